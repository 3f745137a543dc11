using Microsoft.Xna.Framework.Graphics;

using Marquee.Engine;

namespace Marquee.Desktop;

/// <summary>
/// GPU copies of registry sprites, made on first use and remade when a sprite's pixels change. Each texture
/// carries a box-filtered mip chain so art drawn well below its size (a small window) stays smooth. Once a
/// sprite is on the GPU its memory copy and mip chain are let go when the art can paint them again; the
/// greyed (disabled) look is then made from the texture itself.
/// </summary>
public sealed class SpriteTextureCache(GraphicsDevice device) : IDisposable
{
    private sealed class Entry
    {
        public required SpriteInfo Info;
        public required Texture2D Texture;
        public Texture2D? Grey;
    }

    private readonly Dictionary<string, Entry> entries = new();

    public int Count => entries.Count;
    public int Uploads { get; private set; }
    /// <summary>Sprites whose memory copy was let go after upload.</summary>
    public int Released { get; private set; }
    /// <summary>Keep every sprite's pixels in memory after upload (nothing is let go).</summary>
    public bool KeepPixels { get; set; }

    public Texture2D Get(SpriteInfo info, bool grayscale)
    {
        if (!entries.TryGetValue(info.Name, out var e) || !ReferenceEquals(e.Info, info))
        {
            if (e != null) { e.Texture.Dispose(); e.Grey?.Dispose(); }
            e = new Entry { Info = info, Texture = Upload(info.Width, info.Height, info.Rgba) };
            entries[info.Name] = e;
            if (!KeepPixels && info.Pixels.Release()) Released++;
        }
        if (!grayscale) return e.Texture;
        return e.Grey ??= Upload(info.Width, info.Height, SpritePixels.Greyscale(PixelsOf(e)));
    }

    // the memory copy when it is still there, else the top level read back from the texture
    private static byte[] PixelsOf(Entry e)
    {
        if (e.Info.Pixels.IsHeld || !e.Info.Pixels.CanRelease) return e.Info.Rgba;
        var px = new byte[e.Info.Width * e.Info.Height * 4];
        e.Texture.GetData(0, null, px, 0, px.Length);
        return px;
    }

    private Texture2D Upload(int width, int height, byte[] rgba)
    {
        Uploads++;
        var levels = SpritePixels.CachedMipChain(width, height, rgba);
        var tex = new Texture2D(device, width, height, levels.Count > 1, SurfaceFormat.Color);
        int n = Math.Min(levels.Count, tex.LevelCount);
        for (int i = 0; i < n; i++) tex.SetData(i, null, levels[i].Rgba, 0, levels[i].Rgba.Length);
        return tex;
    }

    public void Dispose()
    {
        foreach (var e in entries.Values) { e.Texture.Dispose(); e.Grey?.Dispose(); }
        entries.Clear();
    }
}

/// <summary>Pixel operations on premultiplied RGBA buffers.</summary>
public static class SpritePixels
{
    public readonly record struct Level(int Width, int Height, byte[] Rgba);

    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<byte[], List<Level>> Prepared = new();

    /// <summary>Works out the mip chain ahead (any thread), so the upload on the main thread finds it ready.</summary>
    public static void PrepareMipChain(int width, int height, byte[] rgba) =>
        Prepared.AddOrUpdate(rgba, MipChain(width, height, rgba));

    /// <summary>The chain prepared for these very pixels, or a new one.</summary>
    public static List<Level> CachedMipChain(int width, int height, byte[] rgba)
    {
        if (Prepared.TryGetValue(rgba, out var levels) && levels.Count > 0 && levels[0].Width == width && levels[0].Height == height)
            return levels;
        return MipChain(width, height, rgba);
    }

    /// <summary>The image and its halvings down to 1×1 (each side halves, rounding down, never below 1).</summary>
    public static List<Level> MipChain(int width, int height, byte[] rgba)
    {
        if (rgba.Length < width * height * 4) throw new ArgumentException("pixel buffer smaller than the sprite", nameof(rgba));
        var list = new List<Level> { new(width, height, rgba) };
        int w = width, h = height;
        var src = rgba;
        while (w > 1 || h > 1)
        {
            int nw = Math.Max(1, w / 2), nh = Math.Max(1, h / 2);
            var dst = new byte[nw * nh * 4];
            for (int y = 0; y < nh; y++)
            {
                int y0 = Math.Min(y * 2, h - 1), y1 = Math.Min(y * 2 + 1, h - 1);
                for (int x = 0; x < nw; x++)
                {
                    int x0 = Math.Min(x * 2, w - 1), x1 = Math.Min(x * 2 + 1, w - 1);
                    int a = (y0 * w + x0) * 4, b = (y0 * w + x1) * 4, c = (y1 * w + x0) * 4, d = (y1 * w + x1) * 4;
                    int o = (y * nw + x) * 4;
                    for (int k = 0; k < 4; k++) dst[o + k] = (byte)((src[a + k] + src[b + k] + src[c + k] + src[d + k] + 2) >> 2);
                }
            }
            list.Add(new Level(nw, nh, dst));
            src = dst; w = nw; h = nh;
        }
        return list;
    }

    /// <summary>A greyscale copy (luma of the premultiplied colour, alpha kept).</summary>
    public static byte[] Greyscale(byte[] rgba)
    {
        var g = new byte[rgba.Length];
        for (int i = 0; i + 3 < rgba.Length; i += 4)
        {
            int l = (rgba[i] * 77 + rgba[i + 1] * 150 + rgba[i + 2] * 29 + 128) >> 8;
            g[i] = g[i + 1] = g[i + 2] = (byte)Math.Min(l, rgba[i + 3]);
            g[i + 3] = rgba[i + 3];
        }
        return g;
    }
}
