/*
 * Builds the technique tab and keeps its rows in step with the chosen side tab. Create lays out
 * the strip, its buttons and the scroll view; the first Init then labels the buttons, adds their
 * click handlers and opens a starting tab. A side tab press goes to OnSideTab, which moves the
 * highlight and calls Fill to replace the rows. Init must come before Fill, because the rows are
 * handed the panel that Init stores and start research through it.
 */
using System.Numerics;
using Marquee.Engine;

namespace Marquee;

/// <summary>
/// The technology tab: a column of side tabs, one per technique kind the schedule has opened, and the list of
/// the chosen kind's levels, each row with its own start button.
/// </summary>
public class ResearchTech : Component
{
    public static readonly Vector2 SideTabSize = new(270, 104);
    public const float SideTabSpacing = 16;
    public const float RowSpacing = 18;

    /// <summary>The side tabs in their order, with their fixed labels.</summary>
    public static readonly (GameSKillType kind, string cn, string en)[] SideTabs =
    {
        (GameSKillType.Engine, "表现手法", "Technique"),
        (GameSKillType.Story, "电影剧情", "Plotline"),
        (GameSKillType.Design, "电影设计", "Design"),
        (GameSKillType.Graphics, "电影动画", "Animation"),
        (GameSKillType.Sound, "电影声效", "Sound"),
        (GameSKillType.AI, "后期制作", "Editing"),
    };

    public SceneObject sideStrip = null!;
    public ScrollPanel scroll = null!;
    public SceneObject content = null!;
    public VerticalLayout list = null!;
    /// <summary>
    /// Filled by Create with one button per SideTabs entry, which lets Init index it directly.
    /// </summary>
    public readonly Dictionary<GameSKillType, Button> sideButtons = new();
    public readonly List<ResearchTechContentProty> SelectList = new();
    /// <summary>
    /// None until the first tab opens, so OnSideTab then has no earlier highlight to release.
    /// </summary>
    public GameSKillType CurrentSelectType = GameSKillType.None;
    /// <summary>
    /// Set by the first Init, so that click handlers are not added twice to the same buttons.
    /// </summary>
    public bool isInitial;

    private PanelResearch? panel;

    public static string SideTabName(GameSKillType kind) => "Side" + kind;

    public static ResearchTech Create(SceneObject parent, Vector2 size, Vector2 position)
    {
        var o = UIFactory.Panel(parent, nameof(PanelResearch.PanelTech), size, position);
        var t = o.AddComponent<ResearchTech>();
        float top = -size.Y / 2f, left = -size.X / 2f;
        // Gaps lie only between tabs: six tabs of 104 and five gaps of 16 give 704.
        float stripHeight = SideTabs.Length * SideTabSize.Y + (SideTabs.Length - 1) * SideTabSpacing;
        t.sideStrip = UIFactory.Panel(o, "SideTabs", new Vector2(SideTabSize.X, stripHeight), new Vector2(left + SideTabSize.X / 2f, top + stripHeight / 2f));
        var column = t.sideStrip.AddComponent<VerticalLayout>();
        column.Spacing = SideTabSpacing;
        column.ChildAlignment = Alignment.UpperCenter;
        foreach (var (kind, _, _) in SideTabs)
        {
            var b = PopupParts.CreamButton(t.sideStrip, SideTabName(kind), SideTabSize, 38);
            // OnSideTab plays the click itself, so that the tab opened by Init stays silent.
            b.PlayClickSound = false;
            var label = b.Owner.Find("Text")!.GetComponent<Text>()!;
            label.Owner.FillInsets = new Vector4(92, 6, 16, 10);
            label.Wrap = true;
            label.LineSpacing = 0.9f;
            label.MinSize = 24;
            ResearchParts.Picture(b.Owner, "Icon", ResearchParts.KindIcon(kind), new Vector2(64, 64), new Vector2(-SideTabSize.X / 2f + 52, -3));
            t.sideButtons[kind] = b;
        }

        // a view of whole rows, so a scrolled list never shows a row cut in half
        float listWidth = ResearchTechContentProty.Size.X;
        float step = ResearchTechContentProty.Size.Y + RowSpacing;
        // The last row needs no gap below it, so one spacing is added before dividing. With a
        // height of 900, 918 / 182 truncates to 5 rows and the view becomes 5 * 182 - 18 = 892. A
        // very low panel still gets one row.
        int rows = Math.Max(1, (int)((size.Y + RowSpacing) / step));
        float viewHeight = rows * step - RowSpacing;
        t.scroll = UIFactory.ScrollPanel(o, "Scroll", new Vector2(listWidth, viewHeight), new Vector2(listWidth, viewHeight),
            vertical: true, horizontal: false, position: new Vector2(size.X / 2f - listWidth / 2f, top + viewHeight / 2f));
        t.content = t.scroll.Content!;
        t.list = t.content.AddComponent<VerticalLayout>();
        t.list.Spacing = RowSpacing;
        t.list.ChildAlignment = Alignment.UpperCenter;
        return t;
    }

