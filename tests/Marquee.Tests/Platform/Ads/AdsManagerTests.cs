/*
 * Checks how AdsManager chooses a video and when it pays. A request goes to the host application's
 * video if the bridge has one ready, otherwise to the built-in sponsor reel, and its reward waits
 * in a single pending slot until a video counts as watched. Tests stand in for the host by sending
 * the bridge its callbacks by name through PlatformAndroid.SendMessage. The reel needs one second
 * to load after start and after each showing, so tests that want it first run 1.1 seconds.
 */
using Marquee.Engine;

namespace Marquee.Tests.Platform.Ads;

public class AdsManagerTests
{
    [Fact]
    public void The_desktop_has_no_host_so_only_the_reel_loads_one_second_after_start_and_after_each_showing()
    {
        using var w = new AdsWorld();
        Assert.Null(w.Ads.Bridge.Host);
        // SendMessage finds the bridge by this object name, so renaming the object would cut off
        // the callbacks.
        Assert.Equal(nameof(PlatformAndroid), w.Ads.Bridge.Owner.Name);
        Assert.False(w.Ads.isVideoAdsReady);
        w.Seconds(1.1f);
        Assert.True(w.Ads.isVideoAdsReady);
        Assert.Same(w.Ads, GameServices.Current.Videos);
        Assert.True(GameServices.Current.Videos.IsReady);

        w.Ads.ShowVideoAds(() => { });
        Assert.NotNull(w.Reel);
        // Showing uses up the loaded reel at once, not when it ends.
        Assert.False(w.Ads.isVideoAdsReady);
        // The reel lasts six seconds, so it has just closed.
        w.Seconds(6.1f);
        Assert.Null(w.Reel);
        Assert.False(w.Ads.isVideoAdsReady);
        // Loading restarts when the reel closes, about 6 seconds in. At 6.9 the second is not yet
        // over; at 7.2 it is.
        w.Seconds(0.8f);
        Assert.False(w.Ads.isVideoAdsReady);
        w.Seconds(0.3f);
        Assert.True(w.Ads.isVideoAdsReady);
        Assert.False(w.Ads.Bridge.isVideoReady);
    }

    [Fact]
    public void With_no_video_ready_a_request_shows_nothing_and_its_reward_stays_pending()
    {
        using var w = new AdsWorld();
        int paid = 0;
        // Asked before the first second has passed, so neither kind of video is ready.
        w.Ads.ShowVideoAds(() => paid++);
        // The reel finishes loading during this time, yet the waiting request does not start it by
        // itself.
        w.Seconds(8f);
        Assert.Null(w.Reel);
        Assert.Equal(0, paid);
        Assert.True(w.Ads.HasPendingReward);
    }

    public enum Ending { WatchedToTheEnd, CloseButton, Escape, AllDialogsRemoved }

    [Theory]
    [InlineData(Ending.WatchedToTheEnd, 1)]
    [InlineData(Ending.CloseButton, 0)]
    [InlineData(Ending.Escape, 0)]
    [InlineData(Ending.AllDialogsRemoved, 0)]
    public void Only_a_reel_watched_to_its_end_pays_the_reward(Ending ending, int rewards)
    {
        using var w = new AdsWorld(chinese: false);
        w.Seconds(1.1f);
        int paid = 0;
        var watched = new List<string>();
        // Collects one entry for each time the manager reports a watched video, to compare with
        // the rewards paid.
        w.Ads.eventVideoAdsWatchedWithParam.AddListener(watched.Add);
        w.Ads.ShowVideoAds(() => paid++);
        var reel = w.Reel!;
        // After 3.1 of 6 seconds, 2.9 remain, shown as 3, and the bar stands at about 0.52, which
        // is 0.5 to one decimal.
        w.Seconds(3.1f);
        Assert.Equal("Reward in 3 s", reel.txtCountdown.Content);
        Assert.Equal(0.5f, reel.imgProgress.FillAmount, 1);
        switch (ending)
        {
            case Ending.WatchedToTheEnd: w.Seconds(3f); break;
            case Ending.CloseButton: w.Click(reel.btnClose); break;
            case Ending.Escape: Assert.True(w.Dialogs.CloseTopmost()); break;
            case Ending.AllDialogsRemoved: w.Dialogs.RemoveAllDialog(true); break;
        }
        w.Host.Step();
        Assert.False(reel.IsAlive);
        Assert.Equal(rewards, paid);
        Assert.Equal(rewards, watched.Count);
        // a skipped reel keeps the offer: the reward is still the one a later video pays
        Assert.Equal(rewards == 0, w.Ads.HasPendingReward);
        // Long enough for another reel to load: nothing is paid late or twice.
        w.Seconds(8f);
        Assert.Equal(rewards, paid);
    }

