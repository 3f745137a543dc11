/*
 * Drives the schedule to the moments that raise a notice and reads the notices back from a
 * TimelineWorld. Some tests cross a week by running the clock, some load a studio at the week
 * itself, and others call the Timeline methods for releases and research directly. Confirming a
 * notice is followed through to its effect: the screen recorded in Opened, or the
 * isReadyToShowGameReview flag that lets a release go on. News takes another path, to
 * ShowNewsPanel when a screen is registered and to a dialog otherwise.
 */
using System.Globalization;
using Marquee.Tests;
using Marquee.Engine;

namespace Marquee.Tests.Progression;

/// <summary>
/// The notices the schedule raises: at the weeks that open something, industry news at the start of a
/// year, releases, new research, withdrawals and sales records; and what each one leads to.
/// </summary>
public class NoticeTests
{
    /// <summary>
    /// Reads the text from the running Timeline, so a TimelineWorld has to exist before this is
    /// called.
    /// </summary>
    private static string Hint(int id, bool chinese = true)
    {
        var h = Timeline.Instance!.HintDict[id];
        return chinese ? h.descCn : h.descEn;
    }

    /// <summary>
    /// Expected holds the notices in the order they are raised. An entry starting with # is a hint
    /// id, and anything else is the literal text.
    /// </summary>
    public sealed record Crossing(int Week, int WorkPlace, string[] Expected)
    {
        public override string ToString() => $"week {Week} in workplace {WorkPlace}";
    }

    private const string RankDesc = "明星工作室已经开放，\n你可以通过排名来了解业界知名的电影公司，\n努力研制评价更好、销量更棒的电影来提升公司知名度。";
    private const string TrainDesc = "现在你可以对你的员工进行培训来提升他们的综合能力。\n员工的综合能力值会影响拍摄电影的销售收益。\n员工的作画能力值会影响拍摄电影的速度。\n员工的剧本、审美设计能力值会影响拍摄电影的缺陷和BUG数量。";

    // hint ids stand for their texts; the others are the text table's
    public static TheoryData<Crossing> Crossings() => new()
    {
        new Crossing(48, 1, new[] { "#4" }),
        new Crossing(144, 1, new[] { "#5" }),
        new Crossing(432, 1, new[] { "#10", "#7" }),
        new Crossing(432, 2, new[] { "#7" }),
        new Crossing(912, 1, new[] { "#11", "#8" }),
        new Crossing(1392, 3, new[] { "#12" }),   // already moved twice, still told of the fourth
        new Crossing(1392, 4, Array.Empty<string>()),
        new Crossing(1872, 4, new[] { "#13" }),
        new Crossing(1536, 5, new[] { RankDesc }),
        new Crossing(1632, 5, new[] { TrainDesc }),
        new Crossing(672, 5, Array.Empty<string>()),
    };

    /// <summary>
    /// The world starts one week early so that the week is crossed by the clock and not loaded.
    /// Workplace matters as well as week: at 432 a studio in workplace 1 gets hints 10 and 7, while
    /// one already in workplace 2 gets only 7.
    /// </summary>
    [Theory]
    [MemberData(nameof(Crossings))]
    public void Reaching_a_week_raises_the_notices_of_that_week_and_no_others(Crossing c)
    {
        using var w = new TimelineWorld(c.Week - 1, c.WorkPlace);
        Assert.Empty(w.Notices);
        w.RunToWeek(c.Week);
        w.Host.RunSeconds(0.5f, 0.05f);
        var expected = c.Expected.Select(e => e.StartsWith('#') ? Hint(int.Parse(e[1..], CultureInfo.InvariantCulture)) : e);
        Assert.Equal(expected, w.Notices.Select(n => n.txtContent.Content));
        // queued one at a time
        Assert.True(w.Notices.Count(n => n.Owner.ActiveSelf) <= 1);
        // and nothing more in the weeks after
        foreach (var n in w.Notices.ToList()) n.Owner.Destroy();
        // The old notices were destroyed above, so any notice found after two more weeks would be
        // a new one.
        w.RunToWeek(c.Week + 2, closeNotices: true);
        Assert.Empty(w.Notices);
    }

    /// <summary>
    /// Opens is the entry the world records when the confirm button leads to a screen.
    /// </summary>
    public sealed record Lead(int Week, int WorkPlace, string Title, string Confirm, string Opens)
    {
        public override string ToString() => Opens;
    }

    public static TheoryData<Lead> Leads() => new()
    {
        new Lead(432, 1, "写字楼租赁", "确定", "place"),
        new Lead(1536, 5, "提示", "继续", "rank"),
        new Lead(1632, 5, "提示", "继续", "train 0"),
    };

