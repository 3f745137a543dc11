/*
 * Runs the choice a bankrupt player has to make: take a loan after a video, or end the company.
 * Build makes the objects from the template, Start connects the buttons and calls Fill, and Fill
 * reads the loan on offer, writes the texts and has Layout size the card. Update then keeps the
 * loan buttons in step with the loan check. Both outcomes share the finished flag, so whichever
 * comes first shuts out the other. Ending the company goes through a confirmation, from the button
 * as well as from closing the dialog.
 */
using System.Globalization;
using System.Numerics;
using Marquee.Engine;

namespace Marquee;

/// <summary>
/// The bankruptcy dialog: take the bank's loan (after a rewarded video) and carry on, or end the company for
/// good. Closing it ends the company too, once the player has confirmed it; the loan stays on offer meanwhile.
/// </summary>
public class DialogBankruptNew : Component
{
    public const float ButtonFontCn = 36;
    public const float ButtonFontEn = 28;
    /// <summary>
    /// Two options of 420 stand at -250 and 250 in the tall card, which leaves 80 between them. The
    /// short card holds the bankruptcy option alone, at 30, with more room above it for the ribbon.
    /// </summary>
    private static readonly Vector2 CardWithLoan = new(900, 1120);
    private static readonly Vector2 CardAlone = new(900, 620);

    public Text txtTitle = null!;
    public SceneObject background = null!;
    public Button PanelLoan = null!;
    public Text txtLoan = null!;
    public Text txtLoanEn = null!;
    public Text txtDescLoan = null!;
    public Text txtDescLoanEn = null!;
    public Button btnLoan = null!;
    public Text txtLoanBtn = null!;
    public Button PanelBankrupt = null!;
    public Text txtBankrupt = null!;
    public Image ImgBankrupt = null!;
    /// <summary>The studio head's standing figures (painted when the dialog first needs them).</summary>
    public string? Male;
    public string? Female;
    public Button btnBankrupt = null!;
    public Text txtBankruptBtn = null!;

    /// <summary>The loan on offer; null from the third bankruptcy on.</summary>
    public Loan? LoanInfo;

    /// <summary>
    /// Set once by the loan or by the end of the company and not reset; every path that acts on the
    /// choice checks it first.
    /// </summary>
    private bool finished;
    /// <summary>
    /// The last confirmation opened, kept so that a second one is not put on top while it is alive.
    /// </summary>
    private DialogConfirm? asking;

    public static readonly Template Template = new(nameof(DialogBankruptNew), Build);

    /// <summary>
    /// Builds the version with both options; Layout corrects sizes and places later if there is no
    /// loan.
    /// </summary>
    private static void Build(SceneObject o)
    {
        var b = PopupParts.Root(o);
        var d = o.AddComponent<DialogBankruptNew>();
        var panel = PopupParts.Card(o, CardWithLoan);
        b.AnimatedPanel = panel;
        d.background = panel;
        d.txtTitle = PopupParts.Ribbon(panel, "Title", new Vector2(620, 104));

        d.PanelLoan = Option(panel, "PanelLoan", new Vector2(0, -250));
        var loan = d.PanelLoan.Owner;
        // The two headings lie on the same spot, as do the two descriptions below; Fill shows one
        // of each, depending on the language.
        d.txtLoan = Heading(loan, "txtLoan", -120);
        d.txtLoanEn = Heading(loan, "txtLoanEn", -120);
        d.txtDescLoan = Desc(loan, "txtDescLoan");
        d.txtDescLoanEn = Desc(loan, "txtDescLoanEn");
        d.btnLoan = PopupParts.GoldButton(loan, "btnLoan", new Vector2(480, 124), ButtonFontCn);
        d.btnLoan.Owner.LocalPosition = new Vector2(0, 118);
        d.txtLoanBtn = Label(d.btnLoan);
        // the amount's orange reads on the velvet button, not on gold
        d.btnLoan.Owner.GetComponent<Image>()!.Sprite = DialogStyle.ButtonRed;
        d.txtLoanBtn.Color = DialogStyle.Cream;

        d.PanelBankrupt = Option(panel, "PanelBankrupt", new Vector2(0, 250));
        var end = d.PanelBankrupt.Owner;
        d.ImgBankrupt = UIFactory.Image(end, "ImgBankrupt", null, new Vector2(200, 200), new Vector2(-230, 0));
        d.ImgBankrupt.RaycastTarget = false;
        d.txtBankrupt = UIFactory.Text(end, "txtBankrupt", "", new Vector2(440, 90), 60, Alignment.MiddleCenter, color: DialogStyle.Velvet);
        d.txtBankrupt.Bold = true;
        d.txtBankrupt.Owner.LocalPosition = new Vector2(120, -80);
        d.btnBankrupt = PopupParts.CreamButton(end, "btnBankrupt", new Vector2(440, 124), ButtonFontCn);
        d.btnBankrupt.Owner.LocalPosition = new Vector2(120, 80);
        d.txtBankruptBtn = Label(d.btnBankrupt);

        b.btnClose = PopupParts.CloseButton(panel);
        PopupParts.PlaceClose(b.btnClose, CardWithLoan);
    }

