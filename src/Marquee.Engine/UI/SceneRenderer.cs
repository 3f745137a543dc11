using System.Numerics;

namespace Marquee.Engine;

/// <summary>
/// Draws the scene: the layout pass first, then every live, active object pre-order in root order (later
/// siblings on top), alpha multiplied down the tree, clippers narrowing the drawing of their children; last
/// the keyboard focus ring and the tooltip.
/// </summary>
public static class SceneRenderer
{
    public static void Draw(Runtime runtime, IRenderer renderer)
    {
        UILayout.Rebuild(runtime);
        // drawing does not change the tree, so the live lists are walked as they are (index loops: no enumerators)
        var roots = runtime.Roots;
        var top = Frame.Canvas(runtime);
        for (int i = 0; i < roots.Count; i++) DrawObject(roots[i], renderer, 1f, Vector2.Zero, default, false, top);
        // the keyboard's focus ring and the tooltip go over every root, pop-ups included
        runtime.Keyboard.Focus.Draw(renderer);
        runtime.Tooltips.Draw(renderer);
    }

    /// <summary>Draws an object that is in no root's tree (the runtime's own overlays).</summary>
    internal static void DrawDetached(SceneObject o, IRenderer renderer) => DrawObject(o, renderer, 1f, Vector2.Zero, default, false, Frame.Canvas(o.Runtime));

    /// <summary>
    /// An object's place on the canvas, carried down the walk so each object's comes from its parent's in a few
    /// steps instead of a climb to the root per object. The sums and products are the ones
    /// <see cref="SceneObject.WorldRect"/> makes, in the same order, so the figures are the same to the bit.
    /// </summary>
    private readonly struct Frame(Vector2 center, Vector2 scale, Vector2 size, bool isCanvas)
    {
        public readonly Vector2 Center = center, Scale = scale, Size = size;
        private readonly bool isCanvas = isCanvas;

        public static Frame Canvas(Runtime runtime) => new(runtime.CanvasSize / 2f, Vector2.One, runtime.CanvasSize, true);

        public Frame Child(SceneObject o)
        {
            var size = o.FillParent ? new Vector2(Size.X - o.FillInsets.X - o.FillInsets.Z, Size.Y - o.FillInsets.Y - o.FillInsets.W) : o.Size;
            var i = o.FillInsets;
            var local = o.FillParent ? new Vector2((i.X - i.Z) / 2f, (i.Y - i.W) / 2f) + o.LocalPosition : o.LocalPosition;
            return new Frame(Center + local * Scale, isCanvas ? o.Scale : Scale * o.Scale, size, false);
        }

        public RectF Rect
        {
            get
            {
                var s = Size * Scale;
                return new RectF(Center.X - s.X / 2f, Center.Y - s.Y / 2f, s.X, s.Y);
            }
        }
    }

    private static void DrawObject(SceneObject o, IRenderer renderer, float parentAlpha, Vector2 parentOffset, RectF parentClip, bool clipped, in Frame parent)
    {
        if (!o.IsAlive || !o.ActiveSelf) return;
        float alpha = parentAlpha * o.Alpha;
        if (alpha <= 0f) return;

        var offset = parentOffset;
        bool clip = false, showOwn = true;
        var components = o.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsAlive || !c.Enabled) continue;
            if (c is IDrawOffset d) offset += d.DrawOffset;
            if (c is IClipper cl && cl.Clips) clip = true;
            if (c is Mask m && !m.ShowMaskGraphic) showOwn = false;
        }

        var frame = parent.Child(o);
        var rect = frame.Rect;
        if (showOwn)
        {
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is Graphic g && g.IsAlive && g.Enabled && g.IsAwake) g.Render(renderer, alpha, offset, rect, frame.Scale);
            }
        }

        var children = o.Children;
        if (children.Count == 0) return;
        var childClip = parentClip;
        if (clip)
        {
            var r = new RectF(rect.X + offset.X, rect.Y + offset.Y, rect.Width, rect.Height);
            if (clipped) r = r.Intersect(parentClip);
            childClip = r;
            renderer.PushClip(r);
        }
        try
        {
            for (int i = 0; i < children.Count; i++) DrawObject(children[i], renderer, alpha, offset, childClip, clipped || clip, frame);
        }
        finally
        {
            if (clip) renderer.PopClip();
        }
    }
}

public enum DrawKind { Sprite, Text, PushClip, PopClip }

/// <summary>One recorded drawing call.</summary>
public sealed record DrawCall(DrawKind Kind, string? Name, RectF Rect, Color32 Color, float FontSize = 0,
    SpriteDrawOptions Sprite = default, TextDrawOptions TextOptions = default)
{
    public string? Text => Kind == DrawKind.Text ? Name : null;
}

/// <summary>A renderer that records every call, for tests and headless runs.</summary>
public sealed class RecordingRenderer(ITextMeasurer? measurer = null) : IRenderer
{
    private readonly ITextMeasurer measurer = measurer ?? new ApproximateTextMeasurer();
    public List<DrawCall> Calls { get; } = new();
    public int ClipDepth { get; private set; }

    public IEnumerable<DrawCall> Texts => Calls.Where(c => c.Kind == DrawKind.Text);
    public IEnumerable<DrawCall> Sprites => Calls.Where(c => c.Kind == DrawKind.Sprite);
    /// <summary>All drawn text runs joined, in drawing order.</summary>
    public string AllText => string.Concat(Texts.Select(t => t.Name));

    public void Clear() { Calls.Clear(); ClipDepth = 0; }

    public void DrawSprite(string? sprite, RectF rect, Color32 tint, in SpriteDrawOptions options) =>
        Calls.Add(new DrawCall(DrawKind.Sprite, sprite, rect, tint, 0, options));

    public void DrawText(string text, Vector2 position, float fontSize, Color32 color, in TextDrawOptions options)
    {
        var size = measurer.Measure(text, fontSize);
        Calls.Add(new DrawCall(DrawKind.Text, text, new RectF(position.X, position.Y, size.X, size.Y), color, fontSize, default, options));
    }

    public void PushClip(RectF rect) { ClipDepth++; Calls.Add(new DrawCall(DrawKind.PushClip, null, rect, default)); }

    public void PopClip() { ClipDepth--; Calls.Add(new DrawCall(DrawKind.PopClip, null, default, default)); }
}
