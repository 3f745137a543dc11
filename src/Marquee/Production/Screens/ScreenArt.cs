/*
 * Draws a fixed set of sprites with Skia and hands them to a sprite registry under constant names.
 * Painters pairs each name with a paint function, and the painted Lazy runs the whole list in
 * parallel once per process and keeps the array. ProductionScreens calls PaintAll through a
 * background task and passes the result to Register from its Update. Ensure is the blocking way
 * in: it checks the names first and falls back on the same shared array. Painting touches no
 * registry, so only Register and Ensure need the main thread.
 */
using System.Numerics;
using Marquee.Engine;
using SkiaSharp;
using static Marquee.Raster;

namespace Marquee;

/// <summary>
/// The pictures of the progress, completion and review screens. Painted off the main thread when the dialog
/// manager starts; a screen that opens before that has finished paints what it lacks itself.
/// </summary>
internal static class ScreenArt
{
    public const string BarTrack = "scr_bar_track";
    public const string Reel = "scr_reel";
    public const string BoostCard = "scr_boost_card";
    public const string Sparkle = "scr_sparkle";
    public const string Megaphone = "scr_megaphone";
    public const string ScoreFrame = "scr_score_frame";

    /// <summary>
    /// Both sizes are in picture pixels and are cast to int when painted, so keep them whole. The
    /// track is 10 larger each way (730 by 50), which leaves a 5 pixel rim around a centred fill.
    /// </summary>
    public static readonly Vector2 BarSize = new(720, 40);
    public static readonly Vector2 StarsSize = new(520, 96);

    /// <summary>
    /// ProductionScreens tests this one name to decide whether to start the background painting, so
    /// it stands for the whole set there.
    /// </summary>
    public static string BarFill => "scr_bar_fill";
    public static string StarsEmpty => "scr_stars_empty";
    public static string StarsFull => "scr_stars_full";

    /// <summary>Sprite of critic <paramref name="index"/> (0 to 4): a round bust on the critic's colour.</summary>
    public static string Critic(int index) => "scr_critic_" + index.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// The length of this array sets CriticCount and the number of critic painters. CriticPeople is
    /// read with the same index and needs an entry for each colour, or PaintCritic throws while
    /// painting.
    /// </summary>
    private static readonly string[] CriticColours = { "#0958A2", "#D9477A", "#1F8A8A", "#AF4A00", "#5B4A8A" };
    // people-art indices picked for a varied panel of critics
    private static readonly int[] CriticPeople = { 311, 402, 517, 623, 738 };

    public static int CriticCount => CriticColours.Length;

    /// <summary>
    /// Enumerating this yields only names and delegates and paints nothing, which keeps the name
    /// check in Ensure cheap. PaintAll runs the delegates on several threads at once, so a new
    /// painter must not depend on another's result or on their order.
    /// </summary>
    private static IEnumerable<(string name, Func<SpriteInfo> paint)> Painters()
    {
        yield return (BarTrack, PaintTrack);
        yield return (BarFill, () => PaintFill(BarFill, (int)BarSize.X, (int)BarSize.Y));
        yield return (StarsEmpty, () => PaintStars(StarsEmpty, (int)StarsSize.X, (int)StarsSize.Y, full: false));
        yield return (StarsFull, () => PaintStars(StarsFull, (int)StarsSize.X, (int)StarsSize.Y, full: true));
        yield return (Reel, PaintReel);
        yield return (BoostCard, PaintBoostCard);
        yield return (Sparkle, PaintSparkle);
        yield return (Megaphone, PaintMegaphone);
        yield return (ScoreFrame, PaintScoreFrame);
        for (int i = 0; i < CriticColours.Length; i++)
        {
            // The delegate runs after the loop has moved on. Capturing i itself would let a critic
            // be painted with a later index, up to 5, which is past the end of the arrays.
            int k = i;
            yield return (Critic(k), () => PaintCritic(k));
        }
    }

    /// <summary>Paints every sprite; safe on any thread.</summary>
    public static SpriteInfo[] PaintAll() => painted.Value;

    // the pictures never change, so every game of the process shares one painting of them
    private static readonly Lazy<SpriteInfo[]> painted = new(() => Painters().AsParallel().AsOrdered().Select(p => p.paint()).ToArray());

    /// <summary>Registers the painted sprites that the registry does not hold yet (main thread).</summary>
    public static void Register(SpriteRegistry registry, IEnumerable<SpriteInfo> sprites)
    {
        // A name already held is skipped, so calling this twice is harmless: when Ensure has
        // filled the registry first, the late background result adds nothing.
        foreach (var s in sprites)
            if (!registry.Contains(s.Name)) s.RegisterIn(registry);
    }

