using System.Collections;
using Marquee.Engine;

namespace Marquee;

/// <summary>
/// Makes sure the clock session of a loaded company runs once the studio scene is up. The studio's top bar
/// starts it at the saved week when it starts; this only steps in, a frame later, when nothing did.
/// </summary>
public class StudioSession : Component
{
    public static void Attach(SceneObject studioRoot) => studioRoot.CreateChild(nameof(StudioSession)).AddComponent<StudioSession>();

    public bool StartedHere { get; private set; }

    protected override void Start() => StartRoutine(StartIfIdle());

    private IEnumerator StartIfIdle()
    {
        yield return null;
        var loop = GameTimeLoop.Instance;
        var player = PlayerData.Instance;
        if (loop == null || player == null || loop.IsInSession) yield break;
        loop.StartWithTime(player.CurrentData.currentTime);
        StartedHere = true;
    }
}
