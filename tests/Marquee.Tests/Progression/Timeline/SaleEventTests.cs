/*
 * Checks which sales figures become news and in what order. CheckSaleEvent is first called alone
 * with a record step and a sold count, then through GameReleaseManager.UpdateWeak over a title's
 * whole run, and ShowGameDestiling is tested for the closing text. Each test registers its own
 * ShowNewsPanel, so the news lands in a list and not in a dialog.
 */
using Marquee.Tests;
namespace Marquee.Tests.Progression;

/// <summary>The sales records a title reports as news, the year's floor, and the withdrawal notice.</summary>
public class SaleEventTests
{
    /// <summary>
    /// RecordStep is the record the title already stands at and Step the one it should be given
    /// back; steps 1 to 5 are 50K, 100K, 500K, 1M and 5M. A null Label means no news, though the
    /// step may still rise. At week 528 a title with 60,000 sold moves from 0 to 1 in silence,
    /// because 50K is below that year's floor.
    /// </summary>
    public sealed record Case(int Week, int RecordStep, int Sold, int Step, string? Label)
    {
        public override string ToString() => $"week {Week}, step {RecordStep}, {Sold} sold";
    }

    public static TheoryData<Case> Cases() => new()
    {
        new Case(0, 0, 49999, 0, null),
        new Case(0, 0, 50000, 1, "50K"),
        new Case(0, 1, 2000000, 2, "100K"),      // one record a week, from where it stands
        new Case(528, 0, 60000, 1, null),         // year 12: 50K no longer counts
        new Case(528, 0, 100000, 2, "100K"),
        new Case(528, 2, 600000, 3, "500K"),
        new Case(960, 0, 200000, 2, null),        // year 21
        new Case(1500, 0, 1000000, 4, "1M"),      // year 32
        new Case(1500, 4, 5000000, 5, "5M"),
        new Case(1500, 5, 90000000, 5, null),
        new Case(1500, 7, 90000000, 7, null),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_title_reports_the_next_record_it_has_reached(Case c)
    {
        // A year is 48 weeks, so week 528 falls in year 12 (528 / 48 = 11, plus 1).
        using var w = new TimelineWorld(c.Week);
        var news = new List<string>();
        TestScreens.Current.ShowNewsPanel = news.Add;
        var h = new GameHistory { id = 3, name = "Reel" };
        int step = Timeline.Instance!.CheckSaleEvent(h, new PlayerData.SaleInfo(3, 4, c.Sold, c.RecordStep));
        Assert.Equal(c.Step, step);
        if (c.Label == null) Assert.Empty(news);
        else
            Assert.Equal(new[]
            {
                $"{Tools.Colored(ColorType.GameName, "Reel")}已经突破了{Tools.Colored(ColorType.Money, c.Label)}的销售记录，这是{Tools.Colored(ColorType.CompName, "星光影业")}历史上的一个重要时刻。",
            }, news);
    }

    /// <summary>
    /// The title sells for five weeks, is withdrawn in the sixth and is silent after that. Only one
    /// record is told a week, so the 1M passed in the fourth week is told in the fifth, when just
    /// 10 copies are sold.
    /// </summary>
    [Fact]
    public void Over_a_run_each_record_is_news_once_and_the_end_of_the_run_is_news_too()
    {
        var h = TimelineWorld.Title(5, "Reel", 30000, 30000, 450000, 600000, 10);
        // The price has to be set before the world is built, because the title is encoded into the
        // save at that point.
        h.gamePrice = 25;
        using var w = new TimelineWorld(20, edit: f =>
        {
            f.historyStrs.Add(h.PersistedStr);
            f.CurrentSaleGame = PlayerData.SaleInfo.EncodeList(new[] { new PlayerData.SaleInfo(5, 0, 0, 0) });
        });
        var news = new List<string>();
        TestScreens.Current.ShowNewsPanel = news.Add;
        var sales = GameReleaseManager.Instance!;
        var heard = new List<string>();
        for (int week = 0; week < 8; week++)
        {
            sales.UpdateWeak();
            // A quiet week gives an empty string, and two items in one week would be joined by a
            // bar and fail the comparison.
            heard.Add(string.Join(" | ", news));
            news.Clear();
        }

        string Record(string label) => $"{Tools.Colored(ColorType.GameName, "Reel")}已经突破了{Tools.Colored(ColorType.Money, label)}的销售记录，这是{Tools.Colored(ColorType.CompName, "星光影业")}历史上的一个重要时刻。";
        // 2.5 a ticket: 1,110,010 × 2.5 = 2,775,025
        string gone = $"{Tools.Colored(ColorType.GameName, "Reel")}电影已经退出市场。它卖出了{Tools.Colored(ColorType.SaleCount, "1,110,010")}份，销售额达{Tools.Colored(ColorType.Money, Tools.FormatMoney(2775025))}。";
        Assert.Equal(new[]
        {
            "",                 // 30,000
            Record("50K"),      // 60,000
            Record("100K"),     // 510,000: past 500K as well, told next week
            Record("500K"),     // 1,110,000
            Record("1M"),       // 1,110,010
            gone,
            "", "",
        }, heard);
    }

    [Theory]
    [InlineData(true, "<color=#{g}>Reel</color>电影已经退出市场。它卖出了<color=#{s}>12,345</color>份，销售额达<color=#{m}>{money}</color>。")]
    [InlineData(false, "<color=#{g}>Reel</color> has left the market. It sold <color=#{s}>12,345</color> copies for sales of <color=#{m}>{money}</color>.")]
    public void A_withdrawal_tells_the_copies_and_the_takings(bool chinese, string expected)
    {
        using var w = new TimelineWorld(20, chinese: chinese);
        var news = new List<string>();
        TestScreens.Current.ShowNewsPanel = news.Add;
        Timeline.Instance!.ShowGameDestiling("Reel", 12345, 5.5f);
        // Gives the code without its #, since the templates above keep that sign themselves.
        string Code(ColorType k) => Tools.Colored(k, "").Split('#')[1].Split('>')[0];
        // 12,345 × 5.5 = 67,897.5, cut to 67,897
        var text = expected.Replace("{g}", Code(ColorType.GameName)).Replace("{s}", Code(ColorType.SaleCount))
            .Replace("{m}", Code(ColorType.Money)).Replace("{money}", Tools.FormatMoney(67897));
        Assert.Equal(new[] { text }, news);
    }
}
