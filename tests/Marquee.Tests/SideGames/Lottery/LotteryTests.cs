/*
 * Checks the prize wheel from the bare draw up to the dialog in a running studio: which prize a
 * roll gives, how the pointer brakes, how the daily allowance is read and written, and how a spin
 * is spent, handed over or refused. LotteryManager draws the prize, spends the spin and keeps the
 * prize pending until it is handed over once, while DialogLottery turns the pointer and shows the
 * buttons. The allowance is saved as free spins, video spins and seconds to the next free spin, as
 * in "5|3|600". Tests queue a roll before the spin starts, since the draw is made at once.
 */
using Marquee.Tests;
using Marquee.Engine;
using Marquee.Tests.Main;
using Marquee.Tests.Reception;

namespace Marquee.Tests.SideGames.Lottery;

/// <summary>
/// The prizes take the rolls 0 to 99 in turn, each as many as its odds: prize 1 has the 25 rolls 0
/// to 24, prize 2 the 20 rolls 25 to 44, prize 3 the three rolls 45 to 47. The rows test both ends
/// of each share, where a wrong comparison would show.
/// </summary>
public class LotteryDrawTests
{
    [Theory]
    [InlineData(0, 1), InlineData(24, 1), InlineData(25, 2), InlineData(44, 2), InlineData(45, 3), InlineData(47, 3)]
    [InlineData(48, 4), InlineData(59, 4), InlineData(60, 5), InlineData(74, 5), InlineData(75, 6), InlineData(94, 6)]
    [InlineData(95, 7), InlineData(97, 7), InlineData(98, 8), InlineData(99, 8)]
    public void A_roll_picks_the_prize_whose_share_of_the_hundred_holds_it(int roll, int prize) =>
        Assert.Equal(prize, LotteryManager.Draw(roll).id);

    [Fact]
    public void Every_prize_comes_up_for_exactly_its_odds_out_of_a_hundred_rolls()
    {
        // Goes through the hundred rolls once instead of sampling, so the counts are exact. A
        // prize no roll reaches would be missing here and fail the comparison, and odds that do
        // not add up to 100 would fail too.
        var counts = Enumerable.Range(0, 100).GroupBy(r => LotteryManager.Draw(r).id).ToDictionary(g => g.Key, g => g.Count());
        Assert.Equal(LotteryItem.Table.ToDictionary(i => i.id, i => i.odds), counts);
    }

    [Fact]
    public void The_sectors_lie_on_the_wheel_without_overlapping()
    {
        // Ids do not follow the angle (prize 5 lies near 11 degrees, prize 1 near 192), so the
        // sectors are sorted by where they start before neighbours are compared.
        var sorted = LotteryItem.Table.OrderBy(i => i.StartEdge).ToList();
        for (int i = 0; i < sorted.Count; i++)
        {
            // Each sector is at least one degree wide and does not run across 0, so its start is
            // smaller than its end.
            Assert.InRange(sorted[i].StartEdge, 0, sorted[i].EndEdge - 1);
            Assert.True(sorted[i].EndEdge <= 360);
            // Neighbours may not even share an edge, or an angle on it would belong to two prizes.
            if (i > 0) Assert.True(sorted[i - 1].EndEdge < sorted[i].StartEdge);
        }
    }
}

/// <summary>
/// Drives the pointer without a dialog, in the order it needs: SetAngle, BrakeOnto with the target,
/// then Brake once a frame until it returns true.
/// </summary>
public class LotteryPointerTests
{
    /// <summary>
    /// Combines every prize with four starts and both ends of its target range. The pointer turns
    /// towards smaller angles, so a start just inside the low edge needs nearly a whole turn, and
    /// one just inside the high edge a short way. The start at 359.5 adds frames of a quarter
    /// second, where a careless step would jump past the target.
    /// </summary>
    public static TheoryData<int, float, float, bool> Stops()
    {
        var data = new TheoryData<int, float, float, bool>();
        foreach (var item in LotteryItem.Table)
            foreach (var (start, frame) in new[] { (0f, 1f / 60f), (item.StartEdge + 1f, 1f / 60f), (item.EndEdge - 2f, 1f / 30f), (359.5f, 0.25f) })
            {
                data.Add(item.id, start, frame, true);
                data.Add(item.id, start, frame, false);
            }
        return data;
    }

