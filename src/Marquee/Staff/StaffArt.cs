using System.Numerics;
using Marquee.Engine;
using SkiaSharp;
using static Marquee.Raster;

namespace Marquee;

/// <summary>The recruitment market's own pictures, painted the first time the market opens.</summary>
internal static class StaffArt
{
    /// <summary>The audition stage the candidates stand on: velvet with a spotlight from above (nine-slice).</summary>
    public const string Stage = "staff_stage";
    /// <summary>The empty spotlight with a stranger's silhouette, shown while nobody is on offer.</summary>
    public const string Placeholder = "staff_placeholder";
    /// <summary>White photo backdrop with a soft light (tint it with the rarity's colour).</summary>
    public const string PhotoBack = "staff_photo_back";
    /// <summary>The gold frame over a portrait.</summary>
    public const string PhotoRim = "staff_photo_rim";
    public const string BarTrack = "staff_bar_track";
    public const string ButtonTeal = "staff_button_teal";
    public const string ButtonVelvet = "staff_button_velvet";
    public const string Badge = "staff_badge";
    /// <summary>A burst of light rays behind a rare candidate's portrait (white, tint it).</summary>
    public const string Burst = "staff_burst";

    public static readonly Vector2 BarSize = new(300, 26);
    public const int PhotoSize = 280;

    public static string BarFill(int ability) => "staff_bar_fill_" + ability.ToString(System.Globalization.CultureInfo.InvariantCulture);
    public static string AbilityIcon(int ability) => "staff_ability_" + ability.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Painting, script and aesthetic each keep one colour on every screen of the market.</summary>
    public static readonly string[] AbilityColours = { "#E07A2E", "#0958A2", "#D9477A" };

    /// <summary>The colour a rarity (0–4) is shown in: bronze, teal, blue, purple, gold.</summary>
    public static readonly string[] RarityColours = { "#B07A4A", "#1F8A8A", "#2D6FC0", "#8E44AD", "#E0A526" };

    public static Color32 Rarity(int level) => Color32.Hex(RarityColours[Math.Clamp(level, 0, RarityColours.Length - 1)]);

    private static IEnumerable<Func<SpriteInfo>> Painters()
    {
        yield return PaintStage;
        yield return PaintPlaceholder;
        yield return PaintPhotoBack;
        yield return PaintPhotoRim;
        yield return PaintTrack;
        yield return PaintBurst;
        for (int i = 0; i < 3; i++)
        {
            int k = i;
            yield return () => PaintFill(k);
            yield return () => PaintAbilityIcon(k);
        }
        yield return () => PaintButton(ButtonTeal, "#2FA3A3", "#1F8A8A", "#12595A");
        yield return () => PaintButton(ButtonVelvet, "#B23A48", "#7A1E2C", "#4A0F1A");
        yield return PaintBadge;
    }

    /// <summary>Paints the whole set; safe on any thread.</summary>
    // the pictures never change, so every game of the process shares one painting of them
    private static readonly Lazy<SpriteInfo[]> painted = new(() => Painters().AsParallel().AsOrdered().Select(p => p()).ToArray());

    public static SpriteInfo[] PaintAll() => painted.Value;

    /// <summary>Registers what the registry lacks (main thread).</summary>
    public static void Register(SpriteRegistry sprites, IEnumerable<SpriteInfo> painted)
    {
        foreach (var s in painted)
            if (!sprites.Contains(s.Name)) s.RegisterIn(sprites);
    }

    /// <summary>Paints and registers at once whatever is missing (the market opened before the painting ahead ended).</summary>
    public static void Register(SpriteRegistry sprites)
    {
        // the staff faces' star bars are the screens' own pictures
        ScreenArt.Ensure(sprites);
        if (sprites.Contains(Badge) && sprites.Contains(Stage)) return;
        Register(sprites, PaintAll());
    }

    private static SpriteInfo PaintStage() => Raster.Draw(Stage, 192, 192, new Vector4(64), c =>
    {
        using var rim = Fill(C("#E0B24A"));
        c.DrawRoundRect(Round(0, 0, 192, 192, 28), rim);
        using var body = Vertical(3, 189, C("#5A1624"), C("#3B0D1A"), C("#2A0911"));
        c.DrawRoundRect(Round(3, 3, 186, 186, 25), body);
        using var inner = Stroke(SKColors.Black.WithAlpha(0.35f), 6);
        c.DrawRoundRect(Round(7, 7, 178, 178, 22), inner);
    });

    public static readonly Vector2 PlaceholderSize = new(640, 900);

