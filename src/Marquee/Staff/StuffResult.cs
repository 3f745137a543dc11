/*
 * Builds and runs the card that shows one candidate and offers to hire or refuse them. Build lays
 * out the parts and stores them in the fields, InitWithInfo fills in the candidate, and Start adds
 * the fixed words and the click listeners. InitWithInfo and Start write to different parts, so
 * neither relies on the other having run. From then on Update turns the halo and asks the hiring
 * check again. Clicks are passed to StuffHireManager, which changes the company's state and
 * removes the card.
 */
using System.Globalization;
using System.Numerics;
using Marquee.Engine;

namespace Marquee;

/// <summary>
/// The candidate's card on the audition stage: portrait, stars, salary, the three abilities as the draw made
/// them (before the hiring bonus), what the abilities do, and the hire and refuse buttons. The hire button
/// follows the hiring check: it is grey while every seat is taken.
/// </summary>
public class StuffResult : Component
{
    public static readonly Vector2 CardSize = new(820, 1150);
    public static readonly Vector2 StarsSize = new(340, 63);

    public Text txtSalaryLabel = null!;
    public Text txtSalary = null!;
    public Text[] txtAbilityLabels = Array.Empty<Text>();
    public Text[] txtAbilities = Array.Empty<Text>();
    public Image[] imgAbilities = Array.Empty<Image>();
    public Image imgStars = null!;
    public Image imgPortrait = null!;
    public Image imgPhotoBack = null!;
    public Image imgBand = null!;
    public Image imgRays = null!;
    public Text txtDesc = null!;
    public Button btnHire = null!;
    public Button btnRefuse = null!;

    /// <summary>
    /// Null until InitWithInfo runs; the hire check then refuses and a hire click does nothing.
    /// </summary>
    private Stuff? info;

    public Stuff? mInfo => info;

    public static readonly Template Template = new("StuffProty", Build);

