using System.Numerics;

namespace Marquee.Engine;

public sealed class PointerEventData
{
    public Vector2 Position { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    public Vector2 Delta { get; internal set; }
    public SceneObject? PressTarget { get; internal set; }
    public float ScrollDelta { get; internal set; }
}

/// <summary>A component that can be hit by the pointer when <see cref="RaycastTarget"/> is set.</summary>
public interface IRaycastTarget { bool RaycastTarget { get; } }
/// <summary>Clips hit tests and drawing of its children to its own rectangle.</summary>
public interface IClipper { bool Clips { get; } }
/// <summary>Marks a pop-up: while one is active, only the topmost one receives the pointer.</summary>
public interface IModalRoot
{
    bool IsModal { get; }
    /// <summary>While true the pop-up still blocks what is beneath it but takes no click itself.</summary>
    bool IsOpening => false;
}

/// <summary>Whatever can close the topmost pop-up when the player presses Esc (or back); true when it did.</summary>
public interface IEscapeHandler
{
    bool HandleEscape();
}

public interface IPointerDownHandler { void OnPointerDown(PointerEventData e); }
public interface IPointerUpHandler { void OnPointerUp(PointerEventData e); }
public interface IPointerClickHandler { void OnPointerClick(PointerEventData e); }
public interface IDragHandler
{
    void OnBeginDrag(PointerEventData e);
    void OnDrag(PointerEventData e);
    void OnEndDrag(PointerEventData e);
}
public interface IScrollHandler { void OnScroll(PointerEventData e); }

/// <summary>A component that implements several handler interfaces but only takes the ones it has listeners for,
/// so an unused one does not swallow the event from a handler further up.</summary>
internal interface IHandlerFilter { bool Handles(Type handlerInterface); }

/// <summary>
/// Pointer input in canvas units. The backend (or a test) queues presses, moves, releases and wheel steps;
/// the runtime dispatches them at the start of the next frame.
/// </summary>
public sealed class PointerInput
{
    public const float DragThreshold = 12f;
    private readonly Runtime runtime;
    private readonly Queue<(int kind, Vector2 pos, float wheel)> queue = new();
    private readonly PointerEventData data = new();
    private bool pressed;
    private bool dragging;
    private IDragHandler? dragHandler;

    internal PointerInput(Runtime runtime) => this.runtime = runtime;

    public Vector2 Position { get; private set; }
    public bool IsPressed => pressed;

    /// <summary>
    /// Where the pointer rests for hovering: set by a move with no button held, cleared by a press and a
    /// release (so a scripted click or drag hovers nothing); null until the pointer has moved.
    /// </summary>
    public Vector2? HoverPosition { get; private set; }

    /// <summary>Raised on every press with the object hit (null for none); focus-taking widgets let go on it.</summary>
    internal event Action<SceneObject?>? Pressed;

    public void QueueDown(Vector2 p) => queue.Enqueue((0, p, 0));
    public void QueueMove(Vector2 p) => queue.Enqueue((1, p, 0));
    public void QueueUp(Vector2 p) => queue.Enqueue((2, p, 0));
    public void QueueWheel(Vector2 p, float steps) => queue.Enqueue((3, p, steps));

    /// <summary>A whole click at one point (down and up in the same frame).</summary>
    public void QueueClick(Vector2 p) { QueueDown(p); QueueUp(p); }

    internal void Dispatch()
    {
        while (queue.Count > 0)
        {
            var (kind, pos, wheel) = queue.Dequeue();
            var delta = pos - Position;
            Position = pos;
            data.Position = pos;
            data.Delta = delta;
            switch (kind)
            {
                case 0: HoverPosition = null; Down(pos); break;
                case 1: HoverPosition = pressed ? null : pos; Move(); break;
                case 2: HoverPosition = null; Up(pos); break;
                case 3: Wheel(pos, wheel); break;
            }
        }
    }

    private void Down(Vector2 pos)
    {
        pressed = true;
        dragging = false;
        data.PressPosition = pos;
        var target = HitTest(pos);
        data.PressTarget = target;
        dragHandler = target == null ? null : FindHandler<IDragHandler>(target);
        Pressed?.Invoke(target);
        if (target != null) FindHandler<IPointerDownHandler>(target)?.OnPointerDown(data);
    }

    private void Move()
    {
        if (!pressed || dragHandler == null) return;
        if (dragHandler is Component c && !c.IsAlive) { dragHandler = null; return; }
        if (!dragging && Vector2.Distance(data.Position, data.PressPosition) >= DragThreshold)
        {
            dragging = true;
            dragHandler.OnBeginDrag(data);
        }
        if (dragging) dragHandler.OnDrag(data);
    }