    // a soft inner card that can be pressed as a whole
    private static Button Option(SceneObject panel, string name, Vector2 at)
    {
        var img = UIFactory.Image(panel, name, DialogStyle.ButtonCream, new Vector2(800, 420), at);
        img.Type = SpriteMode.Sliced;
        var button = img.Owner.AddComponent<Button>();
        // The click handlers play the sound themselves, after their checks, so a press that is
        // turned down stays silent.
        button.PlayClickSound = false;
        return button;
    }

    private static Text Heading(SceneObject parent, string name, float y)
    {
        var t = UIFactory.Text(parent, name, "", new Vector2(720, 70), 44, Alignment.MiddleCenter, color: DialogStyle.Velvet);
        t.Bold = true;
        t.FitOneLine(44, 26);
        t.Owner.LocalPosition = new Vector2(0, y);
        return t;
    }

    private static Text Desc(SceneObject parent, string name)
    {
        var t = PopupParts.Body(parent, name, new Vector2(720, 120), 32);
        t.Color = DialogStyle.InkSoft;
        t.Owner.LocalPosition = new Vector2(0, -8);
        return t;
    }

    private static Text Label(Button b)
    {
        b.PlayClickSound = false;
        // Relies on the button having a child named "Text" that carries a Text component; without
        // it this fails while the dialog is being built.
        var t = b.Owner.Find("Text")!.GetComponent<Text>()!;
        t.Alignment = Alignment.MiddleCenter;
        return t;
    }

    protected override void Start()
    {
        btnLoan.onClick.AddListener(OnLoanClick, this);
        // The whole card and the button inside it lead to the same handler, so both need the same
        // checks and the same enabled state.
        PanelLoan.onClick.AddListener(OnLoanClick, this);
        btnBankrupt.onClick.AddListener(OnBankruptClick, this);
        PanelBankrupt.onClick.AddListener(OnBankruptClick, this);
        // Closing is routed to the question, so the dialog does not simply vanish and leave a
        // bankrupt company running.
        if (Owner.GetComponent<DialogBase>() is { } b) b.CloseAsked = AskEndCompany;
        Fill();
    }

    /// <summary>Fills the texts for the current language and the loan this bankruptcy offers.</summary>
    public void Fill()
    {
        bool chinese = ConfigSaveFile.IsChineseNow;
        float buttonSize = chinese ? ButtonFontCn : ButtonFontEn;
        txtTitle.Content = L10nMgr.BankruptTitle;
        // Null when there is no loan manager as well as when no loan is offered; both show the
        // card without the loan option.
        LoanInfo = LoanManager.Instance?.GetLoanInfoWithTime();
        PanelLoan.Owner.SetActive(LoanInfo != null);
        if (LoanInfo is { } loan)
        {
            string money = Tools.FormatMoney(loan.money, 0, true);
            string heading = string.Format(CultureInfo.InvariantCulture, L10nMgr.BankLoanPattern, money);
            // The order of the arguments is fixed for every translation: {0} is LOAN_REWARED_TIME,
            // {1} the formatted reward, {2} the interest.
            string desc = string.Format(CultureInfo.InvariantCulture, L10nMgr.BankLoadDesc, ConstantData.LOAN_REWARED_TIME, Tools.FormatMoney(loan.Reward, 0, true), loan.interest);
            txtLoan.Content = txtLoanEn.Content = heading;
            txtDescLoan.Content = txtDescLoanEn.Content = desc;
            txtLoan.Owner.SetActive(chinese);
            txtDescLoan.Owner.SetActive(chinese);
            txtLoanEn.Owner.SetActive(!chinese);
            txtDescLoanEn.Owner.SetActive(!chinese);
            txtLoanBtn.Content = string.Format(CultureInfo.InvariantCulture, L10nMgr.BankLoadDesc2, money);
            // The button text is 36 in Chinese and 28 otherwise, and is set on each Fill because
            // the language may have changed since the last one.
            SetSize(txtLoanBtn, buttonSize);
        }
        txtBankrupt.Content = L10nMgr.BankruptStr;
        txtBankruptBtn.Content = L10nMgr.BankruptBtn;
        SetSize(txtBankruptBtn, buttonSize);
        bool male = PlayerData.Instance?.CurrentData.isMale ?? true;
        var sprites = Runtime.Services.Sprites;
        // Both figures are fetched on the first Fill and kept, so later calls reuse the names.
        Male ??= GameArt.PlayerFigure(sprites, true);
        Female ??= GameArt.PlayerFigure(sprites, false);
        ImgBankrupt.Sprite = male ? Male : Female;
        // the picture keeps its own size
        if (ImgBankrupt.Sprite != null && sprites.TryGet(ImgBankrupt.Sprite, out var sprite))
            ImgBankrupt.Owner.Size = new Vector2(sprite.Width, sprite.Height);
        // Comes last because it depends on the LoanInfo read above.
        Layout();
    }

