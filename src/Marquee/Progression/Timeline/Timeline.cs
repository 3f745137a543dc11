using System.Globalization;
using Marquee.Engine;

namespace Marquee;

/// <summary>
/// The studio's progression schedule: which features are open at the clock's week and the number of titles
/// released, and the notices that go with them (office moves, training, the ranking, new research, industry
/// news, releases, withdrawals and sales records). It keeps nothing of its own in the save: every flag is
/// worked out again from the week whenever the time changes.
/// </summary>
public partial class Timeline : Singleton<Timeline>
{
    public Dictionary<int, Hint> HintDict = new();
    public readonly List<int> IndustryHint = new() { 4, 5, 6, 7, 8 };
    public readonly int FirstRelease = 1;
    public readonly int DelistingID = 2;
    public readonly int GameRelease = 3;
    public readonly int SaleEventID = 9;
    /// <summary>Element i announces that workplace i + 2 opens.</summary>
    public readonly int[] WorkPlaceHint = { 10, 11, 12, 13 };
    public readonly int PromotionOpenTime = 672;
    public readonly int GameScopeOpenTime = 1152;
    public readonly int TrainningOpenTime = 1632;
    public readonly int StarRankOpenTime = 1536;
    /// <summary>Released titles from which each option kind's research opens, by kind value.</summary>
    public readonly int[] UnlockResearchCount = { 22, 10, 4, 2, 14, 0, 18, 7, 0 };

    public int workUnlockStop { get; set; }
    public bool isPromotionActive { get; set; }
    public bool isGameScopActive { get; set; }
    public bool isTranningActive { get; set; }
    public bool isStarRankActive { get; set; }
    public Dictionary<int, UnlockFeature> unlockDict = new();

    /// <summary>Copies sold at each sales record, step 0 to 4.</summary>
    public static readonly int[] SaleMilestones = { 50000, 100000, 500000, 1000000, 5000000 };

    /// <summary>The scene object that makes the schedule part of the studio scene.</summary>
    public static void Attach(SceneObject studioRoot) => studioRoot.CreateChild(nameof(Timeline)).AddComponent<Timeline>();

    private GameTimeLoop? loop;
    private GameReleaseManager? boxOffice;

    /// <summary>The week the schedule reads: the running clock's, else the loaded company's.</summary>
    public static int CurrentWeek
    {
        get
        {
            var clock = GameTimeLoop.Instance;
            if (clock != null && clock.IsInSession) return clock.CurrentTimeInInt;
            return PlayerData.Instance?.CurrentData.currentTime ?? 0;
        }
    }

    /// <summary>Whole years left for a number of weeks, shown as at least 1 (up to 95 weeks counts as 1).</summary>
    public static int YearsLeft(int weeks) => weeks <= 95 ? 1 : weeks / 48;

    protected override void Awake()
    {
        base.Awake();
        if (Instance != this) return;
        ReadConfig();
        InitUlockFeature();
        InitBottomConfig();
    }

    protected override void Start()
    {
        if (Instance != this) return;
        Owner.Name = nameof(Timeline);
        FollowBoxOffice();
        loop = GameTimeLoop.Instance;
        if (loop == null) return;
        loop.onTimeUpdate.AddListener(CheckButtonUpdate, this);
        loop.onMonthUpdate.AddListener(MonthUpdate, this);
        // the top bar may have started the clock (and fired the load's time update) before the schedule started
        if (loop.IsInSession) CheckButtonUpdate(loop.CurrentTime);
    }

    protected override void OnDestroy()
    {
        loop?.onTimeUpdate.RemoveListener(CheckButtonUpdate);
        loop?.onMonthUpdate.RemoveListener(MonthUpdate);
    }

    protected override void Update(float dt) => FollowBoxOffice();

