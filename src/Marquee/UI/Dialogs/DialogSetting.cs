/*
 * Builds and runs the settings pop-up. Build creates the parts and stores them in the fields;
 * Start then wires the clicks, works out whether the title screen is up, and calls Relayout,
 * ShowTexts and ReadSwitches to place and fill them. Clicks write to ConfigSaveFile, GameTimeLoop
 * or the display, and the controls are redrawn by reading the state back, mostly through the
 * change events Start subscribes to. OnExit and OnRestart end the clock session, clear the pop-ups
 * and load the title scene when there is one.
 */
using System.Numerics;
using Marquee.Engine;

namespace Marquee;

/// <summary>
/// Sound and music switches with their volumes, the year-in-review card, the game speed, full screen and the
/// language; inside a company also the way back to the title screen and the way to give the company up.
/// Leaving either way ends the clock session.
/// </summary>
public class DialogSetting : Component
{
    /// <summary>
    /// Name of a scene object whose presence tells Start that the dialog was opened on the title
    /// screen.
    /// </summary>
    public const string TITLE_MARK = "TitleManager";
    /// <summary>
    /// Tall enough for six rows, the divider and the two leave buttons: the last row is centred 740
    /// below the top edge, the divider 820 and the buttons 940, which leaves 60 under the buttons.
    /// </summary>
    public static readonly Vector2 FullSize = new(860, 1060);
    /// <summary>
    /// Same width as FullSize, so the columns stay put. The height drops the leave buttons: the
    /// last row is centred 740 below the top, 140 above the bottom edge.
    /// </summary>
    public static readonly Vector2 LittleSize = new(860, 880);
    public const float RowStep = 120;
    /// <summary>
    /// Relayout reserves 56 more than this for the slider. At 190 its space runs from x -61 to 185,
    /// right up against the label that ends at -60, so a longer slider needs a narrower label.
    /// </summary>
    public const float SliderLength = 190;

    public Text txtTitle = null!;
    public Text txtEffect = null!;
    public Text txtMusic = null!;
    public Text txtLang = null!;
    public SwitchButton btnEffect = null!;
    public SwitchButton btnMusic = null!;
    public Text txtRecap = null!;
    public SwitchButton btnRecap = null!;
    public ValueSlider sldEffect = null!;
    public ValueSlider sldMusic = null!;
    public Text txtSpeed = null!;
    /// <summary>One button per speed of <see cref="GameTimeLoop.Speeds"/>.</summary>
    public Button[] btnSpeeds = Array.Empty<Button>();
    public Text txtFullScreen = null!;
    public SwitchButton btnFullScreen = null!;
    public Button btnCN = null!;
    public Button btnEN = null!;
    public SceneObject CNSelect = null!;
    public SceneObject ENSelect = null!;
    public Button btnExit = null!;
    public Button btnRestart = null!;
    public Text txtExit = null!;
    public Text txtRestart = null!;
    public Image divider = null!;
    public SceneObject ImgBackground = null!;
    /// <summary>The smaller card used on the title screen, where only the switches are offered.</summary>
    public Vector2 ImgLittle = LittleSize;

    /// <summary>
    /// Stays false until Start has looked for the title screen; Relayout depends on it for the card
    /// size and the divider.
    /// </summary>
    private bool onTitle;

    public bool IsOnTitle => onTitle;

    public static readonly Template Template = new("DialogSetting", Build);

    /// <summary>The switch of the year-in-review card.</summary>
    public static readonly (string cn, string en) RecapLabel = ("年度回顾", "Year in review");
    /// <summary>The row of the game speed the clock runs at.</summary>
    public static readonly (string cn, string en) SpeedLabel = ("游戏速度:", "Game speed:");
    /// <summary>The switch between full screen and the window.</summary>
    public static readonly (string cn, string en) FullScreenLabel = ("全屏:", "Full screen:");

