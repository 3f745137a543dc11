using Marquee.Engine;

namespace Marquee;

/// <summary>
/// The box office: fixes a released title's tickets once, then books one week of every running title per
/// game week until its run ends and it is withdrawn.
/// </summary>
public class GameReleaseManager : Singleton<GameReleaseManager>
{
    /// <summary>The company's copy of this manager; the company creates it with its other managers.</summary>
    public static readonly Template Template = new(nameof(GameReleaseManager), o => o.AddComponent<GameReleaseManager>());

    public Dictionary<int, List<float>> salesDict = new();
    public List<int> SalesPerWeek = new();

    public bool isSalling { get; private set; }

    /// <summary>A released title went on sale (its record is in the company's history).</summary>
    public readonly GameEvent<GameHistory> onGameOnSale = new();
    /// <summary>A title's first week in cinemas brought the fans it won.</summary>
    public readonly GameEvent<int> onFirstWeekFans = new();
    /// <summary>One week of a title: its income this week and its copies so far.</summary>
    public readonly GameEvent<WeekSale> onWeekSale = new();
    /// <summary>A title reached a sales record (copies sold at the milestone).</summary>
    public readonly GameEvent<SaleRecord> onSaleRecord = new();
    /// <summary>A title's run ended and it left the cinemas.</summary>
    public readonly GameEvent<GameHistory> onGameWithdrawn = new();

    public readonly record struct WeekSale(int gameID, int income, int saleCount);
    public readonly record struct SaleRecord(string name, int milestone);

    // a record goes on sale once, however often the review screen hands it over
    private readonly HashSet<GameHistory> started = new(ReferenceEqualityComparer.Instance);
    private GameTimeLoop? subscribedLoop;

    protected override void Start()
    {
        Owner.Name = nameof(GameReleaseManager);
        isSalling = false;
        salesDict = SalesModel.BuildCurves();
        isSalling = (PlayerData.Instance?.CurSallingGame.Count ?? 0) > 0;
        subscribedLoop = GameTimeLoop.Instance;
        subscribedLoop?.onWeekUpdate.AddListener(UpdateWeak, this);
    }

    protected override void OnDestroy()
    {
        subscribedLoop?.onWeekUpdate.RemoveListener(UpdateWeak);
    }

    /// <summary>Ids of the titles in cinemas, from the company's sale records.</summary>
    internal static HashSet<int> SaleIds()
    {
        var ids = new HashSet<int>();
        var company = PlayerData.Instance;
        if (company == null) return ids;
        foreach (var r in company.CurSallingGame) ids.Add(r.gameID);
        return ids;
    }

    public bool IsGameSalling(int gameID) => SaleIds().Contains(gameID);

    internal int GetGamePriceWithComment(int commentAll) => SalesModel.GetGamePriceWithComment(commentAll);

    /// <summary>Fixes the title's weekly tickets, total and price, records the release and puts it on sale.</summary>
    public void StartSalling(GameHistory h)
    {
        var company = PlayerData.Instance;
        if (company == null || started.Contains(h)) return;
        if (HistoryManager.Instance?.GetGameInfo(h.id) is { } known && ReferenceEquals(known, h)) return;
        started.Add(h);
        if (salesDict.Count == 0) salesDict = SalesModel.BuildCurves();

        int abilitySum = 0;
        foreach (var s in company.CurrentData.stuffList) abilitySum += s.codeAbility + s.designAbility + s.artAbility;
        var input = new SalesInput(
            Popular: IndustryTrendManager.PopularFactorFor(h.genreID),
            Trend: IndustryTrendManager.NewsFactorFor(h.platFormID),
            Market: h.MarketFactor,
            Scope: h.ScopFactor,
            Share: PlatformShare(h.platFormID),
            CommentFactor: h.CommentFactor,
            Faults: h.ErrorCount + h.BugCount,
            Fans: company.CurrentFans,
            AbilitySum: abilitySum,
            Factor: h.AddFactor);
        int total = SalesModel.TotalTickets(input);
        var curve = salesDict[GameReviewsManager.Instance.GetRankIDWithPoint(h.CommentAll) - 1];
        SalesPerWeek = SalesModel.SpreadOverWeeks(curve, total);
        h.salesRecord = new List<int>(SalesPerWeek);
        h.salesCount = total;
        h.gamePrice = GetGamePriceWithComment(h.CommentAll);

        company.RelaseGame(h);
        isSalling = true;
        onGameOnSale.Invoke(h);
    }

    private static float PlatformShare(int platformId)
    {
        var platforms = GamePlatformManager.Instance;
        if (platforms == null || !platforms.platformDict.TryGetValue(platformId, out var platform)) return 0f;
        return platform.Occupacity;
    }

    /// <summary>The weekly step: one week of tickets and income for every title in cinemas.</summary>
    public void UpdateWeak()
    {
        var company = PlayerData.Instance;
        if (!isSalling || company == null) return;
        var records = company.CurSallingGame;
        var keep = new List<PlayerData.SaleInfo>(records.Count);
        long money = 0;
        foreach (var r in records)
        {
            var h = HistoryManager.Instance?.GetGameInfo(r.gameID);
            if (h == null) continue;
            if (r.step == 0)
            {
                company.AddFans(h.addFans);
                onFirstWeekFans.Invoke(h.addFans);
            }
            if (r.step >= h.salesRecord.Count)
            {
                onGameWithdrawn.Invoke(h);
                continue;
            }
            int tickets = h.salesRecord[r.step];
            r.step += 1;
            r.saleCount += tickets;
            int income = SalesModel.WeekIncome(h.gamePrice, tickets);
            onWeekSale.Invoke(new WeekSale(r.gameID, income, r.saleCount));
            var (step, milestone) = Timeline.NextSaleRecord(r, Timeline.CurrentWeek);
            r.recordStep = step;
            if (milestone > 0) onSaleRecord.Invoke(new SaleRecord(h.name, milestone));
            money += income;
            keep.Add(r);
        }
        company.CurSallingGame = keep;
        isSalling = keep.Count > 0;
        GameTimeLoop.Instance?.PushIncom((int)Math.Clamp(money, int.MinValue, int.MaxValue));
    }
}
