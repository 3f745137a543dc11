/*
 * Drives the production and research card, DialogProcessing, inside a whole headless game. Tests
 * build a ScreenWorld, call Found to get a studio, then open the card through Start,
 * StartResearching or a direct ShowProcessing. Progress looks the card up among the open dialogs
 * anew at each use, so a test that must see an old card die keeps its own reference. ClockSeconds
 * moves the game clock by whole seconds, while Seconds and Host.Step run short frames in which a
 * dialog can open, close or redraw. Bar, texts, buttons and music are then compared with the
 * managers' state.
 */
using Marquee.Tests;
using Marquee.Engine;

namespace Marquee.Tests.Screens;

public class ProgressDialogTests
{
    /// <summary>
    /// The title takes 16 clock seconds. The loop stops at 3, 8 and 12 of them, and the last four
    /// finish the production, which must take the card away and bring the common music back.
    /// </summary>
    [Fact]
    public void A_production_shows_its_card_and_the_bar_follows_the_production_counter()
    {
        using var w = new ScreenWorld().Found();
        w.Start(ScreenWorld.Title("星光"));

        var card = w.Progress!;
        Assert.Equal(DialogManager.PROCESSING_DIALOG_NAME, card.Owner.Name);
        Assert.Equal(ProcessingType.Making, card.mType);
        Assert.Equal("电影拍摄中", card.txtTitle.Content);
        Assert.Equal("星光", card.txtName.Content);
        Assert.Equal(Theme(10) + "/" + Genre(1), card.txtDesc.Content);
        // A production card plays BGMType.Research and a research card BGMType.Tranning, so the
        // music names do not line up with the ProcessingType names.
        Assert.Equal(BGMType.Research, BGMManager.Instance!.CurrentType);
        // it shows the production without holding the clock
        Assert.True(w.Clock.IsLoopStart);

        foreach (int seconds in new[] { 3, 5, 4 })
        {
            w.ClockSeconds(seconds);
            int done = w.Develop.currentDevelopTime;
            // The percentage is cut, not rounded: after 3 of 16 seconds the fraction is 0.1875 and
            // the label reads 18%, after 8 it is 50% and after 12 it is 75%.
            float f = done / 16f;
            Assert.Equal(f, card.imgProgress.FillAmount, 4);
            Assert.Equal((int)(f * 100) + "%", card.txtProgress.Content);
        }
        Assert.Equal(12, w.Develop.currentDevelopTime);

        w.ClockSeconds(4);
        w.Host.Step();
        Assert.False(card.IsAlive);
        Assert.Equal(BGMType.Common, BGMManager.Instance.CurrentType);
    }

    [Theory]
    [InlineData(ProcessingType.Making)]
    [InlineData(ProcessingType.Researching)]
    public void The_bar_stands_still_while_the_clock_is_paused(ProcessingType type)
    {
        using var w = new ScreenWorld().Found();
        // Both kinds of card are started through their managers, so the pause is tested on the
        // counter each one follows in play.
        if (type == ProcessingType.Making) w.Start(ScreenWorld.Title());
        else Assert.True(ResearchManager.Instance!.StartResearching(GameSKillType.Theme, 5).Allowed);
        w.ClockSeconds(3);
        var card = w.Progress!;
        float before = card.imgProgress.FillAmount;
        Assert.True(before > 0);

        // The settings dialog is what stops the clock here. Five seconds of frames then pass, and
        // the fill must be exactly the same, not just close.
        var settings = w.Dialogs.ShowSetting()!;
        w.Host.Step();
        Assert.False(w.Clock.IsLoopStart);
        w.Seconds(5f);
        Assert.Equal(before, card.imgProgress.FillAmount);

        ((Component)settings).Owner.Destroy();
        // One frame lets the destroyed dialog go and the clock start again before more clock
        // seconds are asked for.
        w.Host.Step();
        w.ClockSeconds(2);
        Assert.True(card.imgProgress.FillAmount > before);
    }