    /// <summary>
    /// Whatever the pointer's angle when it stops spinning, and however long the frames, it eases clockwise onto
    /// the target and rests inside the prize's sector, even on a target at the sector's very edge.
    /// </summary>
    [Theory]
    [MemberData(nameof(Stops))]
    public void The_pointer_comes_to_rest_inside_the_prizes_sector(int id, float startAngle, float frame, bool lowEdge)
    {
        var item = LotteryItem.Table.Single(i => i.id == id);
        // The scripted value replaces chance and puts the target at the low or high end of what
        // the margin leaves of the sector.
        var random = new ScriptedRandom(lowEdge ? item.StartEdge + LotteryPointer.EdgeMargin(item) : item.EndEdge - LotteryPointer.EdgeMargin(item));
        int target = LotteryPointer.PickTarget(item, random);
        var pointer = new LotteryPointer();
        pointer.SetAngle(startAngle);
        pointer.BrakeOnto(target, frame);
        float turned = 0, last = pointer.Angle;
        int frames = 0;
        while (!pointer.Brake(frame))
        {
            // Clockwise means a falling angle, so the step is the last angle less the present one,
            // brought into one turn: from 10 to 350 is 20. A step of 5 the wrong way would read
            // 355 and fail the check below.
            float back = LotteryPointer.Normalise(last - pointer.Angle);
            Assert.True(back < 180, "the pointer turned back");
            turned += back;
            last = pointer.Angle;
            // Makes a pointer that never settles fail instead of hanging the run.
            Assert.True(++frames < 100_000, "the pointer never stops");
        }
        Assert.Equal(target, pointer.Angle, 3);
        Assert.Same(item, LotteryPointer.ItemAt(LotteryItem.Table, pointer.Angle));
        // clear of the dividers: at least a fifth of the sector from each edge
        float clear = (item.EndEdge - item.StartEdge) / 5f - 1;
        Assert.InRange(pointer.Angle, item.StartEdge + clear, item.EndEdge - clear);
        // The last step, in which Brake returns true, is not in the sum, because the loop ends
        // before adding it.
        Assert.True(turned <= 360, "it takes the clockwise way, less than one turn");
    }

    [Fact]
    public void A_frame_of_no_length_when_braking_begins_still_brakes()
    {
        var pointer = new LotteryPointer();
        pointer.SetAngle(90);
        // The frame length is 0 here, and the brake must not take a speed of nothing from it. From
        // 90 the pointer goes down through 0 and on to 200, which is 250 degrees.
        pointer.BrakeOnto(200, 0f);
        int frames = 0;
        while (!pointer.Brake(1f / 60f)) Assert.True(++frames < 100_000);
        Assert.Equal(200f, pointer.Angle);
    }

    [Theory]
    [InlineData(1, 192, 214)]
    [InlineData(2, 150, 166)]
    [InlineData(5, 11, 30)]
    [InlineData(8, 238, 263)]
    public void The_target_is_a_whole_degree_drawn_from_the_sector_clear_of_its_edges(int id, int low, int highExclusive)
    {
        var random = new ScriptedRandom(low);
        var item = LotteryItem.Table.Single(i => i.id == id);
        Assert.Equal(low, LotteryPointer.PickTarget(item, random));
        // The upper bound is exclusive, so for prize 2 the targets are 150 to 165. Asked holds the
        // range that was requested, and Single shows that one number is drawn for each target.
        Assert.Equal((low, highExclusive), random.Asked.Single());
        // every target the draw can give lies inside the sector, away from both dividers
        for (int t = low; t < highExclusive; t++)
        {
            Assert.Same(item, LotteryPointer.ItemAt(LotteryItem.Table, t));
            Assert.Same(item, LotteryPointer.ItemAt(LotteryItem.Table, t - 2));
            Assert.Same(item, LotteryPointer.ItemAt(LotteryItem.Table, t + 2));
        }
    }
}

