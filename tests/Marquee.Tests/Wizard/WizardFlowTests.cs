/*
 * Follows a title through the whole wizard: composed, then started, refused or cancelled, with the
 * effects on money, clock and production. Starting must charge once, move the title into the
 * player's data and leave no wizard behind. Cancelling must leave none of these traces. Calls
 * records what the production reports, so an empty list proves that nothing began. Some tests call
 * the handlers directly, to show that they check for themselves and do not rely on a disabled
 * button.
 */
using Marquee.Desktop;
using Marquee.Engine;

namespace Marquee.Tests.Wizard;

public class WizardFlowTests
{
    private const string Start = WizardWorld.Feature + "/BtnStart";
    private const string Close = WizardWorld.Root + "/Panel/BtnClose";
    private const string Name = WizardWorld.Detail + "/InputName";

    [Fact]
    public void Starting_charges_the_cost_once_hands_the_title_over_and_closes_the_wizard()
    {
        using var w = new WizardWorld();
        long money = w.Data.currentMoney;
        var d = w.Compose("Night Train");
        // Read before the press and compared with the charge afterwards: technique 2 at 3K and CGV
        // at 5K make 8000.
        int cost = d.DevelopCost;
        Assert.Equal(8000, cost);

        w.Click(Start);
        Assert.False(d.IsAlive);
        Assert.Null(DevelopGame.Instance);
        Assert.Equal(money - cost, w.Data.currentMoney);
        var title = w.Data.CurrentDevGame!;
        // Scope 1 was never picked here: while projection screens are not open the wizard settles
        // it itself.
        Assert.Equal(("Night Train", 1, 1, 1, 2, 1, cost), (title.name, title.themeID, title.genreID, title.platFormID, title.engineID, title.scopeID, title.developCost));
        Assert.True(w.Develop.isDeveloping);
        // The production reports once at its start, with no time used yet. The count is checked
        // again at the end, to catch a second start.
        Assert.Equal(new[] { $"progress 0/{w.Develop.totalCostTime}" }, w.Calls);
        // the clock runs again once the wizard is gone
        Assert.True(w.Clock.IsLoopStart);

        // a second confirm from the dead wizard, or a new wizard while the title is produced, charges nothing
        d.OnClickConfirm();
        // The started title blocks a new wizard, so the request returns null.
        Assert.Null(w.Dialogs.ShowDevelopGame());
        w.Step();
        Assert.Equal(money - cost, w.Data.currentMoney);
        Assert.Single(w.Calls);
    }

    [Fact]
    public void A_start_the_production_check_refuses_at_the_press_keeps_the_wizard_open_and_charges_nothing()
    {
        using var w = new WizardWorld();
        var d = w.Compose("Night Train");
        Assert.True(d.btnStart.Interactable);
        // the money goes before the button has seen it: the press itself is refused
        w.Data.currentMoney = -12_001;
        // -12001 - 8000 = -20001, one below the limit of -20000.
        Assert.Equal(RefusalCode.ShortOfMoney, GameDevelopManager.CheckStartDevelop(d.develop).Code);
        // The button is still enabled from the last step, so only the check inside the handler can
        // stop this.
        d.OnClickConfirm();
        Assert.True(d.IsAlive);
        Assert.False(w.Develop.isDeveloping);
        Assert.Equal(-12_001L, w.Data.currentMoney);
        Assert.True(string.IsNullOrEmpty(w.Data.CurrentDevGame?.name));
        Assert.Empty(w.Calls);
        // The step lets the button catch up with the money; at -12000 it must come back, as the
        // sum then lands on the limit.
        w.Step();
        Assert.False(d.btnStart.Interactable);
        w.Data.currentMoney = -12_000;
        w.Step();
        Assert.True(d.btnStart.Interactable);
    }

