using Marquee.Engine;

namespace Marquee;

/// <summary>
/// The studio's achievements: the fixed table, the week each was won, and the checks other systems call when
/// a number that counts changes. Money and fans are checked every real second, so a studio that gets rich
/// while a dialog pauses the clock is rewarded at once. Each achievement is won once, with its research points
/// and fame, a celebration pop-up and, for some, a trophy in the studio.
/// </summary>
public partial class ArchieveManager : Singleton<ArchieveManager>
{
    public const int SALE_CHAMPION_ID = 5;
    public const int STAR_STUDIO_ID = 9;
    public const int GAME_MASTER_ID = 13;
    /// <summary>Real seconds from the last unlock to the closing summary.</summary>
    public const float FinaleDelay = 4f;

    /// <summary>Dialog-row pictures by icon index.</summary>
    public string[] Icons = Array.Empty<string>();
    /// <summary>Studio trophy models by icon index.</summary>
    public string[] Models = Array.Empty<string>();
    public Dictionary<int, Archievement> archieveDict = new();
    public ArchievementConfig Config = new();

    private Follower<GameTimeLoop>? clock;
    private Follower<PlayerData>? company;
    private Follower<GameReleaseManager>? boxOffice;

    public static void Attach(SceneObject studioRoot) => studioRoot.CreateChild(nameof(ArchieveManager)).AddComponent<ArchieveManager>();

    // the table exists before the room asks for its trophy
    protected override void Awake()
    {
        base.Awake();
        if (Instance != this) return;
        var sprites = Runtime.Services.Sprites;
        Icons = AchievementArt.Icons(sprites);
        Models = AchievementArt.Models(sprites);
        archieveDict = new Dictionary<int, Archievement>();
        foreach (var a in TableRows()) archieveDict[a.id] = a;
        ReadConfig();
        clock = new Follower<GameTimeLoop>(() => GameTimeLoop.Instance, l => l.onIncomeBooked.AddListener(CheckSaleCount, this));
        company = new Follower<PlayerData>(() => PlayerData.Instance, p => p.onGameReleased.AddListener(CheckCommentCount, this));
        boxOffice = new Follower<GameReleaseManager>(() => GameReleaseManager.Instance, m =>
        {
            m.onWeekSale.AddListener(w => CheckGameSales(w.saleCount), this);
            m.onFirstWeekFans.AddListener(CheckSingleFans, this);
        });
        Follow();
    }

    // the company's managers are made after the studio scene, and again for every company
    private void Follow()
    {
        clock?.Check();
        company?.Check();
        boxOffice?.Check();
    }

    protected override void Update(float dt) => Follow();

    protected override void Start()
    {
        if (Instance != this) return;
        Owner.Name = nameof(ArchieveManager);
        ReadConfig();
        InvokeRepeating(CheckArchieveMent, 0f, 1f);
    }


    private static PlayerData? Company => PlayerData.Instance is { PlayerID: >= 0 } p ? p : null;

    private void ReadConfig()
    {
        Config = new ArchievementConfig();
        var company = Company;
        if (company == null) return;
        if (string.IsNullOrEmpty(company.Archievement)) company.Archievement = Config.PersistedStr;
        else Config.Read(company.Archievement);
    }

    /// <summary>The name of a won achievement, in the current language, and the week it was won; null while not won.</summary>
    public (string name, int week)? FinaleLine(int id) =>
        archieveDict.TryGetValue(id, out var a) && Config.ArchieveDict.TryGetValue(id, out int week)
            ? (ConfigSaveFile.IsChineseNow ? a.name : a.nameEn, week)
            : null;

    // ---- the checks ----

    /// <summary>The once-a-second check of money and fans.</summary>
    public void CheckArchieveMent()
    {
        var company = Company;
        if (company == null) return;
        var d = company.CurrentData;
        CheckType(ArchievementType.Wealth, a => d.currentMoney >= a.unlockAmount);
        CheckType(ArchievementType.Fans, a => d.currentFan >= a.unlockAmount);
    }

