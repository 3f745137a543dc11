/*
 * Checks the list of cinema chains and the permits some of them need. Pressing a chain whose
 * permit is missing opens a confirm pop-up instead of choosing it. Buying takes the money and
 * records the chain in ActivePlatform, but the choice needs a second press. The tests go through
 * OpenList, then compare money, permit and choice separately, because each can change without the
 * others.
 */
namespace Marquee.Tests.Wizard;

public class WizardPlatformTests
{
    /// <summary>
    /// Path of the scrolled content; a card's name is built from the chain's id, while the cards
    /// list counts from zero, so chain 2 is cards[1].
    /// </summary>
    private const string List = nameof(PlatformSelect) + "/Panel/Scroll/Content/";

    /// <summary>
    /// Opens the list by its button, so the wizard must already be open on its first page.
    /// </summary>
    private static PlatformSelect OpenList(WizardWorld w)
    {
        w.Click(WizardWorld.Detail + "/Buttons/BtnPlatform");
        w.Host.RunSeconds(0.25f);
        return w.Host.Get<PlatformSelect>(nameof(PlatformSelect));
    }

    [Fact]
    public void The_list_shows_the_chains_on_the_market_with_their_figures()
    {
        using var w = new WizardWorld(chinese: false);
        w.Open();
        var list = OpenList(w);

        // year 1: the first market stage has three chains
        Assert.Equal(new[] { 1, 2, 3 }, list.cards.Select(c => c.info.id));
        var cgv = list.cards[0];
        Assert.Equal(("Movie Company:", "CGV"), (cgv.txtCompanyLabel.Content, cgv.txtCompany.Content));
        Assert.Equal(("Cinema chain:", "CGV"), (cgv.txtPlatformLabel.Content, cgv.txtPlatform.Content));
        Assert.Equal(("Production cost:", "5K"), (cgv.txtCostLabel.Content, cgv.txtCost.Content));
        Assert.Equal(("Market share:", "30%"), (cgv.txtShareLabel.Content, cgv.txtShare.Content));
        // CGV can be chosen at once, so its card shows no permit part. Cinemex shows one, in the
        // negative colour, until the permit is bought.
        Assert.False(cgv.PermitShown);
        var cinemex = list.cards[1];
        Assert.True(cinemex.PermitShown);
        Assert.Equal(("Permit Price:", "10K"), (cinemex.txtPermitLabel.Content, cinemex.txtPermit.Content));
        Assert.Equal(Palette.Negative, cinemex.txtPermitLabel.Color);
        Assert.Equal(Palette.Negative, cinemex.txtPermit.Color);
    }

    [Fact]
    public void A_chain_without_a_needed_permit_offers_it_and_is_chosen_on_the_next_press()
    {
        using var w = new WizardWorld();
        var d = w.Open()!;
        var list = OpenList(w);
        // Taken before the press, so the later difference covers the press and the purchase
        // together.
        long money = w.Data.currentMoney;

        w.Click(List + PlatformProty.CardName(2));
        var confirm = w.Host.Get<DialogConfirm>(nameof(DialogConfirm));
        Assert.Equal("购买许可证", confirm.txtTitle.Content);
        Assert.Equal("你需要购买开发许可证后才能够在这个平台进行开发。\n你想支付<color=#AF4A00>10K</color>获得<color=#0958A2>Cinemex</color>的开发许可证吗？",
            confirm.txtContent.Content);
        // With the pop-up open nothing is chosen yet: the first press only leads to the question.
        Assert.False(d.selectCheck.platformCheck);

        w.Host.RunSeconds(0.25f);
        w.Click(nameof(DialogConfirm) + "/Panel/BtnConfirm");
        Assert.Equal(money - 10000, w.Data.currentMoney);
        Assert.Contains(2, w.Player.ActivePlatform);
        // The open card is updated in place, without the list being opened again.
        Assert.False(list.cards[1].PermitShown);
        // buying is not choosing
        Assert.True(list.IsAlive);
        Assert.False(d.selectCheck.platformCheck);

        // The permit is now held, so the same press chooses the chain, closes the list and puts
        // the name on the button.
        w.Click(List + PlatformProty.CardName(2));
        Assert.False(list.IsAlive);
        Assert.Equal(2, d.develop.platFormID);
        Assert.Equal("Cinemex", w.Host.ReadText(WizardWorld.Detail + "/Buttons/BtnPlatform/Text"));
        // The chain is the only choice made so far. The permit was paid on the spot and is not
        // added to this cost.
        Assert.Equal(10000, d.DevelopCost);
    }

    /// <summary>
    /// -10000 - 10000 lands exactly on -20000 and is sold; -15000 - 10000 = -25000 falls below it.
    /// </summary>
    [Theory]
    // Cinemex's permit is 10K: money + 20000 must reach it
    [InlineData(-10000, true)]
    [InlineData(-15000, false)]
    public void A_permit_is_sold_down_to_the_bankruptcy_line_and_refused_below_it(long money, bool bought)
    {
        using var w = new WizardWorld();
        var d = w.Open()!;
        var list = OpenList(w);
        // Set after the list is open, so the sale has to look at the money of the moment.
        w.Data.currentMoney = money;

        w.Click(List + PlatformProty.CardName(2));
        w.Host.RunSeconds(0.25f);
        w.Click(nameof(DialogConfirm) + "/Panel/BtnConfirm");

        Assert.Equal(bought, w.Player.ActivePlatform.Contains(2));
        // A refused sale takes nothing, not even a part, and the card goes on asking for the
        // permit.
        Assert.Equal(bought ? money - 10000 : money, w.Data.currentMoney);
        Assert.Equal(!bought, list.cards[1].PermitShown);
        Assert.False(d.selectCheck.platformCheck);
    }

    [Fact]
    public void Cancelling_the_permit_leaves_everything_as_it_was()
    {
        using var w = new WizardWorld();
        var d = w.Open()!;
        var list = OpenList(w);
        long money = w.Data.currentMoney;
        // Chain 3 needs a permit as well, so this press opens the confirm pop-up too.
        w.Click(List + PlatformProty.CardName(3));
        w.Host.RunSeconds(0.25f);
        w.Click(nameof(DialogConfirm) + "/Panel/BtnCancel");
        Assert.Equal(money, w.Data.currentMoney);
        Assert.True(list.cards[2].PermitShown);
        Assert.True(list.IsAlive);
        // Id 0 means that no chain is chosen; cancelling must not leave the pressed one behind.
        Assert.Equal(0, d.develop.platFormID);
    }
}
