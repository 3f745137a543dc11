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

    /// <summary>Display width of a title name in the production wizard (a CJK character counts two).</summary>
    public const int TITLE_NAME_LIMIT = 16;

    /// <summary>
    /// A name as the screens show it: when a file held a longer name than the creation dialog allows, cut to
    /// that display width with "…" so it never pushes a card's buttons away; for a rich text (<paramref name="rich"/>)
    /// also made literal, so mark-up in it is never read and cannot restyle the text around it.
    /// </summary>
    public static string ShownName(string? name, int maxWidth, bool rich = true)
    {
        var s = name ?? "";
        if (maxWidth > 0 && GetLength(s) > maxWidth)
        {
            const string ellipsis = "…";
            int budget = Math.Max(0, maxWidth - GetLength(ellipsis));
            var cut = new System.Text.StringBuilder();
            int width = 0;
            foreach (var rune in s.EnumerateRunes())
            {
                int w = rune.Utf8SequenceLength > 1 ? 2 : 1;
                if (width + w > budget) break;
                cut.Append(rune.ToString());
                width += w;
            }
            s = cut + ellipsis;
        }
        return rich ? Marquee.Engine.Markup.Literal(s) : s;
    }

    public static string ShownCompanyName(string? name, bool rich = true) => ShownName(name, CreateDialog.COMPANY_NAME_LIMIT, rich);

    public static string ShownPlayerName(string? name, bool rich = true) => ShownName(name, CreateDialog.PLAYER_NAME_LIMIT, rich);

    public static string ShownTitleName(string? name, bool rich = true) => ShownName(name, TITLE_NAME_LIMIT, rich);

    /// <summary>The name proposed for the next title: the localised pattern with the title number in three digits.</summary>
    public static string GetDefaultGameName()
    {
        int released = HistoryManager.Instance?.historyDict.Count ?? PlayerData.Instance?.CurrentData.historyStrs.Count ?? 0;
        return string.Format(CultureInfo.InvariantCulture, L10nMgr.GameNamePatten, FormatNumberWithFrontZero(released + 1, 3));
    }
}