    /// <summary>
    /// Gives the parts their size and look. Row positions are left to Relayout and most captions to
    /// ShowTexts, because both depend on state that Start reads.
    /// </summary>
    private static void Build(SceneObject o)
    {
        var b = PopupParts.Root(o);
        var d = o.AddComponent<DialogSetting>();
        var panel = PopupParts.Card(o, FullSize);
        b.AnimatedPanel = panel;
        d.ImgBackground = panel;
        d.txtTitle = PopupParts.Ribbon(panel, "Title", new Vector2(520, 110));
        // The text's parent is the ribbon itself, so moving the parent carries ribbon and title
        // together, centred on the card's top edge.
        d.txtTitle.Owner.Parent!.LocalPosition = new Vector2(0, -FullSize.Y / 2f);
        b.btnClose = PopupParts.CloseButton(panel);

        d.txtEffect = Label(panel, "TxtEffect");
        d.btnEffect = Switch(panel, "BtnEffect");
        d.txtMusic = Label(panel, "TxtMusic");
        d.btnMusic = Switch(panel, "BtnMusic");
        d.txtRecap = Label(panel, "TxtRecap");
        d.btnRecap = Switch(panel, "BtnRecap");
        d.sldEffect = ValueSlider.Build(panel, "SldEffect", SliderLength, Vector2.Zero);
        d.sldMusic = ValueSlider.Build(panel, "SldMusic", SliderLength, Vector2.Zero);
        d.txtSpeed = Label(panel, "TxtSpeed");
        // Button i belongs to Speeds[i]. Start, Relayout and ReadSwitches index both arrays in
        // step, so the order must not change here.
        d.btnSpeeds = GameTimeLoop.Speeds.Select(v =>
        {
            var b = PopupParts.CreamButton(panel, "BtnSpeed" + v, new Vector2(120, 84), 36);
            var t = b.Owner.Find("Text")!.GetComponent<Text>()!;
            t.Content = SpeedBar.Caption(v);
            t.MinSize = 24;
            return b;
        }).ToArray();
        d.txtFullScreen = Label(panel, "TxtFullScreen");
        d.btnFullScreen = Switch(panel, "BtnFullScreen");
        d.txtLang = Label(panel, "TxtLang");
        d.btnCN = LangButton(panel, "BtnCN", "中文", out d.CNSelect);
        d.btnEN = LangButton(panel, "BtnEN", "English", out d.ENSelect);

        d.divider = UIFactory.Image(panel, "Divider", DialogStyle.Divider, new Vector2(700, 6));
        // Decoration must not take the pointer.
        d.divider.RaycastTarget = false;
        d.btnExit = PopupParts.CreamButton(panel, "BtnExit", new Vector2(330, 120), 40);
        d.txtExit = d.btnExit.Owner.Find("Text")!.GetComponent<Text>()!;
        d.btnRestart = PopupParts.GoldButton(panel, "BtnRestart", new Vector2(330, 120), 42);
        d.btnRestart.Owner.GetComponent<Image>()!.Sprite = DialogStyle.ButtonRed;
        d.txtRestart = d.btnRestart.Owner.Find("Text")!.GetComponent<Text>()!;
        d.txtRestart.Color = DialogStyle.Cream;
        d.txtRestart.LineSpacing = 0.95f;
    }

    /// <summary>
    /// The text may shrink from 44 down to 24, so a longer caption in either language still fits
    /// the 300 wide column.
    /// </summary>
    private static Text Label(SceneObject panel, string name)
    {
        var t = UIFactory.Text(panel, name, "", new Vector2(300, 84), 44, Alignment.MiddleLeft, color: DialogStyle.Ink);
        t.Bold = true;
        t.BestFit = true;
        t.MaxSize = 44;
        t.MinSize = 24;
        return t;
    }

    /// <summary>
    /// The caption stops filling the button and becomes a 100 wide box that shifts 38 to either
    /// side. When on it spans -88 to 12, inside the button's half width of 92, and when off it is
    /// mirrored.
    /// </summary>
    private static SwitchButton Switch(SceneObject panel, string name)
    {
        var b = UIFactory.Button(panel, name, DialogStyle.SwitchOn, new Vector2(184, 84), "", 32);
        var label = b.Owner.Find("Text")!;
        label.FillParent = false;
        label.Size = new Vector2(100, 60);
        var t = label.GetComponent<Text>()!;
        t.Color = Color32.White;
        t.Bold = true;
        var s = b.Owner.AddComponent<SwitchButton>();
        s.OnSprite = DialogStyle.SwitchOn;
        s.OffSprite = DialogStyle.SwitchOff;
        s.OnPos = new Vector2(-38, 0);
        s.OffPos = new Vector2(38, 0);
        s.txtButton = t;
        s.image = b.Owner.GetComponent<Image>();
        return s;
    }