    /// <summary>Builds the side tabs the first time and opens the one of <paramref name="defaultType"/>
    /// (the filming technique's when that is not a technique kind, or not open).</summary>
    public void Init(PanelResearch owner, GameSKillType defaultType)
    {
        // Stored on each call, while a later call ignores defaultType and leaves the open tab as
        // it is.
        panel = owner;
        if (isInitial) return;
        isInitial = true;
        bool chinese = ConfigSaveFile.IsChineseNow;
        foreach (var (kind, cn, en) in SideTabs)
        {
            var b = sideButtons[kind];
            var label = b.Owner.Find("Text")!.GetComponent<Text>()!;
            label.Content = chinese ? cn : en;
            label.FontSize = chinese ? 38 : 32;
            label.MaxSize = label.FontSize;
            label.Alignment = chinese ? Alignment.MiddleCenter : Alignment.MiddleRight;
            b.Owner.SetActive(Timeline.ResearchTypeOpen(kind));
            var k = kind;
            b.onClick.AddListener(() => OnSideTab(k, true), this);
        }
        // Run after the loop, once it is settled which tabs are active.
        sideStrip.GetComponent<VerticalLayout>()!.Rebuild();
        // The technique test comes first because the dictionary indexer throws on a kind that has
        // no side button.
        var first = ResearchManager.IsTechnique(defaultType) && sideButtons[defaultType].Owner.ActiveSelf
            ? defaultType : GameSKillType.Engine;
        OnSideTab(first, false);
    }

    /// <summary>Opens a side tab: the click, the previous tab released, the kind's levels listed.</summary>
    public void OnSideTab(GameSKillType kind, bool withSound)
    {
        if (withSound) AudioManager.PlayClickAudio();
        // Releasing comes before marking, so pressing the open tab again clears and then restores
        // its highlight.
        if (CurrentSelectType != GameSKillType.None && sideButtons.TryGetValue(CurrentSelectType, out var previous))
            PopupParts.MarkChosen(previous, false);
        CurrentSelectType = kind;
        if (sideButtons.TryGetValue(kind, out var chosen)) PopupParts.MarkChosen(chosen, true);
        Fill(kind);
    }

    /// <summary>
    /// Replaces the rows with new ones that carry the current ownership and research check, so
    /// calling it again for the same kind refreshes the list.
    /// </summary>
    public void Fill(GameSKillType kind)
    {
        foreach (var row in SelectList) row.Owner.Destroy();
        SelectList.Clear();
        var skills = GameSkillManager.Instance;
        foreach (var info in skills.GetAllSkillWithType(kind, true))
        {
            var row = ResearchTechContentProty.Create(content, ResearchTechContentProty.RowName(info.id));
            row.Init(panel!, kind, info, skills.IsSkillUnlock(kind, info), ResearchManager.CheckResearch(kind, info.id));
            SelectList.Add(row);
        }
        int n = SelectList.Count;
        // Three rows need 3 * 164 + 2 * 18 = 528, and an empty list needs 0. The content is never
        // made shorter than the view.
        float height = n * ResearchTechContentProty.Size.Y + Math.Max(0, n - 1) * RowSpacing;
        content.Size = new Vector2(content.Size.X, Math.Max(scroll.Owner.Size.Y, height));
        list.Rebuild();
        scroll.ScrollToTop();
        // the next level in view, near the top when the list is long
        int next = SelectList.FindIndex(r => r.mInfo.id == skills.GetSkillLevelWithType(kind) + 1);
        // Scrolls to the row before the next level, so the level just reached stays visible above
        // it: index 3 gives an offset of 2 * 182 = 364. Index 0, or -1 when no next level is
        // listed, stays at the top.
        if (next > 0) scroll.ScrollTo(new Vector2(0, (next - 1) * (ResearchTechContentProty.Size.Y + RowSpacing)));
    }

    public ResearchTechContentProty? RowOf(int id) => SelectList.FirstOrDefault(r => r.mInfo.id == id);
}
