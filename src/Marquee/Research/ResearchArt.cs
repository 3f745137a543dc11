using System.Numerics;
using Marquee.Engine;
using SkiaSharp;
using static Marquee.Raster;

namespace Marquee;

/// <summary>The research screen's own pictures, painted the first time the screen opens (a few small sprites).</summary>
internal static class ResearchArt
{
    /// <summary>Background of an owned cell of the themes, genres and formats grid.</summary>
    public const string ShortGray = "research_short_gray";
    /// <summary>Background of an owned row of the technology list.</summary>
    public const string LongGray = "research_long_gray";
    /// <summary>A gold halo around the chosen cell (transparent inside).</summary>
    public const string Select = "research_select";
    /// <summary>Cream row of the technology list with a soft gold rim.</summary>
    public const string Row = "research_row";
    /// <summary>A white rounded shape to tint: the shade over what cannot be researched.</summary>
    public const string Shade = "research_shade";
    /// <summary>A round number badge (tinted) for the levels of the technology list.</summary>
    public const string LevelBadge = "research_level";
    /// <summary>The pointing hand of the guided research.</summary>
    public const string Hand = "research_hand";
    /// <summary>The strip behind the studio's money and points.</summary>
    public const string Funds = "research_funds";

    public static void Register(SpriteRegistry sprites)
    {
        if (sprites.Contains(Hand)) return;
        foreach (var paint in new Func<SpriteInfo>[] { Gray(ShortGray), Gray(LongGray), Halo, RowCard, ShadeShape, Badge, PointingHand, FundsStrip })
            paint().RegisterIn(sprites);
    }

    private static Func<SpriteInfo> Gray(string name) => () => Raster.Draw(name, 96, 96, new Vector4(30), c =>
    {
        using var edge = Fill(C("#B5A894"));
        c.DrawRoundRect(Round(0, 0, 96, 96, 20), edge);
        using var body = Vertical(2, 94, C("#E4DCCF"), C("#D2C7B6"));
        c.DrawRoundRect(Round(2, 2, 92, 92, 18), body);
        using var shine = Vertical(3, 26, SKColors.White.WithAlpha(0.4f), SKColors.White.WithAlpha(0f));
        c.DrawRoundRect(Round(5, 4, 86, 22, 12), shine);
    });

    private static SpriteInfo Halo() => Raster.Draw(Select, 128, 128, new Vector4(44), c =>
    {
        using (var glow = Stroke(C("#F4CF6B").WithAlpha(0.55f), 14))
        {
            glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, Sigma(12));
            c.DrawRoundRect(Round(14, 14, 100, 100, 24), glow);
        }
        using var rim = Stroke(C("#D9A934"), 6);
        c.DrawRoundRect(Round(12, 12, 104, 104, 24), rim);
        using var inner = Stroke(C("#FFF2C4"), 2);
        c.DrawRoundRect(Round(16, 16, 96, 96, 20), inner);
    });

    private static SpriteInfo RowCard() => Raster.Draw(Row, 96, 96, new Vector4(30), c =>
    {
        using var edge = Fill(C("#E0B24A"));
        c.DrawRoundRect(Round(0, 0, 96, 96, 20), edge);
        using var body = Vertical(2, 94, C("#FFFBF2"), C("#FBEBD0"));
        c.DrawRoundRect(Round(2.5f, 2.5f, 91, 91, 17.5f), body);
    });

    private static SpriteInfo ShadeShape() => Raster.Draw(Shade, 96, 96, new Vector4(30), c =>
    {
        using var white = Fill(SKColors.White);
        c.DrawRoundRect(Round(0, 0, 96, 96, 18), white);
    });

    private static SpriteInfo Badge() => Raster.Draw(LevelBadge, 72, 72, default, c =>
    {
        using var rim = Fill(C("#E0B24A"));
        c.DrawCircle(36, 36, 35, rim);
        using var body = Vertical(4, 68, C("#9A2A3A"), C("#5A1422"));
        c.DrawCircle(36, 36, 31, body);
        using var ring = Stroke(SKColors.White.WithAlpha(0.35f), 2);
        c.DrawCircle(36, 36, 26, ring);
    });

    private static SpriteInfo FundsStrip() => Raster.Draw(Funds, 96, 72, new Vector4(36, 0, 36, 0), c =>
    {
        using var body = Vertical(0, 72, C("#F8EBD2"), C("#F1DDB8"));
        c.DrawRoundRect(Round(0, 0, 96, 72, 36), body);
        using var rim = Stroke(C("#E0B24A").WithAlpha(0.7f), 2);
        c.DrawRoundRect(Round(1, 1, 94, 70, 35), rim);
    });

    // A white gloved hand pointing up, with a dark outline so it reads on cream and on velvet.
    private static SpriteInfo PointingHand() => Raster.Draw(Hand, 128, 160, default, c =>
    {
        using var path = new SKPathBuilder();
        path.MoveTo(52, 14);
        path.CubicTo(52, 4, 70, 4, 70, 14);
        path.LineTo(70, 70);
        path.CubicTo(70, 62, 86, 62, 86, 72);
        path.CubicTo(86, 64, 102, 64, 102, 76);
        path.CubicTo(102, 68, 118, 70, 118, 82);
        path.LineTo(118, 112);
        path.CubicTo(118, 136, 104, 150, 82, 150);
        path.LineTo(64, 150);
        path.CubicTo(46, 150, 36, 140, 28, 126);
        path.LineTo(12, 98);
        path.CubicTo(6, 88, 18, 78, 28, 86);
        path.LineTo(52, 106);
        path.Close();
        using (var shadow = Fill(SKColors.Black.WithAlpha(0.3f)))
        {
            shadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4);
            c.Save();
            c.Translate(3, 5);
            c.DrawPath(path, shadow);
            c.Restore();
        }
        using var glove = Vertical(4, 150, C("#FFFFFF"), C("#EFE4D2"));
        c.DrawPath(path, glove);
        using var outline = Stroke(C("#3A2A1F"), 5);
        c.DrawPath(path, outline);
        // the fingers' folds and the cuff
        using var fold = Stroke(C("#3A2A1F").WithAlpha(0.6f), 3.5f);
        c.DrawLine(70, 74, 70, 96, fold);
        c.DrawLine(86, 76, 86, 98, fold);
        c.DrawLine(102, 80, 102, 100, fold);
        using var cuff = Fill(C("#D9A934"));
        c.DrawRoundRect(Round(50, 136, 60, 14, 6), cuff);
    });
}