    private static void Build(SceneObject o)
    {
        o.Size = CardSize;
        var c = o.AddComponent<StuffResult>();
        var shadow = UIFactory.Image(o, "Shadow", DialogStyle.Shadow, CardSize);
        shadow.Type = SpriteMode.Sliced;
        shadow.RaycastTarget = false;
        shadow.Owner.FillParent = true;
        float pad = ArtNames.ShadowPad;
        // The negative insets let the shadow reach past the card by the pad, and the offset, added
        // to one vertical inset and taken from the other, shifts it without changing its height.
        shadow.Owner.FillInsets = new Vector4(-pad, -pad + ArtNames.ShadowOffsetY, -pad, -pad - ArtNames.ShadowOffsetY);
        var back = UIFactory.Image(o, "Background", DialogStyle.Card, CardSize);
        back.Type = SpriteMode.Sliced;
        back.Owner.FillParent = true;

        // Positions count from the card's centre with y growing downwards, so the top edge is
        // -1150 / 2 = -575 and the parts below are placed by their distance from it.
        float top = -CardSize.Y / 2f;
        // The centre lies 12 + 100 below the edge: a margin of 12, then half of the band's height
        // of 200. The width leaves the same 12 on both sides.
        c.imgBand = UIFactory.Image(o, "Band", ArtNames.Rounded24, new Vector2(CardSize.X - 24, 200), new Vector2(0, top + 12 + 100));
        c.imgBand.Type = SpriteMode.Sliced;
        c.imgBand.RaycastTarget = false;
        var photoAt = new Vector2(0, top + 170);
        c.imgRays = UIFactory.Image(o, "Rays", StaffArt.Burst, new Vector2(500, 500), photoAt);
        c.imgRays.RaycastTarget = false;
        c.imgPhotoBack = UIFactory.Image(o, "PhotoBack", StaffArt.PhotoBack, new Vector2(StaffArt.PhotoSize, StaffArt.PhotoSize), photoAt);
        c.imgPhotoBack.RaycastTarget = false;
        // No sprite yet, because the face depends on the candidate and is picked in InitWithInfo.
        c.imgPortrait = UIFactory.Image(o, "ImgHead", null, new Vector2(PeopleArt.PortraitSize, PeopleArt.PortraitSize), photoAt + new Vector2(0, 12));
        c.imgPortrait.RaycastTarget = false;
        var rim = UIFactory.Image(o, "PhotoRim", StaffArt.PhotoRim, new Vector2(StaffArt.PhotoSize + 16, StaffArt.PhotoSize + 16), photoAt);
        rim.RaycastTarget = false;

        var starsAt = new Vector2(0, top + 360);
        var starsBack = UIFactory.Image(o, "StarsBack", ScreenArt.StarsEmpty, StarsSize, starsAt);
        starsBack.RaycastTarget = false;
        // The full stars lie exactly over the empty ones, so a partial horizontal fill leaves the
        // rest showing as empty. Both need the same size and position.
        c.imgStars = UIFactory.Image(o, "ImgRank", ScreenArt.StarsFull, StarsSize, starsAt);
        c.imgStars.Type = SpriteMode.Filled;
        c.imgStars.FillMethod = FillMethod.Horizontal;
        c.imgStars.RaycastTarget = false;

        var salaryAt = new Vector2(0, top + 450);
        var pill = UIFactory.Image(o, "SalaryPill", ArtNames.Rounded16, new Vector2(560, 80), salaryAt, Color32.Hex("#F3E3C3"));
        pill.Type = SpriteMode.Sliced;
        pill.RaycastTarget = false;
        var coin = UIFactory.Image(pill.Owner, "Coin", ArtNames.IconCoin, new Vector2(56, 56), new Vector2(-240, 0));
        coin.RaycastTarget = false;
        c.txtSalaryLabel = Label(pill.Owner, "txtSalaryLabel", new Vector2(220, 64), new Vector2(-90, 0), 36, Alignment.MiddleLeft, DialogStyle.InkSoft);
        c.txtSalary = Label(pill.Owner, "txtSalary", new Vector2(250, 64), new Vector2(135, 0), 44, Alignment.MiddleRight, Color32.Hex("#AF4A00"));
        c.txtSalary.Bold = true;

        c.txtAbilityLabels = new Text[3];
        c.txtAbilities = new Text[3];
        c.imgAbilities = new Image[3];
        // These only name the scene objects. The order (code, design, art) must match the labels
        // in Start and the values in InitWithInfo, or a number would stand beside the wrong word.
        string[] names = { "Code", "Design", "Art" };
        for (int i = 0; i < 3; i++)
        {
            // Rows are 84 high and 84 apart, so they touch without overlapping: their centres fall
            // at -35, 49 and 133.
            var row = UIFactory.Panel(o, "Row" + names[i], new Vector2(CardSize.X - 80, 84), new Vector2(0, top + 540 + i * 84));
            var icon = UIFactory.Image(row, "Icon", StaffArt.AbilityIcon(i), new Vector2(60, 60), new Vector2(-335, 0));
            icon.RaycastTarget = false;
            c.txtAbilityLabels[i] = Label(row, "txtLabel", new Vector2(200, 64), new Vector2(-195, 0), 30, Alignment.MiddleLeft, DialogStyle.Ink);
            c.txtAbilities[i] = Label(row, "txt" + names[i] + "Ab", new Vector2(86, 64), new Vector2(-32, 0), 40, Alignment.MiddleRight, Color32.Hex(StaffArt.AbilityColours[i]));
            c.txtAbilities[i].Bold = true;
            var track = UIFactory.Image(row, "Track", StaffArt.BarTrack, StaffArt.BarSize, new Vector2(200, 0));
            track.RaycastTarget = false;
            c.imgAbilities[i] = UIFactory.Image(track.Owner, "Fill", StaffArt.BarFill(i), StaffArt.BarSize);
            c.imgAbilities[i].Type = SpriteMode.Filled;
            c.imgAbilities[i].FillMethod = FillMethod.Horizontal;
            c.imgAbilities[i].RaycastTarget = false;
        }

        var divider = UIFactory.Image(o, "Divider", DialogStyle.Divider, new Vector2(700, 8), new Vector2(0, top + 778));
        divider.RaycastTarget = false;
        c.txtDesc = UIFactory.Text(o, "txtDesc", "", new Vector2(744, 196), 24, Alignment.MiddleLeft, new Vector2(0, top + 886), DialogStyle.InkSoft);
        c.txtDesc.Wrap = true;
        c.txtDesc.BestFit = true;
        c.txtDesc.MaxSize = 24;
        // With both limits at 24 the text cannot change size. Start raises the upper one to 28 for
        // Chinese, which then has room to shrink back to 24.
        c.txtDesc.MinSize = 24;
        c.txtDesc.LineSpacing = 1.1f;

        float buttonsY = CardSize.Y / 2f - 84;
        c.btnRefuse = PopupParts.CreamButton(o, "BtnRefuse", new Vector2(330, 116), 40);
        c.btnRefuse.Owner.LocalPosition = new Vector2(-185, buttonsY);
        c.btnRefuse.PlayClickSound = false;
        c.btnHire = PopupParts.GoldButton(o, "BtnHire", new Vector2(330, 116), 40);
        c.btnHire.Owner.LocalPosition = new Vector2(185, buttonsY);
        c.btnHire.PlayClickSound = false;
        c.btnHire.GrayWhenDisabled = true;
    }

    private static Text Label(SceneObject parent, string name, Vector2 size, Vector2 at, float fontSize, Alignment alignment, Color32 color)
    {
        var t = UIFactory.Text(parent, name, "", size, fontSize, alignment, at, color);
        // The lower limit is 24, or the font size itself when that is smaller, so the minimum can
        // never exceed the maximum.
        t.FitOneLine(fontSize, Math.Min(fontSize, 24));
        return t;
    }

