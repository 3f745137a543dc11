using Marquee.Engine;

namespace Marquee.Tests.Window;

/// <summary>Both title screenshots, taken once for the class: Chinese with the null sound driver, English with none.</summary>
public sealed class TitleShots : IDisposable
{
    public sealed record Shot(GameProcess.Result Run, string Png, int Width, int Height, byte[] Rgba);

    public Shot? Zh { get; }
    public Shot? En { get; }
    public string? SkipReason { get; } = GameProcess.NoWindowReason;

    public TitleShots()
    {
        if (SkipReason != null) return;
        var zh = Task.Run(() => Take("zh", new Dictionary<string, string> { ["ALSOFT_DRIVERS"] = "null" }));
        var en = Task.Run(() => Take("en", new Dictionary<string, string> { ["ALSOFT_DRIVERS"] = "no-such-driver" }));
        Zh = zh.GetAwaiter().GetResult();
        En = en.GetAwaiter().GetResult();
    }

    private static Shot Take(string lang, Dictionary<string, string> env)
    {
        var dir = GameProcess.NewTempDir("window-" + lang);
        var png = Path.Combine(dir, "title.png");
        var run = GameProcess.Run(new[] { "--screenshot", png, "--after", "3", "--lang", lang }, dir, env);
        if (run.ExitCode != 0 || !File.Exists(png))
            throw new InvalidOperationException($"game run for {lang} failed (exit {run.ExitCode}):\n{run.Output}\n{run.Error}");
        var (w, h, rgba) = PngFile.Read(png);
        return new Shot(run, png, w, h, rgba);
    }

    public void Dispose()
    {
        foreach (var s in new[] { Zh, En })
            if (s != null) try { Directory.Delete(s.Run.DataDir, true); } catch (IOException) { }
    }
}

[Collection(WindowCollection.Name)]
public class WindowTests(TitleShots shots) : IClassFixture<TitleShots>
{
    private TitleShots.Shot Get(string lang)
    {
        Skip.If(shots.SkipReason != null, shots.SkipReason);
        return lang == "zh" ? shots.Zh! : shots.En!;
    }

    private static (byte r, byte g, byte b) Px(TitleShots.Shot s, int x, int y)
    {
        int o = (y * s.Width + x) * 4;
        return (s.Rgba[o], s.Rgba[o + 1], s.Rgba[o + 2]);
    }

    private static int Count(TitleShots.Shot s, int x0, int y0, int x1, int y1, Func<(byte r, byte g, byte b), bool> match)
    {
        int n = 0;
        for (int y = y0; y < y1; y++) for (int x = x0; x < x1; x++) if (match(Px(s, x, y))) n++;
        return n;
    }

    private static bool Near(Color32 c, (byte r, byte g, byte b) p, int tolerance) =>
        Math.Abs(c.R - p.r) + Math.Abs(c.G - p.g) + Math.Abs(c.B - p.b) <= tolerance;

    [SkippableTheory]
    [InlineData("zh")]
    [InlineData("en")]
    public void The_screenshot_is_the_whole_canvas_and_not_blank(string lang)
    {
        var s = Get(lang);
        Assert.Equal((1080, 1920), (s.Width, s.Height));
        double sum = 0, sq = 0;
        int n = 0;
        for (int y = 0; y < s.Height; y += 7)
            for (int x = 0; x < s.Width; x += 7)
            {
                var (r, g, b) = Px(s, x, y);
                double l = 0.299 * r + 0.587 * g + 0.114 * b;
                sum += l; sq += l * l; n++;
            }
        double mean = sum / n;
        Assert.True(sq / n - mean * mean > 300, $"luma variance {sq / n - mean * mean:F0}: the frame is nearly flat");
    }

    [SkippableTheory]
    [InlineData("zh")]
    [InlineData("en")]
    public void The_start_caption_and_the_title_letters_are_drawn(string lang)
    {
        var s = Get(lang);
        // dark ink of the caption on the gold start button (canvas 240..840 × 1172..1328)
        int ink = Count(s, 260, 1190, 820, 1310, p => Near(Palette.Ink, p, 60));
        Assert.True(ink > 800, $"{ink} caption pixels on the start button");
        // bright gold letters in the sign's panel
        int gold = Count(s, 200, 420, 880, 700, p => p.r > 225 && p.g > 175 && p.b < 170);
        Assert.True(gold > 4000, $"{gold} gold pixels of the title letters");
    }

    [SkippableFact]
    public void Each_language_shows_its_own_sign()
    {
        var zh = Get("zh");
        var en = Get("en");
        long diff = 0;
        for (int y = 420; y < 700; y += 2)
            for (int x = 200; x < 880; x += 2)
            {
                var a = Px(zh, x, y);
                var b = Px(en, x, y);
                diff += Math.Abs(a.r - b.r) + Math.Abs(a.g - b.g) + Math.Abs(a.b - b.b);
            }
        Assert.True(diff / (140.0 * 340) > 20, "the Chinese and English title areas look the same");
        // and the first start took the language asked for
        Assert.Contains("\"isChinese\": true", File.ReadAllText(Path.Combine(zh.Run.DataDir, "Config.json")));
        Assert.Contains("\"isChinese\": false", File.ReadAllText(Path.Combine(en.Run.DataDir, "Config.json")));
    }

    [SkippableFact]
    public void Without_a_sound_device_the_game_runs_silently()
    {
        var en = Get("en");
        Assert.Equal(0, en.Run.ExitCode);
        Assert.Contains("plays silently", en.Run.Output);
        Assert.DoesNotContain("plays silently", Get("zh").Run.Output);
        Assert.Contains("screenshot: ", en.Run.Output);
    }
}

[CollectionDefinition(Name)]
public class WindowCollection
{
    public const string Name = "window";
}
