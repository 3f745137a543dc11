/*
 * Checks one monthly step of the market at a time, with scripted random numbers in place of
 * chance. A case sets the state before the step, supplies the draws, and states which ranges must
 * be asked for and what state must follow, both in memory and in the save. Other tests cover the
 * texts shown to the player, the pool that news is drawn from, and a six-year run that looks for
 * gaps between popular genres.
 */
using Marquee.Tests.Reception;

namespace Marquee.Tests.Market.Trends;

/// <summary>The month's draw of the market: what starts, what counts down, and which numbers it asks for.</summary>
public class MonthlyDrawTests
{
    /// <summary>The market before the step; each field as the save holds it.</summary>
    public sealed record Market(int News = 0, int NewsLeft = 0, int Trend = 0, int TrendYear = 0, int Popular = 0, int PopularLeft = 0, int Select = 0);

    /// <summary>
    /// Draws are handed out in order and Asked lists the expected requests as "min-max", so "0-100
    /// 0-11" means one general draw and then one pick from a pool of eleven, whose upper bound is
    /// not itself a pick.
    /// </summary>
    public sealed record Case(string Name, int Year, int Month, Market Before, int[] Draws, string Asked, Market After, bool NewsShown)
    {
        public override string ToString() => Name;
    }

    // year 2 has chains 1 to 4 on the market: the pool is news 1..11, so pick 3 is news 4
    public static TheoryData<Case> Cases() => new()
    {
        new("year 1 starts nothing", 1, 5, new(), [10], "0-100", new(), false),
        new("breaking news from year 2", 2, 3, new(), [30, 3], "0-100 0-11", new(News: 4, NewsLeft: 12), true),
        new("31 is an industry trend, not news", 2, 3, new(), [31], "0-100", new(), false),
        new("61 is nothing", 30, 3, new(Popular: 4, PopularLeft: 5), [61], "0-100", new(Popular: 4, PopularLeft: 4), false),
        new("running news counts down and blocks the draw", 5, 2, new(News: 5, NewsLeft: 3), [], "", new(News: 5, NewsLeft: 2), false),
        new("news ends in its twelfth step", 5, 2, new(News: 5, NewsLeft: 1), [], "", new(), false),
        new("a trend first picks its month", 21, 2, new(), [45, 4], "0-100 1-6", new(Select: 4), false),
        new("a trend starts in the month it picked", 21, 4, new(Select: 4), [60, 2], "0-100 1-5", new(Trend: 2, TrendYear: 22), false),
        new("another month waits", 21, 3, new(Select: 4), [50], "0-100", new(Select: 4), false),
        new("year 20 has no trends", 20, 2, new(), [45], "0-100", new(), false),
        new("a trend holds through its year", 26, 1, new(Trend: 1, TrendYear: 26, Popular: 2, PopularLeft: 5), [], "", new(Trend: 1, TrendYear: 26, Popular: 2, PopularLeft: 4), false),
        new("a trend ends with its year", 27, 1, new(Trend: 1, TrendYear: 26, Popular: 2, PopularLeft: 5), [], "", new(Popular: 2, PopularLeft: 4), false),
        new("a running trend blocks news", 27, 1, new(Trend: 3, TrendYear: 30, Popular: 2, PopularLeft: 5), [], "", new(Trend: 3, TrendYear: 30, Popular: 2, PopularLeft: 4), false),
        new("year 21 has no popular genre", 21, 6, new(), [99], "0-100", new(), false),
        new("a popular genre from year 22", 22, 6, new(), [99, 7], "0-100 1-21", new(Popular: 7, PopularLeft: 12), true),
        new("its end leaves one month without", 22, 6, new(Popular: 7, PopularLeft: 1), [99], "0-100", new(), false),
        new("news and a genre in one month", 23, 6, new(), [0, 0, 20], "0-100 0-11 1-21", new(News: 1, NewsLeft: 12, Popular: 20, PopularLeft: 12), true),
    };

    /// <summary>
    /// The first draw decides the month: 30 still starts news, 45 and 60 lead to an industry trend
    /// from year 21, and 61 starts neither. A running news item or trend skips that draw
    /// altogether.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void The_month_draws_and_counts_down_as_the_market_says(Case c)
    {
        using var w = new TrendsWorld(96, edit: f => Apply(f, c.Before));
        // The month picked for a trend lives on the manager, so it is set there and not through
        // Apply.
        w.Trends.mSelectMonth = c.Before.Select;
        var random = new ScriptedRandom(c.Draws);

        w.Trends.MonthUpdate(c.Year, c.Month, random);

        // Comparing the requests as well as the results catches a draw that is added, dropped or
        // reordered, which would shift every later number of a seeded game.
        Assert.Equal(c.Asked, string.Join(" ", random.Asked.Select(a => $"{a.min}-{a.max}")));
        // No scripted number may be left over, so a case cannot list a draw the step does not use.
        Assert.Equal(0, random.Left);
        var d = w.Data;
        // A remaining time has meaning only beside a non-zero id. For id 0 the expected value is
        // filled in, so the comparison does not depend on the count left behind.
        Assert.Equal(c.After, new Market(d.CurrentTrendID, d.CurrentTrendID == 0 ? c.After.NewsLeft : d.TrendRemainTime,
            d.CurrentIndustyTrend, d.YearOfIndustyTrend, d.CurrentPopular, d.CurrentPopular == 0 ? c.After.PopularLeft : d.PopularRemainTime,
            w.Trends.mSelectMonth));
        Assert.Equal(c.NewsShown, w.News.Count > 0);
        // what the step changed is on disk by the end of the frame
        w.Host.Step();
        var saved = Tools.ReadJsonFile<PlayerFile>(PlayerData.FileBaseName(0), out PlayerFile file, _ => true);
        Assert.Equal((d.CurrentTrendID, d.TrendRemainTime, d.CurrentIndustyTrend, d.YearOfIndustyTrend, d.CurrentPopular, d.PopularRemainTime),
            (file.CurrentTrendID, file.TrendRemainTime, file.CurrentIndustyTrend, file.YearOfIndustyTrend, file.CurrentPopular, file.PopularRemainTime));
    }

