/*
 * These tests look at achievements as the player sees them: the celebration card, the list dialog
 * with its tabs, the shelf trophy and the state after a reload. A win queues a card, the host's
 * time then opens it, holds it, flies its parts to the button and shelf and removes it. Time is
 * advanced in small steps to catch the moments just before and after each change. The rest covers
 * reading damaged records and drawing each tab without missing pictures.
 */
using System.Numerics;
using Marquee.Engine;

namespace Marquee.Tests.Progression.Achievements;

public class AchievementScreenTests
{
    /// <summary>
    /// Single fails when no card or more than one is active, so each call also checks that cards
    /// come one at a time.
    /// </summary>
    private static PanelArchieve Shown(AchievementWorld w) => w.Popups.Single(p => p.Owner.ActiveSelf);

    [Theory]
    [InlineData(true, "恭喜获得", "销售季军", "科技点+30")]
    [InlineData(false, "Congratulations", "Third Place In Sales", "Technology points +30")]
    public void A_trophy_celebration_flies_its_name_to_the_button_and_its_trophy_onto_the_shelf(bool chinese, string title, string name, string flash)
    {
        // The three lower sales steps are won beforehand, so 1,000,000 brings only the card of id
        // 3, which has a trophy.
        using var w = new AchievementWorld(chinese, f => f.unlockArchieve.AddRange(new[] { 0, 1, 2 }));
        w.Manager.CheckGameSales(1000000);
        w.Host.Step();
        var p = Shown(w);
        Assert.True(p.PanelTrophy.ActiveSelf);
        Assert.False(p.PanelPlain.ActiveSelf);
        // The card holds a text object for each language, txtName and txtNameEN, and only the one
        // in use may be active.
        string suffix = chinese ? "" : "EN";
        Assert.Equal(title, p.PanelTrophy.FindDeep("txtName" + suffix)!.GetComponent<Text>()!.Content);
        Assert.Equal(name, p.FlyText!.Content);
        Assert.False(p.PanelTrophy.FindDeep("txtName" + (chinese ? "EN" : ""))!.ActiveSelf);
        Assert.Equal(w.Manager.Icons[0], p.FlyIcon!.Sprite);
        // the shelf waits for the flying trophy, also when the room puts it up after the card came
        Assert.False(w.Main.Room.ImgModel!.Owner.ActiveSelf);
        w.Main.Room.InitModel();
        w.Host.Step();
        Assert.False(w.Main.Room.ImgModel.Owner.ActiveSelf);

        // The card is still open after 2.9 seconds and closing after 3.1.
        w.Host.RunSeconds(2.9f, 0.1f);
        Assert.False(p.IsClosing);
        w.Host.RunSeconds(0.2f, 0.1f);
        Assert.True(p.IsClosing);
        // Positions are read just before the flight ends, since the card is destroyed shortly
        // afterwards. The two targets need only be within 40 units because the parts are still
        // moving.
        w.Host.RunSeconds(0.95f, 0.05f);
        Assert.True(p.IsAlive);
        var button = w.Main.Bottom.BtnArchieve!.Owner.WorldCenter;
        Assert.True(Vector2.Distance(p.FlyText.Owner.WorldCenter, button) < 40, $"{p.FlyText.Owner.WorldCenter} vs {button}");
        // The shelf point depends on the height of the flying icon, so it is asked for with the
        // icon's current size.
        var shelf = PanelArchieve.ShelfPoint(p.FlyIcon.Owner.Size.Y)!.Value;
        Assert.True(Vector2.Distance(p.FlyIcon.Owner.WorldCenter, shelf) < 40);
        w.Host.RunSeconds(0.3f, 0.05f);
        Assert.False(p.IsAlive);
        Assert.True(w.Main.Room.ImgModel.Owner.ActiveSelf);
        Assert.Equal(w.Manager.Models[0], w.Main.Room.ImgModel.Sprite);
        var flashText = DialogManager.Instance!.Dialogs.Select(d => d.GetComponent<DialogFlash>()).Single(f => f != null)!;
        Assert.Contains(flashText.Owner.GetComponentsInChildren<Text>(), t => t.Content == flash);
    }

    [Fact]
    public void A_click_sends_a_plain_celebration_home_at_once_and_the_next_one_follows()
    {
        using var w = new AchievementWorld();
        // This wins ids 0 and 1 together, neither with a trophy, so there are two plain cards and
        // no icon to fly.
        w.Manager.CheckGameSales(100000);
        w.Host.Step();
        var first = Shown(w);
        Assert.True(first.PanelPlain.ActiveSelf);
        Assert.Null(first.FlyIcon);
        // The click skips the three-second hold but not the flight, so the card is closing at once
        // and gone only after the next 1.4 seconds.
        w.Host.ClickOrFail(first.Owner.Path);
        Assert.True(first.IsClosing);
        w.Host.RunSeconds(1.4f, 0.1f);
        Assert.False(first.IsAlive);
        w.Host.Step(2);
        Assert.Equal(1, Shown(w).Info!.id);
    }