public class LotteryConfigTests
{
    /// <summary>
    /// Three whole numbers are needed, or the string is dropped as a whole and the full allowance
    /// 5, 3, 600 applies; a number too large for an int counts as unreadable. Numbers that can be
    /// read are then held to their range: -4 becomes 0, 9 becomes 3 and 100000 becomes 600.
    /// </summary>
    [Theory]
    [InlineData(null, 5, 3, 600)]
    [InlineData("", 5, 3, 600)]
    [InlineData("abc", 5, 3, 600)]
    [InlineData("1|2", 5, 3, 600)]
    [InlineData("1|2|3|4", 5, 3, 600)]
    [InlineData("x|y|z", 5, 3, 600)]
    [InlineData("||", 5, 3, 600)]
    [InlineData("1.5|2|3", 5, 3, 600)]
    [InlineData("99999999999|1|1", 5, 3, 600)]
    [InlineData("2|1|42", 2, 1, 42)]
    [InlineData(" 2 | 1 | 42 ", 2, 1, 42)]
    [InlineData("-4|9|100000", 0, 3, 600)]
    public void A_saved_allowance_is_read_whole_or_not_at_all(string? saved, int free, int video, int countDown)
    {
        var config = new LotteryConfig();
        config.ReadFrom(saved);
        Assert.Equal((free, video, countDown), (config.LeftFreeTime, config.LeftVideoTime, config.CountDown));
    }

    [Fact]
    public void The_allowance_writes_its_three_counts_and_reads_them_back()
    {
        var config = new LotteryConfig { LeftFreeTime = 4, LeftVideoTime = 0, CountDown = 17 };
        Assert.Equal("4|0|17", config.PersistedStr);
        var back = new LotteryConfig();
        back.ReadFrom(config.PersistedStr);
        Assert.Equal("4|0|17", back.PersistedStr);
        back.MinusCountDown();
        back.CountDown = 0;
        // At 0 the count stays at 0, as a negative one would be written to the save.
        back.MinusCountDown();
        Assert.Equal(0, back.CountDown);
        // The daily reset and a new allowance must give the same string; changing the starting
        // counts in one place alone breaks this.
        Assert.Equal(DailyReset.ResetLotteryRelate(), new LotteryConfig().PersistedStr);
    }
}

/// <summary>
/// Plays the wheel in a whole studio, through its buttons and with the saved data. Most tests start
/// from a saved allowance string, queue the rolls and then let frames pass until the spin ends.
/// </summary>
public class LotteryWheelTests
{
    [Fact]
    public void A_new_company_has_all_its_spins_and_waits_ten_minutes_for_the_first_free_one()
    {
        using var w = new MainWorld().Found();
        w.WithoutSchedule();
        // A running tutorial keeps the wheel closed, so it is ended before the button is pressed.
        TestTutorial.Current.Running = false;
        Assert.Equal("5|3|600", w.Player.CurrentData.lotteryRelate);
        w.Bottom.BtnLottery!.Press();
        w.Host.Step(2);
        var d = DialogLottery.Instance!;
        Assert.Equal("5/5", d.txtFree.Content);
        Assert.Equal("3/3", d.txtVideo.Content);
        Assert.Equal("(10:00)", d.txtCountDown.Content);
        Assert.False(d.btnFree.Interactable);

        // the count-down runs on real seconds although the open wheel pauses the game
        w.Host.RunSeconds(599.05f, 0.5f);
        Assert.Equal("(00:01)", d.txtCountDown.Content);
        Assert.False(d.btnFree.Interactable);
        Assert.True(d.txtCountDown.Owner.ActiveSelf);
        w.Host.RunSeconds(1f, 0.5f);
        // nothing left to count down to: the timer goes
        Assert.False(d.txtCountDown.Owner.ActiveSelf);
        Assert.True(d.btnFree.Interactable);
        Assert.Equal("5|3|0", w.Player.CurrentData.lotteryRelate);
    }

