using Marquee.Engine;

namespace Marquee;

/// <summary>
/// Opens the latest live company's studio as soon as the slot manager is up (the --continue switch, used by
/// the benchmarks to measure a running company). Does nothing when the folder holds no live company. With
/// --paused the studio's clock is then paused as the player's pause would (a minute in which nothing changes).
/// </summary>
internal sealed class ContinueLatest : Component
{
    private bool pause;
    private bool opened;

    public static void Attach(Runtime runtime, bool paused = false)
    {
        var o = runtime.CreateObject(nameof(ContinueLatest));
        // it waits through the studio's scene load for the session to start
        o.MarkSurvivesSceneLoad();
        o.AddComponent<ContinueLatest>().pause = paused;
    }

    protected override void Update(float dt)
    {
        if (!opened)
        {
            var slots = PlayerFileManager.Instance;
            if (slots == null || !slots.IsStarted) return;
            opened = true;
            if (!slots.IsPlayerFileExist() || !pause)
            {
                Owner.Destroy();
                if (slots.IsPlayerFileExist()) slots.ReadLatestPlayerFile();
                return;
            }
            slots.ReadLatestPlayerFile();
            return;
        }
        if (GameTimeLoop.Instance is not { IsInSession: true } loop) return;
        loop.SetPausedByPlayer(true);
        Owner.Destroy();
    }
}
