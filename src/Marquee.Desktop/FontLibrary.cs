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
        var regular = ReadFont(dir, RegularFile);
        var bold = ReadFont(dir, BoldFile);
        var fallback = ReadFont(dir, FallbackFile);
        var primary = FontMetrics.Read(regular, Path.Combine(dir, RegularFile));
        float emToLine = primary.LineHeightPerEm;
        // the CJK face is taller per em than the Latin one; the glyph cache sizes every face by line height,
        // so give it the primary face's proportions or Chinese would come out a tenth smaller than Latin text
        var fallbackFixed = FontMetrics.WithLineHeightPerEm(fallback, emToLine, Path.Combine(dir, FallbackFile));

        // 1024² atlases: a bigger one costs its full size to create at the first text, and more are added when full
        var settings = new FontSystemSettings { TextureWidth = 1024, TextureHeight = 1024, PremultiplyAlpha = true };
        var r = new FontSystem(settings);
        r.AddFont(regular);
        r.AddFont(fallbackFixed);
        var b = new FontSystem(settings.Clone());
        b.AddFont(bold);
        b.AddFont(fallbackFixed);
        return new FontLibrary(r, b, emToLine, dir);
    }

    private static byte[] ReadFont(string dir, string file)
    {
        var path = Path.Combine(dir, file);
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (FileNotFoundException) { throw new FontFileMissingException(path, "is missing"); }
        catch (DirectoryNotFoundException) { throw new FontFileMissingException(path, "is missing"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new FontFileMissingException(path, "cannot be read (" + e.Message + ")");
        }
        FontMetrics.Read(bytes, path); // refuses anything that is not a TrueType font, naming the file
        return bytes;
    }

    /// <summary>The cached font for an em size at a window scale: the pixel size is rounded to whole pixels so
    /// glyphs are rasterised at the size they are shown and the cache stays small.</summary>
    public DynamicSpriteFont Get(float emSize, bool bold, float scale, out float pixelSize)
    {
        pixelSize = PixelSize(emSize, scale);
        return (bold ? Bold : Regular).GetFont(pixelSize);
    }

    public float PixelSize(float emSize, float scale) => MathF.Max(1f, MathF.Round(emSize * EmToLine * scale));

    /// <summary>Unrounded line height in canvas units for measuring.</summary>
    public DynamicSpriteFont ForMeasure(float emSize, bool bold) => (bold ? Bold : Regular).GetFont(MathF.Max(0.5f, emSize * EmToLine));

    /// <summary>Drops every cached glyph (after a window resize changed the pixel sizes in use).</summary>
    public void ResetCaches()
    {
        Regular.Reset();
        Bold.Reset();
    }
}

/// <summary>The few TrueType header values the font set needs.</summary>
internal readonly record struct FontMetrics(int UnitsPerEm, int Ascent, int Descent, int HheaOffset)
{
    public float LineHeightPerEm => (Ascent - Descent) / (float)UnitsPerEm;

    public static FontMetrics Read(byte[] font, string pathForErrors)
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

    /// <summary>A copy of the font whose ascent and descent are scaled so their sum is <paramref name="perEm"/> ems.</summary>
    public static byte[] WithLineHeightPerEm(byte[] font, float perEm, string pathForErrors)
    {
        var m = Read(font, pathForErrors);
        float total = perEm * m.UnitsPerEm;
        float k = total / (m.Ascent - m.Descent);
        short ascent = (short)MathF.Round(m.Ascent * k);
        short descent = (short)(ascent - (int)MathF.Round(total));
        var copy = (byte[])font.Clone();
        WriteU16(copy, m.HheaOffset + 4, (ushort)ascent);
        WriteU16(copy, m.HheaOffset + 6, (ushort)descent);
        WriteU16(copy, m.HheaOffset + 8, 0); // line gap
        return copy;
    }

    private static int ReadU16(byte[] b, int o) => (b[o] << 8) | b[o + 1];
    private static uint ReadU32(byte[] b, int o) => ((uint)b[o] << 24) | ((uint)b[o + 1] << 16) | ((uint)b[o + 2] << 8) | b[o + 3];
    private static void WriteU16(byte[] b, int o, ushort v) { b[o] = (byte)(v >> 8); b[o + 1] = (byte)v; }
}
