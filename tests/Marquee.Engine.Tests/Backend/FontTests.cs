using Marquee.Desktop;
using Marquee.Engine;

namespace Marquee.Engine.Tests.Backend;

public sealed class FontFolder : IDisposable
{
    public FontFolder(params string[] leaveOut)
    {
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
        Assert.InRange(m.Measure("开始游戏", 52).X, 4 * 52 * 0.95f, 4 * 52 * 1.05f);
        // DejaVu's M is 0.86 em
        Assert.InRange(m.Measure("M", 100).X, 80, 92);
    }

    [Fact]
    public void Height_is_lines_times_line_height_and_width_the_widest_line()
    {
        var m = new FontTextMeasurer(Shared.Value);
        var one = m.Measure("Start Game", 48);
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
        foreach (var (text, bold) in new[] { ("Reel Co", false), ("Reel Co ", false), ("154K", true), ("欢迎来到", false) })
        {
            // what the renderer draws, in canvas units
            float drawn = fonts.Get(34, bold, scale, out _).MeasureString(text).X / scale;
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
        Assert.Equal(pixels, Shared.Value.PixelSize(em, scale));
    }
}
