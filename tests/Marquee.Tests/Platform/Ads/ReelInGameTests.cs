/*
 * Follows a video reward from the control that offers it to its effect in a founded studio. Each
 * test waits 1.1 seconds for the reel to load, asks for a video, then lets its six seconds run out
 * or closes it early. Only the first way may change the game; the second must leave the offer as
 * it was.
 */
namespace Marquee.Tests.Platform.Ads;

/// <summary>The features paid for with a video, driven through the sponsor reel in the running studio.</summary>
public class ReelInGameTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_wizards_free_option_is_chosen_once_the_reel_is_watched(bool watch)
    {
        using var w = new AdsWorld(chinese: false).Found();
        w.Data.skilList[(int)GameSKillType.Story] = 3;
        w.Seconds(1.1f);
        // the free draw: offered, the only kind at level 3 (plot), its second-highest row (2)
        w.Random.Enqueue(1, 0, 0);
        w.Click(PanelBottom.Instance!.BtnMakeGame!);
        w.Seconds(0.3f);
        var d = DevelopGame.Instance!;
        Assert.True(d.FreeSkill is { type: GameSKillType.Story, id: 2 });

        w.Click(w.Host.Get(d.Owner.Path + "/Panel/PanelDetail/Buttons/" + DevelopGame.ButtonName(GameSKillType.Story)));
        w.Click(w.Host.Get(d.Owner.Path + "/" + nameof(DevSubDialog) + "/Cells/" + DevSubSelect.CellName(2)));
        var reel = w.Reel!;
        // Clicking the free cell only starts the reel; the choice is not made yet.
        Assert.False(d.selectCheck.storyCheck);
        w.Seconds(2f);
        // Together 6.2 seconds, just past the reel's end.
        if (watch) w.Seconds(4.2f);
        else w.Click(reel.btnClose);
        w.Host.Step();

        Assert.False(reel.IsAlive);
        Assert.Equal(watch, d.isFreeUnlock);
        Assert.Equal(watch, d.selectCheck.storyCheck);
        // The list of options closes with the reward. After a skipped reel it stays open for
        // another choice.
        Assert.Equal(watch, d.CurrentSubSelect == null);
        if (watch) Assert.Equal(2, d.develop.storyID);
    }

    [Fact]
    public void The_betting_tables_video_offer_plays_the_reel_and_pays_once_watched()
    {
        using var w = new AdsWorld().Found();
        w.Seconds(1.1f);
        int paid = 0;
        // Asks through the shared video service, which the ad manager provides, and not through
        // the manager itself.
        GameServices.Current.Videos.Show(() => paid++);
        w.Host.Step();
        Assert.NotNull(w.Reel);
        w.Seconds(6.5f);
        Assert.Null(w.Reel);
        Assert.Equal(1, paid);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_speed_up_pays_after_the_reel_which_holds_the_clock_while_it_plays(bool watch)
    {
        using var w = new AdsWorld().Found();
        w.Seconds(1.1f);
        var develop = GameDevelopManager.Instance!;
        Assert.True(develop.StartDevelop(new GameDevelop
        {
            name = "Reel", scopeID = 2, engineID = 1, genreID = 1, themeID = 10, platFormID = 1, developCost = 1000,
        }).Allowed);
        w.Host.Step();
        var card = w.Open<DialogProcessing>()!;
        Assert.True(card.btnBoost.Owner.ActiveInHierarchy);
        Assert.True(w.Clock.IsLoopStart);
        w.Seconds(2.2f);
        // Taken right before the reel, so any later difference comes from the reel or its reward.
        int before = develop.currentDevelopTime;
        int week = w.Data.currentTime;

        w.Click(card.btnBoost);
        var reel = w.Reel!;
        Assert.False(w.Clock.IsLoopStart);
        // One second short of the end: the reel is still up and the clock still held.
        w.Seconds(5f);
        // nothing moves behind the reel
        Assert.Equal(before, develop.currentDevelopTime);
        Assert.Equal(week, w.Data.currentTime);
        if (watch) w.Seconds(1.1f);
        else w.Click(reel.btnClose);
        w.Host.Step();

        Assert.False(reel.IsAlive);
        Assert.True(w.Clock.IsLoopStart);
        // A watched reel adds 16 to the development time in one go; a skipped one adds nothing and
        // leaves the button in place.
        Assert.Equal(before + (watch ? 16 : 0), develop.currentDevelopTime);
        Assert.Equal(watch, card.videoBoosted);
        Assert.Equal(!watch, card.btnBoost.Owner.ActiveInHierarchy);
    }
}
