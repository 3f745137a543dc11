using System.Numerics;
using Marquee.Engine;
using SkiaSharp;
using static Marquee.Raster;

namespace Marquee;

/// <summary>The production set-up's own pictures, painted the first time a wizard opens.</summary>
internal static class WizardArt
{
    /// <summary>The free tag shown in place of a price; the name the rich-text picture tag asks for.</summary>
    public const string IconFree = "iconFree";
    /// <summary>Background of a locked theme or genre cell.</summary>
    public const string CellLocked = "wizard_cell_locked";
    /// <summary>Cream cell with a green rim: the option offered free.</summary>
    public const string CellFree = "wizard_cell_free";
    /// <summary>The little point of an option pop-up towards its button.</summary>
    public const string Caret = "wizard_caret";

    public static void Register(SpriteRegistry sprites)
    {
        if (sprites.Contains(Caret)) return;
        foreach (var paint in new Func<RasterSprite>[] { Free, Locked, FreeCell, CaretUp }) paint().RegisterIn(sprites);
    }

    private static RasterSprite Free() => Raster.Draw(IconFree, 72, 72, default, c =>
    {
        using (var disc = Vertical(2, 70, C("#4DB847"), C("#2A8526"))) c.DrawCircle(36, 36, 34, disc);
        using (var ring = Stroke(SKColors.White.WithAlpha(0.9f), 3)) c.DrawCircle(36, 36, 31, ring);
        // a gift box: the reward costs nothing
        using var ink = Fill(SKColors.White);
        c.DrawRoundRect(Round(20, 34, 32, 22, 3), ink);
        c.DrawRoundRect(Round(17, 26, 38, 10, 3), ink);
        using var band = Fill(C("#2F8F2A"));
        c.DrawRect(new SKRect(34, 26, 38, 56), band);
        using var bow = Stroke(SKColors.White, 4);
        using var left = new SKPathBuilder();
        left.MoveTo(36, 25); left.CubicTo(28, 12, 18, 20, 30, 25);
        c.DrawPath(left, bow);
        using var right = new SKPathBuilder();
        right.MoveTo(36, 25); right.CubicTo(44, 12, 54, 20, 42, 25);
        c.DrawPath(right, bow);
    });

    private static RasterSprite Locked() => Raster.Draw(CellLocked, 64, 64, new Vector4(22), c =>
    {
        using var edge = Fill(C("#A89B8A"));
        c.DrawRoundRect(Round(0, 0, 64, 64, 16), edge);
        using var body = Vertical(2, 62, C("#D8D0C4"), C("#C4B9A9"));
        c.DrawRoundRect(Round(2, 2, 60, 60, 14), body);
        using var shine = Vertical(2, 22, SKColors.White.WithAlpha(0.35f), SKColors.White.WithAlpha(0f));
        c.DrawRoundRect(Round(5, 4, 54, 18, 10), shine);
    });

    private static RasterSprite FreeCell() => Raster.Draw(CellFree, 96, 96, new Vector4(30), c =>
    {
        using var edge = Fill(C("#33992E"));
        c.DrawRoundRect(Round(0, 0, 96, 96, 16), edge);
        using var lip = Fill(C("#23701F"));
        c.DrawRoundRect(Round(0, 8, 96, 88, 16), lip);
        using var face = Vertical(4, 88, C("#FFFDF6"), C("#EAF5DF"));
        c.DrawRoundRect(Round(4, 4, 88, 84, 12), face);
    });

    private static RasterSprite CaretUp() => Raster.Draw(Caret, 48, 28, default, c =>
    {
        using var rim = new SKPathBuilder();
        rim.MoveTo(0, 28); rim.LineTo(24, 0); rim.LineTo(48, 28); rim.Close();
        using var gold = Fill(C("#E0B24A"));
        c.DrawPath(rim, gold);
        using var body = new SKPathBuilder();
        body.MoveTo(5, 28); body.LineTo(24, 5); body.LineTo(43, 28); body.Close();
        using var cream = Fill(C("#FFF9EF"));
        c.DrawPath(body, cream);
    });
}
