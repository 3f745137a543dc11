/*
 * Checks the served premises table row by row against expected seats, costs, rents and names, then
 * what happens at its edges. The row and language tests need only a MainWorld and read
 * WorkPlaceManager directly. The last test needs a PremisesWorld, because it also sends bad ids
 * through the open dialog and its move rules.
 */
using Marquee.Tests.Main;

namespace Marquee.Tests.Premises;

/// <summary>The premises table as the manager serves it, its pictures, and ids outside it.</summary>
public class PremisesTableTests
{
    public sealed record Row(int Id, string Name, string NameEN, int Seats, int Money, int Points, int Rent)
    {
        public override string ToString() => NameEN;
    }

    /// <summary>
    /// Ids run from 1 without gaps, which the order check below relies on when it looks for id r.Id
    /// at index r.Id - 1.
    /// </summary>
    public static TheoryData<Row> Rows() => new()
    {
        new(1, "车库", "Garage", 0, 0, 0, 0),
        new(2, "普通的写字楼", "Ordinary office", 2, 500000, 10, 50000),
        new(3, "高档的写字楼", "Upscale office", 3, 1000000, 100, 100000),
        new(4, "中心区写字楼", "Central office", 4, 5000000, 300, 500000),
        new(5, "CBD写字楼", "CBD office", 6, 20000000, 800, 1000000),
        new(6, "海景办公大楼", "Sea view office", 8, 0, 0, 800000),
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void Each_premises_has_its_seats_costs_rent_and_names(Row r)
    {
        using var w = new MainWorld();
        var manager = WorkPlaceManager.Instance!;
        var p = manager.GetInfoWithID(r.Id)!;
        Assert.Equal((r.Id, r.Name, r.NameEN, r.Seats, r.Money, r.Points, r.Rent),
            (p.id, p.name, p.nameEN, p.maxStuff, p.unlockMoney, p.unlockSC, p.payment));
        Assert.Equal(r.Name, p.Name);
        // the table in id order, and each premises with a picture of its own that the screen can draw
        Assert.Equal(r.Id, manager.workPlaceDict.Keys.ElementAt(r.Id - 1));
        var pic = manager.GetItemPic(r.Id);
        Assert.True(w.Host.Services.Sprites.TryGet(pic, out var info));
        Assert.Equal((PremisesArt.ThumbWidth, PremisesArt.ThumbHeight), (info.Width, info.Height));
    }

    [Fact]
    public void Names_follow_the_language()
    {
        using var w = new MainWorld(chinese: false);
        Assert.Equal("Sea view office", WorkPlaceManager.Instance!.GetInfoWithID(6)!.Name);
        Assert.Equal(nameof(WorkPlaceManager), WorkPlaceManager.Instance.Owner.Name);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(7)]
    [InlineData(int.MinValue)]
    [InlineData(int.MaxValue)]
    public void An_id_outside_the_table_answers_nothing(int id)
    {
        // Week 433 with this money and these points leaves premises 2 ready to take, so a refusal
        // below can come only from the id.
        using var w = new PremisesWorld(PremisesWorld.Company(433, 1, 1_000_000, 50));
        var manager = WorkPlaceManager.Instance!;
        Assert.Null(manager.GetInfoWithID(id));
        Assert.Null(manager.GetItemPic(id));

        var dialog = w.Open();
        Assert.Null(dialog.Move!.OfferOf(id));
        Assert.False(dialog.Move.Move(id).Allowed);
        // The made-up premises costs 1 and 1, which the studio could pay, so a charge or move made
        // from the passed object alone would show in the next assertion.
        dialog.OnClickPurchase(new WorkPlace { id = id, unlockMoney = 1, unlockSC = 1 });
        Assert.Equal((1, 1_000_000L, 50), (w.Data.workPlaceID, w.Data.currentMoney, w.Data.currentSC));
        Assert.Equal("-ExxxE", w.Buttons());
    }
}
