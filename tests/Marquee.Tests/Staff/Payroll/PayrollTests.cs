/*
 * Drives a booted game through the headless host and checks what reaches the screen, the staff
 * data and the save. A test builds a company with one member per salary, starts a StaffWorld on
 * it, moves the clock across a month or year boundary or taps a seated figure, then reads the
 * dialog and w.Data. The raise dialog and the member's card stop the game clock while they are up,
 * so a test that needs more weeks has to close them first. Members get ids from 100 in salary
 * order, which is why the assertions speak of 100, 101 and 102. Tests about saving flush the first
 * world and load a second from the same MemoryFileStore.
 */
using Marquee.Tests;
using Marquee.Engine;

namespace Marquee.Tests.Staff.Payroll;

/// <summary>
/// The yearly raise through the real clock, a member's card opened by tapping their figure, and dismissal
/// through the card and its question, on a booted game with a saved company.
/// </summary>
public class PayrollTests
{
    /// <summary>
    /// Week 527. A year is 48 weeks in twelve months of four, counted from week 0, so a single step
    /// reaches 528 = 11 * 48, the first week of a new year, where the raise falls due.
    /// </summary>
    private const int LastWeekOfYear11 = 11 * 48 - 1;

    /// <summary>A company in the upscale office (three seats) with one member per salary, seated in order.</summary>
    private static PlayerFile Company(int week, params int[] salaries)
    {
        // Workplace 3 is the office whose rent the dismissal test looks up. With no salaries the
        // range is empty and the company has no staff.
        var file = StaffWorld.Company(3, 100_000_000, Enumerable.Range(1, salaries.Length).ToArray());
        file.currentTime = week;
        for (int i = 0; i < salaries.Length; i++) file.stuffList[i].paymentMoney = salaries[i];
        return file;
    }

    /// <summary>
    /// Dead dialogs are filtered out, so null means that no live one exists, even if one was opened
    /// and closed earlier in the test.
    /// </summary>
    private static T? Open<T>(StaffWorld w) where T : Component =>
        w.Host.Runtime.FindAll<T>().FirstOrDefault(d => d.IsAlive);

    /// <summary>Clock seconds in frames of a tenth of a second.</summary>
    private static void ClockSeconds(StaffWorld w, int n) => w.Host.RunSeconds(n * 1.1f + 0.2f, 0.1f);

    /// <summary>Runs the clock in tenths of a second until the week has begun (the clock must not be paused).</summary>
    private static void RunToWeek(StaffWorld w, int week)
    {
        // The loop ends on the first frame that shows the target week, so a week already reached
        // costs no clock frames.
        for (int frames = 0; w.Data.currentTime < week; frames++)
        {
            // The limit is worked out again from the weeks still to go, while frames counts from
            // the start. With one week left it is 20 * 4 * 2 = 160 frames, or 16 seconds. A clock
            // held by an open dialog therefore fails here instead of looping forever.
            Assert.True(frames < 20 * 4 * (week - w.Data.currentTime + 1), "the clock stopped");
            w.Host.Step(1, 0.1f);
        }
        // One more frame passes after the week turns, before the caller looks for what the new
        // week opened.
        w.Host.Step();
    }

    /// <summary>
    /// Opens a card the way a player does, by clicking the seated figure. The seat must be
    /// occupied, and a click that opens no card throws here instead of failing later on a null.
    /// </summary>
    private static DialogFireConfirm Tap(StaffWorld w, int seatIndex)
    {
        w.Host.ClickOrFail(w.Room.SeatedAt(seatIndex)!.Owner.Path);
        w.Host.RunSeconds(0.35f);
        return Open<DialogFireConfirm>(w) ?? throw new InvalidOperationException("no card opened");
    }

    /// <summary>
    /// Clicks through the host by the button's path, then lets 0.35 seconds pass so that closing
    /// and opening dialogs settle before the next assertion.
    /// </summary>
    private static void Press(StaffWorld w, Button b)
    {
        w.Host.ClickOrFail(b.Owner.Path);
        w.Host.RunSeconds(0.35f);
    }

