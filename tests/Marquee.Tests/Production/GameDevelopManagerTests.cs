/*
 * Exercises the production of a title from its start checks to its finish, including reloads
 * halfway through. A ProductionWorld founds a studio and gathers the manager's notices in Calls,
 * so tests compare their order as well as the state. The manager's counters (currentDevelopTime,
 * totalCostTime) run beside the player's saved title and CurrentDevGameTime, and many tests check
 * that the two agree. Tests that let game seconds pass call StartClock before ClockSeconds, while
 * Seconds is used to wait for the delayed notices.
 */
namespace Marquee.Tests.Production;

public class GameDevelopOptionTests
{
    [Fact]
    public void Option_sums_leave_out_unchosen_kinds_and_keep_the_projection_format_apart()
    {
        // IMAX (16 s, 0.1), technique 5 (4 s, 5.0), plot 3 (3 s, 3.0), sound 6 (6 s, 6.0); theme and genre add nothing
        var d = new GameDevelop { scopeID = 2, engineID = 5, storyID = 3, soundID = 6, themeID = 10, genreID = 1 };
        // The four timed options give 16 + 4 + 3 + 6 = 29 seconds. The factor adds 5 + 3 + 6 = 14,
        // and the format's 0.1 is found only in ScopFactor.
        Assert.Equal(29, d.ExtraTime);
        Assert.Equal(14f, d.AddFactor);
        Assert.Equal(0.1f, d.ScopFactor);

        var none = new GameDevelop();
        Assert.Equal((0, 0f, 0f), (none.ExtraTime, none.AddFactor, none.ScopFactor));
    }

    [Fact]
    public void A_new_title_takes_the_time_stamp_as_its_id()
    {
        // The stamp is read just before the title is made, so the comparison holds only when both
        // readings give the same stamp.
        var w = new ProductionWorld().Found();
        long stamp = Tools.GetCurrentTimeStamp();
        Assert.Equal(stamp, new GameDevelop().id);
    }
}

public class GameDevelopManagerTests
{
    /// <summary>
    /// The rows share a base of 16 seconds. Options 7, 6 and 6 add 18, giving 34, and with 160 code
    /// ability they add 16.2, giving 32 whole seconds. A boost card with months left halves the
    /// result: 34 becomes 17 and 32 becomes 16.
    /// </summary>
    [Theory]
    // code abilities, boost card months, options (engine, story, sound), seconds
    [InlineData(new int[0], 0, 2, 0, 0, 17)]
    [InlineData(new int[0], 0, 7, 6, 6, 34)]
    // 160 code: factor 0.9; 18 × 0.9 = 16.2
    [InlineData(new[] { 100, 60 }, 0, 7, 6, 6, 32)]
    [InlineData(new[] { 100, 60 }, 12, 7, 6, 6, 16)]
    [InlineData(new int[0], 12, 7, 6, 6, 17)]
    public void Start_charges_the_cost_and_times_the_production(int[] code, int boostMonths, int engine, int story, int sound, int seconds)
    {
        var w = new ProductionWorld().Found();
        foreach (var (c, i) in code.Select((c, i) => (c, i))) w.Data.stuffList.Add(new Stuff { id = i + 1, codeAbility = c });
        w.Data.boostCardLeftTime = boostMonths;
        long money = w.Data.currentMoney;
        var title = ProductionWorld.Title(engine: engine, story: story, cost: 34000);
        title.soundID = sound;
        title.MarketFactor = 2f;
        // campaigns left from an earlier production do not carry over
        w.Campaigns(3);

        Assert.True(w.Develop.StartDevelop(title).Allowed);

        Assert.Equal(seconds, title.totalCostTime);
        Assert.Equal(seconds, w.Develop.totalCostTime);
        Assert.True(w.Develop.isDeveloping);
        Assert.Equal(0, w.Develop.currentDevelopTime);
        Assert.Equal(money - 34000, w.Data.currentMoney);
        // The player holds the very object passed in, not a copy, so later changes to the title
        // reach the stored one too.
        Assert.Same(title, w.Player.CurrentDevGame);
        Assert.Equal(0, w.Player.CurrentDevGameTime);
        // The title came in with a factor of 2. The start clears it, so only campaigns run during
        // this production can count at its finish.
        Assert.Equal(0f, title.MarketFactor);
        Assert.Equal(new[] { $"progress 0/{seconds}", $"started {seconds}" }, w.Calls);
        Assert.Empty(w.Market.MarketConfig.curMarket);
    }

