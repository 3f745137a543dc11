/*
 * Checks font loading, text measuring and glyph cutting. Tests that need a missing or damaged font
 * work in a FontFolder, a temporary copy of the default files. Most measuring tests share one
 * FontLibrary loaded on first use, while the tests for threads and atlas pages load their own, so
 * pages and caches start fresh. Glyph reads the same metrics and pixels from any IFontSource,
 * which lets the game's mapped face be compared with the library's own loader.
 */
using FontStashSharp.Interfaces;
using FontStashSharp.Rasterizers.StbTrueTypeSharp;

using Marquee.Desktop;
using Marquee.Engine;

namespace Marquee.Engine.Tests.Backend;

/// <summary>
/// A throwaway copy of the default .ttf files, less the names given to the constructor, so a test
/// can lack or overwrite a font without touching the real ones. The owner must dispose it to remove
/// the folder.
/// </summary>
public sealed class FontFolder : IDisposable
{
    public FontFolder(params string[] leaveOut)
    {
        // System.IO.Path is written out in this class because its own Path property hides the
        // short name.
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "marquee-fonts-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
        foreach (var f in Directory.GetFiles(FontLibrary.DefaultDirectory, "*.ttf"))
        {
            var name = System.IO.Path.GetFileName(f);
            if (!leaveOut.Contains(name)) File.Copy(f, System.IO.Path.Combine(Path, name));
        }
    }

    public string Path { get; }
    public void Dispose() => Directory.Delete(Path, true);
}

public class FontLibraryTests
{
    private static readonly Lazy<FontLibrary> Shared = new(() => FontLibrary.Load());

