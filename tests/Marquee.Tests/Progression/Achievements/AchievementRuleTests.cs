/*
 * These tests check when achievements are won and what winning brings: points, fame, the stored
 * week, queued celebrations, the shelf trophy and the closing summary. Each builds an
 * AchievementWorld, sets a figure in the company's data or passes it to a check of the manager,
 * and then reads the unlocked ids. Checks act at once, while celebrations, the once-a-second money
 * check and the finale need the host to be stepped. The edit callback prepares the save before the
 * studio loads, which lets a test begin with achievements already won.
 */
using Marquee.Tests;
namespace Marquee.Tests.Progression.Achievements;

public class AchievementRuleTests
{
    /// <summary>Puts the studio one short of (or exactly at) an achievement's threshold and runs the check of its kind.</summary>
    private static void Reach(AchievementWorld w, Archievement a, long value)
    {
        // Sales and Special are judged by the number passed in, the other kinds by a figure that
        // must be in the company's data before the check runs. The int casts hold for the values
        // used here, as the kinds that cast go no higher than 6,000,000, while Wealth and Value
        // stay long.
        switch (a.mType)
        {
            case ArchievementType.Sales: w.Manager.CheckGameSales((int)value); break;
            case ArchievementType.Special: w.Manager.CheckSingleFans((int)value); break;
            case ArchievementType.Wealth: w.Data.currentMoney = value; w.Manager.CheckArchieveMent(); break;
            case ArchievementType.Fans: w.Data.currentFan = (int)value; w.Manager.CheckArchieveMent(); break;
            case ArchievementType.Comment: w.Data.GoodGameCount = (int)value; w.Manager.CheckCommentCount(); break;
            case ArchievementType.Value: w.Data.CumulativeIncom = value; w.Manager.CheckSaleCount(); break;
        }
    }

    [Theory]
    [InlineData(0, ArchievementType.Sales, 10000L)]
    [InlineData(1, ArchievementType.Sales, 100000L)]
    [InlineData(2, ArchievementType.Sales, 500000L)]
    [InlineData(3, ArchievementType.Sales, 1000000L)]
    [InlineData(4, ArchievementType.Sales, 3000000L)]
    [InlineData(5, ArchievementType.Sales, 6000000L)]
    [InlineData(6, ArchievementType.Wealth, 1000000L)]
    [InlineData(7, ArchievementType.Wealth, 10000000L)]
    [InlineData(8, ArchievementType.Wealth, 100000000L)]
    [InlineData(9, ArchievementType.Wealth, 1000000000L)]
    [InlineData(10, ArchievementType.Comment, 1L)]
    [InlineData(11, ArchievementType.Comment, 10L)]
    [InlineData(12, ArchievementType.Comment, 20L)]
    [InlineData(13, ArchievementType.Comment, 50L)]
    [InlineData(14, ArchievementType.Special, 300L)]
    [InlineData(15, ArchievementType.Fans, 10000L)]
    [InlineData(16, ArchievementType.Fans, 1000000L)]
    [InlineData(17, ArchievementType.Value, 10000000L)]
    [InlineData(18, ArchievementType.Value, 100000000L)]
    [InlineData(19, ArchievementType.Value, 1000000000L)]
    [InlineData(20, ArchievementType.Value, 5000000000L)]
    public void An_achievement_is_won_at_its_threshold_and_not_one_below(int id, ArchievementType type, long threshold)
    {
        using var w = new AchievementWorld();
        var a = w.Info(id);
        Assert.Equal(type, a.mType);
        // The lower value goes first because an unlock is kept. For id 0 that means 9,999 leaves
        // it locked and 10,000 wins it, so the limit itself counts.
        Reach(w, a, threshold - 1);
        Assert.False(w.Unlocked(id));
        Reach(w, a, threshold);
        Assert.True(w.Unlocked(id));
        // every lower step of the same kind comes with it, none of a higher one
        foreach (var other in w.Manager.archieveDict.Values.Where(o => o.mType == type))
            Assert.Equal(other.unlockAmount <= a.unlockAmount, w.Unlocked(other.id));
    }

