/*
 * Puts the prize wheel on screen and plays out a spin whose outcome LotteryManager has already
 * decided. Build lays out the pieces, Awake registers the sprites they name, and Start wires the
 * buttons and labels to the manager. Either button ends in StartSpin, which takes a prize from the
 * manager and starts the Spin routine; that routine only sets flags and targets, while Update
 * moves the pointer frame by frame. HandOver closes the spin, reached from the routine or from
 * OnDestroy, and clears both CurrentResult here and PendingPrize in the manager.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Marquee.Engine;

namespace Marquee;

/// <summary>
/// The prize wheel: the wheel with its pointer, a free spin every ten minutes and video spins. A spin draws
/// its prize at once; the pointer spins, eases onto the prize's sector and the prize is handed over. A prize
/// drawn when the dialog goes in the middle of a spin is handed over then, never twice.
/// </summary>
public class DialogLottery : Singleton<DialogLottery>
{
    public static readonly Vector2 PanelSize = new(960, 1280);
    public const float SpinSeconds = 2f;
    public const float ShowDelay = 0.5f;

    public Image ImgPointer = null!;
    public Image LangCN = null!;
    public Image LangEN = null!;
    public Button btnFree = null!;
    public Text txtFree = null!;
    public Button btnVideo = null!;
    public Text txtVideo = null!;
    public Text txtCountDown = null!;
    public Image imgWheel = null!;

    /// <summary>
    /// True while a spin is under way, from StartSpin until the prize has been handed over; both
    /// buttons and StartSpin refuse as long as it is set.
    /// </summary>
    public bool isRollReady;
    /// <summary>
    /// True only for the first phase of a spin, at full run; it is false again while the pointer
    /// brakes.
    /// </summary>
    public bool isPointerRunning;
    /// <summary>
    /// The prize drawn but not yet handed over by this dialog; null means there is nothing to give,
    /// which OnDestroy relies on.
    /// </summary>
    public LotteryItem? CurrentResult;

    public readonly LotteryPointer Pointer = new();
    /// <summary>
    /// The last frame time above zero, passed to BrakeOnto when braking begins; it starts at a
    /// sixtieth of a second so that it is never zero.
    /// </summary>
    private float lastFrame = 1f / 60f;
    /// <summary>
    /// Keeps the very delegate given to OnTimeUpdate so that OnDestroy can remove it; it stays null
    /// if Start stopped early.
    /// </summary>
    private Action? onSecond;

    public static readonly Template Template = new(nameof(DialogLottery), Build);

    private static void Build(SceneObject o)
    {
        var root = PopupParts.Root(o);
        var d = o.AddComponent<DialogLottery>();
        var panel = PopupParts.Card(o, PanelSize, new Vector2(0, 0));
        root.AnimatedPanel = panel;
        root.btnClose = PopupParts.CloseButton(panel);
        PopupParts.PlaceClose(root.btnClose, PanelSize);

        // Y grows downwards from the panel's centre, so the top edge is -640. The wheel's centre
        // then falls at -640 + 140 + 380 = -120, its lower edge at 260 and the button row at 390.
        float top = -PanelSize.Y / 2f;
        // Both signs take the same place; Start leaves only the one for the current language
        // active.
        d.LangCN = UIFactory.Image(panel, "LangCN", LotteryArt.SignCn, new Vector2(640, 150), new Vector2(0, top + 20));
        d.LangEN = UIFactory.Image(panel, "LangEN", LotteryArt.SignEn, new Vector2(640, 150), new Vector2(0, top + 20));
        d.LangCN.RaycastTarget = d.LangEN.RaycastTarget = false;

        var wheelAt = new Vector2(0, top + 140 + LotteryArt.WheelSize / 2f);
        d.imgWheel = UIFactory.Image(panel, "Wheel", LotteryArt.Wheel, new Vector2(LotteryArt.WheelSize, LotteryArt.WheelSize), wheelAt);
        d.imgWheel.RaycastTarget = false;
        // Same size and centre as the wheel, because the pointer picture is painted on a canvas as
        // large as the wheel and must turn about its hub.
        d.ImgPointer = UIFactory.Image(panel, "ImgPointer", LotteryArt.Pointer, new Vector2(LotteryArt.WheelSize, LotteryArt.WheelSize), wheelAt);
        d.ImgPointer.RaycastTarget = false;

        float rowY = wheelAt.Y + LotteryArt.WheelSize / 2f + 130;
        d.btnFree = SpinButton(panel, "btnFree", DialogStyle.ButtonGold, new Vector2(-215, rowY), DialogStyle.Ink);
        d.btnVideo = SpinButton(panel, "btnVideo", DialogStyle.ButtonRed, new Vector2(215, rowY), DialogStyle.Cream);
        d.txtFree = Counter(panel, "txtFree", new Vector2(-215, rowY + 118));
        d.txtVideo = Counter(panel, "txtVideo", new Vector2(215, rowY + 118));
        d.txtCountDown = UIFactory.Text(panel, "txtCountDown", "", new Vector2(380, 50), 34, color: Palette.Negative);
        d.txtCountDown.Owner.LocalPosition = new Vector2(-215, rowY + 176);
        d.txtCountDown.Bold = true;
    }

    /// <summary>
    /// The label is created empty; Start fills it through SetText, which finds it by the child name
    /// "Text".
    /// </summary>
    private static Button SpinButton(SceneObject panel, string name, string sprite, Vector2 at, Color32 ink)
    {
        var b = UIFactory.Button(panel, name, sprite, new Vector2(380, 130), "", 44);
        b.Owner.LocalPosition = at;
        b.Owner.GetComponent<Image>()!.Type = SpriteMode.Sliced;
        var t = b.Owner.Find("Text")!.GetComponent<Text>()!;
        t.Color = ink;
        t.Bold = true;
        t.Owner.FillInsets = new Vector4(20, 6, 20, 10);
        return b;
    }

    /// <summary>A plate with a caption on the left and the count on the right.</summary>
    private static Text Counter(SceneObject panel, string name, Vector2 at)
    {
        var plate = UIFactory.Image(panel, name + "Plate", LotteryArt.Plate, new Vector2(300, 64), at);
        plate.Type = SpriteMode.Sliced;
        plate.RaycastTarget = false;
        var caption = UIFactory.Text(plate.Owner, "Caption", "", new Vector2(170, 52), 30, Alignment.MiddleRight, color: DialogStyle.InkSoft);
        caption.Owner.LocalPosition = new Vector2(-50, 0);
        caption.BestFit = true;
        caption.MaxSize = 30;
        caption.MinSize = 24;
        var t = UIFactory.Text(plate.Owner, name, "", new Vector2(90, 52), 32, Alignment.MiddleLeft, color: DialogStyle.Ink);
        t.Owner.LocalPosition = new Vector2(92, 0);
        t.Bold = true;
        t.BestFit = true;
        t.MaxSize = 32;
        t.MinSize = 24;
        return t;
    }

    /// <summary>
    /// The caption is a sibling of the count on the same plate, so it is reached through the parent
    /// by the name Counter gave it.
    /// </summary>
    private static void SetCaption(Text counter, string caption)
    {
        if (counter.Owner.Parent?.Find("Caption")?.GetComponent<Text>() is { } t) t.Content = caption;
    }

    protected override void Awake()
    {
        base.Awake();
        if (Instance != this) return;
        // Registration comes before the wheel's sprite is chosen, so that both language versions
        // exist under their names.
        LotteryArt.RegisterSurfaces(Runtime.Services.Sprites);
        imgWheel.Sprite = LotteryArt.WheelOf(ConfigSaveFile.IsChineseNow);
    }

    protected override void Start()
    {
        if (Instance != this) return;
        var manager = LotteryManager.Instance;
        if (manager == null)
        {
            // The dialog cannot work without the manager, so it goes before any listener is added.
            Owner.Destroy();
            return;
        }
        btnFree.onClick.AddListener(OnClickFree);
        btnVideo.onClick.AddListener(OnClickVideo);
        onSecond = RefreshLabels;
        manager.OnTimeUpdate.AddListener(onSecond, this);
        SetText(btnFree, LotteryText.FreeSpin);
        SetText(btnVideo, LotteryText.VideoSpin);
        SetCaption(txtFree, LotteryText.FreeLeft);
        SetCaption(txtVideo, LotteryText.VideoLeft);
        // OnTimeUpdate fires once a second, so without this call the counters would stay empty
        // until the next tick.
        RefreshLabels();
        bool cn = ConfigSaveFile.IsChineseNow;
        LangCN.Owner.SetActive(cn);
        LangEN.Owner.SetActive(!cn);
        // before the first spin the pointer rests on a prize too, not on the stud at the top
        Pointer.SetAngle(LotteryPointer.RestAngle);
        ApplyPointer();
        RefreshButtons();
    }

    private static void SetText(Button b, string caption)
    {
        if (b.Owner.Find("Text")?.GetComponent<Text>() is { } t) t.Content = caption;
    }

    public void RefreshLabels()
    {
        var manager = LotteryManager.Instance;
        if (manager == null) return;
        txtFree.Content = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", manager.LeftFreeTime, ConstantData.LOTTERY_FREE_TIME);
        txtVideo.Content = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", manager.LeftVideoTime, ConstantData.LOTTERY_VIDEO_TIME);
        txtCountDown.Content = string.Format(CultureInfo.InvariantCulture, "({0})", Tools.FormatMinuteTime(manager.CountDown));
        // the timer shows only while it counts down to a free spin that is still to come
        txtCountDown.Owner.SetActive(manager.CountDown > 0 && manager.LeftFreeTime > 0);
    }

    /// <summary>
    /// Runs every frame from Update, so a button wakes as soon as the count-down ends. With no
    /// manager the comparison with true fails and both buttons stay off.
    /// </summary>
    private void RefreshButtons()
    {
        var manager = LotteryManager.Instance;
        btnFree.Interactable = !isRollReady && manager?.CheckSpin(true).Allowed == true;
        btnVideo.Interactable = !isRollReady && manager?.CheckSpin(false).Allowed == true;
    }

    protected override void Update(float dt)
    {
        if (Instance != this) return;
        // A frame of zero length, as in a pause, must not replace the last usable time.
        if (dt > 0) lastFrame = dt;
        RefreshButtons();
        // Running wins over braking, so the Spin routine has to clear isPointerRunning before
        // Brake gets its turn; at rest neither branch runs.
        if (isPointerRunning) Pointer.Spin(dt);
        else if (Pointer.IsBraking) Pointer.Brake(dt);
        ApplyPointer();
    }

    /// <summary>
    /// Converts degrees to radians and flips the sign, since the wheel's angles count
    /// counter-clockwise: 90 becomes about -1.571.
    /// </summary>
    private void ApplyPointer() => ImgPointer.Rotation = -Pointer.Angle * MathF.PI / 180f;

    private void OnClickFree()
    {
        if (isRollReady || LotteryManager.Instance?.CheckSpin(true).Allowed != true) return;
        StartSpin(true);
    }

    private void OnClickVideo()
    {
        // Asked before the video is requested, so that none is played for a spin that would be
        // refused.
        if (isRollReady || LotteryManager.Instance?.CheckSpin(false).Allowed != true) return;
        // no video ready: nothing happens and no spin is spent
        AdsManager.RequestVideo(() =>
        {
            // The callback may come later, when the dialog is gone or another spin has begun, so
            // both are checked again here.
            if (IsAlive && !isRollReady) StartSpin(false);
        });
    }

    /// <summary>Starts a spin; the prize is drawn (and the spin spent) at once. Refused, spending nothing, when the
    /// spin check says no.</summary>
    public RuleCheck StartSpin(bool free)
    {
        var manager = LotteryManager.Instance;
        if (manager == null) return RuleCheck.Refuse(RefusalCode.NoCompany);
        if (isRollReady) return RuleCheck.Refuse(RefusalCode.Busy);
        var check = manager.CheckSpin(free);
        // GetLotteryItem spends the spin and sets PendingPrize; from here CheckSpin answers Busy
        // until the prize is handed over.
        if (!check.Allowed || manager.GetLotteryItem(free) is not { } item) return check;
        // The flags are set before the refresh below, so the buttons go dark in the same frame.
        isRollReady = true;
        isPointerRunning = true;
        CurrentResult = item;
        RefreshLabels();
        RefreshButtons();
        StartRoutine(Spin(item));
        return check;
    }

    /// <summary>
    /// Two seconds of free running, the braking, half a second to read the result, then the prize.
    /// </summary>
    private IEnumerator Spin(LotteryItem item)
    {
        yield return new WaitForSeconds(SpinSeconds);
        isPointerRunning = false;
        // The prize is already fixed, so this random source only affects how the pointer lands,
        // and the draw's own source is left untouched.
        Pointer.BrakeOnto(LotteryPointer.PickTarget(item, Runtime.Services.CosmeticRandom), lastFrame);
        // Update does the braking; this only waits for it to finish.
        yield return new WaitUntil(() => !Pointer.IsBraking);
        yield return new WaitForSeconds(ShowDelay);
        HandOver();
        // Cleared after HandOver, so no new spin can start while the old prize is still waiting.
        isRollReady = false;
    }

    /// <summary>Shows the drawn prize and hands it over; the result is cleared first, so it goes out once.</summary>
    private void HandOver()
    {
        var item = CurrentResult;
        if (item == null) return;
        // Cleared before anything is shown or paid, so a later call, such as the one from
        // OnDestroy, finds nothing.
        CurrentResult = null;
        var manager = LotteryManager.Instance;
        DialogManager.Instance?.ShowGetItem(manager?.GetItemIcon(item.id), item.Name);
        // The manager pays only if this is its PendingPrize; when it is already gone, the reward
        // goes straight to the company.
        if (manager != null) manager.HandOver(item);
        else LotteryManager.GetReward(item);
    }

    protected override void OnDestroy()
    {
        // closed in the middle of a spin: the prize already drawn is still the player's
        if (CurrentResult != null) HandOver();
        if (onSecond != null) LotteryManager.Instance?.OnTimeUpdate.RemoveListener(onSecond);
    }
}
