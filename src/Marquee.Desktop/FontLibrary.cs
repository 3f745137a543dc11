using FontStashSharp;

using Marquee.Engine;

namespace Marquee.Desktop;

/// <summary>A font the game cannot start without is missing or unreadable.</summary>
public sealed class FontFileMissingException(string path, string reason)
    : FileNotFoundException($"Marquee cannot start: the font file '{path}' {reason}. Reinstall the game or restore assets/fonts.", path)
{
}

/// <summary>
/// The game's fonts: a regular and a bold face with the CJK face as fallback. Font sizes given to the game are
/// em sizes in canvas units; <see cref="EmToLine"/> converts them to the pixel heights the glyph cache uses.
/// Works without a graphics device (measuring only); the glyph atlases are made on first draw.
/// </summary>
public sealed class FontLibrary
{
    public const string RegularFile = "DejaVuSans.ttf";
    public const string BoldFile = "DejaVuSans-Bold.ttf";
    public const string FallbackFile = "DroidSansFallbackFull.ttf";

    private FontLibrary(FontSystem regular, FontSystem bold, float emToLine, string directory)
    {
        Regular = regular;
        Bold = bold;
        EmToLine = emToLine;
        Directory = directory;
        // both weights cut their glyphs into one atlas, a new one for both when it is full
        regular.CurrentAtlasFull += (_, _) => ShareAtlas();
        bold.CurrentAtlasFull += (_, _) => ShareAtlas();
        ShareAtlas();
    }

    // the glyphs of a screen at the usual window fill a few dozen rows of a 1024-wide page, and the graphics
    // driver holds every page whole (4 bytes a pixel): pages start small and grow only for glyphs too big for them
    private const int SmallestPage = 512;
    private int pageSide = SmallestPage;

    private void ShareAtlas()
    {
        var atlas = new FontAtlas(pageSide, pageSide, 256, null);
        Regular.SetFontAtlas(atlas);
        Bold.SetFontAtlas(atlas);
    }

    public FontSystem Regular { get; }
    public FontSystem Bold { get; }
    /// <summary>Line height of the faces per em (ascent + descent of the primary face over its em).</summary>
    public float EmToLine { get; }
    public string Directory { get; }

    /// <summary>The fonts shipped beside the executable.</summary>
    public static string DefaultDirectory => Path.Combine(AppContext.BaseDirectory, "assets", "fonts");

    /// <summary>Fails at once, naming the file, when a font is missing (before anything slow starts).</summary>
    public static void CheckFiles(string? directory = null)
    {
        var dir = directory ?? DefaultDirectory;
        foreach (var file in new[] { RegularFile, BoldFile, FallbackFile })
        {
            var path = Path.Combine(dir, file);
            if (!File.Exists(path)) throw new FontFileMissingException(path, "is missing");
        }
    }

    public static FontLibrary Load(string? directory = null)
    {
        var dir = directory ?? DefaultDirectory;
        var opened = new List<FontFace>();
        FontFace Open(string file, float? lineHeightPerEm = null)
        {
            try
            {
                var face = FontFace.Open(Path.Combine(dir, file), lineHeightPerEm);
                opened.Add(face);
                return face;
            }
            catch
            {
                // the faces opened before the one that failed are let go with it
                foreach (var f in opened) f.Dispose();
                throw;
            }
        }
        var regular = Open(RegularFile);
        var bold = Open(BoldFile);
        float emToLine = regular.Metrics.LineHeightPerEm;
        // the CJK face is taller per em than the Latin one; the glyph cache sizes every face by line height,
        // so give it the primary face's proportions or Chinese would come out a tenth smaller than Latin text
        var fallback = Open(FallbackFile, emToLine);

        // the pages of glyphs are the library's own (see ShareAtlas)
        var settings = FontFace.SettingsFor(new FontSystemSettings { TextureWidth = SmallestPage, TextureHeight = SmallestPage, PremultiplyAlpha = true });
        var r = new FontSystem(settings);
        regular.AddTo(r);
        fallback.AddTo(r);
        var b = new FontSystem(settings);
        bold.AddTo(b);
        // one face serves both weights' fallback
        fallback.AddTo(b);
        return new FontLibrary(r, b, emToLine, dir);
    }

