
/*
 * Follows a company's money from weekly sales and monthly charges to the figures on screen: the
 * month panel, the income and cost pop-ups and the sales list that holds them. Each test builds a
 * FinanceWorld around a company, then either lets the weeks run or changes the player's money
 * directly with the clock stopped. Expected takings are worked out again from the release's own
 * sales record, so the tests do not depend on how well a title happens to sell. A month closes
 * every four weeks.
 */
namespace Marquee.Tests.Finance;

public class AccountsTests
{
    // base cost 5000 + the second office's rent 50000 + two salaries of 2000
    private const int MonthCharge = 5000 + 50000 + 2 * 2000;

    /// <summary>
    /// Takings of one week, counted from 0. The fraction is dropped for each week before any
    /// summing: a price of 95 with 11 sales gives 9.5 * 11 = 104.5, so 104. Summing first and
    /// cutting once could differ from the booked total.
    /// </summary>
    private static int WeekIncome(GameHistory h, int week) => (int)(h.gamePrice / 10f * h.salesRecord[week]);

    [Fact]
    public void A_month_of_sales_closes_with_its_takings_and_each_running_cost_on_the_month_panel()
    {
        using var w = new FinanceWorld(FinanceWorld.Company());
        var months = new List<MonthFinancial>();
        w.Clock.onFinancialUpdate.AddListener(months.Add);
        var h = w.Release();
        // Read after the release, so whatever money the release itself moved stays out of the sum
        // checked below.
        long money = w.Player.CurrentData.currentMoney;
        Assert.Equal(("0", "0"), (w.Month.txtIncome.Content, w.Month.txtCost.Content));

        w.RunToWeek(3);
        Assert.Empty(months);
        Assert.Equal("0", w.Month.txtIncome.Content);

        w.RunToWeek(4);
        // the fourth week's takings are booked before the month closes, so they count to it
        int takings = Enumerable.Range(0, 4).Sum(i => WeekIncome(h, i));
        Assert.True(takings > 0);
        // Exactly one month has been reported, with takings and charge kept apart and not netted.
        Assert.Equal(new[] { (takings, MonthCharge) }, months.Select(m => (m.profit, m.loss)));
        Assert.Equal((takings, MonthCharge), (w.Month.Shown.profit, w.Month.Shown.loss));
        Assert.Equal(Tools.FormatMoney(takings), w.Month.txtIncome.Content);
        Assert.Equal(Tools.FormatMoney(MonthCharge), w.Month.txtCost.Content);
        Assert.Equal(money + takings - MonthCharge, w.Player.CurrentData.currentMoney);
        // the chart has taken the same money as the month
        Assert.Equal(takings, w.Sales.GameSaleDict[h.id].PanelGraphics.SaleMoney);

        // the next month starts its count again; the panel keeps last month's figures until then
        w.RunToWeek(7);
        Assert.Equal(Tools.FormatMoney(takings), w.Month.txtIncome.Content);
        w.RunToWeek(8);
        // A title may stop selling before the eighth week, so only recorded weeks are summed: with
        // six on record, Min(4, 2) takes weeks 4 and 5. The record needs at least four weeks, as
        // Range refuses a negative count.
        int second = Enumerable.Range(4, Math.Min(4, h.salesRecord.Count - 4)).Sum(i => WeekIncome(h, i));
        Assert.Equal((second, MonthCharge), (months[1].profit, months[1].loss));
        Assert.Equal(Tools.FormatMoney(second), w.Month.txtIncome.Content);
    }

    [Fact]
    public void A_month_without_a_title_shows_no_takings_and_the_charge_as_a_cost_pop_up()
    {
        using var w = new FinanceWorld(FinanceWorld.Company(3));
        // Money changes add up while a pop-up is showing, so earlier ones have to be gone for the
        // charge to stand alone.
        w.LetPopupsGo();
        w.RunToWeek(4);
        Assert.Equal(("0", Tools.FormatMoney(MonthCharge)), (w.Month.txtIncome.Content, w.Month.txtCost.Content));
        Assert.True(w.Outcome.IsShowing);
        Assert.Equal(MonthCharge, w.Outcome.Amount);
        // The amount is kept as a positive number; the minus sign belongs to the text.
        Assert.Equal("-" + Tools.FormatMoney(MonthCharge), w.Outcome.txtAmount.Content);
        Assert.False(w.Income.IsShowing);
    }

