/*
 * Checks where things end up on the canvas and on screen: layout groups and size fitters,
 * animation clips, the headless host's own helpers, and the rectangles the renderer draws. Each
 * test builds a small scene in a HeadlessHost and, where positions or time matter, advances it
 * with Step or RunSeconds before reading the result. Expected numbers are worked out by hand from
 * sizes, spacing and padding, or from time and easing. The last class compares the draw calls with
 * the rectangles the scene objects report.
 */
using System.Numerics;
using Marquee.Engine;

namespace Marquee.Engine.Tests;

public class LayoutTests
{
    /// <summary>
    /// The box has a fixed size and no layout of its own; each test adds the component it wants to
    /// examine.
    /// </summary>
    private static (HeadlessHost host, SceneObject box) Make(Vector2 size)
    {
        var host = new HeadlessHost(configure: s => s.TextMeasurer = new GridMeasurer());
        var root = host.Runtime.CreateObject("Root");
        root.FillParent = true;
        var box = UIFactory.Panel(root, "Box", size);
        return (host, box);
    }

    private static List<SceneObject> Kids(SceneObject box, int n, Vector2 size)
    {
        var list = new List<SceneObject>();
        for (int i = 0; i < n; i++) list.Add(UIFactory.Panel(box, $"C{i}", size));
        return list;
    }

    /// <summary>Top-left of each child relative to the box's top-left.</summary>
    private static Vector2[] Corners(SceneObject box, IEnumerable<SceneObject> kids)
    {
        // Subtracting the box's corner keeps the expected numbers free of where the box lies on
        // the canvas.
        var b = box.WorldRect;
        return kids.Select(k => new Vector2(k.WorldRect.X - b.X, k.WorldRect.Y - b.Y)).ToArray();
    }

    /// <summary>
    /// The floats are x, y pairs in child order. Cells repeat every 110 units, from 5: three need
    /// 330 of the 340 available, and a fourth would need 440. The vertical axis fills a column
    /// before starting the next. In the UpperRight case the first child is at x 115 and the second
    /// at 5: the order is mirrored inside the two-column block, which itself stays at the left.
    /// </summary>
    public static TheoryData<GridConstraint, int, GridCorner, GridAxis, float[]> GridCases => new()
    {
        // 5 cells of 100 with spacing 10 and padding 5 in a 340 wide box: three fit across
        { GridConstraint.Flexible, 0, GridCorner.UpperLeft, GridAxis.Horizontal, new float[] { 5, 5, 115, 5, 225, 5, 5, 115, 115, 115 } },
        { GridConstraint.FixedColumnCount, 2, GridCorner.UpperLeft, GridAxis.Horizontal, new float[] { 5, 5, 115, 5, 5, 115, 115, 115, 5, 225 } },
        { GridConstraint.FixedRowCount, 2, GridCorner.UpperLeft, GridAxis.Vertical, new float[] { 5, 5, 5, 115, 115, 5, 115, 115, 225, 5 } },
        { GridConstraint.FixedColumnCount, 2, GridCorner.UpperRight, GridAxis.Horizontal, new float[] { 115, 5, 5, 5, 115, 115, 5, 115, 115, 225 } },
    };

    [Theory]
    [MemberData(nameof(GridCases))]
    public void Grid_places_active_children_in_cells(GridConstraint constraint, int count, GridCorner corner, GridAxis axis, float[] expected)
    {
        var (host, box) = Make(new Vector2(340, 400));
        var grid = box.AddComponent<GridLayout>();
        grid.CellSize = new Vector2(100, 100);
        grid.Spacing = new Vector2(10, 10);
        grid.Padding = Padding.All(5);
        grid.Constraint = constraint;
        grid.ConstraintCount = count;
        grid.StartCorner = corner;
        grid.StartAxis = axis;
        // Six children, one of which is hidden below, give the five cells. Their size of 1 by 1
        // shows that the grid overwrites it with CellSize.
        var kids = Kids(box, 6, new Vector2(1, 1));
        kids[2].SetActive(false); // inactive children take no cell
        host.Step();
        var active = kids.Where(k => k.ActiveSelf).ToList();
        var got = Corners(box, active).SelectMany(v => new[] { v.X, v.Y }).ToArray();
        Assert.Equal(expected, got);
        Assert.All(active, k => Assert.Equal(new Vector2(100, 100), k.Size));
    }

