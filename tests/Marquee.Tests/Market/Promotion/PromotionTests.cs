/*
 * Runs the promotion rules against a headless game, checking the manager's answers, the stored
 * campaign text, the money and the dialog's cards together. Most tests found a company with a set
 * amount of money, start a title, place campaigns through the dialog or directly on the manager,
 * and then run the clock to the finish. The list of placed campaigns is the shared state: a
 * purchase appends to it, the finish moves its cost and factor to the title and empties it, and a
 * restart reads it back from the stored text. A second class checks that the purchase check, the
 * purchase and the card's button agree on one refusal code.
 */
using Marquee.Tests;
using Marquee.Engine;
using Marquee.Tests.Screens;

namespace Marquee.Tests.Market.Promotion;

/// <summary>
/// The promotion manager and its dialog in the whole game booted headless: placing campaigns during a
/// production, the refusals, the credit at the finish, the title's sales and a restart in mid-production.
/// </summary>
public class PromotionTests
{
    /// <summary>
    /// The money is set after the company is founded, so the balance a test starts from is exactly
    /// the given one. Titles started at cost 0 leave it untouched.
    /// </summary>
    private static ScreenWorld Studio(long money, bool chinese = true)
    {
        var w = new ScreenWorld(chinese).Found();
        w.Data.currentMoney = money;
        return w;
    }

    /// <summary>
    /// Looked up on each use instead of being kept, because a restart or a destroyed manager
    /// changes what Instance returns. The exception names the missing manager instead of failing
    /// later on a null.
    /// </summary>
    private static MarketManager Manager => MarketManager.Instance ?? throw new InvalidOperationException("no promotion manager");

    /// <summary>
    /// The host runs two steps between the request and the lookup, so the panel is searched for
    /// only after the game has had frames to build it.
    /// </summary>
    private static PanelMarket Open(ScreenWorld w)
    {
        GameServices.Current.Screens.ShowMarket();
        w.Host.Step(2);
        return w.Open<PanelMarket>() ?? throw new InvalidOperationException("the promotion dialog did not open");
    }

    /// <summary>
    /// Single makes a missing card and a duplicated card both fail the test.
    /// </summary>
    private static MarketContentProty Card(PanelMarket panel, int id) => panel.cards.Single(c => c.info.id == id);

    /// <summary>Places a campaign through the dialog, as the player does, paging to its card first.</summary>
    private static void Place(ScreenWorld w, int id)
    {
        // Cards sit two to a page and pages count from 0, so campaign 5 is on page (5 - 1) / 2 =
        // 2. The card has to be on the visible page before the click, and the steps around the
        // click let the page change and the purchase take effect.
        var panel = Open(w);
        panel.ShowPage((id - 1) / PanelMarket.CardsPerPage);
        w.Host.Step();
        w.Click(Card(panel, id).btnBuy);
        w.Host.Step();
    }

    /// <summary>
    /// The balance may fall to -20000 but no lower. With 80000 a price of 100000 ends exactly there
    /// and is accepted, while 79999 would end at -20001 and is refused. The free campaign 6 is
    /// still accepted at -20000, since it leaves the balance where it is.
    /// </summary>
    [Theory]
    [InlineData(0, 1, false)]
    [InlineData(79999, 1, false)]
    [InlineData(80000, 1, true)]
    [InlineData(4_980_000, 5, true)]
    [InlineData(4_979_999, 5, false)]
    [InlineData(-20000, 6, true)]
    public void A_campaign_is_placed_when_the_money_reaches_its_price_with_the_bankruptcy_allowance(long money, int id, bool placed)
    {
        using var w = Studio(money);
        w.Start(ScreenWorld.Title(cost: 0));
        var panel = Open(w);
        panel.ShowPage((id - 1) / PanelMarket.CardsPerPage);
        w.Host.Step();
        var card = Card(panel, id);
        // The button is shown in both outcomes while a title is filmed; only whether it can be
        // pressed depends on the money.
        Assert.True(card.btnBuy.Owner.ActiveInHierarchy);
        Assert.Equal(placed, card.btnBuy.Interactable);
        // the refusal is the manager's own, not only the grey button's
        if (placed) w.Click(card.btnBuy);
        else Assert.False(Manager.BuyMarket(id).Allowed);
        w.Host.Step();

        // Money and stored text are checked together, so a refusal must leave both as they were
        // and a purchase must change both. Placing campaign 1 gives "1|0".
        int cost = Manager.GetMarket(id)!.cost;
        Assert.Equal(placed ? money - cost : money, w.Data.currentMoney);
        Assert.Equal(placed ? id + "|0" : "|0", w.Data.MarketRelate);
        // placing closes the dialog; a refusal leaves it open
        Assert.Equal(!placed, panel.IsAlive);
    }

