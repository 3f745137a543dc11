using Marquee.Engine;

namespace Marquee;

/// <summary>Puts the schedule and its countdown badge into the studio scene.</summary>
public static class TimelineScene
{
    public static void Attach(SceneObject studioRoot)
    {
        Timeline.Attach(studioRoot);
        // the badge goes under the pop-ups but over the room; the bottom bar stays the last thing drawn of the screen
        var bottom = studioRoot.Find(nameof(PanelBottom));
        var panel = PanelUnlock.Build(studioRoot);
        if (bottom != null) panel.Owner.SetSiblingIndex(bottom.Parent == studioRoot ? IndexOf(studioRoot, bottom) : int.MaxValue);
    }

    private static int IndexOf(SceneObject parent, SceneObject child)
    {
        for (int i = 0; i < parent.Children.Count; i++) if (parent.Children[i] == child) return i;
        return parent.Children.Count;
    }
}
