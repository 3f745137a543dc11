/*
 * Shows a single technique level and passes a press on its button to the research panel. Create
 * builds the row with empty texts, and Init fills it from the skill, its ownership and the result
 * of a research check. What Init stores is a snapshot: the row does not check again by itself, so
 * a change in money, points or running research shows only after another Init or a rebuilt list.
 */
using System.Globalization;
using System.Numerics;
using Marquee.Engine;

namespace Marquee;

/// <summary>
/// One level of a technique in the technology list: its number, name and costs, and its own start button
/// (hidden once owned, greyed while it cannot be researched).
/// </summary>
public class ResearchTechContentProty : Component
{
    /// <summary>
    /// ResearchTech also computes its view height, content height and scroll offsets from this
    /// size.
    /// </summary>
    public static readonly Vector2 Size = new(632, 164);
    /// <summary>
    /// Measured from the row's centre. The left edge is at -316 and the badge ends at -224, which
    /// leaves a gap of 8 before the text.
    /// </summary>
    private const float TextLeft = -216;
    private const float NameWidth = 320;
    private const float CostY = 36;

    public Skill mInfo = new();
    public GameSKillType mType;
    public Image imgBack = null!;
    public Text txtLevel = null!;
    public Text txtName = null!;
    public Text txtCostLabel = null!;
    public Text txtCost = null!;
    public Text txtTechLabel = null!;
    public Text txtTech = null!;
    public Button btnConfirm = null!;
    public Text txtConfirm = null!;
    public Image imgLearned = null!;
    /// <summary>Marks the level being researched now.</summary>
    public Image imgBusy = null!;
    public Image Shadows = null!;

    /// <summary>
    /// Null until Init, and OnConfirm does nothing while it is.
    /// </summary>
    private PanelResearch? panel;

    public bool IsOwned { get; private set; }
    public bool IsResearchable { get; private set; }

    public static string RowName(int id) => "Row" + id.ToString(CultureInfo.InvariantCulture);

    public static ResearchTechContentProty Create(SceneObject parent, string name)
    {
        var o = UIFactory.Panel(parent, name, Size);
        var r = o.AddComponent<ResearchTechContentProty>();
        r.imgBack = o.AddComponent<Image>();
        r.imgBack.Sprite = ResearchArt.Row;
        r.imgBack.Type = SpriteMode.Sliced;
        r.imgBack.RaycastTarget = false;

        float left = -Size.X / 2f;
        var badge = ResearchParts.Picture(o, "Badge", ResearchArt.LevelBadge, new Vector2(72, 72), new Vector2(left + 56, 0));
        r.txtLevel = ResearchParts.Label(badge.Owner, "Level", new Vector2(60, 56), 36, Alignment.MiddleCenter, new Vector2(0, -1), DialogStyle.Cream, bold: true);

        r.txtName = ResearchParts.Label(o, "Name", new Vector2(NameWidth, 72), 36, Alignment.MiddleLeft, new Vector2(TextLeft + NameWidth / 2f, -36),
            DialogStyle.Ink, bold: true, wrap: true, minSize: 24);
        r.txtName.RichText = false;
        r.txtName.LineSpacing = 0.9f;
        // These cost positions are provisional, since Init moves and resizes the four texts once
        // their contents are known.
        r.txtCostLabel = ResearchParts.Label(o, "CostLabel", new Vector2(100, 40), 28, Alignment.MiddleLeft, new Vector2(TextLeft + 50, CostY), DialogStyle.InkSoft);
        r.txtCost = ResearchParts.Label(o, "Cost", new Vector2(120, 44), 32, Alignment.MiddleLeft, new Vector2(TextLeft + 160, CostY), Palette.Money, bold: true);
        r.txtTechLabel = ResearchParts.Label(o, "TechLabel", new Vector2(100, 40), 28, Alignment.MiddleLeft, new Vector2(TextLeft + 200, CostY), DialogStyle.InkSoft);
        r.txtTech = ResearchParts.Label(o, "Tech", new Vector2(80, 44), 32, Alignment.MiddleLeft, new Vector2(TextLeft + 300, CostY), Palette.Research, bold: true);

        r.btnConfirm = PopupParts.GoldButton(o, "BtnConfirm", new Vector2(184, 96), 34);
        // Half the row minus a margin of 24 and half the button's width: 316 - 24 - 92 = 200.
        r.btnConfirm.Owner.LocalPosition = new Vector2(Size.X / 2f - 24 - 92, 0);
        r.btnConfirm.PlayClickSound = false;
        r.txtConfirm = r.btnConfirm.Owner.Find("Text")!.GetComponent<Text>()!;
        r.txtConfirm.MinSize = 24;
        r.txtConfirm.Wrap = false;
        // The check and gear pictures copy the button's position, so they must be created after it
        // has been placed. They fill the spot left free when Init hides the button.
        r.imgLearned = ResearchParts.Picture(o, "ImgLearned", ArtNames.Icon("check"), new Vector2(76, 76), r.btnConfirm.Owner.LocalPosition);
        r.imgBusy = ResearchParts.Picture(o, "ImgBusy", ArtNames.Icon("gear"), new Vector2(76, 76), r.btnConfirm.Owner.LocalPosition);
        r.Shadows = ResearchParts.Cover(o, "Shadows", ResearchArt.Shade, ResearchContentProty.ShadeColor.WithAlpha(0.16f));
        return r;
    }

