/*
 * Plays the betting table inside a headless studio and checks the countdown, bets, payouts, the
 * saved record, the daily reset, and the button and badge in the bottom bar. BettingWorld moves
 * real time by hand: Seconds passes one frame for each second, and DrawWith jumps to the end of
 * the cycle with a fixed number. A bet has to be placed before DrawWith, since the draw settles
 * the list and empties it. Results are read from the manager, the player's points and the saved
 * string.
 */
using Marquee.Tests;
using Marquee.Tests.Main;

namespace Marquee.Tests.SideGames.Betting;

/// <summary>The cycle on the real clock, bets and their refusals, draws settled, the saved record and the daily reset.</summary>
public class BettingManagerTests
{
    /// <summary>
    /// A game year is 48 weeks and weeks count from 0, so 4 * 48 is the first week of year 5, the
    /// first year whose stake is not zero (10).
    /// </summary>
    private const int Year5 = 4 * 48;

    [Fact]
    public void A_cycle_counts_down_ten_minutes_of_real_time_even_while_the_game_clock_is_stopped()
    {
        using var w = new BettingWorld(Year5);
        Assert.Equal(600, w.Manager.CurrentCountDown);
        // The countdown must follow real time, so stopping the game clock may not hold it up.
        w.Main.Clock.IsLoopStart = false;
        w.Seconds(100);
        Assert.Equal(500, w.Manager.CurrentCountDown);
        // frames without real time move nothing, a long frame catches up every second
        w.Host.Step(120);
        Assert.Equal(500, w.Manager.CurrentCountDown);
        // Of the 500 seconds left 499.5 pass in a single frame: the count reads 1 rather than 0,
        // and nothing is drawn until the next second.
        w.Host.Clock.Advance(TimeSpan.FromSeconds(499.5));
        w.Host.Step();
        Assert.Equal(1, w.Manager.CurrentCountDown);
        Assert.Empty(w.Manager.GetHistory());
        w.Seconds(1);
        Assert.Single(w.Manager.GetHistory());
        Assert.Equal(ConstantData.BET_WAIT_TIME, w.Manager.CurrentCountDown);
    }

    [Fact]
    public void Cycles_keep_their_ten_minutes_and_a_long_absence_draws_once()
    {
        using var w = new BettingWorld(Year5);
        w.Seconds(599);
        Assert.Empty(w.Manager.GetHistory());
        w.Seconds(1);
        Assert.Single(w.Manager.GetHistory());
        w.Seconds(600);
        Assert.Equal(2, w.Manager.GetHistory().Count);
        // Three hours would hold 18 cycles, yet one draw is added and the next cycle starts with
        // its full time, not with a remainder.
        w.Host.Clock.Advance(TimeSpan.FromHours(3));
        w.Host.Step();
        Assert.Equal(3, w.Manager.GetHistory().Count);
        Assert.Equal(ConstantData.BET_WAIT_TIME, w.Manager.CurrentCountDown);
        // the wall clock set back does not give the cycle its seconds again (the frame it went back in counts none)
        w.Seconds(10);
        w.Host.Clock.Advance(TimeSpan.FromHours(-1));
        w.Seconds(5);
        // Ten seconds counted before the clock went back and four of the five after it, which
        // makes 14.
        Assert.Equal(ConstantData.BET_WAIT_TIME - 14, w.Manager.CurrentCountDown);
    }

    [Fact]
    public void A_bet_takes_the_stake_and_positions_and_the_last_half_minute_refuse_more()
    {
        // The saved string "|2" means no past draws and two positions, so the third bet below is
        // refused for want of a position and takes no points.
        using var w = new BettingWorld(Year5, points: 100, betRelate: "|2");
        var m = w.Manager;
        Assert.Equal(10, m.CurBetLimit);
        Assert.True(m.Bet(7).Allowed);
        Assert.Equal(90, w.Player.CurrentData.currentSC);
        Assert.True(m.Bet(51).Allowed);
        Assert.False(m.Bet(52).Allowed);
        Assert.Equal(new[] { 7, 51 }, m.BetList);
        Assert.Equal(80, w.Player.CurrentData.currentSC);

        // The draw empties the list and one more position is opened, so the refusal further down
        // comes from the closing time and not from full positions.
        w.DrawWith(30);
        m.UnlockPosition();
        // Leaves one second more than the block time, when bets are still taken. The next second
        // brings the count to exactly the block time, and that already closes the table.
        w.Seconds(ConstantData.BET_WAIT_TIME - ConstantData.BET_BLOCK_TIME - 1);
        Assert.True(m.isBetable);
        w.Seconds(1);
        Assert.False(m.isBetable);
        Assert.False(m.Bet(8).Allowed);
        Assert.Empty(m.BetList);
    }

