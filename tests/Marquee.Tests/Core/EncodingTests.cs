/*
 * Pins the compact strings in which a company keeps its research, training, sales, loans, ranks
 * and platforms. Setting a PlayerData property writes the string into CurrentData, and the getter
 * is expected to give equal values back, so the tests check both the text and the reading. Damaged
 * text must cost only the entries it spoils, and the machine's culture must not change the format.
 */
namespace Marquee.Tests.Core;

public class EncodingTests
{
    [Fact]
    public void Records_round_trip_through_their_strings()
    {
        var s = new StudioWorld();
        var p = s.Found();

        // The enum is stored as its number, Scope being 5, so renumbering GameSKillType would
        // change what existing strings mean.
        p.CurResearchInfo = new PlayerData.ResearchInfo(GameSKillType.Scope, 2, 0);
        Assert.Equal("5|2|0", p.CurrentData.CurResearchSkill);
        var r = p.CurResearchInfo!;
        Assert.Equal((GameSKillType.Scope, 2, 0), (r.type, r.id, r.researchTime));

        p.CurTrainningInfo = new PlayerData.TrainningInfo(4, 1700000000, 12);
        Assert.Equal("4|1700000000|12", p.CurrentData.CurTrainning);
        Assert.Equal(12, p.CurTrainningInfo!.trainTime);
        p.CurTrainningInfo = null;
        Assert.Equal("", p.CurrentData.CurTrainning);

        // Lists use two separators, '|' between entries and '-' between the fields of one entry,
        // so field order is part of the format.
        p.CurSallingGame = new List<PlayerData.SaleInfo> { new(7, 3, 1200, 3), new(8, 0, 0, 0) };
        Assert.Equal("7-3-1200-3|8-0-0-0", p.CurrentData.CurrentSaleGame);
        Assert.Equal(new[] { (7, 3, 1200, 3), (8, 0, 0, 0) }, p.CurSallingGame.Select(x => (x.gameID, x.step, x.saleCount, x.recordStep)));

        p.CurLoanInfo = new List<PlayerData.LoanInfo> { new(120000, 24), new(55000, 3) };
        Assert.Equal("120000-24|55000-3", p.CurrentData.CurrentLoan);
        Assert.Equal(new[] { (120000, 24), (55000, 3) }, p.CurLoanInfo.Select(x => (x.reward, x.leftTime)));

        p.CurrentRank = new List<int> { 900, 450, 10 };
        Assert.Equal("900|450|10", p.CurrentData.rankFame);
        Assert.Equal(new[] { 900, 450, 10 }, p.CurrentRank);

        // Platforms are joined with '-', unlike the ranks above, which use '|'; the two strings
        // are not interchangeable.
        p.ActivePlatform = new List<int> { 3, 1 };
        Assert.Equal("3-1", p.CurrentData.unlockPlatform);
        Assert.Equal(new[] { 3, 1 }, p.ActivePlatform);

        // An empty list is stored as an empty string, with no separator left behind.
        p.CurSallingGame = new List<PlayerData.SaleInfo>();
        p.CurLoanInfo = new List<PlayerData.LoanInfo>();
        Assert.Equal(("", ""), (p.CurrentData.CurrentSaleGame, p.CurrentData.CurrentLoan));
    }

    /// <summary>
    /// The same text goes through every reader, and each needs its own number of pieces: three for
    /// research, four for a sale, two for a loan. In "7-3|8-0-0-0" the first entry is too short for
    /// a sale but reads as loan 7:3. Surplus pieces are ignored, as in "5|2|0|9", and spaces around
    /// a number are accepted.
    /// </summary>
    public static TheoryData<string, string, string, string, string> Malformed => new()
    {
        // text, research read, sales read (gameID:step;...), loans read, rank read; pieces are read by position
        // and an entry too short or with a piece that is not a number is skipped
        { "3|x", "none", "", "", "3" },
        { "7-3|8-0-0-0", "none", "8:0", "7:3;8:0", "" },
        { "1--2", "none", "", "", "" },
        { "|", "none", "", "", "" },
        { "", "none", "", "", "" },
        { "5|2|0|9", "5:2:0", "", "", "5|2|0|9" },
        { "x|1|2", "none", "", "", "1|2" },
        { "1-2-3-4|5-6|9-9-9-9", "none", "1:2;9:9", "1:2;5:6;9:9", "" },
        { "1-2-3-4|a-b-c-d", "none", "1:2", "1:2", "" },
        { " 1-2 - 3-4", "none", "1:2", "1:2", "" },
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public void Malformed_strings_read_as_none_or_skip_the_entry(string text, string research, string sales, string loans, string rank)
    {
        var r = PlayerData.ResearchInfo.Parse(text);
        Assert.Equal(research, r == null ? "none" : $"{(int)r.type}:{r.id}:{r.researchTime}");
        // That one row starts with three numbers, enough for a training record, so it is swapped
        // for "x" to keep the null expectation true for each row.
        Assert.Null(PlayerData.TrainningInfo.Parse(text.Replace("5|2|0|9", "x")));
        Assert.Equal(sales, string.Join(";", PlayerData.SaleInfo.ParseList(text).Select(x => $"{x.gameID}:{x.step}")));
        Assert.Equal(loans, string.Join(";", PlayerData.LoanInfo.ParseList(text).Select(x => $"{x.reward}:{x.leftTime}")));

        var s = new StudioWorld();
        var p = s.Found();
        p.CurrentData.rankFame = text;
        Assert.Equal(rank, string.Join("|", p.CurrentRank));
    }

    [Fact]
    public void Numbers_are_written_and_read_in_the_invariant_culture()
    {
        var previous = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("ar-SA");
            Assert.Equal("1-2-3", Tools.ListToString(new[] { 1, 2, 3 }, '-'));
            // The amount is cut, not rounded, to two decimals: 12.345678 million would round to
            // 12.35.
            Assert.Equal("12.34M", Tools.FormatMoneyNew(12_345_678));
            Assert.Equal(new[] { 12, 5 }, Tools.StringToList("12|5", '|'));
        }
        finally
        {
            // The culture is restored even when an assertion fails, so later tests on this thread
            // don't inherit it.
            System.Globalization.CultureInfo.CurrentCulture = previous;
        }
    }
}
