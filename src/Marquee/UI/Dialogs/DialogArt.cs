/*
 * Builds the pop-ups' sprites as RGBA byte arrays of fixed pixel size, without a graphics library,
 * and Register stores them under their DialogStyle names. The shape painters visit each pixel,
 * measure the signed distance from its centre to the outline and give Put 0.5 minus that distance
 * as coverage, which makes edges one pixel soft. The play triangle uses a plain inside test
 * instead, and the rays a brightness formula. Put blends over what the array already holds, so
 * layers must be painted from back to front.
 */
using System.Numerics;
using Marquee.Engine;

namespace Marquee;

/// <summary>
/// Draws the pop-ups' sprites into the sprite registry: rounded cards, buttons and small glyphs, anti-aliased
/// from signed distances. Cheap enough to run at start-up (well under the frame budget).
/// </summary>
public static class DialogArt
{
    public static void Register(SpriteRegistry sprites)
    {
        // The ribbon stands for the whole set: once it is registered, a further call does nothing.
        if (sprites.Contains(DialogStyle.Ribbon)) return;
        var gold = DialogStyle.Gold;
        sprites.Register(DialogStyle.Input, 64, 64, RoundRect(64, 64, 14, 2, (x, y) => Color32.White, Color32.Hex("#CDB48A")), new Vector4(20, 20, 20, 20));
        // Radius 48 on 96 pixels gives a full circle, and borders of 47 leave 2 pixels in the
        // middle to stretch.
        sprites.Register(DialogStyle.Pill, 96, 96, RoundRect(96, 96, 48, 2, (x, y) => new Color32(0x2A, 0x12, 0x16, 235), gold.WithAlpha(0.9f)), new Vector4(47, 47, 47, 47));
        // Rows run from 0 to 95, so dividing by 95 makes the gradient reach both end colours
        // exactly.
        sprites.Register(DialogStyle.Ribbon, 96, 96, RoundRect(96, 96, 20, 3,
            (x, y) => Lerp(DialogStyle.Velvet, DialogStyle.VelvetDeep, y / 95f), gold), new Vector4(30, 30, 30, 30));
        sprites.Register(DialogStyle.Tip, 64, 64, RoundRect(64, 64, 16, 2, (x, y) => Lerp(new Color32(0x3B, 0x12, 0x1C, 245), new Color32(0x24, 0x0A, 0x12, 245), y / 63f), gold.WithAlpha(0.9f)), new Vector4(20, 20, 20, 20));
        sprites.Register(DialogStyle.Rays, 512, 512, Rays(512, 12));
        sprites.Register(DialogStyle.PlayBadge, 48, 48, PlayGlyph(48));
        sprites.Register(DialogStyle.Male, 64, 64, GenderGlyph(64, true));
        sprites.Register(DialogStyle.Female, 64, 64, GenderGlyph(64, false));
        sprites.Register(DialogStyle.SwitchOn, 184, 84, Switch(184, 84, true));
        sprites.Register(DialogStyle.SwitchOff, 184, 84, Switch(184, 84, false));
        sprites.Register(DialogStyle.SliderTrack, 32, 32, RoundRect(32, 32, 16, 2, (x, y) => Color32.Hex("#B9AA96"), Color32.Hex("#8C7D6A")), new Vector4(15, 15, 15, 15));
        // Same size, radius, rim and borders as the track, so the two line up when one is laid
        // over the other.
        sprites.Register(DialogStyle.SliderFill, 32, 32, RoundRect(32, 32, 16, 2,
            (x, y) => Lerp(DialogStyle.Gold, Darken(DialogStyle.Gold, 0.82f), y / 31f), Darken(DialogStyle.Gold, 0.7f)), new Vector4(15, 15, 15, 15));
        sprites.Register(DialogStyle.SliderKnob, 64, 64, Knob(64));
    }

