/*
 * Exercises the completion dialog that takes the progress card's place once a title has been
 * produced: its texts, its refusal to close, its row animation, and what happens on a restart or a
 * repeated request. Each test founds a studio in its own ScreenWorld, and most drive a title
 * through ProduceToFinish, after which w.Finish is the open dialog. Time passes only when a test
 * runs it, so waits come before checks on the animation or on what w.Told recorded.
 */
using Marquee.Engine;

namespace Marquee.Tests.Screens;

public class FinishDialogTests
{
    /// <summary>
    /// The title's font size is checked per language because it differs: 72 in Chinese, 68 in
    /// English.
    /// </summary>
    [Theory]
    [InlineData(true, "研发完成", 72, "发布平台", "发布电影")]
    [InlineData(false, "R&D Finish", 68, "Platform", "Release")]
    public void The_finish_replaces_the_progress_card_with_a_completion_dialog_that_has_no_way_out_but_release(
        bool chinese, string title, float titleSize, string platformLabel, string release)
    {
        using var w = new ScreenWorld(chinese).Found();
        var develop = ScreenWorld.Title("Reel", scope: 2);
        w.ProduceToFinish(develop);

        Assert.Null(w.Progress);
        var d = w.Finish!;
        Assert.Same(develop, d.mDevelop);
        Assert.Equal(title, d.txtTitle.Content);
        Assert.Equal(titleSize, d.txtTitle.FontSize);
        Assert.Equal(release, d.txtRelease.Content);
        Assert.Equal(platformLabel, d.txtPlatformLabel.Content);
        Assert.Equal(GamePlatformManager.Instance!.GetPlatformName(1), d.txtPlatform.Content);
        Assert.Equal(PlatformIconArt.Name(1), d.imgPlatform.Sprite);

        // Each row is read as a caption and value pair, so the comparison also fixes the row
        // order: name, genre, theme, development time.
        var rows = d.AnimationGroup.Children.Select(r => (r.Find("desc")!.GetComponent<Text>()!.Content, r.Find("txtPlat")!.GetComponent<Text>()!.Content));
        Assert.Equal(L10nMgr.ReleaseDescs.Zip(new[]
        {
            "Reel",
            GameSkillManager.Instance.GetVerySkillInfo(GameSKillType.Genre, 1).Name,
            GameSkillManager.Instance.GetVerySkillInfo(GameSKillType.Theme, 10).Name,
            Tools.FormatDevelopTime(32),
        }), rows);

        // no close button, no closing by the background or by Esc; the clock waits for the decision
        var root = d.Owner.GetComponent<DialogBase>()!;
        Assert.Null(root.btnClose);
        Assert.False(w.Dialogs.CloseTopmost());
        w.Host.ClickAt(new System.Numerics.Vector2(40, 40));
        // The wait gives a close set off by the click time to finish before the dialog is checked.
        w.Seconds(1f);
        Assert.True(d.IsAlive);
        Assert.False(w.Clock.IsLoopStart);
        Assert.Equal("Reel", w.Player.CurrentDevGame!.name);
    }

    [Fact]
    public void Rows_without_a_desc_text_are_skipped_but_use_up_their_index()
    {
        using var w = new ScreenWorld().Found();
        // The dialog is built straight from its template so that a row can be damaged before
        // InitWithGameInfo fills it.
        var o = w.Dialogs.Create(DialogFinishMaking.Template)!;
        var d = o.GetComponent<DialogFinishMaking>()!;
        var rows = d.AnimationGroup.Children;
        rows[1].Find("desc")!.Destroy();

        d.InitWithGameInfo(ScreenWorld.Title("Reel"));
        Assert.Equal("电影名称", rows[0].Find("desc")!.GetComponent<Text>()!.Content);
        // Row 1 would hold the genre; without its desc it stays blank, and row 2 still gets the
        // theme rather than the genre moving down.
        Assert.Equal("", rows[1].Find("txtPlat")!.GetComponent<Text>()!.Content);
        Assert.Equal("电影主题", rows[2].Find("desc")!.GetComponent<Text>()!.Content);
        Assert.Equal(GameSkillManager.Instance.GetVerySkillInfo(GameSKillType.Theme, 10).Name, rows[2].Find("txtPlat")!.GetComponent<Text>()!.Content);
    }

    [Fact]
    public void The_rows_roll_in_and_the_tutorial_hears_of_it_once()
    {
        using var w = new ScreenWorld().Found();
        w.ProduceToFinish(ScreenWorld.Title());
        var animation = w.Finish!.AnimationGroup.GetComponent<FinishAnimation>()!;
        Assert.Empty(w.Told);

        w.Seconds(animation.Length);
        Assert.True(animation.isShowed);
        Assert.All(w.Finish.AnimationGroup.Children, r => Assert.Equal(1f, r.Alpha));
        // The animation has already reported by itself, so this second call by hand must add
        // nothing to w.Told.
        animation.OnAnimateOver();
        Assert.Equal(new[] { TutorialManager.TutorialGameComplete }, w.Told);
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(2f)]
    public void Releasing_before_or_after_the_rows_rolled_in_tells_the_tutorial_once(float wait)
    {
        using var w = new ScreenWorld().Found();
        w.ProduceToFinish(ScreenWorld.Title());
        w.Seconds(wait);
        w.Click(w.Finish!.btnRelease);
        // The extra second lets a rolling animation run on after the release, which would expose a
        // second report.
        w.Seconds(1f);
        Assert.Equal(new[] { TutorialManager.TutorialGameComplete }, w.Told);
    }

    [Fact]
    public void A_restart_at_the_finish_shows_the_completion_dialog_again_without_a_second_charge()
    {
        // A using variable cannot be reassigned, and w takes the world Restart returns, so the
        // test disposes it by hand at the end.
        var w = new ScreenWorld().Found();
        w.ProduceToFinish(ScreenWorld.Title("Reel", cost: 7000));
        // Read after production, so taking the 7000 again on restart would show as a lower
        // balance.
        long atFinish = w.Data.currentMoney;
        Assert.NotNull(w.Finish);

        w = w.Restart();
        w.Seconds(0.5f);
        Assert.NotNull(w.Finish);
        Assert.Equal("Reel", w.Finish.mDevelop!.name);
        Assert.Null(w.Progress);
        Assert.False(w.Develop.isDeveloping);
        Assert.Equal(atFinish, w.Data.currentMoney);

        // it leads to one release like any other
        var review = w.ReleaseToReview();
        w.RunUntil(() => review.IsRevealed);
        w.Click(review.btnConfirm);
        Assert.Single(w.Player.CurSallingGame);
        Assert.Equal(1, HistoryManager.Instance!.GetReleaseGameCount());
        w.Dispose();
    }

    [Fact]
    public void Asking_twice_for_the_finish_of_a_title_keeps_one_dialog()
    {
        using var w = new ScreenWorld().Found();
        var title = ScreenWorld.Title();
        w.ProduceToFinish(title);
        var first = w.Finish!;
        Assert.Same(first, w.Dialogs.ShowGameFinish(title));
        // This asks by a second route; the frame after it lets an extra dialog appear, and Single
        // fails if there is one.
        w.Develop.ShowCurrentGameReady();
        w.Host.Step();
        Assert.Same(first, w.AllOpen<DialogFinishMaking>().Single());
    }
}
