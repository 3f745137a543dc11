using System.Numerics;
using Marquee.Engine;

namespace Marquee;

/// <summary>
/// The production set-up: page 1 names the title and picks projection screen, theme, genre, plot and cinema
/// chain; page 2 picks technique, narration, animation, sound and post-production. It shows the running cost,
/// offers one option free for a video, and hands the finished record to the production manager.
/// </summary>
public partial class DevelopGame : Singleton<DevelopGame>, IEscapeHandler
{
    public static readonly Vector2 PanelSize = new(980, 1560);
    public const float ButtonSpacing = 22;

    public SceneObject panel = null!;
    public Text txtTitle = null!;
    public Button btnClose = null!;
    public Button btnBack = null!;
    public SceneObject PanelDetail = null!;
    public SceneObject PanelFeature = null!;
    public Text txtNameLabel = null!;
    public InputField inputName = null!;
    public Button btnNext = null!;
    public Text txtNext = null!;
    public Button btnStart = null!;
    public Text txtStart = null!;
    public Text txtCostLabel = null!;
    public Text txtCost = null!;
    public DevelopKindButton platformButton = null!;
    public readonly Dictionary<GameSKillType, DevelopKindButton> kindButtons = new();
    /// <summary>Background of locked cells in the theme and genre grids.</summary>
    public string GraySelectSprite = WizardArt.CellLocked;

    private DevelopSetup setup = null!;
    private DevSubDialog? subSelect;
    private Component? openList;

    public DevelopSetup Setup => setup;
    public GameDevelop develop => setup.develop;
    public GameSkillManager.FreeSkill? FreeSkill => setup.FreeSkill;
    public bool isFreeUnlock { get => setup.isFreeUnlock; set => setup.isFreeUnlock = value; }
    public SelectCheck selectCheck => setup.selectCheck;
    public int DevelopCost => setup.DevelopCost;

    /// <summary>The option pop-up that is open, if any.</summary>
    public DevSubDialog? CurrentSubSelect => subSelect is { IsAlive: true } ? subSelect : null;

    /// <summary>The theme grid, genre grid or chain list that is open, if any.</summary>
    public Component? CurrentList => openList is { IsAlive: true } ? openList : null;

    /// <summary>True while page 2 is shown.</summary>
    public bool IsFeaturePage => PanelFeature.ActiveSelf;

    public static readonly Template Template = new(nameof(DevelopGame), Build);

    /// <summary>Tutorial trigger of the wizard opening.</summary>
    public const int TUTORIAL_TWICE_OPEN = 10;
    /// <summary>Tutorial trigger of the wizard's next button.</summary>
    public const int TUTORIAL_FEATURE = 4;

    private static readonly (GameSKillType kind, string icon)[] DetailRows =
    {
        (GameSKillType.Scope, "film"), (GameSKillType.Theme, "star"), (GameSKillType.Genre, "clapper"), (GameSKillType.Story, "news"),
    };

    private static readonly (GameSKillType kind, string icon)[] FeatureRows =
    {
        (GameSKillType.Engine, "camera"), (GameSKillType.Design, "people"), (GameSKillType.Graphics, "bulb"),
        (GameSKillType.Sound, "sound"), (GameSKillType.AI, "gear"),
    };

    public static string ButtonName(GameSKillType kind) => "Btn" + kind;

