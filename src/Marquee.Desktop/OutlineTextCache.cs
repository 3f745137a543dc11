using FontStashSharp;
using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using XColor = Microsoft.Xna.Framework.Color;
using XVector2 = Microsoft.Xna.Framework.Vector2;

using Marquee.Engine;

namespace Marquee.Desktop;

/// <summary>
/// Outlined texts drawn once into a texture of their own and reused while their text, font, colours and
/// outline stay the same. The outline is the string stamped round a circle in the outline colour (8 or 16
/// times) with the fill on top, exactly as drawn without the cache, so the pictures match. A text only gets a
/// texture once it was drawn alike for <see cref="SteadyFrames"/> frames running: a fading or counting text
/// keeps the direct way instead of making a texture per change. Textures not drawn for a while are let go.
/// </summary>
public sealed class OutlineTextCache : IDisposable
{
    private readonly GraphicsDevice? device;
    private readonly SpriteBatch? batch;
    private readonly Func<Key, Entry, bool> paint;

    public OutlineTextCache(GraphicsDevice device, SpriteBatch batch)
    {
        this.device = device;
        this.batch = batch;
        paint = RenderToTexture;
    }

    /// <summary>A cache whose pictures are made by <paramref name="paint"/> (tests: the bookkeeping without a device).</summary>
    internal OutlineTextCache(Func<Key, Entry, bool> paint) => this.paint = paint;

    /// <summary>Everything the picture depends on; the outline width is in device pixels.</summary>
    public readonly record struct Key(string Text, DynamicSpriteFont Font, Color32 Fill, Color32 Outline, float OutlinePixels)
    {
        public int Steps => OutlinePixels > 2.5f ? 16 : 8;
    }

    public sealed class Entry
    {
        public bool Made;
        /// <summary>The picture could not be made (too big): the text stays drawn the direct way.</summary>
        public bool Refused;
        public RenderTarget2D? Texture;
        /// <summary>Pixel offset of the texture's top-left from the text's origin.</summary>
        public int OriginX, OriginY;
        public long LastDrawn;
        /// <summary>Frames running it was drawn alike.</summary>
        public int Streak;
        public int Width, Height;
    }

    // textures unused for this many frames go; a screen switched back to within that time finds them made
    private const int KeepFrames = 120;
    // a text gets its texture once drawn alike this many frames running: one that changes every second or so
    // (a counter, a clock) is cheaper drawn directly than given a new texture each time
    internal const int SteadyFrames = 8;
    private const int MaxEntries = 512;

    private readonly Dictionary<Key, Entry> entries = new();
    private readonly List<Key> pending = new();
    private readonly List<Key> stale = new();
    private long frame;
    private float scale = 1f;

    public int Count => entries.Count;
    /// <summary>Texts drawn into a texture so far (a text that changes makes a new one).</summary>
    public int Renders { get; private set; }
    /// <summary>Bytes of the textures held (4 per pixel).</summary>
    public long Bytes { get; private set; }

    internal void BeginFrame(float windowScale)
    {
        frame++;
        if (MathF.Abs(windowScale - scale) > 1e-4f)
        {
            // another window size rasterises every glyph anew; the old textures would never match again
            scale = windowScale;
            Clear();
        }
    }

    /// <summary>The texture for a text, when it has one; otherwise notes the request (made once the text has been steady long enough).</summary>
    internal bool TryGet(in Key key, out Entry entry)
    {
        if (entries.TryGetValue(key, out var e))
        {
            if (e.LastDrawn == frame - 1) e.Streak++;
            else if (e.LastDrawn != frame) e.Streak = 1;
            e.LastDrawn = frame;
            entry = e;
            if (e.Made) return true;
            if (e.Streak >= SteadyFrames && !e.Refused && !pending.Contains(key)) pending.Add(key);
            return false;
        }
        if (entries.Count < MaxEntries) entries[key] = new Entry { LastDrawn = frame, Streak = 1 };
        entry = null!;
        return false;
    }

    /// <summary>Draws the outlined text straight through <paramref name="batch"/> (canvas units, <paramref name="scale"/> per pixel); returns the draws made.</summary>
    internal static int DrawOutlined(IFontStashRenderer batch, in Key key, XVector2 origin, XVector2 scale)
    {
        var oc = MonoGameRenderer.PremultipliedColor(key.Outline, key.Fill.A / 255f);
        int steps = key.Steps;
        // the offsets are the outline width in canvas units, so the stamps land where they always did
        float w = key.OutlinePixels * scale.X;
        for (int i = 0; i < steps; i++)
        {
            float a = i * MathF.Tau / steps;
            var o = new XVector2(MathF.Cos(a) * w, MathF.Sin(a) * w);
            key.Font.DrawText(batch, key.Text, origin + o, oc, 0f, XVector2.Zero, scale);
        }
        key.Font.DrawText(batch, key.Text, origin, MonoGameRenderer.PremultipliedColor(key.Fill), 0f, XVector2.Zero, scale);
        return steps + 1;
    }

    /// <summary>Draws the texts that became steady into their textures, and lets go of the unused ones. Leaves no render target set.</summary>
    internal void RenderPending()
    {
        stale.Clear();
        foreach (var (k, e) in entries)
            if (frame - e.LastDrawn > KeepFrames) stale.Add(k);
        foreach (var k in stale) Drop(k);
        if (pending.Count == 0) return;
        foreach (var key in pending)
        {
            if (!entries.TryGetValue(key, out var e) || e.Made) continue;
            if (!paint(key, e)) { e.Refused = true; continue; }
            e.Made = true;
            Bytes += 4L * e.Width * e.Height;
            Renders++;
        }
        pending.Clear();
        device?.SetRenderTarget(null);
    }

    private bool RenderToTexture(Key key, Entry e)
    {
        var b = key.Font.TextBounds(key.Text, XVector2.Zero);
        int pad = (int)MathF.Ceiling(key.OutlinePixels) + 2;
        int x0 = (int)MathF.Floor(b.X) - pad, y0 = (int)MathF.Floor(b.Y) - pad;
        int w = (int)MathF.Ceiling(b.X2) + pad - x0, h = (int)MathF.Ceiling(b.Y2) + pad - y0;
        if (w <= 0 || h <= 0 || w > 4096 || h > 4096) return false;
        var target = new RenderTarget2D(device!, w, h, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
        device!.SetRenderTarget(target);
        device.Clear(XColor.Transparent);
        batch!.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone);
        DrawOutlined(new BatchRenderer(batch), key, new XVector2(-x0, -y0), XVector2.One);
        batch.End();
        e.Texture = target;
        e.OriginX = x0;
        e.OriginY = y0;
        e.Width = w;
        e.Height = h;
        return true;
    }

    private void Drop(Key k)
    {
        if (!entries.Remove(k, out var e) || !e.Made) return;
        Bytes -= 4L * e.Width * e.Height;
        e.Texture?.Dispose();
    }

    public void Clear()
    {
        foreach (var e in entries.Values) e.Texture?.Dispose();
        entries.Clear();
        pending.Clear();
        Bytes = 0;
    }

    public void Dispose() => Clear();
}

/// <summary>Glyph draws straight into a running sprite batch.</summary>
internal sealed class BatchRenderer(SpriteBatch batch) : IFontStashRenderer
{
    public GraphicsDevice GraphicsDevice => batch.GraphicsDevice;

    public void Draw(Texture2D texture, XVector2 pos, Microsoft.Xna.Framework.Rectangle? src, XColor color, float rotation, XVector2 scale, float depth) =>
        batch.Draw(texture, pos, src, color, rotation, XVector2.Zero, scale, SpriteEffects.None, depth);
}