    [Fact]
    public void Start_stores_the_title_before_it_charges_the_cost_and_charges_before_the_progress_shows()
    {
        var w = new ProductionWorld().Found();
        // A leftover 7 makes the reset visible: had the charge come before it, the listener would
        // record 7 instead of 0.
        w.Player.CurrentDevGameTime = 7;
        // The listener runs inside the charge, so its text captures what a money listener can
        // already see: the stored title, zero seconds, the running flag and the total.
        w.Player.onMoneyChange.AddListener(_ => w.Calls.Add(
            $"charged with {w.Player.CurrentDevGame?.name} at {w.Player.CurrentDevGameTime}, {w.Develop.isDeveloping} {w.Develop.totalCostTime}"));

        w.Develop.StartDevelop(ProductionWorld.Title("Reel", engine: 1, cost: 10000));

        Assert.Equal(new[] { "charged with Reel at 0, True 16", "progress 0/16", "started 16" }, w.Calls);
    }

    [Fact]
    public void A_sixteen_second_title_finishes_on_the_sixteenth_second_and_credits_its_campaigns()
    {
        var w = new ProductionWorld().Found().StartClock();
        var title = ProductionWorld.Title(engine: 1, cost: 10000);
        Assert.True(w.Develop.StartDevelop(title).Allowed);
        // Engine 1 adds no seconds, so the total is the bare base of 16, and the clock can be
        // stopped one second short of it.
        Assert.Equal(16, title.totalCostTime);
        // 100000 and 500000; the stronger counts in full, the other at 30%: 0.5 + 0.1 * 0.3
        w.Campaigns(1, 2);
        // Dropping the start's notices lets the later empty check prove that the sixteenth second
        // itself announces nothing.
        w.Calls.Clear();

        w.ClockSeconds(15);
        Assert.True(w.Develop.isDeveloping);
        Assert.Equal(15, w.Develop.currentDevelopTime);
        Assert.Equal(15, w.Player.CurrentDevGameTime);

        w.ClockSeconds(1);
        Assert.False(w.Develop.isDeveloping);
        Assert.Equal((0, 0), (w.Develop.currentDevelopTime, w.Develop.totalCostTime));
        var done = w.Player.CurrentDevGame!;
        // The campaigns' prices join the title's own cost: 10000 + 100000 + 500000 = 610000.
        Assert.Equal(610000, done.developCost);
        Assert.Equal(0.53f, done.MarketFactor, 4);
        // the seconds stay at the total, so a reload knows the title is finished
        Assert.Equal(16, w.Player.CurrentDevGameTime);
        // credited once: the list is empty again
        Assert.Empty(w.Calls);
        Assert.Empty(w.Market.MarketConfig.curMarket);

        // The finish notice comes late: it is still absent after 0.15 seconds and present by 0.25,
        // although the state changed at once.
        w.Seconds(0.15f);
        Assert.DoesNotContain("finish Reel", w.Calls);
        w.Seconds(0.1f);
        Assert.Contains("finish Reel", w.Calls);
    }

    /// <summary>
    /// The boost gives the smaller of done + 16 and total - 1. From 10 of 30 it reaches 26; from 20
    /// it would reach 36 and is held at 29; at 29 it adds nothing.
    /// </summary>
    [Theory]
    [InlineData(30, 10, 26)]
    [InlineData(30, 20, 29)]
    [InlineData(30, 29, 29)]
    [InlineData(40, 0, 16)]
    public void The_video_boost_adds_sixteen_seconds_but_leaves_the_finish_to_the_next_second(int total, int done, int after)
    {
        var w = new ProductionWorld().Found();
        var title = ProductionWorld.Title(engine: 1);
        w.Develop.StartDevelop(title);
        // Both counters are overwritten after the start, so the rows can use totals that the
        // title's options would not give.
        w.Develop.totalCostTime = total;
        w.Develop.currentDevelopTime = done;

        w.Develop.BoostWithVideo();
        Assert.Equal(after, w.Develop.currentDevelopTime);
        Assert.Equal(after, w.Player.CurrentDevGameTime);
        Assert.True(w.Develop.isDeveloping);

        // Only the rows held at the cap are one second from the end, and for them a single
        // ordinary step must finish the production.
        if (after == total - 1)
        {
            w.Develop.SecondStep();
            Assert.False(w.Develop.isDeveloping);
        }
    }

