/*
 * Checks the arithmetic behind drawing sprites on plain numbers and arrays, with no graphics
 * device. NineSlice and RadialFill write into a buffer the caller provides and return how many
 * entries they filled, so the tests look only at that part. LinearFill returns one quad, or null
 * when there is nothing to draw. Positions have y pointing down, which decides what top, bottom
 * and clockwise mean here. SpritePixels is tested on small RGBA byte arrays.
 */
using System.Numerics;
using Marquee.Desktop;
using Marquee.Engine;

namespace Marquee.Engine.Tests.Backend;

public class SpriteGeometryTests
{
    private static SpriteQuad[] Slice(RectF dest, int w, int h, Vector4 border)
    {
        // Nine is the most pieces there can be; empty ones are left out, so the array is cut to
        // the returned count.
        var quads = new SpriteQuad[9];
        int n = SpriteGeometry.NineSlice(dest, w, h, border, quads);
        return quads[..n];
    }

    [Fact]
    public void Corners_keep_their_size_and_the_middle_stretches()
    {
        // In the border vector Y is the top edge (8) and W the bottom (24). Pieces come row by
        // row, so 0 is the top-left corner, 4 the centre and 8 the bottom-right corner.
        var q = Slice(new RectF(10, 20, 300, 200), 64, 64, new Vector4(16, 8, 16, 24));
        Assert.Equal(9, q.Length);
        // top-left corner: source and destination the same size
        Assert.Equal(new RectF(0, 0, 16, 8), q[0].Source);
        Assert.Equal(new RectF(10, 20, 16, 8), q[0].Dest);
        // bottom-right corner sits in the destination's corner
        Assert.Equal(new RectF(48, 40, 16, 24), q[8].Source);
        // 10 + 300 - 16 = 294 and 20 + 200 - 24 = 196.
        Assert.Equal(new RectF(294, 196, 16, 24), q[8].Dest);
        // centre takes what is left
        Assert.Equal(new RectF(26, 28, 268, 168), q[4].Dest);
        // the pieces tile the rectangle exactly
        Assert.Equal(300f * 200f, q.Sum(x => x.Dest.Width * x.Dest.Height), 2);
    }

    [Theory]
    // a pill of 128 with border 64 at heights below 128 keeps round caps: borders shrink alike on both axes
    [InlineData(400, 48, 24)]
    [InlineData(400, 100, 50)]
    [InlineData(60, 200, 30)]
    public void Borders_shrink_by_one_factor_when_the_rectangle_is_too_small(float w, float h, float expectedBorder)
    {
        // Two borders of 64 need 128. A height of 48 gives the factor 48 / 128 = 0.375 and so 64 *
        // 0.375 = 24 on both axes; a width of 60 gives 30. The tighter axis sets the factor.
        var q = Slice(new RectF(0, 0, w, h), 128, 128, new Vector4(64));
        var corner = q[0].Dest;
        Assert.Equal(expectedBorder, corner.Width, 3);
        Assert.Equal(expectedBorder, corner.Height, 3);
        Assert.True(q.All(x => x.Dest.Right <= w + 1e-3f && x.Dest.Bottom <= h + 1e-3f));
    }

