/*
 * Provides the interactive pieces of the betting screen: board areas, position plates, a rolling
 * number and the confirmation panel. A press on an area asks BettingManager whether the bet is
 * allowed and, if so, reports the area through onChoose. The confirmation panel asks again in each
 * update and places the bet through the manager when confirmed, then reports the outcome through
 * onDone. Areas and plates do not change their own state after a press; their owner does that
 * through SetStatus, SetLocked and SetBet.
 */
using System.Globalization;
using System.Numerics;
using Marquee.Engine;

namespace Marquee;

/// <summary>One area of the board: a number or a property. It opens the confirmation when a bet can be placed and paid.</summary>
public class BetArea : Component
{
    /// <summary>
    /// The cell id given to BettingManager.CheckBet: 1 to 50 for a number, 51 to 58 for a property
    /// in BetTable.
    /// </summary>
    public int id;
    public Button button = null!;
    public Image image = null!;
    public Text txtName = null!;
    public string NormalSprite = DialogStyle.ButtonCream;
    public string SelectedSprite = DialogStyle.ButtonGold;
    public Color32 NormalInk = DialogStyle.Ink;
    /// <summary>
    /// Invoked only after the betting check has allowed the bet.
    /// </summary>
    public Action<BetArea>? onChoose;

    /// <summary>
    /// Starts true to match the normal picture and ink that Create gives the area.
    /// </summary>
    public bool IsAble { get; private set; } = true;

    public static string AreaName(int id) => "Area" + id.ToString(CultureInfo.InvariantCulture);

    public static BetArea Create(SceneObject parent, int id, Vector2 size, Vector2 at, bool property)
    {
        var b = UIFactory.Button(parent, AreaName(id), property ? DialogStyle.ButtonRed : DialogStyle.ButtonCream, size, position: at);
        b.PlayClickSound = false;
        // a bet area shows its own selected picture, not the grey of a disabled button
        b.GrayWhenDisabled = false;
        var img = b.Owner.GetComponent<Image>()!;
        img.Type = SpriteMode.Sliced;
        var t = UIFactory.Text(b.Owner, "txtName", "", size - new Vector2(16, 12), property ? 46 : 40, color: property ? DialogStyle.Cream : DialogStyle.Ink);
        t.Bold = true;
        t.BestFit = true;
        t.MaxSize = t.FontSize;
        t.MinSize = 24;
        t.LineSpacing = 0.9f;
        t.Owner.FillInsets = new Vector4(8, 2, 8, 6);
        var a = b.Owner.AddComponent<BetArea>();
        a.id = id;
        a.button = b;
        a.image = img;
        a.txtName = t;
        // Kept so that SetStatus can return to the look for this type of area after the gold
        // selected picture.
        a.NormalSprite = property ? DialogStyle.ButtonRed : DialogStyle.ButtonCream;
        a.NormalInk = property ? DialogStyle.Cream : DialogStyle.Ink;
        return a;
    }

    protected override void Start() => button.onClick.AddListener(OnClick, this);

    /// <summary>
    /// Sets the upper bound together with the size; otherwise the best fit would stay limited by
    /// the size chosen in Create.
    /// </summary>
    public void SetName(string name, float fontSize)
    {
        txtName.Content = name;
        txtName.FontSize = txtName.MaxSize = fontSize;
    }

    /// <summary>Open for a bet (normal picture) or bet already (selected picture, no clicks).</summary>
    public void SetStatus(bool able)
    {
        IsAble = able;
        button.Interactable = able;
        image.Sprite = able ? NormalSprite : SelectedSprite;
        // The selected picture takes dark ink for both types, so a property area changes from
        // cream ink to dark.
        txtName.Color = able ? NormalInk : DialogStyle.Ink;
    }

