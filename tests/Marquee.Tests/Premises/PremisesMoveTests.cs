using Marquee.Engine;
using Marquee.Tests.Main;

namespace Marquee.Tests.Premises;

/// <summary>
/// The premises dialog in the running studio: which moves the week's schedule, the money and the points allow,
/// what a move takes and changes (the rent of the next month end, the room and its seated staff), what is
/// refused, and a move kept through a restart.
/// </summary>
public class PremisesMoveTests
{
    private const string Red = "<color=#DF3131>";

    public sealed record Week(int Time, int Place, string Buttons, string NextLabel, bool Chinese = true)
    {
        public override string ToString() => $"week {Time} in {Place}";
    }

    // a rich studio, so only the schedule and the order of the premises hold a move back
    public static TheoryData<Week> Weeks() => new()
    {
        new(0, 1, "-xxxxE", "9年后解锁"),
        new(0, 1, "-xxxxE", "Unlocks in 9 years", false),
        new(431, 1, "-xxxxE", "1年后解锁"),
        new(433, 1, "-ExxxE", "更换"),
        new(911, 2, "--xxxE", "1年后解锁"),
        new(913, 2, "--ExxE", "更换"),
        new(913, 1, "-ExxxE", "更换"),
        new(1000, 3, "---xxE", "8年后解锁"),
        new(1393, 3, "---ExE", "更换"),
        new(1873, 4, "----EE", "更换"),
        new(1873, 5, "-----E", "Exchange", false),
        new(2000, 6, "------", ""),
    };

    [Theory]
    [MemberData(nameof(Weeks))]
    public void The_schedule_opens_each_premises_in_its_year_and_only_the_next_one_up_can_be_taken(Week r)
    {
        using var w = new PremisesWorld(PremisesWorld.Company(r.Time, r.Place, 90_000_000, 5000), r.Chinese);
        // the notice and the office button open the same dialog; before year 10 only the notice could
        DialogManager.Instance!.ShowWorkPlace();
        w.Host.RunSeconds(0.3f);
        Assert.Equal(r.Buttons, w.Buttons());
        foreach (var card in w.Shown!.SelectList)
        {
            Assert.Equal(card.mInfo.id == r.Place, card.ImgSelect.ActiveSelf);
            Assert.Equal(card.mInfo.id == r.Place, card.badge.ActiveSelf);
        }
        if (r.Place < 6) Assert.Equal(r.NextLabel, w.Card(r.Place + 1).txtAccept.Content);
        // it opens on the premises the studio is in
        Assert.True(w.Shown.scroll.Owner.WorldRect.Contains(w.Card(r.Place).Owner.WorldRect.Center));
        // the clock waits while the player looks
        Assert.False(w.Main.Clock.IsLoopStart);
    }

    public sealed record Purse(long Money, int Points, bool Ready, string Cost, bool PointsRed)
    {
        public override string ToString() => $"{Money} and {Points} points";
    }

    public static TheoryData<Purse> Purses() => new()
    {
        // 480000 + 20000 reaches the 500000 of the ordinary office
        new(480_000, 10, true, "500K+50K/月", false),
        new(479_999, 10, false, Red + "500K</color>+" + Red + "50K</color>/月", false),
        new(480_000, 9, false, "500K+50K/月", true),
        new(-20_000, 0, false, Red + "500K</color>+" + Red + "50K</color>/月", true),
    };

    [Theory]
    [MemberData(nameof(Purses))]
    public void The_next_premises_may_be_paid_down_to_the_bankruptcy_line_with_the_points_in_hand(Purse r)
    {
        using var w = new PremisesWorld(PremisesWorld.Company(433, 1, r.Money, r.Points));
        var dialog = w.Open();
        var card = w.Card(2);
        Assert.Equal(r.Ready ? "-ExxxE" : "-xxxxE", w.Buttons());
        Assert.Equal(r.Cost, card.txtCost.Content);
        Assert.Equal(r.PointsRed ? dialog.ColorRed : dialog.ColorNormal, card.txtSCPoint.Color);
        Assert.Equal("10", card.txtSCPoint.Content);
        Assert.Equal("2", card.txtSeat.Content);
        // the garage costs nothing; the sea-view building only its rent and has no points to show
        Assert.Equal("0", w.Card(1).txtCost.Content);
        Assert.Equal("800K/月", w.Card(6).txtCost.Content);
        Assert.False(w.Card(6).PanelSCPoint.ActiveSelf);
    }

