/*
 * Tests the betting table from both ends: through the dialog, by pressing areas and confirming,
 * and at the manager, through CheckBet and Bet. BettingWorld sets up the studio, its points, its
 * past draws and its open positions. A bet costs 10 points, and its effects are read from
 * currentSC, the manager's BetList and the dialog's areas and position slots. Seconds moves the
 * betting cycle towards its closed phase, DrawWith ends it with a chosen number, and a further
 * Host.Step gives the dialog a frame to follow.
 */
using Marquee.Tests;
using Marquee.Tests.Main;

namespace Marquee.Tests.SideGames.Betting;

/// <summary>The table dialog: what it shows in each language, placing a bet through it, the veil, and its pictures.</summary>
public class BetDialogTests
{
    private const int Year5 = 4 * 48;

    [Theory]
    [InlineData(true, "科技投注站", "单注限额:", "开奖记录", "可押注", "解锁", "大单")]
    [InlineData(false, "Sci-tech Betting", "Single\nbetting limit", "Lottery\nrecords", "Open to bets", "Unlock", "BIG\nODD")]
    public void The_dialog_shows_the_countdown_stake_history_and_positions(bool chinese, string title, string limit, string record, string betable, string unlock, string bigOdd)
    {
        // The numbers before the bar in betRelate come back as the history balls, 12 and then 40.
        using var w = new BettingWorld(Year5, betRelate: "12-40|1", chinese: chinese);
        w.Seconds(15);
        var d = w.Open();
        Assert.Equal(title, d.txtTitle.Content);
        Assert.Equal((limit, "10"), (d.txtLimitLabel.Content, d.txtLimit.Content));
        Assert.Equal(record, d.txtRecordLabel.Content);
        // The countdown starts from 10:00, so 15 seconds leave 09:45 and five more, with the
        // dialog open, 09:40.
        Assert.Equal("09:45", d.txtCountDown.Content);
        Assert.Equal((betable, "?"), (d.Lockeds[0].txtCaption.Content, d.Lockeds[0].txtValue.Content));
        Assert.Equal(unlock, d.Lockeds[2].txtCaption.Content);
        Assert.Equal(bigOdd, d.Areas[55].txtName.Content);
        Assert.Equal("7", d.Areas[7].txtName.Content);
        Assert.Equal(new[] { "12", "40" }, d.HistoryParent.Children.Select(b => b.Find("txtNumber")!.GetComponent<Engine.Text>()!.Content));
        Assert.Equal("0", d.txtLastWin.Content);
        w.Seconds(5);
        Assert.Equal("09:40", d.txtCountDown.Content);
        // Asking for the dialog while it is open returns the same one instead of stacking a
        // second.
        Assert.Same(d, DialogManager.Instance!.ShowBet());
    }

    [Fact]
    public void Betting_through_the_board_marks_the_area_and_the_draw_opens_it_again()
    {
        // 25 points pay for two bets, leaving 15 and then 5, and the 2 after the bar gives the two
        // positions they fill.
        using var w = new BettingWorld(Year5, points: 25, betRelate: "|2");
        var d = w.Open();
        Assert.True(w.PressAndConfirm(55));
        Assert.Equal(15, w.Player.CurrentData.currentSC);
        Assert.False(d.Areas[55].IsAble);
        Assert.Equal("已押位置", d.Lockeds[0].txtCaption.Content);
        Assert.Equal("大单", d.Lockeds[0].txtValue.Content);
        // a bet area already bet does nothing
        Assert.False(w.PressAndConfirm(55));
        Assert.True(w.PressAndConfirm(3));
        Assert.Equal(5, w.Player.CurrentData.currentSC);
        // both positions are taken
        Assert.False(w.PressAndConfirm(4));

        // The draw of 27 pays the big odd bet on area 55 but not the one on 3. It also ends the
        // cycle, so the area and the slot are free for a new bet.
        w.DrawWith(27);
        Assert.True(d.Areas[55].IsAble);
        Assert.Equal("?", d.Lockeds[0].txtValue.Content);
        Assert.Equal("+30", d.txtLastWin.Content);
        Assert.Equal(d.ColorWin, d.txtLastWin.Color);
        // The ball for the new draw is looked for only after 1.2 seconds of frames. It is added at
        // the end of the row, hence the last child.
        w.Host.RunSeconds(1.2f);
        Assert.Equal("27", d.HistoryParent.Children[^1].Find("txtNumber")!.GetComponent<Engine.Text>()!.Content);
    }