    /// <summary>
    /// Finds a row of the tab now shown. The dialog must be open, and an id from another tab
    /// throws.
    /// </summary>
    private static ArchievenProty Row(int id) => DialogArchievement.Instance!.Rows.Single(r => r.Info!.id == id);

    [Theory]
    [InlineData(true, new[] { "销售榜", "财富榜", "评测榜", "粉丝", "销售额" }, "新的起点", "奖励:")]
    [InlineData(false, new[] { "Sales Ranking", "Fortune Ranking", "Reviews Ranking", "Fans Ranking", "Sales" }, "New Start", "Reward:")]
    public void The_dialog_lists_each_tab_with_rewards_seals_and_progress(bool chinese, string[] tabs, string firstName, string reward)
    {
        // One win gives a sealed row to compare with locked ones, and 400,000 gives the first
        // wealth row a progress of 0.4 towards 1,000,000.
        using var w = new AchievementWorld(chinese, f =>
        {
            f.unlockArchieve.Add(0);
            f.currentMoney = 400000;
        });
        DialogManager.Instance!.ShowArchievement();
        w.Host.Step(2);
        var d = DialogArchievement.Instance!;
        Assert.Equal(chinese ? "电影成就" : "Achievements", d.txtTitle.Content);
        Assert.Equal(tabs, d.tabs.Select(t => t!.txtName!.Content));
        Assert.True(d.tabs[0]!.IsSelected);
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5 }, d.Rows.Select(r => r.Info!.id));
        Assert.Equal(firstName, Row(0).txtName.Content);

        var won = Row(0);
        Assert.True(won.imgDone.Owner.ActiveSelf);
        Assert.False(won.Reward.ActiveSelf);
        // Sales rows show won or not won as 1/1 or 0/1, unlike the wealth rows below, which show
        // the real amounts in short form.
        Assert.Equal("1/1", won.txtProgress.Content);
        Assert.Equal(1f, won.FillAmount);
        var locked = Row(1);
        Assert.True(locked.Reward.ActiveSelf);
        Assert.Equal(reward, locked.txtReward.Content);
        Assert.Equal("20", locked.txtRewardNum.Content);
        Assert.Equal("0/1", locked.txtProgress.Content);
        Assert.Equal(0f, locked.FillAmount);
        Assert.IsType<ArchievenProty>(Row(3));
        Assert.True(Row(3).IsTrophy);
        Assert.False(Row(2).IsTrophy);

        w.Host.ClickOrFail(d.tabs[1]!.Owner.Path);
        Assert.False(d.tabs[0]!.IsSelected);
        Assert.Equal(new[] { 6, 7, 8, 9 }, d.Rows.Select(r => r.Info!.id));
        Assert.Equal("400K/1M", Row(6).txtProgress.Content);
        Assert.Equal(0.4f, Row(6).FillAmount, 3);
        // the short pair in full on hover
        w.Host.RunSeconds(0.3f);
        w.Host.Hover(Row(6).txtProgress.Owner.Path, 0.6f);
        Assert.Equal("400,000 / 1,000,000", w.Host.Runtime.Tooltips.ShownPlainText);
        w.Host.MoveTo(new System.Numerics.Vector2(5, 5));

        w.Host.ClickOrFail(d.tabs[4]!.Owner.Path);
        Assert.Equal("0/10M", Row(17).txtProgress.Content);
        w.Host.ClickOrFail(d.tabs[3]!.Owner.Path);
        Assert.Equal(new[] { 14, 15, 16 }, d.Rows.Select(r => r.Info!.id));
        // Counts the live children of the list itself, so rows left over from the earlier tabs
        // would make this fail.
        Assert.Equal(3, d.List.Content!.Children.Count(c => c.IsAlive));
    }

    [Fact]
    public void The_review_tab_counts_the_released_titles_that_scored_well()
    {
        using var w = new AchievementWorld();
        var history = HistoryManager.Instance!;
        // A review id counts titles from the history with CommentAll of 45 or more. An unknown id
        // such as 99 and a locked sales id give 0 instead of failing.
        Assert.Equal(0, w.Manager.GetProgress(11));
        Assert.Equal(0, w.Manager.GetProgress(99));
        Assert.Equal(0, w.Manager.GetProgress(0));
        Assert.Equal(history.historyDict.Values.Count(h => h.CommentAll >= 45), w.Manager.GetProgress(12));
    }

    [Fact]
    public void Won_achievements_and_their_weeks_survive_a_reload_and_the_trophy_is_back_on_the_shelf()
    {
        // Both worlds use this one store, so what the first saves is what the second continues
        // from.
        var files = new MemoryFileStore();
        int week;
        using (var w = new AchievementWorld(files: files))
        {
            week = Timeline.CurrentWeek;
            w.Manager.CheckCommentCount();
            // Twenty well-reviewed titles reach the steps at 1, 10 and 20 together, so all three
            // carry the same week.
            w.Data.GoodGameCount = 20;
            w.Manager.CheckCommentCount();
            Assert.Equal(new[] { 10, 11, 12 }, w.Data.unlockArchieve);
            w.Host.Step();
        }
        using var again = new AchievementWorld(files: files, load: false);
        again.Main.Continue();
        again.Host.Step();
        Assert.Equal(new[] { 10, 11, 12 }, again.Data.unlockArchieve);
        Assert.Equal(new[] { 10, 11, 12 }, again.Manager.Config.ArchieveDict.Keys);
        Assert.Equal(week, again.Manager.Config.ArchieveDict[12]);
        again.Host.Step(2);
        Assert.True(again.Main.Room.ImgModel!.Owner.ActiveSelf);
        Assert.Equal(again.Manager.Models[5], again.Main.Room.ImgModel.Sprite);
        Assert.True(again.Main.Bottom.BtnArchieve!.Owner.ActiveSelf);
    }

    /// <summary>
    /// Entries are split at | and each is an id, a dash and a week. Empty entries, missing or
    /// non-numeric parts and ids too large for an int are dropped, and the rest keep their order.
    /// For a repeated id the first week stays, so 3-7|3-9 reads as 3-7, and a third part is
    /// ignored, so 1-2-3 reads as 1-2.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("garbage", "")]
    [InlineData("-", "")]
    [InlineData("10-60|0-75", "10-60|0-75")]
    [InlineData("10-60||x-3|4-|5-y|0-75", "10-60|0-75")]
    [InlineData("3-7|3-9", "3-7")]
    [InlineData("1-2-3|99999999999-1", "1-2")]
    public void A_saved_record_reads_what_it_can_and_never_throws(string saved, string readBack)
    {
        var config = new ArchievementConfig();
        config.Read(saved);
        Assert.Equal(readBack, config.PersistedStr);
    }

    [Fact]
    public void A_studio_with_a_broken_record_still_starts_and_wins_achievements()
    {
        // None of these pieces can be read, so the studio starts with an empty record, and the
        // next win writes one that holds only its own entry.
        using var w = new AchievementWorld(edit: f => f.ArchievementRelate = "x|y-|-");
        Assert.Empty(w.Manager.Config.ArchieveDict);
        w.Manager.CheckSingleFans(300);
        Assert.Equal($"14-{Timeline.CurrentWeek}", w.Data.ArchievementRelate);
    }

    [Fact]
    public void A_new_company_stores_an_empty_record()
    {
        // No save is loaded here, so the record checked below comes from founding the company.
        using var w = new AchievementWorld(load: false);
        w.Found();
        Assert.NotNull(ArchieveManager.Instance);
        Assert.Equal("", w.Data.ArchievementRelate);
        Assert.Empty(ArchieveManager.Instance!.Config.ArchieveDict);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_celebration_and_every_tab_of_the_dialog_draw_only_pictures_that_exist(bool chinese)
    {
        // Winning id 3 on top of these shows a trophy card, and id 10 gives the reviews tab a won
        // row to draw.
        using var w = new AchievementWorld(chinese, f => f.unlockArchieve.AddRange(new[] { 0, 1, 2, 10 }), withArt: true);
        w.Manager.CheckGameSales(1000000);
        w.Host.Step(2);
        using (var shot = Main.SkiaShot.Of(w.Host)) Assert.Empty(shot.Missing);
        // Six seconds outlast the card's hold and flight, so the dialog is drawn without it.
        w.Host.RunSeconds(6f, 0.1f);
        DialogManager.Instance!.ShowArchievement();
        w.Host.Step(2);
        var d = DialogArchievement.Instance!;
        for (int tab = 0; tab < DialogArchievement.TabCount; tab++)
        {
            // The first tab is already selected when the dialog opens, so only the others are
            // clicked.
            if (tab > 0) w.Host.ClickOrFail(d.tabs[tab]!.Owner.Path);
            w.Host.RunSeconds(0.3f);
            using var shot = Main.SkiaShot.Of(w.Host);
            // Keeps a picture of the first tab per language in the temp folder for looking at by
            // eye; the test does not compare it.
            if (tab == 0) shot.Save(Path.Combine(Path.GetTempPath(), $"marquee-achievements-{(chinese ? "zh" : "en")}.png"));
            Assert.Empty(shot.Missing);
        }
    }
}