    // a closed cycle ignores the click; a refusal with words (too few points) is flashed
    private void OnClick()
    {
        var manager = BettingManager.Instance;
        if (manager == null || !IsAble) return;
        var check = manager.CheckBet(id);
        // These refusals return before the click sound, so the press seems to do nothing. Other
        // refusals sound first and then flash their text, if they have one.
        if (check.Code is RefusalCode.Closed or RefusalCode.Unknown or RefusalCode.NoCompany) return;
        AudioManager.PlayClickAudio();
        if (!check.Allowed)
        {
            if (check.HasText) DialogManager.Instance?.ShowFlash(check.Text);
            return;
        }
        onChoose?.Invoke(this);
    }
}

/// <summary>One betting position: locked (a video opens it), open, or holding this cycle's bet.</summary>
public class LockedPos : Component
{
    public int index;
    /// <summary>
    /// A new position is locked and shows both pictures, but its caption stays empty until
    /// SetLocked(true) writes it.
    /// </summary>
    public bool isLocked = true;
    public Image plate = null!;
    public Image imgLock = null!;
    public Image imgPlay = null!;
    public Text txtCaption = null!;
    public Text txtValue = null!;

    public static string SlotName(int i) => "Pos" + i.ToString(CultureInfo.InvariantCulture);

    public static LockedPos Create(SceneObject parent, int index, Vector2 size, Vector2 at)
    {
        var b = UIFactory.Button(parent, SlotName(index), DialogStyle.ButtonCream, size, position: at);
        b.PlayClickSound = false;
        var p = b.Owner.AddComponent<LockedPos>();
        p.index = index;
        p.plate = b.Owner.GetComponent<Image>()!;
        p.plate.Type = SpriteMode.Sliced;
        // Offsets are from the centre and negative y is towards the top: on a plate 160 high the
        // caption sits at -52.
        p.txtCaption = UIFactory.Text(b.Owner, "txtCaption", "", new Vector2(size.X - 24, 40), 28, position: new Vector2(0, -size.Y / 2f + 28), color: DialogStyle.InkSoft);
        p.txtCaption.FitOneLine(32, 24);
        p.txtValue = UIFactory.Text(b.Owner, "txtValue", "", new Vector2(size.X - 24, size.Y - 56), 48, position: new Vector2(0, 20), color: DialogStyle.Velvet);
        p.txtValue.Bold = true;
        p.txtValue.FitOneLine(48, 24);
        p.imgLock = UIFactory.Image(b.Owner, "imgLock", ArtNames.Icon("lock"), new Vector2(60, 60), new Vector2(-24, 20));
        p.imgLock.RaycastTarget = false;
        p.imgPlay = UIFactory.Image(b.Owner, "imgPlay", DialogStyle.PlayBadge, new Vector2(48, 48), new Vector2(34, 22));
        p.imgPlay.RaycastTarget = false;
        b.onClick.AddListener(p.OnClick, p);
        return p;
    }

    /// <summary>
    /// Only a locked position reacts. The press just asks the manager to unlock; the plate changes
    /// when SetLocked is called.
    /// </summary>
    private void OnClick()
    {
        if (!isLocked) return;
        AudioManager.PlayClickAudio();
        // Checked before the manager is asked, so without videos the player gets a message and no
        // unlocking is attempted.
        if (!GameServices.Of(Runtime).HasVideos)
        {
            DialogManager.Instance?.ShowFlash(BetText.NoVideo);
            return;
        }
        BettingManager.Instance?.TryUnlockPosition();
    }

    /// <summary>
    /// Unlocking only clears the flag and hides the two pictures. The caption, value and tint of
    /// the locked state remain until SetBet replaces them, so follow SetLocked(false) with SetBet.
    /// </summary>
    public void SetLocked(bool locked)
    {
        isLocked = locked;
        imgLock.Owner.SetActive(locked);
        imgPlay.Owner.SetActive(locked);
        if (locked)
        {
            txtCaption.Content = L10nMgr.BetUnlock;
            txtCaption.FontSize = txtCaption.MaxSize = 32;
            txtValue.Content = "";
            plate.Sprite = DialogStyle.ButtonCream;
            plate.Color = new Color32(0xE6, 0xDB, 0xC8, 255);
        }
    }

