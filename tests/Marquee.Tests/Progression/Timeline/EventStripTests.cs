/*
 * Checks the market strip and the schedule's static flags in headless worlds. The strip theory
 * writes three market ids into the save data, builds a TimelineWorld, refreshes PanelEvent and
 * compares its texts, colours, arrow and row position with the case. The other two tests follow
 * state across a change of scene or host: the flags must read closed once the Timeline instance is
 * gone, and screens registered in one runtime must not reach the next.
 */
using Marquee.Tests;
using Marquee.Engine;

namespace Marquee.Tests.Progression;

/// <summary>The market strip on the studio screen, and the schedule's flags coming and going with the studio.</summary>
public class EventStripTests
{
    /// <summary>
    /// Popular, News and Trend are ids put in the save, with 0 for none. Event and Other are
    /// templates whose {genre} and {chain} the test fills in. A null Other means the second row is
    /// hidden, and Up is then not read.
    /// </summary>
    public sealed record Market(bool Chinese, int Popular, int News, int Trend, string Event, string? Other, bool? Up)
    {
        public override string ToString() => $"{(Chinese ? "zh" : "en")} popular {Popular} news {News} trend {Trend}";
    }

    public static TheoryData<Market> Markets() => new()
    {
        new Market(true, 0, 0, 0, "", null, null),
        new Market(true, 2, 0, 0, "当前流行:<color=#5ae4fd>{genre}</color>", null, null),
        new Market(false, 2, 0, 0, "Market trend: <color=#5ae4fd>{genre}</color>", null, null),
        new Market(true, 0, 5, 0, "", "{chain}平台", true),
        new Market(false, 2, 6, 0, "Market trend: <color=#5ae4fd>{genre}</color>", "{chain}", false),
        new Market(true, 2, 0, 2, "当前流行:<color=#5ae4fd>{genre}</color>", "行业动态:", false),
        new Market(false, 0, 0, 1, "", "Industry Trend:", true),
        // news running takes the place of a trend
        new Market(true, 0, 5, 2, "", "{chain}平台", true),
        // an id the market does not know shows nothing
        new Market(true, 0, 99, 0, "", null, null),
    };

    [Theory]
    [MemberData(nameof(Markets))]
    public void The_strip_names_the_popular_genre_and_the_running_market_event(Market m)
    {
        using var w = new TimelineWorld(100, chinese: m.Chinese, edit: f =>
        {
            f.CurrentPopular = m.Popular;
            f.CurrentTrendID = m.News;
            f.CurrentIndustyTrend = m.Trend;
        });
        // the market's tables: news 5 lifts chain 1, news 6 drags chain 2; trend 2 drags, trend 1 lifts
        var strip = w.Host.Get<PanelEvent>(nameof(PanelEvent));
        strip.Refresh();

        string genre = m.Popular == 0 ? "" : GameGenreManager.Instance.genreDict[m.Popular].Name;
        // Only news 6 names chain 2. Where a template has no {chain}, the replacement further down
        // changes nothing.
        string chain = GamePlatformManager.Instance!.GetPlatformName(m.News == 6 ? 2 : 1);
        Assert.Equal(m.Event.Replace("{genre}", genre), strip.txtEvent.Content);
        Assert.Equal(m.Popular != 0 ? 255 : 0, strip.imgBack.Color.A);
        Assert.Equal(m.Other != null, strip.PanelOther.ActiveSelf);
        if (m.Other == null) return;
        Assert.Equal(m.Other.Replace("{chain}", chain), strip.txtOther.Content);
        Assert.Equal(!m.Chinese, strip.txtOther.Outline);
        Assert.Equal(m.Up == true ? 1f : -1f, strip.imgArrow.Owner.Scale.Y);
        Assert.Equal(m.Up == true ? strip.ColorUp : strip.ColorDown, strip.imgArrow.Color);
        // Y grows downwards from the panel's centre, so the first row's centre lies at minus half
        // the height plus half a row. A popular genre takes that row and pushes the other 48
        // lower.
        float top = -strip.Owner.Size.Y / 2f + PanelEvent.RowHeight / 2f;
        Assert.Equal(top + (m.Popular != 0 ? 48 : 0), strip.PanelOther.LocalPosition.Y);
    }

    /// <summary>
    /// Week 700 is past 432 and 672 but short of 1152, hence office stop 1, promotion open and
    /// scope closed. On the title screen the same static members have to answer without an
    /// instance.
    /// </summary>
    [Fact]
    public void The_schedule_s_flags_follow_the_studio_and_read_closed_once_it_goes()
    {
        using var w = new TimelineWorld(700);
        Assert.Equal(1, Timeline.WorkUnlockStopNow);
        Assert.True(Timeline.PromotionOpen);
        Assert.False(Timeline.ScopeOpen);

        w.Host.Runtime.LoadScene(Scenes.Title);
        w.Host.Step(2);
        Assert.Null(Timeline.Instance);
        Assert.Equal(0, Timeline.WorkUnlockStopNow);
        Assert.False(Timeline.PromotionOpen);
        Assert.False(Timeline.TrainingOpen);
        Assert.False(Timeline.ResearchTabOpen(1));
        Assert.True(Timeline.ResearchTabOpen(0));
    }

    [Fact]
    public void A_new_game_starts_without_the_screens_a_test_registered_in_the_one_before()
    {
        // The first host is not yet disposed when the second boots, so the shutdown asserted below
        // comes from starting the second and not from a using block ending.
        using var first = new HeadlessHost();
        TestScreens.Of(first.Runtime).ShowNewsPanel = _ => { };
        using var host = new HeadlessHost();
        GameBootstrap.Boot(host.Runtime, Scenes.Title);
        host.Step();
        Assert.True(first.Runtime.IsShutDown);
        Assert.IsType<DialogManager>(GameServices.Of(host.Runtime).Screens);
    }
}