    [Fact]
    public void A_move_charges_once_rebuilds_the_room_is_saved_and_the_next_month_end_charges_the_new_rent()
    {
        using var w = new PremisesWorld(PremisesWorld.Company(433, 1, 600_000, 25));
        var oldRoom = w.Room;
        var money = new List<long>();
        var points = new List<int>();
        w.Player.onMoneyChange.AddListener(money.Add);
        w.Player.onSCPointChange.AddListener(points.Add);
        w.Open();
        w.Main.Sounds.Clear();

        w.Press(2);
        Assert.Equal((2, 100_000L, 15), (w.Data.workPlaceID, w.Data.currentMoney, w.Data.currentSC));
        Assert.Equal(new[] { 100_000L }, money);
        Assert.Equal(new[] { 15 }, points);
        // the card's button and the question's
        Assert.Equal(new[] { "ClickAudio", "ClickAudio" }, w.Main.Sounds);
        // the room behind the dialog is the office's, with its two empty desks
        Assert.False(oldRoom.IsAlive);
        Assert.Equal(2, w.Room.Seats.Length);
        Assert.Equal(new[] { 0, 0 }, w.Seating());
        // written at once: closing the game before the week's save keeps the move
        Assert.Equal(FileReadStatus.Loaded, Tools.ReadJsonFile<PlayerFile>(PlayerData.FileBaseName(0), out var saved));
        Assert.Equal((2, 100_000L, 15), (saved.workPlaceID, saved.currentMoney, saved.currentSC));

        // the cards move on: the office is current, the upscale office waits for year 20
        Assert.Equal("--xxxE", w.Buttons());
        Assert.True(w.Card(2).ImgSelect.ActiveSelf);
        Assert.False(w.Card(1).ImgSelect.ActiveSelf);
        Assert.Equal("9年后解锁", w.Card(3).txtAccept.Content);
        // a second press of the same move (its button is gone) takes nothing
        w.Shown!.OnClickPurchase(w.Card(2).mInfo);
        Assert.Equal((2, 100_000L, 15), (w.Data.workPlaceID, w.Data.currentMoney, w.Data.currentSC));

        w.Close();
        Assert.True(w.Main.Clock.IsLoopStart);
        while (w.Main.Clock.CurrentTimeInInt < 436) w.Host.Step(1, 0.1f);
        // base cost 5000 and the office's rent of 50000
        Assert.Equal(100_000L - 55_000, w.Data.currentMoney);
    }

    public sealed record Question(int Week, int From, int To, long Money, int[] Staff, bool Chinese, string Detail)
    {
        public override string ToString() => $"{From} to {To} with {Money}";
    }

    public static TheoryData<Question> Questions() => new()
    {
        // base 5000, the rents and the salaries (2000 a member): the new cost in red when it is higher
        new(433, 1, 2, 600_000, Array.Empty<int>(), true,
            "每月成本：5K → " + Red + "55K</color>\n搬迁费用：500K\n搬走后不能再搬回来。"),
        new(433, 1, 6, 2_000_000, new[] { 1 }, false,
            "Monthly cost: 7K → " + Red + "807K</color>\nYou cannot move back afterwards."),
        // the sea view for nothing, with money for less than a month of its rent
        new(1873, 5, 6, 500_000, new[] { 1, 2 }, true,
            "每月成本：1M → 809K\n搬走后不能再搬回来。\n" + Red + "搬迁后的资金不够支付一个月的成本！</color>"),
        new(433, 1, 6, 500_000, Array.Empty<int>(), false,
            "Monthly cost: 5K → " + Red + "805K</color>\nYou cannot move back afterwards.\n" + Red + "After the move your money does not cover one month's costs!</color>"),
    };

