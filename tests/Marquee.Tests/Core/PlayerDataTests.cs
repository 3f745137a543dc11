/*
 * Checks the rules the player's company keeps when its money, points, fans, staff, research and
 * releases change. Each test founds a company in a new StudioWorld, sets fields of CurrentData
 * directly to reach the case it needs, calls the PlayerData or Tools method and reads back the
 * state or the events raised. Saves are judged by the store's write count, with frames run before
 * it is read.
 */
using Marquee.Tests;
namespace Marquee.Tests.Core;

/// <summary>
/// A founded company begins with 50000 money, 10 points and no fans, and the expected values build
/// on that.
/// </summary>
public class PlayerDataMoneyTests
{
    /// <summary>
    /// The line is -20000 and still counts as solvent, so 1 more is what triggers bankruptcy.
    /// isBreak then stays set and keeps the next loss from counting or opening the dialog again.
    /// </summary>
    [Fact]
    public void Bankruptcy_starts_only_below_the_line_and_only_once()
    {
        var s = new StudioWorld();
        var p = s.Found();
        int dialogs = 0;
        var events = new List<string>();
        p.onBankrupt.AddListener(() => { dialogs++; events.Add("dialog"); });
        p.onFinacialUpdate.AddListener(m => events.Add($"panel {m}"));
        p.onMoneyChange.AddListener(m => events.Add($"money {m}"));
        p.CurrentData.currentMoney = 0;

        p.MinusPlayerMoney(20000);
        Assert.Equal((-20000L, false, 0, 0), (p.CurrentData.currentMoney, p.CurrentData.isBreak, p.BankruptCount, dialogs));

        p.MinusPlayerMoney(1);
        Assert.Equal((-20001L, true, 1, 1), (p.CurrentData.currentMoney, p.CurrentData.isBreak, p.BankruptCount, dialogs));

        p.MinusPlayerMoney(1);
        Assert.Equal((-20002L, true, 1, 1), (p.CurrentData.currentMoney, p.CurrentData.isBreak, p.BankruptCount, dialogs));

        // the bankruptcy is told before the money event, then the panel hears the signed change
        Assert.Equal(new[] { "money -20000", "panel -20000", "dialog", "money -20001", "panel -1", "money -20002", "panel -1" }, events);
    }

    /// <summary>
    /// 50000 - 80000 = -30000 is the first bankruptcy, and the loan of 100000 lifts it to 70000.
    /// Since isBreak is cleared, falling to -30000 again raises the count to 2.
    /// </summary>
    [Fact]
    public void Relive_clears_the_pending_bankruptcy_so_a_later_fall_counts_again()
    {
        var s = new StudioWorld();
        var p = s.Found();
        bool? closedAll = null;
        TestScreens.Current.RemoveAllDialog = b => closedAll = b;
        p.MinusPlayerMoney(80000);
        bool loanStarted = false;
        p.ReliveWithLoan(100000, () => loanStarted = true);
        Assert.True(loanStarted);
        Assert.False(p.CurrentData.isBreak);
        // only the bankruptcy dialog goes, by itself: nothing else is closed
        Assert.Null(closedAll);
        Assert.Equal(70000L, p.CurrentData.currentMoney);
        p.MinusPlayerMoney(100000);
        Assert.Equal(2, p.BankruptCount);
    }

    /// <summary>
    /// Plain addition would turn a huge fortune into a huge debt, and the reverse. Both directions
    /// stop at the limits of long.
    /// </summary>
    [Fact]
    public void Money_sums_do_not_wrap()
    {
        var s = new StudioWorld();
        var p = s.Found();
        p.CurrentData.currentMoney = long.MaxValue - 5;
        p.AddCumulativeIncome(100);
        Assert.Equal(long.MaxValue, p.CurrentData.currentMoney);
        p.CurrentData.currentMoney = long.MinValue + 5;
        p.MinusPlayerMoney(100);
        Assert.Equal(long.MinValue, p.CurrentData.currentMoney);
    }