    /// <summary>
    /// The check mark is a child near the button's upper right corner, at (92, -42) where the
    /// corner is (100, -48). It ignores the pointer so that a click on it still reaches the button.
    /// </summary>
    private static Button LangButton(SceneObject panel, string name, string caption, out SceneObject select)
    {
        var b = PopupParts.CreamButton(panel, name, new Vector2(200, 96), 36);
        b.Owner.Find("Text")!.GetComponent<Text>()!.Content = caption;
        var mark = UIFactory.Image(b.Owner, "Select", DialogStyle.Check, new Vector2(52, 52), new Vector2(92, -42));
        mark.RaycastTarget = false;
        select = mark.Owner;
        return b;
    }

    protected override void Start()
    {
        btnEffect.Owner.GetComponent<Button>()!.onClick.AddListener(OnEffectClick, this);
        btnMusic.Owner.GetComponent<Button>()!.onClick.AddListener(OnMusicClick, this);
        btnRecap.Owner.GetComponent<Button>()!.onClick.AddListener(OnRecapClick, this);
        btnFullScreen.Owner.GetComponent<Button>()!.onClick.AddListener(OnFullScreenClick, this);
        // Both slider events set the volume, but they differ in the last argument: onValueChanged
        // passes save as false and onValueSet passes it as true.
        sldEffect.onValueChanged.AddListener(v => SetVolume(false, v, false), this);
        sldEffect.onValueSet.AddListener(v => SetVolume(false, v, true), this);
        sldMusic.onValueChanged.AddListener(v => SetVolume(true, v, false), this);
        sldMusic.onValueSet.AddListener(v => SetVolume(true, v, true), this);
        for (int i = 0; i < btnSpeeds.Length; i++)
        {
            // Copied into a local for the closure. Capturing i instead would make the handlers
            // read it after the loop, when it equals the array length and is out of range.
            int speed = GameTimeLoop.Speeds[i];
            btnSpeeds[i].onClick.AddListener(() => SetSpeed(speed), this);
        }
        btnCN.onClick.AddListener(() => SetLanguage(true), this);
        btnEN.onClick.AddListener(() => SetLanguage(false), this);
        btnExit.onClick.AddListener(OnExit, this);
        btnRestart.onClick.AddListener(OnRestart, this);

        // Must be settled before Relayout runs. Either the marker object or a live TitleScreen
        // counts; a destroyed TitleScreen does not.
        onTitle = Runtime.Find(TITLE_MARK) != null || Runtime.FindAll<TitleScreen>().Any(t => t.IsAlive);
        btnExit.Owner.SetActive(!onTitle);
        btnRestart.Owner.SetActive(!onTitle);
        Relayout();

        ShowTexts();
        ReadSwitches();
        // Without a settings file the dialog still opens with the defaults of ReadSwitches, and
        // there is nothing to subscribe to.
        var config = ConfigSaveFile.Instance;
        if (config != null)
        {
            config.onAudioChanged.AddListener(_ => ReadSwitches(), this);
            config.onMusicChanged.AddListener(_ => ReadSwitches(), this);
            config.onLanguageChanged.AddListener(_ => ShowTexts(), this);
        }
        // Keeps the marked speed button right when the clock's speed is changed from elsewhere
        // while the dialog is open.
        GameTimeLoop.Instance?.onSpeedChanged.AddListener(ReadSwitches, this);
    }

    // F11 switches the window too, while the dialog is open
    protected override void Update(float dt)
    {
        var display = Runtime.Services.Display;
        // Compared first, so the switch is written just on the frames where the window state
        // really differs.
        if (btnFullScreen.isButtonOn != display.IsFullScreen) btnFullScreen.isButtonOn = display.IsFullScreen;
    }

