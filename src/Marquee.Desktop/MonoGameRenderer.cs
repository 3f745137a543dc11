using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using XColor = Microsoft.Xna.Framework.Color;
using XRect = Microsoft.Xna.Framework.Rectangle;
using XVector2 = Microsoft.Xna.Framework.Vector2;
using NVector2 = System.Numerics.Vector2;

using Marquee.Engine;

namespace Marquee.Desktop;

/// <summary>
/// Draws the scene with a SpriteBatch. Everything is given in canvas units; a transform maps the canvas onto
/// the window (or a canvas-sized render target for screenshots). Text is rasterised at its final pixel size.
/// </summary>
public sealed class MonoGameRenderer : IRenderer, IDisposable
{
    private readonly GraphicsDevice device;
    private readonly SpriteBatch batch;
    private readonly SpriteRegistry sprites;
    private readonly FontLibrary fonts;
    private readonly SpriteTextureCache textures;
    private readonly Texture2D white;
    private BasicEffect? polygonEffect;
    private readonly RasterizerState scissorOn = new() { ScissorTestEnable = true, CullMode = CullMode.None };
    // bilinear within the nearest mip level: the same picture as trilinear at the window's usual half scale,
    // and half the texel reads for a software driver
    private readonly SamplerState sampler = new()
    {
        Filter = TextureFilter.LinearMipPoint, AddressU = TextureAddressMode.Clamp, AddressV = TextureAddressMode.Clamp, AddressW = TextureAddressMode.Clamp,
    };
    private readonly Stack<RectF> clips = new();
    private readonly SpriteQuad[] quads = new SpriteQuad[9];
    private readonly SpriteVertex[] fan = new SpriteVertex[7];
    private readonly VertexPositionColorTexture[] fanTriangles = new VertexPositionColorTexture[15];
    private readonly OutlineTextCache outlines;
    private CanvasFit fit;
    private Matrix transform;
    private bool begun;
    private bool clipEmpty;
    // the scissor the running batch draws with, and the one the clip stack asks for: the batch is restarted
    // only when a draw comes while they differ, so nested or repeated clips of one rectangle cost nothing
    private XRect batchScissor, wantedScissor;

    public MonoGameRenderer(GraphicsDevice device, SpriteRegistry sprites, FontLibrary fonts)
    {
        this.device = device;
        this.sprites = sprites;
        this.fonts = fonts;
        batch = new SpriteBatch(device);
        textures = new SpriteTextureCache(device);
        white = new Texture2D(device, 1, 1, false, SurfaceFormat.Color);
        white.SetData(new[] { XColor.White });
        outlines = new OutlineTextCache(device, batch);
    }

    public int DrawCalls { get; private set; }
    /// <summary>Sprite batches begun in the last frame (each is at least one draw call to the driver).</summary>
    public int Batches { get; private set; }
    public SpriteTextureCache Textures => textures;
    public OutlineTextCache Outlines => outlines;

    /// <summary>
    /// Work that draws into textures of its own (outlined texts seen steady in the last frame); call before the
    /// frame's target is set and cleared, since switching targets may wipe the one being drawn.
    /// </summary>
    public void PrepareFrame()
    {
        if (begun) End();
        outlines.RenderPending();
    }

    /// <summary>Starts a frame drawn into the current render target with the given fit.</summary>
    public void Begin(CanvasFit canvasFit)
    {
        if (begun) End();
        fit = canvasFit;
        transform = Matrix.CreateScale(fit.Scale, fit.Scale, 1f) * Matrix.CreateTranslation(fit.OffsetX, fit.OffsetY, 0);
        clips.Clear();
        clips.Push(new RectF(0, 0, fit.Canvas.X, fit.Canvas.Y));
        DrawCalls = 0;
        Batches = 0;
        outlines.BeginFrame(fit.Scale);
        UpdateClip();
        StartBatch();
    }

    public void End()
    {
        if (!begun) return;
        batch.End();
        begun = false;
        clips.Clear();
    }

