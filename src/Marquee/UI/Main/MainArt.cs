/*
 * Draws the studio screen's pictures with Skia and keeps each one for the process under its sprite
 * name. A public method such as Room or Desk calls Ensure, which takes the picture from the shared
 * Painted cache, has its painter run through Raster.Draw if it is missing, and registers it in the
 * caller's registry. Rooms are composed by RoomDrawing, which picks one of six room methods and
 * then lays two shadow overlays on top; RoomImage reuses the same drawing for one-off images that
 * bypass the cache. The painters work in fixed canvas units and paint back to front, so the order
 * of calls inside them decides what covers what.
 */
using System.Collections.Concurrent;
using System.Runtime.InteropServices;
using Marquee.Engine;
using SkiaSharp;
using static Marquee.Raster;

namespace Marquee;

/// <summary>
/// The pictures of the studio screen, drawn in code: one room per premises, the furniture that stands in
/// front of the staff, the director's round portrait and the pieces of the two bars. Each is painted the first
/// time a screen asks for it and kept for the process, so a second studio (or test) only registers it.
/// </summary>
public static class MainArt
{
    /// <summary>
    /// Two threads asking for a new name at once may each build a Lazy, but GetOrAdd hands both the
    /// one that was stored, and a Lazy made this way runs its painter once while the other thread
    /// waits. If a painter throws, the Lazy keeps the exception and rethrows it on later requests
    /// for that name.
    /// </summary>
    private static readonly ConcurrentDictionary<string, Lazy<SpriteInfo>> Painted = new();

    /// <summary>
    /// The desk top, front panel, drawer and right foot are measured from this width, but the
    /// monitor, mug and papers sit at fixed x positions (the monitor at 152 to 214). A change of
    /// width therefore moves only part of the picture.
    /// </summary>
    public const int DeskWidth = 220;
    /// <summary>
    /// The front panel and the feet hang from this height: with 150 the panel ends at 140 and the
    /// feet run from 138 to 150.
    /// </summary>
    public const int DeskHeight = 150;
    /// <summary>Height of the desk's top surface in the desk picture; the staff sit behind it from here down.</summary>
    public const float DeskTop = 50;
    /// <summary>
    /// The back, the cushion, the stitch, the post and the right arm are all placed from this
    /// width, so the chair stays symmetrical when it changes.
    /// </summary>
    public const int ChairWidth = 124;
    /// <summary>
    /// Only the picture's height and the lower end of the post follow this value; the back, cushion
    /// and arms have fixed vertical positions.
    /// </summary>
    public const int ChairHeight = 132;
    /// <summary>
    /// Side of the square portrait. PaintAvatar derives its circle from it: 168 / 2 - 8 gives a
    /// disc radius of 76, with the gold rim reaching 82 and so staying inside the 84 available.
    /// </summary>
    public const int AvatarSize = 168;
    /// <summary>
    /// A whole number of periods, 1200 / 48 = 25, so the right edge ends exactly where a new period
    /// would begin. Keep it a multiple of StripPeriod.
    /// </summary>
    public const int StripWidth = 1200;
    /// <summary>
    /// The lower row of sprocket holes follows this height (34 - 10 = 24), while the frames between
    /// the rows stay at 11 to 23; a shorter strip would bring the two together.
    /// </summary>
    public const int StripHeight = 34;
    /// <summary>The film strip repeats every this many units, so a scroll by it loops without a seam.</summary>
    public const float StripPeriod = 48;

    // a null registry only paints into the cache (ahead of need, on another core)
    private static string Ensure(SpriteRegistry? registry, string name, Func<SpriteInfo> paint)
    {
        // A name the registry already holds needs neither the cache nor the painter, which makes
        // repeated calls from a screen cheap.
        if (registry != null && registry.Contains(name)) return name;
        // The painter passed in matters only when the name is new, so the name alone must identify
        // the picture: anything that changes the drawing, such as the room id or the portrait's
        // sex, has to be part of it. Reading Value paints on the calling thread, or waits for the
        // thread that is already painting.
        var sprite = Painted.GetOrAdd(name, _ => new Lazy<SpriteInfo>(paint)).Value;
        if (registry != null) sprite.RegisterIn(registry);
        return name;
    }

    /// <summary>
    /// Paints the pictures of the studio screen into the cache without registering any, so the first studio
    /// the player opens finds them made: the bars, the furniture and the rooms of a new company's premises and
    /// of <paramref name="workPlaceID"/>. The other rooms are painted when asked for. Safe on any thread.
    /// </summary>
    public static void PaintAhead(int? workPlaceID = null)
    {
        // The returned names are dropped; the calls matter only for filling Painted. With a null
        // registry Ensure skips both the Contains check and the registration, so a later call with
        // a real registry still registers the sprite, without painting it again.
        TopBar(null); FilmStrip(null); CounterPill(null); Dock(null); Alert(null); SpeedChosen(null); PauseIcon(null);
        Avatar(null, true); Avatar(null, false); Desk(null); Chair(null); Sign(null); Spot(null);
        // a room is a screenful of pixels: only the one a new company or the latest one opens in
        Room(null, ConstantData.DEFAULT_WP);
        // If this id resolves to the same layout as the default premises, the name is already in
        // the cache and nothing is painted twice.
        if (workPlaceID is { } id) Room(null, id);
    }

    /// <summary>
    /// Uses the id of the layout that For returns, not the argument, so ids that resolve to one
    /// layout share one name and one cached picture.
    /// </summary>
    public static string RoomName(int workPlaceID) => "room_" + RoomLayout.For(workPlaceID).WorkPlaceID;

    /// <summary>
    /// The layout is looked up again inside the painter, so that work is done only when the room
    /// has to be painted. Name and painter must both go through RoomLayout.For, or a picture could
    /// be cached under another room's name.
    /// </summary>
    public static string Room(SpriteRegistry? r, int workPlaceID) =>
        Ensure(r, RoomName(workPlaceID), () => PaintRoom(RoomLayout.For(workPlaceID)));

    /// <summary>
    /// The room's picture for a one-off use (the premises views), for the caller to dispose, at the scale of the
    /// painting under way (a view is painted at the window's scale; a screenful of the room at the canvas's own
    /// would be four times the pixels of a half-size window's): copied from the kept one when its pixels are in
    /// memory at that scale, else painted for the caller alone straight into the image (no copy in managed
    /// memory), so looking at every room keeps no room in memory.
    /// </summary>
    public static SKImage RoomImage(int workPlaceID)
    {
        // This method only reads Painted and never adds to it. A kept room is used when its Lazy
        // has finished, its pixels are held and its bitmap has the current scale; testing
        // IsValueCreated first keeps this call from starting a painting, or waiting for one,
        // through Value.
        var layout = RoomLayout.For(workPlaceID);
        float scale = Raster.PaintScale;
        // a kept room whose pixels went to the GPU is painted afresh for the caller, not brought back for good
        if (Painted.TryGetValue(RoomName(workPlaceID), out var kept) && kept.IsValueCreated && kept.Value.Pixels.IsHeld
            && kept.Value.Pixels.Bitmap is { } held && held.Scale == scale)
            return Raster.Image(held);
        // Reached when no kept bitmap fits. The size in pixels comes from the scale under way,
        // while the drawing itself still works in room units.
        var (pw, ph) = Raster.PixelSize(RoomLayout.Width, RoomLayout.Height, scale);
        // Only builds the delegate; the pixels are made when Raster.Image runs it below.
        var draw = RoomDrawing(layout);
        return Raster.Image(pw, ph, c =>
        {
            // Scales each axis by the real pixel size over the room size instead of using the
            // scale directly, so the drawing reaches the image's right and bottom edges even if
            // PixelSize did not return an exact multiple.
            c.Scale(pw / (float)RoomLayout.Width, ph / (float)RoomLayout.Height);
            draw(c);
        });
    }

    /// <summary>
    /// The name is written here and again in the painter's Raster.Draw call. Keep the two equal:
    /// Ensure looks the picture up by this one, while the sprite is built with the other. The same
    /// holds for the methods below.
    /// </summary>
    public static string Desk(SpriteRegistry? r) => Ensure(r, "studio_desk", PaintDesk);
    public static string Chair(SpriteRegistry? r) => Ensure(r, "studio_chair", PaintChair);
    public static string Sign(SpriteRegistry? r) => Ensure(r, "studio_sign", PaintSign);
    /// <summary>
    /// The two portraits have separate names, and the lambda captures the same flag that chose the
    /// name, so each cache entry gets its matching picture.
    /// </summary>
    public static string Avatar(SpriteRegistry? r, bool isMale) => Ensure(r, isMale ? "avatar_player_m" : "avatar_player_f", () => PaintAvatar(isMale));
    public static string FilmStrip(SpriteRegistry? r) => Ensure(r, "bar_filmstrip", PaintFilmStrip);
    public static string TopBar(SpriteRegistry? r) => Ensure(r, "bar_top", PaintTopBar);
    public static string Dock(SpriteRegistry? r) => Ensure(r, "bar_dock", PaintDock);
    public static string CounterPill(SpriteRegistry? r) => Ensure(r, "bar_counter", PaintCounterPill);
    public static string Alert(SpriteRegistry? r) => Ensure(r, "bar_alert", PaintAlert);
    public static string Spot(SpriteRegistry? r) => Ensure(r, "studio_spot", PaintSpot);
    public static string SpeedChosen(SpriteRegistry? r) => Ensure(r, "bar_speed_on", PaintSpeedChosen);
    public static string PauseIcon(SpriteRegistry? r) => Ensure(r, "bar_pause", PaintPause);

    // ---- small helpers ----