    /// <summary>
    /// The button must have a child named "Text" that carries a Text component; neither lookup is
    /// checked, so another layout fails here. The recruitment market uses this for its draw buttons
    /// too.
    /// </summary>
    public static Text ButtonText(Button b) => b.Owner.Find("Text")!.GetComponent<Text>()!;

    protected override void Start()
    {
        txtSalaryLabel.Content = StaffText.Salary + ":";
        txtSalaryLabel.FontSize = txtSalaryLabel.MaxSize = StaffText.SalaryFontSize;
        string[] labels = { StaffText.Painting, StaffText.Script, StaffText.Aesthetic };
        for (int i = 0; i < txtAbilityLabels.Length; i++)
        {
            txtAbilityLabels[i].Content = labels[i] + ":";
            txtAbilityLabels[i].FontSize = txtAbilityLabels[i].MaxSize = StaffText.AbilityFontSize;
        }
        ButtonText(btnHire).Content = L10nMgr.HireStr;
        ButtonText(btnRefuse).Content = L10nMgr.AbandonStr;
        txtDesc.Content = StaffText.Explanation;
        txtDesc.FontSize = txtDesc.MaxSize = StaffText.ExplanationFontSize;
        btnHire.onClick.AddListener(OnHireClick, this);
        btnRefuse.onClick.AddListener(OnRefuseClick, this);
    }

    /// <summary>Fills the card with a candidate; hiring is offered while the hiring check allows it.</summary>
    public void InitWithInfo(Stuff stuff)
    {
        info = stuff;
        var inv = CultureInfo.InvariantCulture;
        Tips.ShowMoney(txtSalary, stuff.paymentMoney, () => StaffText.Salary);
        int[] values = { stuff.codeAbility, stuff.designAbility, stuff.artAbility };
        for (int i = 0; i < 3; i++)
        {
            txtAbilities[i].Content = values[i].ToString(inv);
            // The bar is full at 100, the cap that CheckMax enforces; an ability of 75 fills 0.75
            // of it.
            imgAbilities[i].FillAmount = values[i] / 100f;
        }
        // Levels count from zero, so level 3 is four stars and fills 4 / 5 = 0.8 of the strip.
        imgStars.FillAmount = (stuff.level + 1) / 5f;
        var colour = StaffArt.Rarity(stuff.level);
        imgBand.Color = colour;
        // Moves the rarity colour 55% of the way to white: a channel of 100 becomes 100 + 155 *
        // 0.55, cut to 185.
        imgPhotoBack.Color = Blend(colour, Color32.White, 0.55f);
        // The face is that of the seat free at this moment. It is chosen once and does not follow
        // later changes in the studio.
        imgPortrait.Sprite = StuffManager.CandidatePortrait(Runtime.Services.Sprites, stuff);
        // the rare ones get a turning halo
        bool rare = stuff.level >= 3;
        // Level 3 and up is also where StuffHireManager asks before dropping a candidate, so the
        // halo marks the same cards. A hidden halo is not turned by Update.
        imgRays.Owner.SetActive(rare);
        imgRays.Color = Color32.Hex("#FFD966").WithAlpha(0.8f);
        RefreshHire();
    }

    /// <summary>The hire button follows the hiring check: grey while the studio is full.</summary>
    public void RefreshHire()
    {
        // The open market answers first; without one the company is asked directly, and with
        // neither the hire is refused.
        var check = info == null ? RuleCheck.Refuse(RefusalCode.Unknown)
            : StuffHireManager.Instance?.CheckHire(info) ?? PlayerData.Instance?.CheckHireStuff(info) ?? RuleCheck.Refuse(RefusalCode.NoCompany);
        // Runs every frame, so the button is written to only when the answer has changed.
        if (btnHire.Interactable != check.Allowed) btnHire.Interactable = check.Allowed;
    }

    private static Color32 Blend(Color32 a, Color32 b, float t) =>
        new((byte)(a.R + (b.R - a.R) * t), (byte)(a.G + (b.G - a.G) * t), (byte)(a.B + (b.B - a.B) * t), 255);

    protected override void Update(float dt)
    {
        if (imgRays.Owner.ActiveSelf) imgRays.Rotation += dt * 0.35f;
        // Seats may fill or come free while the card is up, so the answer is asked for again
        // instead of being kept from InitWithInfo.
        RefreshHire();
    }

    private void OnHireClick()
    {
        if (info == null) return;
        AudioManager.PlayClickAudio();
        // The manager checks again and destroys this card when the hire goes through; after a
        // refusal the card stays as it is.
        StuffHireManager.Instance?.HireStuff(info);
    }

    private void OnRefuseClick()
    {
        AudioManager.PlayClickAudio();
        var manager = StuffHireManager.Instance;
        if (manager == null) return;
        // True means the player is being asked and the refusal waits for their consent, as with a
        // card of four or five stars. False means no question was needed, so the candidate is
        // turned away at once.
        if (!manager.TryToDrawAnother(manager.RefuseAndClose)) manager.RefuseAndClose();
    }
}
