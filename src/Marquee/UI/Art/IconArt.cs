/*
 * Supplies painters for the white glyphs and their disc versions. All walks ArtNames.IconNames,
 * finds disc colour and glyph method in Icons, and yields two deferred painters per name. OnDisc
 * lays down shadow, disc and ring, then calls GlyphLayer, which the bare version uses directly.
 * Glyph methods with holes draw ink and then erase parts of it, so they rely on the separate layer
 * GlyphLayer opens. GameArt.Paint may run painters in parallel, so glyph methods make their own
 * paints and paths and share no mutable state.
 */
using Marquee.Engine;
using SkiaSharp;
using static Marquee.Raster;

namespace Marquee;

/// <summary>
/// The icon set: white glyphs drawn as vector paths in a 128-unit box, all with one stroke weight, each also
/// set on its coloured disc.
/// </summary>
internal static class IconArt
{
    public const int Size = 128;
    /// <summary>The one stroke weight of every glyph.</summary>
    public const float StrokeWeight = 9f;

    /// <summary>
    /// Keys must cover ArtNames.IconNames, since All throws KeyNotFoundException for a name missing
    /// here; an entry whose name isn't in that list is never painted.
    /// </summary>
    private static readonly Dictionary<string, (string disc, Action<SKCanvas> glyph)> Icons = new()
    {
        ["film"] = ("#B23A48", Film),
        ["clapper"] = ("#4A3628", Clapper),
        ["ticket"] = ("#AF4A00", Ticket),
        ["popcorn"] = ("#DF3131", Popcorn),
        ["camera"] = ("#0958A2", Camera),
        ["trophy"] = ("#C8962A", Trophy),
        ["coin"] = ("#B8862A", Coin),
        ["bulb"] = ("#1F8A8A", Bulb),
        ["people"] = ("#D9477A", People),
        ["chart"] = ("#33992E", Chart),
        ["gear"] = ("#7A6655", Gear),
        ["news"] = ("#2B6CB0", News),
        ["close"] = ("#DF3131", Close),
        ["check"] = ("#33992E", Check),
        ["lock"] = ("#7A6655", Lock),
        ["star"] = ("#C8962A", StarGlyph),
        ["plus"] = ("#33992E", Plus),
        ["arrow_left"] = ("#7A6655", c => Chevron(c, left: true)),
        ["arrow_right"] = ("#7A6655", c => Chevron(c, left: false)),
        ["music"] = ("#8E44AD", Music),
        ["sound"] = ("#1F8A8A", Sound),
        ["ledger"] = ("#8A5A2B", Ledger),
    };

    /// <summary>
    /// A lazy iterator that paints nothing itself: it hands out closures over the current name,
    /// disc and glyph. Names come in pairs (icon_film, glyph_film, icon_clapper and so on) and must
    /// be unique, because GameArt uses them as dictionary keys.
    /// </summary>
    public static IEnumerable<(string Name, Func<SpriteInfo> Paint)> All()
    {
        foreach (var name in ArtNames.IconNames)
        {
            var (disc, glyph) = Icons[name];
            yield return (ArtNames.Icon(name), () => Raster.Draw(ArtNames.Icon(name), Size, Size, default, c => OnDisc(c, disc, glyph)));
            yield return (ArtNames.Glyph(name), () => Raster.Draw(ArtNames.Glyph(name), Size, Size, default, c => GlyphLayer(c, glyph)));
        }
    }

