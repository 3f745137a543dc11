using System.Globalization;

namespace Marquee.Bot;

/// <summary>
/// The bot's own book of what a week must do to the money, worked out from the saved strings of the company
/// with the game's published rules (running costs, rents, ticket takings, loan repayments), not from its
/// bookings. Kept apart from the game's code on purpose: it reads the raw record only.
/// </summary>
internal static class Ledger
{
    public const long BaseCost = 5000;
    public const long BankruptLine = -20000;

    // monthly rent of each premises
    private static readonly Dictionary<int, long> Rent = new()
    {
        [1] = 0, [2] = 50000, [3] = 100000, [4] = 500000, [5] = 1000000, [6] = 800000,
    };

    public static long RentOf(int workPlaceID) => Rent.TryGetValue(workPlaceID, out var r) ? r : throw new BotFault($"unknown premises {workPlaceID}");

    /// <summary>What the bot needs of the company as it stood before a frame.</summary>
    public sealed record Before(PlayerFile File, long Money, int Week, int WorkPlaceID, long Salaries, string Sales, string Loans, bool IsBreak);

    public static Before Take(PlayerFile f) =>
        new(f, f.currentMoney, f.currentTime, f.workPlaceID, f.stuffList.Sum(s => (long)s.paymentMoney), f.CurrentSaleGame ?? "", f.CurrentLoan ?? "", f.isBreak);

    public sealed class WeekBill
    {
        public long Sales;
        public long Rent;
        public long Salaries;
        public long Base;
        public long Repaid;
        public readonly List<long> Unpaid = new();
        public readonly List<string> Lines = new();
        public long Total => Sales - Base - Rent - Salaries - Repaid;
        public override string ToString() =>
            $"sales +{Sales}, base -{Base}, rent -{Rent}, salaries -{Salaries}, repaid -{Repaid}" + (Lines.Count > 0 ? " [" + string.Join("; ", Lines) + "]" : "");
    }

    /// <summary>
    /// The money change of the week that begins at <paramref name="newWeek"/>: loans fall due first (the week
    /// event), then the titles in cinemas sell, then, at a month's first week, the running costs are charged.
    /// </summary>
    public static WeekBill Week(Before b, int newWeek, IReadOnlyList<string> history)
    {
        var bill = new WeekBill();
        long money = b.Money;
        foreach (var (reward, left) in ParsePairs(b.Loans))
        {
            if (left - 1 > 0) continue;
            if (money - BankruptLine >= reward)
            {
                money -= reward;
                bill.Repaid += reward;
            }
            else bill.Unpaid.Add(reward);
        }
        foreach (var (gameID, step) in ParseSales(b.Sales))
        {
            var title = FindTitle(history, gameID) ?? throw new BotFault($"title {gameID} on sale is not among the released titles");
            if (step >= title.Weeks.Count) continue;
            int tickets = title.Weeks[step];
            long income = (int)(title.Price / 10f * tickets);
            bill.Sales += income;
            bill.Lines.Add($"{title.Name} week {step + 1}: {tickets} x {title.Price / 10f} = {income}");
        }
        if (newWeek % 4 == 0)
        {
            bill.Base = BaseCost;
            bill.Rent = RentOf(b.WorkPlaceID);
            bill.Salaries = b.Salaries;
        }
        return bill;
    }

    private static IEnumerable<(int reward, int left)> ParsePairs(string text)
    {
        if (string.IsNullOrEmpty(text) || !text.Contains('-')) yield break;
        foreach (var entry in text.Split('|'))
        {
            var p = entry.Split('-');
            if (p.Length >= 2 && int.TryParse(p[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int a)
                && int.TryParse(p[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int c)) yield return (a, c);
        }
    }

    public static IEnumerable<(int gameID, int step)> ParseSales(string text)
    {
        if (string.IsNullOrEmpty(text) || !text.Contains('-')) yield break;
        foreach (var entry in text.Split('|'))
        {
            var p = entry.Split('-');
            if (p.Length >= 4 && int.TryParse(p[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int id)
                && int.TryParse(p[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int step)) yield return (id, step);
        }
    }

    public sealed record Title(int Id, string Name, int Price, List<int> Weeks);

    private static readonly Dictionary<string, Title?> parsed = new();

    /// <summary>
    /// A released title's line: id, name, 22 numbers ending with the ticket price, five reviews ("mark|comment"),
    /// then the weekly tickets, joined by "=". The name may itself hold "=", so the reviews anchor the parse.
    /// </summary>
    public static Title? ParseTitle(string line)
    {
        if (parsed.TryGetValue(line, out var known)) return known;
        Title? result = null;
        var p = line.Split('=');
        for (int k = 2; k + 26 < p.Length && result == null; k++)
        {
            bool reviews = true;
            for (int r = 0; r < 5; r++) reviews &= p[k + 22 + r].Contains('|');
            if (!reviews || !int.TryParse(p[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int id)) continue;
            if (!int.TryParse(p[k + 21], NumberStyles.Integer, CultureInfo.InvariantCulture, out int price)) continue;
            var weeks = new List<int>();
            bool ok = true;
            for (int i = k + 27; i < p.Length; i++)
            {
                if (int.TryParse(p[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out int w)) weeks.Add(w);
                else ok = false;
            }
            if (ok) result = new Title(id, string.Join("=", p[1..k]), price, weeks);
        }
        if (parsed.Count > 20000) parsed.Clear();
        parsed[line] = result;
        return result;
    }

    public static Title? FindTitle(IReadOnlyList<string> history, int gameID)
    {
        for (int i = history.Count - 1; i >= 0; i--)
        {
            var t = ParseTitle(history[i]);
            if (t != null && t.Id == gameID) return t;
        }
        return null;
    }
}

/// <summary>A fault of the bot's own reading of the state (not of the game).</summary>
internal sealed class BotFault(string message) : Exception(message);
