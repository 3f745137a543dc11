using Marquee.Engine;

namespace Marquee;

public partial class DialogManager
{
    public Template? StatisticsProty = DialogStatistics.Template;

    /// <summary>The studio's records: charts, the released titles and the genre and theme grid.</summary>
    public DialogStatistics? ShowStatistics() => Show<DialogStatistics>(StatisticsProty);
}
