using System.Collections.Concurrent;
using System.Numerics;
using Marquee.Engine;
using SkiaSharp;
using static Marquee.Raster;

namespace Marquee;

/// <summary>The pictures of the money pop-ups, the month panel and the sales charts, drawn in code on first use.</summary>
public static class FinanceArt
{
    private static readonly ConcurrentDictionary<string, Lazy<SpriteInfo>> Painted = new();

    private static string Ensure(SpriteRegistry registry, string name, Func<SpriteInfo> paint)
    {
        if (registry.Contains(name)) return name;
        Painted.GetOrAdd(name, _ => new Lazy<SpriteInfo>(paint)).Value.RegisterIn(registry);
        return name;
    }

    /// <summary>Every picture of the finance displays, so a headless picture test can look them all up.</summary>
    public static IEnumerable<string> All(SpriteRegistry r) => new[]
    {
        Board(r), ChartCard(r), Bar(r), Pill(r, true), Pill(r, false), Well(r), Arrow(r, true), Arrow(r, false),
    };

    /// <summary>The velvet board behind the sales list: translucent, gold-rimmed, soft shadow (nine-sliced).</summary>
    public static string Board(SpriteRegistry r) => Ensure(r, "sale_board", () => Raster.Draw("sale_board", 128, 128, new Vector4(40, 40, 40, 44), c =>
    {
        using (var shadow = Fill(SKColors.Black.WithAlpha(0.3f)))
        {
            shadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 5f);
            c.DrawRoundRect(Round(8, 12, 112, 108, 28), shadow);
        }
        using (var rim = Vertical(4, 120, C("#F6D679"), C("#9C6F1E"))) c.DrawRoundRect(Round(5, 5, 118, 114, 28), rim);
        using (var board = Vertical(8, 116, C("#5A1220", 235), C("#2A0911", 235))) c.DrawRoundRect(Round(8, 8, 112, 108, 25), board);
    }));

    /// <summary>A title's chart: a cream card with a thin gold rim; the lower 10 units are its shadow.</summary>
    public static string ChartCard(SpriteRegistry r) => Ensure(r, "sale_card", () => Raster.Draw("sale_card", 96, 96, new Vector4(30, 30, 30, 36), c =>
    {
        using (var shadow = Fill(SKColors.Black.WithAlpha(0.28f)))
        {
            shadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3.5f);
            c.DrawRoundRect(Round(5, 8, 86, 84, 20), shadow);
        }
        using (var rim = Vertical(2, 86, C("#F6D679"), C("#B7832A"))) c.DrawRoundRect(Round(3, 2, 90, 84, 20), rim);
        using (var card = Vertical(5, 83, C("#FFF9EE"), C("#FBEBD0"))) c.DrawRoundRect(Round(6, 5, 84, 78, 17), card);
    }));

    /// <summary>One week's bar: white with rounded top corners and a light edge, tinted by the chart.</summary>
    public static string Bar(SpriteRegistry r) => Ensure(r, "sale_bar", () => Raster.Draw("sale_bar", 32, 64, new Vector4(10, 12, 10, 4), c =>
    {
        // rounded at the top only: the lower corners run off the picture
        using (var body = Vertical(0, 64, SKColors.White, C("#D8D8D8"))) c.DrawRoundRect(Round(1, 1, 30, 75, 9), body);
        using var shine = Fill(SKColors.White.WithAlpha(0.55f));
        c.DrawRoundRect(Round(5, 4, 6, 56, 3), shine);
    }));

    /// <summary>The well the bars stand in: a faint warm trough with a baseline.</summary>
    public static string Well(SpriteRegistry r) => Ensure(r, "sale_well", () => Raster.Draw("sale_well", 64, 64, new Vector4(14, 14, 14, 14), c =>
    {
        using (var well = Vertical(0, 64, C("#F3E2C4", 150), C("#EAD2A8", 200))) c.DrawRoundRect(Round(1, 1, 62, 62, 12), well);
        using var line = Stroke(C("#B7832A", 200), 2f, SKStrokeCap.Butt);
        c.DrawLine(4, 61, 60, 61, line);
    }));

    /// <summary>A money pop-up: a pill in green (income) or red (cost) with a gold edge.</summary>
    public static string Pill(SpriteRegistry r, bool income) => Ensure(r, income ? "fin_pill_in" : "fin_pill_out", () =>
        Raster.Draw(income ? "fin_pill_in" : "fin_pill_out", 96, 48, new Vector4(22, 22, 22, 22), c =>
        {
            using (var rim = Vertical(1, 47, C("#F6D679"), C("#9C6F1E"))) c.DrawRoundRect(Round(1, 1, 94, 46, 23), rim);
            var (top, bottom) = income ? (C("#3FAE39"), C("#237A20")) : (C("#E84848"), C("#A81F1F"));
            using (var face = Vertical(3, 45, top, bottom)) c.DrawRoundRect(Round(3, 3, 90, 42, 21), face);
            using var shine = Vertical(4, 22, SKColors.White.WithAlpha(0.3f), SKColors.White.WithAlpha(0f));
            c.DrawRoundRect(Round(8, 5, 80, 16, 8), shine);
        }));

    /// <summary>A disc with an arrow: up on green for income, down on red for costs.</summary>
    public static string Arrow(SpriteRegistry r, bool up) => Ensure(r, up ? "fin_arrow_up" : "fin_arrow_down", () =>
        Raster.Draw(up ? "fin_arrow_up" : "fin_arrow_down", 64, 64, default, c =>
        {
            var (top, bottom) = up ? (C("#4CC046"), C("#237A20")) : (C("#EE5656"), C("#A81F1F"));
            using (var rim = Vertical(2, 62, C("#F6D679"), C("#9C6F1E"))) c.DrawCircle(32, 32, 30, rim);
            using (var disc = Vertical(5, 59, top, bottom)) c.DrawCircle(32, 32, 27, disc);
            using var ink = Fill(SKColors.White);
            using var path = new SKPathBuilder();
            float s = up ? 1 : -1;
            path.MoveTo(32, 32 - 17 * s);
            path.LineTo(32 + 15, 32 - 1 * s);
            path.LineTo(32 + 6, 32 - 1 * s);
            path.LineTo(32 + 6, 32 + 16 * s);
            path.LineTo(32 - 6, 32 + 16 * s);
            path.LineTo(32 - 6, 32 - 1 * s);
            path.LineTo(32 - 15, 32 - 1 * s);
            path.Close();
            c.DrawPath(path, ink);
        }));
}
