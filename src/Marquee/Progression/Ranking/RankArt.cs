/*
 * Paints the ranking's sprites in code and enters them in a sprite registry under fixed names.
 * Logo, PlayerLogo and RegisterRows go through Ensure, which paints a picture at most once per
 * process and reuses it for other registries. Rival emblems are layered: DrawDisc lays down the
 * coin in the colours from Discs, then DrawGlyph puts the sign for the id on top. Coordinates are
 * pixels on a 96 by 96 canvas, so changing LogoSize alone would not scale the drawings.
 */
using System.Collections.Concurrent;
using System.Globalization;
using System.Numerics;
using Marquee.Engine;
using SkiaSharp;
using static Marquee.Raster;

namespace Marquee;

/// <summary>The ranking's pictures: a round emblem per rival, the player's star, and the velvet rows.</summary>
public static class RankArt
{
    public const int LogoSize = 96;
    public const string PlayerLogoName = "rank_logo_player";
    public const string Row = "rank_row";
    public const string RowPlayer = "rank_row_player";

    /// <summary>
    /// Shared by all registries and keyed by name alone, so one name must stand for one picture.
    /// </summary>
    private static readonly ConcurrentDictionary<string, Lazy<SpriteInfo>> Painted = new();

    /// <summary>
    /// The invariant culture keeps the name of an id the same whatever the player's language.
    /// </summary>
    public static string LogoName(int id) => "rank_logo_" + id.ToString(CultureInfo.InvariantCulture);

    private static string Ensure(SpriteRegistry registry, string name, Func<SpriteInfo> paint)
    {
        if (registry.Contains(name)) return name;
        // Threads racing here may each create a Lazy, but only the stored one is used, and it runs
        // paint a single time.
        Painted.GetOrAdd(name, _ => new Lazy<SpriteInfo>(paint)).Value.RegisterIn(registry);
        return name;
    }

    public static void RegisterRows(SpriteRegistry r)
    {
        // The player's row stands out by a brighter, opaque rim of 5 against a translucent one of
        // 2.
        Ensure(r, Row, () => PaintRow(Row, C("#4A1020"), C("#2A0911"), C("#E0B24A", 150), 2));
        Ensure(r, RowPlayer, () => PaintRow(RowPlayer, C("#9A2A3C"), C("#5A1426"), C("#F6D679"), 5));
    }

    /// <summary>
    /// The rim is a full plate with the body laid over it, so only a border stays visible. The
    /// body's radius shrinks with its inset to keep that border even round the corners: a rim of 5
    /// gives a body from 7 to 89 with radius 19.
    /// </summary>
    private static SpriteInfo PaintRow(string name, SKColor top, SKColor bottom, SKColor rim, float rimWidth) =>
        Raster.Draw(name, 96, 96, new Vector4(32, 32, 32, 32), c =>
        {
            using (var rimPaint = Fill(rim)) c.DrawRoundRect(Round(2, 2, 92, 92, 24), rimPaint);
            using (var body = Vertical(2 + rimWidth, 94 - rimWidth, top, bottom))
                c.DrawRoundRect(Round(2 + rimWidth, 2 + rimWidth, 92 - 2 * rimWidth, 92 - 2 * rimWidth, 24 - rimWidth), body);
            using var shine = Vertical(6, 30, SKColors.White.WithAlpha(0.10f), SKColors.White.WithAlpha(0f));
            c.DrawRoundRect(Round(8, 6, 80, 26, 14), shine);
        });

    // disc colours and glyph of each rival, in id order
    private static readonly (string from, string to)[] Discs =
    {
        ("#2F6FD0", "#173A7A"), ("#3A3A46", "#16161C"), ("#E0563A", "#8E2414"), ("#2D8A5A", "#135233"), ("#D98A1E", "#8A4E08"),
        ("#F2F2F2", "#B9B9C2"), ("#5B6FA8", "#2B3766"), ("#C8282E", "#7A0E12"), ("#C9962F", "#7A5312"), ("#3F86C9", "#173F6E"),
    };