    /// <summary>
    /// Places the parts for the chosen card size. The origin is the card's centre and y grows
    /// downwards, so the top edge is at -size.Y / 2.
    /// </summary>
    private void Relayout()
    {
        var size = onTitle ? ImgLittle : FullSize;
        ImgBackground.Size = size;
        float top = -size.Y / 2f;
        txtTitle.Owner.Parent!.LocalPosition = new Vector2(0, top);
        if (Owner.GetComponent<DialogBase>()?.btnClose is { } close) PopupParts.PlaceClose(close, size);

        // On the full card top is -530, so the rows lie at -390, -270, -150, -30, 90 and 210.
        float row0 = top + 140, step = RowStep;
        // Left edge plus a margin of 70 plus half the 300 wide label: -430 + 70 + 150 = -210.
        float labelX = -size.X / 2f + 70 + 150;
        // Right edge shared by the controls, 45 inside the card's own edge at 430. Positions are
        // centres, hence the half widths subtracted below.
        const float right = 385;
        // the volume sits between the label and the switch that still silences it
        float sliderX = right - 184 - 16 - (SliderLength + 56) / 2f;
        txtEffect.Owner.LocalPosition = new Vector2(labelX, row0);
        sldEffect.Owner.LocalPosition = new Vector2(sliderX, row0);
        btnEffect.Owner.LocalPosition = new Vector2(right - 92, row0);
        txtMusic.Owner.LocalPosition = new Vector2(labelX, row0 + step);
        sldMusic.Owner.LocalPosition = new Vector2(sliderX, row0 + step);
        btnMusic.Owner.LocalPosition = new Vector2(right - 92, row0 + step);
        txtRecap.Owner.LocalPosition = new Vector2(labelX, row0 + step * 2);
        btnRecap.Owner.LocalPosition = new Vector2(right - 92, row0 + step * 2);
        txtSpeed.Owner.LocalPosition = new Vector2(labelX, row0 + step * 3);
        // Counts back from the right: the last 120 wide button is centred at 325 and earlier ones
        // sit 130 further left, leaving gaps of 10.
        for (int i = 0; i < btnSpeeds.Length; i++)
            btnSpeeds[i].Owner.LocalPosition = new Vector2(right - 60 - (btnSpeeds.Length - 1 - i) * 130, row0 + step * 3);
        txtFullScreen.Owner.LocalPosition = new Vector2(labelX, row0 + step * 4);
        btnFullScreen.Owner.LocalPosition = new Vector2(right - 92, row0 + step * 4);
        txtLang.Owner.LocalPosition = new Vector2(labelX, row0 + step * 5);
        // The 200 wide buttons are centred at 65 and 285, a gap of 20, with the right one ending
        // at 385.
        btnCN.Owner.LocalPosition = new Vector2(right - 100 - 220, row0 + step * 5);
        btnEN.Owner.LocalPosition = new Vector2(right - 100, row0 + step * 5);
        divider.Owner.SetActive(!onTitle);
        divider.Owner.LocalPosition = new Vector2(0, row0 + step * 5 + 80);
        // Measured from the bottom edge. Centres at -190 and 190 with a width of 330 leave 50
        // between the two buttons.
        btnExit.Owner.LocalPosition = new Vector2(-190, size.Y / 2f - 120);
        btnRestart.Owner.LocalPosition = new Vector2(190, size.Y / 2f - 120);
    }

    /// <summary>
    /// Runs at start and again on a language change, so whatever depends on the language has to be
    /// set here and not in Build.
    /// </summary>
    private void ShowTexts()
    {
        bool cn = ConfigSaveFile.IsChineseNow;
        txtTitle.Content = L10nMgr.SettingTitle;
        txtEffect.Content = L10nMgr.SetEffect;
        txtMusic.Content = L10nMgr.SetAudio;
        txtLang.Content = L10nMgr.SetLang;
        txtRecap.Content = cn ? RecapLabel.cn : RecapLabel.en;
        txtSpeed.Content = cn ? SpeedLabel.cn : SpeedLabel.en;
        txtFullScreen.Content = cn ? FullScreenLabel.cn : FullScreenLabel.en;
        txtExit.Content = L10nMgr.ExitGame;
        txtRestart.Content = L10nMgr.RestartGame;
        // The English caption gets a smaller size, and MaxSize follows so that fitting cannot
        // enlarge it again.
        txtRestart.FontSize = cn ? 42 : 36;
        txtRestart.MaxSize = txtRestart.FontSize;
        CNSelect.SetActive(cn);
        ENSelect.SetActive(!cn);
        PopupParts.MarkChosen(btnCN, cn);
        PopupParts.MarkChosen(btnEN, !cn);
        // the switches' own captions are bilingual
        ReadSwitches();
    }

    /// <summary>
    /// Copies the stored state into the controls. With no settings file the switches show on and
    /// the volumes full.
    /// </summary>
    private void ReadSwitches()
    {
        var config = ConfigSaveFile.Instance;
        btnEffect.isButtonOn = config?.IsAudioOn ?? true;
        btnMusic.isButtonOn = config?.IsMusicOn ?? true;
        btnRecap.isButtonOn = config?.IsYearRecapOn ?? true;
        sldEffect.SetValue(config?.SoundVolume ?? 1f);
        sldMusic.SetValue(config?.MusicVolume ?? 1f);
        // The running clock wins over the saved speed, and the first speed is the last resort when
        // neither exists.
        int speed = GameTimeLoop.Instance?.Speed ?? config?.GameSpeed ?? GameTimeLoop.Speeds[0];
        for (int i = 0; i < btnSpeeds.Length; i++) PopupParts.MarkChosen(btnSpeeds[i], GameTimeLoop.Speeds[i] == speed);
        var display = Runtime.Services.Display;
        btnFullScreen.isButtonOn = display.IsFullScreen;
        // where there is no window to switch (headless runs) the switch stays as it is
        btnFullScreen.Owner.GetComponent<Button>()!.Interactable = display.CanSwitch;
    }

