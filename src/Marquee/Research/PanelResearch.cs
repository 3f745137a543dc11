using System.Globalization;
using System.Numerics;
using Marquee.Engine;

namespace Marquee;

/// <summary>
/// The research screen: tabs for themes, genres, technology and projection formats (those the schedule has
/// opened), the studio's money and points, and the panel of the chosen tab. Starting a research closes it.
/// While the tutorial still runs and the studio can pay for the sample theme, the screen guides the player
/// through researching that theme with a pointing hand.
/// </summary>
public class PanelResearch : Singleton<PanelResearch>
{
    public static readonly Vector2 PanelSize = new(984, 1320);
    public static readonly Vector2 PanelPosition = new(0, 10);
    public static readonly Vector2 TabSize = new(214, 92);
    /// <summary>Distance from one shown tab to the next.</summary>
    public const float TabStep = 226;
    public const int TabCount = 4;
    /// <summary>The theme the guided research offers: the tutorial's sample.</summary>
    public const int SampleThemeID = TutorialManager.SampleThemeID;
    public const float GuideDelay = 0.5f;
    public const float StartGuideDelay = 1f;

    /// <summary>Kind shown by each tab position; the technology tab is no single kind.</summary>
    public static readonly GameSKillType[] TabKinds = { GameSKillType.Theme, GameSKillType.Genre, GameSKillType.None, GameSKillType.Scope };

    public Text txtTitle = null!;
    public Button btnClose = null!;
    public SceneObject PanelUpSelect = null!;
    public Template TabProty = new("Tab", BuildTab);
    public ResearchOther PanelOther = null!;
    public ResearchTech PanelTech = null!;
    public string ShortGray = ResearchArt.ShortGray;
    public string LongGray = ResearchArt.LongGray;
    public SceneObject PanelTutorial = null!;
    public bool isTutorialing;
    public GameSKillType DefaultType = GameSKillType.Theme;

    public Text txtMoney = null!;
    public Text txtPoints = null!;
    public Text txtBusy = null!;
    public SceneObject funds = null!;

    public readonly Button?[] tabs = new Button?[TabCount];
    public int CurrentTab = -1;

    private SceneObject panel = null!;
    private ResearchContentProty? guideCell;
    private Button? guideStart;
    private SceneObject? ownHand;
    private Routine? guide;

    public static readonly Template Template = new(nameof(PanelResearch), Build);

    /// <summary>Tutorial trigger of picking the guided theme in the research screen.</summary>
    public const int TUTORIAL_AFTER_SELECT = 8;

    public static string TabName(int position) => "Tab" + position.ToString(CultureInfo.InvariantCulture);