    [Fact]
    public void Zero_borders_leave_out_the_empty_pieces()
    {
        var q = Slice(new RectF(0, 0, 100, 100), 32, 32, new Vector4(8, 0, 8, 0));
        // With no top or bottom border only the middle row is left: left, centre and right, each
        // at full height.
        Assert.Equal(3, q.Length);
        Assert.All(q, x => Assert.Equal(100f, x.Dest.Height));
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, 0.25f, 0, 0, 16, 32, 10, 10, 50, 100)]
    [InlineData(FillMethod.Vertical, 0.25f, 0, 24, 64, 8, 10, 85, 200, 25)]
    [InlineData(FillMethod.Horizontal, 2f, 0, 0, 64, 32, 10, 10, 200, 100)]
    public void Linear_fills_show_a_share_from_the_left_or_from_the_bottom(FillMethod m, float amount,
        float sx, float sy, float sw, float sh, float dx, float dy, float dw, float dh)
    {
        // A quarter across is 64 / 4 = 16 of the source and 200 / 4 = 50 of the destination. A
        // quarter upwards keeps the bottom 8 source rows, starting at 24, and 25 of the height,
        // starting at 10 + 75 = 85. An amount of 2 is treated as 1.
        var q = SpriteGeometry.LinearFill(new RectF(10, 10, 200, 100), 64, 32, m, amount)!.Value;
        Assert.Equal(new RectF(sx, sy, sw, sh), q.Source);
        Assert.Equal(new RectF(dx, dy, dw, dh), q.Dest);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void An_empty_fill_draws_nothing(float amount)
    {
        Assert.Null(SpriteGeometry.LinearFill(new RectF(0, 0, 10, 10), 8, 8, FillMethod.Horizontal, amount));
        Assert.Equal(0, SpriteGeometry.RadialFill(new RectF(0, 0, 10, 10), amount, new SpriteVertex[7]));
    }

    /// <summary>
    /// Adds up the triangles that share vertex 0, each half the cross product of two edges. Abs
    /// makes the sum independent of the winding, and fewer than three vertices give 0.
    /// </summary>
    private static float FanArea(ReadOnlySpan<SpriteVertex> v)
    {
        float area = 0;
        for (int i = 1; i + 1 < v.Length; i++)
        {
            var a = v[i].Position - v[0].Position;
            var b = v[i + 1].Position - v[0].Position;
            area += MathF.Abs(a.X * b.Y - a.Y * b.X) / 2;
        }
        return area;
    }

    [Theory]
    // on a square every eighth of a turn is an eighth of the area
    [InlineData(0.125f)]
    [InlineData(0.25f)]
    [InlineData(0.375f)]
    [InlineData(0.5f)]
    [InlineData(0.625f)]
    [InlineData(0.75f)]
    [InlineData(0.875f)]
    [InlineData(1f)]
    public void Radial_fill_covers_the_share_of_the_turn(float amount)
    {
        // Seven vertices are enough for a full turn: the centre, the start at the top middle, four
        // corners and the end.
        var v = new SpriteVertex[7];
        int n = SpriteGeometry.RadialFill(new RectF(100, 100, 200, 200), amount, v);
        Assert.Equal(amount * 200 * 200, FanArea(v.AsSpan(0, n)), 1);
        Assert.All(v[..n], x => Assert.InRange(x.Uv.X, -1e-4f, 1.0001f));
    }

    [Fact]
    public void Radial_fill_starts_at_the_top_and_runs_clockwise()
    {
        var v = new SpriteVertex[7];
        int n = SpriteGeometry.RadialFill(new RectF(0, 0, 100, 100), 0.25f, v);
        // a quarter turn is the top-right quarter: right of the centre and above it (y down)
        Assert.All(v[..n], x => Assert.True(x.Position.X >= 50 - 1e-3f && x.Position.Y <= 50 + 1e-3f, $"{x.Position}"));
        // Vertex 0 is the centre, so vertex 1 is where the turn begins: the middle of the top
        // edge.
        Assert.Equal(new Vector2(50, 0), v[1].Position);
    }

    [Fact]
    public void Rotation_is_clockwise_on_screen()
    {
        var p = SpriteGeometry.Rotate(new Vector2(10, 0), Vector2.Zero, MathF.PI / 2);
        Assert.Equal(0f, p.X, 4);
        // The point moves from the right of the centre to y = 10, which is below it because y
        // points down.
        Assert.Equal(10f, p.Y, 4);
    }
}

public class SpritePixelsTests
{
    [Fact]
    public void Mip_levels_halve_down_to_one_pixel_and_average()
    {
        // 5×3 image: every pixel's red is its x*10
        var px = new byte[5 * 3 * 4];
        for (int y = 0; y < 3; y++) for (int x = 0; x < 5; x++) { int o = (y * 5 + x) * 4; px[o] = (byte)(x * 10); px[o + 3] = 255; }
        var levels = SpritePixels.MipChain(5, 3, px);
        // Each level halves with the remainder dropped, but not below 1: 5×3 gives 2×1, then 1×1,
        // where the chain ends.
        Assert.Equal(new[] { (5, 3), (2, 1), (1, 1) }, levels.Select(l => (l.Width, l.Height)));
        Assert.Equal(5, levels[1].Rgba[0]); // (0 + 10) / 2
        Assert.Equal(255, levels[1].Rgba[3]);
        Assert.Equal(4 * 1 * 1, levels[2].Rgba.Length);
    }

    [Fact]
    public void A_buffer_smaller_than_the_sprite_is_refused()
    {
        // A 4×4 sprite needs 4 * 4 * 4 = 64 bytes.
        Assert.Throws<ArgumentException>(() => SpritePixels.MipChain(4, 4, new byte[10]));
    }

    [Fact]
    public void Greyscale_keeps_alpha_and_stays_premultiplied()
    {
        var g = SpritePixels.Greyscale(new byte[] { 255, 0, 0, 255, 0, 128, 0, 128, 10, 10, 10, 0 });
        Assert.Equal(new byte[] { 77, 77, 77, 255 }, g[..4]);
        // In premultiplied pixels no colour value may exceed alpha, so the grey of the
        // half-transparent green must stay at or below 128.
        Assert.True(g[4] <= g[7] && g[7] == 128);
        Assert.Equal(0, g[8]); // no colour above a transparent pixel's alpha
    }
}
