using System.Numerics;
using Marquee.Engine;

namespace Marquee;

/// <summary>Where a sideways scroll view is along its row: a thumb on a track, hidden when everything fits.</summary>
public static class ScrollThumb
{
    public static void Show(ScrollPanel scroll, SceneObject content, SceneObject track, SceneObject thumb, float trackWidth)
    {
        float view = scroll.Owner.Size.X, all = content.Size.X;
        track.SetActive(all > view + 1);
        if (all <= view + 1) return;
        float w = Math.Max(48, trackWidth * view / all);
        float t = Math.Clamp(scroll.ScrollOffset.X / (all - view), 0, 1);
        thumb.Size = new Vector2(w, thumb.Size.Y);
        thumb.LocalPosition = new Vector2(-trackWidth / 2f + w / 2f + t * (trackWidth - w), 0);
    }
}