    /// <summary>
    /// Walks through the three states in order: no title, a title being filmed, and a title
    /// finished but not released. The buy buttons are hidden outside filming, and the manager
    /// refuses by itself when asked directly.
    /// </summary>
    [Fact]
    public void Campaigns_are_placed_only_while_a_title_is_filmed()
    {
        using var w = Studio(10_000_000);
        var panel = Open(w);
        Assert.All(panel.cards, c => Assert.False(c.btnBuy.Owner.ActiveInHierarchy));
        Assert.Equal("电影拍摄期间才能投放广告", panel.txtSubtitle.Content);
        Assert.False(Manager.BuyMarket(1).Allowed);
        // The dialog is destroyed and a step is run before the next Open, so the later assertions
        // read a panel built for the new state and not this one.
        panel.Owner.Destroy();
        w.Host.Step();

        var title = ScreenWorld.Title("夜车", cost: 0);
        w.Start(title);
        panel = Open(w);
        Assert.Equal("为《夜车》投放广告", panel.txtSubtitle.Content);
        Assert.All(panel.cards, c => Assert.True(c.btnBuy.Owner.ActiveInHierarchy));
        panel.Owner.Destroy();
        w.Host.Step();

        // finished and waiting for its release: too late for this title
        w.ClockSeconds(title.totalCostTime);
        // The clock has covered the whole production time; these further seconds let the finish
        // run before its result is read.
        w.Seconds(0.5f);
        Assert.False(w.Develop.isDeveloping);
        long money = w.Data.currentMoney;
        Assert.False(Manager.BuyMarket(1).Allowed);
        Assert.Equal(money, w.Data.currentMoney);
    }

    /// <summary>
    /// The price of 500000 is taken from 1000000 once. The second attempt is refused even though
    /// the remaining 500000 would pay for it, so the refusal comes from the list of placed
    /// campaigns and not from the money.
    /// </summary>
    [Fact]
    public void A_campaign_is_charged_once_and_cannot_be_placed_twice_for_one_production()
    {
        using var w = Studio(1_000_000);
        w.Start(ScreenWorld.Title(cost: 0));
        Place(w, 2);
        Assert.Equal(500_000, w.Data.currentMoney);

        var panel = Open(w);
        var card = Card(panel, 2);
        Assert.False(card.btnBuy.Interactable);
        Assert.Equal("已投放", card.txtBuy.Content);
        Assert.True(card.imgDone.Owner.ActiveInHierarchy);
        // The placed mark belongs to one card only; campaign 1 still offers itself.
        Assert.Equal("投放", Card(panel, 1).txtBuy.Content);
        Assert.False(Manager.BuyMarket(2).Allowed);
        Assert.Equal(500_000, w.Data.currentMoney);
        Assert.Equal(new[] { 2 }, Manager.MarketConfig.curMarket);
    }

