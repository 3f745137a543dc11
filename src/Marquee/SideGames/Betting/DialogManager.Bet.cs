using Marquee.Engine;

namespace Marquee;

public partial class DialogManager
{
    public Template? BetProty = DialogBet.Template;

    /// <summary>Opens the betting table; the one already open is returned, and without a company or its table nothing opens.</summary>
    public DialogBet? ShowBet()
    {
        if (PlayerData.Instance is not { PlayerID: >= 0 } || BettingManager.Instance == null) return null;
        if (DialogBet.Instance is { } open) return open;
        return Show<DialogBet>(BetProty);
    }
}
