using Marquee.Engine;

namespace Marquee;

public partial class DialogManager
{
    public Template? TrainningProty = DialogTranning.Template;

    /// <summary>The training dialog with <paramref name="stuffID"/>'s row chosen (0: the first row); the one
    /// already open is given instead (turned to that member), and without a company nothing opens.</summary>
    public DialogTranning? ShowTrainning(int stuffID)
    {
        if (PlayerData.Instance is not { PlayerID: >= 0 }) return null;
        if (DialogTranning.Instance is { } open)
        {
            if (stuffID != 0) open.SelectStaffByID(stuffID);
            return open;
        }
        return Show<DialogTranning>(TrainningProty, d => d.InitWithStuffID(stuffID));
    }
}