    private static void OnDisc(SKCanvas c, string hex, Action<SKCanvas> glyph)
    {
        var col = C(hex);
        col.ToHsl(out float h, out float s, out float l);
        // Lightness runs from 0 to 100, and the clamps keep very light or dark colours in that
        // range. A lightness of 45 gives a gradient from 55 down to 37.
        var light = SKColor.FromHsl(h, s, Math.Min(100, l + 10));
        var dark = SKColor.FromHsl(h, s, Math.Max(0, l - 8));
        using (var shadow = Fill(SKColors.Black.WithAlpha(0.22f)))
        {
            shadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3);
            // Centred 2 units lower than the disc, so the blurred edge shows mostly beneath it; it
            // comes first so that the disc covers the rest.
            c.DrawCircle(64, 66, 60, shadow);
        }
        using var disc = Vertical(4, 124, light, dark);
        c.DrawCircle(64, 64, 60, disc);
        using var ring = Stroke(SKColors.White.WithAlpha(0.22f), 2.5f);
        c.DrawCircle(64, 64, 56, ring);
        GlyphLayer(c, glyph);
    }

    // glyphs cut holes with Clear, so each draws in its own layer over whatever is below
    private static void GlyphLayer(SKCanvas c, Action<SKCanvas> glyph)
    {
        // Clear wipes this layer only, and Restore then lays the result over the canvas; without
        // the layer, holes would go through disc and shadow too. A glyph must balance its own Save
        // and Restore calls, or the Restore here would end the wrong state.
        c.SaveLayer();
        glyph(c);
        c.Restore();
    }

    /// <summary>
    /// Makes a new paint on every call, so a glyph can alter or dispose it without touching another
    /// glyph.
    /// </summary>
    private static SKPaint Ink() => Fill(SKColors.White);
    private static SKPaint Line() => Stroke(SKColors.White, StrokeWeight);
    /// <summary>
    /// Clear ignores colour and turns the covered pixels transparent, so a cut affects only ink
    /// already drawn; ink added later fills it again.
    /// </summary>
    private static SKPaint Cut() => new() { IsAntialias = true, BlendMode = SKBlendMode.Clear, Style = SKPaintStyle.Fill };
    private static SKPaint CutLine() => new() { IsAntialias = true, BlendMode = SKBlendMode.Clear, Style = SKPaintStyle.Stroke, StrokeWidth = StrokeWeight * 0.6f, StrokeCap = SKStrokeCap.Round };

    private static void Film(SKCanvas c)
    {
        using var ink = Ink();
        using var line = Line();
        c.DrawCircle(60, 60, 32, ink);
        // the strip running off the reel
        using var tail = new SKPathBuilder();
        // Starts at (60, 92), the lowest point of the reel's rim, so strip and disc join without a
        // gap.
        tail.MoveTo(60, 92); tail.CubicTo(80, 94, 92, 96, 100, 90);
        c.DrawPath(tail, line);
        using var cut = Cut();
        for (int i = 0; i < 5; i++)
        {
            // Begins at the top and steps 72 degrees, which puts the first hole at (60, 42). The
            // holes reach from 10.5 to 25.5 units out, clear of both the rim at 32 and the centre
            // hole.
            float a = -MathF.PI / 2 + i * MathF.Tau / 5;
            c.DrawCircle(60 + 18 * MathF.Cos(a), 60 + 18 * MathF.Sin(a), 7.5f, cut);
        }
        c.DrawCircle(60, 60, 4, cut);
    }

    private static void Clapper(SKCanvas c)
    {
        using var ink = Ink();
        c.DrawRoundRect(Round(28, 58, 72, 42, 6), ink);
        using var bar = new SKPathBuilder();
        bar.MoveTo(26, 50); bar.LineTo(96, 30); bar.LineTo(99, 42); bar.LineTo(29, 62); bar.Close();
        c.DrawPath(bar, ink);
        using var cut = Cut();
        for (int i = 0; i < 3; i++)
        {
            using var s = new SKPathBuilder();
            float x = 40 + i * 20;
            // The stripes follow the bar's slope: it rises 20 over 70, about 5.7 for each 20 units
            // of x, so the second stripe starts at (60, 40.3).
            s.MoveTo(x, 46 - i * 5.7f); s.LineTo(x + 9, 43.4f - i * 5.7f); s.LineTo(x + 2, 58 - i * 5.7f); s.LineTo(x - 7, 60.6f - i * 5.7f); s.Close();
            c.DrawPath(s, cut);
            c.DrawRect(new SKRect(x - 6, 64, x + 3, 72), cut);
        }
    }

    private static void Ticket(SKCanvas c)
    {
        c.Save();
        // Turns the canvas about its centre so that the ticket can be laid out level below; the
        // closing Restore undoes the turn.
        c.RotateDegrees(-18, 64, 64);
        using var ink = Ink();
        c.DrawRoundRect(Round(22, 42, 84, 46, 7), ink);
        using var cut = Cut();
        // The two circles sit on the ticket's side edges, x = 22 and 106, at half height, so only
        // half of each bites into it.
        c.DrawCircle(22, 65, 9, cut);
        c.DrawCircle(106, 65, 9, cut);
        for (int i = 0; i < 4; i++) c.DrawCircle(80, 49 + i * 11, 2.6f, cut);
        using var star = SurfaceArt.StarPath(52, 66, 12, 5);
        c.DrawPath(star, cut);
        c.Restore();
    }

    private static void Popcorn(SKCanvas c)
    {
        using var ink = Ink();
        foreach (var (x, y, r) in new[] { (46f, 46f, 12f), (64f, 38f, 13f), (82f, 46f, 12f), (55f, 50f, 11f), (73f, 50f, 11f) })
            c.DrawCircle(x, y, r, ink);
        using var bucket = new SKPathBuilder();
        bucket.MoveTo(34, 54); bucket.LineTo(94, 54); bucket.LineTo(86, 104); bucket.LineTo(42, 104); bucket.Close();
        c.DrawPath(bucket, ink);
        using var cut = Cut();
        using var gap = Stroke(SKColors.White, 3);
        gap.BlendMode = SKBlendMode.Clear;
        // Has to follow the bucket: it clears a band from y = 54.5 to 57.5 through bucket and
        // popcorn alike, which parts the two white shapes.
        c.DrawLine(34, 56, 94, 56, gap);
        for (int i = 0; i < 2; i++)
        {
            using var s = new SKPathBuilder();
            float x = 52 + i * 16;
            s.MoveTo(x, 60); s.LineTo(x + 6, 60); s.LineTo(x + 5, 100); s.LineTo(x + 1, 100); s.Close();
            c.DrawPath(s, cut);
        }
    }

    private static void Camera(SKCanvas c)
    {
        using var ink = Ink();
        // Both reels end at y = 54 (40 + 14 and 38 + 16), two units above the body, so a thin gap
        // sets them apart.
        c.DrawCircle(44, 40, 14, ink);
        c.DrawCircle(74, 38, 16, ink);
        c.DrawRoundRect(Round(24, 56, 62, 40, 7), ink);
        using var lens = new SKPathBuilder();
        lens.MoveTo(86, 68); lens.LineTo(106, 58); lens.LineTo(106, 94); lens.LineTo(86, 84); lens.Close();
        c.DrawPath(lens, ink);
        using var cut = Cut();
        c.DrawCircle(44, 40, 4.5f, cut);
        c.DrawCircle(74, 38, 5, cut);
        c.DrawCircle(40, 70, 5, cut);
    }

    private static void Trophy(SKCanvas c)
    {
        using var ink = Ink();
        using var line = Line();
        using var cup = new SKPathBuilder();
        cup.MoveTo(38, 28); cup.LineTo(90, 28); cup.LineTo(90, 46);
        cup.CubicTo(90, 66, 78, 76, 64, 76); cup.CubicTo(50, 76, 38, 66, 38, 46); cup.Close();
        c.DrawPath(cup, ink);
        using var handles = new SKPathBuilder();
        // Two open curves in one path, mirrored about x = 64. Their ends lie inside the cup, where
        // white on white hides the joins.
        handles.MoveTo(40, 38); handles.CubicTo(22, 38, 22, 60, 44, 62);
        handles.MoveTo(88, 38); handles.CubicTo(106, 38, 106, 60, 84, 62);
        c.DrawPath(handles, line);
        c.DrawRect(new SKRect(58, 74, 70, 90), ink);
        c.DrawRoundRect(Round(42, 88, 44, 14, 4), ink);
        using var cut = Cut();
        using var star = SurfaceArt.StarPath(64, 47, 11, 4.6f);
        c.DrawPath(star, cut);
    }

    private static void Coin(SKCanvas c)
    {
        using var line = Line();
        c.DrawCircle(64, 64, 34, line);
        using var s = new SKPathBuilder();
        // a money sign drawn as strokes so it shares the weight of the rim
        s.MoveTo(76, 50); s.CubicTo(72, 43, 56, 42, 53, 50); s.CubicTo(50, 58, 60, 61, 64, 63);
        s.CubicTo(70, 65, 79, 68, 75, 77); s.CubicTo(71, 85, 55, 84, 51, 77);
        // This stroke is 7.2 wide and the upright bar 5.4, both thinner than the rim's 9, which
        // leaves more open space inside the ring.
        c.DrawPath(s, Stroke(SKColors.White, StrokeWeight * 0.8f));
        c.DrawLine(64, 36, 64, 92, Stroke(SKColors.White, StrokeWeight * 0.6f));
    }

    private static void Bulb(SKCanvas c)
    {
        using var ink = Ink();
        using var glass = new SKPathBuilder();
        glass.AddCircle(64, 52, 28);
        c.DrawPath(glass, ink);
        using var neck = new SKPathBuilder();
        // The neck's top edge lies inside the glass, so the two merge into one shape; gaps of 4
        // and 3 units set off the two caps below.
        neck.MoveTo(46, 66); neck.LineTo(82, 66); neck.LineTo(76, 84); neck.LineTo(52, 84); neck.Close();
        c.DrawPath(neck, ink);
        c.DrawRoundRect(Round(52, 88, 24, 8, 3), ink);
        c.DrawRoundRect(Round(56, 99, 16, 7, 3), ink);
        using var cut = CutLine();
        using var fil = new SKPathBuilder();
        fil.MoveTo(56, 70); fil.LineTo(56, 56); fil.LineTo(64, 62); fil.LineTo(72, 56); fil.LineTo(72, 70);
        c.DrawPath(fil, cut);
    }

    private static void People(SKCanvas c)
    {
        using var ink = Ink();
        using var cut = Cut();
        // the one behind
        c.DrawCircle(84, 44, 13, ink);
        c.DrawRoundRect(Round(64, 62, 42, 36, 18), ink);
        // the one in front, with a gap so the two read apart
        c.DrawCircle(52, 50, 19, cut);
        c.DrawRoundRect(Round(18, 70, 68, 42, 24), cut);
        // Repeats the two cut shapes 4 units smaller on all sides, which leaves a clear outline
        // around the front figure. Drawn before the cuts, it would be erased.
        c.DrawCircle(52, 50, 15, ink);
        c.DrawRoundRect(Round(22, 74, 60, 34, 20), ink);
    }

    private static void Chart(SKCanvas c)
    {
        using var ink = Ink();
        // The bars share a foot at y = 100 (70 + 30, 54 + 46, 36 + 64), so a new height needs a
        // matching top. The baseline, 9 wide around 104, just overlaps them.
        c.DrawRoundRect(Round(30, 70, 16, 30, 4), ink);
        c.DrawRoundRect(Round(56, 54, 16, 46, 4), ink);
        c.DrawRoundRect(Round(82, 36, 16, 64, 4), ink);
        c.DrawLine(24, 104, 104, 104, Line());
    }

    // the studio's records: a rising line over a baseline
    private static void Ledger(SKCanvas c)
    {
        using var ink = Ink();
        using var line = Line();
        var points = new[] { new SKPoint(28, 92), new SKPoint(52, 68), new SKPoint(74, 80), new SKPoint(100, 40) };
        for (int i = 1; i < points.Length; i++) c.DrawLine(points[i - 1], points[i], line);
        // Dots of radius 8 hide the joints of the line, which reaches only 4.5 to either side.
        foreach (var p in points) c.DrawCircle(p, 8, ink);
        c.DrawLine(24, 106, 104, 106, line);
    }

    private static void Gear(SKCanvas c)
    {
        using var ink = Ink();
        using var path = new SKPathBuilder();
        const int teeth = 8;
        for (int i = 0; i < teeth; i++)
        {
            float a = i * MathF.Tau / teeth;
            c.Save();
            // Turning the canvas lets one upright tooth serve for all eight, 45 degrees apart;
            // Save and Restore keep the turns from adding up. The tooth spans y = 24 to 44 and the
            // disc's edge is at 34, so half of it sticks out.
            c.RotateRadians(a, 64, 64);
            c.DrawRoundRect(Round(55, 24, 18, 20, 4), ink);
            c.Restore();
        }
        c.DrawCircle(64, 64, 30, ink);
        using var cut = Cut();
        c.DrawCircle(64, 64, 12, cut);
    }

    private static void News(SKCanvas c)
    {
        using var ink = Ink();
        c.DrawRoundRect(Round(26, 32, 76, 66, 8), ink);
        using var cut = Cut();
        // The page is drawn solid and its content cut out: a headline, a block on the left, and
        // three bars 5 high at steps of 11 on the right.
        c.DrawRect(new SKRect(36, 42, 92, 52), cut);
        c.DrawRect(new SKRect(36, 58, 60, 86), cut);
        c.DrawRect(new SKRect(66, 58, 92, 63), cut);
        c.DrawRect(new SKRect(66, 69, 92, 74), cut);
        c.DrawRect(new SKRect(66, 80, 92, 85), cut);
    }

    private static void Close(SKCanvas c)
    {
        using var line = Line();
        c.DrawLine(44, 44, 84, 84, line);
        c.DrawLine(84, 44, 44, 84, line);
    }

    private static void Check(SKCanvas c)
    {
        using var line = Line();
        using var p = new SKPathBuilder();
        p.MoveTo(38, 66); p.LineTo(56, 84); p.LineTo(92, 46);
        c.DrawPath(p, line);
    }

    private static void Lock(SKCanvas c)
    {
        using var ink = Ink();
        using var line = Line();
        using var arc = new SKPathBuilder();
        // The legs end at y = 62, below the body's top at 58, so the body covers them. The half
        // circle runs from the left leg's top (46, 48) over to (82, 48), and false keeps it joined
        // to that leg.
        arc.MoveTo(46, 62); arc.LineTo(46, 48); arc.ArcTo(new SKRect(46, 30, 82, 66), 180, 180, false); arc.LineTo(82, 62);
        c.DrawPath(arc, line);
        c.DrawRoundRect(Round(34, 58, 60, 44, 8), ink);
        using var cut = Cut();
        c.DrawCircle(64, 76, 6, cut);
        // Starts at y = 78, inside the circle that ends at 82, so the two cuts form one keyhole.
        c.DrawRect(new SKRect(61, 78, 67, 90), cut);
    }

    private static void StarGlyph(SKCanvas c)
    {
        using var ink = Ink();
        using var p = SurfaceArt.StarPath(64, 67, 38, 16);
        c.DrawPath(p, ink);
    }

    private static void Plus(SKCanvas c)
    {
        using var line = Line();
        c.DrawLine(64, 38, 64, 90, line);
        c.DrawLine(38, 64, 90, 64, line);
    }

    private static void Chevron(SKCanvas c, bool left)
    {
        using var line = Line();
        using var p = new SKPathBuilder();
        // The two directions mirror each other about x = 64: 74 and 48 here become 54 and 80
        // below.
        if (left) { p.MoveTo(74, 38); p.LineTo(48, 64); p.LineTo(74, 90); }
        else { p.MoveTo(54, 38); p.LineTo(80, 64); p.LineTo(54, 90); }
        c.DrawPath(p, line);
    }

    private static void Music(SKCanvas c)
    {
        using var ink = Ink();
        using var line = Line();
        c.DrawOval(new SKRect(32, 80, 56, 98), ink);
        c.DrawOval(new SKRect(70, 72, 94, 90), ink);
        // The stems start inside their note heads. The second note is the first moved 38 right and
        // 8 up, so the slanted beam meets both stem tops.
        c.DrawLine(52, 88, 52, 40, line);
        c.DrawLine(90, 80, 90, 32, line);
        c.DrawLine(52, 40, 90, 32, line);
    }

    private static void Sound(SKCanvas c)
    {
        using var ink = Ink();
        using var line = Line();
        using var sp = new SKPathBuilder();
        sp.MoveTo(28, 52); sp.LineTo(44, 52); sp.LineTo(64, 34); sp.LineTo(64, 94); sp.LineTo(44, 76); sp.LineTo(28, 76); sp.Close();
        c.DrawPath(sp, ink);
        // Zero degrees points right in Skia, so starting at -50 and sweeping 100 centres the wave
        // on that side; false leaves the arc open, with no lines to its centre.
        c.DrawArc(new SKRect(58, 46, 86, 82), -50, 100, false, line);
        c.DrawArc(new SKRect(62, 32, 106, 96), -50, 100, false, line);
    }
}