    [Fact]
    public void Vertical_layout_stacks_at_child_sizes_and_a_fitter_sizes_the_box_to_it()
    {
        var (host, box) = Make(new Vector2(200, 50));
        var v = box.AddComponent<VerticalLayout>();
        v.Spacing = 10;
        // The second and fourth values are the vertical padding, which is why 6 opens and closes
        // the height sum below.
        v.Padding = new Padding(4, 6, 4, 6);
        v.ChildAlignment = Alignment.UpperCenter;
        var kids = new[] { UIFactory.Panel(box, "A", new Vector2(100, 30)), UIFactory.Panel(box, "B", new Vector2(50, 40)) };
        box.AddComponent<ContentSizeFitter>();
        host.Step();
        // The fitter replaces the starting height of 50 with 92, the padding, both children and
        // one gap.
        Assert.Equal(6 + 30 + 10 + 40 + 6, box.Size.Y);
        // Each child is centred by itself in the width of 200: (200 - 100) / 2 = 50 and (200 - 50)
        // / 2 = 75. The second starts at 6 + 30 + 10 = 46.
        Assert.Equal(new[] { new Vector2(50, 6), new Vector2(75, 46) }, Corners(box, kids));
    }

    /// <summary>
    /// The tops follow the test's own list of shown children, not the sibling order. Moving the
    /// last to the front therefore gives 110, 220, 0. Growing the first to 150 puts the second at
    /// 150 + 10 = 160 and the third at 270.
    /// </summary>
    public static TheoryData<string, float[]> ChangedChildCases => new()
    {
        // three 100-high children with spacing 10 stacked from the top; then one change, laid out again
        { "hide the first", new float[] { 0, 110 } },
        { "show a hidden fourth", new float[] { 0, 110, 220, 330 } },
        { "destroy the middle", new float[] { 0, 110 } },
        { "ignore the first", new float[] { 0, 110 } },
        { "add one at the end", new float[] { 0, 110, 220, 330 } },
        { "move the last to the front", new float[] { 110, 220, 0 } },
        { "grow the first", new float[] { 0, 160, 270 } },
    };

    [Theory]
    [MemberData(nameof(ChangedChildCases))]
    public void A_group_lays_out_again_when_a_child_changes_after_a_steady_frame(string change, float[] tops)
    {
        var (host, box) = Make(new Vector2(300, 600));
        var layout = box.AddComponent<VerticalLayout>();
        layout.Spacing = 10;
        var kids = Kids(box, 4, new Vector2(100, 100));
        kids[3].SetActive(false);
        // Two frames let the layout settle, so a group that skips work when nothing has changed
        // must notice the change made below.
        host.Step(2);
        Assert.Equal(new float[] { 0, 110, 220 }, Corners(box, kids.Take(3)).Select(c => c.Y));

        // Changed together with the scene in the switch, so that it lists the children that should
        // still have a place.
        var shown = kids.Take(3).ToList();
        switch (change)
        {
            case "hide the first": kids[0].SetActive(false); shown.RemoveAt(0); break;
            case "show a hidden fourth": kids[3].SetActive(true); shown.Add(kids[3]); break;
            case "destroy the middle": kids[1].Destroy(); shown.RemoveAt(1); break;
            // The child stays active and visible but no longer takes up room in the stack.
            case "ignore the first": kids[0].AddComponent<LayoutIgnore>(); shown.RemoveAt(0); break;
            case "add one at the end": shown.Add(UIFactory.Panel(box, "C4", new Vector2(100, 100))); break;
            // The list is left alone on purpose: its third entry is now expected at the top.
            case "move the last to the front": kids[2].SetSiblingIndex(0); break;
            case "grow the first": kids[0].Size = new Vector2(100, 150); break;
        }
        // A single frame has to be enough for the new arrangement.
        host.Step();
        Assert.Equal(tops, Corners(box, shown).Select(c => c.Y));
    }

    [Fact]
    public void Horizontal_layout_centres_children_across_and_can_stretch_them()
    {
        var (host, box) = Make(new Vector2(300, 100));
        var h = box.AddComponent<HorizontalLayout>();
        h.Spacing = 20;
        h.ChildAlignment = Alignment.MiddleCenter;
        var kids = new[] { UIFactory.Panel(box, "A", new Vector2(100, 20)), UIFactory.Panel(box, "B", new Vector2(60, 40)) };
        host.Step();
        // The row is 100 + 20 + 60 = 180 wide, so it starts at (300 - 180) / 2 = 60 and the second
        // child at 60 + 100 + 20 = 180. Across the row, heights 20 and 40 are centred in 100, at
        // 40 and 30.
        Assert.Equal(new[] { new Vector2(60, 40), new Vector2(180, 30) }, Corners(box, kids));
        // Stretching acts across the row: both children take the box's full height of 100.
        h.StretchChildren = true;
        host.Step();
        Assert.All(kids, k => Assert.Equal(100f, k.Size.Y));
    }

    [Fact]
    public void A_fitted_text_takes_its_wrapped_height()
    {
        var (host, box) = Make(new Vector2(50, 10));
        var t = box.AddComponent<Text>();
        t.FontSize = 10;
        t.Content = "aaaa bbbb cccc";
        box.AddComponent<ContentSizeFitter>();
        host.Step();
        // At 10 units a glyph the box holds five, so "aaaa bbbb" doesn't fit and each word gets
        // its own line. Three lines make 36, or 12 per line.
        Assert.Equal(36f, box.Size.Y, 2);
    }
}

