/*
 * Sends clicks, presses, drags and wheel steps through a HeadlessHost into small UI trees, and
 * checks which handler gets them and how a scroll panel moves, clamps and clips. Each test takes a
 * new host from a Make helper, with a root that fills its parent. Input goes in by object path, by
 * position, or queued on Runtime.Input and handled in the next Step. Most results are read from
 * counters raised by listeners, the rest from world rectangles and the recorded draw calls.
 */
using System.Numerics;
using Marquee.Engine;

namespace Marquee.Engine.Tests;

public class PointerTests
{
    private static (HeadlessHost host, SceneObject root) Make()
    {
        var host = new HeadlessHost();
        var root = host.Runtime.CreateObject("Root");
        root.FillParent = true;
        return (host, root);
    }

    /// <summary>
    /// Builds a modal panel with one button and hands back a live click count.
    /// </summary>
    private static SceneObject Popup(SceneObject parent, string name, out Button button, out int[] clicks)
    {
        var p = UIFactory.Panel(parent, name, new Vector2(600, 600));
        p.AddComponent<ModalRoot>();
        p.AddComponent<Image>();
        button = UIFactory.Button(p, "Ok", null, new Vector2(200, 100), "OK");
        // A lambda cannot capture an out parameter, so the count lives in a one-element array that
        // the listener and the caller share.
        var counter = new int[1];
        button.onClick.AddListener(() => counter[0]++);
        clicks = counter;
        return p;
    }

    /// <summary>
    /// Modality decides here, not overlap: the 600-high panels have centres 650 apart, so nothing
    /// covers the lower button, yet its click is refused. Hiding or destroying a pop-up gives the
    /// pointer back to what lies beneath.
    /// </summary>
    [Fact]
    public void Only_the_topmost_active_popup_receives_the_pointer()
    {
        var (host, root) = Make();
        var under = UIFactory.Button(root, "Under", null, new Vector2(1080, 1920));
        int underClicks = 0;
        under.onClick.AddListener(() => underClicks++);
        var lower = Popup(root, "Lower", out _, out var lowerClicks);
        var upper = Popup(root, "Upper", out _, out var upperClicks);
        upper.LocalPosition = new Vector2(0, 650); // clear of the lower pop-up's button
        host.Step();

        Assert.True(host.Click("Lower/Ok") == false);
        Assert.True(host.Click("Upper/Ok"));
        Assert.Equal(0, lowerClicks[0]);
        Assert.Equal(1, upperClicks[0]);
        Assert.Equal(0, underClicks);

        // The click follows without a Step in between: hiding the upper pop-up must hand input to
        // the lower one.
        upper.SetActive(false);
        host.Click("Lower/Ok");
        Assert.Equal(1, lowerClicks[0]);

        lower.Destroy();
        host.Step();
        host.Click("Under");
        Assert.Equal(1, underClicks);
    }

    /// <summary>
    /// While opening, a modal swallows the click: neither its own button nor the one beneath counts
    /// it. Once open, the same point reaches only the pop-up.
    /// </summary>
    [Fact]
    public void A_popup_takes_no_click_while_it_opens_nor_lets_one_through()
    {
        var (host, root) = Make();
        var under = UIFactory.Button(root, "Under", null, new Vector2(1080, 1920));
        int underClicks = 0;
        under.onClick.AddListener(() => underClicks++);
        host.Step();
        var popup = Popup(root, "Popup", out var ok, out var clicks);
        // Set before the first frame the pop-up lives through, so the opening covers the clicks
        // below.
        popup.GetComponent<ModalRoot>()!.OpeningSeconds = 0.2f;
        var at = ok.Owner.WorldRect.Center;
        // the pop-up appears right under the cursor of a click aimed at the screen beneath
        host.ClickAt(at);
        host.Step(5);
        host.ClickAt(at);
        Assert.Equal((0, 0), (clicks[0], underClicks));
        Assert.True(host.Runtime.Input.ModalOpening);
        host.Step(10);
        Assert.False(host.Runtime.Input.ModalOpening);
        host.ClickAt(at);
        Assert.Equal((1, 0), (clicks[0], underClicks));
        // hidden and shown again, it opens again
        popup.SetActive(false);
        // One frame has to pass while it is hidden, so that showing it counts as a new opening.
        host.Step();
        popup.SetActive(true);
        host.ClickAt(at);
        Assert.Equal(1, clicks[0]);
        // the test host's click waits for the opening as a player would
        host.Click("Popup/Ok");
        Assert.Equal((2, 0), (clicks[0], underClicks));
    }

