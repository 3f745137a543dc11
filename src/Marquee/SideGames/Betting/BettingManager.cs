using Marquee.Engine;

namespace Marquee;

/// <summary>
/// The betting table of the company: a number from 1 to 50 is drawn every ten minutes of real time, whatever the
/// game clock does. Bets of the cycle are taken until the last half minute, each paid with the stake of the
/// moment and settled with that same stake. The draws and the betting positions are kept in the company file.
/// </summary>
public class BettingManager : Singleton<BettingManager>
{
    public static readonly Template Template = new(nameof(BettingManager), o => o.AddComponent<BettingManager>());

    /// <summary>When not 0, every draw yields this number (a fixed draw for trying the table out).</summary>
    public int DebugAmount;

    public BettingRecord CurrentRecord = new();
    public Dictionary<int, BetCell> BetDict = new();

    public readonly GameEvent OnTimeUpdate = new();
    public readonly GameEvent OnBetUpdate = new();
    public readonly GameEvent OnBetPositionUpdate = new();
    public readonly GameEvent<int> OnBetResult = new();

    /// <summary>The player opened the dialog during this cycle (the bottom bar's hint stays off).</summary>
    public bool isPlayerOpen;

    private readonly List<PlacedBet> bets = new();
    private DateTime cycleStart;
    private bool cycling;
    private GameTimeLoop? subscribedLoop;

    /// <summary>Seconds left in the cycle.</summary>
    public int CurrentCountDown { get; private set; }

    /// <summary>Cells bet in this cycle, in order.</summary>
    public IReadOnlyList<int> BetList => bets.Select(b => b.id).ToList();

    /// <summary>The bets of this cycle with the stakes they were placed with.</summary>
    public IReadOnlyList<PlacedBet> Bets => bets;

    /// <summary>Research points a bet costs now.</summary>
    public int CurBetLimit { get; private set; }

    /// <summary>The last cycle's result: the points won, or minus the points staked.</summary>
    public int LastWin { get; private set; }

    /// <summary>Consecutive cycles won with an exact number.</summary>
    public int SerialAtari { get; private set; }

    public int CurBetPosition => CurrentRecord.betPosition;

    public bool isBetable => CurrentCountDown > ConstantData.BET_BLOCK_TIME && bets.Count < CurrentRecord.betPosition;

    private DateTime Now => Runtime.Services.Clock.UtcNow;

    protected override void Awake()
    {
        base.Awake();
        if (Instance != this) return;
        ReadConfig();
        PlayerData.Instance?.onDailyReset.AddListener(Reload, this);
    }

    protected override void Start()
    {
        if (Instance != this) return;
        Owner.Name = nameof(BettingManager);
        var company = PlayerData.Instance;
        CurrentRecord = new BettingRecord();
        if (company != null)
        {
            if (string.IsNullOrEmpty(company.BetRelate)) company.BetRelate = CurrentRecord.PersistedStr;
            else CurrentRecord.Read(company.BetRelate);
        }
        bets.Clear();
        LastWin = 0;
        ResetCountDown();
        Invoke(UpdateBetLimit, 1f);
        subscribedLoop = GameTimeLoop.Instance;
        subscribedLoop?.onYearUpdate.AddListener(UpdateBetLimit, this);
    }

    protected override void OnDestroy()
    {
        subscribedLoop?.onYearUpdate.RemoveListener(UpdateBetLimit);
    }

    public void ReadConfig()
    {
        BetDict = new Dictionary<int, BetCell>();
        foreach (var cell in BetTable.Build()) BetDict[cell.id] = cell;
    }

    public string GetBetName(int id) => BetDict.TryGetValue(id, out var cell) ? cell.Name : "";

    public List<int> GetHistory() => new(CurrentRecord.history);

    public void PlayerOpen() => isPlayerOpen = true;

    public void UpdateBetLimit() => CurBetLimit = StakeNow;

    // ---- the cycle, against the real clock ----

    private void ResetCountDown()
    {
        bets.Clear();
        CurrentCountDown = ConstantData.BET_WAIT_TIME;
        cycleStart = Now;
        cycling = true;
        OnBetUpdate.Invoke();
    }

    protected override void Update(float dt)
    {
        if (!cycling) return;
        var now = Now;
        double elapsed = (now - cycleStart).TotalSeconds;
        if (elapsed < 0)
        {
            // the wall clock went back: the cycle keeps the seconds it had left
            cycleStart = now.AddSeconds(-(ConstantData.BET_WAIT_TIME - CurrentCountDown));
            return;
        }
        int target = Math.Max(0, ConstantData.BET_WAIT_TIME - (int)Math.Floor(elapsed));
        while (CurrentCountDown > target && IsAlive)
        {
            if (CountDownStep()) break;
        }
    }

    /// <summary>One second of the cycle; true when it ended in a draw.</summary>
    private bool CountDownStep()
    {
        if (CurrentCountDown <= 0) return false;
        CurrentCountDown -= 1;
        SetAni();
        OnTimeUpdate.Invoke();
        if (CurrentCountDown > 0) return false;
        var deadline = cycleStart.AddSeconds(ConstantData.BET_WAIT_TIME);
        RandomResult();
        // the next cycle runs from the draw's own second, unless the table was away for longer than a cycle
        if (Now - deadline < TimeSpan.FromSeconds(ConstantData.BET_WAIT_TIME)) cycleStart = deadline;
        isPlayerOpen = false;
        SetAni();
        return true;
    }

