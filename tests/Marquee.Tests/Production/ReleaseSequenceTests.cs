/*
 * These tests drive a finished production through release: a delayed notice, a wait until that
 * notice is gone, then the review about a second and a half later. FinishedTitle brings a company
 * to the point where a title is done but unreleased, and each test then calls GameRelease and
 * moves real time with Seconds. The screens only append to Calls, so the order and number of
 * entries there is what gets checked. The last test leaves the screens unwired and expects the
 * title to reach the box office by itself.
 */
using Marquee.Tests;
using Marquee.Engine;

namespace Marquee.Tests.Production;

public class ReleaseSequenceTests
{
    /// <summary>
    /// The clock runs only for the production itself and is then stopped, so later Seconds calls
    /// move routines but no game weeks. Calls is cleared last, which leaves only release entries
    /// for the test to compare. Passing a world starts the next title in the same company.
    /// </summary>
    private static ProductionWorld FinishedTitle(string name = "Reel", ProductionWorld? world = null)
    {
        var w = world ?? new ProductionWorld().Found().StartClock();
        w.Studio.Loop.IsLoopStart = true;
        w.Develop.StartDevelop(ProductionWorld.Title(name, engine: 1));
        w.ClockSeconds(16);
        w.Studio.Loop.IsLoopStart = false;
        w.Seconds(0.25f);
        w.Calls.Clear();
        return w;
    }

    [Fact]
    public void The_first_release_gets_the_first_release_notice_and_the_review_waits_for_it()
    {
        var w = FinishedTitle();
        var title = w.Player.CurrentDevGame!;
        w.Develop.GameRelease(title);
        Assert.Empty(w.Calls);
        w.Seconds(0.15f);
        Assert.Equal(new[] { "first release Reel" }, w.Calls);
        Assert.False(w.Develop.isReadyToShowGameReview);

        // however long the notice stays open
        w.Seconds(30f);
        Assert.DoesNotContain("review Reel", w.Calls);

        // Stands for the player closing the notice. The review is still absent about 1.4 seconds
        // later and present after about 1.6.
        w.Develop.ReadyToShowGameReview();
        w.Seconds(1.4f);
        Assert.DoesNotContain("review Reel", w.Calls);
        w.Seconds(0.2f);
        Assert.Equal(new[] { "first release Reel", "review Reel" }, w.Calls);
    }

    [Fact]
    public void Later_releases_get_the_ordinary_notice()
    {
        var w = FinishedTitle("One");
        // With no review screen the first title completes its release unaided and enters the
        // history, which is what makes the next one a later release.
        TestScreens.Current.ShowGameReview = null;
        w.Develop.GameRelease(w.Player.CurrentDevGame!);
        w.Seconds(0.2f);
        w.Develop.ReadyToShowGameReview();
        w.Seconds(2f);
        Assert.Equal(1, w.History.GetReleaseGameCount());

        FinishedTitle("Two", w);
        w.Develop.GameRelease(w.Player.CurrentDevGame!);
        w.Seconds(0.2f);
        Assert.Equal(new[] { "release Two" }, w.Calls);
    }

    [Fact]
    public void A_notice_destroyed_without_being_closed_does_not_hold_the_release()
    {
        var w = FinishedTitle();
        SceneObject? notice = null;
        TestScreens.Current.ShowFirstRelease = n =>
        {
            // Returning a component gives the release something to watch. The default screens
            // return null, and then only ReadyToShowGameReview lets it go on.
            notice = w.Runtime.CreateObject("DialogHint");
            return notice.AddComponent<Marker>();
        };
        w.Develop.GameRelease(w.Player.CurrentDevGame!);
        w.Seconds(5f);
        Assert.DoesNotContain("review Reel", w.Calls);

        notice!.Destroy();
        w.Seconds(1.6f);
        Assert.Contains("review Reel", w.Calls);
    }

    [Fact]
    public void Leaving_for_the_title_screen_ends_a_release_in_progress()
    {
        var w = FinishedTitle();
        w.Develop.GameRelease(w.Player.CurrentDevGame!);
        w.Seconds(0.2f);
        // The review is now due in about 1.5 seconds, so the 3 seconds after the scene change
        // would show it if the routine had survived.
        w.Develop.ReadyToShowGameReview();
        w.Runtime.LoadScene(ConstantData.SCENE_TITLE);
        w.Seconds(3f);
        Assert.DoesNotContain("review Reel", w.Calls);
        Assert.Null(PlayerData.Instance);
        Assert.Null(GameDevelopManager.Instance);
    }

    [Fact]
    public void A_title_is_released_once_however_often_release_is_pressed()
    {
        var w = FinishedTitle();
        var title = w.Player.CurrentDevGame!;
        w.Develop.GameRelease(title);
        w.Develop.GameRelease(title);
        w.Seconds(0.2f);
        // The first two calls come before the notice appears, this one while it is up.
        w.Develop.GameRelease(title);
        w.Develop.ReadyToShowGameReview();
        w.Seconds(2f);
        Assert.Equal(new[] { "first release Reel", "review Reel" }, w.Calls);
    }

    [Fact]
    public void Release_is_refused_for_anything_but_the_finished_unreleased_title()
    {
        var w = new ProductionWorld().Found().StartClock();
        var title = ProductionWorld.Title(engine: 1);
        // Refused here because the title was never started, and again below because it is still in
        // production.
        w.Develop.GameRelease(title);
        w.Develop.StartDevelop(title);
        w.Develop.GameRelease(title);
        w.Seconds(0.5f);
        Assert.False(w.Develop.IsReleasing);
        Assert.DoesNotContain(w.Calls, c => c.Contains("release"));
    }

    [Fact]
    public void Unwired_screens_let_the_title_flow_from_the_finish_to_the_box_office()
    {
        var w = new ProductionWorld(wireDialogs: false).Found().StartClock();
        int sc = w.Data.currentSC;
        w.Develop.StartDevelop(ProductionWorld.Title(engine: 1));
        w.ClockSeconds(16);
        w.Studio.Loop.IsLoopStart = false;
        w.Seconds(2f);

        Assert.Null(w.Player.CurrentDevGame);
        // Single also checks that exactly one title went on sale.
        var h = w.History.GetGameInfo(w.Player.CurSallingGame.Single().gameID)!;
        Assert.Equal("Reel", h.name);
        Assert.Equal(sc + h.SCPoint, w.Data.currentSC);
        Assert.True(w.Sales.isSalling);
        Assert.True(GameDevelopManager.CheckNewProduction().Allowed);
    }

    private sealed class Marker : Component { }
}
