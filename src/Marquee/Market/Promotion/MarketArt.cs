/*
 * Paints the six campaign posters in code and puts them into a sprite registry under names built
 * from the campaign id. Paint lays down sky and glow, calls the scene for the id, then adds the
 * vignette and the frame. PaintAll keeps one shared set for the process, which Register can enter
 * in a registry, while Ensure paints afresh just the pictures a registry lacks. The scenes draw in
 * fixed coordinates on a 390 by 280 canvas, back to front, so the order of their calls decides
 * what covers what. They may run in parallel and must not share changeable state.
 */
using System.Globalization;
using Marquee.Engine;
using SkiaSharp;
using static Marquee.Raster;

namespace Marquee;

/// <summary>The campaign pictures: one small poster scene per campaign, framed in gold.</summary>
internal static class MarketArt
{
    /// <summary>
    /// Skies and Scenes are indexed by id - 1, so both need this many entries in id order. A higher
    /// count without them makes Paint run past the arrays.
    /// </summary>
    public const int Count = 6;
    public const int Width = 390;
    public const int Height = 280;

    /// <summary>
    /// The invariant culture keeps the key independent of the user's regional settings; Paint,
    /// Register and Ensure all rely on this one spelling.
    /// </summary>
    public static string Name(int id) => "mkt_campaign_" + id.ToString(CultureInfo.InvariantCulture);

    // backdrop gradient of each scene, top to bottom
    private static readonly (string top, string bottom)[] Skies =
    {
        ("#2FA3A3", "#12595A"),
        ("#F0A35A", "#7A1E2C"),
        ("#8E6BD1", "#3B2A6E"),
        ("#4C8FD9", "#163E73"),
        ("#7ED0E6", "#2D86A8"),
        ("#5A1422", "#1A060C"),
    };

    /// <summary>
    /// Position k here belongs with position k in Skies: the scene for id 3 is Social, painted over
    /// the third gradient.
    /// </summary>
    private static readonly Action<SKCanvas>[] Scenes = { Magazine, Skyline, Social, Portal, ThemePark, Association };

    public static SpriteInfo Paint(int id)
    {
        // An id out of range gets the nearest picture instead of an error: 0 becomes 1 and 9
        // becomes 6. The sprite is named from the clamped value too, so Paint(9) yields the name
        // of campaign 6.
        int k = Math.Clamp(id, 1, Count) - 1;
        return Raster.Draw(Name(k + 1), Width, Height, default, c =>
        {
            var frame = Round(4, 4, Width - 8, Height - 8, 20);
            // The clip below holds until the matching Restore. It lets sky, scene and vignette
            // draw past the edge, as several scenes do, and still end at the rounded frame.
            c.Save();
            using (var clip = new SKPathBuilder())
            {
                clip.AddRoundRect(frame);
                c.ClipPath(clip, true);
            }
            using (var sky = Vertical(0, Height, C(Skies[k].top), C(Skies[k].bottom)))
                c.DrawRect(new SKRect(0, 0, Width, Height), sky);
            using (var glow = Radial(new SKPoint(Width * 0.5f, Height * 0.35f), Width * 0.6f,
                       new[] { SKColors.White.WithAlpha(0.28f), SKColors.White.WithAlpha(0f) }))
                c.DrawRect(new SKRect(0, 0, Width, Height), glow);
            Scenes[k](c);
            // Painted over the scene, unlike the glow, so it darkens the scene's edges as well.
            // The radius is 292.5 and the centre stays clear to 0.55 of it, about 161 units. A
            // corner is 240 units out, or 0.82 of the radius, and gets roughly 0.21 black, not the
            // full 0.35.
            using (var vignette = Radial(new SKPoint(Width / 2f, Height / 2f), Width * 0.75f,
                       new[] { SKColors.Black.WithAlpha(0f), SKColors.Black.WithAlpha(0.35f) }, new[] { 0.55f, 1f }))
                c.DrawRect(new SKRect(0, 0, Width, Height), vignette);
            // The clip must end before the rim is drawn: the 5-wide stroke is centred on the
            // frame's edge, and its outer half would be cut away.
            c.Restore();
            using var rim = Stroke(C("#E0B24A"), 5);
            c.DrawRoundRect(frame, rim);
            using var inner = Stroke(SKColors.White.WithAlpha(0.35f), 1.5f);
            c.DrawRoundRect(Round(9, 9, Width - 18, Height - 18, 16), inner);
        });
    }

