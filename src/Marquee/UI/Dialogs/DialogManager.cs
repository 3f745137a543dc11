using System.Collections;
using Marquee.Engine;

namespace Marquee;

/// <summary>
/// Creates every pop-up from its template as the last child of its own layer, pauses the clock while a
/// pausing pop-up is open, and shows unasked pop-ups one at a time through the dialog queue.
/// Other screens add their own template field and show operation in a partial part of this class, or call
/// <see cref="Show{T}"/> / <see cref="ShowQueued"/> with a template of theirs.
/// </summary>
public partial class DialogManager : Singleton<DialogManager>
{
    public const string PROCESSING_DIALOG_NAME = "DialogProcessing";

    public Template? CreateFileProty = CreateDialog.Template;
    public Template? SettingProty = DialogSetting.Template;
    public Template? ConfirmProty = DialogConfirm.Template;
    public Template? GetItemProty = DialogGetItem.Template;
    public Template? TipsTitleProty = DialogTipsTitle.TitledTemplate;
    public Template? TipsProty = DialogTipsTitle.PlainTemplate;
    public Template? FlashProty = DialogFlash.Template;

    private SceneObject? currentWindow;
    private SceneObject? layer;

    /// <summary>The object most recently shown by the dialog queue; null once it is destroyed.</summary>
    public SceneObject? CurrentWindow
    {
        get => currentWindow is { IsAlive: true } ? currentWindow : null;
        private set => currentWindow = value;
    }

    /// <summary>The screen layer the pop-ups live in; drawn over every scene.</summary>
    public SceneObject Layer => layer ??= MakeLayer();

    public IEnumerable<SceneObject> Dialogs => Layer.Children.Where(c => c.IsAlive);

    private SceneObject MakeLayer()
    {
        if (Owner.Parent == null)
        {
            Owner.FillParent = true;
            return Owner;
        }
        // managers may live under a shared parent; the pop-ups still need a root of their own to draw on top
        var o = Runtime.CreateObject("DialogLayer");
        o.FillParent = true;
        o.MarkSurvivesSceneLoad();
        return o;
    }

    protected override void Awake()
    {
        base.Awake();
        if (Instance != this) return;
        // a recorder a test registered stays in front (it hands on what it does not record)
        var game = GameServices.Of(Runtime);
        if (!game.HasScreens || game.Screens is DialogManager) game.Screens = this;
        Runtime.EscapeHandler = CloseTopmost;
        Runtime.Keyboard.Handler = OnKey;
        Runtime.SceneLoaded += OnSceneLoaded;
    }

    protected override void Start()
    {
        Owner.Name = nameof(DialogManager);
        Owner.MarkSurvivesSceneLoad();
        DialogArt.Register(Runtime.Services.Sprites);
        // the tooltip wears the pop-ups' dark pill with its gold rim
        Runtime.Tooltips.BackgroundSprite = DialogStyle.Tip;
        Runtime.Tooltips.BackgroundColor = Color32.White;
        KeepOnTop();
    }

    protected override void Update(float dt) => KeepOnTop();

    protected override void OnDestroy()
    {
        Runtime.SceneLoaded -= OnSceneLoaded;
        GameServices.Of(Runtime).Unregister(this);
        if (Runtime.EscapeHandler == CloseTopmost) Runtime.EscapeHandler = null;
        if (Runtime.Keyboard.Handler == OnKey) Runtime.Keyboard.Handler = null;
        if (layer != null && layer != Owner) layer.Destroy();
    }

    private void OnSceneLoaded(string scene)
    {
        if (IsAlive) KeepOnTop();
    }

    // Roots draw and take the pointer in order, so the layer moves behind any root added after it.
    private void KeepOnTop()
    {
        var l = Layer;
        if (l.Parent != null || !l.IsAlive) return;
        var roots = Runtime.Roots;
        if (roots.Count == 0 || roots[^1] == l) return;
        var hop = Runtime.CreateObject("~");
        l.SetParent(hop);
        l.SetParent(null);
        hop.Destroy();
    }

    // ---- pause rule ----

    /// <summary>True when some live, active pop-up of the layer carries a <see cref="DialogBase"/> that pauses.</summary>
    public bool IsStopDialogExist()
    {
        if (!IsAlive) return false;
        foreach (var child in Layer.Children)
        {
            if (!child.IsAlive || !child.ActiveSelf) continue;
            var d = child.GetComponent<DialogBase>();
            if (d != null && d.IsAlive && d.IsStopGame) return true;
        }
        return false;
    }

    /// <summary>Pauses or resumes the clock; outside a clock session the clock stays stopped.</summary>
    public void CheckStop()
    {
        var loop = GameTimeLoop.Instance;
        if (loop == null) return;
        loop.IsLoopStart = !IsStopDialogExist();
    }

    // ---- creating ----

    /// <summary>A fresh copy of the template as the last child of the layer; null when no template is set.</summary>
    public SceneObject? Create(Template? template)
    {
        if (template == null || !IsAlive) return null;
        var o = Runtime.Instantiate(template, Layer);
        return o;
    }

