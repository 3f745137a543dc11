/*
 * Paints the prize wheel's pictures with Skia and registers them as named sprites.
 * RegisterSurfaces and Prize both go through Ensure, which runs a painter only when no picture of
 * that name has been painted yet and then registers the cached one with the registry at hand. The
 * painters take sectors, odds and amounts from LotteryItem.Table, so the picture follows the table
 * that also decides the draw. PaintPrizeGlyph is shared by the wheel and the separate prize icons,
 * and At supplies the angle convention for bulbs, rays and the star.
 */
using System.Collections.Concurrent;
using System.Globalization;
using Marquee.Engine;
using SkiaSharp;
using static Marquee.Raster;

namespace Marquee;

/// <summary>
/// The prize wheel's pictures: the wheel with the prizes on their true sectors and marquee bulbs in the studs
/// between them, the gold pointer, each prize's picture and the title sign in both languages.
/// Painted once per process.
/// </summary>
internal static class LotteryArt
{
    /// <summary>
    /// Side of the square canvas in pixels; the dialog also uses it as the wheel's size and to
    /// place the button row below it.
    /// </summary>
    public const int WheelSize = 760;
    public const string Wheel = "lottery_wheel";
    public const string WheelEn = "lottery_wheel_en";

    /// <summary>The wheel whose card sectors read "1 year" in the language shown.</summary>
    public static string WheelOf(bool chinese) => chinese ? Wheel : WheelEn;
    public const string Pointer = "lottery_pointer";
    public const string SignCn = "lottery_sign_cn";
    public const string SignEn = "lottery_sign_en";
    public const string Plate = "lottery_plate";

    /// <summary>
    /// Finished pictures by sprite name, shared by all registries. The Lazy matters: threads racing
    /// in GetOrAdd may each build one, but only the stored one is ever evaluated, so a picture is
    /// painted once.
    /// </summary>
    private static readonly ConcurrentDictionary<string, Lazy<SpriteInfo>> Painted = new();

    /// <summary>
    /// LotteryManager.Icons is built from the same names, so the format has to stay common to both.
    /// </summary>
    public static string PrizeName(int id) => "lottery_prize_" + id.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Registers the icon on demand and returns its name, so a prize can be shown even if
    /// RegisterSurfaces has not run for that registry.
    /// </summary>
    public static string Prize(SpriteRegistry registry, int id) => Ensure(registry, PrizeName(id), () => PaintPrize(id, 160));

    /// <summary>
    /// May be called each time the dialog opens: names the registry already holds cost only a
    /// lookup.
    /// </summary>
    public static void RegisterSurfaces(SpriteRegistry registry)
    {
        Ensure(registry, Wheel, () => PaintWheel(Wheel, true));
        Ensure(registry, WheelEn, () => PaintWheel(WheelEn, false));
        Ensure(registry, Pointer, PaintPointer);
        Ensure(registry, SignCn, () => PaintSign(SignCn, "幸运转盘", "DroidSansFallbackFull.ttf"));
        Ensure(registry, SignEn, () => PaintSign(SignEn, "PRIZE WHEEL", "DejaVuSans-Bold.ttf"));
        Ensure(registry, Plate, PaintPlate);
        foreach (var item in LotteryItem.Table) Prize(registry, item.id);
    }

    /// <summary>
    /// The name is the cache key and must stand for one picture only; once it is cached, a
    /// different painter passed under the same name is ignored.
    /// </summary>
    private static string Ensure(SpriteRegistry registry, string name, Func<SpriteInfo> paint)
    {
        if (registry.Contains(name)) return name;
        Painted.GetOrAdd(name, _ => new Lazy<SpriteInfo>(paint)).Value.RegisterIn(registry);
        return name;
    }