    /// <summary>The cached font for an em size at a window scale: the pixel size is rounded to whole pixels so
    /// glyphs are rasterised at the size they are shown and the cache stays small.</summary>
    public DynamicSpriteFont Get(float emSize, bool bold, float scale, out float pixelSize)
    {
        pixelSize = PixelSize(emSize, scale);
        // a page takes glyphs up to half its side; bigger ones (a large window) start a bigger page
        if (pixelSize * 2 > pageSide) Grow(pixelSize);
        return (bold ? Bold : Regular).GetFont(pixelSize);
    }

    private void Grow(float pixelSize)
    {
        while (pixelSize * 2 > pageSide && pageSide < 4096) pageSide *= 2;
        ShareAtlas();
    }

    public float PixelSize(float emSize, float scale) => MathF.Max(1f, MathF.Round(emSize * EmToLine * scale));

    /// <summary>Unrounded line height in canvas units for measuring.</summary>
    public DynamicSpriteFont ForMeasure(float emSize, bool bold) => (bold ? Bold : Regular).GetFont(MathF.Max(0.5f, emSize * EmToLine));

    /// <summary>Drops every cached glyph (after a window resize changed the pixel sizes in use).</summary>
    public void ResetCaches()
    {
        Regular.Reset();
        Bold.Reset();
        ShareAtlas();
    }
}

/// <summary>The few TrueType header values the font set needs.</summary>
internal readonly record struct FontMetrics(int UnitsPerEm, int Ascent, int Descent, int HheaOffset)
{
    public float LineHeightPerEm => (Ascent - Descent) / (float)UnitsPerEm;

    public static FontMetrics Read(ReadOnlySpan<byte> font, string pathForErrors)
    {
        try
        {
            if (font.Length < 12) throw new InvalidDataException("too short");
            uint version = ReadU32(font, 0);
            if (version != 0x00010000 && version != 0x74727565 /* 'true' */ && version != 0x4F54544F /* 'OTTO' */)
                throw new InvalidDataException("not a TrueType font");
            int tables = ReadU16(font, 4);
            int head = -1, hhea = -1;
            for (int i = 0; i < tables; i++)
            {
                int rec = 12 + 16 * i;
                if (rec + 16 > font.Length) throw new InvalidDataException("table directory cut short");
                uint tag = ReadU32(font, rec);
                int offset = checked((int)ReadU32(font, rec + 8));
                if (tag == 0x68656164) head = offset; // 'head'
                else if (tag == 0x68686561) hhea = offset; // 'hhea'
            }
            if (head < 0 || hhea < 0 || head + 20 > font.Length || hhea + 10 > font.Length)
                throw new InvalidDataException("head or hhea table missing");
            int upem = ReadU16(font, head + 18);
            int ascent = (short)ReadU16(font, hhea + 4);
            int descent = (short)ReadU16(font, hhea + 6);
            if (upem <= 0 || ascent - descent <= 0) throw new InvalidDataException("bad vertical metrics");
            return new FontMetrics(upem, ascent, descent, hhea);
        }
        catch (Exception e) when (e is InvalidDataException or OverflowException)
        {
            throw new FontFileMissingException(pathForErrors, "is not a usable font (" + e.Message + ")");
        }
    }

    /// <summary>Scales the font's ascent and descent in place so their sum is <paramref name="perEm"/> ems (no line gap).</summary>
    public static FontMetrics SetLineHeightPerEm(Span<byte> font, float perEm, string pathForErrors)
    {
        var m = Read(font, pathForErrors);
        float total = perEm * m.UnitsPerEm;
        float k = total / (m.Ascent - m.Descent);
        short ascent = (short)MathF.Round(m.Ascent * k);
        short descent = (short)(ascent - (int)MathF.Round(total));
        WriteU16(font, m.HheaOffset + 4, (ushort)ascent);
        WriteU16(font, m.HheaOffset + 6, (ushort)descent);
        WriteU16(font, m.HheaOffset + 8, 0); // line gap
        return m with { Ascent = ascent, Descent = descent };
    }

    private static int ReadU16(ReadOnlySpan<byte> b, int o) => (b[o] << 8) | b[o + 1];
    private static uint ReadU32(ReadOnlySpan<byte> b, int o) => ((uint)b[o] << 24) | ((uint)b[o + 1] << 16) | ((uint)b[o + 2] << 8) | b[o + 3];
    private static void WriteU16(Span<byte> b, int o, ushort v) { b[o] = (byte)(v >> 8); b[o + 1] = (byte)v; }
}