    [Theory]
    [MemberData(nameof(Questions))]
    public void A_move_asks_first_with_the_monthly_cost_now_and_after_and_no_moves_nothing(Question r)
    {
        using var w = new PremisesWorld(PremisesWorld.Company(r.Week, r.From, r.Money, 5000, r.Staff), r.Chinese);
        w.Open();
        var room = w.Room;
        var ask = w.Ask(r.To);
        string name = WorkPlaceTable.GetInfoWithID(r.To).Name;
        Assert.True(ask.IsFinal);
        Assert.Equal(DialogManager.QuestionMarkup(string.Format(L10nMgr.MoveAsk, name)) + "\n" + r.Detail, ask.txtContent.Content);
        Assert.Equal(r.Chinese ? "搬迁" : "Move", ask.txtConfirm.Content);
        // nothing is taken while the question is up
        Assert.Equal((r.From, r.Money), (w.Data.workPlaceID, w.Data.currentMoney));

        // Esc means No, and so does Cancel
        Assert.True(DialogManager.Instance!.CloseTopmost());
        w.Host.Step(2);
        Assert.Null(w.Shown!.Asking);
        w.Ask(r.To);
        w.Host.ClickOrFail("DialogConfirm/Panel/BtnCancel");
        w.Host.Step(2);
        Assert.Equal((r.From, r.Money), (w.Data.workPlaceID, w.Data.currentMoney));
        Assert.Same(room, w.Room);
        Assert.NotNull(w.Shown);

        w.Press(r.To);
        Assert.Equal(r.To, w.Data.workPlaceID);
    }

    public sealed record Seats(int Week, int From, int To, int[] Members, int[] After)
    {
        public override string ToString() => $"{From} to {To}";
    }

    public static TheoryData<Seats> Seatings() => new()
    {
        new(913, 2, 3, new[] { 1, 2 }, new[] { 100, 101, 0 }),
        // a member on the second desk keeps it: nobody moves up to fill the first
        new(913, 2, 3, new[] { 2 }, new[] { 0, 100, 0 }),
        new(1393, 3, 4, new[] { 3, 1, 2 }, new[] { 101, 102, 100, 0 }),
        new(1873, 5, 6, new[] { 1, 2, 3, 4, 5, 6 }, new[] { 100, 101, 102, 103, 104, 105, 0, 0 }),
        new(433, 1, 6, Array.Empty<int>(), new int[8]),
    };

    [Theory]
    [MemberData(nameof(Seatings))]
    public void The_staff_keep_their_desks_in_the_new_room(Seats r)
    {
        using var w = new PremisesWorld(PremisesWorld.Company(r.Week, r.From, 90_000_000, 5000, r.Members));
        w.Open();
        w.Press(r.To);
        Assert.Equal(r.To, w.Data.workPlaceID);
        Assert.Equal(r.After, w.Seating());
        Assert.Equal(r.Members, w.Data.stuffList.Select(s => s.iconID));
        // each figure still opens its own member's card
        Assert.All(Enumerable.Range(0, w.Room.Seats.Length).Where(i => r.After[i] != 0),
            i => Assert.Equal(r.After[i], w.Room.SeatedAt(i)!.stuffID));
    }

    [Theory]
    [InlineData(433, 1)]
    [InlineData(913, 2)]
    [InlineData(1393, 3)]
    [InlineData(1873, 4)]
    [InlineData(1873, 5)]
    public void The_sea_view_building_is_free_from_anywhere_ends_the_moves_and_rents_for_800000(int week, int from)
    {
        using var w = new PremisesWorld(PremisesWorld.Company(week, from, 2_000_000, 7, 1));
        w.Open();
        w.Press(6);
        Assert.Equal((6, 2_000_000L, 7), (w.Data.workPlaceID, w.Data.currentMoney, w.Data.currentSC));
        Assert.Equal("------", w.Buttons());
        Assert.True(w.Card(6).badge.ActiveSelf);
        Assert.Equal(8, w.Room.Seats.Length);

        w.Close();
        int monthEnd = (week / 4 + 1) * 4;
        while (w.Main.Clock.CurrentTimeInInt < monthEnd) w.Host.Step(1, 0.1f);
        // base cost, the building's rent and the one member's salary
        Assert.Equal(2_000_000L - 5000 - 800_000 - 2000, w.Data.currentMoney);
    }

