using System.Globalization;
using Marquee.Tests;
using Marquee.Engine;
using Marquee.Tests.Reception;

namespace Marquee.Tests.Screens;

public class ReviewScreenTests
{
    // Romance grades theme 12 as 3; IMAX 0.1; technique 5, plot 3 and sound 5 make a factor of 13. With one
    // member (design 20, art 50), a double card and the draws 37, 6, 3 the model gives the marks 6, 3, 5, 5, 7
    // with the comments 20, 34, 27, 28 and 13, a total of 26, 23 bugs, 24 defects and 24 (doubled) points.
    private static readonly int[] Marks = { 6, 3, 5, 5, 7 };

    private static GameDevelop Sample() => new()
    {
        name = "Reel", genreID = 1, themeID = 12, scopeID = 2, engineID = 5, storyID = 3, soundID = 5,
        platFormID = 1, developCost = 700000,
    };

    /// <summary>A studio whose finished title waits in its completion dialog, with the review draws scripted.</summary>
    private static ScreenWorld Finished(bool chinese = true)
    {
        var w = new ScreenWorld(chinese).Found();
        w.ProduceToFinish(Sample());
        // set after the production, so no month end has counted the card down
        w.Data.stuffList.Clear();
        w.Data.stuffList.Add(new Stuff { id = 1, codeAbility = 0, designAbility = 20, artAbility = 50 });
        w.Data.doubleCardLeftTime = 3;
        w.Runtime.Services.Random = new ScriptedRandom(37, 6, 3);
        return w;
    }

    public static TheoryData<bool, string, string[], string, string> Languages => new()
    {
        {
            true, "Reel 电影评测",
            new[] { "有一些亮点", "我已经打瞌睡了", "毫无亮点", "白白浪费时间", "不错的电影" },
            "{0}分", "使用中"
        },
        {
            false, "Reel Movie Reviews",
            new[] { "There are some highlights.", "I have been dozing off.", "No highlights.", "Wasting time.", "Nice movie." },
            "Score:{0}", "In use"
        },
    };

    [Theory]
    [MemberData(nameof(Languages))]
    public void The_critics_reveal_the_marks_and_comments_the_review_model_gave(
        bool chinese, string title, string[] comments, string scorePattern, string inUse)
    {
        using var w = Finished(chinese);
        int points = w.Data.currentSC;
        var review = w.ReleaseToReview();

        Assert.Equal(title, review.txtTitle.Content);
        Assert.Equal(chinese ? 42 : 32, review.descScore.FontSize);
        Assert.Equal(chinese, review.descScore.Owner.Children[0].ActiveSelf);
        // the points are credited as the reveal starts, before the player sees them
        Assert.Equal(points + 24, w.Data.currentSC);
        Assert.Equal("0", review.txtScore.Content);
        Assert.All(review.ShowObjList, o => Assert.False(o.ActiveSelf));
        Assert.True(review.SCDoublePoint.ActiveSelf);
        Assert.False(review.SCPoint.ActiveSelf);
        Assert.Equal(inUse, review.txtUsing.Content);

        // one critic at a time: the mark flickers 16 times, settles, and 0.2 s later the comment shows
        var first = review.Cards.Single();
        w.Seconds(1.0f, 1f / 60f);
        Assert.False(first.txtContent.Owner.ActiveSelf);
        Assert.Equal("0", review.txtScore.Content);
        w.Seconds(0.5f, 1f / 60f);
        Assert.True(first.isAniFinish);
        Assert.Equal("6", review.txtScore.Content);
        Assert.Single(review.Cards);

        w.RunUntil(() => review.IsRevealed);
        var names = chinese ? review.NamesCN : review.NamesEN;
        Assert.Equal(names, review.Cards.Select(c => c.txtName.Content));
        Assert.Equal(comments, review.Cards.Select(c => c.txtContent.Content));
        Assert.Equal(Marks.Select(m => string.Format(CultureInfo.InvariantCulture, scorePattern, m)), review.Cards.Select(c => c.txtScore.Content));
        Assert.Equal(review.Icons, review.Cards.Select(c => c.ImgIcon.Sprite));
        Assert.All(review.Cards, c => Assert.True(c.txtContent.Owner.ActiveSelf));
        // each card one step below the one before
        Assert.Equal(new[] { 0f, 124, 248, 372, 496 }, review.Cards.Select(c => c.Owner.LocalPosition.Y));

        Assert.Equal(review.mHistory!.CommentAll.ToString(CultureInfo.InvariantCulture), review.txtScore.Content);
        Assert.Equal("26", review.txtScore.Content);
        Assert.Equal(26 / 50f, review.imgRankStar.FillAmount, 4);
        Assert.Equal(("23", "24", "24"), (review.txtBugCount.Content, review.txtErrorCount.Content, review.txtSCPoint.Content));
        Assert.All(review.ShowObjList, o => Assert.True(o.ActiveSelf));
        // the result chips sit between the last critic and the confirm button, over neither
        foreach (var chip in review.ShowObjList)
        {
            var r = chip.WorldRect;
            Assert.True(r.Y >= review.Cards[^1].Owner.WorldRect.Bottom, $"{chip.Name} at {r.Y:0} covers the last critic ending at {review.Cards[^1].Owner.WorldRect.Bottom:0}");
            Assert.True(r.Bottom <= review.btnConfirm.Owner.WorldRect.Y, $"{chip.Name} ends at {r.Bottom:0} under the button's top {review.btnConfirm.Owner.WorldRect.Y:0}");
        }
        Assert.True(review.btnConfirm.Interactable);
        Assert.Equal(1, w.Told.Count(t => t == TutorialManager.TutorialAfterReview));
        Assert.DoesNotContain(TutorialManager.TutorialAfterRelease, w.Told);
        // on sale only once the player has seen it
        Assert.Empty(w.Player.CurSallingGame);
        Assert.Equal("Reel", w.Player.CurrentDevGame!.name);
    }

