using System.Numerics;
using Marquee.Engine;

namespace Marquee;

/// <summary>
/// The new year's salary raise: every member with the salary they had and, in green, what they now earn more.
/// The raise is made when the dialog is filled, so closing it in any way leaves the raise made; the rows show
/// the salaries from before.
/// </summary>
public class DialogRaiseMark2 : Component
{
    public static readonly Vector2 SingleSize = new(660, 997);
    public static readonly Vector2 WideSize = new(847, 997);
    public const float RowSpacing = 24;
    public const float RowPadding = 20;
    private const float ViewHeight = EmpolyeeProty.RowHeight + 2 * RowPadding;

    public SceneObject ImgBack = null!;
    public Text txtTitle = null!;
    public Text txtContent = null!;
    public Text txtPercent = null!;
    public Button btnConfirm = null!;
    public Text txtConfirm = null!;
    public ScrollPanel EmployeeParent = null!;
    public Template EmployeeProty = EmpolyeeProty.Template;

    public readonly List<EmpolyeeProty> Rows = new();

    private bool filled;

    public static readonly Template Template = new(nameof(DialogRaiseMark2), Build);

    private static void Build(SceneObject o)
    {
        var root = PopupParts.Root(o);
        var d = o.AddComponent<DialogRaiseMark2>();
        var panel = PopupParts.Card(o, SingleSize);
        root.AnimatedPanel = panel;
        d.ImgBack = panel;
        d.txtTitle = PopupParts.Ribbon(panel, "txtTitle", new Vector2(620, 112));
        var line = UIFactory.Panel(panel, "Explain", new Vector2(760, 70));
        d.txtContent = StaffFace.Label(line, "txtContent", new Vector2(560, 64), default, 38, Alignment.MiddleRight, DialogStyle.Ink);
        d.txtPercent = StaffFace.Label(line, "txtPercent", new Vector2(150, 70), default, 52, Alignment.MiddleLeft, Color32.Hex(Payroll.RaiseColour));
        d.txtPercent.Bold = true;
        d.EmployeeParent = UIFactory.ScrollPanel(panel, "EmployeeParent", new Vector2(SingleSize.X - 40, ViewHeight),
            new Vector2(SingleSize.X - 40, ViewHeight), vertical: false, horizontal: true);
        d.btnConfirm = PopupParts.GoldButton(panel, "btnConfirm", new Vector2(360, 112), 44);
        d.btnConfirm.PlayClickSound = false;
        d.txtConfirm = StuffResult.ButtonText(d.btnConfirm);
    }

    protected override void Start()
    {
        btnConfirm.onClick.AddListener(OnConfirm, this);
        Fill();
    }

    /// <summary>Lists the staff with their salaries of last year, then raises them (once per dialog).</summary>
    public void Fill()
    {
        if (filled) return;
        filled = true;
        bool zh = ConfigSaveFile.IsChineseNow;
        txtTitle.Content = L10nMgr.RaiseTitle;
        txtTitle.FontSize = txtTitle.MaxSize = zh ? 52 : 44;
        txtContent.Content = L10nMgr.RaiseDesc;
        txtPercent.Content = Payroll.PercentText;
        txtConfirm.Content = L10nMgr.GotIt;

        var player = PlayerData.Instance;
        var staff = player?.CurrentData.stuffList ?? new List<Stuff>();
        var content = EmployeeParent.Content!;
        foreach (var member in staff)
        {
            var row = Runtime.Instantiate(EmployeeProty, content).GetComponent<EmpolyeeProty>()!;
            row.InitWithInfo(member);
            Rows.Add(row);
        }
        player?.RaiseEmployee();
        Layout(Rows.Count);
    }

