/*
 * Drives the runtime's tooltip through a headless host on a 1080 × 1920 canvas. A test attaches a
 * TooltipSource with a text callback to an object, steps once, then moves the pointer or the
 * keyboard focus and lets simulated time pass. The results are read from Runtime.Tooltips and the
 * recorded draw calls. The waits are chosen around the half-second delay, so changing that delay
 * means changing the numbers here.
 */
using System.Numerics;
using Marquee.Engine;

namespace Marquee.Engine.Tests;

/// <summary>The runtime's tooltip: its delay, what hides it, what it never reacts to, and where it sits.</summary>
public class TooltipTests
{
    private static (HeadlessHost host, SceneObject root) Make()
    {
        var host = new HeadlessHost();
        var root = host.Runtime.CreateObject("Root");
        root.FillParent = true;
        return (host, root);
    }

    /// <summary>
    /// Turns a canvas point measured from the top-left corner into the offset from the centre that
    /// the UI factory takes: 540,900 becomes 0,-60.
    /// </summary>
    private static Vector2 At(float x, float y) => new(x - 540, y - 960);

    private static Button TipButton(SceneObject root, string name, Vector2 canvasCentre, string text)
    {
        var b = UIFactory.Button(root, name, null, new Vector2(120, 120), position: At(canvasCentre.X, canvasCentre.Y));
        TooltipSource.Attach(b.Owner, () => text);
        return b;
    }

    [Fact]
    public void It_shows_after_half_a_second_of_hover_and_not_before_and_goes_when_the_pointer_leaves()
    {
        using var host = Make().host;
        var root = host.Runtime.Roots[0];
        TipButton(root, "Btn", new Vector2(540, 900), "Research points: <b>1,875</b>");
        host.Step();

        host.Hover("Btn", 0.4f);
        Assert.False(host.Runtime.Tooltips.IsShowing);
        Assert.DoesNotContain("1,875", host.Draw().AllText);

        // Adds to the 0.4 s already hovered: 0.52 s in all, just past the delay.
        host.RunSeconds(0.12f);
        Assert.True(host.Runtime.Tooltips.IsShowing);
        Assert.Equal("Research points: 1,875", host.Runtime.Tooltips.ShownPlainText);
        var drawn = host.Draw();
        Assert.Contains("1,875", drawn.AllText);
        // drawn last, over everything, at a readable size
        Assert.Equal("1,875", drawn.Calls[^1].Text);
        Assert.True(drawn.Texts.Where(t => t.Text!.Contains("1,875")).All(t => t.FontSize >= 24));

        host.MoveTo(new Vector2(540, 1700));
        Assert.False(host.Runtime.Tooltips.IsShowing);
        // a fresh hover waits the whole delay again
        host.Hover("Btn", 0.3f);
        Assert.False(host.Runtime.Tooltips.IsShowing);
    }

    [Fact]
    public void Moving_from_one_source_to_another_starts_the_wait_afresh()
    {
        var (host, root) = Make();
        using var _ = host;
        TipButton(root, "A", new Vector2(300, 900), "first");
        TipButton(root, "B", new Vector2(700, 900), "second");
        host.Step();
        host.Hover("A", 0.3f);
        // Together the two hovers last 0.6 s, enough to show a tooltip if the wait carried over. B
        // has only 0.3 s of its own here and reaches 0.55 s after the next run.
        host.Hover("B", 0.3f);
        Assert.False(host.Runtime.Tooltips.IsShowing);
        host.RunSeconds(0.25f);
        Assert.Equal("second", host.Runtime.Tooltips.ShownPlainText);
    }

    [Fact]
    public void Clicks_drags_and_a_pointer_that_never_moved_raise_no_tooltip()
    {
        var (host, root) = Make();
        using var _ = host;
        int clicks = 0;
        TipButton(root, "Btn", new Vector2(540, 900), "tip").onClick.AddListener(() => clicks++);
        // a source in the top-left corner, where an unmoved pointer sits
        TipButton(root, "Corner", new Vector2(30, 30), "corner");
        host.Step();

        // The corner button spans -30 to 90 on both axes, so it lies under a pointer at 0,0. Only
        // the lack of any movement keeps its tooltip away.
        host.RunSeconds(1f);
        Assert.False(host.Runtime.Tooltips.IsShowing);
        host.Click("Btn");
        // The pointer still rests on the button after the click, for twice the delay, and nothing
        // may appear. The hover further down shows that the button can raise its tooltip again
        // later.
        host.RunSeconds(1f);
        Assert.Equal(1, clicks);
        Assert.False(host.Runtime.Tooltips.IsShowing);
        host.Drag("Btn", new Vector2(0, 30));
        host.RunSeconds(1f);
        Assert.False(host.Runtime.Tooltips.IsShowing);

        // a press while one shows takes it away
        host.Hover("Btn", 0.6f);
        Assert.True(host.Runtime.Tooltips.IsShowing);
        int before = clicks;
        host.Click("Btn");
        Assert.False(host.Runtime.Tooltips.IsShowing);
        Assert.Equal(before + 1, clicks);
    }

