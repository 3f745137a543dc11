/*
 * Runs ResearchManager inside a ResearchWorld, which founds a studio, moves its clock and can
 * restart it from the save. A test sets money, points and levels, starts a research, lets clock
 * seconds pass, then compares the saved data, the progress card and the owned options. The running
 * research is saved as a string of kind, id and seconds done, so "8|5|4" is theme 5 after four
 * seconds. Levels and money have to be set before the start, because the check reads them at that
 * moment. Restart hands back a new world that replaces the old one.
 */
using Marquee.Tests;
namespace Marquee.Tests.Research;

/// <summary>
/// The research rules: what each research costs and how long it runs, when one is refused, that it is charged
/// once and finishes once, and that it survives a restart.
/// </summary>
public class ResearchManagerTests
{
    /// <summary>
    /// The level column is one below the id wherever levels must be taken in turn. Theme 9 with
    /// level 4 shows that themes may skip ahead. Price follows the level as well as the kind:
    /// Engine 3 costs 20000 and 20 points, Engine 7 costs 320000 and 100.
    /// </summary>
    public static TheoryData<GameSKillType, int, int, long, int> Prices => new()
    {
        // kind, id, level of the kind before, money charged, points charged
        { GameSKillType.Theme, 9, 4, 10000, 10 },
        { GameSKillType.Genre, 5, 4, 50000, 20 },
        { GameSKillType.Scope, 2, 1, 1000000, 50 },
        { GameSKillType.Engine, 3, 2, 20000, 20 },
        { GameSKillType.Engine, 7, 6, 320000, 100 },
        { GameSKillType.Story, 2, 1, 20000, 20 },
        { GameSKillType.Design, 5, 4, 80000, 20 },
        { GameSKillType.AI, 6, 5, 100000, 100 },
    };

    [Theory]
    [MemberData(nameof(Prices))]
    public void A_research_charges_its_price_once_and_the_option_is_owned_after_sixteen_clock_seconds(
        GameSKillType kind, int id, int level, long money, int points)
    {
        // 2,000,000 and 500 points cover the dearest row, 1,000,000 and 100 points, so no row is
        // refused for want of funds.
        using var w = new ResearchWorld().Found(money: 2_000_000, points: 500);
        w.Level(kind, level);
        var changes = new List<long>();
        // The listener is attached before the start and compared straight after it, before the
        // clock moves, so the list holds the research charge and no running costs.
        PlayerData.Instance!.onFinacialUpdate.AddListener(changes.Add);
        Assert.True(w.Research.StartResearching(kind, id).Allowed);
        Assert.Equal(new[] { -money }, changes);
        Assert.Equal(2_000_000 - money, w.Data.currentMoney);
        Assert.Equal(500 - points, w.Data.currentSC);
        Assert.True(w.Research.isResearching);

        // One second short of the full time the option must still be missing, which pins
        // completion to the last second and not an earlier one.
        w.ClockSeconds(ResearchManager.ResearchTime - 1);
        Assert.False(w.Owns(kind, id));
        Assert.Equal(ResearchManager.ResearchTime - 1, w.Research.ResearchInfo!.researchTime);

        w.ClockSeconds(1);
        Assert.True(w.Owns(kind, id));
        Assert.False(w.Research.isResearching);
        Assert.Null(w.Research.ResearchInfo);
        // Finishing clears both the live ResearchInfo and its saved string; a string left behind
        // would bring the research back at the next load.
        Assert.Equal("", w.Data.CurResearchSkill);
        Assert.Equal(id, w.Data.skilList[(int)kind]);
        // nothing more is charged while it runs or when it ends; the month's running costs fall due meanwhile
        Assert.Single(changes, c => c == -money);
        Assert.Equal(500 - points, w.Data.currentSC);
    }

