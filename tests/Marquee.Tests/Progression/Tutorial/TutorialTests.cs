using System.Globalization;
using Marquee.Tests;
using Marquee.Engine;

namespace Marquee.Tests.Progression.Tutorial;

/// <summary>
/// The tutorial in the running studio: a new company's walk through the ten steps, fired by the real wizard,
/// completion dialog, review screen and progress dialog; what a reload keeps; and the triggers it must ignore.
/// </summary>
public class TutorialTests
{
    private static string Text(int step) => TutorialCell.BuildAll().Single(c => c.steps == step).Desc;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_new_company_is_walked_through_the_ten_steps_by_the_screens_it_uses(bool chinese)
    {
        using var w = new TutorialWorld(chinese).WithResearchScreen().Found("Reel & Co");

        // step 1 comes 1.5 s after the studio opens, with the studio's name coloured in
        float waited = w.Confirm(1);
        Assert.InRange(waited, 1.3f, 1.8f);
        Assert.Equal(string.Format(CultureInfo.InvariantCulture, Text(1), Tools.Colored(ColorType.CompName, "Reel & Co")), w.Shown[0]);
        Assert.Equal(1, w.Player.TutorialStep);

        Assert.InRange(w.Confirm(2), 0.4f, 0.7f);
        // confirming step 2 opens the production set-up, and step 3 follows over it
        w.Seconds(0.1f);
        Assert.NotNull(DevelopGame.Instance);
        Assert.InRange(w.Confirm(3), 1.2f, 1.7f);

        w.FillDetail();
        w.Next();
        w.Confirm(4);
        w.FillFeatureAndStart();
        Assert.True(GameDevelopManager.Instance!.isDeveloping);

        // the completion dialog's animation ends: step 5, then the hand points at the release button
        w.Confirm(5);
        var finish = w.Open<DialogFinishMaking>()!;
        Assert.Same(finish.btnRelease.Owner, w.Tutorial.CurrentHand!.Parent);
        w.Click(finish.btnRelease.Owner);
        Assert.Null(w.Tutorial.CurrentHand);
        // the schedule's first-release notice stands before the review
        w.Seconds(0.5f);
        w.Click(w.Open<DialogHint>()!.btnConfirm.Owner);

        // all critics in: step 6; the box-office run starts from the review screen: step 7
        w.Confirm(6);
        Assert.False(w.Tutorial.isResearchUnlock);
        var review = w.Open<GameReviews>()!;
        w.Click(review.btnConfirm.Owner);
        w.Confirm(7);
        Assert.Equal(new[] { GameSKillType.Theme }, w.ResearchOpened);
        Assert.True(w.Tutorial.isResearchUnlock);

        // the research screen guides the pick of the sample theme and then its start; the run ends in the progress dialog
        var research = PanelResearch.Instance!;
        Assert.True(research.isTutorialing);
        Assert.Null(w.Tip);
        w.RunUntil(() => research.PanelTutorial.Find("GuideCell") != null);
        var cell = research.PanelTutorial.Find("GuideCell")!;
        Assert.Same(cell, w.Tutorial.CurrentHand!.Parent);
        w.Click(cell);
        w.Confirm(8);
        w.RunUntil(() => research.PanelTutorial.Find("GuideStart") != null);
        w.Click(research.PanelTutorial.Find("GuideStart")!);
        Assert.Null(w.Tutorial.CurrentHand);
        Assert.Null(PanelResearch.Instance);
        // the bottom bar catches up once the clock runs again
        w.Seconds(1.2f);
        Assert.True(PanelBottom.Instance!.BtnResearch!.Owner.ActiveSelf);
        w.Confirm(9);
        Assert.Contains(TutorialManager.SampleThemeID, GameSkillManager.Instance.UnlockTheme);

        // the wizard opened a second time
        w.Dialogs.ShowDevelopGame();
        w.Confirm(10);
        w.Seconds(3f);

        Assert.Equal(Enumerable.Range(1, 10).Select(s => s == 1 ? w.Shown[0] : Text(s)), w.Shown);
        Assert.False(w.Tutorial.isTutorialLeft);
        Assert.False(TutorialManager.IsTutorialRunning);
        Assert.Equal(TutorialManager.LAST_STEP, w.Player.TutorialStep);
        w.Player.FlushNow();
        Assert.True(PlayerData.ReadCompany(0, out var saved) is FileReadStatus.Loaded);
        Assert.Equal(TutorialManager.LAST_STEP, saved.TutorialStep);
    }

