using System.Numerics;

using Marquee.Engine;

namespace Marquee.Desktop;

/// <summary>A window pixel rectangle (for viewports and scissors).</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;
    public int Bottom => Y + Height;
    public bool IsEmpty => Width <= 0 || Height <= 0;
}

/// <summary>
/// How the fixed logical canvas sits in a window: scaled uniformly to the largest size that fits and centred,
/// the rest of the window being letterbox bars.
/// </summary>
public readonly record struct CanvasFit(float Scale, float OffsetX, float OffsetY, int WindowWidth, int WindowHeight, Vector2 Canvas)
{
    public static readonly Vector2 DefaultCanvas = new(1080, 1920);

    public static CanvasFit Compute(int windowWidth, int windowHeight) => Compute(windowWidth, windowHeight, DefaultCanvas);

    public static CanvasFit Compute(int windowWidth, int windowHeight, Vector2 canvas)
    {
        if (canvas.X <= 0 || canvas.Y <= 0) throw new ArgumentOutOfRangeException(nameof(canvas));
        // a minimised window reports 0×0; keep a usable (if invisible) mapping rather than dividing by zero
        int w = Math.Max(windowWidth, 1), h = Math.Max(windowHeight, 1);
        float scale = MathF.Min(w / canvas.X, h / canvas.Y);
        float ox = (w - canvas.X * scale) / 2f, oy = (h - canvas.Y * scale) / 2f;
        return new CanvasFit(scale, ox, oy, w, h, canvas);
    }

    /// <summary>The canvas area in window pixels (rounded outwards so no seam of bar colour shows).</summary>
    public PixelRect Viewport
    {
        get
        {
            int x0 = (int)MathF.Floor(OffsetX), y0 = (int)MathF.Floor(OffsetY);
            int x1 = (int)MathF.Ceiling(OffsetX + Canvas.X * Scale), y1 = (int)MathF.Ceiling(OffsetY + Canvas.Y * Scale);
            x0 = Math.Max(x0, 0); y0 = Math.Max(y0, 0);
            x1 = Math.Min(x1, WindowWidth); y1 = Math.Min(y1, WindowHeight);
            return new PixelRect(x0, y0, x1 - x0, y1 - y0);
        }
    }

    public Vector2 ToCanvas(Vector2 windowPixel) => new((windowPixel.X - OffsetX) / Scale, (windowPixel.Y - OffsetY) / Scale);

    public Vector2 ToWindow(Vector2 canvasPoint) => new(OffsetX + canvasPoint.X * Scale, OffsetY + canvasPoint.Y * Scale);

    public bool IsInsideCanvas(Vector2 windowPixel)
    {
        var c = ToCanvas(windowPixel);
        return c.X >= 0 && c.Y >= 0 && c.X <= Canvas.X && c.Y <= Canvas.Y;
    }

    /// <summary>A canvas rectangle as whole window pixels, clamped to the canvas viewport (empty when outside).</summary>
    public PixelRect ToPixels(RectF canvasRect)
    {
        var vp = Viewport;
        int x0 = (int)MathF.Floor(OffsetX + canvasRect.X * Scale);
        int y0 = (int)MathF.Floor(OffsetY + canvasRect.Y * Scale);
        int x1 = (int)MathF.Ceiling(OffsetX + canvasRect.Right * Scale);
        int y1 = (int)MathF.Ceiling(OffsetY + canvasRect.Bottom * Scale);
        x0 = Math.Clamp(x0, vp.X, vp.Right); x1 = Math.Clamp(x1, vp.X, vp.Right);
        y0 = Math.Clamp(y0, vp.Y, vp.Bottom); y1 = Math.Clamp(y1, vp.Y, vp.Bottom);
        return new PixelRect(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    /// <summary>Share of the display's height the first window may take.</summary>
    public const float InitialHeightShare = 0.9f;

    /// <summary>
    /// The first window size: the largest exact 9:16 size whose height is within 90 % of the display's and whose
    /// width fits the display (540×960 on a 1080-pixel-high screen, larger on taller ones). With no display size
    /// known it is 540×960.
    /// </summary>
    public static (int Width, int Height) InitialWindowSize(int displayWidth, int displayHeight)
    {
        if (displayWidth <= 0 || displayHeight <= 0) return (540, 960);
        // whole steps of 9×16 keep the shape exact, so the canvas fills the window with no bar
        int steps = Math.Min((int)MathF.Floor(displayHeight * InitialHeightShare / 16f), displayWidth / 9);
        steps = Math.Max(steps, 1);
        return (9 * steps, 16 * steps);
    }
}