    /// <summary>
    /// Rows come in pairs around a limit. Theme 5 costs 10000, so 10000 passes and 9999 does not.
    /// Engine 3 costs 20000 and may take the studio to −20000: from 0 it ends exactly there and is
    /// allowed, from −1 it would end at −20001 and is refused. Engine 8 is the next step after
    /// level 7 and is still Unknown, because the table has no such level.
    /// </summary>
    public static TheoryData<GameSKillType, int, int, long, int, RefusalCode> Checks => new()
    {
        // kind, id, level of the kind, money, points, answer
        { GameSKillType.Theme, 5, 4, 10000, 10, RefusalCode.None },
        { GameSKillType.Theme, 5, 4, 9999, 10, RefusalCode.ShortOfMoney },
        { GameSKillType.Theme, 5, 4, 10000, 9, RefusalCode.ShortOfPoints },
        // themes and genres in any order
        { GameSKillType.Theme, 9, 4, 15000, 10, RefusalCode.None },
        { GameSKillType.Genre, 5, 4, 15000, 20, RefusalCode.ShortOfMoney },
        // techniques may go down to the bankruptcy line, formats may not
        { GameSKillType.Engine, 3, 2, 15000, 20, RefusalCode.None },
        { GameSKillType.Engine, 4, 3, 15000, 40, RefusalCode.ShortOfMoney },
        { GameSKillType.Engine, 3, 2, 0, 20, RefusalCode.None },
        { GameSKillType.Engine, 3, 2, -1, 20, RefusalCode.ShortOfMoney },
        { GameSKillType.Scope, 2, 1, 999_999, 50, RefusalCode.ShortOfMoney },
        // one level at a time
        { GameSKillType.Engine, 4, 2, 100000, 100, RefusalCode.NotNext },
        { GameSKillType.Scope, 3, 1, 9_000_000, 500, RefusalCode.NotNext },
        { GameSKillType.Engine, 2, 2, 100000, 100, RefusalCode.Owned },
        { GameSKillType.Theme, 3, 4, 100000, 100, RefusalCode.Owned },
        // what names no option
        { GameSKillType.Theme, 0, 4, 100000, 100, RefusalCode.Unknown },
        { GameSKillType.Theme, 76, 4, 100000, 100, RefusalCode.Unknown },
        { GameSKillType.Engine, 8, 7, 9_000_000, 500, RefusalCode.Unknown },
        { GameSKillType.None, 1, 0, 100000, 100, RefusalCode.Unknown },
        { (GameSKillType)77, 1, 0, 100000, 100, RefusalCode.Unknown },
    };

    [Theory]
    [MemberData(nameof(Checks))]
    public void A_refused_research_charges_nothing_and_starts_nothing(
        GameSKillType kind, int id, int level, long money, int points, RefusalCode answer)
    {
        using var w = new ResearchWorld().Found(money, points);
        // Levels are set for kinds 0 to 8. A value such as 77 has no slot in that list, so those
        // rows go on without one.
        if ((int)kind is >= 0 and < 9) w.Level(kind, level);
        Assert.Equal(answer, ResearchManager.CheckResearch(kind, id).Code);
        // The check runs before the start because a successful start changes its answer to Busy.
        // Both must give the same code for the same state.
        var result = w.Research.StartResearching(kind, id);
        Assert.Equal(answer, result.Code);
        // research refusals are silent: the cell or the button is greyed, nothing is said
        Assert.False(result.HasText);
        // Rows answered None really do start, so they stop here; the assertions below describe a
        // studio left untouched.
        if (result.Allowed) return;
        Assert.Equal(money, w.Data.currentMoney);
        Assert.Equal(points, w.Data.currentSC);
        Assert.Equal("", w.Data.CurResearchSkill);
        Assert.False(w.Research.isResearching);
        Assert.Null(w.Progress);
    }

    [Fact]
    public void Only_one_research_runs_at_a_time()
    {
        using var w = new ResearchWorld().Found(money: 100000, points: 100);
        Assert.True(w.Research.StartResearching(GameSKillType.Theme, 5).Allowed);
        Assert.Equal(RefusalCode.Busy, ResearchManager.CheckResearch(GameSKillType.Theme, 6).Code);
        Assert.False(w.Research.StartResearching(GameSKillType.Theme, 6).Allowed);
        Assert.False(w.Research.StartResearching(GameSKillType.Engine, 3).Allowed);
        // Two further starts were tried, a theme and a technique. One charge of 10000 and 10
        // points shows that both were turned away before paying.
        Assert.Equal(90000, w.Data.currentMoney);
        Assert.Equal(90, w.Data.currentSC);
        Assert.Equal("8|5|0", w.Data.CurResearchSkill);

        w.ClockSeconds(ResearchManager.ResearchTime);
        // The balance is read again here because running costs may have been taken during the
        // sixteen seconds; comparing with 90000 would mix them into the price.
        long before = w.Data.currentMoney;
        Assert.True(w.Research.StartResearching(GameSKillType.Theme, 6).Allowed);
        Assert.Equal(before - 10000, w.Data.currentMoney);
    }

