using Marquee.Engine;

namespace Marquee;

public partial class DialogManager
{
    public Template? RankProty = DialogRank.Template;

    /// <summary>The star-studio ranking; the one already open is returned, and without the company's rivals nothing opens.</summary>
    public DialogRank? ShowRank()
    {
        if (PlayerData.Instance is not { PlayerID: >= 0 } || RankManager.Instance == null) return null;
        if (DialogRank.Instance is { } open) return open;
        return Show<DialogRank>(RankProty);
    }
}
