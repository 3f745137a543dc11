/*
 * Draws a scene's frame onto an in-memory Skia surface that can be saved as a PNG. Of creates the
 * surface and hands it to SceneRenderer, which calls back into the sprite, text and clip methods
 * in drawing order. Sprites are turned into Skia images on first need and kept by name, while
 * names without a picture gather in Missing. Save can be called once drawing is done and before
 * Dispose, which releases the surface, the images and the typefaces.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Marquee.Engine;
using SkiaSharp;

namespace Marquee.Tests.Main;

/// <summary>
/// Paints a headless frame into a picture with the registered sprites and the bundled fonts, so a test can
/// look at a screen in a state the game only reaches with other systems wired (every bottom button open).
/// Close to the window's drawing, not identical: text is placed by its line box and glyphs come from one
/// typeface per run.
/// </summary>
internal sealed class SkiaShot : IRenderer, IDisposable
{
    /// <summary>
    /// Borrowed from the host and not disposed here.
    /// </summary>
    private readonly SpriteRegistry sprites;
    private readonly SKSurface surface;
    /// <summary>
    /// Converted sprites by name, so repeated draws copy the pixels once. Dispose releases them.
    /// </summary>
    private readonly Dictionary<string, SKImage> images = new();
    private static readonly string FontDir = Path.Combine(AppContext.BaseDirectory, "assets", "fonts");
    private readonly SKTypeface latin = SKTypeface.FromFile(Path.Combine(FontDir, "DejaVuSans.ttf"));
    private readonly SKTypeface latinBold = SKTypeface.FromFile(Path.Combine(FontDir, "DejaVuSans-Bold.ttf"));
    private readonly SKTypeface cjk = SKTypeface.FromFile(Path.Combine(FontDir, "DroidSansFallbackFull.ttf"));

    /// <summary>Sprite names drawn that the registry does not hold.</summary>
    public HashSet<string> Missing { get; } = new();

    /// <summary>
    /// The surface starts opaque black, which shows wherever the scene paints nothing.
    /// </summary>
    public SkiaShot(SpriteRegistry sprites, int width = 1080, int height = 1920)
    {
        this.sprites = sprites;
        surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        surface.Canvas.Clear(SKColors.Black);
    }

    /// <summary>
    /// Draws the current frame without stepping the host, so the caller brings the scene to the
    /// wanted state first. The caller disposes the result.
    /// </summary>
    public static SkiaShot Of(HeadlessHost host)
    {
        var shot = new SkiaShot(host.Services.Sprites);
        SceneRenderer.Draw(host.Runtime, shot);
        // the renderer skips a picture the registry lacks, so it never reaches DrawSprite: look for those here
        foreach (var root in host.Runtime.Roots)
            foreach (var image in root.GetComponentsInChildren<Image>())
                if (image.IsAlive && image.Owner.ActiveInHierarchy && image.Sprite is { } name && !host.Services.Sprites.TryGet(name, out _))
                    shot.Missing.Add(name);
        return shot;
    }

    /// <summary>
    /// Returns null for a name the registry lacks, and DrawSprite then paints a plain rectangle.
    /// The cache is asked first, so a name keeps the picture it had when first drawn.
    /// </summary>
    private SKImage? Image(string name)
    {
        if (images.TryGetValue(name, out var img)) return img;
        if (!sprites.TryGet(name, out var info)) return null;
        // Skia reads the pixels through a raw address, so the array must not move until the copy
        // is made. FromPixelCopy takes its own copy, which is why the pin can be released right
        // after.
        var handle = GCHandle.Alloc(info.Rgba, GCHandleType.Pinned);
        try
        {
            using var pixmap = new SKPixmap(new SKImageInfo(info.Width, info.Height, SKColorType.Rgba8888, SKAlphaType.Premul), handle.AddrOfPinnedObject());
            img = SKImage.FromPixelCopy(pixmap);
        }
        finally { handle.Free(); }
        images[name] = img;
        return img;
    }

    private static readonly SKSamplingOptions Sampling = new(SKFilterMode.Linear, SKMipmapMode.Linear);

    private static SKColor Sk(Color32 c) => new(c.R, c.G, c.B, c.A);

    public void DrawSprite(string? sprite, RectF rect, Color32 tint, in SpriteDrawOptions options)
    {
        var c = surface.Canvas;
        var dst = new SKRect(rect.X, rect.Y, rect.Right, rect.Bottom);
        // No sprite means a flat rectangle in the tint colour. A name without a picture is drawn
        // the same way but is also recorded.
        if (sprite == null || Image(sprite) is not { } img)
        {
            if (sprite != null) Missing.Add(sprite);
            using var fill = new SKPaint { Color = Sk(tint) };
            c.DrawRect(dst, fill);
            return;
        }
        // Keeps the rotation and the fill clip below to this one sprite; the Restore at the end
        // undoes both.
        c.Save();
        if (options.Rotation != 0) c.RotateRadians(options.Rotation, dst.MidX, dst.MidY);
        using var paint = new SKPaint { IsAntialias = true };
        // Modulate multiplies each channel by the tint: white leaves the picture as it is, and a
        // tint alpha of 128 makes it about half as strong.
        var filter = SKColorFilter.CreateBlendMode(Sk(tint), SKBlendMode.Modulate);
        // The inner filter of a composition runs first, so the picture turns grey before it is
        // tinted. The weights add up to 1, so white stays white and pure red becomes a grey of
        // about 76; alpha is kept.
        if (options.Grayscale)
            filter = SKColorFilter.CreateCompose(filter, SKColorFilter.CreateColorMatrix(new float[]
            {
                0.3f, 0.59f, 0.11f, 0, 0, 0.3f, 0.59f, 0.11f, 0, 0, 0.3f, 0.59f, 0.11f, 0, 0, 0, 0, 0, 1, 0,
            }));
        paint.ColorFilter = filter;
        sprites.TryGet(sprite, out var info);
        if (options.Mode == SpriteMode.Sliced && info.Border != Vector4.Zero)
        {
            var b = info.Border;
            // The border holds left, top, right and bottom widths. A 100 by 60 picture with
            // borders 10, 12, 14, 16 gets a stretchable centre from (10, 12) to (86, 44), and its
            // corners keep their size.
            var centre = new SKRectI((int)b.X, (int)b.Y, info.Width - (int)b.Z, info.Height - (int)b.W);
            c.DrawImageNinePatch(img, centre, dst, paint);
        }
        else if (options.Mode == SpriteMode.Filled && options.FillAmount < 1f)
        {
            // A partial fill cuts the picture off rather than squeezing it. Vertical fills rise
            // from the bottom: at 0.25 a height of 200 shows the lowest 50. Other methods grow
            // from the left.
            var part = options.Fill == FillMethod.Vertical
                ? new SKRect(dst.Left, dst.Bottom - dst.Height * options.FillAmount, dst.Right, dst.Bottom)
                : new SKRect(dst.Left, dst.Top, dst.Left + dst.Width * options.FillAmount, dst.Bottom);
            c.ClipRect(part);
            c.DrawImage(img, dst, Sampling, paint);
        }
        else c.DrawImage(img, dst, Sampling, paint);
        c.Restore();
    }

    public void DrawText(string text, Vector2 position, float fontSize, Color32 color, in TextDrawOptions options)
    {
        // Skia places text by its baseline, while the position is the top of the line: size 40
        // puts the baseline 38 below it.
        float baseline = position.Y + fontSize * 0.95f;
        float x = position.X;
        // runs of wide and narrow letters, each in the typeface that has them
        int i = 0;
        while (i < text.Length)
        {
            // Characters from U+2E80 up go to the CJK typeface. Both halves of a surrogate pair
            // lie above that bound, so a pair is not split between runs.
            bool wide = text[i] >= 0x2E80;
            int j = i;
            while (j < text.Length && (text[j] >= 0x2E80) == wide) j++;
            // Each run starts where the one before ended: "粉丝: 42" is drawn as "粉丝" and then ":
            // 42".
            x += DrawRun(text[i..j], x, baseline, fontSize, wide, color, options);
            i = j;
        }
    }

    private float DrawRun(string run, float x, float baseline, float fontSize, bool wide, Color32 color, in TextDrawOptions options)
    {
        using var font = new SKFont(wide ? cjk : options.Bold ? latinBold : latin, fontSize);
        // Only one CJK typeface is loaded, so its bold is made by thickening the glyphs.
        if (wide && options.Bold) font.Embolden = true;
        var c = surface.Canvas;
        // The outline goes down first so the fill covers its inner half. A stroke is centred on
        // the glyph's edge, hence the doubled width: 3 becomes 6, of which 3 show outside.
        if (options.OutlineWidth > 0 && options.OutlineColor.A > 0)
        {
            using var stroke = new SKPaint
            {
                IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = options.OutlineWidth * 2,
                Color = Sk(options.OutlineColor), StrokeJoin = SKStrokeJoin.Round,
            };
            c.DrawText(run, x, baseline, SKTextAlign.Left, font, stroke);
        }
        using var fill = new SKPaint { IsAntialias = true, Color = Sk(color) };
        c.DrawText(run, x, baseline, SKTextAlign.Left, font, fill);
        // The advance leaves the outline out, so outlined and plain text are spaced alike.
        return font.MeasureText(run);
    }

    /// <summary>
    /// Saves the canvas before clipping so that PopClip can return to the earlier state. Nested
    /// clips narrow each other, and each push needs its own pop.
    /// </summary>
    public void PushClip(RectF rect)
    {
        surface.Canvas.Save();
        surface.Canvas.ClipRect(new SKRect(rect.X, rect.Y, rect.Right, rect.Bottom));
    }

    public void PopClip() => surface.Canvas.Restore();

    /// <summary>
    /// Writes the picture as it stands now, replacing a file already at the path. The folder has to
    /// exist.
    /// </summary>
    public void Save(string path)
    {
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 90);
        using var file = File.Create(path);
        data.SaveTo(file);
    }

    public void Dispose()
    {
        // Only what this object created is released.
        foreach (var i in images.Values) i.Dispose();
        surface.Dispose();
        latin.Dispose();
        latinBold.Dispose();
        cjk.Dispose();
    }
}
