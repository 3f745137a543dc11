using System.Collections;
using Marquee.Engine;

namespace Marquee;

/// <summary>
/// Waits counted at the game speed: real seconds at the normal pace, half of them at twice the speed, held
/// while the player pauses. For the delays of a production and its release, which the clock would otherwise
/// outrun at a higher speed (a title would go on sale weeks later than at the normal pace).
/// </summary>
public static class SpeedWait
{
    // the routines' own tolerance for summed frame times, so the normal pace waits exactly as a delayed call
    private const float Tolerance = 1e-5f;

    /// <summary>How fast these waits run against real time: the speed, 0 while the player pauses, 1 without a clock.</summary>
    public static float Rate => GameTimeLoop.Instance?.ProductionRate ?? 1f;

    /// <summary>Waits <paramref name="seconds"/> at the game speed; it always takes at least one frame, like a delayed call.</summary>
    public static IEnumerator Seconds(Runtime runtime, float seconds)
    {
        float left = seconds;
        do
        {
            yield return null;
            left -= runtime.DeltaTime * Rate;
        }
        while (left > Tolerance);
    }

    /// <summary>Calls <paramref name="action"/> after <paramref name="seconds"/> at the game speed, in a routine of <paramref name="owner"/>.</summary>
    public static Routine Invoke(Component owner, Action action, float seconds) => owner.StartRoutine(Then(owner.Runtime, seconds, action));

    private static IEnumerator Then(Runtime runtime, float seconds, Action action)
    {
        yield return Seconds(runtime, seconds);
        action();
    }
}
