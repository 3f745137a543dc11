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

public sealed record SpriteInfo(string Name, int Width, int Height, byte[] Rgba, Vector4 Border)
{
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
    public void Register(string name, int width, int height, byte[] rgba, Vector4 border = default)
    {
        int version = sprites.TryGetValue(name, out var old) ? old.Version + 1 : 0;
        sprites[name] = new SpriteInfo(name, width, height, rgba, border) { Version = version };
    }

    public bool Contains(string? name) => name != null && sprites.ContainsKey(name);

    public bool TryGet(string? name, out SpriteInfo info)
    {
        if (name != null && sprites.TryGetValue(name, out var s)) { info = s; return true; }
        info = null!;
        return false;
    }
}