    /// <summary>Where a reload leaves the tutorial: a step that follows at once shows again, one with a trigger waits.</summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(2, 3)]
    [InlineData(3, 0)]
    [InlineData(6, 0)]
    [InlineData(10, 0)]
    public void After_a_reload_only_a_step_without_a_trigger_shows_by_itself(int saved, int shows)
    {
        using var w = new TutorialWorld(saved: TutorialWorld.Company(saved)).WithResearchScreen().Continue();
        w.Seconds(3f);
        Assert.Equal(saved, w.Tutorial.tutorialStep);
        if (shows == 0) Assert.Empty(w.Shown);
        else Assert.Equal(new[] { w.Tutorial.tutorialDict[shows].Desc.Split('{')[0] }, w.Shown.Select(s => s.Split('<')[0]));
        Assert.Equal(saved != 10, w.Tutorial.isTutorialLeft);
    }

    [Fact]
    public void A_step_confirmed_before_quitting_is_kept_and_its_trigger_is_awaited_again()
    {
        var w = new TutorialWorld().WithResearchScreen().Found();
        w.Confirm(1);
        w.Confirm(2);
        w.Confirm(3);
        Assert.Equal(3, w.Player.TutorialStep);
        w.Seconds(0.5f);
        var again = w.Restart();
        using (again)
        {
            again.Seconds(3f);
            Assert.Equal(3, again.Tutorial.tutorialStep);
            Assert.Empty(again.Shown);
            // the wizard's next button is step 4's trigger
            TutorialManager.Tell(DevelopGame.TUTORIAL_FEATURE);
            again.Confirm(4);
            Assert.Equal(4, again.Player.TutorialStep);
        }
    }

    [Fact]
    public void A_company_that_finished_the_tutorial_sees_no_message_whatever_happens()
    {
        using var w = new TutorialWorld(saved: TutorialWorld.Company(10)).WithResearchScreen().Continue();
        w.Dialogs.ShowDevelopGame();
        w.Seconds(1f);
        foreach (var c in Enum.GetValues<TutorialManager.ConditionType>())
        {
            TutorialManager.Tell((int)c);
            TutorialManager.Tell(c.ToString());
        }
        w.Seconds(3f);
        Assert.Empty(w.Shown);
        Assert.False(TutorialManager.IsTutorialRunning);
        Assert.True(TutorialManager.ResearchUnlocked);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(6, false)]
    [InlineData(7, true)]
    [InlineData(9, true)]
    [InlineData(10, true)]
    public void The_research_button_shows_once_step_7_is_done(int step, bool shown)
    {
        using var w = new TutorialWorld(saved: TutorialWorld.Company(step)).WithResearchScreen().Continue();
        w.Seconds(1.2f);
        Assert.Equal(shown, w.Tutorial.isResearchUnlock);
        Assert.Equal(shown, PanelBottom.Instance!.BtnResearch!.Owner.ActiveSelf);
    }

    [Fact]
    public void Next_pressed_before_step_3_is_confirmed_is_ignored_and_step_4_waits_for_the_next_press()
    {
        using var w = new TutorialWorld().WithResearchScreen().Found();
        w.Confirm(1);
        w.Confirm(2);
        w.Seconds(0.2f);
        // the player hurries through page 1 while step 3 is still on its way
        w.FillDetail();
        w.Next();
        w.Confirm(3);
        w.Seconds(2f);
        Assert.Single(w.Shown, Text(3));
        Assert.Null(w.Tip);

        w.Click(nameof(DevelopGame) + "/Panel/BtnBack");
        w.Next();
        w.Confirm(4);
        Assert.Equal(4, w.Tutorial.tutorialStep);
    }