    [Fact]
    public void Without_the_points_the_area_flashes_and_opens_no_confirmation()
    {
        // One point short of the stake of 10. The refusal comes at the press, before any
        // confirmation, so neither the points nor the area may change.
        using var w = new BettingWorld(Year5, points: 9);
        var d = w.Open();
        Assert.False(w.PressAndConfirm(20));
        Assert.Contains(w.Host.Runtime.FindAll<DialogFlash>(), f => f.IsAlive);
        Assert.Equal(9, w.Player.CurrentData.currentSC);
        Assert.Empty(w.Manager.BetList);
        Assert.True(d.Areas[20].IsAble);
    }

    [Fact]
    public void In_the_last_half_minute_the_veil_shows_and_the_board_takes_no_bet()
    {
        using var w = new BettingWorld(Year5, points: 100);
        var d = w.Open();
        // Stops one second before betting closes, the last moment at which a confirmation can
        // still be opened. The single second further down then crosses the limit with it open.
        w.Seconds(ConstantData.BET_WAIT_TIME - ConstantData.BET_BLOCK_TIME - 1);
        Assert.False(d.PanelStop.ActiveSelf);
        w.Host.ClickOrFail(BettingWorld.AreaPath(9));
        w.Host.Step();
        Assert.NotNull(d.OpenConfirmation);
        w.Seconds(1);
        Assert.True(d.PanelStop.ActiveSelf);
        // the confirmation that was open goes with the last half minute
        w.Host.Step();
        Assert.Null(d.OpenConfirmation);
        Assert.Equal("停止下注", d.txtStop.Content);
        // This press is expected to open nothing, so it goes through Click and not ClickOrFail.
        w.Host.Click(BettingWorld.AreaPath(9));
        w.Host.Step();
        Assert.Null(d.OpenConfirmation);
        Assert.Empty(w.Manager.BetList);
        // Once the closed phase has run out, the next cycle begins and the veil must lift by
        // itself.
        w.Seconds(ConstantData.BET_BLOCK_TIME);
        Assert.False(d.PanelStop.ActiveSelf);
    }

    [Fact]
    public void A_losing_cycle_shows_the_stakes_in_red()
    {
        using var w = new BettingWorld(Year5, points: 100);
        var d = w.Open();
        w.PressAndConfirm(1);
        w.DrawWith(2);
        // The one bet of 10 on number 1 loses to the draw of 2, so the label shows the stake as a
        // negative sum.
        Assert.Equal(("-10", d.ColorLose), (d.txtLastWin.Content, d.txtLastWin.Color));
    }

    [Fact]
    public void A_locked_position_opens_with_a_watched_video()
    {
        using var w = new BettingWorld(Year5);
        var d = w.Open();
        // The reward is given at once, inside the click, so one step later the slot is open. Only
        // the slot pressed may unlock; the next one stays locked.
        TestVideos.Current.OnShow = reward => reward();
        w.Host.ClickOrFail(BettingWorld.Panel + "/" + LockedPos.SlotName(1));
        w.Host.Step();
        Assert.False(d.Lockeds[1].isLocked);
        Assert.True(d.Lockeds[2].isLocked);
        Assert.Equal("可押注", d.Lockeds[1].txtCaption.Content);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_dialog_draws_only_pictures_that_exist(bool chinese)
    {
        // Ten past draws, a placed bet and an open confirmation put many kinds of picture on the
        // screen at once, and Missing must name none that could not be found.
        using var w = new BettingWorld(Year5, points: 100, betRelate: "3-17-26-44-50-1-9-33-25-12|2", chinese: chinese, withArt: true);
        var d = w.Open();
        w.PressAndConfirm(57);
        w.Host.ClickOrFail(BettingWorld.AreaPath(12));
        w.Host.RunSeconds(0.3f);
        using (var shot = SkiaShot.Of(w.Host))
        {
            shot.Save(Path.Combine(Path.GetTempPath(), $"marquee-bet-{(chinese ? "zh" : "en")}.png"));
            Assert.Empty(shot.Missing);
        }
        // The confirmation is closed first so that the second picture shows the veil over the bare
        // board.
        w.Host.ClickOrFail(BettingWorld.Dialog + "/" + nameof(PanelConfirm) + "/Panel/BtnClose");
        w.Seconds(ConstantData.BET_WAIT_TIME - ConstantData.BET_BLOCK_TIME);
        w.Host.Step();
        using var stop = SkiaShot.Of(w.Host);
        stop.Save(Path.Combine(Path.GetTempPath(), $"marquee-bet-stop-{(chinese ? "zh" : "en")}.png"));
        Assert.Empty(stop.Missing);
        Assert.True(d.PanelStop.ActiveSelf);
    }
}

/// <summary>The betting check: one answer for the manager, the bet itself, the board's areas and the bet button.</summary>
public class BetRefusalTests
{
    private const int Year5 = 4 * 48;

