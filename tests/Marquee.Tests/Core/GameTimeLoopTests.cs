/*
 * Checks how the game clock turns frame time into seconds, weeks, months and years, and in what
 * order listeners hear of them. A typical test founds a studio in a fresh StudioWorld, hooks
 * listeners that write to a list, starts the loop with StartClock or StartWithTime and then drives
 * it by frames or clock seconds. Starting the loop raises a time event of its own, so a test that
 * compares the whole log clears it after the start. The numbers rest on four seconds a week, four
 * weeks a month and 48 weeks a year.
 */
using Marquee.Tests;
namespace Marquee.Tests.Core;

public class GameTimeLoopTests
{
    /// <summary>
    /// The loop is not started here, so a test can still set premises, staff and cards first. The
    /// entries carry the event's values, which lets one comparison check order and amounts
    /// together.
    /// </summary>
    private static (StudioWorld s, List<string> log) StudioWithLog()
    {
        var s = new StudioWorld();
        s.Found();
        var log = new List<string>();
        var loop = s.Loop;
        loop.onSecondUpdate.AddListener(t => log.Add($"second {t.mTime}"));
        loop.onTimeUpdate.AddListener(t => log.Add($"time {t.mTime}"));
        loop.onWeekUpdate.AddListener(() => log.Add("week"));
        loop.onMonthUpdate.AddListener(() => log.Add("month"));
        loop.onFinancialUpdate.AddListener(f => log.Add($"financial {f.profit} {f.loss}"));
        loop.onYearUpdate.AddListener(() => log.Add("year"));
        s.Player.onMoneyChange.AddListener(m => log.Add($"money {m}"));
        loop.onSalaryRaiseDue.AddListener(() => log.Add("raise"));
        return (s, log);
    }

    /// <summary>
    /// Week 47 is the last of the year, so one more week sets off the week, month and year steps at
    /// once. The seconds still report 47 because the index moves on only after the fourth of them.
    /// </summary>
    [Fact]
    public void Year_end_fires_in_order()
    {
        var (s, log) = StudioWithLog();
        var p = s.Player;
        p.CurrentData.workPlaceID = 2;
        p.CurrentData.stuffList.Add(new Stuff { id = 1, paymentMoney = 7000 });
        p.AddBoostTime(1);
        p.Loop().StartWithTime(47);
        log.Clear();
        long before = p.CurrentData.currentMoney;

        s.ClockSeconds(4);

        // The cost of 62000 is the 7000 salary plus 55000 of other monthly cost. Money is charged
        // before the month event, so a month listener already sees the new balance.
        Assert.Equal(new[]
        {
            "second 47", "second 47", "second 47", "second 47",
            "time 48", "week",
            $"money {before - 62000}",
            "month", "financial 0 62000",
            "raise", "year",
        }, log);
        Assert.Equal(11, p.CurrentData.boostCardLeftTime);
        Assert.Equal(1, p.CurrentData.stuffList[0].workMonth);
    }

    /// <summary>
    /// Listeners read the player's state at the moment they are called, which shows where between
    /// the events the state changes. Cards go from 12 to 11 and the month's income from 900 to 0
    /// after the financial event and before the raise.
    /// </summary>
    [Fact]
    public void Cards_count_down_after_the_month_events_and_before_the_new_year()
    {
        var s = new StudioWorld();
        var p = s.Found();
        p.CurrentData.stuffList.Add(new Stuff { id = 1, paymentMoney = 100 });
        p.AddBoostTime(1);
        p.AddDoubleTime(1);
        var seen = new List<string>();
        void Look(string when) => seen.Add($"{when} {p.CurrentData.boostCardLeftTime} {p.CurrentData.doubleCardLeftTime} {p.CurMonthIncome}");
        s.Loop.onMonthUpdate.AddListener(() => Look("month"));
        s.Loop.onFinancialUpdate.AddListener(_ => Look("financial"));
        s.Loop.onSalaryRaiseDue.AddListener(() => Look("raise"));
        s.Loop.onYearUpdate.AddListener(() => Look("year"));
        s.Loop.StartWithTime(47);
        // Has to follow StartWithTime, which clears the month's income.
        s.Loop.PushIncom(900);

        s.ClockSeconds(4);

        Assert.Equal(new[] { "month 12 12 900", "financial 12 12 900", "raise 11 11 0", "year 11 11 0" }, seen);
    }