    private void Up(Vector2 pos)
    {
        if (!pressed) return;
        pressed = false;
        var pressTarget = data.PressTarget;
        if (dragging && dragHandler != null && (dragHandler is not Component dc || dc.IsAlive)) dragHandler.OnEndDrag(data);
        if (pressTarget != null && pressTarget.IsAlive)
        {
            FindHandler<IPointerUpHandler>(pressTarget)?.OnPointerUp(data);
            if (!dragging)
            {
                var release = HitTest(pos);
                if (release != null && IsSelfOrDescendant(release, pressTarget))
                {
                    FindHandler<IPointerClickHandler>(pressTarget)?.OnPointerClick(data);
                }
            }
        }
        dragging = false;
        dragHandler = null;
    }

    private void Wheel(Vector2 pos, float steps)
    {
        var target = HitTest(pos);
        if (target == null) return;
        data.ScrollDelta = steps;
        FindHandler<IScrollHandler>(target)?.OnScroll(data);
    }

    private static bool IsSelfOrDescendant(SceneObject o, SceneObject ancestor)
    {
        for (var x = o; x != null; x = x.Parent) if (x == ancestor) return true;
        return false;
    }

    private static T? FindHandler<T>(SceneObject from) where T : class
    {
        for (var o = from; o != null; o = o.Parent)
        {
            if (!o.IsAlive) return null;
            var components = o.Components;
            for (int i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c is T t && c.IsAlive && c.Enabled && (c is not IHandlerFilter f || f.Handles(typeof(T)))) return t;
            }
        }
        return null;
    }

    /// <summary>The topmost raycast target under the point, honouring clipping and the modal rule.</summary>
    public SceneObject? HitTest(Vector2 pos)
    {
        SceneObject? modal = TopmostModal();
        SceneObject? hit = null;
        var roots = runtime.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            var h = HitIn(roots[i], pos, modal == null);
            if (h != null) hit = h; // later roots draw on top
        }
        if (modal != null)
        {
            // a pop-up still opening swallows the pointer: nothing beneath it, nor in it, is hit
            if (IsOpening(modal)) return null;
            // only the topmost pop-up takes the pointer
            return HitIn(modal, pos, true);
        }
        return hit;
    }

    // index loops, and the rectangle only where a clipper or a target needs it: the hover test walks the whole
    // tree every frame the pointer rests on the window
    private static SceneObject? HitIn(SceneObject o, Vector2 pos, bool allowed, bool hover = false)
    {
        if (!o.IsAlive || !o.ActiveSelf) return null;
        bool clips = false;
        bool isTarget = false;
        var components = o.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsAlive || !c.Enabled) continue;
            if (c is IClipper cl && cl.Clips) clips = true;
            if (c is IRaycastTarget rt && rt.RaycastTarget) isTarget = true;
            if (hover && c is TooltipSource) isTarget = true;
        }
        bool inside = (clips || isTarget) && o.WorldRect.Contains(pos);
        if (clips && !inside) return null;
        SceneObject? best = isTarget && inside ? o : null;
        var children = o.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var h = HitIn(children[i], pos, allowed, hover);
            if (h != null) best = h;
        }
        return best;
    }

    /// <summary>Whether the topmost pop-up is still opening (and so takes no click yet).</summary>
    public bool ModalOpening => TopmostModal() is { } m && IsOpening(m);

    private static bool IsOpening(SceneObject modal)
    {
        var components = modal.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is IModalRoot m && components[i].IsAlive && components[i].Enabled && m.IsModal && m.IsOpening) return true;
        return false;
    }

    /// <summary>The last active modal pop-up in drawing order.</summary>
    public SceneObject? TopmostModal()
    {
        SceneObject? top = null;
        var roots = runtime.Roots;
        for (int i = 0; i < roots.Count; i++) FindModal(roots[i], ref top);
        return top;
    }

    private static void FindModal(SceneObject o, ref SceneObject? top)
    {
        if (!o.IsAlive || !o.ActiveSelf) return;
        var components = o.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is IModalRoot m && c.IsAlive && c.Enabled && m.IsModal) { top = o; break; }
        }
        var children = o.Children;
        for (int i = 0; i < children.Count; i++) FindModal(children[i], ref top);
    }

    /// <summary>Like <see cref="HitTest"/>, with tooltip sources counting as targets too (hover only, never clicks).</summary>
    public SceneObject? HoverTest(Vector2 pos)
    {
        var modal = TopmostModal();
        if (modal != null) return HitIn(modal, pos, true, true);
        SceneObject? hit = null;
        var roots = runtime.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            var h = HitIn(roots[i], pos, true, true);
            if (h != null) hit = h;
        }
        return hit;
    }
}
