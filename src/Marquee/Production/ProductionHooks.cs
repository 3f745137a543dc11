using Marquee.Engine;

namespace Marquee;

/// <summary>
/// Calls from production into the screens and managers of other systems (dialogs, schedule, promotion,
/// sponsors). Each is wired by the system that owns the target; while one is not wired the production goes
/// on without it, as stated per hook.
/// </summary>
public static class ProductionHooks
{
    /// <summary>Show the progress dialog of a production at (seconds done, seconds total).</summary>
    public static Action<int, int>? ShowProgress;

    /// <summary>Show the completion dialog; its release button calls <see cref="GameDevelopManager.GameRelease"/>.</summary>
    public static Action<GameDevelop>? ShowGameFinish;

    /// <summary>Open the review screen for the released production. Unwired, the release is reviewed and
    /// put on sale at once (<see cref="GameDevelopManager.ReleaseWithoutReviewScreen"/>).</summary>
    public static Action<GameDevelop>? ShowGameReview;

    /// <summary>The first-release notice (title name; the schedule adds the studio name). Returns the notice
    /// when it is already on screen, so the release goes on if it is destroyed without being closed; a notice
    /// that waits in the queue instead should call <see cref="GameDevelopManager.ReadyToShowGameReview"/> when
    /// it goes, however it goes. Unwired, the release goes on at once.</summary>
    public static Func<string, Component?>? ShowFirstRelease;

    /// <summary>The release notice of every later title; as <see cref="ShowFirstRelease"/>.</summary>
    public static Func<string, Component?>? ShowGameRelease;

    /// <summary>The sponsor manager's offer check for a production of the given seconds.</summary>
    public static Action<int>? StartCheckSponsore;

    /// <summary>The promotion manager's StartDevelopGame: empties the campaign list and saves it. Called when a
    /// production starts, and again at its finish once the campaigns are credited, so none counts twice.</summary>
    public static Action? StartDevelopGame;

    /// <summary>Cost and factor of the campaigns bought for the running production; 0 when unwired.</summary>
    public static Func<int>? CampaignCost;
    public static Func<float>? CampaignFactor;

    public static void ResetAll()
    {
        ShowProgress = null;
        ShowGameFinish = null;
        ShowGameReview = null;
        ShowFirstRelease = null;
        ShowGameRelease = null;
        StartCheckSponsore = null;
        StartDevelopGame = null;
        CampaignCost = null;
        CampaignFactor = null;
    }
}
