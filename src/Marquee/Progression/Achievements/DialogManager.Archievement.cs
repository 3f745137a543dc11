using Marquee.Engine;

namespace Marquee;

public partial class DialogManager
{
    public Template? ArchieveProty = PanelArchieve.Template;
    public Template? DialogArchieveProty = DialogArchievement.Template;

    /// <summary>The celebration of a won achievement, queued behind other unasked pop-ups (it does not wait for pausing dialogs).</summary>
    public PanelArchieve? ShowArhieveDialog(Archievement info)
    {
        PanelArchieve? panel = null;
        ShowQueued(ArchieveProty, false, o =>
        {
            panel = o.GetComponent<PanelArchieve>();
            panel?.InitWithInfo(info);
        });
        return panel;
    }

    /// <summary>The list of achievements; nothing opens without a company or while it is open already.</summary>
    public DialogArchievement? ShowArchievement()
    {
        if (PlayerData.Instance is not { PlayerID: >= 0 }) return null;
        if (DialogArchievement.Instance is { } open) return open;
        return Show<DialogArchievement>(DialogArchieveProty);
    }
}