    /// <summary>
    /// Short amounts are cut, not rounded: a rise of 3,500 reads "3K", and only the tooltip gives
    /// it in full. For 999 both numbers already show every digit, so the expected tip is null.
    /// </summary>
    [Theory]
    [InlineData(true, 35000, "35K", "3K", "月薪：35,000\n涨薪：+3,500")]
    [InlineData(false, 35000, "35K", "3K", "Salary: 35,000\nRaise: +3,500")]
    [InlineData(false, 999, "999", "99", null)]
    public void Hovering_a_raise_line_gives_the_salary_and_the_rise_with_every_digit(bool chinese, int salary, string shown, string rise, string? tip)
    {
        using var w = new StaffWorld(Company(LastWeekOfYear11, salary), chinese);
        RunToWeek(w, LastWeekOfYear11 + 1);
        var row = Assert.Single(Open<DialogRaiseMark2>(w)!.Rows);
        w.Host.RunSeconds(0.3f);
        Assert.Equal(shown + "<color=#33992e>+" + rise + "</color>", row.txtSalary.Content);
        // The pointer rests for 0.6 seconds, since the tooltip is read straight afterwards.
        w.Host.Hover(row.txtSalary.Owner.Path, 0.6f);
        // a line with nothing shortened has nothing to add
        Assert.Equal(tip, w.Host.Runtime.Tooltips.ShownPlainText);
    }

    /// <summary>
    /// The rise is a tenth with the fraction dropped: 1234 gives 123 and becomes 1357, and 999
    /// gives 99 and becomes 1098. The row shows the salary from before the raise, while the staff
    /// data already holds the new one.
    /// </summary>
    [Theory]
    [InlineData(5000, "5K", "500", 5500)]
    [InlineData(999, "999", "99", 1098)]
    [InlineData(1234, "1K", "123", 1357)]
    [InlineData(50000, "50K", "5K", 55000)]
    public void The_new_year_shows_last_years_salary_with_the_rise_and_raises_it(int salary, string shown, string rise, int after)
    {
        var files = new MemoryFileStore();
        using (var w = new StaffWorld(Company(LastWeekOfYear11, salary), files: files))
        {
            RunToWeek(w, LastWeekOfYear11 + 1);
            var dialog = Open<DialogRaiseMark2>(w)!;
            Assert.NotNull(dialog);
            var row = Assert.Single(dialog.Rows);
            Assert.Equal(shown + "<color=#33992e>+" + rise + "</color>", row.txtSalary.Content);
            Assert.Equal(after, w.Data.stuffList[0].paymentMoney);
            // The game clock stands still while the raise dialog is up.
            Assert.False(w.Host.Runtime.Find(nameof(GameTimeLoop))!.GetComponent<GameTimeLoop>()!.IsLoopStart);
            // The flush comes before the world is disposed, so the second world has a finished
            // save to load.
            w.Flush();
        }
        // the raise was saved when it was made, before the player read the dialog
        using var again = new StaffWorld(files: files);
        Assert.Equal(after, again.Data.stuffList[0].paymentMoney);
        // Loading inside the raise week neither shows the dialog again nor raises a second time.
        Assert.Null(Open<DialogRaiseMark2>(again));
    }

    /// <summary>
    /// Starts at week 523. Week 524 opens the last month of the year and must leave the salaries
    /// alone; week 528 opens the new year and raises them.
    /// </summary>
    [Fact]
    public void Only_the_first_month_of_a_year_raises_and_each_year_raises_once_on_the_raised_salary()
    {
        using var w = new StaffWorld(Company(LastWeekOfYear11 - 4, 1000, 2000));
        RunToWeek(w, LastWeekOfYear11 - 3);
        Assert.Null(Open<DialogRaiseMark2>(w));
        Assert.Equal(new[] { 1000, 2000 }, w.Data.stuffList.Select(s => s.paymentMoney));

        RunToWeek(w, LastWeekOfYear11 + 1);
        var dialog = Open<DialogRaiseMark2>(w)!;
        Assert.NotNull(dialog);
        Assert.Equal(new[] { 1100, 2200 }, w.Data.stuffList.Select(s => s.paymentMoney));
        // rows in staff order, with the salaries from before
        Assert.Equal(new[] { "1K<color=#33992e>+100</color>", "2K<color=#33992e>+200</color>" }, dialog.Rows.Select(r => r.txtSalary.Content));
        // Two rows already call for the wide form of the dialog.
        Assert.Equal(DialogRaiseMark2.WideSize, dialog.ImgBack.Size);

        w.Host.RunSeconds(0.35f);
        // The dialog has to be confirmed here, or the clock would stay stopped and the month loop
        // below could not advance.
        Press(w, dialog.btnConfirm);
        Assert.False(dialog.IsAlive);
        // every other month of the year raises nobody; the next year raises the raised salaries
        for (int month = 1; month < 12; month++)
        {
            // Months 1 to 11 land on weeks 532 to 572, each the first week of a month. The next
            // stop, 576 = 12 * 48, is the new year.
            RunToWeek(w, LastWeekOfYear11 + 1 + month * 4);
            Assert.Null(Open<DialogRaiseMark2>(w));
        }
        Assert.Equal(new[] { 1100, 2200 }, w.Data.stuffList.Select(s => s.paymentMoney));
        RunToWeek(w, LastWeekOfYear11 + 1 + 48);
        Assert.NotNull(Open<DialogRaiseMark2>(w));
        // The second raise builds on the first: 1100 + 110 = 1210 and 2200 + 220 = 2420.
        Assert.Equal(new[] { 1210, 2420 }, w.Data.stuffList.Select(s => s.paymentMoney));
    }