    /// <summary>An open position: "?" while empty, the cell's name once bet.</summary>
    public void SetBet(string? name)
    {
        // A locked plate keeps its unlock caption, so SetLocked(false) has to come before this
        // call.
        if (isLocked) return;
        // Removes the darker tint that SetLocked applied.
        plate.Color = Color32.White;
        if (string.IsNullOrEmpty(name))
        {
            txtCaption.Content = L10nMgr.BetBetable;
            txtCaption.FontSize = txtCaption.MaxSize = 32;
            txtValue.Content = "?";
            txtValue.FontSize = txtValue.MaxSize = 36;
            plate.Sprite = DialogStyle.ButtonCream;
        }
        else
        {
            txtCaption.Content = L10nMgr.BetBetted;
            txtCaption.FontSize = txtCaption.MaxSize = ConfigSaveFile.IsChineseNow ? 32 : 28;
            // Property names may hold a line break for the board, but the plate shows one line.
            // "BIG\nODD" becomes "BIG ODD", whose 7 characters take size 36, while "SMALL" with 5
            // takes 48.
            txtValue.Content = name.Replace('\n', ' ');
            // two English words take a smaller size to stay on the plate
            txtValue.FontSize = txtValue.MaxSize = txtValue.Content.Length > 6 ? 36 : 48;
            plate.Sprite = DialogStyle.ButtonGold;
        }
    }
}

/// <summary>A number that rolls through random digits for a second before it settles on its value.</summary>
public class RandomNumber : Component
{
    public Text? txt;
    private Routine? rolling;
    /// <summary>
    /// Holds the final number as soon as SetValue is called, while the text is still rolling.
    /// </summary>
    public int Value { get; private set; }

    public void SetValue(int value)
    {
        Value = value;
        txt ??= Owner.GetComponent<Text>();
        // Stops an unfinished roll, which would otherwise go on writing digits and its old value
        // over the new one.
        rolling?.Stop();
        // On a component that is no longer alive, only Value changes and no roll starts.
        if (IsAlive) rolling = StartRoutine(Roll(value));
    }

    /// <summary>
    /// Shows nine interim digits 0.1 seconds apart, then the value after about 0.9 seconds. The
    /// result is fixed before the roll begins, so the random digits do not affect it.
    /// </summary>
    private System.Collections.IEnumerator Roll(int value)
    {
        var random = Runtime.Services.CosmeticRandom;
        for (int i = 0; i < 9; i++)
        {
            if (txt != null) txt.Content = random.Range(0, 10).ToString(CultureInfo.InvariantCulture);
            yield return new WaitForSeconds(0.1f);
        }
        if (txt != null) txt.Content = value.ToString(CultureInfo.InvariantCulture);
    }
}

/// <summary>The confirmation beside the board: where the bet goes, what it costs, and the bet button.</summary>
public class PanelConfirm : Component
{
    public Text txtHeadline = null!;
    public Text txtCostLabel = null!;
    public Text txtCost = null!;
    public Button btnConfirm = null!;
    public Text txtConfirm = null!;
    public Button btnClose = null!;
    public int id;
    /// <summary>
    /// Receives the cell id and whether the bet was accepted. It is called after a confirmation,
    /// even a refused one, but not after a cancel.
    /// </summary>
    public Action<int, bool>? onDone;

    public static readonly Vector2 Size = new(700, 440);

    public static readonly Template Template = new(nameof(PanelConfirm), Build);

