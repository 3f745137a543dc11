/*
 * Pins the one-line text form of a GameHistory record: PersistedStr writes it and TryParse reads
 * it back. Sample builds a filled record and SampleLine holds its exact text, so a change in field
 * order or number format shows up at once. Round trips are compared through AssertSameRecord,
 * which HistoryManagerTests also calls. The last test covers the figures computed from marks,
 * price and ticket count.
 */
namespace Marquee.Tests.Reception;

public class GameHistoryLineTests
{
    private static GameHistory Sample(string name) => new()
    {
        id = 1715342400,
        name = name,
        scopeID = 2, themeID = 3, genreID = 4, storyID = 1, platFormID = 1,
        engineID = 2, designID = 1, graphicsID = 1, soundID = 1, aiID = 1,
        MarketFactor = 3.63f,
        developCost = 25000,
        OriginPoint = 37,
        ErrorCount = 24,
        BugCount = 23,
        CommentFactor = 0.832f,
        SCPoint = 24,
        publishTime = 12,
        salesCount = 101509,
        addFans = -41,
        totalCostTime = 22,
        gamePrice = 45,
        Comments = new() { new(6, 20), new(3, 34), new(5, 27), new(5, 28), new(7, 13) },
        salesRecord = new() { 25377, 21316 },
    };

    /// <summary>
    /// Pieces are joined with '=' and a review is written as mark|comment id. The error count (24)
    /// precedes the bug count (23), and the weekly ticket figures, whose number varies, close the
    /// line.
    /// </summary>
    private const string SampleLine =
        "1715342400=Reel=2=3=4=1=1=2=1=1=1=1=3.63=25000=37=24=23=0.832=24=12=101509=-41=22=45=6|20=3|34=5|27=5|28=7|13=25377=21316";

    [Fact]
    public void A_title_is_written_as_one_line_in_field_order()
    {
        Assert.Equal(SampleLine, Sample("Reel").PersistedStr);
    }

    [Fact]
    public void Floats_and_numbers_ignore_the_machine_culture()
    {
        var culture = Thread.CurrentThread.CurrentCulture;
        try
        {
            // German formatting uses a decimal comma and a dot for groups, so culture-bound code
            // would write 3,63 and read 3.63 as 363.
            Thread.CurrentThread.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
            Assert.Equal(SampleLine, Sample("Reel").PersistedStr);
            Assert.True(GameHistory.TryParse(SampleLine, out var h));
            Assert.Equal(3.63f, h.MarketFactor);
        }
        finally
        {
            Thread.CurrentThread.CurrentCulture = culture;
        }
    }

