using System.Numerics;
using Marquee.Engine;

namespace Marquee;

/// <summary>A message about the player's files; its text is made when it is shown, so it is in the language of that moment.</summary>
public sealed class SaveNotice(Func<bool, string> text, Action? retry = null)
{
    private readonly Func<bool, string> text = text;

    /// <summary>The text in the language of the moment.</summary>
    public string Text() => text(ConfigSaveFile.IsChineseNow);

    /// <summary>The text for the log, always in English.</summary>
    public string LogText => text(false);

    /// <summary>Offered as a retry button; the notice goes when it is pressed.</summary>
    public Action? Retry { get; } = retry;
}

/// <summary>
/// Shows what happened to the player's files: recoveries, files set aside, files that could not be read, and
/// a banner while saves fail. Drawn above every pop-up; each notice stays until the player dismisses it.
/// </summary>
public class SaveNoticeBoard : Singleton<SaveNoticeBoard>
{
    private readonly List<SaveNotice> notices = new();
    private readonly SortedSet<string> failing = new(StringComparer.Ordinal);
    private SceneObject? card;
    private Text? body;
    private Text? title;
    private Button? btnOk;
    private Button? btnRetry;
    private SceneObject? banner;
    private Text? bannerText;
    private bool shownInChinese;

    public IReadOnlyList<SaveNotice> Notices => notices;
    public IReadOnlyCollection<string> FailingFiles => failing;
    public bool IsBannerShown => banner is { IsAlive: true, ActiveSelf: true };
    public Text? Body => body;
    public Button? OkButton => btnOk;
    public Button? RetryButton => btnRetry;
    public Text? BannerText => bannerText;

    protected override void Start()
    {
        Owner.Name = nameof(SaveNoticeBoard);
        Owner.MarkSurvivesSceneLoad();
        foreach (var n in GameMessages.TakePendingNotices()) notices.Add(n);
        Refresh();
    }

    public void Add(SaveNotice notice)
    {
        notices.Add(notice);
        Refresh();
    }

    /// <summary>A file's saves fail (the banner shows) or work again (it goes once no file fails).</summary>
    public void SetFailing(string file, bool isFailing)
    {
        if (isFailing ? failing.Add(file) : failing.Remove(file)) Refresh();
    }

    protected override void Update(float dt)
    {
        // a language switch redraws the texts; clearing all pop-ups does not clear what the player has not read
        bool lost = (notices.Count > 0 && card is not { IsAlive: true }) || (failing.Count > 0 && banner is not { IsAlive: true });
        if (lost || ((notices.Count > 0 || failing.Count > 0) && ConfigSaveFile.IsChineseNow != shownInChinese)) Refresh();
        KeepAbove(card);
        KeepAbove(banner);
    }

    // every pop-up is made as the last child of the dialogs' layer: the notices move back after it
    private static void KeepAbove(SceneObject? o)
    {
        if (o is not { IsAlive: true } || o.Parent == null) return;
        var siblings = o.Parent.Children;
        if (siblings.Count > 0 && siblings[^1] != o) o.SetAsLastSibling();
    }

    private SceneObject Layer() => DialogManager.Instance is { IsAlive: true } d ? d.Layer : Owner;

    private void Refresh()
    {
        if (!IsAlive) return;
        shownInChinese = ConfigSaveFile.IsChineseNow;
        RefreshCard();
        RefreshBanner();
    }

    private void RefreshCard()
    {
        if (notices.Count == 0)
        {
            card?.Destroy();
            card = null;
            return;
        }
        if (card is not { IsAlive: true }) Build();
        title!.Content = GameMessages.NoticeTitle;
        body!.Content = string.Join("\n\n", notices.Select(n => n.Text()));
        float h = Math.Clamp(body.GetPreferredHeight(body.Owner.Size.X) + 300, 420, 1500);
        var panel = body.Owner.Parent!;
        panel.Size = new Vector2(panel.Size.X, h);
        // the text sits between the ribbon over the top edge and the buttons
        body.Owner.Size = new Vector2(body.Owner.Size.X, h - 300);
        body.Owner.LocalPosition = new Vector2(0, 0);
        bool retry = notices.Any(n => n.Retry != null);
        btnRetry!.Owner.SetActive(retry);
        SetLabel(btnRetry, GameMessages.RetryLabel);
        SetLabel(btnOk!, L10nMgr.OKStr);
        float y = h / 2f - 90;
        btnOk!.Owner.LocalPosition = new Vector2(retry ? 190 : 0, y);
        btnRetry.Owner.LocalPosition = new Vector2(-190, y);
    }

    private static void SetLabel(Button b, string text)
    {
        if (b.Owner.Find("Text")?.GetComponent<Text>() is { } t) t.Content = text;
    }

    private void Build()
    {
        var o = Runtime.CreateObject("SaveNotices", Layer());
        // a pausing pop-up: the clock waits while the player reads what happened to the files
        PopupParts.Root(o, stopGame: true);
        var panel = PopupParts.Card(o, new Vector2(940, 600));
        title = PopupParts.Ribbon(panel, "Title", new Vector2(560, 108));
        title.Owner.Parent!.LocalPosition = new Vector2(0, -300);
        body = PopupParts.Body(panel, "Content", new Vector2(820, 320), 34);
        // file names and folders are shown as they are
        body.RichText = false;
        btnOk = PopupParts.GoldButton(panel, "BtnOk", new Vector2(330, 96));
        btnOk.onClick.AddListener(Dismiss, this);
        btnRetry = PopupParts.CreamButton(panel, "BtnRetry", new Vector2(330, 96));
        btnRetry.onClick.AddListener(RetryAll, this);
        card = o;
        KeepAbove(card);
    }

    /// <summary>Closes the notices.</summary>
    public void Dismiss()
    {
        notices.Clear();
        Refresh();
        DialogManager.Instance?.CheckStop();
    }

    /// <summary>Closes the notices and runs their retries, in order.</summary>
    public void RetryAll()
    {
        var retries = notices.Where(n => n.Retry != null).Select(n => n.Retry!).ToList();
        Dismiss();
        foreach (var r in retries) r();
    }

    private void RefreshBanner()
    {
        if (failing.Count == 0)
        {
            banner?.SetActive(false);
            return;
        }
        if (banner is not { IsAlive: true })
        {
            banner = Runtime.CreateObject("SaveFailingBanner", Layer());
            banner.Size = new Vector2(1040, 120);
            banner.LocalPosition = new Vector2(0, -Runtime.CanvasSize.Y / 2f + 90);
            var bg = banner.AddComponent<Image>();
            bg.Sprite = DialogStyle.Pill;
            bg.Type = SpriteMode.Sliced;
            bg.Color = new Color32(150, 30, 30, 235);
            bg.RaycastTarget = false;
            bannerText = UIFactory.Text(banner, "Content", "", new Vector2(980, 104), 32, color: DialogStyle.Cream);
            bannerText.Wrap = true;
            bannerText.RichText = false;
        }
        banner.SetActive(true);
        bannerText!.Content = GameMessages.SavesFailing(failing);
        KeepAbove(banner);
    }
}
