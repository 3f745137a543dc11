using System.Globalization;
using System.Numerics;
using Marquee.Engine;

namespace Marquee;

/// <summary>
/// The staff overview: one card per member, side by side in a row that scrolls sideways, with the portrait,
/// the stars, the three abilities and the months served. Pressing a card opens that member's card. The rows
/// follow the staff: refreshed at every month event, new members added, and a dismissed member's row removed.
/// </summary>
public class PanelStuff : Singleton<PanelStuff>
{
    public static readonly Vector2 PanelSize = new(1000, 820);
    public const float RowSpacing = 16;
    public const float RowPadding = 10;
    private const float ViewHeight = MainStuffProty.RowHeight + 2 * RowPadding;

    public Text txtTitle = null!;
    public Text txtEmpty = null!;
    public ScrollPanel PanelSelect = null!;
    public Template StuffProty = MainStuffProty.Template;
    /// <summary>The rows by member id.</summary>
    public readonly Dictionary<int, MainStuffProty> mStuffDict = new();

    private GameTimeLoop? subscribedLoop;
    private string shownRoster = "";
    private bool laidOut;

    public static readonly Template Template = new(nameof(PanelStuff), Build);

    private static void Build(SceneObject o)
    {
        // the clock runs on while the player looks, so the months served move on with it
        var root = PopupParts.Root(o, stopGame: false, backClose: true);
        var d = o.AddComponent<PanelStuff>();
        var (panel, title) = PopupParts.TitledCard(root, o, PanelSize, 560);
        d.txtTitle = title;
        float viewW = PanelSize.X - 48;
        // three members side by side fill the view
        d.PanelSelect = UIFactory.ScrollPanel(panel, nameof(PanelSelect), new Vector2(viewW, ViewHeight), new Vector2(viewW, ViewHeight),
            vertical: false, horizontal: true);
        d.PanelSelect.Owner.LocalPosition = new Vector2(0, -PanelSize.Y / 2f + 90 + ViewHeight / 2f);
        d.txtEmpty = StaffFace.Label(panel, "txtEmpty", new Vector2(viewW, 80), default, 40, Alignment.MiddleCenter, DialogStyle.InkSoft);
    }

    protected override void Start()
    {
        if (Instance != this) return;
        StaffArt.Register(Runtime.Services.Sprites);
        subscribedLoop = GameTimeLoop.Instance;
        subscribedLoop?.onMonthUpdate.AddListener(Refresh, this);
        ConfigSaveFile.Instance?.onLanguageChanged.AddListener(_ => Refresh(), this);
        Refresh();
    }

    protected override void OnDestroy() => subscribedLoop?.onMonthUpdate.RemoveListener(Refresh);

    // a dismissal or a hire while the overview is open (from a member's card above it) shows at once
    protected override void Update(float dt)
    {
        if (Roster() != shownRoster) Refresh();
    }

    private static List<Stuff> Staff => PlayerData.Instance?.CurrentData.stuffList ?? new List<Stuff>();

    private static string Roster() => string.Join(",", Staff.Select(s => s.id.ToString(CultureInfo.InvariantCulture)));

    /// <summary>Every row again from the staff as it is now: rows added for new members, removed for those who left.</summary>
    public void Refresh()
    {
        txtTitle.Content = StaffText.OverviewTitle;
        txtEmpty.Content = StaffText.NoStaff;
        var staff = Staff;
        foreach (var id in mStuffDict.Keys.ToList())
        {
            if (staff.Any(s => s.id == id)) continue;
            mStuffDict[id].Owner.Destroy();
            mStuffDict.Remove(id);
        }
        var content = PanelSelect.Content!;
        foreach (var member in staff)
        {
            if (!mStuffDict.TryGetValue(member.id, out var row))
            {
                row = Runtime.Instantiate(StuffProty, content).GetComponent<MainStuffProty>()!;
                mStuffDict[member.id] = row;
                row.onOpen = OpenMember;
            }
            row.InitWithInfo(member);
        }
        shownRoster = Roster();
        Layout(staff);
    }

