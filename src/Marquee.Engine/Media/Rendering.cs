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

/// <summary>
/// A sprite's pixels (RGBA, premultiplied). Pixels that can be painted again may be let go once the backend
/// has them on the GPU; asking for them afterwards paints them again, on the asking thread.
/// </summary>
public sealed class SpritePixelData
{
    private byte[]? rgba;
    private readonly Func<byte[]>? repaint;

    public SpritePixelData(byte[] rgba, Func<byte[]>? repaint = null)
    {
        this.rgba = rgba;
        this.repaint = repaint;
    }

    /// <summary>True when the pixels can be dropped and made again.</summary>
    public bool CanRelease => repaint != null;
    /// <summary>True while the pixels are in memory.</summary>
    public bool IsHeld => Volatile.Read(ref rgba) != null;

    public byte[] Rgba
    {
        get
        {
            var r = Volatile.Read(ref rgba);
            if (r != null) return r;
            var painted = repaint!();
            return Interlocked.CompareExchange(ref rgba, painted, null) ?? painted;
        }
    }

    /// <summary>Drops the pixels when they can be painted again; false (and nothing dropped) otherwise.</summary>
    public bool Release()
    {
        if (repaint == null) return false;
        Volatile.Write(ref rgba, null);
        return true;
    }
}

public sealed class SpriteInfo(string name, int width, int height, SpritePixelData pixels, Vector4 border)
{
    public SpriteInfo(string name, int width, int height, byte[] rgba, Vector4 border)
        : this(name, width, height, new SpritePixelData(rgba), border) { }

    public string Name { get; } = name;
    public int Width { get; } = width;
    public int Height { get; } = height;
    public Vector4 Border { get; } = border;
    public SpritePixelData Pixels { get; } = pixels;
    /// <summary>The pixels; painted again when they had been let go.</summary>
    public byte[] Rgba => Pixels.Rgba;
    /// <summary>Bumped when the pixels change, so the backend re-uploads.</summary>
    public int Version { get; init; }
}

/// <summary>In-memory sprites by name (RGBA, premultiplied). Art is drawn into it at start-up.</summary>
public sealed class SpriteRegistry
{
    private readonly Dictionary<string, SpriteInfo> sprites = new();

    public int Count => sprites.Count;
    public IEnumerable<string> Names => sprites.Keys;

    /// <summary>Nine-slice borders are left, top, right, bottom in pixels.</summary>
    public void Register(string name, int width, int height, byte[] rgba, Vector4 border = default) =>
        Register(name, width, height, new SpritePixelData(rgba), border);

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