    [Theory]
    [InlineData("4|3|42", true)]
    [InlineData("5|3|0", false)]
    // no free spin left today: nothing to count down to, though the count still runs
    [InlineData("0|3|300", false)]
    [InlineData("0|0|0", false)]
    public void The_red_timer_shows_only_while_it_counts_down_to_a_free_spin(string allowance, bool shown)
    {
        using var w = new LotteryWorld(allowance);
        var d = w.Open();
        // The timer needs both a free spin left and a count above 0: 4 spins with 42 seconds show
        // it, 5 spins with 0 seconds or 0 spins with 300 do not.
        Assert.Equal(shown, d.txtCountDown.Owner.ActiveSelf);
        // before any spin the pointer waits on a prize, clear of its edges
        var resting = LotteryPointer.ItemAt(LotteryItem.Table, d.Pointer.Angle);
        Assert.NotNull(resting);
        Assert.InRange(d.Pointer.Angle, resting!.StartEdge + LotteryPointer.EdgeMargin(resting), resting.EndEdge - LotteryPointer.EdgeMargin(resting));
    }

    [Theory]
    [InlineData(true, 25)]
    [InlineData(false, 98)]
    public void A_spin_comes_to_rest_inside_its_prize_and_shows_no_timer_to_nothing(bool chinese, int roll)
    {
        using var w = new LotteryWorld("1|3|0", chinese, withArt: true);
        var d = w.Open();
        // Queued before the press, because the press draws at once and CurrentResult is set on the
        // next line.
        w.Rolls.Enqueue(roll);
        d.btnFree.Press();
        // Kept here because the dialog clears CurrentResult when the prize is handed over.
        var prize = d.CurrentResult!;
        // Stops after 400 frames of 1/30 second, about 13 seconds, so a pointer that keeps turning
        // fails the next assert instead of looping on.
        for (int i = 0; i < 400 && (d.isPointerRunning || d.Pointer.IsBraking); i++) w.Host.Step(1, 1f / 30f);
        Assert.False(d.Pointer.IsBraking);
        float clear = LotteryPointer.EdgeMargin(prize);
        Assert.InRange(d.Pointer.Angle, prize.StartEdge + clear, prize.EndEdge - clear);
        // the last free spin is gone: its timer counts down to nothing and is not shown
        Assert.False(d.txtCountDown.Owner.ActiveSelf);
        using var shot = Main.SkiaShot.Of(w.Host);
        shot.Save(Path.Combine(Path.GetTempPath(), $"marquee-wheel-stop-{(chinese ? "zh" : "en")}.png"));
        Assert.Empty(shot.Missing);
    }

    /// <summary>
    /// Uses the first roll of each prize's share, so a boundary moved up by one would hand over the
    /// neighbour's prize.
    /// </summary>
    public static TheoryData<int, int, long, int, int, int> Prizes() => new()
    {
        // roll, prize, money added, research points added, boost months added, double months added
        { 0, 1, 1000, 0, 0, 0 },
        { 25, 2, 0, 5, 0, 0 },
        { 45, 3, 0, 0, 12, 0 },
        { 48, 4, 50000, 0, 0, 0 },
        { 60, 5, 0, 10, 0, 0 },
        { 75, 6, 5000, 0, 0, 0 },
        { 95, 7, 0, 50, 0, 0 },
        { 98, 8, 0, 0, 0, 12 },
    };

