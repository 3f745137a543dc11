/*
 * Paints cards, buttons, pills, ornaments and two backdrops as sprites, drawn with Skia in canvas
 * units. All pairs each sprite name with a function, so listing the sprites paints nothing until
 * that function is called. A painter hands its drawing callback to Raster.Draw or Raster.Backdrop,
 * which keeps it and may run it again at another scale, so the callback must draw the same thing
 * each time. Within a callback later calls cover earlier ones, so the order runs from back to
 * front. The class holds no state of its own.
 */
using System.Numerics;
using Marquee.Engine;
using SkiaSharp;
using static Marquee.Raster;

namespace Marquee;

/// <summary>Cards, buttons, pills, decoration and the two backdrops.</summary>
internal static class SurfaceArt
{
    /// <summary>
    /// An iterator: each pair is made as the caller steps to it, and painting waits until Paint is
    /// invoked. Invoking Paint twice paints two separate sprites, as nothing is cached here.
    /// </summary>
    public static IEnumerable<(string Name, Func<SpriteInfo> Paint)> All()
    {
        yield return (ArtNames.Card, Card);
        yield return (ArtNames.CardPlain, CardPlain);
        yield return (ArtNames.CardDark, CardDark);
        yield return (ArtNames.Shadow, Shadow);
        // Button needs its colours, hence the lambda. The name passed inside must match the one
        // yielded beside it, because the sprite carries the first and the caller sees the second.
        yield return (ArtNames.ButtonGold, () => Button(ArtNames.ButtonGold, "#A87620", "#F6D679", "#D9A934", pressed: false));
        yield return (ArtNames.ButtonGoldPressed, () => Button(ArtNames.ButtonGoldPressed, "#8F631A", "#E4BB55", "#C8962A", pressed: true));
        yield return (ArtNames.ButtonRed, () => Button(ArtNames.ButtonRed, "#E0B24A", "#B5303F", "#7A1E2C", pressed: false, lip: "#4A0E18"));
        yield return (ArtNames.ButtonCream, () => Button(ArtNames.ButtonCream, "#E0B24A", "#FFFAF0", "#F1DFBE", pressed: false, lip: "#C9A566"));
        yield return (ArtNames.Pill, Pill);
        yield return (ArtNames.PillOutline, PillOutline);
        yield return (ArtNames.Rounded16, () => RoundedWhite(ArtNames.Rounded16, 64, 16, 24));
        yield return (ArtNames.Rounded24, () => RoundedWhite(ArtNames.Rounded24, 80, 24, 32));
        // Clear fills the whole bitmap whatever the canvas scale, so there is no anti-aliased edge
        // to show when the sprite is stretched.
        yield return (ArtNames.White, () => Raster.Draw(ArtNames.White, 4, 4, default, c => c.Clear(SKColors.White)));
        yield return (ArtNames.Glow, Glow);
        yield return (ArtNames.BulbOn, BulbOn);
        yield return (ArtNames.BulbOff, BulbOff);
        yield return (ArtNames.Star, StarSprite);
        yield return (ArtNames.Divider, Divider);
        yield return (ArtNames.BgVelvet, Velvet);
        yield return (ArtNames.BgStage, Stage);
    }

    /// <summary>
    /// The border of 40 holds the whole corner of radius 24, so stretching touches only the
    /// straight 32 units in the middle (112 - 2 * 40).
    /// </summary>
    private static SpriteInfo Card() => Raster.Draw(ArtNames.Card, 112, 112, new Vector4(40), c =>
    {
        using var rim = Fill(C("#E0B24A"));
        c.DrawRoundRect(Round(0, 0, 112, 112, 24), rim);
        // Inset 3 on each side with the radius also cut by 3 (24 to 21), so the gold left showing
        // is equally wide along the sides and round the corners.
        using var body = Vertical(3, 109, C("#FFF9EF"), C("#FFF2DC"));
        c.DrawRoundRect(Round(3, 3, 106, 106, 21), body);
        // A 1.5 wide line centred 8.5 in covers 7.75 to 9.25 from the edge, clear of the 3 wide
        // rim.
        using var inner = Stroke(C("#E0B24A").WithAlpha(0.28f), 1.5f);
        c.DrawRoundRect(Round(8.5f, 8.5f, 95, 95, 16), inner);
    });

