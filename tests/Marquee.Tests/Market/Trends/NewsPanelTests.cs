/*
 * Runs the market's news inside a headless studio. Each test opens a TrendsWorld at a chosen week,
 * raises news through the dialog manager, a month update or the running clock, and steps the host
 * so that the dialog layer catches up. Results are read from the panels on that layer and from the
 * company's data, where LastNews keeps the text for the top bar's button. CloseNews confirms the
 * queued items in turn, so its list gives both their texts and their order. Four weeks make a
 * month and 48 a year, which is why the starting weeks sit on or just before such a boundary.
 */
using Marquee.Tests;
using Marquee.Engine;
using Marquee.Tests.Main;

namespace Marquee.Tests.Market.Trends;

/// <summary>The news item, the top bar's last news, the market kept across saves, and saves that hold nonsense.</summary>
public class NewsPanelTests
{
    [Theory]
    [InlineData(true, "新闻", "确定")]
    [InlineData(false, "News", "Confirm")]
    public void A_news_item_pauses_the_studio_until_confirmed_and_becomes_the_last_news(bool chinese, string title, string confirm)
    {
        using var w = new TrendsWorld(96, chinese);
        var panel = DialogManager.Instance!.ShowNewsPanel("<color=#0958A2>Reel</color> opens")!;
        w.Host.Step(2);
        Assert.Equal((title, confirm), (panel.txtTitle.Content, panel.txtConfirm.Content));
        Assert.Equal("<color=#0958A2>Reel</color> opens", w.Data.LastNews);
        // The item holds the clock for as long as it is up. The same flag is true again below,
        // once the click has closed it.
        Assert.False(w.Main.Clock.isLoopStart);
        Assert.Contains("NewsAudio", w.Main.Sounds);

        w.Host.ClickOrFail(panel.btnConfirm.Owner.Path);
        w.Host.Step(2);
        Assert.Empty(w.News);
        Assert.Equal("ClickAudio", w.Main.Sounds.Last());
        Assert.True(w.Main.Clock.isLoopStart);
    }

    [Fact]
    public void The_news_of_one_month_come_up_one_after_the_other()
    {
        using var w = new TrendsWorld(96);
        // With these three scripted draws a single update raises two items. A different number or
        // order of draws would change what comes up.
        w.Trends.MonthUpdate(23, 6, new Reception.ScriptedRandom(0, 0, 3));
        w.Host.Step(2);
        Assert.Equal(2, w.News.Count);
        // Both items already exist on the dialog layer, but the queue keeps the second inactive
        // until the first is confirmed.
        Assert.Single(w.News, n => n.Owner.ActiveSelf);
        var read = w.CloseNews();
        Assert.Equal(2, read.Count);
        // The last news is the item shown last, not the first one of the month.
        Assert.Equal(read[1], w.Data.LastNews);
    }

    [Fact]
    public void The_top_bar_shows_the_last_news_again_and_nothing_before_there_was_any()
    {
        using var w = new TrendsWorld(96);
        var button = w.Main.Top.BtnNews!;
        // The button shows even without any news. Clicking it then opens no empty panel.
        Assert.True(button.Owner.ActiveSelf);
        w.Host.ClickOrFail(button.Owner.Path);
        w.Host.Step(2);
        Assert.Empty(w.News);

        // the schedule's withdrawal notice is a news item too, and so becomes the last news
        Timeline.Instance!.ShowGameDestiling("Reel", 1200, 5f);
        // Single fails unless exactly one item came up, so this also proves that the notice was
        // not queued twice.
        var story = w.CloseNews().Single();
        Assert.Contains("Reel", story);

        w.Host.ClickOrFail(button.Owner.Path);
        // The item shown again carries the same text, and it is confirmed like a fresh one.
        Assert.Equal(new[] { story }, w.CloseNews());
    }

