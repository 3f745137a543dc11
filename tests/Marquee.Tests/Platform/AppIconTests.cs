/*
 * Checks the painted application icon by sampling a few pixels at several sizes, the conversion of
 * its pixels to straight alpha, and the command-line switch that writes it as a PNG.
 */
using Marquee.Desktop;
using Marquee.Engine;

namespace Marquee.Tests.Platform;

public class AppIconTests
{
    /// <summary>
    /// Reads the pixel at a fraction of the width and height, four bytes each. At size 16, (0.08,
    /// 0.5) is column 1, row 7, so the offset is (7 * 16 + 1) * 4 = 452.
    /// </summary>
    private static (byte r, byte g, byte b, byte a) Px(byte[] rgba, int size, float fx, float fy)
    {
        int o = ((int)(fy * (size - 1)) * size + (int)(fx * (size - 1))) * 4;
        return (rgba[o], rgba[o + 1], rgba[o + 2], rgba[o + 3]);
    }

    [Theory]
    [InlineData(16)]
    [InlineData(48)]
    [InlineData(256)]
    public void The_icon_is_a_gold_framed_tile_at_every_size(int size)
    {
        var icon = AppIconArt.Paint(size);
        var rgba = AppIconArt.StraightRgba(icon);
        Assert.Equal((size, size), (icon.Width, icon.Height));
        // round corners stay clear, the tile is solid
        Assert.Equal(0, Px(rgba, size, 0, 0).a);
        Assert.Equal(0, Px(rgba, size, 1, 1).a);
        // the gold frame at the middle of the left edge, the "M" in gold at the centre, velvet beside it
        var frame = Px(rgba, size, 0.08f, 0.5f);
        Assert.True(frame.a > 200 && frame.r > 150 && frame.g > 100 && frame.b < 120, $"frame {frame}");
        var velvet = Px(rgba, size, 0.5f, 0.16f);
        Assert.True(velvet.a == 255 && velvet.r > velvet.g + 20 && velvet.r < 200, $"velvet {velvet}");
    }

    [Fact]
    public void Straight_alpha_undoes_the_premultiplied_painting()
    {
        var icon = new SpriteInfo("t", 2, 1, new byte[] { 64, 32, 0, 128, 10, 20, 30, 255 }, default);
        // Each colour is divided by its alpha: 64 * 255 / 128 gives 128 and 32 gives 64. The
        // second pixel is opaque and stays as it is.
        Assert.Equal(new byte[] { 128, 64, 0, 128, 10, 20, 30, 255 }, AppIconArt.StraightRgba(icon));
        // the painted pixels themselves are left alone
        Assert.Equal(64, icon.Rgba[0]);
    }

    [Fact]
    public void The_icon_switch_writes_a_png_the_desktop_can_use()
    {
        // A fresh name for each run, so parallel runs do not share a file.
        var path = Path.Combine(Path.GetTempPath(), $"marquee-icon-{Guid.NewGuid():N}.png");
        try
        {
            Assert.Equal(0, Program.Run(new[] { "--icon", path, "64" }));
            var (w, h, _) = PngFile.Read(path);
            Assert.Equal((64, 64), (w, h));
        }
        finally { File.Delete(path); }
    }
}
