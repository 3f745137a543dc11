/*
 * Judges the unlock notice by the pixels of real window shots. NoticeShots writes a save, starts
 * the game on it and takes one picture for a language; xUnit shares that fixture among the tests
 * of the class. The tests then sample fixed screen coordinates, so a change to the card's place or
 * size means changing the boxes here too.
 */
using Marquee.Engine;
using Marquee.Tests.Main;
using Marquee.Tests.Window;

namespace Marquee.Tests.Progression;

/// <summary>The ranking's unlock notice in a real window, once in each language: a studio loaded in the week it opens.</summary>
public sealed class NoticeShots() : LanguageShots(Take)
{
    private static GameShot Take(string lang)
    {
        var dir = GameProcess.NewTempDir("notice-" + lang);
        // Week 1536 is the ranking's own week, and a studio loaded at that week is told of it
        // again, so the notice comes up without any play.
        MainShots.WriteSave(dir, MainWorld.Company(week: 1536, workPlace: 5, male: true, 1));
        // The null OpenAL driver lets the game start on a machine with no sound device.
        return GameShot.Take(dir, "notice.png", new[] { "--scene", "main", "--after", "3", "--lang", lang },
            new Dictionary<string, string> { ["ALSOFT_DRIVERS"] = "null" });
    }
}

[Collection(WindowCollection.Name)]
public class NoticeShotTests(NoticeShots shots) : IClassFixture<NoticeShots>
{
    private GameShot Get(string lang) => shots.Get(lang);

    private static (int r, int g, int b) Px(GameShot s, int x, int y) => s.Px(x, y);

    /// <summary>
    /// Counts the pixels of a box whose channel differences from the colour add up to less than the
    /// tolerance. The right and bottom edges are left out. With tolerance 40, a pixel off by 13 in
    /// each channel (39) counts and one off by 14, 13 and 13 (40) does not.
    /// </summary>
    private static int Count(GameShot s, int x0, int y0, int x1, int y1, Color32 c, int tolerance)
    {
        int n = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                var p = Px(s, x, y);
                if (Math.Abs(p.r - c.R) + Math.Abs(p.g - c.G) + Math.Abs(p.b - c.B) < tolerance) n++;
            }
        return n;
    }

    [SkippableTheory]
    [InlineData("zh")]
    [InlineData("en")]
    public void The_notice_stands_on_a_cream_card_over_the_dimmed_studio_with_its_text_drawn(string lang)
    {
        var s = Get(lang);
        // the card's body, left and right of the centre column of text
        int band = (880 - 200) * (1150 - 820);
        int cream = Count(s, 200, 820, 880, 1150, Palette.Cream, 40);
        Assert.True(cream > band / 2, $"{cream} of {band} cream pixels on the card");
        int ink = Count(s, 160, 820, 920, 1150, Palette.Ink, 90);
        Assert.True(ink > 5000, $"{ink} ink pixels of the notice's text");
        // the studio behind is dimmed: the top bar is darker than the card by far
        var bar = Px(s, 540, 40);
        Assert.True(bar.r + bar.g + bar.b < 250, $"top bar at {bar}");
    }

    [SkippableFact]
    public void Each_language_writes_the_notice_in_its_own_words()
    {
        var zh = Get("zh");
        var en = Get("en");
        long diff = 0;
        for (int y = 820; y < 1150; y += 2)
            for (int x = 160; x < 920; x += 2)
            {
                var a = Px(zh, x, y);
                var b = Px(en, x, y);
                diff += Math.Abs(a.r - b.r) + Math.Abs(a.g - b.g) + Math.Abs(a.b - b.b);
            }
        // Every second pixel both ways gives 165 rows of 380 samples. The average difference,
        // summed over three channels, must pass 5, so a few stray pixels are not enough.
        Assert.True(diff / (165.0 * 380) > 5, "the Chinese and English notices look the same");
    }
}