    /// <summary>
    /// Does nothing without a settings file. The music flag picks which of the two volumes is set.
    /// </summary>
    private static void SetVolume(bool music, float value, bool save) => ConfigSaveFile.Instance?.SetVolume(music, value, save);

    /// <summary>The speed the clock runs at, kept in the settings; on the title screen it waits for the next company.</summary>
    private void SetSpeed(int speed)
    {
        if (GameTimeLoop.Instance is { } loop) loop.SetSpeed(speed);
        else if (ConfigSaveFile.Instance is { } config) config.GameSpeed = speed;
        // Needed for the branch without a clock, where no onSpeedChanged event comes to move the
        // mark.
        ReadSwitches();
    }

    private void OnFullScreenClick()
    {
        var display = Runtime.Services.Display;
        if (!display.CanSwitch) return;
        display.SetFullScreen(!display.IsFullScreen);
        // Read back from the display instead of assumed, so the switch shows the state actually
        // reached.
        btnFullScreen.isButtonOn = display.IsFullScreen;
    }

    /// <summary>
    /// Negates what the switch shows. It refreshes by itself because Start subscribes to no event
    /// for this setting.
    /// </summary>
    private void OnRecapClick()
    {
        var config = ConfigSaveFile.Instance;
        if (config != null) config.IsYearRecapOn = !btnRecap.isButtonOn;
        ReadSwitches();
    }

    /// <summary>
    /// Leaves the switch untouched; it is redrawn when onAudioChanged calls ReadSwitches.
    /// </summary>
    private void OnEffectClick()
    {
        var config = ConfigSaveFile.Instance;
        if (config != null) config.IsAudioOn = !btnEffect.isButtonOn;
    }

    /// <summary>
    /// As with the sound switch, the redraw depends on an event, here onMusicChanged.
    /// </summary>
    private void OnMusicClick()
    {
        var config = ConfigSaveFile.Instance;
        if (config != null) config.IsMusicOn = !btnMusic.isButtonOn;
    }

    /// <summary>
    /// The captions and check marks follow through onLanguageChanged, which calls ShowTexts.
    /// </summary>
    private static void SetLanguage(bool chinese)
    {
        var config = ConfigSaveFile.Instance;
        if (config != null) config.IsChinese = chinese;
    }

    private void OnExit()
    {
        // Has to come before RemoveAllDialog, which ends in CheckStop: with the pausing dialogs
        // gone, that would let a clock still in session run on.
        GameTimeLoop.Instance?.StopLoop();
        // Kept in a local because RemoveAllDialog destroys this dialog too, and the runtime is
        // still needed afterwards.
        var runtime = Runtime;
        DialogManager.Instance?.RemoveAllDialog(true);
        if (runtime.HasScene(ConstantData.SCENE_TITLE)) runtime.LoadScene(ConstantData.SCENE_TITLE);
    }

    /// <summary>
    /// Changes nothing by itself: the work sits in the callback, so answering No leaves the company
    /// and this dialog as they were.
    /// </summary>
    private void OnRestart()
    {
        // Captured for the callback, which goes on using it after this dialog has been destroyed.
        var runtime = Runtime;
        DialogManager.Instance?.ShowConfirmFinal(L10nMgr.RestartTips, L10nMgr.RestartDetail, () =>
        {
            // Same order as OnExit: session first, then the pop-ups. The company is given up after
            // both and before the title scene loads.
            GameTimeLoop.Instance?.StopLoop();
            DialogManager.Instance?.RemoveAllDialog(true);
            PlayerData.Instance?.Bankrupt();
            BGMManager.PlayBGM(BGMType.Common);
            if (runtime.HasScene(ConstantData.SCENE_TITLE)) runtime.LoadScene(ConstantData.SCENE_TITLE);
        }, L10nMgr.RestartBtn);
    }
}
