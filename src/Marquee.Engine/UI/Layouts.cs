using System.Numerics;

namespace Marquee.Engine;

/// <summary>Places the children of its object; run by the layout pass before drawing, or at once by <see cref="Rebuild"/>.</summary>
public abstract class LayoutGroup : Component, ILayoutElement
{
    public Padding Padding { get; set; }
    public Alignment ChildAlignment { get; set; } = Alignment.UpperLeft;

    public abstract float PreferredWidth { get; }
    public abstract float PreferredHeight { get; }

    /// <summary>Places the children now.</summary>
    public abstract void Rebuild();

    private readonly List<SceneObject> laid = new();

    /// <summary>
    /// The children that take part: live, active and not ignored. Kept between calls and made again only when
    /// the set changed (a child added, removed, destroyed, shown, hidden or marked ignored), so a steady frame
    /// lays out without making lists. The list is the group's own: read it, do not keep it.
    /// </summary>
    protected List<SceneObject> LaidChildren()
    {
        var children = Owner.Children;
        int n = 0;
        bool same = true;
        for (int i = 0; i < children.Count && same; i++)
        {
            var c = children[i];
            if (!TakesPart(c)) continue;
            same = n < laid.Count && ReferenceEquals(laid[n], c);
            n++;
        }
        if (same && n == laid.Count) return laid;
        laid.Clear();
        for (int i = 0; i < children.Count; i++)
            if (TakesPart(children[i])) laid.Add(children[i]);
        return laid;
    }

    private static bool TakesPart(SceneObject c) => c.IsAlive && c.ActiveSelf && c.GetComponent<LayoutIgnore>() == null;

    /// <summary>Puts a child's top-left corner at a point given from the parent's top-left.</summary>
    protected void Place(SceneObject child, Vector2 topLeft, Vector2 size)
    {
        var parent = Owner.EffectiveSize;
        child.FillParent = false;
        child.Size = size;
        child.LocalPosition = topLeft + size / 2f - parent / 2f;
    }
}

/// <summary>Keeps a child out of its parent's layout group.</summary>
public sealed class LayoutIgnore : Component { }

public enum GridCorner { UpperLeft, UpperRight, LowerLeft, LowerRight }
public enum GridAxis { Horizontal, Vertical }
public enum GridConstraint { Flexible, FixedColumnCount, FixedRowCount }

/// <summary>Lays the active children out in cells of one size, row by row (or column by column).</summary>
public class GridLayout : LayoutGroup
{
    public Vector2 CellSize { get; set; } = new(100, 100);
    public Vector2 Spacing { get; set; }
    public GridCorner StartCorner { get; set; } = GridCorner.UpperLeft;
    public GridAxis StartAxis { get; set; } = GridAxis.Horizontal;
    public GridConstraint Constraint { get; set; } = GridConstraint.Flexible;
    public int ConstraintCount { get; set; } = 2;

    /// <summary>Columns and rows the current children take.</summary>
    public (int columns, int rows) Shape(int count)
    {
        if (count <= 0) return (0, 0);
        var inner = Owner.EffectiveSize - new Vector2(Padding.Horizontal, Padding.Vertical);
        int fitX = Math.Max(1, (int)MathF.Floor((inner.X + Spacing.X + 0.001f) / Math.Max(1f, CellSize.X + Spacing.X)));
        int fitY = Math.Max(1, (int)MathF.Floor((inner.Y + Spacing.Y + 0.001f) / Math.Max(1f, CellSize.Y + Spacing.Y)));
        int k = Math.Max(1, ConstraintCount);
        int cols, rows;
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount: cols = k; rows = Ceil(count, cols); break;
            case GridConstraint.FixedRowCount: rows = k; cols = Ceil(count, rows); break;
            default:
                if (StartAxis == GridAxis.Horizontal) { cols = fitX; rows = Ceil(count, cols); }
                else { rows = fitY; cols = Ceil(count, rows); }
                break;
        }
        return (Math.Min(cols, count), Math.Min(rows, count));
    }

    private static int Ceil(int a, int b) => (a + b - 1) / b;

    private Vector2 BlockSize(int cols, int rows) => new(
        cols <= 0 ? 0 : cols * CellSize.X + (cols - 1) * Spacing.X,
        rows <= 0 ? 0 : rows * CellSize.Y + (rows - 1) * Spacing.Y);

    public override float PreferredWidth { get { var (c, r) = Shape(LaidChildren().Count); return Padding.Horizontal + BlockSize(c, r).X; } }
    public override float PreferredHeight { get { var (c, r) = Shape(LaidChildren().Count); return Padding.Vertical + BlockSize(c, r).Y; } }

    public override void Rebuild()
    {
        var children = LaidChildren();
        var (cols, rows) = Shape(children.Count);
        if (cols == 0) return;
        var size = Owner.EffectiveSize;
        var block = BlockSize(cols, rows);
        var inner = size - new Vector2(Padding.Horizontal, Padding.Vertical);
        var origin = new Vector2(
            Padding.Left + (inner.X - block.X) * ChildAlignment.Horizontal(),
            Padding.Top + (inner.Y - block.Y) * ChildAlignment.Vertical());
        for (int i = 0; i < children.Count; i++)
        {
            int col, row;
            if (StartAxis == GridAxis.Horizontal) { col = i % cols; row = i / cols; }
            else { row = i % rows; col = i / rows; }
            if (StartCorner is GridCorner.UpperRight or GridCorner.LowerRight) col = cols - 1 - col;
            if (StartCorner is GridCorner.LowerLeft or GridCorner.LowerRight) row = rows - 1 - row;
            var topLeft = origin + new Vector2(col * (CellSize.X + Spacing.X), row * (CellSize.Y + Spacing.Y));
            Place(children[i], topLeft, CellSize);
        }
    }
}