    [Fact]
    public void A_reward_that_asks_for_another_video_keeps_that_request()
    {
        using var w = new AdsWorld();
        w.Seconds(1.1f);
        var paid = new List<string>();
        // The slot must be emptied before the reward runs. Clearing it afterwards would wipe out
        // the request made in here.
        w.Ads.ShowVideoAds(() =>
        {
            paid.Add("first");
            w.Ads.ShowVideoAds(() => paid.Add("second"));
        });
        w.Seconds(6.2f);
        Assert.Equal(new[] { "first" }, paid);
        // the second request came while the next reel was loading: it waits, and the next reward runs it
        Assert.True(w.Ads.HasPendingReward);
        Assert.True(PlatformAndroid.SendMessage(w.Host.Runtime, nameof(PlatformAndroid), PlatformAndroid.CALLBACK_REWARD, ""));
        Assert.Equal(new[] { "first", "second" }, paid);
        Assert.False(w.Ads.HasPendingReward);
    }

    [Fact]
    public void The_host_video_comes_first_and_its_reward_runs_only_the_latest_request_once()
    {
        using var w = new AdsWorld();
        var host = new RecordingHost();
        // Attached after the manager has started, so the initialising call is not in Calls and the
        // list below holds only the show call.
        w.Ads.Bridge.Host = host;
        // Makes the reel ready too, so the host's video is really preferred and not just the only
        // choice.
        w.Seconds(1.1f);
        var runtime = w.Host.Runtime;
        Assert.True(PlatformAndroid.SendMessage(runtime, nameof(PlatformAndroid), PlatformAndroid.CALLBACK_LOADED, "ignored"));
        Assert.True(w.Ads.Bridge.isVideoReady);

        var paid = new List<int>();
        int watched = 0;
        w.Ads.eventVideoAdsWatchedWithParam.AddListener(_ => watched++);
        w.Ads.ShowVideoAds(() => paid.Add(1));
        Assert.Equal(new[] { PlatformAndroid.FUNC_SHOW_ADS }, host.Calls);
        Assert.False(w.Ads.Bridge.isVideoReady);
        Assert.Null(w.Reel);
        // the host's video is used up: the second request goes to the reel, and replaces the first reward
        w.Ads.ShowVideoAds(() => paid.Add(2));
        Assert.NotNull(w.Reel);
        w.Click(w.Reel!.btnClose);

        // The first message pays the second request and empties the slot. The next one finds
        // nothing to pay but still raises the watched event, hence one reward and two events.
        PlatformAndroid.SendMessage(runtime, nameof(PlatformAndroid), PlatformAndroid.CALLBACK_REWARD, "");
        PlatformAndroid.SendMessage(runtime, nameof(PlatformAndroid), PlatformAndroid.CALLBACK_REWARD, "");
        Assert.Equal(new[] { 2 }, paid);
        Assert.Equal(2, watched);
    }

    [Fact]
    public void The_host_is_initialised_once_when_the_ad_manager_starts()
    {
        var host = new RecordingHost();
        using var h = new HeadlessHost();
        var o = h.Runtime.CreateObject("Ads");
        var ads = o.AddComponent<AdsManager>();
        // Set before the first step, because the manager calls the host when it starts. The
        // further steps show that it does so only once.
        ads.Bridge.Host = host;
        h.Step(3);
        Assert.Equal(new[] { PlatformAndroid.FUNC_INIT_ADS }, host.Calls);
    }

    /// <summary>
    /// Names other than the two callbacks are refused, even Destroy, so a message cannot reach
    /// other methods of the bridge.
    /// </summary>
    [Theory]
    [InlineData(PlatformAndroid.CALLBACK_LOADED, true)]
    [InlineData(PlatformAndroid.CALLBACK_REWARD, true)]
    [InlineData("onAdsLoadSucc", false)]
    [InlineData("ShowAds", false)]
    [InlineData("GetVideoAward", false)]
    [InlineData("Destroy", false)]
    [InlineData("", false)]
    public void The_bridge_answers_only_its_two_callbacks(string method, bool accepted)
    {
        using var w = new AdsWorld();
        int paid = 0;
        // No video is ready, so the reward stays pending and only the reward callback can raise
        // the count.
        w.Ads.ShowVideoAds(() => paid++);
        Assert.Equal(accepted, PlatformAndroid.SendMessage(w.Host.Runtime, nameof(PlatformAndroid), method, ""));
        Assert.Equal(method == PlatformAndroid.CALLBACK_LOADED, w.Ads.Bridge.isVideoReady);
        Assert.Equal(method == PlatformAndroid.CALLBACK_REWARD ? 1 : 0, paid);
        Assert.True(w.Ads.Bridge.IsAlive);
    }

    [Fact]
    public void The_reel_reads_its_length_and_test_mode_from_the_settings()
    {
        // this game alone makes its ad manager with a two-second test reel
        using var w = new AdsWorld(chinese: false, compose: templates =>
        {
            // The replacement takes the same place in the list, which leaves the order of the
            // managers unchanged.
            int at = templates.IndexOf(AdsManager.Template);
            templates[at] = new Template(nameof(AdsManager),
                o => o.AddComponent(new AdsManager { Settings = new AdsSettings { reelSeconds = 2f, testMode = true } }));
        });
        w.Seconds(1.1f);
        int paid = 0;
        w.Ads.ShowVideoAds(() => paid++);
        Assert.Equal("TEST", w.Reel!.txtTest.Content);
        Assert.True(w.Reel.txtTest.Owner.ActiveInHierarchy);
        // Just past the two seconds set above; the usual six-second reel would not have paid yet.
        w.Seconds(2.1f);
        Assert.Equal(1, paid);
    }
}