    private static SpriteInfo CardPlain() => Raster.Draw(ArtNames.CardPlain, 112, 112, new Vector4(40), c =>
    {
        using var edge = Fill(C("#EAD7B5"));
        c.DrawRoundRect(Round(0, 0, 112, 112, 24), edge);
        // The same nesting as in Card with a thinner edge: 1.5 in, and radius 24 - 1.5 = 22.5.
        using var body = Fill(C("#FFF6E5"));
        c.DrawRoundRect(Round(1.5f, 1.5f, 109, 109, 22.5f), body);
    });

    private static SpriteInfo CardDark() => Raster.Draw(ArtNames.CardDark, 112, 112, new Vector4(40), c =>
    {
        using var body = Vertical(0, 112, C("#2A0911", 214), C("#1A060C", 224));
        c.DrawRoundRect(Round(0, 0, 112, 112, 24), body);
        // The rim is stroked on top here, because a filled gold shape underneath would show
        // through the translucent body. Centred 1 in and 2 wide, it covers 0 to 2 and is not cut
        // off by the picture's edge.
        using var rim = Stroke(C("#E0B24A", 190), 2f);
        c.DrawRoundRect(Round(1, 1, 110, 110, 23), rim);
    });

    private static SpriteInfo Shadow() => Raster.Draw(ArtNames.Shadow, 160, 160, new Vector4(64), c =>
    {
        // The shape has a card's size and corner, 112 with radius 24, and the padding round it
        // gives the blur room to fade. It sits centred in the 160 picture when ShadowPad is (160 -
        // 112) / 2 = 24, so the two sizes must change together.
        using var p = Fill(new SKColor(0, 0, 0, 64));
        p.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, Sigma(14));
        c.DrawRoundRect(Round(ArtNames.ShadowPad, ArtNames.ShadowPad, 112, 112, 24), p);
    });

    /// <summary>A corner-16 button: a darker edge, the gradient face and, when raised, a lip under it.</summary>
    private static SpriteInfo Button(string name, string edge, string top, string bottom, bool pressed, string? lip = null) =>
        Raster.Draw(name, 96, 96, new Vector4(30), c =>
        {
            using var e = Fill(C(edge));
            c.DrawRoundRect(Round(0, 0, 96, 96, 16), e);
            // The lip covers the edge colour from 8 down, so the edge shows only along the top.
            // The raised face ends at 88, which leaves 8 units of lip visible below it; with no
            // lip given, those 8 units show the edge colour instead.
            if (lip != null && !pressed)
            {
                using var l = Fill(C(lip));
                c.DrawRoundRect(Round(0, 8, 96, 88, 16), l);
            }
            // pressed: the face sits 4 lower and the lip is gone, so the button reads as pushed in
            float y0 = pressed ? 6 : 2, y1 = pressed ? 93 : 88;
            using var face = Vertical(y0, y1, C(top), C(bottom));
            c.DrawRoundRect(Round(3, y0, 90, y1 - y0, 13), face);
            if (!pressed)
            {
                // The gradient runs over 34 units and the shape ends 33 below y0, where the white
                // has all but faded (about 0.01 alpha), so the highlight has no visible lower
                // edge.
                using var shine = Vertical(y0, y0 + 34, SKColors.White.WithAlpha(0.42f), SKColors.White.WithAlpha(0f));
                c.DrawRoundRect(Round(7, y0 + 3, 82, 30, 10), shine);
            }
            else
            {
                // The shadow under the top edge is fully clear after 14 units, so the 16 high
                // shape ends without a line.
                using var sunk = Vertical(y0, y0 + 14, SKColors.Black.WithAlpha(0.22f), SKColors.Black.WithAlpha(0f));
                c.DrawRoundRect(Round(3, y0, 90, 16, 13), sunk);
            }
        });

    /// <summary>
    /// Borders of 64 on both sides use up all 128 units: the halves of the circle become the caps
    /// and only the seam between them is stretched.
    /// </summary>
    private static SpriteInfo Pill() => Raster.Draw(ArtNames.Pill, 128, 128, new Vector4(64), c =>
    {
        using var p = Fill(SKColors.White);
        c.DrawCircle(64, 64, 64, p);
    });

    private static SpriteInfo PillOutline() => Raster.Draw(ArtNames.PillOutline, 128, 128, new Vector4(64), c =>
    {
        // A stroke 6 wide at radius 61 covers 58 to 64, so it just touches the picture's edge
        // without being clipped.
        using var p = Stroke(SKColors.White, 6);
        c.DrawCircle(64, 64, 61, p);
    });

    /// <summary>
    /// The border must be at least the radius, or the curve would be stretched, and under half the
    /// size to leave a middle. Both uses leave 16 units: 64 - 2 * 24 and 80 - 2 * 32.
    /// </summary>
    private static SpriteInfo RoundedWhite(string name, int size, float radius, float border) =>
        Raster.Draw(name, size, size, new Vector4(border), c =>
        {
            using var p = Fill(SKColors.White);
            c.DrawRoundRect(Round(0, 0, size, size, radius), p);
        });

    private static SpriteInfo Glow() => Raster.Draw(ArtNames.Glow, 128, 128, default, c =>
    {
        // The last stop is clear exactly at the circle's radius, so the light fades out with no
        // rim.
        using var p = Radial(new SKPoint(64, 64), 64,
            new[] { SKColors.White.WithAlpha(0.9f), SKColors.White.WithAlpha(0.45f), SKColors.White.WithAlpha(0.12f), SKColors.White.WithAlpha(0f) },
            new[] { 0f, 0.25f, 0.6f, 1f });
        c.DrawCircle(64, 64, 64, p);
    });

    private static SpriteInfo BulbOn() => Raster.Draw(ArtNames.BulbOn, 48, 48, default, c =>
    {
        using var halo = Radial(new SKPoint(24, 24), 24,
            new[] { C("#FFE9A8", 235), C("#FFC94D", 150), C("#FFB02E", 40), C("#FFB02E", 0) }, new[] { 0f, 0.35f, 0.7f, 1f });
        c.DrawCircle(24, 24, 24, halo);
        // The gradient's centre lies up and to the left of the disc's, which puts the highlight
        // off-centre. Parts of the disc more than 9 units from it take the last colour, as the
        // shader clamps.
        using var core = Radial(new SKPoint(22, 21), 9, new[] { C("#FFFFFF"), C("#FFF3C4") });
        c.DrawCircle(24, 24, 8.5f, core);
    });

    private static SpriteInfo BulbOff() => Raster.Draw(ArtNames.BulbOff, 48, 48, default, c =>
    {
        // Wider than the glass and 1 unit lower, so it shows as a ring 1 unit thick above and 3
        // below. The glass has the same centre and radius as the lit core in BulbOn, so a bulb
        // does not jump when the two are swapped.
        using var socket = Fill(C("#3A2410", 200));
        c.DrawCircle(24, 25, 10.5f, socket);
        using var glass = Radial(new SKPoint(21, 21), 10, new[] { C("#E9D29A"), C("#A8874A") });
        c.DrawCircle(24, 24, 8.5f, glass);
        using var hi = Fill(SKColors.White.WithAlpha(0.55f));
        c.DrawCircle(21, 21, 2.6f, hi);
    });

    /// <summary>
    /// Builds a closed five-pointed star from ten points 36 degrees apart, outer and inner radius
    /// in turn. It starts at -90 degrees, which is straight up as y grows downwards: for (48, 51,
    /// 44, 19) the first point is (48, 7) and the sixth, an inner one, is (48, 70). The caller
    /// disposes the builder.
    /// </summary>
    public static SKPathBuilder StarPath(float cx, float cy, float outer, float inner)
    {
        var path = new SKPathBuilder();
        for (int i = 0; i < 10; i++)
        {
            float r = i % 2 == 0 ? outer : inner;
            float a = -MathF.PI / 2 + i * MathF.PI / 5;
            var pt = new SKPoint(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
            if (i == 0) path.MoveTo(pt); else path.LineTo(pt);
        }
        path.Close();
        return path;
    }

    private static SpriteInfo StarSprite() => Raster.Draw(ArtNames.Star, 96, 96, default, c =>
    {
        using var path = StarPath(48, 51, 44, 19);
        // Stroked before the face, which covers the inner half of the line and leaves 2.5 units of
        // edge outside the star. DrawPath takes a snapshot of the builder, so one builder serves
        // both draws.
        using var edge = Stroke(C("#9C6F1E"), 5);
        c.DrawPath(path, edge);
        using var face = Vertical(6, 92, C("#FFE7A0"), C("#E0B24A"), C("#C8962A"));
        c.DrawPath(path, face);
        using var shine = Fill(SKColors.White.WithAlpha(0.35f));
        using var small = StarPath(44, 40, 12, 5);
        c.DrawPath(small, shine);
    });

    private static SpriteInfo Divider() => Raster.Draw(ArtNames.Divider, 512, 8, default, c =>
    {
        // Clear at both ends and brightest in the middle, so the line fades out sideways.
        using var p = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(512, 0),
                new[] { C("#E0B24A", 0), C("#F4CF6B"), C("#E0B24A", 0) }, SKShaderTileMode.Clamp),
        };
        c.DrawRoundRect(Round(0, 2, 512, 4, 2), p);
    });

    /// <summary>Velvet curtain folds: soft vertical light and dark bands.</summary>
    private static void Folds(SKCanvas c, float x0, float x1, float y0, float y1, int folds, float strength)
    {
        // Each fold gets its own gradient, 30 units wide for Velvet (270 / 9). The bands are
        // translucent, so the cloth colour has to be painted first.
        float w = (x1 - x0) / folds;
        for (int i = 0; i < folds; i++)
        {
            float x = x0 + i * w;
            // The first and last stops are the same black, so neighbouring folds meet in one dark
            // crease without a step in tone.
            using var p = new SKPaint
            {
                IsAntialias = true,
                Shader = SKShader.CreateLinearGradient(new SKPoint(x, 0), new SKPoint(x + w, 0),
                    new[] { SKColors.Black.WithAlpha(strength), SKColors.White.WithAlpha(strength * 0.55f), SKColors.Black.WithAlpha(strength * 0.2f), SKColors.Black.WithAlpha(strength) },
                    new[] { 0f, 0.42f, 0.7f, 1f }, SKShaderTileMode.Clamp),
            };
            c.DrawRect(new SKRect(x, y0, x + w, y1), p);
        }
    }

    private static void Vignette(SKCanvas c, float w, float h, float strength)
    {
        // Nothing darkens within 35% of the radius. On the 540 by 960 stage the radius is 720, so
        // the clear part reaches 252 units from the centre, and the farthest corner, about 619
        // away, gets some 0.72 of the strength.
        using var v = Radial(new SKPoint(w / 2, h * 0.42f), MathF.Max(w, h) * 0.75f,
            new[] { SKColors.Black.WithAlpha(0), SKColors.Black.WithAlpha(strength * 0.4f), SKColors.Black.WithAlpha(strength) },
            new[] { 0.35f, 0.7f, 1f });
        c.DrawRect(new SKRect(0, 0, w, h), v);
    }

    // both backdrops are stretched over the whole canvas
    private static SpriteInfo Velvet() => Raster.Backdrop(ArtNames.BgVelvet, 270, 480, 4f, c =>
    {
        using var g = Vertical(0, 480, C("#3B0D1A"), C("#5E1624"), C("#7A1E2C"));
        c.DrawRect(new SKRect(0, 0, 270, 480), g);
        Folds(c, 0, 270, 0, 480, 9, 0.16f);
        Vignette(c, 270, 480, 0.5f);
    });

    /// <summary>
    /// 540 by 960 at 2 and Velvet's 270 by 480 at 4 both stand for 1080 by 1920 units. Backdrop
    /// caps the pixels at one per unit: at art scale 0.3 this is painted at 0.6, or 324 by 576, and
    /// from 0.5 up at its full 540 by 960.
    /// </summary>
    private static SpriteInfo Stage() => Raster.Backdrop(ArtNames.BgStage, 540, 960, 2f, c =>
    {
        const float W = 540, H = 960;
        using (var back = Vertical(0, H, C("#1A060C"), C("#3B0D1A"), C("#4A1020")))
            c.DrawRect(new SKRect(0, 0, W, H), back);
        // the back curtain, in deeper folds
        Folds(c, 0, W, 0, H * 0.86f, 14, 0.22f);

        // spotlight from above onto the stage
        using (var beam = new SKPathBuilder())
        {
            beam.MoveTo(W / 2 - 40, 0); beam.LineTo(W / 2 + 40, 0); beam.LineTo(W / 2 + 230, H * 0.86f); beam.LineTo(W / 2 - 230, H * 0.86f); beam.Close();
            using var bp = Vertical(0, H * 0.86f, C("#FFE9B0", 60), C("#FFE9B0", 22));
            bp.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 18);
            c.DrawPath(beam, bp);
        }

        // stage floor with a gold lip
        float floor = H * 0.86f;
        // Painted after the beam, so the opaque boards hide the blur that spills below the beam's
        // foot.
        using (var boards = Vertical(floor, H, C("#4A2A17"), C("#24130A")))
            c.DrawRect(new SKRect(0, floor, W, H), boards);
        using (var pool = Radial(new SKPoint(W / 2, floor + 24), 240, new[] { C("#FFE9B0", 90), C("#FFE9B0", 0) }))
        {
            c.Save();
            // Squashed to a quarter of its height about the pool's own centre, so the centre stays
            // put and the circle becomes an ellipse 480 wide and 120 high. The gradient is
            // squashed along with it.
            c.Scale(1, 0.25f, W / 2, floor + 24);
            c.DrawCircle(W / 2, floor + 24, 240, pool);
            c.Restore();
        }
        using (var lip = Vertical(floor - 5, floor + 5, C("#F4CF6B"), C("#9C6F1E")))
            c.DrawRect(new SKRect(0, floor - 4, W, floor + 4), lip);

        // side curtains gathered towards the edges
        DrawSideCurtain(c, W, H, left: true);
        DrawSideCurtain(c, W, H, left: false);

        // valance with a scalloped edge and gold trim
        float vh = 86;
        using (var swag = new SKPathBuilder())
        {
            // Outlined clockwise: along the top, down the right side, then back leftwards through
            // six scallops 90 units wide. Their control points lie 34 below vh, so each curve dips
            // 25.5 (three quarters of that).
            swag.MoveTo(0, 0); swag.LineTo(W, 0); swag.LineTo(W, vh);
            int scallops = 6;
            float sw = W / scallops;
            for (int i = scallops - 1; i >= 0; i--)
            {
                float xa = (i + 1) * sw, xb = i * sw;
                swag.CubicTo(xa - sw * 0.1f, vh + 34, xb + sw * 0.1f, vh + 34, xb, vh);
            }
            swag.Close();
            using var sp = Vertical(0, vh + 34, C("#8E2433"), C("#6A1826"), C("#4A0E18"));
            c.DrawPath(swag, sp);
            c.Save();
            // Folds draws plain rectangles down to vh + 40, past the lowest scallop, and the clip
            // cuts them to the cloth. It is lifted before the trim is drawn, or the outer half of
            // that line would be lost.
            c.ClipPath(swag, antialias: true);
            Folds(c, 0, W, 0, vh + 40, 12, 0.18f);
            c.Restore();
            using var trim = Stroke(C("#E0B24A"), 5);
            // An open path, so the gold follows only the scallops and not the top and sides. It
            // repeats the curves of the swag, so a change to either loop must be made in both.
            using var trimPath = new SKPathBuilder();
            trimPath.MoveTo(W, vh);
            for (int i = scallops - 1; i >= 0; i--)
            {
                float xa = (i + 1) * sw, xb = i * sw;
                trimPath.CubicTo(xa - sw * 0.1f, vh + 34, xb + sw * 0.1f, vh + 34, xb, vh);
            }
            c.DrawPath(trimPath, trim);
            using var tassel = Fill(C("#F4CF6B"));
            // One more tassel than scallops, to have one at each joint and at both ends; the
            // outermost two are half outside the picture.
            for (int i = 0; i <= scallops; i++)
            {
                float x = i * sw;
                c.DrawCircle(x, vh + 2, 6, tassel);
                using var t = new SKPathBuilder();
                t.MoveTo(x - 5, vh + 4); t.LineTo(x + 5, vh + 4); t.LineTo(x + 8, vh + 24); t.LineTo(x - 8, vh + 24); t.Close();
                c.DrawPath(t, tassel);
            }
            using var band = Vertical(0, 14, C("#F4CF6B"), C("#B8862A"));
            c.DrawRect(new SKRect(0, 0, W, 10), band);
        }
        Vignette(c, W, H, 0.45f);
    });

    private static void DrawSideCurtain(SKCanvas c, float W, float H, bool left)
    {
        c.Save();
        // Mirrors x to W - x, so one set of left-hand coordinates serves both sides: 118 lands on
        // 422. The translation must come first, as the reverse order would put the curtain outside
        // the picture.
        if (!left) { c.Translate(W, 0); c.Scale(-1, 1); }
        float top = 0, bottom = H * 0.9f;
        using var path = new SKPathBuilder();
        path.MoveTo(0, top);
        path.LineTo(118, top);
        // the inner edge sweeps in to the tie-back and flares out below it
        path.CubicTo(96, H * 0.25f, 54, H * 0.46f, 46, H * 0.55f);
        path.CubicTo(64, H * 0.66f, 96, H * 0.8f, 104, bottom);
        path.LineTo(0, bottom);
        path.Close();
        using var body = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(120, 0),
                new[] { C("#4A0E18"), C("#8E2433"), C("#A62B3C") }, SKShaderTileMode.Clamp),
        };
        using var shade = new SKPaint { IsAntialias = true, Color = SKColors.Black.WithAlpha(0.45f), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 10) };
        c.Save();
        // Shifted 8 units towards the middle of the stage, also on the right, where the mirroring
        // turns the shift round. The body then covers all but the soft part that sticks out.
        c.Translate(8, 0);
        c.DrawPath(path, shade);
        c.Restore();
        c.DrawPath(path, body);
        c.Save();
        c.ClipPath(path, antialias: true);
        Folds(c, 0, 120, 0, bottom, 4, 0.25f);
        c.Restore();
        // gold tie-back
        using var tie = Vertical(H * 0.53f, H * 0.57f, C("#F4CF6B"), C("#B8862A"));
        // The band is 54 long where the curtain is about 46 wide, so it reaches past the cloth,
        // and the knot covers its end.
        c.DrawRoundRect(Round(0, H * 0.535f, 54, 22, 11), tie);
        using var knot = Fill(C("#F4CF6B"));
        c.DrawCircle(50, H * 0.547f, 12, knot);
        c.Restore();
    }
}
