using Marquee.Engine;

namespace Marquee;

/// <summary>
/// The staff's portraits, by seat number (a member's <c>iconID</c>): the bust of the figure who sits on that
/// seat, so a member looks the same on every card as in the studio. Index 0 is a newcomer without a seat.
/// While a company is open it also opens the recruitment market from the studio's bottom bar.
/// </summary>
public class StuffManager : Singleton<StuffManager>
{
    public static readonly Template Template = new(nameof(StuffManager), o => o.AddComponent<StuffManager>());

    /// <summary>Portrait sprite names, at seat number (painted the first time one is asked for).</summary>
    public string[] HeadIcons = Enumerable.Range(0, StudioRooms.MaxSeats + 1).Select(ArtNames.Portrait).ToArray();

    /// <summary>The portraits the dismissal screens show (the same faces).</summary>
    public string[] FireIcons = Enumerable.Range(0, StudioRooms.MaxSeats + 1).Select(ArtNames.Portrait).ToArray();

    private Task<SpriteInfo[]>? painting;

    protected override void Awake()
    {
        base.Awake();
        if (Instance != this) return;
    }

    protected override void Start()
    {
        Owner.Name = nameof(StuffManager);
        // the market's pictures are painted ahead on another core, so opening it costs no frame
        painting = AheadQueue.Run(StaffArt.PaintAll);
    }

    protected override void Update(float dt)
    {
        if (painting is not { IsCompleted: true } done) return;
        painting = null;
        if (done.IsCompletedSuccessfully) StaffArt.Register(Runtime.Services.Sprites, done.Result);
    }

    public string? GetHeadIcon(int index) => Icon(HeadIcons, index);

    public string? GetFireIcon(int index) => Icon(FireIcons, index);

    private string? Icon(string[] list, int index)
    {
        if (index < 0 || index >= list.Length) return null;
        return Paint(Runtime.Services.Sprites, list[index], index);
    }

    /// <summary>The portrait of seat <paramref name="index"/>, painted into the registry the first time.</summary>
    public static string Paint(SpriteRegistry sprites, string name, int index)
    {
        if (!sprites.Contains(name)) PeopleArt.Portrait(name, PersonLook.For(index)).RegisterIn(sprites);
        return name;
    }

    /// <summary>The face of a candidate: the figure of the seat they would take now, or of their own id when no seat is free.</summary>
    public static string CandidatePortrait(SpriteRegistry sprites, Stuff candidate)
    {
        int seat = NextFreeSeat();
        if (seat > 0) return Paint(sprites, ArtNames.Portrait(seat), seat);
        int index = 1000 + (int)((uint)candidate.id % 997);
        return Paint(sprites, ArtNames.Portrait(index), index);
    }

    /// <summary>The seat number a member hired now would get in the studio on screen; 0 when none is free or no studio is up.</summary>
    public static int NextFreeSeat()
    {
        var room = PanelBackgroud.Instance?.CurrentScene;
        if (room == null || !room.IsAlive) return 0;
        for (int i = 0; i < room.Seats.Length; i++)
            if (!room.IsSeatShown(i)) return room.EmployIDAt(i);
        return 0;
    }
}