    [Fact]
    public void The_video_boost_does_nothing_without_a_production()
    {
        var w = new ProductionWorld().Found();
        w.Develop.BoostWithVideo();
        Assert.Equal(0, w.Develop.currentDevelopTime);
        Assert.Equal(0, w.Player.CurrentDevGameTime);
    }

    [Fact]
    public void A_new_production_is_refused_while_a_title_is_produced_or_unreleased()
    {
        var w = new ProductionWorld().Found().StartClock();
        Assert.True(GameDevelopManager.CheckNewProduction().Allowed);
        w.Develop.StartDevelop(ProductionWorld.Title("First", engine: 1));
        // Read after the first title was paid for, so the final comparison covers only what
        // happens from here on.
        long money = w.Data.currentMoney;

        Assert.Equal(RefusalCode.Busy, GameDevelopManager.CheckNewProduction().Code);
        Assert.Equal(RefusalCode.Busy, w.Develop.StartDevelop(ProductionWorld.Title("Second")).Code);
        Assert.Equal("First", w.Player.CurrentDevGame!.name);

        // This ends the production but leaves the title with the player. The refusals that follow
        // therefore come from the unreleased title, not from a running production.
        w.ClockSeconds(16);
        Assert.False(w.Develop.isDeveloping);
        Assert.Equal(RefusalCode.Busy, GameDevelopManager.CheckNewProduction().Code);
        Assert.Equal(RefusalCode.Busy, w.Develop.StartDevelop(ProductionWorld.Title("Second")).Code);
        Assert.Equal("First", w.Player.CurrentDevGame!.name);
        // the first month's running costs fell due meanwhile; no second title was charged
        Assert.Equal(money - ConstantData.BASE_OUTCOME, w.Data.currentMoney);
    }

    [Fact]
    public void A_title_without_a_name_is_refused_before_anything_is_charged()
    {
        var w = new ProductionWorld().Found();
        long money = w.Data.currentMoney;
        Assert.Equal(RefusalCode.NotReady, w.Develop.StartDevelop(ProductionWorld.Title("")).Code);
        Assert.False(w.Develop.isDeveloping);
        Assert.Equal(money, w.Data.currentMoney);
        Assert.Empty(w.Calls);
    }

    [Fact]
    public void Loading_mid_production_resumes_at_the_saved_second()
    {
        var w = new ProductionWorld().Found().StartClock();
        w.Develop.StartDevelop(ProductionWorld.Title(engine: 7, story: 6));
        int total = w.Develop.totalCostTime;
        w.ClockSeconds(5);
        // The loop is stopped before the reload so that no further second passes and the saved
        // count stays at 5.
        w.Studio.Loop.StopLoop();
        w.Calls.Clear();

        w.Reload();
        Assert.True(w.Develop.isDeveloping);
        Assert.Equal((5, total), (w.Develop.currentDevelopTime, w.Develop.totalCostTime));
        // The load restores the counters silently; the progress notice follows within a quarter of
        // a second.
        Assert.Empty(w.Calls);
        w.Seconds(0.25f);
        Assert.Equal(new[] { $"progress 5/{total}" }, w.Calls);

        w.StartClock();
        // Only the remaining seconds are run, so the production ends here just if the load kept
        // the first five.
        w.ClockSeconds(total - 5);
        Assert.False(w.Develop.isDeveloping);
    }

    [Fact]
    public void Loading_a_finished_title_shows_its_completion_without_producing_or_crediting_again()
    {
        var w = new ProductionWorld().Found().StartClock();
        var title = ProductionWorld.Title(engine: 1, cost: 10000);
        w.Develop.StartDevelop(title);
        w.Campaigns(1);
        w.ClockSeconds(16);
        // The single campaign has been credited by now: 10000 + 100000 = 110000. The same figure
        // after the reload shows that it was not added twice.
        Assert.Equal(110000, w.Player.CurrentDevGame!.developCost);
        w.Studio.Loop.StopLoop();
        w.Calls.Clear();

        w.Reload();
        Assert.False(w.Develop.isDeveloping);
        var loaded = w.Player.CurrentDevGame!;
        Assert.Equal((110000, 0.1f), (loaded.developCost, loaded.MarketFactor));
        Assert.Equal(16, w.Player.CurrentDevGameTime);
        w.Seconds(0.25f);
        Assert.Contains("finish Reel", w.Calls);
        Assert.DoesNotContain(w.Calls, c => c.StartsWith("progress", StringComparison.Ordinal));
    }

