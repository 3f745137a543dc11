using System.Collections.Concurrent;
using System.Numerics;
using System.Runtime.InteropServices;
using Marquee.Engine;
using SkiaSharp;
using static Marquee.Raster;

namespace Marquee;

/// <summary>
/// The premises dialog's pictures: for each premises a small view into its studio room with the desks it
/// seats (so the card shows the very room the studio would move into), the velvet stage the cards stand on
/// and the glowing frame of the current premises. Painted once per process, on any thread.
/// </summary>
internal static class PremisesArt
{
    public const int ThumbWidth = 372;
    public const int ThumbHeight = 288;
    /// <summary>The part of the room picture a view shows: the whole width, from the ceiling to the front desks.</summary>
    private const float CropTop = 40;

    public const string Stage = "premises_stage";
    public const string SelectFrame = "premises_select";
    public const string Badge = "premises_badge";
    public const string LockVeil = "premises_lock_veil";

    private static readonly ConcurrentDictionary<string, Lazy<SpriteInfo>> Painted = new();

    public static string ThumbName(int id) => "premises_" + id.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The view of premises <paramref name="id"/>, registered in <paramref name="registry"/>.</summary>
    public static string Thumb(SpriteRegistry registry, int id) => Ensure(registry, ThumbName(id), () => PaintThumb(id));

    /// <summary>The dialog's own surfaces, registered in <paramref name="registry"/>.</summary>
    public static void RegisterSurfaces(SpriteRegistry registry)
    {
        Ensure(registry, Stage, PaintStage);
        Ensure(registry, SelectFrame, PaintSelectFrame);
        Ensure(registry, Badge, PaintBadge);
        Ensure(registry, LockVeil, PaintLockVeil);
    }

    /// <summary>Every view and surface, painted without touching a shared registry (safe on another core).</summary>
    public static SpriteInfo[] PaintThumbs()
    {
        var names = WorkPlaceTable.All.Select(p => ThumbName(p.id)).Concat(new[] { Stage, SelectFrame, Badge, LockVeil });
        var painters = new Dictionary<string, Func<SpriteInfo>>
        {
            [Stage] = PaintStage, [SelectFrame] = PaintSelectFrame, [Badge] = PaintBadge, [LockVeil] = PaintLockVeil,
        };
        foreach (var p in WorkPlaceTable.All) { int id = p.id; painters[ThumbName(id)] = () => PaintThumb(id); }
        return names.Select(n => Painted.GetOrAdd(n, _ => new Lazy<SpriteInfo>(painters[n])).Value).ToArray();
    }

    private static string Ensure(SpriteRegistry registry, string name, Func<SpriteInfo> paint)
    {
        if (registry.Contains(name)) return name;
        Painted.GetOrAdd(name, _ => new Lazy<SpriteInfo>(paint)).Value.RegisterIn(registry);
        return name;
    }

    // ---- the view into a room ----

