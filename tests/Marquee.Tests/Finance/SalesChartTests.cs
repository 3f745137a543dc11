/*
 * Checks the sales list by feeding it weekly takings and reading back its bars, totals, heights
 * and scroll state. Most tests start from Studio, which releases a title and stops the clock, then
 * call UpdateGameSale once per week and look the chart up in GameSaleDict by the title's id.
 * Figures such as CurBase, SaleCount and the list's Size are read right after the call, while
 * animated ones need the host stepped first. The picture test differs: it lets the clock run to
 * the month end and draws the result.
 */
namespace Marquee.Tests.Finance;

public class SalesChartTests
{
    /// <summary>
    /// Price and fans are overwritten after the release, so the expected numbers rest on these
    /// arguments and not on what the release worked out. The caller owns the returned world and
    /// disposes it, which is why the tests open with a using on it.
    /// </summary>
    private static (FinanceWorld w, GameHistory h) Studio(int gamePrice = 45, int addFans = 39, bool chinese = true)
    {
        var w = new FinanceWorld(FinanceWorld.Company(), chinese);
        // the title is on record, but its weeks are fed by hand here
        var h = w.Release("Nightfall");
        h.gamePrice = gamePrice;
        h.addFans = addFans;
        // With the loop stopped, the tests can run seconds of animation without the clock adding
        // weeks of its own to the ones fed by hand.
        w.Clock.IsLoopStart = false;
        w.LetPopupsGo();
        return (w, h);
    }

    /// <summary>
    /// Gives target heights as a fraction of a full bar, so they compare directly with takings /
    /// CurBase: 800 on a scale of 1000 gives 0.8. It reads finalHeight and not the height shown, so
    /// no frames have to pass first.
    /// </summary>
    private static float[] Heights(PanelGraphics g) => g.ItemList.Select(b => b.finalHeight / FinanceScene.BarFullHeight).ToArray();

    [Fact]
    public void Weeks_of_takings_become_bars_on_a_scale_that_only_grows()
    {
        var (w, h) = Studio();
        using var _ = w;
        w.Sales.UpdateGameSale(h.id, 800);
        var chart = w.Sales.GameSaleDict[h.id];
        var g = chart.PanelGraphics;
        Assert.Equal("Nightfall", g.txtName.Content);
        Assert.Equal(1000, g.CurBase);
        Assert.Equal(new[] { 0.8f }, Heights(g));

        w.Sales.UpdateGameSale(h.id, 12000);
        Assert.Equal(20000, g.CurBase);
        // A new scale applies to the bars already standing too: the 800 bar drops from 0.8 to 0.04
        // when the base goes from 1000 to 20000.
        Assert.Equal(new[] { 800f / 20000, 12000f / 20000 }, Heights(g));

        // a smaller week keeps the scale
        w.Sales.UpdateGameSale(h.id, 300);
        Assert.Equal(20000, g.CurBase);

        // above every step the week itself is the scale: a full bar
        w.Sales.UpdateGameSale(h.id, 2000000);
        Assert.Equal(2000000, g.CurBase);
        Assert.Equal(1f, Heights(g)[^1]);
        Assert.Equal(800f / 2000000, Heights(g)[0]);

        // the drawn bars ease to their heights
        w.Host.RunSeconds(1.5f, 0.05f);
        Assert.All(g.ItemList, b => Assert.Equal(b.finalHeight, b.ShownHeight));
        // One sound for each week fed, the small third week included.
        Assert.Equal(4, w.Host.Audio.Played.Count(s => s == "SaleRecordAudio"));
    }

    /// <summary>
    /// A step has to lie strictly above the takings to be chosen, so 100 moves on to 1000 while 99
    /// still fits under 100. From 1000000 up the takings are their own scale and the bar is full.
    /// </summary>
    [Theory]
    [InlineData(99, 100)]
    [InlineData(100, 1000)]
    [InlineData(1000, 5000)]
    [InlineData(999999, 1000000)]
    [InlineData(1000000, 1000000)]
    [InlineData(1500000, 1500000)]
    public void The_first_week_sets_the_scale_to_the_first_step_above_it(int takings, int scale)
    {
        var (w, h) = Studio();
        using var _ = w;
        w.Sales.UpdateGameSale(h.id, takings);
        var g = w.Sales.GameSaleDict[h.id].PanelGraphics;
        Assert.Equal(scale, g.CurBase);
        Assert.Equal((float)takings / scale, Heights(g)[0]);
    }

