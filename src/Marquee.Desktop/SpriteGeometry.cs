using System.Numerics;

using Marquee.Engine;

namespace Marquee.Desktop;

/// <summary>One textured quad: a source rectangle in sprite pixels and where it lands in canvas units.</summary>
public readonly record struct SpriteQuad(RectF Source, RectF Dest);

/// <summary>A corner of a textured polygon: canvas position and texture coordinate in 0..1.</summary>
public readonly record struct SpriteVertex(Vector2 Position, Vector2 Uv);

/// <summary>
/// Sprite geometry that does not need a GPU: nine-slice splitting and the three fill modes. Sizes, borders and
/// source rectangles are the sprite's canvas units (the renderer maps them onto the texture's own pixels), so
/// a nine-slice border of 24 units stays 24 units wide at any size and any art scale.
/// </summary>
public static class SpriteGeometry
{
    /// <summary>
    /// Splits <paramref name="dest"/> into up to nine quads. Corners keep their size; edges stretch along one
    /// axis and the centre along both. When the rectangle is smaller than its two borders on either axis, all
    /// borders shrink by the same factor so they meet without overlapping and corners keep their shape. Empty pieces are left out. Returns the count written.
    /// </summary>
    public static int NineSlice(RectF dest, int width, int height, Vector4 border, Span<SpriteQuad> into)
    {
        if (into.Length < 9) throw new ArgumentException("needs room for nine quads", nameof(into));
        float l = Math.Clamp(border.X, 0, width), t = Math.Clamp(border.Y, 0, height);
        float r = Math.Clamp(border.Z, 0, width - l), b = Math.Clamp(border.W, 0, height - t);
        float dl = l, dr = r, dt = t, db = b;
        float dw = Math.Max(dest.Width, 0), dh = Math.Max(dest.Height, 0);
        // shrink all four borders by one factor so rounded corners stay round (a pill keeps its caps)
        float k = 1f;
        if (dl + dr > dw && dl + dr > 0) k = Math.Min(k, dw / (dl + dr));
        if (dt + db > dh && dt + db > 0) k = Math.Min(k, dh / (dt + db));
        dl *= k; dr *= k; dt *= k; db *= k;

        Span<float> sx = stackalloc float[] { 0, l, width - r, width };
        Span<float> sy = stackalloc float[] { 0, t, height - b, height };
        Span<float> px = stackalloc float[] { dest.X, dest.X + dl, dest.X + dw - dr, dest.X + dw };
        Span<float> py = stackalloc float[] { dest.Y, dest.Y + dt, dest.Y + dh - db, dest.Y + dh };
        int n = 0;
        for (int row = 0; row < 3; row++)
        {
            for (int col = 0; col < 3; col++)
            {
                float sw = sx[col + 1] - sx[col], sh = sy[row + 1] - sy[row];
                float w = px[col + 1] - px[col], h = py[row + 1] - py[row];
                if (sw <= 0 || sh <= 0 || w <= 1e-4f || h <= 1e-4f) continue;
                into[n++] = new SpriteQuad(new RectF(sx[col], sy[row], sw, sh), new RectF(px[col], py[row], w, h));
            }
        }
        return n;
    }

    /// <summary>The visible part of a horizontal (from the left) or vertical (from the bottom) fill.</summary>
    public static SpriteQuad? LinearFill(RectF dest, int width, int height, FillMethod method, float amount)
    {
        float a = float.IsNaN(amount) ? 0 : Math.Clamp(amount, 0, 1);
        if (a <= 0) return null;
        if (method == FillMethod.Horizontal)
            return new SpriteQuad(new RectF(0, 0, width * a, height), new RectF(dest.X, dest.Y, dest.Width * a, dest.Height));
        if (method == FillMethod.Vertical)
            return new SpriteQuad(new RectF(0, height * (1 - a), width, height * a),
                new RectF(dest.X, dest.Y + dest.Height * (1 - a), dest.Width, dest.Height * a));
        throw new ArgumentOutOfRangeException(nameof(method), "radial fills are polygons");
    }

    /// <summary>
    /// The polygon of a radial fill that starts at the top and runs clockwise, as a fan around the centre
    /// (the first vertex). Returns the number of vertices written: 0 when nothing shows.
    /// </summary>
    public static int RadialFill(RectF dest, float amount, Span<SpriteVertex> into)
    {
        if (into.Length < 7) throw new ArgumentException("needs room for seven vertices", nameof(into));
        float a = float.IsNaN(amount) ? 0 : Math.Clamp(amount, 0, 1);
        if (a <= 0 || dest.Width <= 0 || dest.Height <= 0) return 0;
        float hw = dest.Width / 2f, hh = dest.Height / 2f;
        var c = dest.Center;
        float end = a * MathF.Tau;
        float corner = MathF.Atan2(hw, hh);
        int n = 0;
        into[n++] = Vertex(dest, c);
        into[n++] = Vertex(dest, new Vector2(c.X, dest.Y));
        Span<float> cornerAngles = stackalloc float[] { corner, MathF.PI - corner, MathF.PI + corner, MathF.Tau - corner };
        Span<Vector2> corners = stackalloc Vector2[]
        {
            new(dest.Right, dest.Y), new(dest.Right, dest.Bottom), new(dest.X, dest.Bottom), new(dest.X, dest.Y),
        };
        for (int i = 0; i < 4; i++)
        {
            if (cornerAngles[i] < end) into[n++] = Vertex(dest, corners[i]);
        }
        into[n++] = Vertex(dest, c + EdgeOffset(end, hw, hh));
        return n;
    }

    /// <summary>Where the ray from the centre at <paramref name="angle"/> (clockwise from up) leaves the box.</summary>
    private static Vector2 EdgeOffset(float angle, float hw, float hh)
    {
        float dx = MathF.Sin(angle), dy = -MathF.Cos(angle);
        float tx = MathF.Abs(dx) < 1e-6f ? float.MaxValue : hw / MathF.Abs(dx);
        float ty = MathF.Abs(dy) < 1e-6f ? float.MaxValue : hh / MathF.Abs(dy);
        float t = MathF.Min(tx, ty);
        return new Vector2(dx * t, dy * t);
    }

    private static SpriteVertex Vertex(RectF dest, Vector2 p) =>
        new(p, new Vector2((p.X - dest.X) / dest.Width, (p.Y - dest.Y) / dest.Height));

    /// <summary>Rotates <paramref name="p"/> clockwise (y down) by <paramref name="radians"/> about <paramref name="pivot"/>.</summary>
    public static Vector2 Rotate(Vector2 p, Vector2 pivot, float radians)
    {
        if (radians == 0) return p;
        float s = MathF.Sin(radians), co = MathF.Cos(radians);
        var d = p - pivot;
        return pivot + new Vector2(d.X * co - d.Y * s, d.X * s + d.Y * co);
    }
}
