namespace Marquee;

/// <summary>
/// What the main screen reads from, and opens in, systems that may not be present: the schedule, the
/// tutorial, the achievements and the dialogs of the studio's functions. Each is wired by the system that
/// owns it (usually when its manager starts, and cleared when it goes). While a flag is unset it reads as
/// closed, and a button whose dialog is unset stays hidden, so the screen never offers what cannot open.
/// </summary>
public static class MainScreenHooks
{
    // ---- the schedule (Timeline) ----

    /// <summary>Timeline.workUnlockStop: how many premises moves the schedule has opened (0..4).</summary>
    public static Func<int>? WorkUnlockStop;

    /// <summary>Timeline.isTranningActive: training is open.</summary>
    public static Func<bool>? IsTranningActive;

    /// <summary>Timeline.isPromotionActive: promotion is open.</summary>
    public static Func<bool>? IsPromotionActive;

    /// <summary>Timeline.isStarRankActive: the star-studio ranking is open.</summary>
    public static Func<bool>? IsStarRankActive;

    /// <summary>Timeline.IsLotteryUnlock: the prize wheel is open (the tutorial is over).</summary>
    public static Func<bool>? IsLotteryUnlock;

    /// <summary>Timeline.IsBetUnlock: the betting table is open.</summary>
    public static Func<bool>? IsBetUnlock;

    // ---- the tutorial and the achievements ----

    /// <summary>TutorialManager.isResearchUnlock: the tutorial has reached research.</summary>
    public static Func<bool>? IsResearchUnlock;

    /// <summary>PlayerData.IsArchieveUnlockEver: at least one achievement is unlocked.</summary>
    public static Func<bool>? IsArchieveUnlockEver;

    /// <summary>ArchieveManager.GetArchieveModel: sprite of the trophy model to show in the studio, or null for none.</summary>
    public static Func<string?>? GetArchieveModel;

    /// <summary>ResearchManager: the fraction done of the running research, null while none runs. Wired by ResearchManager.</summary>
    public static Func<float?>? ResearchProgress;

    // ---- the dialogs the main screen opens ----

    /// <summary>DialogManager.ShowWorkPlace(): the premises dialog.</summary>
    public static Action? ShowWorkPlace;

    /// <summary>DialogManager.ShowArchievement(): the achievements dialog.</summary>
    public static Action? ShowArchievement;

    /// <summary>DialogManager.ShowTrainning(stuffID): the training dialog, 0 for no member chosen.</summary>
    public static Action<int>? ShowTrainning;

    /// <summary>DialogManager.ShowMarket(): the promotion dialog.</summary>
    public static Action? ShowMarket;

    /// <summary>DialogManager.ShowHireStuff(): the recruitment market.</summary>
    public static Action? ShowHireStuff;

    /// <summary>DialogManager.ShowResearch(kind): the research dialog on a category.</summary>
    public static Action<GameSKillType>? ShowResearch;

    /// <summary>DialogManager.ShowRank(): the star-studio ranking. Wired by RankManager.</summary>
    public static Action? ShowRank;

    /// <summary>DialogManager.ShowLottery(): the prize wheel.</summary>
    public static Action? ShowLottery;

    /// <summary>DialogManager.ShowBet(): the betting table.</summary>
    public static Action? ShowBet;

    /// <summary>DialogManager.ShowFireConfirm(stuffID): a staff member's card, opened by tapping their figure. Wired by PayrollManager.</summary>
    public static Action<int>? ShowFireConfirm;

    /// <summary>IndustryTrendManager.ShowLastNews(): the last news item again. The news button hides while unset.</summary>
    public static Action? ShowLastNews;

    /// <summary>
    /// The production set-up wizard (DialogManager.ShowDevelopGame). Set by default to the dialog manager's own
    /// operation; tests and a build without the wizard may replace it.
    /// </summary>
    internal static readonly Action DefaultShowDevelopGame = () => DialogManager.Instance?.ShowDevelopGame();

    public static Action? ShowDevelopGame = DefaultShowDevelopGame;

    internal static bool Flag(Func<bool>? flag) => flag?.Invoke() ?? false;

    /// <summary>Unwires everything (tests, and a runtime that is replaced).</summary>
    public static void ResetAll()
    {
        WorkUnlockStop = null;
        IsTranningActive = null;
        IsPromotionActive = null;
        IsStarRankActive = null;
        IsLotteryUnlock = null;
        IsBetUnlock = null;
        IsResearchUnlock = null;
        IsArchieveUnlockEver = null;
        GetArchieveModel = null;
        ResearchProgress = null;
        ShowWorkPlace = null;
        ShowArchievement = null;
        ShowTrainning = null;
        ShowMarket = null;
        ShowHireStuff = null;
        ShowResearch = null;
        ShowRank = null;
        ShowLottery = null;
        ShowBet = null;
        ShowFireConfirm = null;
        ShowLastNews = null;
        ShowDevelopGame = DefaultShowDevelopGame;
    }
}