    /// <summary>
    /// Reaching week 528 shows that the clock ran on with no dialog to hold it. The direct call
    /// then shows that the dialog manager itself refuses when there is nobody to list.
    /// </summary>
    [Fact]
    public void A_studio_without_staff_gets_no_raise_dialog_at_the_new_year()
    {
        using var w = new StaffWorld(Company(LastWeekOfYear11));
        ClockSeconds(w, 4);
        Assert.Equal(LastWeekOfYear11 + 1, w.Data.currentTime);
        Assert.Null(Open<DialogRaiseMark2>(w));
        Assert.Null(DialogManager.Instance!.ShowRaiseMark2());
    }

    [Theory]
    [InlineData(true, "员工信息", "月薪:", "5K", new[] { "作画能力:", "剧本设计:", "审美设计:" }, "解雇", 36, 30)]
    [InlineData(false, "Employee", "Salary:", "5K", new[] { "Painting:", "Script:", "Aesthetic:" }, "Fire", 28, 28)]
    public void Tapping_a_figure_shows_the_members_card(bool chinese, string title, string salaryLabel, string salary, string[] abilities,
        string fire, int salarySize, int abilitySize)
    {
        var file = Company(500, 2000, 5000);
        var member = file.stuffList[1];
        (member.codeAbility, member.designAbility, member.artAbility, member.level) = (88, 41, 100, 3);
        // The four values are distinct from one another, so a mixed-up field would show. On the
        // card codeAbility stands beside the painting label, designAbility beside script and
        // artAbility beside aesthetic.
        using var w = new StaffWorld(file, chinese);
        var card = Tap(w, 1);

        // The card must hold the very object in the staff list, not a copy with equal values.
        Assert.Same(w.Data.stuffList[1], card.StuffInfo);
        Assert.Equal(title, card.txtTitle.Content);
        Assert.Equal(salaryLabel, card.Face.descSalary.Content);
        Assert.Equal(salarySize, card.Face.descSalary.FontSize);
        Assert.Equal(salary, card.Face.txtSalary.Content);
        Assert.Equal(abilities, card.Face.desc.Select(t => t.Content));
        Assert.All(card.Face.desc, t => Assert.Equal(abilitySize, t.FontSize));
        Assert.Equal(new[] { "88", "41", "100" }, card.Face.txtAb.Select(t => t.Content));
        // A bar fills by the ability over 100, so 88 gives 0.88 and 100 fills it.
        Assert.Equal(new[] { 0.88f, 0.41f, 1f }, card.Face.imgProgress.Select(i => i.FillAmount));
        Assert.Equal(0.8f, card.imgRank.FillAmount, 3);
        Assert.Equal(ArtNames.Portrait(2), card.imgHead.Sprite);
        Assert.Equal(fire, card.txtFire.Content);
        // the schedule has not opened training yet: the dismissal button stands alone in the middle
        Assert.False(card.btnTrainning.Owner.ActiveSelf);
        Assert.Equal(0, card.btnFire.Owner.LocalPosition.X);
        Assert.False(w.Host.Runtime.Find(nameof(GameTimeLoop))!.GetComponent<GameTimeLoop>()!.IsLoopStart);
    }

