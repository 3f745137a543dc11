/*
 * Checks what the schedule opens at each week and how the studio screen shows it. A table of rows
 * is tested on studios loaded at a week, reading the Timeline's flags, the badge and the bottom
 * bar together. Other tests run the clock over an unlock week, where notices come first, then
 * copies of the new buttons fly from the badge to the bar, and only then do the real buttons show.
 * The rest cover missing dialogs, a studio without staff, saving and continuing, and the year
 * counts.
 */
using Marquee.Tests;
namespace Marquee.Tests.Progression;

/// <summary>
/// What the schedule has opened at a week, as a loaded studio shows it: the flags, the countdown badge and
/// the bottom bar; then the same as the weeks pass in the running studio, with the unlock flight.
/// </summary>
public class ScheduleTests
{
    /// <summary>
    /// Next is the id of the unlock the badge counts down to and Years the number on it. Both are
    /// null once nothing is left to announce, and the badge is then hidden.
    /// </summary>
    public sealed record Row(int Week, int WorkStop, bool Promotion, bool Scope, bool Training, bool Rank, bool Bet, int? Next, string? Years)
    {
        public override string ToString() => "week " + Week;
    }

    /// <summary>
    /// Rows sit on both sides of the weeks where something changes. Years is the weeks left divided
    /// by 48 and rounded down, but at least 1: week 92 has 100 weeks to go and shows 2, while week
    /// 191 has one and shows 1. The countdown aims at 192, 432, 672, 1536 and 1632 only, so at 1152
    /// the scope opens without moving Next.
    /// </summary>
    private static readonly Row[] Rows =
    {
        new(0, 0, false, false, false, false, false, 0, "4"),
        new(92, 0, false, false, false, false, false, 0, "2"),   // 100 weeks to go
        new(182, 0, false, false, false, false, false, 0, "1"),  // 10 weeks to go
        new(191, 0, false, false, false, false, false, 0, "1"),
        new(192, 0, false, false, false, false, true, 1, "5"),
        new(431, 0, false, false, false, false, true, 1, "1"),
        new(432, 1, false, false, false, false, true, 2, "5"),
        new(671, 1, false, false, false, false, true, 2, "1"),
        new(672, 1, true, false, false, false, true, 3, "18"),
        new(912, 2, true, false, false, false, true, 3, "13"),
        new(1151, 2, true, false, false, false, true, 3, "8"),
        new(1152, 2, true, true, false, false, true, 3, "8"),
        new(1392, 3, true, true, false, false, true, 3, "3"),
        new(1535, 3, true, true, false, false, true, 3, "1"),
        new(1536, 3, true, true, false, true, true, 4, "2"),
        new(1631, 3, true, true, false, true, true, 4, "1"),
        new(1632, 3, true, true, true, true, true, null, null),
        new(1872, 4, true, true, true, true, true, null, null),
    };

    public static TheoryData<Row> Weeks()
    {
        var data = new TheoryData<Row>();
        foreach (var r in Rows) data.Add(r);
        return data;
    }

    [Theory]
    [MemberData(nameof(Weeks))]
    public void A_studio_loaded_at_a_week_has_what_the_schedule_opened_by_then(Row r)
    {
        using var w = new TimelineWorld(r.Week);
        var s = w.Schedule;
        Assert.Equal((r.WorkStop, r.Promotion, r.Scope, r.Training, r.Rank, r.Bet),
            (s.workUnlockStop, s.isPromotionActive, s.isGameScopActive, s.isTranningActive, s.isStarRankActive, s.IsBetUnlock));
        Assert.Equal(r.Next, s.GetNextUnlock()?.id);

        w.Host.RunSeconds(0.3f, 0.05f);
        Assert.Equal(r.Years != null, w.Badge.Unlock.ActiveSelf);
        if (r.Years != null) Assert.Equal(r.Years, w.Badge.txtNumber.Content);

        // the bar: lottery is open with no tutorial running; research and achievements are not the schedule's
        var expected = new List<string> { "BtnMakeGame", "BtnLottery" };
        // The first office stop brings two buttons at once; later stops add none.
        if (r.WorkStop > 0) expected.AddRange(new[] { "BtnPlace", "BtnHire" });
        if (r.Promotion) expected.Add("BtnPromotion");
        if (r.Training) expected.Add("BtnTrain");
        if (r.Rank) expected.Add("BtnRank");
        if (r.Bet) expected.Add("BtnBet");
        // Sorted by name, so this checks which buttons show and not where they stand on the bar.
        Assert.Equal(expected.OrderBy(n => n), w.ShownButtons);
    }

