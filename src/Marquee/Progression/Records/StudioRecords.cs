using System.Globalization;

namespace Marquee;

/// <summary>
/// One closed game month of the company (or, for the oldest part of a long life, one whole game year folded
/// into a single entry): the money at its end, what it booked, and where fans, research points and fame stood.
/// </summary>
public class MonthRecord
{
    /// <summary>The last week index the entry covers.</summary>
    public int time;
    /// <summary>How many game months the entry covers: 1, or up to 12 for a folded year.</summary>
    public int months = 1;
    public long money;
    public long income;
    public long cost;
    public int fans;
    public int sc;
    public int fame;

    public int Year => new GameTimeLoop.FormatTime(time).year;
    public int Month => new GameTimeLoop.FormatTime(time).month;

    internal MonthRecord Copy() => (MonthRecord)MemberwiseClone();

    /// <summary>Every saved field equal (a snapshot reuses its earlier copy then).</summary>
    internal bool SameAs(MonthRecord o) =>
        time == o.time && months == o.months && money == o.money && income == o.income && cost == o.cost
        && fans == o.fans && sc == o.sc && fame == o.fame;
}

/// <summary>The figures the statistics charts can show.</summary>
public enum RecordSeries { Money, Income, Cost, Fans, ResearchPoints, Fame }

/// <summary>The columns of the released-titles table, each one a sort key.</summary>
public enum TitleColumn { Year, Name, Genre, Theme, Score, Tickets, Income, Profit }

/// <summary>One released title as the statistics table shows it.</summary>
public sealed record TitleRow(int Id, int Year, string Name, int GenreId, int ThemeId, string Genre, string Theme,
    int Score, int Tickets, long Income, long Profit);

/// <summary>The rules of the studio's records: how months are kept and folded, and what the screens derive from them.</summary>
public static class StudioRecords
{
    /// <summary>Months kept one by one; anything older is folded into yearly sums.</summary>
    public const int MonthlyYears = 50;
    public const int MaxMonthly = MonthlyYears * 12;

    /// <summary>Appends a closed month; when more than <see cref="MaxMonthly"/> single months are kept, the oldest
    /// game year of them becomes one entry (sums of income and cost, the year-end levels of the rest).</summary>
    public static void Append(List<MonthRecord> records, MonthRecord month)
    {
        records.Add(month);
        while (CountMonthly(records) > MaxMonthly) FoldOldestYear(records);
    }

    private static int CountMonthly(List<MonthRecord> records)
    {
        int n = 0;
        foreach (var r in records) if (r.months <= 1) n++;
        return n;
    }

    private static void FoldOldestYear(List<MonthRecord> records)
    {
        int first = records.FindIndex(r => r.months <= 1);
        if (first < 0) return;
        int year = records[first].Year;
        int end = first;
        while (end < records.Count && records[end].months <= 1 && records[end].Year == year) end++;
        var span = records.GetRange(first, end - first);
        var last = span[^1];
        var folded = new MonthRecord
        {
            time = last.time,
            months = span.Count,
            money = last.money,
            income = span.Sum(r => r.income),
            cost = span.Sum(r => r.cost),
            fans = last.fans,
            sc = last.sc,
            fame = last.fame,
        };
        records.RemoveRange(first, end - first);
        records.Insert(first, folded);
    }

    /// <summary>The month that just closed, read off the company after its month-end charge.</summary>
    public static MonthRecord Close(PlayerFile company, int weekIndex, MonthFinancial booked) => new()
    {
        time = Math.Max(0, weekIndex - 1),
        money = company.currentMoney,
        income = booked.profit,
        cost = booked.loss,
        fans = company.currentFan,
        sc = company.currentSC,
        fame = company.fame,
    };

    public static long Value(MonthRecord r, RecordSeries series) => series switch
    {
        RecordSeries.Money => r.money,
        RecordSeries.Income => r.income,
        RecordSeries.Cost => r.cost,
        RecordSeries.Fans => r.fans,
        RecordSeries.ResearchPoints => r.sc,
        _ => r.fame,
    };

    /// <summary>Income and cost of a folded year are per month on the chart, so the line does not jump twelvefold.</summary>
    public static double ChartValue(MonthRecord r, RecordSeries series) =>
        series is RecordSeries.Income or RecordSeries.Cost ? Value(r, series) / (double)Math.Max(1, r.months) : Value(r, series);