    private static void Build(SceneObject o)
    {
        var root = PopupParts.Root(o);
        var d = o.AddComponent<PanelResearch>();
        d.panel = PopupParts.Card(o, PanelSize, PanelPosition);
        root.AnimatedPanel = d.panel;
        float top = -PanelSize.Y / 2f, bottom = PanelSize.Y / 2f;

        d.txtTitle = PopupParts.Ribbon(d.panel, "Title", new Vector2(640, 112));
        d.txtTitle.Owner.Parent!.LocalPosition = new Vector2(0, top);
        d.btnClose = PopupParts.CloseButton(d.panel);
        PopupParts.PlaceClose(d.btnClose, PanelSize);
        root.btnClose = d.btnClose;

        d.PanelUpSelect = UIFactory.Panel(d.panel, nameof(PanelUpSelect), new Vector2(PanelSize.X - 64, TabSize.Y), new Vector2(0, top + 146));
        var rule = ResearchParts.Picture(d.panel, "Rule", DialogStyle.Divider, new Vector2(PanelSize.X - 96, 6), new Vector2(0, top + 206));
        rule.Color = DialogStyle.Gold.WithAlpha(0.6f);

        d.funds = UIFactory.Panel(d.panel, "Funds", new Vector2(PanelSize.X - 64, 72), new Vector2(0, top + 256));
        var row = d.funds.AddComponent<HorizontalLayout>();
        row.Spacing = 20;
        row.ChildAlignment = Alignment.MiddleCenter;
        d.txtMoney = FundsPill(d.funds, "Money", ArtNames.IconCoin, Palette.Money);
        d.txtPoints = FundsPill(d.funds, "Points", ArtNames.IconBulb, Palette.Research);
        d.txtBusy = FundsPill(d.funds, "Busy", ArtNames.Icon("gear"), Palette.Research);
        d.txtBusy.Owner.Parent!.GetComponent<Image>()!.Color = Color32.Hex("#D3ECE8");

        float contentTop = top + 316;
        var contentSize = new Vector2(PanelSize.X - 64, bottom - 32 - contentTop);
        var contentCentre = new Vector2(0, contentTop + contentSize.Y / 2f);
        d.PanelOther = ResearchOther.Create(d.panel, contentSize, contentCentre);
        d.PanelTech = ResearchTech.Create(d.panel, contentSize, contentCentre);

        // the guided research's overlay: it holds the pointer while it shows
        d.PanelTutorial = UIFactory.Panel(o, nameof(PanelTutorial), o.Size);
        d.PanelTutorial.FillParent = true;
        var veil = d.PanelTutorial.AddComponent<Image>();
        veil.Color = new Color32(0x1A, 0x08, 0x0E, 70);
        d.PanelTutorial.SetActive(false);
    }

    private static Text FundsPill(SceneObject parent, string name, string icon, Color32 ink)
    {
        var pill = UIFactory.Image(parent, name, ResearchArt.Funds, new Vector2(220, 72));
        pill.Type = SpriteMode.Sliced;
        pill.RaycastTarget = false;
        ResearchParts.Picture(pill.Owner, "Icon", icon, new Vector2(56, 56), new Vector2(-110 + 40, 0));
        var t = ResearchParts.Label(pill.Owner, "Text", new Vector2(150, 60), 34, Alignment.MiddleLeft, new Vector2(0, -1), ink, bold: true, minSize: 24);
        return t;
    }

    private static void BuildTab(SceneObject o)
    {
        o.Size = TabSize;
        var img = o.AddComponent<Image>();
        img.Sprite = DialogStyle.ButtonCream;
        img.Type = SpriteMode.Sliced;
        var t = ResearchParts.Label(o, "Text", TabSize, 36, Alignment.MiddleCenter, default, DialogStyle.InkSoft, bold: true, minSize: 24);
        t.Owner.FillParent = true;
        t.Owner.FillInsets = new Vector4(14, 4, 14, 10);
        var b = o.AddComponent<Button>();
        b.PlayClickSound = false;
    }

    /// <summary>The kind to show first; set by the dialog manager before the screen starts.</summary>
    public void StartWith(GameSKillType type) => DefaultType = type;