    /// <summary>
    /// The texts steer the test: "page 2" selects the longer route and a leading "close" selects
    /// the button over the Esc key. Rewording them changes what is run.
    /// </summary>
    [Theory]
    [InlineData("close on page 1")]
    [InlineData("escape on page 1")]
    [InlineData("escape twice from page 2")]
    public void Cancelling_discards_the_title_and_charges_nothing(string how)
    {
        using var w = new WizardWorld();
        long money = w.Data.currentMoney;
        // Compose leaves the wizard on page 2 with everything chosen, Open on page 1 with nothing
        // chosen yet.
        var d = how.Contains("page 2") ? w.Compose() : w.Open()!;
        var keys = new KeyboardBridge(w.Host.Runtime);
        if (how.Contains("page 2"))
        {
            // page 2 has no close button: Esc first puts the open pop-up away, then goes back a page
            w.ClickKind(GameSKillType.Engine);
            Assert.True(keys.RouteEscape());
            Assert.Null(d.CurrentSubSelect);
            Assert.True(d.IsFeaturePage);
            Assert.True(keys.RouteEscape());
            Assert.False(d.IsFeaturePage);
            Assert.True(d.IsAlive);
        }
        else w.FillDetail();

        // On the page 2 route this is the third Esc: the first closed the pop-up, the second went
        // back a page, and this one closes the wizard.
        if (how.StartsWith("close")) w.Click(Close);
        else Assert.True(keys.RouteEscape());
        w.Step();

        Assert.False(d.IsAlive);
        Assert.Equal(money, w.Data.currentMoney);
        Assert.True(string.IsNullOrEmpty(w.Data.CurrentDevGame?.name));
        Assert.False(w.Develop.isDeveloping);
        Assert.Empty(w.Calls);
        // Opening stops the clock, so a cancel that forgot to release it would leave the game
        // standing still.
        Assert.True(w.Clock.IsLoopStart);
        // a fresh wizard starts from nothing
        var again = w.Open()!;
        Assert.NotSame(d, again);
        Assert.False(again.selectCheck.platformCheck);
        Assert.Equal(0, again.DevelopCost);
    }

    [Fact]
    public void The_wizard_is_refused_while_a_title_is_produced_or_waits_for_its_release_and_opens_once()
    {
        using var w = new WizardWorld();
        var first = w.Open()!;
        // Asking again while the wizard is open returns the same one instead of stacking a second.
        Assert.Same(first, w.Dialogs.ShowDevelopGame());
        Assert.Single(w.Host.Runtime.FindAll<DevelopGame>());
        w.Click(Close);
        w.Step();

        w.Compose();
        w.Click(Start);
        Assert.True(w.Develop.isDeveloping);
        Assert.Null(w.Open());
        Assert.Null(DevelopGame.Instance);

        // finished but not released yet: still refused
        w.Develop.isDeveloping = false;
        // The title is still held after the production ends, and that alone must keep the wizard
        // refused.
        Assert.Equal(w.Data.CurrentDevGame!.name, PlayerData.Instance!.CurrentDevGame!.name);
        Assert.Null(w.Open());

        // released: a new title may be set up
        w.Player.CurrentDevGame = new GameDevelop();
        // A fresh GameDevelop in place of the finished title is enough to lift the refusal.
        Assert.NotNull(w.Open());
    }

    [Fact]
    public void The_name_is_required_stripped_of_save_breaking_signs_and_kept_on_the_title()
    {
        using var w = new WizardWorld(chinese: false);
        var d = w.Open()!;
        w.FillDetail();
        w.Step();
        Assert.True(d.btnNext.Interactable);

        // clearing the name holds the page back even with every choice made
        w.Host.Click(Name);
        // The caret goes to the end first, so that Backspace can reach every character and the
        // loop ends.
        w.Host.PressKey(EditKey.End);
        while (d.inputName.Content.Length > 0) w.Host.PressKey(EditKey.Backspace);
        w.Step();
        Assert.False(d.btnNext.Interactable);
        // Calls the handler past the disabled button: an empty name must be refused there as well.
        d.OnClickNext(d.inputName.Content);
        Assert.False(d.IsFeaturePage);

        w.Host.Type(Name, "   ");
        w.Step();
        Assert.False(d.btnNext.Interactable);

        // The blanks are cleared from the front this time, with Delete, which needs the caret at
        // the start.
        w.Host.PressKey(EditKey.Home);
        while (d.inputName.Content.Length > 0) w.Host.PressKey(EditKey.Delete);
        w.Host.Type(Name, "Red=<Sky>");
        // The signs =, < and > are dropped as the text is entered, so the field already shows the
        // name that will be saved.
        Assert.Equal("RedSky", d.inputName.Content);
        w.Next();
        Assert.True(d.IsFeaturePage);
        Assert.Equal("RedSky", d.develop.name);

        w.Pick(GameSKillType.Engine, 1);
        w.Click(Start);
        Assert.Equal("RedSky", w.Data.CurrentDevGame!.name);
    }
}
