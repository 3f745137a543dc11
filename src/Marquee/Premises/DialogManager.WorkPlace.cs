using Marquee.Engine;

namespace Marquee;

public partial class DialogManager
{
    public Template? WorkPlaceProty = PanelWorkPlace.Template;

    /// <summary>Opens the premises dialog; the one already open is returned, and without a company nothing opens.</summary>
    public PanelWorkPlace? ShowWorkPlace()
    {
        if (PlayerData.Instance is not { PlayerID: >= 0 }) return null;
        if (PanelWorkPlace.Instance is { } open) return open;
        return Show<PanelWorkPlace>(WorkPlaceProty);
    }
}