    /// <summary>
    /// Painted on the first call and shared afterwards, so callers receive the same array and
    /// should not alter it. Lazy lets one thread do the work while others wait. AsOrdered keeps the
    /// result in id order despite the parallel painting, so index 0 is campaign 1.
    /// </summary>
    public static SpriteInfo[] PaintAll() => painted.Value;

    // the pictures never change, so every game of the process shares one painting of them
    private static readonly Lazy<SpriteInfo[]> painted = new(() => Enumerable.Range(1, Count).AsParallel().AsOrdered().Select(Paint).ToArray());

    public static void Register(SpriteRegistry registry, IEnumerable<SpriteInfo> sprites)
    {
        // A name already in the registry is left as it is, so repeating the call with the same
        // sprites is harmless.
        foreach (var s in sprites)
            if (!registry.Contains(s.Name)) s.RegisterIn(registry);
    }

    public static void Ensure(SpriteRegistry registry)
    {
        // Looks up the name before painting, so a full registry costs six lookups and no drawing.
        // It does not use the shared set, and what it paints is new.
        for (int id = 1; id <= Count; id++)
            if (!registry.Contains(Name(id))) Paint(id).RegisterIn(registry);
    }

    private static void SoftShadow(SKCanvas c, SKRoundRect shape, float dy = 6)
    {
        // Call this before drawing the shape itself, or the shadow will lie on top of it.
        using var shadow = Fill(SKColors.Black.WithAlpha(0.3f));
        shadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, Sigma(14));
        // Works on a copy because Offset moves the rectangle in place, and the caller goes on to
        // draw its own shape. The first corner's radii are used for all four, which suits evenly
        // rounded shapes.
        var r = new SKRoundRect(shape.Rect, shape.Radii[0].X, shape.Radii[0].Y);
        r.Offset(0, dy);
        c.DrawRoundRect(r, shadow);
    }

    private static void Star(SKCanvas c, float cx, float cy, float r, SKColor colour)
    {
        // The second radius is a fixed 0.45 of the first, so stars keep their proportions at any
        // size: 30 goes with 13.5.
        using var path = SurfaceArt.StarPath(cx, cy, r, r * 0.45f);
        using var ink = Fill(colour);
        c.DrawPath(path, ink);
    }

    private static void Lines(SKCanvas c, float x, float y, float w, int rows, float step, SKColor colour, float weight = 6)
    {
        using var line = Stroke(colour, weight);
        // The last row is cut to 60% so the block looks like a paragraph: width 120 with three
        // rows gives 120, 120 and 72. A single row is also the last, so the magazine's title of
        // width 90 is drawn 54 wide. Zero rows draw nothing.
        for (int i = 0; i < rows; i++) c.DrawLine(x, y + i * step, x + (i == rows - 1 ? w * 0.6f : w), y + i * step, line);
    }

    // a glossy magazine standing on a desk, a second one behind it
    private static void Magazine(SKCanvas c)
    {
        using (var desk = Vertical(210, 280, C("#6B3F22"), C("#3A2114")))
            c.DrawRect(new SKRect(0, 214, Width, Height), desk);
        // The two magazines have separate Save and Restore pairs because rotations add up: without
        // the first Restore, the front one would turn by -10 and then 6 degrees about different
        // points.
        c.Save();
        c.RotateDegrees(-10, 130, 150);
        var back = Round(70, 40, 150, 190, 8);
        SoftShadow(c, back);
        using (var paper = Vertical(40, 230, C("#FFE9A0"), C("#E0B24A")))
            c.DrawRoundRect(back, paper);
        c.Restore();
        c.Save();
        c.RotateDegrees(6, 230, 150);
        var cover = Round(170, 34, 160, 204, 8);
        SoftShadow(c, cover);
        using (var paper = Fill(C("#FFF6E5"))) c.DrawRoundRect(cover, paper);
        using (var mast = Fill(C("#B23A48"))) c.DrawRect(new SKRect(170, 34, 330, 74), mast);
        Lines(c, 184, 54, 90, 1, 0, SKColors.White, 8);
        using (var photo = Vertical(84, 180, C("#2FA3A3"), C("#12595A"))) c.DrawRoundRect(Round(182, 84, 136, 96, 6), photo);
        // The star sits at the centre of the photo, which spans 182 to 318 and 84 to 180, so
        // moving one means moving the other.
        Star(c, 250, 132, 30, C("#F4CF6B"));
        Lines(c, 184, 196, 120, 3, 12, C("#7A6655", 200), 5);
        c.Restore();
    }

    // a tower at dusk carrying a lit billboard with a film reel
    private static void Skyline(SKCanvas c)
    {
        using (var far = Fill(C("#4A0F1A", 170)))
        {
            // Left edges and heights of the distant buildings, paired by index, so both arrays
            // need the same length. The last one reaches x = 406 and is cut off by the picture's
            // edge.
            float[] xs = { 0, 40, 90, 150, 290, 330, 360 };
            float[] hs = { 120, 90, 150, 110, 130, 95, 140 };
            for (int i = 0; i < xs.Length; i++) c.DrawRect(new SKRect(xs[i], Height - hs[i], xs[i] + 46, Height), far);
        }
        using (var tower = Vertical(40, 280, C("#5A1422"), C("#2A0911"))) c.DrawRect(new SKRect(130, 96, 262, Height), tower);
        using (var lit = Fill(C("#FFE9A0", 210)))
            for (int row = 0; row < 6; row++)
                for (int col = 0; col < 4; col++)
                    if ((row * 3 + col) % 4 != 1) c.DrawRect(new SKRect(146 + col * 30, 178 + row * 18, 160 + col * 30, 188 + row * 18), lit);
        // Drawn after the tower, whose top at 96 lies behind the board that ends at 146. The
        // blurred halo goes down first, so it shows just around the board's rim.
        var board = Round(96, 26, 200, 120, 10);
        using (var halo = Fill(C("#FFE9A0", 90)))
        {
            halo.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, Sigma(30));
            c.DrawRoundRect(board, halo);
        }
        using (var face = Vertical(26, 146, C("#FFF6E5"), C("#F4CF6B"))) c.DrawRoundRect(board, face);
        using (var edge = Stroke(C("#9C6F1E"), 4)) c.DrawRoundRect(board, edge);
        using (var reel = Fill(C("#B23A48"))) c.DrawCircle(150, 86, 36, reel);
        using (var hole = Fill(C("#FFF6E5")))
            for (int i = 0; i < 5; i++)
            {
                // The angle starts at -90 degrees, which is straight up because y grows downwards,
                // and moves on by 72. The first hole is at (150, 66), and its outer edge, 27 units
                // from the centre, stays within the reel's 36.
                float a = -MathF.PI / 2 + i * MathF.Tau / 5;
                c.DrawCircle(150 + 20 * MathF.Cos(a), 86 + 20 * MathF.Sin(a), 7, hole);
            }
        Lines(c, 200, 66, 76, 3, 20, C("#7A1E2C"), 7);
        // a magazine at the kerb
        var mag = Round(290, 196, 62, 80, 5);
        using (var paper = Fill(C("#FFF6E5"))) c.DrawRoundRect(mag, paper);
        using (var mast = Fill(C("#2FA3A3"))) c.DrawRect(new SKRect(290, 196, 352, 214), mast);
    }

    // a phone with chat bubbles, hearts and a thumbs-up floating out of it
    private static void Social(SKCanvas c)
    {
        // The phone is placed first in the middle; the bubbles and hearts are then spread over the
        // free space on both sides.
        var phone = Round(140, 30, 112, 230, 18);
        SoftShadow(c, phone);
        using (var body = Fill(C("#1E1A2E"))) c.DrawRoundRect(phone, body);
        using (var screen = Vertical(46, 244, C("#FFF6E5"), C("#F3E4FF"))) c.DrawRoundRect(Round(148, 46, 96, 196, 10), screen);
        using (var post = Vertical(58, 130, C("#D9477A"), C("#8E44AD"))) c.DrawRoundRect(Round(156, 58, 80, 70, 8), post);
        Star(c, 196, 93, 20, SKColors.White);
        Lines(c, 158, 146, 70, 3, 14, C("#7A6655", 190), 5);
        Bubble(c, 46, 60, 92, 52, C("#FFFFFF"), C("#2D6FC0"));
        Bubble(c, 262, 120, 96, 52, C("#FFFFFF"), C("#33992E"));
        Heart(c, 300, 64, 22, C("#DF3131"));
        Heart(c, 80, 170, 16, C("#D9477A"));
        Heart(c, 330, 210, 13, C("#FF8FB1"));
        Heart(c, 60, 234, 11, C("#FF8FB1"));
    }

    private static void Bubble(SKCanvas c, float x, float y, float w, float h, SKColor fill, SKColor ink)
    {
        // A radius of half the height makes the ends full half circles.
        var r = Round(x, y, w, h, h / 2f);
        SoftShadow(c, r, 4);
        using var face = Fill(fill);
        c.DrawRoundRect(r, face);
        using var tail = new SKPathBuilder();
        // The tail starts 2 units inside the bubble so that no seam shows between them. For y = 60
        // and h = 52 it runs from 110 down to a tip at 126.
        tail.MoveTo(x + w * 0.3f, y + h - 2); tail.LineTo(x + w * 0.22f, y + h + 14); tail.LineTo(x + w * 0.48f, y + h - 2); tail.Close();
        c.DrawPath(tail, face);
        using var dots = Fill(ink);
        for (int i = 0; i < 3; i++) c.DrawCircle(x + w / 2f + (i - 1) * 20, y + h / 2f, 6, dots);
    }

    private static void Heart(SKCanvas c, float cx, float cy, float r, SKColor colour)
    {
        using var p = new SKPathBuilder();
        // Starts at the lower tip, curves up the left side to the notch and returns down the
        // right. The right curve has the left one's control points mirrored and in reverse order,
        // so change both together. For cy = 64 and r = 22 the tip is at 86 and the notch near 51.
        p.MoveTo(cx, cy + r);
        p.CubicTo(cx - r * 2.1f, cy - r * 0.2f, cx - r * 0.9f, cy - r * 1.7f, cx, cy - r * 0.6f);
        p.CubicTo(cx + r * 0.9f, cy - r * 1.7f, cx + r * 2.1f, cy - r * 0.2f, cx, cy + r);
        p.Close();
        using var ink = Fill(colour);
        c.DrawPath(p, ink);
    }

    // a browser window playing a trailer
    private static void Portal(SKCanvas c)
    {
        var win = Round(48, 34, 294, 206, 14);
        SoftShadow(c, win);
        using (var body = Fill(C("#FFF6E5"))) c.DrawRoundRect(win, body);
        using (var bar = Fill(C("#E8DCC6"))) c.DrawRoundRect(Round(48, 34, 294, 34, 14), bar);
        // The rounded bar above also rounds its lower corners; this square strip fills them in, so
        // the bar meets the page in a straight line and just the window's top corners stay round.
        using (var bar2 = Fill(C("#E8DCC6"))) c.DrawRect(new SKRect(48, 52, 342, 68), bar2);
        string[] dots = { "#DF3131", "#F4CF6B", "#33992E" };
        for (int i = 0; i < 3; i++)
            using (var d = Fill(C(dots[i]))) c.DrawCircle(68 + i * 20, 51, 6, d);
        using (var addr = Fill(SKColors.White)) c.DrawRoundRect(Round(134, 42, 190, 18, 9), addr);
        using (var video = Vertical(76, 212, C("#3B0D1A"), C("#7A1E2C"))) c.DrawRoundRect(Round(62, 78, 266, 138, 8), video);
        // The glow is drawn through the video's own rounded shape, which keeps it from spilling
        // onto the window.
        using (var beam = Radial(new SKPoint(195, 140), 120, new[] { C("#F4CF6B", 120), C("#F4CF6B", 0) }))
            c.DrawRoundRect(Round(62, 78, 266, 138, 8), beam);
        using (var disc = Fill(SKColors.White.WithAlpha(0.92f))) c.DrawCircle(195, 140, 34, disc);
        using (var play = new SKPathBuilder())
        {
            play.MoveTo(184, 122); play.LineTo(212, 140); play.LineTo(184, 158); play.Close();
            using var ink = Fill(C("#B23A48"));
            c.DrawPath(play, ink);
        }
        using (var track = Stroke(SKColors.White.WithAlpha(0.4f), 6)) c.DrawLine(80, 202, 310, 202, track);
        // Played part of the track: 110 of 230 units, a little under half. The knob is centred on
        // its end, so both use x = 190.
        using (var done = Stroke(C("#F4CF6B"), 6)) c.DrawLine(80, 202, 190, 202, done);
        using (var knob = Fill(SKColors.White)) c.DrawCircle(190, 202, 7, knob);
    }

    // a big wheel and a striped tent under bunting
    private static void ThemePark(SKCanvas c)
    {
        using (var grass = Vertical(220, 280, C("#5DBB63"), C("#2E7D32"))) c.DrawRect(new SKRect(0, 226, Width, Height), grass);
        float cx = 120, cy = 128, r = 92;
        using (var spoke = Stroke(SKColors.White, 4))
        {
            for (int i = 0; i < 10; i++)
            {
                float a = i * MathF.Tau / 10;
                c.DrawLine(cx, cy, cx + r * MathF.Cos(a), cy + r * MathF.Sin(a), spoke);
            }
            // The same pen is widened here for the rim and the two legs; the thin spokes have to
            // be drawn before this.
            spoke.StrokeWidth = 7;
            c.DrawCircle(cx, cy, r, spoke);
            c.DrawLine(cx, cy, cx - 50, 232, spoke);
            c.DrawLine(cx, cy, cx + 50, 232, spoke);
        }
        string[] cars = { "#DF3131", "#F4CF6B", "#2D6FC0", "#D9477A", "#33992E" };
        for (int i = 0; i < 10; i++)
        {
            // The same ten angles as the spokes, so a car hangs at each spoke's end. The cars are
            // shifted, not rotated, and so stay upright. Five colours over ten cars give opposite
            // cars the same one.
            float a = i * MathF.Tau / 10;
            using var car = Fill(C(cars[i % cars.Length]));
            c.DrawRoundRect(Round(cx + r * MathF.Cos(a) - 11, cy + r * MathF.Sin(a) - 4, 22, 18, 5), car);
        }
        using (var hub = Fill(C("#E0B24A"))) c.DrawCircle(cx, cy, 12, hub);
        // the tent
        using (var tent = new SKPathBuilder())
        {
            tent.MoveTo(228, 232); tent.LineTo(300, 110); tent.LineTo(372, 232); tent.Close();
            using var cloth = Fill(C("#FFF6E5"));
            c.DrawPath(tent, cloth);
            c.Save();
            // Keeps the stripes inside the tent; the Restore below lifts it before the door and
            // flag are drawn.
            c.ClipPath(tent, true);
            using var stripe = Fill(C("#DF3131"));
            // Steps of two leave cream gaps between the red wedges. Their feet start at 228, 276,
            // 324 and 372, each 24 wide; the last begins at the tent's right corner and is clipped
            // away, which leaves three visible.
            for (int i = -3; i < 4; i += 2)
            {
                using var s = new SKPathBuilder();
                s.MoveTo(300, 110); s.LineTo(300 + i * 24, 232); s.LineTo(300 + (i + 1) * 24, 232); s.Close();
                c.DrawPath(s, stripe);
            }
            c.Restore();
        }
        using (var door = Fill(C("#3B0D1A"))) c.DrawRoundRect(Round(286, 192, 28, 40, 12), door);
        using (var pole = Stroke(C("#7A6655"), 3)) c.DrawLine(300, 110, 300, 88, pole);
        using (var flag = new SKPathBuilder())
        {
            flag.MoveTo(300, 88); flag.LineTo(324, 95); flag.LineTo(300, 102); flag.Close();
            using var ink = Fill(C("#F4CF6B"));
            c.DrawPath(flag, ink);
        }
        // bunting across the sky
        using (var rope = Stroke(SKColors.White.WithAlpha(0.8f), 2)) c.DrawLine(200, 30, Width, 56, rope);
        for (int i = 0; i < 7; i++)
        {
            // Follows the rope's slope of 26 over 190 units, one unit below its line, so the
            // pennants hang from it: x = 210 gives y of about 32.4. Moving the rope means changing
            // this formula as well.
            float x = 210 + i * 26, y = 31 + (x - 200) * 26f / 190f;
            using var f = new SKPathBuilder();
            f.MoveTo(x, y); f.LineTo(x + 18, y + 2); f.LineTo(x + 8, y + 22); f.Close();
            using var ink = Fill(C(cars[i % cars.Length]));
            c.DrawPath(f, ink);
        }
    }

    // a golden globe in a laurel wreath, crowned by a star
    private static void Association(SKCanvas c)
    {
        using (var rays = Fill(C("#F4CF6B", 40)))
            for (int i = 0; i < 12; i++)
            {
                float a = i * MathF.Tau / 12;
                using var p = new SKPathBuilder();
                // The rays start from the globe's centre, written here as numbers, so they do not
                // follow a change to cx and cy below. Their length of 300 exceeds the 246 units to
                // the farthest corner, so they run out of the picture on every side.
                p.MoveTo(195, 150);
                p.LineTo(195 + 300 * MathF.Cos(a - 0.1f), 150 + 300 * MathF.Sin(a - 0.1f));
                p.LineTo(195 + 300 * MathF.Cos(a + 0.1f), 150 + 300 * MathF.Sin(a + 0.1f));
                p.Close();
                c.DrawPath(p, rays);
            }
        float cx = 195, cy = 150, r = 66;
        using (var halo = Fill(C("#FFE9A0", 110)))
        {
            halo.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, Sigma(40));
            c.DrawCircle(cx, cy, r + 10, halo);
        }
        using (var globe = Radial(new SKPoint(cx - 20, cy - 24), r * 1.4f, new[] { C("#FFF0B8"), C("#E0B24A"), C("#9C6F1E") }, new[] { 0f, 0.5f, 1f }))
            c.DrawCircle(cx, cy, r, globe);
        using (var grid = Stroke(C("#9C6F1E", 200), 3))
        {
            c.DrawOval(new SKRect(cx - r * 0.45f, cy - r, cx + r * 0.45f, cy + r), grid);
            c.DrawLine(cx, cy - r, cx, cy + r, grid);
            c.DrawLine(cx - r, cy, cx + r, cy, grid);
            c.DrawOval(new SKRect(cx - r, cy - r * 0.45f, cx + r, cy + r * 0.45f), grid);
        }
        // the laurel: leaves along two arcs
        using (var leaf = Fill(C("#F4CF6B")))
            for (int side = -1; side <= 1; side += 2)
                for (int i = 0; i < 7; i++)
                {
                    // Pi / 2 points down, so leaves start 20 degrees to either side of the bottom
                    // and climb in steps of about 18. The seventh is some 130 degrees up, which
                    // leaves the top open for the star. The loop over side takes -1 and 1, giving
                    // the right and left branches.
                    float a = MathF.PI / 2 + side * (0.35f + i * 0.32f);
                    float lx = cx + (r + 26) * MathF.Cos(a), ly = cy + (r + 26) * MathF.Sin(a);
                    c.Save();
                    // The lean of 60 degrees changes sign with the side, so the branches mirror
                    // each other. Save and Restore around each leaf stop the turns from adding up.
                    c.RotateDegrees(a * 180f / MathF.PI + side * 60, lx, ly);
                    c.DrawOval(new SKRect(lx - 14, ly - 6, lx + 14, ly + 6), leaf);
                    c.Restore();
                }
        Star(c, cx, 40, 26, C("#FFF0B8"));
        // Drawn after the laurel, so the ribbon covers the gap at its foot and the lower part of
        // the lowest leaves.
        using (var ribbon = Fill(C("#B23A48"))) c.DrawRoundRect(Round(cx - 70, 232, 140, 28, 8), ribbon);
        using (var ribbonEdge = Stroke(C("#F4CF6B"), 2)) c.DrawRoundRect(Round(cx - 70, 232, 140, 28, 8), ribbonEdge);
    }
}