    /// <summary>
    /// A name holding '=' changes the number of pieces before the fixed fields, and the weekly
    /// figures vary the number after them, so counting from one end cannot locate the fields. The
    /// name =9|1= even plants a piece shaped like a review.
    /// </summary>
    public static TheoryData<string> Names => new()
    {
        "Reel",
        "",
        "A=B",
        "==",
        "=9|1=",
        "a|b",
        "<color=#FF0000>red</color>",
        "电影001",
        "🎬🍿 Night",
        new string('x', 199) + "=",
        "1715342400=Reel=2=3",
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_field_reads_back_whatever_the_name_holds(string name)
    {
        var written = Sample(name);
        Assert.True(GameHistory.TryParse(written.PersistedStr, out var read));
        AssertSameRecord(written, read);
        Assert.Equal(written.PersistedStr, read.PersistedStr);
    }

    /// <summary>
    /// Covers the stored fields, not the computed CommentAll, GamePrice and SalesAmount. A new
    /// stored field must be added here too, or a round trip that loses it would still pass.
    /// </summary>
    internal static void AssertSameRecord(GameHistory a, GameHistory b)
    {
        Assert.Equal(a.id, b.id);
        Assert.Equal(a.name, b.name);
        Assert.Equal(
            new[] { a.scopeID, a.themeID, a.genreID, a.storyID, a.platFormID, a.engineID, a.designID, a.graphicsID, a.soundID, a.aiID },
            new[] { b.scopeID, b.themeID, b.genreID, b.storyID, b.platFormID, b.engineID, b.designID, b.graphicsID, b.soundID, b.aiID });
        Assert.Equal(a.MarketFactor, b.MarketFactor);
        Assert.Equal(a.CommentFactor, b.CommentFactor);
        Assert.Equal(
            new[] { a.developCost, a.OriginPoint, a.ErrorCount, a.BugCount, a.SCPoint, a.publishTime, a.salesCount, a.addFans, a.totalCostTime, a.gamePrice },
            new[] { b.developCost, b.OriginPoint, b.ErrorCount, b.BugCount, b.SCPoint, b.publishTime, b.salesCount, b.addFans, b.totalCostTime, b.gamePrice });
        Assert.Equal(a.Comments, b.Comments);
        Assert.Equal(a.salesRecord, b.salesRecord);
    }

    /// <summary>
    /// An empty run is a valid state: a reviewed title has no weekly figures until its sale starts.
    /// </summary>
    [Fact]
    public void A_line_without_weekly_figures_reads_an_empty_run()
    {
        var h = Sample("Reel");
        h.salesRecord = new();
        Assert.True(GameHistory.TryParse(h.PersistedStr, out var read));
        Assert.Empty(read.salesRecord);
        Assert.Equal(5, read.Comments.Count);
    }

    /// <summary>
    /// Comparing raw bits leaves no tolerance for a lossy text form. By default .NET prints 1e-7f
    /// with an exponent, so the parser has to cope with that notation or the writer avoid it.
    /// </summary>
    [Theory]
    [InlineData(1.1f)]
    [InlineData(0.11f)]
    [InlineData(6.58f)]
    [InlineData(1e-7f)]
    [InlineData(0f)]
    public void Factors_read_back_bit_for_bit(float factor)
    {
        var h = Sample("Reel");
        h.CommentFactor = factor;
        h.MarketFactor = factor * 3f;
        Assert.True(GameHistory.TryParse(h.PersistedStr, out var read));
        Assert.Equal(BitConverter.SingleToInt32Bits(h.CommentFactor), BitConverter.SingleToInt32Bits(read.CommentFactor));
        Assert.Equal(BitConverter.SingleToInt32Bits(h.MarketFactor), BitConverter.SingleToInt32Bits(read.MarketFactor));
    }

    /// <summary>
    /// One bad review refuses the whole record, as 5|x does in the last line.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("garbage")]
    [InlineData("1=Reel=2=3")]
    // a piece of the fixed numbers that is not a number
    [InlineData("1715342400=Reel=2=x=4=1=1=2=1=1=1=1=3.63=25000=37=24=23=0.832=24=12=101509=-41=22=45=6|20=3|34=5|27=5|28=7|13")]
    // four reviews only
    [InlineData("1715342400=Reel=2=3=4=1=1=2=1=1=1=1=3.63=25000=37=24=23=0.832=24=12=101509=-41=22=45=3|34=5|27=5|28=7|13")]
    [InlineData("1715342400=Reel=2=3=4=1=1=2=1=1=1=1=3.63=25000=37=24=23=0.832=24=12=101509=-41=22=45=6|20=3|34=5|x=5|28=7|13")]
    public void A_malformed_line_is_refused_without_throwing(string line)
    {
        Assert.False(GameHistory.TryParse(line, out _));
    }

    /// <summary>
    /// gamePrice counts tenths, so 55 means 5.5 a ticket. Income drops its fraction: 5.5 × 101509 =
    /// 558299.5 gives 558299.
    /// </summary>
    [Theory]
    [InlineData(new[] { 9, 9, 9, 9, 9 }, 45, 55, 5.5f)]
    [InlineData(new[] { 1, 1, 1, 1, 1 }, 5, 30, 3.0f)]
    public void Total_mark_price_and_income(int[] marks, int total, int price, float unitPrice)
    {
        var h = Sample("Reel");
        h.Comments = marks.Select((m, i) => new GameReviewsManager.Comment(m, i + 1)).ToList();
        h.gamePrice = price;
        h.salesCount = 101509;
        Assert.Equal(total, h.CommentAll);
        Assert.Equal(unitPrice, h.GamePrice);
        Assert.Equal((int)(unitPrice * 101509), h.SalesAmount);
    }
}
