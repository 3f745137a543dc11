namespace Marquee;

/// <summary>What the achievements open in systems they do not own. Unset, the call does nothing.</summary>
public static class ArchieveHooks
{
    /// <summary>DialogManager.ShowFinale(): the closing summary, shown once every achievement is won. Wired by the finale.</summary>
    public static Action? ShowFinale;

    public static void ResetAll() => ShowFinale = null;
}
