using Marquee.Engine;

namespace Marquee;

public partial class DialogManager
{
    public Template? HintProty = DialogHint.Template;

    /// <summary>A queued notice; with <paramref name="isReady"/> its closing lets the release go on to the review screen.</summary>
    public DialogHint? ShowHint(string content, bool isReady, string? icon = null) =>
        QueueHint(d => d.ShowHint(content, isReady, icon));

    /// <summary>A queued notice of something that opened, with its own confirm label, action and title.</summary>
    public DialogHint? ShowHint(string content, string confirm, Action? action, string title, string? icon = null) =>
        QueueHint(d => d.ShowUnlockTips(content, confirm, action, title, icon));

    /// <summary>News in the notice's look, while there is no news panel of the market to carry it.</summary>
    public DialogHint? ShowNewsHint(string content)
    {
        var d = QueueHint(h => h.ShowUnlockTips(content, L10nMgr.Confirm, null, L10nMgr.NewsStr, ArtNames.IconNews));
        if (d != null && PlayerData.Instance is { } company) company.LastNews = content;
        return d;
    }

    private DialogHint? QueueHint(Action<DialogHint> init)
    {
        DialogHint? hint = null;
        ShowQueued(HintProty, true, o =>
        {
            hint = o.GetComponent<DialogHint>();
            if (hint != null) init(hint);
        });
        return hint;
    }
}