    /// <summary>
    /// The list is 80 high with one pop-up and 120 with both, so the second adds 40. A change of 0
    /// shows nothing and leaves the height at 0. In the last row 800 + 1200 makes an income of
    /// 2000, while the 200 stays a cost of its own.
    /// </summary>
    public static TheoryData<long[], long, long, float> Changes() => new()
    {
        // changes, income shown, cost shown, list height without charts
        { new long[] { -3000, -2000 }, 0, 5000, 80 },
        { new long[] { 0 }, 0, 0, 0 },
        { new long[] { 800 }, 800, 0, 80 },
        { new long[] { 800, -200, 1200 }, 2000, 200, 120 },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Every_money_change_within_the_pop_ups_time_adds_to_one_figure(long[] changes, long income, long cost, float height)
    {
        using var w = new FinanceWorld(FinanceWorld.Company());
        w.LetPopupsGo();
        // With the clock stopped, no sales or monthly charge can slip in among the changes made
        // here.
        w.Clock.IsLoopStart = false;
        foreach (var c in changes)
        {
            if (c >= 0) w.Player.AddPlayerMoney(c);
            else w.Player.MinusPlayerMoney(-c);
        }
        Assert.Equal((income > 0, cost > 0), (w.Income.IsShowing, w.Outcome.IsShowing));
        Assert.Equal((income, cost), (w.Income.Amount, w.Outcome.Amount));
        if (cost > 0) Assert.Equal("-" + Tools.FormatMoney(cost), w.Outcome.txtAmount.Content);
        if (income > 0) Assert.Equal(Tools.FormatMoney(income), w.Income.txtAmount.Content);
        // No frame has run since the changes, so the list must resize as soon as the money moves.
        Assert.Equal(height, w.Sales.Owner.Size.Y);
        Assert.Equal(height, w.Sales.ContentHeight());
    }

    [Fact]
    public void A_pop_up_hides_three_seconds_after_it_appeared_and_starts_again_from_nothing()
    {
        using var w = new FinanceWorld(FinanceWorld.Company());
        w.LetPopupsGo();
        w.Clock.IsLoopStart = false;
        w.Player.MinusPlayerMoney(3000);
        // The second cost comes at 2 s and joins the first. The pop-up is still there at 2.8 s and
        // gone at 3.2 s; had the second cost restarted the time, it would have stayed until 5 s.
        w.Host.RunSeconds(2f, 0.1f);
        w.Player.MinusPlayerMoney(2000);
        Assert.Equal("-5K", w.Outcome.txtAmount.Content);
        w.Host.RunSeconds(0.8f, 0.1f);
        Assert.True(w.Outcome.IsShowing);
        w.Host.RunSeconds(0.4f, 0.1f);
        // gone 3 s after the first cost, not the second; the list is empty again
        Assert.False(w.Outcome.IsShowing);
        Assert.Equal(0, w.Outcome.Amount);
        Assert.Equal(0, w.Sales.Owner.Size.Y);

        w.Player.MinusPlayerMoney(700);
        // The earlier 5000 is forgotten: the new cost reads -700, not a sum with it.
        Assert.Equal("-700", w.Outcome.txtAmount.Content);
    }

    [Fact]
    public void The_list_keeps_its_top_edge_under_the_badge_as_it_grows()
    {
        using var w = new FinanceWorld(FinanceWorld.Company());
        w.Host.RunSeconds(0.3f, 0.1f);
        var badge = w.Host.Get<PanelUnlock>("PanelLeft");
        Assert.Same(w.Sales.Owner, badge.PanelSale);
        Assert.Same(badge.Owner, w.Sales.Owner.Parent);
        float top = Anchored.Get(w.Sales.Owner).Y;
        // The top edge depends on whether the unlock badge is showing, so the expected value is
        // chosen from the badge's present state.
        Assert.Equal(badge.Unlock.ActiveSelf ? PanelUnlock.SaleYWithBadge : PanelUnlock.SaleYWithoutBadge, top);
        w.Player.AddPlayerMoney(100);
        Assert.Equal(80, w.Sales.Owner.Size.Y);
        // With the top unchanged and the height now 80, the list has grown downwards.
        Assert.Equal(top, Anchored.Get(w.Sales.Owner).Y);
    }

    /// <summary>
    /// In English the month panel's two words are empty, though the pop-ups still have theirs.
    /// </summary>
    [Theory]
    [InlineData(true, "收益:", "成本:", "成本", "收益")]
    [InlineData(false, "Income:", "Cost:", "", "")]
    public void The_pop_ups_and_the_month_panel_speak_the_players_language(bool chinese, string income, string cost, string monthCost, string monthIncome)
    {
        using var w = new FinanceWorld(FinanceWorld.Company(), chinese);
        w.LetPopupsGo();
        // Equal sums in and out do not cancel; each opens its own pop-up, so both labels can be
        // read.
        w.Player.AddPlayerMoney(10);
        w.Player.MinusPlayerMoney(10);
        Assert.Equal((income, cost), (w.Income.txtDesc.Content, w.Outcome.txtDesc.Content));
        Assert.Equal((monthCost, monthIncome), (w.Month.descCost.Content, w.Month.descIncome.Content));
    }

    [Theory]
    [InlineData(true, 154_000)]
    [InlineData(true, -9_876_543)]
    [InlineData(false, 154_000)]
    [InlineData(false, -9_876_543)]
    public void The_month_panel_sets_its_word_and_figure_side_by_side_and_the_figure_fits(bool chinese, int amount)
    {
        using var w = new FinanceWorld(FinanceWorld.Company(), chinese);
        w.LetPopupsGo();
        // Calling the handler directly puts long and negative figures on the panel without having
        // to play a month that produces them.
        w.Month.OnFinancialUpdate(new MonthFinancial { profit = amount, loss = amount });
        w.Host.Step();
        foreach (var (desc, value) in new[] { (w.Month.descCost, w.Month.txtCost), (w.Month.descIncome, w.Month.txtIncome) })
        {
            Assert.Equal(1, value.LineCount);
            // Half a unit of slack absorbs rounding in the text measurement.
            Assert.True(value.RenderedSize.X <= value.Owner.EffectiveSize.X + 0.5f, $"'{value.Content}' runs out of its box");
            // the word's ink ends before the figure's (right-aligned) ink begins
            float wordEnd = desc.Owner.WorldRect.X + desc.RenderedSize.X;
            float figureStart = value.Owner.WorldRect.Right - value.RenderedSize.X;
            // An empty word, as in English, has no ink to collide with, so only the figure's own
            // fit counts there.
            Assert.True(desc.Content.Length == 0 || wordEnd < figureStart, $"'{desc.Content}' ends at {wordEnd}, '{value.Content}' starts at {figureStart}");
        }
    }

    [Fact]
    public void The_sales_list_listens_to_the_company_while_the_studio_scene_lasts()
    {
        using var w = new FinanceWorld(FinanceWorld.Company());
        // The company is held in a local because it is checked after the studio scene has gone.
        var company = w.Player;
        // There must be listeners to begin with, or the zero at the end would prove nothing.
        int listening = company.onFinacialUpdate.ListenerCount;
        Assert.True(listening > 0);
        w.Clock.StopLoop();
        w.Host.Runtime.LoadScene(Scenes.Title);
        w.Host.Step(3);
        Assert.Null(PanelSales.Instance);
        // a list that went with the studio is not called any more
        Assert.Equal(0, company.onFinacialUpdate.ListenerCount);
    }
}
