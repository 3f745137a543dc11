namespace Marquee;

/// <summary>
/// The advertising identifiers and the sponsor reel's timing. They are settings of the ad manager's template
/// rather than constants, so a build for another store swaps them without touching the code that uses them.
/// </summary>
public sealed record AdsSettings
{
    /// <summary>The in-engine provider's game identifier.</summary>
    public string gameId { get; init; } = "marquee-desktop";

    /// <summary>The one rewarded placement.</summary>
    public string placementId { get; init; } = "rewardedVideo";

    /// <summary>Test mode marks every reel as a test; off in the shipped game.</summary>
    public bool testMode { get; init; }

    /// <summary>Real seconds a reel plays before it counts as watched.</summary>
    public float reelSeconds { get; init; } = 6f;

    /// <summary>Real seconds the provider needs to load the next reel.</summary>
    public float readyDelay { get; init; } = 1f;
}