    /// <summary>
    /// Week 1700 lies after training opens. The dismissal button then moves from the middle to
    /// ButtonX to make room for the second button.
    /// </summary>
    [Theory]
    [InlineData(true, "培训")]
    [InlineData(false, "Training")]
    public void Once_training_is_open_the_card_sends_the_member_there_and_closes(bool chinese, string label)
    {
        using var w = new StaffWorld(Company(1700, 2000, 3000), chinese);
        var asked = new List<int>();
        // The screen hook is replaced by a list that records the id passed, so the test sees whom
        // the card sent: 101, the member in seat 1.
        TestScreens.Current.ShowTrainning = asked.Add;
        var card = Tap(w, 1);
        Assert.True(card.btnTrainning.Owner.ActiveSelf);
        Assert.Equal(label, card.txtTrainning.Content);
        Assert.Equal(DialogFireConfirm.ButtonX, card.btnFire.Owner.LocalPosition.X);

        Press(w, card.btnTrainning);
        Assert.Equal(new[] { 101 }, asked);
        Assert.False(card.IsAlive);
        Assert.Null(Open<DialogConfirm>(w));
    }

    /// <summary>
    /// The date alone does not bring the button: the timeline says training is open, yet the card
    /// leaves the button off once the manager is gone. The manager is destroyed before the tap
    /// because the card is built from what exists when it opens.
    /// </summary>
    [Fact]
    public void Training_stays_off_the_card_while_there_is_no_training_to_open()
    {
        using var w = new StaffWorld(Company(1700, 2000));
        Assert.True(Timeline.TrainingOpen);
        // a studio without the training manager has nothing to open
        TrainningManager.Instance!.Owner.Destroy();
        w.Host.Step();
        var card = Tap(w, 0);
        Assert.False(card.btnTrainning.Owner.ActiveSelf);
    }

    /// <summary>
    /// Week 503 is one step before 504, which starts a month but not a year (504 = 10 * 48 + 24),
    /// so the charge falls due without a raise changing the salaries.
    /// </summary>
    [Fact]
    public void Confirming_a_dismissal_removes_the_member_once_from_the_staff_the_room_and_the_next_months_charge()
    {
        var files = new MemoryFileStore();
        var file = Company(503, 2000, 5000, 7000);
        using (var w = new StaffWorld(file, files: files))
        {
            var card = Tap(w, 1);
            Press(w, card.btnFire);
            Assert.False(card.IsAlive);
            var question = Open<DialogConfirm>(w)!;
            Assert.True(question.IsFinal);
            Assert.Equal(DialogManager.QuestionMarkup("确定要解雇吗?"), question.txtContent.Content);
            Assert.Equal("解雇", question.txtConfirm.Content);
            // The icon is compared before confirming, because index 1 belongs to another member
            // once the dismissal shortens the list.
            Assert.Equal(StuffManager.Instance!.GetFireIcon(w.Data.stuffList[1].iconID), question.imgPicture.Sprite);

            Press(w, question.btnConfirm);
            Assert.False(question.IsAlive);
            Assert.Equal(new[] { 100, 102 }, w.Data.stuffList.Select(s => s.id));
            Assert.Null(w.Room.SeatedAt(1));
            // The others keep their seats: 102 stays in seat 2 although it is now second in the
            // list.
            Assert.Equal(new[] { 100, 102 }, new[] { 0, 2 }.Select(i => w.Room.SeatedAt(i)!.stuffID));

            long before = w.Data.currentMoney;
            ClockSeconds(w, 4);
            Assert.Equal(504, w.Data.currentTime);
            int rent = WorkPlaceTable.GetInfoWithID(3).payment;
            // The month costs the base outcome, the rent and 2000 + 7000. The dismissed member's
            // 5000 is not charged.
            Assert.Equal(ConstantData.BASE_OUTCOME + rent + 2000 + 7000, before - w.Data.currentMoney);
            w.Flush();
        }
        using var again = new StaffWorld(files: files);
        Assert.Equal(new[] { 100, 102 }, again.Data.stuffList.Select(s => s.id));
        Assert.Null(again.Room.SeatedAt(1));
    }