    /// <summary>
    /// The price is held in tenths, so 45 divides by 4.5 and 1000 gives 222 after the fraction is
    /// dropped. Rounding down happens per week, before adding: two weeks of 1000 at 60 give 166 +
    /// 166 = 332, where dividing the sum of 2000 once would give 333. A week of zero takings adds
    /// no tickets.
    /// </summary>
    [Theory]
    [InlineData(45, new[] { 1000 }, 222)]          // 1000 / 4.5
    [InlineData(60, new[] { 1000, 1000 }, 332)]    // 166 each week
    [InlineData(30, new[] { 0, 900 }, 300)]
    public void Tickets_are_the_takings_over_the_ticket_price_week_by_week(int gamePrice, int[] weeks, int tickets)
    {
        var (w, h) = Studio(gamePrice);
        using var _ = w;
        foreach (var m in weeks) w.Sales.UpdateGameSale(h.id, m);
        var g = w.Sales.GameSaleDict[h.id].PanelGraphics;
        Assert.Equal(tickets, g.SaleCount);
        Assert.Equal(weeks.Sum(), g.SaleMoney);
        // The totals are right at once, but the texts are compared only after a second of frames.
        w.Host.RunSeconds(1f, 0.05f);
        Assert.Equal(Tools.FormatMoney(tickets), g.txtAmount.txtUI!.Content);
        Assert.Equal(Tools.FormatMoney(weeks.Sum()), g.txtSale.txtUI!.Content);
    }

    /// <summary>
    /// Eight bars are the most a chart keeps. The bar pushed out leaves ItemList at once but lives
    /// on in ReadyToDestroy until its slide ends, so the two must be checked apart.
    /// </summary>
    [Fact]
    public void The_ninth_week_pushes_the_first_bar_out()
    {
        var (w, h) = Studio();
        using var _ = w;
        for (int i = 1; i <= 8; i++) w.Sales.UpdateGameSale(h.id, i * 100);
        var g = w.Sales.GameSaleDict[h.id].PanelGraphics;
        var first = g.ItemList[0];
        w.Sales.UpdateGameSale(h.id, 900);
        Assert.Equal(8, g.ItemList.Count);
        Assert.Same(first, g.ReadyToDestroy);
        Assert.DoesNotContain(first, g.ItemList);
        // Range takes a start and a count, so this is 200 to 900: the week of 100 is gone and the
        // new 900 stands last.
        Assert.Equal(Enumerable.Range(2, 8).Select(i => i * 100), g.ItemList.Select(b => b.mAmount));

        // a tenth week in the same frame ends the running slide first: one bar out at a time
        var second = g.ItemList[0];
        w.Sales.UpdateGameSale(h.id, 1000);
        Assert.False(first.IsAlive);
        Assert.Same(second, g.ReadyToDestroy);
        Assert.Equal(Enumerable.Range(3, 8).Select(i => i * 100), g.ItemList.Select(b => b.mAmount));

        // the slide ends and the bar that moved out is gone
        first = second;
        w.Host.RunSeconds(1f, 0.05f);
        Assert.Null(g.ReadyToDestroy);
        Assert.False(first.IsAlive);
        // Counts the living children of the parent and not ItemList, so a bar dropped from the
        // list but left on screen would fail here.
        Assert.Equal(8, g.BarParent.Children.Count(c => c.IsAlive));
        // the bars stand in their slots again, oldest on the left
        var xs = g.ItemList.Select(b => b.Owner.LocalPosition.X).ToArray();
        Assert.Equal(xs.OrderBy(x => x), xs);
        // Positions are measured from the parent's centre, so the leftmost slot's middle is half
        // the width to the left plus half a slot.
        Assert.Equal(-g.BarParent.Size.X / 2f + g.SlotWidth / 2f, xs[0]);
    }

