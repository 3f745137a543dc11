namespace Marquee;

/// <summary>
/// Calls from the betting table into systems it does not own. Each is wired by the system that owns the target;
/// while one is unset the table behaves as stated on it.
/// </summary>
public static class BettingHooks
{
    /// <summary>AdsManager.ShowVideoAds(reward): a rewarded video, running the reward once it is watched. Unset: no
    /// video can be shown, so a locked position stays locked.</summary>
    public static Action<Action>? ShowVideoAds;

    public static void ResetAll()
    {
        ShowVideoAds = null;
    }
}
