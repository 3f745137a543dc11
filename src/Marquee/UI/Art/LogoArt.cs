/*
 * Paints the two language versions of the marquee sign and a round studio emblem from
 * gradient-filled vector shapes, and works out where the sign's bulbs sit. The All method pairs
 * names with deferred paint functions; invoking one passes DrawSign or DrawStudio to Raster.Draw
 * as the drawing callback. DrawSign works back to front, calling DrawCrest early and DrawRibbon
 * last, so the call order decides what covers what. Sign, Frame and Ribbon shape both the drawing
 * and the bulb list, which is computed once when the class is initialised and shared by both
 * languages.
 */
using System.Numerics;
using Marquee.Engine;
using SkiaSharp;
using static Marquee.Raster;

namespace Marquee;

/// <summary>
/// The game's marquee sign (one per language) and the studio emblem. The sign's bulbs are drawn unlit; screens
/// light them with <see cref="ArtNames.BulbOn"/> at <see cref="BulbCentres"/> to make them chase.
/// </summary>
public static class LogoArt
{
    public const int Width = 920;
    public const int Height = 600;
    public const int StudioSize = 520;

    public const string TitleEn = "MARQUEE";
    public const string SubtitleEn = "RUN YOUR OWN FILM STUDIO";
    public const string TitleCn = "星幕影业";
    public const string SubtitleCn = "经营你的电影公司";

    /// <summary>
    /// Sign and Ribbon have to stay above BulbCentres: static initialisers run in textual order and
    /// ComputeBulbs reads both, so moving them below it would hand it empty rectangles.
    /// </summary>
    private static readonly SKRect Sign = new(24, 96, 896, 520);
    private const float SignRadius = 44;
    private const float Frame = 34;
    private static readonly SKRect Ribbon = new(170, 478, 750, 574);

    /// <summary>The bulbs around the sign, in sprite pixels, in chase order (clockwise from top left).</summary>
    public static IReadOnlyList<Vector2> BulbCentres { get; } = ComputeBulbs();

    private static List<Vector2> ComputeBulbs()
    {
        // along the middle of the frame, about one bulb every 54 units; none behind the ribbon
        var list = new List<Vector2>();
        // Half the 34-unit frame puts the outline midway between the sign's edge and the velvet.
        // The corner radius shrinks by the same 17, from 44 to 27, which keeps the curve parallel
        // to the sign's edge.
        float inset = Frame / 2f;
        var r = new SKRect(Sign.Left + inset, Sign.Top + inset, Sign.Right - inset, Sign.Bottom - inset);
        float rad = SignRadius - inset;
        using var builder = new SKPathBuilder();
        builder.AddRoundRect(new SKRoundRect(r, rad, rad), SKPathDirection.Clockwise);
        using var path = builder.Snapshot();
        using var measure = new SKPathMeasure(path, false);
        float length = measure.Length;
        // The outline is about 2410 units long, which gives 45 steps of roughly 53.5. Rounding to
        // a whole count and then dividing the length by it keeps the spacing even where the loop
        // meets its own start.
        int count = (int)MathF.Round(length / 54f);
        // The loop stops one step short of the full length, because on a closed outline that point
        // would coincide with the first bulb.
        for (int i = 0; i < count; i++)
        {
            if (!measure.GetPosition(i * length / count, out var p)) continue;
            // Drops bulbs on the lower frame strip (y greater than 486) within 302 of the middle:
            // half the ribbon's 580 plus 12, just over the 11-unit socket radius, so the ribbon's
            // ends cut no bulb in half.
            if (p.Y > Sign.Bottom - Frame && MathF.Abs(p.X - Width / 2f) < Ribbon.Width / 2f + 12) continue;
            list.Add(new Vector2(p.X, p.Y));
        }
        // start at the top-left corner and go clockwise, whatever point the outline began at
        var centre = new Vector2(Width / 2f, (Sign.Top + Sign.Bottom) / 2f);
        // Y grows downward, so a rising Atan2 angle runs clockwise on screen. Atan2 can return
        // values down to minus pi; the offset makes the sum positive before the remainder is
        // taken, so the sort keys stay within one turn.
        return list.OrderBy(p => (MathF.Atan2(p.Y - centre.Y, p.X - centre.X) + MathF.PI * 1.75f) % MathF.Tau).ToList();
    }