    /// <summary>
    /// The fans row makes the chart 280 high and its absence 240. The list adds 23 around a single
    /// chart when no pop-up shows, hence 303 in the first week and 263 in the second.
    /// </summary>
    [Theory]
    [InlineData(39, true)]
    [InlineData(-167, false)]
    public void The_fans_line_shows_the_first_week_only_in_green_for_a_gain_and_red_for_a_loss(int fans, bool gain)
    {
        var (w, h) = Studio(addFans: fans);
        using var _ = w;
        w.Sales.UpdateGameSale(h.id, 500);
        var chart = w.Sales.GameSaleDict[h.id];
        w.Host.RunSeconds(1f, 0.05f);
        Assert.True(chart.isFansActive);
        Assert.Equal(Tools.FormatMoney(fans), chart.PanelGraphics.txtFans.txtUI!.Content);
        Assert.Equal(gain ? chart.PanelGraphics.ColorGreen : chart.PanelGraphics.ColorRed, chart.PanelGraphics.txtFans.txtUI.Color);
        Assert.Equal(280, chart.GetContentHeight());
        Assert.Equal(303, w.Sales.Owner.Size.Y);

        // a second week without takings brings no pop-up, yet the list shrinks with the chart
        w.Sales.UpdateGameSale(h.id, 0);
        Assert.False(chart.isFansActive);
        Assert.Equal(240, chart.Owner.Size.Y);
        Assert.Equal(263, w.Sales.Owner.Size.Y);
        Assert.Equal(2, chart.PanelGraphics.ItemList.Count);
    }

    /// <summary>
    /// Neighbouring charts overlap by 10, so two first-week charts give 280 + 280 - 10 + 23 = 573.
    /// The income and cost pop-ups add 80 together, and the fixed part becomes 28 while they show.
    /// </summary>
    [Fact]
    public void The_list_height_adds_pop_ups_and_charts_that_overlap_by_their_shadows()
    {
        var (w, h) = Studio();
        using var _ = w;
        var other = w.Release("Second");
        w.Clock.IsLoopStart = false;
        w.LetPopupsGo();
        w.Sales.UpdateGameSale(h.id, 100);
        w.Sales.UpdateGameSale(other.id, 100);
        Assert.Equal(280 + 280 - 10 + 23, w.Sales.Owner.Size.Y);
        w.Sales.UpdateGameSale(h.id, 100);
        Assert.Equal(240 + 280 - 10 + 23, w.Sales.Owner.Size.Y);
        w.Player.AddPlayerMoney(50);
        w.Player.MinusPlayerMoney(20);
        Assert.Equal(80 + 240 + 280 - 10 + 28, w.Sales.Owner.Size.Y);
        // the newest title's chart is the upper one
        Assert.Equal(new[] { other.id, h.id }, w.Sales.Charts.Select(c => c.GameID));
        Assert.True(w.Sales.Charts[0].Owner.LocalPosition.Y < w.Sales.Charts[1].Owner.LocalPosition.Y);

        // Removing a title twice, or an id that has no chart, must leave the list as it is. With
        // one chart left the overlap of 10 drops out of the sum too.
        w.Sales.RemoveGameSale(h.id);
        w.Sales.RemoveGameSale(h.id);
        w.Sales.RemoveGameSale(12345);
        Assert.Equal(80 + 280 + 28, w.Sales.Owner.Size.Y);
    }

    [Theory]
    [InlineData(true, "销售量:", "销售额:", "粉丝:")]
    [InlineData(false, "Sales:", "Value:", "Fans:")]
    public void Chart_labels_follow_the_language(bool chinese, string amount, string sale, string fans)
    {
        var (w, h) = Studio(chinese: chinese);
        using var _ = w;
        w.Sales.UpdateGameSale(h.id, 100);
        var g = w.Sales.GameSaleDict[h.id].PanelGraphics;
        w.Host.Step();
        Assert.Equal((amount, sale, fans), (g.descAmount.Content, g.descSale.Content, g.descFans.Content));

        // No frame is stepped between the switch and the read, so a label has to answer in the new
        // language straight away.
        ConfigSaveFile.Instance!.IsChinese = !chinese;
        Assert.NotEqual(amount, g.descAmount.Content);
        ConfigSaveFile.Instance.IsChinese = chinese;
        Assert.Equal(amount, g.descAmount.Content);
    }

    /// <summary>
    /// Week 4 closes the month, which brings up the outcome pop-up beside the title's chart. The
    /// extra 0.6 seconds are run before the drawing, and the world is built with its art so that a
    /// picture name without a picture lands in Missing.
    /// </summary>
    [Fact]
    public void The_list_the_pop_ups_and_the_month_panel_draw_only_pictures_that_exist()
    {
        using var w = new FinanceWorld(FinanceWorld.Company(), withArt: true);
        var h = w.Release();
        w.RunToWeek(4);
        w.Host.RunSeconds(0.6f, 0.05f);
        Assert.True(w.Outcome.IsShowing);
        Assert.Single(w.Sales.Charts);
        using var shot = Main.SkiaShot.Of(w.Host);
        shot.Save(Path.Combine(Path.GetTempPath(), "marquee-sales-list.png"));
        Assert.Empty(shot.Missing);
    }

