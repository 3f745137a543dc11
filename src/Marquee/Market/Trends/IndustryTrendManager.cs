using System.Globalization;
using Marquee.Engine;

namespace Marquee;

/// <summary>
/// The market's moods, drawn once a month: breaking news about a cinema chain (or all of them), a year-long
/// industry trend, and from the later years a popular genre. The running events live in the company save; the
/// box office reads their factors at each release, and the news panel tells the player.
/// </summary>
public class IndustryTrendManager : Singleton<IndustryTrendManager>
{
    public static readonly Template Template = new(nameof(IndustryTrendManager), o => o.AddComponent<IndustryTrendManager>());

    public const int NewsMonths = 12;
    public const int PopularMonths = 12;

    public int PopularStartYear = 22;
    public int IndustryTrendStartYear = 20;
    /// <summary>The popular genre's sales bonus of the table.</summary>
    public const float POPULAR_FACTOR = 0.3f;
    public float PopularFactor = POPULAR_FACTOR;
    /// <summary>Month (1..5) picked for the next industry trend; 0 none. Not saved: a reload picks afresh.</summary>
    public int mSelectMonth;
    public Dictionary<int, IndustryTrend> inTrendDict = new();

    private GameTimeLoop? subscribedLoop;

    protected override void Awake()
    {
        base.Awake();
        if (Instance != this) return;
        BuildTable();
    }

    protected override void Start()
    {
        Owner.Name = nameof(IndustryTrendManager);
        mSelectMonth = 0;
        if (inTrendDict.Count == 0) BuildTable();
        subscribedLoop = GameTimeLoop.Instance;
        subscribedLoop?.onMonthUpdate.AddListener(OnMonthUpdate, this);
    }

    protected override void OnDestroy()
    {
        subscribedLoop?.onMonthUpdate.RemoveListener(OnMonthUpdate);
    }

    private void BuildTable()
    {
        inTrendDict = new Dictionary<int, IndustryTrend>();
        foreach (var t in IndustryTrend.BuildTable()) inTrendDict[t.id] = t;
    }

    // ---- what the box office and the studio's strip ask ----

    /// <summary>The bonus of the popular genre for a title of this genre; 0 for every other.</summary>
    public float GetPopularFactor(int genreID) => PopularBonus(PlayerData.Instance, genreID, PopularFactor);

    /// <summary>The running news item's factor for a title on this chain; 0 when none applies.</summary>
    public float GetCurrentFactor(int platformID) => NewsFactor(PlayerData.Instance, platformID);

    /// <summary>
    /// The box office's popular-genre factor: the company's popular genre with this market's bonus, or the
    /// table's bonus while the market has no manager (the running events live in the company, not here).
    /// </summary>
    public static float PopularFactorFor(int genreID) => PopularBonus(PlayerData.Instance, genreID, Instance?.PopularFactor ?? POPULAR_FACTOR);

    /// <summary>The box office's breaking-news factor, read from the company's running news item.</summary>
    public static float NewsFactorFor(int platformID) => NewsFactor(PlayerData.Instance, platformID);

    private static float PopularBonus(PlayerData? company, int genreID, float bonus) =>
        company != null && company.CurrentPopular != 0 && genreID == company.CurrentPopular ? bonus : 0f;

    private static float NewsFactor(PlayerData? company, int platformID)
    {
        if (company == null || company.CurrentTrendID == 0) return 0f;
        if (BreakingNewsManager.Instance.GetBreakingNewsInfo(company.CurrentTrendID) is not { } news) return 0f;
        return news.platformID == platformID || news.platformID == 0 ? news.factor : 0f;
    }

    /// <summary>The popular genre's name; empty while none is in fashion.</summary>
    public string GetPopularName()
    {
        int id = PlayerData.Instance?.CurrentPopular ?? 0;
        return id != 0 && GameGenreManager.Instance.genreDict.TryGetValue(id, out var g) ? g.Name : "";
    }

    public IndustryTrend? GetIndustryTrend(int id) => inTrendDict.TryGetValue(id, out var t) ? t : null;

    // ---- news ----

    public void SetLastNews(string content)
    {
        if (PlayerData.Instance is { } company) company.LastNews = content ?? "";
    }

    /// <summary>The last news again; nothing while none has been shown.</summary>
    public void ShowLastNews()
    {
        var last = PlayerData.Instance?.LastNews;
        if (!string.IsNullOrEmpty(last)) GameServices.Of(Runtime).Screens.ShowNewsPanel(last);
    }

    private void ShowNews(string content) => GameServices.Of(Runtime).Screens.ShowNewsPanel(content);

    // ---- the monthly step ----

    private void OnMonthUpdate()
    {
        var loop = subscribedLoop ?? GameTimeLoop.Instance;
        if (loop == null) return;
        var time = loop.CurrentTime;
        MonthUpdate(time.year, time.month, Runtime.Services.Random);
        // the strip on the studio screen reads the events each week; this month's change shows at once
        Runtime.Find(nameof(PanelEvent))?.GetComponent<PanelEvent>()?.Refresh();
    }

    /// <summary>One month of the market: what runs counts down, and something new may start.</summary>
    public void MonthUpdate(int year, int month, IRandomSource random)
    {
        var company = PlayerData.Instance;
        if (company == null) return;

        int type = 0;
        if (company.CurrentIndustryTrend == 0 && company.CurrentTrendID == 0)
        {
            int r = random.Range(0, 100);
            type = r <= 30 ? 1 : r <= 60 ? 2 : 0;
        }

        if (company.CurrentTrendID != 0) company.UpdateTrend();
        else if (year > 1 && type == 1)
        {
            int id = BreakingNewsManager.Instance.RandomANews(random, IsPlatformUnlock);
            company.StartTrend(id, NewsMonths);
            if (BreakingNewsManager.Instance.GetBreakingNewsInfo(id) is { } news) ShowNews(news.Hint);
        }

        if (company.CurrentIndustryTrend != 0) company.UpdateIndustryTrend(year);
        else if (year > IndustryTrendStartYear && type == 2)
        {
            if (mSelectMonth == 0) mSelectMonth = random.Range(1, 6);
            else if (mSelectMonth == month)
            {
                mSelectMonth = 0;
                int id = random.Range(1, inTrendDict.Count + 1);
                bool personal = inTrendDict.TryGetValue(id, out var trend) && trend.isPersonal;
                company.StartIndustyTrend(id, personal ? -1 : year + 1);
                company.SavePlayerFile();
            }
        }

        if (company.CurrentPopular != 0) company.UpdatePopular();
        else if (year >= PopularStartYear)
        {
            int genre = random.Range(1, GameGenreManager.Instance.genreDict.Count + 1);
            company.StartPopular(genre, PopularMonths);
            company.SavePlayerFile();
            ShowNews(string.Format(CultureInfo.InvariantCulture, L10nMgr.TrendPattern, GetPopularName()));
        }
    }

    private static bool IsPlatformUnlock(int id) => GamePlatformManager.Instance?.IsPlatformUnlock(id) ?? false;
}