    private static SpriteInfo PaintPlaceholder() => Raster.Draw(Placeholder, 640, 900, default, c =>
    {
        // the spotlight's cone from the flies down to its pool of light on the boards
        using (var cone = new SKPathBuilder())
        {
            cone.MoveTo(262, 0); cone.LineTo(378, 0); cone.LineTo(560, 790); cone.LineTo(80, 790); cone.Close();
            using var light = Vertical(0, 790, SKColors.White.WithAlpha(0.34f), C("#FFE9A0").WithAlpha(0.08f));
            c.DrawPath(cone, light);
        }
        using (var lamp = Radial(new SKPoint(320, 0), 120, new[] { SKColors.White.WithAlpha(0.7f), SKColors.White.WithAlpha(0f) }))
            c.DrawOval(new SKRect(200, -60, 440, 60), lamp);
        using (var pool = Radial(new SKPoint(320, 800), 270, new[] { C("#FFE9A0").WithAlpha(0.6f), C("#FFE9A0").WithAlpha(0f) }))
            c.DrawOval(new SKRect(50, 740, 590, 860), pool);
        // a stranger's bust, in shadow
        using var shade = Vertical(440, 800, C("#1A0508").WithAlpha(0.88f), C("#2A0911").WithAlpha(0.92f));
        c.DrawCircle(320, 540, 92, shade);
        using (var shoulders = new SKPathBuilder())
        {
            shoulders.MoveTo(160, 800);
            shoulders.CubicTo(160, 680, 225, 645, 320, 645);
            shoulders.CubicTo(415, 645, 480, 680, 480, 800);
            shoulders.Close();
            c.DrawPath(shoulders, shade);
        }
        // who will it be?
        CentredText(c, "?", 320, 585, "DejaVuSans-Bold.ttf", 128, C("#F4CF6B"));
    });

    private static SpriteInfo PaintBurst() => Raster.Draw(Burst, 640, 640, default, c =>
    {
        const int rays = 16;
        using var path = new SKPathBuilder();
        for (int i = 0; i < rays; i++)
        {
            float a0 = i * MathF.Tau / rays, a1 = a0 + MathF.Tau / rays * 0.42f;
            path.MoveTo(320, 320);
            path.LineTo(320 + 320 * MathF.Cos(a0), 320 + 320 * MathF.Sin(a0));
            path.LineTo(320 + 320 * MathF.Cos(a1), 320 + 320 * MathF.Sin(a1));
            path.Close();
        }
        using var paint = Radial(new SKPoint(320, 320), 320, new[] { SKColors.White, SKColors.White.WithAlpha(0.8f), SKColors.White.WithAlpha(0f) }, new[] { 0f, 0.55f, 1f });
        c.DrawPath(path, paint);
    });

    private static SpriteInfo PaintPhotoBack() => Raster.Draw(PhotoBack, PhotoSize, PhotoSize, default, c =>
    {
        using var back = Vertical(0, PhotoSize, SKColors.White, C("#B8B8B8"));
        c.DrawRoundRect(Round(0, 0, PhotoSize, PhotoSize, 28), back);
        using var glow = Radial(new SKPoint(PhotoSize / 2f, PhotoSize * 0.38f), PhotoSize * 0.55f,
            new[] { SKColors.White.WithAlpha(0.9f), SKColors.White.WithAlpha(0f) });
        c.DrawRoundRect(Round(0, 0, PhotoSize, PhotoSize, 28), glow);
    });