    /// <summary>Paints at once whatever is missing (a screen opened before the background painting ended).</summary>
    public static void Ensure(SpriteRegistry registry)
    {
        // With every name present this returns without touching the Lazy. One missing name fetches
        // the whole set; if the background painting is still running, the Lazy makes this call
        // wait for it instead of painting a second time.
        if (Painters().All(p => registry.Contains(p.name))) return;
        Register(registry, PaintAll());
    }

    // Drawn at the track's own size: the bar is too thin for a nine-slice to keep its middle row.
    private static SpriteInfo PaintTrack()
    {
        int w = (int)BarSize.X + 10, h = (int)BarSize.Y + 10;
        return Raster.Draw(BarTrack, w, h, default, c =>
        {
            using var rim = Fill(C("#E0B24A"));
            // A radius of half the height, here 25, turns the rectangle into a pill. The body
            // below repeats this at an inset of 2.5, with height 45 and radius 22.5, so the gold
            // rim keeps an even width around the ends.
            c.DrawRoundRect(Round(0, 0, w, h, h / 2f), rim);
            using var body = Vertical(2, h - 2, C("#2A0911"), C("#4A1420"));
            c.DrawRoundRect(Round(2.5f, 2.5f, w - 5, h - 5, (h - 5) / 2f), body);
            using var inner = Vertical(3, 16, SKColors.Black.WithAlpha(0.45f), SKColors.Black.WithAlpha(0f));
            c.DrawRoundRect(Round(6, 3, w - 12, 14, 7), inner);
        });
    }

    // Drawn at the bar's own size so a horizontal fill shows a part of it without stretching the stripes.
    private static SpriteInfo PaintFill(string name, int w, int h) => Raster.Draw(name, w, h, default, c =>
    {
        var shape = Round(3, 3, w - 6, h - 6, (h - 6) / 2f);
        // The face and bands are drawn past the rounded ends and cut to the pill by this clip, so
        // they must stay between Save and Restore.
        c.Save();
        using (var clip = new SKPathBuilder())
        {
            clip.AddRoundRect(shape);
            c.ClipPath(clip, true);
        }
        using (var face = Vertical(3, h - 3, C("#FFE9A0"), C("#F4CF6B"), C("#D9A934"), C("#B8862A")))
            c.DrawRect(new SKRect(0, 0, w, h), face);
        // diagonal film-strip bands that read as motion
        using (var band = Fill(SKColors.White.WithAlpha(0.18f)))
        {
            // Each band leans right by h from bottom to top, so starting at -h puts the top of the
            // first band at x = 0. Bands are 16 wide and repeat every 36, leaving gaps of 20.
            for (float x = -h; x < w + h; x += 36)
            {
                using var p = new SKPathBuilder();
                p.MoveTo(x, h); p.LineTo(x + 16, h); p.LineTo(x + 16 + h, 0); p.LineTo(x + h, 0); p.Close();
                c.DrawPath(p, band);
            }
        }
        // The fade ends at y = 20, just inside the shape's lower edge at 21, so the shine has no
        // hard bottom line.
        using (var shine = Vertical(3, h / 2f, SKColors.White.WithAlpha(0.55f), SKColors.White.WithAlpha(0f)))
            c.DrawRoundRect(Round(10, 5, w - 20, h / 2f - 4, h / 4f), shine);
        c.Restore();
    });

    /// <summary>
    /// Both variants share the same centres and radii, so a full row laid over an empty one matches
    /// star for star.
    /// </summary>
    private static SpriteInfo PaintStars(string name, int w, int h, bool full) => Raster.Draw(name, w, h, default, c =>
    {
        float step = w / 5f;
        // The smaller of column width and height limits the star. At 520 by 96 the step is 104, so
        // the height wins: 96 * 0.46 gives a radius of about 44.
        float outer = MathF.Min(step, h) * 0.46f;
        for (int i = 0; i < 5; i++)
        {
            float cx = step * (i + 0.5f), cy = h / 2f + 2;
            using var path = SurfaceArt.StarPath(cx, cy, outer, outer * 0.44f);
            if (full)
            {
                // The edge goes under the face here, so only its outer half shows. The empty star
                // draws its edge last and shows the full width.
                using var edge = Stroke(C("#9C6F1E"), 5);
                c.DrawPath(path, edge);
                using var face = Vertical(cy - outer, cy + outer, C("#FFF0B8"), C("#F4CF6B"), C("#C8962A"));
                c.DrawPath(path, face);
                using var glint = SurfaceArt.StarPath(cx - outer * 0.12f, cy - outer * 0.22f, outer * 0.3f, outer * 0.12f);
                using var white = Fill(SKColors.White.WithAlpha(0.55f));
                c.DrawPath(glint, white);
            }
            else
            {
                using var face = Fill(C("#3A2A1F", 40));
                c.DrawPath(path, face);
                using var edge = Stroke(C("#C9A566"), 3.5f);
                c.DrawPath(path, edge);
            }
        }
    });

