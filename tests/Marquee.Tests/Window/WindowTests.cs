using Marquee.Engine;

namespace Marquee.Tests.Window;

/// <summary>Both title screenshots, taken once for the class: Chinese with the null sound driver, English with none.</summary>
public sealed class TitleShots() : LanguageShots(Take)
{
    private static GameShot Take(string lang)
    {
        var env = new Dictionary<string, string> { ["ALSOFT_DRIVERS"] = lang == "zh" ? "null" : "no-such-driver" };
        return GameShot.Take(GameProcess.NewTempDir("window-" + lang), "title.png", new[] { "--after", "3", "--lang", lang }, env);
    }
}

[Collection(WindowCollection.Name)]
public class WindowTests(TitleShots shots) : IClassFixture<TitleShots>
{
    private GameShot Get(string lang) => shots.Get(lang);

    private static (byte r, byte g, byte b) Px(GameShot s, int x, int y) => s.Px(x, y);

    private static int Count(GameShot s, int x0, int y0, int x1, int y1, Func<(byte r, byte g, byte b), bool> match) =>
        s.Count(x0, y0, x1, y1, match);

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

/// <summary>
/// Tests that start processes of their own (the game in a window under Xvfb, the save-stress child): they
/// run one at a time, after the parallel part of the suite, so their timings are their own.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public class WindowCollection
{
    public const string Name = "window";
}