    /// <summary>
    /// Campaign 5 counts in full and campaign 1 at thirty percent: 3.6 + 0.3 * 0.1 = 3.63. Their
    /// prices add up to 5000000 + 100000 = 5100000, which joins the title's own 1000 in its
    /// development cost.
    /// </summary>
    [Fact]
    public void The_campaigns_are_credited_to_the_finished_title_and_raise_its_box_office_as_the_sales_sum_counts_them()
    {
        using var w = Studio(6_000_000);
        var title = w.Start(ScreenWorld.Title("Reel", cost: 1000));
        Place(w, 5);
        Place(w, 1);
        Assert.Equal(6_000_000 - 1000 - 5_100_000, w.Data.currentMoney);
        Assert.Equal("5-1|0", w.Data.MarketRelate);

        w.ClockSeconds(title.totalCostTime);
        w.Seconds(0.5f);
        // The finished title is read before its release, because the credit is given at the finish
        // and the release only uses it.
        var done = w.Player.CurrentDevGame!;
        Assert.Equal(1000 + 5_100_000, done.developCost);
        Assert.Equal(3.63f, done.MarketFactor, 4);
        // credited once: the next production starts from nothing
        Assert.Equal("|0", w.Data.MarketRelate);
        Assert.Equal(0f, Manager.MarketConfig.CurFactor);

        // The fan count is taken before the release, capped as the sales sum caps it, so the
        // expected tickets rest on the audience the title was released to.
        int fans = Math.Min(w.Player.CurrentFans, ConstantData.MAX_FANS_NUMBER);
        var h = GameDevelopManager.ReleaseWithoutReviewScreen(done)!;
        // The review factor multiplies the whole market part of the sum. At zero the campaigns
        // would make no difference and the comparison with Tickets(0f) below could not hold.
        Assert.True(h.CommentFactor > 0, "a title the critics give no factor sells on fans alone");
        float popular = IndustryTrendManager.PopularFactorFor(h.genreID);
        float trend = IndustryTrendManager.NewsFactorFor(h.platFormID);
        float share = GamePlatformManager.Instance!.platformDict[h.platFormID].Occupacity;
        // Restates the sales sum with the campaign factor as a parameter, so the same title can be
        // computed with and without campaigns. Errors and bugs lower it by their count over 200,
        // so ten of them take off 0.05. The last term is zero.
        float Base(float market) => 1f + popular + trend + market + h.ScopFactor + (h.ErrorCount + h.BugCount) / -200f + 0 / 3f / 100f / 3f;
        // The cast drops the fraction, so the order of the float operations matters: regrouping
        // them can shift the result by a ticket and break the exact comparison.
        int Tickets(float market) => (int)(fans * 0.5f / 1000f + (share + 0.6f) * (Base(market) * (h.CommentFactor * (h.AddFactor * 10000f))));

        Assert.Equal(h.MarketFactor, done.MarketFactor);
        Assert.Equal(Tickets(done.MarketFactor), h.salesCount);
        Assert.True(h.salesCount > Tickets(0f));
        // the history keeps the total cost and the factor
        var stored = HistoryManager.Instance!.GetGameInfo(h.id)!;
        Assert.Equal((1000 + 5_100_000, h.MarketFactor), (stored.developCost, stored.MarketFactor));
    }

    /// <summary>
    /// The world is reassigned by each restart, so it cannot be a using variable and is disposed by
    /// hand at the end. Campaigns 3 and 1 cost 1100000 together and give 1.0 + 0.3 * 0.1 = 1.03.
    /// </summary>
    [Fact]
    public void A_restart_in_mid_production_keeps_the_campaigns_charges_nothing_again_and_credits_them_once()
    {
        var w = Studio(2_000_000);
        var title = w.Start(ScreenWorld.Title("Reel", scope: 2, cost: 1000));
        Place(w, 3);
        Place(w, 1);
        w.ClockSeconds(5);
        long money = w.Data.currentMoney;
        Assert.Equal(2_000_000 - 1000 - 1_100_000, money);

        w = w.Restart();
        Assert.True(w.Develop.isDeveloping);
        // The buying order survives the restart as well as the ids, since the text is stored and
        // read in that order.
        Assert.Equal(new[] { 3, 1 }, Manager.MarketConfig.curMarket);
        Assert.Equal(money, w.Data.currentMoney);
        var panel = Open(w);
        Assert.Equal("已投放", Card(panel, 3).txtBuy.Content);
        // An open dialog holds the clock, so it is closed before the rest of the production is
        // run.
        panel.Owner.Destroy();
        w.Host.Step();

        // Only the remaining time is run, because the five seconds from before the restart were
        // saved with the title.
        w.ClockSeconds(w.Develop.totalCostTime - w.Develop.currentDevelopTime);
        w.Seconds(0.5f);
        Assert.Equal((1000 + 1_100_000, 1.03f), (w.Player.CurrentDevGame!.developCost, w.Player.CurrentDevGame!.MarketFactor));

        // saved after the finish: the title reloads to its completion, credited as it was
        money = w.Data.currentMoney;
        w = w.Restart();
        Assert.Equal((1000 + 1_100_000, 1.03f), (w.Player.CurrentDevGame!.developCost, w.Player.CurrentDevGame!.MarketFactor));
        Assert.Empty(Manager.MarketConfig.curMarket);
        Assert.Equal(money, w.Data.currentMoney);
        w.Dispose();
    }

