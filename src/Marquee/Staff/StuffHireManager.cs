using System.Globalization;
using System.Numerics;
using Marquee.Engine;

namespace Marquee;

/// <summary>
/// The recruitment market: a free draw (three a day) or a paid one through the head hunter puts a candidate
/// on the audition stage, who is then hired or turned away. A candidate left on offer comes back on the next
/// visit, after the opening animation. Dropping a four- or five-star candidate is asked about first.
/// </summary>
public class StuffHireManager : Singleton<StuffHireManager>
{
    public static readonly Vector2 PanelSize = new(1000, 1660);
    public static readonly Vector2 StageSize = new(920, 1290);
    public static readonly Vector2 StagePosition = new(0, -55);
    public static readonly Vector2 DrawButtonSize = new(440, 140);

    public Text txtTitle = null!;
    public Image ImgDefault = null!;
    public Button BtnDraw = null!;
    public Button BtnFreeDraw = null!;
    public Text txtStaffCount = null!;
    public SceneObject Stage = null!;
    public Template StuffProty = StuffResult.Template;

    public int DrawPrice;
    public StuffResult? CurrentProty;

    private StaffRecruitment? recruitment;
    private DialogBase? dialog;

    public StaffDeck? Deck => recruitment?.Deck;

    public Dictionary<int, StuffLevel> levelDict => recruitment?.Deck.levelDict ?? new Dictionary<int, StuffLevel>();

    public List<int> randomList => recruitment?.Deck.randomList ?? new List<int>();

    public static readonly Template Template = new(nameof(StuffHireManager), Build);

    private static void Build(SceneObject o)
    {
        var root = PopupParts.Root(o);
        var d = o.AddComponent<StuffHireManager>();
        d.dialog = root;
        var (panel, title) = PopupParts.TitledCard(root, o, PanelSize);
        d.txtTitle = title;

        // how many of the seats are taken: why the hire button may be grey
        var count = UIFactory.Panel(panel, "StaffCount", new Vector2(480, 60), new Vector2(0, -PanelSize.Y / 2f + 92));
        var badge = UIFactory.Image(count, "Badge", StaffArt.Badge, new Vector2(48, 48), new Vector2(-150, 0));
        badge.RaycastTarget = false;
        d.txtStaffCount = UIFactory.Text(count, "txtStaffCount", "", new Vector2(280, 56), 32, Alignment.MiddleLeft, new Vector2(30, 0), DialogStyle.InkSoft);
        d.txtStaffCount.Bold = true;
        d.txtStaffCount.FitOneLine(32, 24);

        var stage = UIFactory.Image(panel, "Stage", StaffArt.Stage, StageSize, StagePosition);
        stage.Type = SpriteMode.Sliced;
        stage.RaycastTarget = false;
        d.Stage = stage.Owner;
        var size = StaffArt.PlaceholderSize;
        // hung from the top of the stage, like the lamp it shows
        d.ImgDefault = UIFactory.Image(d.Stage, "ImgDefault", StaffArt.Placeholder, size, new Vector2(0, (size.Y - StageSize.Y) / 2f + 6));
        d.ImgDefault.RaycastTarget = false;
        d.ImgDefault.Owner.AddComponent<Shimmer>();

        float y = PanelSize.Y / 2f - 96;
        d.BtnFreeDraw = DrawButton(panel, "BtnFreeDraw", StaffArt.ButtonTeal, new Vector2(-236, y));
        d.BtnDraw = DrawButton(panel, "BtnDraw", StaffArt.ButtonVelvet, new Vector2(236, y));
    }

    private static Button DrawButton(SceneObject panel, string name, string sprite, Vector2 at)
    {
        var b = UIFactory.Button(panel, name, sprite, DrawButtonSize, "", 38, at);
        b.Owner.GetComponent<Image>()!.Type = SpriteMode.Sliced;
        b.PlayClickSound = false;
        b.GrayWhenDisabled = true;
        var t = StuffResult.ButtonText(b);
        t.Color = DialogStyle.Cream;
        t.Bold = true;
        t.Outline = true;
        t.OutlineWidth = 2;
        t.OutlineColor = Palette.VelvetDeep;
        t.Owner.FillInsets = new Vector4(18, 4, 18, 12);
        return b;
    }