    [Fact]
    public void Each_achievement_is_won_once_with_its_points_fame_and_week()
    {
        using var w = new AchievementWorld();
        // Points and fame are read beforehand so that only the gain is compared, whatever the
        // studio started with.
        int sc = w.Data.currentSC, fame = w.Data.fame, week = Timeline.CurrentWeek;
        w.Manager.CheckGameSales(1000000);
        // 0..3 at once: 20+20+20+30 points, 1000+2000+3000+5000 fame
        Assert.Equal(new[] { 0, 1, 2, 3 }, w.Data.unlockArchieve);
        Assert.Equal(sc + 90, w.Data.currentSC);
        Assert.Equal(fame + 11000, w.Data.fame);
        Assert.Equal($"0-{week}|1-{week}|2-{week}|3-{week}", w.Data.ArchievementRelate);

        // Neither a repeated check nor a direct unlock may pay again or queue a fifth celebration.
        w.Manager.CheckGameSales(1000000);
        w.Manager.UnlockArchievenment(w.Info(3));
        Assert.Equal(4, w.Data.unlockArchieve.Count);
        Assert.Equal(sc + 90, w.Data.currentSC);
        Assert.Equal(fame + 11000, w.Data.fame);
        Assert.Equal(4, w.Popups.Count);
    }

    [Fact]
    public void A_week_that_takes_a_title_past_two_steps_queues_two_celebrations_one_after_the_other()
    {
        // With id 0 already won, 90,000 wins nothing new. The jump to 600,000 then passes both
        // 100,000 and 500,000 in one check.
        using var w = new AchievementWorld(edit: f => f.unlockArchieve.Add(0));
        w.Manager.CheckGameSales(90000);
        Assert.False(w.Unlocked(1));
        w.Manager.CheckGameSales(600000);
        Assert.True(w.Unlocked(1) && w.Unlocked(2));
        // Both popups exist after the step, but only the first is active and the second waits its
        // turn.
        w.Host.Step();
        var popups = w.Popups;
        Assert.Equal(new[] { 1, 2 }, popups.Select(p => p.Info!.id));
        Assert.True(popups[0].Owner.ActiveSelf);
        Assert.False(popups[1].Owner.ActiveSelf);
    }

    [Fact]
    public void A_million_in_the_bank_is_rewarded_within_a_second_while_a_pausing_dialog_holds_the_clock()
    {
        using var w = new AchievementWorld();
        // The settings dialog stops the game clock, so the check that finds the money has to run
        // on real time. The 1.1 seconds below leave room for one such check.
        DialogManager.Instance!.ShowSetting();
        w.Host.Step(2);
        Assert.False(w.Main.Clock.IsLoopStart);
        w.Data.currentMoney = 1000000;
        w.Host.RunSeconds(1.1f, 0.1f);
        Assert.True(w.Unlocked(6));
        Assert.False(w.Unlocked(7));
    }

    [Fact]
    public void Box_office_booked_by_the_clock_checks_the_revenue_achievements()
    {
        // One coin below the first revenue step, so PushIncom(1) lands exactly on 10,000,000.
        using var w = new AchievementWorld(edit: f => f.CumulativeIncom = 9999999);
        w.Main.Clock.PushIncom(1);
        Assert.True(w.Unlocked(17));
        Assert.False(w.Unlocked(18));
    }

    [Fact]
    public void The_fans_tab_lists_the_single_title_fans_first_and_every_tab_keeps_id_order()
    {
        using var w = new AchievementWorld();
        // Id 14 is of kind Special, which has no tab of its own and is listed with the fans. That
        // is why the sum below leaves Special out and still reaches 21: 6 sales, 4 wealth, 4
        // comment, 3 fans and 4 value.
        Assert.Equal(new[] { 14, 15, 16 }, w.Manager.GetListWithType(ArchievementType.Fans).Select(a => a.id));
        Assert.Equal(new[] { 17, 18, 19, 20 }, w.Manager.GetListWithType(ArchievementType.Value).Select(a => a.id));
        Assert.Equal(21, Enum.GetValues<ArchievementType>().Where(t => t != ArchievementType.Special).Sum(t => w.Manager.GetListWithType(t).Count));
    }