    /// <summary>
    /// A button that is not interactable raises neither onClick nor the sound, and its graphic
    /// turns grey as soon as the flag is set, with no frame in between.
    /// </summary>
    [Fact]
    public void A_button_fires_once_per_click_and_not_at_all_when_not_interactable()
    {
        var (host, root) = Make();
        var b = UIFactory.Button(root, "B", "btn", new Vector2(300, 120), "Go");
        int clicks = 0, sounds = 0;
        b.onClick.AddListener(() => clicks++);
        // ClickSound is static and would carry over into other tests, hence the reset in the
        // finally block.
        Button.ClickSound = () => sounds++;
        try
        {
            host.Step();
            host.Click("B");
            Assert.Equal(1, clicks);
            Assert.Equal(1, sounds);

            b.Interactable = false;
            Assert.True(b.TargetGraphic!.Grayscale);
            host.Click("B");
            Assert.Equal(1, clicks);
            Assert.Equal(1, sounds);

            b.Interactable = true;
            Assert.False(b.TargetGraphic!.Grayscale);
        }
        finally { Button.ClickSound = null; }
    }

    /// <summary>
    /// A click needs the press and the release on the same button; the release near the corner only
    /// ends the press.
    /// </summary>
    [Fact]
    public void A_press_and_release_outside_is_no_click_and_a_pressed_button_draws_lower()
    {
        var (host, root) = Make();
        var b = UIFactory.Button(root, "B", null, new Vector2(300, 120));
        int clicks = 0;
        b.onClick.AddListener(() => clicks++);
        host.Step();
        var c = b.Owner.WorldRect.Center;
        host.Runtime.Input.QueueDown(c);
        // Queued input takes effect in a Step, so the pressed state can be read only after this
        // one.
        host.Step();
        Assert.True(b.IsPressed);
        // Single holds because the button is the only sprite in the scene.
        var pressed = host.Draw().Sprites.Single().Rect;
        host.Runtime.Input.QueueUp(new Vector2(5, 5));
        host.Step();
        var released = host.Draw().Sprites.Single().Rect;

        Assert.Equal(0, clicks);
        // Y grows downwards, so a positive difference means the pressed button is drawn 4 units
        // lower. The last argument is the number of decimals compared.
        Assert.Equal(4f, pressed.Y - released.Y, 3);
    }

    /// <summary>
    /// PointerEvents with no listener lets the click pass to the button above it in the tree. Once
    /// it has one, it takes the click alone and the button's count stays at 1.
    /// </summary>
    [Fact]
    public void Unused_pointer_events_do_not_hide_a_parent_handler()
    {
        var (host, root) = Make();
        var b = UIFactory.Button(root, "B", null, new Vector2(300, 300));
        var cell = UIFactory.Image(b.Owner, "Cell", null, new Vector2(100, 100));
        var events = cell.Owner.AddComponent<PointerEvents>();
        int buttonClicks = 0, cellClicks = 0;
        b.onClick.AddListener(() => buttonClicks++);
        host.Step();
        host.Click("B/Cell");
        Assert.Equal(1, buttonClicks);

        events.onClick.AddListener(_ => cellClicks++);
        host.Click("B/Cell");
        Assert.Equal(1, buttonClicks);
        Assert.Equal(1, cellClicks);
    }

    /// <summary>
    /// Two moves give exactly two drag events, and the release that ends a drag does not also count
    /// as a click.
    /// </summary>
    [Fact]
    public void Pointer_events_report_drags()
    {
        var (host, root) = Make();
        var img = UIFactory.Image(root, "Pad", null, new Vector2(400, 400));
        var ev = img.Owner.AddComponent<PointerEvents>();
        var log = new List<string>();
        ev.onBeginDrag.AddListener(_ => log.Add("begin"));
        ev.onDrag.AddListener(_ => log.Add("drag"));
        ev.onEndDrag.AddListener(_ => log.Add("end"));
        ev.onClick.AddListener(_ => log.Add("click"));
        host.Step();
        host.Drag("Pad", new Vector2(0, 100), moves: 2);
        Assert.Equal(new[] { "begin", "drag", "drag", "end" }, log);
    }
}

