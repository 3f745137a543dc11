/*
 * Checks what a composed title costs, how a free option unlocked by a video enters that sum, and
 * when the start button allows the charge. The free option is scripted by handing two draws to
 * Open. A video is played by calling the callback that the press left in Videos, so a test decides
 * when, or whether, it pays. Start is measured against a limit of -20000: the money left after the
 * charge may reach it but not pass it.
 */
namespace Marquee.Tests.Wizard;

public class WizardCostTests
{
    private const string Sub = WizardWorld.Root + "/" + nameof(DevSubDialog);

    private static string Cell(int id) => Sub + "/Cells/" + DevSubSelect.CellName(id);

    // Plot at level 3 is the only kind the free draw can take: candidate index 0; r 0 takes the second-highest row (2).
    private static readonly (int, int) FreeStoryTwo = (0, 0);

    /// <summary>
    /// Row by row: 12K + 3K + 5K = 20000; with plot 2 free, 3K + 5K = 8000; with plot 1 chosen
    /// while plot 2 is the free one, 3K + 3K + 5K = 11000 and no video is involved.
    /// </summary>
    [Theory]
    // plot 2 is 12K, plot 1 3K, technique 2 3K, CGV 5K
    [InlineData(false, 2, false, 20000)]
    [InlineData(true, 2, true, 8000)]
    [InlineData(true, 1, false, 11000)]
    public void The_cost_adds_the_options_and_the_chain_and_counts_a_watched_free_option_as_nothing(
        bool offer, int story, bool video, int cost)
    {
        using var w = new WizardWorld();
        w.Level(GameSKillType.Story, 3);
        w.VideoReady = true;
        var d = w.Open(offer ? FreeStoryTwo : null)!;
        // The pattern is false when there is no free option, so one line covers the rows with and
        // without an offer.
        Assert.Equal(offer, d.FreeSkill is { type: GameSKillType.Story, id: 2 });

        w.FillDetail();
        w.Pick(GameSKillType.Story, story);
        // The free plot counts as chosen only after this callback, so it must run before Next,
        // which needs every choice on the page.
        if (video) w.Videos.Single()();
        w.Next();
        w.Pick(GameSKillType.Engine, 2);

        // The same sum is kept in three places: the wizard's figure, the title's own cost and the
        // text shown. They must not drift apart.
        Assert.Equal(cost, d.DevelopCost);
        Assert.Equal(cost, d.develop.developCost);
        Assert.Equal(Tools.FormatMoney(cost), d.txtCost.Content);
        // the catalogue keeps its price: the free option is free only in this sum
        Assert.Equal(12000, GameStoryManager.Instance.GetDevelopCost(2));

        long money = w.Data.currentMoney;
        w.Click(WizardWorld.Feature + "/BtnStart");
        Assert.Equal(money - cost, w.Data.currentMoney);
        Assert.Equal(story, w.Data.CurrentDevGame!.storyID);
    }

