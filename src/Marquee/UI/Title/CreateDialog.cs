/*
 * Collects a company name, a player name and a gender, and founds a company from them once. The
 * static Template runs Build, which creates the widgets and stores them in the component's fields;
 * Start then fills in the localised texts and wires the buttons, so it depends on those fields
 * being set. CanConfirm is the single test of completeness: UpdateConfirm applies it to the button
 * and OnConfirm checks it again. The player file manager does the founding, in TargetSlot when one
 * was given.
 */
using System.Numerics;
using Marquee.Engine;

namespace Marquee;

/// <summary>Founds a studio: company name, player name and gender; confirm stays off until all three are given.</summary>
public class CreateDialog : Component
{
    public enum Gender { None = 0, Male = 1, Female = 2 }

    // display widths (a CJK character counts two)
    public const int COMPANY_NAME_LIMIT = 16;
    public const int PLAYER_NAME_LIMIT = 14;

    public Text txtTitle = null!;
    public Text txtComName = null!;
    public Text txtName = null!;
    public InputField InputComName = null!;
    public InputField InputName = null!;
    public Button btnMale = null!;
    public Button btnFemale = null!;
    public Text txtMale = null!;
    public Text txtFemale = null!;
    public SceneObject MaleSelect = null!;
    public SceneObject FemaleSelect = null!;
    public Button btnConfirm = null!;
    public Text txtConfirm = null!;
    /// <summary>
    /// Changed through Select, which also moves the marks; setting it directly would affect
    /// CanConfirm but leave the old button marked.
    /// </summary>
    public Gender CurrentSelectGender = Gender.None;
    /// <summary>An existing slot to found the company in (its save went missing); a new slot when null.</summary>
    public int? TargetSlot;

    /// <summary>
    /// Set by the first accepted confirm and not reset, so one dialog founds at most one company.
    /// </summary>
    private bool created;

    public static readonly Template Template = new("CreateDialog", Build);

    private static void Build(SceneObject o)
    {
        var b = PopupParts.Root(o);
        var d = o.AddComponent<CreateDialog>();
        var size = new Vector2(900, 1020);
        var panel = PopupParts.Card(o, size);
        b.AnimatedPanel = panel;
        d.txtTitle = PopupParts.Ribbon(panel, "Title", new Vector2(560, 110));
        // The text's parent is the ribbon itself; the card is centred on 0, so −510 puts the
        // ribbon's middle on the top edge.
        d.txtTitle.Owner.Parent!.LocalPosition = new Vector2(0, -size.Y / 2f);
        b.btnClose = PopupParts.CloseButton(panel);
        PopupParts.PlaceClose(b.btnClose, size);

        var emblem = UIFactory.Image(panel, "Emblem", ArtNames.IconClapper, new Vector2(120, 120), new Vector2(0, -size.Y / 2f + 150));
        emblem.RaycastTarget = false;

        d.txtComName = FieldLabel(panel, "TxtComName", -180);
        d.InputComName = Field(panel, "InputComName", -180, COMPANY_NAME_LIMIT);
        d.txtName = FieldLabel(panel, "TxtName", -20);
        d.InputName = Field(panel, "InputName", -20, PLAYER_NAME_LIMIT);

        d.btnMale = GenderButton(panel, "BtnMale", DialogStyle.Male, new Vector2(-170, 170), out d.txtMale, out d.MaleSelect);
        d.btnFemale = GenderButton(panel, "BtnFemale", DialogStyle.Female, new Vector2(170, 170), out d.txtFemale, out d.FemaleSelect);

        d.btnConfirm = PopupParts.GoldButton(panel, "BtnConfirm", new Vector2(400, 124), 46);
        d.btnConfirm.Owner.LocalPosition = new Vector2(0, size.Y / 2f - 120);
        d.txtConfirm = d.btnConfirm.Owner.Find("Text")!.GetComponent<Text>()!;
    }

    /// <summary>
    /// The label covers x −390 to −170 and its field −140 to 380, so giving both the same y makes
    /// one row with a gap of 30.
    /// </summary>
    private static Text FieldLabel(SceneObject panel, string name, float y)
    {
        var t = UIFactory.Text(panel, name, "", new Vector2(220, 110), 40, Alignment.MiddleRight, new Vector2(-280, y), DialogStyle.Ink);
        t.Bold = true;
        t.BestFit = true;
        t.MaxSize = 40;
        t.MinSize = 24;
        t.LineSpacing = 0.95f;
        return t;
    }

