using System.Numerics;

namespace Marquee.Engine;

/// <summary>Builds the common widget shapes in code: an object with its size, position and components wired.</summary>
public static class UIFactory
{
    public static SceneObject Panel(SceneObject parent, string name, Vector2 size, Vector2 position = default)
    {
        var o = parent.CreateChild(name);
        o.Size = size;
        o.LocalPosition = position;
        return o;
    }

    public static Image Image(SceneObject parent, string name, string? sprite, Vector2 size, Vector2 position = default, Color32? color = null)
    {
        var img = Panel(parent, name, size, position).AddComponent<Image>();
        img.Sprite = sprite;
        if (color is { } c) img.Color = c;
        return img;
    }

    public static Text Text(SceneObject parent, string name, string content, Vector2 size, float fontSize,
        Alignment alignment = Alignment.MiddleCenter, Vector2 position = default, Color32? color = null)
    {
        var t = Panel(parent, name, size, position).AddComponent<Text>();
        t.Content = content;
        t.FontSize = fontSize;
        t.Alignment = alignment;
        if (color is { } c) t.Color = c;
        return t;
    }

    /// <summary>A button with a background image and a centred caption child named "Text" (when a caption is given).</summary>
    public static Button Button(SceneObject parent, string name, string? sprite, Vector2 size, string? caption = null,
        float fontSize = 36, Vector2 position = default)
    {
        var o = Panel(parent, name, size, position);
        var img = o.AddComponent<Image>();
        img.Sprite = sprite;
        if (caption != null)
        {
            var t = Text(o, "Text", caption, size, fontSize);
            t.Owner.FillParent = true;
            t.BestFit = true;
            // a caption shrinks on one line rather than wrapping inside its button (a "\n" still breaks it)
            t.Wrap = false;
            t.MaxSize = fontSize;
            // no smaller than 12 pixels at the smallest window (half the canvas size)
            t.MinSize = Math.Min(fontSize, 24);
        }
        return o.AddComponent<Button>();
    }

    /// <summary>An input field with a background, a "Text" child and a "Placeholder" child.</summary>
    public static InputField InputField(SceneObject parent, string name, Vector2 size, float fontSize, string placeholder = "",
        string? sprite = null, Vector2 position = default, float inset = 16)
    {
        var o = Panel(parent, name, size, position);
        var bg = o.AddComponent<Image>();
        bg.Sprite = sprite;
        var ph = Text(o, "Placeholder", placeholder, size, fontSize, Alignment.MiddleLeft, color: new Color32(0x7A, 0x66, 0x55));
        ph.Owner.FillParent = true;
        ph.Owner.FillInsets = new Vector4(inset, 0, inset, 0);
        var t = Text(o, "Text", "", size, fontSize, Alignment.MiddleLeft);
        t.Owner.FillParent = true;
        t.Owner.FillInsets = new Vector4(inset, 0, inset, 0);
        var field = o.AddComponent<InputField>();
        field.TextComponent = t;
        field.Placeholder = ph;
        field.Content = "";
        return field;
    }

    /// <summary>A clipped viewport with a "Content" child pinned to its top-left.</summary>
    public static ScrollPanel ScrollPanel(SceneObject parent, string name, Vector2 size, Vector2 contentSize,
        bool vertical = true, bool horizontal = false, Vector2 position = default)
    {
        var o = Panel(parent, name, size, position);
        var content = Panel(o, "Content", contentSize);
        var s = o.AddComponent<ScrollPanel>();
        s.Vertical = vertical;
        s.Horizontal = horizontal;
        s.Content = content;
        s.ScrollToTop();
        return s;
    }
}
