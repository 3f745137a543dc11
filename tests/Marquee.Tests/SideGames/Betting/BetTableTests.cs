/*
 * Checks the betting rules as plain calculations, with no running game: the table of cells, which
 * cells win for a drawn number, what a list of bets pays, the stake for a game year and the saved
 * string. BetTable gives the cells and the winners; BetSettlement takes placed bets, the drawn
 * number, a run count and the cells by id, and returns the amount and whether a number was hit
 * exactly. BettingRecord carries history and positions to text and back. The dictionary of cells
 * is shared and only read.
 */
using System.Globalization;
namespace Marquee.Tests.SideGames.Betting;

/// <summary>The cells, what each wins on and pays, the stake by year, and the saved string.</summary>
public class BetTableTests
{
    /// <summary>
    /// Puts both values in one string, so a single assert compares them and a failure prints both:
    /// history 9 with 3 positions reads "9 / 3".
    /// </summary>
    private static string Shown(IEnumerable<int> history, int positions) => string.Join(",", history) + " / " + positions;

    private static readonly Dictionary<int, BetCell> Cells = BetTable.Build().ToDictionary(c => c.id);

    [Fact]
    public void The_board_has_fifty_numbers_and_eight_properties_in_order()
    {
        var cells = BetTable.Build();
        Assert.Equal(Enumerable.Range(1, 58), cells.Select(c => c.id));
        Assert.All(cells.Take(50), c => Assert.Equal((c.id.ToString(CultureInfo.InvariantCulture), c.id.ToString(CultureInfo.InvariantCulture)), (c.name, c.nameEn)));
        Assert.Equal(new[] { "大", "小", "单", "双", "大单", "小单", "大双", "小双" }, cells.Skip(50).Select(c => c.name));
        Assert.Equal(new[] { "BIG", "SMALL", "ODD", "EVEN", "BIG\nODD", "SMALL\nODD", "BIG\nEVEN", "SMALL\nEVEN" }, cells.Skip(50).Select(c => c.nameEn));
        Assert.Equal(new[] { 1.5f, 1.5f, 1.5f, 1.5f, 3f, 3f, 3f, 3f }, cells.Skip(50).Select(c => c.odds));
    }

    // the properties that win for a drawn number, as ids 51..58
    [Theory]
    [InlineData(1, new[] { 52, 53, 56 })]
    [InlineData(25, new[] { 52, 53, 56 })]
    [InlineData(26, new[] { 51, 54, 57 })]
    [InlineData(24, new[] { 52, 54, 58 })]
    [InlineData(27, new[] { 51, 53, 55 })]
    [InlineData(50, new[] { 51, 54, 57 })]
    public void Each_number_wins_its_own_cell_and_its_properties(int r, int[] properties)
    {
        // Tries every id on the board, so a cell that wins wrongly fails as surely as one that is
        // missed. Ids come out ascending, which puts the drawn number before its properties: 26
        // gives 26, 51, 54, 57.
        var winners = Enumerable.Range(1, 58).Where(id => BetTable.Wins(id, r)).ToArray();
        Assert.Equal(new[] { r }.Concat(properties), winners);
    }

    [Theory]
    [InlineData(55, 15, 27, 45)]   // big and odd pays three times
    [InlineData(51, 15, 27, 22)]   // 1.5 x 15 is cut to 22
    [InlineData(52, 10, 25, 15)]
    [InlineData(58, 25, 24, 75)]
    [InlineData(7, 10, 7, 300)]
    [InlineData(7, 10, 8, 0)]
    [InlineData(51, 10, 25, 0)]
    public void A_bet_pays_its_multiple_of_the_stake(int id, int stake, int r, int paid)
    {
        var (amount, _) = BetSettlement.Settle(new[] { new PlacedBet(id, stake) }, r, 0, Cells);
        Assert.Equal(paid, amount);
    }