public class AnimatorTests
{
    private static (HeadlessHost host, Animator anim, SceneObject o) Make()
    {
        var host = new HeadlessHost();
        var o = host.Runtime.CreateObject("Dialog");
        // A child with an image, so that a clip can aim one of its tracks at something other than
        // the animator's own object.
        o.CreateChild("Panel").AddComponent<Image>();
        var anim = o.AddComponent<Animator>();
        return (host, anim, o);
    }

    [Fact]
    public void A_clip_scales_and_fades_over_time_and_reports_its_end_once()
    {
        var (host, anim, o) = Make();
        anim.AddClip(new AnimationClip("ShowIn")
            .Scale(Vector2.One, 0, 0.2f, from: new Vector2(0.9f, 0.9f), ease: Ease.Linear)
            .Fade(1, 0, 0.2f, from: 0, ease: Ease.Linear)
            .Tint(new Color32(0, 0, 0), 0.1f, 0.1f, ease: Ease.Linear, target: "Panel"));
        var ends = new List<string>();
        anim.onClipEnd.AddListener(ends.Add);
        Assert.True(anim.Play("ShowIn"));
        // Play applies the starting values at once, before any frame has run, so the dialog can't
        // flash at full size.
        Assert.Equal(0.9f, o.Scale.X, 4);
        Assert.Equal(0f, o.Alpha, 4);

        host.Step(6, 0.02f);
        // Six frames make 0.12 s of 0.2, which is 0.6 of the way: scale 0.9 + 0.1 * 0.6 = 0.96.
        // The tint starts at 0.1 s and has run 0.02 of its 0.1 s, taking white to 255 * 0.8 = 204.
        Assert.Equal(0.96f, o.Scale.X, 3);
        Assert.Equal(0.6f, o.Alpha, 3);
        Assert.Equal(new Color32(204, 204, 204), o.Find("Panel")!.GetComponent<Image>()!.Color); // tint 0.2 of its way

        // Runs on to 0.32 s, well past the end of the clip, so values that overshoot or an end
        // reported twice would show.
        host.Step(10, 0.02f);
        Assert.Equal(1f, o.Scale.X, 4);
        Assert.Equal(new Color32(0, 0, 0), o.Find("Panel")!.GetComponent<Image>()!.Color);
        Assert.Equal(new[] { "ShowIn" }, ends);
        Assert.False(anim.IsPlaying);
    }

    [Fact]
    public void Triggers_play_their_clip_and_speed_scales_time()
    {
        var (host, anim, o) = Make();
        anim.AddClip(new AnimationClip("Out").Fade(0, 0, 1f, from: 1, ease: Ease.Linear));
        anim.MapTrigger("ShowOut", "Out");
        // A trigger with no clip mapped to it returns false and doesn't throw.
        Assert.False(anim.SetTrigger("Nope"));
        Assert.True(anim.SetTrigger("ShowOut"));
        // Set after the clip has started, so speed is applied as time passes: 0.25 s at double
        // speed covers half of the one-second fade.
        anim.Speed = 2f;
        host.Step(1, 0.25f);
        Assert.Equal(0.5f, o.Alpha, 3);
        // Zero speed freezes the clip where it is, however many frames pass.
        anim.Speed = 0f;
        host.Step(5, 0.25f);
        Assert.Equal(0.5f, o.Alpha, 3);
    }

    [Fact]
    public void A_looping_clip_wraps_and_a_key_without_a_start_value_begins_where_the_object_is()
    {
        var (host, anim, o) = Make();
        o.LocalPosition = new Vector2(10, 0);
        anim.AddClip(new AnimationClip("Bob") { Loop = true }.Move(new Vector2(20, 0), 0, 1f, ease: Ease.Linear));
        int ends = 0;
        anim.onClipEnd.AddListener(_ => ends++);
        anim.Play("Bob");
        host.Step(1, 0.5f);
        Assert.Equal(15f, o.LocalPosition.X, 3);
        host.Step(1, 0.75f); // wraps to 0.25 of the next round, which starts from where the last one ended
        // The new round runs from 20 to 20, so the object stays put. Starting again from 10 would
        // give 12.5 here.
        Assert.Equal(20f, o.LocalPosition.X, 3);
        // A looping clip doesn't report an end when it wraps, and it goes on playing.
        Assert.Equal(0, ends);
        Assert.True(anim.IsPlaying);
    }
}

