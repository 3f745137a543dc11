/*
 * Paints the emblem and the rule of the news card in code and hands back their sprite names. Both
 * pictures go through Ensure, which registers a sprite in the caller's registry and paints it only
 * if this process has not done so before. PanelNews asks for them while it builds its card, so the
 * sprites are registered before an image uses the name.
 */
using System.Collections.Concurrent;
using Marquee.Engine;
using SkiaSharp;
using static Marquee.Raster;

namespace Marquee;

/// <summary>The pictures of the news item, drawn in code on first use and kept for the process.</summary>
public static class TrendsArt
{
    /// <summary>
    /// Shared by all registries. GetOrAdd may run its factory twice when threads race, but only the
    /// stored Lazy is evaluated, so each picture is painted once.
    /// </summary>
    private static readonly ConcurrentDictionary<string, Lazy<SpriteInfo>> Painted = new();

    private static string Ensure(SpriteRegistry registry, string name, Func<SpriteInfo> paint)
    {
        // A registry that already has the name needs nothing; a new one gets the picture kept in
        // Painted without a repaint.
        if (registry.Contains(name)) return name;
        Painted.GetOrAdd(name, _ => new Lazy<SpriteInfo>(paint)).Value.RegisterIn(registry);
        return name;
    }

    /// <summary>A folded newspaper on a blue disc in a gold ring.</summary>
    public static string Paper(SpriteRegistry r) => Ensure(r, "news_paper", () => Raster.Draw("news_paper", 300, 300, default, c =>
    {
        // Layers are painted from back to front. The glow reaches zero alpha at radius 150, the
        // canvas edge, so it shows no cut border.
        using (var glow = Radial(new SKPoint(150, 150), 150, new[] { C("#FFE9A8", 120), C("#FFE9A8", 0) })) c.DrawCircle(150, 150, 150, glow);
        using (var shadow = Fill(SKColors.Black.WithAlpha(0.28f)))
        {
            shadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 7f);
            // Centred 10 lower than the disc, so the shadow falls below it.
            c.DrawCircle(150, 160, 112, shadow);
        }
        using (var rim = Vertical(36, 264, C("#F6D679"), C("#9C6F1E"))) c.DrawCircle(150, 150, 114, rim);
        // Radius 104 over the rim's 114 leaves a gold ring 10 wide.
        using (var disc = Vertical(44, 256, C("#3A7FC8"), C("#1E4F86"))) c.DrawCircle(150, 150, 104, disc);
        using (var shine = Vertical(48, 130, SKColors.White.WithAlpha(0.22f), SKColors.White.WithAlpha(0f))) c.DrawOval(new SKRect(82, 52, 218, 132), shine);

        // the back page peeks out behind the front
        using (var back = Fill(C("#E9DCC3"))) c.DrawRoundRect(Round(104, 92, 104, 122, 8), back);
        // Covers all of the back page but a strip 12 high at the top and 8 wide at the right.
        using (var front = Fill(C("#FFF6E5"))) c.DrawRoundRect(Round(88, 104, 112, 118, 8), front);
        using (var ink = Fill(C("#3A2A1F"))) c.DrawRoundRect(Round(100, 116, 88, 16, 4), ink);
        using (var photo = Fill(C("#7A1E2C"))) c.DrawRoundRect(Round(100, 142, 38, 32, 4), photo);
        using var lines = Stroke(C("#7A6655"), 5f);
        // Three short lines at y 147, 159 and 171, beside the photo; the next loop sets three
        // full-width ones below it.
        for (int i = 0; i < 3; i++) c.DrawLine(148, 147 + i * 12, 188, 147 + i * 12, lines);
        for (int i = 0; i < 3; i++) c.DrawLine(100, 188 + i * 12, 188, 188 + i * 12, lines);
    }));

    /// <summary>The paper's double rule with a gold diamond, under the emblem (stretched sideways).</summary>
    public static string Rules(SpriteRegistry r) => Ensure(r, "news_rules", () => Raster.Draw("news_rules", 760, 24, default, c =>
    {
        using var gold = Stroke(C("#E0B24A"), 2.5f, SKStrokeCap.Butt);
        // One gradient spans all 760 units, so the four lines share this paint: clear at the outer
        // ends, full gold from x 190 to 570.
        using var fade = new SKPaint
        {
            IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2.5f,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(760, 0),
                new[] { C("#E0B24A", 0), C("#E0B24A"), C("#E0B24A"), C("#E0B24A", 0) }, new[] { 0f, 0.25f, 0.75f, 1f }, SKShaderTileMode.Clamp),
        };
        // The lines stop at 350 and start again at 410, which leaves 20 free on each side of the
        // diamond.
        c.DrawLine(0, 7, 350, 7, fade);
        c.DrawLine(410, 7, 760, 7, fade);
        c.DrawLine(0, 17, 350, 17, fade);
        c.DrawLine(410, 17, 760, 17, fade);
        using var diamond = new SKPathBuilder();
        diamond.MoveTo(380, 2);
        diamond.LineTo(390, 12);
        diamond.LineTo(380, 22);
        diamond.LineTo(370, 12);
        diamond.Close();
        using (var fill = Fill(C("#D9A934"))) c.DrawPath(diamond, fill);
        // Stroked after the fill, so the outline lies on top of it.
        c.DrawPath(diamond, gold);
    }));
}
