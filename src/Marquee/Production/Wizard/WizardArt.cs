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
    /// <summary>A white bar with round ends, to tint (the grids' scroll track and thumb).</summary>
    public const string Bar = "wizard_bar";

    public static void Register(SpriteRegistry sprites)
    {
        if (sprites.Contains(Caret)) return;
        foreach (var paint in new Func<SpriteInfo>[] { Free, Locked, FreeCell, CaretUp, RoundBar }) paint().RegisterIn(sprites);
    }

    private static SpriteInfo Free() => Raster.Draw(IconFree, 72, 72, default, c =>
    {
        using (var disc = Vertical(2, 70, C("#4DB847"), C("#2A8526"))) c.DrawCircle(36, 36, 35, disc);
        using (var ring = Stroke(SKColors.White.WithAlpha(0.85f), 3)) c.DrawCircle(36, 36, 31.5f, ring);
        // a gift box: the reward costs nothing
        using var ink = Fill(SKColors.White);
        c.DrawRoundRect(Round(17, 35, 38, 23, 4), ink);
        c.DrawRoundRect(Round(14, 26, 44, 11, 3), ink);
        using var band = Fill(C("#2A8526"));
        c.DrawRect(new SKRect(33, 26, 39, 58), band);
        using var bow = Stroke(SKColors.White, 5);
        c.DrawOval(new SKRect(21, 14, 35, 26), bow);
        c.DrawOval(new SKRect(37, 14, 51, 26), bow);
    });

    private static SpriteInfo Locked() => Raster.Draw(CellLocked, 64, 64, new Vector4(22), c =>
    {
        using var edge = Fill(C("#A89B8A"));
        c.DrawRoundRect(Round(0, 0, 64, 64, 16), edge);
        using var body = Vertical(2, 62, C("#D8D0C4"), C("#C4B9A9"));
        c.DrawRoundRect(Round(2, 2, 60, 60, 14), body);
        using var shine = Vertical(2, 22, SKColors.White.WithAlpha(0.35f), SKColors.White.WithAlpha(0f));
        c.DrawRoundRect(Round(5, 4, 54, 18, 10), shine);
    });

    private static SpriteInfo FreeCell() => Raster.Draw(CellFree, 96, 96, new Vector4(30), c =>
    {
        using var edge = Fill(C("#33992E"));
        c.DrawRoundRect(Round(0, 0, 96, 96, 16), edge);
        using var lip = Fill(C("#23701F"));
        c.DrawRoundRect(Round(0, 8, 96, 88, 16), lip);
        using var face = Vertical(4, 88, C("#FFFDF6"), C("#EAF5DF"));
        c.DrawRoundRect(Round(4, 4, 88, 84, 12), face);
    });

    private static SpriteInfo RoundBar() => Raster.Draw(Bar, 24, 12, new Vector4(6, 0, 6, 0), c =>
    {
        using var white = Fill(SKColors.White);
        c.DrawRoundRect(Round(0, 0, 24, 12, 6), white);
    });

    private static SpriteInfo CaretUp() => Raster.Draw(Caret, 48, 28, default, c =>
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