    /// <summary>Triggers of later or earlier steps change nothing; the right one twice shows its step once.</summary>
    [Theory]
    [InlineData(4, "AfterReview", "GameComplete")]
    [InlineData(4, "AfterRelease", "GameComplete")]
    [InlineData(5, "GameComplete", "AfterReview")]
    [InlineData(6, "AfterResearch", "AfterRelease")]
    [InlineData(9, "AfterRelease", "TwiceOpen")]
    public void Triggers_out_of_order_or_twice_neither_skip_nor_repeat_a_step(int saved, string wrong, string right)
    {
        using var w = new TutorialWorld(saved: TutorialWorld.Company(saved)).WithResearchScreen().Continue();
        w.Seconds(0.5f);
        TutorialManager.Tell(wrong);
        TutorialManager.Tell((int)Enum.Parse<TutorialManager.ConditionType>(wrong));
        w.Seconds(2f);
        Assert.Empty(w.Shown);
        Assert.Equal(saved, w.Tutorial.tutorialStep);

        var c = Enum.Parse<TutorialManager.ConditionType>(right);
        TutorialManager.Tell(right);
        TutorialManager.Tell((int)c);
        w.Seconds(0.2f);
        TutorialManager.Tell(right);
        w.Confirm(saved + 1);
        // a second confirm of the same step (a double tap) counts once
        w.Tutorial.FinishStep(saved + 1);
        TutorialManager.Tell(right);
        w.Seconds(2f);
        Assert.Equal(new[] { Text(saved + 1) }, w.Shown);
        Assert.Equal(saved + 1, w.Tutorial.tutorialStep);
        Assert.Equal(saved + 1, w.Player.TutorialStep);
        Assert.Null(w.Tip);
    }

    [Fact]
    public void Without_a_research_screen_the_two_research_steps_follow_at_once()
    {
        using var w = new TutorialWorld(saved: TutorialWorld.Company(6)).Continue();
        // a studio that does no research
        ResearchManager.Instance!.Owner.Destroy();
        w.Host.Step();
        TutorialManager.Tell("AfterRelease");
        w.Confirm(7);
        w.Confirm(8);
        w.Confirm(9);
        w.Seconds(3f);
        Assert.Null(w.Tip);
        Assert.Equal(9, w.Tutorial.tutorialStep);
        // the wizard opening still brings the last step, so the tutorial ends and the lottery can open
        w.Dialogs.ShowDevelopGame();
        w.Confirm(10);
        Assert.False(w.Tutorial.isTutorialLeft);
    }

    [Fact]
    public void With_the_sample_theme_already_owned_the_guided_pick_is_not_waited_for()
    {
        var file = TutorialWorld.Company(7);
        file.unlockTheme += "-" + TutorialManager.SampleThemeID;
        using var w = new TutorialWorld(saved: file).WithResearchScreen().Continue();
        Assert.Contains(TutorialManager.SampleThemeID, GameSkillManager.Instance.UnlockTheme);
        w.Confirm(8);
        w.Seconds(3f);
        // the research run is still what step 9 waits for
        Assert.Null(w.Tip);
        TutorialManager.Tell("AfterResearch");
        w.Confirm(9);
    }

    [Fact]
    public void The_hand_is_one_at_a_time_takes_no_clicks_and_goes_with_what_it_points_at()
    {
        using var w = new TutorialWorld(saved: TutorialWorld.Company(10)).Continue();
        var a = w.Dialogs.ShowConfirm("a", "b", null)!;
        w.Seconds(0.3f);
        var first = w.Tutorial.AddHand(a.btnConfirm.Owner)!;
        var second = w.Tutorial.AddHand(a.btnCancel.Owner)!;
        w.Seconds(0.1f);
        Assert.False(first.IsAlive);
        Assert.Same(second, w.Tutorial.CurrentHand);
        Assert.All(second.GetComponentsInChildren<Graphic>(), g => Assert.False(g.RaycastTarget));
        Assert.True(w.Host.Runtime.Services.Sprites.Contains(TutorialHand.HandSprite));

        w.Tutorial.DeleteHand();
        Assert.Null(w.Tutorial.CurrentHand);
        w.Tutorial.AddHand(a.btnConfirm.Owner);
        w.Click(a.btnConfirm.Owner);
        Assert.Null(w.Tutorial.CurrentHand);
    }

    [Fact]
    public void Leaving_the_studio_takes_the_tutorial_out_of_the_game()
    {
        using var w = new TutorialWorld(saved: TutorialWorld.Company(3)).Continue();
        Assert.True(TutorialManager.IsTutorialRunning);
        Assert.Same(w.Tutorial, GameServices.Current.Tutorial);
        w.Host.Runtime.LoadScene(Scenes.Title);
        w.Seconds(0.2f);
        Assert.Null(TutorialManager.Instance);
        Assert.IsType<NoTutorial>(GameServices.Current.Tutorial);
        Assert.False(TutorialManager.IsTutorialRunning);
        Assert.False(TutorialManager.ResearchUnlocked);
    }
}