    protected override void Start()
    {
        Owner.Name = nameof(PanelResearch);
        ResearchArt.Register(Runtime.Services.Sprites);
        bool chinese = ConfigSaveFile.IsChineseNow;

        // guided only while the sample still waits to be researched: owned or under way, it would only fence the player in
        isTutorialing = TutorialManager.IsTutorialRunning && CanPaySample()
            && ResearchManager.CheckResearch(GameSKillType.Theme, SampleThemeID).Code is not (RefusalCode.Owned or RefusalCode.Busy);
        // the guided screen keeps its way out while its one cell cannot be bought
        btnClose.Owner.SetActive(!isTutorialing || !SampleCheck().Allowed);

        txtTitle.Content = L10nMgr.ResearchTitle;
        txtTitle.FontSize = chinese ? 52 : 46;
        txtTitle.MaxSize = txtTitle.FontSize;
        PanelOther.Owner.SetActive(false);
        PanelTech.Owner.SetActive(false);
        PanelOther.onSelect = OnCellChosen;
        ShowFunds();

        var names = L10nMgr.ResearchSubTitle;
        var shown = new List<int>();
        for (int position = 0; position < TabCount; position++)
        {
            var o = Runtime.Instantiate(TabProty, PanelUpSelect);
            o.Name = TabName(position);
            var b = o.GetComponent<Button>()!;
            var label = o.Find("Text")!.GetComponent<Text>()!;
            label.Content = names[position];
            label.FontSize = chinese ? 36 : 32;
            label.MaxSize = label.FontSize;
            bool show = Timeline.ResearchTabOpen(position) && (!isTutorialing || position == 0);
            o.SetActive(show);
            int p = position;
            b.onClick.AddListener(() => OnTab(p, true), this);
            tabs[position] = b;
            if (show) shown.Add(position);
        }
        float x = -PanelUpSelect.Size.X / 2f + TabSize.X / 2f;
        foreach (int position in shown)
        {
            tabs[position]!.Owner.LocalPosition = new Vector2(x, 0);
            x += TabStep;
        }

        int first = shown.FirstOrDefault(p => TabKinds[p] == DefaultType, -1);
        if (first < 0) first = ResearchManager.IsTechnique(DefaultType) && shown.Contains(2) ? 2 : shown[0];
        OnTab(first, false);
    }

    // the tutorial's own test: the sample theme is affordable down to the bankruptcy line
    private static bool CanPaySample()
    {
        var company = PlayerData.Instance?.CurrentData;
        if (company == null || !GameSkillManager.Instance.TryGetVerySkillInfo(GameSKillType.Theme, SampleThemeID, out var sample)) return false;
        return Tools.CheckIsMoneyEnought(sample.costMoney, true) && company.currentSC >= sample.costSC;
    }

    /// <summary>
    /// Whether the guided sample may be researched now: the research rules, with money counted by the tutorial's
    /// own test (down to the bankruptcy line), so the guided mode and its one cell never disagree.
    /// </summary>
    public static RuleCheck SampleCheck() => ResearchManager.CheckDownToLine(GameSKillType.Theme, SampleThemeID);

    private void ShowFunds()
    {
        var company = PlayerData.Instance?.CurrentData;
        Tips.ShowMoney(txtMoney, company?.currentMoney ?? 0, () => L10nMgr.Pick(Tips.Money));
        txtPoints.Content = (company?.currentSC ?? 0).ToString(CultureInfo.InvariantCulture);
        var running = ResearchManager.Instance is { isResearching: true, ResearchInfo: { } info } ? info : null;
        txtBusy.Owner.Parent!.SetActive(running != null);
        FitPill(txtMoney, 300);
        FitPill(txtPoints, 220);
        var row = funds.GetComponent<HorizontalLayout>()!;
        if (running != null)
        {
            var name = GameSkillManager.Instance.GetVerySkillInfo(running.type, running.id).Name;
            int percent = Math.Clamp(running.researchTime * 100 / ResearchManager.ResearchTime, 0, 100);
            // the busy pill takes what the row has left; a name too long for it even at the smallest size is cut
            float room = funds.Size.X - txtMoney.Owner.Parent!.Size.X - txtPoints.Owner.Parent!.Size.X - 2 * row.Spacing;
            txtBusy.Content = BusyLine(txtBusy, name, percent.ToString(CultureInfo.InvariantCulture) + "%", room - PillChrome);
            FitPill(txtBusy, room);
        }
        row.Rebuild();
    }

    /// <summary>Room a pill keeps around its text: the icon on the left and the rounded ends.</summary>
    private const float PillChrome = 100;

    /// <summary>"Researching  name  6%", with the name cut (whole words in English) and an ellipsis when the line
    /// would not fit <paramref name="width"/> at the pill's smallest size; the title and the percentage always show.</summary>
    internal static string BusyLine(Text t, string name, string percent, float width)
    {
        string Line(string n) => L10nMgr.ResearchingTitle + "  " + n + "  " + percent;
        // a best-fit text measures at its largest size; a line shrinks in proportion to its size
        bool Fits(string line)
        {
            t.Content = line;
            return t.PreferredWidth * t.MinSize / t.FontSize <= width - 2;
        }
        if (Fits(Line(name))) return Line(name);
        var cut = name;
        while (cut.Length > 1)
        {
            int space = cut.TrimEnd().LastIndexOf(' ');
            cut = (space > 0 ? cut[..space] : cut[..^1]).TrimEnd(' ', ',', '，', '、', '-');
            if (Fits(Line(cut + "…"))) return Line(cut + "…");
        }
        return Line(cut + "…");
    }

