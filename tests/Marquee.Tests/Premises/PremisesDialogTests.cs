/*
 * Covers the ways into the premises dialog: the office button, the schedule's notice, and the
 * button again after a return to the title. It also checks the labels in both languages and that
 * each picture drawn exists. The dialog needs a loaded company, while its manager is there from
 * the title on. Most tests use the same company, in week 433 at premises 1 with 1,000,000 in
 * money, so they expect the same row of card buttons.
 */
using Marquee.Tests;
using Marquee.Tests.Main;
using Marquee.Tests.Progression;

namespace Marquee.Tests.Premises;

/// <summary>How the premises dialog is reached, what it shows in each language, and that it draws what exists.</summary>
public class PremisesDialogTests
{
    [Theory]
    [InlineData(true, "写字楼", "座位:", "成本:", "科技:", "更换")]
    [InlineData(false, "Office Building", "Seat:", "Cost:", "Tech:", "Exchange")]
    public void The_office_button_opens_one_card_per_premises_with_its_labels(bool chinese, string title, string seat, string cost, string tech, string exchange)
    {
        using var w = new PremisesWorld(PremisesWorld.Company(433, 1, 1_000_000, 50), chinese);
        var dialog = w.Open();
        Assert.Equal(title, dialog.txtTitle.Content);
        // One card for each premises, in the order of their ids.
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6 }, dialog.SelectList.Select(c => c.mInfo.id));
        var card = w.Card(2);
        Assert.Equal((seat, cost, tech, exchange), (card.descSeat.Content, card.descCost.Content, card.descSCPoint.Content, card.txtAccept.Content));
        Assert.Equal(chinese ? "普通的写字楼" : "Ordinary office", card.txtName.Content);
        // pressing the button again while the dialog is up brings no second one
        Assert.Same(dialog, DialogManager.Instance!.ShowWorkPlace());
        Assert.Single(DialogManager.Instance.Dialogs, d => d.GetComponent<PanelWorkPlace>() != null);
    }

    [Fact]
    public void The_schedules_office_notice_leads_to_the_dialog()
    {
        // Starts one week before the notice is due, with the money and points of the company used
        // in the other tests.
        using var w = new TimelineWorld(431, workPlace: 1, staff: false, dialogs: false, edit: f => { f.currentMoney = 1_000_000; f.currentSC = 50; });
        w.RunToWeek(432);
        w.Host.Step(2);
        var notice = w.ShownNotice!;
        Assert.Equal("写字楼租赁", notice.txtTitle.Content);
        w.Confirm(notice);
        w.Host.RunSeconds(0.3f);
        Assert.NotNull(PanelWorkPlace.Instance);
        // One character for each of the six cards. The row matches the one reached through the
        // office button, so both ways lead to the same state.
        Assert.Equal("-ExxxE", PremisesWorld.ButtonsOf(PanelWorkPlace.Instance!));
    }

    [Fact]
    public void Without_a_company_nothing_opens()
    {
        using var w = new MainWorld();
        // the manager lives with the slots, so it is there before any studio
        Assert.NotNull(WorkPlaceManager.Instance);
        // Without a company the call returns null instead of throwing, and no panel turns up in
        // the following frames either.
        Assert.Null(DialogManager.Instance!.ShowWorkPlace());
        w.Host.Step(2);
        Assert.Null(PanelWorkPlace.Instance);
    }

    [Fact]
    public void After_going_back_to_the_title_and_continuing_the_office_button_still_opens_the_dialog()
    {
        using var w = new PremisesWorld(PremisesWorld.Company(433, 1, 1_000_000, 50));
        w.Open();
        w.Host.Runtime.LoadScene(ConstantData.SCENE_TITLE);
        w.Host.Step(3);
        Assert.Null(PanelWorkPlace.Instance);
        // Going back to the title must leave exactly one live manager, not a second beside the
        // first.
        Assert.Single(w.Host.Runtime.FindAll<WorkPlaceManager>(), m => m.IsAlive);

        PlayerFileManager.Instance!.ReadLatestPlayerFile();
        w.Host.Step(3);
        w.Open();
        Assert.Equal("-ExxxE", w.Buttons());
        // Works on the reloaded company: the move changes its premises id, and the room is rebuilt
        // with two seats.
        w.Press(2);
        Assert.Equal(2, w.Data.workPlaceID);
        Assert.Equal(2, w.Room.Seats.Length);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_dialog_draws_only_pictures_that_exist(bool chinese)
    {
        using var w = new PremisesWorld(PremisesWorld.Company(1000, 2, 30_000_000, 1000, 1, 2), chinese, withArt: true);
        w.Open();
        w.Host.RunSeconds(0.3f);
        using (var shot = SkiaShot.Of(w.Host))
        {
            // Keeps the picture in the temp folder for a look by eye, under one name per language.
            shot.Save(Path.Combine(Path.GetTempPath(), $"marquee-premises-{(chinese ? "zh" : "en")}.png"));
            Assert.Empty(shot.Missing);
        }
        // the locked premises further along, scrolled into view
        w.Shown!.scroll.ScrollTo(new System.Numerics.Vector2(10_000, 0));
        w.Host.Step();
        using var end = SkiaShot.Of(w.Host);
        Assert.Empty(end.Missing);
    }
}