    [Fact]
    public void The_free_option_is_chosen_only_once_its_video_pays_and_needs_no_second_video()
    {
        using var w = new WizardWorld(chinese: false);
        w.Level(GameSKillType.Story, 3);
        var d = w.Open(FreeStoryTwo)!;
        // CGV's 5K is the only paid choice in this test before another plot is picked, which is
        // why 5000 below means that the plot is counted as nothing.
        w.PickPlatform(1);
        w.ClickKind(GameSKillType.Story);
        // The free option shows an icon in place of its price, while its neighbour keeps the
        // normal price.
        Assert.Equal("Multilinear narrative\n(" + DevSubSelect.FreeIconTag + ")", d.CurrentSubSelect!.cells[1].txtName.Content);
        Assert.Contains("<color=#AF4A00>(3K)</color>", d.CurrentSubSelect!.cells[0].txtName.Content);

        // no video ready: the press does nothing and the offer stays
        w.Click(Cell(2));
        Assert.Empty(w.Videos);
        Assert.NotNull(d.CurrentSubSelect);
        Assert.False(d.selectCheck.storyCheck);

        // a video that never pays leaves the option unchosen
        w.VideoReady = true;
        w.Click(Cell(2));
        Assert.Single(w.Videos);
        Assert.False(d.selectCheck.storyCheck);
        Assert.False(d.isFreeUnlock);

        // Pays the reward. The option is then chosen without another press, and the pop-up closes
        // by itself.
        w.Videos[0]();
        w.Step();
        Assert.True(d.isFreeUnlock);
        Assert.Equal(2, d.develop.storyID);
        Assert.Null(d.CurrentSubSelect);
        Assert.Equal(5000, d.DevelopCost);
        Assert.Equal(DevSubSelect.ButtonFreeTag, d.kindButtons[GameSKillType.Story].txtPrice.Content);

        // another plot costs its full price; the free one again needs no video
        w.Pick(GameSKillType.Story, 3);
        Assert.Equal(24000 + 5000, d.DevelopCost);
        w.Pick(GameSKillType.Story, 2);
        // Still the one video from before: the unlock outlasts a change to another plot and back.
        Assert.Single(w.Videos);
        Assert.Equal(5000, d.DevelopCost);
        Assert.Equal(2, d.develop.storyID);
    }

    [Fact]
    public void A_reward_arriving_after_the_wizard_closed_changes_nothing()
    {
        using var w = new WizardWorld();
        w.Level(GameSKillType.Story, 3);
        w.VideoReady = true;
        var d = w.Open(FreeStoryTwo)!;
        // The press leaves a callback waiting, and the wizard is closed before it is called.
        w.Pick(GameSKillType.Story, 2);
        w.Click(WizardWorld.Root + "/Panel/BtnClose");
        Assert.False(d.IsAlive);

        // The late callback still holds on to the dead wizard. It must neither create a title nor
        // bring a wizard back.
        w.Videos.Single()();
        w.Step();
        Assert.True(string.IsNullOrEmpty(w.Data.CurrentDevGame?.name));
        Assert.Null(DevelopGame.Instance);
    }

    /// <summary>
    /// -12000 - 8000 is exactly -20000 and passes; one less ends at -20001 and is refused.
    /// </summary>
    [Theory]
    // technique 2 and CGV cost 8000: money + 20000 must reach it
    [InlineData(-12000, true)]
    [InlineData(-12001, false)]
    [InlineData(50000, true)]
    public void Start_needs_every_feature_and_money_down_to_the_bankruptcy_line(long money, bool enabled)
    {
        using var w = new WizardWorld();
        var d = w.Compose();
        Assert.True(d.btnStart.Interactable);
        w.Data.currentMoney = money;
        // The button and the cost colour follow the money on the next step, not at the moment it
        // changes.
        w.Step();
        Assert.Equal(enabled, d.btnStart.Interactable);
        Assert.Equal(enabled ? Palette.Money : Palette.Negative, d.txtCost.Color);

        w.Host.Click(WizardWorld.Feature + "/BtnStart");
        // An accepted start closes the wizard, so it stays alive only when the press is refused.
        Assert.Equal(!enabled, d.IsAlive);
        Assert.Equal(enabled, w.Develop.isDeveloping);
        Assert.Equal(enabled ? money - 8000 : money, w.Data.currentMoney);
    }

    [Fact]
    public void Start_stays_off_until_the_last_feature_is_chosen()
    {
        using var w = new WizardWorld();
        // Owning sound adds a second feature beside technique, so choosing the technique alone no
        // longer completes the page.
        w.Level(GameSKillType.Sound, 1);
        var d = w.Open()!;
        w.FillDetail();
        w.Next();
        w.Pick(GameSKillType.Engine, 1);
        w.Step();
        Assert.False(d.btnStart.Interactable);
        w.Pick(GameSKillType.Sound, 1);
        w.Step();
        Assert.True(d.btnStart.Interactable);
    }
}