    /// <summary>
    /// At week 300 the next unlock is 432, which brings two buttons, so the badge takes its wide
    /// form. Once 432 has passed it announces promotion alone and narrows again.
    /// </summary>
    [Fact]
    public void The_badge_holds_a_look_alike_of_each_button_it_announces_and_widens_for_two()
    {
        using var w = new TimelineWorld(300);
        w.Host.RunSeconds(0.3f, 0.05f);
        // Destroyed icons may still be among the children, so only living ones are counted.
        var icons = w.Badge.IconParent.Children.Where(c => c.IsAlive).ToList();
        Assert.Equal(new[] { "BtnPlace", "BtnHire" }, icons.Select(c => c.Name));
        Assert.Equal(PanelUnlock.TwoIconWidth, w.Badge.Unlock.Size.X);
        // a picture and caption only: nothing in the badge can be pressed
        Assert.All(icons, i => Assert.Null(i.GetComponent<Marquee.Engine.Button>()));
        Assert.Equal("写字楼", icons[0].Find("txtName")!.GetComponent<Marquee.Engine.Text>()!.Content);

        w.RunToWeek(432, closeNotices: true);
        w.Host.RunSeconds(0.3f, 0.05f);
        Assert.Equal(new[] { "BtnPromotion" }, w.Badge.IconParent.Children.Where(c => c.IsAlive).Select(c => c.Name));
        Assert.Equal(PanelUnlock.OneIconWidth, w.Badge.Unlock.Size.X);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_caption_on_the_badge_is_wide_enough_for_its_longest_word(bool chinese)
    {
        using var w = new TimelineWorld(300, chinese: chinese);
        w.Host.RunSeconds(0.3f, 0.05f);
        var measurer = w.Host.Services.TextMeasurer;
        foreach (var icon in w.Badge.IconParent.Children.Where(c => c.IsAlive))
        {
            var caption = icon.Find("txtName")!.GetComponent<Marquee.Engine.Text>()!;
            // Captions can break at spaces, so each word has to fit the width by itself. A caption
            // without spaces is measured whole.
            foreach (var word in caption.Content.Split(' ', StringSplitOptions.RemoveEmptyEntries))
                Assert.True(measurer.Measure(word, caption.FontSize).X <= caption.Owner.Size.X, $"'{word}' is split in {icon.Name}");
        }
    }

    /// <summary>
    /// The years follow the same rule as the disc: 432 - 300 = 132 weeks is 2 years, and 432 - 400
    /// = 32 weeks is the least, 1. The English text must then use the singular.
    /// </summary>
    [Theory]
    [InlineData(300, true, "写字楼、市场招聘\n2年后开放")]
    [InlineData(300, false, "Office Building, Recruitment\nOpens in 2 years")]
    [InlineData(400, false, "Office Building, Recruitment\nOpens in 1 year")]
    public void Hovering_the_badge_names_what_opens_and_when_in_full(int week, bool chinese, string tip)
    {
        using var w = new TimelineWorld(week, chinese: chinese);
        w.Host.RunSeconds(0.3f, 0.05f);
        w.Host.Hover(w.Badge.Unlock.Path, 0.6f);
        Assert.Equal(tip, w.Host.Runtime.Tooltips.ShownPlainText);
        // the same years as the badge's disc
        Assert.Contains(w.Badge.txtNumber.Content, tip);
    }

    public sealed record Unlocking(int Week, string[] Buttons)
    {
        public override string ToString() => string.Join("+", Buttons);
    }

    /// <summary>
    /// One case for each unlock the badge counts down to.
    /// </summary>
    public static TheoryData<Unlocking> Unlocks() => new()
    {
        new Unlocking(192, new[] { "BtnBet" }),
        new Unlocking(432, new[] { "BtnPlace", "BtnHire" }),
        new Unlocking(672, new[] { "BtnPromotion" }),
        new Unlocking(1536, new[] { "BtnRank" }),
        new Unlocking(1632, new[] { "BtnTrain" }),
    };

    /// <summary>
    /// Follows the flight in three stages: waiting behind the week's notices, in the air, and
    /// landed. Throughout the first two, isStopCheckButton has to be set, and a refresh of the bar
    /// must not reveal the buttons early.
    /// </summary>
    [Theory]
    [MemberData(nameof(Unlocks))]
    public void When_a_feature_opens_its_buttons_fly_in_from_the_badge_and_show_only_once_they_have_landed(Unlocking u)
    {
        using var w = new TimelineWorld(u.Week - 1);
        w.Host.RunSeconds(0.3f, 0.05f);
        // Taken before the week turns, because the badge then moves on to the next unlock. The
        // icons stand in the same order as the case's buttons, which lets both be read by one
        // index below.
        var badgeAt = w.Badge.IconParent.Children.Where(c => c.IsAlive).Select(c => c.WorldCenter).ToList();
        Assert.All(u.Buttons, b => Assert.DoesNotContain(b, w.ShownButtons));

        w.RunToWeek(u.Week);
        w.Host.Step(3, 0.02f);
        var bottom = w.Bottom;
        Assert.True(bottom.isStopCheckButton);
        // while the week's notices are up the new buttons wait, unseen, however often the bar refreshes
        if (w.ShownNotice != null)
        {
            w.Host.RunSeconds(2f, 0.1f);
            bottom.UpdateStatus();
            Assert.All(u.Buttons, b => Assert.DoesNotContain(b, w.ShownButtons));
            // No copy may exist yet: the flight starts only after the notices are closed.
            Assert.Null(w.Host.Runtime.Find(u.Buttons[0] + "Copy"));
            w.CloseNotices();
            w.Host.Step(3, 0.02f);
        }
        var flying = u.Buttons.Select(b => w.Host.Get(MainSceneRoot + "/PanelBottom/" + b + "Copy")).ToList();
        for (int i = 0; i < u.Buttons.Length; i++)
        {
            var real = bottom.AllButtons.Single(b => b.Owner.Name == u.Buttons[i]);
            // the real button holds its place in the row but shows nothing yet, however often the bar refreshes
            bottom.UpdateStatus();
            Assert.True(real.Owner.ActiveSelf);
            Assert.False(real.Owner.GetComponent<Marquee.Engine.Image>()!.Enabled);
            Assert.False(real.Owner.Find("txtName")!.GetComponent<Marquee.Engine.Text>()!.Enabled);
            // the copy sets off from the badge's icon and has not arrived yet
            Assert.True(Distance(flying[i].WorldCenter, real.Owner.WorldCenter) > 100);
            // The copy may be no farther from its goal than the icon it left, with 1 unit allowed
            // for rounding.
            Assert.True(Distance(flying[i].WorldCenter, real.Owner.WorldCenter) < Distance(badgeAt[i], real.Owner.WorldCenter) + 1);
        }

        // After 0.9 seconds the copies must be within 4 units of their places but are still alive.
        // The next 0.3 seconds end the flight, destroy them and switch the real buttons on.
        w.Host.RunSeconds(0.9f, 0.02f);
        for (int i = 0; i < u.Buttons.Length; i++)
        {
            var real = bottom.AllButtons.Single(b => b.Owner.Name == u.Buttons[i]);
            Assert.True(Distance(flying[i].WorldCenter, real.Owner.WorldCenter) < 4, $"{u.Buttons[i]} copy is not in place");
        }

        w.Host.RunSeconds(0.3f, 0.02f);
        Assert.False(bottom.isStopCheckButton);
        Assert.All(flying, f => Assert.False(f.IsAlive));
        foreach (var name in u.Buttons)
        {
            var real = bottom.AllButtons.Single(b => b.Owner.Name == name);
            Assert.True(real.Owner.ActiveInHierarchy);
            Assert.True(real.Owner.GetComponent<Marquee.Engine.Image>()!.Enabled);
            Assert.True(real.Owner.Find("txtName")!.GetComponent<Marquee.Engine.Text>()!.Enabled);
        }
    }

    /// <summary>
    /// Uses a MainWorld with its art, one week before the office and hiring buttons open, and draws
    /// it twice: with the badge at rest and with the copies in flight. Missing lists pictures the
    /// drawing asked for and did not find.
    /// </summary>
    [Fact]
    public void The_badge_and_a_flight_mid_way_draw_only_pictures_that_exist()
    {
        using var main = new Main.MainWorld(true, Main.MainWorld.Company(431, 5, true, 1), withArt: true).Continue();
        // A button with no dialog to open does not fly in, so both screens are given empty
        // handlers.
        TestScreens.Current.ShowWorkPlace = () => { };
        TestScreens.Current.ShowHireStuff = () => { };
        main.Host.Step();
        main.Host.RunSeconds(0.3f, 0.05f);
        using (var badge = Main.SkiaShot.Of(main.Host)) Assert.Empty(badge.Missing);

        main.Host.RunSeconds(5f, 0.1f);
        // Open notices hold the flight back, so they are destroyed before the two steps that let
        // it start.
        foreach (var d in DialogManager.Instance!.Dialogs.ToList()) d.Destroy();
        main.Host.Step(2);
        // A quarter of a second is well inside a flight that takes about one second, and the check
        // below proves a copy is in the air.
        main.Host.RunSeconds(0.25f, 0.02f);
        Assert.NotNull(main.Host.Runtime.Find("BtnPlaceCopy"));
        using var flight = Main.SkiaShot.Of(main.Host);
        // kept for looking at: the flight cannot be seen in a window run before the premises and hiring dialogs exist
        flight.Save(Path.Combine(Path.GetTempPath(), "marquee-unlock-flight.png"));
        Assert.Empty(flight.Missing);
    }

    private const string MainSceneRoot = MainScene.RootName;

    private static float Distance(System.Numerics.Vector2 a, System.Numerics.Vector2 b) => System.Numerics.Vector2.Distance(a, b);

    /// <summary>
    /// The unlock itself and the button are separate: IsBetUnlock turns true at 192 although no
    /// button can show. The bar's refresh must not stay stopped waiting for a flight that never
    /// starts.
    /// </summary>
    [Fact]
    public void A_function_whose_dialog_is_not_there_does_not_fly_in_and_the_bar_is_left_refreshing()
    {
        using var w = new TimelineWorld(191, dialogs: false);
        // without the company's betting manager the bet button has nothing to open
        BettingManager.Instance!.Owner.Destroy();
        w.Host.Step();
        w.RunToWeek(192);
        w.Host.RunSeconds(0.2f, 0.02f);
        Assert.Null(w.Host.Runtime.Find("BtnBetCopy"));
        Assert.False(w.Bottom.isStopCheckButton);
        Assert.DoesNotContain("BtnBet", w.ShownButtons);
        Assert.True(w.Schedule.IsBetUnlock);
    }

    /// <summary>
    /// The schedule opens training at 1632 whatever the staff, but the bar also asks for someone to
    /// train. With no button to bring in, the refresh must be running again afterwards.
    /// </summary>
    [Fact]
    public void Training_opens_on_the_bar_only_for_a_studio_with_staff()
    {
        using var w = new TimelineWorld(1631, staff: false);
        w.RunToWeek(1632);
        w.CloseNotices();
        w.Host.RunSeconds(1.5f, 0.05f);
        Assert.True(w.Schedule.isTranningActive);
        Assert.DoesNotContain("BtnTrain", w.ShownButtons);
        Assert.False(w.Bottom.isStopCheckButton);
    }

    /// <summary>
    /// Both worlds share one in-memory file store, so the second continues what the first saved.
    /// Its week of 434 shows that the save was read and no new studio was made.
    /// </summary>
    [Fact]
    public void What_has_opened_stays_open_after_the_studio_is_saved_and_continued()
    {
        var files = new Marquee.Engine.MemoryFileStore();
        using (var w = new TimelineWorld(431, workPlace: 1, files: files))
        {
            w.RunToWeek(434, closeNotices: true);
            w.CloseNotices();
            w.Host.RunSeconds(1.5f, 0.05f);
            Assert.Contains("BtnPlace", w.ShownButtons);
        }
        using var again = new TimelineWorld(-1, files: files);
        Assert.Equal(434, again.Week);
        again.Host.RunSeconds(0.3f, 0.05f);
        Assert.Equal(1, again.Schedule.workUnlockStop);
        Assert.Contains("BtnPlace", again.ShownButtons);
        Assert.Contains("BtnHire", again.ShownButtons);
        Assert.Contains("BtnBet", again.ShownButtons);
        // 238 weeks to promotion
        Assert.Equal("4", again.Badge.txtNumber.Content);
        // the office notice was for week 432 only
        Assert.Empty(again.Notices);
    }

    [Fact]
    public void The_sales_list_sits_below_the_badge_and_moves_up_once_everything_is_open()
    {
        using var w = new TimelineWorld(1631);
        var sale = Marquee.Engine.UIFactory.Panel(w.Badge.Owner, "PanelSale", new System.Numerics.Vector2(300, 200));
        w.Badge.PanelSale = sale;
        // The list was attached after the badge had been set up, so the badge is updated by hand
        // to place it.
        w.Badge.UpdateBadge();
        float top = -w.Badge.Owner.Size.Y / 2f;
        // The list's top edge sits 424 below the top of the owner, and half its height of 200 is
        // added to reach the centre. With the badge hidden the edge moves up to 197.
        Assert.Equal(top + 424 + 100, sale.LocalPosition.Y);

        w.RunToWeek(1632);
        w.Host.Step();
        Assert.False(w.Badge.Unlock.ActiveSelf);
        Assert.Null(w.Schedule.GetNextUnlock());
        Assert.Equal(top + 197 + 100, sale.LocalPosition.Y);
    }

    /// <summary>
    /// Null leaves the tutorial state as the world set it up, which counts as none left. Only a
    /// running tutorial keeps the wheel closed, and the static property must agree with the
    /// instance.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void The_prize_wheel_opens_once_no_tutorial_is_left(bool? tutorialLeft, bool open)
    {
        using var w = new TimelineWorld(10);
        if (tutorialLeft is { } left) TestTutorial.Current.Running = left;
        Assert.Equal(open, w.Schedule.IsLotteryUnlock);
        Assert.Equal(open, Timeline.LotteryOpen);
        TestTutorial.Current.Running = false;
    }

    /// <summary>
    /// Workplaces 2 to 5 open at weeks 432, 912, 1392 and 1872. The years are the weeks left
    /// divided by 48 and rounded down, so workplace 5 at week 1000 gives 872 / 48, or 18. The
    /// result does not drop below 1 for these, even in the opening week, while ids outside the
    /// table give 0.
    /// </summary>
    [Theory]
    [InlineData(2, 0, 9)]     // opens in 432 weeks
    [InlineData(3, 0, 19)]
    [InlineData(2, 400, 1)]   // 32 weeks: still 1
    [InlineData(2, 432, 1)]
    [InlineData(5, 1000, 18)]
    [InlineData(6, 0, 0)]     // past the table
    [InlineData(1, 0, 0)]
    public void The_premises_screen_reads_the_years_until_a_workplace_opens(int id, int week, int years)
    {
        using var w = new TimelineWorld(week);
        Assert.Equal(years, w.Schedule.GetPlaceUnlockYear(id));
    }
}