    [Theory]
    [InlineData(9)]
    [InlineData(10)]
    [InlineData(0)]
    public void A_bet_the_points_cannot_pay_in_full_is_refused(int points)
    {
        using var w = new BettingWorld(Year5, points: points);
        bool placed = w.Manager.Bet(3).Allowed;
        Assert.Equal(points >= 10, placed);
        // A refused bet takes nothing: 9 points stay 9, with no part payment.
        Assert.Equal(points >= 10 ? points - 10 : points, w.Player.CurrentData.currentSC);
        Assert.Equal(placed ? 1 : 0, w.Manager.BetList.Count);
        Assert.False(w.Manager.Bet(999).Allowed);
    }

    [Fact]
    public void Exact_wins_in_a_row_pay_more_and_a_miss_ends_the_run()
    {
        using var w = new BettingWorld(Year5, points: 1000);
        var m = w.Manager;
        var paid = new List<int>();
        foreach (int r in new[] { 7, 7, 7, 7, 8, 7 })
        {
            m.Bet(7);
            // Read after the stake is paid, so the difference below is the payout alone.
            int before = w.Player.CurrentData.currentSC;
            w.DrawWith(r);
            paid.Add(w.Player.CurrentData.currentSC - before);
            // LastWin holds the payout after a win and minus the stake after a loss, here -10.
            Assert.Equal(paid[^1] > 0 ? paid[^1] : -10, m.LastWin);
        }
        // The multiple rises with the third and fourth exact win in a row. The 8 pays nothing and
        // ends the run, so the last 7 is back at 300.
        Assert.Equal(new[] { 300, 300, 350, 400, 0, 300 }, paid);
    }

    [Fact]
    public void A_draw_settles_every_bet_shows_the_win_and_keeps_the_number()
    {
        // Six years after year 5 is year 11, where the stake is 15.
        using var w = new BettingWorld(Year5 + 48 * 6, points: 100, betRelate: "|3");
        var m = w.Manager;
        Assert.Equal(15, m.CurBetLimit);
        m.Bet(55);
        m.Bet(51);
        m.Bet(2);
        w.DrawWith(27);
        // 55 pays 3 x 15 = 45, 51 pays 22.5 cut to 22, and 2 loses. LastWin is the payout without
        // the stakes taken off; the points go 100 - 45 + 67 = 122.
        Assert.Equal(45 + 22, m.LastWin);
        Assert.Equal(100 - 45 + 67, w.Player.CurrentData.currentSC);
        Assert.Empty(m.BetList);
        Assert.Equal(new[] { 27 }, m.GetHistory());
        Assert.Equal("27|3", w.Player.BetRelate);
        var tip = w.Host.Runtime.FindAll<DialogTipsTitle>().Single(t => t.IsAlive);
        Assert.Equal("本期科技投注站开奖号码为27，恭喜你获得投注奖励科技点67", tip.txtTitle.Content);

        m.Bet(52);
        m.Bet(53);
        w.DrawWith(26);
        // 26 is big and even, so small (52) and odd (53) both lose and the two stakes show as -30.
        // The draw after it has no bets and shows 0.
        Assert.Equal(-30, m.LastWin);
        w.DrawWith(1);
        Assert.Equal(0, m.LastWin);
    }

    [Fact]
    public void A_bet_placed_before_a_new_year_is_settled_at_its_own_stake()
    {
        // The last week of year 10, so a short run of the game clock reaches year 11 while the bet
        // is still waiting. It must pay 30 x 10 and not 30 x 15.
        using var w = new BettingWorld(10 * 48 - 1, points: 100);
        var m = w.Manager;
        Assert.True(m.Bet(27).Allowed);
        Assert.Equal(10, m.Bets[0].stake);
        w.Main.Clock.IsLoopStart = true;
        w.Main.ClockSeconds(4);
        Assert.Equal(11, new GameTimeLoop.FormatTime(w.Main.Clock.CurrentTimeInInt).year);
        Assert.Equal(15, m.CurBetLimit);
        w.DrawWith(27);
        Assert.Equal(300, m.LastWin);
    }

    [Fact]
    public void Random_draws_stay_on_the_board_and_the_history_keeps_the_last_ten()
    {
        using var w = new BettingWorld(Year5);
        // A DebugAmount of 0 leaves the number to chance.
        for (int i = 0; i < 40; i++) w.DrawWith(0);
        var history = w.Manager.GetHistory();
        Assert.Equal(10, history.Count);
        Assert.All(history, r => Assert.InRange(r, 1, 50));
        // Guards against a draw that is stuck. Ten random draws from fifty numbers with three or
        // fewer different values are possible in principle, but very unlikely.
        Assert.True(history.Distinct().Count() > 3);
    }