    // a direction counter-clockwise from the top, on the canvas (y grows downwards)
    private static SKPoint At(float cx, float cy, float r, float degrees)
    {
        // Sine is subtracted from x, so angles run to the left: 0 gives the point straight above
        // the centre, 90 the one straight to its left.
        float t = degrees * MathF.PI / 180f;
        return new SKPoint(cx - r * MathF.Sin(t), cy - r * MathF.Cos(t));
    }

    /// <summary>
    /// Painted from back to front: shadow, gold rim, velvet face, sectors, bulbs, and the hub last
    /// to cover the tips where the sectors meet.
    /// </summary>
    private static SpriteInfo PaintWheel(string name, bool chinese) => Draw(name, WheelSize, WheelSize, default, c =>
    {
        float cx = WheelSize / 2f, cy = WheelSize / 2f;
        // With a size of 760 the rim's radius is 364 and the face's 330, which leaves a gold ring
        // 34 wide for the outer bulbs.
        float rim = WheelSize / 2f - 16, face = rim - 34;
        using (var shadow = Fill(SKColors.Black.WithAlpha(0.3f)))
        {
            shadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, Sigma(14));
            c.DrawCircle(cx, cy + 6, rim, shadow);
        }
        using (var gold = Radial(new SKPoint(cx, cy - 60), rim + 40, new[] { C("#FFE39A"), C("#E0B24A"), C("#9C6F1E") }, new[] { 0f, 0.75f, 1f }))
            c.DrawCircle(cx, cy, rim, gold);
        using (var velvet = Radial(new SKPoint(cx, cy), face, new[] { C("#7A1E2C"), C("#3B0D1A") }))
            c.DrawCircle(cx, cy, face, velvet);

        var rect = new SKRect(cx - face, cy - face, cx + face, cy + face);
        int n = 0;
        foreach (var item in LotteryItem.Table)
        {
            // Prizes of 3 percent or less (ids 3, 7 and 8) get the gold sector. The others
            // alternate between two creams by their position in the table, where n counts the rare
            // ones too.
            bool rare = item.odds <= 3;
            var colours = rare ? new[] { C("#FFE9A8"), C("#E9BE55") }
                : n % 2 == 0 ? new[] { C("#FFF9EC"), C("#F6E4C0") } : new[] { C("#FBE7C8"), C("#EFCF9C") };
            using var sector = new SKPathBuilder();
            sector.MoveTo(cx, cy);
            // Skia measures clockwise from three o'clock, so the top is -90 and the far edge comes
            // first. The sector from 5 to 35 starts at -125 and sweeps 30 degrees to -95, just
            // left of the top.
            sector.ArcTo(rect, -90 - item.EndEdge, item.EndEdge - item.StartEdge, false);
            sector.Close();
            using (var fill = Radial(new SKPoint(cx, cy), face, colours))
                c.DrawPath(sector, fill);
            using (var edge = Stroke(C("#9C6F1E"), 3))
                c.DrawPath(sector, edge);
            float mid = (item.StartEdge + item.EndEdge) / 2f;
            c.Save();
            // Turns the canvas so that the sector's middle lies at the top; picture and label can
            // then use plain upright coordinates and end up facing outwards. Restore must follow,
            // or the turns would add up from sector to sector.
            c.RotateDegrees(-mid, cx, cy);
            PaintPrizeGlyph(c, item.id, cx, cy - face + 92, 78);
            // The two card prizes carry words instead of a number, so in Chinese they need the
            // font with those glyphs, thickened by embolden.
            bool card = item.id is 3 or 8;
            CentredText(c, Label(item, chinese), cx, cy - face + 182, card && chinese ? "DroidSansFallbackFull.ttf" : "DejaVuSans-Bold.ttf",
                card ? 34 : 38, C("#3A2A1F"), embolden: card && chinese ? 1.5f : 0, maxWidth: 120);
            c.Restore();
            n++;
        }
        // marquee bulbs in the studs between the sectors, and round the rim
        var edges = LotteryItem.Table.OrderBy(i => i.StartEdge).ToList();
        for (int i = 0; i < edges.Count; i++)
        {
            // Pairs each sector's end with the next one's start, which is why the edges are sorted
            // first: the table itself starts at 185. The last gap crosses the top, from 355 to 5 +
            // 360 = 365, with its middle at 360; without the added turn the middle would be 180,
            // at the bottom.
            float from = edges[i].EndEdge, to = edges[(i + 1) % edges.Count].StartEdge + (i + 1 == edges.Count ? 360 : 0);
            float mid = (from + to) / 2f;
            var p = At(cx, cy, face - 40, mid);
            Bulb(c, p, 11);
        }
        // Radius 347 is the middle of the gold ring; 24 steps of 15 degrees go once round, and the
        // half step keeps a bulb from sitting exactly at the top.
        for (int i = 0; i < 24; i++) Bulb(c, At(cx, cy, rim - 17, i * 15 + 7.5f), 8);
        using (var hub = Radial(new SKPoint(cx, cy - 10), 70, new[] { C("#FFE39A"), C("#D9A934"), C("#9C6F1E") }))
            c.DrawCircle(cx, cy, 62, hub);
        using (var ring = Stroke(C("#3B0D1A"), 4))
            c.DrawCircle(cx, cy, 62, ring);
    });

    /// <summary>
    /// The glow fades to nothing at 2.2 times the radius, and the highlight is shifted up and left
    /// by a third of it, so the bulb looks lit from there.
    /// </summary>
    private static void Bulb(SKCanvas c, SKPoint p, float r)
    {
        using (var glow = Radial(p, r * 2.2f, new[] { C("#FFF3C4", 200), C("#FFE39A", 0) }))
            c.DrawCircle(p, r * 2.2f, glow);
        using (var bulb = Radial(new SKPoint(p.X - r / 3, p.Y - r / 3), r, new[] { SKColors.White, C("#FFE08A") }))
            c.DrawCircle(p, r, bulb);
    }

    /// <summary>
    /// Coins are shortened by whole-number division, which suits amounts that are multiples of
    /// 1000: 50000 gives "50K". The id groups must match those in PaintPrizeGlyph and
    /// LotteryManager.GetReward.
    /// </summary>
    private static string Label(LotteryItem item, bool chinese) => item.id switch
    {
        1 or 4 or 6 => (item.amount / 1000).ToString(CultureInfo.InvariantCulture) + "K",
        2 or 5 or 7 => "+" + item.amount.ToString(CultureInfo.InvariantCulture),
        _ => chinese ? "一年" : "1 YR",
    };

    /// <summary>The pointer over the whole wheel, pointing up; it turns about the wheel's centre.</summary>
    private static SpriteInfo PaintPointer() => Draw(Pointer, WheelSize, WheelSize, default, c =>
    {
        float cx = WheelSize / 2f, cy = WheelSize / 2f;
        using var needle = new SKPathBuilder();
        // The tip reaches 250 from the centre. The base corners lie 30 across and 40 up, so 50
        // away, and vanish under the cap of radius 54 drawn later.
        needle.MoveTo(cx, cy - 250);
        needle.LineTo(cx + 30, cy - 40);
        needle.LineTo(cx - 30, cy - 40);
        needle.Close();
        using (var shadow = Fill(SKColors.Black.WithAlpha(0.35f)))
        {
            shadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, Sigma(10));
            // The shift of 6 applies to the shadow alone; Restore puts the needle and cap back on
            // the wheel's centre.
            c.Save(); c.Translate(0, 6); c.DrawPath(needle, shadow); c.DrawCircle(cx, cy, 58, shadow); c.Restore();
        }
        using (var red = Vertical(cy - 250, cy, C("#DF3131"), C("#7A1E2C")))
            c.DrawPath(needle, red);
        using (var rimLine = Stroke(C("#F4CF6B"), 5))
            c.DrawPath(needle, rimLine);
        using (var cap = Radial(new SKPoint(cx - 12, cy - 14), 64, new[] { C("#FFF3C4"), C("#E0B24A"), C("#9C6F1E") }))
            c.DrawCircle(cx, cy, 54, cap);
        using (var capRim = Stroke(C("#7A1E2C"), 5))
            c.DrawCircle(cx, cy, 54, capRim);
        using var star = new SKPathBuilder();
        // Ten points 36 degrees apart, alternating between radius 28 and 12, make a five-pointed
        // star with one point straight up.
        for (int i = 0; i < 10; i++)
        {
            float r = i % 2 == 0 ? 28 : 12;
            var p = At(cx, cy, r, i * 36);
            if (i == 0) star.MoveTo(p); else star.LineTo(p);
        }
        star.Close();
        using var starFill = Fill(C("#7A1E2C"));
        c.DrawPath(star, starFill);
    });

    /// <summary>
    /// The glyph is 12 smaller than the canvas, so a 160 icon holds a picture of 148 with a margin
    /// of 6 for the soft shadow.
    /// </summary>
    private static SpriteInfo PaintPrize(int id, int size) => Draw(PrizeName(id), size, size, default, c =>
        PaintPrizeGlyph(c, id, size / 2f, size / 2f, size - 12));

    /// <summary>A prize's picture, centred on (x, y): a coin, a teal bulb, the amber speed card or the teal double card.</summary>
    private static void PaintPrizeGlyph(SKCanvas c, int id, float x, float y, float size)
    {
        // Nearly all measures below are fractions of this radius, so the same drawing serves at 78
        // on the wheel and at 148 as an icon.
        float r = size / 2f;
        using (var shadow = Fill(SKColors.Black.WithAlpha(0.22f)))
        {
            shadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, size / 30f);
            c.DrawCircle(x, y + size / 30f, r * 0.94f, shadow);
        }
        switch (id)
        {
            case 1 or 4 or 6:
            {
                using (var coin = Radial(new SKPoint(x - r / 3, y - r / 3), r * 1.4f, new[] { C("#FFF0B0"), C("#F4CF6B"), C("#B9851F") }))
                    c.DrawCircle(x, y, r * 0.9f, coin);
                using (var ring = Stroke(C("#9C6F1E"), r * 0.08f))
                    c.DrawCircle(x, y, r * 0.68f, ring);
                CentredText(c, "$", x, y + r * 0.36f, "DejaVuSans-Bold.ttf", r * 1.0f, C("#9C6F1E"));
                break;
            }
            case 2 or 5 or 7:
            {
                using (var disc = Vertical(y - r, y + r, C("#38B3B3"), C("#1F8A8A")))
                    c.DrawCircle(x, y, r * 0.9f, disc);
                using (var glass = Fill(SKColors.White))
                    c.DrawCircle(x, y - r * 0.14f, r * 0.36f, glass);
                using (var screw = Fill(SKColors.White.WithAlpha(0.85f)))
                    c.DrawRoundRect(Round(x - r * 0.18f, y + r * 0.2f, r * 0.36f, r * 0.28f, r * 0.06f), screw);
                // Five rays at -80, -40, 0, 40 and 80 degrees fan out over the bulb. They start at
                // 0.48 of the radius, clear of the glass, which ends at 0.36.
                using (var ray = Stroke(SKColors.White, r * 0.08f))
                    for (int i = -2; i <= 2; i++)
                    {
                        float deg = i * 40f;
                        c.DrawLine(At(x, y - r * 0.14f, r * 0.48f, deg), At(x, y - r * 0.14f, r * 0.66f, deg), ray);
                    }
                break;
            }
            // Id 3 gets the amber card with the bolt; every other id that reaches this branch is
            // drawn as the teal ×2 card, so a new kind of prize needs a case of its own.
            default:
            {
                bool boost = id == 3;
                var rect = Round(x - r * 0.66f, y - r * 0.86f, r * 1.32f, r * 1.72f, r * 0.16f);
                using (var card = Vertical(y - r, y + r, boost ? C("#FFB648") : C("#38B3B3"), boost ? C("#E07A12") : C("#1F8A8A")))
                    c.DrawRoundRect(rect, card);
                using (var rim = Stroke(C("#F4CF6B"), r * 0.07f))
                    c.DrawRoundRect(rect, rim);
                if (boost)
                {
                    using var bolt = new SKPathBuilder();
                    // The bolt's points are laid out for a radius of 48 and scaled from there: on
                    // the wheel the radius is 39, k is 0.8125 and the upper tip stands 26 above
                    // the centre.
                    float k = r / 48f;
                    bolt.MoveTo(x + 6 * k, y - 32 * k); bolt.LineTo(x - 20 * k, y + 6 * k); bolt.LineTo(x - 2 * k, y + 6 * k);
                    bolt.LineTo(x - 8 * k, y + 32 * k); bolt.LineTo(x + 20 * k, y - 8 * k); bolt.LineTo(x + 2 * k, y - 8 * k); bolt.Close();
                    using var ink = Fill(SKColors.White);
                    c.DrawPath(bolt, ink);
                }
                else CentredText(c, "×2", x, y + r * 0.28f, "DejaVuSans-Bold.ttf", r * 0.8f, SKColors.White);
                break;
            }
        }
    }

    /// <summary>A marquee sign with a row of bulbs and the title in one language.</summary>
    private static SpriteInfo PaintSign(string name, string title, string face) => Draw(name, 640, 150, default, c =>
    {
        using (var shadow = Fill(SKColors.Black.WithAlpha(0.3f)))
        {
            shadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, Sigma(12));
            c.DrawRoundRect(Round(16, 18, 608, 118, 40), shadow);
        }
        using (var board = Vertical(10, 140, C("#7A1E2C"), C("#3B0D1A")))
            c.DrawRoundRect(Round(12, 10, 616, 124, 40), board);
        using (var rim = Stroke(C("#E0B24A"), 5))
            c.DrawRoundRect(Round(14, 12, 612, 120, 38), rim);
        // Fourteen bulbs in each row run from x = 56 to 56 + 13 × 40.6 = 583.8, which leaves
        // nearly equal margins on the 640 canvas.
        for (int i = 0; i < 14; i++)
        {
            Bulb(c, new SKPoint(56 + i * 40.6f, 28), 5);
            Bulb(c, new SKPoint(56 + i * 40.6f, 118), 5);
        }
        // The gradient spans only the title's height, because colours stretched over the whole
        // sign would barely change within the letters.
        using var gold = SKShader.CreateLinearGradient(new SKPoint(0, 40), new SKPoint(0, 110), new[] { C("#FFF3C4"), C("#E0B24A") }, null, SKShaderTileMode.Clamp);
        CentredText(c, title, 320, 96, face, 58, SKColors.White, C("#1A060C"), 4, embolden: face.StartsWith("Droid", StringComparison.Ordinal) ? 2 : 0,
            letterSpacing: 4, shader: gold, maxWidth: 520);
    });

    /// <summary>The cream plate under the spin buttons' counters.</summary>
    private static SpriteInfo PaintPlate() => Draw(Plate, 96, 96, new System.Numerics.Vector4(40, 40, 40, 40), c =>
    {
        // The fill has a low alpha, so the card behind shows through. Borders of 40 on a canvas of
        // 96 leave a middle of 16 to stretch when Counter draws the plate sliced.
        using (var fill = Fill(C("#3B0D1A", 40)))
            c.DrawRoundRect(Round(4, 4, 88, 88, 40), fill);
        using (var rim = Stroke(C("#E0B24A"), 3))
            c.DrawRoundRect(Round(5.5f, 5.5f, 85, 85, 38), rim);
    });
}