    private static void Build(SceneObject o)
    {
        var root = PopupParts.Root(o);
        var d = o.AddComponent<DevelopGame>();
        d.panel = PopupParts.Card(o, PanelSize, new Vector2(0, 20));
        root.AnimatedPanel = d.panel;
        // a press on the card's own surface puts an open option pop-up away
        var surface = d.panel.Find("Background")!.AddComponent<Button>();
        surface.PlayClickSound = false;
        surface.GrayWhenDisabled = false;
        surface.onClick.AddListener(d.DeleteSubSelect, d);

        float top = -PanelSize.Y / 2f, bottom = PanelSize.Y / 2f;
        d.txtTitle = PopupParts.Ribbon(d.panel, "Title", new Vector2(600, 112));
        d.txtTitle.Owner.Parent!.LocalPosition = new Vector2(0, top);
        d.btnClose = PopupParts.CloseButton(d.panel);
        PopupParts.PlaceClose(d.btnClose, PanelSize);
        root.btnClose = d.btnClose;
        d.btnBack = UIFactory.Button(d.panel, "BtnBack", ArtNames.Icon("arrow_left"), new Vector2(96, 96),
            position: new Vector2(-PanelSize.X / 2f + 20, top + 20));

        d.PanelDetail = UIFactory.Panel(d.panel, nameof(PanelDetail), PanelSize);
        d.PanelFeature = UIFactory.Panel(d.panel, nameof(PanelFeature), PanelSize);

        d.txtNameLabel = UIFactory.Text(d.PanelDetail, "NameLabel", "", new Vector2(860, 56), 36, Alignment.MiddleLeft,
            new Vector2(0, top + 132), DialogStyle.InkSoft);
        d.txtNameLabel.Bold = true;
        d.txtNameLabel.BestFit = true;
        d.txtNameLabel.MaxSize = 36;
        d.txtNameLabel.MinSize = 24;
        d.inputName = UIFactory.InputField(d.PanelDetail, "InputName", new Vector2(860, 108), 44, "", DialogStyle.Input,
            new Vector2(0, top + 214), inset: 28);
        d.inputName.Owner.GetComponent<Image>()!.Type = SpriteMode.Sliced;
        var limit = d.inputName.Owner.AddComponent<InputLimit>();
        limit.MaxLength = Tools.TITLE_NAME_LIMIT;
        limit.input = d.inputName;

        float costTop = bottom - 296 - 58;
        var detailRows = Rows(d.PanelDetail, top + 290, costTop - 24);
        foreach (var (kind, icon) in DetailRows) d.kindButtons[kind] = DevelopKindButton.Create(detailRows, ButtonName(kind), ArtNames.Icon(icon));
        d.platformButton = DevelopKindButton.Create(detailRows, "BtnPlatform", ArtNames.Icon("ticket"));

        var featureRows = Rows(d.PanelFeature, top + 90, costTop - 24);
        foreach (var (kind, icon) in FeatureRows) d.kindButtons[kind] = DevelopKindButton.Create(featureRows, ButtonName(kind), ArtNames.Icon(icon));

        var cost = UIFactory.Image(d.panel, "Cost", ArtNames.CardPlain, new Vector2(860, 116), new Vector2(0, bottom - 296));
        cost.Type = SpriteMode.Sliced;
        cost.Color = new Color32(0xF6, 0xE6, 0xC4);
        cost.RaycastTarget = false;
        var coin = UIFactory.Image(cost.Owner, "Coin", ArtNames.IconCoin, new Vector2(76, 76), new Vector2(-360, 0));
        coin.RaycastTarget = false;
        d.txtCostLabel = UIFactory.Text(cost.Owner, "Label", "", new Vector2(240, 80), 40, Alignment.MiddleLeft, new Vector2(-180, 0), DialogStyle.Ink);
        d.txtCostLabel.Bold = true;
        d.txtCostLabel.BestFit = true;
        d.txtCostLabel.MaxSize = 40;
        d.txtCostLabel.MinSize = 24;
        d.txtCost = UIFactory.Text(cost.Owner, "Value", "", new Vector2(420, 90), 60, Alignment.MiddleRight, new Vector2(180, 0), Palette.Money);
        d.txtCost.Bold = true;
        d.txtCost.FitOneLine(60, 28);

        d.btnNext = PopupParts.GoldButton(d.PanelDetail, "BtnNext", new Vector2(480, 132), 48);
        d.btnNext.Owner.LocalPosition = new Vector2(0, bottom - 130);
        d.txtNext = d.btnNext.Owner.Find("Text")!.GetComponent<Text>()!;
        d.btnStart = PopupParts.GoldButton(d.PanelFeature, "BtnStart", new Vector2(480, 132), 48);
        d.btnStart.Owner.LocalPosition = new Vector2(0, bottom - 130);
        d.txtStart = d.btnStart.Owner.Find("Text")!.GetComponent<Text>()!;
        var clapper = UIFactory.Image(d.btnStart.Owner, "Icon", ArtNames.IconClapper, new Vector2(72, 72), new Vector2(-170, -4));
        clapper.RaycastTarget = false;
    }

    /// <summary>A column of choice buttons centred between two heights; hidden buttons leave no gap.</summary>
    private static SceneObject Rows(SceneObject page, float topY, float bottomY)
    {
        var rows = UIFactory.Panel(page, "Buttons", new Vector2(DevelopKindButton.Size.X, bottomY - topY), new Vector2(0, (topY + bottomY) / 2f));
        var layout = rows.AddComponent<VerticalLayout>();
        layout.Spacing = ButtonSpacing;
        layout.ChildAlignment = Alignment.MiddleCenter;
        return rows;
    }