    [Theory]
    [MemberData(nameof(Prizes))]
    public void A_free_spin_hands_over_its_prize_once_and_restarts_the_count_down(int roll, int prize, long money, int points, int boost, int twice)
    {
        // The cards start at 5 and 1 months and not at 0, so the test can tell adding from
        // replacing: a boost card must give 5 + 12 = 17.
        using var w = new LotteryWorld("5|3|0", edit: f => { f.boostCardLeftTime = 5; f.doubleCardLeftTime = 1; });
        var d = w.Open();
        long money0 = w.Data.currentMoney;
        int points0 = w.Data.currentSC;
        w.Rolls.Enqueue(roll);
        Assert.True(d.btnFree.Interactable);
        d.btnFree.Press();
        Assert.Equal(prize, d.CurrentResult!.id);
        Assert.False(d.btnFree.Interactable);
        Assert.False(d.btnVideo.Interactable);
        // The spin is spent and the count restarted with the draw, before the pointer has stopped
        // and before the prize is paid.
        Assert.Equal("4|3|600", w.Data.lotteryRelate);

        w.UntilHandedOver(d);
        Assert.Null(d.CurrentResult);
        Assert.Same(LotteryItem.Table.Single(i => i.id == prize), LotteryPointer.ItemAt(LotteryItem.Table, d.Pointer.Angle));
        Assert.Equal((money0 + money, points0 + points, 5 + boost, 1 + twice),
            (w.Data.currentMoney, w.Data.currentSC, w.Data.boostCardLeftTime, w.Data.doubleCardLeftTime));
        var popUp = w.Host.Get<DialogGetItem>(nameof(DialogGetItem));
        Assert.Equal(LotteryItem.Table.Single(i => i.id == prize).name, popUp.txtName.Content);
        w.Seconds(1);
        Assert.False(d.isRollReady);

        // the free button waits for the new count-down; nothing more is handed over
        Assert.False(d.btnFree.Interactable);
        Assert.True(d.btnVideo.Interactable);
        // More time passes after the hand-over to show that the prize is not paid a second time.
        w.Seconds(5);
        Assert.Equal((money0 + money, points0 + points), (w.Data.currentMoney, w.Data.currentSC));
        Assert.StartsWith("4|3|", w.Data.lotteryRelate);
    }

    [Fact]
    public void The_spin_cards_count_down_a_year_of_month_ends()
    {
        using var w = new LotteryWorld("5|3|0");
        var d = w.Open();
        // Roll 45 is the first of prize 3, the boost card of 12 months.
        w.Rolls.Enqueue(45);
        d.btnFree.Press();
        w.UntilSpinEnds();
        Assert.Equal(12, w.Data.boostCardLeftTime);
        for (int i = 0; i < 12; i++) w.Player.UpdateBoostTime();
        Assert.Equal(0, w.Data.boostCardLeftTime);
        // A thirteenth month end finds the card at 0 and must leave it there.
        w.Player.UpdateBoostTime();
        Assert.Equal(0, w.Data.boostCardLeftTime);
    }

    /// <summary>
    /// Closes the wheel at three moments of the spin, early and late, while the prize is still
    /// waiting.
    /// </summary>
    [Theory]
    [InlineData(0.5f)]
    [InlineData(2.3f)]
    [InlineData(2.9f)]
    public void A_prize_drawn_when_the_wheel_is_closed_mid_spin_is_handed_over_once(float closeAfter)
    {
        using var w = new LotteryWorld("5|3|0");
        var d = w.Open();
        long money0 = w.Data.currentMoney;
        w.Rolls.Enqueue(48);
        d.btnFree.Press();
        w.Host.RunSeconds(closeAfter, 0.1f);
        Assert.NotNull(d.CurrentResult);
        // The spin is already spent, so closing has to hand the prize over at once, or the player
        // would lose it along with the dialog.
        d.Owner.GetComponent<DialogBase>()!.Close();
        w.Host.Step();
        Assert.Null(DialogLottery.Instance);
        Assert.Equal(money0 + 50000, w.Data.currentMoney);
        Assert.NotNull(w.Host.Find(nameof(DialogGetItem)));

        // opened again (which keeps the game clock still), the wheel is idle and the used spin stays used
        var again = w.Open();
        Assert.Null(again.CurrentResult);
        Assert.Equal("4/5", again.txtFree.Content);
        // Ten more seconds with the wheel open again would reveal a second payment of the same
        // prize.
        w.Seconds(10);
        Assert.Equal(money0 + 50000, w.Data.currentMoney);
        Assert.Equal("4|3|", w.Data.lotteryRelate[..4]);
    }

