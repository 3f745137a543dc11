namespace Marquee;

/// <summary>What the box-office total of one title depends on, read at its release.</summary>
internal readonly record struct SalesInput(
    float Popular,
    float Trend,
    float Market,
    float Scope,
    float Share,
    float CommentFactor,
    int Faults,
    int Fans,
    int AbilitySum,
    float Factor);

/// <summary>
/// The box-office arithmetic: the total fixed once at release and its spread over the weeks.
/// Single precision in the written order, so a title sells the same tickets on every machine.
/// </summary>
internal static class SalesModel
{
    /// <summary>Share of the total per week, keyed by review grade − 1; better titles run longer.</summary>
    public static Dictionary<int, List<float>> BuildCurves()
    {
        var longTail = new List<float> { 0.25f, 0.21f, 0.15f, 0.13f, 0.12f, 0.09f, 0.05f };
        return new Dictionary<int, List<float>>
        {
            [0] = new() { 0.25f, 0.2f, 0.14f, 0.11f, 0.1f, 0.08f, 0.06f, 0.03f, 0.02f, 0.01f },
            [1] = new() { 0.25f, 0.2f, 0.14f, 0.11f, 0.1f, 0.08f, 0.06f, 0.03f, 0.03f },
            [2] = new() { 0.25f, 0.2f, 0.14f, 0.11f, 0.1f, 0.08f, 0.06f, 0.06f },
            [3] = new(longTail),
            [4] = new(longTail),
            [5] = new(longTail),
        };
    }

    public static int TotalTickets(SalesInput s)
    {
        int fans = Math.Min(s.Fans, ConstantData.MAX_FANS_NUMBER);
        float b = 1f + s.Popular + s.Trend + s.Market + s.Scope + s.Faults / -200f + s.AbilitySum / 3f / 100f / 3f;
        return (int)(fans * 0.5f / 1000f + (s.Share + 0.6f) * (b * (s.CommentFactor * (s.Factor * 10000f))));
    }

    /// <summary>Tickets per week: each share of the curve taken of the total and truncated on its own.</summary>
    public static List<int> SpreadOverWeeks(IReadOnlyList<float> curve, int total)
    {
        var weeks = new List<int>(curve.Count);
        foreach (float share in curve) weeks.Add((int)(share * total));
        return weeks;
    }

    /// <summary>Ticket price in tenths of the currency unit by total mark.</summary>
    public static int GetGamePriceWithComment(int commentAll)
    {
        if (commentAll > 45) return 60;
        if (commentAll >= 40) return 55;
        if (commentAll >= 35) return 50;
        if (commentAll >= 30) return 45;
        if (commentAll >= 16) return 40;
        return 30;
    }

    /// <summary>A week's income: the price in whole units times the week's tickets, truncated.</summary>
    public static int WeekIncome(int gamePrice, int tickets) => (int)(gamePrice / 10f * tickets);
}