    [Theory]
    [InlineData(0, 300)]
    [InlineData(1, 300)]
    [InlineData(2, 350)]
    [InlineData(3, 400)]
    [InlineData(9, 400)]
    public void A_run_of_exact_wins_raises_the_multiple(int serial, int paid)
    {
        // The fourth argument counts the exact wins just before this one. A stake of 10 pays 30
        // times after none or one, 35 times after two and 40 times from three on.
        var (amount, exact) = BetSettlement.Settle(new[] { new PlacedBet(7, 10) }, 7, serial, Cells);
        Assert.Equal((paid, true), (amount, exact));
    }

    [Fact]
    public void Each_bet_is_settled_with_the_stake_it_was_placed_with()
    {
        // placed in year 10 at 10 and in year 11 at 15, drawn after the new year
        var bets = new[] { new PlacedBet(27, 10), new PlacedBet(55, 15), new PlacedBet(52, 15) };
        // 27 hits its own number for 10 x 30 = 300 and 55 pays 15 x 3 = 45, while 52 (small)
        // loses. The losing bet still counts in the sum staked: 10 + 15 + 15 = 40.
        Assert.Equal((300 + 45, true), BetSettlement.Settle(bets, 27, 0, Cells));
        Assert.Equal(40, BetSettlement.Staked(bets));
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(4, 0)]
    [InlineData(5, 10)]
    [InlineData(10, 10)]
    [InlineData(11, 15)]
    [InlineData(20, 15)]
    [InlineData(21, 20)]
    [InlineData(40, 20)]
    [InlineData(41, 25)]
    [InlineData(99, 25)]
    public void The_stake_grows_with_the_game_year(int year, int stake) => Assert.Equal(stake, BetTable.GetBetLimit(year));

    [Theory]
    [InlineData(new[] { 12, 5, 50 }, 2, "12-5-50|2")]
    [InlineData(new int[0], 1, "|1")]
    [InlineData(new[] { 9 }, 3, "9|3")]
    public void The_record_writes_history_then_positions(int[] history, int positions, string saved)
    {
        var record = new BettingRecord { betPosition = positions, history = history.ToList() };
        Assert.Equal(saved, record.PersistedStr);
        var back = new BettingRecord();
        back.Read(saved);
        Assert.Equal(Shown(history, positions), Shown(back.history, back.betPosition));
    }

    [Theory]
    [InlineData("3-9|2", new[] { 3, 9 }, 2)]
    [InlineData("17|1", new[] { 17 }, 1)]
    [InlineData("", new int[0], 1)]
    [InlineData("3-9", new int[0], 1)]          // no "|": nothing changes
    [InlineData("x-4--y-0-51-8|2", new[] { 4, 8 }, 2)]
    [InlineData("4|", new[] { 4 }, 1)]
    [InlineData("4|abc", new[] { 4 }, 1)]
    [InlineData("4|99", new[] { 4 }, 3)]
    [InlineData("4|-5", new[] { 4 }, 1)]
    [InlineData("|||", new int[0], 1)]
    [InlineData("1-2-3-4-5-6-7-8-9-10-11-12|1", new[] { 3, 4, 5, 6, 7, 8, 9, 10, 11, 12 }, 1)]
    [InlineData("99999999999999999999|2", new int[0], 2)]
    public void A_damaged_saved_string_reads_what_it_can_and_never_throws(string saved, int[] history, int positions)
    {
        // Parts that are not whole numbers from 1 to 50 are skipped, so "x-4--y-0-51-8" keeps 4
        // and 8. Positions are held to 1..3 (99 becomes 3, -5 becomes 1) and stay at 1 when
        // unreadable; of a longer history the last ten remain.
        var record = new BettingRecord();
        record.Read(saved);
        Assert.Equal(Shown(history, positions), Shown(record.history, record.betPosition));
    }

    [Fact]
    public void The_eleventh_draw_drops_the_oldest()
    {
        var record = new BettingRecord();
        // New draws go to the end and the oldest leaves from the front, so 1 to 11 leaves 2 to 11.
        for (int r = 1; r <= 11; r++) record.AddResult(r);
        Assert.Equal(Enumerable.Range(2, 10), record.history);
    }
}