    [Fact]
    public void Without_a_video_the_video_button_spends_nothing_and_with_one_it_spends_a_video_spin()
    {
        using var w = new LotteryWorld("5|3|300");
        var d = w.Open();
        Assert.True(d.btnVideo.Interactable);
        // No video is ready, so the press neither draws nor takes a video spin.
        d.btnVideo.Press();
        w.Host.Step();
        Assert.Null(d.CurrentResult);
        Assert.False(d.isRollReady);
        Assert.Equal(3, w.Manager.LeftVideoTime);

        Action? pending = null;
        TestVideos.Current.Ready = () => true;
        // Holds the reward back instead of giving it, which separates showing a video from
        // finishing it. The spin is spent when the reward is called, not when the button is
        // pressed.
        TestVideos.Current.OnShow = reward => pending = reward;
        d.btnVideo.Press();
        Assert.Equal(3, w.Manager.LeftVideoTime);
        w.Rolls.Enqueue(25);
        pending!();
        Assert.Equal(2, d.CurrentResult!.id);
        Assert.Equal(2, w.Manager.LeftVideoTime);
        Assert.Equal(5, w.Manager.LeftFreeTime);
        int points0 = w.Data.currentSC;
        w.UntilSpinEnds();
        Assert.Equal(points0 + 5, w.Data.currentSC);
        // A video spin leaves the free count-down running on from 300; a restart would have put it
        // near 600.
        Assert.True(w.Manager.CountDown < 300);
    }

    [Fact]
    public void The_last_video_spin_leaves_the_button_off()
    {
        using var w = new LotteryWorld("0|1|0");
        TestVideos.Current.Ready = () => true;
        TestVideos.Current.OnShow = reward => reward();
        var d = w.Open();
        Assert.False(d.btnFree.Interactable);
        w.Rolls.Enqueue(0);
        d.btnVideo.Press();
        w.UntilSpinEnds();
        Assert.Equal(0, w.Manager.LeftVideoTime);
        Assert.False(d.btnVideo.Interactable);
        d.btnVideo.Press();
        Assert.Null(d.CurrentResult);
        // The first spin took the one queued roll. The press on the disabled button started
        // nothing, as CurrentResult shows above.
        Assert.Equal(0, w.Rolls.Left);
    }

    [Fact]
    public void A_new_day_gives_back_the_spins_at_the_first_save_also_while_the_studio_is_open()
    {
        var yesterday = new DateTimeOffset(2024, 2, 29, 20, 0, 0, TimeSpan.Zero).ToUnixTimeSeconds();
        using (var w = new LotteryWorld("0|0|300", lastPlayTime: yesterday))
        {
            w.Seconds(2);
            Assert.Equal((5, 3), (w.Manager.LeftFreeTime, w.Manager.LeftVideoTime));
            // The reset sets 600, and the seconds that pass after it may already have been counted
            // off.
            Assert.InRange(w.Manager.CountDown, 597, 600);
        }

        using var live = new LotteryWorld("1|0|12");
        var d = live.Open();
        // One second more than the 12 left, so the count has reached 0 and stayed there before the
        // day changes.
        live.Seconds(13);
        Assert.Equal("1|0|0", live.Data.lotteryRelate);
        live.Host.Clock.Advance(TimeSpan.FromDays(1));
        // the countdown's own store is quiet: the reset comes with the save it rides with, within ten seconds
        live.Seconds(PlayerData.QuietChangeDelay + 1);
        Assert.Equal((5, 3), (live.Manager.LeftFreeTime, live.Manager.LeftVideoTime));
        Assert.InRange(live.Manager.CountDown, 589, 600);
        Assert.StartsWith("5|3|", live.Data.lotteryRelate);
        Assert.Equal("5/5", d.txtFree.Content);
    }

