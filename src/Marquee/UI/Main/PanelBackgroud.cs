using System.Numerics;
using Marquee.Engine;

namespace Marquee;

/// <summary>
/// The studio background: the room of the current premises with the director, the staff and the trophy.
/// Staff, trophy and its position are the room's business; this panel swaps the room when the premises change.
/// </summary>
public class PanelBackgroud : Singleton<PanelBackgroud>
{
    /// <summary>One room template per premises, at premises id − 1.</summary>
    public Template[] Scenarios = Array.Empty<Template>();
    public Template? PlayerMale;
    public Template? PlayerFemale;
    /// <summary>The staff figure templates, one per seat number (seat number − 1).</summary>
    public Template[] Employees = Array.Empty<Template>();
    public Scenario? CurrentScene;

    private Follower<PlayerData>? company;

    protected override void Awake()
    {
        base.Awake();
        if (Instance != this) return;
        company = new Follower<PlayerData>(() => PlayerData.Instance, p => p.onStuffRemoved.AddListener(RemoveStuff, this));
        company.Check();
    }

    protected override void Update(float dt) => company?.Check();

    protected override void Start()
    {
        Owner.Name = nameof(PanelBackgroud);
        company?.Check();
        CreateScenearios();
    }

    protected override void OnDestroy()
    {
    }

    /// <summary>Replaces the room on screen with the room of the company's current premises.</summary>
    public void CreateScenearios()
    {
        if (CurrentScene != null) CurrentScene.Owner.Destroy();
        CurrentScene = null;
        int id = PlayerData.Instance?.CurrentData.workPlaceID ?? ConstantData.DEFAULT_WP;
        int index = id - 1;
        if (index < 0 || index >= Scenarios.Length) return;
        var room = Runtime.Instantiate(Scenarios[index], Owner);
        CurrentScene = room.GetComponent<Scenario>();
    }

    public void UpdateWorkPlace() => CreateScenearios();

    /// <summary>Seats a newly hired member; the room's answer (the seat's id, or 0 when no seat is free).</summary>
    public int AddStuff(Stuff member) => LiveScene?.AddEmployee(member) ?? 0;

    public void RemoveStuff(Stuff member) => LiveScene?.RemoveEmployee(member);

    /// <summary>The trophy picture in the room (its position is where a new trophy flies to); null without a room.</summary>
    public Image? ImgModel => LiveScene?.ImgModel;

    public void ClearImgModel() => LiveScene?.ClearModel();

    public void OnArchievementUnlock() => LiveScene?.InitModel();

    private Scenario? LiveScene => CurrentScene != null && CurrentScene.IsAlive ? CurrentScene : null;

    /// <summary>The director's figure: the player's own look by gender, with a spotlight at the feet.</summary>
    public static Template PlayerTemplate(bool isMale) => new(isMale ? "PlayerMale" : "PlayerFemale", o =>
    {
        var sprites = o.Runtime.Services.Sprites;
        o.Size = new Vector2(PeopleArt.FigureWidth, PeopleArt.FigureHeight) * RoomLayout.PlayerScale;
        var spot = UIFactory.Image(o, "Spot", MainArt.Spot(sprites), new Vector2(260, 90), new Vector2(0, o.Size.Y / 2f - 14));
        spot.RaycastTarget = false;
        var figure = UIFactory.Image(o, "Figure", GameArt.PlayerFigure(sprites, isMale), o.Size);
        figure.RaycastTarget = false;
        o.AddComponent(new Character { isPlayer = true, Body = figure.Owner });
    });
}
