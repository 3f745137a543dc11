using Marquee.Bot;

namespace Marquee.Tests.Integration;

/// <summary>
/// The short form of the bot: five game years through the real screens, once as a player and once as a
/// monkey. Every week's money, every month's save and the pop-ups are checked by the bot itself; a failure
/// prints its summary with the seed that replays it.
/// </summary>
public class BotTests
{
    [Theory]
    [InlineData(BotMode.Play, 20261226)]
    [InlineData(BotMode.Monkey, 20261226)]
    public void Five_game_years_through_the_screens_keep_the_books_and_the_saves(BotMode mode, int seed)
    {
        var report = new Marquee.Bot.Bot(new BotOptions { Years = 5, Seed = seed, Mode = mode, TimeLimit = TimeSpan.FromMinutes(4) }).Run();
        string summary = report.Summary();

        Assert.True(report.Findings.Count == 0, summary);
        Assert.False(report.TimedOut, summary);
        Assert.True(report.WeeksPlayed >= 5 * 48, summary);
        // a studio that ends mid-month leaves that month unchecked
        Assert.True(report.MonthsChecked >= report.WeeksPlayed / 4 - report.Companies, summary);
        Assert.True(report.SavesChecked >= report.MonthsChecked, summary);
        if (mode == BotMode.Play)
        {
            // the books were checked on real takings, not on empty weeks
            Assert.True(report.Done.GetValueOrDefault("titles reviewed") >= 5, summary);
            Assert.True(report.Done.GetValueOrDefault("weeks with takings") >= 20, summary);
        }
    }
}