    [Fact]
    public void A_research_card_without_its_manager_counts_the_clock_itself_and_closes_with_its_message()
    {
        using var w = new ScreenWorld(chinese: false).Found();
        // The research is written straight into the player's data and its manager destroyed, so no
        // manager counter is left and the card has to keep time and finish by itself.
        w.Player.CurResearchInfo = new PlayerData.ResearchInfo(GameSKillType.Engine, 3);
        ResearchManager.Instance!.Owner.Destroy();
        w.Host.Step();

        // The arguments are the seconds done and the total, so this card runs from 0 to 10 and
        // each second is worth 10%.
        var card = w.Dialogs.ShowProcessing(ProcessingType.Researching, 0, 10)!;
        w.Host.Step();
        Assert.Equal("Researching", card.txtTitle.Content);
        Assert.Equal("White drawing technique", card.txtName.Content);
        Assert.Equal("", card.txtDesc.Content);
        Assert.False(card.ProductionPanel.ActiveSelf);
        Assert.Equal(BGMType.Tranning, BGMManager.Instance!.CurrentType);

        // the card counts the real seconds the running clock lets pass: five with the frame it opened in
        w.Host.Step(49, 0.1f);
        // The last frame tops the count up: 49 frames make 4.9 s, this one adds 0.1 less 1/60, and
        // the opening frame gave 1/60. The sum is 5.0002 of 10, just past the half, so a float
        // error cannot cut the label to 49%.
        w.Host.Step(1, 0.1f - 1f / 60f + 0.0002f);
        Assert.Equal("50%", card.txtProgress.Content);
        Assert.Equal(0.5f, card.imgProgress.FillAmount, 4);
        Assert.Empty(w.Told);

        // Another 5.1 s takes the count past 10, and the extra frame lets the card go. Only then
        // may the flash and the single tutorial call appear; at the half Told was still empty.
        w.Host.RunSeconds(5.1f, 0.1f);
        w.Host.Step();
        Assert.False(card.IsAlive);
        var flash = w.Open<DialogFlash>()!;
        Assert.Equal("<color=#000000>White drawing technique</color> R&D Completed", flash.txtContent.Content);
        Assert.Equal(new[] { TutorialManager.TutorialAfterResearch }, w.Told);
        Assert.Equal(BGMType.Common, BGMManager.Instance.CurrentType);
    }

    public static TheoryData<int, bool, bool> BoostCases => new()
    {
        // projection format, video provider wired, boost offered
        { 1, true, false },   // 16 s
        { 2, true, true },    // 32 s
        { 2, false, false },
    };

    [Theory]
    [MemberData(nameof(BoostCases))]
    public void The_speed_up_is_offered_from_32_seconds_when_videos_can_be_shown(int scope, bool wired, bool offered)
    {
        using var w = new ScreenWorld().Found();
        // the running game has the ad manager; without it stands for a build without videos
        if (wired) TestVideos.Current.OnShow = reward => { };
        else GameServices.Current.Unregister(GameServices.Current.Videos);
        // The video service is settled before this call because starting the production also opens
        // the card whose button is checked.
        var title = w.Start(ScreenWorld.Title(scope: scope));
        Assert.Equal(scope == 2 ? 32 : 16, title.totalCostTime);
        Assert.Equal(offered, w.Progress!.btnBoost.Owner.ActiveInHierarchy);
    }

    [Fact]
    public void A_watched_video_jumps_the_bar_16_seconds_and_the_offer_returns_after_a_restart()
    {
        // Not a using declaration, since such a variable cannot be reassigned and Restart hands
        // back a new world after quitting this one.
        var w = new ScreenWorld().Found();
        Action? pending = null;
        // The reward callback is kept instead of run, which lets the test look at the card between
        // the click and the reward.
        TestVideos.Current.OnShow = reward => pending = reward;
        w.Start(ScreenWorld.Title(scope: 2));
        w.ClockSeconds(2);
        var card = w.Progress!;

        w.Click(card.btnBoost);
        Assert.NotNull(pending);
        // nothing until the video reports its reward
        Assert.Equal(2, w.Develop.currentDevelopTime);
        Assert.True(card.btnBoost.Owner.ActiveInHierarchy);

        pending!();
        w.Host.Step();
        // The reward adds 16 to the 2 seconds done, giving 18 of 32, a fill of 0.5625.
        Assert.Equal(18, w.Develop.currentDevelopTime);
        Assert.Equal(18 / 32f, card.imgProgress.FillAmount, 4);
        Assert.True(card.videoBoosted);
        Assert.False(card.btnBoost.Owner.ActiveInHierarchy);

        // The new game has services of its own, so the video recorder must be registered again;
        // Restart runs this callback before the studio opens. The 18 seconds survive, but the used
        // offer does not, and the button is back although only 14 seconds remain.
        w = w.Restart(() => TestVideos.Current.OnShow = reward => { });
        Assert.Equal(18, w.Develop.currentDevelopTime);
        Assert.True(w.Progress!.btnBoost.Owner.ActiveInHierarchy);
        w.Dispose();
    }