    /// <summary>
    /// A new company holds 50000, so 2500 makes 52500. Both income totals are already raised when
    /// the money event fires, and the check comes last, so an achievement judged there sees the
    /// complete booking.
    /// </summary>
    [Fact]
    public void Pushed_income_is_booked_before_the_sales_achievements_are_checked()
    {
        var s = new StudioWorld();
        var p = s.Found();
        s.StartClock();
        var seen = new List<string>();
        p.onMoneyChange.AddListener(m => seen.Add($"money {m} {p.CumulativeIncom} {p.CurMonthIncome}"));
        s.Loop.onIncomeBooked.AddListener(() => seen.Add($"check {p.CurrentData.currentMoney} {p.CumulativeIncom}"));

        s.Loop.PushIncom(2500);

        Assert.Equal(new[] { "money 52500 2500 2500", "check 52500 2500" }, seen);
    }

    /// <summary>
    /// Same year end as above with an empty staff list: the year event still fires, and only the
    /// raise is left out.
    /// </summary>
    [Fact]
    public void No_raise_dialog_without_staff()
    {
        var (s, log) = StudioWithLog();
        s.Loop.StartWithTime(47);
        s.ClockSeconds(4);
        Assert.DoesNotContain("raise", log);
        Assert.Contains("year", log);
    }

    /// <summary>
    /// At normal speed a frame gives at most one second and drops the surplus: 2.5 leaves 0, not
    /// 1.5. The comparison is strict, so 0.5 + 0.5 = 1.0 waits, and the next 0.001 tips it over.
    /// </summary>
    [Fact]
    public void A_long_frame_advances_one_second_and_exactly_one_second_advances_none()
    {
        var (s, log) = StudioWithLog();
        s.StartClock();
        log.Clear();

        s.World.Frame(2.5f);
        Assert.Equal(new[] { "second 0" }, log);
        Assert.Equal(0f, s.Loop.mTimeCount);

        s.World.Frame(0.5f);
        s.World.Frame(0.5f);
        Assert.Equal(1.0f, s.Loop.mTimeCount);
        Assert.Single(log);

        s.World.Frame(0.001f);
        Assert.Equal(2, log.Count);
        Assert.Equal(2, s.Loop.mSecCount);
    }

    /// <summary>
    /// Sixteen seconds are four weeks of four seconds, the first month end. With no staff, the
    /// charge is just BASE_OUTCOME.
    /// </summary>
    [Fact]
    public void A_new_company_is_first_charged_after_sixteen_clock_seconds()
    {
        var (s, log) = StudioWithLog();
        s.StartClock();
        s.ClockSeconds(15);
        Assert.DoesNotContain("month", log);
        s.ClockSecond();
        Assert.Contains("month", log);
        Assert.Equal(4, s.Loop.CurrentTimeInInt);
        Assert.Equal(ConstantData.DEFAULT_MONEY - ConstantData.BASE_OUTCOME, s.Player.CurrentData.currentMoney);
    }

