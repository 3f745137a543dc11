/*
 * Checks that art is painted at a scale suited to the window and that its pixels can be dropped
 * and painted again. ArtScale.For picks the scale, PaintAt returns a bitmap for it, and Adopt,
 * Release and Bitmap control which pixels a sprite holds. Shrink and Compare judge a half-scale
 * painting against the full one by average and by outlying pixels, not by exact equality.
 */
using Marquee.Engine;

namespace Marquee.Tests.Art;

public class ArtScaleTests
{
    /// <summary>
    /// Works in eighths: 0.675 × 8 = 5.4 goes up to 6, giving 0.75, and 1.01 goes up to 9 eighths,
    /// 1.125. A hair over a step, as in 0.5000001, does not move up. Zero and NaN fall back to 1.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.5000001f, 0.5f)]
    [InlineData(0.675f, 0.75f)]
    [InlineData(1f, 1f)]
    [InlineData(1.01f, 1.125f)]
    [InlineData(0.1f, ArtScale.Min)]
    [InlineData(3f, ArtScale.Max)]
    [InlineData(0f, 1f)]
    [InlineData(float.NaN, 1f)]
    public void The_painting_scale_is_the_window_scale_rounded_up_to_an_eighth(float window, float art) =>
        Assert.Equal(art, ArtScale.For(window));

    // a nine-slice surface, an icon, soft decoration, a backdrop and a studio picture
    [Theory]
    [InlineData(ArtNames.Card)]
    [InlineData(ArtNames.IconFilm)]
    [InlineData(ArtNames.Glow)]
    [InlineData(ArtNames.ButtonGold)]
    [InlineData(ArtNames.LogoEn)]
    public void Art_painted_at_half_scale_has_a_quarter_of_the_pixels_and_looks_like_the_canvas_painting(string name)
    {
        var sprite = GameArt.Paint(new[] { name }).Single();
        var half = sprite.Pixels.PaintAt(0.5f);
        var full = sprite.Pixels.PaintAt(1f);
        // Odd sizes round up, so a width of 5 gives 3 pixels at half scale.
        Assert.Equal(((sprite.Width + 1) / 2, (sprite.Height + 1) / 2), (half.Width, half.Height));
        Assert.Equal((sprite.Width, sprite.Height), (full.Width, full.Height));
        Assert.Equal(0.5f, half.Scale);
        // the canvas painting shrunk by two, box-filtered, as the window showed it before
        var (mean, far) = Compare(half, Shrink(full));
        Assert.True(mean < 3, $"{name}: mean difference {mean:F2}");
        Assert.True(far < 0.03, $"{name}: {far:P1} of the pixels differ by more than 32");
    }

    [Fact]
    public void Let_go_pixels_come_back_at_the_scale_they_had_and_a_larger_painting_replaces_them()
    {
        var pixels = GameArt.Paint(new[] { ArtNames.Star }).Single().Pixels;
        var half = pixels.PaintAt(0.5f);
        // PaintAt only returns a bitmap; Adopt makes it the held one. The scale must outlive
        // Release, because reading Bitmap afterwards paints again at 0.5.
        pixels.Adopt(half);
        Assert.True(pixels.Release());
        Assert.False(pixels.IsHeld);
        var back = pixels.Bitmap;
        Assert.Equal((half.Width, half.Height, 0.5f), (back.Width, back.Height, back.Scale));
        Assert.Equal(half.Rgba, back.Rgba);

        pixels.Adopt(pixels.PaintAt(1f));
        Assert.Equal((96, 96, 1f), (pixels.PixelWidth, pixels.PixelHeight, pixels.Scale));
        Assert.Equal(96 * 96 * 4, pixels.Rgba.Length);
    }

    [Fact]
    public void Pixels_that_cannot_be_painted_again_are_kept_at_one_a_unit()
    {
        var registry = new SpriteRegistry();
        // Registered as raw bytes with nothing to repaint from, so Release must refuse and keep
        // them, and PaintAt must throw.
        registry.Register("plain", 3, 2, new byte[3 * 2 * 4]);
        Assert.True(registry.TryGet("plain", out var info));
        Assert.False(info.Pixels.Release());
        Assert.Equal((3, 2, 1f), (info.Pixels.PixelWidth, info.Pixels.PixelHeight, info.Pixels.Scale));
        Assert.Throws<InvalidOperationException>(() => info.Pixels.PaintAt(0.5f));
    }

    [Fact]
    public void The_backdrops_are_painted_for_their_size_on_screen_up_to_one_pixel_a_unit()
    {
        // the stage is 540×960 units stretched over the 1080×1920 canvas: a half-size window shows it one to one
        var stage = GameArt.Paint(new[] { ArtNames.BgStage }).Single().Pixels;
        Assert.Equal((540, 960), (stage.PaintAt(0.5f).Width, stage.PaintAt(0.5f).Height));
        Assert.Equal((270, 480), (stage.PaintAt(0.25f).Width, stage.PaintAt(0.25f).Height));
        // At scale 1 the stretched stage would cover 1080 pixels, but the painting stops at its
        // own 540 units.
        Assert.Equal(540, stage.PaintAt(1f).Width);
    }

    /// <summary>
    /// Averages blocks of 2 × 2 pixels, channel by channel. At an odd edge the index is clamped, so
    /// the last row or column counts twice instead of being read out of range.
    /// </summary>
    private static SpriteBitmap Shrink(SpriteBitmap b)
    {
        int w = (b.Width + 1) / 2, h = (b.Height + 1) / 2;
        var o = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                for (int k = 0; k < 4; k++)
                {
                    int sum = 0;
                    for (int dy = 0; dy < 2; dy++)
                        for (int dx = 0; dx < 2; dx++)
                            sum += b.Rgba[(Math.Min(y * 2 + dy, b.Height - 1) * b.Width + Math.Min(x * 2 + dx, b.Width - 1)) * 4 + k];
                    // Adding 2 before dividing rounds to the nearest value: a sum of 10 gives 3,
                    // where plain division would give 2.
                    o[(y * w + x) * 4 + k] = (byte)((sum + 2) / 4);
                }
        return new SpriteBitmap(w, h, b.Scale / 2, o);
    }

    /// <summary>
    /// Both bitmaps must have the same size, since one index runs over both. Mean is per channel,
    /// while Far is the share of pixels whose worst channel differs by more than 32: a pixel off by
    /// 40 in one channel counts as far but adds only 10 to its own average.
    /// </summary>
    private static (double Mean, double Far) Compare(SpriteBitmap a, SpriteBitmap b)
    {
        long sum = 0;
        int far = 0, n = a.Width * a.Height;
        for (int i = 0; i < n; i++)
        {
            int m = 0;
            for (int k = 0; k < 4; k++)
            {
                int d = Math.Abs(a.Rgba[i * 4 + k] - b.Rgba[i * 4 + k]);
                sum += d;
                m = Math.Max(m, d);
            }
            if (m > 32) far++;
        }
        return (sum / (4.0 * n), far / (double)n);
    }
}