    protected override void Start() => btnConfirm.onClick.AddListener(OnConfirm, this);

    public void Init(PanelResearch owner, GameSKillType kind, Skill info, bool owned, RuleCheck check)
    {
        panel = owner;
        mType = kind;
        mInfo = info;
        IsOwned = owned;
        // An owned level is not researchable, whatever the check says.
        IsResearchable = !owned && check.Allowed;
        bool chinese = ConfigSaveFile.IsChineseNow;
        txtLevel.Content = info.id.ToString(CultureInfo.InvariantCulture);
        txtName.FontSize = chinese ? 36 : 32;
        // The label shrinks to fit with MaxSize as its upper bound, so the bound has to follow the
        // font size.
        txtName.MaxSize = txtName.FontSize;
        txtName.Content = info.Name;
        txtCostLabel.Content = L10nMgr.CostStr;
        txtTechLabel.Content = L10nMgr.TechCostStr;
        // Must run before the loop below, which measures the texts written here.
        ResearchParts.ShowCosts(txtCost, txtTech, kind, info, owned);
        // each label with its value close behind it, the two pairs side by side
        float x = TextLeft;
        foreach (var (label, value) in new[] { (txtCostLabel, txtCost), (txtTechLabel, txtTech) })
        {
            // Widths are capped at 100 and 120. With a label of 60 and a value of 70, the label is
            // centred at -186, the value starts at -148 with its centre at -113, and the next pair
            // begins at -50. Boxes are 2 wider than the measured text, but x advances by the
            // measured width.
            float lw = Math.Min(label.PreferredWidth, 100), vw = Math.Min(value.PreferredWidth, 120);
            label.Owner.Size = new Vector2(lw + 2, label.Owner.Size.Y);
            label.Owner.LocalPosition = new Vector2(x + lw / 2f, CostY);
            x += lw + 8;
            value.Owner.Size = new Vector2(vw + 2, value.Owner.Size.Y);
            value.Owner.LocalPosition = new Vector2(x + vw / 2f, CostY);
            x += vw + 28;
        }
        txtConfirm.Content = L10nMgr.ResearchStart;
        txtConfirm.FontSize = chinese ? 34 : 30;
        txtConfirm.MaxSize = txtConfirm.FontSize;

        imgBack.Sprite = owned ? ResearchArt.LongGray : ResearchArt.Row;
        txtName.Color = owned ? DialogStyle.InkSoft : DialogStyle.Ink;
        // Busy alone is not enough, because other levels can be refused for the same reason. While
        // level 3 is being researched, its row swaps the button for the gear, and a level 4
        // refused as busy keeps a greyed button.
        bool running = check.Code == RefusalCode.Busy && ResearchParts.IsRunning(kind, info.id);
        btnConfirm.Owner.SetActive(!owned && !running);
        btnConfirm.Interactable = IsResearchable;
        imgLearned.Owner.SetActive(owned);
        imgBusy.Owner.SetActive(running);
        imgBack.Color = running ? ResearchParts.RunningTint : Color32.White;
        Shadows.Owner.SetActive(owned);
    }

    /// <summary>
    /// Uses the answer stored by the last Init and leaves the start itself to the panel.
    /// </summary>
    public void OnConfirm()
    {
        if (!IsResearchable || panel == null) return;
        panel.StartResearch(mType, mInfo.id);
    }
}
