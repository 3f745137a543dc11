using Marquee.Engine;

namespace Marquee;

public enum ShowResult
{
    Finished,
    Skipped,
    Failed,
}

/// <summary>An advertising package inside the engine: rewarded placements that load, are shown and report how the viewing ended.</summary>
public interface IVideoProvider
{
    void Initialize(string gameId, bool testMode);
    bool IsReady(string placementId);
    void Show(string placementId, Action<ShowResult> onResult);
}

/// <summary>
/// The ad manager's side of the in-engine provider: one placement, and the reward callback given at
/// initialisation, which only a finished viewing runs.
/// </summary>
public sealed class InEngineAds
{
    private readonly IVideoProvider provider;
    private readonly string placementId;
    private readonly Action onFinished;

    public InEngineAds(IVideoProvider provider, AdsSettings settings, Action onFinished)
    {
        this.provider = provider;
        placementId = settings.placementId;
        this.onFinished = onFinished;
        provider.Initialize(settings.gameId, settings.testMode);
    }

    public bool IsReady => provider.IsReady(placementId);

    public bool Show()
    {
        if (!IsReady) return false;
        provider.Show(placementId, result =>
        {
            if (result == ShowResult.Finished) onFinished();
        });
        return true;
    }
}

/// <summary>
/// Our own provider: a sponsor reel played in a pausing full-screen dialog. A reel loads in
/// <see cref="AdsSettings.readyDelay"/> real seconds, after start-up and after each showing.
/// </summary>
public class SponsorReel : Component, IVideoProvider
{
    public AdsSettings Settings = new();

    private bool initialised;
    private bool testMode;
    private float loadLeft;
    private DialogSponsorReel? playing;

    public bool IsPlaying => playing is { IsAlive: true };
    public bool IsTestMode => testMode;

    public void Initialize(string gameId, bool testMode)
    {
        initialised = !string.IsNullOrEmpty(gameId);
        this.testMode = testMode;
        loadLeft = Settings.readyDelay;
    }

    public bool IsReady(string placementId) =>
        initialised && placementId == Settings.placementId && !IsPlaying && loadLeft <= 0f && DialogManager.Instance != null;

    public void Show(string placementId, Action<ShowResult> onResult)
    {
        if (!IsReady(placementId))
        {
            onResult(ShowResult.Failed);
            return;
        }
        playing = DialogManager.Instance!.ShowSponsorReel(Settings.reelSeconds, testMode, result =>
        {
            playing = null;
            loadLeft = Settings.readyDelay;
            onResult(result);
        });
        if (playing == null) onResult(ShowResult.Failed);
    }

    protected override void Update(float dt)
    {
        // the next reel loads on real time, also while the game is paused
        if (!IsPlaying && loadLeft > 0f) loadLeft -= dt;
    }
}
