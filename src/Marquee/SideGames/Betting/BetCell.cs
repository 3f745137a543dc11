using System.Globalization;

namespace Marquee;

/// <summary>One thing to bet on: a number 1..50, or a property of the drawn number.</summary>
public class BetCell
{
    public int id;
    public float odds;
    public string name = "";
    public string nameEn = "";

    public string Name => ConfigSaveFile.IsChineseNow ? name : nameEn;
}

/// <summary>The 58 cells of the board and which drawn numbers each one wins on.</summary>
public static class BetTable
{
    public const int MinNumber = 1;
    public const int MaxNumber = 50;
    public const int FirstProperty = 51;
    public const int LastProperty = 58;
    /// <summary>The last number that counts as small.</summary>
    public const int SmallTop = 25;

    public static List<BetCell> Build()
    {
        var list = new List<BetCell>();
        for (int n = MinNumber; n <= MaxNumber; n++)
        {
            string s = n.ToString(CultureInfo.InvariantCulture);
            list.Add(new BetCell { id = n, odds = 0, name = s, nameEn = s });
        }
        list.Add(new BetCell { id = 51, odds = 1.5f, name = "大", nameEn = "BIG" });
        list.Add(new BetCell { id = 52, odds = 1.5f, name = "小", nameEn = "SMALL" });
        list.Add(new BetCell { id = 53, odds = 1.5f, name = "单", nameEn = "ODD" });
        list.Add(new BetCell { id = 54, odds = 1.5f, name = "双", nameEn = "EVEN" });
        list.Add(new BetCell { id = 55, odds = 3f, name = "大单", nameEn = "BIG\nODD" });
        list.Add(new BetCell { id = 56, odds = 3f, name = "小单", nameEn = "SMALL\nODD" });
        list.Add(new BetCell { id = 57, odds = 3f, name = "大双", nameEn = "BIG\nEVEN" });
        list.Add(new BetCell { id = 58, odds = 3f, name = "小双", nameEn = "SMALL\nEVEN" });
        return list;
    }

    /// <summary>Whether a bet on <paramref name="id"/> wins when <paramref name="r"/> is drawn.</summary>
    public static bool Wins(int id, int r)
    {
        bool big = r > SmallTop, odd = r % 2 != 0;
        return id switch
        {
            >= MinNumber and <= MaxNumber => id == r,
            51 => big,
            52 => !big,
            53 => odd,
            54 => !odd,
            55 => big && odd,
            56 => !big && odd,
            57 => big && !odd,
            58 => !big && !odd,
            _ => false,
        };
    }

    /// <summary>The multiple an exact-number win pays, by the run of exact wins before it.</summary>
    public static int GetOdds(int serialAtari) => serialAtari switch
    {
        <= 1 => 30,
        2 => 35,
        _ => 40,
    };

    /// <summary>Stake per bet by game year: nothing before the table opens, then rising with the years.</summary>
    public static int GetBetLimit(int year) => year switch
    {
        <= 4 => 0,
        <= 10 => 10,
        <= 20 => 15,
        <= 40 => 20,
        _ => 25,
    };
}

/// <summary>A bet of the running cycle: the cell and the points it was placed with.</summary>
public readonly record struct PlacedBet(int id, int stake);

/// <summary>What one draw pays on the bets of its cycle.</summary>
public static class BetSettlement
{
    /// <summary>The points won (0 when nothing won) and whether an exact number hit.</summary>
    public static (int amount, bool exact) Settle(IReadOnlyList<PlacedBet> bets, int r, int serialAtari, IReadOnlyDictionary<int, BetCell> cells)
    {
        long amount = 0;
        bool exact = false;
        int m = BetTable.GetOdds(serialAtari);
        foreach (var bet in bets)
        {
            if (!BetTable.Wins(bet.id, r)) continue;
            if (bet.id <= BetTable.MaxNumber)
            {
                amount += (long)bet.stake * m;
                exact = true;
            }
            else if (cells.TryGetValue(bet.id, out var cell))
            {
                amount += (int)(cell.odds * bet.stake);
            }
        }
        return ((int)Math.Min(amount, int.MaxValue), exact);
    }

    /// <summary>The points staked in a cycle, as the loss of a cycle that won nothing.</summary>
    public static int Staked(IReadOnlyList<PlacedBet> bets)
    {
        long sum = 0;
        foreach (var bet in bets) sum += bet.stake;
        return (int)Math.Min(sum, int.MaxValue);
    }
}