    private static void Apply(PlayerFile f, Market m)
    {
        f.CurrentTrendID = m.News;
        f.TrendRemainTime = m.NewsLeft;
        f.CurrentIndustyTrend = m.Trend;
        f.YearOfIndustyTrend = m.TrendYear;
        f.CurrentPopular = m.Popular;
        f.PopularRemainTime = m.PopularLeft;
    }

    [Theory]
    [InlineData(true, 4, "CGV公司近期发现了一个系统漏洞，该漏洞将导致电影播放过程中蓝屏。")]
    [InlineData(false, 4, "CGV recently discovered a system vulnerability that would cause a blue screen during movie playback.")]
    public void Breaking_news_tells_its_story_in_the_news_item(bool chinese, int id, string story)
    {
        using var w = new TrendsWorld(96, chinese);
        // The 0 starts breaking news and the second number is a position counted from 0, so id - 1
        // = 3 picks news 4.
        w.Trends.MonthUpdate(2, 3, new ScriptedRandom(0, id - 1));
        Assert.Equal(new[] { story }, w.CloseNews());
        Assert.Equal(story, w.Data.LastNews);
    }

    /// <summary>
    /// The Chinese sentence ends in a space, which is part of the expected text.
    /// </summary>
    [Theory]
    [InlineData(true, "据国际著名大数据公司Amazoe统计分析，当前市场的流行趋势为喜剧类电影。 ")]
    [InlineData(false, "According to the statistical analysis of the internationally renowned big data company Amazoe, the current market trend is Comedy movies.")]
    public void A_popular_genre_is_announced_by_name(bool chinese, string story)
    {
        using var w = new TrendsWorld(96, chinese);
        // 99 starts neither news nor a trend, which leaves the next number, 3, to choose the
        // genre.
        w.Trends.MonthUpdate(22, 1, new ScriptedRandom(99, 3));
        Assert.Equal(new[] { story }, w.CloseNews());
        Assert.Equal(chinese ? "喜剧" : "Comedy", w.Trends.GetPopularName());
    }

    /// <summary>
    /// Chains 1 and 2 give 3 + 2 * 2 = 7 items, so positions 0 to 6 are valid and 7 throws. The
    /// full table of 19 ends at id 19, and 20 answers null.
    /// </summary>
    [Fact]
    public void Only_news_of_chains_on_the_market_are_drawn()
    {
        var news = BreakingNewsManager.Instance;
        Assert.Equal(19, news.newsDict.Count);
        // chains 1 and 2 only: the three for every chain, then the two of each chain in table order
        var pool = Enumerable.Range(0, 7).Select(i => news.RandomANews(new ScriptedRandom(i), id => id <= 2)).ToList();
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6, 7 }, pool);
        Assert.Throws<InvalidOperationException>(() => news.RandomANews(new ScriptedRandom(7), id => id <= 2));
        // with no chain at all the items for every chain still can be
        Assert.Equal(3, news.RandomANews(new ScriptedRandom(2), _ => false));
        Assert.Equal(-0.1f, news.GetBreakingNewsInfo(19)!.factor);
        Assert.Null(news.GetBreakingNewsInfo(20));
    }

    /// <summary>
    /// The seed is fixed, so a failure repeats with the same month. Over 72 steps the month index
    /// gives the date: 13 becomes year 23, month 2.
    /// </summary>
    [Fact]
    public void From_year_22_there_is_always_a_genre_or_the_month_after_one()
    {
        using var w = new TrendsWorld(96);
        var random = new Marquee.Engine.SeededRandom(3);
        int gap = 0;
        for (int m = 0; m < 12 * 6; m++)
        {
            w.Trends.MonthUpdate(22 + m / 12, m % 12 + 1, random);
            // Counts months in a row without a popular genre. One is allowed, because the step
            // that ends a genre does not draw the next.
            if (w.Data.CurrentPopular == 0) gap++;
            else gap = 0;
            Assert.True(gap <= 1, $"month {m} has a second month without a popular genre");
        }
    }
}
