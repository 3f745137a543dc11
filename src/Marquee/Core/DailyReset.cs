using System.Globalization;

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
        var history = new List<int>();
        if (!string.IsNullOrEmpty(betRelate) && betRelate.Contains('|'))
        {
            string first = betRelate.Split('|')[0];
            if (first.Contains('-')) history = Tools.StringToList(first, '-');
            else if (first.Length > 0 && Tools.TryParseInt(first, out int n)) history.Add(n);
        }
        return Tools.ListToString(history, '-') + "|" + ConstantData.DEFAULT_BET_POSITION.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>A full allowance: free spins, video spins and the cool-down, joined by "|".</summary>
    public static string ResetLotteryRelate() => string.Join("|",
        ConstantData.LOTTERY_FREE_TIME.ToString(CultureInfo.InvariantCulture),
        ConstantData.LOTTERY_VIDEO_TIME.ToString(CultureInfo.InvariantCulture),
        ConstantData.LOTTERY_COUNTDOWN.ToString(CultureInfo.InvariantCulture));
}