    protected override void Awake()
    {
        base.Awake();
        if (Instance != this) return;
        var sprites = Runtime.Services.Sprites;
        StaffArt.Register(sprites);
        ScreenArt.Ensure(sprites);
    }

    protected override void Start()
    {
        var company = PlayerData.Instance;
        if (company == null)
        {
            Owner.Destroy();
            return;
        }
        recruitment = new StaffRecruitment(company, new StaffDeck(Runtime.Services.Random))
        {
            SeatInStudio = member => PanelBackgroud.Instance?.AddStuff(member) ?? 0,
        };
        ReadConfig();
        ReadRandomList();
        InitUI();
        CheckButtonStatus();
    }

    public void ReadConfig() => recruitment?.Deck.ReadConfig();

    public static string GetRandomPath() => StaffDeck.GetRandomPath();

    public void ReadRandomList() => recruitment?.Deck.ReadRandomList();

    public void CheckRandomList() => recruitment?.Deck.CheckRandomList();

    public void SaveRandomList() => recruitment?.Deck.SaveRandomList();

    public Stuff? GetADraw() => recruitment?.Deck.GetADraw();

    public void InitUI()
    {
        dialog ??= Owner.GetComponent<DialogBase>();
        dialog?.onStartAniFinish.AddListener(OnParentStartAniFinish, this);
        BtnFreeDraw.onClick.AddListener(OnClickFreeDraw, this);
        BtnDraw.onClick.AddListener(OnClickDraw, this);
        InitCurrentStuff();
    }

    /// <summary>A candidate left from an earlier visit is put back on the stage, hidden until the dialog has opened.</summary>
    public void InitCurrentStuff()
    {
        var stored = recruitment?.Candidate;
        if (stored != null) CreateStuffResult(stored, true);
        if (dialog is { IsOpened: true }) OnParentStartAniFinish(true);
    }

    public void OnParentStartAniFinish(bool finished)
    {
        if (CurrentProty is { IsAlive: true } card && !card.Owner.ActiveSelf) card.Owner.SetActive(true);
    }

    protected override void Update(float dt) => CheckButtonStatus();

    public void CheckButtonStatus()
    {
        if (recruitment == null) return;
        var inv = CultureInfo.InvariantCulture;
        DrawPrice = recruitment.DrawPrice;
        txtTitle.Content = L10nMgr.RecruitmentTitle;
        BtnFreeDraw.Interactable = recruitment.CheckFreeDraw().Allowed;
        StuffResult.ButtonText(BtnFreeDraw).Content = string.Format(inv, L10nMgr.RecruimentPattern,
            PlayerData.Instance?.LeftFreeDrawStuffTime ?? 0, ConstantData.MAX_FREE_DRAW_STUFF_TIME);
        BtnDraw.Interactable = recruitment.CheckPaidDraw().Allowed;
        StuffResult.ButtonText(BtnDraw).Content = string.Format(inv, L10nMgr.RecruimentHunt, Tools.FormatMoney(DrawPrice, 0, false));
        ImgDefault.Owner.SetActive(CurrentProty == null);
        var company = PlayerData.Instance?.CurrentData;
        int seats = company != null && WorkPlaceTable.TryGetInfo(company.workPlaceID, out var place) ? place.maxStuff : 0;
        int staff = company?.stuffList.Count ?? 0;
        txtStaffCount.Content = string.Format(inv, L10nMgr.StuffPattern, staff.ToString(inv) + "/" + seats.ToString(inv));
        // a full studio shows in red: that is why a candidate cannot be hired
        txtStaffCount.Color = recruitment.IsStuffMax ? Palette.Negative : DialogStyle.InkSoft;
    }