    /// <summary>
    /// With the line, the balance after paying may go down to -20000 inclusive: -5000 - 15000 just
    /// passes, -15000 - 10000 = -25000 does not. Without it, the balance must stay at zero or
    /// above.
    /// </summary>
    [Theory]
    [InlineData(-5000, 15000, true, true)]
    [InlineData(-5000, 15000, false, false)]
    [InlineData(-15000, 10000, true, false)]
    [InlineData(-15000, 5000, true, true)]
    [InlineData(20000, 20000, false, true)]
    public void Affordability_with_and_without_the_line(long money, long cost, bool withLine, bool expected)
    {
        var s = new StudioWorld();
        s.Found().CurrentData.currentMoney = money;
        Assert.Equal(expected, Tools.CheckIsMoneyEnought(cost, withLine));
    }

    /// <summary>
    /// The events carry the new total after clamping, not the change: 10 points less 25 reports 0,
    /// and 300 fans less 500 reports 0. At the top, fans stop at int.MaxValue.
    /// </summary>
    [Fact]
    public void Points_and_fans_do_not_go_below_zero()
    {
        var s = new StudioWorld();
        var p = s.Found();
        var sc = new List<int>();
        var fans = new List<long>();
        p.onSCPointChange.AddListener(sc.Add);
        p.onFansChange.AddListener(fans.Add);
        p.MinusSCPoint(25);
        p.AddFans(300);
        p.AddFans(-500);
        p.AddFans(200);
        p.MinusFans(1000);
        p.CurrentData.currentFan = int.MaxValue - 1;
        p.AddFans(10);
        Assert.Equal(new[] { 0 }, sc);
        Assert.Equal(new long[] { 300, 0, 200, 0, int.MaxValue }, fans);
    }

    /// <summary>
    /// Gains pass unchanged and losses are cut to the fans held. int.MinValue is the edge case
    /// because its positive counterpart does not fit in an int, so negating it would overflow.
    /// </summary>
    [Theory]
    [InlineData(-500, 300, -300)]
    [InlineData(-200, 300, -200)]
    [InlineData(50, 300, 50)]
    [InlineData(int.MinValue, 0, 0)]
    public void Fan_changes_remove_at_most_the_fans_there_are(int change, int fans, int expected)
    {
        var s = new StudioWorld();
        s.Found().CurrentData.currentFan = fans;
        Assert.Equal(expected, Tools.CheckFansReasonable(change));
    }
}

/// <summary>
/// Tests that only need members add them to stuffList directly, which skips the seat check and the
/// ability bonus that HireStuff applies.
/// </summary>
public class PlayerDataStaffTests
{
    /// <summary>
    /// The raise is 10 percent with the fraction cut off, not rounded: 999 gives 1098.9 and becomes
    /// 1098, 1234 gives 1357.4 and becomes 1357.
    /// </summary>
    [Theory]
    [InlineData(1000, 1100)]
    [InlineData(1234, 1357)]
    [InlineData(999, 1098)]
    [InlineData(5000, 5500)]
    [InlineData(0, 0)]
    public void Yearly_raise_in_single_precision(int salary, int raised)
    {
        var s = new StudioWorld();
        var p = s.Found();
        p.CurrentData.stuffList.Add(new Stuff { id = 1, paymentMoney = salary });
        p.RaiseEmployee();
        Assert.Equal(raised, p.CurrentData.stuffList[0].paymentMoney);
    }

    /// <summary>
    /// Premises 2 have two seats, so the third hire is refused and the list stays as it was.
    /// </summary>
    [Fact]
    public void Hiring_stops_at_the_seats_and_a_refused_hire_does_not_save()
    {
        var s = new StudioWorld();
        var p = s.Found();
        Assert.True(p.IsStuffMax); // the garage has no seats
        p.CurrentData.workPlaceID = 2;
        p.HireStuff(new Stuff { id = 1, codeAbility = 97, designAbility = 50, artAbility = 40 });
        p.HireStuff(new Stuff { id = 2 });
        // Lets a save caused by the accepted hires finish before the count is taken, or it would
        // be blamed on the refused one.
        s.World.Frame();
        Assert.True(p.IsStuffMax);
        int writes = s.Files.WriteCount;

        p.HireStuff(new Stuff { id = 3 });
        s.World.Frame();

        Assert.Equal(writes, s.Files.WriteCount);
        Assert.Equal(new[] { 1, 2 }, p.CurrentData.stuffList.Select(m => m.id));
        var first = p.CurrentData.stuffList[0];
        // Each ability gains 5 on hiring and is capped at 100: 97 becomes 100, 50 becomes 55 and
        // 40 becomes 45.
        Assert.Equal((100, 55, 45), (first.codeAbility, first.designAbility, first.artAbility));
    }