    // the company's box office is made after the studio scene, and again for every company
    private void FollowBoxOffice()
    {
        var now = GameReleaseManager.Instance;
        if (now == boxOffice) return;
        boxOffice = now;
        if (now == null) return;
        now.onGameOnSale.AddListener(_ => CheckUnlockScience(), this);
        now.onSaleRecord.AddListener(r => ShowSaleEvent(r.name, r.milestone), this);
        now.onGameWithdrawn.AddListener(h => ShowGameDestiling(h.name, h.salesCount, h.gamePrice / 10f), this);
    }

    private void ReadConfig()
    {
        HintDict = new Dictionary<int, Hint>();
        foreach (var h in HintRows()) HintDict[h.id] = h;
    }

    private void InitUlockFeature()
    {
        unlockDict = new Dictionary<int, UnlockFeature>();
        foreach (var f in UnlockRows()) unlockDict[f.id] = f;
    }

    private void InitBottomConfig()
    {
        workUnlockStop = 0;
        isPromotionActive = false;
    }

    // ---- the weekly check ----

    /// <summary>Works the flags out for the week, and announces what opens in exactly this week.</summary>
    public void CheckButtonUpdate(GameTimeLoop.FormatTime time)
    {
        int m = time.mTime;
        isPromotionActive = m >= PromotionOpenTime;
        isTranningActive = m >= TrainningOpenTime;
        isGameScopActive = m >= GameScopeOpenTime;
        isStarRankActive = m >= StarRankOpenTime;

        int place = PlayerData.Instance?.CurrentData.workPlaceID ?? ConstantData.DEFAULT_WP;
        int s = 0;
        for (int i = 0; i < WorkPlaceHint.Length; i++)
        {
            if (!HintDict.TryGetValue(WorkPlaceHint[i], out var h) || m < h.extra) continue;
            // a studio that already works in the newly opened premises (or better) is not told to move
            if (m == h.extra && place < i + 2) ShowWorkPlaceHint(h);
            s = i + 1;
        }
        workUnlockStop = s;

        if (m == TrainningOpenTime) ShowTrainingHint();
        else if (m == StarRankOpenTime) ShowRankUnlock();
    }

    private static DialogManager? Dialogs => DialogManager.Instance;
    private static IGameScreens Screens => GameServices.Current.Screens;

    /// <summary>The picture of a bottom-bar button, so a notice shows the button it leads to.</summary>
    private static string IconOf(Func<PanelBottom, Button?> button, string fallback) =>
        PanelBottom.Instance is { } bar && button(bar)?.Owner.GetComponent<Image>()?.Sprite is { } s ? s : fallback;

    private static void ShowWorkPlaceHint(Hint h) =>
        Dialogs?.ShowHint(h.Desc, "", () => Screens.ShowWorkPlace(), L10nMgr.WorkPlaceStr,
            IconOf(b => b.BtnPlace, ArtNames.IconTicket));

    private static void ShowTrainingHint() =>
        Dialogs?.ShowHint(L10nMgr.TrainDescStr, L10nMgr.ContinueStr, () => Screens.ShowTrainning(0), "",
            IconOf(b => b.BtnTrain, ArtNames.IconBulb));

    /// <summary>The notice that the star-studio ranking is open, leading to it.</summary>
    public void ShowRankUnlock() =>
        Dialogs?.ShowHint(L10nMgr.RankDescStr, L10nMgr.ContinueStr, () => Screens.ShowRank(), "",
            IconOf(b => b.BtnRank, ArtNames.Icon("star")));

    /// <summary>Industry news at the start of the years that have some.</summary>
    public void MonthUpdate()
    {
        int t = CurrentWeek;
        foreach (int id in IndustryHint)
        {
            if (!HintDict.TryGetValue(id, out var h) || h.extra != t) continue;
            ShowNews(h.Desc);
            break;
        }
    }

    private static void ShowNews(string content)
    {
        Screens.ShowNewsPanel(content);
    }

    // ---- releases and withdrawals ----

    private static string CompanyName => Tools.ShownCompanyName(PlayerData.Instance?.CurrentData.companyName);

