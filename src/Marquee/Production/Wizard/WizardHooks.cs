namespace Marquee;

/// <summary>
/// Calls from the production set-up and the sponsor offer into systems that may not exist yet: the rewarded
/// videos, the schedule and the tutorial. Each is wired by the system that owns the target; while one is
/// unset the wizard behaves as stated on it.
/// </summary>
public static class WizardHooks
{
    /// <summary>Tutorial trigger of the wizard opening.</summary>
    public const int TUTORIAL_TWICE_OPEN = 10;
    /// <summary>Tutorial trigger of the wizard's next button.</summary>
    public const int TUTORIAL_FEATURE = 4;

    /// <summary>AdsManager.isVideoAdsReady, wired by the ad manager when it starts. Unset: no video is ready, so a video offer does nothing.</summary>
    public static Func<bool>? IsVideoReady;

    /// <summary>AdsManager.ShowVideoAds(reward): shows a rewarded video and runs the reward once it is earned.</summary>
    public static Action<Action>? ShowVideoAds;

    /// <summary>Timeline.isGameScopActive. Unset: false, as the schedule starts, so the projection screen is 3D.</summary>
    public static Func<bool>? IsGameScopActive;

    /// <summary>TutorialManager.isTutorialLeft. Unset: no tutorial runs.</summary>
    public static Func<bool>? IsTutorialLeft;

    /// <summary>TutorialManager.StartTutorial(condition) with one of the TUTORIAL_ triggers.</summary>
    public static Action<int>? StartTutorial;

    public static bool VideoReady => IsVideoReady?.Invoke() == true && ShowVideoAds != null;

    /// <summary>Asks for a rewarded video; false (and nothing happens) when none is ready.</summary>
    public static bool RequestVideo(Action reward)
    {
        if (!VideoReady) return false;
        ShowVideoAds!(reward);
        return true;
    }

    /// <summary>Tells a running tutorial that one of its triggers happened.</summary>
    public static void TellTutorial(int condition)
    {
        if (IsTutorialLeft?.Invoke() == true) StartTutorial?.Invoke(condition);
    }

    public static void ResetAll()
    {
        IsVideoReady = null;
        ShowVideoAds = null;
        IsGameScopActive = null;
        IsTutorialLeft = null;
        StartTutorial = null;
    }
}