    /// <summary>
    /// Area ids run from 1 to 58, so 0 and 59 are unknown. Ten points are exactly enough and nine
    /// are not. When several reasons apply, a closed cycle is answered before a lack of points.
    /// </summary>
    [Theory]
    [InlineData("open", 7, 100, RefusalCode.None)]
    [InlineData("open", 58, 10, RefusalCode.None)]
    [InlineData("open", 59, 100, RefusalCode.Unknown)]
    [InlineData("open", 0, 100, RefusalCode.Unknown)]
    [InlineData("open", 7, 9, RefusalCode.ShortOfPoints)]
    [InlineData("last half minute", 7, 100, RefusalCode.Closed)]
    // the closed cycle is the answer even to a studio that could not pay
    [InlineData("last half minute", 7, 9, RefusalCode.Closed)]
    [InlineData("positions taken", 7, 100, RefusalCode.Closed)]
    public void Each_reason_is_one_code_and_the_bet_refuses_with_it_taking_nothing(string cycle, int id, int points, RefusalCode answer)
    {
        // The extra 10 points pay for the bet that fills the position, so the check still meets a
        // studio with the points named in the case.
        using var w = new BettingWorld(Year5, points: points + (cycle == "positions taken" ? 10 : 0));
        var m = w.Manager;
        if (cycle == "positions taken") Assert.True(m.Bet(1).Allowed);
        if (cycle == "last half minute") w.Seconds(ConstantData.BET_WAIT_TIME - ConstantData.BET_BLOCK_TIME);
        // A copy, so that the list from before can be compared with BetList after Bet has run.
        var bets = m.BetList.ToList();

        // The check has to run before the bet, because a bet that goes through changes the points
        // and positions it looks at. Bet must then give an equal answer.
        var check = m.CheckBet(id);
        Assert.Equal(answer, check.Code);
        // Only the lack of points has words for the player; the other refusals carry a code alone.
        Assert.Equal(answer == RefusalCode.ShortOfPoints, check.HasText);
        Assert.Equal(check, m.Bet(id));
        // An allowed bet takes exactly 10, so 100 becomes 90 and, for area 58, 10 becomes 0. A
        // refused one leaves the points and the list as they were.
        Assert.Equal(check.Allowed ? points - 10 : points, w.Player.CurrentData.currentSC);
        Assert.Equal(check.Allowed ? bets.Append(id) : bets, m.BetList);
    }

    [Theory]
    [InlineData(true, "科技点不足")]
    [InlineData(false, "Not enough technology points")]
    public void Too_few_points_flash_the_checks_words(bool chinese, string text)
    {
        using var w = new BettingWorld(Year5, points: 9, chinese: chinese);
        var d = w.Open();
        // The wording is read from the check itself and then looked for in the flash, so the
        // dialog cannot drift into a text of its own.
        Assert.Equal(text, w.Manager.CheckBet(20).Text);
        w.Host.ClickOrFail(BettingWorld.AreaPath(20));
        w.Host.Step();
        Assert.Null(d.OpenConfirmation);
        Assert.Contains(w.Host.Runtime.FindAll<DialogFlash>(), f => f.IsAlive && f.txtContent.Content == text);
    }

    [Fact]
    public void The_bet_button_of_an_open_confirmation_follows_the_check()
    {
        using var w = new BettingWorld(Year5, points: 100);
        var d = w.Open();
        w.Host.ClickOrFail(BettingWorld.AreaPath(9));
        w.Host.Step();
        var confirm = d.OpenConfirmation!;
        Assert.True(confirm.btnConfirm.Interactable);
        // the points go elsewhere while the question is up
        w.Player.CurrentData.currentSC = 5;
        w.Host.Step();
        Assert.False(confirm.btnConfirm.Interactable);
        w.Player.CurrentData.currentSC = 10;
        w.Host.Step();
        Assert.True(confirm.btnConfirm.Interactable);
    }
}