    /// <summary>The first title's notice; the review screen follows when it is closed.</summary>
    public Component? ShowFirstRelease(string name)
    {
        var text = string.Format(CultureInfo.InvariantCulture, HintDict[FirstRelease].Desc,
            Tools.Colored(ColorType.CompName, CompanyName), Tools.Colored(ColorType.GameName, Tools.ShownTitleName(name)));
        return ReleaseNotice(text);
    }

    /// <summary>Every later title's notice; the review screen follows when it is closed.</summary>
    public Component? ShowGameRelease(string name)
    {
        var text = string.Format(CultureInfo.InvariantCulture, HintDict[GameRelease].Desc, Tools.Colored(ColorType.GameName, Tools.ShownTitleName(name)));
        return ReleaseNotice(text);
    }

    // a notice that cannot be made must not leave the release waiting for it
    private static DialogHint? ReleaseNotice(string text)
    {
        var notice = Dialogs?.ShowHint(text, true, ArtNames.IconClapper);
        if (notice == null) GameDevelopManager.Instance?.ReadyToShowGameReview();
        return notice;
    }

    /// <summary>The news of a title leaving the cinemas, with its copies and takings.</summary>
    public void ShowGameDestiling(string name, int saleCount, float gamePrice)
    {
        float product = saleCount * gamePrice;
        int revenue = float.IsNaN(product) ? 0 : (int)Math.Clamp(product, int.MinValue, int.MaxValue);
        var text = string.Format(CultureInfo.InvariantCulture, HintDict[DelistingID].Desc,
            Tools.Colored(ColorType.GameName, Tools.ShownTitleName(name)),
            Tools.Colored(ColorType.SaleCount, Tools.FormatComma(saleCount, 3)),
            Tools.Colored(ColorType.Money, Tools.FormatMoney(revenue, 0, false)));
        ShowNews(text);
    }

    // ---- sales records ----

    /// <summary>The lowest record step that still counts in a game year: small records stop being news.</summary>
    public static int GetMinLevel(int year) => year <= 10 ? 0 : year <= 20 ? 1 : year <= 30 ? 2 : 3;

    /// <summary>
    /// The sales record a title's copies have reached in the given week (one a week at most): the new record
    /// step, and the milestone reached or 0 when none was.
    /// </summary>
    public static (int step, int milestone) NextSaleRecord(PlayerData.SaleInfo info, int week)
    {
        int step = Math.Max(info.recordStep, GetMinLevel(new GameTimeLoop.FormatTime(week).year));
        if (step >= SaleMilestones.Length) return (step, 0);
        if (info.saleCount < SaleMilestones[step]) return (step, 0);
        return (step + 1, SaleMilestones[step]);
    }

    /// <summary>Announces the next sales record a title has reached and returns the new step (the box office's rule and the schedule's notice).</summary>
    public int CheckSaleEvent(GameHistory history, PlayerData.SaleInfo info)
    {
        var (step, milestone) = NextSaleRecord(info, CurrentWeek);
        if (milestone > 0) ShowSaleEvent(history.name, milestone);
        return step;
    }

    /// <summary>"50K", "100K", "500K", "1M", "5M".</summary>
    public static string MilestoneLabel(int milestone) => milestone < 1000000
        ? string.Format(CultureInfo.InvariantCulture, "{0}K", milestone / 1000)
        : string.Format(CultureInfo.InvariantCulture, "{0}M", milestone / 1000000);

    private void ShowSaleEvent(string name, int milestone)
    {
        var text = string.Format(CultureInfo.InvariantCulture, HintDict[SaleEventID].Desc,
            Tools.Colored(ColorType.GameName, Tools.ShownTitleName(name)),
            Tools.Colored(ColorType.Money, MilestoneLabel(milestone)),
            Tools.Colored(ColorType.CompName, CompanyName));
        ShowNews(text);
    }

    // ---- research categories ----

    private static int ReleasedCount => HistoryManager.Instance?.GetReleaseGameCount() ?? 0;

