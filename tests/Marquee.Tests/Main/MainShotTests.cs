using Marquee.Engine;
using Marquee.Tests.Window;

namespace Marquee.Tests.Main;

/// <summary>
/// The studio screen opened straight from the command line on a saved company (upscale office, three staff),
/// once in each language, taken once for the class.
/// </summary>
public sealed class MainShots() : LanguageShots(Take)
{
    /// <summary>The company the shots load: a few years in, three staff on the first three seats.</summary>
    public static PlayerFile Company()
    {
        var file = MainWorld.Company(week: 130, workPlace: 3, male: true, 1, 2, 3);
        file.currentMoney = 1_234_567;
        file.currentFan = 5678;
        file.currentSC = 42;
        // a studio a few years in has long finished its tutorial
        file.TutorialStep = TutorialManager.LAST_STEP;
        return file;
    }

    public static void WriteSave(string dir, PlayerFile file) =>
        File.WriteAllText(Path.Combine(dir, PlayerData.FileBaseName(0) + ".json"), JsonData.Serialize(file));

    private static GameShot Take(string lang)
    {
        var dir = GameProcess.NewTempDir("main-" + lang);
        WriteSave(dir, Company());
        return GameShot.Take(dir, "main.png", new[] { "--scene", "main", "--after", "3.5", "--lang", lang },
            new Dictionary<string, string> { ["ALSOFT_DRIVERS"] = "null" });
    }
}

[Collection(WindowCollection.Name)]
public class MainShotTests(MainShots shots) : IClassFixture<MainShots>
{
    private GameShot Get(string lang) => shots.Get(lang);

    private static (byte r, byte g, byte b) Px(GameShot s, int x, int y) => s.Px(x, y);

    private static int Count(GameShot s, int x0, int y0, int x1, int y1, Func<(byte r, byte g, byte b), bool> match) =>
        s.Count(x0, y0, x1, y1, match);

    [SkippableTheory]
    [InlineData("zh")]
    [InlineData("en")]
    public void The_saved_studio_opens_and_its_session_saves_it(string lang)
    {
        var s = Get(lang);
        Assert.Equal((1080, 1920), (s.Width, s.Height));
        Assert.Contains("startup: main", s.Run.Output);
        // the company was loaded and saved by its session (the file was written without a play time)
        var saved = JsonData.Deserialize<PlayerFile>(File.ReadAllText(Path.Combine(s.Run.DataDir, PlayerData.FileBaseName(0) + ".json")))!;
        Assert.Equal("星光影业", saved.companyName);
        Assert.True(saved.lastPlayTime > 0);
        Assert.True(saved.currentTime >= 130, $"week {saved.currentTime}");
    }

    [SkippableTheory]
    [InlineData("zh")]
    [InlineData("en")]
    public void The_new_production_caption_and_the_readouts_are_drawn(string lang)
    {
        var s = Get(lang);
        // dark ink of the caption on the gold new-production button near the bottom
        int ink = Count(s, 300, 1730, 840, 1850, p => Math.Abs(p.r - Palette.Ink.R) + Math.Abs(p.g - Palette.Ink.G) + Math.Abs(p.b - Palette.Ink.B) < 60);
        Assert.True(ink > 600, $"{ink} caption pixels on the new-production button");
        // light figures of the three counters in the top bar's lower row
        int light = Count(s, 40, 190, 1040, 250, p => p.r > 230 && p.g > 220 && p.b > 190);
        Assert.True(light > 1500, $"{light} light pixels in the counters");
    }

    [SkippableTheory]
    [InlineData("zh")]
    [InlineData("en")]
    public void The_speed_bar_lights_the_normal_pace_at_the_right_end_of_the_top_bar(string lang)
    {
        var s = Get(lang);
        static bool Gold((byte r, byte g, byte b) p) => p.r > 200 && p.g > 150 && p.b < 140;
        // the lozenge behind 1×, and none behind 2× and 4×
        int chosen = Count(s, 842, 282, 898, 318, Gold);
        int others = Count(s, 914, 282, 1042, 318, Gold);
        Assert.True(chosen > 800, $"{chosen} gold pixels behind 1×");
        Assert.True(others < 200, $"{others} gold pixels behind 2× and 4×");
    }

    [SkippableFact]
    public void Each_language_labels_the_screen_in_its_own_words()
    {
        var zh = Get("zh");
        var en = Get("en");
        long diff = 0;
        for (int y = 1730; y < 1850; y += 2)
            for (int x = 300; x < 840; x += 2)
            {
                var a = Px(zh, x, y);
                var b = Px(en, x, y);
                diff += Math.Abs(a.r - b.r) + Math.Abs(a.g - b.g) + Math.Abs(a.b - b.b);
            }
        Assert.True(diff / (60.0 * 270) > 10, "the Chinese and English captions look the same");
    }
}
