using Marquee.Engine;

namespace Marquee;

/// <summary>
/// The game clock. While running it counts one clock second per real second, a week every four clock
/// seconds, and at the first week of a month charges the running costs. It runs only inside a session
/// (from <see cref="StartWithTime"/> to <see cref="StopLoop"/>); pausing pop-ups hold it within one.
/// </summary>
public partial class GameTimeLoop
{
    /// <summary>A new year began with staff on the payroll: their yearly raise is due (before <see cref="onYearUpdate"/>).</summary>
    public readonly GameEvent onSalaryRaiseDue = new();
    /// <summary>Box-office income was booked into the money (<see cref="PushIncom"/>).</summary>
    public readonly GameEvent onIncomeBooked = new();

    private int mCurrentTime = 1;

    public readonly OnTimeUpdate onTimeUpdate = new();
    public readonly EventListenerWithOutParam onMonthUpdate = new();
    public readonly OnGameLoopStop onGameLoopStop = new();
    public readonly OnTimeUpdate onSecondUpdate = new();
    public readonly FinancialUpdate onFinancialUpdate = new();
    public readonly EventListenerWithOutParam onWeekUpdate = new();
    public readonly Event.EventWithOutParam onYearUpdate = new();

    private bool loopStart;
    private bool inSession;

    /// <summary>Real seconds gathered toward the next clock second.</summary>
    public float mTimeCount { get; private set; }

    /// <summary>Clock seconds counted in the current week (0..3).</summary>
    public int mSecCount { get; private set; }

    /// <summary>Income pushed during the current month, since the session started.</summary>
    public int CurMonthInCome { get; private set; }

    public bool isLoopStart => loopStart;

    /// <summary>True between <see cref="StartWithTime"/> and <see cref="StopLoop"/>.</summary>
    public bool IsInSession => inSession;

    public FormatTime CurrentTime => new(mCurrentTime);

    public int CurrentTimeInInt => mCurrentTime;

    /// <summary>Runs or pauses the clock and always fires <see cref="onGameLoopStop"/>; outside a session it stays stopped.</summary>
    public bool IsLoopStart
    {
        get => loopStart;
        set
        {
            loopStart = value && inSession;
            onGameLoopStop.Invoke(loopStart);
        }
    }

    protected override void Start()
    {
        Owner.Name = nameof(GameTimeLoop);
        if (!inSession) loopStart = false;
    }

    /// <summary>Starts a session at the saved week: the week restarts from its first second, paused if a pausing pop-up is open.</summary>
    public void StartWithTime(int time)
    {
        mCurrentTime = time;
        mTimeCount = 0;
        mSecCount = 0;
        CurMonthInCome = 0;
        inSession = true;
        loopStart = !GameServices.Of(Runtime).Screens.IsPausing;
        onTimeUpdate.Invoke(CurrentTime);
    }

    /// <summary>Ends the session (leaving the main scene for any reason); only <see cref="StartWithTime"/> starts it again.</summary>
    public void StopLoop()
    {
        inSession = false;
        IsLoopStart = false;
    }

    protected override void Update(float dt)
    {
        if (!loopStart) return;
        mTimeCount += dt;
        // the surplus over a second is dropped: one frame advances at most one clock second
        if (mTimeCount > ConstantData.A_SEC)
        {
            mTimeCount = 0;
            ClockSecond();
        }
    }

    private void ClockSecond()
    {
        mSecCount += 1;
        onSecondUpdate.Invoke(CurrentTime);
        if (mSecCount >= ConstantData.REAL_TIME_WEEK)
        {
            mSecCount = 0;
            NewWeek();
        }
    }

    private void NewWeek()
    {
        mCurrentTime += 1;
        var time = CurrentTime;
        onTimeUpdate.Invoke(time);
        onWeekUpdate.Invoke();
        if (time.week == 1) NewMonth(time);
    }

    private void NewMonth(FormatTime time)
    {
        int income = CurMonthInCome;
        int cost = MonthCost(PlayerData.Instance);
        PlayerData.Instance?.MinusPlayerMoney(cost);
        onMonthUpdate.Invoke();
        onFinancialUpdate.Invoke(new MonthFinancial(income, cost));
        CurMonthInCome = 0;
        var player = PlayerData.Instance;
        if (player != null)
        {
            player.CurMonthIncome = 0;
            player.UpdateBoostTime();
            player.UpdateDoubleTime();
        }
        if (time.month == 1)
        {
            player = PlayerData.Instance;
            if (player != null && player.CurrentData.stuffList.Count > 0) onSalaryRaiseDue.Invoke();
            onYearUpdate.Invoke();
        }
    }

    /// <summary>The month's charge (each member also serves one more month); saturates.</summary>
    private static int MonthCost(PlayerData? player)
    {
        if (player == null) return 0;
        long cost = MonthCostIn(player, player.CurrentData.workPlaceID);
        player.GetStuffPayment(true);
        return (int)Math.Min(cost, int.MaxValue);
    }

    /// <summary>What a month costs the studio in the premises with that id: the base cost, their rent and every salary.</summary>
    public static long MonthCostIn(PlayerData player, int workPlaceID)
    {
        long cost = ConstantData.BASE_OUTCOME;
        if (WorkPlaceTable.TryGetInfo(workPlaceID, out var place)) cost += place.payment;
        return cost + player.GetStuffPayment(false);
    }

    /// <summary>Books box-office income into the month, the cumulative income and the money.</summary>
    public void PushIncom(int money)
    {
        CurMonthInCome = Tools.SaturatingAdd(CurMonthInCome, money);
        var player = PlayerData.Instance;
        if (player != null)
        {
            player.CurMonthIncome = CurMonthInCome;
            player.AddCumulativeIncome(money);
        }
        onIncomeBooked.Invoke();
    }
}

/// <summary>
/// For listeners that treat <c>onTimeUpdate</c> as a week passing: lets each week index through once, in
/// increasing order, starting after the week the company was loaded at (the load fires the event too).
/// </summary>
public sealed class WeekGate
{
    public WeekGate(int lastHandled) => LastHandled = lastHandled;

    /// <summary>A gate that starts at the live company's saved week.</summary>
    public static WeekGate FromCompany() => new(PlayerData.Instance?.CurrentData.currentTime ?? 0);

    public int LastHandled { get; private set; }

    public bool TryPass(int weekIndex)
    {
        if (weekIndex <= LastHandled) return false;
        LastHandled = weekIndex;
        return true;
    }

    public bool TryPass(GameTimeLoop.FormatTime time) => TryPass(time.mTime);
}
