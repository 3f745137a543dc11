/*
 * Trophies and other achievement pictures are painted with Skia the first time a caller asks for
 * them, and the sprite's name is handed back. The public methods pass a name and a paint function
 * to Ensure, which paints at most one copy per name for the process and registers it in the
 * caller's registry. The seven trophies share one routine: Paint sizes the bitmap, and DrawTrophy
 * lays down shadow, plinth and stem before the cup, star or reel. Drawing runs from back to front,
 * so the order of calls decides what hides what.
 */
using System.Collections.Concurrent;
using System.Globalization;
using Marquee.Engine;
using SkiaSharp;
using static Marquee.Raster;

namespace Marquee;

/// <summary>
/// The trophies of the achievements, drawn in code on first use: bronze, silver and gold cups for sales, a gold
/// and a diamond star for wealth, a gold and a platinum reel for reviews. Each comes large (the pop-up and the
/// dialog rows) and small (the shelf in the studio, 0.58 of the large one, which is where the pop-up's flight ends).
/// </summary>
public static class AchievementArt
{
    /// <summary>
    /// The drawing routines use fixed coordinates on this 200 × 240 board, so changing the width or
    /// height alone resizes the bitmap without moving the figure in it.
    /// </summary>
    public const int IconWidth = 200;
    public const int IconHeight = 240;
    /// <summary>
    /// A shelf trophy comes out at 116 × 139 pixels: 200 × 0.58 is 116, and 240 × 0.58 is 139.2,
    /// rounded.
    /// </summary>
    public const float ModelScale = 0.58f;
    /// <summary>
    /// Must match the number of entries in Trophies. A larger value makes Paint index past the end
    /// of the array, and a smaller one leaves the last trophies without a sprite.
    /// </summary>
    public const int TrophyCount = 7;

    /// <summary>
    /// Shared by all registries and kept for the life of the process, so a new registry gets the
    /// finished picture instead of a repaint. The key is the sprite name alone, so two different
    /// pictures must not share a name.
    /// </summary>
    private static readonly ConcurrentDictionary<string, Lazy<SpriteInfo>> Painted = new();

    private enum Shape { Cup, Star, Reel }

    /// <summary>
    /// The position here is the iconIndex used by the achievement table: 0 to 2 for sales, 3 and 4
    /// for wealth, 5 and 6 for reviews. Reordering the entries changes which trophy an achievement
    /// shows.
    /// </summary>
    private static readonly (Shape shape, string light, string mid, string dark)[] Trophies =
    {
        (Shape.Cup, "#F2C29A", "#C07A44", "#7A4422"),
        (Shape.Cup, "#F4F6F8", "#B9C1C9", "#6E7780"),
        (Shape.Cup, "#FFF0B0", "#E0B24A", "#9C6F1E"),
        (Shape.Star, "#FFF0B0", "#E0B24A", "#9C6F1E"),
        (Shape.Star, "#E6FBFF", "#7FD3EA", "#2D7C9C"),
        (Shape.Reel, "#FFF0B0", "#E0B24A", "#9C6F1E"),
        (Shape.Reel, "#FFFFFF", "#D5DCE6", "#7D8898"),
    };

    /// <summary>
    /// Makes the sprite available in this registry and returns its name, so callers can use the
    /// result directly as a sprite reference.
    /// </summary>
    private static string Ensure(SpriteRegistry registry, string name, Func<SpriteInfo> paint)
    {
        // The registry is asked first because the picture may be painted already and still be
        // missing from this particular registry.
        if (registry.Contains(name)) return name;
        // Threads racing on a name may each build a Lazy, but GetOrAdd keeps one and its paint
        // function runs once. If painting throws, that Lazy keeps the exception and throws it
        // again on later calls.
        Painted.GetOrAdd(name, _ => new Lazy<SpriteInfo>(paint)).Value.RegisterIn(registry);
        return name;
    }

    /// <summary>
    /// Invariant digits keep the sprite names the same in every culture, which matters because the
    /// names are cache keys.
    /// </summary>
    private static string N(int i) => i.ToString(CultureInfo.InvariantCulture);