    /// <summary>Copies sold so far by one title.</summary>
    public void CheckGameSales(int amount) => CheckType(ArchievementType.Sales, a => amount >= a.unlockAmount);

    /// <summary>Total box-office revenue, after income is booked.</summary>
    public void CheckSaleCount()
    {
        long income = Company?.CumulativeIncom ?? 0;
        CheckType(ArchievementType.Value, a => income >= a.unlockAmount * 1000000L);
    }

    /// <summary>Well-reviewed titles, after a release.</summary>
    public void CheckCommentCount()
    {
        int good = Company?.GoodGameCount ?? 0;
        CheckType(ArchievementType.Comment, a => good >= a.unlockAmount);
    }

    /// <summary>Fans won by one title in its first week.</summary>
    public void CheckSingleFans(int fans) => CheckType(ArchievementType.Special, a => fans >= a.unlockAmount);

    private void CheckType(ArchievementType type, Func<Archievement, bool> reached)
    {
        var company = Company;
        if (company == null || !IsAlive) return;
        foreach (var a in archieveDict.Values)
        {
            if (a.mType != type || company.IsArchieveUnlock(a.id) || !reached(a)) continue;
            UnlockArchievenment(a);
        }
    }

    /// <summary>Wins an achievement: its week, its reward, the save, the bar, the pop-up; the finale after the last.</summary>
    public void UnlockArchievenment(Archievement info)
    {
        var company = Company;
        if (company == null || company.IsArchieveUnlock(info.id)) return;
        Config.ArchieveDict.TryAdd(info.id, Timeline.CurrentWeek);
        company.UnlockArchievement(info.id, info.fame, info.rewardSC);
        company.Archievement = Config.PersistedStr;
        PanelBottom.Instance?.UpdateStatus();
        DialogManager.Instance?.ShowArhieveDialog(info);
        if (archieveDict.Keys.All(Config.ArchieveDict.ContainsKey)) Invoke(() => GameServices.Of(Runtime).Screens.ShowFinale(), FinaleDelay);
    }

    // ---- what the screens read ----

    /// <summary>A tab's achievements in id order; the fans tab also holds the single-title fans one.</summary>
    public List<Archievement> GetListWithType(ArchievementType type) => archieveDict.Values
        .Where(a => a.mType == type || (type == ArchievementType.Fans && a.mType == ArchievementType.Special))
        .ToList();

    public string? GetArchieveIcon(int index) => index >= 0 && index < Icons.Length ? Icons[index] : null;

    /// <summary>The trophy of the highest-numbered won achievement that has one; null when there is none.</summary>
    public string? GetArchieveModel()
    {
        var company = Company;
        if (company == null) return null;
        var best = archieveDict.Values.Where(a => a.HasIcon && company.IsArchieveUnlock(a.id)).OrderByDescending(a => a.id).FirstOrDefault();
        return best != null && best.iconIndex >= 0 && best.iconIndex < Models.Length ? Models[best.iconIndex] : null;
    }

    /// <summary>The number a row's bar is filled with (kinds that are won in one go count nothing).</summary>
    public long GetProgress(int id)
    {
        if (!archieveDict.TryGetValue(id, out var a)) return 0;
        var company = Company;
        if (company == null) return 0;
        return a.mType switch
        {
            ArchievementType.Wealth => company.CurrentData.currentMoney,
            ArchievementType.Comment => HistoryManager.Instance?.historyDict.Values.Count(h => h.CommentAll >= ConstantData.GOOD_GAME_RANK) ?? 0,
            ArchievementType.Fans => company.CurrentData.currentFan,
            ArchievementType.Value => company.CumulativeIncom,
            _ => 0,
        };
    }

    /// <summary>The bar's target: the row's progress, in units for revenue.</summary>
    public static long Target(Archievement a) => a.mType == ArchievementType.Value ? a.progress * 1000000L : a.progress;
}