    [Fact]
    public void The_allowance_survives_leaving_and_continuing_the_company()
    {
        // Both studios use this store, so the second can find only what the first has written to
        // it.
        var files = new MemoryFileStore();
        var file = MainWorld.Company(week: 10);
        file.lotteryRelate = "2|1|42";
        file.lastPlayTime = LotteryWorld.EarlierToday;
        using (var w = new MainWorld(saved: file, files: files).Continue())
        {
            w.Host.Step();
            Assert.Equal((2, 1), (LotteryManager.Instance!.LeftFreeTime, LotteryManager.Instance.LeftVideoTime));
            w.Host.RunSeconds(10.05f, 0.1f);
            // Ten whole seconds off 42 leave 32; the extra 0.05 keeps the last one from falling
            // just short.
            Assert.Equal(32, LotteryManager.Instance.CountDown);
            // the countdown is kept in memory each second and written when the window closes
            w.Host.Runtime.NotifyQuitting();
        }
        using var again = new MainWorld(files: files).Continue();
        again.Host.Step();
        Assert.Equal((2, 1), (LotteryManager.Instance!.LeftFreeTime, LotteryManager.Instance.LeftVideoTime));
        // One second may already be counted off while the company loads, so 31 is accepted as
        // well.
        Assert.InRange(LotteryManager.Instance.CountDown, 31, 32);
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("1|2")]
    [InlineData("a|b|c")]
    [InlineData("|||||")]
    public void A_malformed_saved_allowance_loads_as_a_fresh_day(string saved)
    {
        using var w = new LotteryWorld(saved);
        Assert.Equal((5, 3, 600), (w.Manager.LeftFreeTime, w.Manager.LeftVideoTime, w.Manager.CountDown));
        w.Seconds(1);
        // One second later the damaged string has been replaced by a readable one, already
        // counting down.
        Assert.Equal("5|3|599", w.Data.lotteryRelate);
    }

    [Fact]
    public void The_bottom_bar_badge_lights_when_a_free_spin_waits_and_the_wheel_is_open()
    {
        using var w = new LotteryWorld("5|3|2");
        var badge = w.World.Bottom.BtnLottery!.Owner.Find(LotteryManager.AttentionName)!;
        // After one second a second is still left, so the badge stays dark; the next brings the
        // count to 0 and lights it.
        w.Seconds(1);
        Assert.False(badge.ActiveSelf);
        w.Seconds(1);
        Assert.True(badge.ActiveSelf);
        // a tutorial to go closes the wheel again
        TestTutorial.Current.Running = true;
        w.Seconds(1);
        Assert.False(badge.ActiveSelf);
    }

    [Fact]
    public void The_bar_opens_the_wheel_only_while_a_company_is_played()
    {
        using var w = new LotteryWorld();
        Assert.True(w.Player.onDailyReset.ListenerCount > 0);
        Assert.True(w.World.Bottom.BtnLottery!.Owner.ActiveSelf);
        var d = w.Open();
        // Opening the wheel while it is open gives the same dialog, not a second one over the
        // first.
        Assert.Same(d, w.Open());
        // The object is gone after the next frame, so the step comes before the bar is refreshed;
        // without a manager the button is hidden.
        w.Manager.Owner.Destroy();
        w.Host.Step();
        w.World.Bottom.UpdateStatus();
        Assert.False(w.World.Bottom.BtnLottery!.Owner.ActiveSelf);
        // the manager that went no longer hears the daily reset
        Assert.Equal(0, w.Player.onDailyReset.ListenerCount);
    }

