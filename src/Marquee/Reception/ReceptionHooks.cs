namespace Marquee;

/// <summary>
/// Calls from the box office into the market, schedule, achievements and sales panel. Each is wired by the
/// system that owns the target; unwired, the sales go on with the stated fallback.
/// </summary>
public static class ReceptionHooks
{
    /// <summary>Popular-genre factor of a genre id; 0 when unwired.</summary>
    public static Func<int, float>? GetPopularFactor;

    /// <summary>Breaking-news factor of a platform id; 0 when unwired.</summary>
    public static Func<int, float>? GetCurrentFactor;

    /// <summary>The schedule's check after every release.</summary>
    public static Action? CheckUnlockScience;

    /// <summary>The schedule's sale milestones: the new milestone step; unwired, the step stays.</summary>
    public static Func<GameHistory, PlayerData.SaleInfo, int>? CheckSaleEvent;

    /// <summary>The withdrawal notice: name, tickets planned, price per ticket in currency units.</summary>
    public static Action<string, int, float>? ShowGameDestiling;

    public static Action<int>? CheckSingleFans;
    public static Action<int>? CheckGameSales;

    /// <summary>The sales panel: a title's income this week; a title leaving the cinemas.</summary>
    public static Action<int, int>? UpdateGameSale;
    public static Action<int>? RemoveGameSale;

    public static void ResetAll()
    {
        GetPopularFactor = null;
        GetCurrentFactor = null;
        CheckUnlockScience = null;
        CheckSaleEvent = null;
        ShowGameDestiling = null;
        CheckSingleFans = null;
        CheckGameSales = null;
        UpdateGameSale = null;
        RemoveGameSale = null;
    }
}