    public static string Logo(SpriteRegistry r, int id) => Ensure(r, LogoName(id), () => Raster.Draw(LogoName(id), LogoSize, LogoSize, default, c =>
    {
        // Id 1 takes the first pair. Ids outside the table are clamped to its ends, so 12 gets the
        // last disc, though its picture is still stored under its own name.
        var (from, to) = Discs[Math.Clamp(id - 1, 0, Discs.Length - 1)];
        DrawDisc(c, C(from), C(to));
        DrawGlyph(c, id);
    }));

    public static string PlayerLogo(SpriteRegistry r) => Ensure(r, PlayerLogoName, () => Raster.Draw(PlayerLogoName, LogoSize, LogoSize, default, c =>
    {
        DrawDisc(c, C("#8A2234"), C("#3B0D1A"));
        using var gold = Vertical(20, 78, C("#FFF1C2"), C("#E0B24A"), C("#B7832A"));
        // Its upper tip is at y = 50 - 30 = 20, where the gold gradient begins.
        using var star = Star(48, 50, 30, 13, 5);
        c.DrawPath(star, gold);
        using var edge = Stroke(C("#6E4A10"), 1.5f);
        c.DrawPath(star, edge);
    }));

    /// <summary>
    /// Painted from back to front, each layer covering part of the one before. The shadow sits 2
    /// lower so that it shows beneath the coin, and the radii 44 and 39 leave a gold ring 5 wide.
    /// </summary>
    private static void DrawDisc(SKCanvas c, SKColor from, SKColor to)
    {
        using (var shadow = Fill(SKColors.Black.WithAlpha(0.35f)))
        {
            shadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2.5f);
            c.DrawCircle(48, 50, 43, shadow);
        }
        using (var rim = Vertical(4, 92, C("#FFE7A0"), C("#B8862A"))) c.DrawCircle(48, 48, 44, rim);
        using (var face = Vertical(8, 88, from, to)) c.DrawCircle(48, 48, 39, face);
        using var shine = Vertical(10, 46, SKColors.White.WithAlpha(0.28f), SKColors.White.WithAlpha(0f));
        c.DrawOval(new SKRect(22, 12, 74, 44), shine);
    }

    /// <summary>
    /// Corners alternate between the outer and inner radius, starting straight up; five points make
    /// ten corners, 36 degrees apart. The caller owns the returned path and disposes it.
    /// </summary>
    private static SKPath Star(float cx, float cy, float outer, float inner, int points)
    {
        using var b = new SKPathBuilder();
        for (int i = 0; i < points * 2; i++)
        {
            float r = i % 2 == 0 ? outer : inner;
            float a = -MathF.PI / 2 + i * MathF.PI / points;
            float x = cx + r * MathF.Cos(a), y = cy + r * MathF.Sin(a);
            if (i == 0) b.MoveTo(x, y); else b.LineTo(x, y);
        }
        b.Close();
        return b.Snapshot();
    }

    private static void DrawGlyph(SKCanvas c, int id)
    {
        // Disc 6 is nearly white, so its glyph needs dark ink.
        var ink = id == 6 ? C("#1E1E24") : SKColors.White;
        using var fill = Fill(ink);
        using var line = Stroke(ink, 5);
        switch (id)
        {
            case 1: // a clock face
                c.DrawCircle(48, 48, 24, line);
                c.DrawLine(48, 48, 48, 31, line);
                c.DrawLine(48, 48, 60, 54, line);
                break;
            case 2: // a spotlight beam
                using (var beam = Fill(ink.WithAlpha(0.85f)))
                {
                    using var b = new SKPathBuilder();
                    b.MoveTo(30, 30); b.LineTo(40, 26); b.LineTo(70, 68); b.LineTo(50, 72); b.Close();
                    c.DrawPath(b, beam);
                }
                // Drawn after the beam, so the lamp covers its narrow end.
                c.DrawCircle(34, 28, 8, fill);
                break;
            case 3: // a wheel of lights
                c.DrawCircle(48, 46, 22, line);
                for (int i = 0; i < 8; i++)
                {
                    float a = i * MathF.PI / 4;
                    c.DrawCircle(48 + 22 * MathF.Cos(a), 46 + 22 * MathF.Sin(a), 4.5f, fill);
                }
                c.DrawLine(48, 46, 38, 74, line);
                c.DrawLine(48, 46, 58, 74, line);
                break;
            case 4: // a globe
                c.DrawCircle(48, 48, 24, line);
                c.DrawOval(new SKRect(37, 24, 59, 72), line);
                c.DrawLine(24, 48, 72, 48, line);
                break;
            case 5: // a box
            {
                using var b = new SKPathBuilder();
                b.MoveTo(48, 24); b.LineTo(70, 35); b.LineTo(70, 61); b.LineTo(48, 72); b.LineTo(26, 61); b.LineTo(26, 35); b.Close();
                c.DrawPath(b, line);
                c.DrawLine(26, 35, 48, 46, line);
                c.DrawLine(70, 35, 48, 46, line);
                c.DrawLine(48, 46, 48, 72, line);
                break;
            }
            case 6: // a panda
                c.DrawCircle(30, 28, 10, fill);
                c.DrawCircle(66, 28, 10, fill);
                // The white head goes over the ears and hides their inner edges; the dark patches
                // and nose must follow it.
                using (var white = Fill(SKColors.White)) c.DrawCircle(48, 50, 24, white);
                c.DrawOval(new SKRect(34, 40, 45, 54), fill);
                c.DrawOval(new SKRect(51, 40, 62, 54), fill);
                c.DrawCircle(48, 60, 4, fill);
                break;
            case 7: // a summit
            {
                using var b = new SKPathBuilder();
                b.MoveTo(20, 70); b.LineTo(42, 30); b.LineTo(52, 46); b.LineTo(60, 36); b.LineTo(76, 70); b.Close();
                c.DrawPath(b, fill);
                break;
            }
            case 8: // a reel with a star
                c.DrawCircle(48, 48, 25, line);
                for (int i = 0; i < 5; i++)
                {
                    // The extra fifth of pi turns the five holes by 36 degrees, placing them
                    // between the star's points.
                    float a = -MathF.PI / 2 + i * MathF.Tau / 5 + MathF.PI / 5;
                    c.DrawCircle(48 + 16 * MathF.Cos(a), 48 + 16 * MathF.Sin(a), 4, fill);
                }
                using (var gold = Fill(C("#FFD64A")))
                using (var star = Star(48, 48, 11, 5, 5))
                    c.DrawPath(star, gold);
                break;
            case 9: // a lion's mane
                // Twelve circles of radius 8 on a ring of 20 lie about 10 apart, so they overlap
                // into a closed mane.
                for (int i = 0; i < 12; i++)
                {
                    float a = i * MathF.PI / 6;
                    c.DrawCircle(48 + 20 * MathF.Cos(a), 48 + 20 * MathF.Sin(a), 8, fill);
                }
                // The same colour as the top of disc 9, so the face looks cut out of the mane.
                using (var face = Fill(C("#C9962F"))) c.DrawCircle(48, 48, 15, face);
                using (var eyes = Fill(SKColors.White))
                {
                    c.DrawCircle(42, 45, 2.6f, eyes);
                    c.DrawCircle(54, 45, 2.6f, eyes);
                }
                break;
            // Serves id 10 and any id without a case of its own.
            default: // a moon and a star
            {
                using var b = new SKPathBuilder();
                b.AddCircle(46, 48, 24);
                using var moon = b.Snapshot();
                using var cut = new SKPathBuilder();
                cut.AddCircle(58, 42, 21);
                using var cutPath = cut.Snapshot();
                // Taking a circle shifted right and up out of the full moon leaves a crescent
                // thickest at the lower left. Op can return null, and then only the star is drawn.
                using var crescent = moon.Op(cutPath, SKPathOp.Difference);
                if (crescent != null) c.DrawPath(crescent, fill);
                using (var star = Star(64, 58, 10, 4, 5)) c.DrawPath(star, fill);
                break;
            }
        }
    }
}