    /// <summary>
    /// Starting at week 7 puts the month end at week 8, one week away. The cost of 135000 is 30000
    /// in salaries plus 105000 of other cost.
    /// </summary>
    [Fact]
    public void Month_end_reports_the_pushed_income_and_clears_it()
    {
        var (s, log) = StudioWithLog();
        var p = s.Player;
        p.CurrentData.workPlaceID = 3;
        p.CurrentData.stuffList.Add(new Stuff { id = 1, paymentMoney = 10000 });
        p.CurrentData.stuffList.Add(new Stuff { id = 2, paymentMoney = 20000 });
        p.AddDoubleTime(1);
        s.Loop.StartWithTime(7);
        s.Loop.PushIncom(30000);
        s.Loop.PushIncom(12000);
        // The double card leaves pushed income as it is: 30000 + 12000 stays 42000.
        Assert.Equal(42000, p.CurMonthIncome);
        Assert.Equal(42000, p.CumulativeIncom);

        s.ClockSeconds(4);

        Assert.Contains("financial 42000 135000", log);
        Assert.Equal(0, s.Loop.CurMonthInCome);
        Assert.Equal(0, p.CurMonthIncome);
        // Income was added when it was pushed, so the month end only subtracts the cost: 50000 +
        // 42000 - 135000 = -43000.
        Assert.Equal(ConstantData.DEFAULT_MONEY + 42000 - 135000, p.CurrentData.currentMoney);
        Assert.Equal(11, p.CurrentData.doubleCardLeftTime);
        Assert.All(p.CurrentData.stuffList, m => Assert.Equal(1, m.workMonth));
    }

    /// <summary>
    /// Three salaries of int.MaxValue would wrap in 32 bits and could turn the cost into a gain.
    /// The sum stops at int.MaxValue instead, while the balance is a long and can go that far below
    /// zero.
    /// </summary>
    [Fact]
    public void Month_cost_saturates_instead_of_wrapping()
    {
        var (s, log) = StudioWithLog();
        var p = s.Player;
        for (int i = 0; i < 3; i++) p.CurrentData.stuffList.Add(new Stuff { id = i, paymentMoney = int.MaxValue });
        s.Loop.StartWithTime(3);
        s.ClockSeconds(4);
        Assert.Contains($"financial 0 {int.MaxValue}", log);
        Assert.Equal(ConstantData.DEFAULT_MONEY - (long)int.MaxValue, p.CurrentData.currentMoney);
    }

    /// <summary>
    /// Listeners hear repeated writes of the same value too, so they must cope with duplicates.
    /// StartClock adds nothing to the list: it holds just the four writes.
    /// </summary>
    [Fact]
    public void Writing_the_running_flag_always_fires()
    {
        var s = new StudioWorld();
        s.Found();
        var fired = new List<bool>();
        s.Loop.onGameLoopStop.AddListener(fired.Add);
        s.StartClock();
        s.Loop.IsLoopStart = true;
        s.Loop.IsLoopStart = true;
        s.Loop.IsLoopStart = false;
        s.Loop.IsLoopStart = false;
        Assert.Equal(new[] { true, true, false, false }, fired);
    }

    /// <summary>
    /// Two seconds into a week, a restart sets the second count, the partial second and the month's
    /// income back to zero, so week 10 lasts its full four seconds.
    /// </summary>
    [Fact]
    public void Start_with_time_fires_the_time_without_the_running_event_and_restarts_the_week()
    {
        var s = new StudioWorld();
        s.Found();
        var times = new List<int>();
        int runningEvents = 0;
        s.Loop.onTimeUpdate.AddListener(t => times.Add(t.mTime));
        s.Loop.onGameLoopStop.AddListener(_ => runningEvents++);
        s.StartClock();
        s.ClockSeconds(2);
        s.Loop.PushIncom(500);

        s.Loop.StartWithTime(10);

        Assert.Equal(new[] { 0, 10 }, times);
        Assert.Equal(0, runningEvents);
        Assert.Equal((0, 0f, 0), (s.Loop.mSecCount, s.Loop.mTimeCount, s.Loop.CurMonthInCome));
        Assert.True(s.Loop.IsLoopStart);
    }

    /// <summary>
    /// Two conditions are kept apart: whether a session runs at all, set by StartClock and
    /// StopLoop, and whether it is paused, set through IsLoopStart. Writing true lifts a pause but
    /// has no effect without a session.
    /// </summary>
    [Fact]
    public void The_pause_rule_cannot_start_a_stopped_loop()
    {
        var s = new StudioWorld();
        s.Found();
        Assert.False(s.Loop.IsLoopStart);
        s.Loop.IsLoopStart = true;
        Assert.False(s.Loop.IsLoopStart);

        s.StartClock();
        s.Loop.IsLoopStart = false;
        s.ClockSeconds(3);
        Assert.Equal(0, s.Loop.mSecCount);
        s.Loop.IsLoopStart = true;
        s.ClockSecond();
        Assert.Equal(1, s.Loop.mSecCount);

        s.Loop.StopLoop();
        s.Loop.IsLoopStart = true;
        s.ClockSeconds(2);
        Assert.False(s.Loop.IsLoopStart);
        Assert.Equal(1, s.Loop.mSecCount);
    }

