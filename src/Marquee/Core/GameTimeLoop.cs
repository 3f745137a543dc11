using Marquee.Engine;

namespace Marquee;

/// <summary>
/// The game clock. While running it counts one clock second per real second, a week every four clock
/// seconds, and at the first week of a month charges the running costs. It runs only inside a session
/// (from <see cref="StartWithTime"/> to <see cref="StopLoop"/>); pausing pop-ups hold it within one, and so
/// does the player's own pause. The chosen <see cref="Speed"/> multiplies the clock seconds per real second.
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

    /// <summary>The speeds the player can choose, slowest first; the first is the normal pace.</summary>
    public static readonly int[] Speeds = { 1, 2, 4 };

    /// <summary>The chosen speed changed, or the player paused or resumed (either one: read both).</summary>
    public readonly GameEvent onSpeedChanged = new();

    private bool loopStart;
    private bool inSession;
    private int speed = 1;
    private bool pausedByPlayer;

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

    /// <summary>Clock seconds per real second: one of <see cref="Speeds"/>.</summary>
    public int Speed => speed;

    /// <summary>The player's pause; it holds the clock on top of the pop-ups' pause, lasts one session and is never saved.</summary>
    public bool IsPausedByPlayer => pausedByPlayer;

    /// <summary>Whether the clock advances: a session, no pausing pop-up and no pause of the player's.</summary>
    public bool IsRunning => loopStart && !pausedByPlayer;

    /// <summary>How fast what is counted in production time passes against real time: the speed, or 0 while the player pauses.</summary>
    public float ProductionRate => pausedByPlayer ? 0f : speed;

    /// <summary>A speed of <see cref="Speeds"/>; anything else is the normal pace.</summary>
    public static int ValidSpeed(int value) => Array.IndexOf(Speeds, value) >= 0 ? value : Speeds[0];

    /// <summary>
    /// The player chooses a speed (one not in <see cref="Speeds"/> is taken as the normal pace): it is kept in
    /// the settings, and a pause of the player's ends.
    /// </summary>
    public void SetSpeed(int value)
    {
        int chosen = ValidSpeed(value);
        if (ConfigSaveFile.Instance is { } config && config.GameSpeed != chosen) config.GameSpeed = chosen;
        if (chosen == speed && !pausedByPlayer) return;
        speed = chosen;
        pausedByPlayer = false;
        SpeedChanged();
    }

    /// <summary>Chooses the speed at a place of <see cref="Speeds"/> (0 is the normal pace), as the number keys do; nothing outside it.</summary>
    public void SetSpeedAt(int index)
    {
        if (index >= 0 && index < Speeds.Length) SetSpeed(Speeds[index]);
    }

    /// <summary>Pauses or resumes for the player; the chosen speed is kept.</summary>
    public void SetPausedByPlayer(bool paused)
    {
        if (paused == pausedByPlayer) return;
        pausedByPlayer = paused;
        SpeedChanged();
    }

    public void TogglePauseByPlayer() => SetPausedByPlayer(!pausedByPlayer);

    private void SpeedChanged()
    {
        onSpeedChanged.Invoke();
        // the film strip and the progress reel follow whether the clock now runs
        onGameLoopStop.Invoke(IsRunning);
    }

    /// <summary>Runs or pauses the clock and always fires <see cref="onGameLoopStop"/>; outside a session it stays stopped.</summary>
    public bool IsLoopStart
    {
        get => loopStart;
        set
        {
            loopStart = value && inSession;
            onGameLoopStop.Invoke(IsRunning);
        }
    }

    protected override void Start()
    {
        Owner.Name = nameof(GameTimeLoop);
        if (!inSession) loopStart = false;
        // the speed chosen last time; a pause is not kept
        if (ConfigSaveFile.Instance is { } config) speed = ValidSpeed(config.GameSpeed);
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
        // the player's pause lasts one session
        pausedByPlayer = false;
        IsLoopStart = false;
        onSpeedChanged.Invoke();
    }

    protected override void Update(float dt)
    {
        if (!IsRunning) return;
        mTimeCount += dt * speed;
        // one frame advances at most as many clock seconds as the speed, each with all its events in
        // order; the surplus over the last one is dropped, as it always was at the normal pace
        int stepped = 0;
        while (mTimeCount > ConstantData.A_SEC && stepped < speed)
        {
            // a pop-up opened by the second before pauses the rest of this frame's seconds too
            if (stepped > 0 && (!IsRunning || GameServices.Of(Runtime).Screens.IsPausing)) break;
            mTimeCount -= ConstantData.A_SEC;
            stepped++;
            ClockSecond();
        }
        if (stepped > 0) mTimeCount = 0;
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
