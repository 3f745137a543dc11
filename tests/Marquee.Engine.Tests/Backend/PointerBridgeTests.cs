/*
 * Checks how PointerBridge turns mouse input in window pixels into pointer events on the 1080×1920
 * canvas. There are two ways in: Feed takes a polled state and finds presses, releases and wheel
 * steps by comparing it with the previous poll, while Event takes single mouse events. Both map
 * positions through a CanvasFit and write to rt.Input, and the effects are checked after rt.Tick.
 * Scene supplies a target that logs what reaches it.
 */
using System.Globalization;
using System.Numerics;
using Marquee.Desktop;
using Marquee.Engine;

namespace Marquee.Engine.Tests.Backend;

public class PointerBridgeTests
{
    /// <summary>
    /// Logs each event in the order it arrives. The wheel amount is written with the invariant
    /// culture, so half a step reads "0.5" on a machine set to a decimal comma too.
    /// </summary>
    private sealed class Target : Component, IRaycastTarget, IPointerClickHandler, IPointerDownHandler, IScrollHandler
    {
        public bool RaycastTarget => true;
        public List<string> Events { get; } = new();
        public void OnPointerClick(PointerEventData e) => Events.Add($"click {e.Position.X:F0},{e.Position.Y:F0}");
        public void OnPointerDown(PointerEventData e) => Events.Add("down");
        public void OnScroll(PointerEventData e) => Events.Add("wheel " + e.ScrollDelta.ToString(CultureInfo.InvariantCulture));
    }

    // a 100×100 target in the middle of the canvas (490..590, 910..1010)
    private static (Runtime rt, Target target) Scene()
    {
        var rt = new Runtime();
        var o = rt.CreateObject("Target");
        o.Size = new Vector2(100, 100);
        var t = o.AddComponent<Target>();
        rt.Tick(0.016f);
        return (rt, t);
    }

    [Theory]
    // window size, click in window pixels: the middle of the target in an exact fit and in letterboxed windows
    [InlineData(540, 960, 270, 480)]
    [InlineData(1000, 960, 500, 480)]
    [InlineData(1080, 2400, 540, 1200)]
    public void A_click_in_window_pixels_lands_on_the_canvas_object_under_it(int w, int h, int x, int y)
    {
        var (rt, target) = Scene();
        var bridge = new PointerBridge();
        // All three cases lead to 540,960. At 540×960 the scale is 0.5, and 270 / 0.5 = 540. At
        // 1000×960 the side bars are (1000 - 540) / 2 = 230 wide, and (500 - 230) / 0.5 = 540. At
        // 1080×2400 the scale is 1 with bars of 240 above and below, and 1200 - 240 = 960.
        var fit = CanvasFit.Compute(w, h);
        // The first poll only sets the state to compare with. It has to report the button as up,
        // or the next one would show no change and no press.
        bridge.Feed(rt.Input, fit, x, y, false, 0);
        bridge.Feed(rt.Input, fit, x, y, true, 0);
        bridge.Feed(rt.Input, fit, x, y, false, 0);
        rt.Tick(0.016f);
        Assert.Equal(new[] { "down", "click 540,960" }, target.Events);
    }

    [Fact]
    public void A_button_already_held_at_the_first_poll_is_no_press()
    {
        var (rt, target) = Scene();
        var bridge = new PointerBridge();
        var fit = CanvasFit.Compute(540, 960);
        bridge.Feed(rt.Input, fit, 270, 480, true, 0);
        bridge.Feed(rt.Input, fit, 270, 480, false, 0);
        rt.Tick(0.016f);
        // Not even "down" is logged: the first poll is no press, and a release without a press is
        // no click.
        Assert.Empty(target.Events);
    }

    [Fact]
    public void Pressing_in_a_bar_and_releasing_on_the_target_is_no_click()
    {
        var (rt, target) = Scene();
        var bridge = new PointerBridge();
        // The canvas covers x from 230 to 770 in this window, so the press at 100 falls in the
        // left bar and the release at 500 on the target.
        var fit = CanvasFit.Compute(1000, 960);
        bridge.Feed(rt.Input, fit, 100, 480, false, 0);
        bridge.Feed(rt.Input, fit, 100, 480, true, 0);
        bridge.Feed(rt.Input, fit, 500, 480, false, 0);
        rt.Tick(0.016f);
        Assert.Empty(target.Events);
    }