    /// <summary>
    /// IsPausing is asked when the session starts, so the override must be in place before
    /// StartClock. Writing true afterwards runs the clock although IsPausing still answers true.
    /// </summary>
    [Fact]
    public void A_session_starts_paused_under_an_open_pausing_popup()
    {
        var s = new StudioWorld();
        s.Found();
        TestScreens.Current.IsPausing = () => true;
        s.StartClock();
        Assert.False(s.Loop.IsLoopStart);
        s.ClockSeconds(2);
        Assert.Equal(0, s.Loop.mSecCount);
        s.Loop.IsLoopStart = true;
        s.ClockSecond();
        Assert.Equal(1, s.Loop.mSecCount);
    }

    /// <summary>
    /// The ten paused frames add nothing. After resuming, 0.6 + 0.5 = 1.1 passes one second, which
    /// would not happen if the pause had dropped the 0.6.
    /// </summary>
    [Fact]
    public void Pausing_keeps_the_partial_second_and_week()
    {
        var s = new StudioWorld();
        s.Found();
        s.StartClock();
        s.ClockSeconds(2);
        s.World.Frame(0.6f);
        s.Loop.IsLoopStart = false;
        s.World.Frames(10, 1f);
        s.Loop.IsLoopStart = true;
        Assert.Equal((2, 0.6f), (s.Loop.mSecCount, s.Loop.mTimeCount));
        s.World.Frame(0.5f);
        Assert.Equal(3, s.Loop.mSecCount);
    }

    /// <summary>
    /// 24 seconds at four a week make week 6, expected both in the file and in the live company
    /// data.
    /// </summary>
    [Fact]
    public void The_auto_save_writes_the_week_index()
    {
        var s = new StudioWorld();
        s.Found();
        s.StartClock();
        s.ClockSeconds(4 * 6);
        s.World.Frame();
        var saved = Engine.JsonData.Deserialize<PlayerFile>(s.FileText("Player0.json")!);
        Assert.Equal(6, saved.currentTime);
        Assert.Equal(6, s.Player.CurrentData.currentTime);
    }
}

public class WeekGateTests
{
    [Fact]
    public void Lets_each_later_week_through_once()
    {
        // The gate remembers the highest week passed, so 13 passes once, 11 is too old, and 14
        // fails because 15 came before it. Where calls the gate as it enumerates, so ToArray fixes
        // the result of a single pass.
        var gate = new WeekGate(12);
        var passed = new[] { 12, 13, 13, 11, 15, 14 }.Where(gate.TryPass).ToArray();
        Assert.Equal(new[] { 13, 15 }, passed);
    }

    [Fact]
    public void The_load_time_event_does_not_count_as_a_week()
    {
        var s = new StudioWorld();
        s.Found();
        s.Player.CurrentData.currentTime = 30;
        // Built after currentTime is set and before the clock starts: it takes 30 as already seen,
        // so the start's time event for week 30 is refused. Eight seconds then bring weeks 31 and
        // 32.
        var gate = WeekGate.FromCompany();
        var handled = new List<int>();
        s.Loop.onTimeUpdate.AddListener(t => { if (gate.TryPass(t)) handled.Add(t.mTime); });
        s.StartClock();
        s.ClockSeconds(8);
        Assert.Equal(new[] { 31, 32 }, handled);
    }
}

internal static class LoopExtensions
{
    /// <summary>
    /// The receiver is ignored: this returns the one current loop, whichever player it is called
    /// on, and needs a world to have created it.
    /// </summary>
    public static GameTimeLoop Loop(this PlayerData _) => GameTimeLoop.Instance!;
}
