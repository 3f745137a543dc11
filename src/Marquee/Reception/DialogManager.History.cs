/*
 * Shows the released-title history by passing the DialogHistory template field to Show.
 */
using Marquee.Engine;

namespace Marquee;

public partial class DialogManager
{
    public Template? HistoryProty = DialogHistory.Template;

    /// <summary>The released-title history.</summary>
    public DialogHistory? ShowHistory() => Show<DialogHistory>(HistoryProty);
}
