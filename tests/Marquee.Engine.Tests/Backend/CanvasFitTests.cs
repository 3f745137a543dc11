/*
 * Pins down the mapping between a window of any size and the fixed 1080 x 1920 canvas: scale,
 * centring bars, points in both directions and clip rectangles. These tests ask CanvasFit.Compute
 * for a fit and check its results, while the size of the first window is worked out separately
 * from the screen size.
 */
using System.Numerics;
using Marquee.Desktop;
using Marquee.Engine;

namespace Marquee.Engine.Tests.Backend;

public class CanvasFitTests
{
    [Theory]
    // window, expected scale, offset: exact fit, bars left/right, bars top/bottom, larger than the canvas
    [InlineData(540, 960, 0.5f, 0f, 0f)]
    [InlineData(1920, 1080, 0.5625f, 656.25f, 0f)]
    [InlineData(540, 1200, 0.5f, 0f, 120f)]
    [InlineData(2160, 3840, 2f, 0f, 0f)]
    [InlineData(1000, 960, 0.5f, 230f, 0f)]
    public void Fits_the_canvas_and_centres_it(int w, int h, float scale, float ox, float oy)
    {
        // The smaller of the two ratios wins. For 1920 x 1080 that is 1080 / 1920 = 0.5625, the
        // canvas becomes 607.5 wide, and each side bar is (1920 - 607.5) / 2 = 656.25.
        var fit = CanvasFit.Compute(w, h);
        Assert.Equal(scale, fit.Scale, 4);
        Assert.Equal(ox, fit.OffsetX, 3);
        Assert.Equal(oy, fit.OffsetY, 3);
        // the canvas corners land on the viewport's edges, the rest is bars
        var vp = fit.Viewport;
        // The viewport has whole pixels while an offset may be 656.25, so it may reach up to one
        // pixel beyond the canvas but must not cut into it.
        Assert.InRange(fit.ToWindow(Vector2.Zero).X - vp.X, 0f, 1f);
        Assert.InRange(vp.Right - fit.ToWindow(new Vector2(1080, 1920)).X, 0f, 1f);
        Assert.True(vp.Width <= w && vp.Height <= h);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1920, 1080)]
    [InlineData(777, 1333)]
    public void Window_and_canvas_points_map_both_ways(int w, int h)
    {
        var fit = CanvasFit.Compute(w, h);
        foreach (var p in new[] { new Vector2(0, 0), new Vector2(540, 960), new Vector2(1080, 1920), new Vector2(13.5f, 1700) })
        {
            var back = fit.ToCanvas(fit.ToWindow(p));
            Assert.Equal(p.X, back.X, 3);
            Assert.Equal(p.Y, back.Y, 3);
        }
    }

    [Fact]
    public void A_click_in_a_bar_is_outside_the_canvas()
    {
        var fit = CanvasFit.Compute(1000, 960);
        // At scale 0.5 the canvas covers x from 230 to 770. A click at 100 maps to (100 - 230) /
        // 0.5 = -260, left of the canvas.
        Assert.False(fit.IsInsideCanvas(new Vector2(100, 480)));
        Assert.True(fit.IsInsideCanvas(new Vector2(500, 480)));
        Assert.True(fit.ToCanvas(new Vector2(100, 480)).X < 0);
    }

    [Fact]
    public void A_minimised_window_gives_a_usable_mapping()
    {
        // A scale of 0 would make the way back to the canvas divide by zero, so an empty window
        // must still get a positive one.
        var fit = CanvasFit.Compute(0, 0);
        Assert.True(fit.Scale > 0 && float.IsFinite(fit.Scale));
        var p = fit.ToCanvas(new Vector2(0, 0));
        Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y));
    }

    [Theory]
    // canvas rectangle → window pixels at half scale with 230 px bars; clipped to the canvas area
    [InlineData(0, 0, 1080, 1920, 230, 0, 540, 960)]
    [InlineData(100, 200, 300, 400, 280, 100, 150, 200)]
    [InlineData(-500, -500, 600, 600, 230, 0, 50, 50)]
    [InlineData(2000, 100, 100, 100, 770, 50, 0, 50)]
    [InlineData(101, 201, 10, 10, 280, 100, 6, 6)]
    public void Scissor_rectangles_are_whole_pixels_inside_the_canvas(float x, float y, float w, float h, int px, int py, int pw, int ph)
    {
        var fit = CanvasFit.Compute(1000, 960);
        // Edges round outwards: x 101 to 111 maps to 280.5 to 285.5, which becomes 280 to 286, a
        // width of 6. A rectangle right of the canvas collapses to width 0 at its edge, 770.
        Assert.Equal(new PixelRect(px, py, pw, ph), fit.ToPixels(new RectF(x, y, w, h)));
    }

    [Theory]
    [InlineData(1920, 1080, 540, 960)]     // 90 % of 1080 is 972: the largest 9:16 within it
    [InlineData(2560, 1440, 729, 1296)]
    [InlineData(3840, 2160, 1089, 1936)]
    [InlineData(1920, 1200, 603, 1072)]
    [InlineData(1366, 768, 387, 688)]
    [InlineData(1280, 1024, 513, 912)]
    [InlineData(1080, 1920, 972, 1728)]    // a portrait screen
    [InlineData(400, 1080, 396, 704)]      // a narrow one: the width decides
    [InlineData(0, 0, 540, 960)]
    public void The_first_window_is_the_largest_9_by_16_within_nine_tenths_of_the_screen_height(int dw, int dh, int w, int h)
    {
        // Sizes are whole multiples of 9 x 16. A height of 1080 allows 972, which holds 60 steps
        // of 16, so 540 x 960; a width of 400 holds 44 steps of 9, so 396 x 704. A screen of 0 x 0
        // falls back to 540 x 960.
        Assert.Equal((w, h), CanvasFit.InitialWindowSize(dw, dh));
    }
}