    /// <summary>
    /// Nothing is painted while this is enumerated; each call of a Paint function runs Raster.Draw
    /// again.
    /// </summary>
    internal static IEnumerable<(string Name, Func<SpriteInfo> Paint)> All()
    {
        yield return (ArtNames.LogoEn, () => Raster.Draw(ArtNames.LogoEn, Width, Height, default, c => DrawSign(c, english: true)));
        yield return (ArtNames.LogoCn, () => Raster.Draw(ArtNames.LogoCn, Width, Height, default, c => DrawSign(c, english: false)));
        yield return (ArtNames.LogoStudio, () => Raster.Draw(ArtNames.LogoStudio, StudioSize, StudioSize, default, DrawStudio));
    }

    private static void DrawSign(SKCanvas c, bool english)
    {
        // drop shadow
        using (var sh = Fill(SKColors.Black.WithAlpha(0.45f)))
        {
            sh.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 14);
            c.DrawRoundRect(new SKRoundRect(new SKRect(Sign.Left, Sign.Top + 14, Sign.Right, Sign.Bottom + 16), SignRadius, SignRadius), sh);
        }
        // The crest goes down before the frame so that the frame hides its flat lower edge.
        DrawCrest(c);

        // gold frame
        using (var frame = Vertical(Sign.Top, Sign.Bottom, C("#FFE7A0"), C("#E0B24A"), C("#B8862A"), C("#8A5F16")))
            c.DrawRoundRect(new SKRoundRect(Sign, SignRadius, SignRadius), frame);
        using (var edge = Stroke(C("#6E4A10"), 3))
            c.DrawRoundRect(new SKRoundRect(Sign, SignRadius, SignRadius), edge);

        // velvet panel
        var panel = new SKRect(Sign.Left + Frame, Sign.Top + Frame, Sign.Right - Frame, Sign.Bottom - Frame);
        using (var v = Vertical(panel.Top, panel.Bottom, C("#5A1020"), C("#3B0D1A"), C("#2A0911")))
            c.DrawRoundRect(new SKRoundRect(panel, SignRadius - Frame / 2, SignRadius - Frame / 2), v);
        using (var inner = Stroke(C("#F4CF6B", 200), 3))
            c.DrawRoundRect(new SKRoundRect(new SKRect(panel.Left + 10, panel.Top + 10, panel.Right - 10, panel.Bottom - 10), 14, 14), inner);
        // The glow fills a plain rectangle although the panel has rounded corners. Its radius is
        // 402 and the nearest corner is about 432 from its centre, so the corners fall past the
        // transparent end of the gradient.
        using (var glow = Radial(new SKPoint(panel.MidX, panel.MidY - 20), panel.Width * 0.5f, new[] { C("#FFD36B", 60), C("#FFD36B", 0) }))
            c.DrawRect(panel, glow);

        // the unlit bulbs
        foreach (var b in BulbCentres)
        {
            // The socket sits 1.5 lower than the glass and is wider, which leaves a dark crescent
            // under each bulb.
            using var socket = Fill(C("#5A3A12"));
            c.DrawCircle(b.X, b.Y + 1.5f, 11, socket);
            using var glass = Radial(new SKPoint(b.X - 3, b.Y - 3), 11, new[] { C("#F6E2A8"), C("#B8934E") });
            c.DrawCircle(b.X, b.Y, 8.5f, glass);
        }

        // the name in gold letters with a dark outline
        using var gold = SKShader.CreateLinearGradient(new SKPoint(0, 170), new SKPoint(0, 360),
            new[] { C("#FFF3C4"), C("#F4CF6B"), C("#D9A934"), C("#FFE7A0") }, new[] { 0f, 0.45f, 0.7f, 1f }, SKShaderTileMode.Clamp);
        // Each script needs its own font file, size and baseline. The shared limit of 620,
        // centred, spans x 150 to 770, which leaves 20 units to the stars, whose inner tips reach
        // at most 130 and 790.
        if (english)
            CentredText(c, TitleEn, Width / 2f, 362, "DejaVuSans-Bold.ttf", 140, SKColors.White, C("#1A060C"), 7, letterSpacing: 4, shader: gold, maxWidth: 620);
        else
            CentredText(c, TitleCn, Width / 2f, 370, "DroidSansFallbackFull.ttf", 168, SKColors.White, C("#1A060C"), 7, embolden: 5, letterSpacing: 14, shader: gold, maxWidth: 620);

