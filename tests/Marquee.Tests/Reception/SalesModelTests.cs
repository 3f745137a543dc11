/*
 * Checks the static SalesModel functions against hand-worked figures, in the order a release uses
 * them. Total tickets come from one SalesInput, a weekly curve splits that total, and price times
 * tickets gives a week's income. The total 101509 of the first test is fed back in as the amount
 * to spread over weeks. Nothing is shared between tests, so they can run in any order.
 */
namespace Marquee.Tests.Reception;

public class SalesModelTests
{
    [Fact]
    public void Total_tickets_from_the_release_factors()
    {
        // faults ÷ −200 and ability ÷ 3 ÷ 100 ÷ 3 are fractions here; whole-number division would drop both
        var input = new SalesInput(Popular: 0f, Trend: 0f, Market: 0.1f, Scope: 0.1f, Share: 0.3f,
            CommentFactor: 0.832f, Faults: 47, Fans: 2500, AbilitySum: 70, Factor: 13f);
        Assert.Equal(101509, SalesModel.TotalTickets(input));
    }

    /// <summary>
    /// 2000 fans × 0.5 ÷ 1000 is 1 ticket, while 1999 fans give 0.9995, cut to 0. In the last row
    /// the two parts add up: 1 + 0.9 × 25000 = 22501.
    /// </summary>
    [Theory]
    // without option factors only the fans sell: half a ticket per thousand, the fans capped at a million
    [InlineData(0, 0f, 0)]
    [InlineData(1999, 0f, 0)]
    [InlineData(2000, 0f, 1)]
    [InlineData(5000000, 0f, 500)]
    // (0.3 + 0.6) × 1 × (1 × 10000 × factor)
    [InlineData(0, 1f, 9000)]
    [InlineData(2000, 2.5f, 22501)]
    public void Fans_and_option_factors(int fans, float factor, int tickets)
    {
        var input = new SalesInput(0f, 0f, 0f, 0f, 0.3f, 1f, 0, fans, 0, factor);
        Assert.Equal(tickets, SalesModel.TotalTickets(input));
    }

    [Theory]
    [InlineData(0, 10)]
    [InlineData(1, 9)]
    [InlineData(2, 8)]
    [InlineData(3, 7)]
    [InlineData(4, 7)]
    [InlineData(5, 7)]
    public void Every_curve_sums_to_one_and_runs_longer_for_better_titles(int key, int weeks)
    {
        // The key is zero-based with the best grade first, so key 0 has the longest run. Keys 3 to
        // 5 share seven weeks.
        var curve = SalesModel.BuildCurves()[key];
        Assert.Equal(weeks, curve.Count);
        Assert.Equal(1.0, curve.Sum(s => (double)s), 5);
        Assert.Equal(0.25f, curve[0]);
    }

    [Fact]
    public void Weekly_figures_are_truncated_one_by_one()
    {
        var curves = SalesModel.BuildCurves();
        // Key 4 is grade 5. Its second week is 0.21 × 101509 = 21316.89, cut to 21316; such cuts
        // lose 3 tickets over the seven weeks.
        var grade5 = SalesModel.SpreadOverWeeks(curves[4], 101509);
        Assert.Equal(new[] { 25377, 21316, 15226, 13196, 12181, 9135, 5075 }, grade5);
        Assert.Equal(101506, grade5.Sum());
        var grade1 = SalesModel.SpreadOverWeeks(curves[0], 101509);
        Assert.Equal(new[] { 25377, 20301, 14211, 11165, 10150, 8120, 6090, 3045, 2030, 1015 }, grade1);
        Assert.All(SalesModel.SpreadOverWeeks(curves[0], 0), w => Assert.Equal(0, w));
    }

    /// <summary>
    /// Rows sit on both sides of each price step: 46, 40, 35, 30 and 16 are the lowest marks of
    /// their bands.
    /// </summary>
    [Theory]
    [InlineData(49, 60)]
    [InlineData(46, 60)]
    [InlineData(45, 55)]
    [InlineData(40, 55)]
    [InlineData(39, 50)]
    [InlineData(35, 50)]
    [InlineData(34, 45)]
    [InlineData(30, 45)]
    [InlineData(29, 40)]
    [InlineData(16, 40)]
    [InlineData(15, 30)]
    [InlineData(0, 30)]
    public void Ticket_price_by_total_mark(int total, int price)
    {
        Assert.Equal(price, SalesModel.GetGamePriceWithComment(total));
    }

    [Theory]
    // 5.5 × 3 = 16.5; a whole-number price of 5 would give 15
    [InlineData(55, 3, 16)]
    [InlineData(55, 101, 555)]
    [InlineData(45, 7, 31)]
    [InlineData(60, 25377, 152262)]
    [InlineData(30, 0, 0)]
    public void Week_income_is_the_price_in_units_times_tickets(int price, int tickets, int income)
    {
        Assert.Equal(income, SalesModel.WeekIncome(price, tickets));
    }
}