    /// <summary>The bottom bar's attention badge: the table is open, a bet can be placed and the player has not looked yet.</summary>
    public void SetAni()
    {
        var alert = PanelBottom.Instance?.BtnBet?.Owner.Find("LotteryAni");
        if (alert == null) return;
        bool show = isBetable && Timeline.BetOpen && !isPlayerOpen;
        if (alert.ActiveSelf != show) alert.SetActive(show);
    }

    // ---- bets ----

    // the stake of the game year now (the year event keeps CurBetLimit, a bet takes it afresh)
    private int StakeNow => BetTable.GetBetLimit(new GameTimeLoop.FormatTime(Timeline.CurrentWeek).year);

    /// <summary>
    /// Whether a bet on <paramref name="id"/> may be placed now: a cell of the board, the cycle still taking bets
    /// (not in its last half minute, a position free), and the points to pay the stake in full ("Not enough
    /// technology points" otherwise).
    /// </summary>
    public RuleCheck CheckBet(int id)
    {
        var company = PlayerData.Instance;
        if (company == null) return RuleCheck.Refuse(RefusalCode.NoCompany);
        if (!BetDict.ContainsKey(id)) return RuleCheck.Refuse(RefusalCode.Unknown);
        if (!isBetable) return RuleCheck.Refuse(RefusalCode.Closed);
        if (!company.HasPoints(StakeNow)) return RuleCheck.Refuse(RefusalCode.ShortOfPoints, L10nMgr.NotEnoughTech);
        return RuleCheck.Allow;
    }

    /// <summary>Places a bet on <paramref name="id"/> at the stake of the moment; refused (nothing taken) when
    /// <see cref="CheckBet"/> says no.</summary>
    public RuleCheck Bet(int id)
    {
        UpdateBetLimit();
        var check = CheckBet(id);
        if (!check.Allowed) return check;
        bets.Add(new PlacedBet(id, CurBetLimit));
        PlayerData.Instance!.MinusSCPoint(CurBetLimit);
        OnBetUpdate.Invoke();
        SetAni();
        return check;
    }

    /// <summary>The draw that ends a cycle: settle, keep the number, start the next cycle and save.</summary>
    public void RandomResult()
    {
        int r = DebugAmount != 0 ? DebugAmount : Runtime.Services.Random.Range(BetTable.MinNumber, BetTable.MaxNumber + 1);
        CurrentRecord.AddResult(r);
        CheckResult(r);
        OnBetResult.Invoke(r);
        ResetCountDown();
        var company = PlayerData.Instance;
        if (company != null) company.BetRelate = CurrentRecord.PersistedStr;
    }

    private void CheckResult(int r)
    {
        var (amount, exact) = BetSettlement.Settle(bets, r, SerialAtari, BetDict);
        SerialAtari = exact ? SerialAtari + 1 : 0;
        if (amount > 0)
        {
            LastWin = amount;
            ShowAtari(r, amount);
            PlayerData.Instance?.AddSCPoint(amount);
        }
        else
        {
            LastWin = -BetSettlement.Staked(bets);
        }
    }

    private static void ShowAtari(int r, int amount) =>
        DialogManager.Instance?.ShowTips(string.Format(System.Globalization.CultureInfo.InvariantCulture, L10nMgr.BetResultPattern, r, amount), "", null, "", true);

    // ---- positions ----

    /// <summary>Asks for a rewarded video; once it is watched one more position opens.</summary>
    public void TryUnlockPosition() => GameServices.Of(Runtime).Videos.Show(UnlockPosition);

    public void UnlockPosition()
    {
        if (!IsAlive) return;
        if (CurrentRecord.betPosition >= ConstantData.DEFAULT_BET_POSITION + ConstantData.MAX_UNLOCK_BET_POSITION) return;
        CurrentRecord.betPosition += 1;
        var company = PlayerData.Instance;
        if (company != null) company.BetRelate = CurrentRecord.PersistedStr;
        OnBetPositionUpdate.Invoke();
        SetAni();
    }

    /// <summary>Back to one position (a new real-world day); returns the string to save.</summary>
    public string ResetPosition()
    {
        CurrentRecord.betPosition = ConstantData.DEFAULT_BET_POSITION;
        OnBetPositionUpdate.Invoke();
        return CurrentRecord.PersistedStr;
    }

    /// <summary>Takes the record up again after the daily reset rewrote the saved string. Bets already placed this
    /// cycle stay: they were paid for.</summary>
    public void Reload()
    {
        if (!IsAlive) return;
        var company = PlayerData.Instance;
        if (company == null) return;
        var fresh = new BettingRecord();
        fresh.Read(company.BetRelate);
        bool positions = fresh.betPosition != CurrentRecord.betPosition;
        CurrentRecord = fresh;
        if (positions) OnBetPositionUpdate.Invoke();
        SetAni();
    }
}
