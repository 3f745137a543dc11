/*
 * Draws the sponsor reel's pictures in code, so that they can be looked up by name in a sprite
 * registry. Ensure is the way in: it runs the private painters one after another, and each draws
 * on a canvas of fixed size and returns a sprite to register. The class keeps no state of its own;
 * the registry passed in tells whether the work is already done. Screen and curtain are tied by
 * shared measurements, so a change to one must be carried to the other.
 */
using Marquee.Engine;
using SkiaSharp;
using static Marquee.Raster;

namespace Marquee;

/// <summary>The sponsor reel's pictures: the dark auditorium, a spotlight cone, the screen and its curtains.</summary>
internal static class ReelArt
{
    public const string Backdrop = "ads_backdrop";
    public const string Beam = "ads_beam";
    public const string Screen = "ads_screen";
    public const string Curtain = "ads_curtain";

    /// <summary>
    /// The painted frame takes 26 pixels on each side, which leaves an opening of 768 by 488. The
    /// curtain takes its height from the same sum, 540 - 52 = 488.
    /// </summary>
    public const int ScreenWidth = 820;
    public const int ScreenHeight = 540;

    public static void Ensure(SpriteRegistry sprites)
    {
        // The curtain is registered last, so finding it means the other pictures are there too. A
        // picture added after it would not be covered by this test.
        if (sprites.Contains(Curtain)) return;
        PaintBackdrop().RegisterIn(sprites);
        PaintBeam().RegisterIn(sprites);
        PaintScreen().RegisterIn(sprites);
        PaintCurtain().RegisterIn(sprites);
    }

    // half resolution: it is all soft gradients, stretched over the canvas
    private static SpriteInfo PaintBackdrop() => Draw(Backdrop, 540, 960, default, c =>
    {
        using (var hall = Vertical(0, 960, C("#1A060C"), C("#3B0D1A"), C("#1A060C")))
            c.DrawRect(new SKRect(0, 0, 540, 960), hall);
        using (var glow = Radial(new SKPoint(270, 420), 420, new[] { C("#7A1E2C", 150), C("#7A1E2C", 0) }))
            c.DrawRect(new SKRect(0, 0, 540, 960), glow);
        // a film strip down each side
        foreach (float x in new[] { 0f, 500f })
        {
            using (var strip = Fill(C("#0E0306"))) c.DrawRect(new SKRect(x, 0, x + 40, 960), strip);
            using var hole = Fill(C("#E0B24A", 70));
            // Holes start at 10 and repeat each 36, so the last begins at 946 and the picture's
            // lower edge cuts it at 960.
            for (float y = 10; y < 960; y += 36) c.DrawRoundRect(Round(x + 12, y, 16, 20, 4), hole);
        }
    });

    // a cone of light whose tip is the picture's centre, so turning the picture swings the beam about its lamp
    private static SpriteInfo PaintBeam() => Draw(Beam, 512, 512, default, c =>
    {
        using var cone = new SKPathBuilder();
        cone.MoveTo(256, 256);
        cone.LineTo(196, 0);
        cone.LineTo(316, 0);
        cone.Close();
        // The gradient runs upwards, from the lamp at 256 to nothing at the top edge. The lower
        // half stays empty to keep the tip at the centre.
        using var light = Vertical(256, 0, C("#FFE9A0", 170), C("#FFE9A0", 0));
        light.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, Sigma(18));
        c.DrawPath(cone, light);
    });

    private static SpriteInfo PaintScreen() => Draw(Screen, ScreenWidth, ScreenHeight, default, c =>
    {
        var frame = Round(6, 6, ScreenWidth - 12, ScreenHeight - 12, 22);
        using (var rim = Vertical(0, ScreenHeight, C("#F4CF6B"), C("#9C6F1E"))) c.DrawRoundRect(frame, rim);
        var inner = Round(26, 26, ScreenWidth - 52, ScreenHeight - 52, 12);
        // The clip rounds the corners of the plain rectangles that follow. It has to be lifted
        // before the shine, which lies at 14, on the rim outside the opening.
        c.Save();
        using (var clip = new SKPathBuilder())
        {
            clip.AddRoundRect(inner);
            c.ClipPath(clip, true);
        }
        using (var sky = Vertical(26, ScreenHeight - 26, C("#2A0911"), C("#5A1422"), C("#2A0911")))
            c.DrawRect(inner.Rect, sky);
        using (var spot = Radial(new SKPoint(ScreenWidth / 2f, ScreenHeight * 0.42f), 330, new[] { C("#F4CF6B", 110), C("#F4CF6B", 0) }))
            c.DrawRect(inner.Rect, spot);
        // the stage floor
        using (var floor = Vertical(ScreenHeight - 120, ScreenHeight - 26, C("#3A2114"), C("#1E1009")))
            c.DrawRect(new SKRect(26, ScreenHeight - 120, ScreenWidth - 26, ScreenHeight - 26), floor);
        using (var edge = Stroke(C("#E0B24A", 160), 3)) c.DrawLine(26, ScreenHeight - 120, ScreenWidth - 26, ScreenHeight - 120, edge);
        // The radius is 820 * 0.62, about 508, and the first 60% (305 pixels) stays clear. The
        // opening's corners, some 455 from the centre, are darkened by about a third.
        using (var vignette = Radial(new SKPoint(ScreenWidth / 2f, ScreenHeight / 2f), ScreenWidth * 0.62f,
                   new[] { SKColors.Black.WithAlpha(0f), SKColors.Black.WithAlpha(0.45f) }, new[] { 0.6f, 1f }))
            c.DrawRect(inner.Rect, vignette);
        c.Restore();
        using var shine = Stroke(SKColors.White.WithAlpha(0.35f), 2);
        c.DrawRoundRect(Round(14, 14, ScreenWidth - 28, ScreenHeight - 28, 18), shine);
    });

    // one half of the stage curtain: folds of velvet and a gold fringe
    private static SpriteInfo PaintCurtain() => Draw(Curtain, 400, ScreenHeight - 52, default, c =>
    {
        int h = ScreenHeight - 52;
        using (var cloth = Fill(C("#7A1E2C"))) c.DrawRect(new SKRect(0, 0, 400, h), cloth);
        for (int i = 0; i < 8; i++)
        {
            // Eight folds of 50 fill the 400 exactly. Each is dark at both edges, so neighbours
            // meet without a visible step.
            float x = i * 50;
            using var fold = new SKPaint
            {
                IsAntialias = true,
                Shader = SKShader.CreateLinearGradient(new SKPoint(x, 0), new SKPoint(x + 50, 0),
                    new[] { C("#3B0D1A", 200), C("#B23A48", 90), C("#3B0D1A", 200) }, null, SKShaderTileMode.Clamp),
            };
            c.DrawRect(new SKRect(x, 0, x + 50, h), fold);
        }
        using (var fringe = Vertical(h - 30, h, C("#F4CF6B"), C("#9C6F1E"))) c.DrawRect(new SKRect(0, h - 26, 400, h), fringe);
        using var tassel = Stroke(C("#9C6F1E"), 3);
        for (float x = 6; x < 400; x += 14) c.DrawLine(x, h - 26, x, h - 4, tassel);
    });
}