    /// <summary>The released titles, oldest first.</summary>
    public static List<TitleRow> Titles(IEnumerable<GameHistory> history, Func<GameSKillType, int, string> optionName) =>
        history.OrderBy(h => h.publishTime).ThenBy(h => h.id).Select(h => new TitleRow(
            h.id,
            new GameTimeLoop.FormatTime(Math.Max(0, h.publishTime)).year,
            h.name,
            h.genreID,
            h.themeID,
            optionName(GameSKillType.Genre, h.genreID),
            optionName(GameSKillType.Theme, h.themeID),
            h.CommentAll,
            h.salesCount,
            h.SalesAmount,
            (long)h.SalesAmount - h.developCost)).ToList();

    // names sort as the player reads them in the current language, not by code point
    private static StringComparer ByReading => StringComparer.CurrentCulture;

    /// <summary>Sorted by one column; ties keep release order so a re-sort is stable.</summary>
    public static List<TitleRow> Sort(IReadOnlyList<TitleRow> rows, TitleColumn column, bool descending)
    {
        var indexed = rows.Select((r, i) => (r, i));
        Comparison<(TitleRow r, int i)> by = column switch
        {
            TitleColumn.Year => (a, b) => a.r.Year.CompareTo(b.r.Year),
            TitleColumn.Name => (a, b) => ByReading.Compare(a.r.Name, b.r.Name),
            TitleColumn.Genre => (a, b) => ByReading.Compare(a.r.Genre, b.r.Genre),
            TitleColumn.Theme => (a, b) => ByReading.Compare(a.r.Theme, b.r.Theme),
            TitleColumn.Score => (a, b) => a.r.Score.CompareTo(b.r.Score),
            TitleColumn.Tickets => (a, b) => a.r.Tickets.CompareTo(b.r.Tickets),
            TitleColumn.Income => (a, b) => a.r.Income.CompareTo(b.r.Income),
            _ => (a, b) => a.r.Profit.CompareTo(b.r.Profit),
        };
        var list = indexed.ToList();
        list.Sort((a, b) =>
        {
            int c = by(a, b);
            if (descending) c = -c;
            return c != 0 ? c : a.i.CompareTo(b.i);
        });
        return list.Select(x => x.r).ToList();
    }

    /// <summary>The best review score of each genre and theme pair produced so far; pairs never produced are absent.</summary>
    public static Dictionary<(int genre, int theme), int> BestScores(IEnumerable<TitleRow> rows)
    {
        var best = new Dictionary<(int, int), int>();
        foreach (var r in rows)
        {
            var key = (r.GenreId, r.ThemeId);
            if (!best.TryGetValue(key, out int s) || r.Score > s) best[key] = r.Score;
        }
        return best;
    }

}

/// <summary>What the year-end recap card shows of one closed game year.</summary>
public sealed record YearRecap(int Year, string? BestTitle, int BestScore, long Income, long Profit, long FansGained, int? Place);

public static class YearRecaps
{
    /// <summary>
    /// The recap of <paramref name="year"/> from the months recorded in it (none recorded: no recap). Fans gained
    /// count from the last month before the year, or from the year's first recorded month when the records start
    /// inside it. The best title is the best reviewed one released that year, the earlier on a tie.
    /// </summary>
    public static YearRecap? Build(int year, IReadOnlyList<MonthRecord> records, IEnumerable<GameHistory> history, int? place)
    {
        var months = records.Where(r => r.months <= 1 && r.Year == year).ToList();
        if (months.Count == 0) return null;
        var before = records.LastOrDefault(r => r.Year < year);
        long startFans = before?.fans ?? months[0].fans;
        long income = months.Sum(r => r.income);
        long cost = months.Sum(r => r.cost);
        var best = history.Where(h => new GameTimeLoop.FormatTime(Math.Max(0, h.publishTime)).year == year)
            .OrderByDescending(h => h.CommentAll).ThenBy(h => h.publishTime).ThenBy(h => h.id).FirstOrDefault();
        return new YearRecap(year, best?.name, best?.CommentAll ?? 0, income, income - cost, months[^1].fans - startFans, place);
    }

    /// <summary>The player's place among the rivals: above the first with strictly less fame, as the ranking shows it.</summary>
    public static int Place(int playerFame, IEnumerable<int> rivalFames) => 1 + rivalFames.Count(f => f >= playerFame);
}
