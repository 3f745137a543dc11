using Marquee.Engine;

namespace Marquee;

/// <summary>
/// The studio premises for the screens: each one's record and its picture (a small view into its room with
/// the desks it seats). It lives as long as the slot manager and opens the premises dialog from the studio's
/// bottom bar and from the schedule's notices.
/// </summary>
public class WorkPlaceManager : Singleton<WorkPlaceManager>
{
    public static readonly Template Template = new(nameof(WorkPlaceManager), o => o.AddComponent<WorkPlaceManager>());

    /// <summary>The premises pictures, picture of premises id at id − 1 (painted the first time one is asked for).</summary>
    public string[] items = Array.Empty<string>();

    public Dictionary<int, WorkPlace> workPlaceDict = new();

    private Task<SpriteInfo[]>? painting;
    private bool paintStarted;

    protected override void Awake()
    {
        base.Awake();
        if (Instance != this) return;
        ReadConfig();
    }

    protected override void Start()
    {
        if (Instance != this) return;
        Owner.Name = nameof(WorkPlaceManager);
    }

    protected override void Update(float dt)
    {
        // the pictures are painted ahead on another core once a studio is open, so opening the dialog costs no
        // frame and the title screen's start-up does not share its cores with them
        if (!paintStarted && PlayerData.Instance is { PlayerID: >= 0 })
        {
            paintStarted = true;
            painting = AheadQueue.Run(PremisesArt.PaintThumbs);
        }
        if (painting is not { IsCompleted: true } done) return;
        painting = null;
        if (!done.IsCompletedSuccessfully) return;
        var sprites = Runtime.Services.Sprites;
        foreach (var s in done.Result)
            if (!sprites.Contains(s.Name)) s.RegisterIn(sprites);
    }

    protected override void OnDestroy()
    {
    }

    /// <summary>The premises table in id order, and the picture names that go with it.</summary>
    public void ReadConfig()
    {
        workPlaceDict = new Dictionary<int, WorkPlace>();
        foreach (var place in WorkPlaceTable.All) workPlaceDict[place.id] = place;
        items = WorkPlaceTable.All.Select(p => PremisesArt.ThumbName(p.id)).ToArray();
    }

    /// <summary>The premises with this id; null for an id outside the table.</summary>
    public WorkPlace? GetInfoWithID(int id) => workPlaceDict.TryGetValue(id, out var place) ? place : null;

    /// <summary>The picture of premises <paramref name="id"/>, painted into the registry if need be; null outside the list.</summary>
    public string? GetItemPic(int id)
    {
        int index = id - 1;
        if (index < 0 || index >= items.Length) return null;
        return PremisesArt.Thumb(Runtime.Services.Sprites, id);
    }
}