    /// <summary>A film reel on a velvet disc; symmetric, so it can turn while the camera rolls.</summary>
    private static SpriteInfo PaintReel() => Raster.Draw(Reel, 128, 128, default, c =>
    {
        using (var disc = Radial(new SKPoint(54, 50), 70, new[] { C("#9E2C3E"), C("#5A1422") }))
            c.DrawCircle(64, 64, 61, disc);
        using (var rim = Stroke(C("#E0B24A"), 4))
            c.DrawCircle(64, 64, 59, rim);
        // The holes are cut with the Clear blend mode, which erases whatever is beneath it. The
        // layer confines that to the cream reel; without it the holes would go through the velvet
        // disc as well.
        c.SaveLayer();
        using (var reel = Fill(C("#FFF6E5")))
            c.DrawCircle(64, 64, 44, reel);
        using var cut = new SKPaint { IsAntialias = true, BlendMode = SKBlendMode.Clear };
        for (int i = 0; i < 5; i++)
        {
            // Starts at the top, with the first hole at (64, 39), and steps by 72 degrees. The
            // holes reach 35.5 from the centre, inside the reel's radius of 44, and stay clear of
            // the hub ring, which ends at 12.5.
            float a = -MathF.PI / 2 + i * MathF.Tau / 5;
            c.DrawCircle(64 + 25 * MathF.Cos(a), 64 + 25 * MathF.Sin(a), 10.5f, cut);
        }
        c.DrawCircle(64, 64, 6, cut);
        c.Restore();
        using (var hub = Stroke(C("#E0B24A"), 3))
            c.DrawCircle(64, 64, 11, hub);
    });