    public static TheoryData<bool, bool, bool> PromotionCases => new()
    {
        // schedule opened promotion, promotion panel wired, button shown
        { true, true, true },
        { false, true, false },
        { true, false, false },
    };

    [Theory]
    [MemberData(nameof(PromotionCases))]
    public void The_promotion_button_needs_the_schedule_and_the_promotion_panel(bool open, bool wired, bool shown)
    {
        using var w = new ScreenWorld().Found();
        int panels = 0;
        // Both conditions are set before the production starts, so the card opens with them
        // already in force.
        Timeline.Instance!.isPromotionActive = open;
        TestScreens.Current.ShowMarket = () => panels++;
        if (!wired)
        {
            // Removing the market manager stands for a missing promotion panel, even though the
            // ShowMarket recorder stays registered. The step lets the destruction take effect.
            MarketManager.Instance!.Owner.Destroy();
            w.Host.Step();
        }
        w.Start(ScreenWorld.Title());
        var card = w.Progress!;
        Assert.Equal(shown, card.btnPromotion.Owner.ActiveInHierarchy);
        // A hidden button cannot be clicked, so the cases without one end here.
        if (!shown) return;
        Assert.Equal("推广电影", card.txtPromotionTitle.Content);
        w.Click(card.btnPromotion);
        Assert.Equal(1, panels);
    }

    [Theory]
    [InlineData(true, "使用中", 36)]
    [InlineData(false, "In use", 28)]
    public void A_boost_card_is_shown_beside_the_bar_which_moves_aside(bool chinese, string inUse, float boostSize)
    {
        using var w = new ScreenWorld(chinese).Found();
        TestVideos.Current.OnShow = reward => { };
        w.Start(ScreenWorld.Title(scope: 2, name: "A"));
        var plain = w.Progress!;
        // The bar's place without a boost card is noted first, as the base for the shift checked
        // on the second card.
        float barX = plain.imgProgress.Owner.Parent!.LocalPosition.X;
        Assert.False(plain.imgBoostCard.Owner.ActiveInHierarchy);
        Assert.Equal(boostSize, plain.txtBoost.FontSize);
        Assert.Equal(chinese ? 1.0f : 0.8f, plain.txtPromotionDesc.LineSpacing);

        w.Data.boostCardLeftTime = 2;
        // Opening the card again with the production's current numbers replaces the plain one by a
        // card built while boostCardLeftTime is 2.
        var card = w.Dialogs.ShowProcessing(ProcessingType.Making, w.Develop.currentDevelopTime, w.Develop.totalCostTime)!;
        w.Host.Step();
        Assert.False(plain.IsAlive);
        Assert.True(card.imgBoostCard.Owner.ActiveInHierarchy);
        Assert.Equal(inUse, card.txtBoosting.Content);
        Assert.Equal(barX + DialogProcessing.BoostCardShift, card.imgProgress.Owner.Parent!.LocalPosition.X);
    }