    // the rows are centred while they fit, and start at the left edge when the row scrolls
    private void Layout(List<Stuff> staff)
    {
        int count = staff.Count;
        txtEmpty.Owner.SetActive(count == 0);
        txtEmpty.Owner.LocalPosition = PanelSelect.Owner.LocalPosition;
        float viewW = PanelSelect.Owner.Size.X;
        float listW = 2 * RowPadding + count * MainStuffProty.RowWidth + Math.Max(0, count - 1) * RowSpacing;
        var content = PanelSelect.Content!;
        content.Size = new Vector2(Math.Max(viewW, listW), ViewHeight);
        float start = listW <= viewW ? -listW / 2f : -content.Size.X / 2f;
        for (int i = 0; i < count; i++)
            mStuffDict[staff[i].id].Owner.LocalPosition = new Vector2(start + RowPadding + MainStuffProty.RowWidth / 2f + i * (MainStuffProty.RowWidth + RowSpacing), 0);
        // it opens on the first members; a refresh keeps the place the player scrolled to
        if (!laidOut) PanelSelect.ScrollToTop();
        laidOut = true;
        PanelSelect.Clamp();
    }

    private void OpenMember(int stuffID)
    {
        AudioManager.PlayClickAudio();
        GameServices.Of(Runtime).Screens.ShowFireConfirm(stuffID);
    }
}

/// <summary>One member of the staff overview: portrait, stars, the three abilities and the months served; pressing it opens the member's card.</summary>
public class MainStuffProty : Component
{
    public const float RowWidth = 300;
    public const float RowHeight = 640;

    public StaffFace Face = new();
    public Stuff? Info;
    public Text txtWorkMonth = null!;
    public Button button = null!;
    public Action<int>? onOpen;

    public Text txtCodeAb => Face.txtAb[0];
    public Text txtDesignAb => Face.txtAb[1];
    public Text txtArtAb => Face.txtAb[2];

    public static readonly Template Template = new("StuffProty", Build);

    public static string RowName(int id) => "Stuff" + id.ToString(CultureInfo.InvariantCulture);

    private static void Build(SceneObject o)
    {
        o.Size = new Vector2(RowWidth, RowHeight);
        var row = o.AddComponent<MainStuffProty>();
        var back = UIFactory.Image(o, "Back", ArtNames.Rounded24, o.Size, default, Color32.Hex("#FBEBCF"));
        back.Type = SpriteMode.Sliced;
        row.button = o.AddComponent<Button>();
        row.button.PlayClickSound = false;
        var band = StaffFace.Picture(o, "Band", ArtNames.Rounded24, new Vector2(RowWidth - 16, 150), new Vector2(0, -RowHeight / 2f + 8 + 75));
        band.Type = SpriteMode.Sliced;
        float top = -RowHeight / 2f;
        var f = row.Face;
        f.Photo(o, 180, new Vector2(0, top + 118));
        f.Stars(o, new Vector2(230, 42), new Vector2(0, top + 244));
        f.AbilityBlocks(o, RowWidth - 28, top + 286, 82, wide: false);
        var pill = StaffFace.Picture(o, "MonthPill", ArtNames.Rounded16, new Vector2(RowWidth - 16, 64), new Vector2(0, RowHeight / 2f - 52), Color32.Hex("#F3E3C3"));
        pill.Type = SpriteMode.Sliced;
        row.txtWorkMonth = StaffFace.Label(pill.Owner, "txtWorkMonth", new Vector2(RowWidth - 40, 56), default, 28, Alignment.MiddleCenter, DialogStyle.Ink);
        row.txtWorkMonth.Bold = true;
        row.txtWorkMonth.FitOneLine(28, 24);
    }

    protected override void Start() => button.onClick.AddListener(() => { if (Info != null) onOpen?.Invoke(Info.id); }, this);

    /// <summary>Shows the member as they are now, in the language of the moment.</summary>
    public void InitWithInfo(Stuff member)
    {
        Info = member;
        Owner.Name = RowName(member.id);
        var labels = Payroll.AbilityLabels;
        var values = Payroll.Abilities(member);
        for (int i = 0; i < 3; i++)
        {
            // no colon: the narrow card keeps the labels at a readable size
            Face.desc[i].Content = labels[i].TrimEnd(':');
            Face.desc[i].FontSize = Face.desc[i].MaxSize = StaffText.AbilityFontSize;
            Face.txtAb[i].Content = values[i].ToString(CultureInfo.InvariantCulture);
            Face.imgProgress[i].FillAmount = Math.Clamp(values[i] / 100f, 0f, 1f);
        }
        Face.imgRank.FillAmount = Payroll.Stars(member);
        Face.imgPhotoBack.Color = StaffFace.PhotoTint(member.level);
        Face.imgHead.Sprite = StuffManager.Instance?.GetFireIcon(member.iconID);
        Owner.Find("Band")!.GetComponent<Image>()!.Color = StaffArt.Rarity(member.level);
        txtWorkMonth.Content = StaffText.WorkMonths(member.workMonth);
    }
}