    [Fact]
    public void Each_clock_second_is_saved_and_the_card_follows_the_manager_only_while_the_clock_runs()
    {
        using var w = new ResearchWorld().Found();
        Assert.True(w.Research.StartResearching(GameSKillType.Theme, 5).Allowed);
        w.Host.Step();
        var card = w.Progress!;
        Assert.Equal(ProcessingType.Researching, card.mType);
        Assert.Equal("偶像", card.txtName.Content);
        Assert.Equal("0%", card.txtProgress.Content);

        w.ClockSeconds(4);
        // The string is rewritten as the clock goes, and the card shows the same figure as a
        // share: 4 of 16 seconds is 25%.
        Assert.Equal("8|5|4", w.Data.CurResearchSkill);
        Assert.Equal("25%", card.txtProgress.Content);
        // a pausing dialog holds the research and its bar
        var settings = (Marquee.Engine.Component)w.Dialogs.ShowSetting()!;
        w.Host.Step();
        // Three seconds of host time pass here, not clock seconds. With the pausing dialog open
        // they must not reach the research, which stays at second 4.
        w.Seconds(3f);
        Assert.Equal(4, w.Research.ResearchInfo!.researchTime);
        Assert.Equal("25%", card.txtProgress.Content);
        settings.Owner.Destroy();
        w.Host.Step();

        // Twelve seconds on top of the four before the pause make sixteen, so completion also
        // proves that the paused time was not counted.
        w.ClockSeconds(12);
        w.Host.Step();
        Assert.False(card.IsAlive);
        Assert.Equal("<color=#000000>偶像</color>研发已完成", w.Open<DialogFlash>()!.txtContent.Content);
        // The list must hold exactly one entry, so telling the tutorial twice about one research
        // would fail here.
        Assert.Equal(new[] { TutorialManager.TutorialAfterResearch }, w.Told);
    }

    [Fact]
    public void A_research_that_ends_behind_a_production_card_still_reports_once()
    {
        using var w = new ResearchWorld().Found();
        Assert.True(w.Research.StartResearching(GameSKillType.Theme, 6).Allowed);
        w.ClockSeconds(2);
        // a newer process takes the card's place
        w.Dialogs.ShowProcessing(ProcessingType.Making, 0, 100);
        w.Host.Step();
        // 2 + 14 seconds complete the research while the card belongs to another process. The
        // message and the tutorial call therefore cannot depend on the research card being alive.
        w.ClockSeconds(14);
        w.Host.Step();
        Assert.True(w.Owns(GameSKillType.Theme, 6));
        Assert.Equal("<color=#000000>阎王</color>研发已完成", w.Open<DialogFlash>()!.txtContent.Content);
        Assert.Equal(new[] { TutorialManager.TutorialAfterResearch }, w.Told);
    }

    [Fact]
    public void A_theme_is_owned_once_and_joins_the_saved_list()
    {
        using var w = new ResearchWorld().Found(points: 100);
        Assert.True(w.Research.StartResearching(GameSKillType.Theme, 9).Allowed);
        // The three extra seconds give a finished research the chance to complete again; a second
        // 9 in the list would show it.
        w.ClockSeconds(ResearchManager.ResearchTime + 3);
        // The saved string joins the ids with dashes, and GameSkillManager must hold the same ids.
        // Checking both catches a list that was changed but not written back.
        Assert.Equal("1-2-3-4-9", w.Data.unlockTheme);
        Assert.Equal(new[] { 1, 2, 3, 4, 9 }, GameSkillManager.Instance.UnlockTheme);
        Assert.Equal(RefusalCode.Owned, ResearchManager.CheckResearch(GameSKillType.Theme, 9).Code);
    }