    private static SpriteInfo PaintPhotoRim() => Raster.Draw(PhotoRim, PhotoSize + 16, PhotoSize + 16, default, c =>
    {
        int s = PhotoSize + 16;
        using var outer = Stroke(C("#9C6F1E"), 12);
        c.DrawRoundRect(Round(6, 6, s - 12, s - 12, 32), outer);
        using var face = new SKPaint
        {
            IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 8,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(s, s),
                new[] { C("#FFF0B8"), C("#E0B24A"), C("#B8862A"), C("#F4CF6B") }, SKShaderTileMode.Clamp),
        };
        c.DrawRoundRect(Round(6, 6, s - 12, s - 12, 32), face);
    });

    // Drawn at the bar's own size: a horizontal fill then shows part of it unstretched.
    private static SpriteInfo PaintTrack() => Raster.Draw(BarTrack, (int)BarSize.X, (int)BarSize.Y, default, c =>
    {
        float w = BarSize.X, h = BarSize.Y;
        using var body = Fill(C("#3A2A1F", 36));
        c.DrawRoundRect(Round(0, 0, w, h, h / 2f), body);
        using var inner = Vertical(0, h / 2f, SKColors.Black.WithAlpha(0.12f), SKColors.Black.WithAlpha(0f));
        c.DrawRoundRect(Round(2, 1, w - 4, h / 2f, h / 4f), inner);
    });

    private static SpriteInfo PaintFill(int ability) => Raster.Draw(BarFill(ability), (int)BarSize.X, (int)BarSize.Y, default, c =>
    {
        float w = BarSize.X, h = BarSize.Y;
        var col = C(AbilityColours[ability]);
        using var face = Vertical(0, h, Lighter(col, 0.25f), col, Lighter(col, -0.15f));
        c.DrawRoundRect(Round(0, 0, w, h, h / 2f), face);
        using var shine = Vertical(2, h / 2f, SKColors.White.WithAlpha(0.5f), SKColors.White.WithAlpha(0f));
        c.DrawRoundRect(Round(6, 3, w - 12, h / 2f - 3, h / 4f), shine);
    });

    private static SKColor Lighter(SKColor c, float amount)
    {
        c.ToHsl(out float h, out float s, out float l);
        return SKColor.FromHsl(h, s, Math.Clamp(l + amount * 100, 0, 100), c.Alpha);
    }

    /// <summary>A white glyph on the ability's disc: a brush for painting, a page and pen for script, an eye for aesthetic.</summary>
    private static SpriteInfo PaintAbilityIcon(int ability) => Raster.Draw(AbilityIcon(ability), 64, 64, default, c =>
    {
        var col = C(AbilityColours[ability]);
        using (var disc = Vertical(0, 64, Lighter(col, 0.12f), Lighter(col, -0.1f))) c.DrawCircle(32, 32, 31, disc);
        using var ink = Fill(SKColors.White);
        using var line = Stroke(SKColors.White, 4.5f);
        switch (ability)
        {
            case 0:
                c.Save();
                c.RotateDegrees(45, 32, 32);
                c.DrawRoundRect(Round(28.5f, 10, 7, 26, 3.5f), ink);
                c.DrawRect(new SKRect(27, 35, 37, 40), ink);
                using (var tip = new SKPathBuilder())
                {
                    tip.MoveTo(26, 41); tip.LineTo(38, 41); tip.CubicTo(38, 50, 34, 55, 32, 57); tip.CubicTo(30, 55, 26, 50, 26, 41); tip.Close();
                    c.DrawPath(tip, ink);
                }
                c.Restore();
                break;
            case 1:
                using (var page = Stroke(SKColors.White, 4)) c.DrawRoundRect(Round(16, 13, 26, 36, 4), page);
                using (var rows = Stroke(SKColors.White, 3)) { c.DrawLine(22, 24, 36, 24, rows); c.DrawLine(22, 31, 36, 31, rows); c.DrawLine(22, 38, 31, 38, rows); }
                c.Save();
                c.RotateDegrees(40, 44, 40);
                c.DrawRoundRect(Round(41, 22, 7, 24, 2), ink);
                using (var nib = new SKPathBuilder()) { nib.MoveTo(41, 47); nib.LineTo(48, 47); nib.LineTo(44.5f, 54); nib.Close(); c.DrawPath(nib, ink); }
                c.Restore();
                break;
            default:
                using (var eye = new SKPathBuilder())
                {
                    eye.MoveTo(12, 32); eye.CubicTo(22, 18, 42, 18, 52, 32); eye.CubicTo(42, 46, 22, 46, 12, 32); eye.Close();
                    c.DrawPath(eye, line);
                }
                c.DrawCircle(32, 32, 7.5f, ink);
                using (var lash = Stroke(SKColors.White, 3))
                {
                    c.DrawLine(32, 17, 32, 11, lash); c.DrawLine(22, 19, 19, 14, lash); c.DrawLine(42, 19, 45, 14, lash);
                }
                break;
        }
    });

    // the house's button shape (corner 16, a darker lip underneath) in another colour
    private static SpriteInfo PaintButton(string name, string light, string mid, string dark) => Raster.Draw(name, 96, 96, new Vector4(30), c =>
    {
        using var lip = Fill(C(dark));
        c.DrawRoundRect(Round(0, 6, 96, 90, 18), lip);
        using var rim = Fill(C("#E0B24A"));
        c.DrawRoundRect(Round(0, 0, 96, 90, 18), rim);
        using var face = Vertical(3, 87, C(light), C(mid));
        c.DrawRoundRect(Round(3, 3, 90, 84, 15), face);
        using var shine = Vertical(4, 40, SKColors.White.WithAlpha(0.28f), SKColors.White.WithAlpha(0f));
        c.DrawRoundRect(Round(8, 5, 80, 32, 12), shine);
    });

    /// <summary>A round gold badge with a people glyph: the staff count in the market's corner.</summary>
    private static SpriteInfo PaintBadge() => Raster.Draw(Badge, 64, 64, default, c =>
    {
        using (var disc = Vertical(0, 64, C("#F4CF6B"), C("#D9A934"))) c.DrawCircle(32, 32, 31, disc);
        using var ink = Fill(C("#3A2A1F"));
        c.DrawCircle(32, 23, 9, ink);
        using var body = new SKPathBuilder();
        body.MoveTo(15, 50); body.CubicTo(15, 36, 22, 33, 32, 33); body.CubicTo(42, 33, 49, 36, 49, 50); body.Close();
        c.DrawPath(body, ink);
    });
}