    private static void FitPill(Text t, float maxWidth)
    {
        var pill = t.Owner.Parent!;
        float textWidth = Math.Min(t.PreferredWidth, maxWidth - 100);
        float width = Math.Max(150, textWidth + 100);
        pill.Size = new Vector2(width, pill.Size.Y);
        pill.Find("Icon")!.LocalPosition = new Vector2(-width / 2f + 38, 0);
        t.Owner.Size = new Vector2(textWidth + 4, t.Owner.Size.Y);
        t.Owner.LocalPosition = new Vector2(-width / 2f + 76 + textWidth / 2f, -1);
    }

    /// <summary>Opens a tab: the click, the previous tab released, then technology or the kind's grid.</summary>
    public void OnTab(int position, bool withSound)
    {
        if (position < 0 || position >= TabCount || tabs[position] is not { } tab) return;
        if (withSound) AudioManager.PlayClickAudio();
        if (CurrentTab >= 0 && tabs[CurrentTab] is { } previous) MarkTab(previous, false);
        CurrentTab = position;
        MarkTab(tab, true);
        if (position == 2)
        {
            PanelOther.Owner.SetActive(false);
            PanelTech.Owner.SetActive(true);
            PanelTech.Init(this, DefaultType);
        }
        else
        {
            PanelTech.Owner.SetActive(false);
            PanelOther.Owner.SetActive(true);
            PanelOther.Fill(this, TabKinds[position], isTutorialing);
            if (isTutorialing) StartGuide();
        }
    }

    private static void MarkTab(Button b, bool chosen)
    {
        PopupParts.MarkChosen(b, chosen);
        if (b.Owner.Find("Text")?.GetComponent<Text>() is { } t) t.Color = chosen ? DialogStyle.Ink : DialogStyle.InkSoft;
    }

    /// <summary>Starts the research of the option and closes the screen; a refused one leaves it open, refreshed.</summary>
    public void StartResearch(GameSKillType type, int skillID)
    {
        if (!IsAlive) return;
        AudioManager.PlayClickAudio();
        var manager = ResearchManager.Instance;
        bool guided = isTutorialing && type == GameSKillType.Theme && skillID == SampleThemeID;
        if (manager != null && manager.StartResearching(type, skillID, downToLine: guided).Allowed)
        {
            Owner.Destroy();
            return;
        }
        ShowFunds();
        if (CurrentTab >= 0) OnTab(CurrentTab, false);
    }

    // ---- the guided research ----

    private void StartGuide()
    {
        if (guide is { IsDone: false }) return;
        var cell = PanelOther.CellOf(SampleThemeID);
        // no hand on a cell that cannot be bought: the close button is there instead
        if (cell == null || !cell.IsResearchable) return;
        guide = Invoke(ShowGuideCell, GuideDelay);
    }

    private void ShowGuideCell()
    {
        var real = PanelOther.CellOf(SampleThemeID);
        // picked before the hand came: the start button's turn follows from the pick
        if (real == null || !real.IsResearchable || PanelOther.CurrentSelect == real) return;
        PanelTutorial.SetActive(true);
        PanelTutorial.SetAsLastSibling();
        guideCell = ResearchContentProty.Create(PanelTutorial, "GuideCell");
        guideCell.Init(GameSKillType.Theme, real.mInfo, false, RuleCheck.Allow, downToLine: true);
        guideCell.Owner.LocalPosition = LocalOnOverlay(real.Owner);
        guideCell.button.onClick.AddListener(OnGuideCellClick, this);
        AddHand(guideCell.Owner);
    }