    /// <summary>
    /// Builds by hand a save in which the production time is complete but the finish has not
    /// happened. Loading it has to finish the title and credit the campaigns, or their cost and
    /// factor would be lost.
    /// </summary>
    [Fact]
    public void A_title_saved_on_its_last_second_is_finished_on_loading_with_its_campaigns()
    {
        var w = Studio(9_000_000);
        var title = w.Start(ScreenWorld.Title("Reel", cost: 1000));
        Assert.True(Manager.BuyMarket(5).Allowed);
        Assert.True(Manager.BuyMarket(1).Allowed);
        // the second step saved the last second, the finish did not run
        w.Develop.isDeveloping = false;
        // The elapsed time is set to the full production time, and the two steps that follow write
        // it out before the restart.
        w.Player.CurrentDevGameTime = title.totalCostTime;
        w.Host.Step(2);

        w = w.Restart();
        Assert.False(w.Develop.isDeveloping);
        var done = w.Player.CurrentDevGame!;
        Assert.Equal(1000 + 5_100_000, done.developCost);
        Assert.Equal(3.63f, done.MarketFactor, 4);
        Assert.Equal("|0", w.Data.MarketRelate);
        w.Dispose();
    }

    /// <summary>
    /// The ids 0 and 7 lie just outside the table's range of 1 to 6, and the extremes guard against
    /// lookups that do arithmetic on the id.
    /// </summary>
    [Fact]
    public void Unknown_campaign_ids_are_refused_or_answer_nothing()
    {
        using var w = Studio(10_000_000);
        w.Start(ScreenWorld.Title(cost: 0));
        foreach (int id in new[] { 0, 7, -1, int.MaxValue, int.MinValue })
        {
            Assert.Null(Manager.GetItemPic(id));
            Assert.Null(Manager.GetMarket(id));
            Assert.False(Manager.MarketConfig.isMarketUsed(id));
            Assert.False(Manager.BuyMarket(id).Allowed);
        }
        // A null argument selects the overload that takes a campaign object, which must refuse it
        // instead of throwing.
        Assert.False(Manager.BuyMarket(null).Allowed);
        // a campaign made up outside the table is not placed, whatever price it claims
        Assert.False(Manager.BuyMarket(new Marquee.Market { id = 42, cost = 0, factor = 100f }).Allowed);
        // Checked after all the attempts, so none of them may have taken money.
        Assert.Equal(10_000_000, w.Data.currentMoney);
        Assert.NotNull(Manager.GetItemPic(6));
    }

    /// <summary>
    /// The part before "|" splits at "-" into "x", "2", an empty piece and "99". Only the numbers
    /// are kept. 99 stays in the list although the table does not know it, but it adds nothing,
    /// which leaves campaign 2's factor of 0.5 and price of 500000.
    /// </summary>
    [Fact]
    public void A_damaged_stored_list_loads_without_throwing_and_keeps_what_it_can()
    {
        var w = Studio(10_000_000);
        w.Start(ScreenWorld.Title(cost: 0));
        w.Player.MarketRelate = "x-2--99|junk";
        // The damaged text must reach the save before the restart, because the restart loads from
        // there.
        w.Host.Step(2);
        w = w.Restart();
        Assert.Equal(new[] { 2, 99 }, Manager.MarketConfig.curMarket);
        Assert.Equal(0.5f, Manager.MarketConfig.CurFactor);
        Assert.Equal(500000, Manager.MarketConfig.CurCost);
        w.Dispose();
    }

    /// <summary>
    /// The stored text is blanked while the live list still holds campaign 1. The month's event
    /// must write it again from that list, giving "1|0".
    /// </summary>
    [Fact]
    public void A_new_company_stores_an_empty_list_and_the_month_start_stores_it_again()
    {
        using var w = Studio(1_000_000);
        Assert.Equal("|0", w.Data.MarketRelate);
        w.Start(ScreenWorld.Title(cost: 0));
        Assert.True(Manager.BuyMarket(1).Allowed);
        w.Data.MarketRelate = "";
        w.Clock.onMonthUpdate.Invoke();
        Assert.Equal("1|0", w.Data.MarketRelate);
    }

