using System.Numerics;

namespace Marquee.Engine;

/// <summary>
/// A clipped viewport over a larger content child, dragged with the pointer or moved by the wheel.
/// The content never leaves a gap: it is clamped so it covers the viewport, and pinned to the top-left
/// edge when it is smaller.
/// </summary>
public class ScrollPanel : Component, IClipper, IRaycastTarget, IDragHandler, IScrollHandler
{
    private SceneObject? content;
    private Vector2 dragStartContent;

    public bool Clips { get; set; } = true;
    public bool RaycastTarget { get; set; } = true;
    public bool Vertical { get; set; } = true;
    public bool Horizontal { get; set; }
    /// <summary>Canvas units moved per wheel step.</summary>
    public float WheelStep { get; set; } = 80f;
    public bool IsDragging { get; private set; }

    /// <summary>Fired after the content moved, with its new local position.</summary>
    public GameEvent<Vector2> onScroll { get; } = new();

    /// <summary>The moving child; the first child unless set.</summary>
    public SceneObject? Content
    {
        get => content is { IsAlive: true } ? content : Owner.Children.FirstOrDefault(c => c.IsAlive);
        set => content = value;
    }

    /// <summary>Distance scrolled from the top-left resting place, in local units (0 at the start).</summary>
    public Vector2 ScrollOffset
    {
        get
        {
            var c = Content;
            if (c == null) return Vector2.Zero;
            var (min, max) = Range(c);
            return new Vector2(max.X - c.LocalPosition.X, max.Y - c.LocalPosition.Y);
        }
    }

    /// <summary>Local position range of the content centre: the top-left resting place is <c>max</c>.</summary>
    private (Vector2 min, Vector2 max) Range(SceneObject c)
    {
        var view = Owner.EffectiveSize;
        var size = c.EffectiveSize;
        // max pins the content's top-left to the viewport's; min shows its bottom-right edge
        var max = (size - view) / 2f;
        var min = (view - size) / 2f;
        return (Vector2.Min(min, max), max);
    }

    /// <summary>Moves the content back inside its bounds (and onto the allowed axes).</summary>
    public void Clamp()
    {
        var c = Content;
        if (c == null) return;
        var (min, max) = Range(c);
        var p = c.LocalPosition;
        p.X = Horizontal ? Math.Clamp(p.X, min.X, max.X) : max.X;
        p.Y = Vertical ? Math.Clamp(p.Y, min.Y, max.Y) : max.Y;
        if (p != c.LocalPosition) c.LocalPosition = p;
    }

    /// <summary>Scrolls so the content's point at <paramref name="offset"/> (from its top-left) is at the viewport's top-left.</summary>
    public void ScrollTo(Vector2 offset)
    {
        var c = Content;
        if (c == null) return;
        var (_, max) = Range(c);
        c.LocalPosition = max - offset;
        Clamp();
        onScroll.Invoke(c.LocalPosition);
    }

    public void ScrollToTop() => ScrollTo(Vector2.Zero);

    private void MoveBy(Vector2 local)
    {
        var c = Content;
        if (c == null) return;
        if (!Horizontal) local.X = 0;
        if (!Vertical) local.Y = 0;
        c.LocalPosition += local;
        Clamp();
        onScroll.Invoke(c.LocalPosition);
    }

    private Vector2 ToLocal(Vector2 canvasDelta)
    {
        var s = Owner.WorldScale;
        return new Vector2(s.X == 0 ? 0 : canvasDelta.X / s.X, s.Y == 0 ? 0 : canvasDelta.Y / s.Y);
    }

    public void OnBeginDrag(PointerEventData e)
    {
        var c = Content;
        if (c == null) return;
        IsDragging = true;
        dragStartContent = c.LocalPosition;
    }

    public void OnDrag(PointerEventData e)
    {
        var c = Content;
        if (c == null || !IsDragging) return;
        var delta = ToLocal(e.Position - e.PressPosition);
        if (!Horizontal) delta.X = 0;
        if (!Vertical) delta.Y = 0;
        c.LocalPosition = dragStartContent + delta;
        Clamp();
        onScroll.Invoke(c.LocalPosition);
    }

    public void OnEndDrag(PointerEventData e) => IsDragging = false;

    public void OnScroll(PointerEventData e)
    {
        // wheel up (positive) shows what is above; a sideways-only panel scrolls sideways
        float d = e.ScrollDelta * WheelStep;
        MoveBy(ToLocal(Vertical ? new Vector2(0, d) : new Vector2(d, 0)));
    }

    protected override void OnDisable() => IsDragging = false;
}