    /// <summary>
    /// Both ways out must leave the list and the seat as they were and set the clock running again,
    /// which the card had stopped.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Cancelling_the_question_or_pressing_Esc_dismisses_nobody(bool escape)
    {
        using var w = new StaffWorld(Company(500, 2000, 5000));
        var card = Tap(w, 0);
        Press(w, card.btnFire);
        var question = Open<DialogConfirm>(w)!;
        if (escape) Assert.True(DialogManager.Instance!.CloseTopmost());
        else Press(w, question.btnCancel);
        w.Host.Step(2);
        Assert.False(question.IsAlive);
        Assert.Equal(new[] { 100, 101 }, w.Data.stuffList.Select(s => s.id));
        Assert.Equal(100, w.Room.SeatedAt(0)!.stuffID);
        Assert.True(w.Host.Runtime.Find(nameof(GameTimeLoop))!.GetComponent<GameTimeLoop>()!.IsLoopStart);
    }

    [Fact]
    public void Unknown_or_departed_members_open_nothing_and_never_throw()
    {
        using var w = new StaffWorld(Company(500, 2000, 5000));
        var dialogs = DialogManager.Instance!;
        // None of these ids is on the staff, which starts at 100. Both entry points are tried, the
        // screen service and the dialog manager.
        foreach (int id in new[] { 0, -1, 999, int.MinValue })
        {
            GameServices.Current.Screens.ShowFireConfirm(id);
            Assert.Null(dialogs.ShowFireEmployee(id));
        }
        w.Host.Step(2);
        Assert.Null(Open<DialogFireConfirm>(w));
        Assert.Null(Open<DialogConfirm>(w));

        // a member who leaves while their card is open: the card's buttons find nobody to act on
        var card = Tap(w, 0);
        // The question is opened directly, so the card stays up beneath it and both refer to
        // member 100 when that member leaves.
        var question = dialogs.ShowFireEmployee(100)!;
        w.Host.RunSeconds(0.35f);
        w.Player.FireStuff(100);
        Press(w, question.btnConfirm);
        Press(w, card.btnFire);
        Assert.Null(Open<DialogConfirm>(w));
        Assert.Equal(new[] { 101 }, w.Data.stuffList.Select(s => s.id));

        // a card made for someone not on the staff closes itself
        var stale = dialogs.Show<DialogFireConfirm>(dialogs.FireConfirmProty, d => d.InitWithParam(100))!;
        w.Host.Step();
        Assert.False(stale.IsAlive);
    }

    /// <summary>
    /// One case fills the three seats and the other has a single member, so the raise dialog is
    /// drawn with several rows and with one.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { 5000, 999, 12345 })]
    [InlineData(false, new[] { 20000 })]
    public void The_raise_the_card_and_the_question_draw_only_pictures_that_exist(bool chinese, int[] salaries)
    {
        using var w = new StaffWorld(Company(LastWeekOfYear11, salaries), chinese, withArt: true);
        RunToWeek(w, LastWeekOfYear11 + 1);
        w.Host.RunSeconds(0.35f);
        using (var raise = Main.SkiaShot.Of(w.Host))
        {
            // The picture stays in the temp folder to be looked at by eye; its name depends only
            // on the language, so a later run overwrites it. The test itself rests on the list of
            // missing art.
            raise.Save(Path.Combine(Path.GetTempPath(), $"marquee-raise-{(chinese ? "zh" : "en")}.png"));
            Assert.Empty(raise.Missing);
        }
        Press(w, Open<DialogRaiseMark2>(w)!.btnConfirm);

        var card = Tap(w, salaries.Length - 1);
        using (var shot = Main.SkiaShot.Of(w.Host)) Assert.Empty(shot.Missing);
        Press(w, card.btnFire);
        using (var question = Main.SkiaShot.Of(w.Host))
        {
            question.Save(Path.Combine(Path.GetTempPath(), $"marquee-fire-question-{(chinese ? "zh" : "en")}.png"));
            Assert.Empty(question.Missing);
        }
    }

    /// <summary>
    /// On the title scene the dialog manager exists but the payroll manager does not. The three
    /// calls must answer null instead of throwing.
    /// </summary>
    [Fact]
    public void Without_a_company_nothing_is_wired_and_nothing_opens()
    {
        using var host = new HeadlessHost();
        GameBootstrap.Boot(host.Runtime, Scenes.Title);
        host.Step(3);
        Assert.Null(PayrollManager.Instance);
        var dialogs = DialogManager.Instance!;
        Assert.Null(dialogs.ShowRaiseMark2());
        Assert.Null(dialogs.ShowFireConfirm(100));
        Assert.Null(dialogs.ShowFireEmployee(100));
    }
}