    [Fact]
    public void A_restart_mid_research_resumes_at_the_saved_second_without_a_second_charge()
    {
        // A plain variable instead of a using declaration, since a using variable cannot be
        // reassigned and Restart replaces the world. The finally block disposes whichever world is
        // current.
        var w = new ResearchWorld().Found();
        try
        {
            Assert.True(w.Research.StartResearching(GameSKillType.Theme, 7).Allowed);
            w.ClockSeconds(5);
            Assert.Equal("8|7|5", w.Data.CurResearchSkill);

            w = w.Restart();
            Assert.True(w.Research.isResearching);
            Assert.Equal(5, w.Research.ResearchInfo!.researchTime);
            var card = w.Progress!;
            Assert.Equal(ProcessingType.Researching, card.mType);
            Assert.Equal("佛祖", card.txtName.Content);
            // 5 ÷ 16 is 31.25%, shown as 31%.
            Assert.Equal("31%", card.txtProgress.Content);
            // A theme costs 10000 and 10 points, so 40000 and 0 mean one charge from 50000 and 10.
            // A charge repeated at load would show in either figure.
            Assert.Equal(40000, w.Data.currentMoney);
            Assert.Equal(0, w.Data.currentSC);

            // 5 saved + 10 is 15, one short of the end; the next second completes it. Restarting
            // the count from zero would leave the theme missing.
            w.ClockSeconds(10);
            Assert.False(w.Owns(GameSKillType.Theme, 7));
            w.ClockSeconds(1);
            Assert.True(w.Owns(GameSKillType.Theme, 7));
            Assert.Equal(40000, w.Data.currentMoney);
        }
        finally
        {
            w.Dispose();
        }
    }

    [Fact]
    public void A_save_whose_research_has_run_its_time_finishes_it_at_load()
    {
        var w = new ResearchWorld().Found();
        try
        {
            // Stores a research already at its full sixteen seconds, a state that leaves no clock
            // second to finish it. Loading has to grant the level itself.
            w.Player.CurResearchInfo = new PlayerData.ResearchInfo(GameSKillType.Engine, 3, ResearchManager.ResearchTime);
            w = w.Restart();
            Assert.False(w.Research.isResearching);
            Assert.Equal(3, w.Data.skilList[(int)GameSKillType.Engine]);
            Assert.Equal("", w.Data.CurResearchSkill);
            // Half a second gives a progress card time to appear if the load had wrongly put one
            // up.
            w.Seconds(0.5f);
            Assert.Null(w.Progress);
        }
        finally
        {
            w.Dispose();
        }
    }

    /// <summary>
    /// Each row breaks another part: a theme id outside the table, two kind numbers that name no
    /// kind, and an id that is not a number.
    /// </summary>
    [Theory]
    [InlineData("8|999|3")]
    [InlineData("77|1|2")]
    [InlineData("12450|1|0")]
    [InlineData("8|x|3")]
    public void A_saved_research_naming_no_option_loads_as_none(string saved)
    {
        var w = new ResearchWorld().Found();
        try
        {
            // Writes the raw string past the typed ResearchInfo, then saves, because Restart reads
            // the state from the save.
            w.Data.CurResearchSkill = saved;
            w.Player.SavePlayerFile();
            w = w.Restart();
            w.Seconds(0.5f);
            Assert.False(w.Research.isResearching);
            Assert.Null(w.Progress);
            // A full research time passes so that a half-loaded research would have finished by
            // now. The themes stay at the first four, and a new start must still be accepted.
            w.ClockSeconds(ResearchManager.ResearchTime);
            Assert.Equal(new[] { 1, 2, 3, 4 }, GameSkillManager.Instance.UnlockTheme);
            Assert.True(w.Research.StartResearching(GameSKillType.Theme, 5).Allowed);
        }
        finally
        {
            w.Dispose();
        }
    }

    [Fact]
    public void The_screen_opens_through_the_game_screens_and_an_idle_manager_counts_a_full_bar()
    {
        using var w = new ResearchWorld().Found();
        GameServices.Current.Screens.ShowResearch(GameSKillType.Theme);
        w.Host.Step();
        Assert.NotNull(w.Screen);
        // With no research running SecondsDone gives the full sixteen, not zero, so a bar drawn
        // from it reads as complete.
        Assert.Equal(ResearchManager.ResearchTime, w.Research.SecondsDone);
    }
}