    [Fact]
    public void A_save_whose_seconds_reached_the_total_finishes_at_once()
    {
        var w = new ProductionWorld().Found();
        // The campaign must be added after this call, because a start empties the campaign list.
        w.Develop.StartDevelop(ProductionWorld.Title(engine: 1, cost: 10000));
        // the second step saved the last second, the finish did not run
        w.Player.CurrentDevGameTime = 16;
        w.Campaigns(2);
        w.Reload();
        Assert.False(w.Develop.isDeveloping);
        // The load itself runs the missed finish, crediting the waiting campaign: 10000 + 500000 =
        // 510000, with its factor of 0.5.
        Assert.Equal(510000, w.Player.CurrentDevGame!.developCost);
        Assert.Equal(0.5f, w.Player.CurrentDevGame!.MarketFactor);
    }

    [Fact]
    public void Without_a_title_the_load_leaves_the_counters_at_zero()
    {
        var w = new ProductionWorld().Found();
        // The stored total of 30 and the 12 seconds below look like a production under way. With
        // no title to produce, the load must take over neither.
        w.Data.CurrentDevGame = new GameDevelop { name = "", totalCostTime = 30 };
        w.Data.CurrentDevGameTime = 12;
        w.Reload();
        Assert.False(w.Develop.isDeveloping);
        Assert.Equal((0, 0), (w.Develop.currentDevelopTime, w.Develop.totalCostTime));
    }

    /// <summary>
    /// Ids 1 and 8 are the two ends of the range; 0 and 9 lie just outside it and get no icon
    /// instead of an error.
    /// </summary>
    [Theory]
    [InlineData(1, "PlatformIcon1")]
    [InlineData(8, "PlatformIcon8")]
    [InlineData(0, "")]
    [InlineData(9, "")]
    public void Platform_icon_by_id(int id, string sprite)
    {
        var w = new ProductionWorld().Found();
        Assert.Equal(sprite, w.Develop.GetPlatformIcon(id));
    }
}

/// <summary>The production checks: a new production at all, and this title's start with its cost.</summary>
public class ProductionRefusalTests
{
    /// <summary>
    /// The line lies at -20000. Money of -5000 less 15000 lands exactly on it and passes, while 0
    /// less 20001 falls one below. A studio already at -20001 is refused even a title that costs
    /// nothing.
    /// </summary>
    [Theory]
    // the cost may take the money down to the bankruptcy line, not below
    [InlineData(0, 20000, "Reel", RefusalCode.None)]
    [InlineData(-5000, 15000, "Reel", RefusalCode.None)]
    [InlineData(0, 20001, "Reel", RefusalCode.ShortOfMoney)]
    [InlineData(-20001, 0, "Reel", RefusalCode.ShortOfMoney)]
    [InlineData(1_000_000, 20000, "", RefusalCode.NotReady)]
    public void A_start_is_refused_for_one_reason_and_then_charges_and_stores_nothing(long money, int cost, string name, RefusalCode answer)
    {
        var w = new ProductionWorld().Found();
        w.Data.currentMoney = money;
        var title = ProductionWorld.Title(name, engine: 1, cost: cost);
        // The check runs first on its own, and the start must then give the same answer, so a
        // button can rely on the check without starting anything.
        Assert.Equal(answer, GameDevelopManager.CheckStartDevelop(title).Code);

        var result = w.Develop.StartDevelop(title);

        Assert.Equal(answer, result.Code);
        // starting a production never speaks; its button or the wizard's start is grey instead
        Assert.False(result.HasText);
        bool started = answer == RefusalCode.None;
        Assert.Equal(started, w.Develop.isDeveloping);
        Assert.Equal(started ? money - cost : money, w.Data.currentMoney);
        // A missing title and one with no name both count as nothing stored, so a refused start
        // compares as null either way.
        Assert.Equal(started ? name : null, w.Player.CurrentDevGame?.name is { Length: > 0 } n ? n : null);
        Assert.Equal(started, w.Calls.Count > 0);
        // Landing exactly on the line does not mark the studio as broken, and neither does a
        // refused start.
        Assert.False(w.Data.isBreak);
    }
}
