/*
 * Checks which pop-ups DialogManager lets onto the screen and when. Each test builds its own
 * DialogWorld, opens or queues windows, moves time on with Step and then looks at what is visible,
 * alive or current. Destroy stands for the player closing a window; a waiting one takes its place
 * only during later steps, so a step has to come between closing and checking.
 */
namespace Marquee.Tests.Dialogs;

public class DialogQueueTests
{
    [Fact]
    public void TwoNewsInTheSameWeekShowOneAfterTheOther()
    {
        using var w = new DialogWorld();
        var first = w.Queue("News1", isWait: true);
        var second = w.Queue("News2", isWait: true);
        // Two steps would be enough for the second window to appear if it were free to, so its
        // absence shows that the first one is holding it back.
        w.Step(2);
        Assert.Equal(new[] { "News1" }, w.Visible);
        Assert.Same(first, w.Dialogs.CurrentWindow);
        first.Destroy();
        w.Step(2);
        Assert.Equal(new[] { "News2" }, w.Visible);
        Assert.Same(second, w.Dialogs.CurrentWindow);
    }

    [Fact]
    public void AWaitingHintStaysHiddenUntilThePausingDialogCloses()
    {
        using var w = new DialogWorld();
        var setup = w.Open("DevelopGame");
        w.Step();
        var hint = w.Queue("Hint", isWait: true);
        // Five steps pass with the setup dialog still open, which shows that the hint is released
        // by the closing and not by time.
        w.Step(5);
        Assert.False(hint.ActiveSelf);
        setup.Destroy();
        w.Step(2);
        Assert.True(hint.ActiveSelf);
        Assert.Same(hint, w.Dialogs.CurrentWindow);
    }

    [Fact]
    public void ANoWaitPopUpShowsAtOnceOverAPausingDialogButNotOverAQueuedWindow()
    {
        using var w = new DialogWorld();
        w.Open("DevelopGame");
        w.Step();
        var achievement = w.Queue("Archieve", isWait: false, stopGame: false);
        // No step has run since the pop-up was queued, so it must have been shown within the call
        // itself.
        Assert.True(achievement.ActiveSelf);

        // A second world keeps the open dialog of the first case out of this one, where only the
        // queued news can hold the pop-up back.
        using var w2 = new DialogWorld();
        var news = w2.Queue("News", isWait: true, stopGame: false);
        w2.Step();
        var later = w2.Queue("Archieve", isWait: false, stopGame: false);
        Assert.False(later.ActiveSelf);
        news.Destroy();
        w2.Step(2);
        Assert.True(later.ActiveSelf);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void AFloodOfQueuedPopUpsShowsEachExactlyOnceInOrderOneAtATime(bool isWait, bool stopGame)
    {
        using var w = new DialogWorld();
        var shown = new List<string>();
        var names = Enumerable.Range(0, 30).Select(i => $"Q{i:D2}").ToArray();
        var objs = names.Select(n => w.Queue(n, isWait, stopGame, shown)).ToList();
        // One window closes every other round, so 30 of them need about 60 rounds. The limit of
        // 200 turns a stuck queue into a failed comparison below instead of an endless loop.
        for (int round = 0; round < 200 && shown.Count < names.Length; round++)
        {
            w.Step();
            var visible = objs.Where(o => o.IsAlive && o.ActiveSelf).ToList();
            Assert.True(visible.Count <= 1, $"{visible.Count} queued pop-ups on screen at once");
            // the player closes whatever is up, every other frame
            if (round % 2 == 1) foreach (var o in visible) o.Destroy();
        }
        // Comparing the whole list covers order and repeats together, since a window shown twice
        // would push another name out of its place.
        Assert.Equal(names, shown);
    }

    [Fact]
    public void RemoveAllKeepsOnlyTheProgressDialogAndDropsHiddenQueuedPopUps()
    {
        using var w = new DialogWorld();
        var processing = w.Open(DialogManager.PROCESSING_DIALOG_NAME, stopGame: false);
        var news = w.Queue("News", isWait: true);
        var hidden = w.Queue("Hint", isWait: true);
        var confirm = w.Dialogs.ShowConfirm("t", "c", null)!;
        w.Step();
        w.Dialogs.RemoveAllDialog(false);
        Assert.True(processing.IsAlive);
        Assert.False(news.IsAlive || hidden.IsAlive || confirm.IsAlive);
        Assert.Null(w.Dialogs.CurrentWindow);
        // The extra steps give a dropped pop-up the chance to come back, so a single remaining
        // dialog shows that the waiting ones were really removed.
        w.Step(5);
        Assert.Single(w.Dialogs.Dialogs);
        // The surviving progress dialog was opened with stopGame false, so nothing is left to hold
        // the game paused.
        Assert.True(w.Running);

        w.Dialogs.RemoveAllDialog(true);
        Assert.False(processing.IsAlive);
        Assert.Empty(w.Dialogs.Dialogs);
    }

    [Fact]
    public void RemovingTheProgressDialogLeavesTheOthers()
    {
        using var w = new DialogWorld();
        var processing = w.Open(DialogManager.PROCESSING_DIALOG_NAME, stopGame: false);
        var other = w.Open("Other");
        // The progress dialog was opened first and lies under the other one, so it has to be found
        // by what it is and not as the newest window.
        w.Dialogs.RemoveProcessing();
        Assert.False(processing.IsAlive);
        Assert.True(other.IsAlive);
    }
}
