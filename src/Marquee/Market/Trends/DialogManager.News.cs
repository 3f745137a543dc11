using Marquee.Engine;

namespace Marquee;

public partial class DialogManager
{
    public Template? NewsProty = PanelNews.Template;

    /// <summary>A news item of the market, queued behind what is on screen.</summary>
    public PanelNews? ShowNewsPanel(string content)
    {
        PanelNews? panel = null;
        ShowQueued(NewsProty, true, o =>
        {
            panel = o.GetComponent<PanelNews>();
            panel?.InitWithInfo(content);
        });
        return panel;
    }
}