/// <summary>
/// Covers scrolling by drag, wheel and code, and what happens to content outside the viewport.
/// </summary>
public class ScrollPanelTests
{
    private static (HeadlessHost host, ScrollPanel panel) Make(bool vertical = true, bool horizontal = false)
    {
        var host = new HeadlessHost();
        var root = host.Runtime.CreateObject("Root");
        root.FillParent = true;
        // A viewport 500 high over content 1500 high leaves a scroll range of 1500 - 500 = 1000,
        // the upper limit in the cases below.
        var panel = UIFactory.ScrollPanel(root, "List", new Vector2(400, 500), new Vector2(400, 1500), vertical, horizontal);
        UIFactory.Image(panel.Content!, "Bg", null, new Vector2(400, 1500));
        host.Step();
        return (host, panel);
    }

    [Theory]
    [InlineData(-300f, 300f)]    // drag up by 300: scrolled 300 down the list
    [InlineData(-5000f, 1000f)]  // far past the end: stops at the last screen
    [InlineData(400f, 0f)]       // pulling down at the top does nothing
    public void Dragging_moves_the_content_and_clamps_it_to_its_bounds(float dy, float expectedOffset)
    {
        var (host, panel) = Make();
        host.Drag("List", new Vector2(30, dy));
        Assert.Equal(expectedOffset, panel.ScrollOffset.Y, 2);
        Assert.Equal(0f, panel.ScrollOffset.X, 2); // vertical only
    }

    /// <summary>
    /// A step is worth 80 units and negative steps scroll down: -2 gives 160. -100 would give 8000
    /// and stops at 1000, while 3 would give -240 and stops at 0.
    /// </summary>
    [Theory]
    [InlineData(-2f, 160f)]
    [InlineData(-100f, 1000f)]
    [InlineData(3f, 0f)]
    public void The_wheel_scrolls_by_steps_within_bounds(float steps, float expectedOffset)
    {
        var (host, panel) = Make();
        host.Wheel("List", steps);
        Assert.Equal(expectedOffset, panel.ScrollOffset.Y, 2);
    }

    /// <summary>
    /// The list shrinks while scrolled to its end. At 200 high it fits into the 500 of the
    /// viewport, so the next frame must bring its top left corner back to the viewport's.
    /// </summary>
    [Fact]
    public void Content_smaller_than_the_viewport_rests_at_the_top_left_and_a_shrinking_list_is_clamped_back()
    {
        var (host, panel) = Make();
        panel.ScrollTo(new Vector2(0, 1000));
        Assert.Equal(1000f, panel.ScrollOffset.Y, 2);
        panel.Content!.Size = new Vector2(400, 200);
        host.Step();
        var content = panel.Content.WorldRect;
        var view = panel.Owner.WorldRect;
        Assert.Equal(view.Y, content.Y, 2);
        Assert.Equal(view.X, content.X, 2);
    }

    [Fact]
    public void Drawing_is_clipped_to_the_viewport_and_hit_tests_outside_it_miss_the_content()
    {
        var (host, panel) = Make();
        // Placed 700 down, beyond the 500 visible units, so only clipping of the hit test keeps
        // the click from landing.
        var btn = UIFactory.Button(panel.Content!, "Far", null, new Vector2(200, 100), position: new Vector2(0, 700));
        int clicks = 0;
        btn.onClick.AddListener(() => clicks++);
        host.Step();
        host.Click("List/Content/Far");
        Assert.Equal(0, clicks); // it lies below the viewport

        var calls = host.Draw().Calls;
        int push = calls.FindIndex(c => c.Kind == DrawKind.PushClip);
        int pop = calls.FindIndex(c => c.Kind == DrawKind.PopClip);
        Assert.Equal(panel.Owner.WorldRect, calls[push].Rect);
        // FindIndex gives -1 when nothing matches, so a missing PopClip fails here as well.
        Assert.True(push < pop);
        // Zero depth after drawing means each pushed clip was popped again.
        Assert.Equal(0, host.Renderer.ClipDepth);
    }
}