    private void StartBatch()
    {
        batchScissor = wantedScissor;
        device.ScissorRectangle = batchScissor;
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, sampler, DepthStencilState.None, scissorOn, null, transform);
        begun = true;
        Batches++;
    }

    private void UpdateClip()
    {
        var px = fit.ToPixels(clips.Peek());
        clipEmpty = px.IsEmpty;
        wantedScissor = px.IsEmpty ? new XRect(0, 0, 1, 1) : new XRect(px.X, px.Y, px.Width, px.Height);
    }

    /// <summary>Before a draw: the batch takes the clip's scissor if it has another one.</summary>
    private void SyncScissor()
    {
        if (!begun || batchScissor == wantedScissor) return;
        batch.End();
        StartBatch();
    }

    public void PushClip(RectF rect)
    {
        var top = clips.Count > 0 ? clips.Peek() : new RectF(0, 0, fit.Canvas.X, fit.Canvas.Y);
        clips.Push(top.Intersect(rect));
        UpdateClip();
    }

    public void PopClip()
    {
        if (clips.Count <= 1) return; // the canvas clip stays
        clips.Pop();
        UpdateClip();
    }

    private static XColor Premultiplied(Color32 c, float alpha = 1f)
    {
        float a = c.A / 255f * alpha;
        return new XColor((byte)MathF.Round(c.R * a), (byte)MathF.Round(c.G * a), (byte)MathF.Round(c.B * a), (byte)MathF.Round(255 * a));
    }

    public void DrawSprite(string? sprite, RectF rect, Color32 tint, in SpriteDrawOptions options)
    {
        if (!begun || clipEmpty || tint.A == 0 || rect.Width <= 0 || rect.Height <= 0) return;
        SyncScissor();
        var color = Premultiplied(tint);
        var pivot = rect.Center;
        if (!sprites.TryGet(sprite, out var info))
        {
            // unknown art fills with the tint; a radial fill still honours its amount
            if (options.Mode == SpriteMode.Filled && options.Fill == FillMethod.Radial360)
                DrawRadial(white, rect, color, options.FillAmount, options.Rotation);
            else if (options.Mode == SpriteMode.Filled)
            {
                var q = SpriteGeometry.LinearFill(rect, 1, 1, options.Fill, options.FillAmount);
                if (q.HasValue) DrawQuad(white, new RectF(0, 0, 1, 1), q.Value.Dest, color, options.Rotation, pivot);
            }
            else DrawQuad(white, new RectF(0, 0, 1, 1), rect, color, options.Rotation, pivot);
            return;
        }

        var tex = textures.Get(info, options.Grayscale);
        switch (options.Mode)
        {
            case SpriteMode.Sliced when info.Border != default:
            {
                int n = SpriteGeometry.NineSlice(rect, info.Width, info.Height, info.Border, quads);
                for (int i = 0; i < n; i++) DrawQuad(tex, quads[i].Source, quads[i].Dest, color, options.Rotation, pivot);
                break;
            }
            case SpriteMode.Filled when options.Fill == FillMethod.Radial360:
                DrawRadial(tex, rect, color, options.FillAmount, options.Rotation);
                break;
            case SpriteMode.Filled:
            {
                var q = SpriteGeometry.LinearFill(rect, info.Width, info.Height, options.Fill, options.FillAmount);
                if (q.HasValue) DrawQuad(tex, q.Value.Source, q.Value.Dest, color, options.Rotation, pivot);
                break;
            }
            default:
                DrawQuad(tex, new RectF(0, 0, info.Width, info.Height), rect, color, options.Rotation, pivot);
                break;
        }
    }

    private void DrawQuad(Texture2D tex, RectF src, RectF dst, XColor color, float rotation, NVector2 pivot)
    {
        // source rectangles are whole texels; the destination keeps its exact size
        int sx = (int)MathF.Floor(src.X), sy = (int)MathF.Floor(src.Y);
        int sw = Math.Max(1, (int)MathF.Round(src.Right) - sx), sh = Math.Max(1, (int)MathF.Round(src.Bottom) - sy);
        var srcRect = new XRect(sx, sy, sw, sh);
        var scale = new XVector2(dst.Width / sw, dst.Height / sh);
        var centre = SpriteGeometry.Rotate(dst.Center, pivot, rotation);
        batch.Draw(tex, new XVector2(centre.X, centre.Y), srcRect, color, rotation, new XVector2(sw / 2f, sh / 2f), scale, SpriteEffects.None, 0);
        DrawCalls++;
    }

    private void DrawRadial(Texture2D tex, RectF rect, XColor color, float amount, float rotation)
    {
        if (amount >= 1f)
        {
            DrawQuad(tex, new RectF(0, 0, tex.Width, tex.Height), rect, color, rotation, rect.Center);
            return;
        }
        int n = SpriteGeometry.RadialFill(rect, amount, fan);
        if (n < 3) return;
        int v = 0;
        var pivot = rect.Center;
        for (int i = 1; i + 1 < n; i++)
        {
            fanTriangles[v++] = ToVertex(fan[0], color, pivot, rotation);
            fanTriangles[v++] = ToVertex(fan[i], color, pivot, rotation);
            fanTriangles[v++] = ToVertex(fan[i + 1], color, pivot, rotation);
        }
        // a polygon cannot go through the sprite batch: flush, draw it, carry on
        batch.End();
        var rtSize = RenderTargetSize();
        // made on first use: most screens never draw a radial fill
        polygonEffect ??= new BasicEffect(device) { TextureEnabled = true, VertexColorEnabled = true, LightingEnabled = false };
        polygonEffect.World = transform;
        polygonEffect.View = Matrix.Identity;
        polygonEffect.Projection = Matrix.CreateOrthographicOffCenter(0, rtSize.X, rtSize.Y, 0, 0, 1);
        polygonEffect.Texture = tex;
        device.BlendState = BlendState.AlphaBlend;
        device.SamplerStates[0] = sampler;
        device.DepthStencilState = DepthStencilState.None;
        device.RasterizerState = scissorOn;
        foreach (var pass in polygonEffect.CurrentTechnique.Passes)
        {
            pass.Apply();
            device.DrawUserPrimitives(PrimitiveType.TriangleList, fanTriangles, 0, v / 3);
        }
        DrawCalls++;
        StartBatch();
    }

    private XVector2 RenderTargetSize()
    {
        var targets = device.GetRenderTargets();
        if (targets.Length > 0 && targets[0].RenderTarget is Texture2D t) return new XVector2(t.Width, t.Height);
        var pp = device.PresentationParameters;
        return new XVector2(pp.BackBufferWidth, pp.BackBufferHeight);
    }

    private static VertexPositionColorTexture ToVertex(SpriteVertex v, XColor color, NVector2 pivot, float rotation)
    {
        var p = SpriteGeometry.Rotate(v.Position, pivot, rotation);
        return new VertexPositionColorTexture(new Vector3(p.X, p.Y, 0), color, new XVector2(v.Uv.X, v.Uv.Y));
    }

    public void DrawText(string text, NVector2 position, float fontSize, Color32 color, in TextDrawOptions options)
    {
        if (!begun || clipEmpty || string.IsNullOrEmpty(text) || color.A == 0 || fontSize <= 0) return;
        SyncScissor();
        var font = fonts.Get(fontSize, options.Bold, fit.Scale, out _);
        var inv = new XVector2(1f / fit.Scale);
        // snap the line's origin to a device pixel so glyphs drawn at their native size stay sharp
        var screen = fit.ToWindow(position);
        var snapped = fit.ToCanvas(new NVector2(MathF.Round(screen.X), MathF.Round(screen.Y)));
        var p = new XVector2(snapped.X, snapped.Y);
        if (options.OutlineWidth > 0 && options.OutlineColor.A > 0)
        {
            // a text seen steady is drawn from its own texture: one quad instead of a stamp per outline step
            var key = new OutlineTextCache.Key(text, font, color, options.OutlineColor, options.OutlineWidth * fit.Scale);
            if (outlines.TryGet(key, out var cached))
            {
                var at = new XVector2(p.X + cached.OriginX * inv.X, p.Y + cached.OriginY * inv.Y);
                batch.Draw(cached.Texture!, at, null, XColor.White, 0f, XVector2.Zero, inv, SpriteEffects.None, 0);
                DrawCalls++;
                return;
            }
            DrawCalls += OutlineTextCache.DrawOutlined(batch, key, p, inv);
            return;
        }
        font.DrawText(batch, text, p, Premultiplied(color), 0f, XVector2.Zero, inv);
        DrawCalls++;
    }

    internal static XColor PremultipliedColor(Color32 c, float alpha = 1f) => Premultiplied(c, alpha);

    public void Dispose()
    {
        if (begun) End();
        outlines.Dispose();
        textures.Dispose();
        white.Dispose();
        polygonEffect?.Dispose();
        batch.Dispose();
        scissorOn.Dispose();
        sampler.Dispose();
    }
}
