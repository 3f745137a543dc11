using Marquee.Engine;
using SkiaSharp;
using static Marquee.Raster;

namespace Marquee;

/// <summary>
/// The application icon: a gold-framed velvet tile with a ring of lit bulbs and a large "M", drawn at any
/// size (the window icon, and the PNG beside the Linux build). Plain shapes so it still reads at 16 pixels.
/// </summary>
public static class AppIconArt
{
    public const int WindowSize = 128;

    /// <summary>The icon as premultiplied RGBA, <paramref name="size"/> pixels square.</summary>
    public static SpriteInfo Paint(int size = WindowSize) =>
        // the icon's pixels are its size, whatever the window's scale
        Raster.Draw("AppIcon", size, size, default, c =>
        {
            c.Scale(size / 256f);
            Draw(c);
        }, 1f);

    /// <summary>The same pixels with straight alpha, as window systems want them.</summary>
    public static byte[] StraightRgba(SpriteInfo icon)
    {
        var rgba = (byte[])icon.Rgba.Clone();
        for (int i = 0; i < rgba.Length; i += 4)
        {
            int a = rgba[i + 3];
            if (a == 0 || a == 255) continue;
            for (int k = 0; k < 3; k++) rgba[i + k] = (byte)Math.Min(255, (rgba[i + k] * 255 + a / 2) / a);
        }
        return rgba;
    }

    private static void Draw(SKCanvas c)
    {
        var tile = new SKRect(8, 8, 248, 248);
        using (var frame = Vertical(tile.Top, tile.Bottom, C("#FFE7A0"), C("#E0B24A"), C("#B8862A"), C("#8A5F16")))
            c.DrawRoundRect(new SKRoundRect(tile, 48, 48), frame);
        using (var edge = Stroke(C("#6E4A10"), 4))
            c.DrawRoundRect(new SKRoundRect(tile, 48, 48), edge);

        var panel = new SKRect(30, 30, 226, 226);
        using (var velvet = Vertical(panel.Top, panel.Bottom, C("#7A1E2C"), C("#3B0D1A"), C("#1A060C")))
            c.DrawRoundRect(new SKRoundRect(panel, 30, 30), velvet);
        using (var glow = Radial(new SKPoint(128, 122), 110, new[] { C("#FFD36B", 90), C("#FFD36B", 0) }))
            c.DrawRoundRect(new SKRoundRect(panel, 30, 30), glow);

        // lit bulbs along the frame, four to a side
        for (int i = 0; i < 4; i++)
        {
            float t = 52 + i * 50.7f;
            foreach (var (x, y) in new[] { (t, 19f), (t, 237f), (19f, t), (237f, t) }) Bulb(c, x, y);
        }

        using var gold = SKShader.CreateLinearGradient(new SKPoint(0, 70), new SKPoint(0, 200),
            new[] { C("#FFF3C4"), C("#F4CF6B"), C("#D9A934"), C("#FFE7A0") }, new[] { 0f, 0.45f, 0.7f, 1f }, SKShaderTileMode.Clamp);
        CentredText(c, "M", 128, 196, "DejaVuSans-Bold.ttf", 168, SKColors.White, C("#1A060C"), 6, shader: gold, maxWidth: 176);
    }

    private static void Bulb(SKCanvas c, float x, float y)
    {
        using var halo = Radial(new SKPoint(x, y), 14, new[] { C("#FFF3C4", 150), C("#FFD36B", 0) });
        c.DrawCircle(x, y, 14, halo);
        using var glass = Radial(new SKPoint(x - 2, y - 2), 8, new[] { C("#FFFFFF"), C("#FFE08A") });
        c.DrawCircle(x, y, 7, glass);
    }
}
