using System.Numerics;
using Marquee.Engine;

namespace Marquee;

/// <summary>
/// The schedule's notice: a titled card with a picture of what it is about, the text and one confirm
/// button. A release notice lets the release go on to the review screen when it goes; an unlock notice
/// runs its action (usually opening what has just opened) after it closes.
/// </summary>
public class DialogHint : Component
{
    public const float Width = 860;
    public const float ContentWidth = 780;
    public const float MinHeight = 420;

    public Text txtTitle = null!;
    public Text txtContent = null!;
    public Button btnConfirm = null!;
    public Text txtConfirm = null!;
    public Image imgIcon = null!;
    public SceneObject imgRays = null!;
    public SceneObject background = null!;
    public bool isReadyToShowReview;

    private Action? action;
    private bool closed;

    public static readonly Template Template = new(nameof(DialogHint), Build);

    private static void Build(SceneObject o)
    {
        var b = PopupParts.Root(o);
        var d = o.AddComponent<DialogHint>();
        var panel = PopupParts.Card(o, new Vector2(Width, MinHeight));
        b.AnimatedPanel = panel;
        d.background = panel;

        var rays = UIFactory.Image(panel, "Rays", DialogStyle.Rays, new Vector2(300, 300));
        rays.RaycastTarget = false;
        rays.Color = Palette.Gold.WithAlpha(0.55f);
        rays.Owner.AddComponent<Spin>();
        d.imgRays = rays.Owner;
        d.imgIcon = UIFactory.Image(panel, "Icon", ArtNames.IconNews, new Vector2(132, 132));
        d.imgIcon.RaycastTarget = false;
        d.imgIcon.Owner.AddComponent(new Breathe { Amount = 0.04f, Period = 2.2f });

        d.txtTitle = PopupParts.Ribbon(panel, "Title", new Vector2(520, 100));
        d.txtContent = PopupParts.Body(panel, "Content", new Vector2(ContentWidth, 96), 38);
        d.txtContent.RichText = true;
        d.txtContent.LineSpacing = 1.15f;
        d.btnConfirm = PopupParts.GoldButton(panel, "BtnConfirm", new Vector2(360, 100));
        d.btnConfirm.PlayClickSound = false;
        d.txtConfirm = d.btnConfirm.Owner.Find("Text")!.GetComponent<Text>()!;
        b.btnClose = PopupParts.CloseButton(panel);
    }

    protected override void Awake()
    {
        btnConfirm.onClick.AddListener(OnConfirm, this);
        Owner.GetComponent<DialogBase>()?.onDialogClose.AddListener(_ => OnClose(), this);
    }

    /// <summary>A plain notice; with <paramref name="isReady"/> its closing lets the release go on to the review.</summary>
    public void ShowHint(string? content, bool isReady, string? icon = null)
    {
        txtTitle.Content = L10nMgr.TipsStr;
        txtConfirm.Content = L10nMgr.OKStr;
        txtContent.Content = content ?? "";
        isReadyToShowReview = isReady;
        imgIcon.Sprite = icon ?? ArtNames.IconNews;
        Relayout();
    }

    /// <summary>A notice of something that has opened: own confirm label and title when given, and an action after it closes.</summary>
    public void ShowUnlockTips(string? content, string? confirm, Action? action, string? title, string? icon = null)
    {
        ShowHint(content, false, icon);
        if (!string.IsNullOrEmpty(confirm)) txtConfirm.Content = confirm;
        if (!string.IsNullOrEmpty(title)) txtTitle.Content = title;
        isReadyToShowReview = false;
        this.action = action;
        Relayout();
    }

    // the ding-dong when the notice comes up, not while it waits hidden in the queue
    protected override void Start() => AudioManager.PlayNewsAudio();

    private void OnConfirm()
    {
        if (closed) return;
        AudioManager.PlayClickAudio();
        OnClose();
        if (IsAlive) Owner.Destroy();
        action?.Invoke();
    }

    private void OnClose()
    {
        if (closed) return;
        closed = true;
        if (isReadyToShowReview) GameDevelopManager.Instance?.ReadyToShowGameReview();
    }

    // cleared away with every pop-up (a reset), a release notice must not hold the release back
    protected override void OnDestroy() => OnClose();

    private void Relayout()
    {
        txtContent.Owner.Size = new Vector2(ContentWidth, 60);
        float contentH = Math.Max(60, txtContent.GetPreferredHeight(ContentWidth));
        txtContent.Owner.Size = new Vector2(ContentWidth, contentH);
        // one line reads centred; a paragraph reads from the left
        bool paragraph = contentH > txtContent.FontSize * 2.6f;
        txtContent.Alignment = paragraph ? Alignment.MiddleLeft : Alignment.MiddleCenter;

        // the bottom keeps room for the button inside the card
        const float top = 78, icon = 150, gap = 26, bottom = 156;
        float h = Math.Max(MinHeight, top + icon + gap + contentH + bottom);
        background.Size = new Vector2(Width, h);
        float y0 = -h / 2f;
        txtTitle.Owner.Parent!.LocalPosition = new Vector2(0, y0 - 4);
        imgIcon.Owner.LocalPosition = new Vector2(0, y0 + top + icon / 2f);
        imgRays.LocalPosition = imgIcon.Owner.LocalPosition;
        txtContent.Owner.LocalPosition = new Vector2(0, y0 + top + icon + gap + contentH / 2f);
        btnConfirm.Owner.LocalPosition = new Vector2(0, h / 2f - 30 - 50);
        if (Owner.GetComponent<DialogBase>()?.btnClose is { } close) PopupParts.PlaceClose(close, background.Size);
    }
}

/// <summary>A slow turn, for the light behind a notice's picture.</summary>
internal sealed class Spin : Component
{
    public float DegreesPerSecond = 24;

    protected override void Update(float dt)
    {
        if (Owner.GetComponent<Image>() is { } img) img.Rotation = (img.Rotation + DegreesPerSecond * dt) % 360f;
    }
}