    /// <summary>
    /// An id that matches nobody, 99 here, changes nothing and raises no event.
    /// </summary>
    [Fact]
    public void Firing_removes_the_first_match_and_tells_the_studio()
    {
        var s = new StudioWorld();
        var p = s.Found();
        var removed = new List<int>();
        p.onStuffRemoved.AddListener(m => removed.Add(m.id));
        p.CurrentData.stuffList.AddRange(new[] { new Stuff { id = 4 }, new Stuff { id = 5 } });
        p.FireStuff(99);
        p.FireStuff(4);
        Assert.Equal(new[] { 5 }, p.CurrentData.stuffList.Select(m => m.id));
        Assert.Equal(new[] { 4 }, removed);
    }

    [Fact]
    public void A_finished_lesson_raises_its_ability_and_its_ladder_step()
    {
        var s = new StudioWorld();
        var p = s.Found();
        // lesson 8 of the table: the second script rung, script +4
        Assert.Equal(new TrainingGain(1, 2, 0, 4, 0), TrainLessonTable.Gain(8));
        p.CurrentData.stuffList.Add(new Stuff { id = 11, designAbility = 98, Lesson = "0|1|0" });
        // The lesson finds its member by id 11. Its gain of 4 would make 102 and is capped at 100,
        // and the middle place of Lesson moves from rung 1 to 2.
        p.CurTrainningInfo = new PlayerData.TrainningInfo(8, 11, 16);
        p.FinishCurTrainning();
        var m = p.CurrentData.stuffList[0];
        Assert.Equal((100, "0|2|0", ""), (m.designAbility, m.Lesson, p.CurrentData.CurTrainning));

        // a lesson whose member has left just ends
        p.CurTrainningInfo = new PlayerData.TrainningInfo(8, 77, 3);
        p.FinishCurTrainning();
        Assert.Null(p.CurTrainningInfo);
    }

    /// <summary>
    /// The premises cost 500000 and 10 points. PurchaseWorkPlace does not test whether the company
    /// can pay: 50000 becomes -450000, so a caller that cares must check first.
    /// </summary>
    [Fact]
    public void Moving_premises_charges_money_and_points_without_saving()
    {
        var s = new StudioWorld();
        var p = s.Found();
        s.World.Frame();
        int writes = s.Files.WriteCount;
        var money = new List<long>();
        p.onMoneyChange.AddListener(money.Add);
        p.PurchaseWorkPlace(WorkPlaceTable.GetInfoWithID(2));
        s.World.Frames(3);
        Assert.Equal((2, 10 - 10), (p.CurrentData.workPlaceID, p.CurrentData.currentSC));
        Assert.Equal(new[] { 50000L - 500000 }, money);
        Assert.Equal(writes, s.Files.WriteCount);
    }
}

public class PlayerDataProgressTests
{
    /// <summary>
    /// skilList is indexed by the skill type. For a theme the researched number is also added to
    /// the owned themes, here 7 after the 1 to 4 a new company has.
    /// </summary>
    [Fact]
    public void Finished_research_sets_the_level_and_owns_a_new_theme()
    {
        var s = new StudioWorld();
        var p = s.Found();
        p.CurResearchInfo = new PlayerData.ResearchInfo(GameSKillType.Engine, 3, 10);
        p.FinishCurResearch();
        p.CurResearchInfo = new PlayerData.ResearchInfo(GameSKillType.Theme, 7, 0);
        p.FinishCurResearch();
        Assert.Equal(3, p.CurrentData.skilList[(int)GameSKillType.Engine]);
        Assert.Equal(7, p.CurrentData.skilList[(int)GameSKillType.Theme]);
        Assert.Equal(new[] { 1, 2, 3, 4, 7 }, p.UnlockTheme);
        Assert.Equal("", p.CurrentData.CurResearchSkill);
    }

