namespace Marquee;

/// <summary>
/// The allowances that renew on a new real-world day, as a pure function of the company record: the saved
/// strings are rewritten by their own rules, so the reset does not depend on which managers are alive.
/// </summary>
public static class DailyReset
{
    public static void Apply(PlayerFile file)
    {
        file.leftFreeDrawTime = ConstantData.MAX_FREE_DRAW_STUFF_TIME;
        file.HeadHunterTime = 0;
        file.betRelate = ResetBetRelate(file.betRelate);
        file.lotteryRelate = ResetLotteryRelate();
    }

    /// <summary>Keeps the draw history and sets the betting positions back to the default.</summary>
    public static string ResetBetRelate(string? betRelate)
    {
        // the draws as they stand (no range check: the live table does that when it reads them)
        var history = !string.IsNullOrEmpty(betRelate) && betRelate.Contains('|') ? Tools.StringToList(betRelate.Split('|')[0], '-') : new List<int>();
        return SavedShape.Betting.Write(new BettingRecord { history = history, betPosition = ConstantData.DEFAULT_BET_POSITION });
    }

    /// <summary>A full allowance: free spins, video spins and the cool-down, joined by "|".</summary>
    public static string ResetLotteryRelate() => SavedShape.Lottery.Write(new LotteryConfig());
}
