using Marquee.Engine;

namespace Marquee;

public partial class DialogManager
{
    public Template? LotteryProty = DialogLottery.Template;

    /// <summary>Opens the prize wheel; the one already open is returned, and without the lottery nothing opens.</summary>
    public DialogLottery? ShowLottery()
    {
        if (LotteryManager.Instance == null) return null;
        if (DialogLottery.Instance is { } open) return open;
        return Show<DialogLottery>(LotteryProty);
    }
}