    [Fact]
    public void A_popup_or_a_button_drawn_over_the_source_hides_it_and_a_plain_panel_can_be_a_source()
    {
        var (host, root) = Make();
        using var _ = host;
        // a figure with no raycast target of its own still has a tooltip
        var figure = UIFactory.Text(root, "Figure", "1K", new Vector2(200, 60), 36, position: At(540, 400));
        TooltipSource.Attach(figure.Owner, () => "1,875");
        var covered = TipButton(root, "Covered", new Vector2(540, 900), "under");
        // Added after "Covered", so it is drawn over it, and at 200 × 200 it hides the whole 120 ×
        // 120 button. It has no tooltip of its own, and the one beneath must not show through.
        UIFactory.Button(root, "Cover", null, new Vector2(200, 200), position: At(540, 900));
        host.Step();

        host.Hover("Figure", 0.6f);
        Assert.Equal("1,875", host.Runtime.Tooltips.ShownPlainText);
        host.MoveTo(covered.Owner.WorldRect.Center);
        host.RunSeconds(0.6f);
        Assert.False(host.Runtime.Tooltips.IsShowing);

        // The popup spans x 340 to 740 and y 1300 to 1700, well away from the figure at y 400. It
        // is the modal root that blocks the tooltip, not overlap.
        var popup = UIFactory.Panel(root, "Popup", new Vector2(400, 400), At(540, 1500));
        popup.AddComponent<ModalRoot>();
        popup.AddComponent<Image>();
        host.MoveTo(figure.Owner.WorldRect.Center);
        host.RunSeconds(0.6f);
        Assert.False(host.Runtime.Tooltips.IsShowing);
        popup.Destroy();
        // The pointer does not move after the popup is gone; resting on the figure is enough to
        // bring the tooltip back.
        host.RunSeconds(0.6f);
        Assert.True(host.Runtime.Tooltips.IsShowing);
    }

    [Fact]
    public void The_text_follows_its_source_while_shown_and_an_empty_text_shows_nothing()
    {
        var (host, root) = Make();
        using var _ = host;
        var b = UIFactory.Button(root, "Btn", null, new Vector2(120, 120));
        string? text = "";
        // The lambda captures the variable and not its value, so each later assignment changes
        // what the source returns.
        TooltipSource.Attach(b.Owner, () => text);
        host.Step();
        host.Hover("Btn", 0.6f);
        Assert.False(host.Runtime.Tooltips.IsShowing);
        text = "50,000";
        // One step is enough, because the wait ran out while the text was still empty.
        host.Step();
        Assert.Equal("50,000", host.Runtime.Tooltips.ShownPlainText);
        text = "51,000";
        host.Step();
        Assert.Equal("51,000", host.Runtime.Tooltips.ShownPlainText);
        b.Owner.SetActive(false);
        host.Step();
        Assert.False(host.Runtime.Tooltips.IsShowing);
    }

    public static TheoryData<float, float, string> Edges() => new()
    {
        { 540, 900, "short" },
        { 1075, 900, "near the right edge, a tooltip of a fair length" },
        { 5, 900, "near the left edge, a tooltip of a fair length" },
        { 540, 1915, "at the bottom" },
        { 1078, 1918, "bottom right corner, a long tooltip that has to wrap onto more than one line to fit the width it may take" },
        { 2, 2, "top left corner" },
        { 540, 10, "a very long line " + string.Concat(Enumerable.Repeat("that goes on ", 30)) },
    };

    [Theory]
    [MemberData(nameof(Edges))]
    public void It_stays_wholly_inside_the_canvas_and_clear_of_the_pointer(float x, float y, string text)
    {
        var (host, root) = Make();
        using var _ = host;
        // Covers the whole canvas, so there is a source under whichever point the case picks.
        var area = UIFactory.Panel(root, "Area", new Vector2(1080, 1920));
        TooltipSource.Attach(area, () => text);
        host.Step();
        host.MoveTo(new Vector2(x, y));
        host.RunSeconds(0.6f);

        var tips = host.Runtime.Tooltips;
        Assert.True(tips.IsShowing);
        var r = tips.Bounds;
        Assert.InRange(r.X, 0, 1080);
        Assert.InRange(r.Right, 0, 1080);
        Assert.InRange(r.Y, 0, 1920);
        Assert.InRange(r.Bottom, 0, 1920);
        // A tooltip of 400 units or more in height may lie over the pointer, since very long text
        // can leave no clear place for it.
        Assert.False(r.Contains(new Vector2(x, y)) && r.Height < 400, $"the tooltip {r} covers the pointer at {x},{y}");
        // every drawn line stays inside the tooltip's background
        foreach (var t in host.Draw().Texts)
        {
            // The panel has no text, so the recorded texts belong to the tooltip. The right and
            // bottom edges get one unit of slack, the left edge none.
            Assert.InRange(t.Rect.X, r.X, r.Right);
            Assert.InRange(t.Rect.Right, r.X, r.Right + 1);
            Assert.InRange(t.Rect.Bottom, r.Y, r.Bottom + 1);
        }
    }

    [Fact]
    public void A_button_focused_from_the_keyboard_shows_its_tooltip_under_it()
    {
        var (host, root) = Make();
        using var _ = host;
        var b = TipButton(root, "Btn", new Vector2(540, 900), "Key: N");
        host.Step();
        // The pointer has not moved, so it is the focus that starts the wait here, with the same
        // delay as a hover.
        host.PressKey(Key.Tab);
        Assert.Same(b, host.Runtime.Keyboard.Focus.Focused);
        host.RunSeconds(0.6f);
        Assert.Equal("Key: N", host.Runtime.Tooltips.ShownPlainText);
        Assert.True(host.Runtime.Tooltips.Bounds.Y >= b.Owner.WorldRect.Bottom);
    }
}
