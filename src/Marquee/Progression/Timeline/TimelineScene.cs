using Marquee.Engine;

namespace Marquee;

/// <summary>Puts the schedule, its countdown badge and the market strip into the studio scene.</summary>
public static class TimelineScene
{
    public static void Attach(SceneObject studioRoot)
    {
        Timeline.Attach(studioRoot);
        // the badge goes under the pop-ups but over the room; the bottom bar stays the last thing drawn of the screen
        var bottom = studioRoot.Find(nameof(PanelBottom));
        foreach (var o in new[] { PanelUnlock.Build(studioRoot).Owner, PanelEvent.Build(studioRoot).Owner })
            if (bottom != null && bottom.Parent == studioRoot) o.SetSiblingIndex(IndexOf(studioRoot, bottom));
    }

    private static int IndexOf(SceneObject parent, SceneObject child)
    {
        for (int i = 0; i < parent.Children.Count; i++) if (parent.Children[i] == child) return i;
        return parent.Children.Count;
    }
}