    protected override void Awake()
    {
        base.Awake();
        if (!IsAlive) return;
        // Opening: the free offer of this opening, fresh flags and a new record, then what cannot be chosen
        setup = new DevelopSetup(GameSkillManager.Instance.StartFreeCheck());
        var skills = GameSkillManager.Instance;
        setup.PreSettle(kind => skills.GetUnlockSKillWithType(kind).Count > 0,
            MarketPlatforms().Count > 0,
            Timeline.ScopeOpen);
    }

    protected override void Start()
    {
        Owner.Name = nameof(DevelopGame);
        WizardArt.Register(Runtime.Services.Sprites);
        // a choice settled at opening has no button
        foreach (var (kind, button) in kindButtons)
        {
            var k = kind;
            button.Owner.SetActive(!setup.selectCheck.IsSet(k));
            button.ShowKind(GameSkillManager.Instance.GetSkillName(k));
            button.button.onClick.AddListener(() => OnKindButton(k), this);
        }
        platformButton.Owner.SetActive(!setup.selectCheck.platformCheck);
        platformButton.ShowKind(L10nMgr.GamePlatform);
        platformButton.button.onClick.AddListener(OpenPlatformList, this);

        btnNext.onClick.AddListener(() => OnClickNext(inputName.Content), this);
        btnStart.onClick.AddListener(OnClickConfirm, this);
        btnBack.onClick.AddListener(OnClickBack, this);

        txtTitle.Content = L10nMgr.DevelopTitle;
        txtNameLabel.Content = L10nMgr.CreateGameName;
        txtCostLabel.Content = L10nMgr.CostStr;
        txtNext.Content = L10nMgr.NextStep;
        txtStart.Content = L10nMgr.StartDevelop;
        inputName.Content = Tools.GetDefaultGameName();
        ShowCost();

        PanelDetail.SetActive(true);
        PanelFeature.SetActive(false);
        btnBack.Owner.SetActive(false);
        btnClose.Owner.SetActive(true);
        RefreshButtons();
        TutorialManager.Tell(TUTORIAL_TWICE_OPEN);
    }

    protected override void Update(float dt) => RefreshButtons();

    protected override void OnDestroy()
    {
        if (CurrentList is { } list) list.Owner.Destroy();
    }

    private void RefreshButtons()
    {
        bool next = setup.CanGoNext(inputName.Content);
        if (btnNext.Interactable != next) btnNext.Interactable = next;
        bool start = setup.CheckStart().Allowed;
        if (btnStart.Interactable != start) btnStart.Interactable = start;
        // no message for a cost out of reach, but the figure says it
        txtCost.Color = GameDevelopManager.IsMoneyEnough(develop) ? Palette.Money : Palette.Negative;
    }

    private static List<GamePlatform> MarketPlatforms() =>
        GamePlatformManager.Instance?.GetUnlockPlatform() ?? new List<GamePlatform>();

    // ---- choices ----

    /// <summary>Stores the option for its kind, labels its button, plays the click and recomputes the cost.</summary>
    public void OnSelectItem(GameSKillType type, Skill info)
    {
        if (!IsAlive) return;
        setup.Choose(type, info.id);
        if (kindButtons.TryGetValue(type, out var button))
            button.ShowChoice(GameSkillManager.Instance.GetSkillName(type), info.Name, PriceTag(type, info));
        AudioManager.PlayClickAudio();
        ShowCost();
        RefreshButtons();
    }

    public void OnSelectPlatForm(GamePlatform info)
    {
        if (!IsAlive) return;
        setup.ChoosePlatform(info.id);
        platformButton.ShowChoice(L10nMgr.GamePlatform, info.Name, info.devCost > 0 ? Tools.FormatMoney(info.devCost) : "");
        ShowCost();
        RefreshButtons();
    }

    /// <summary>The free tag for the free option, else the price when it has one.</summary>
    private string PriceTag(GameSKillType type, Skill info)
    {
        if (setup.IsFree(type, info.id)) return DevSubSelect.ButtonFreeTag;
        return info.useMoney > 0 ? Tools.FormatMoney(info.useMoney) : "";
    }

    private void ShowCost() => Tips.ShowMoney(txtCost, setup.RecomputeCost(), () => Tips.Label(L10nMgr.DevelopCostStr));