    /// <summary>The boost card: a lightning bolt on an amber disc.</summary>
    private static SpriteInfo PaintBoostCard() => Raster.Draw(BoostCard, 96, 96, default, c =>
    {
        using (var shadow = Fill(SKColors.Black.WithAlpha(0.22f)))
        {
            shadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3);
            c.DrawCircle(48, 50, 44, shadow);
        }
        using (var disc = Vertical(4, 92, C("#FFB648"), C("#E07A12")))
            c.DrawCircle(48, 48, 44, disc);
        using (var ring = Stroke(SKColors.White.WithAlpha(0.35f), 2.5f))
            c.DrawCircle(48, 48, 40, ring);
        using var bolt = new SKPathBuilder();
        // The bolt spans 28 to 68 across and 16 to 80 down, which centres it on the disc at (48,
        // 48).
        bolt.MoveTo(54, 16); bolt.LineTo(28, 54); bolt.LineTo(46, 54); bolt.LineTo(40, 80); bolt.LineTo(68, 40); bolt.LineTo(50, 40); bolt.Close();
        using var ink = Fill(SKColors.White);
        c.DrawPath(bolt, ink);
    });

    private static SpriteInfo PaintSparkle() => Raster.Draw(Sparkle, 64, 64, default, c =>
    {
        // The glow reaches zero alpha at radius 32, exactly the picture's edge, so no outline
        // shows.
        using (var glow = Radial(new SKPoint(32, 32), 32, new[] { SKColors.White.WithAlpha(0.85f), C("#FFE9A0", 90), C("#FFE9A0", 0) }, new[] { 0f, 0.3f, 1f }))
            c.DrawCircle(32, 32, 32, glow);
        using var star = new SKPathBuilder();
        // Control points 3 off the centre pull each side inwards, leaving four thin rays.
        star.MoveTo(32, 2); star.QuadTo(35, 29, 62, 32); star.QuadTo(35, 35, 32, 62); star.QuadTo(29, 35, 2, 32); star.QuadTo(29, 29, 32, 2); star.Close();
        using var ink = Fill(SKColors.White);
        c.DrawPath(star, ink);
    });

    /// <summary>The promotion glyph: a megaphone on the fans' pink.</summary>
    private static SpriteInfo PaintMegaphone() => Raster.Draw(Megaphone, 128, 128, default, c =>
    {
        using (var shadow = Fill(SKColors.Black.WithAlpha(0.22f)))
        {
            shadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3);
            c.DrawCircle(64, 66, 60, shadow);
        }
        using (var disc = Vertical(4, 124, C("#E86A96"), C("#C23866")))
            c.DrawCircle(64, 64, 60, disc);
        using (var ring = Stroke(SKColors.White.WithAlpha(0.22f), 2.5f))
            c.DrawCircle(64, 64, 56, ring);
        using var ink = Fill(SKColors.White);
        using var horn = new SKPathBuilder();
        horn.MoveTo(34, 54); horn.LineTo(76, 34); horn.LineTo(76, 94); horn.LineTo(34, 74); horn.Close();
        c.DrawPath(horn, ink);
        // The mouthpiece runs to x = 40 and overlaps the horn, which starts at 34, so no seam
        // shows between them.
        c.DrawRoundRect(Round(26, 52, 14, 24, 4), ink);
        using var line = Stroke(SKColors.White, IconArt.StrokeWeight * 0.7f);
        c.DrawLine(42, 76, 48, 92, line);
        using var waves = Stroke(SKColors.White, IconArt.StrokeWeight * 0.6f);
        // Sweeping 100 degrees from -50 centres the open arc on the horn's axis, facing right.
        c.DrawArc(new SKRect(76, 44, 100, 84), -50, 100, false, waves);
    });

    /// <summary>The gold medallion behind the total mark.</summary>
    private static SpriteInfo PaintScoreFrame() => Raster.Draw(ScoreFrame, 200, 200, default, c =>
    {
        using (var shadow = Fill(SKColors.Black.WithAlpha(0.25f)))
        {
            shadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 5);
            c.DrawCircle(100, 104, 90, shadow);
        }
        // a scalloped rosette edge
        using (var rosette = new SKPathBuilder())
        {
            const int petals = 24;
            // Radii of 94 and 86 alternate every 7.5 degrees. The last point, i = 48, is even and
            // lands on the first again, so the outline closes without a break in the pattern.
            for (int i = 0; i <= petals * 2; i++)
            {
                float a = i * MathF.PI / petals;
                float r = i % 2 == 0 ? 94 : 86;
                var pt = new SKPoint(100 + r * MathF.Cos(a), 100 + r * MathF.Sin(a));
                if (i == 0) rosette.MoveTo(pt); else rosette.LineTo(pt);
            }
            rosette.Close();
            using var gold = Vertical(6, 194, C("#F6D679"), C("#D9A934"), C("#9C6F1E"));
            c.DrawPath(rosette, gold);
        }
        using (var face = Radial(new SKPoint(90, 84), 90, new[] { C("#9E2C3E"), C("#5A1422") }))
            c.DrawCircle(100, 100, 74, face);
        using (var ring = Stroke(C("#F4CF6B"), 3))
            c.DrawCircle(100, 100, 68, ring);
    });

    /// <summary>A critic's round bust: the person on the critic's colour inside a gold ring.</summary>
    private static SpriteInfo PaintCritic(int index)
    {
        // The bust is only a source bitmap; the finished sprite carries the name from
        // Critic(index).
        return Raster.Draw(Critic(index), 128, 128, default, c =>
        {
            // painted in here, so a painting at another scale has a bust of its own scale
            var bust = PeopleArt.Portrait("tmp", PersonLook.For(CriticPeople[index]));
            using (var disc = Vertical(4, 124, C(CriticColours[index]).WithAlpha(0.85f), C(CriticColours[index])))
                c.DrawCircle(64, 64, 60, disc);
            c.Save();
            using (var clip = new SKPathBuilder())
            {
                // The clip radius of 58 meets the inner edge of the ring, which covers 58 to 62
                // and hides the seam. The bust is drawn 136 wide and 8 lower than the picture, and
                // the clip trims the overflow.
                clip.AddCircle(64, 64, 58);
                c.ClipPath(clip, true);
            }
            using (var image = Raster.Image(bust.Bitmap))
                c.DrawImage(image, new SKRect(-4, 4, 132, 140), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
            // The clip has to end before the ring is drawn, as the ring lies wholly outside it and
            // would vanish.
            c.Restore();
            using var ring = Stroke(C("#E0B24A"), 4);
            c.DrawCircle(64, 64, 60, ring);
        });
    }
}
