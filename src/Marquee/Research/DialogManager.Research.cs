using Marquee.Engine;

namespace Marquee;

public partial class DialogManager
{
    public Template? ResearchProty = PanelResearch.Template;

    /// <summary>The research screen on a kind's tab (a technique kind opens the technology tab on its side tab).
    /// Without a company nothing opens; while the screen is open already, that one is returned.</summary>
    public PanelResearch? ShowResearch(GameSKillType type)
    {
        var company = PlayerData.Instance;
        if (company == null || company.PlayerID < 0) return null;
        if (PanelResearch.Instance is { } open) return open;
        return Show<PanelResearch>(ResearchProty, p => p.StartWith(type));
    }
}
