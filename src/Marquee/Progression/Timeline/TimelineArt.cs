/*
 * Paints three sprites in code and hands back their names, so callers can ask for a picture by
 * name without loading a file. Each public method passes its name and a drawing callback to
 * Ensure, which paints only when the given registry lacks that name. Finished pictures sit in one
 * process-wide table, so a second registry gets the picture already drawn rather than a new one.
 */
using System.Collections.Concurrent;
using Marquee.Engine;
using SkiaSharp;
using static Marquee.Raster;

namespace Marquee;

/// <summary>The pictures of the unlock badge, drawn in code on first use and kept for the process.</summary>
public static class TimelineArt
{
    /// <summary>
    /// Keyed by sprite name. GetOrAdd may run its factory twice when two threads race, but only one
    /// Lazy is stored, and reading its Value paints once.
    /// </summary>
    private static readonly ConcurrentDictionary<string, Lazy<SpriteInfo>> Painted = new();

    /// <summary>
    /// The name is also given to Raster.Draw inside each callback; keep both equal, because this
    /// method tests and returns its own copy.
    /// </summary>
    private static string Ensure(SpriteRegistry registry, string name, Func<SpriteInfo> paint)
    {
        if (registry.Contains(name)) return name;
        Painted.GetOrAdd(name, _ => new Lazy<SpriteInfo>(paint)).Value.RegisterIn(registry);
        return name;
    }

    /// <summary>A velvet board with a gold rim and a soft shadow (nine-sliced).</summary>
    public static string Badge(SpriteRegistry r) => Ensure(r, "unlock_badge", () => Raster.Draw("unlock_badge", 128, 128, new System.Numerics.Vector4(44, 44, 44, 48), c =>
    {
        // Layers go back to front, so the order matters. The shadow sits lower than the rim, from
        // y 12 to 122 against 4 to 120, and shows beneath it.
        using (var shadow = Fill(SKColors.Black.WithAlpha(0.35f)))
        {
            shadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 5f);
            c.DrawRoundRect(Round(8, 12, 112, 110, 30), shadow);
        }
        using (var rim = Vertical(4, 120, C("#F6D679"), C("#9C6F1E"))) c.DrawRoundRect(Round(4, 4, 120, 116, 30), rim);
        // Inset 4 pixels from the rim on each side, with the radius cut from 30 to 26 so both
        // corners share a centre.
        using (var board = Vertical(8, 116, C("#5A1220"), C("#2A0911"))) c.DrawRoundRect(Round(8, 8, 112, 108, 26), board);
        using var shine = Vertical(8, 40, SKColors.White.WithAlpha(0.12f), SKColors.White.WithAlpha(0f));
        c.DrawRoundRect(Round(14, 11, 100, 30, 18), shine);
    }));

    /// <summary>A gold disc for the number of years left.</summary>
    public static string YearsDisc(SpriteRegistry r) => Ensure(r, "unlock_years", () => Raster.Draw("unlock_years", 96, 96, default, c =>
    {
        using (var glow = Radial(new SKPoint(48, 48), 48, new[] { C("#FFE9A8", 150), C("#FFE9A8", 0) })) c.DrawCircle(48, 48, 48, glow);
        using (var rim = Vertical(8, 88, C("#FFF1C2"), C("#B7832A"))) c.DrawCircle(48, 48, 38, rim);
        // Radius 34 inside the rim's 38 leaves a 4-pixel gold ring visible.
        using (var face = Vertical(12, 84, C("#F4CF6B"), C("#D9A934"))) c.DrawCircle(48, 48, 34, face);
        using var shine = Vertical(14, 48, SKColors.White.WithAlpha(0.45f), SKColors.White.WithAlpha(0f));
        c.DrawOval(new SKRect(26, 16, 70, 44), shine);
    }));

    /// <summary>A white arrow pointing up; tinted and flipped for a fall.</summary>
    public static string Arrow(SpriteRegistry r) => Ensure(r, "event_arrow", () => Raster.Draw("event_arrow", 48, 48, default, c =>
    {
        using var ink = Fill(SKColors.White);
        using var path = new SKPathBuilder();
        path.MoveTo(24, 4);
        path.LineTo(44, 26);
        path.LineTo(31, 26);
        path.LineTo(31, 44);
        path.LineTo(17, 44);
        path.LineTo(17, 26);
        path.LineTo(4, 26);
        // Closing joins the left barb at (4, 26) back to the tip; the shape mirrors around x = 24.
        path.Close();
        c.DrawPath(path, ink);
    }));
}