    /// <summary>
    /// The panel holds all six cards whichever page is showing, so their order can be read without
    /// paging. Font sizes are checked because they differ between the two languages.
    /// </summary>
    [Theory]
    [InlineData(true, "市场营销", "成本:", 32f, 42f, "投放广告杂志")]
    [InlineData(false, "Marketing", "Cost:", 28f, 36f, "Advertising magazine")]
    public void The_dialog_lists_every_campaign_in_table_order_in_the_language_set(bool chinese, string title, string cost, float descSize, float buttonSize, string first)
    {
        using var w = Studio(1_000_000, chinese);
        w.Start(ScreenWorld.Title(cost: 0));
        var panel = Open(w);
        Assert.Equal(title, panel.txtTitle.Content);
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6 }, panel.cards.Select(c => c.info.id));
        var card = panel.cards[0];
        Assert.Equal(first, card.txtName.Content);
        Assert.Equal(cost, card.txtCostLabel.Content);
        Assert.Equal(Tools.FormatMoney(100000), card.txtCost.Content);
        Assert.Equal(descSize, card.txtDesc.FontSize);
        Assert.Equal(buttonSize, card.txtBuy.FontSize);
        Assert.Equal(Manager.GetItemPic(1), card.imgPic.Sprite);
        // it pauses the clock while it is open
        Assert.False(w.Clock.IsLoopStart);
    }

    /// <summary>
    /// One campaign is placed first so that the first page is drawn with a placed card as well as
    /// an open one.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Every_page_of_the_dialog_draws_only_pictures_that_exist(bool chinese)
    {
        using var w = Studio(1_000_000, chinese);
        GameArt.RegisterAll(w.Host.Services.Sprites);
        w.Start(ScreenWorld.Title(cost: 0));
        Assert.True(Manager.BuyMarket(1).Allowed);
        var panel = Open(w);
        for (int page = 0; page < panel.PageCount; page++)
        {
            panel.ShowPage(page);
            w.Seconds(0.3f);
            using var shot = Main.SkiaShot.Of(w.Host);
            // The file name carries the language, so the two cases do not overwrite each other's
            // picture.
            if (page == 0) shot.Save(Path.Combine(Path.GetTempPath(), $"marquee-promotion-{(chinese ? "zh" : "en")}.png"));
            Assert.Empty(shot.Missing);
        }
    }

    /// <summary>
    /// Six cards at two a page make three pages, numbered 0 to 2. The left arrow is hidden on the
    /// first page and the right arrow on the last, so paging cannot leave that range.
    /// </summary>
    [Fact]
    public void The_arrows_page_through_the_strip_two_cards_at_a_time()
    {
        using var w = Studio(1_000_000);
        var panel = Open(w);
        Assert.Equal(3, panel.PageCount);
        Assert.False(panel.btnLeft.Owner.ActiveSelf);
        w.Click(panel.btnRight);
        w.Click(panel.btnRight);
        Assert.Equal(2, panel.Page);
        Assert.False(panel.btnRight.Owner.ActiveSelf);
        Assert.True(panel.scroll.ScrollOffset.X > 0);
        w.Click(panel.btnLeft);
        Assert.Equal(1, panel.Page);
    }

    [Fact]
    public void The_bottom_bar_and_the_progress_dialog_open_the_promotion_dialog_once_the_schedule_allows()
    {
        using var w = Studio(1_000_000);
        // The saved time and the running clock are set to the same value, so the bottom bar judges
        // its buttons by one time whichever of them it reads.
        w.Data.currentTime = 672;
        w.Clock.StartWithTime(672);
        w.Host.Step(2);
        PanelBottom.Instance!.UpdateStatus();
        var bar = PanelBottom.Instance.BtnPromotion!;
        Assert.True(bar.Owner.ActiveSelf);
        w.Click(bar);
        w.Host.Step(2);
        var panel = w.Open<PanelMarket>()!;
        Assert.NotNull(panel);
        // The first dialog is removed so that the last assertion can only be met by the one the
        // progress dialog's button opens.
        panel.Owner.Destroy();
        w.Host.Step();

        w.Start(ScreenWorld.Title(cost: 0));
        w.Host.Step(2);
        var progress = w.Progress!;
        Assert.True(progress.btnPromotion.Owner.ActiveInHierarchy);
        w.Click(progress.btnPromotion);
        w.Host.Step(2);
        Assert.NotNull(w.Open<PanelMarket>());
    }

    /// <summary>
    /// The ids go straight into the list, so no title and no payment are needed. Taking them
    /// returns 500000 + 100000 = 600000 and 0.5 + 0.3 * 0.1 = 0.53, and empties the list, so a
    /// second call returns zeros.
    /// </summary>
    [Fact]
    public void Campaigns_are_credited_once_and_without_promotion_none_is()
    {
        var w = Studio(1_000_000);
        var manager = Manager;
        manager.MarketConfig.curMarket.AddRange(new[] { 1, 2 });
        var (cost, factor) = MarketManager.TakeCampaigns();
        Assert.Equal(600000, cost);
        Assert.Equal(0.53f, factor, 4);
        Assert.Empty(manager.MarketConfig.curMarket);
        Assert.Equal((0, 0f), MarketManager.TakeCampaigns());

        manager.MarketConfig.curMarket.Add(3);
        manager.Owner.Destroy();
        w.Host.Step();
        // With the manager gone the static call still answers with zeros, so a title can finish
        // without promotion.
        Assert.Null(MarketManager.Instance);
        Assert.Equal((0, 0f), MarketManager.TakeCampaigns());
        w.Dispose();
    }
}