    [Fact]
    public void During_the_reveal_the_screen_cannot_be_left()
    {
        using var w = Finished();
        var review = w.ReleaseToReview();
        w.Seconds(4f);

        Assert.False(review.btnConfirm.Interactable);
        w.Click(review.btnConfirm);
        Assert.False(w.Dialogs.CloseTopmost());
        w.Host.ClickAt(new System.Numerics.Vector2(30, 30));
        Assert.True(review.IsAlive);
        Assert.False(review.IsRevealed);
        Assert.Empty(w.Player.CurSallingGame);
        Assert.False(w.Clock.IsLoopStart);
    }

    public enum Leave { Confirm, ConfirmTwiceInOneFrame, CloseButton, Escape, AllDialogsCleared }

    [Theory]
    [InlineData(Leave.Confirm)]
    [InlineData(Leave.ConfirmTwiceInOneFrame)]
    [InlineData(Leave.CloseButton)]
    [InlineData(Leave.Escape)]
    [InlineData(Leave.AllDialogsCleared)]
    public void However_the_screen_is_left_the_title_goes_on_sale_exactly_once(Leave how)
    {
        using var w = Finished();
        var finish = w.Finish!;
        // a double tap on the release button and the tutorial asking for the dialog again change nothing
        var centre = Centre(w, finish.btnRelease.Owner);
        w.Runtime.Input.QueueClick(centre);
        w.Runtime.Input.QueueClick(centre);
        w.Host.Step();
        w.Develop.ShowCurrentGameReady();
        w.Develop.GameRelease(finish.mDevelop!);
        w.Seconds(0.5f);
        // the release notice waits behind the dialog asked for again; pressing its release changes nothing more
        foreach (var again in w.AllOpen<DialogFinishMaking>().ToList()) w.Click(again.btnRelease);
        w.Seconds(0.5f);
        // one release, so one release notice
        w.Click(w.AllOpen<DialogHint>().Single().btnConfirm);
        w.Seconds(2f);
        var review = w.AllOpen<GameReviews>().Single();
        long money = w.Data.currentMoney;
        w.RunUntil(() => review.IsRevealed);
        // no box-office week or month end may pass while the leaving is checked
        w.Clock.StopLoop();
        int points = w.Data.currentSC;

        switch (how)
        {
            case Leave.Confirm:
                w.Click(review.btnConfirm);
                break;
            case Leave.ConfirmTwiceInOneFrame:
                var at = Centre(w, review.btnConfirm.Owner);
                w.Runtime.Input.QueueClick(at);
                w.Runtime.Input.QueueClick(at);
                w.Host.Step();
                break;
            case Leave.CloseButton:
                w.Click(review.Owner.GetComponent<DialogBase>()!.btnClose!);
                break;
            case Leave.Escape:
                Assert.True(w.Dialogs.CloseTopmost());
                break;
            case Leave.AllDialogsCleared:
                w.Dialogs.RemoveAllDialog(true);
                break;
        }
        w.Host.Step();
        // whatever comes after must not release it again
        w.Develop.GameRelease(Sample());
        w.Dialogs.ShowGameReview(review.mDevelop!);
        w.Seconds(3f);

        Assert.False(review.IsAlive);
        Assert.Empty(w.AllOpen<GameReviews>());
        var sale = Assert.Single(w.Player.CurSallingGame);
        Assert.Equal(review.mHistory!.id, sale.gameID);
        Assert.Equal(1, HistoryManager.Instance!.GetReleaseGameCount());
        Assert.True(string.IsNullOrEmpty(w.Player.CurrentDevGame?.name));
        Assert.Equal(money, w.Data.currentMoney);
        Assert.Equal(points, w.Data.currentSC);
        Assert.Equal(1, w.Told.Count(t => t == TutorialManager.TutorialAfterRelease));
        Assert.True(GameReleaseManager.Instance!.isSalling);
    }

    [Fact]
    public void A_new_game_has_its_own_videos_and_no_tutorial_of_the_one_before()
    {
        using var first = new HeadlessHost();
        TestVideos.Of(first.Runtime);
        TestTutorial.Of(first.Runtime).Running = true;
        using var host = new HeadlessHost();
        GameBootstrap.Boot(host.Runtime, Scenes.Title);
        host.Step();
        var game = GameServices.Of(host.Runtime);
        Assert.IsType<AdsManager>(game.Videos);
        Assert.IsType<NoTutorial>(game.Tutorial);
        Assert.False(TutorialManager.IsTutorialRunning);
    }

    private static System.Numerics.Vector2 Centre(ScreenWorld w, SceneObject o)
    {
        UILayout.Rebuild(w.Runtime);
        return o.WorldRect.Center;
    }
}