/// <summary>Stacks the active children top to bottom (or left to right) at their own sizes.</summary>
public abstract class LinearLayout : LayoutGroup
{
    public float Spacing { get; set; }
    /// <summary>Stretch each child across the group (its width in a vertical group, its height in a horizontal one).</summary>
    public bool StretchChildren { get; set; }

    protected abstract bool Vertical { get; }

    private static Vector2 SizeOf(SceneObject c) => c.EffectiveSize;

    private float MainSum(List<SceneObject> children)
    {
        float sum = 0;
        for (int i = 0; i < children.Count; i++) sum += Vertical ? SizeOf(children[i]).Y : SizeOf(children[i]).X;
        return sum + Math.Max(0, children.Count - 1) * Spacing;
    }

    private float CrossMax(List<SceneObject> children)
    {
        float m = 0;
        for (int i = 0; i < children.Count; i++) m = Math.Max(m, Vertical ? SizeOf(children[i]).X : SizeOf(children[i]).Y);
        return m;
    }

    public override float PreferredWidth { get { var ch = LaidChildren(); return Padding.Horizontal + (Vertical ? CrossMax(ch) : MainSum(ch)); } }
    public override float PreferredHeight { get { var ch = LaidChildren(); return Padding.Vertical + (Vertical ? MainSum(ch) : CrossMax(ch)); } }

    public override void Rebuild()
    {
        var children = LaidChildren();
        if (children.Count == 0) return;
        var inner = Owner.EffectiveSize - new Vector2(Padding.Horizontal, Padding.Vertical);
        float main = MainSum(children);
        float cursor = Vertical
            ? Padding.Top + (inner.Y - main) * ChildAlignment.Vertical()
            : Padding.Left + (inner.X - main) * ChildAlignment.Horizontal();
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i];
            var s = SizeOf(c);
            if (StretchChildren) s = Vertical ? new Vector2(inner.X, s.Y) : new Vector2(s.X, inner.Y);
            Vector2 topLeft = Vertical
                ? new Vector2(Padding.Left + (inner.X - s.X) * ChildAlignment.Horizontal(), cursor)
                : new Vector2(cursor, Padding.Top + (inner.Y - s.Y) * ChildAlignment.Vertical());
            Place(c, topLeft, s);
            cursor += (Vertical ? s.Y : s.X) + Spacing;
        }
    }
}

public class VerticalLayout : LinearLayout { protected override bool Vertical => true; }
public class HorizontalLayout : LinearLayout { protected override bool Vertical => false; }

public enum FitMode { Unconstrained, PreferredSize }

/// <summary>Sizes its object to the preferred size of a text or layout group on the same object.</summary>
public class ContentSizeFitter : Component
{
    public FitMode HorizontalFit { get; set; } = FitMode.Unconstrained;
    public FitMode VerticalFit { get; set; } = FitMode.PreferredSize;
    /// <summary>The fitted size never goes below this.</summary>
    public Vector2 MinSize { get; set; }

    public void Fit()
    {
        ILayoutElement? e = Owner.GetComponent<LayoutGroup>();
        e ??= Owner.GetComponent<Text>();
        if (e == null) return;
        var size = Owner.Size;
        // width first: a wrapped text's height depends on it
        if (HorizontalFit == FitMode.PreferredSize) { size.X = Math.Max(MinSize.X, e.PreferredWidth); Owner.Size = size; }
        if (VerticalFit == FitMode.PreferredSize) { size.Y = Math.Max(MinSize.Y, e.PreferredHeight); Owner.Size = size; }
    }
}

/// <summary>
/// The layout pass: size fitters run children first (a parent's size may follow its children), then layout
/// groups and scroll panels place their children parents first. The scene renderer runs it before drawing.
/// </summary>
public static class UILayout
{
    public static void Rebuild(Runtime runtime)
    {
        // laying out moves and sizes objects but never adds or removes any, so the live lists are walked
        var roots = runtime.Roots;
        for (int i = 0; i < roots.Count; i++) Rebuild(roots[i]);
    }

    public static void Rebuild(SceneObject root)
    {
        if (!root.IsAlive || !root.ActiveSelf) return;
        FitPass(root);
        PlacePass(root);
    }

    private static void FitPass(SceneObject o)
    {
        if (!o.IsAlive || !o.ActiveSelf) return;
        var children = o.Children;
        for (int i = 0; i < children.Count; i++) FitPass(children[i]);
        var components = o.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is ContentSizeFitter f && f.IsAlive && f.Enabled) f.Fit();
        }
    }

    private static void PlacePass(SceneObject o)
    {
        if (!o.IsAlive || !o.ActiveSelf) return;
        var components = o.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsAlive || !c.Enabled) continue;
            if (c is LayoutGroup g) g.Rebuild();
            else if (c is ScrollPanel s) s.Clamp();
        }
        var children = o.Children;
        for (int i = 0; i < children.Count; i++) PlacePass(children[i]);
    }
}