    /// <summary>
    /// Six first-week charts need about 6 * 280 - 5 * 10 = 1630 in height, which forces the list to
    /// scroll instead of shrinking its contents.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_list_too_long_for_the_room_above_the_dock_scrolls_at_full_size_and_fits_again(bool chinese)
    {
        var (w, h) = Studio(chinese: chinese);
        using var _ = w;
        var ids = new List<int> { h.id };
        for (int i = 0; i < 5; i++) ids.Add(w.Release("More " + i).id);
        w.Clock.IsLoopStart = false;
        w.LetPopupsGo();
        // Taken while the list is still empty, as the mark its top edge must keep both while
        // scrolling and after it fits again.
        float top = w.Sales.Owner.WorldRect.Y;
        foreach (var id in ids) w.Sales.UpdateGameSale(id, 100);
        w.Player.AddPlayerMoney(50);
        // the release notices would take the pointer
        foreach (var d in DialogManager.Instance!.Dialogs.ToList()) d.Destroy();
        w.Host.Step(30);

        // what is drawn ends above the dock and starts where it did, and nothing in it is drawn small
        var list = w.Sales.Owner.WorldRect;
        var dock = PanelBottom.Instance!.Owner.Find("Background")!.WorldRect;
        Assert.True(list.Bottom <= dock.Y - PanelSales.DockGap + 0.5f, $"list ends at {list.Bottom}, dock starts at {dock.Y}");
        Assert.Equal(top, list.Y, 0.5f);
        Assert.True(w.Sales.Scrolls);
        // Collects the offenders by name and size, so a failure tells which text was drawn under
        // 24.
        var small = w.Host.Draw().Texts.Where(t => t.FontSize < 24 - 0.01f && t.Rect.Intersect(list).Width > 0).Select(t => $"'{t.Name}' at {t.FontSize:0.#}").ToList();
        Assert.True(small.Count == 0, string.Join(", ", small));
        Assert.True(w.Income.IsShowing);
        Assert.True(w.Income.Owner.WorldRect.Bottom <= w.Sales.Scroll!.Owner.WorldRect.Y + 0.5f, "the pop-up stays above the scrolled charts");

        // newest on top and in view; the oldest is under the view until the wheel or a drag brings it up
        Assert.Equal(ids.AsEnumerable().Reverse(), w.Sales.Charts.Select(c => c.GameID));
        var view = w.Sales.Scroll.Owner.WorldRect;
        Assert.Equal(view.Y, w.Sales.Charts[0].Owner.WorldRect.Y, 0.5f);
        Assert.True(w.Sales.Charts[^1].Owner.WorldRect.Y > view.Bottom);
        // Far more than the list can travel, as is the drag of 5000 below, so both also check that
        // scrolling stops at the ends.
        w.Host.Wheel(w.Sales.Scroll.Owner.Path, -50);
        Assert.Equal(view.Bottom, w.Sales.Charts[^1].Owner.WorldRect.Bottom, 0.5f);
        var thumb = w.Sales.Thumb!.WorldRect;
        Assert.True(w.Sales.Track!.ActiveInHierarchy);
        Assert.Equal(w.Sales.Track.WorldRect.Bottom, thumb.Bottom, 0.5f);
        w.Host.Drag(w.Sales.Scroll.Owner.Path, new System.Numerics.Vector2(0, 5000));
        Assert.Equal(view.Y, w.Sales.Charts[0].Owner.WorldRect.Y, 0.5f);

        // a seventh title comes in on top, in view, even when the player had scrolled down
        w.Host.Wheel(w.Sales.Scroll.Owner.Path, -3);
        var newest = w.Release("Newest");
        w.Sales.UpdateGameSale(newest.id, 100);
        w.Host.Step();
        Assert.Equal(newest.id, w.Sales.Charts[0].GameID);
        Assert.Equal(view.Y, w.Sales.Charts[0].Owner.WorldRect.Y, 0.5f);

        // down to one title the list fits again and lets the pointer through to the studio
        foreach (var id in ids) w.Sales.RemoveGameSale(id);
        w.LetPopupsGo();
        w.Host.Step();
        Assert.False(w.Sales.Scrolls);
        Assert.False(w.Sales.Track.ActiveSelf);
        Assert.False(w.Sales.Scroll.RaycastTarget);
        Assert.Equal(280 + 23, w.Sales.Owner.Size.Y);
        Assert.Equal(top, w.Sales.Owner.WorldRect.Y, 0.5f);
    }
}