/// <summary>The purchase check of a campaign, the purchase itself and the card's button as one answer.</summary>
public class PromotionRefusalTests
{
    private static MarketManager Manager => MarketManager.Instance ?? throw new InvalidOperationException("no promotion manager");

    /// <summary>
    /// The last case is one short of the limit: campaign 3 costs 1000000 and 980000 would just be
    /// enough with the allowance of 20000. The refusals with empty text leave the card's own label
    /// in place.
    /// </summary>
    [Theory]
    [InlineData("filming", 1, 1_000_000, RefusalCode.None, "")]
    [InlineData("idle", 1, 1_000_000, RefusalCode.NotFilming, "")]
    [InlineData("filming", 42, 1_000_000, RefusalCode.Unknown, "")]
    [InlineData("placed", 2, 1_000_000, RefusalCode.Owned, "已投放")]
    [InlineData("filming", 3, 979_999, RefusalCode.ShortOfMoney, "")]
    public void Each_reason_is_one_code_and_the_card_shows_it(string state, int id, long money, RefusalCode answer, string text)
    {
        using var w = new ScreenWorld().Found();
        w.Data.currentMoney = money;
        if (state != "idle") w.Start(ScreenWorld.Title(cost: 0));
        if (state == "placed") Assert.True(Manager.BuyMarket(2).Allowed);
        long before = w.Data.currentMoney;
        string stored = w.Data.MarketRelate;
        // An id outside the table has no campaign to fetch, so one is made up for the check to
        // refuse.
        var market = Manager.GetMarket(id) ?? new Marquee.Market { id = id, cost = 1 };

        var check = Manager.CheckBuyMarket(market);
        Assert.Equal((answer, text), (check.Code, check.Text));
        // The check runs before the purchase and must give the same answer, which holds only if
        // the check itself changes nothing.
        Assert.Equal(check, Manager.BuyMarket(market));
        if (!check.Allowed) Assert.Equal((before, stored), (w.Data.currentMoney, w.Data.MarketRelate));
        else Assert.Equal(before - market.cost, w.Data.currentMoney);

        // An unknown id has no card, so the rest applies to campaigns in the table only.
        if (Manager.GetMarket(id) == null) return;
        var panel = w.Open<PanelMarket>() ?? OpenPanel(w);
        panel.ShowPage((id - 1) / PanelMarket.CardsPerPage);
        w.Host.Step();
        var card = panel.cards.Single(c => c.info.id == id);
        // Asked again because the purchase above may have changed the answer: in the first case it
        // went from None to Owned, and the card must show the later state.
        var now = Manager.CheckBuyMarket(market);
        Assert.Equal(now.Allowed, card.btnBuy.Interactable);
        Assert.Equal(now.Code != RefusalCode.NotFilming, card.btnBuy.Owner.ActiveInHierarchy);
        // the label is the refusal's words ("已投放" once placed), else the offer to place it
        if (card.btnBuy.Owner.ActiveInHierarchy) Assert.Equal(now.HasText ? now.Text : "投放", card.txtBuy.Content);
        Assert.Equal(now.Code == RefusalCode.ShortOfMoney ? Palette.Negative : Palette.Money, card.txtCost.Color);
    }

    /// <summary>
    /// The later attempts are refused and change nothing, so the code and the text can be read from
    /// two separate calls.
    /// </summary>
    [Fact]
    public void The_placed_campaign_reads_advertised_in_english_too()
    {
        using var w = new ScreenWorld(chinese: false).Found();
        w.Data.currentMoney = 1_000_000;
        w.Start(ScreenWorld.Title(cost: 0));
        Assert.True(Manager.BuyMarket(1).Allowed);
        Assert.Equal((RefusalCode.Owned, "Advertised"), (Manager.BuyMarket(1).Code, Manager.BuyMarket(1).Text));
    }

    private static PanelMarket OpenPanel(ScreenWorld w)
    {
        GameServices.Current.Screens.ShowMarket();
        w.Host.Step(2);
        return w.Open<PanelMarket>() ?? throw new InvalidOperationException("the promotion dialog did not open");
    }
}
