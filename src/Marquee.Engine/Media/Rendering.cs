using System.Numerics;

namespace Marquee.Engine;

public enum SpriteMode { Simple, Sliced, Filled }
public enum FillMethod { Horizontal, Vertical, Radial360 }

public struct SpriteDrawOptions
{
    public SpriteMode Mode;
    public FillMethod Fill;
    /// <summary>0..1 share shown in <see cref="SpriteMode.Filled"/>.</summary>
    public float FillAmount;
    /// <summary>Radians, clockwise, about the rectangle's centre.</summary>
    public float Rotation;
    /// <summary>The disabled look: drawn in greyscale.</summary>
    public bool Grayscale;

    public static SpriteDrawOptions Default => new() { Mode = SpriteMode.Simple, FillAmount = 1f };
}

public struct TextDrawOptions
{
    public float OutlineWidth;
    public Color32 OutlineColor;
    public bool Bold;
}

/// <summary>
/// What the scene draws with. The MonoGame backend draws for real; tests record the calls.
/// Coordinates are canvas units (1080×1920, y down).
/// </summary>
public interface IRenderer
{
    /// <summary>Draws a registered sprite; a null or unknown name fills the rectangle with the tint.</summary>
    void DrawSprite(string? sprite, RectF rect, Color32 tint, in SpriteDrawOptions options);

    /// <summary>Draws one run of plain text (no mark-up) with its line box's top-left at <paramref name="position"/>.</summary>
    void DrawText(string text, Vector2 position, float fontSize, Color32 color, in TextDrawOptions options);

    void PushClip(RectF rect);
    void PopClip();
}

/// <summary>Pixels of a sprite as painted: their size and how many pixels they give a canvas unit.</summary>
public sealed record SpriteBitmap(int Width, int Height, float Scale, byte[] Rgba);

/// <summary>
/// The scale new art is painted at, in pixels per canvas unit: the window's (rounded up to an eighth), so a
/// half-size window paints a quarter of the pixels. Headless runs and tests keep 1, the canvas's own.
/// </summary>
public static class ArtScale
{
    private static float current = 1f;

    public const float Min = 0.25f, Max = 2f;

    /// <summary>The scale paintings start at now; any thread reads it.</summary>
    public static float Current
    {
        get => Volatile.Read(ref current);
        set => Volatile.Write(ref current, For(value));
    }

    /// <summary>The painting scale for a window drawing <paramref name="windowScale"/> pixels per canvas unit.</summary>
    public static float For(float windowScale)
    {
        if (!(windowScale > 0) || float.IsInfinity(windowScale)) return 1f;
        // eighths: a window dragged a little larger does not paint everything anew
        float q = MathF.Ceiling(windowScale * 8f - 1e-3f) / 8f;
        return Math.Clamp(q, Min, Max);
    }
}

/// <summary>
/// A sprite's pixels (RGBA, premultiplied) and their size, which may be fewer than the sprite's canvas units
/// (art painted at the window's scale). Pixels that can be painted again may be let go once the backend has
/// them on the GPU; asking for them afterwards paints them again, at the scale they had, on the asking thread.
/// </summary>
public sealed class SpritePixelData
{
    private sealed class State(int width, int height, float scale, byte[]? rgba)
    {
        public readonly int Width = width, Height = height;
        public readonly float Scale = scale;
        public readonly byte[]? Rgba = rgba;
    }

    private State state;
    private readonly Func<float, SpriteBitmap>? paint;

    /// <summary>Pixels one to a canvas unit, optionally with the way to paint them again.</summary>
    public SpritePixelData(int width, int height, byte[] rgba, Func<byte[]>? repaint = null)
        : this(new SpriteBitmap(width, height, 1f, rgba), repaint == null ? null : _ => new SpriteBitmap(width, height, 1f, repaint())) { }

    /// <summary>Pixels painted at <see cref="SpriteBitmap.Scale"/>; <paramref name="paint"/> paints them at any scale.</summary>
    public SpritePixelData(SpriteBitmap bitmap, Func<float, SpriteBitmap>? paint)
    {
        state = new State(bitmap.Width, bitmap.Height, bitmap.Scale, bitmap.Rgba);
        this.paint = paint;
    }