    [Theory]
    [MemberData(nameof(Leads))]
    public void An_unlock_notice_opens_what_has_opened_once_it_is_confirmed(Lead l)
    {
        using var w = new TimelineWorld(l.Week, l.WorkPlace);
        w.Host.RunSeconds(0.5f, 0.05f);
        // loading at the very week tells it again
        var n = w.ShownNotice!;
        Assert.Equal((l.Title, l.Confirm), (n.txtTitle.Content, n.txtConfirm.Content));
        // The clock has to stand still while the notice waits for an answer.
        Assert.False(w.Main.Clock.IsLoopStart);
        Assert.Contains("NewsAudio", w.Main.Sounds);

        w.Confirm(n);
        Assert.Equal(new[] { l.Opens }, w.Opened);
        Assert.False(n.IsAlive);
    }

    /// <summary>
    /// Crossing into week 48 raises hint 4, as the Crossings table shows, but loading at 48 must
    /// not. Unlock notices behave the other way and are repeated on loading.
    /// </summary>
    [Fact]
    public void Industry_news_is_not_told_again_when_a_studio_is_loaded_at_its_week()
    {
        using var w = new TimelineWorld(48, 1);
        w.Host.RunSeconds(0.5f, 0.05f);
        Assert.Empty(w.Notices);
    }

    [Fact]
    public void News_goes_to_the_news_panel_once_there_is_one_and_is_kept_as_the_last_news_otherwise()
    {
        // Each half has its own world, disposed before the next is built, so the panel registered
        // in the second half plays no part in the first.
        using (var w = new TimelineWorld(47, 1))
        {
            w.RunToWeek(48);
            w.Host.Step();
            var n = w.ShownNotice!;
            Assert.Equal(("新闻", "确定"), (n.txtTitle.Content, n.txtConfirm.Content));
            // Without a panel the news appears as a dialog and its text is also stored on the
            // player.
            Assert.Equal(Hint(4), w.Main.Player.LastNews);
        }
        using (var w = new TimelineWorld(47, 1))
        {
            var panel = new List<string>();
            TestScreens.Current.ShowNewsPanel = panel.Add;
            w.RunToWeek(48);
            w.Host.Step();
            Assert.Empty(w.Notices);
            Assert.Equal(new[] { Hint(4) }, panel);
        }
    }

    [Theory]
    [InlineData(true, "新成立的电影工作室<color=#{c}>星光影业</color>刚刚发布了第一款电影<color=#{g}>Reel</color>，市场表现比较平淡，我们很好奇它在将来能给我们带来什么惊喜。", "我们新发布的电影迎来了各大媒体的评测，<color=#{g}>Reel</color>电影，加油！")]
    [InlineData(false, "The newly founded movie studio <color=#{c}>星光影业</color> has just released its first movie, <color=#{g}>Reel</color>. Its market performance is rather flat, and we are curious what surprises the studio will bring us in the future.", "Our new movie <color=#{g}>Reel</color> is being reviewed by the major media. Come on, <color=#{g}>Reel</color>!")]
    public void A_release_notice_names_the_title_and_lets_the_release_go_on_when_it_goes(bool chinese, string first, string later)
    {
        using var w = new TimelineWorld(20, chinese: chinese);
        // The templates carry #{c} and #{g} for the company and title colours, so the expected
        // text follows the palette instead of fixing its codes.
        string Fill(string s) => s.Replace("#{c}", Colour(ColorType.CompName)).Replace("#{g}", Colour(ColorType.GameName));
        var develop = GameDevelopManager.Instance!;

        // Cleared by hand so that only the notice's going can set it again. The same is done
        // before the second notice, which goes by its confirm button.
        develop.isReadyToShowGameReview = false;
        var notice = Assert.IsType<DialogHint>(Timeline.Instance!.ShowFirstRelease("Reel"));
        Assert.Equal(Fill(first), notice.txtContent.Content);
        Assert.Equal(chinese ? ("提示", "确定") : ("Tips", "OK"), (notice.txtTitle.Content, notice.txtConfirm.Content));
        w.Host.Step(2);
        // the frame's close button lets the review come as the confirm does
        w.Host.ClickOrFail(notice.Owner.GetComponent<DialogBase>()!.btnClose!.Owner.Path);
        Assert.True(develop.isReadyToShowGameReview);

        develop.isReadyToShowGameReview = false;
        var next = Assert.IsType<DialogHint>(Timeline.Instance!.ShowGameRelease("Reel"));
        Assert.Equal(Fill(later), next.txtContent.Content);
        w.Host.Step(2);
        w.Confirm(next);
        Assert.True(develop.isReadyToShowGameReview);
    }

    /// <summary>
    /// Takes the colour code out of an empty coloured text. For example,
    /// &lt;color=#5ae4fd&gt;&lt;/color&gt; split at # leaves 5ae4fd&gt;&lt;/color&gt;, and cutting
    /// that at &gt; gives 5ae4fd, to which the # is put back.
    /// </summary>
    private static string Colour(ColorType kind) => "#" + Tools.Colored(kind, "").Split('#')[1].Split('>')[0];

