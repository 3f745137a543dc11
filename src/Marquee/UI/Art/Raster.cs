using System.Numerics;
using System.Runtime.InteropServices;
using Marquee.Desktop;
using Marquee.Engine;
using SkiaSharp;

namespace Marquee;

/// <summary>Drawing helpers over SkiaSharp shared by the art classes.</summary>
internal static class Raster
{
    // the scale of the painting under way on this thread: a picture painted inside another one (a bust in
    // its frame) takes the outer one's scale, whatever the current one is
    [ThreadStatic] private static float paintingScale;

    /// <summary>The scale a painting started now on this thread uses.</summary>
    public static float PaintScale => paintingScale > 0 ? paintingScale : ArtScale.Current;

    /// <summary>
    /// Paints a picture of <paramref name="width"/>×<paramref name="height"/> canvas units at the current art
    /// scale; <paramref name="draw"/> draws in canvas units. The picture can be painted again at any scale.
    /// </summary>
    public static SpriteInfo Draw(string name, int width, int height, Vector4 border, Action<SKCanvas> draw) =>
        Draw(name, width, height, border, draw, PaintScale);

    /// <summary>Paints at a given scale (pictures whose pixel size is fixed, such as the window icon, use 1).</summary>
    public static SpriteInfo Draw(string name, int width, int height, Vector4 border, Action<SKCanvas> draw, float scale) =>
        Draw(name, width, height, border, draw, scale, 1f);

    /// <summary>
    /// A backdrop painted with fewer units than it is shown at (<paramref name="shown"/> times its size): its
    /// pixels follow the size on screen, up to one a unit, so it stays as sharp as it was designed.
    /// </summary>
    public static SpriteInfo Backdrop(string name, int width, int height, float shown, Action<SKCanvas> draw) =>
        Draw(name, width, height, default, draw, PaintScale, shown);

    private static SpriteInfo Draw(string name, int width, int height, Vector4 border, Action<SKCanvas> draw, float scale, float shown)
    {
        // painting is deterministic, so the same drawing gives the pixels back after they were let go
        var bitmap = Paint(name, width, height, scale, shown, draw);
        return new SpriteInfo(name, width, height, new SpritePixelData(bitmap, s => Paint(name, width, height, s, shown, draw)), border);
    }

    /// <summary>Pixels for a size in canvas units at a scale: whole pixels, the drawing stretched to fill them exactly.</summary>
    public static (int Width, int Height) PixelSize(int width, int height, float scale) =>
        (Math.Max(1, (int)MathF.Ceiling(width * scale - 1e-3f)), Math.Max(1, (int)MathF.Ceiling(height * scale - 1e-3f)));

    // the bitmap's Scale is the art scale it was painted for (what a larger window compares with)
    private static SpriteBitmap Paint(string name, int width, int height, float scale, float shown, Action<SKCanvas> draw)
    {
        var (pw, ph) = PixelSize(width, height, shown > 1f ? MathF.Min(1f, scale * shown) : scale);
        var info = new SKImageInfo(pw, ph, SKColorType.Rgba8888, SKAlphaType.Premul);
        // painted straight into the sprite's own array: no second screenful of pixels in native memory meanwhile
        var bytes = new byte[pw * ph * 4];
        var handle = GCHandle.Alloc(bytes, GCHandleType.Pinned);
        float outer = paintingScale;
        paintingScale = scale;
        try
        {
            using var surface = SKSurface.Create(info, handle.AddrOfPinnedObject(), pw * 4)
                ?? throw new InvalidOperationException($"cannot paint '{name}' ({pw}x{ph})");
            var canvas = surface.Canvas;
            canvas.Clear(SKColors.Transparent);
            canvas.Scale(pw / (float)width, ph / (float)height);
            draw(canvas);
            canvas.Flush();
        }
        finally
        {
            paintingScale = outer;
            handle.Free();
        }
        return new SpriteBitmap(pw, ph, scale, bytes);
    }

    /// <summary>A picture's pixels as an image for drawing into another picture (its own pixel size), for the caller to dispose.</summary>
    public static SKImage Image(SpriteBitmap b) => Image(b.Width, b.Height, b.Rgba);

