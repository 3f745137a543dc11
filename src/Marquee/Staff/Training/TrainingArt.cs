using System.Numerics;
using Marquee.Engine;
using SkiaSharp;
using static Marquee.Raster;

namespace Marquee;

/// <summary>The training dialog's own pictures: the lesson tile, its gold choice ring and its shade, and the
/// staff row's plate and ring. All are nine-slice, painted the first time the dialog opens.</summary>
internal static class TrainingArt
{
    public const string Tile = "train_tile";
    public const string TileRing = "train_tile_ring";
    public const string TileShade = "train_tile_shade";
    public const string RowPlate = "train_row_plate";
    public const string RowRing = "train_row_ring";
    public const string Rung = "train_rung";

    private const int Size = 96;
    private static readonly Vector4 Border = new(32);

    public static void Register(SpriteRegistry sprites)
    {
        if (sprites.Contains(Rung)) return;
        foreach (var s in new[] { PaintTile(), PaintRing(TileRing), PaintShade(), PaintPlate(), PaintRing(RowRing), PaintRung() })
            if (!sprites.Contains(s.Name)) s.RegisterIn(sprites);
    }

    // white, so each ladder tints its tiles with its own colour; a light top edge gives it a little relief
    private static SpriteInfo PaintTile() => Raster.Draw(Tile, Size, Size, Border, c =>
    {
        using var body = Vertical(2, Size - 2, SKColors.White, C("#F2F2F2"));
        c.DrawRoundRect(Round(2, 2, Size - 4, Size - 4, 22), body);
        using var rim = Stroke(SKColors.White.WithAlpha(0.9f), 2);
        c.DrawRoundRect(Round(3, 3, Size - 6, Size - 6, 21), rim);
        using var edge = Stroke(C("#3A2A1F", 40), 2);
        c.DrawRoundRect(Round(2, 2, Size - 4, Size - 4, 22), edge);
    });

    private static SpriteInfo PaintRing(string name) => Raster.Draw(name, Size, Size, Border, c =>
    {
        using var glow = Stroke(C("#FFE08A", 120), 10);
        c.DrawRoundRect(Round(5, 5, Size - 10, Size - 10, 22), glow);
        using var face = new SKPaint
        {
            IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 6,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(Size, Size),
                new[] { C("#FFF0B8"), C("#E0B24A"), C("#B8862A"), C("#F4CF6B") }, SKShaderTileMode.Clamp),
        };
        c.DrawRoundRect(Round(5, 5, Size - 10, Size - 10, 22), face);
    });

    private static SpriteInfo PaintShade() => Raster.Draw(TileShade, Size, Size, Border, c =>
    {
        using var body = Fill(C("#3A2A1F", 92));
        c.DrawRoundRect(Round(2, 2, Size - 4, Size - 4, 22), body);
    });

    private static SpriteInfo PaintPlate() => Raster.Draw(RowPlate, Size, Size, Border, c =>
    {
        using var body = Vertical(2, Size - 2, C("#FBEBD0"), C("#F3E0BE"));
        c.DrawRoundRect(Round(2, 2, Size - 4, Size - 4, 24), body);
        using var edge = Stroke(C("#E0B24A", 150), 2);
        c.DrawRoundRect(Round(2, 2, Size - 4, Size - 4, 24), edge);
    });

    /// <summary>A small numbered step marker: a white disc, tinted by the ladder.</summary>
    private static SpriteInfo PaintRung() => Raster.Draw(Rung, 48, 48, default, c =>
    {
        using var disc = Fill(SKColors.White);
        c.DrawCircle(24, 24, 22, disc);
    });
}