    /// <summary>One row sits in a narrow card; more widen it and scroll sideways when they do not fit.</summary>
    private void Layout(int count)
    {
        var size = count > 1 ? WideSize : SingleSize;
        ImgBack.Size = size;
        float top = -size.Y / 2f;
        txtTitle.Owner.Parent!.LocalPosition = new Vector2(0, top);
        var line = txtContent.Owner.Parent!;
        line.LocalPosition = new Vector2(0, top + 112);
        // the explanation and the percentage read as one line, centred together
        float contentW = Math.Min(txtContent.PreferredWidth, size.X - 220);
        float percentW = Math.Min(txtPercent.PreferredWidth, 150);
        float total = contentW + 12 + percentW;
        txtContent.Owner.Size = new Vector2(contentW + 2, 64);
        txtContent.Owner.LocalPosition = new Vector2(-total / 2f + contentW / 2f, 0);
        txtPercent.Owner.Size = new Vector2(percentW + 2, 70);
        txtPercent.Owner.LocalPosition = new Vector2(total / 2f - percentW / 2f, 0);

        float viewW = size.X - 40;
        float listW = 2 * RowPadding + count * EmpolyeeProty.RowWidth + Math.Max(0, count - 1) * RowSpacing;
        var view = EmployeeParent.Owner;
        view.Size = new Vector2(viewW, ViewHeight);
        view.LocalPosition = new Vector2(0, top + 170 + ViewHeight / 2f);
        var content = EmployeeParent.Content!;
        content.Size = new Vector2(Math.Max(viewW, listW), ViewHeight);
        // rows are centred while they fit, and start at the left edge when the list scrolls
        float start = listW <= viewW ? -listW / 2f : -content.Size.X / 2f;
        for (int i = 0; i < Rows.Count; i++)
            Rows[i].Owner.LocalPosition = new Vector2(start + RowPadding + EmpolyeeProty.RowWidth / 2f + i * (EmpolyeeProty.RowWidth + RowSpacing), 0);
        EmployeeParent.ScrollToTop();
        btnConfirm.Owner.LocalPosition = new Vector2(0, size.Y / 2f - 100);
    }

    private void OnConfirm()
    {
        AudioManager.PlayClickAudio();
        Owner.Destroy();
    }
}

/// <summary>One member in the raise dialog: portrait, stars, last year's salary with the rise, the abilities.</summary>
public class EmpolyeeProty : Component
{
    public const float RowWidth = 360;
    public const float RowHeight = 640;

    public StaffFace Face = new();
    public Stuff? Info;

    public Image imgHead => Face.imgHead;
    public Image imgRank => Face.imgRank;
    public Text descSalary => Face.descSalary;
    public Text txtSalary => Face.txtSalary;
    public SceneObject[] Abilitys => Face.Abilitys;

    public static readonly Template Template = new("EmployeeProty", Build);

    private static void Build(SceneObject o)
    {
        o.Size = new Vector2(RowWidth, RowHeight);
        var row = o.AddComponent<EmpolyeeProty>();
        var back = StaffFace.Picture(o, "Back", ArtNames.Rounded24, o.Size, default, Color32.Hex("#FBEBCF"));
        back.Type = SpriteMode.Sliced;
        var rim = StaffFace.Picture(o, "Band", ArtNames.Rounded24, new Vector2(RowWidth - 16, 150), new Vector2(0, -RowHeight / 2f + 8 + 75));
        rim.Type = SpriteMode.Sliced;
        float top = -RowHeight / 2f;
        var f = row.Face;
        f.Photo(o, 200, new Vector2(0, top + 128));
        f.Stars(o, new Vector2(260, 48), new Vector2(0, top + 264));
        f.Salary(o, new Vector2(RowWidth - 24, 72), new Vector2(0, top + 332), 34);
        f.AbilityBlocks(o, RowWidth - 40, top + 384, 82, wide: false);
    }

    public void InitWithInfo(Stuff member)
    {
        Info = member;
        Face.Fill(member, StuffManager.Instance?.GetFireIcon(member.iconID), Payroll.RaiseLine(member));
        Tips.Tip(Face.txtSalary.Owner, Payroll.RaiseTip(member));
        // the band over the portrait wears the member's rarity
        Owner.Find("Band")!.GetComponent<Image>()!.Color = StaffArt.Rarity(member.level);
    }
}
