namespace Marquee.Tests.Window;

/// <summary>
/// The art is painted for the window's size; a canvas-sized screenshot taken from a half-size window paints it
/// anew at the canvas's scale first, so the picture is as sharp as one from a window the canvas's size.
/// </summary>
[Collection(WindowCollection.Name)]
public class ArtScaleWindowTests
{
    private static GameShot Take(string window) =>
        GameShot.Take(GameProcess.NewTempDir("art-scale-" + window), "title.png",
            new[] { "--scene", "title", "--window", window, "--lang", "en", "--after", "1" });

    [SkippableFact]
    public void A_screenshot_from_a_half_size_window_is_as_sharp_as_from_a_canvas_size_one()
    {
        Skip.If(GameProcess.NoWindowReason != null, GameProcess.NoWindowReason);
        var small = Take("540x960");
        var large = Take("1080x1920");
        Assert.Equal((small.Width, small.Height), (large.Width, large.Height));
        // the sign, the valance and the curtains (pictures only: texts are laid out for each window's scale)
        int far = 0, n = 0;
        foreach (var (x0, y0, x1, y1) in new[] { (100, 280, 980, 800), (0, 0, 1080, 240), (0, 900, 200, 1600) })
            for (int y = y0; y < y1; y++)
                for (int x = x0; x < x1; x++, n++)
                {
                    var a = small.Px(x, y);
                    var b = large.Px(x, y);
                    if (Math.Max(Math.Abs(a.r - b.r), Math.Max(Math.Abs(a.g - b.g), Math.Abs(a.b - b.b))) > 8) far++;
                }
        // art left at half scale and stretched would blur every edge of the sign's bulbs, letters and folds
        Assert.True(far < n / 1000, $"{far} of {n} pixels differ by more than 8");
    }
}
