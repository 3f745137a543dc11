using System.Numerics;
using Marquee.Engine;

namespace Marquee;

/// <summary>
/// One theme, genre or projection format of the research grid: its name, money and point costs, the owned mark,
/// the highlight of the chosen cell, and a shade when it cannot be researched now.
/// </summary>
public class ResearchContentProty : Component
{
    public static readonly Vector2 Size = new(290, 350);
    public static readonly Color32 ShadeColor = new(0x5A, 0x46, 0x36, 96);

    public Skill mInfo = new();
    public GameSKillType mType;
    public Button button = null!;
    public Image imgBack = null!;
    public Image imgIcon = null!;
    public Text txtName = null!;
    public Text txtCostLabel = null!;
    public Text txtCost = null!;
    public Text txtTechLabel = null!;
    public Text txtTech = null!;
    public Image ImgSelect = null!;
    public Image ImgLearned = null!;
    public Image imgLock = null!;
    /// <summary>Marks the option being researched now.</summary>
    public Image imgBusy = null!;
    public Image Shadows = null!;
    /// <summary>Says what is short when money or points keep the option out of reach.</summary>
    public Text txtShort = null!;

    public bool IsOwned { get; private set; }
    public bool IsResearchable { get; private set; }

    public static string CellName(int id) => "Cell" + id.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static ResearchContentProty Create(SceneObject parent, string name)
    {
        var o = UIFactory.Panel(parent, name, Size);
        var c = o.AddComponent<ResearchContentProty>();
        c.imgBack = o.AddComponent<Image>();
        c.imgBack.Sprite = DialogStyle.ButtonCream;
        c.imgBack.Type = SpriteMode.Sliced;
        c.button = o.AddComponent<Button>();
        c.button.PlayClickSound = false;
        c.button.GrayWhenDisabled = false;

        float half = Size.Y / 2f;
        c.imgIcon = ResearchParts.Picture(o, "Icon", ArtNames.Icon("star"), new Vector2(100, 100), new Vector2(0, -half + 76));
        c.txtName = ResearchParts.Label(o, "Name", new Vector2(Size.X - 28, 84), 36, Alignment.MiddleCenter, new Vector2(0, -10),
            DialogStyle.Ink, bold: true, wrap: true, minSize: 24);
        c.txtName.LineSpacing = 0.95f;
        c.txtName.RichText = false;
        var divider = ResearchParts.Picture(o, "Divider", DialogStyle.Divider, new Vector2(220, 6), new Vector2(0, 42));
        divider.Color = DialogStyle.Gold.WithAlpha(0.7f);

        const float left = -118, right = 118;
        c.txtCostLabel = ResearchParts.Label(o, "CostLabel", new Vector2(120, 40), 28, Alignment.MiddleLeft, new Vector2(left + 60, 76), DialogStyle.InkSoft);
        c.txtCost = ResearchParts.Label(o, "Cost", new Vector2(130, 44), 32, Alignment.MiddleRight, new Vector2(right - 65, 76), Palette.Money, bold: true);
        c.txtTechLabel = ResearchParts.Label(o, "TechLabel", new Vector2(120, 40), 28, Alignment.MiddleLeft, new Vector2(left + 60, 116), DialogStyle.InkSoft);
        c.txtTech = ResearchParts.Label(o, "Tech", new Vector2(130, 44), 32, Alignment.MiddleRight, new Vector2(right - 65, 116), Palette.Research, bold: true);

        c.imgLock = ResearchParts.Picture(o, "Lock", ArtNames.Icon("lock"), new Vector2(56, 56), new Vector2(Size.X / 2f - 40, -half + 40));
        c.imgBusy = ResearchParts.Picture(o, "ImgBusy", ArtNames.Icon("gear"), new Vector2(56, 56), new Vector2(Size.X / 2f - 40, -half + 40));
        c.Shadows = ResearchParts.Cover(o, "Shadows", ResearchArt.Shade, ShadeColor);
        // over the shade, so it reads on a cell that cannot be pressed
        c.txtShort = ResearchParts.Label(o, "Short", new Vector2(Size.X - 24, 28), 24, Alignment.MiddleCenter, new Vector2(0, half - 17), Palette.Negative, bold: true, minSize: 24);
        c.ImgLearned = ResearchParts.Picture(o, "ImgLearned", ArtNames.Icon("check"), new Vector2(64, 64), new Vector2(Size.X / 2f - 40, -half + 40));
        c.ImgSelect = ResearchParts.Cover(o, "ImgSelect", ResearchArt.Select, Color32.White, new Vector4(-18));
        c.ImgSelect.Owner.SetActive(false);
        return c;
    }

    /// <summary>Shows the option: owned (grey, checked, ignores presses), researchable, or shaded.</summary>
    public void Init(GameSKillType kind, Skill info, bool owned, RuleCheck check, bool downToLine = false)
    {
        mType = kind;
        mInfo = info;
        IsOwned = owned;
        IsResearchable = !owned && check.Allowed;
        bool chinese = ConfigSaveFile.IsChineseNow;
        txtName.FontSize = chinese ? 36 : 32;
        txtName.Content = info.Name;
        WizardText.FitWords(txtName, info.Name, txtName.FontSize);
        txtCostLabel.Content = L10nMgr.CostStr;
        txtTechLabel.Content = L10nMgr.TechCostStr;
        ResearchParts.ShowCosts(txtCost, txtTech, kind, info, owned, downToLine);
        // the costs say what it takes; this line says which of them is short
        txtShort.Content = owned ? "" : check.Code switch
        {
            RefusalCode.ShortOfMoney => L10nMgr.MoneyShortStr,
            RefusalCode.ShortOfPoints => L10nMgr.PointsShortStr,
            _ => "",
        };
        txtShort.Owner.SetActive(txtShort.Content.Length > 0);
        imgIcon.Sprite = ResearchParts.KindIcon(kind);
        imgIcon.Grayscale = owned;

        imgBack.Sprite = owned ? ResearchArt.ShortGray : DialogStyle.ButtonCream;
        txtName.Color = owned ? DialogStyle.InkSoft : DialogStyle.Ink;
        ImgLearned.Owner.SetActive(owned);
        imgLock.Owner.SetActive(!owned && check.Code == RefusalCode.NotNext);
        // the option being researched is under way, not out of reach: a teal card without the shade
        bool running = check.Code == RefusalCode.Busy && ResearchParts.IsRunning(kind, info.id);
        imgBusy.Owner.SetActive(running);
        imgBack.Color = running ? ResearchParts.RunningTint : Color32.White;
        Shadows.Owner.SetActive(!owned && !IsResearchable && !running);
        // an owned cell ignores presses altogether; a shaded one is simply not pressable
        button.RaycastTarget = !owned;
        button.Interactable = IsResearchable;
    }

    public void SetSelected(bool selected) => ImgSelect.Owner.SetActive(selected);

    public bool IsSelected => ImgSelect.Owner.ActiveSelf;
}
