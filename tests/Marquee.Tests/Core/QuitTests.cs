/*
 * Plays a studio up to a chosen moment, closes and reopens it with Restart, and checks that the
 * continued studio holds what the player had. One test stops at five points between finishing a
 * title and seeing its review, then asks for exactly one release and one credit of points. The
 * other restarts while company saves are still waiting to be written. Restart hands back the world
 * to go on with, so each test replaces its variable and disposes the last one.
 */
using Marquee.Tests.Screens;

namespace Marquee.Tests.Core;

public class QuitTests
{
    public enum Moment { CompletionDialog, ReleaseNotice, ReviewJustOpened, MidReveal, Revealed }

    [Theory]
    [InlineData(Moment.CompletionDialog)]
    [InlineData(Moment.ReleaseNotice)]
    [InlineData(Moment.ReviewJustOpened)]
    [InlineData(Moment.MidReveal)]
    [InlineData(Moment.Revealed)]
    public void Closing_the_window_anywhere_in_a_release_credits_its_review_once(Moment when)
    {
        var w = new ScreenWorld().Found();
        w.ProduceToFinish(ScreenWorld.Title("Reel"));
        // Taken before the release, so the last assertion can tell one credit from none or two: a
        // review worth 30 must leave exactly 30 more.
        int pointsBefore = w.Data.currentSC;

        switch (when)
        {
            case Moment.CompletionDialog:
                Assert.NotNull(w.Finish);
                break;
            case Moment.ReleaseNotice:
                w.Click(w.Finish!.btnRelease);
                w.Seconds(0.5f);
                Assert.Null(w.Review);
                break;
            case Moment.ReviewJustOpened:
                w.Click(w.Finish!.btnRelease);
                w.RunUntil(() => w.Open<DialogHint>() != null);
                w.Click(w.Open<DialogHint>()!.btnConfirm);
                w.RunUntil(() => w.Review != null);
                break;
            case Moment.MidReveal:
                var review = w.ReleaseToReview();
                // Three seconds in, some cards are out but the reveal is unfinished; the two
                // assertions below fail the case if the timing ever drifts out of that window.
                w.Seconds(3f);
                Assert.NotEmpty(review.Cards);
                Assert.False(review.IsRevealed);
                break;
            case Moment.Revealed:
                var shown = w.ReleaseToReview();
                w.RunUntil(() => shown.IsRevealed);
                break;
        }

        w = w.Restart();
        // whatever the continued studio offers, the player goes through it to the end
        w.Seconds(1f);
        // The finished title may be offered again or may already be released, depending on the
        // moment of closing. Both paths must end in the same state below.
        if (w.Finish != null)
        {
            var again = w.ReleaseToReview();
            w.RunUntil(() => again.IsRevealed);
            w.Click(again.btnConfirm);
        }
        w.Seconds(1f);

        Assert.Null(w.Finish);
        Assert.Null(w.Review);
        Assert.True(string.IsNullOrEmpty(w.Player.CurrentDevGame?.name));
        var line = Assert.Single(w.Data.historyStrs);
        Assert.True(GameHistory.TryParse(line, out var released));
        Assert.Equal("Reel", released.name);
        // The title on sale must carry the id of the single history line, which ties both records
        // to one release.
        Assert.Equal(released.id, Assert.Single(w.Player.CurSallingGame).gameID);
        Assert.True(released.SCPoint > 0);
        Assert.Equal(pointsBefore + released.SCPoint, w.Data.currentSC);
        w.Dispose();
    }

    public enum Founded { SameFrame, StudioOpened, MoneyEarnedThisFrame }

    [Theory]
    [InlineData(Founded.SameFrame)]
    [InlineData(Founded.StudioOpened)]
    [InlineData(Founded.MoneyEarnedThisFrame)]
    public void Closing_the_window_writes_the_saves_still_pending(Founded when)
    {
        var w = new ScreenWorld();
        // In the SameFrame case no frame runs between this call and Restart, so only the closing
        // itself can write the company.
        PlayerFileManager.Instance!.CreateFileWithName("Ann", "Reel Co", false);
        long money = ConstantData.DEFAULT_MONEY;
        if (when != Founded.SameFrame) w.Host.Step(2);
        if (when == Founded.MoneyEarnedThisFrame)
        {
            w.Seconds(0.5f);
            // No step follows this, so the 1234 exists only in memory when the window closes.
            w.Player.AddPlayerMoney(1234);
            money += 1234;
        }

        w = w.Restart();

        Assert.Equal(ConstantData.SCENE_MAIN, w.Runtime.ActiveScene);
        Assert.Equal(0, w.Player.PlayerID);
        Assert.Equal(("Ann", "Reel Co", false), (w.Data.name, w.Data.companyName, w.Data.isMale));
        Assert.Equal(money, w.Data.currentMoney);
        w.Dispose();
    }
}