    [Theory]
    [InlineData(true, "LangCN")]
    [InlineData(false, "LangEN")]
    public void The_wheel_shows_the_sign_of_the_language_and_the_prize_names_in_it(bool chinese, string sign)
    {
        using var w = new LotteryWorld("5|3|0", chinese);
        var d = w.Open();
        Assert.True(d.Owner.Find("Panel/" + sign)!.ActiveSelf);
        Assert.False(d.Owner.Find("Panel/" + (chinese ? "LangEN" : "LangCN"))!.ActiveSelf);
        Assert.Equal(chinese ? "研发速度加倍卡1年" : "R&D speed double card, valid for 1 year", w.Manager.ItemDict[3].Name);
        Assert.NotNull(w.Manager.GetItemIcon(8));
        // No prize has id 9, and asking for its icon gives null rather than an exception.
        Assert.Null(w.Manager.GetItemIcon(9));
    }
}

/// <summary>The spin check: one answer for the manager, the draw itself and the wheel's two buttons.</summary>
public class LotteryRefusalTests
{
    [Theory]
    [InlineData("5|3|0", true, RefusalCode.None)]
    [InlineData("1|3|0", true, RefusalCode.None)]
    [InlineData("0|3|0", true, RefusalCode.NoneLeft)]
    [InlineData("5|3|1", true, RefusalCode.CountingDown)]
    // none left is the answer before the count-down
    [InlineData("0|3|12", true, RefusalCode.NoneLeft)]
    [InlineData("0|1|300", false, RefusalCode.None)]
    [InlineData("5|0|0", false, RefusalCode.NoneLeft)]
    public void Each_reason_is_one_code_and_a_refused_draw_spends_nothing(string allowance, bool free, RefusalCode answer)
    {
        using var w = new LotteryWorld(allowance);
        var m = w.Manager;
        var d = w.Open();
        Assert.Equal(answer, m.CheckSpin(free).Code);
        // The button must agree with the manager's check, or the player could press for a spin
        // that is then refused.
        Assert.Equal(m.CheckSpin(free).Allowed, (free ? d.btnFree : d.btnVideo).Interactable);
        // Taken before the draw, so a refusal can be shown to have changed neither the spins nor
        // the count-down.
        var (left, videos, countDown, money, points) = (m.LeftFreeTime, m.LeftVideoTime, m.CountDown, w.Data.currentMoney, w.Data.currentSC);

        w.Rolls.Enqueue(0);
        var item = m.GetLotteryItem(free);
        Assert.Equal(answer == RefusalCode.None, item != null);
        if (item == null)
        {
            Assert.Equal((left, videos), (m.LeftFreeTime, m.LeftVideoTime));
            Assert.Equal(countDown, m.CountDown);
            Assert.Null(m.PendingPrize);
            // Going through the dialog gives the same code as asking the manager, and no spin
            // starts.
            Assert.Equal(answer, d.StartSpin(free).Code);
            Assert.Null(d.CurrentResult);
            return;
        }
        // the drawn prize waits for its hand-over and no second spin starts meanwhile, free or video
        Assert.Same(item, m.PendingPrize);
        Assert.Equal(RefusalCode.Busy, m.CheckSpin(true).Code);
        Assert.Equal(RefusalCode.Busy, m.CheckSpin(false).Code);
        Assert.Null(m.GetLotteryItem(!free));
        // The dialog needs a frame to turn its buttons off after a draw made directly on the
        // manager.
        w.Host.Step();
        Assert.False(d.btnFree.Interactable || d.btnVideo.Interactable);
        // The first call pays and clears the waiting prize; the second finds none and returns
        // false. Roll 0 is prize 1, so the money rises by 1000 once and the points stay.
        Assert.True(m.HandOver(item));
        Assert.False(m.HandOver(item));
        Assert.Equal(money + 1000, w.Data.currentMoney);
        Assert.Equal(points, w.Data.currentSC);
        // Tests only that Busy is gone, since another refusal may now apply: after "5|3|0" the
        // free spin is counting down, and after "0|1|300" no video spin is left.
        Assert.NotEqual(RefusalCode.Busy, m.CheckSpin(free).Code);
    }
}
