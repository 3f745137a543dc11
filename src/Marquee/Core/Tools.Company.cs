using System.Globalization;

namespace Marquee;

public static partial class Tools
{
    /// <summary>Whether the company can pay <paramref name="costMoney"/>; with the line it may go down to the bankruptcy line.</summary>
    public static bool CheckIsMoneyEnought(long costMoney, bool withLine) => PlayerData.Instance?.CanAfford(costMoney, withLine) ?? false;

    /// <summary>A fan change that removes at most the fans the studio has.</summary>
    public static int CheckFansReasonable(int fans)
    {
        if (fans >= 0) return fans;
        int current = PlayerData.Instance?.CurrentFans ?? 0;
        return -(long)fans > current ? -current : fans;
    }

    /// <summary>The name proposed for the next title: the localised pattern with the title number in three digits.</summary>
    public static string GetDefaultGameName()
    {
        int released = HistoryManager.Instance?.historyDict.Count ?? PlayerData.Instance?.CurrentData.historyStrs.Count ?? 0;
        return string.Format(CultureInfo.InvariantCulture, L10nMgr.GameNamePatten, FormatNumberWithFrontZero(released + 1, 3));
    }
}