    [Theory]
    [InlineData(FontLibrary.RegularFile)]
    [InlineData(FontLibrary.BoldFile)]
    [InlineData(FontLibrary.FallbackFile)]
    public void A_missing_font_stops_start_up_naming_the_file(string file)
    {
        using var folder = new FontFolder(file);
        // Both ways in must fail alike: the check of the files alone and the full load.
        var check = Assert.Throws<FontFileMissingException>(() => FontLibrary.CheckFiles(folder.Path));
        var load = Assert.Throws<FontFileMissingException>(() => FontLibrary.Load(folder.Path));
        foreach (var e in new[] { check, load })
        {
            Assert.Contains(Path.Combine(folder.Path, file), e.Message);
            Assert.Contains("missing", e.Message);
        }
    }

    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 0x3C, 0x68, 0x74, 0x6D, 0x6C, 0x3E, 0, 0, 0, 0, 0, 0, 0, 0 })]
    [InlineData(new byte[] { 0, 1, 0, 0, 0, 200, 0, 0, 0, 0, 0, 0 })]
    public void A_file_that_is_no_font_is_named_too(byte[] content)
    {
        using var folder = new FontFolder();
        var path = Path.Combine(folder.Path, FontLibrary.BoldFile);
        // The file keeps its expected name and place, so only its content can cause the failure.
        File.WriteAllBytes(path, content);
        var e = Assert.Throws<FontFileMissingException>(() => FontLibrary.Load(folder.Path));
        Assert.Contains(path, e.Message);
        Assert.Contains("not a usable font", e.Message);
    }

    [Fact]
    public void Chinese_and_latin_glyphs_share_one_em()
    {
        var m = new FontTextMeasurer(Shared.Value);
        // a CJK ideograph is one em wide; before its face was given the primary proportions it measured 0.77 em
        Assert.InRange(m.Measure("开", 100).X, 95, 105);
        // Four ideographs of one em at size 52 make 208, give or take 5 %.
        Assert.InRange(m.Measure("开始游戏", 52).X, 4 * 52 * 0.95f, 4 * 52 * 1.05f);
        // DejaVu's M is 0.86 em
        Assert.InRange(m.Measure("M", 100).X, 80, 92);
    }

    [Fact]
    public void Height_is_lines_times_line_height_and_width_the_widest_line()
    {
        var m = new FontTextMeasurer(Shared.Value);
        var one = m.Measure("Start Game", 48);
        // The final line break opens an empty third line, which counts towards the height but not
        // the width. "\r\n" is one break, and the "\r" adds no width.
        var three = m.Measure("Start Game\nA\r\n", 48);
        Assert.Equal(m.LineHeight(48), one.Y, 3);
        Assert.Equal(3 * m.LineHeight(48), three.Y, 3);
        Assert.Equal(one.X, three.X, 3);
        Assert.Equal(0f, m.Measure("", 48).X);
        Assert.Equal(0f, m.Measure("x", 0).Y);
    }

    [Fact]
    public void Bold_measures_wider_and_sizes_scale_the_width()
    {
        var m = new FontTextMeasurer(Shared.Value);
        float regular = m.Measure("Start Game", 48, bold: false).X;
        Assert.True(m.Measure("Start Game", 48, bold: true).X > regular * 1.05f);
        Assert.InRange(m.Measure("Start Game", 96).X / regular, 1.95f, 2.05f);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(0.5625f)]
    [InlineData(0.75f)]
    public void At_a_window_scale_a_run_measures_what_the_window_draws(float scale)
    {
        var fonts = Shared.Value;
        var m = new FontTextMeasurer(fonts, scale);
        // The pair with and without a trailing space makes sure that the space is counted in
        // measuring just as it is in drawing.
        foreach (var (text, bold) in new[] { ("Reel Co", false), ("Reel Co ", false), ("154K", true), ("欢迎来到", false) })
        {
            // what the renderer draws, in canvas units
            float drawn = fonts.Get(34, bold, scale, out _).MeasureString(text).X / scale;
            // The measurer takes canvas units and the window scale separately. If it measured at
            // scale 1, the rounding to whole pixel sizes would differ from the window's, and
            // laid-out text would drift from drawn text.
            Assert.Equal(drawn, m.Measure(text, 34, bold).X, 2);
        }
    }

    [Theory]
    [InlineData(48f, 0.5f, 28f)]
    [InlineData(48f, 1f, 56f)]
    [InlineData(52f, 0.5625f, 34f)]
    [InlineData(0.1f, 0.1f, 1f)]
    public void Glyphs_are_cut_at_whole_pixel_sizes_of_the_window_scale(float em, float scale, float pixels)
    {
        // The pixel size is that of a line, not of an em, at about 1.164 lines per em: 48 x 0.5 x
        // 1.164 = 27.9 gives 28. The result does not go below 1, as the tiny last case shows.
        Assert.Equal(pixels, Shared.Value.PixelSize(em, scale));
    }

    // what the library's own font source (the file's bytes copied) makes of the same glyphs
    private static IFontSource LibrarySource(byte[] bytes) => new StbTrueTypeSharpLoader(new StbTrueTypeSharpSettings()).Load(bytes);

    /// <summary>
    /// Collects what a font source reports for one glyph at one size, in a fixed order, so that two
    /// sources can be compared array by array. A missing glyph throws, since two missing ones would
    /// otherwise look equal.
    /// </summary>
    private static (int[] Metrics, byte[] Pixels) Glyph(IFontSource source, int codepoint, float size)
    {
        int id = source.GetGlyphId(codepoint) ?? throw new InvalidOperationException($"no glyph for U+{codepoint:X4}");
        source.GetMetricsForSize(size, out int ascent, out int descent, out int line);
        source.GetGlyphMetrics(id, size, out int advance, out int x0, out int y0, out int x1, out int y1);
        int w = x1 - x0, h = y1 - y0;
        // A glyph without ink, such as the space, has an empty box. It gets one zero byte and is
        // not rasterized, so its comparison rests on the metrics.
        var px = new byte[Math.Max(1, w * h)];
        if (w > 0 && h > 0) source.RasterizeGlyphBitmap(id, size, px, 0, w, h, w);
        // Kerning needs a pair, so "A" serves as the left glyph for every character; glyph 0
        // stands in where the face has no "A".
        int kern = source.GetGlyphKernAdvance(source.GetGlyphId('A') ?? 0, id, size);
        return ([ascent, descent, line, advance, x0, y0, x1, y1, kern], px);
    }

    [Theory]
    [InlineData(FontLibrary.RegularFile, "AVWagy", 17f)]
    [InlineData(FontLibrary.BoldFile, "Reel Co 154K", 28f)]
    [InlineData(FontLibrary.FallbackFile, "开始游戏欢迎", 34f)]
    public void A_face_read_from_its_mapped_file_cuts_the_glyphs_the_library_cuts_from_its_bytes(string file, string text, float size)
    {
        var path = Path.Combine(FontLibrary.DefaultDirectory, file);
        var bytes = File.ReadAllBytes(path);
        // Kept because SetLineHeightPerEm below changes bytes in place, and the last check needs
        // the file's content as first read.
        var original = (byte[])bytes.Clone();
        float? perEm = null;
        if (file == FontLibrary.FallbackFile)
        {
            // the CJK face carries the Latin face's proportions, as the game loads it
            perEm = FontMetrics.Read(File.ReadAllBytes(Path.Combine(FontLibrary.DefaultDirectory, FontLibrary.RegularFile)), path).LineHeightPerEm;
            FontMetrics.SetLineHeightPerEm(bytes, perEm.Value, path);
        }
        // Only the fallback face gets a proportion from outside; for the other files perEm stays
        // null and the face keeps its own.
        using var face = FontFace.Open(path, perEm);
        // Must come after the change to bytes, as the loader works from the content it is handed
        // here.
        var library = LibrarySource(bytes);
        foreach (var c in text.EnumerateRunes())
        {
            var mine = Glyph(face, c.Value, size);
            var theirs = Glyph(library, c.Value, size);
            Assert.Equal(theirs.Metrics, mine.Metrics);
            Assert.Equal(theirs.Pixels, mine.Pixels);
        }
        // the proportions are the face's own: the file keeps its own
        Assert.Equal(original, File.ReadAllBytes(path));
    }

    [Fact]
    public void One_chinese_face_serves_both_weights_from_any_thread()
    {
        var fonts = FontLibrary.Load();
        var m = new FontTextMeasurer(fonts);
        // Bold Chinese text is as wide as regular because the same face serves both.
        Assert.Equal(m.Measure("开始游戏", 52, bold: false).X, m.Measure("开始游戏", 52, bold: true).X, 3);
        using var face = FontFace.Open(Path.Combine(FontLibrary.DefaultDirectory, FontLibrary.FallbackFile), fonts.EmToLine);
        const string text = "开始游戏欢迎来到电影公司";
        // Cut on one thread first, as the reference for the parallel runs.
        var alone = text.Select(c => Glyph(face, c, 30f)).ToArray();
        // the regular and the bold text measured and cut side by side, as a worker and the window may
        var together = new (int[] Metrics, byte[] Pixels)[8][];
        // All eight runs use the one open face at once, so state shared between its calls would
        // show up as differing metrics or pixels.
        Parallel.For(0, together.Length, i => together[i] = text.Select(c => Glyph(face, c, 30f)).ToArray());
        foreach (var run in together)
            for (int i = 0; i < text.Length; i++)
            {
                Assert.Equal(alone[i].Metrics, run[i].Metrics);
                Assert.Equal(alone[i].Pixels, run[i].Pixels);
            }
    }

    [Fact]
    public void Both_weights_cut_into_one_small_atlas_page_and_a_big_glyph_starts_a_bigger_one()
    {
        var fonts = FontLibrary.Load();
        fonts.Get(34, false, 0.5f, out _);
        fonts.Get(34, true, 0.5f, out _);
        var first = fonts.Regular.CurrentAtlas;
        Assert.Same(first, fonts.Bold.CurrentAtlas);
        Assert.Equal((512, 512), (first.Width, first.Height));
        // a line of 582 pixels (a large window) needs a page of at least twice that
        fonts.Get(250, true, 2f, out float px);
        // 250 x 2 x 1.164 = 582 pixels. Twice that is 1164, which no longer fits 1024, so the new
        // page is 2048 wide.
        Assert.Equal(582, px);
        Assert.NotSame(first, fonts.Regular.CurrentAtlas);
        Assert.Same(fonts.Regular.CurrentAtlas, fonts.Bold.CurrentAtlas);
        Assert.Equal(2048, fonts.Regular.CurrentAtlas.Width);
        // Emptying the caches must neither split the page shared by the two weights nor shrink it
        // back to 512.
        fonts.ResetCaches();
        Assert.Same(fonts.Regular.CurrentAtlas, fonts.Bold.CurrentAtlas);
        Assert.Equal(2048, fonts.Bold.CurrentAtlas.Width);
    }
}
