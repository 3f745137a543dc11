/*
 * Turns a premises' RoomLayout into a Template whose builder lays out the backdrop, the company
 * plaque, a model image, the staff places and the player's spot. The builder ends by handing these
 * objects to a Scenario component, so they have to exist before that call. Seats, Chairs,
 * Employees and EmployIDs are parallel arrays: one index means one desk in each of them.
 * CompanySign sits on the plaque and fills in its text when it starts, because the builder leaves
 * that text empty.
 */
using System.Numerics;
using Marquee.Engine;

namespace Marquee;

/// <summary>Builds the room templates of the six premises from their <see cref="RoomLayout"/>.</summary>
public static class StudioRooms
{
    /// <summary>The most seats any premises has; staff figures are numbered 1 to this.</summary>
    public const int MaxSeats = 8;

    /// <summary>The staff figure of every seat number, at seat number − 1.</summary>
    public static Template[] StaffTemplates { get; } = Enumerable.Range(1, MaxSeats).Select(Employ.Template).ToArray();

    /// <summary>
    /// Static initialisers run in textual order, so ChairOffset and SitterOffset are still zero
    /// while this list is made; the room builder must run only after that.
    /// </summary>
    public static Template[] All { get; } = Enumerable.Range(1, RoomLayout.Count).Select(Room).ToArray();

    // seat-local places, from the desk's centre: the sitter shows above the desk top from the waist up
    private static readonly Vector2 ChairOffset = new(0, -52);
    /// <summary>
    /// Y grows downwards, so −82 puts the sitter's centre 30 units higher than the chair's at −52.
    /// </summary>
    private static readonly Vector2 SitterOffset = new(0, -82);

    public static Template Room(int workPlaceID) => new("Scenario" + workPlaceID, o =>
    {
        var layout = RoomLayout.For(workPlaceID);
        var sprites = o.Runtime.Services.Sprites;
        o.Size = new Vector2(RoomLayout.Width, RoomLayout.Height);

        var back = UIFactory.Image(o, "Room", MainArt.Room(sprites, workPlaceID), o.Size);
        back.RaycastTarget = false;

        var signSize = new Vector2(560, 104);
        var sign = UIFactory.Image(o, "Sign", MainArt.Sign(sprites), signSize, RoomLayout.Local(layout.Sign));
        sign.Type = SpriteMode.Sliced;
        sign.RaycastTarget = false;
        var name = UIFactory.Text(sign.Owner, "txtCompany", "", signSize - new Vector2(150, 30), 44, color: Palette.GoldLight);
        name.Bold = true;
        name.BestFit = true;
        name.MaxSize = 44;
        name.MinSize = 24;
        name.Outline = true;
        name.OutlineWidth = 2;
        name.OutlineColor = Palette.VelvetDeep;
        sign.Owner.AddComponent(new CompanySign { Text = name });

        var foot = RoomLayout.Local(layout.Shelf) - new Vector2(0, 6);
        // The image is 96 high and centred 48 above foot, so its lower edge rests on that point,
        // which Scenario also gets as ModelFoot.
        var model = UIFactory.Image(o, "ImgModel", null, new Vector2(96, 96), foot - new Vector2(0, 48));
        model.RaycastTarget = false;
        model.Owner.SetActive(false);

        int count = layout.SeatCount;
        var seats = new SceneObject[count];
        var chairs = new SceneObject[count];
        var ids = new int[count];
        var figures = new Template[count];
        for (int i = 0; i < count; i++)
        {
            var at = RoomLayout.Local(layout.Desks[i]);
            var chairSize = new Vector2(MainArt.ChairWidth, MainArt.ChairHeight);
            var chair = UIFactory.Image(o, "Chair" + (i + 1), MainArt.Chair(sprites), chairSize, at + ChairOffset);
            chair.RaycastTarget = false;
            chairs[i] = chair.Owner;

            // A place has two chairs: the free-standing one starts visible, while this seat, with
            // its own chair back and staff position, starts hidden. The desk is created after both
            // so that it covers the sitter's lower half.
            var seat = UIFactory.Panel(o, "Seat" + (i + 1), new Vector2(MainArt.DeskWidth, MainArt.DeskHeight), at);
            var chairBack = UIFactory.Image(seat, "ChairBack", MainArt.Chair(sprites), chairSize, ChairOffset);
            chairBack.RaycastTarget = false;
            var sitterSize = new Vector2(PeopleArt.FigureWidth, PeopleArt.FigureHeight) * RoomLayout.StaffScale;
            UIFactory.Panel(seat, Scenario.AniPosName, sitterSize, SitterOffset);
            seat.SetActive(false);
            seats[i] = seat;

            var desk = UIFactory.Image(o, "Desk" + (i + 1), MainArt.Desk(sprites), new Vector2(MainArt.DeskWidth, MainArt.DeskHeight), at);
            desk.RaycastTarget = false;

            // Ids count from 1 and arrays from 0: index 2 gets id 3 and staff figure 3. A layout
            // with more than MaxSeats desks would throw on the next line.
            ids[i] = i + 1;
            figures[i] = StaffTemplates[i];
        }

        var playerPos = UIFactory.Panel(o, "PlayerPos", new Vector2(PeopleArt.FigureWidth, PeopleArt.FigureHeight) * RoomLayout.PlayerScale,
            RoomLayout.Local(layout.Player));

        o.AddComponent(new Scenario
        {
            PlayerPos = playerPos,
            ImgModel = model,
            ModelFoot = foot,
            Seats = seats,
            Chairs = chairs,
            Employees = figures,
            EmployIDs = ids,
        });
    });
}

/// <summary>The studio's name on the plaque over the room, kept as the company is named.</summary>
public class CompanySign : Component
{
    public Text? Text;

    protected override void Start()
    {
        // The name is read once, at start; without player data it is null, which hides the plaque
        // just as a blank name does.
        var company = PlayerData.Instance?.CurrentData;
        if (Text != null) Text.Content = Tools.ShownCompanyName(company?.companyName);
        // an unnamed studio has no plaque
        if (string.IsNullOrWhiteSpace(company?.companyName)) Owner.SetActive(false);
    }
}