    private static SpriteInfo PaintThumb(int id)
    {
        var layout = RoomLayout.For(id);
        float s = ThumbWidth / (float)RoomLayout.Width;
        var sampling = new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear);
        return Draw(ThumbName(id), ThumbWidth, ThumbHeight, default, c =>
        {
            // the room's own pictures, fetched in here so a painting at another scale gets them at its own;
            // through a registry of our own so no shared one is touched off the main thread
            var own = new SpriteRegistry();
            using var room = MainArt.RoomImage(id);
            using var desk = Pixels(own, MainArt.Desk(own));
            using var chair = Pixels(own, MainArt.Chair(own));
            var frame = Round(0, 0, ThumbWidth, ThumbHeight, 20);
            c.Save();
            c.ClipRoundRect(frame, SKClipOperation.Intersect, true);
            // the crop is in canvas units; the room's pixels may be fewer
            float k = room.Width / (float)RoomLayout.Width;
            var src = new SKRect(0, CropTop * k, room.Width, (CropTop + ThumbHeight / s) * k);
            c.DrawImage(room, src, new SKRect(0, 0, ThumbWidth, ThumbHeight), sampling);

            // the seats as the studio room sets them: the chair behind, the desk in front
            foreach (var d in layout.Desks)
            {
                var at = new Vector2(d.X * s, (d.Y - CropTop) * s);
                if (chair != null) Place(c, chair, at + new Vector2(0, -52 * s), MainArt.ChairWidth * s, MainArt.ChairHeight * s, sampling);
                if (desk != null) Place(c, desk, at, MainArt.DeskWidth * s, MainArt.DeskHeight * s, sampling);
            }

            // a soft vignette draws the eye into the room
            using (var v = Radial(new SKPoint(ThumbWidth / 2f, ThumbHeight * 0.45f), ThumbWidth * 0.75f,
                       new[] { SKColors.Transparent, SKColors.Transparent, new SKColor(20, 6, 10, 110) }, new[] { 0f, 0.6f, 1f }))
                c.DrawRect(0, 0, ThumbWidth, ThumbHeight, v);
            // a glint of glass over the top
            using (var g = Vertical(0, ThumbHeight * 0.5f, new SKColor(255, 255, 255, 40), SKColors.Transparent))
                c.DrawRect(0, 0, ThumbWidth, ThumbHeight * 0.5f, g);
            c.Restore();

            using (var dark = Stroke(C(Palette.VelvetDeep).WithAlpha(0.55f), 2))
                c.DrawRoundRect(Round(6, 6, ThumbWidth - 12, ThumbHeight - 12, 15), dark);
            using (var rim = Stroke(C(Palette.Gold), 6))
            {
                rim.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, ThumbHeight),
                    new[] { C(Palette.GoldLight), C(Palette.Gold), C(Palette.GoldDeep) }, new[] { 0f, 0.5f, 1f }, SKShaderTileMode.Clamp);
                c.DrawRoundRect(Round(3, 3, ThumbWidth - 6, ThumbHeight - 6, 18), rim);
            }
        });
    }

    private static void Place(SKCanvas c, SKImage img, Vector2 centre, float w, float h, SKSamplingOptions sampling) =>
        c.DrawImage(img, new SKRect(0, 0, img.Width, img.Height), new SKRect(centre.X - w / 2f, centre.Y - h / 2f, centre.X + w / 2f, centre.Y + h / 2f), sampling);

    private static SKImage? Pixels(SpriteRegistry registry, string name) =>
        registry.TryGet(name, out var info) ? Raster.Image(info.Pixels.Bitmap) : null;

    // ---- the dialog's surfaces ----

    /// <summary>The velvet stage the cards stand on: deep red, a gold rim and a shadow falling from its top edge (nine-slice).</summary>
    private static SpriteInfo PaintStage() => Draw(Stage, 128, 128, new Vector4(40, 40, 40, 40), c =>
    {
        var r = Round(2, 2, 124, 124, 28);
        using (var fill = Vertical(0, 128, C(Palette.VelvetDark), C(Palette.VelvetLight), C(Palette.VelvetDark)))
            c.DrawRoundRect(r, fill);
        c.Save();
        c.ClipRoundRect(r, SKClipOperation.Intersect, true);
        using (var top = Vertical(2, 40, new SKColor(0, 0, 0, 110), SKColors.Transparent))
            c.DrawRect(0, 0, 128, 40, top);
        c.Restore();
        using (var rim = Stroke(C(Palette.Gold), 3)) c.DrawRoundRect(Round(3.5f, 3.5f, 121, 121, 26), rim);
    });

    /// <summary>A glowing gold frame round the card of the premises the studio works in (nine-slice).</summary>
    private static SpriteInfo PaintSelectFrame() => Draw(SelectFrame, 160, 160, new Vector4(60, 60, 60, 60), c =>
    {
        var r = Round(22, 22, 116, 116, 26);
        using (var glow = Stroke(C(Palette.GoldLight).WithAlpha(0.8f), 16))
        {
            glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, Sigma(20));
            c.DrawRoundRect(r, glow);
        }
        using var rim = Stroke(C(Palette.GoldLight), 6);
        rim.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 22), new SKPoint(0, 138),
            new[] { SKColors.White, C(Palette.GoldLight), C(Palette.GoldDark) }, new[] { 0f, 0.4f, 1f }, SKShaderTileMode.Clamp);
        c.DrawRoundRect(r, rim);
    });

    /// <summary>The seal of the current premises: a gold medallion with a check, on a velvet ribbon tail.</summary>
    private static SpriteInfo PaintBadge() => Draw(Badge, 150, 150, default, c =>
    {
        using (var shadow = Fill(new SKColor(0, 0, 0, 70)))
        {
            shadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, Sigma(10));
            c.DrawCircle(75, 80, 56, shadow);
        }
        using (var disc = Radial(new SKPoint(60, 55), 80, new[] { C(Palette.GoldLight), C(Palette.Gold), C(Palette.GoldDeep) }, new[] { 0f, 0.55f, 1f }))
            c.DrawCircle(75, 75, 56, disc);
        using (var ring = Stroke(C(Palette.Cream).WithAlpha(0.85f), 3)) c.DrawCircle(75, 75, 46, ring);
        using var check = Stroke(C(Palette.VelvetDark), 11);
        var p = new SKPathBuilder();
        p.MoveTo(52, 77);
        p.LineTo(68, 93);
        p.LineTo(99, 60);
        c.DrawPath(p, check);
    });

    /// <summary>A dark veil laid over the view of premises the schedule has not opened yet (tint-free, 9-slice).</summary>
    private static SpriteInfo PaintLockVeil() => Draw(LockVeil, 64, 64, new Vector4(24, 24, 24, 24), c =>
    {
        using var veil = Fill(new SKColor(26, 8, 14, 140));
        c.DrawRoundRect(Round(0, 0, 64, 64, 20), veil);
    });
}