    private static InputField Field(SceneObject panel, string name, float y, int limit)
    {
        var f = UIFactory.InputField(panel, name, new Vector2(520, 104), 42, "", DialogStyle.Input, new Vector2(120, y), inset: 24);
        f.Owner.GetComponent<Image>()!.Type = SpriteMode.Sliced;
        var l = f.Owner.AddComponent<InputLimit>();
        l.MaxLength = limit;
        l.input = f;
        return f;
    }

    private static Button GenderButton(SceneObject panel, string name, string icon, Vector2 pos, out Text caption, out SceneObject select)
    {
        var b = PopupParts.CreamButton(panel, name, new Vector2(280, 130), 42);
        b.Owner.LocalPosition = pos;
        var t = b.Owner.Find("Text")!;
        // The caption has to stop filling the button before its own size and position can count;
        // it then spans x −40 to 124, clear of the icon, which ends at −50.
        t.FillParent = false;
        t.Size = new Vector2(164, 90);
        t.LocalPosition = new Vector2(42, -2);
        caption = t.GetComponent<Text>()!;
        caption.BestFit = true;
        caption.MaxSize = 42;
        caption.MinSize = 24;
        var img = UIFactory.Image(b.Owner, "Icon", icon, new Vector2(72, 72), new Vector2(-86, -2));
        img.RaycastTarget = false;
        var mark = UIFactory.Image(b.Owner, "Select", DialogStyle.Check, new Vector2(56, 56), new Vector2(124, -52));
        mark.RaycastTarget = false;
        select = mark.Owner;
        select.SetActive(false);
        return b;
    }

    protected override void Start()
    {
        txtTitle.Content = L10nMgr.CompanyDetail;
        txtComName.Content = L10nMgr.CompanyName;
        txtName.Content = L10nMgr.PlayerName;
        txtMale.Content = L10nMgr.Male;
        txtFemale.Content = L10nMgr.Female;
        txtConfirm.Content = L10nMgr.Determine;
        btnMale.onClick.AddListener(() => Select(Gender.Male), this);
        btnFemale.onClick.AddListener(() => Select(Gender.Female), this);
        btnConfirm.onClick.AddListener(OnConfirm, this);
        UpdateConfirm();
    }

    private void Select(Gender gender)
    {
        CurrentSelectGender = gender;
        MaleSelect.SetActive(gender == Gender.Male);
        FemaleSelect.SetActive(gender == Gender.Female);
        PopupParts.MarkChosen(btnMale, gender == Gender.Male);
        PopupParts.MarkChosen(btnFemale, gender == Gender.Female);
        UpdateConfirm();
    }

    /// <summary>A name of only spaces counts as empty.</summary>
    public bool CanConfirm =>
        CurrentSelectGender != Gender.None
        && !string.IsNullOrWhiteSpace(InputComName.Content)
        && !string.IsNullOrWhiteSpace(InputName.Content);

    /// <summary>
    /// No listener reports typing here, so the two name fields are polled each frame.
    /// </summary>
    protected override void Update(float dt) => UpdateConfirm();

    private void UpdateConfirm()
    {
        bool can = CanConfirm && !created;
        if (btnConfirm.Interactable != can) btnConfirm.Interactable = can;
    }

    private void OnConfirm()
    {
        // Checked again because a field may have changed since the button was last updated, and
        // created stops a second click from founding another company.
        if (!CanConfirm || created) return;
        created = true;
        // The names are copied out before Destroy, as the input fields go with the dialog.
        // Trimming cannot leave them empty, since CanConfirm has already refused blank names.
        string name = InputName.Content.Trim();
        string company = InputComName.Content.Trim();
        bool male = CurrentSelectGender == Gender.Male;
        Owner.Destroy();
        // The title screen sets TargetSlot only after the dialog is shown, so it is read here and
        // not in Start; the test is for null, so slot 0 counts as given.
        if (TargetSlot is int slot) PlayerFileManager.Instance?.FoundInSlot(slot, name, company, male);
        else PlayerFileManager.Instance?.CreateFileWithName(name, company, male);
    }
}
