namespace Marquee;

/// <summary>The eight lines of the closing summary, from the released titles and three milestone achievements.</summary>
public static class FinaleRecords
{
    public const string Green = "1e7635";
    public const string Rust = "c1570a";
    public const string Purple = "95349e";
    public static readonly int[] MilestoneAchievements = { 5, 9, 13 };

    public static string Paint(string colour, object value) => string.Format("<color=#{0}>{1}</color>", colour, value);

    /// <summary>Box-office takings: price in tenths times tickets, truncated, without float rounding.</summary>
    public static long Takings(GameHistory h) => (long)h.gamePrice * h.salesCount / 10;

    /// <summary>The first title with the largest key; a later one replaces it only when strictly larger.</summary>
    public static GameHistory? Best(IEnumerable<GameHistory> titles, Func<GameHistory, long> key)
    {
        GameHistory? best = null;
        long top = 0;
        foreach (var h in titles)
        {
            long k = key(h);
            if (best == null || k > top) { best = h; top = k; }
        }
        return best;
    }

    /// <summary>The lines in order; a line whose figure is missing (no titles, an achievement unknown) is empty.</summary>
    public static string[] Build(IReadOnlyCollection<GameHistory> titles, Func<int, (string name, int week)?>? achievement)
    {
        var lines = new string[8];
        int good = titles.Count(h => h.CommentAll >= ConstantData.GOOD_GAME_RANK);
        lines[0] = string.Format(L10nMgr.DevelopCol, Paint(Green, titles.Count));
        lines[1] = string.Format(L10nMgr.GoodGameCol, Paint(Rust, ConstantData.GOOD_GAME_RANK), Paint(Green, good));
        var seller = Best(titles, Takings);
        var reviewed = Best(titles, h => h.CommentAll);
        var fans = Best(titles, h => h.addFans);
        lines[2] = seller == null ? "" : string.Format(L10nMgr.MostSells, Paint(Green, Tools.ShownTitleName(seller.name)), Paint(Green, Tools.FormatMoney(Takings(seller))));
        lines[3] = reviewed == null ? "" : string.Format(L10nMgr.MostRanked, Paint(Green, Tools.ShownTitleName(reviewed.name)), Paint(Rust, reviewed.CommentAll));
        lines[4] = fans == null ? "" : string.Format(L10nMgr.MostFans, Paint(Green, Tools.ShownTitleName(fans.name)), Paint(Purple, fans.addFans));
        string[] patterns = { L10nMgr.ArchievePattern1, L10nMgr.ArchievePattern2, L10nMgr.ArchievePattern3 };
        for (int i = 0; i < 3; i++)
        {
            var a = achievement?.Invoke(MilestoneAchievements[i]);
            lines[5 + i] = a is { } won
                ? string.Format(patterns[i], new GameTimeLoop.FormatTime(won.week).year, Paint(Rust, won.name))
                : "";
        }
        return lines;
    }
}