    public sealed record Refusal(string Why, int Week, int Place, long Money, int Points, int Staff, int To, RefusalCode Code, string Text = "")
    {
        public override string ToString() => Why;
    }

    public static TheoryData<Refusal> Refusals() => new()
    {
        new("short of money", 433, 1, 479_999, 10, 0, 2, RefusalCode.ShortOfMoney),
        new("short of points", 433, 1, 900_000, 9, 0, 2, RefusalCode.ShortOfPoints),
        new("not opened yet", 431, 1, 900_000, 10, 0, 2, RefusalCode.Locked, "1年后解锁"),
        new("two steps up", 1873, 1, 90_000_000, 5000, 0, 3, RefusalCode.NotNext),
        new("the premises it is in", 1873, 3, 90_000_000, 5000, 0, 3, RefusalCode.NotUpward),
        new("back down", 1873, 3, 90_000_000, 5000, 0, 2, RefusalCode.NotUpward),
        new("down from the sea view", 1873, 6, 90_000_000, 5000, 0, 5, RefusalCode.NotUpward),
        // a save holding more staff than the office seats: nobody is left without a desk
        new("staff would not fit", 433, 1, 900_000, 10, 3, 2, RefusalCode.StudioFull),
        new("staff would not fit in the sea view", 1873, 5, 90_000_000, 5000, 9, 6, RefusalCode.StudioFull),
        new("no such premises", 1873, 5, 90_000_000, 5000, 0, 7, RefusalCode.Unknown),
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_move_the_rules_refuse_changes_nothing(Refusal r)
    {
        var file = PremisesWorld.Company(r.Week, r.Place, r.Money, r.Points);
        for (int i = 0; i < r.Staff; i++) file.stuffList.Add(MainWorld.Member(200 + i));
        using var w = new PremisesWorld(file);
        var dialog = DialogManager.Instance!.ShowWorkPlace()!;
        w.Host.RunSeconds(0.3f);
        var room = w.Room;
        var check = dialog.Move!.CheckMove(r.To);
        Assert.Equal((r.Code, r.Text), (check.Code, check.Text));
        if (r.Code != RefusalCode.Unknown)
        {
            Assert.False(dialog.Move.OfferOf(r.To)!.CanMove);
            var card = w.Card(r.To);
            // the card shows the check: no button going down, a grey one otherwise, labelled with the refusal's words
            Assert.Equal(r.Code != RefusalCode.NotUpward, card.BtnAccept.Owner.ActiveSelf);
            Assert.False(card.BtnAccept.Owner.ActiveSelf && card.BtnAccept.Interactable);
            if (check.HasText) Assert.Equal(check.Text, card.txtAccept.Content);
            dialog.OnClickPurchase(card.mInfo);
        }

        Assert.Equal(check, dialog.Move.Move(r.To));
        Assert.Equal((r.Place, r.Money, r.Points), (w.Data.workPlaceID, w.Data.currentMoney, w.Data.currentSC));
        Assert.Same(room, w.Room);
    }

    [Fact]
    public void A_move_is_kept_after_a_restart()
    {
        var files = new MemoryFileStore();
        using (var w = new PremisesWorld(PremisesWorld.Company(433, 1, 600_000, 25), files: files))
        {
            w.Open();
            w.Press(2);
            w.Host.Step(2);
        }
        using var again = new PremisesWorld(null, files: files);
        Assert.Equal((2, 100_000L, 15), (again.Data.workPlaceID, again.Data.currentMoney, again.Data.currentSC));
        Assert.Equal(2, again.Room.Seats.Length);
        again.Open();
        Assert.Equal("--xxxE", again.Buttons());
        Assert.True(again.Card(2).ImgSelect.ActiveSelf);
    }
}
