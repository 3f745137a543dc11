using Marquee.Engine;

namespace Marquee;

public partial class DialogManager
{
    public Template? ReviewProty = GameReviews.Template;

    /// <summary>The review screen of a released title; asked again for the same title while it is open, it
    /// gives that screen, so the title is never reviewed twice.</summary>
    public GameReviews? ShowGameReview(GameDevelop develop)
    {
        foreach (var child in Dialogs)
            if (child.GetComponent<GameReviews>() is { IsAlive: true } open && open.mDevelop?.id == develop.id) return open;
        return Show<GameReviews>(ReviewProty, d => d.InitWithGameRelease(develop));
    }
}
