using Microsoft.Xna.Framework.Graphics;
using XColor = Microsoft.Xna.Framework.Color;
using XRect = Microsoft.Xna.Framework.Rectangle;
using XVector2 = Microsoft.Xna.Framework.Vector2;

namespace Marquee.Desktop;

/// <summary>
/// One textured quad of a frame as the sprite batch will draw it (canvas units under the frame's transform),
/// with the scissor it is clipped to. A polygon (a radial fill) has no texture here and never equals anything.
/// </summary>
public struct DrawCommand : IEquatable<DrawCommand>
{
    public Texture2D? Texture;
    public XRect Source;
    public XVector2 Position, Origin, Scale;
    public float Rotation;
    public XColor Color;
    public XRect Scissor;
    /// <summary>Index of the polygon's vertices in the frame's store; -1 for a quad.</summary>
    public int Polygon;
    /// <summary>About how many window pixels it fills (not part of equality).</summary>
    public float Pixels;

    public readonly bool IsPolygon => Polygon >= 0;

    public readonly bool Equals(DrawCommand o) =>
        Polygon < 0 && o.Polygon < 0 && ReferenceEquals(Texture, o.Texture) && Source == o.Source && Position == o.Position
        && Origin == o.Origin && Scale == o.Scale && Rotation.Equals(o.Rotation) && Color == o.Color && Scissor == o.Scissor;

    public override readonly bool Equals(object? obj) => obj is DrawCommand d && Equals(d);

    public override readonly int GetHashCode() => HashCode.Combine(Texture, Source, Position, Scale, Color, Scissor);

    public static bool operator ==(DrawCommand a, DrawCommand b) => a.Equals(b);
    public static bool operator !=(DrawCommand a, DrawCommand b) => !a.Equals(b);
}

/// <summary>
/// Decides which leading part of a frame is drawn from one picture kept from earlier frames. The window's
/// frames start with the same backdrop draws frame after frame (the studio's velvet and room lie under
/// everything that moves); once a run of leading draws was the same in two frames running and fills at least
/// <see cref="MinPixels"/>, it is drawn once into a picture and each later frame that starts with exactly
/// those draws copies the picture instead. Any difference in those draws (a texture, a colour, a position,
/// a clip), another window size or clear colour makes the picture again or drops it.
/// </summary>
public sealed class StaticLayerCache
{
    private List<DrawCommand> previous = new();
    private readonly List<DrawCommand> kept = new();
    private bool hasKept;
    private (int W, int H, float Scale, float X, float Y) keptFit, previousFit;
    private XColor keptClear;

    /// <summary>The least area (window pixels) of leading draws worth a picture: copying it costs about a screenful.</summary>
    public float MinPixels { get; set; }
    /// <summary>Times the picture was made.</summary>
    public int Makes { get; private set; }
    /// <summary>Leading draws the picture holds (0: none kept).</summary>
    public int KeptCount => hasKept ? kept.Count : 0;

    /// <summary>
    /// For a frame about to be drawn: how many of its leading draws come from the picture, and whether the
    /// picture must first be (re)made from them. Call once per window frame, then <see cref="EndFrame"/>.
    /// </summary>
    public (int FromPicture, bool Make) Plan(List<DrawCommand> frame, CanvasFit fit, XColor clear)
    {
        var f = (fit.WindowWidth, fit.WindowHeight, fit.Scale, fit.OffsetX, fit.OffsetY);
        if (hasKept && f == keptFit && clear == keptClear && StartsWith(frame, kept)) return (kept.Count, false);
        hasKept = false;
        kept.Clear();
        if (f != previousFit) return (0, false);
        int n = Math.Min(frame.Count, previous.Count), same = 0;
        float pixels = 0;
        while (same < n && frame[same].Equals(previous[same])) pixels += frame[same++].Pixels;
        if (same == 0 || pixels < MinPixels) return (0, false);
        for (int i = 0; i < same; i++) kept.Add(frame[i]);
        hasKept = true;
        keptFit = f;
        keptClear = clear;
        Makes++;
        return (same, true);
    }

    /// <summary>Remembers the frame's draws for the next frame's comparison; returns a cleared list to record the next frame into.</summary>
    public List<DrawCommand> EndFrame(List<DrawCommand> frame, CanvasFit fit)
    {
        var spare = previous;
        previous = frame;
        previousFit = (fit.WindowWidth, fit.WindowHeight, fit.Scale, fit.OffsetX, fit.OffsetY);
        spare.Clear();
        return spare;
    }

    /// <summary>Forgets the picture and the last frame (textures they name may be gone).</summary>
    public void Invalidate()
    {
        hasKept = false;
        kept.Clear();
        previous.Clear();
    }

    private static bool StartsWith(List<DrawCommand> frame, List<DrawCommand> head)
    {
        if (frame.Count < head.Count) return false;
        for (int i = 0; i < head.Count; i++)
            if (!frame[i].Equals(head[i])) return false;
        return true;
    }
}