    /// <summary>
    /// The root covers its whole parent with a dim image and carries a button of its own, which
    /// Start connects to OnCancel, so a press beside the card closes the panel.
    /// </summary>
    private static void Build(SceneObject o)
    {
        o.FillParent = true;
        var dim = o.AddComponent<Image>();
        dim.Color = new Color32(0x1A, 0x08, 0x0E, 120);
        o.AddComponent<Button>().PlayClickSound = false;
        var p = o.AddComponent<PanelConfirm>();
        var card = PopupParts.Card(o, Size);
        // a press on the card itself is not a press beside it
        card.AddComponent<PointerEvents>();
        p.txtHeadline = UIFactory.Text(card, "txtHeadline", "", new Vector2(600, 110), 40, position: new Vector2(0, -110), color: DialogStyle.Ink);
        // Needed for the size tag that InitWithID puts around the cell's name.
        p.txtHeadline.RichText = true;
        p.txtHeadline.Bold = true;
        p.txtHeadline.FitOneLine(40, 24);
        var row = UIFactory.Panel(card, "Cost", new Vector2(600, 70), new Vector2(0, -10));
        p.txtCostLabel = UIFactory.Text(row, "txtCostLabel", "", new Vector2(260, 60), 36, Alignment.MiddleRight, new Vector2(-150, 0), DialogStyle.InkSoft);
        p.txtCostLabel.FitOneLine(36, 24);
        var bulb = UIFactory.Image(row, "Bulb", ArtNames.IconBulb, new Vector2(56, 56), new Vector2(20, 0));
        bulb.RaycastTarget = false;
        p.txtCost = UIFactory.Text(row, "txtCost", "", new Vector2(200, 60), 44, Alignment.MiddleLeft, new Vector2(160, 0), Palette.Research);
        p.txtCost.Bold = true;
        p.btnConfirm = PopupParts.GoldButton(card, "BtnConfirm", new Vector2(340, 104), 44);
        p.btnConfirm.Owner.LocalPosition = new Vector2(0, 120);
        p.btnConfirm.PlayClickSound = false;
        p.txtConfirm = p.btnConfirm.Owner.Find("Text")!.GetComponent<Text>()!;
        p.btnClose = PopupParts.CloseButton(card);
        PopupParts.PlaceClose(p.btnClose, Size);
        p.btnClose.PlayClickSound = false;
    }

    /// <summary>
    /// Call this before the panel is used: it sets the id that Update and OnConfirm pass to the
    /// manager. The stake is only displayed here and is not sent with the bet.
    /// </summary>
    public void InitWithID(int cellID, string name, int stake)
    {
        id = cellID;
        // A two-line board name such as "SMALL\nEVEN" is joined with a space to fit the one-line
        // headline.
        txtHeadline.Content = L10nMgr.BetPlace + " <size=60>" + name.Replace('\n', ' ') + "</size>";
        txtCostLabel.Content = L10nMgr.BetTechPts;
        txtCost.Content = stake.ToString(CultureInfo.InvariantCulture);
        txtConfirm.Content = L10nMgr.BetDetermine;
    }

    protected override void Start()
    {
        btnConfirm.onClick.AddListener(OnConfirm, this);
        btnClose.onClick.AddListener(OnCancel, this);
        Owner.GetComponent<Button>()!.onClick.AddListener(OnCancel, this);
    }

    // the bet button follows the betting check while the panel is open (the cycle may close meanwhile)
    protected override void Update(float dt)
    {
        // Without a manager the comparison of null with true is false, so the button is disabled.
        bool allowed = BettingManager.Instance?.CheckBet(id).Allowed == true;
        if (btnConfirm.Interactable != allowed) btnConfirm.Interactable = allowed;
    }

    private void OnConfirm()
    {
        AudioManager.PlayClickAudio();
        // Relies on the result of Bet rather than on the button's last state. A missing manager
        // counts as a refusal, so onDone still gets an answer.
        var check = BettingManager.Instance?.Bet(id) ?? RuleCheck.Refuse(RefusalCode.NoCompany);
        bool ok = check.Allowed;
        if (!ok && check.HasText) DialogManager.Instance?.ShowFlash(check.Text);
        // Reported before the panel is destroyed, and the panel closes whether or not the bet was
        // accepted.
        onDone?.Invoke(id, ok);
        Owner.Destroy();
    }

    /// <summary>
    /// Shared by the close button and the dimmed surround; it places no bet and leaves onDone
    /// uncalled.
    /// </summary>
    private void OnCancel()
    {
        AudioManager.PlayClickAudio();
        Owner.Destroy();
    }
}