    /// <summary>Whether the research of an option kind is open (enough titles released).</summary>
    public bool CheckResearchTypeIsUnlock(GameSKillType type)
    {
        if (ConstantData.IS_DEBUG_MODE) return true;
        int i = (int)type;
        if (i < 0 || i >= UnlockResearchCount.Length) return false;
        return ReleasedCount >= UnlockResearchCount[i];
    }

    /// <summary>Whether a tab of the research dialog is open: themes always, genres, technology, scale.</summary>
    public bool CheckResearchTypeIsUnlock(int tab)
    {
        if (ConstantData.IS_DEBUG_MODE) return true;
        return tab switch
        {
            0 => true,
            1 => CheckResearchTypeIsUnlock(GameSKillType.Genre),
            2 => CheckResearchTypeIsUnlock(GameSKillType.Engine),
            3 => isGameScopActive,
            _ => false,
        };
    }

    /// <summary>After a release: announces the research category whose title count was just reached.</summary>
    public void CheckUnlockScience()
    {
        int n = ReleasedCount;
        var kinds = GameSkillManager.Instance.GetSkillDataList();
        for (int i = 0; i < UnlockResearchCount.Length; i++)
        {
            if (UnlockResearchCount[i] != n) continue;
            var kind = (GameSKillType)i;
            var entry = kinds.FirstOrDefault(k => k.type == kind);
            if (entry == null) continue;
            var content = string.Format(CultureInfo.InvariantCulture, L10nMgr.TechUnlockStr, entry.name);
            Dialogs?.ShowHint(content, L10nMgr.ContinueGame, () => Screens.ShowResearch(kind), "",
                IconOf(b => b.BtnResearch, ArtNames.IconCamera));
            return;
        }
    }

    // ---- what other screens ask ----

    /// <summary>Years until a workplace opens; 0 past the table.</summary>
    public int GetPlaceUnlockYear(int id)
    {
        int i = id - 2;
        if (i < 0 || i >= WorkPlaceHint.Length) return 0;
        return HintDict.TryGetValue(WorkPlaceHint[i], out var h) ? h.Time : 0;
    }

    /// <summary>The next feature still to open, in the badge's order; none once everything is open.</summary>
    public UnlockFeature? GetNextUnlock()
    {
        foreach (var f in unlockDict.Values)
            if (!f.isUnlock) return f;
        return null;
    }

    /// <summary>The prize wheel opens once the tutorial is over (no tutorial running counts as over).</summary>
    public bool IsLotteryUnlock => !TutorialManager.IsTutorialRunning;

    /// <summary>The betting table opens in year 5.</summary>
    public bool IsBetUnlock => ConstantData.IS_DEBUG_BETUNLOCK || new GameTimeLoop.FormatTime(CurrentWeek).year > 4;

    // ---- what the studio's screens read; without a schedule (the title screen) everything is closed ----

    public static int WorkUnlockStopNow => Instance?.workUnlockStop ?? 0;
    public static bool TrainingOpen => Instance?.isTranningActive ?? false;
    public static bool PromotionOpen => Instance?.isPromotionActive ?? false;
    public static bool StarRankOpen => Instance?.isStarRankActive ?? false;
    public static bool ScopeOpen => Instance?.isGameScopActive ?? false;
    public static bool LotteryOpen => Instance?.IsLotteryUnlock ?? false;
    public static bool BetOpen => Instance?.IsBetUnlock ?? false;

    /// <summary>Whether the research of a kind is open; closed without a schedule.</summary>
    public static bool ResearchTypeOpen(GameSKillType kind) => Instance?.CheckResearchTypeIsUnlock(kind) == true;

    /// <summary>Whether the research screen shows tab <paramref name="tab"/> (0 themes, always; 1 genres, 2 technology,
    /// 3 formats, closed without a schedule).</summary>
    public static bool ResearchTabOpen(int tab) => tab == 0 || Instance?.CheckResearchTypeIsUnlock(tab) == true;
}
