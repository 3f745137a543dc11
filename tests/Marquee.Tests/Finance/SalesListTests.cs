/*
 * Follows a title's chart through the real run of weeks, from release to withdrawal and across a
 * restart. RunToWeek moves the clock, the release pays its takings, and the chart's bars are
 * compared with amounts worked out again from gamePrice and salesRecord. Restart opens a second
 * world on the saved studio, where the running sale continues but charts and month totals begin
 * anew.
 */
namespace Marquee.Tests.Finance;

public class SalesListTests
{
    [Fact]
    public void A_title_gets_its_chart_with_its_first_week_and_loses_it_when_withdrawn()
    {
        using var w = new FinanceWorld(FinanceWorld.Company());
        var h = w.Release();
        Assert.Empty(w.Sales.Charts);

        w.RunToWeek(1);
        var chart = Assert.Single(w.Sales.Charts);
        Assert.Equal(h.id, chart.GameID);
        Assert.True(chart.isFansActive);
        // A week's takings are price / 10 times that week's entry in salesRecord, cut to a whole
        // number: a price of 45 and 101 sold would give 454.
        Assert.Equal(new[] { (int)(h.gamePrice / 10f * h.salesRecord[0]) }, chart.PanelGraphics.ItemList.Select(b => b.mAmount));

        w.RunToWeek(2);
        Assert.False(chart.isFansActive);
        Assert.Equal(2, chart.PanelGraphics.ItemList.Count);

        // the run's weeks, then the withdrawal the week after
        w.RunToWeek(h.salesRecord.Count);
        Assert.Equal(Math.Min(8, h.salesRecord.Count), chart.PanelGraphics.ItemList.Count);
        Assert.True(chart.IsAlive);
        w.RunToWeek(h.salesRecord.Count + 1);
        Assert.Empty(w.Sales.Charts);
        Assert.False(chart.IsAlive);
        Assert.Empty(w.Player.CurSallingGame);
        w.LetPopupsGo();
        // With neither charts nor pop-ups the height is a plain 0, without the fixed margin a
        // filled list has.
        Assert.Equal(0, w.Sales.Owner.Size.Y);
        Assert.False(w.Sales.Board!.ActiveSelf);
    }

    [Fact]
    public void After_a_restart_the_list_and_month_start_empty_and_the_next_week_brings_the_title_back()
    {
        var w = new FinanceWorld(FinanceWorld.Company());
        var h = w.Release();
        w.RunToWeek(2);
        Assert.Single(w.Sales.Charts);
        int incomeBefore = w.Player.CurMonthIncome;
        Assert.True(incomeBefore > 0);

        using var again = w.Restart();
        Assert.Equal(2, again.Player.CurrentData.currentTime);
        Assert.Empty(again.Sales.Charts);
        Assert.Equal(("0", "0"), (again.Month.txtIncome.Content, again.Month.txtCost.Content));
        var months = new List<MonthFinancial>();
        // Attached before the clock moves on, so that Single below also proves the month was
        // reported once.
        again.Clock.onFinancialUpdate.AddListener(months.Add);

        again.RunToWeek(3);
        var chart = Assert.Single(again.Sales.Charts);
        var saved = again.Player.CurSallingGame.Single();
        // step counts the weeks already sold, so week 3 reads salesRecord[2].
        Assert.Equal((h.id, 3), (saved.gameID, saved.step));
        // the chart picks the run up at its third week: one bar of that week
        var record = HistoryManager.Instance!.GetGameInfo(h.id)!;
        Assert.Equal("Reel", chart.PanelGraphics.txtName.Content);
        Assert.Equal(new[] { (int)(record.gamePrice / 10f * record.salesRecord[2]) }, chart.PanelGraphics.ItemList.Select(b => b.mAmount));

        // the month counts what came in since the studio opened again
        again.RunToWeek(4);
        // Each week is cut to a whole number before adding, as the game books it; cutting the sum
        // instead could differ by one. Weeks 1 and 2 are left out.
        int since = (int)(record.gamePrice / 10f * record.salesRecord[2]) + (int)(record.gamePrice / 10f * record.salesRecord[3]);
        Assert.Equal(since, months.Single().profit);
        Assert.Equal(Tools.FormatMoney(since), again.Month.txtIncome.Content);
    }
}