    [Fact]
    public void A_restart_mid_cycle_keeps_history_and_positions_and_begins_a_fresh_cycle()
    {
        using var w = new BettingWorld(Year5, points: 100, betRelate: "4-5|1");
        w.Manager.UnlockPosition();
        w.Manager.Bet(9);
        w.Seconds(200);
        w.Player.FlushNow();
        Assert.Equal("4-5|2", w.Player.BetRelate);

        w.Host.Runtime.LoadScene(ConstantData.SCENE_TITLE);
        w.Host.Step(3);
        PlayerFileManager.Instance!.ReadLatestPlayerFile();
        w.Host.Step(4);
        // Fetched again after the reload, because the table of the scene that was left is gone.
        // The saved string carries history and positions but no bets, so the list starts empty.
        var m = w.Manager;
        Assert.Equal(new[] { 4, 5 }, m.GetHistory());
        Assert.Equal(2, m.CurBetPosition);
        Assert.Empty(m.BetList);
        Assert.Equal(ConstantData.BET_WAIT_TIME, m.CurrentCountDown);
        // the paid stake of the cycle that was not drawn is gone
        Assert.Equal(90, w.Player.CurrentData.currentSC);
    }

    [Fact]
    public void A_new_company_stores_an_empty_record_and_a_damaged_one_loads_as_it_can()
    {
        using (var w = new BettingWorld(Year5))
            Assert.Equal("|1", w.Player.BetRelate);
        // Of "zz-3-q" only 3 is a number, and "x" leaves the positions at 1.
        using (var w = new BettingWorld(Year5, betRelate: "zz-3-q|x"))
        {
            Assert.Equal(new[] { 3 }, w.Manager.GetHistory());
            Assert.Equal(1, w.Manager.CurBetPosition);
        }
    }

    [Fact]
    public void A_new_day_takes_the_positions_back_to_one_and_keeps_the_draws()
    {
        using var w = new BettingWorld(Year5, points: 100, betRelate: "8-9|3");
        var m = w.Manager;
        Assert.Equal(3, m.CurBetPosition);
        m.Bet(1);
        m.Bet(2);
        int fired = 0;
        m.OnBetPositionUpdate.AddListener(() => fired++);
        // yesterday's save: the next save is on another day
        w.Player.CurrentData.lastPlayTime -= 2 * 24 * 3600;
        // The save itself notices the new day and runs the reset, which also tells the listeners
        // once.
        w.Player.SavePlayerFile();
        Assert.Equal(1, m.CurBetPosition);
        Assert.Equal(1, fired);
        Assert.Equal("8-9|1", w.Player.BetRelate);
        // the bets already paid for stay in the cycle; no more can be placed
        Assert.Equal(new[] { 1, 2 }, m.BetList);
        Assert.False(m.Bet(3).Allowed);
        // Called again with one position already set, the reset still returns the string to store.
        Assert.Equal("8-9|1", m.ResetPosition());
    }

    [Fact]
    public void A_watched_video_opens_a_position_up_to_three()
    {
        using var w = new BettingWorld(Year5);
        var m = w.Manager;
        // Until OnShow is set below no reward comes back, so the position stays closed.
        m.TryUnlockPosition();
        Assert.Equal(1, m.CurBetPosition);
        TestVideos.Current.OnShow = reward => reward();
        // Two of the four rewards raise 1 to 3; the others change nothing.
        for (int i = 0; i < 4; i++) m.TryUnlockPosition();
        Assert.Equal(3, m.CurBetPosition);
        Assert.Equal("|3", w.Player.BetRelate);
    }

    [Fact]
    public void The_bottom_bar_offers_the_table_from_year_five_and_its_badge_waits_for_a_look()
    {
        // Four weeks before year 5 there is no stake yet, so the button is not offered.
        using (var early = new BettingWorld(Year5 - 4))
        {
            early.Main.Bottom.UpdateStatus();
            Assert.DoesNotContain("BtnBet", early.Main.ShownButtons);
        }
        using var w = new BettingWorld(Year5);
        w.Main.Bottom.UpdateStatus();
        Assert.Contains("BtnBet", w.Main.ShownButtons);
        var badge = w.Main.Bottom.BtnBet!.Owner.Find("LotteryAni")!;
        w.Seconds(1);
        Assert.True(badge.ActiveSelf);
        w.Open();
        Assert.False(badge.ActiveSelf);
        // The dialog is closed before the draw, so the new number has not been seen and the badge
        // lights again.
        w.Shown!.OnClickClose();
        w.DrawWith(5);
        w.Seconds(1);
        Assert.True(badge.ActiveSelf);
    }
}