    private static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)(a.Red + (b.Red - a.Red) * t), (byte)(a.Green + (b.Green - a.Green) * t),
        (byte)(a.Blue + (b.Blue - a.Blue) * t), (byte)(a.Alpha + (b.Alpha - a.Alpha) * t));

    /// <summary>
    /// Positive amounts mix towards white and negative ones towards black: -0.25 turns a channel of
    /// 200 into 150. Keep the amount within -1 to 1, since Mix casts to byte without clamping.
    /// Alpha is mixed too, and both targets are opaque, so a translucent colour comes out more
    /// opaque.
    /// </summary>
    private static SKColor Shade(SKColor c, float amount) => amount >= 0 ? Mix(c, SKColors.White, amount) : Mix(c, SKColors.Black, -amount);

    /// <summary>A fixed pseudo-random number in [0, 1) for a position, so the same room always paints the same.</summary>
    private static float Hash(int a, int b)
    {
        // The products are meant to wrap: 6 * 374761393 is already beyond the int range. This
        // relies on C#'s default unchecked arithmetic; in a checked context it would throw. The
        // order of the arguments matters, so callers swap them to get a second number from the
        // same pair.
        uint h = (uint)(a * 374761393 + b * 668265263);
        // Shifting and multiplying spreads nearby inputs apart; without it neighbouring rows or
        // bricks would get visibly related values. Changing a constant here rearranges the planks,
        // clouds, towers, leaves and tinted bricks in the rooms.
        h = (h ^ (h >> 13)) * 1274126177u;
        // Keeps 24 bits, which a float holds exactly, and divides by 2 to the 24th. The largest
        // result is therefore just below 1, so an index such as (int)(Hash(i, 1) * 12) stays
        // within 0 to 11. Hash(0, 0) is exactly 0.
        return ((h ^ (h >> 16)) & 0xFFFFFF) / (float)0x1000000;
    }

    /// <summary>
    /// A fill whose edges are blurred, used for shadows, clouds and glows. The blur goes through
    /// Sigma before Skia gets it. The caller owns the paint and must dispose it.
    /// </summary>
    private static SKPaint Soft(SKColor color, float blur)
    {
        var p = Fill(color);
        p.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, Sigma(blur));
        return p;
    }

    /// <summary>
    /// The sideways counterpart of Vertical. The colours are spread evenly from left to right, and
    /// Clamp continues the end colours beyond those two points. Left must be the smaller x for the
    /// colours to run in the order given. The caller disposes the paint.
    /// </summary>
    private static SKPaint Horizontal(float left, float right, params SKColor[] colors) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateLinearGradient(new SKPoint(left, 0), new SKPoint(right, 0), colors, SKShaderTileMode.Clamp),
    };

    // ---- the room ----

    private const float W = RoomLayout.Width;
    /// <summary>
    /// Bottom of the room in canvas units. The floor helpers fill or repeat down to it.
    /// </summary>
    private const float H = RoomLayout.Height;
    /// <summary>
    /// The line where wall meets floor. Wall pieces may overrun it, because the floor is painted
    /// afterwards and covers the excess.
    /// </summary>
    private const float WallY = RoomLayout.WallBottom;

    /// <summary>
    /// The version kept in the cache. It shares RoomDrawing with RoomImage, so the studio and the
    /// premises views show the same room.
    /// </summary>
    private static SpriteInfo PaintRoom(RoomLayout layout) =>
        Raster.Draw(RoomName(layout.WorkPlaceID), RoomLayout.Width, RoomLayout.Height, default, RoomDrawing(layout));

    /// <summary>
    /// Returns the drawing as a delegate in room units and leaves size and scale to whoever runs
    /// it. Nothing in it may depend on pixels, or the cached room and a view at another scale would
    /// differ.
    /// </summary>
    private static Action<SKCanvas> RoomDrawing(RoomLayout layout) => c =>
        {
            // Each room method paints an opaque wall and floor of its own, so nothing has to be
            // cleared first.
            switch (layout.WorkPlaceID)
            {
                case 1: Garage(c, layout); break;
                case 2: PlainOffice(c, layout); break;
                case 3: UpscaleOffice(c, layout); break;
                case 4: CentralOffice(c, layout); break;
                case 5: TowerOffice(c, layout); break;
                // Layout ids other than 1 to 5 get the sea-view room, so a new id needs a case of
                // its own to look different.
                default: SeaViewOffice(c, layout); break;
            }
            // the floor fades into shadow towards the bottom bar; the corners sink a little
            using (var fade = Vertical(H * 0.72f, H, SKColors.Black.WithAlpha(0f), SKColors.Black.WithAlpha(0.45f)))
                c.DrawRect(new SKRect(0, H * 0.72f, W, H), fade);
            // The vignette is centred at 36% of the height with a radius of 78% of it. Its first
            // stop at 0.45 leaves everything within about 0.35 H of the centre untouched, and the
            // darkening starts beyond that.
            using var vignette = Radial(new SKPoint(W / 2, H * 0.36f), H * 0.78f,
                new[] { SKColors.Black.WithAlpha(0f), SKColors.Black.WithAlpha(0.12f), SKColors.Black.WithAlpha(0.42f) }, new[] { 0.45f, 0.75f, 1f });
            // The two overlays come after the room, so they darken the walls, floor and
            // furnishings painted into it alike.
            c.DrawRect(new SKRect(0, 0, W, H), vignette);
        };

    /// <summary>
    /// Fills the whole width from the top down to WallY and is opaque, so it has to be the first
    /// call of a room.
    /// </summary>
    private static void WallBand(SKCanvas c, SKColor top, SKColor bottom)
    {
        using var wall = Vertical(0, WallY, top, bottom);
        c.DrawRect(new SKRect(0, 0, W, WallY), wall);
    }

    /// <summary>
    /// Three strips that meet: the ceiling down to 36, a molding from 34 to 46 that hides the
    /// ceiling's lower edge, and a soft shadow on the wall down to 70. Call it after the wall and
    /// its pattern, since it covers their top.
    /// </summary>
    private static void Ceiling(SKCanvas c, SKColor col)
    {
        using var band = Vertical(0, 40, Shade(col, -0.25f), col);
        c.DrawRect(new SKRect(0, 0, W, 36), band);
        using var molding = Vertical(34, 46, Shade(col, 0.25f), Shade(col, -0.1f));
        c.DrawRect(new SKRect(0, 34, W, 46), molding);
        using var shadow = Vertical(46, 70, SKColors.Black.WithAlpha(0.18f), SKColors.Black.WithAlpha(0f));
        c.DrawRect(new SKRect(0, 46, W, 70), shadow);
    }

    /// <summary>
    /// Straddles the wall line, from 20 above it to 4 below, and so hides the seam between wall and
    /// floor. The six rooms call it after the floor; the other way round the floor would cut off
    /// its lower edge.
    /// </summary>
    private static void Baseboard(SKCanvas c, SKColor col)
    {
        using var board = Vertical(WallY - 18, WallY + 4, Shade(col, 0.15f), Shade(col, -0.2f));
        c.DrawRect(new SKRect(0, WallY - 18, W, WallY + 4), board);
        using var lip = Fill(Shade(col, 0.35f));
        c.DrawRect(new SKRect(0, WallY - 20, W, WallY - 16), lip);
    }

    /// <summary>Wallpaper stripes of a soft tone.</summary>
    private static void Stripes(SKCanvas c, float y0, float y1, SKColor col, float width, float gap)
    {
        // The first stripe starts half a gap in. With a width of 26 and a gap of 64 the stripes
        // begin at 32, 122, 212 and so on. Width plus gap must be positive, or the loop would not
        // end.
        using var p = Fill(col);
        for (float x = gap / 2; x < W; x += width + gap) c.DrawRect(new SKRect(x, y0, x + width, y1), p);
    }

    /// <summary>A small damask motif repeated over the wall.</summary>
    private static void Damask(SKCanvas c, float y0, float y1, SKColor col)
    {
        using var p = Fill(col);
        // A row is drawn if it starts above y1, so the last one may hang below it. From 40 to 300
        // there are four rows; the last is centred at 285 and its lower dot reaches 310. The
        // upscale office paints its wainscot from 300 afterwards and covers that overhang.
        for (int row = 0; y0 + row * 70 < y1; row++)
        {
            float y = y0 + 35 + row * 70;
            // Runs one motif past the right edge, so the last motif there is cut by the picture's
            // border instead of leaving a gap.
            for (int i = 0; i * 90 < W + 90; i++)
            {
                // Odd rows shift by half the spacing of 90, which staggers the motifs like bricks.
                float x = i * 90 + (row % 2 == 0 ? 0 : 45);
                using var leaf = new SKPathBuilder();
                // Two mirrored curves between the top and bottom points make a pointed leaf 32
                // units tall; the two dots then sit 22 above and below its centre.
                leaf.MoveTo(x, y - 16); leaf.CubicTo(x + 12, y - 6, x + 12, y + 6, x, y + 16);
                leaf.CubicTo(x - 12, y + 6, x - 12, y - 6, x, y - 16); leaf.Close();
                c.DrawPath(leaf, p);
                c.DrawCircle(x, y - 22, 3, p);
                c.DrawCircle(x, y + 22, 3, p);
            }
        }
    }

    /// <summary>Wooden floor planks in rows that widen towards the viewer.</summary>
    private static void Planks(SKCanvas c, SKColor light, SKColor dark, SKColor seam)
    {
        float y = WallY;
        // Height of the first row, next to the wall. It grows by 12% a row, giving 20, 22.4, 25.1
        // and so on, which makes the floor seem to come closer.
        float h = 20;
        int row = 0;
        using var seamPaint = Stroke(seam, 2f, SKStrokeCap.Butt);
        while (y < H)
        {
            // Planks lengthen with their row, from 230 units at height 20 to 406 at the limit of
            // 64.
            float len = 150 + h * 4;
            // Starts each row up to one plank left of the edge by a hashed fraction. This staggers
            // the joints, and since the fraction is below 1 the first plank still covers x = 0.
            float offset = Hash(row, 7) * len;
            for (float x = -offset; x < W; x += len)
            {
                // The tone depends on the row and the plank's left edge, so a repaint gives the
                // same floor. The factor 0.8 keeps planks from reaching the full dark colour.
                var col = Mix(light, dark, Hash(row, (int)(x + 2000)) * 0.8f);
                using var plank = Vertical(y, y + h, Shade(col, 0.06f), Shade(col, -0.05f));
                c.DrawRect(new SKRect(x, y, x + len, y + h), plank);
                c.DrawLine(x, y, x, y + h, seamPaint);
            }
            c.DrawLine(0, y, W, y, seamPaint);
            y += h;
            // The limit stops the growth at row 11, counting from 0: row 10 is about 62 high and
            // the next would be about 70. Without it the front rows would become far too broad.
            h = Math.Min(h * 1.12f, 64);
            row++;
        }
    }

    /// <summary>A fitted carpet with a woven diamond pattern.</summary>
    private static void Carpet(SKCanvas c, float y0, SKColor col, SKColor motif)
    {
        // The fill runs to the bottom of the room and must come before the motif, which it would
        // otherwise hide.
        using (var base1 = Vertical(y0, H, Shade(col, -0.1f), Shade(col, 0.05f)))
            c.DrawRect(new SKRect(0, y0, W, H), base1);
        using var p = Stroke(motif, 2.5f);
        // The loop has no count; it ends at the break once a row's centre lies below the room.
        // This is certain because the centre moves down with each row.
        for (int row = 0; ; row++)
        {
            // Row spacing grows with the row: the centres lie 30, 97.2 and 178.8 below y0, so the
            // gaps widen from about 67 to 82. Together with the growing diamonds this suggests
            // depth.
            float y = y0 + 30 + row * 60 * (1 + row * 0.12f);
            if (y > H) break;
            float size = 14 + row * 2.5f;
            // Odd rows start at 60, half the spacing of 120, so their diamonds fall between those
            // of the row above.
            for (float x = (row % 2) * 60; x < W + 60; x += 120)
            {
                using var d = new SKPathBuilder();
                d.MoveTo(x, y - size); d.LineTo(x + size, y); d.LineTo(x, y + size); d.LineTo(x - size, y); d.Close();
                c.DrawPath(d, p);
            }
        }
    }

    private static void LightPool(SKCanvas c, float cx, float cy, float rx, float ry, SKColor col, float alpha)
    {
        // The scaling below must not outlast this method, otherwise the rest of the room would be
        // drawn squashed; Restore at the end undoes it.
        c.Save();
        // Squeezes the vertical axis about the centre, so the circle of radius rx drawn below,
        // gradient included, becomes an ellipse rx by ry. With 440 and 140 the factor is about
        // 0.32. rx must not be zero.
        c.Scale(1, ry / rx, cx, cy);
        using var pool = Radial(new SKPoint(cx, cy), rx, new[] { col.WithAlpha(alpha), col.WithAlpha(alpha * 0.4f), col.WithAlpha(0f) }, new[] { 0f, 0.5f, 1f });
        c.DrawCircle(cx, cy, rx, pool);
        c.Restore();
    }

    /// <summary>A brass wall lamp with the glow it throws on the wall.</summary>
    private static void Sconce(SKCanvas c, float x, float y)
    {
        // The glow goes first so the lamp lies on top of it. Its last colour is the same yellow
        // with alpha 0, which lets it fade into the wall without changing hue or showing a rim.
        using (var glow = Radial(new SKPoint(x, y - 10), 120, new[] { C("#FFE3A0", 110), C("#FFE3A0", 30), C("#FFE3A0", 0) }, new[] { 0f, 0.5f, 1f }))
            c.DrawCircle(x, y - 10, 120, glow);
        using var brass = Vertical(y - 20, y + 20, C("#F4CF6B"), C("#9C6F1E"));
        // The bracket comes before the shade, whose lower edge at y + 2 covers the bracket's top.
        c.DrawRoundRect(Round(x - 6, y, 12, 26, 4), brass);
        using var shade = new SKPathBuilder();
        shade.MoveTo(x - 26, y + 2); shade.LineTo(x + 26, y + 2); shade.LineTo(x + 16, y - 30); shade.LineTo(x - 16, y - 30); shade.Close();
        using var sp = Vertical(y - 30, y + 2, C("#FFF1CC"), C("#F1C36A"));
        c.DrawPath(shade, sp);
    }

    /// <summary>A pendant lamp hanging from the ceiling, with a cone of light.</summary>
    private static void Pendant(SKCanvas c, float x, float drop)
    {
        using var cord = Stroke(C("#2A1D14"), 3);
        // The cord starts at 36, where the ceiling band ends, and runs to drop, the top of the
        // lamp. Call this after Ceiling so the cord is not painted over.
        c.DrawLine(x, 36, x, drop, cord);
        using (var cone = new SKPathBuilder())
        {
            // The cone widens from 60 to 420 units and ends 160 below the wall line, spilling onto
            // the floor. A pendant therefore has to be drawn after the floor, as the garage and
            // the central office do.
            cone.MoveTo(x - 30, drop + 26); cone.LineTo(x + 30, drop + 26); cone.LineTo(x + 210, WallY + 160); cone.LineTo(x - 210, WallY + 160); cone.Close();
            using var cp = Vertical(drop, WallY + 160, C("#FFE9B0", 60), C("#FFE9B0", 0));
            // Here 14 is handed to Skia directly as the sigma, without the Sigma conversion that
            // Soft applies, so it does not compare with the blur values passed there.
            cp.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 14);
            c.DrawPath(cone, cp);
        }
        using var shade = new SKPathBuilder();
        shade.MoveTo(x - 34, drop + 28); shade.CubicTo(x - 30, drop - 4, x + 30, drop - 4, x + 34, drop + 28); shade.Close();
        using var sp = Vertical(drop, drop + 28, C("#3A2A1F"), C("#1A120C"));
        c.DrawPath(shade, sp);
        using var bulb = Fill(C("#FFF4D0"));
        c.DrawOval(new SKRect(x - 12, drop + 22, x + 12, drop + 34), bulb);
    }

    /// <summary>
    /// Paints a solid rectangle grown by width on all sides, not just a border. The caller must
    /// fill r afterwards, or the frame's colour shows through. The shadow is offset down and to the
    /// right, as if lit from the upper left.
    /// </summary>
    private static void Frame(SKCanvas c, SKRect r, SKColor frame, float width)
    {
        using (var shadow = Soft(SKColors.Black.WithAlpha(0.35f), 10))
            c.DrawRect(new SKRect(r.Left + 4, r.Top + 8, r.Right + 4, r.Bottom + 10), shadow);
        using var f = Vertical(r.Top, r.Bottom, Shade(frame, 0.25f), Shade(frame, -0.25f));
        c.DrawRect(new SKRect(r.Left - width, r.Top - width, r.Right + width, r.Bottom + width), f);
    }

    private static void Window(SKCanvas c, SKRect r, Action<SKCanvas, SKRect> view, SKColor frame, int panes, bool curtains)
    {
        Frame(c, r, frame, 12);
        // The clip keeps the view and the sheen inside the glass. DaySky depends on it: its
        // treetops are circles that reach past the sides and the bottom.
        c.Save();
        c.ClipRect(r);
        view(c, r);
        // glass sheen
        using (var sheen = new SKPathBuilder())
        {
            // A slanted band from 15-32% of the width at the top to -5-12% at the bottom. Its
            // lower left corner lies outside the glass, so it has to be drawn before the clip is
            // lifted.
            sheen.MoveTo(r.Left + r.Width * 0.15f, r.Top); sheen.LineTo(r.Left + r.Width * 0.32f, r.Top);
            sheen.LineTo(r.Left + r.Width * 0.12f, r.Bottom); sheen.LineTo(r.Left - r.Width * 0.05f, r.Bottom); sheen.Close();
            using var sp = Fill(SKColors.White.WithAlpha(0.1f));
            c.DrawPath(sheen, sp);
        }
        // Bars, sill and curtains are drawn unclipped, because the sill and curtains extend beyond
        // the glass.
        c.Restore();
        using var bar = Fill(Shade(frame, 0.1f));
        // Draws panes - 1 uprights: 2 panes give one bar in the middle, 1 pane gives none. The
        // crossbar below is drawn whatever the count.
        for (int i = 1; i < panes; i++)
        {
            float x = r.Left + r.Width * i / panes;
            c.DrawRect(new SKRect(x - 4, r.Top, x + 4, r.Bottom), bar);
        }
        c.DrawRect(new SKRect(r.Left, r.MidY - 4, r.Right, r.MidY + 4), bar);
        using var sill = Vertical(r.Bottom + 8, r.Bottom + 24, Shade(frame, 0.35f), Shade(frame, -0.2f));
        c.DrawRoundRect(Round(r.Left - 22, r.Bottom + 8, r.Width + 44, 16, 4), sill);
        // Curtains go last since they hang in front of the frame and the sill.
        if (curtains) Curtains(c, r);
    }

    private static void Curtains(SKCanvas c, SKRect r)
    {
        foreach (bool left in new[] { true, false })
        {
            // The outer edge hangs 30 beyond the glass and the inner one covers 18% of its width.
            // For a window from 420 to 600 the left curtain spans 390 to 452.4.
            float edge = left ? r.Left - 30 : r.Right + 30;
            float inner = left ? r.Left + r.Width * 0.18f : r.Right - r.Width * 0.18f;
            using var path = new SKPathBuilder();
            path.MoveTo(edge, r.Top - 30);
            path.LineTo(inner, r.Top - 30);
            // The inner side sweeps in to roughly half the curtain's width at the bottom, which
            // makes it look gathered. The offset of 8 flips its sign so the right curtain mirrors
            // the left.
            path.CubicTo(inner, r.Top + r.Height * 0.4f, (inner + edge) / 2, r.Top + r.Height * 0.6f, (inner + edge) / 2 + (left ? 8 : -8), r.Bottom + 40);
            path.LineTo(edge, r.Bottom + 40);
            path.Close();
            // On the right side the outer edge has the larger x, so Min and Max are needed to give
            // Horizontal its points from left to right.
            using var body = Horizontal(Math.Min(edge, inner), Math.Max(edge, inner), C("#5E1624"), C("#A62B3C"), C("#7A1E2C"));
            c.DrawPath(path, body);
            using var tie = Fill(C("#E0B24A"));
            float tx = (inner + edge) / 2;
            c.DrawRoundRect(Round(tx - 22, r.Top + r.Height * 0.55f, 44, 12, 6), tie);
        }
        // The rod is drawn after both curtains and overlaps their top by 2 units, hiding the
        // straight upper hem.
        using var rod = Vertical(r.Top - 40, r.Top - 28, C("#F4CF6B"), C("#9C6F1E"));
        c.DrawRoundRect(Round(r.Left - 50, r.Top - 40, r.Width + 100, 12, 6), rod);
    }

    /// <summary>
    /// Four clouds of three blurred circles each. The seed alone decides their layout within r, so
    /// two windows of the same size that share a seed show the same clouds.
    /// </summary>
    private static void Clouds(SKCanvas c, SKRect r, SKColor col, int seed)
    {
        using var p = Soft(col, 6);
        for (int i = 0; i < 4; i++)
        {
            float x = r.Left + r.Width * Hash(seed, i);
            // Heights fall between 12% and 47% of the view, which keeps clouds in the upper half.
            // The swapped hash arguments make the height independent of x.
            float y = r.Top + r.Height * (0.12f + 0.35f * Hash(i, seed));
            float s = 22 + 14 * Hash(seed + i, 3);
            c.DrawCircle(x, y, s, p);
            c.DrawCircle(x + s * 1.1f, y + 4, s * 0.8f, p);
            c.DrawCircle(x - s, y + 6, s * 0.7f, p);
        }
    }

    private static void DaySky(SKCanvas c, SKRect r)
    {
        using (var sky = Vertical(r.Top, r.Bottom, C("#7EC4F0"), C("#CDEBFA")))
            c.DrawRect(r, sky);
        Clouds(c, r, SKColors.White.WithAlpha(0.85f), 3);
        // treetops and the neighbour's roofs
        using var far = Fill(C("#8FB9A8"));
        // Six far treetops from edge to edge, then five nearer ones shifted by 30 and set lower,
        // so the nearer row overlaps the far one. The far circles reach 36 below the glass, where
        // the window's clip cuts them.
        for (int i = 0; i < 6; i++) c.DrawCircle(r.Left + r.Width * i / 5f, r.Bottom - 10, 46, far);
        using var near = Fill(C("#5E9E6E"));
        for (int i = 0; i < 5; i++) c.DrawCircle(r.Left + 30 + r.Width * i / 4f, r.Bottom + 10, 50, near);
    }

    private static void Skyline(SKCanvas c, SKRect r, SKColor skyTop, SKColor skyBottom, SKColor towers, SKColor lit, int seed, float tall)
    {
        using (var sky = Vertical(r.Top, r.Bottom, skyTop, skyBottom))
            c.DrawRect(r, sky);
        Clouds(c, r, SKColors.White.WithAlpha(0.35f), seed);
        // The far layer comes first. Its depth of 0.55 mixes the tower colour almost halfway back
        // into the sky, as haze would, and its k makes the varying part of the height smaller.
        foreach (var (depth, k) in new[] { (0.55f, 0.55f), (1f, 1f) })
        {
            var col = Mix(skyBottom, towers, depth);
            using var body = Fill(col);
            using var win = Fill(lit.WithAlpha(depth * 0.85f));
            float x = r.Left - 10;
            int i = 0;
            // Towers are laid side by side until one starts beyond the right edge, so the last may
            // extend past it. Each is at least 50 wide, which guarantees the loop ends.
            while (x < r.Right)
            {
                // The layer's k is part of the hash key (5 for the far layer, 10 for the near
                // one), so the widths differ between layers and the towers do not line up behind
                // each other.
                float w = 50 + 60 * Hash(seed + i, (int)(k * 10));
                // At least a quarter of the view, plus a varying part. With tall at 0.45 the near
                // towers reach at most 70% of the height and the far ones about 50%.
                float h = r.Height * (0.25f + tall * k * Hash(i, seed + 9));
                var b = new SKRect(x, r.Bottom - h, x + w, r.Bottom + 2);
                c.DrawRect(b, body);
                // Roughly four towers in ten get a mast. The hash leaves out the layer and the
                // seed, so the same positions in the sequence have one everywhere.
                if (Hash(i, 41) > 0.6f) c.DrawRect(new SKRect(x + w / 2 - 2, b.Top - 24, x + w / 2 + 2, b.Top), body);
                // Windows lie on a grid of 14 by 16 units inside the tower, and a hash of their
                // position lights somewhat more than half of them. Starting 10 below the roof and
                // stopping short of the bottom keeps them off the tower's edges.
                for (float wy = b.Top + 10; wy < b.Bottom - 8; wy += 16)
                    for (float wx = x + 8; wx < x + w - 10; wx += 14)
                        if (Hash((int)wx, (int)wy) > 0.45f) c.DrawRect(new SKRect(wx, wy, wx + 6, wy + 8), win);
                x += w + 6 * k;
                i++;
            }
        }
    }

    private static void SeaView(SKCanvas c, SKRect r)
    {
        // Sky, sun, sea, island and boat are all placed from this line, so moving the horizon
        // moves the whole scene together.
        float horizon = r.Top + r.Height * 0.58f;
        using (var sky = Vertical(r.Top, horizon, C("#F6A96B"), C("#FFD9A0"), C("#FFE9C2")))
            c.DrawRect(new SKRect(r.Left, r.Top, r.Right, horizon), sky);
        float sunX = r.Left + r.Width * 0.62f;
        using (var halo = Radial(new SKPoint(sunX, horizon - 10), 160, new[] { C("#FFF6D8", 200), C("#FFE0A0", 60), C("#FFE0A0", 0) }))
            c.DrawCircle(sunX, horizon - 10, 160, halo);
        // The sun's disc reaches 38 below the horizon. The sea is painted later and cuts it off
        // there, which makes the sun look half set; the same happens to the halo.
        using (var sun = Fill(C("#FFF3C8")))
            c.DrawCircle(sunX, horizon - 6, 44, sun);
        // The clouds get a rectangle that ends 80 above the horizon, which keeps their centres
        // well clear of the sun and the sea.
        Clouds(c, new SKRect(r.Left, r.Top, r.Right, horizon - 80), C("#FFE8D0", 200), 11);
        using (var sea = Vertical(horizon, r.Bottom, C("#3E8FB0"), C("#1F5F82")))
            c.DrawRect(new SKRect(r.Left, horizon, r.Right, r.Bottom), sea);
        using var glint = Stroke(C("#FFE9B0", 170), 3);
        for (int i = 0; i < 14; i++)
        {
            float y = horizon + 8 + i * (r.Bottom - horizon) / 14f;
            // Glints can grow longer the nearer they are to the viewer: 12 units to each side at
            // the horizon, up to about 90 at the last one. Their centres stray at most 15 from the
            // sun's x, so they read as its reflection.
            float half = 12 + i * 6 * Hash(i, 5);
            float x = sunX + (Hash(i, 8) - 0.5f) * 30;
            c.DrawLine(x - half, y, x + half, y, glint);
        }
        // an island with a lighthouse on the left
        using var land = Fill(C("#2F5E4E"));
        using var island = new SKPathBuilder();
        // The island's base lies 4 below the horizon, so it overlaps the water and leaves no line
        // of sky beneath it.
        island.MoveTo(r.Left, horizon + 4); island.CubicTo(r.Left + 60, horizon - 40, r.Left + 160, horizon - 30, r.Left + 230, horizon + 4); island.Close();
        c.DrawPath(island, land);
        using var tower = Fill(C("#FFF6E5"));
        c.DrawRect(new SKRect(r.Left + 120, horizon - 80, r.Left + 134, horizon - 30), tower);
        using var lamp = Fill(C("#DF3131"));
        c.DrawRect(new SKRect(r.Left + 118, horizon - 90, r.Left + 136, horizon - 80), lamp);
        // a small sail
        using var sail = Fill(C("#FFF6E5"));
        using var s = new SKPathBuilder();
        float sx = r.Left + r.Width * 0.3f, sy = horizon + 30;
        s.MoveTo(sx, sy - 44); s.LineTo(sx + 26, sy); s.LineTo(sx, sy); s.Close();
        c.DrawPath(s, sail);
        using var hull = Fill(C("#7A1E2C"));
        c.DrawRoundRect(Round(sx - 16, sy, 52, 8, 4), hull);
    }

    /// <summary>A framed film poster: a coloured sheet, a simple emblem and a title band.</summary>
    private static void Poster(SKCanvas c, SKRect r, SKColor sheet, int motif)
    {
        Frame(c, r, C("#C8962A"), 8);
        using (var bg = Vertical(r.Top, r.Bottom, Shade(sheet, 0.18f), Shade(sheet, -0.25f)))
            c.DrawRect(r, bg);
        // k scales the emblem to the sheet, with 1 meaning a poster 140 wide; one 100 wide gets
        // about 0.71. The centre at 42% of the height leaves room for the title band over the
        // lowest fifth.
        float cx = r.MidX, cy = r.Top + r.Height * 0.42f, k = r.Width / 140f;
        using var ink = Fill(C("#FFF6E5", 230));
        // The remainder lets a motif of any size pick one of five emblems: 4 falls to the default,
        // the film reel, and 5 starts again with the star. A negative remainder would also end in
        // the default.
        switch (motif % 5)
        {
            case 0:
                using (var star = SurfaceArt.StarPath(cx, cy, 34 * k, 14 * k)) c.DrawPath(star, ink);
                break;
            case 1:
                // a hero's silhouette against a sun
                using (var sun = Fill(C("#FFD36B", 220))) c.DrawCircle(cx, cy - 6 * k, 30 * k, sun);
                using (var fig = Fill(C("#1A060C", 220)))
                {
                    c.DrawCircle(cx, cy - 14 * k, 9 * k, fig);
                    c.DrawRoundRect(Round(cx - 12 * k, cy - 4 * k, 24 * k, 40 * k, 8 * k), fig);
                }
                break;
            case 2:
                using (var hill = new SKPathBuilder())
                {
                    hill.MoveTo(r.Left, cy + 30 * k); hill.LineTo(cx - 20 * k, cy - 20 * k); hill.LineTo(cx + 4 * k, cy + 6 * k);
                    hill.LineTo(cx + 26 * k, cy - 12 * k); hill.LineTo(r.Right, cy + 30 * k); hill.Close();
                    c.DrawPath(hill, ink);
                }
                break;
            case 3:
                using (var heart = new SKPathBuilder())
                {
                    heart.MoveTo(cx, cy + 28 * k);
                    heart.CubicTo(cx - 44 * k, cy - 2 * k, cx - 22 * k, cy - 36 * k, cx, cy - 14 * k);
                    heart.CubicTo(cx + 22 * k, cy - 36 * k, cx + 44 * k, cy - 2 * k, cx, cy + 28 * k);
                    heart.Close();
                    c.DrawPath(heart, ink);
                }
                break;
            default:
                using (var ring = Stroke(C("#FFF6E5", 230), 6 * k)) c.DrawCircle(cx, cy, 26 * k, ring);
                for (int i = 0; i < 5; i++)
                {
                    // The first hole is at the top (-90 degrees) and the others follow at steps of
                    // 72 degrees.
                    float a = -MathF.PI / 2 + i * MathF.Tau / 5;
                    c.DrawCircle(cx + 14 * k * MathF.Cos(a), cy + 14 * k * MathF.Sin(a), 5 * k, ink);
                }
                break;
        }
        // The band is drawn after the emblem so it darkens whatever reaches down into it, such as
        // the foot of the hills on a low sheet.
        using var band = Fill(SKColors.Black.WithAlpha(0.35f));
        c.DrawRect(new SKRect(r.Left, r.Bottom - r.Height * 0.2f, r.Right, r.Bottom), band);
        using var lines = Fill(C("#FFF6E5", 210));
        c.DrawRoundRect(Round(r.Left + r.Width * 0.18f, r.Bottom - r.Height * 0.15f, r.Width * 0.64f, 6 * k, 3 * k), lines);
        c.DrawRoundRect(Round(r.Left + r.Width * 0.3f, r.Bottom - r.Height * 0.08f, r.Width * 0.4f, 4 * k, 2 * k), lines);
    }

    /// <summary>The wall shelf the trophy stands on.</summary>
    private static void Shelf(SKCanvas c, SKPoint at, SKColor wood, bool brass)
    {
        using (var glow = Radial(new SKPoint(at.X, at.Y - 70), 130, new[] { C("#FFE9B0", 70), C("#FFE9B0", 0) }))
            c.DrawCircle(at.X, at.Y - 70, 130, glow);
        using (var shadow = Soft(SKColors.Black.WithAlpha(0.35f), 8))
            c.DrawRect(new SKRect(at.X - 110, at.Y + 8, at.X + 110, at.Y + 22), shadow);
        // The board lies from 6 above the given point to 14 below it, so the point marks the
        // shelf's upper part and not its underside. Callers pass the layout's own shelf position.
        using var top = Vertical(at.Y - 6, at.Y + 14, Shade(wood, 0.25f), Shade(wood, -0.2f));
        c.DrawRoundRect(Round(at.X - 112, at.Y - 6, 224, 20, 4), top);
        using var bracket = Fill(brass ? C("#C8962A") : Shade(wood, -0.3f));
        // Brackets hang 80 to each side of the middle, inside the board's half-width of 112, and
        // start at its lower edge.
        foreach (float dx in new[] { -80f, 80f })
        {
            using var b = new SKPathBuilder();
            b.MoveTo(at.X + dx - 6, at.Y + 14); b.LineTo(at.X + dx + 6, at.Y + 14); b.LineTo(at.X + dx + 6, at.Y + 44); b.Close();
            c.DrawPath(b, bracket);
        }
    }

    private static void Plant(SKCanvas c, float x, float baseY, float k, SKColor pot)
    {
        using (var shadow = Soft(SKColors.Black.WithAlpha(0.3f), 10))
            c.DrawOval(new SKRect(x - 60 * k, baseY - 8 * k, x + 60 * k, baseY + 12 * k), shadow);
        var leaves = new[] { C("#2F6B45"), C("#3F8A56"), C("#58A86A") };
        for (int i = 0; i < 9; i++)
        {
            // Leaf 4 points straight up and the others fan out at 0.34 radians, about 19 degrees,
            // so the outermost lie about 78 degrees from upright.
            float a = -MathF.PI / 2 + (i - 4) * 0.34f;
            float len = (120 + 40 * Hash(i, 2)) * k;
            using var leaf = new SKPathBuilder();
            // The leaves spring from 90 k above the ground, slightly below the pot's top at 96 k.
            // The pot is drawn after them and hides the point where they meet.
            float bx = x, by = baseY - 90 * k;
            float tx = bx + MathF.Cos(a) * len, ty = by + MathF.Sin(a) * len;
            // A vector of 20 k at right angles to the leaf. Adding it to the midpoint for one side
            // and subtracting it for the other gives the leaf its belly.
            float nx = -MathF.Sin(a) * 20 * k, ny = MathF.Cos(a) * 20 * k;
            leaf.MoveTo(bx, by);
            leaf.QuadTo((bx + tx) / 2 + nx, (by + ty) / 2 + ny, tx, ty);
            leaf.QuadTo((bx + tx) / 2 - nx, (by + ty) / 2 - ny, bx, by);
            leaf.Close();
            using var p = Fill(leaves[i % 3]);
            c.DrawPath(leaf, p);
        }
        using var potPath = new SKPathBuilder();
        potPath.MoveTo(x - 44 * k, baseY - 96 * k); potPath.LineTo(x + 44 * k, baseY - 96 * k);
        potPath.LineTo(x + 34 * k, baseY); potPath.LineTo(x - 34 * k, baseY); potPath.Close();
        using var pp = Vertical(baseY - 96 * k, baseY, Shade(pot, 0.15f), Shade(pot, -0.2f));
        c.DrawPath(potPath, pp);
        using var rim = Fill(Shade(pot, 0.3f));
        c.DrawRoundRect(Round(x - 48 * k, baseY - 104 * k, 96 * k, 14 * k, 5 * k), rim);
    }

    private static void Whiteboard(SKCanvas c, SKRect r)
    {
        Frame(c, r, C("#B8B8B8"), 6);
        using (var board = Vertical(r.Top, r.Bottom, C("#FFFFFF"), C("#EEF2F4")))
            c.DrawRect(r, board);
        // a storyboard: three frames with arrows and a chart line
        using var ink = Stroke(C("#0958A2"), 4);
        for (int i = 0; i < 3; i++)
        {
            // Divides the width less a margin of 20 on each side into three cells and leaves 18 of
            // each as a gap. A board 240 wide has cells of about 66.7 and boxes of about 48.7.
            float x = r.Left + 20 + i * (r.Width - 40) / 3f;
            c.DrawRect(new SKRect(x, r.Top + 24, x + (r.Width - 40) / 3f - 18, r.Top + 84), ink);
        }
        using var red = Stroke(C("#DF3131"), 4);
        using var chart = new SKPathBuilder();
        chart.MoveTo(r.Left + 24, r.Bottom - 24); chart.LineTo(r.Left + r.Width * 0.35f, r.Bottom - 50);
        chart.LineTo(r.Left + r.Width * 0.55f, r.Bottom - 40); chart.LineTo(r.Right - 30, r.Bottom - 86);
        c.DrawPath(chart, red);
        using var tray = Fill(C("#9A9A9A"));
        c.DrawRect(new SKRect(r.Left + 20, r.Bottom + 6, r.Right - 20, r.Bottom + 14), tray);
    }

    private static void Bookcase(SKCanvas c, SKRect r, SKColor wood)
    {
        Frame(c, r, wood, 8);
        using (var back = Fill(Shade(wood, -0.45f))) c.DrawRect(r, back);
        var spines = new[] { C("#7A1E2C"), C("#0958A2"), C("#33992E"), C("#E0B24A"), C("#5B4A8A"), C("#FFF6E5") };
        int shelves = 3;
        float sh = r.Height / shelves;
        using var plank = Fill(Shade(wood, 0.1f));
        for (int s = 0; s < shelves; s++)
        {
            float bottom = r.Top + sh * (s + 1) - 6;
            float x = r.Left + 8;
            int i = 0;
            while (x < r.Right - 16)
            {
                float w = 12 + 10 * Hash(s, i);
                float h = sh * (0.6f + 0.3f * Hash(i, s + 3));
                using var b = Fill(spines[(s * 3 + i) % spines.Length]);
                c.DrawRect(new SKRect(x, bottom - h, Math.Min(x + w, r.Right - 8), bottom), b);
                x += w + 2;
                i++;
            }
            c.DrawRect(new SKRect(r.Left, bottom, r.Right, bottom + 6), plank);
        }
    }

    private static void Column(SKCanvas c, float x, float width)
    {
        using var shaft = Horizontal(x - width / 2, x + width / 2, C("#B8862A"), C("#F6D679"), C("#E0B24A"), C("#9C6F1E"));
        // The shaft starts inside the ceiling's molding and ends at the wall line; the capital and
        // the base, each 10 wider per side, are drawn over its ends.
        c.DrawRect(new SKRect(x - width / 2, 40, x + width / 2, WallY), shaft);
        using var cap = Vertical(36, 70, C("#F6D679"), C("#9C6F1E"));
        c.DrawRect(new SKRect(x - width / 2 - 10, 40, x + width / 2 + 10, 64), cap);
        c.DrawRect(new SKRect(x - width / 2 - 10, WallY - 40, x + width / 2 + 10, WallY - 16), cap);
        using var flute = Stroke(C("#9C6F1E", 120), 2);
        // Grooves start 10 in from the left side and stop at least 4 before the right one: a
        // column 50 wide gets four, at -15, -5, 5 and 15 from its centre.
        for (float fx = x - width / 2 + 10; fx < x + width / 2 - 4; fx += 10) c.DrawLine(fx, 70, fx, WallY - 44, flute);
    }

    private static void Rope(SKCanvas c, float x0, float x1, float y)
    {
        using var rope = Stroke(C("#A62B3C"), 9);
        using var path = new SKPathBuilder();
        // The control point lies at y + 10, but a quadratic curve goes only halfway towards it, so
        // the rope's lowest point is at y - 15. The posts are drawn afterwards and cover its ends.
        path.MoveTo(x0, y - 40); path.QuadTo((x0 + x1) / 2, y + 10, x1, y - 40);
        c.DrawPath(path, rope);
        foreach (float x in new[] { x0, x1 })
        {
            using var post = Horizontal(x - 8, x + 8, C("#9C6F1E"), C("#F6D679"), C("#B8862A"));
            c.DrawRect(new SKRect(x - 7, y - 60, x + 7, y + 20), post);
            using var ball = Fill(C("#F4CF6B"));
            c.DrawCircle(x, y - 64, 11, ball);
            using var foot = Fill(C("#B8862A"));
            c.DrawOval(new SKRect(x - 26, y + 14, x + 26, y + 28), foot);
        }
    }

    private static void RedRunner(SKCanvas c, float top)
    {
        using var runner = new SKPathBuilder();
        // Widens from 300 units at the wall to 660 at the bottom for perspective. The two trim
        // lines repeat these corner positions and must change with them.
        runner.MoveTo(W / 2 - 150, top); runner.LineTo(W / 2 + 150, top); runner.LineTo(W / 2 + 330, H); runner.LineTo(W / 2 - 330, H); runner.Close();
        using var rp = Vertical(top, H, C("#8E2433"), C("#B5303F"));
        c.DrawPath(runner, rp);
        using var trim = Stroke(C("#E0B24A"), 5);
        c.DrawLine(W / 2 - 150, top, W / 2 - 330, H, trim);
        c.DrawLine(W / 2 + 150, top, W / 2 + 330, H, trim);
    }

    // ---- the six rooms ----

    private static void Garage(SKCanvas c, RoomLayout l)
    {
        // warm old brick, lit from the middle
        WallBand(c, C("#7E4632"), C("#A0603F"));
        using (var mortar = Stroke(C("#5E3222", 170), 2.5f))
        {
            // Courses are 34 high with bricks 92 long, odd rows shifted by 46. As y begins at 40
            // the last course can pass the wall line; the floor painted later hides it.
            for (int row = 0; row * 34 < WallY; row++)
            {
                float y = 40 + row * 34;
                c.DrawLine(0, y, W, y, mortar);
                for (float x = row % 2 == 0 ? 0 : 46; x < W; x += 92) c.DrawLine(x, y, x, y + 34, mortar);
            }
        }
        using (var tint = Fill(C("#C98A5A", 40)))
            for (int i = 0; i < 60; i++)
            {
                // Picks bricks by row and column from 0 to 11 and uses the same sizes and shift as
                // the mortar grid above, inset by 2 so the joints stay visible. If the grid
                // changes, this must follow. A brick picked twice gets the tint twice.
                int row = (int)(Hash(i, 1) * 12), col = (int)(Hash(i, 2) * 12);
                float x = col * 92 + (row % 2 == 0 ? 0 : 46), y = 40 + row * 34;
                c.DrawRect(new SKRect(x + 2, y + 2, x + 90, y + 32), tint);
            }
        using (var warm = Radial(new SKPoint(W / 2, 220), 620, new[] { C("#FFD9A0", 70), C("#FFD9A0", 0) }))
            c.DrawRect(new SKRect(0, 0, W, WallY), warm);
        Ceiling(c, C("#4A2A1C"));
        // the roll-up door, painted cream, with a hand-made poster taped to it
        var door = new SKRect(650, 96, 1020, WallY);
        // Has no lower border because the door goes down to the floor.
        using (var frame = Fill(C("#3A2418"))) c.DrawRect(new SKRect(door.Left - 14, door.Top - 14, door.Right + 14, door.Bottom), frame);
        // Slats repeat every 26 but are 24 high, so the dark frame behind shows as a joint of 2. A
        // last slat that runs past the wall line is covered by the floor.
        for (float y = door.Top; y < door.Bottom; y += 26)
        {
            using var slat = Vertical(y, y + 26, C("#E9D9BC"), C("#C9B392"));
            c.DrawRect(new SKRect(door.Left, y, door.Right, y + 24), slat);
        }
        Poster(c, new SKRect(770, 200, 900, 350), C("#0958A2"), 4);
        // a pegboard of tools and a reel over the shelf
        var peg = new SKRect(70, 110, 310, 250);
        using (var board = Fill(C("#B88A55"))) c.DrawRect(peg, board);
        using (var holes = Fill(C("#7A5630")))
            for (float y = peg.Top + 12; y < peg.Bottom; y += 18)
                for (float x = peg.Left + 12; x < peg.Right; x += 18) c.DrawCircle(x, y, 2.4f, holes);
        using (var tool = Stroke(C("#3A2418"), 8))
        {
            c.DrawLine(112, 140, 112, 220, tool);
            c.DrawLine(96, 140, 128, 140, tool);
            c.DrawLine(170, 138, 200, 222, tool);
        }
        using (var reel = Stroke(C("#2A1D14"), 8)) c.DrawCircle(258, 180, 32, reel);
        using (var hub = Fill(C("#2A1D14"))) c.DrawCircle(258, 180, 8, hub);
        Shelf(c, new SKPoint(l.Shelf.X, l.Shelf.Y), C("#8B5A2B"), brass: false);
        // a string of warm bulbs looped along the wall
        StringLights(c, 0, 330, 70);
        // Neighbouring strands share their end points at 330 and 650, and StringLights starts and
        // ends at one fixed height, so the three read as a single wire.
        StringLights(c, 330, 650, 84);
        StringLights(c, 650, W, 70);
        // warm concrete, a striped rug where the director stands
        using (var floor = Vertical(WallY, H, C("#A38B72"), C("#7A6452")))
            c.DrawRect(new SKRect(0, WallY, W, H), floor);
        using (var crack = Stroke(C("#6E5A48", 150), 3))
        {
            c.DrawLine(0, 720, W, 660, crack);
            c.DrawLine(0, 1120, W, 1040, crack);
        }
        Baseboard(c, C("#4A2A1C"));
        // The rug's middle is at x = 540, the same x as the pendant and the light pool that
        // follow. Move the three together. The rug precedes the light so that it is lit as well.
        Rug(c, new SKRect(250, 820, 830, 1010), C("#B5303F"), C("#E0B24A"));
        Pendant(c, 540, 250);
        LightPool(c, 540, 900, 440, 140, C("#FFE3A0"), 0.42f);
        // the workbench with the first camera, film cans and boxes
        using (var bench = Vertical(560, 600, C("#B07A44"), C("#7E5430")))
            c.DrawRect(new SKRect(40, 560, 340, 600), bench);
        using (var legs = Fill(C("#4A3220")))
        {
            c.DrawRect(new SKRect(56, 600, 72, 730), legs);
            c.DrawRect(new SKRect(306, 600, 322, 730), legs);
            c.DrawRect(new SKRect(56, 690, 322, 702), legs);
        }
        using (var cam = Fill(C("#2A2520")))
        {
            // The camera body ends at 560, exactly the top of the bench; the film cans rest on the
            // same line.
            c.DrawRoundRect(Round(110, 506, 92, 54, 8), cam);
            c.DrawCircle(222, 533, 20, cam);
            c.DrawCircle(130, 492, 18, cam);
            c.DrawCircle(178, 490, 20, cam);
        }
        using (var lens = Fill(C("#5A7A9A"))) c.DrawCircle(222, 533, 10, lens);
        using (var can = Vertical(530, 560, C("#D0D0D0"), C("#8A8A8A")))
        {
            c.DrawOval(new SKRect(250, 540, 320, 560), can);
            c.DrawOval(new SKRect(254, 526, 316, 546), can);
        }
        // The second box ends at 640, where the first begins, so it stands on top of it. The third
        // shares the floor line of 760 with the first and overlaps it by 10, and being drawn last
        // it stands in front.
        foreach (var (x, y, w, h) in new[] { (800f, 640f, 180f, 120f), (840f, 540f, 130f, 100f), (700f, 690f, 110f, 70f) })
        {
            using var box = Vertical(y, y + h, C("#D6A466"), C("#A8784A"));
            c.DrawRect(new SKRect(x, y, x + w, y + h), box);
            using var tape = Fill(C("#F0D8A8"));
            c.DrawRect(new SKRect(x + w / 2 - 10, y, x + w / 2 + 10, y + h), tape);
        }
        // a tripod light at the front, aimed at the director
        using (var pole = Stroke(C("#2A1D14"), 6))
        {
            c.DrawLine(150, 880, 150, 1060, pole);
            c.DrawLine(150, 1060, 110, 1110, pole);
            c.DrawLine(150, 1060, 190, 1110, pole);
        }
        using (var head = Vertical(840, 900, C("#3A2A1F"), C("#1A120C"))) c.DrawRoundRect(Round(110, 840, 84, 56, 10), head);
        using (var face = Radial(new SKPoint(190, 868), 40, new[] { C("#FFF4D0"), C("#FFE3A0", 0) })) c.DrawCircle(194, 868, 40, face);
    }

    private static void StringLights(SKCanvas c, float x0, float x1, float sag)
    {
        float y0 = 62;
        using var wire = Stroke(C("#2A1D14"), 2);
        using var path = new SKPathBuilder();
        // The control point is twice the sag below the ends because the curve reaches only half
        // that depth: the wire hangs exactly sag below y0 in the middle.
        path.MoveTo(x0, y0); path.QuadTo((x0 + x1) / 2, y0 + sag * 2, x1, y0);
        c.DrawPath(path, wire);
        // Aims at one bulb every 46 units or a little more: a span of 330 gives n = 7 and, with
        // both ends left out, six bulbs. Spans shorter than 92 get none.
        int n = (int)((x1 - x0) / 46);
        for (int i = 1; i < n; i++)
        {
            float t = i / (float)n;
            float x = x0 + (x1 - x0) * t;
            // This is the height of the wire's quadratic curve at t, so the bulbs hang on the
            // wire; at t = 0.5 it gives y0 + sag. It matches the path above only while the control
            // point stays midway and 2 * sag deep.
            float y = y0 + sag * 2 * 2 * t * (1 - t);
            using var halo = Radial(new SKPoint(x, y + 10), 26, new[] { C("#FFE9A8", 200), C("#FFC94D", 50), C("#FFC94D", 0) });
            c.DrawCircle(x, y + 10, 26, halo);
            using var bulb = Fill(C("#FFF4D0"));
            c.DrawOval(new SKRect(x - 5, y + 2, x + 5, y + 16), bulb);
        }
    }

    private static void Rug(SKCanvas c, SKRect r, SKColor main, SKColor stripe)
    {
        using (var shadow = Soft(SKColors.Black.WithAlpha(0.25f), 10)) c.DrawOval(new SKRect(r.Left, r.Top + 8, r.Right, r.Bottom + 8), shadow);
        using (var body = Vertical(r.Top, r.Bottom, Shade(main, 0.05f), Shade(main, -0.15f))) c.DrawOval(r, body);
        using var band = Stroke(stripe, 8);
        // The stripe and the inner ring are inset by fixed amounts, up to 60 at the sides and 36
        // at top and bottom, so the rug has to be larger than 120 by 72.
        c.DrawOval(new SKRect(r.Left + 26, r.Top + 16, r.Right - 26, r.Bottom - 16), band);
        using var inner = Stroke(Shade(main, 0.25f), 5);
        c.DrawOval(new SKRect(r.Left + 60, r.Top + 36, r.Right - 60, r.Bottom - 36), inner);
    }

    private static void PlainOffice(SKCanvas c, RoomLayout l)
    {
        WallBand(c, C("#E9D6B4"), C("#F4E6CC"));
        Stripes(c, 40, WallY, C("#E0C9A2", 90), 26, 64);
        Ceiling(c, C("#C8B08A"));
        Window(c, new SKRect(390, 190, 690, 390), DaySky, C("#FFFFFF"), 2, curtains: false);
        Whiteboard(c, new SKRect(770, 180, 1010, 360));
        // The clock takes its x from the layout's shelf, so it stays above the shelf if that
        // moves.
        Clock(c, l.Shelf.X, 118);
        Shelf(c, new SKPoint(l.Shelf.X, l.Shelf.Y), C("#A86F3C"), brass: false);
        Planks(c, C("#D7A86C"), C("#B8844C"), C("#8A5E33", 160));
        Baseboard(c, C("#FFF6E5"));
        LightPool(c, 540, 760, 480, 150, C("#FFF3D0"), 0.3f);
        Plant(c, 60, 640, 1.0f, C("#D9477A"));
        // a water cooler by the right wall
        using (var body = Vertical(470, 640, C("#F4F4F4"), C("#C8C8C8")))
            c.DrawRoundRect(Round(985, 500, 80, 140, 10), body);
        // The bottle ends at 504, 4 units into the body that starts at 500, so no wall shows
        // between them.
        using (var bottle = Fill(C("#9ED3F0", 220))) c.DrawRoundRect(Round(995, 420, 60, 84, 20), bottle);
    }

    private static void UpscaleOffice(SKCanvas c, RoomLayout l)
    {
        WallBand(c, C("#7A3A30"), C("#9A4E3E"));
        Damask(c, 40, 300, C("#B86A55", 90));
        // wood wainscot below a chair rail
        using (var panel = Vertical(300, WallY, C("#6E4526"), C("#4A2E18")))
            c.DrawRect(new SKRect(0, 300, W, WallY), panel);
        using (var inset = Stroke(C("#8B5A2B"), 4))
            for (float x = 20; x < W; x += 180) c.DrawRect(new SKRect(x, 320, x + 150, WallY - 30), inset);
        // The rail from 292 to 306 covers the seam at 300 where wallpaper and wainscot meet.
        using (var rail = Vertical(292, 306, C("#C8962A"), C("#8B5A2B"))) c.DrawRect(new SKRect(0, 292, W, 306), rail);
        Ceiling(c, C("#4A2418"));
        // The windows reach down to 380, past the top of the wainscot at 300, so they have to come
        // after the panelling.
        Window(c, new SKRect(420, 170, 600, 380), DaySky, C("#E0B24A"), 2, curtains: true);
        Window(c, new SKRect(780, 170, 960, 380), DaySky, C("#E0B24A"), 2, curtains: true);
        Poster(c, new SKRect(140, 74, 240, 174), C("#7A1E2C"), 1);
        Shelf(c, new SKPoint(l.Shelf.X, l.Shelf.Y), C("#8B5A2B"), brass: true);
        Sconce(c, 330, 200);
        Planks(c, C("#9C6A3C"), C("#7A4E2A"), C("#4A2E18", 170));
        Baseboard(c, C("#4A2E18"));
        // a burgundy rug under the desks
        using (var rug = new SKPathBuilder())
        {
            // One path serves for the fill and the border, so the two cannot drift apart. The far
            // edge is shorter than the near one to make the rug lie flat.
            rug.MoveTo(120, 520); rug.LineTo(960, 520); rug.LineTo(1040, 800); rug.LineTo(40, 800); rug.Close();
            using var rp = Vertical(520, 800, C("#8E2433"), C("#6A1826"));
            c.DrawPath(rug, rp);
            using var border = Stroke(C("#E0B24A", 200), 6);
            c.DrawPath(rug, border);
        }
        LightPool(c, 540, 700, 500, 160, C("#FFE3A0"), 0.28f);
        Plant(c, 1010, 660, 1.05f, C("#3A2A1F"));
    }

    private static void CentralOffice(SKCanvas c, RoomLayout l)
    {
        WallBand(c, C("#3E4A5C"), C("#56657A"));
        Ceiling(c, C("#2A3240"));
        var glass = new SKRect(380, 170, 1020, 410);
        // The lambda fits Skyline to the view signature that Window expects and fixes its colours,
        // seed and tower height. Window supplies the clip.
        Window(c, glass, (cv, r) => Skyline(cv, r, C("#6FA8D8"), C("#CFE4F2"), C("#3A4E6A"), C("#FFE9A8"), 5, 0.45f), C("#2A2E36"), 4, curtains: false);
        Poster(c, new SKRect(60, 74, 150, 174), C("#D9477A"), 3);
        Poster(c, new SKRect(190, 74, 280, 174), C("#1F8A8A"), 2);
        Shelf(c, new SKPoint(l.Shelf.X, l.Shelf.Y), C("#3A2A1F"), brass: true);
        Carpet(c, WallY, C("#6A1826"), C("#8E2433"));
        Baseboard(c, C("#2A2E36"));
        // The pendants wait until the carpet is done because their cones of light fall on it.
        Pendant(c, 300, 90);
        Pendant(c, 780, 90);
        LightPool(c, 540, 720, 520, 160, C("#FFE9B0"), 0.3f);
        Plant(c, 60, 680, 1.1f, C("#E0B24A"));
    }

    private static void TowerOffice(SKCanvas c, RoomLayout l)
    {
        WallBand(c, C("#3A2A24"), C("#4E3A30"));
        Ceiling(c, C("#22160F"));
        var glass = new SKRect(340, 60, 1050, WallY - 20);
        Skyline(c, glass, C("#3B2A5A"), C("#F2A36B"), C("#1E2530"), C("#FFD36B"), 8, 0.8f);
        // Four panes of 177.5 units. The test with <= includes the right edge, so there are five
        // bars from 340 to 1050, both edges counted.
        using (var mullion = Fill(C("#1A120C")))
            for (float x = glass.Left; x <= glass.Right; x += glass.Width / 4) c.DrawRect(new SKRect(x - 5, glass.Top, x + 5, glass.Bottom), mullion);
        using (var sheen = Fill(SKColors.White.WithAlpha(0.06f))) c.DrawRect(glass, sheen);
        // a walnut award cabinet with lit glass shelves on the left
        var cab = new SKRect(50, 80, 300, 270);
        // Frame leaves the cabinet's area filled with wood; the dark inside, the glow, the shelves
        // and the trophies are then layered over it.
        Frame(c, cab, C("#6A4424"), 8);
        using (var inside = Vertical(cab.Top, cab.Bottom, C("#2A1A10"), C("#3A2416"))) c.DrawRect(cab, inside);
        using (var cabGlow = Radial(new SKPoint(cab.MidX, cab.Top + 30), 170, new[] { C("#FFE9B0", 110), C("#FFE9B0", 0) }))
            c.DrawRect(cab, cabGlow);
        using (var glassShelf = Fill(C("#FFF6E5", 120)))
        {
            c.DrawRect(new SKRect(cab.Left, 170, cab.Right, 174), glassShelf);
            c.DrawRect(new SKRect(cab.Left, 262, cab.Right, 266), glassShelf);
        }
        // The cups stand at 170, the top of the upper glass shelf, and the plates below end at
        // 262, the top of the lower one. The shelves and these numbers have to move together.
        Cup(c, 100, 170, 0.8f);
        Cup(c, 175, 170, 1f);
        Cup(c, 250, 170, 0.7f);
        using (var plate = Fill(C("#C8962A")))
        {
            c.DrawRoundRect(Round(86, 222, 56, 40, 6), plate);
            c.DrawRoundRect(Round(200, 230, 40, 32, 6), plate);
        }
        using (var split = Fill(C("#6A4424"))) c.DrawRect(new SKRect(cab.MidX - 3, cab.Top, cab.MidX + 3, cab.Bottom), split);
        Shelf(c, new SKPoint(l.Shelf.X, l.Shelf.Y), C("#6A4424"), brass: true);
        // warm travertine floor with soft veins and the sunset in its polish
        using (var floor = Vertical(WallY, H, C("#D8C2A0"), C("#A88E6C")))
            c.DrawRect(new SKRect(0, WallY, W, H), floor);
        using (var vein = Stroke(C("#9A7E5C", 110), 2.5f))
        {
            for (int i = 0; i < 9; i++)
            {
                using var v = new SKPathBuilder();
                float y = WallY + 40 + i * 120;
                // Nine veins 120 apart, each a gentle wave that leaves the right side 10 lower
                // than it entered on the left.
                v.MoveTo(0, y); v.CubicTo(W * 0.3f, y - 40, W * 0.6f, y + 60, W, y + 10);
                c.DrawPath(v, vein);
            }
        }
        // Joints start 180 apart at the wall and end 2.2 times as far from the middle at the
        // bottom, so they fan out towards the viewer: the one at x = 0 ends 0.6 W left of the
        // picture.
        using (var tiles = Stroke(C("#9A7E5C", 80), 2))
            for (float x = 0; x < W; x += 180) c.DrawLine(x, WallY, W / 2 + (x - W / 2) * 2.2f, H, tiles);
        // Uses the skyline's lower sky colour and the glass's left and right edges, so it reads as
        // the sunset mirrored in the floor. Change it along with the Skyline call.
        using (var reflect = Vertical(WallY, WallY + 280, C("#F2A36B", 90), C("#F2A36B", 0)))
            c.DrawRect(new SKRect(glass.Left, WallY, glass.Right, WallY + 280), reflect);
        Baseboard(c, C("#1A120C"));
        using (var rug = new SKPathBuilder())
        {
            rug.MoveTo(140, 470); rug.LineTo(940, 470); rug.LineTo(1000, 800); rug.LineTo(80, 800); rug.Close();
            using var rp = Vertical(470, 800, C("#3A2A4A"), C("#2A1E36"));
            c.DrawPath(rug, rp);
            using var border = Stroke(C("#E0B24A", 200), 5);
            c.DrawPath(rug, border);
        }
        LightPool(c, 540, 720, 520, 170, C("#FFE3A0"), 0.3f);
        Rope(c, 40, 230, 1000);
        Plant(c, 1010, 690, 1.1f, C("#1A120C"));
    }

    /// <summary>A round wall clock with a brass rim.</summary>
    private static void Clock(SKCanvas c, float x, float y)
    {
        using (var shadow = Soft(SKColors.Black.WithAlpha(0.35f), 8)) c.DrawCircle(x + 3, y + 6, 44, shadow);
        using (var rim = Vertical(y - 44, y + 44, C("#F4CF6B"), C("#9C6F1E"))) c.DrawCircle(x, y, 44, rim);
        using (var face = Fill(C("#FFF6E5"))) c.DrawCircle(x, y, 36, face);
        using var tick = Stroke(C("#3A2A1F"), 3);
        for (int i = 0; i < 12; i++)
        {
            float a = i * MathF.Tau / 12;
            // Twelve short marks 30 degrees apart, from radius 30 to 34, which stay inside the
            // face's radius of 36. The hands below have fixed ends, so the clock is part of the
            // picture and does not run.
            c.DrawLine(x + 30 * MathF.Cos(a), y + 30 * MathF.Sin(a), x + 34 * MathF.Cos(a), y + 34 * MathF.Sin(a), tick);
        }
        using var hand = Stroke(C("#3A2A1F"), 4);
        c.DrawLine(x, y, x, y - 24, hand);
        c.DrawLine(x, y, x + 16, y + 6, hand);
        using var pin = Fill(C("#DF3131"));
        c.DrawCircle(x, y, 4, pin);
    }

    /// <summary>A small gold cup standing on a shelf at (x, baseY).</summary>
    private static void Cup(SKCanvas c, float x, float baseY, float k)
    {
        // One gradient over the full height colours bowl, stem and foot, so the three pieces shade
        // as one object. They also overlap by 2 units, which leaves no gap at any k.
        using var gold = Vertical(baseY - 60 * k, baseY, C("#FFE7A0"), C("#C8962A"));
        using var cup = new SKPathBuilder();
        cup.MoveTo(x - 18 * k, baseY - 56 * k); cup.LineTo(x + 18 * k, baseY - 56 * k);
        cup.CubicTo(x + 18 * k, baseY - 30 * k, x + 6 * k, baseY - 24 * k, x, baseY - 24 * k);
        cup.CubicTo(x - 6 * k, baseY - 24 * k, x - 18 * k, baseY - 30 * k, x - 18 * k, baseY - 56 * k);
        cup.Close();
        c.DrawPath(cup, gold);
        c.DrawRect(new SKRect(x - 3 * k, baseY - 26 * k, x + 3 * k, baseY - 10 * k), gold);
        c.DrawRoundRect(Round(x - 12 * k, baseY - 12 * k, 24 * k, 12 * k, 3 * k), gold);
    }

    private static void SeaViewOffice(SKCanvas c, RoomLayout l)
    {
        WallBand(c, C("#5E1624"), C("#7A1E2C"));
        Ceiling(c, C("#3B0D1A"));
        var glass = new SKRect(340, 70, 1050, WallY - 20);
        SeaView(c, glass);
        using (var mullion = Fill(C("#3B0D1A")))
            for (float x = glass.Left; x <= glass.Right; x += glass.Width / 3) c.DrawRect(new SKRect(x - 5, glass.Top, x + 5, glass.Bottom), mullion);
        // The columns, 50 wide around 320 and 1050, cover the outer mullions and the side edges of
        // the glass, so they have to follow the view.
        Column(c, 320, 50);
        Column(c, 1050, 50);
        Poster(c, new SKRect(130, 70, 250, 180), C("#E0B24A"), 0);
        Shelf(c, new SKPoint(l.Shelf.X, l.Shelf.Y), C("#3B0D1A"), brass: true);
        // polished dark floor reflecting the sunset, and the red carpet down the middle
        using (var floor = Vertical(WallY, H, C("#4A2A17"), C("#24130A")))
            c.DrawRect(new SKRect(0, WallY, W, H), floor);
        // Repeats the sky's orange over the width of the glass, as its reflection. The runner is
        // painted next and stays free of the tint.
        using (var reflect = Vertical(WallY, WallY + 300, C("#F6A96B", 80), C("#F6A96B", 0)))
            c.DrawRect(new SKRect(glass.Left, WallY, glass.Right, WallY + 300), reflect);
        // Begins 6 below the wall line, just under the baseboard, which reaches 4 below it.
        RedRunner(c, WallY + 6);
        Baseboard(c, C("#C8962A"));
        LightPool(c, 540, 760, 540, 180, C("#FFE3A0"), 0.3f);
        // a chandelier's sparkle near the ceiling
        using (var spark = Radial(new SKPoint(540, 60), 110, new[] { C("#FFF6D8", 150), C("#FFF6D8", 0) }))
            c.DrawCircle(540, 60, 110, spark);
        Plant(c, 1010, 690, 1.2f, C("#C8962A"));
        Plant(c, 70, 690, 1.0f, C("#C8962A"));
    }

    // ---- furniture ----

    private static SpriteInfo PaintDesk() => Raster.Draw("studio_desk", DeskWidth, DeskHeight, default, c =>
    {
        // Everything above top is seen over the desk; the stand, mug and papers reach 2 units
        // below it, and the surface painted later hides their lower ends so that they seem to
        // stand on it.
        const float w = DeskWidth, top = DeskTop;
        // the monitor seen from behind, on the right so the person's face stays in view
        using (var stand = Fill(C("#3A3A42"))) c.DrawRect(new SKRect(178, top - 12, 188, top + 2), stand);
        // The monitor's height follows DeskTop: 50 - 18 = 32, so it runs from 10 to 42 with 8
        // units of stand visible beneath it. A much smaller DeskTop would leave no room for it.
        using (var back = Vertical(8, top - 10, C("#4A4A55"), C("#2A2A32")))
            c.DrawRoundRect(Round(152, 10, 62, top - 18, 7), back);
        using (var logo = Fill(C("#E0B24A", 200))) c.DrawCircle(183, 10 + (top - 18) / 2, 4, logo);
        using (var glow = Soft(C("#9ED3F0", 90), 8)) c.DrawRoundRect(Round(148, 4, 70, 10, 5), glow);
        // mug and papers
        using (var mug = Fill(C("#DF3131"))) c.DrawRoundRect(Round(24, top - 22, 20, 24, 4), mug);
        // The arc starts at the top and sweeps 180 degrees clockwise, so only the right half is
        // drawn, centred on the mug's right side at 44.
        using (var handle = Stroke(C("#DF3131"), 4)) c.DrawArc(new SKRect(38, top - 18, 50, top - 4), -90, 180, false, handle);
        using (var steam = Stroke(SKColors.White.WithAlpha(0.5f), 2.5f))
        {
            c.DrawLine(30, top - 28, 32, top - 40, steam);
            c.DrawLine(38, top - 28, 36, top - 42, steam);
        }
        using (var paper = Fill(C("#FFF6E5"))) c.DrawRect(new SKRect(60, top - 6, 108, top + 2), paper);
        // the top, its edge and the front panel with a drawer
        using (var surface = Vertical(top, top + 16, C("#D9A46A"), C("#B8844C")))
            c.DrawRoundRect(Round(0, top, w, 18, 5), surface);
        using (var front = Vertical(top + 16, DeskHeight - 10, C("#A86F3C"), C("#7A4E2A")))
            c.DrawRect(new SKRect(6, top + 16, w - 6, DeskHeight - 10), front);
        using (var drawer = Stroke(C("#6A4220"), 3)) c.DrawRoundRect(Round(w - 80, top + 30, 60, 30, 4), drawer);
        using (var knob = Fill(C("#E0B24A"))) c.DrawCircle(w - 50, top + 45, 4, knob);
        using (var grain = Stroke(C("#8B5A2B", 120), 2))
        {
            c.DrawLine(20, top + 40, 120, top + 38, grain);
            c.DrawLine(16, top + 64, 100, top + 66, grain);
        }
        using (var feet = Fill(C("#4A3220")))
        {
            c.DrawRect(new SKRect(10, DeskHeight - 12, 26, DeskHeight), feet);
            c.DrawRect(new SKRect(w - 26, DeskHeight - 12, w - 10, DeskHeight), feet);
        }
    });

    private static SpriteInfo PaintChair() => Raster.Draw("studio_chair", ChairWidth, ChairHeight, default, c =>
    {
        const float w = ChairWidth;
        using (var back = Vertical(4, 100, C("#3A3A48"), C("#22222C")))
            c.DrawRoundRect(Round(10, 6, w - 20, 96, 26), back);
        using (var cushion = Vertical(14, 92, C("#7A1E2C"), C("#5E1624")))
            c.DrawRoundRect(Round(22, 16, w - 44, 76, 20), cushion);
        using (var stitch = Stroke(C("#A62B3C"), 2)) c.DrawLine(w / 2, 24, w / 2, 84, stitch);
        // Starts at 100, 2 units inside the back, which ends at 102, so the post and the back join
        // without a gap.
        using (var post = Fill(C("#1A1A22"))) c.DrawRect(new SKRect(w / 2 - 6, 100, w / 2 + 6, ChairHeight - 8), post);
        using (var arm = Fill(C("#1A1A22")))
        {
            c.DrawRoundRect(Round(0, 70, 18, 40, 8), arm);
            c.DrawRoundRect(Round(w - 18, 70, 18, 40, 8), arm);
        }
    });

    /// <summary>The studio's name plaque: a velvet board with a gold rim and bulbs at its ends (nine-sliced).</summary>
    private static SpriteInfo PaintSign() => Raster.Draw("studio_sign", 240, 110, new System.Numerics.Vector4(70, 40, 70, 40), c =>
    {
        using (var shadow = Soft(SKColors.Black.WithAlpha(0.4f), 10)) c.DrawRoundRect(Round(10, 14, 220, 90, 20), shadow);
        using (var rim = Vertical(4, 100, C("#F6D679"), C("#B8862A"))) c.DrawRoundRect(Round(6, 4, 228, 96, 22), rim);
        using (var board = Vertical(12, 92, C("#8E2433"), C("#4A0E18"))) c.DrawRoundRect(Round(14, 12, 212, 80, 16), board);
        using (var line = Stroke(C("#F4CF6B", 150), 2)) c.DrawRoundRect(Round(20, 18, 200, 68, 12), line);
        // The bulbs' halos span 20 to 52 and 188 to 220, inside the 70-unit end slices, so they
        // stay round when the sign is stretched to fit a name.
        foreach (float x in new[] { 36f, 204f })
        {
            using var halo = Radial(new SKPoint(x, 52), 16, new[] { C("#FFE9A8", 230), C("#FFC94D", 60), C("#FFC94D", 0) });
            c.DrawCircle(x, 52, 16, halo);
            using var core = Fill(C("#FFFBEA"));
            c.DrawCircle(x, 52, 6, core);
        }
    });

    private static SpriteInfo PaintSpot() => Raster.Draw("studio_spot", 256, 96, default, c =>
    {
        using var pool = Radial(new SKPoint(128, 48), 128, new[] { C("#FFE9B0", 150), C("#FFE9B0", 50), C("#FFE9B0", 0) }, new[] { 0f, 0.5f, 1f });
        c.Save();
        // Flattens a circle of radius 128 by 96 / 256 to a height of 48 above and below the
        // middle, so the ellipse exactly fills the picture.
        c.Scale(1, 96f / 256f, 128, 48);
        c.DrawCircle(128, 48, 128, pool);
        c.Restore();
    });

    // ---- the director's portrait ----

    private static SpriteInfo PaintAvatar(bool isMale)
    {
        return Raster.Draw(isMale ? "avatar_player_m" : "avatar_player_f", AvatarSize, AvatarSize, default, c =>
        {
            // r is the disc's radius, 76; the rim and shadow are drawn larger and first, so that
            // they show around it.
            const float s = AvatarSize, r = s / 2 - 8;
            using (var shadow = Soft(SKColors.Black.WithAlpha(0.4f), 10)) c.DrawCircle(s / 2, s / 2 + 4, r + 4, shadow);
            using (var rim = Vertical(0, s, C("#F6D679"), C("#B8862A"))) c.DrawCircle(s / 2, s / 2, r + 6, rim);
            using (var disc = Radial(new SKPoint(s / 2, s * 0.35f), r * 1.3f, new[] { C("#B5303F"), C("#5E1624") }))
                c.DrawCircle(s / 2, s / 2, r, disc);
            c.Save();
            using (var clip = new SKPathBuilder())
            {
                // The bust is wider than the disc, so without this clip its corners and shoulders
                // would cover the gold rim.
                clip.AddCircle(s / 2, s / 2, r);
                c.ClipPath(clip, antialias: true);
            }
            // painted in here, so a painting at another scale has a bust of its own scale
            var bust = PeopleArt.Portrait("avatar_src", PersonLook.Player(isMale));
            using var image = Raster.Image(bust.Bitmap);
            // The bust's square is 2.1 times the radius, 159.6 units, slightly more than the
            // disc's diameter. It is placed 44% above the centre and 56% below, which sets the
            // figure low and lets the circle cut its bottom.
            float size = r * 2.1f;
            c.DrawImage(image, new SKRect(s / 2 - size / 2, s / 2 - size * 0.44f, s / 2 + size / 2, s / 2 + size * 0.56f),
                new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
            // Lifts the clip; the thin ring that follows then covers the edge where the bust meets
            // the rim.
            c.Restore();
            using var ring = Stroke(C("#FFF6E5", 160), 2);
            c.DrawCircle(s / 2, s / 2, r - 1, ring);
        });
    }

    // ---- the bars ----

    /// <summary>A film strip with sprocket holes and frames, repeating every <see cref="StripPeriod"/> units.</summary>
    private static SpriteInfo PaintFilmStrip() => Raster.Draw("bar_filmstrip", StripWidth, StripHeight, default, c =>
    {
        using (var band = Vertical(0, StripHeight, C("#1A120C"), C("#2A1D14"))) c.DrawRect(new SKRect(0, 0, StripWidth, StripHeight), band);
        using var hole = Fill(C("#E0B24A", 210));
        using var frame = Fill(C("#7A1E2C", 200));
        // One pass paints one period. Holes take 6 to 18 and the frame 24 to 44 of its 48 units,
        // so nothing crosses into the next period and the pattern joins cleanly at the ends.
        for (float x = 0; x < StripWidth; x += StripPeriod)
        {
            c.DrawRoundRect(Round(x + 6, 3, 12, 7, 2), hole);
            c.DrawRoundRect(Round(x + 6, StripHeight - 10, 12, 7, 2), hole);
            c.DrawRoundRect(Round(x + 24, 11, 20, 12, 2), frame);
        }
        using var edge = Fill(C("#E0B24A", 180));
        c.DrawRect(new SKRect(0, 0, StripWidth, 1.5f), edge);
        c.DrawRect(new SKRect(0, StripHeight - 1.5f, StripWidth, StripHeight), edge);
    });

    /// <summary>The top bar's velvet board: rounded lower corners, a gold lip (nine-sliced).</summary>
    private static SpriteInfo PaintTopBar() => Raster.Draw("bar_top", 160, 160, new System.Numerics.Vector4(50, 20, 50, 56), c =>
    {
        using (var shadow = Soft(SKColors.Black.WithAlpha(0.45f), 14)) c.DrawRoundRect(Round(14, -20, 132, 166, 30), shadow);
        // Starts 40 above the picture, which leaves the upper rounded corners outside it and the
        // top edge straight. The lower corners lie within the 50 and 56 unit slices and keep their
        // shape when the bar is stretched.
        using (var rim = Vertical(0, 150, C("#F6D679"), C("#9C6F1E"))) c.DrawRoundRect(Round(8, -40, 144, 186, 34), rim);
        // Ends at 138 against the rim's 146 and is 4 narrower on each side, so the gold shows as a
        // lip of 8 along the bottom and 4 at the sides.
        using (var board = Vertical(0, 142, C("#2A0911"), C("#5E1624"), C("#4A0E18"))) c.DrawRoundRect(Round(12, -40, 136, 178, 30), board);
        using var shine = Vertical(0, 60, SKColors.White.WithAlpha(0.06f), SKColors.White.WithAlpha(0f));
        c.DrawRect(new SKRect(12, 0, 148, 60), shine);
    });

    /// <summary>The bottom dock: a dark velvet tray with a gold rim along its top (nine-sliced).</summary>
    private static SpriteInfo PaintDock() => Raster.Draw("bar_dock", 160, 160, new System.Numerics.Vector4(50, 56, 50, 20), c =>
    {
        using (var shadow = Soft(SKColors.Black.WithAlpha(0.5f), 16)) c.DrawRoundRect(Round(12, 16, 136, 170, 34), shadow);
        // The reverse of the top bar: rim and board run past the lower edge at 160, so only the
        // upper corners are rounded. The board starts 4 below the rim and leaves the gold line
        // between them.
        using (var rim = Vertical(0, 160, C("#F6D679"), C("#9C6F1E"))) c.DrawRoundRect(Round(8, 10, 144, 190, 34), rim);
        using (var board = Vertical(14, 160, C("#4A0E18"), C("#2A0911"), C("#1A060C"))) c.DrawRoundRect(Round(12, 14, 136, 186, 30), board);
    });

    private static SpriteInfo PaintCounterPill() => Raster.Draw("bar_counter", 96, 64, new System.Numerics.Vector4(32, 30, 32, 30), c =>
    {
        // The round ends, 31 in radius, finish at x = 32, the width of the side slices. Only the
        // straight middle stretches, so a pill of any greater width keeps its ends.
        using (var body = Vertical(0, 64, C("#1A060C", 220), C("#2A0911", 235))) c.DrawRoundRect(Round(1, 1, 94, 62, 31), body);
        using var rim = Stroke(C("#E0B24A", 200), 2);
        c.DrawRoundRect(Round(2, 2, 92, 60, 30), rim);
        using var shine = Vertical(2, 30, SKColors.White.WithAlpha(0.1f), SKColors.White.WithAlpha(0f));
        c.DrawRoundRect(Round(8, 4, 80, 24, 12), shine);
    });

    /// <summary>A red attention badge with an exclamation mark.</summary>
    private static SpriteInfo PaintAlert() => Raster.Draw("bar_alert", 48, 48, default, c =>
    {
        using (var shadow = Soft(SKColors.Black.WithAlpha(0.35f), 4)) c.DrawCircle(24, 26, 20, shadow);
        using (var disc = Vertical(4, 44, C("#FF6B5B"), C("#C62828"))) c.DrawCircle(24, 24, 19, disc);
        using (var rim = Stroke(SKColors.White, 3)) c.DrawCircle(24, 24, 19, rim);
        using var ink = Fill(SKColors.White);
        // The stroke ends at 28 and the dot begins at 30.5, a gap that keeps the mark readable at
        // this small size.
        c.DrawRoundRect(Round(21, 11, 6, 17, 3), ink);
        c.DrawCircle(24, 34, 3.5f, ink);
    });

    /// <summary>The gold lozenge behind the chosen speed of the top bar.</summary>
    private static SpriteInfo PaintSpeedChosen() => Raster.Draw("bar_speed_on", 64, 48, new System.Numerics.Vector4(22, 22, 22, 22), c =>
    {
        // The slices of 22 leave a middle of 20 by 4 units to stretch, so the lozenge can be
        // widened without distorting its ends.
        using (var body = Vertical(0, 48, C("#F6D77A"), C("#D9A93A"))) c.DrawRoundRect(Round(1, 1, 62, 46, 22), body);
        using var rim = Stroke(C("#FFF1C4", 220), 2);
        c.DrawRoundRect(Round(2, 2, 60, 44, 21), rim);
    });

    /// <summary>Two upright bars: the pause sign, drawn white so the image's colour tints it.</summary>
    private static SpriteInfo PaintPause() => Raster.Draw("bar_pause", 40, 40, default, c =>
    {
        using var ink = Fill(SKColors.White);
        // The bars take 8 to 17 and 23 to 32, mirrored about the centre of the 40-unit picture;
        // move both to keep the sign centred.
        c.DrawRoundRect(Round(8, 6, 9, 28, 3), ink);
        c.DrawRoundRect(Round(23, 6, 9, 28, 3), ink);
    });
}
