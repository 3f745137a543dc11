using System.Numerics;

namespace Marquee.Engine;

/// <summary>
/// The keyboard's button focus: Tab and Shift+Tab step through the buttons of the topmost pop-up (of the whole
/// screen while none is open) in reading order, Enter presses the focused one, and a ring is drawn around it.
/// Only buttons a click at their centre would reach count, so a covered, clipped-away or greyed button is
/// skipped. The focus lets go when the pointer presses, when the topmost pop-up changes, or when its button goes.
/// </summary>
public sealed class ButtonFocus
{
    private readonly Runtime runtime;
    private Button? focused;
    private SceneObject? scope;
    private bool watching;

    internal ButtonFocus(Runtime runtime) => this.runtime = runtime;

    public float RingThickness { get; set; } = 5f;
    /// <summary>How far the ring stands off the button's edge.</summary>
    public float RingGap { get; set; } = 6f;
    public Color32 RingColor { get; set; } = new(0xF4, 0xCF, 0x6B);
    /// <summary>Drawn just outside the ring, so it shows on light and dark ground alike.</summary>
    public Color32 RingEdge { get; set; } = new(0x3A, 0x2A, 0x1F);

    /// <summary>The focused button, or null.</summary>
    public Button? Focused => IsValid(focused) ? focused : null;

    public void Clear() => focused = null;

    /// <summary>The buttons Tab steps through now, in reading order (rows top to bottom, each left to right).</summary>
    public IReadOnlyList<Button> Candidates()
    {
        var top = runtime.Input.TopmostModal();
        IEnumerable<Button> all = top != null ? top.GetComponentsInChildren<Button>() : runtime.FindAll<Button>();
        var canvas = runtime.CanvasSize;
        var list = new List<(Button b, RectF r)>();
        foreach (var b in all)
        {
            if (!b.IsActiveAndEnabled || !b.Interactable || !b.RaycastTarget || b.Owner == top) continue;
            var r = b.Owner.WorldRect;
            if (r.Width <= 0 || r.Height <= 0 || b.Owner.WorldAlpha <= 0.01f) continue;
            // a backdrop that closes its pop-up is no button to choose
            if (r.Width * r.Height >= 0.9f * canvas.X * canvas.Y) continue;
            if (!Reachable(b, r.Center)) continue;
            list.Add((b, r));
        }
        list.Sort((x, y) => x.r.Center.Y.CompareTo(y.r.Center.Y));
        // rows: a button whose centre lies within half the row's height of the row's first starts no new row
        var ordered = new List<Button>(list.Count);
        int i = 0;
        while (i < list.Count)
        {
            var first = list[i].r;
            int j = i + 1;
            while (j < list.Count && MathF.Abs(list[j].r.Center.Y - first.Center.Y) < Math.Min(first.Height, list[j].r.Height) / 2f) j++;
            ordered.AddRange(list.GetRange(i, j - i).OrderBy(e => e.r.Center.X).Select(e => e.b));
            i = j;
        }
        return ordered;
    }

    private bool Reachable(Button b, Vector2 p)
    {
        for (var h = runtime.Input.HitTest(p); h != null; h = h.Parent) if (h == b.Owner) return true;
        return false;
    }

    /// <summary>Moves to the next (or previous) button, wrapping round; false when there is none to focus.</summary>
    public bool Move(bool backwards)
    {
        Watch();
        var list = Candidates();
        if (list.Count == 0) { focused = null; return false; }
        int at = focused == null ? -1 : IndexOf(list, focused);
        int next = at < 0 ? (backwards ? list.Count - 1 : 0) : (at + (backwards ? list.Count - 1 : 1)) % list.Count;
        focused = list[next];
        scope = runtime.Input.TopmostModal();
        return true;
    }

    private static int IndexOf(IReadOnlyList<Button> list, Button b)
    {
        for (int i = 0; i < list.Count; i++) if (list[i] == b) return i;
        return -1;
    }

    /// <summary>Presses the focused button as a click would; false when nothing is focused.</summary>
    public bool PressFocused()
    {
        var b = Focused;
        if (b == null) return false;
        b.Press();
        return true;
    }

    /// <summary>Focuses a given button (a screen may start its pop-up's focus on the usual choice).</summary>
    public void Set(Button? button)
    {
        Watch();
        focused = button;
        scope = runtime.Input.TopmostModal();
    }

    private void Watch()
    {
        if (watching) return;
        watching = true;
        runtime.Input.Pressed += _ => focused = null;
    }

    private bool IsValid(Button? b) =>
        b != null && b.IsActiveAndEnabled && b.Interactable && runtime.Input.TopmostModal() == scope;

    internal void Step()
    {
        if (focused != null && !IsValid(focused)) focused = null;
    }

    internal void Draw(IRenderer renderer)
    {
        var b = Focused;
        if (b == null) return;
        var r = b.Owner.WorldRect;
        float g = RingGap, t = RingThickness;
        Ring(renderer, new RectF(r.X - g - t - 2, r.Y - g - t - 2, r.Width + 2 * (g + t + 2), r.Height + 2 * (g + t + 2)), t + 4, RingEdge);
        Ring(renderer, new RectF(r.X - g - t, r.Y - g - t, r.Width + 2 * (g + t), r.Height + 2 * (g + t)), t, RingColor);
    }

    private static void Ring(IRenderer renderer, RectF o, float t, Color32 c)
    {
        var opts = SpriteDrawOptions.Default;
        renderer.DrawSprite(null, new RectF(o.X, o.Y, o.Width, t), c, opts);
        renderer.DrawSprite(null, new RectF(o.X, o.Bottom - t, o.Width, t), c, opts);
        renderer.DrawSprite(null, new RectF(o.X, o.Y + t, t, o.Height - 2 * t), c, opts);
        renderer.DrawSprite(null, new RectF(o.Right - t, o.Y + t, t, o.Height - 2 * t), c, opts);
    }
}
