using Marquee.Engine;

namespace Marquee;

public partial class DialogManager
{
    public Template? DevelopGameProty = DevelopGame.Template;

    /// <summary>
    /// Opens the production set-up. Refused (null) while a title is produced or finished but not released,
    /// and without a company; while a set-up is open already, that one is returned.
    /// </summary>
    public DevelopGame? ShowDevelopGame()
    {
        var company = PlayerData.Instance;
        if (company == null || company.PlayerID < 0) return null;
        if (!GameDevelopManager.CheckNewProduction().Allowed) return null;
        if (DevelopGame.Instance is { } open) return open;
        return Show<DevelopGame>(DevelopGameProty);
    }
}