        // little stars either side of the name
        using (var star = Fill(C("#F4CF6B")))
        {
            using var s1 = SurfaceArt.StarPath(112, 300, 18, 7.5f);
            using var s2 = SurfaceArt.StarPath(Width - 112, 300, 18, 7.5f);
            c.DrawPath(s1, star);
            c.DrawPath(s2, star);
        }

        // Drawn last because the ribbon overlaps the bottom of the frame, covering the stretch
        // where ComputeBulbs left the bulbs out.
        DrawRibbon(c, english ? SubtitleEn : SubtitleCn, english);
    }

    private static void DrawCrest(SKCanvas c)
    {
        float cx = Width / 2f;
        using var arch = new SKPathBuilder();
        // Skia measures arc angles clockwise from three o'clock, so starting at 180 and sweeping
        // 180 traces the upper half of the oval. The oval runs from y 8 to 190, so Close draws its
        // chord at y 99, just below the sign's top at 96.
        arch.AddArc(new SKRect(cx - 150, 8, cx + 150, 190), 180, 180);
        arch.Close();
        using var fill = Vertical(8, 110, C("#FFE7A0"), C("#C8962A"));
        c.DrawPath(arch, fill);
        using var edge = Stroke(C("#6E4A10"), 3);
        c.DrawPath(arch, edge);
        using var inner = new SKPathBuilder();
        inner.AddArc(new SKRect(cx - 122, 34, cx + 122, 190), 180, 180);
        inner.Close();
        using var red = Vertical(34, 110, C("#8E2433"), C("#4A0E18"));
        c.DrawPath(inner, red);
        using var star = SurfaceArt.StarPath(cx, 72, 30, 12.5f);
        using var sf = Vertical(42, 102, C("#FFF3C4"), C("#E0B24A"));
        c.DrawPath(star, sf);
        // rays
        using var ray = Stroke(C("#F4CF6B", 190), 4);
        // Three rays lean to each side of straight up in steps of 0.33 radians, about 19 degrees.
        // The middle one is skipped because the star stands there.
        for (int i = -3; i <= 3; i++)
        {
            if (i == 0) continue;
            float a = -MathF.PI / 2 + i * 0.33f;
            c.DrawLine(cx + 44 * MathF.Cos(a), 96 + 44 * MathF.Sin(a), cx + 84 * MathF.Cos(a), 96 + 84 * MathF.Sin(a), ray);
        }
    }

    private static void DrawRibbon(SKCanvas c, string text, bool english)
    {
        var r = Ribbon;
        // Each tail reaches this far under the ribbon's face, which is painted later and hides the
        // joint. The notch at mid-height plus 18 is the middle of the tail itself: the tail runs
        // from y 500 to 588, the notch is at 544.
        float fold = 34;
        // tails behind
        using (var tail = Fill(C("#8A5F16")))
        {
            using var lt = new SKPathBuilder();
            lt.MoveTo(r.Left - 40, r.Top + 22); lt.LineTo(r.Left + fold, r.Top + 22); lt.LineTo(r.Left + fold, r.Bottom + 14);
            lt.LineTo(r.Left - 40, r.Bottom + 14); lt.LineTo(r.Left - 16, (r.Top + r.Bottom) / 2 + 18); lt.Close();
            c.DrawPath(lt, tail);
            using var rt = new SKPathBuilder();
            rt.MoveTo(r.Right + 40, r.Top + 22); rt.LineTo(r.Right - fold, r.Top + 22); rt.LineTo(r.Right - fold, r.Bottom + 14);
            rt.LineTo(r.Right + 40, r.Bottom + 14); rt.LineTo(r.Right + 16, (r.Top + r.Bottom) / 2 + 18); rt.Close();
            c.DrawPath(rt, tail);
        }
        using (var sh = Fill(SKColors.Black.WithAlpha(0.35f)))
        {
            sh.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6);
            c.DrawRoundRect(new SKRoundRect(new SKRect(r.Left, r.Top + 6, r.Right, r.Bottom + 6), 10, 10), sh);
        }
        using (var face = Vertical(r.Top, r.Bottom, C("#FFF6E5"), C("#F1DFBE")))
            c.DrawRoundRect(new SKRoundRect(r, 10, 10), face);
        using (var rim = Stroke(C("#E0B24A"), 4))
            c.DrawRoundRect(new SKRoundRect(r, 10, 10), rim);
        float size = english ? 40 : 40;
        // Text is placed by its baseline, so it is pushed below the middle by about half a
        // capital's height: 526 + 14.4 = 540.4.
        float baseline = r.MidY + size * 0.36f;
        CentredText(c, text, Width / 2f, baseline, english ? "DejaVuSans-Bold.ttf" : "DroidSansFallbackFull.ttf", size,
            C("#3A2A1F"), embolden: english ? 0 : 1.2f, letterSpacing: english ? 5 : 10, maxWidth: Ribbon.Width - 60);
    }

    private static void DrawStudio(SKCanvas c)
    {
        float s = StudioSize, cx = s / 2, cy = s / 2;
        using (var sh = Fill(SKColors.Black.WithAlpha(0.45f)))
        {
            sh.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 16);
            c.DrawCircle(cx, cy + 12, 230, sh);
        }
        using (var ring = Vertical(20, s - 20, C("#FFE7A0"), C("#E0B24A"), C("#9C6F1E")))
            c.DrawCircle(cx, cy, 232, ring);
        using (var edge = Stroke(C("#6E4A10"), 3)) c.DrawCircle(cx, cy, 232, edge);
        using (var disc = Radial(new SKPoint(cx, cy - 40), 220, new[] { C("#8E2433"), C("#5A1020"), C("#2A0911") }))
            c.DrawCircle(cx, cy, 196, disc);
        using (var inner = Stroke(C("#F4CF6B", 210), 4)) c.DrawCircle(cx, cy, 182, inner);

        // bulbs round the ring
        for (int i = 0; i < 24; i++)
        {
            // Bulbs stand every 15 degrees at radius 214, the middle of the gold band left between
            // the disc (196) and the ring's edge (232).
            float a = i * MathF.Tau / 24;
            float x = cx + 214 * MathF.Cos(a), y = cy + 214 * MathF.Sin(a);
            using var glass = Radial(new SKPoint(x - 2, y - 2), 10, new[] { C("#FFFFFF"), C("#FFE9A8"), C("#F4B63A") });
            using var halo = Radial(new SKPoint(x, y), 16, new[] { C("#FFE9A8", 150), C("#FFE9A8", 0) });
            c.DrawCircle(x, y, 16, halo);
            c.DrawCircle(x, y, 7.5f, glass);
        }

        // a film reel with a star at its heart
        using (var reel = Vertical(cy - 110, cy + 110, C("#FFF6E5"), C("#F1DFBE")))
        {
            // The holes are cut with the Clear blend mode, which wipes whatever is in the current
            // layer. The separate layer limits that to the reel, so Restore lets the red disc show
            // through; without it the holes would go right through the emblem.
            c.SaveLayer();
            c.DrawCircle(cx, cy - 6, 112, reel);
            using var cut = new SKPaint { IsAntialias = true, BlendMode = SKBlendMode.Clear };
            for (int i = 0; i < 6; i++)
            {
                // Six holes of radius 27 lie 64 from the reel's centre. Neighbouring centres are
                // also 64 apart, which leaves 10 units of reel between holes and a solid middle of
                // radius 37 for the star.
                float a = -MathF.PI / 2 + i * MathF.Tau / 6;
                c.DrawCircle(cx + 64 * MathF.Cos(a), cy - 6 + 64 * MathF.Sin(a), 27, cut);
            }
            c.Restore();
        }
        using (var hub = Vertical(cy - 40, cy + 30, C("#FFF3C4"), C("#D9A934")))
        {
            using var star = SurfaceArt.StarPath(cx, cy - 4, 34, 14);
            c.DrawPath(star, hub);
        }
    }
}