    /// <summary>The large trophies by icon index.</summary>
    public static string[] Icons(SpriteRegistry r) => Enumerable.Range(0, TrophyCount)
        .Select(i => Ensure(r, "trophy_" + N(i), () => Paint("trophy_" + N(i), i, 1f))).ToArray();

    /// <summary>The shelf trophies by icon index.</summary>
    public static string[] Models(SpriteRegistry r) => Enumerable.Range(0, TrophyCount)
        .Select(i => Ensure(r, "trophy_model_" + N(i), () => Paint("trophy_model_" + N(i), i, ModelScale))).ToArray();

    /// <summary>The plate behind a row of the dialog (nine-sliced cream with a gold rim).</summary>
    public static string RowPlate(SpriteRegistry r) => Ensure(r, "archieve_row", () => Raster.Draw("archieve_row", 96, 96, new System.Numerics.Vector4(34, 34, 34, 34), c =>
    {
        // The shadow goes first and sits lower than the rim. Its corners, like those of rim and
        // face, curve within 28 units of the left edge, inside the 34-unit slice border, so
        // stretching the plate does not distort them.
        using (var shadow = Fill(SKColors.Black.WithAlpha(0.18f)))
        {
            shadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, Sigma(8));
            c.DrawRoundRect(Round(6, 9, 84, 82, 22), shadow);
        }
        // The face painted next is inset by 3 on each side, and its corner radius is 21 against
        // 24, which leaves an even gold rim 3 units wide.
        using (var rim = Vertical(4, 90, C("#F6D679"), C("#B98A2E"))) c.DrawRoundRect(Round(4, 4, 88, 86, 24), rim);
        using var face = Vertical(7, 87, C("#FFFBF2"), C("#FBEBD0"));
        c.DrawRoundRect(Round(7, 7, 82, 80, 21), face);
    }));

    /// <summary>A white rounded bar (tinted for the track and the fill).</summary>
    public static string Bar(SpriteRegistry r) => Ensure(r, "archieve_bar", () => Raster.Draw("archieve_bar", 48, 32, new System.Numerics.Vector4(16, 16, 16, 16), c =>
    {
        // White takes a tint unchanged. The radius of 16 is half the height and equals the slice
        // border, so the ends stay round while the 16 units between them stretch.
        using var ink = Fill(SKColors.White);
        c.DrawRoundRect(Round(0, 0, 48, 32, 16), ink);
    }));

    /// <summary>A gold seal with a tick, for a won achievement.</summary>
    public static string DoneMark(SpriteRegistry r) => Ensure(r, "archieve_done", () => Raster.Draw("archieve_done", 96, 96, default, c =>
    {
        using (var glow = Radial(new SKPoint(48, 48), 48, new[] { C("#FFE9A8", 160), C("#FFE9A8", 0) })) c.DrawCircle(48, 48, 48, glow);
        // Radius 38 under a face of radius 33 leaves a gold ring 5 units wide.
        using (var rim = Vertical(8, 88, C("#FFF1C2"), C("#9C6F1E"))) c.DrawCircle(48, 48, 38, rim);
        using (var face = Vertical(12, 84, C("#3FAE3A"), C("#267A22"))) c.DrawCircle(48, 48, 33, face);
        using var tick = Stroke(SKColors.White, 8);
        using var path = new SKPathBuilder();
        path.MoveTo(32, 49); path.LineTo(44, 61); path.LineTo(65, 37);
        c.DrawPath(path, tick);
    }));

    /// <summary>The celebration card's sunburst behind the trophy.</summary>
    public static string Burst(SpriteRegistry r) => Ensure(r, "archieve_burst", () => Raster.Draw("archieve_burst", 256, 256, default, c =>
    {
        using (var glow = Radial(new SKPoint(128, 128), 128, new[] { C("#FFF3C4", 220), C("#FFE08A", 90), C("#FFE08A", 0) }, new[] { 0f, 0.45f, 1f }))
            c.DrawCircle(128, 128, 128, glow);
        using var ray = Fill(C("#FFF7D6", 110));
        for (int i = 0; i < 16; i++)
        {
            // Rays start 22.5° apart (a full turn over 16) and are 9° wide (a full turn over 40),
            // which leaves gaps of 13.5° between them.
            float a0 = i * MathF.Tau / 16, a1 = a0 + MathF.Tau / 40;
            using var p = new SKPathBuilder();
            p.MoveTo(128, 128);
            p.LineTo(128 + 124 * MathF.Cos(a0), 128 + 124 * MathF.Sin(a0));
            p.LineTo(128 + 124 * MathF.Cos(a1), 128 + 124 * MathF.Sin(a1));
            p.Close();
            c.DrawPath(p, ray);
        }
    }));

    private static SpriteInfo Paint(string name, int index, float scale)
    {
        // The bitmap is rounded to whole pixels, while the canvas below uses the exact scale, so
        // the figure may differ from the bitmap's edge by a fraction of a pixel.
        int w = (int)MathF.Round(IconWidth * scale), h = (int)MathF.Round(IconHeight * scale);
        return Raster.Draw(name, w, h, default, c =>
        {
            // Scaling the canvas lets both sizes share the same board coordinates. It has to come
            // before the first draw call.
            c.Scale(scale);
            DrawTrophy(c, Trophies[index]);
        });
    }

    // drawn on a 200 × 240 board: a velvet-and-gold plinth with the figure of its kind on top
    private static void DrawTrophy(SKCanvas c, (Shape shape, string light, string mid, string dark) t)
    {
        var light = C(t.light);
        var mid = C(t.mid);
        var dark = C(t.dark);
        using (var shadow = Fill(SKColors.Black.WithAlpha(0.28f)))
        {
            shadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, Sigma(10));
            c.DrawOval(new SKRect(38, 218, 162, 236), shadow);
        }
        // plinth: velvet block with gold trim
        using (var block = Vertical(188, 228, C("#7A1E2C"), C("#3B0D1A"))) c.DrawRoundRect(Round(46, 188, 108, 40, 8), block);
        using (var trim = Vertical(180, 194, C("#F6D679"), C("#9C6F1E"))) c.DrawRoundRect(Round(40, 180, 120, 14, 6), trim);
        using (var plate = Vertical(200, 216, C("#F6D679"), C("#B98A2E"))) c.DrawRoundRect(Round(74, 200, 52, 16, 4), plate);
        // stem
        using (var stem = Horizontal(86, 114, dark, light, mid, dark)) c.DrawRect(new SKRect(90, 146, 110, 182), stem);
        // The knob spans y 166 to 182 and so covers the joint where the stem meets the gold trim,
        // which begins at 180.
        using (var knob = Horizontal(74, 126, dark, light, mid, dark)) c.DrawRoundRect(Round(76, 166, 48, 16, 8), knob);

        // The figure comes last so that it covers the top of the stem, which begins at y 146. A
        // new Shape needs a case here, otherwise the plinth stays empty.
        switch (t.shape)
        {
            case Shape.Cup: Cup(c, light, mid, dark); break;
            case Shape.Star: Star(c, light, mid, dark); break;
            case Shape.Reel: Reel(c, light, mid, dark); break;
        }
    }

    /// <summary>
    /// The positions are canvas coordinates, not relative to the shape, so left and right should
    /// match the edges of what is painted. Colours are spread evenly, and the end colours continue
    /// beyond the range. The caller disposes the paint.
    /// </summary>
    private static SKPaint Horizontal(float left, float right, params SKColor[] colors) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateLinearGradient(new SKPoint(left, 0), new SKPoint(right, 0), colors, null, SKShaderTileMode.Clamp),
    };

    private static void Cup(SKCanvas c, SKColor light, SKColor mid, SKColor dark)
    {
        using var outline = Stroke(dark, 12);
        // handles
        using (var handles = new SKPathBuilder())
        {
            // The two handles mirror each other around x = 100. Their ends lie inside the bowl's
            // outline, so the bowl painted afterwards hides them.
            handles.MoveTo(52, 52); handles.CubicTo(14, 52, 18, 108, 66, 114);
            handles.MoveTo(148, 52); handles.CubicTo(186, 52, 182, 108, 134, 114);
            c.DrawPath(handles, outline);
        }
        using var bowl = new SKPathBuilder();
        // The bowl is symmetrical around x = 100 and ends at y 148, two units below the top of the
        // stem, so no gap shows between them.
        bowl.MoveTo(46, 36); bowl.LineTo(154, 36); bowl.CubicTo(154, 104, 136, 140, 100, 148); bowl.CubicTo(64, 140, 46, 104, 46, 36); bowl.Close();
        using (var body = Horizontal(46, 154, dark, light, mid, dark)) c.DrawPath(bowl, body);
        using (var lip = Vertical(30, 44, light, mid)) c.DrawRoundRect(Round(40, 30, 120, 14, 7), lip);
        using var shine = Fill(SKColors.White.WithAlpha(0.45f));
        c.DrawRoundRect(Round(66, 50, 10, 60, 5), shine);
        // the star stamped on the bowl
        using var star = Fill(dark.WithAlpha(0.55f));
        c.DrawPath(StarPath(100, 88, 22, 9), star);
    }

    private static void Star(SKCanvas c, SKColor light, SKColor mid, SKColor dark)
    {
        using (var glow = Radial(new SKPoint(100, 86), 90, new[] { light.WithAlpha(0.7f), light.WithAlpha(0f) })) c.DrawCircle(100, 86, 90, glow);
        using var shape = StarPath(100, 88, 72, 30);
        // The dark copy is 2 units larger and 3 lower than the body, so the rim looks thicker
        // underneath.
        using (var edge = Fill(dark)) c.DrawPath(StarPath(100, 91, 74, 31), edge);
        using (var body = Vertical(16, 160, light, mid, dark)) c.DrawPath(shape, body);
        using var facet = Fill(SKColors.White.WithAlpha(0.35f));
        c.DrawPath(StarPath(94, 80, 30, 12), facet);
    }

    private static void Reel(SKCanvas c, SKColor light, SKColor mid, SKColor dark)
    {
        // The rim circle is 4 larger and 2 lower than the body, which shows 2 units of edge at the
        // top and 6 at the bottom.
        using (var edge = Fill(dark)) c.DrawCircle(100, 86, 64, edge);
        using (var body = Vertical(24, 148, light, mid, dark)) c.DrawCircle(100, 84, 60, body);
        using var hole = Fill(dark.WithAlpha(0.75f));
        for (int i = 0; i < 6; i++)
        {
            // Starts straight up and steps by 60°. Neighbouring hole centres are 34 apart and each
            // hole is 26 across, so 8 units of metal remain between them.
            float a = -MathF.PI / 2 + i * MathF.Tau / 6;
            c.DrawCircle(100 + 34 * MathF.Cos(a), 84 + 34 * MathF.Sin(a), 13, hole);
        }
        c.DrawCircle(100, 84, 8, hole);
        using var shine = Stroke(SKColors.White.WithAlpha(0.5f), 5);
        // Angles are in degrees, clockwise from the right, so 200 to 260 places the highlight on
        // the upper left.
        c.DrawArc(new SKRect(52, 36, 148, 132), 200, 60, false, shine);
        // a ribbon of film running out
        using var strip = Stroke(dark, 10, SKStrokeCap.Butt);
        using var tail = new SKPathBuilder();
        tail.MoveTo(150, 112); tail.CubicTo(176, 120, 180, 150, 160, 170);
        c.DrawPath(tail, strip);
    }

    /// <summary>
    /// Builds a closed five-pointed star from ten corners that alternate between the outer and
    /// inner radius, 36° apart, with the first point straight up.
    /// </summary>
    private static SKPath StarPath(float cx, float cy, float outer, float inner)
    {
        using var p = new SKPathBuilder();
        for (int i = 0; i < 10; i++)
        {
            float a = -MathF.PI / 2 + i * MathF.PI / 5;
            float r = i % 2 == 0 ? outer : inner;
            // y grows downwards, so −90° is the top: centre (100, 88) with outer radius 72 puts
            // the first corner at (100, 16).
            float x = cx + r * MathF.Cos(a), y = cy + r * MathF.Sin(a);
            if (i == 0) p.MoveTo(x, y); else p.LineTo(x, y);
        }
        p.Close();
        return p.Snapshot();
    }
}
