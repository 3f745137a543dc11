using Marquee.Engine;

namespace Marquee;

public partial class DialogManager
{
    public Template? HireStuffProty = StuffHireManager.Template;

    /// <summary>Opens the recruitment market; the one already open is returned, and without a company nothing opens.</summary>
    public StuffHireManager? ShowHireStuff()
    {
        if (PlayerData.Instance is not { PlayerID: >= 0 }) return null;
        if (StuffHireManager.Instance is { } open) return open;
        return Show<StuffHireManager>(HireStuffProty);
    }
}