    [Theory]
    [InlineData(120, 1f)]
    [InlineData(-240, -2f)]
    [InlineData(60, 0.5f)]
    public void Wheel_notches_become_scroll_steps_up_positive(int wheel, float steps)
    {
        var (rt, target) = Scene();
        var bridge = new PointerBridge();
        var fit = CanvasFit.Compute(540, 960);
        // The wheel value is a running total, so 1000 is only the starting point. The difference
        // to the next poll is divided by 120: 120 gives 1, -240 gives -2 and 60 gives 0.5.
        bridge.Feed(rt.Input, fit, 270, 480, false, 1000);
        bridge.Feed(rt.Input, fit, 270, 480, false, 1000 + wheel);
        rt.Tick(0.016f);
        Assert.Equal(new[] { "wheel " + steps.ToString(CultureInfo.InvariantCulture) }, target.Events);
    }

    [Fact]
    public void A_tap_whose_press_and_release_fall_between_two_frames_still_clicks()
    {
        var (rt, target) = Scene();
        var bridge = new PointerBridge();
        var fit = CanvasFit.Compute(1000, 960);
        // Unlike Feed, Event needs no earlier state for a press, and both events are kept until
        // the tick.
        bridge.Event(rt.Input, fit, new SdlMouseEvents.MouseEvent(SdlMouseEvents.Kind.Down, 500, 480, 0));
        bridge.Event(rt.Input, fit, new SdlMouseEvents.MouseEvent(SdlMouseEvents.Kind.Up, 500, 480, 0));
        rt.Tick(0.016f);
        Assert.Equal(new[] { "down", "click 540,960" }, target.Events);
    }

    [Fact]
    public void Wheel_events_scroll_where_the_pointer_last_was()
    {
        var (rt, target) = Scene();
        var bridge = new PointerBridge();
        var fit = CanvasFit.Compute(540, 960);
        bridge.Event(rt.Input, fit, new SdlMouseEvents.MouseEvent(SdlMouseEvents.Kind.Move, 270, 480, 0));
        // A wheel event brings no position of its own, here 0,0, so the bridge uses the last move.
        // Its amount is already in steps and is not divided by 120. The second wheel comes after a
        // move to 10,10, which is 20,20 on the canvas and off the target, so it is not logged.
        bridge.Event(rt.Input, fit, new SdlMouseEvents.MouseEvent(SdlMouseEvents.Kind.Wheel, 0, 0, -1));
        bridge.Event(rt.Input, fit, new SdlMouseEvents.MouseEvent(SdlMouseEvents.Kind.Move, 10, 10, 0));
        bridge.Event(rt.Input, fit, new SdlMouseEvents.MouseEvent(SdlMouseEvents.Kind.Wheel, 0, 0, 3));
        rt.Tick(0.016f);
        Assert.Equal(new[] { "wheel -1" }, target.Events);
    }

    [Fact]
    public void Mouse_motion_is_a_hover_in_canvas_units_and_a_press_ends_it()
    {
        var (rt, _) = Scene();
        var bridge = new PointerBridge();
        var fit = CanvasFit.Compute(540, 960);
        rt.Tick(0.016f);
        // Without any motion there is no hover, rather than one at 0,0.
        Assert.Null(rt.Input.HoverPosition);
        bridge.Event(rt.Input, fit, new SdlMouseEvents.MouseEvent(SdlMouseEvents.Kind.Move, 270, 480, 0));
        rt.Tick(0.016f);
        Assert.Equal(new Vector2(540, 960), rt.Input.HoverPosition);
        bridge.Event(rt.Input, fit, new SdlMouseEvents.MouseEvent(SdlMouseEvents.Kind.Down, 270, 480, 0));
        rt.Tick(0.016f);
        Assert.Null(rt.Input.HoverPosition);
        // a drag is no hover, and neither is the release; the next motion is
        bridge.Event(rt.Input, fit, new SdlMouseEvents.MouseEvent(SdlMouseEvents.Kind.Move, 280, 480, 0));
        bridge.Event(rt.Input, fit, new SdlMouseEvents.MouseEvent(SdlMouseEvents.Kind.Up, 280, 480, 0));
        rt.Tick(0.016f);
        Assert.Null(rt.Input.HoverPosition);
        bridge.Event(rt.Input, fit, new SdlMouseEvents.MouseEvent(SdlMouseEvents.Kind.Move, 100, 50, 0));
        rt.Tick(0.016f);
        // At scale 0.5 the window point 100,50 is 200,100 on the canvas.
        Assert.Equal(new Vector2(200, 100), rt.Input.HoverPosition);
    }
}