    /// <summary>
    /// The confirm dialog comes first, so the release notice is queued behind it and inactive.
    /// Clearing every dialog removes a notice the player never saw, and the flag must still be set
    /// or the release would wait for ever.
    /// </summary>
    [Fact]
    public void A_release_notice_cleared_away_with_every_dialog_does_not_hold_the_release()
    {
        using var w = new TimelineWorld(20);
        var develop = GameDevelopManager.Instance!;
        develop.isReadyToShowGameReview = false;
        DialogManager.Instance!.ShowConfirm("t", "c", null);
        var notice = (DialogHint)Timeline.Instance!.ShowGameRelease("Reel")!;
        w.Host.Step(2);
        Assert.False(notice.Owner.ActiveSelf);
        DialogManager.Instance.RemoveAllDialog(true);
        w.Host.Step();
        Assert.True(develop.isReadyToShowGameReview);
    }

    /// <summary>
    /// With no hint prototype there is nothing to show: the call returns null and has to set the
    /// flag itself, at once.
    /// </summary>
    [Fact]
    public void A_release_goes_on_to_its_review_when_no_notice_can_be_shown()
    {
        using var w = new TimelineWorld(20);
        var develop = GameDevelopManager.Instance!;
        DialogManager.Instance!.HintProty = null;
        develop.isReadyToShowGameReview = false;
        Assert.Null(Timeline.Instance!.ShowFirstRelease("Reel"));
        Assert.True(develop.isReadyToShowGameReview);
    }

    /// <summary>
    /// A category is announced when the count of released titles is exactly 2, 4, 7, 10, 14, 18 or
    /// 22. Counts between or beyond, such as 3 and 23, raise nothing. Kind is null for those, and
    /// name is given only where the notice's label is written out here instead of taken from the
    /// skill's name.
    /// </summary>
    [Theory]
    [InlineData(1, null, null)]
    [InlineData(2, GameSKillType.Genre, "电影类型")]
    [InlineData(3, null, null)]
    [InlineData(4, GameSKillType.Engine, null)]
    [InlineData(7, GameSKillType.Story, null)]
    [InlineData(10, GameSKillType.Design, null)]
    [InlineData(14, GameSKillType.Graphics, null)]
    [InlineData(18, GameSKillType.Sound, null)]
    [InlineData(22, GameSKillType.AI, null)]
    [InlineData(23, null, null)]
    public void A_release_that_reaches_a_research_category_s_count_announces_it(int released, GameSKillType? kind, string? name)
    {
        using var w = new TimelineWorld(20, edit: f =>
        {
            for (int i = 1; i <= released; i++)
                f.historyStrs.Add(TimelineWorld.Title(i, "T" + i).PersistedStr);
        });
        // Confirms that the titles added to the save were loaded, since the announcement depends
        // on this count.
        Assert.Equal(released, HistoryManager.Instance!.GetReleaseGameCount());
        Timeline.Instance!.CheckUnlockScience();
        w.Host.Step(2);
        if (kind == null)
        {
            Assert.Empty(w.Notices);
            return;
        }
        var n = w.ShownNotice!;
        string label = name ?? GameSkillManager.Instance.GetSkillName(kind.Value);
        Assert.Equal("新的技术研究开放:\n" + label, n.txtContent.Content);
        Assert.Equal("继续游戏", n.txtConfirm.Content);
        w.Confirm(n);
        Assert.Equal(new[] { "research " + kind }, w.Opened);
    }

    /// <summary>
    /// Tab 0 is open from the start, tab 1 needs 2 titles and tab 2 needs 4. Tab 3 looks at the
    /// week alone: 30 titles do not open it at 1151, and none are needed at 1152. Tab 4 stays
    /// closed even with 30 titles at week 2000.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 20, true)]
    [InlineData(1, 1, 20, false)]
    [InlineData(1, 2, 20, true)]
    [InlineData(2, 3, 20, false)]
    [InlineData(2, 4, 20, true)]
    [InlineData(3, 30, 1151, false)]
    [InlineData(3, 0, 1152, true)]
    [InlineData(4, 30, 2000, false)]
    public void Research_tabs_open_with_the_titles_released_and_the_scale_research_with_the_years(int tab, int released, int week, bool open)
    {
        using var w = new TimelineWorld(week, edit: f =>
        {
            for (int i = 1; i <= released; i++)
                f.historyStrs.Add(TimelineWorld.Title(i, "T" + i).PersistedStr);
        });
        Assert.Equal(open, w.Schedule.CheckResearchTypeIsUnlock(tab));
    }
}