    /// <summary>
    /// Asks before a four- or five-star candidate on the stage is dropped. True when the question was put (the
    /// action then runs only if the player agrees); false when there was nothing to ask about.
    /// </summary>
    public bool TryToDrawAnother(Action action, Func<RuleCheck>? check = null)
    {
        var shown = CurrentProty?.mInfo;
        if (CurrentProty == null || shown == null || shown.level < 3) return false;
        var text = string.Format(CultureInfo.InvariantCulture, L10nMgr.EmployeeAbandon, shown.level + 1);
        DialogManager.Instance?.ShowConfirm("", text, () =>
        {
            // a draw refused by the time the player agrees keeps the candidate
            if (!IsAlive || check?.Invoke().Allowed == false) return;
            RefuseStuff();
            DeleteCurrentDraw();
            action();
        });
        // without a dialog manager nobody can be asked, so nothing is dropped
        return true;
    }

    public void OnClickFreeDraw()
    {
        // asked nothing and dropping nobody for a draw that would be refused
        if (recruitment?.CheckFreeDraw().Allowed != true) return;
        AudioManager.PlayClickAudio();
        if (!TryToDrawAnother(OnDrawStuffFreeSuccess, recruitment.CheckFreeDraw)) OnDrawStuffFreeSuccess();
    }

    public void OnDrawStuffFreeSuccess()
    {
        AudioManager.PlayClickAudio();
        GetDrawResult(true);
    }

    public void OnClickDraw()
    {
        if (recruitment?.CheckPaidDraw().Allowed != true) return;
        AudioManager.PlayClickAudio();
        if (!TryToDrawAnother(PayAndDraw, recruitment.CheckPaidDraw)) PayAndDraw();
    }

    private void PayAndDraw() => GetDrawResult(false);

    /// <summary>
    /// Spends a free draw or pays the head hunter, and puts the new candidate on the stage in place of the old
    /// one. Nothing happens when the draw is no longer allowed (the last free draw or the money went meanwhile).
    /// </summary>
    public void GetDrawResult(bool isFree)
    {
        if (recruitment == null) return;
        var stuff = isFree ? recruitment.FreeDraw() : recruitment.PaidDraw();
        if (stuff == null) return;
        DeleteCurrentDraw();
        CreateStuffResult(stuff, false);
    }

    public void DeleteCurrentDraw()
    {
        if (CurrentProty != null && CurrentProty.IsAlive) CurrentProty.Owner.Destroy();
        CurrentProty = null;
    }

    public StuffResult CreateStuffResult(Stuff info, bool withHide)
    {
        var o = Runtime.Instantiate(StuffProty, Stage);
        var card = o.GetComponent<StuffResult>()!;
        card.InitWithInfo(info);
        CurrentProty = card;
        if (withHide) o.SetActive(false);
        else
        {
            // the newcomer steps into the light
            o.Scale = new Vector2(0.86f, 0.86f);
            o.Alpha = 0f;
            Runtime.Tweens.ScaleTo(o, Vector2.One, 0.28f, Ease.OutBack);
            Runtime.Tweens.FadeTo(o, 1f, 0.2f, Ease.OutCubic);
        }
        return card;
    }

    /// <summary>Whether the candidate may be hired now; the card's hire button follows it.</summary>
    public RuleCheck CheckHire(Stuff? info) => recruitment?.CheckHire(info) ?? RuleCheck.Refuse(RefusalCode.NoCompany);

    /// <summary>Hires the candidate on the card; refused while the studio is full, and the card stays.</summary>
    public RuleCheck HireStuff(Stuff info)
    {
        if (recruitment == null) return RuleCheck.Refuse(RefusalCode.NoCompany);
        var check = recruitment.HireStuff(info);
        if (check.Allowed) DeleteCurrentDraw();
        return check;
    }

    public void RefuseStuff() => recruitment?.RefuseStuff();

    /// <summary>The card's refusal: the candidate is turned away and leaves the stage.</summary>
    public void RefuseAndClose()
    {
        RefuseStuff();
        DeleteCurrentDraw();
    }
}
