using System.Numerics;
using Marquee.Engine;

namespace Marquee;

/// <summary>
/// A look-alike of a bottom-bar button without its behaviour: its picture and its caption as they are drawn
/// now. The unlock badge shows what is coming with these, and the unlock animation flies one into place.
/// </summary>
public static class ButtonCopy
{
    public static SceneObject Make(Button source, SceneObject parent, string? name = null)
    {
        var src = source.Owner;
        // a button that has never been shown has not filled its caption yet
        src.GetComponent<ButtonName>()?.UpdateLang();
        var o = UIFactory.Panel(parent, name ?? src.Name, src.Size);
        CopyLook(src, o);
        foreach (var child in src.Children)
        {
            // the attention badge and other passing marks stay behind
            if (!child.IsAlive || !child.ActiveSelf) continue;
            if (child.GetComponent<Image>() == null && child.GetComponent<Text>() == null) continue;
            var c = UIFactory.Panel(o, child.Name, child.Size, child.LocalPosition);
            CopyLook(child, c);
        }
        return o;
    }

    private static void CopyLook(SceneObject from, SceneObject to)
    {
        if (from.GetComponent<Image>() is { } img)
        {
            var i = to.AddComponent<Image>();
            i.Sprite = img.Sprite;
            i.Type = img.Type;
            i.Color = img.Color;
            i.PreserveAspect = img.PreserveAspect;
            i.RaycastTarget = false;
        }
        if (from.GetComponent<Text>() is { } text)
        {
            var t = to.AddComponent<Text>();
            t.Content = text.Content;
            t.FontSize = text.FontSize;
            t.Bold = text.Bold;
            t.Alignment = text.Alignment;
            t.Color = text.Color;
            t.Wrap = text.Wrap;
            t.LineSpacing = text.LineSpacing;
            t.BestFit = text.BestFit;
            t.MinSize = text.MinSize;
            t.MaxSize = text.MaxSize;
            t.RichText = text.RichText;
            t.Outline = text.Outline;
            t.OutlineWidth = text.OutlineWidth;
            t.OutlineColor = text.OutlineColor;
            t.RaycastTarget = false;
        }
    }

    /// <summary>A canvas point as a local position under <paramref name="parent"/>.</summary>
    public static Vector2 ToLocal(SceneObject parent, Vector2 world)
    {
        var scale = parent.WorldScale;
        return (world - parent.WorldCenter) / new Vector2(scale.X == 0 ? 1 : scale.X, scale.Y == 0 ? 1 : scale.Y);
    }
}