    [Fact]
    public void The_box_office_reads_the_market_s_factors_from_the_company_with_or_without_the_market_s_manager()
    {
        using var w = new TrendsWorld(96);
        w.Player.CurrentData.CurrentPopular = 2;
        // news 5 lifts chain 1
        w.Player.CurrentData.CurrentTrendID = 5;
        // The bonus goes to the running genre, 2, alone; genre 3 gets zero. The news factor works
        // the same way by chain: event 5 gives chain 1 its 0.3 and chain 2 nothing.
        Assert.Equal(IndustryTrendManager.POPULAR_FACTOR, IndustryTrendManager.PopularFactorFor(2));
        Assert.Equal(0f, IndustryTrendManager.PopularFactorFor(3));
        Assert.Equal(0.3f, IndustryTrendManager.NewsFactorFor(1));
        Assert.Equal(0f, IndustryTrendManager.NewsFactorFor(2));
        // These lookups read the tables by id, whatever event is running. An id without an entry,
        // such as 0 here or 5 for the industry trend, gives null instead of a zero factor.
        Assert.Equal(-0.2f, BreakingNewsManager.Instance.GetBreakingNewsInfo(4)!.factor);
        Assert.Null(BreakingNewsManager.Instance.GetBreakingNewsInfo(0));
        Assert.Equal(-0.3f, IndustryTrend.FactorOf(2));
        Assert.Null(IndustryTrend.FactorOf(5));
        // the manager's own bonus is the one the box office applies
        IndustryTrendManager.Instance!.PopularFactor = 0.5f;
        Assert.Equal(0.5f, IndustryTrendManager.PopularFactorFor(2));
        Assert.True(w.Main.Top.BtnNews!.Owner.ActiveSelf);

        // without the manager the running events still count, with the table's bonus
        IndustryTrendManager.Instance.Owner.Destroy();
        // The frames let the destruction take effect before Instance is read.
        w.Host.Step(2);
        Assert.Null(IndustryTrendManager.Instance);
        // The 0.5 set above belonged to the manager and went with it, so the constant applies
        // again.
        Assert.Equal(IndustryTrendManager.POPULAR_FACTOR, IndustryTrendManager.PopularFactorFor(2));
        Assert.Equal(0.3f, IndustryTrendManager.NewsFactorFor(1));
        // The last news is out of reach without the manager, so the top bar hides its button.
        Assert.False(w.Main.Top.BtnNews!.Owner.ActiveSelf);
    }

    [Fact]
    public void Events_count_down_once_a_month_and_not_again_when_the_company_is_loaded()
    {
        // Both worlds share this store. The second reads the company the first one saved, not a
        // freshly built one.
        var files = new MemoryFileStore();
        // the last week of the first month: the next week starts a month
        using (var w = new TrendsWorld(3, files: files, edit: f =>
        {
            f.CurrentTrendID = 5;
            f.TrendRemainTime = 12;
            f.CurrentPopular = 3;
            f.PopularRemainTime = 12;
        }))
        {
            // Four seconds of clock are one week, so this goes from week 3 to week 4, the start of
            // a month.
            w.Main.ClockSeconds(4);
            Assert.Equal(4, w.Main.Clock.CurrentTimeInInt);
            // Both counters drop from 12 to 11, while the running events stay the same.
            Assert.Equal((5, 11, 3, 11), (w.Data.CurrentTrendID, w.Data.TrendRemainTime, w.Data.CurrentPopular, w.Data.PopularRemainTime));
            w.Main.ClockSeconds(4);
            Assert.Equal(5, w.Main.Clock.CurrentTimeInInt);
            // Week 5 lies inside the month, so the counter stays at 11.
            Assert.Equal(11, w.Data.TrendRemainTime);
        }
        using (var w = new TrendsWorld(0, files: files, fromFile: true))
        {
            // Still 11 after loading: continuing a company must not count as a month, or each
            // reload would shorten its events.
            Assert.Equal((5, 11, 3, 11), (w.Data.CurrentTrendID, w.Data.TrendRemainTime, w.Data.CurrentPopular, w.Data.PopularRemainTime));
            Assert.Equal(0.3f, w.Trends.GetCurrentFactor(1));
            Assert.Equal(0.3f, w.Trends.GetPopularFactor(3));
            // Twelve seconds are three weeks, from 5 to 8. Only week 8 starts a month, so each
            // counter drops once, to 10.
            w.Main.ClockSeconds(12);
            Assert.Equal(8, w.Main.Clock.CurrentTimeInInt);
            Assert.Equal((10, 10), (w.Data.TrendRemainTime, w.Data.PopularRemainTime));
        }
    }

    /// <summary>
    /// Each row gives the news event, genre, industry trend and last news text. The third pairs the
    /// known event 5 with a genre that has no name. The texts hold broken tags and stray braces,
    /// which would make a formatting call throw if they were used as a format string.
    /// </summary>
    public static TheoryData<int, int, int, string> Nonsense() => new()
    {
        { 999, 999, 77, "<color=#zz>{0} </b" },
        { -3, -5, -1, "{" },
        { 5, 21, 9, "<size=99999>big</size><quad name=nothing>" },
    };

