using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using XColor = Microsoft.Xna.Framework.Color;
using XRect = Microsoft.Xna.Framework.Rectangle;
using XVector2 = Microsoft.Xna.Framework.Vector2;
using NVector2 = System.Numerics.Vector2;

using FontStashSharp.Interfaces;

using Marquee.Engine;

namespace Marquee.Desktop;

/// <summary>
/// Draws the scene with a SpriteBatch. Everything is given in canvas units; a transform maps the canvas onto
/// the window (or a canvas-sized render target for screenshots). Text is rasterised at its final pixel size.
/// A frame's draws are recorded and sent to the batch at its end, a batch per run of one clip; in the window,
/// the draws that stay the same frame after frame come from one kept picture (<see cref="StaticLayerCache"/>).
/// </summary>
public sealed class MonoGameRenderer : IRenderer, IFontStashRenderer, IDisposable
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
    // a radial fill's fan has five triangles at most
    private const int FanVertices = 15;
    private readonly OutlineTextCache outlines;
    private CanvasFit fit;
    private Matrix transform;
    private bool begun;
    private bool clipEmpty;
    // the scissor the clip stack asks for; each draw is recorded with it and the batch is restarted only where
    // it changes between two draws, so nested or repeated clips of one rectangle cost nothing
    private XRect wantedScissor;
    private List<DrawCommand> commands = new();
    private readonly List<VertexPositionColorTexture[]> polygons = new();
    private int polygonCount;
    private readonly StaticLayerCache layers = new();
    private RenderTarget2D? layerPicture;
    // the colour the window was cleared to before the frame; null when drawing elsewhere (a screenshot)
    private XColor? windowClear;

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
    public StaticLayerCache Layers => layers;
    /// <summary>Draws of the last frame that came from the kept picture.</summary>
    public int DrawsFromPicture { get; private set; }

    GraphicsDevice IFontStashRenderer.GraphicsDevice => device;

    /// <summary>
    /// Work that draws into textures of its own (outlined texts seen steady in the last frame); call before the
    /// frame's target is set and cleared, since switching targets may wipe the one being drawn.
    /// </summary>
    public void PrepareFrame()
    {
        if (begun) End();
        outlines.RenderPending();
    }

    /// <summary>
    /// Starts a frame drawn into the current render target with the given fit. <paramref name="windowCleared"/>
    /// is the colour the window's back buffer was just cleared to: only such frames keep a picture of their
    /// steady leading draws.
    /// </summary>
    public void Begin(CanvasFit canvasFit, XColor? windowCleared = null)
    {
        if (begun) End();
        windowClear = windowCleared;
        fit = canvasFit;
        // a larger window (or a canvas-sized screenshot) than the art was painted for: paint it anew, sharper
        float wanted = ArtScale.For(fit.Scale);
        if (wanted > ArtScale.Current)
        {
            ArtScale.Current = wanted;
            textures.Sharpen(wanted);
        }
        transform = Matrix.CreateScale(fit.Scale, fit.Scale, 1f) * Matrix.CreateTranslation(fit.OffsetX, fit.OffsetY, 0);
        clips.Clear();
        clips.Push(new RectF(0, 0, fit.Canvas.X, fit.Canvas.Y));
        DrawCalls = 0;
        Batches = 0;
        outlines.BeginFrame(fit.Scale);
        UpdateClip();
        commands.Clear();
        polygonCount = 0;
        begun = true;
    }

    /// <summary>Draws the frame's recorded draws into the current target.</summary>
    public void End()
    {
        if (!begun) return;
        begun = false;
        clips.Clear();
        bool fromPicture = false;
        if (windowClear is { } clear)
        {
            // a copy costs about a screenful of pixels: keep a picture only of more than that
            var vp = fit.Viewport;
            layers.MinPixels = 1.25f * vp.Width * vp.Height;
            var (use, make) = layers.Plan(commands, fit, clear);
            if (use && make && !MakePicture(clear)) use = false;
            if (use && layerPicture != null)
            {
                CopyPicture();
                fromPicture = true;
            }
        }
        DrawsFromPicture = 0;
        if (fromPicture)
            for (int i = 0; i < commands.Count; i++)
                if (layers.InPicture(i)) DrawsFromPicture++;
        Submit(fromPicture ? false : null);
        if (windowClear != null) commands = layers.EndFrame(commands, fit);
    }

    // the steady draws into a picture of the whole back buffer, on the colour the window was cleared to
    private bool MakePicture(XColor clear)
    {
        int w = fit.WindowWidth, h = fit.WindowHeight;
        if (layerPicture == null || layerPicture.Width != w || layerPicture.Height != h)
        {
            layerPicture?.Dispose();
            layerPicture = null;
            if (w > 4096 || h > 4096) return false;
            layerPicture = new RenderTarget2D(device, w, h, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
        }
        device.SetRenderTarget(layerPicture);
        device.Viewport = new Viewport(0, 0, w, h);
        device.Clear(clear);
        // a picture is rasterised the other way up: an edge falling exactly on a pixel centre would land on
        // the other side of it; raised by a 256th of a pixel it falls as it does in the window
        Submit(true, Matrix.CreateTranslation(0, -1f / 256, 0));
        // back on the window; it may come back wiped, which is fine: the copy covers all of it
        device.SetRenderTarget(null);
        device.Viewport = new Viewport(0, 0, w, h);
        return true;
    }

    private void CopyPicture()
    {
        device.ScissorRectangle = new XRect(0, 0, layerPicture!.Width, layerPicture.Height);
        batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.PointClamp, DepthStencilState.None, scissorOn);
        batch.Draw(layerPicture, XVector2.Zero, XColor.White);
        batch.End();
        Batches++;
    }

    // the recorded draws through the batch, those in the picture or those out of it (null: all of them), one
    // batch per run of draws with the same scissor
    private void Submit(bool? pictured) => Submit(pictured, Matrix.Identity);

    private void Submit(bool? pictured, Matrix nudge)
    {
        var m = transform * nudge;
        int i = 0, to = commands.Count;
        bool Wanted(int k) => pictured == null || layers.InPicture(k) == pictured.Value;
        while (i < to)
        {
            if (!Wanted(i)) { i++; continue; }
            if (commands[i].IsPolygon)
            {
                DrawPolygon(commands[i]);
                i++;
                continue;
            }
            var scissor = commands[i].Scissor;
            device.ScissorRectangle = scissor;
            batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, sampler, DepthStencilState.None, scissorOn, null, m);
            Batches++;
            for (; i < to; i++)
            {
                if (!Wanted(i)) continue;
                var c = commands[i];
                if (c.IsPolygon || c.Scissor != scissor) break;
                batch.Draw(c.Texture!, c.Position, c.Source, c.Color, c.Rotation, c.Origin, c.Scale, SpriteEffects.None, 0);
            }
            batch.End();
        }
    }

    private void Record(Texture2D tex, XRect src, XVector2 position, XVector2 origin, XVector2 scale, float rotation, XColor color)
    {
        // the window pixels it may fill, for judging whether steady draws are worth a picture
        float w = src.Width * MathF.Abs(scale.X) * fit.Scale, h = src.Height * MathF.Abs(scale.Y) * fit.Scale;
        float area = MathF.Min(w * h, (float)wantedScissor.Width * wantedScissor.Height);
        // its corners (the origin sits at the position, turned about it)
        float x0 = -origin.X * scale.X, y0 = -origin.Y * scale.Y, x1 = x0 + src.Width * scale.X, y1 = y0 + src.Height * scale.Y;
        float cos = MathF.Cos(rotation), sin = MathF.Sin(rotation);
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (int k = 0; k < 4; k++)
        {
            float u = (k & 1) == 0 ? x0 : x1, v = (k & 2) == 0 ? y0 : y1;
            float cx = position.X + u * cos - v * sin, cy = position.Y + u * sin + v * cos;
            minX = MathF.Min(minX, cx); maxX = MathF.Max(maxX, cx);
            minY = MathF.Min(minY, cy); maxY = MathF.Max(maxY, cy);
        }
        commands.Add(new DrawCommand
        {
            Texture = tex, Source = src, Position = position, Origin = origin, Scale = scale, Rotation = rotation, Color = color,
            Scissor = wantedScissor, Polygon = -1, Pixels = area, Bounds = PixelBounds(minX, minY, maxX, maxY),
        });
        DrawCalls++;
    }

    // a canvas box as the window pixels it may touch (a pixel to spare all round), within the scissor
    private XRect PixelBounds(float minX, float minY, float maxX, float maxY)
    {
        int px0 = (int)MathF.Floor(fit.OffsetX + minX * fit.Scale) - 1, py0 = (int)MathF.Floor(fit.OffsetY + minY * fit.Scale) - 1;
        int px1 = (int)MathF.Ceiling(fit.OffsetX + maxX * fit.Scale) + 1, py1 = (int)MathF.Ceiling(fit.OffsetY + maxY * fit.Scale) + 1;
        var r = XRect.Intersect(new XRect(px0, py0, Math.Max(0, px1 - px0), Math.Max(0, py1 - py0)), wantedScissor);
        return r;
    }

    /// <summary>A glyph from the font's atlas (the font library draws through here).</summary>
    void IFontStashRenderer.Draw(Texture2D texture, XVector2 pos, XRect? src, XColor color, float rotation, XVector2 scale, float depth) =>
        Record(texture, src ?? new XRect(0, 0, texture.Width, texture.Height), pos, XVector2.Zero, scale, rotation, color);

    private void UpdateClip()
    {
        var px = fit.ToPixels(clips.Peek());
        clipEmpty = px.IsEmpty;
        wantedScissor = px.IsEmpty ? new XRect(0, 0, 1, 1) : new XRect(px.X, px.Y, px.Width, px.Height);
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
        float kx = tex.Width / (float)Math.Max(1, info.Width), ky = tex.Height / (float)Math.Max(1, info.Height);
        switch (options.Mode)
        {
            case SpriteMode.Sliced when info.Border != default:
            {
                int n = SpriteGeometry.NineSlice(rect, info.Width, info.Height, info.Border, quads);
                for (int i = 0; i < n; i++) DrawQuad(tex, quads[i].Source, quads[i].Dest, color, options.Rotation, pivot, kx, ky);
                break;
            }
            case SpriteMode.Filled when options.Fill == FillMethod.Radial360:
                DrawRadial(tex, rect, color, options.FillAmount, options.Rotation);
                break;
            case SpriteMode.Filled:
            {
                var q = SpriteGeometry.LinearFill(rect, info.Width, info.Height, options.Fill, options.FillAmount);
                if (q.HasValue) DrawQuad(tex, q.Value.Source, q.Value.Dest, color, options.Rotation, pivot, kx, ky);
                break;
            }
            default:
                DrawQuad(tex, new RectF(0, 0, tex.Width, tex.Height), rect, color, options.Rotation, pivot);
                break;
        }
    }

    private void DrawQuad(Texture2D tex, RectF src, RectF dst, XColor color, float rotation, NVector2 pivot, float kx = 1f, float ky = 1f)
    {
        // the source comes in the sprite's canvas units; its texture may hold fewer pixels (kx, ky per unit).
        // Source rectangles are whole texels; the destination keeps its exact size
        int sx = (int)MathF.Floor(src.X * kx + 1e-3f), sy = (int)MathF.Floor(src.Y * ky + 1e-3f);
        int sw = Math.Max(1, (int)MathF.Round(src.Right * kx) - sx), sh = Math.Max(1, (int)MathF.Round(src.Bottom * ky) - sy);
        var srcRect = new XRect(sx, sy, sw, sh);
        var scale = new XVector2(dst.Width / sw, dst.Height / sh);
        var centre = SpriteGeometry.Rotate(dst.Center, pivot, rotation);
        Record(tex, srcRect, new XVector2(centre.X, centre.Y), new XVector2(sw / 2f, sh / 2f), scale, rotation, color);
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
        if (polygonCount == polygons.Count) polygons.Add(new VertexPositionColorTexture[FanVertices]);
        var verts = polygons[polygonCount];
        int v = 0;
        var pivot = rect.Center;
        for (int i = 1; i + 1 < n; i++)
        {
            verts[v++] = ToVertex(fan[0], color, pivot, rotation);
            verts[v++] = ToVertex(fan[i], color, pivot, rotation);
            verts[v++] = ToVertex(fan[i + 1], color, pivot, rotation);
        }
        float reach = MathF.Sqrt(rect.Width * rect.Width + rect.Height * rect.Height) / 2f;
        // the triangle count rides in the source rectangle's width
        commands.Add(new DrawCommand
        {
            Texture = tex, Source = new XRect(0, 0, v / 3, 0), Scissor = wantedScissor, Polygon = polygonCount++,
            // turned about its centre: the circle round the box holds every turn of it
            Bounds = PixelBounds(pivot.X - reach, pivot.Y - reach, pivot.X + reach, pivot.Y + reach),
        });
        DrawCalls++;
    }

    // a polygon cannot go through the sprite batch: drawn with an effect of its own between two batches
    private void DrawPolygon(in DrawCommand c)
    {
        device.ScissorRectangle = c.Scissor;
        var rtSize = RenderTargetSize();
        // made on first use: most screens never draw a radial fill
        polygonEffect ??= new BasicEffect(device) { TextureEnabled = true, VertexColorEnabled = true, LightingEnabled = false };
        polygonEffect.World = transform;
        polygonEffect.View = Matrix.Identity;
        polygonEffect.Projection = Matrix.CreateOrthographicOffCenter(0, rtSize.X, rtSize.Y, 0, 0, 1);
        polygonEffect.Texture = c.Texture;
        device.BlendState = BlendState.AlphaBlend;
        device.SamplerStates[0] = sampler;
        device.DepthStencilState = DepthStencilState.None;
        device.RasterizerState = scissorOn;
        foreach (var pass in polygonEffect.CurrentTechnique.Passes)
        {
            pass.Apply();
            device.DrawUserPrimitives(PrimitiveType.TriangleList, polygons[c.Polygon], 0, c.Source.Width);
        }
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
                var t = cached.Texture!;
                Record(t, new XRect(0, 0, t.Width, t.Height), at, XVector2.Zero, inv, 0f, XColor.White);
                return;
            }
            OutlineTextCache.DrawOutlined(this, key, p, inv);
            return;
        }
        font.DrawText(this, text, p, Premultiplied(color), 0f, XVector2.Zero, inv);
    }

    internal static XColor PremultipliedColor(Color32 c, float alpha = 1f) => Premultiplied(c, alpha);

    public void Dispose()
    {
        if (begun) End();
        outlines.Dispose();
        textures.Dispose();
        white.Dispose();
        polygonEffect?.Dispose();
        layerPicture?.Dispose();
        batch.Dispose();
        scissorOn.Dispose();
        sampler.Dispose();
    }
}
