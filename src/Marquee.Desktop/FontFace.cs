using System.Collections.Concurrent;
using System.IO.MemoryMappedFiles;

using FontStashSharp;
using FontStashSharp.Interfaces;

using StbTrueTypeSharp;

namespace Marquee.Desktop;

/// <summary>
/// A TrueType face read where it lies: the font file is mapped into memory, so only the pages the glyphs in use
/// touch are resident, and they are the file cache's. (Handing FontStashSharp the file's bytes copies the whole
/// file into native memory once per font system: the 4 MiB CJK face twice.) One face serves every font system it
/// is added to; it is only ever read, so any thread may measure or rasterise with it. The glyphs come out as the
/// library's own source makes them: the same rasteriser, scale and metrics, without oversampling kernels.
/// </summary>
internal sealed unsafe class FontFace : IFontSource
{
    private readonly MemoryMappedFile file;
    private readonly MemoryMappedViewAccessor view;
    private readonly StbTrueType.stbtt_fontinfo info;
    private readonly int ascent, descent, lineHeight;
    private readonly ConcurrentDictionary<int, int> kernings = new();
    // font systems holding the face (each disposes its sources); the mapping goes with the last
    private int holders;
    private int closed;

    private FontFace(MemoryMappedFile file, MemoryMappedViewAccessor view, StbTrueType.stbtt_fontinfo info)
    {
        this.file = file;
        this.view = view;
        this.info = info;
        int a, d, gap;
        StbTrueType.stbtt_GetFontVMetrics(info, &a, &d, &gap);
        ascent = a;
        descent = d;
        lineHeight = a - d + gap;
    }

    /// <summary>Metrics of the face as read from its header.</summary>
    public FontMetrics Metrics { get; private init; }

    /// <summary>
    /// Maps the font at <paramref name="path"/>. With <paramref name="lineHeightPerEm"/> its ascent and descent are
    /// scaled to sum to that many ems (and its line gap dropped), in a private copy of the header's page only.
    /// Anything that is not a readable TrueType font fails with the file's name.
    /// </summary>
    public static FontFace Open(string path, float? lineHeightPerEm = null)
    {
        MemoryMappedFile? file = null;
        MemoryMappedViewAccessor? view = null;
        bool pointer = false;
        try
        {
            long length = new FileInfo(path).Length;
            // an empty file cannot be mapped; the header check names it as no font
            if (length < 12) FontMetrics.Read(new byte[length], path);
            if (length > int.MaxValue) throw new FontFileMissingException(path, "is not a usable font (too large)");
            var access = lineHeightPerEm == null ? MemoryMappedFileAccess.Read : MemoryMappedFileAccess.CopyOnWrite;
            file = MemoryMappedFile.CreateFromFile(path, FileMode.Open, null, 0, access);
            view = file.CreateViewAccessor(0, 0, access);
            byte* data = null;
            view.SafeMemoryMappedViewHandle.AcquirePointer(ref data);
            pointer = true;
            data += view.PointerOffset;
            var bytes = new Span<byte>(data, (int)length);
            var metrics = FontMetrics.Read(bytes, path);
            if (lineHeightPerEm is { } perEm) metrics = FontMetrics.SetLineHeightPerEm(bytes, perEm, path);
            var info = new StbTrueType.stbtt_fontinfo();
            if (StbTrueType.stbtt_InitFont(info, data, 0) == 0)
                throw new FontFileMissingException(path, "is not a usable font (its tables cannot be read)");
            return new FontFace(file, view, info) { Metrics = metrics };
        }
        catch (Exception e)
        {
            if (pointer) view!.SafeMemoryMappedViewHandle.ReleasePointer();
            view?.Dispose();
            file?.Dispose();
            if (e is FontFileMissingException) throw;
            if (e is FileNotFoundException or DirectoryNotFoundException) throw new FontFileMissingException(path, "is missing");
            if (e is IOException or UnauthorizedAccessException) throw new FontFileMissingException(path, "cannot be read (" + e.Message + ")");
            throw;
        }
    }

    /// <summary>Adds the face to a font system (the library's own way to add a font is from the file's bytes).</summary>
    public void AddTo(FontSystem system)
    {
        Interlocked.Increment(ref holders);
        Handover.Add(system, this);
    }

    // ---- what the glyph cache asks, worked out as the library's own source does ----

    private float Scale(float size) => StbTrueType.stbtt_ScaleForPixelHeight(info, size);

    public void GetMetricsForSize(float fontSize, out int ascent, out int descent, out int lineHeight)
    {
        float k = Scale(fontSize);
        ascent = (int)(this.ascent * k + 0.5f);
        descent = (int)(this.descent * k - 0.5f);
        lineHeight = (int)(this.lineHeight * k + 0.5f);
    }

    public int? GetGlyphId(int codepoint)
    {
        int id = StbTrueType.stbtt_FindGlyphIndex(info, codepoint);
        return id == 0 ? null : id;
    }

    public void GetGlyphMetrics(int glyphId, float fontSize, out int advance, out int x0, out int y0, out int x1, out int y1)
    {
        float k = Scale(fontSize);
        int adv, bearing;
        StbTrueType.stbtt_GetGlyphHMetrics(info, glyphId, &adv, &bearing);
        advance = (int)(adv * k + 0.5f);
        int l, t, r, b;
        StbTrueType.stbtt_GetGlyphBitmapBox(info, glyphId, k, k, &l, &t, &r, &b);
        x0 = l;
        y0 = t;
        x1 = r;
        y1 = b;
    }

    public void RasterizeGlyphBitmap(int glyphId, float fontSize, byte[] buffer, int startIndex, int outWidth, int outHeight, int outStride)
    {
        float k = Scale(fontSize);
        fixed (byte* p = &buffer[startIndex])
            StbTrueType.stbtt_MakeGlyphBitmap(info, p, outWidth, outHeight, outStride, k, k, glyphId);
    }

    public int GetGlyphKernAdvance(int previousGlyphId, int glyphId, float fontSize)
    {
        float k = Scale(fontSize);
        int key = (previousGlyphId << 16 | previousGlyphId >> 16) ^ glyphId;
        if (!kernings.TryGetValue(key, out int units))
        {
            units = StbTrueType.stbtt_GetGlyphKernAdvance(info, previousGlyphId, glyphId);
            kernings[key] = units;
        }
        return (int)(units * k);
    }

    public void Dispose()
    {
        if (Interlocked.Decrement(ref holders) > 0 || Interlocked.Exchange(ref closed, 1) != 0) return;
        view.SafeMemoryMappedViewHandle.ReleasePointer();
        view.Dispose();
        file.Dispose();
    }

    /// <summary>The font system makes its sources with a loader from bytes; this one hands over a face already open.</summary>
    private sealed class Handover : IFontLoader
    {
        private static readonly Handover Instance = new();
        private static readonly Lock Gate = new();
        private FontFace? next;

        public static FontSystemSettings Settings(FontSystemSettings settings)
        {
            var s = settings.Clone();
            s.FontLoader = Instance;
            return s;
        }

        public static void Add(FontSystem system, FontFace face)
        {
            lock (Gate)
            {
                Instance.next = face;
                try { system.AddFont([]); }
                finally { Instance.next = null; }
            }
        }

        public IFontSource Load(byte[] data) =>
            next ?? throw new InvalidOperationException("faces are added with FontFace.AddTo");
    }

    /// <summary>Settings for a font system that takes its faces from <see cref="AddTo"/>.</summary>
    public static FontSystemSettings SettingsFor(FontSystemSettings settings) => Handover.Settings(settings);
}
