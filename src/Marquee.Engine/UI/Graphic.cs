using System.Numerics;

namespace Marquee.Engine;

/// <summary>Nine-way placement of text in its box, or of children in a layout group.</summary>
public enum Alignment
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

public static class AlignmentExtensions
{
    /// <summary>0, 0.5 or 1 across.</summary>
    public static float Horizontal(this Alignment a) => (int)a % 3 * 0.5f;
    /// <summary>0, 0.5 or 1 down.</summary>
    public static float Vertical(this Alignment a) => (int)a / 3 * 0.5f;
}

/// <summary>Inner space of a box: left, top, right, bottom.</summary>
public readonly record struct Padding(float Left, float Top, float Right, float Bottom)
{
    public static Padding All(float v) => new(v, v, v, v);
    public float Horizontal => Left + Right;
    public float Vertical => Top + Bottom;
}

/// <summary>Shifts the drawing (not the hit area) of an object and its subtree, as a pressed button does.</summary>
internal interface IDrawOffset { Vector2 DrawOffset { get; } }

/// <summary>Something that draws itself in its object's rectangle through an <see cref="IRenderer"/>.</summary>
public abstract class Graphic : Component, IRaycastTarget
{
    private float? renderAlpha;
    private Vector2 renderOffset;
    // the object's rectangle and scale as the scene renderer found them on its walk (the same figures its own
    // properties give, without climbing the tree again)
    private RectF? renderRect;
    private Vector2? renderScale;

    public Color32 Color { get; set; } = Color32.White;
    public virtual bool RaycastTarget { get; set; } = true;

    /// <summary>Opacity the drawing uses: the tree's alpha while the scene renderer draws, else the object's own.</summary>
    protected float DrawAlpha => renderAlpha ?? Owner.WorldAlpha;

    /// <summary>The canvas rectangle to draw into (the object's rectangle plus any pressed-button shift).</summary>
    protected RectF DrawRect
    {
        get
        {
            var r = renderRect ?? Owner.WorldRect;
            return new RectF(r.X + renderOffset.X, r.Y + renderOffset.Y, r.Width, r.Height);
        }
    }

    /// <summary>The object's scale on the canvas (every scale up the tree).</summary>
    protected Vector2 DrawScale => renderScale ?? Owner.WorldScale;

    protected Vector2 DrawOffsetNow => renderOffset;

    protected Color32 Tinted(Color32 c) => c.WithAlpha(DrawAlpha);

    public abstract void Draw(IRenderer renderer);

    internal void Render(IRenderer renderer, float alpha, Vector2 offset, RectF worldRect, Vector2 worldScale)
    {
        renderAlpha = alpha;
        renderOffset = offset;
        renderRect = worldRect;
        renderScale = worldScale;
        try { Draw(renderer); }
        finally { renderAlpha = null; renderOffset = Vector2.Zero; renderRect = null; renderScale = null; }
    }
}

/// <summary>A sprite from <see cref="EngineServices.Sprites"/>, or a plain colour fill when no sprite is set.</summary>
public class Image : Graphic
{
    public string? Sprite { get; set; }
    public SpriteMode Type { get; set; } = SpriteMode.Simple;
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;
    private float fillAmount = 1f;
    public float FillAmount { get => fillAmount; set => fillAmount = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f); }
    /// <summary>Fit the sprite inside the rectangle keeping its width-to-height ratio.</summary>
    public bool PreserveAspect { get; set; }
    /// <summary>The disabled look.</summary>
    public bool Grayscale { get; set; }
    /// <summary>Radians, clockwise about the centre.</summary>
    public float Rotation { get; set; }

    /// <summary>Sizes the object to the sprite's pixel size; does nothing for a missing sprite.</summary>
    public void SetNativeSize()
    {
        if (Runtime.Services.Sprites.TryGet(Sprite, out var info)) Owner.Size = new Vector2(info.Width, info.Height);
    }

    public override void Draw(IRenderer renderer)
    {
        var rect = DrawRect;
        if (rect.Width <= 0 || rect.Height <= 0) return;
        var sprites = Runtime.Services.Sprites;
        if (Sprite != null)
        {
            if (!sprites.TryGet(Sprite, out var info)) return;
            if (PreserveAspect && info.Width > 0 && info.Height > 0) rect = Fit(rect, info.Width / (float)info.Height);
        }
        var opts = SpriteDrawOptions.Default;
        opts.Mode = Type;
        opts.Fill = FillMethod;
        opts.FillAmount = Type == SpriteMode.Filled ? FillAmount : 1f;
        opts.Grayscale = Grayscale;
        opts.Rotation = Rotation;
        if (Type == SpriteMode.Filled && FillAmount <= 0f) return;
        renderer.DrawSprite(Sprite, rect, Tinted(Color), opts);
    }

    private static RectF Fit(RectF r, float aspect)
    {
        if (r.Width / r.Height > aspect)
        {
            float w = r.Height * aspect;
            return new RectF(r.X + (r.Width - w) / 2f, r.Y, w, r.Height);
        }
        float h = r.Width / aspect;
        return new RectF(r.X, r.Y + (r.Height - h) / 2f, r.Width, h);
    }
}
