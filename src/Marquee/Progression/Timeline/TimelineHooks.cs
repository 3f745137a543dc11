namespace Marquee;

/// <summary>
/// What the schedule shows through systems it does not own. Each is wired by the owner of the target;
/// while one is unset the schedule does as stated on it.
/// </summary>
public static class TimelineHooks
{
    /// <summary>DialogManager.ShowNewsPanel(content): the news item of the market. Unset: the schedule shows
    /// its news in its own notice, titled as news.</summary>
    public static Action<string>? ShowNewsPanel;

    public static void ResetAll()
    {
        ShowNewsPanel = null;
    }
}