    [Fact]
    public void A_newer_process_replaces_the_card_and_the_finish_removes_only_a_production_card()
    {
        using var w = new ScreenWorld().Found();
        w.Start(ScreenWorld.Title());
        var making = w.Progress!;
        w.ClockSeconds(2);

        // A total of 60 keeps this card far from full during the 14 clock seconds that follow, so
        // it cannot close by its own count.
        var research = w.Dialogs.ShowProcessing(ProcessingType.Researching, 0, 60)!;
        w.Host.Step();
        Assert.False(making.IsAlive);
        Assert.Same(research, w.AllOpen<DialogProcessing>().Single());
        // The old card's destruction must not clear or take back Instance, which has to point at
        // the newer one.
        Assert.Same(research, DialogProcessing.Instance);
        Assert.Equal(BGMType.Tranning, BGMManager.Instance!.CurrentType);

        // With the 2 seconds from before, this makes 16 and ends the production. Its completion
        // dialog comes up while the research card stays.
        w.ClockSeconds(14);
        w.Seconds(0.5f);
        Assert.NotNull(w.Finish);
        Assert.True(research.IsAlive);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void After_a_restart_a_production_has_the_card_and_a_research_under_way_goes_on_unseen_by_it(bool finished)
    {
        var w = new ScreenWorld().Found();
        try
        {
            // a finished title waits in its completion dialog
            var title = w.Start(ScreenWorld.Title("星光", scope: finished ? 1 : 2));
            // The finished case runs 13 seconds, starts the research and runs 3 more, reaching 16
            // of 16 with the research still going. The other case stands at 5 of 32.
            w.ClockSeconds(finished ? 13 : 2);
            Assert.True(ResearchManager.Instance!.StartResearching(GameSKillType.Theme, 5).Allowed);
            w.ClockSeconds(3);
            if (finished) Assert.Equal(title.totalCostTime, w.Data.CurrentDevGameTime);
            // Restart carries over only the file store, so the state has to be written out before
            // the game quits.
            w.Player.FlushNow();
            w = w.Restart();
            w.Seconds(0.5f);
            // A finished title leaves no card at all: the research that goes on does not get one
            // after the restart.
            Assert.Equal(finished ? null : ProcessingType.Making, w.Progress?.mType);
            Assert.Equal(finished, w.Finish != null);
            Assert.True(ResearchManager.Instance!.isResearching);
        }
        finally { w.Dispose(); }
    }

    [Theory]
    [InlineData(ProcessingType.Making, "电影拍摄中", "Developing")]
    [InlineData(ProcessingType.Researching, "技术研究中", "Researching")]
    public void Every_text_of_the_card_follows_a_switch_of_language(ProcessingType type, string zh, string en)
    {
        using var w = new ScreenWorld().Found();
        if (type == ProcessingType.Making) w.Start(ScreenWorld.Title("星光"));
        else Assert.True(ResearchManager.Instance!.StartResearching(GameSKillType.Theme, 5).Allowed);
        w.ClockSeconds(1);
        var card = w.Progress!;
        // Expected and Shown are functions so that each call reads the names in the language of
        // that moment. A production shows its translated text in txtDesc and a research in
        // txtName.
        string Expected() => type == ProcessingType.Making ? Theme(10) + "/" + Genre(1) : Theme(5);
        string Shown() => type == ProcessingType.Making ? card.txtDesc.Content : card.txtName.Content;
        Assert.Equal(zh, card.txtTitle.Content);
        string chinese = Shown();
        Assert.Equal(Expected(), chinese);

        ConfigSaveFile.Instance!.IsChinese = false;
        w.Host.Step();
        using (var shot = Main.SkiaShot.Of(w.Host))
            shot.Save(Path.Combine(Path.GetTempPath(), $"marquee-card-switched-{type}.png"));
        Assert.Equal(en, card.txtTitle.Content);
        Assert.Equal(Expected(), Shown());
        // Guards the line before it: if neither the card nor the skill names had switched, those
        // two would still agree.
        Assert.NotEqual(chinese, Shown());
        if (type == ProcessingType.Making)
        {
            // The title's name was typed by the player, so it stays as it is in both languages.
            Assert.Equal("星光", card.txtName.Content);
            Assert.Equal(L10nMgr.MarketingGameTitle, card.txtPromotionTitle.Content);
            Assert.Equal(L10nMgr.BoostStr, card.txtBoost.Content);
        }

        ConfigSaveFile.Instance.IsChinese = true;
        w.Host.Step();
        Assert.Equal(zh, card.txtTitle.Content);
        Assert.Equal(chinese, Shown());
    }

    private static string Theme(int id) => GameSkillManager.Instance.GetVerySkillInfo(GameSKillType.Theme, id).Name;
    private static string Genre(int id) => GameSkillManager.Instance.GetVerySkillInfo(GameSKillType.Genre, id).Name;
}