    [Fact]
    public void The_trophy_is_the_one_of_the_highest_won_achievement_that_has_one()
    {
        using var w = new AchievementWorld();
        Assert.Null(w.Manager.GetArchieveModel());
        w.Manager.CheckGameSales(1000000);
        Assert.Equal(w.Manager.Models[0], w.Manager.GetArchieveModel());
        w.Data.currentMoney = 100000000;
        w.Manager.CheckArchieveMent();
        // wealth's trophy (id 8) outranks the sales one (id 3) by id
        Assert.Equal(w.Manager.Models[3], w.Manager.GetArchieveModel());
        // This wins id 4, yet the shelf keeps the trophy of id 8, because the id decides and not
        // the order of winning.
        w.Manager.CheckGameSales(3000000);
        Assert.Equal(w.Manager.Models[3], w.Manager.GetArchieveModel());
    }

    [Fact]
    public void Winning_the_last_achievement_opens_the_closing_summary_four_seconds_later()
    {
        // Ids 0 to 19 are won in advance with week id + 1, leaving only id 20 open.
        using var w = new AchievementWorld(edit: f =>
        {
            for (int id = 0; id < 20; id++) f.unlockArchieve.Add(id);
            f.ArchievementRelate = string.Join("|", Enumerable.Range(0, 20).Select(id => $"{id}-{id + 1}"));
        });
        // Sales this high add nothing, since those steps are already won, and a check that wins
        // nothing must not open the summary.
        w.Manager.CheckGameSales(int.MaxValue);
        Assert.Equal(0, w.FinaleShown);
        w.Data.CumulativeIncom = 5000000000;
        w.Manager.CheckSaleCount();
        // After 3.8 seconds the summary is still closed and after 4.2 it is open. The 5 further
        // seconds show that it does not open twice.
        w.Host.RunSeconds(3.8f, 0.1f);
        Assert.Equal(0, w.FinaleShown);
        w.Host.RunSeconds(0.4f, 0.1f);
        Assert.Equal(1, w.FinaleShown);
        w.Host.RunSeconds(5f, 0.1f);
        Assert.Equal(1, w.FinaleShown);
    }

    [Fact]
    public void In_the_studio_the_last_achievement_opens_the_real_finale_which_reads_the_achievements_won()
    {
        using var w = new AchievementWorld(edit: f =>
        {
            for (int id = 0; id < 20; id++) f.unlockArchieve.Add(id);
            f.ArchievementRelate = string.Join("|", Enumerable.Range(0, 20).Select(id => $"{id}-{id + 1}"));
        });
        // the real finale this time
        TestScreens.Current.ShowFinale = null;
        // The line pairs the name with the stored week, which for id 3 is 4. Id 20 is not won yet
        // and gives null.
        Assert.Equal((w.Info(3).name, 4), w.Manager.FinaleLine(3));
        Assert.Null(w.Manager.FinaleLine(20));

        w.Manager.CheckGameSales(int.MaxValue);
        w.Data.CumulativeIncom = 5000000000;
        w.Manager.CheckSaleCount();
        // Long enough for the four-second delay to pass and for the finale to be up and still
        // running.
        w.Host.RunSeconds(12f, 0.1f);
        Assert.Single(w.Host.Runtime.FindAll<FinaleDesu>(), f => f.IsAlive);
    }

    [Fact]
    public void The_first_achievement_brings_the_button_of_the_bar_that_opens_the_list()
    {
        using var w = new AchievementWorld();
        w.Host.Step();
        // With nothing won yet the button is hidden, and the first win shows it without a step in
        // between.
        Assert.False(w.Main.Bottom.BtnArchieve!.Owner.ActiveSelf);
        w.Manager.CheckSingleFans(300);
        Assert.True(w.Main.Bottom.BtnArchieve.Owner.ActiveSelf);
        // the celebration and its flash have gone
        w.Host.RunSeconds(7f, 0.1f);
        w.Host.ClickOrFail(w.Main.Bottom.BtnArchieve.Owner.Path);
        w.Host.Step(2);
        Assert.NotNull(DialogArchievement.Instance);
    }
}