    private static void SetSize(Text t, float size)
    {
        // Both values change together, so the upper limit for fitting does not stay at the other
        // language's size.
        t.FontSize = size;
        t.MaxSize = size;
    }

    /// <summary>
    /// Fits the card, the remaining option, the ribbon and the close button to whether a loan is on
    /// offer.
    /// </summary>
    private void Layout()
    {
        var size = LoanInfo != null ? CardWithLoan : CardAlone;
        background.Size = size;
        PanelBankrupt.Owner.LocalPosition = LoanInfo != null ? new Vector2(0, 250) : new Vector2(0, 30);
        // Moves the ribbon that holds the title, not the text itself. Its centre goes 8 above the
        // card's top edge: -568 for the tall card, -318 for the short one.
        txtTitle.Owner.Parent!.LocalPosition = new Vector2(0, -size.Y / 2f - 8);
        if (Owner.GetComponent<DialogBase>()?.btnClose is { } close) PopupParts.PlaceClose(close, size);
    }

    /// <summary>The loan check for the loan on offer: the loan option is pressed only when it allows it.</summary>
    public RuleCheck CheckLoan() => LoanManager.Instance?.CheckLoan(LoanInfo) ?? RuleCheck.Refuse(RefusalCode.NoCompany);

    /// <summary>
    /// Asks again every frame, since the answer can change while the dialog is open, and writes to
    /// the buttons only when it differs.
    /// </summary>
    protected override void Update(float dt)
    {
        if (LoanInfo == null) return;
        bool allowed = CheckLoan().Allowed;
        if (btnLoan.Interactable != allowed) btnLoan.Interactable = allowed;
        if (PanelLoan.Interactable != allowed) PanelLoan.Interactable = allowed;
    }

    private void OnLoanClick()
    {
        // The loan is copied into a local here, so the callback below works with the one the
        // player pressed even if Fill has replaced LoanInfo by then.
        if (finished || LoanInfo is not { } loan || !CheckLoan().Allowed) return;
        AudioManager.PlayClickAudio();
        // Nothing but the click sound has happened before the callback runs, so if it does not
        // come, the dialog is unchanged and both options remain open.
        AdsManager.RequestVideo(() =>
        {
            // Time passes during the video, so everything is checked again: the choice may be
            // made, the dialog gone, or the loan no longer allowed.
            if (finished || !IsAlive || LoanManager.Instance is not { } loans || !loans.CheckLoan(loan).Allowed) return;
            // Set before the loan is granted, so a second callback from a repeated press cannot
            // grant it twice.
            finished = true;
            loans.ReliveWithLoan(loan);
            // only this dialog goes: pop-ups queued behind it and a title in release stay
            if (IsAlive) Owner.Destroy();
        });
    }

    private void OnBankruptClick()
    {
        if (finished) return;
        AudioManager.PlayClickAudio();
        AskEndCompany();
    }

    /// <summary>"End the company?" over this dialog; only a confirmed answer ends it.</summary>
    public void AskEndCompany()
    {
        // Once the earlier confirmation has gone, for instance after a "no", the question can be
        // asked again.
        if (finished || asking is { IsAlive: true }) return;
        // The wording depends on whether the player would be giving up a loan that is still on
        // offer.
        string detail = LoanInfo != null ? L10nMgr.EndCompanyLoanDetail : L10nMgr.EndCompanyDetail;
        asking = DialogManager.Instance?.ShowConfirmFinal(L10nMgr.EndCompanyAsk, detail, EndCompany, L10nMgr.EndCompanyBtn);
    }

    private void EndCompany()
    {
        // Checked again because a loan may have been taken while the confirmation was open.
        if (finished) return;
        finished = true;
        // Read before the dialogs are removed, since this one goes with them and the runtime is
        // still needed for the scene change.
        var runtime = Runtime;
        // The clock stops first, so no game time runs while the company is being closed down.
        GameTimeLoop.Instance?.StopLoop();
        PlayerData.Instance?.Bankrupt();
        DialogManager.Instance?.RemoveAllDialog(true);
        BGMManager.PlayBGM(BGMType.Common);
        // If the runtime has no title scene, the current scene stays loaded.
        if (runtime.HasScene(ConstantData.SCENE_TITLE)) runtime.LoadScene(ConstantData.SCENE_TITLE);
    }
}
