using Marquee.Engine;

namespace Marquee;

public partial class DialogManager
{
    public Template? SponsorReelProty = DialogSponsorReel.Template;

    /// <summary>Plays a sponsor reel of <paramref name="seconds"/>; <paramref name="onResult"/> hears once how it ended.</summary>
    public DialogSponsorReel? ShowSponsorReel(float seconds, bool testMode, Action<ShowResult> onResult) =>
        Show<DialogSponsorReel>(SponsorReelProty, d => d.Play(seconds, testMode, onResult));
}