public class HeadlessHostTests
{
    [Fact]
    public void Click_fails_clearly_for_a_missing_or_inactive_object()
    {
        using var host = new HeadlessHost();
        var root = host.Runtime.CreateObject("Root");
        UIFactory.Button(root, "Hidden", null, new Vector2(10, 10)).Owner.SetActive(false);
        var missing = Assert.Throws<HeadlessHostException>(() => host.Click("Root/Nope"));
        // The message has to carry the path that was asked for, so that a failing UI test says
        // what it was looking for.
        Assert.Contains("Root/Nope", missing.Message);
        var inactive = Assert.Throws<HeadlessHostException>(() => host.Click("Root/Hidden"));
        Assert.Contains("inactive", inactive.Message);
    }

    [Fact]
    public void Find_takes_a_root_path_a_name_or_a_path_below_a_name()
    {
        using var host = new HeadlessHost();
        var root = host.Runtime.CreateObject("Canvas");
        var dlg = root.CreateChild("Dialog");
        var ok = dlg.CreateChild("Ok");
        Assert.Same(ok, host.Find("Canvas/Dialog/Ok"));
        Assert.Same(ok, host.Find("Ok"));
        Assert.Same(ok, host.Find("Dialog/Ok"));
        // Find answers null where Click throws, so it can be used to check that something is
        // absent.
        Assert.Null(host.Find("Dialog/Cancel"));
    }

    [Fact]
    public void RunSeconds_steps_the_frames_and_moves_the_manual_clock()
    {
        using var host = new HeadlessHost();
        var start = host.Clock.UtcNow;
        // One second in steps of 0.1 makes ten frames, and the clock must advance by the same
        // total as the frames.
        host.RunSeconds(1f, 0.1f);
        Assert.Equal(10, host.Runtime.FrameCount);
        Assert.Equal(1.0, (host.Clock.UtcNow - start).TotalSeconds, 3);
    }
}

/// <summary>The scene renderer carries each object's canvas place down its walk instead of asking the tree.</summary>
public class DrawPlacementTests
{
    // odd scales, insets and offsets, so a sum or product taken in another order shows in the last bit
    [Theory]
    [InlineData(1f, 1f, false)]
    [InlineData(0.37f, 1.3f, false)]
    [InlineData(0.37f, 1.3f, true)]
    [InlineData(1.7f, 0.61f, true)]
    public void What_is_drawn_lies_exactly_on_each_objects_own_canvas_rectangle(float rootScale, float innerScale, bool fill)
    {
        using var host = new HeadlessHost(configure: s => s.TextMeasurer = new GridMeasurer());
        var root = host.Runtime.CreateObject("Root");
        // The two axes are scaled differently, so a mix-up of x and y would show as well.
        root.Scale = new Vector2(rootScale, rootScale * 1.1f);
        root.LocalPosition = new Vector2(13.7f, -41.3f);
        root.Size = new Vector2(777.7f, 1333.3f);
        var middle = root.CreateChild("Middle");
        if (fill) { middle.FillParent = true; middle.FillInsets = new Vector4(11.1f, 23.3f, 7.7f, 3.9f); }
        else middle.Size = new Vector2(501.3f, 603.9f);
        middle.LocalPosition = new Vector2(-17.3f, 29.1f);
        middle.Scale = new Vector2(innerScale, innerScale * 0.9f);
        // The mask makes the renderer emit the PushClip call whose rectangle is compared below.
        middle.AddComponent<Mask>();
        var leaf = UIFactory.Panel(middle, "Leaf", new Vector2(123.4f, 56.7f));
        leaf.LocalPosition = new Vector2(31.9f, -12.1f);
        leaf.Scale = new Vector2(1.13f, 0.87f);
        leaf.AddComponent<Image>();
        var text = UIFactory.Text(leaf, "Caption", "Hi", new Vector2(99.1f, 33.3f), 10, Alignment.UpperLeft, new Vector2(3.3f, 4.4f));
        host.Step();

        var calls = host.Draw().Calls;
        // Compared without tolerance: the renderer's running sums have to match WorldRect to the
        // last bit. Single also fails if there is more than one clip.
        Assert.Equal(middle.WorldRect, calls.Single(c => c.Kind == DrawKind.PushClip).Rect);
        // The sprite is looked up by its exact width, so a rounding difference there shows up as
        // no match at all.
        Assert.Equal(leaf.WorldRect, calls.Single(c => c.Kind == DrawKind.Sprite && c.Rect.Width == leaf.WorldRect.Width).Rect);
        var drawn = calls.Single(c => c.Kind == DrawKind.Text);
        var r = text.Owner.WorldRect;
        // For text just the top left corner is compared, not the width or height.
        Assert.Equal(new Vector2(r.X, r.Y), new Vector2(drawn.Rect.X, drawn.Rect.Y));
        // The font size follows the vertical world scale, which is the product of the scales of
        // all the objects above the text and its own.
        Assert.Equal(10 * text.Owner.WorldScale.Y, drawn.FontSize);
    }
}
