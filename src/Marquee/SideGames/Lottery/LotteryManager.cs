using Marquee.Engine;

namespace Marquee;

/// <summary>
/// The prize wheel's rules for the company being played: the prize table, today's spins and the free-spin
/// count-down, which runs on real seconds (also while the game clock is paused) and is saved every second.
/// It opens the wheel from the studio's bottom bar and picks the allowance up again after the daily reset.
/// </summary>
public class LotteryManager : Singleton<LotteryManager>
{
    public static readonly Template Template = new(nameof(LotteryManager), o => o.AddComponent<LotteryManager>());

    public const string AttentionName = "LotteryAni";

    /// <summary>Prize pictures, the picture of prize id at id − 1.</summary>
    public string[] Icons = LotteryItem.Table.Select(i => LotteryArt.PrizeName(i.id)).ToArray();

    public Dictionary<int, LotteryItem> ItemDict = new();
    public LotteryConfig LotteryConfig = new();
    public readonly GameEvent OnTimeUpdate = new();


    public int CountDown => LotteryConfig.CountDown;
    public int LeftFreeTime => LotteryConfig.LeftFreeTime;
    public int LeftVideoTime => LotteryConfig.LeftVideoTime;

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
        Owner.Name = nameof(LotteryManager);
        LotteryConfig = new LotteryConfig();
        if (PlayerData.Instance is { } company)
        {
            if (string.IsNullOrEmpty(company.LotteryRelate)) company.LotteryRelate = LotteryConfig.PersistedStr;
            else LotteryConfig.ReadFrom(company.LotteryRelate);
        }
        InvokeRepeating(Tick, 1f, 1f);
    }

    protected override void OnDestroy()
    {
    }

    public void ReadConfig()
    {
        ItemDict = new Dictionary<int, LotteryItem>();
        foreach (var item in LotteryItem.Table) ItemDict[item.id] = item;
    }

    private void Reload()
    {
        if (PlayerData.Instance is { } company) LotteryConfig.ReadFrom(company.LotteryRelate);
    }

    private void Tick()
    {
        LotteryConfig.MinusCountDown();
        // the countdown alone is not worth a write each second: it rides with the next save
        PlayerData.Instance?.StoreQuietly(LotteryConfig.PersistedStr);
        if (PanelBottom.Instance?.BtnLottery?.Owner.Find(AttentionName) is { } attention)
            attention.SetActive(CheckSpin(true).Allowed && Timeline.LotteryOpen);
        OnTimeUpdate.Invoke();
    }

    /// <summary>The prize drawn by the spin under way and not handed over yet; null between spins.</summary>
    public LotteryItem? PendingPrize { get; private set; }

    /// <summary>
    /// Whether a spin may start now: none under way, and for a free spin one of today's left with its count-down
    /// run out, for a video spin one of today's left.
    /// </summary>
    public RuleCheck CheckSpin(bool free)
    {
        if (PendingPrize != null) return RuleCheck.Refuse(RefusalCode.Busy);
        if (free)
        {
            if (LotteryConfig.LeftFreeTime <= 0) return RuleCheck.Refuse(RefusalCode.NoneLeft);
            if (LotteryConfig.CountDown > 0) return RuleCheck.Refuse(RefusalCode.CountingDown);
        }
        else if (LotteryConfig.LeftVideoTime <= 0) return RuleCheck.Refuse(RefusalCode.NoneLeft);
        return RuleCheck.Allow;
    }

    /// <summary>Resets today's allowance and returns its saved form.</summary>
    public string ResetLeftTime()
    {
        LotteryConfig.Reset();
        return LotteryConfig.PersistedStr;
    }

    /// <summary>Consumes one spin and draws its prize, which waits to be handed over: each prize comes up with its
    /// odds in percent. Refused (null, nothing spent) when <see cref="CheckSpin"/> says no.</summary>
    public LotteryItem? GetLotteryItem(bool bFree)
    {
        if (!CheckSpin(bFree).Allowed) return null;
        if (bFree)
        {
            LotteryConfig.LeftFreeTime -= 1;
            LotteryConfig.ResetCD();
        }
        else LotteryConfig.LeftVideoTime -= 1;
        Store();
        PendingPrize = Draw(Runtime.Services.Random.Range(0, 100));
        return PendingPrize;
    }

    /// <summary>Hands the spin's prize over, once: a prize that is not the one waiting is not handed over again.</summary>
    public bool HandOver(LotteryItem item)
    {
        if (!ReferenceEquals(PendingPrize, item)) return false;
        PendingPrize = null;
        GetReward(item);
        return true;
    }

    /// <summary>The prize for roll <paramref name="r"/> in [0, 99].</summary>
    public static LotteryItem Draw(int r)
    {
        int s = 0;
        foreach (var item in LotteryItem.Table)
        {
            if (r < s + item.odds) return item;
            s += item.odds;
        }
        return LotteryItem.Table[^1];
    }

    public string? GetItemIcon(int id)
    {
        int index = id - 1;
        if (index < 0 || index >= Icons.Length) return null;
        return LotteryArt.Prize(Runtime.Services.Sprites, id);
    }

    /// <summary>Hands the prize over to the company.</summary>
    public static void GetReward(LotteryItem item)
    {
        var company = PlayerData.Instance;
        if (company == null) return;
        switch (item.id)
        {
            case 1: case 4: case 6: company.AddPlayerMoney(item.amount); break;
            case 2: case 5: case 7: company.AddSCPoint(item.amount); break;
            case 3: company.AddBoostTime(1); break;
            case 8: company.AddDoubleTime(1); break;
        }
    }

    private void Store()
    {
        if (PlayerData.Instance is { } company) company.LotteryRelate = LotteryConfig.PersistedStr;
    }
}
