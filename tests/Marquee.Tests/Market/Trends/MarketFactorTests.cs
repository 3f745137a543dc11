/*
 * Checks that the popular genre and the running news reach a release's ticket count. Each case
 * writes the market into the save, confirms the two factors the trend manager reports, then
 * releases a title and compares its sales with the same sum worked out here. A further test covers
 * a market with nothing running.
 */
namespace Marquee.Tests.Market.Trends;

/// <summary>The popular genre and the running news reaching a released title's tickets.</summary>
public class MarketFactorTests
{
    /// <summary>
    /// The last two numbers are the expected factors, so a failure shows whether the lookup or the
    /// sales sum went wrong.
    /// </summary>
    public sealed record Case(int Popular, int Genre, int News, int Chain, float PopularFactor, float TrendFactor)
    {
        public override string ToString() => $"popular {Popular} genre {Genre} news {News} chain {Chain}";
    }

    public static TheoryData<Case> Cases() => new()
    {
        new(0, 1, 0, 1, 0f, 0f),
        new(1, 1, 0, 1, 0.3f, 0f),
        new(2, 1, 0, 1, 0f, 0f),
        // news 8 concerns chain 3 alone; news 3 every chain
        new(0, 2, 8, 3, 0f, -0.2f),
        new(0, 2, 8, 1, 0f, 0f),
        new(0, 2, 3, 2, 0f, 0.3f),
        new(2, 2, 5, 1, 0.3f, 0.3f),
        // an id the news table does not know lifts nothing
        new(0, 2, 77, 1, 0f, 0f),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_release_sells_with_the_market_s_factors(Case c)
    {
        using var w = new TrendsWorld(96, edit: f =>
        {
            // Both remaining times are above zero, so whatever a case sets is still running at the
            // release.
            f.CurrentPopular = c.Popular;
            f.PopularRemainTime = 5;
            f.CurrentTrendID = c.News;
            f.TrendRemainTime = 5;
        });
        Assert.Equal(c.PopularFactor, w.Trends.GetPopularFactor(c.Genre));
        Assert.Equal(c.TrendFactor, w.Trends.GetCurrentFactor(c.Chain));

        var h = new GameHistory
        {
            name = "Reel", genreID = c.Genre, themeID = 10, scopeID = 1, platFormID = c.Chain, storyID = 1, publishTime = 96,
            CommentFactor = 1.2f, ErrorCount = 4, BugCount = 6,
            Comments = Enumerable.Range(1, 5).Select(i => new GameReviewsManager.Comment(7, i)).ToList(),
        };
        GameReleaseManager.Instance!.StartSalling(h);

        float share = GamePlatformManager.Instance!.platformDict[c.Chain].Occupacity;
        // With genre 2 popular and news 5 on chain 1 this is 1 + 0.3 + 0.3 - 10 / 200 = 1.55, plus
        // the scope's factor.
        float b = 1f + c.PopularFactor + c.TrendFactor + 0f + h.ScopFactor + 10 / -200f + 0 / 3f / 100f / 3f;
        int expected = (int)(0 * 0.5f / 1000f + (share + 0.6f) * (b * (1.2f * (h.AddFactor * 10000f))));
        // Guards against a comparison of two zeros.
        Assert.True(expected > 0);
        Assert.Equal(expected, h.salesCount);
    }

    [Fact]
    public void Without_running_news_no_chain_has_a_factor()
    {
        using var w = new TrendsWorld(96);
        Assert.All(Enumerable.Range(0, 10), chain => Assert.Equal(0f, w.Trends.GetCurrentFactor(chain)));
        Assert.All(Enumerable.Range(0, 22), genre => Assert.Equal(0f, w.Trends.GetPopularFactor(genre)));
        Assert.Equal("", w.Trends.GetPopularName());
    }
}
