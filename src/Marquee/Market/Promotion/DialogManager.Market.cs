using Marquee.Engine;

namespace Marquee;

public partial class DialogManager
{
    public Template? MarketProty = PanelMarket.Template;

    /// <summary>Opens the promotion dialog; the one already open is returned, and without a company nothing opens.</summary>
    public PanelMarket? ShowMarket()
    {
        if (PlayerData.Instance is not { PlayerID: >= 0 } || MarketManager.Instance == null) return null;
        if (Dialogs.Select(d => d.GetComponent<PanelMarket>()).FirstOrDefault(p => p != null && p.IsAlive) is { } open) return open;
        return Show<PanelMarket>(MarketProty);
    }
}