    private void OnGuideCellClick()
    {
        var real = PanelOther.CellOf(SampleThemeID);
        RemoveHand();
        if (guideCell != null) guideCell.Owner.Destroy();
        guideCell = null;
        if (real != null) PanelOther.OnCellClick(real);
    }

    private void OnCellChosen(ResearchContentProty cell)
    {
        if (!isTutorialing || cell.mInfo.id != SampleThemeID || guideStart != null) return;
        TutorialManager.Tell(TUTORIAL_AFTER_SELECT);
        Invoke(ShowGuideStart, StartGuideDelay);
    }

    private void ShowGuideStart()
    {
        if (guideStart != null) return;
        var real = PanelOther.btnConfirm;
        PanelTutorial.SetActive(true);
        PanelTutorial.SetAsLastSibling();
        guideStart = PopupParts.GoldButton(PanelTutorial, "GuideStart", real.Owner.Size, 48);
        guideStart.PlayClickSound = false;
        var label = guideStart.Owner.Find("Text")!.GetComponent<Text>()!;
        label.Content = PanelOther.txtConfirm.Content;
        label.Owner.FillInsets = PanelOther.txtConfirm.Owner.FillInsets;
        label.Wrap = false;
        ResearchParts.Picture(guideStart.Owner, "Icon", ArtNames.IconBulb, new Vector2(76, 76), new Vector2(-170, -4));
        guideStart.Owner.LocalPosition = LocalOnOverlay(real.Owner);
        guideStart.onClick.AddListener(OnGuideStartClick, this);
        AddHand(guideStart.Owner);
    }

    private void OnGuideStartClick()
    {
        RemoveHand();
        if (guideStart != null) guideStart.Owner.Destroy();
        guideStart = null;
        PanelTutorial.SetActive(false);
        PanelOther.OnConfirm();
    }

    private Vector2 LocalOnOverlay(SceneObject target)
    {
        var scale = PanelTutorial.WorldScale;
        var d = target.WorldCenter - PanelTutorial.WorldCenter;
        return new Vector2(scale.X == 0 ? 0 : d.X / scale.X, scale.Y == 0 ? 0 : d.Y / scale.Y);
    }

    // the tutorial's own hand; a screen guided without the tutorial's manager draws a plain one
    private void AddHand(SceneObject parent)
    {
        if (TutorialManager.Instance is { } tutorial)
        {
            // the fingertip near the lower edge, so the glove leaves the name and the costs readable
            if (tutorial.AddHand(parent)?.GetComponent<TutorialHand>() is { } glove)
                glove.Tip = new Vector2(MathF.Min(parent.Size.X * 0.15f, 70f), parent.Size.Y / 2f - 24f);
            return;
        }
        // the fingertip just inside the lower edge of what it points at
        var hand = ResearchParts.Picture(parent, "Hand", ResearchArt.Hand, new Vector2(112, 140), new Vector2(parent.Size.X * 0.18f, parent.Size.Y / 2f + 40));
        hand.Owner.AddComponent<HandBob>();
        ownHand = hand.Owner;
    }

    private void RemoveHand()
    {
        TutorialManager.Instance?.DeleteHand();
        if (ownHand is { IsAlive: true }) ownHand.Destroy();
        ownHand = null;
    }

    // the hand goes with the copy it points at; the tutorial forgets it then
    protected override void OnDestroy()
    {
        if (guideCell != null || guideStart != null) TutorialManager.Instance?.DeleteHand();
    }

    /// <summary>The hand taps towards what it points at.</summary>
    private sealed class HandBob : Component
    {
        private Vector2 rest;
        private float t;

        protected override void Start() => rest = Owner.LocalPosition;

        protected override void Update(float dt)
        {
            t += dt;
            float k = MathF.Abs(MathF.Sin(t * 4f));
            Owner.LocalPosition = rest + new Vector2(-6, -14) * k;
        }
    }
}
