using Microsoft.Xna.Framework.Graphics;

using Marquee.Engine;

namespace Marquee.Desktop;

/// <summary>
/// GPU copies of registry sprites, made on first use and remade when a sprite's pixels change. Each texture
/// carries a box-filtered mip chain so art drawn well below its size (a small window) stays smooth. Once a
/// sprite is on the GPU its memory copy and mip chain are let go when the art can paint them again; the
/// greyed (disabled) look is then made from the texture itself. Art is painted at the window's scale
/// (<see cref="ArtScale"/>): when the window grows past it, the sprites on the GPU are painted anew at the
/// larger scale and uploaded again; a smaller window keeps the larger pictures.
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
    /// <summary>Sprites painted anew at a larger scale (the window grew).</summary>
    public int Repainted { get; private set; }
    /// <summary>Keep every sprite's pixels in memory after upload (nothing is let go).</summary>
    public bool KeepPixels { get; set; }
    /// <summary>Bytes of the textures' top levels held on the GPU (4 per pixel).</summary>
    public long Bytes
    {
        get
        {
            long n = 0;
            foreach (var e in entries.Values) n += 4L * e.Texture.Width * e.Texture.Height + (e.Grey == null ? 0 : 4L * e.Grey.Width * e.Grey.Height);
            return n;
        }
    }

    public Texture2D Get(SpriteInfo info, bool grayscale)
    {
        if (!entries.TryGetValue(info.Name, out var e) || !ReferenceEquals(e.Info, info))
        {
            if (e != null) { e.Texture.Dispose(); e.Grey?.Dispose(); }
            e = new Entry { Info = info, Texture = Upload(Sharp(info.Pixels)) };
            entries[info.Name] = e;
            if (!KeepPixels && info.Pixels.Release()) Released++;
        }
        if (!grayscale) return e.Texture;
        return e.Grey ??= Upload(Greyed(e));
    }

    /// <summary>
    /// The window now draws at <paramref name="scale"/> (an <see cref="ArtScale"/> step): every sprite on the
    /// GPU painted at less is painted anew at it (spread over the cores) and uploaded again. Returns how many.
    /// </summary>
    public int Sharpen(float scale)
    {
        var dull = entries.Values.Where(e => e.Info.Pixels.CanRelease && e.Info.Pixels.Scale < scale).ToArray();
        if (dull.Length == 0) return 0;
        var painted = new SpriteBitmap[dull.Length];
        Parallel.For(0, dull.Length, i => painted[i] = dull[i].Info.Pixels.PaintAt(scale));
        for (int i = 0; i < dull.Length; i++)
        {
            var e = dull[i];
            e.Info.Pixels.Adopt(painted[i]);
            e.Texture.Dispose();
            e.Grey?.Dispose();
            e.Grey = null;
            e.Texture = Upload(painted[i]);
            if (!KeepPixels) e.Info.Pixels.Release();
        }
        Repainted += dull.Length;
        return dull.Length;
    }

    // pixels painted at less than the current art scale (before the window grew) are painted anew first
    private SpriteBitmap Sharp(SpritePixelData pixels)
    {
        float want = ArtScale.Current;
        if (pixels.CanRelease && pixels.Scale < want)
        {
            pixels.Adopt(pixels.PaintAt(want));
            Repainted++;
        }
        return pixels.Bitmap;
    }

    // the memory copy when it is still there, else the top level read back from the texture
    private static SpriteBitmap Greyed(Entry e)
    {
        var p = e.Info.Pixels;
        byte[] px;
        if (p.IsHeld || !p.CanRelease) px = p.Bitmap.Rgba;
        else
        {
            px = new byte[e.Texture.Width * e.Texture.Height * 4];
            e.Texture.GetData(0, null, px, 0, px.Length);
        }
        return new SpriteBitmap(e.Texture.Width, e.Texture.Height, p.Scale, SpritePixels.Greyscale(px));
    }

    private Texture2D Upload(SpriteBitmap b)
    {
        Uploads++;
        var levels = SpritePixels.CachedMipChain(b.Width, b.Height, b.Rgba);
        var tex = new Texture2D(device, b.Width, b.Height, levels.Count > 1, SurfaceFormat.Color);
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
