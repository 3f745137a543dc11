using System.Globalization;
using System.Numerics;
using Marquee.Engine;

namespace Marquee;

/// <summary>
/// A teal pill on the research button with the running research's progress, shown while the research runs and
/// the progress card shows something else (a production or a lesson), so the research never goes out of sight.
/// </summary>
public class ResearchBadge : Component
{
    public const string PillName = "ResearchProgress";
    public static readonly Vector2 Size = new(132, 44);

    public SceneObject Pill = null!;
    public Image imgFill = null!;
    public Text txtPercent = null!;

    public static ResearchBadge Build(Button research, float icon)
    {
        var pill = UIFactory.Image(research.Owner, PillName, ArtNames.Pill, Size, new Vector2(0, -icon / 2f - 6), Color32.Hex("#124F4F"));
        pill.Type = SpriteMode.Sliced;
        pill.RaycastTarget = false;
        var fill = UIFactory.Image(pill.Owner, "Fill", ArtNames.Pill, Size - new Vector2(10, 10), color: Color32.Hex("#2BB3A6"));
        fill.Type = SpriteMode.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.RaycastTarget = false;
        var text = UIFactory.Text(pill.Owner, "txtPercent", "", Size, 28, Alignment.MiddleCenter, color: Palette.Cream);
        text.Bold = true;
        text.Outline = true;
        text.OutlineWidth = 2;
        text.OutlineColor = Color32.Hex("#135757");
        text.Wrap = false;
        var badge = research.Owner.AddComponent<ResearchBadge>();
        badge.Pill = pill.Owner;
        badge.imgFill = fill;
        badge.txtPercent = text;
        Tips.Tip(pill.Owner, badge.TipText);
        pill.Owner.SetActive(false);
        return badge;
    }

    protected override void Update(float dt) => Refresh();

    /// <summary>What the pill stands for: the research under way, by name, and how far it is.</summary>
    public string? TipText()
    {
        if (!Pill.ActiveInHierarchy) return null;
        var running = ResearchManager.Instance is { isResearching: true, ResearchInfo: { } info } ? info : null;
        var name = running == null ? "" : GameSkillManager.Instance.GetVerySkillInfo(running.type, running.id).Name + " · ";
        return "<b>" + L10nMgr.ResearchingTitle + "</b>\n" + name + txtPercent.Content;
    }

    private int shownPercent = -1;

    public void Refresh()
    {
        float? done = ResearchManager.Instance?.Progress;
        bool onCard = DialogProcessing.Instance is { IsAlive: true, mType: ProcessingType.Researching };
        bool show = done != null && !onCard;
        if (Pill.ActiveSelf != show) Pill.SetActive(show);
        if (!show) return;
        float f = Math.Clamp(done!.Value, 0f, 1f);
        imgFill.FillAmount = f;
        // asked every frame: the figure is written only when the whole percent changes
        int percent = (int)(f * 100);
        if (percent == shownPercent) return;
        shownPercent = percent;
        txtPercent.Content = percent.ToString(CultureInfo.InvariantCulture) + "%";
    }
}
