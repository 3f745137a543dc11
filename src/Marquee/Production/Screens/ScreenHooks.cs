namespace Marquee;

/// <summary>
/// Calls from the progress, completion and review screens into systems they do not own: rewarded videos,
/// the schedule's promotion flag and the promotion panel, the tutorial, and the research and training
/// managers. Each is wired by the system that owns the target; while one is unset the screen leaves out
/// what it serves, as stated per hook.
/// </summary>
public static class ScreenHooks
{
    /// <summary>Ask for a rewarded video and run the action once it reports its reward (AdsManager.ShowVideoAds,
    /// wired by the ad manager when it starts). Unset: the progress dialog offers no speed-up.</summary>
    public static Action<Action>? ShowVideoAds;

    /// <summary>The schedule has opened promotion. Unset: promotion counts as not open.</summary>
    public static Func<bool>? IsPromotionActive;

    /// <summary>Open the promotion panel. Unset: the progress dialog shows no promotion button.</summary>
    public static Action? ShowMarket;

    /// <summary>Tell the tutorial that a condition was met ("GameComplete", "AfterResearch", "AfterReview",
    /// "AfterRelease"); the tutorial ignores it when it is not running. Unset: nothing is told.</summary>
    public static Action<string>? TellTutorial;

    /// <summary>Seconds done of the running research as its manager counts them. Unset: the research
    /// dialog counts the seconds the clock runs itself.</summary>
    public static Func<float>? ResearchTime;

    /// <summary>Seconds done of the running lesson as its manager counts them; unset as <see cref="ResearchTime"/>.</summary>
    public static Func<float>? TrainningTime;

    /// <summary>The name of a lesson by id. Unset: the training dialog's name line stays empty.</summary>
    public static Func<int, string>? LessonName;

    public const string TutorialGameComplete = "GameComplete";
    public const string TutorialAfterResearch = "AfterResearch";
    public const string TutorialAfterReview = "AfterReview";
    public const string TutorialAfterRelease = "AfterRelease";

    public static void ResetAll()
    {
        ShowVideoAds = null;
        IsPromotionActive = null;
        ShowMarket = null;
        TellTutorial = null;
        ResearchTime = null;
        TrainningTime = null;
        LessonName = null;
    }
}
