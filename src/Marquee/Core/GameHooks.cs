namespace Marquee;

/// <summary>
/// Calls from the core into managers that live in other systems. Each is wired by the system that owns the
/// target operation; until then the call does nothing (or the documented fallback applies).
/// </summary>
public static class GameHooks
{
    private static Action<string>? showFlash;

    /// <summary>DialogManager.ShowFlash(content): a transient message. Notices raised before it is wired are delivered when it is.</summary>
    public static Action<string>? ShowFlash
    {
        get => showFlash;
        set
        {
            showFlash = value;
            GameMessages.DeliverPending();
        }
    }

    /// <summary>Unwires every hook (tests, and a runtime that is replaced).</summary>
    internal static void ResetAll()
    {
        showFlash = null;
    }
}
