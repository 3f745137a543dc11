namespace Marquee;

/// <summary>What the closing summary needs from the achievements. Wired by the achievement manager.</summary>
public static class FinaleHooks
{
    /// <summary>DialogManager.ShowFinale(): the closing summary, once every achievement is won. Wired by LoanManager.</summary>
    public static Action? ShowFinale;

    /// <summary>ArchievementConfig.ArchieveDict[id]: the achievement's name and the week it was won; null while unknown
    /// (its line of the summary is left out).</summary>
    public static Func<int, (string name, int week)?>? GetAchievement;

    public static void ResetAll()
    {
        ShowFinale = null;
        GetAchievement = null;
    }
}
