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

    /// <summary>IndustryTrendManager.GetPopularName(): the popular genre's name. Unset: the genre table's name of the
    /// company's popular genre.</summary>
    public static Func<string>? GetPopularName;

    /// <summary>BreakingNewsManager.GetBreakingNewsInfo(id): the news item's cinema chain and factor, or null for an
    /// unknown id. Unset: no market event is shown.</summary>
    public static Func<int, (int platformID, float factor)?>? GetBreakingNewsInfo;

    /// <summary>IndustryTrendManager.GetIndustryTrend(id): the trend's factor, or null for an unknown id. Unset: no
    /// industry trend is shown.</summary>
    public static Func<int, float?>? GetIndustryTrendFactor;

    public static void ResetAll()
    {
        ShowNewsPanel = null;
        GetPopularName = null;
        GetBreakingNewsInfo = null;
        GetIndustryTrendFactor = null;
    }
}