    /// <summary>A cell of an option pop-up, a grid or the chain list was pressed.</summary>
    internal void OnOptionPressed(GameSKillType type, Skill info)
    {
        if (!IsAlive || !GameSkillManager.Instance.IsSkillUnlock(type, info)) return;
        if (setup.NeedsVideo(type, info.id))
        {
            AudioManager.PlayClickAudio();
            // nothing is chosen until the video pays out; no video ready leaves the offer as it is
            AdsManager.RequestVideo(() =>
            {
                if (!IsAlive) return;
                isFreeUnlock = true;
                OnSelectItem(type, info);
                DeleteSubSelect();
            });
            return;
        }
        OnSelectItem(type, info);
        DeleteSubSelect();
    }

    private void OnKindButton(GameSKillType kind)
    {
        switch (kind)
        {
            case GameSKillType.Theme:
            case GameSKillType.Genre:
                OpenGrid(kind);
                break;
            default:
                if (CurrentSubSelect is { } open && open.Type == kind) DeleteSubSelect();
                else AddSubSelect(kindButtons[kind].button, kind);
                break;
        }
    }

    // ---- pop-ups ----

    /// <summary>Opens the option pop-up of a kind below a button, closing any open one.</summary>
    public DevSubDialog AddSubSelect(Button button, GameSKillType type)
    {
        DeleteSubSelect();
        var o = Runtime.Instantiate(DevSubDialog.Template, Owner);
        subSelect = o.GetComponent<DevSubDialog>()!;
        subSelect.Init(this, type, button);
        return subSelect;
    }

    public void DeleteSubSelect()
    {
        if (subSelect is { IsAlive: true } s) s.Owner.Destroy();
        subSelect = null;
    }

    private void OpenGrid(GameSKillType kind)
    {
        DeleteSubSelect();
        var template = kind == GameSKillType.Theme ? ThemeSelect.Template : GenreSelect.Template;
        openList = ShowList<SkillGridSelect>(template, g => g.Init(this));
    }

    private void OpenPlatformList()
    {
        DeleteSubSelect();
        openList = ShowList<PlatformSelect>(PlatformSelect.Template, p => p.Init(this));
    }

    private T? ShowList<T>(Template template, Action<T> init) where T : Component
    {
        var dialogs = DialogManager.Instance;
        if (dialogs != null) return dialogs.Show(template, init);
        var o = Runtime.Instantiate(template, Owner.Parent);
        var c = o.GetComponent<T>();
        if (c != null) init(c);
        return c;
    }

    // ---- pages ----

    /// <summary>Page 1 to page 2, with the typed name; refused while page 1 is not complete.</summary>
    public void OnClickNext(string name)
    {
        if (!IsAlive || !setup.CanGoNext(name)) return;
        DeleteSubSelect();
        TutorialManager.Tell(TUTORIAL_FEATURE);
        develop.name = name.Trim();
        btnClose.Owner.SetActive(false);
        PanelDetail.SetActive(false);
        btnBack.Owner.SetActive(true);
        PanelFeature.SetActive(true);
        txtTitle.Content = L10nMgr.FeatureTitle;
    }

    /// <summary>Back to page 1; every choice is kept.</summary>
    public void OnClickBack()
    {
        if (!IsAlive) return;
        DeleteSubSelect();
        PanelDetail.SetActive(true);
        btnClose.Owner.SetActive(true);
        PanelFeature.SetActive(false);
        btnBack.Owner.SetActive(false);
        txtTitle.Content = L10nMgr.DevelopTitle;
    }

    /// <summary>
    /// Esc on page 2, where there is no close button to press: puts an open option pop-up away, else goes
    /// back to page 1. Only while the wizard is the topmost pop-up; page 1 is closed by the dialog manager.
    /// </summary>
    public bool HandleEscape()
    {
        if (!IsAlive || !IsFeaturePage || Owner.Parent is not { } layer) return false;
        var top = layer.Children.LastOrDefault(c => c.IsAlive && c.ActiveSelf && c.GetComponent<DialogBase>() != null);
        if (top != Owner) return false;
        AudioManager.PlayClickAudio();
        if (CurrentSubSelect != null) DeleteSubSelect();
        else OnClickBack();
        return true;
    }

    /// <summary>Starts the production (the production manager charges the cost) and closes the wizard; a refused
    /// start leaves the wizard open.</summary>
    public void OnClickConfirm()
    {
        if (!IsAlive || !IsFeaturePage || !setup.CheckStart().Allowed) return;
        develop.MarketFactor = 0f;
        if (GameDevelopManager.Instance is not { } manager || !manager.StartDevelop(develop).Allowed) return;
        Owner.Destroy();
    }
}