    /// <summary>True when the pixels can be dropped and made again (at any scale).</summary>
    public bool CanRelease => paint != null;
    /// <summary>True while the pixels are in memory.</summary>
    public bool IsHeld => Volatile.Read(ref state).Rgba != null;
    public int PixelWidth => Volatile.Read(ref state).Width;
    public int PixelHeight => Volatile.Read(ref state).Height;
    /// <summary>Pixels per canvas unit.</summary>
    public float Scale => Volatile.Read(ref state).Scale;

    /// <summary>The pixels with their size, read together; painted again when they had been let go.</summary>
    public SpriteBitmap Bitmap
    {
        get
        {
            var s = Volatile.Read(ref state);
            if (s.Rgba != null) return new SpriteBitmap(s.Width, s.Height, s.Scale, s.Rgba);
            var painted = paint!(s.Scale);
            var next = new State(painted.Width, painted.Height, painted.Scale, painted.Rgba);
            var seen = Interlocked.CompareExchange(ref state, next, s);
            if (ReferenceEquals(seen, s)) return painted;
            // another thread got there first (or the scale changed): take what is there now
            return Bitmap;
        }
    }

    public byte[] Rgba => Bitmap.Rgba;

    /// <summary>The pixels painted afresh at <paramref name="scale"/> (any thread; nothing here changes).</summary>
    public SpriteBitmap PaintAt(float scale) =>
        paint != null ? paint(scale) : throw new InvalidOperationException("these pixels cannot be painted again");

    /// <summary>Takes pixels painted by <see cref="PaintAt"/> as the sprite's own.</summary>
    public void Adopt(SpriteBitmap bitmap) =>
        Volatile.Write(ref state, new State(bitmap.Width, bitmap.Height, bitmap.Scale, bitmap.Rgba));

    /// <summary>Drops the pixels when they can be painted again; false (and nothing dropped) otherwise.</summary>
    public bool Release()
    {
        if (paint == null) return false;
        var s = Volatile.Read(ref state);
        Volatile.Write(ref state, new State(s.Width, s.Height, s.Scale, null));
        return true;
    }
}

/// <summary>
/// A registered sprite. <see cref="Width"/>, <see cref="Height"/> and <see cref="Border"/> are canvas units,
/// whatever the size of its pixels (<see cref="SpritePixelData.PixelWidth"/>).
/// </summary>
public sealed class SpriteInfo(string name, int width, int height, SpritePixelData pixels, Vector4 border)
{
    public SpriteInfo(string name, int width, int height, byte[] rgba, Vector4 border)
        : this(name, width, height, new SpritePixelData(width, height, rgba), border) { }

    public string Name { get; } = name;
    public int Width { get; } = width;
    public int Height { get; } = height;
    public Vector4 Border { get; } = border;
    public SpritePixelData Pixels { get; } = pixels;
    /// <summary>The pixels; painted again when they had been let go.</summary>
    public byte[] Rgba => Pixels.Rgba;
    /// <summary>The pixels with their size, read together.</summary>
    public SpriteBitmap Bitmap => Pixels.Bitmap;
    /// <summary>Bumped when the pixels change, so the backend re-uploads.</summary>
    public int Version { get; init; }

    /// <summary>Registers these pixels (shared, not copied) under the sprite's name.</summary>
    public void RegisterIn(SpriteRegistry registry) => registry.Register(Name, Width, Height, Pixels, Border);
}

/// <summary>In-memory sprites by name (RGBA, premultiplied). Art is drawn into it at start-up.</summary>
public sealed class SpriteRegistry
{
    private readonly Dictionary<string, SpriteInfo> sprites = new();

    public int Count => sprites.Count;
    public IEnumerable<string> Names => sprites.Keys;

    /// <summary>Nine-slice borders are left, top, right, bottom in pixels.</summary>
    public void Register(string name, int width, int height, byte[] rgba, Vector4 border = default) =>
        Register(name, width, height, new SpritePixelData(width, height, rgba), border);

    /// <summary>Registers pixels that may be shared with a painter's cache (dropping them drops them for both).</summary>
    public void Register(string name, int width, int height, SpritePixelData pixels, Vector4 border = default)
    {
        int version = sprites.TryGetValue(name, out var old) ? old.Version + 1 : 0;
        sprites[name] = new SpriteInfo(name, width, height, pixels, border) { Version = version };
    }

    public bool Contains(string? name) => name != null && sprites.ContainsKey(name);

    public bool TryGet(string? name, out SpriteInfo info)
    {
        if (name != null && sprites.TryGetValue(name, out var s)) { info = s; return true; }
        info = null!;
        return false;
    }
}