    /// <summary>
    /// A second grant must pay nothing: fame stays 40 instead of 80, and points stay 10 + 25 = 35
    /// instead of 60.
    /// </summary>
    [Fact]
    public void An_achievement_is_granted_once()
    {
        var s = new StudioWorld();
        var p = s.Found();
        Assert.False(p.IsArchieveUnlockEver);
        p.UnlockArchievement(3, 40, 25);
        p.UnlockArchievement(3, 40, 25);
        Assert.True(p.IsArchieveUnlock(3));
        Assert.Equal((40, 35), (p.CurrentData.fame, p.CurrentData.currentSC));
        Assert.Equal(new[] { 3 }, p.CurrentData.unlockArchieve);
    }

    /// <summary>
    /// One year is stored as 12 months. Fourteen updates are two more than it holds, which shows
    /// the count stops at 0 and does not go negative.
    /// </summary>
    [Fact]
    public void Cards_count_down_a_year_and_stop_at_zero()
    {
        var s = new StudioWorld();
        var p = s.Found();
        p.AddBoostTime(1);
        Assert.Equal(12, p.CurrentData.boostCardLeftTime);
        for (int i = 0; i < 14; i++) p.UpdateBoostTime();
        Assert.Equal(0, p.CurrentData.boostCardLeftTime);
    }

    /// <summary>
    /// The year given at the start is the last one in which the trend holds: 3 survives an update
    /// in year 3, while 2 is over by then and resets to 0.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 5)]
    [InlineData(2, 3, 0)]
    public void Industry_trend_ends_after_its_year(int trendYear, int year, int expectedTrend)
    {
        var s = new StudioWorld();
        var p = s.Found();
        p.StartIndustyTrend(5, trendYear);
        p.UpdateIndustryTrend(year);
        Assert.Equal(expectedTrend, p.CurrentIndustryTrend);
    }

    /// <summary>
    /// Each update uses up one unit of the duration. After one round the popular genre, given 1, is
    /// gone, while the trend, given 2, needs a second update.
    /// </summary>
    [Fact]
    public void Trends_and_popular_genres_run_out()
    {
        var s = new StudioWorld();
        var p = s.Found();
        p.StartTrend(4, 2);
        p.StartPopular(9, 1);
        p.UpdateTrend();
        p.UpdatePopular();
        Assert.Equal((4, 0), (p.CurrentTrendID, p.CurrentPopular));
        p.UpdateTrend();
        Assert.Equal(0, p.CurrentTrendID);
    }

    /// <summary>
    /// A score of 45 counts as a good title and 44 does not. The sale entries are joined with a
    /// bar, each starting with the title's id and three zeros.
    /// </summary>
    [Fact]
    public void Release_records_the_sale_counts_a_good_title_and_ends_production()
    {
        var s = new StudioWorld();
        var p = s.Found();
        int checks = 0;
        p.onGameReleased.AddListener(() => checks++);
        p.CurrentDevGame = new GameDevelop { id = 9, name = "#Movie001" };
        p.CurrentDevGameTime = 40;
        p.RelaseGame(9, 45, new List<string> { "line-9" });
        // No title is in production by now, and the release is still recorded. The list passed in
        // holds the whole history, so the company ends with 2 lines, not 3.
        p.RelaseGame(10, 44, new List<string> { "line-9", "line-10" });
        Assert.Equal("9-0-0-0|10-0-0-0", p.CurrentData.CurrentSaleGame);
        Assert.Equal((1, 2), (p.GoodGameCount, checks));
        Assert.Null(p.CurrentDevGame);
        Assert.Equal(0, p.CurrentDevGameTime);
        Assert.Equal(2, p.CurrentData.historyStrs.Count);
    }

    /// <summary>
    /// The number is the count of released titles plus one, padded to three digits: none gives 001,
    /// two give 003. The prefix follows the language setting at the time of the call.
    /// </summary>
    [Fact]
    public void Default_title_name_counts_released_titles()
    {
        var s = new StudioWorld();
        s.Config.IsChinese = false;
        var p = s.Found();
        Assert.Equal("#Movie001", Tools.GetDefaultGameName());
        p.CurrentData.historyStrs.AddRange(new[] { "a", "b" });
        s.Config.IsChinese = true;
        Assert.Equal("#电影003", Tools.GetDefaultGameName());
    }
}