    /// <summary>Creates the pop-up and hands its component of type T to <paramref name="init"/>.</summary>
    public T? Show<T>(Template? template, Action<T>? init = null) where T : class
    {
        var o = Create(template);
        if (o == null) return null;
        var c = o.GetComponent<T>() ?? o.GetComponentInChildren<T>();
        if (c != null) init?.Invoke(c);
        return c;
    }

    /// <summary>Creates the pop-up and sends it through the dialog queue.</summary>
    public SceneObject? ShowQueued(Template? template, bool isWait, Action<SceneObject>? init = null)
    {
        var o = Create(template);
        if (o == null) return null;
        init?.Invoke(o);
        ShowDialogWithStream(o, isWait);
        return o;
    }

    /// <summary>
    /// The dialog queue: hides the pop-up while another queued one is up (or, with <paramref name="isWait"/>,
    /// while a pausing pop-up is open), then shows it when the screen is free. Waiting pop-ups appear one at
    /// a time in the order they were queued.
    /// </summary>
    public void ShowDialogWithStream(SceneObject obj, bool isWait)
    {
        if (!IsAlive) return;
        StartRoutine(Stream(obj, isWait));
    }

    private IEnumerator Stream(SceneObject obj, bool isWait)
    {
        obj.Tag = ConstantData.TAG_STREAMING_DIALOG;
        if (CurrentWindow != null || (isWait && IsStopDialogExist())) obj.SetActive(false);
        // one that goes up at once is the queue's window at once, so pop-ups queued behind it (even ones
        // that do not wait for pausing dialogs) stay hidden until it has gone
        else CurrentWindow = obj;
        while (IsStopDialogExist()) yield return null;
        while (CurrentWindow is { } w && w.Tag == ConstantData.TAG_STREAMING_DIALOG) yield return null;
        if (!obj.IsAlive || obj.ActiveSelf) yield break;
        obj.SetActive(true);
        obj.SetAsLastSibling();
        CurrentWindow = obj;
    }

    // ---- removing ----

    /// <summary>Destroys every pop-up (the progress dialog only when <paramref name="withProcessing"/>) and forgets the queue's window.</summary>
    public void RemoveAllDialog(bool withProcessing)
    {
        if (!IsAlive) return;
        foreach (var child in Layer.Children.ToArray())
        {
            if (!withProcessing && child.Name == PROCESSING_DIALOG_NAME) continue;
            child.Destroy();
        }
        CurrentWindow = null;
        CheckStop();
    }

    /// <summary>Removes the progress dialog, if one is open.</summary>
    public void RemoveProcessing()
    {
        foreach (var child in Layer.Children.ToArray())
            if (child.IsAlive && child.Name == PROCESSING_DIALOG_NAME) child.Destroy();
    }

    // ---- Esc / back ----

    /// <summary>Closes the topmost pop-up that can be closed; false when none can (or the top one cannot).</summary>
    public bool CloseTopmost()
    {
        if (!IsAlive) return false;
        // transient pop-ups (flashes, rewards) carry no DialogBase and are looked through
        var top = Layer.Children.LastOrDefault(c => c.IsAlive && c.ActiveSelf && c.GetComponent<DialogBase>() != null);
        var d = top?.GetComponent<DialogBase>();
        if (d == null || !d.CanBackClose) return false;
        AudioManager.PlayClickAudio();
        d.Close();
        return true;
    }

    // ---- the general pop-ups ----

    public CreateDialog? ShowCreateFile() => Show<CreateDialog>(CreateFileProty);

    public DialogSetting? ShowSetting() => Show<DialogSetting>(SettingProty);

    public DialogConfirm? ShowConfirm(string? title, string? content, Action? action, string? positive = "", string? negative = "") =>
        Show<DialogConfirm>(ConfirmProty, d => d.ShowPanel(title, content, action, positive, negative));

    /// <summary>
    /// The one question asked before an action that cannot be undone (ending the company, a restart, a dismissal,
    /// a move): a red confirm button; Cancel and Esc mean No.
    /// </summary>
    public DialogConfirm? ShowConfirmFinal(string question, string? detail, Action confirmed, string? positive = "", string? picture = null)
    {
        // the question leads the message, larger and in bold: a ribbon would be too narrow for the longer ones
        string content = QuestionMarkup(question) + (string.IsNullOrEmpty(detail) ? "" : "\n" + detail);
        var d = ShowConfirm("", content, confirmed, positive, "");
        d?.MarkFinal(picture);
        return d;
    }

    /// <summary>How the final question's first line is marked up.</summary>
    public static string QuestionMarkup(string question) => "<size=44><b>" + question + "</b></size>";

    public DialogGetItem? ShowGetItem(string? sprite, string? name) =>
        Show<DialogGetItem>(GetItemProty, d => d.InitWithItem(sprite, name));

    public DialogTipsTitle? ShowTipsTitle(string? title, string? content, Action? call, string? confirm = "", bool withClose = false) =>
        Show<DialogTipsTitle>(TipsTitleProty, d => d.InitWithInfo(title, content, call, confirm, withClose));

    public DialogTipsTitle? ShowTips(string? title, string? content, Action? call, string? confirm = "", bool withClose = false) =>
        Show<DialogTipsTitle>(TipsProty, d => d.InitWithInfo(title, content, call, confirm, withClose));

    public void ShowFlash(string content) => Show<DialogFlash>(FlashProty, d => d.ShowFlash(content));
}
