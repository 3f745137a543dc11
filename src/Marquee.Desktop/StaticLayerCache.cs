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
    /// <summary>The window pixels it may touch, within its scissor (not part of equality: it follows from the rest).</summary>
    public XRect Bounds;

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
/// Decides which of a frame's draws come from one picture kept from earlier frames. The window's frames
/// repeat most of their draws frame after frame (the studio's velvet and room, its bars and dock) with a few
/// that move in between (the staff breathing). A draw the same as in the last frame joins the picture when
/// every draw before it that stays out touches none of its pixels: moving it ahead of them then changes no
/// pixel. Once such draws fill at least <see cref="MinPixels"/>, they are drawn once into a picture and each
/// later frame that still has exactly those draws, in that order, with nothing that stays out drawn under one
/// of them, copies the picture and draws only the rest. Anything else (another window size or clear colour,
/// a pictured draw gone or changed, a moving draw now under a pictured one) makes the picture again or drops it.
/// </summary>
public sealed class StaticLayerCache
{
    private List<DrawCommand> previous = new();
    private readonly List<DrawCommand> kept = new();
    private readonly List<bool> inPicture = new();
    private readonly List<XRect> outside = new();
    private bool hasKept;
    private (int W, int H, float Scale, float X, float Y) keptFit, previousFit;
    private XColor keptClear;

    /// <summary>The least area (window pixels) of draws worth a picture: copying it costs about a screenful.</summary>
    public float MinPixels { get; set; }
    /// <summary>Times the picture was made.</summary>
    public int Makes { get; private set; }
    /// <summary>Draws the picture holds (0: none kept).</summary>
    public int KeptCount => hasKept ? kept.Count : 0;

    /// <summary>After <see cref="Plan"/>: whether the frame's draw <paramref name="index"/> comes from the picture.</summary>
    public bool InPicture(int index) => index < inPicture.Count && inPicture[index];

    /// <summary>
    /// For a frame about to be drawn: whether a picture is used and whether it must first be (re)made from the
    /// draws <see cref="InPicture"/> names. Call once per window frame, then <see cref="EndFrame"/>.
    /// </summary>
    public (bool Use, bool Make) Plan(List<DrawCommand> frame, CanvasFit fit, XColor clear)
    {
        var f = (fit.WindowWidth, fit.WindowHeight, fit.Scale, fit.OffsetX, fit.OffsetY);
        if (hasKept && f == keptFit && clear == keptClear && Match(frame))
        {
            // now and then, see whether more draws have settled since the picture was made (a screen that
            // was still moving in when it was)
            if (++sinceGrowth < GrowthCheckFrames || f != previousFit) return (true, false);
            sinceGrowth = 0;
            if (Steady(frame) < keptPixels + MinPixels / 4)
            {
                Match(frame);
                return (true, false);
            }
            Keep(frame, f, clear);
            return (true, true);
        }
        hasKept = false;
        kept.Clear();
        Reset(frame.Count);
        if (f != previousFit || previous.Count == 0) return (false, false);
        if (Steady(frame) < MinPixels)
        {
            Reset(frame.Count);
            return (false, false);
        }
        Keep(frame, f, clear);
        return (true, true);
    }

    // frames between two looks for draws that settled after the picture was made
    private const int GrowthCheckFrames = 30;
    private int sinceGrowth;
    private float keptPixels;

    private void Keep(List<DrawCommand> frame, (int, int, float, float, float) f, XColor clear)
    {
        kept.Clear();
        keptPixels = 0;
        for (int i = 0; i < frame.Count; i++)
            if (inPicture[i]) { kept.Add(frame[i]); keptPixels += frame[i].Pixels; }
        hasKept = true;
        keptFit = f;
        keptClear = clear;
        sinceGrowth = 0;
        Makes++;
    }

    // marks the draws also in the last frame, in order (one that moved or changed is looked past), that no
    // earlier draw left out lies under; returns the pixels they fill
    private float Steady(List<DrawCommand> frame)
    {
        Reset(frame.Count);
        outside.Clear();
        float pixels = 0;
        int p = 0;
        for (int i = 0; i < frame.Count; i++)
        {
            var c = frame[i];
            int q = Find(previous, p, c);
            if (q >= 0 && !UnderOutside(c.Bounds))
            {
                inPicture[i] = true;
                pixels += c.Pixels;
                p = q + 1;
            }
            else outside.Add(c.Bounds);
        }
        return pixels;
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
        inPicture.Clear();
    }

    // the kept draws, all of them and in order, each with no draw left out of the picture under it
    private bool Match(List<DrawCommand> frame)
    {
        Reset(frame.Count);
        outside.Clear();
        int k = 0;
        for (int i = 0; i < frame.Count; i++)
        {
            var c = frame[i];
            if (k < kept.Count && c.Equals(kept[k]))
            {
                if (UnderOutside(c.Bounds)) return false;
                inPicture[i] = true;
                k++;
            }
            else outside.Add(c.Bounds);
        }
        return k == kept.Count;
    }

    private bool UnderOutside(XRect r)
    {
        foreach (var o in outside)
            if (o.Intersects(r)) return true;
        return false;
    }

    // a draw repeats one of the last frame's at or after `from`, not far from where it was
    private static int Find(List<DrawCommand> list, int from, in DrawCommand c)
    {
        int end = Math.Min(list.Count, from + 64);
        for (int j = from; j < end; j++)
            if (list[j].Equals(c)) return j;
        return -1;
    }

    private void Reset(int count)
    {
        inPicture.Clear();
        for (int i = 0; i < count; i++) inPicture.Add(false);
    }
}
