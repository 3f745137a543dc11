/*
 * Continues saved companies in different premises and checks how the staff are spread over the
 * room's seats. The number that ties a member to a seat is iconID: seats are numbered from 1,
 * while the room's arrays are indexed from 0, so seat 3 is index 2. Tests change the player's data
 * or call the Background, which updates the Scenario, and then compare seats, chairs and figures.
 * Where objects are destroyed or rebuilt, frames are stepped before the result is read.
 */
using Marquee.Tests;
using Marquee.Engine;

namespace Marquee.Tests.Main;

/// <summary>The studio room: one per premises, the director, the staff on their seats, hiring, dismissal and the trophy.</summary>
public class ScenarioTests
{
    /// <summary>
    /// Each icon number adds one member to the save, with ids from 100 in the order given: icons 3,
    /// 1 make member 100 on seat 3 and member 101 on seat 1.
    /// </summary>
    private static MainWorld Room(int workPlace, bool male = true, params int[] iconIDs)
    {
        var w = new MainWorld(saved: MainWorld.Company(week: 60, workPlace: workPlace, male: male, iconIDs)).Continue();
        w.Host.Step(2);
        return w;
    }

    /// <summary>
    /// Gives the seat numbers of the occupied seats in seat order, not their indexes and not the
    /// member ids.
    /// </summary>
    private static int[] ShownSeats(Scenario room) =>
        Enumerable.Range(0, room.Seats.Length).Where(room.IsSeatShown).Select(room.EmployIDAt).ToArray();

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void Each_premises_has_its_own_room_with_a_seat_per_place(int workPlace)
    {
        using var w = Room(workPlace);
        var room = w.Room;
        Assert.Equal("Scenario" + workPlace, room.Owner.Name);
        // The seat count has to match the premises table's maxStuff, so changing one without the
        // other fails here.
        Assert.Equal(WorkPlaceTable.GetInfoWithID(workPlace)!.maxStuff, room.Seats.Length);
        Assert.Equal(room.Seats.Length, room.Chairs.Length);
        // seat numbers are the same in every room, so staff keep their places after a move
        Assert.Equal(Enumerable.Range(1, room.Seats.Length), room.EmployIDs);
        Assert.All(room.Chairs, c => Assert.True(c.ActiveSelf));
        Assert.NotNull(room.CurrentPlayer);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_director_stands_in_the_room_by_the_companys_gender(bool male)
    {
        using var w = Room(2, male);
        Assert.Equal(male ? "PlayerMale" : "PlayerFemale", w.Room.CurrentPlayer!.Name);
        Assert.Same(w.Room.PlayerPos, w.Room.CurrentPlayer.Parent);
    }

    [Fact]
    public void Saved_staff_sit_on_the_seats_of_their_icon_and_the_other_seats_show_their_empty_chair()
    {
        using var w = Room(4, true, 3, 1);
        var room = w.Room;
        // The seats come out sorted although the save lists icon 3 first; the two checks below
        // show who sits where.
        Assert.Equal(new[] { 1, 3 }, ShownSeats(room));
        Assert.Equal(101, room.SeatedAt(0)!.stuffID);
        Assert.Equal(100, room.SeatedAt(2)!.stuffID);
        // A chair is shown only while its seat is free, so seats 1 and 3 hide theirs.
        Assert.Equal(new[] { false, true, false, true }, room.Chairs.Select(c => c.ActiveSelf));
        // each figure is placed under its seat's own spot
        Assert.Equal(Scenario.AniPosName, room.SeatedAt(2)!.Owner.Parent!.Name);
    }

    [Fact]
    public void A_member_whose_icon_has_no_seat_here_takes_the_first_free_one_and_keeps_it()
    {
        // an older save: a member with no seat number and one with a number the room does not have
        using var w = Room(3, true, 2, 0, 9);
        // Member 100 keeps seat 2, member 101 with 0 takes seat 1, and member 102 with 9 takes
        // seat 3, the next one free.
        Assert.Equal(new[] { 1, 2, 3 }, ShownSeats(w.Room));
        // The seats given out are written back to the save data, so the members hold on to them.
        Assert.Equal(new[] { 2, 1, 3 }, w.Player.CurrentData.stuffList.Select(s => s.iconID));
    }

    [Fact]
    public void Hiring_seats_on_the_first_free_seat_and_a_full_room_refuses()
    {
        using var w = Room(2, true, 2);
        var newcomer = MainWorld.Member(200);
        // AddStuff returns the seat number it gave, and 0 when the room is full.
        Assert.Equal(1, w.Background.AddStuff(newcomer));
        Assert.Equal(1, newcomer.iconID);
        Assert.Equal(200, w.Room.SeatedAt(0)!.stuffID);

        var extra = MainWorld.Member(201, iconID: 7);
        Assert.Equal(0, w.Background.AddStuff(extra));
        // A refused member's number stays as it was; it is overwritten only when a seat is given.
        Assert.Equal(7, extra.iconID);
        Assert.Equal(new[] { 1, 2 }, ShownSeats(w.Room));
    }

    [Fact]
    public void A_dismissal_frees_the_seat_and_the_next_hire_takes_that_first_seat()
    {
        using var w = Room(3, true, 1, 2, 3);
        // Member 100 holds seat 1, the first icon in the list.
        w.Player.FireStuff(100);
        w.Host.Step();
        Assert.Equal(new[] { 2, 3 }, ShownSeats(w.Room));
        Assert.True(w.Room.Chairs[0].ActiveSelf);
        // Nothing alive may be left under the seat's spot, so the figure has to be destroyed and
        // not just hidden.
        Assert.DoesNotContain(w.Room.Seats[0].Find(Scenario.AniPosName)!.Children, c => c.IsAlive);

        var newcomer = MainWorld.Member(300);
        Assert.Equal(1, w.Background.AddStuff(newcomer));
        Assert.Equal(300, w.Room.SeatedAt(0)!.stuffID);
    }

    [Fact]
    public void Moving_premises_rebuilds_the_room_and_the_staff_keep_their_seats()
    {
        using var w = Room(2, true, 1, 2);
        // The old room is held on to so that its destruction can be checked after the move.
        var before = w.Room;
        w.Player.CurrentData.workPlaceID = 3;
        // Changing the premises id does not stand for the move by itself here; this call brings
        // the room in line with it.
        w.Background.UpdateWorkPlace();
        w.Host.Step(2);
        Assert.False(before.IsAlive);
        Assert.Equal("Scenario3", w.Room.Owner.Name);
        Assert.Equal(new[] { 1, 2 }, ShownSeats(w.Room));
        Assert.Single(w.Host.Runtime.FindAll<Scenario>());
    }

    [Fact]
    public void Tapping_a_seated_figure_opens_that_members_card()
    {
        using var w = Room(2, true, 2);
        var opened = new List<int>();
        // The hook records the member id in place of showing the card.
        TestScreens.Current.ShowFireConfirm = opened.Add;
        w.Host.ClickOrFail(w.Room.SeatedAt(1)!.Owner.Path);
        Assert.Equal(new[] { 100 }, opened);
    }

    [Fact]
    public void The_trophy_shows_the_latest_model_and_hides_when_cleared_or_when_there_is_none()
    {
        using var w = Room(2);
        Assert.False(w.Background.ImgModel!.Owner.ActiveSelf);

        // a won achievement with a trophy
        w.WithAchievements();
        // Only an achievement with an icon has a picture to put on show.
        var trophy = ArchieveManager.Instance!.archieveDict.Values.First(a => a.HasIcon);
        // The unlock is entered straight into the player's data, so the handler is called by hand
        // on the next line.
        w.Player.CurrentData.unlockArchieve.Add(trophy.id);
        w.Background.OnArchievementUnlock();
        var model = w.Background.ImgModel!;
        Assert.True(model.Owner.ActiveInHierarchy);
        Assert.Equal(ArchieveManager.Instance.GetArchieveModel(), model.Sprite);
        // Two nulls would also be equal, so the sprite is checked on its own.
        Assert.NotNull(model.Sprite);

        w.Background.ClearImgModel();
        Assert.False(model.Owner.ActiveSelf);

        // The trophy is already hidden at this point; with no unlocks left, the handler must not
        // bring it back.
        w.Player.CurrentData.unlockArchieve.Clear();
        w.Background.OnArchievementUnlock();
        Assert.False(model.Owner.ActiveSelf);
    }

    [Fact]
    public void Figures_type_while_the_studio_is_busy()
    {
        using var w = Room(2, true, 1);
        var figure = w.Room.SeatedAt(0)!.character!;
        // A research in progress is what makes the studio busy for this test.
        w.Player.CurrentData.CurResearchSkill = "8-1";
        // the first choice comes within five seconds, the next within twelve after it
        w.Host.RunSeconds(5.2f, 0.1f);
        Assert.Equal(Character.State.dazi, figure.Current);
    }
}