    /// <summary>The cream knob of a slider with its soft shadow.</summary>
    private static byte[] Knob(int size)
    {
        // Three discs from back to front: a shadow 3 pixels lower, the darker gold rim, and the
        // face 3 pixels smaller. For size 64 the rim has radius 26 round (32, 30), and its shadow
        // ends at 59, inside the picture.
        var px = new byte[size * size * 4];
        float r = size / 2f - 6;
        var c = new Vector2(size / 2f, size / 2f - 2);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                float ds = Vector2.Distance(p, c + new Vector2(0, 3)) - r;
                if (0.5f - ds > 0) Put(px, (y * size + x) * 4, new Color32(0, 0, 0, 70), Math.Clamp(0.5f - ds, 0, 1));
                float rim = Vector2.Distance(p, c) - r;
                if (0.5f - rim > 0) Put(px, (y * size + x) * 4, Darken(DialogStyle.Gold, 0.8f), 0.5f - rim);
                float d = Vector2.Distance(p, c) - (r - 3);
                // The blend factor runs from 0 at the top of the rim to 1 at its bottom: for size
                // 64, y = 4 gives 0 and y = 56 gives 1.
                if (0.5f - d > 0) Put(px, (y * size + x) * 4, Lerp(Color32.White, DialogStyle.Cream, (p.Y - c.Y + r) / (2 * r)), 0.5f - d);
            }
        return px;
    }

    /// <summary>A pill track with its knob: on is green with the knob right, off grey with the knob left.</summary>
    private static byte[] Switch(int w, int h, bool on)
    {
        var track = on ? Color32.Hex("#33992E") : Color32.Hex("#B9AA96");
        var px = RoundRect(w, h, h / 2f, 3, (x, y) => Lerp(track, Darken(track, 0.82f), y / (float)h), Darken(track, 0.7f));
        // 8 pixels less than the track's radius, which leaves an even gap round the knob. At 184
        // by 84 the radius is 34, with the centre at x = 142 when on and 42 when off.
        float r = h / 2f - 8;
        var c = new Vector2(on ? w - h / 2f : h / 2f, h / 2f);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                float ds = Vector2.Distance(p, c + new Vector2(0, 3)) - r;
                if (0.5f - ds > 0) Put(px, (y * w + x) * 4, new Color32(0, 0, 0, 60), Math.Clamp(0.5f - ds, 0, 1));
                float d = Vector2.Distance(p, c) - r;
                if (0.5f - d > 0) Put(px, (y * w + x) * 4, Lerp(Color32.White, DialogStyle.Cream, (p.Y - c.Y + r) / (2 * r)), 0.5f - d);
            }
        return px;
    }

    /// <summary>
    /// Scales the colour and keeps the alpha; fractions are dropped, so 185 * 0.82 = 151.7 becomes
    /// 151. k must stay within 0 to 1, as nothing caps a channel above 255.
    /// </summary>
    private static Color32 Darken(Color32 c, float k) => new((byte)(c.R * k), (byte)(c.G * k), (byte)(c.B * k), c.A);

    private static Color32 Lerp(Color32 a, Color32 b, float t)
    {
        // Keeps each channel between the two colours, so the byte casts cannot overflow.
        t = Math.Clamp(t, 0, 1);
        return new Color32((byte)(a.R + (b.R - a.R) * t), (byte)(a.G + (b.G - a.G) * t), (byte)(a.B + (b.B - a.B) * t), (byte)(a.A + (b.A - a.A) * t));
    }

    /// <summary>Signed distance to a rounded rectangle centred in a w×h box (negative inside).</summary>
    private static float RoundRectDist(float px, float py, float w, float h, float r)
    {
        // Measured from the centre of the corner's circle: where both values are positive the
        // point lies in a corner and the rounded distance applies, elsewhere the nearest straight
        // side decides. For a 64 box with r = 14 the middle gives -32, the middle of a side 0 and
        // the corner pixel about 5.1. r must not exceed half the shorter side.
        float qx = MathF.Abs(px - w / 2f) - (w / 2f - r);
        float qy = MathF.Abs(py - h / 2f) - (h / 2f - r);
        float ox = MathF.Max(qx, 0), oy = MathF.Max(qy, 0);
        return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0) - r;
    }

    /// <summary>
    /// c has straight alpha while px holds premultiplied values, and i is the index of the pixel's
    /// red byte. Coverage may be any number, as it is clamped: deep inside a shape callers pass far
    /// more than 1. Opaque white at coverage 0.5 on an empty pixel stores 127 in all four bytes.
    /// </summary>
    private static void Put(byte[] px, int i, Color32 c, float coverage)
    {
        float a = c.A / 255f * Math.Clamp(coverage, 0, 1);
        // premultiplied "over" onto what is there
        float inv = 1 - a;
        px[i] = (byte)Math.Clamp(c.R * a + px[i] * inv, 0, 255);
        px[i + 1] = (byte)Math.Clamp(c.G * a + px[i + 1] * inv, 0, 255);
        px[i + 2] = (byte)Math.Clamp(c.B * a + px[i + 2] * inv, 0, 255);
        px[i + 3] = (byte)Math.Clamp(255 * a + px[i + 3] * inv, 0, 255);
    }

    private static byte[] RoundRect(int w, int h, float r, float rim, Func<int, int, Color32> fill, Color32 rimColor)
    {
        var px = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float d = RoundRectDist(x + 0.5f, y + 0.5f, w, h, r);
                // An outline running through the pixel's centre gives 0.5, and coverage reaches 0
                // or 1 half a pixel to either side.
                float outer = 0.5f - d;
                if (outer <= 0) continue;
                int i = (y * w + x) * 4;
                // The rim colour goes under the whole shape and the fill covers all but the outer
                // rim pixels, so a fill with alpha below 255 lets some of the rim colour through.
                Put(px, i, rimColor, outer);
                float inner = 0.5f - (d + rim);
                if (inner > 0) Put(px, i, fill(x, y), inner);
            }
        return px;
    }



    private static float SegDist(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        // The clamp keeps the nearest point on the segment, which gives strokes round ends. a and
        // b must differ, since their squared distance is the divisor.
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0, 1);
        return Vector2.Distance(p, a + ab * t);
    }

    private static byte[] Disc(int s, Color32 fill, Color32 rim, float rimWidth)
    {
        var px = new byte[s * s * 4];
        // One pixel short of the edge, so the soft outline is not cut off.
        float c = s / 2f, r = s / 2f - 1;
        for (int y = 0; y < s; y++)
            for (int x = 0; x < s; x++)
            {
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(c, c)) - r;
                int i = (y * s + x) * 4;
                if (0.5f - d > 0) Put(px, i, rim, 0.5f - d);
                if (0.5f - (d + rimWidth) > 0) Put(px, i, fill, 0.5f - (d + rimWidth));
            }
        return px;
    }

    private static void Stroke(byte[] px, int s, Color32 col, float width, params (Vector2 a, Vector2 b)[] segs)
    {
        for (int y = 0; y < s; y++)
            for (int x = 0; x < s; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                // Takes the nearest segment before blending, so a pixel where segments meet is
                // painted once and joints get no heavier. At least one segment is needed, as Min
                // throws on none.
                float d = segs.Min(g => SegDist(p, g.a, g.b)) - width / 2f;
                if (0.5f - d > 0) Put(px, (y * s + x) * 4, col, 0.5f - d);
            }
    }



    private static byte[] PlayGlyph(int s)
    {
        var px = Disc(s, DialogStyle.Velvet, DialogStyle.Cream, 3);
        // The corners' average x is about 0.507 of the size, so the triangle looks centred
        // although its tip lies further out than its back.
        var a = new Vector2(s * 0.4f, s * 0.3f); var b = new Vector2(s * 0.4f, s * 0.7f); var c = new Vector2(s * 0.72f, s * 0.5f);
        for (int y = 0; y < s; y++)
            for (int x = 0; x < s; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                if (Inside(p, a, b, c)) Put(px, (y * s + x) * 4, DialogStyle.Cream, 1);
            }
        return px;
    }

    private static bool Inside(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        static float Cross(Vector2 o, Vector2 u, Vector2 v) => (u.X - o.X) * (v.Y - o.Y) - (u.Y - o.Y) * (v.X - o.X);
        float d1 = Cross(a, b, p), d2 = Cross(b, c, p), d3 = Cross(c, a, p);
        // The point is inside when the three cross products do not differ in sign, so the corners
        // may be given in either direction and points on an edge count as inside.
        bool neg = d1 < 0 || d2 < 0 || d3 < 0, pos = d1 > 0 || d2 > 0 || d3 > 0;
        return !(neg && pos);
    }

    private static byte[] GenderGlyph(int s, bool male)
    {
        var fill = male ? Color32.Hex("#0958A2") : Color32.Hex("#D9477A");
        var px = Disc(s, fill, Color32.White, 3);
        var ink = Color32.White;
        // The ring sits off-centre to leave room for the arrow to the upper right, or for the
        // cross below.
        var c = male ? new Vector2(s * 0.44f, s * 0.56f) : new Vector2(s * 0.5f, s * 0.42f);
        float r = s * 0.17f;
        for (int y = 0; y < s; y++)
            for (int x = 0; x < s; x++)
            {
                // The distance to the circle's line, less 2.5, gives a ring 5 pixels wide to match
                // the strokes.
                float d = MathF.Abs(Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), c) - r) - 2.5f;
                if (0.5f - d > 0) Put(px, (y * s + x) * 4, ink, 0.5f - d);
            }
        if (male)
        {
            var tip = new Vector2(s * 0.72f, s * 0.28f);
            // Starts on the ring's line, at the point facing the tip, so the shaft does not cross
            // the inside of the ring.
            var from = c + Vector2.Normalize(tip - c) * r;
            Stroke(px, s, ink, 5, (from, tip), (tip, tip + new Vector2(-s * 0.14f, 0)), (tip, tip + new Vector2(0, s * 0.14f)));
        }
        else
        {
            // y grows downwards, so this is the ring's lowest point, where the stem begins.
            var top = c + new Vector2(0, r);
            Stroke(px, s, ink, 5, (top, top + new Vector2(0, s * 0.22f)), (top + new Vector2(-s * 0.1f, s * 0.12f), top + new Vector2(s * 0.1f, s * 0.12f)));
        }
        return px;
    }

    private static byte[] Rays(int s, int count)
    {
        var px = new byte[s * s * 4];
        float c = s / 2f;
        for (int y = 0; y < s; y++)
            for (int x = 0; x < s; x++)
            {
                float dx = x + 0.5f - c, dy = y + 0.5f - c;
                float r = MathF.Sqrt(dx * dx + dy * dy) / c;
                if (r > 1) continue;
                float ang = MathF.Atan2(dy, dx);
                // Gives count peaks round the circle. count must be whole for the pattern to join
                // up where the angle jumps from pi to -pi. Cubing narrows the rays: half
                // brightness drops to 0.125.
                float ray = 0.5f + 0.5f * MathF.Cos(ang * count);
                ray = MathF.Pow(ray, 3);
                // Reaches 0 at the circle's edge, where the glow is also too weak to register, so
                // the cut at r > 1 leaves no visible rim.
                float fall = (1 - r) * (1 - r);
                float glow = MathF.Exp(-r * r * 9f);
                float a = Math.Clamp(ray * fall * 0.75f + glow * 0.6f, 0, 1);
                var col = new Color32(0xFF, 0xE7, 0x9A, 255);
                Put(px, (y * s + x) * 4, col, a);
            }
        return px;
    }

}
