using Marquee.Engine;

namespace Marquee;

/// <summary>
/// The cinema chains: which are on the market in the current game year, their shares, and the permits the
/// studio holds. Chains arrive by year and never leave; each newcomer lowers the shares of the older ones.
/// </summary>
public class GamePlatformManager : Singleton<GamePlatformManager>
{
    // First year of market stages 1..6: the stage is the position of the first threshold above the year.
    private static readonly int[] StageThresholds = [0, 2, 4, 6, 10, 20];

    // built with the object rather than at its first frame, so callers in the same frame see the chains
    public Dictionary<int, GamePlatform> platformDict = BuildTable().ToDictionary(p => p.id);
    public List<int> UnlockList = new();

    /// <summary>Fired after a permit was bought, so an open chain list can refresh its cards.</summary>
    public readonly GameEvent onPermitPurchased = new();

    protected override void Start()
    {
        Owner.Name = nameof(GamePlatformManager);
        UnlockList = PlayerData.Instance?.ActivePlatform ?? new List<int>();
    }

    /// <summary>Market stage 1..6 of a game year.</summary>
    public static int StageOfYear(int year)
    {
        for (int i = 0; i < StageThresholds.Length; i++)
        {
            // years start at 1; a damaged week index must not give stage 0
            if (StageThresholds[i] > year) return Math.Max(i, 1);
        }
        return StageThresholds.Length;
    }

    /// <summary>The stage of the current game year, read from the clock (or the loaded company before it runs).</summary>
    public static int CurrentStage => StageOfYear(CurrentYear());

    public int GetStage() => CurrentStage;

    private static int CurrentYear()
    {
        var loop = GameTimeLoop.Instance;
        if (loop != null && loop.IsInSession) return loop.CurrentTime.year;
        var player = PlayerData.Instance;
        if (player != null && player.PlayerID >= 0) return new GameTimeLoop.FormatTime(player.CurrentData.currentTime).year;
        return loop?.CurrentTime.year ?? 1;
    }

    /// <summary>The chains on the market now, in id order.</summary>
    public List<GamePlatform> GetUnlockPlatform()
    {
        int stage = GetStage();
        return platformDict.Values.Where(p => p.OccupancyAt(stage) != 0).OrderBy(p => p.id).ToList();
    }

    public bool IsPlatformUnlock(int platformID) =>
        platformDict.TryGetValue(platformID, out var p) && p.OccupancyAt(GetStage()) != 0;

    public int GetDevelopCost(int id) => platformDict.TryGetValue(id, out var p) ? p.devCost : 0;

    public bool IsPlatformPermitted(int platformID) => UnlockList.Contains(platformID);

    /// <summary>A chain with a permit price may be chosen only once its permit is held.</summary>
    public bool NeedsPermit(int platformID) =>
        platformDict.TryGetValue(platformID, out var p) && p.permitCost > 0 && !IsPlatformPermitted(platformID);

    /// <summary>
    /// Whether the chain's permit may be bought now: a chain of the table whose permit is not held yet, paid down
    /// to the bankruptcy line.
    /// </summary>
    public RuleCheck CheckPermit(int platformID)
    {
        var player = PlayerData.Instance;
        if (player == null) return RuleCheck.Refuse(RefusalCode.NoCompany);
        if (!platformDict.ContainsKey(platformID)) return RuleCheck.Refuse(RefusalCode.Unknown);
        if (IsPlatformPermitted(platformID)) return RuleCheck.Refuse(RefusalCode.Owned);
        if (!player.CanAfford(platformDict[platformID].permitCost, true)) return RuleCheck.Refuse(RefusalCode.ShortOfMoney);
        return RuleCheck.Allow;
    }

    /// <summary>Buys a chain's permit; refused silently (nothing charged or held) when <see cref="CheckPermit"/> says no.</summary>
    public RuleCheck PurchasePermit(int platformID)
    {
        var check = CheckPermit(platformID);
        if (!check.Allowed) return check;
        var player = PlayerData.Instance!;
        UnlockList.Add(platformID);
        player.ActivePlatform = UnlockList;
        player.MinusPlayerMoney(platformDict[platformID].permitCost);
        onPermitPurchased.Invoke();
        return check;
    }

    /// <summary>The chain's name; the word for "every" for an id not in the table (0 means all chains).</summary>
    public string GetPlatformName(int id) => platformDict.TryGetValue(id, out var p) ? p.Name : L10nMgr.EveryStr;

    private static GamePlatform Chain(int id, string name, int devCost, int permitCost, params int[] shares) => new()
    {
        id = id, name = name, nameEN = name, comName = name, comNameEN = name,
        devCost = devCost, permitCost = permitCost, occupancyList = shares.ToList(),
    };

    /// <summary>The eight chains; in every stage the shares of the chains on the market add up to 10000.</summary>
    public static List<GamePlatform> BuildTable() =>
    [
        Chain(1, "CGV", 5000, 0, 3000, 2000, 1500, 1200, 1200, 950),
        Chain(2, "Cinemex", 10000, 10000, 3500, 2500, 1900, 1610, 1260, 1020),
        Chain(3, "Hengdian Cinema", 15000, 30000, 3500, 2500, 1800, 1600, 1270, 1000),
        Chain(4, "Earth cinema", 30000, 90000, 0, 3000, 2300, 1660, 1360, 1110),
        Chain(5, "Cinépolis", 50000, 175000, 0, 0, 2500, 1880, 1480, 1250),
        Chain(6, "Cinemark", 70000, 280000, 0, 0, 0, 2050, 1650, 1430),
        Chain(7, "Cineworld", 90000, 405000, 0, 0, 0, 0, 1780, 1560),
        Chain(8, "Wanda Cinema", 120000, 600000, 0, 0, 0, 0, 0, 1680),
    ];
}