    [Theory]
    [MemberData(nameof(Nonsense))]
    public void A_save_holding_unknown_events_and_odd_news_loads_and_plays_on(int news, int genre, int trend, string last)
    {
        using var w = new TrendsWorld(96, edit: f =>
        {
            f.CurrentTrendID = news;
            // Two months remain, so the two updates at the end of the test run both events out.
            f.TrendRemainTime = 2;
            f.CurrentPopular = genre;
            f.PopularRemainTime = 2;
            f.CurrentIndustyTrend = trend;
            f.YearOfIndustyTrend = 99;
            f.LastNews = last;
        });
        w.Host.Step(3);
        // Zero is right for an unknown event, and 0.3 for the chain that event 5 lifts in the
        // third row.
        Assert.All(Enumerable.Range(0, 9), c => Assert.True(w.Trends.GetCurrentFactor(c) is 0f or 0.3f));
        Assert.Equal("", w.Trends.GetPopularName());
        // Redraws the strip while the odd ids are still set; an unguarded table lookup would throw
        // here.
        w.Host.Get<PanelEvent>(nameof(PanelEvent)).Refresh();

        w.Host.ClickOrFail(w.Main.Top.BtnNews!.Owner.Path);
        // The odd text comes back character for character, neither cleaned up nor cut.
        Assert.Equal(new[] { last }, w.CloseNews());

        // The counters go 2, 1, 0, and at zero both ids return to 0, the value for no event. The
        // fixed seed makes the updates draw the same on every run.
        w.Trends.MonthUpdate(4, 1, new SeededRandom(1));
        w.Trends.MonthUpdate(4, 2, new SeededRandom(1));
        Assert.Equal(0, w.Data.CurrentTrendID);
        Assert.Equal(0, w.Data.CurrentPopular);
        w.CloseNews();
    }

    [Fact]
    public void A_save_without_news_reads_as_none()
    {
        using var w = new TrendsWorld(96, edit: f => f.LastNews = null!);
        // A null in the save reads as an empty text, which the button treats as no news at all.
        Assert.Equal("", w.Data.LastNews);
        w.Host.ClickOrFail(w.Main.Top.BtnNews!.Owner.Path);
        Assert.Empty(w.CloseNews());
    }

    [Fact]
    public void News_drawn_by_the_clock_shows_on_the_studio_s_strip_at_once()
    {
        // the last week of year 2: the next week starts a month of year 3
        using var w = new TrendsWorld(95);
        var draws = new Staff.DrawScript();
        // Replaced only once the world is up, so the script serves the draws made from here on.
        w.Host.Services.Random = draws;
        draws.Enqueue(0, 0);
        w.Main.ClockSeconds(4);
        Assert.Equal(96, w.Main.Clock.CurrentTimeInInt);
        // Both queued draws were used by this one week. A leftover would mean that the month's
        // draw did not happen as scripted.
        Assert.Equal(0, draws.Left);
        Assert.Equal((1, 12), (w.Data.CurrentTrendID, w.Data.TrendRemainTime));

        var strip = w.Host.Get<PanelEvent>(nameof(PanelEvent));
        Assert.True(strip.PanelOther.ActiveSelf);
        Assert.Equal("所有平台", strip.txtOther.Content);
        // A vertical scale of -1 turns the arrow picture upside down for this event.
        Assert.Equal(-1f, strip.imgArrow.Owner.Scale.Y);
        Assert.Equal(new[] { BreakingNewsManager.Instance.GetBreakingNewsInfo(1)!.hint }, w.CloseNews());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_news_item_draws_only_pictures_that_exist_and_grows_with_its_story(bool chinese)
    {
        using var w = new TrendsWorld(96, chinese);
        // The art has to be registered before the shot, which lists each picture it cannot find in
        // Missing.
        GameArt.RegisterAll(w.Host.Services.Sprites);
        var shortOne = DialogManager.Instance!.ShowNewsPanel("Reel")!;
        w.Host.Step(20);
        using (var shot = Main.SkiaShot.Of(w.Host)) Assert.Empty(shot.Missing);
        // Read now, because the panel is closed before the longer one opens.
        float shortHeight = shortOne.background.Size.Y;
        w.CloseNews();

        // Three copies of one story make a text far longer than the four letters above, so the
        // background has to grow.
        var longOne = DialogManager.Instance!.ShowNewsPanel(string.Concat(Enumerable.Repeat(BreakingNewsManager.Instance.GetBreakingNewsInfo(17)!.Hint, 3)))!;
        w.Host.Step(20);
        Assert.True(longOne.background.Size.Y > shortHeight);
        // the story sits between the rule and the button
        var content = longOne.txtContent.Owner.WorldRect;
        // Y grows downwards: the rule's bottom edge may touch the story's top but not pass it, and
        // the same holds between story and button.
        Assert.True(longOne.rules.WorldRect.Bottom <= content.Y);
        Assert.True(content.Bottom <= longOne.btnConfirm.Owner.WorldRect.Y);
    }
}
