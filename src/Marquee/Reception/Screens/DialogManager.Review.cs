using Marquee.Engine;

namespace Marquee;

public partial class DialogManager
{
    public Template? ReviewProty = GameReviews.Template;

    /// <summary>The review screen of the company's finished title; asked again for the same title while it is
    /// open, it gives that screen, and once the title is on sale it gives none, so a title is reviewed once.</summary>
    public GameReviews? ShowGameReview(GameDevelop develop)
    {
        var current = PlayerData.Instance?.CurrentDevGame;
        if (current == null || string.IsNullOrEmpty(current.name) || current.id != develop.id) return null;
        foreach (var child in Dialogs)
            if (child.GetComponent<GameReviews>() is { IsAlive: true } open && open.mDevelop?.id == develop.id) return open;
        return Show<GameReviews>(ReviewProty, d => d.InitWithGameRelease(develop));
    }
}
