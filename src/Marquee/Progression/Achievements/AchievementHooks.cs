namespace Marquee;

/// <summary>What the achievements open in systems they do not own. Unset, the call does nothing.</summary>
public static class AchievementHooks
{
    /// <summary>Replaces the closing summary shown once every achievement is won (tests); unset, the finale's own
    /// <see cref="FinaleHooks.ShowFinale"/> opens it.</summary>
    public static Action? ShowFinale;

    public static void ResetAll() => ShowFinale = null;
}