    /// <summary>A drawing as an image of its own, for the caller to dispose (one-off use: no sprite, no managed copy).</summary>
    public static SKImage Image(int width, int height, Action<SKCanvas> draw)
    {
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info) ?? throw new InvalidOperationException($"cannot paint an image of {width}x{height}");
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        draw(canvas);
        canvas.Flush();
        return surface.Snapshot();
    }

    /// <summary>Premultiplied RGBA pixels as an image of their own (copied), for the caller to dispose.</summary>
    public static SKImage Image(int width, int height, byte[] rgba)
    {
        var handle = GCHandle.Alloc(rgba, GCHandleType.Pinned);
        try
        {
            using var pixmap = new SKPixmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul), handle.AddrOfPinnedObject());
            return SKImage.FromPixelCopy(pixmap);
        }
        finally { handle.Free(); }
    }

    public static SKColor C(Color32 c) => new(c.R, c.G, c.B, c.A);
    public static SKColor C(string hex, byte alpha = 255) { var c = Color32.Hex(hex); return new SKColor(c.R, c.G, c.B, alpha); }
    public static SKColor WithAlpha(this SKColor c, float a) => c.WithAlpha((byte)Math.Clamp(MathF.Round(a * 255), 0, 255));

    public static SKPaint Fill(SKColor color) => new() { IsAntialias = true, Style = SKPaintStyle.Fill, Color = color };

    public static SKPaint Stroke(SKColor color, float width, SKStrokeCap cap = SKStrokeCap.Round) => new()
    {
        IsAntialias = true, Style = SKPaintStyle.Stroke, Color = color, StrokeWidth = width, StrokeCap = cap, StrokeJoin = SKStrokeJoin.Round,
    };

    public static SKPaint Vertical(float top, float bottom, params SKColor[] colors) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateLinearGradient(new SKPoint(0, top), new SKPoint(0, bottom), colors, SKShaderTileMode.Clamp),
    };

    public static SKPaint Radial(SKPoint centre, float radius, SKColor[] colors, float[]? stops = null) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateRadialGradient(centre, radius, colors, stops, SKShaderTileMode.Clamp),
    };

    public static SKRoundRect Round(float x, float y, float w, float h, float r) => new(new SKRect(x, y, x + w, y + h), r, r);

    public static void DrawPath(this SKCanvas c, SKPathBuilder builder, SKPaint paint)
    {
        using var path = builder.Snapshot();
        c.DrawPath(path, paint);
    }

    public static void ClipPath(this SKCanvas c, SKPathBuilder builder, bool antialias)
    {
        using var path = builder.Snapshot();
        c.ClipPath(path, SKClipOperation.Intersect, antialias);
    }

    /// <summary>Blur sigma for a CSS-style blur radius.</summary>
    public static float Sigma(float blur) => blur / 2f;

    private static readonly Lock FontLock = new();
    private static readonly Dictionary<string, SKTypeface> Typefaces = new();

    /// <summary>The bundled faces (the art bakes a few words into the logos).</summary>
    public static SKTypeface Face(string file)
    {
        lock (FontLock)
        {
            if (Typefaces.TryGetValue(file, out var tf)) return tf;
            var path = Path.Combine(FontLibrary.DefaultDirectory, file);
            tf = SKTypeface.FromFile(path) ?? throw new FontFileMissingException(path, "cannot be read by the art painter");
            Typefaces[file] = tf;
            return tf;
        }
    }

    /// <summary>Draws centred text, optionally with an outline behind it; faux bold by stroking for faces without a bold.</summary>
    public static void CentredText(SKCanvas c, string text, float cx, float baseline, string face, float size, SKColor fill,
        SKColor? outline = null, float outlineWidth = 0, float embolden = 0, float letterSpacing = 0, SKShader? shader = null,
        float maxWidth = float.MaxValue)
    {
        using var font = new SKFont(Face(face), size) { Edging = SKFontEdging.Antialias, Subpixel = true };
        float width = Measure(font, text, letterSpacing);
        if (width > maxWidth)
        {
            // shrink to fit rather than run into the frame
            float k = maxWidth / width;
            font.Size = size * k;
            letterSpacing *= k;
            outlineWidth *= k;
            embolden *= k;
            width = Measure(font, text, letterSpacing);
        }
        float x = cx - width / 2f;
        if (outline.HasValue && outlineWidth > 0)
        {
            using var o = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = outlineWidth * 2 + embolden, StrokeJoin = SKStrokeJoin.Round, Color = outline.Value };
            Spaced(c, text, x, baseline, font, o, letterSpacing);
        }
        using var p = new SKPaint { IsAntialias = true, Color = fill, Shader = shader };
        if (embolden > 0) { p.Style = SKPaintStyle.StrokeAndFill; p.StrokeWidth = embolden; p.StrokeJoin = SKStrokeJoin.Round; }
        Spaced(c, text, x, baseline, font, p, letterSpacing);
    }

    public static float Measure(SKFont font, string text, float letterSpacing)
    {
        if (letterSpacing == 0) return font.MeasureText(text);
        float w = 0;
        foreach (var ch in text) w += font.MeasureText(ch.ToString()) + letterSpacing;
        return w - letterSpacing;
    }

    private static void Spaced(SKCanvas c, string text, float x, float baseline, SKFont font, SKPaint paint, float letterSpacing)
    {
        if (letterSpacing == 0) { c.DrawText(text, x, baseline, SKTextAlign.Left, font, paint); return; }
        foreach (var ch in text)
        {
            var s = ch.ToString();
            c.DrawText(s, x, baseline, SKTextAlign.Left, font, paint);
            x += font.MeasureText(s) + letterSpacing;
        }
    }
}
