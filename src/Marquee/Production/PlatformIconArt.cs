using Marquee.Engine;
using SkiaSharp;
using static Marquee.Raster;

namespace Marquee;

/// <summary>The cinema chains' emblems: a white cinema front on a disc in the chain's own colour.</summary>
internal static class PlatformIconArt
{
    public const int Size = 128;

    private static readonly string[] Discs =
    {
        "#B23A48", "#0958A2", "#AF4A00", "#1F8A8A", "#8E44AD", "#33992E", "#4A3628", "#C8962A",
    };

    public static int Count => Discs.Length;

    public static string Name(int platformId) => "PlatformIcon" + platformId.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The sprite of a chain, painted the first time it is asked for; empty for an id outside 1..8.</summary>
    public static string Sprite(SpriteRegistry registry, int platformId)
    {
        if (platformId < 1 || platformId > Discs.Length) return "";
        var name = Name(platformId);
        if (!registry.Contains(name)) Paint(name, Discs[platformId - 1], platformId).RegisterIn(registry);
        return name;
    }

    private static SpriteInfo Paint(string name, string disc, int bulbs) => Raster.Draw(name, Size, Size, default, c =>
    {
        var col = C(disc);
        col.ToHsl(out float h, out float s, out float l);
        using (var shadow = Fill(SKColors.Black.WithAlpha(0.22f)))
        {
            shadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3);
            c.DrawCircle(64, 66, 60, shadow);
        }
        using (var face = Vertical(4, 124, SKColor.FromHsl(h, s, Math.Min(100, l + 10)), SKColor.FromHsl(h, s, Math.Max(0, l - 8))))
            c.DrawCircle(64, 64, 60, face);
        using (var ring = Stroke(SKColors.White.WithAlpha(0.22f), 2.5f))
            c.DrawCircle(64, 64, 56, ring);

        // the marquee roof, the screen, and one bulb per chain number under it
        using var ink = Fill(SKColors.White);
        using var line = Stroke(SKColors.White, IconArt.StrokeWeight * 0.8f);
        using (var roof = new SKPathBuilder())
        {
            roof.MoveTo(26, 50);
            roof.LineTo(64, 26);
            roof.LineTo(102, 50);
            roof.Close();
            c.DrawPath(roof, ink);
        }
        c.DrawRoundRect(Round(34, 58, 60, 34, 6), line);
        float step = 60f / Math.Max(bulbs, 1);
        for (int i = 0; i < bulbs; i++) c.DrawCircle(34 + step * (i + 0.5f), 103, Math.Min(4f, step * 0.32f), ink);
    });
}
