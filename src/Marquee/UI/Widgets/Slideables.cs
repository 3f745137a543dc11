using System.Collections;
using System.Numerics;
using Marquee.Engine;

namespace Marquee;

/// <summary>
/// Anchored positions as the screens use them: the offset of an object's top-left corner from its parent's
/// top-left corner, x to the right and y upwards (a list scrolled down by 100 has y = 100).
/// </summary>
public static class Anchored
{
    private static Vector2 ParentSize(SceneObject o) => o.Parent?.EffectiveSize ?? o.Runtime.CanvasSize;

    public static Vector2 Get(SceneObject o)
    {
        var topLeft = o.LocalPosition - o.EffectiveSize / 2f + ParentSize(o) / 2f;
        return new Vector2(topLeft.X, -topLeft.Y);
    }

    public static void Set(SceneObject o, Vector2 anchored)
    {
        o.LocalPosition = new Vector2(anchored.X, -anchored.Y) + o.EffectiveSize / 2f - ParentSize(o) / 2f;
    }

    /// <summary>Resizes keeping the top-left corner in place, as a top-left pivot does.</summary>
    public static void SetSize(SceneObject o, Vector2 size)
    {
        var a = Get(o);
        o.Size = size;
        Set(o, a);
    }
}

/// <summary>
/// Content dragged with the pointer inside its parent. <see cref="Axis.Vertical"/> (1) moves it along x,
/// <see cref="Axis.Horizontal"/> (0) along y; the scene picks the value that gives the wanted direction.
/// </summary>
public class Slideable : Component, IDragHandler, IRaycastTarget
{
    public enum Axis { Horizontal = 0, Vertical = 1 }

    public Axis axis = Axis.Horizontal;
    public Vector2 OriginSize;
    public Vector3 oldPosition;
    private bool originKnown;

    public bool RaycastTarget { get; set; } = true;

    protected override void Start() => StartRoutine(RecordOrigin());

    private IEnumerator RecordOrigin()
    {
        yield return WaitForEndOfFrame.Instance;
        EnsureOrigin();
    }

    /// <summary>Records the content's first size unless that has happened already (a resize before the
    /// first frame ended must not become the origin).</summary>
    protected void EnsureOrigin()
    {
        if (originKnown) return;
        originKnown = true;
        OriginSize = Owner.EffectiveSize;
    }

    // from the press point, so the content stays under the finger through the drag threshold
    public void OnBeginDrag(PointerEventData e) => oldPosition = new Vector3(e.PressPosition, 0);

    public void OnDrag(PointerEventData e)
    {
        var now = new Vector3(e.Position, 0);
        var scale = Owner.Parent?.WorldScale ?? Vector2.One;
        var pos = Anchored.Get(Owner);
        var content = Owner.EffectiveSize;
        var parent = Owner.Parent?.EffectiveSize ?? Runtime.CanvasSize;
        if (axis == Axis.Vertical)
        {
            pos.X += scale.X == 0 ? 0 : (now.X - oldPosition.X) / scale.X;
            if (pos.X > 0) pos.X = 0;
            else if (pos.X < -(content.X - parent.X)) pos.X = -(content.X - parent.X);
        }
        else
        {
            // the canvas runs y downwards, anchored positions upwards
            pos.Y -= scale.Y == 0 ? 0 : (now.Y - oldPosition.Y) / scale.Y;
            if (pos.Y < 0) pos.Y = 0;
            else if (pos.Y > content.Y - parent.Y) pos.Y = content.Y - parent.Y;
        }
        Anchored.Set(Owner, pos);
        oldPosition = now;
    }

    public void OnEndDrag(PointerEventData e) { }
}

/// <summary>A <see cref="Slideable"/> that also sizes its content from the grid layout on the same object
/// (<c>SlideablePanel.Axis</c> is the inherited axis type).</summary>
public class SlideablePanel : Slideable
{
    public GridLayout? GridLayout;

    protected override void Awake() => GridLayout ??= Owner.GetComponent<GridLayout>();

    private GridLayout Grid => GridLayout ?? throw new InvalidOperationException($"{Owner.Path} has no grid layout.");

    public void UpdateHorizontalSize(int count, bool withSpacing)
    {
        EnsureOrigin();
        var g = Grid;
        float height = g.Spacing.Y * (count - 1) + g.CellSize.Y * count;
        if (withSpacing) height += 2 * g.Padding.Top;
        Anchored.SetSize(Owner, new Vector2(OriginSize.X, Math.Max(height, OriginSize.Y)));
    }

    public void UpdateVerticalSize(int count)
    {
        EnsureOrigin();
        var g = Grid;
        float width = g.Spacing.X * (count - 1) + g.CellSize.X * count;
        Anchored.SetSize(Owner, new Vector2(Math.Max(width, OriginSize.X), OriginSize.Y));
    }

    public void ResetPosition() => Anchored.Set(Owner, Vector2.Zero);

    public void JumpToIndex(int index, bool dual)
    {
        EnsureOrigin();
        var g = Grid;
        int r = dual ? index / 2 : index;
        float y = g.Spacing.Y * (r - 1) + g.CellSize.Y * r;
        y = Math.Max(0, Math.Min(y, Owner.EffectiveSize.Y - OriginSize.Y));
        Anchored.Set(Owner, new Vector2(0, y));
    }
}
