using System.Numerics;
using Marquee.Engine;

namespace Marquee;

/// <summary>
/// The themes, genres and projection formats tab: a two-row grid that scrolls sideways, and one start button
/// for the chosen cell.
/// </summary>
public class ResearchOther : Component
{
    public static readonly Vector2 GridSpacing = new(25, 20);
    public const float ViewWidth = 920;
    public const float TrackWidth = 560;
    public static float ViewHeight => 2 * ResearchContentProty.Size.Y + GridSpacing.Y + 20;

    public Button btnConfirm = null!;
    public Text txtConfirm = null!;
    public ScrollPanel scroll = null!;
    public SceneObject content = null!;
    public GridLayout grid = null!;
    public SceneObject track = null!;
    public SceneObject thumb = null!;
    public readonly List<ResearchContentProty> SelectList = new();
    public ResearchContentProty? CurrentSelect;
    public GameSKillType CurrentType = GameSKillType.Theme;
    public bool isTutorialing;

    private PanelResearch? panel;

    /// <summary>Called when a cell is chosen (the guided research follows the player's pick).</summary>
    public Action<ResearchContentProty>? onSelect;

    public static ResearchOther Create(SceneObject parent, Vector2 size, Vector2 position)
    {
        var o = UIFactory.Panel(parent, nameof(PanelResearch.PanelOther), size, position);
        var r = o.AddComponent<ResearchOther>();
        float top = -size.Y / 2f, bottom = size.Y / 2f;

        r.scroll = UIFactory.ScrollPanel(o, "Scroll", new Vector2(ViewWidth, ViewHeight), new Vector2(ViewWidth, ViewHeight),
            vertical: false, horizontal: true, position: new Vector2(0, top + ViewHeight / 2f));
        r.content = r.scroll.Content!;
        r.grid = r.content.AddComponent<GridLayout>();
        r.grid.CellSize = ResearchContentProty.Size;
        r.grid.Spacing = GridSpacing;
        r.grid.Constraint = GridConstraint.FixedRowCount;
        r.grid.ConstraintCount = 2;
        // column by column, so the table reads in order as the grid scrolls
        r.grid.StartAxis = GridAxis.Vertical;
        r.grid.Padding = new Padding(0, 10, 0, 10);

        var track = UIFactory.Image(o, "Track", ResearchArt.Shade, new Vector2(TrackWidth, 12), new Vector2(0, top + ViewHeight + 26), DialogStyle.Gold.WithAlpha(0.25f));
        track.Type = SpriteMode.Sliced;
        track.RaycastTarget = false;
        r.track = track.Owner;
        var thumb = UIFactory.Image(track.Owner, "Thumb", ResearchArt.Shade, new Vector2(TrackWidth, 12), color: DialogStyle.GoldDark);
        thumb.Type = SpriteMode.Sliced;
        thumb.RaycastTarget = false;
        r.thumb = thumb.Owner;

        r.btnConfirm = PopupParts.GoldButton(o, "BtnConfirm", new Vector2(500, 132), 48);
        r.btnConfirm.Owner.LocalPosition = new Vector2(0, bottom - 76);
        r.btnConfirm.PlayClickSound = false;
        r.txtConfirm = r.btnConfirm.Owner.Find("Text")!.GetComponent<Text>()!;
        r.txtConfirm.Owner.FillInsets = new Vector4(100, 4, 24, 8);
        r.txtConfirm.Wrap = false;
        ResearchParts.Picture(r.btnConfirm.Owner, "Icon", ArtNames.IconBulb, new Vector2(76, 76), new Vector2(-170, -4));
        return r;
    }

    protected override void Start()
    {
        btnConfirm.onClick.AddListener(OnConfirm, this);
        scroll.onScroll.AddListener(_ => ShowPosition(), this);
    }

    /// <summary>Lists the kind's options; in guided mode only the sample theme.</summary>
    public void Fill(PanelResearch owner, GameSKillType kind, bool tutorial)
    {
        panel = owner;
        isTutorialing = tutorial;
        CurrentType = kind;
        foreach (var cell in SelectList) cell.Owner.Destroy();
        SelectList.Clear();
        CurrentSelect = null;
        txtConfirm.Content = L10nMgr.ResearchStart;

        var skills = GameSkillManager.Instance;
        foreach (var info in skills.GetAllSkillWithType(kind, true))
        {
            if (tutorial && info.id != PanelResearch.SampleThemeID) continue;
            var cell = ResearchContentProty.Create(content, ResearchContentProty.CellName(info.id));
            // the guided sample counts money as the tutorial does
            var refusal = tutorial ? PanelResearch.SampleCheck() : ResearchManager.CheckResearch(kind, info.id);
            cell.Init(kind, info, skills.IsSkillUnlock(kind, info), refusal, downToLine: tutorial);
            var c = cell;
            cell.button.onClick.AddListener(() => OnCellClick(c), this);
            SelectList.Add(cell);
        }
        int columns = (SelectList.Count + 1) / 2;
        float width = columns * ResearchContentProty.Size.X + Math.Max(0, columns - 1) * GridSpacing.X;
        content.Size = new Vector2(Math.Max(ViewWidth, width), ViewHeight);
        // a short list sits in the middle of the view rather than at its left edge
        grid.Padding = new Padding(Math.Max(0, (ViewWidth - width) / 2f), 10, 0, 10);
        grid.Rebuild();
        ScrollToTarget(skills, kind);
        RefreshConfirm();
    }

    // The view opens on what can be researched next: the last option not owned, or a format's next level.
    private void ScrollToTarget(GameSkillManager skills, GameSKillType kind)
    {
        int target = -1;
        if (kind == GameSKillType.Scope)
        {
            int next = skills.GetSkillLevelWithType(kind) + 1;
            target = SelectList.FindIndex(c => c.mInfo.id == next);
        }
        else target = SelectList.FindLastIndex(c => !c.IsOwned);
        if (target < 0)
        {
            scroll.ScrollToTop();
        }
        else
        {
            float column = target / 2 * (ResearchContentProty.Size.X + GridSpacing.X);
            scroll.ScrollTo(new Vector2(column - (ViewWidth - ResearchContentProty.Size.X) / 2f, 0));
        }
        ShowPosition();
    }

    private void ShowPosition() => ScrollThumb.Show(scroll, content, track, thumb, TrackWidth);

    /// <summary>Chooses a cell: the click, its highlight, and the previous choice's highlight goes.</summary>
    public void OnCellClick(ResearchContentProty cell)
    {
        if (!cell.IsAlive || !cell.IsResearchable) return;
        AudioManager.PlayClickAudio();
        cell.SetSelected(true);
        if (CurrentSelect != cell)
        {
            if (CurrentSelect is { IsAlive: true } previous) previous.SetSelected(false);
            CurrentSelect = cell;
        }
        RefreshConfirm();
        onSelect?.Invoke(cell);
    }

    /// <summary>The start button follows the research check of the chosen cell; with none chosen it is grey.</summary>
    private void RefreshConfirm() =>
        btnConfirm.Interactable = CurrentSelect is { IsAlive: true } chosen && ResearchManager.CheckResearch(CurrentType, chosen.mInfo.id).Allowed;

    public void OnConfirm()
    {
        if (CurrentSelect is not { IsAlive: true } chosen || panel is not { IsAlive: true }) return;
        panel.StartResearch(CurrentType, chosen.mInfo.id);
    }

    /// <summary>The cell of an option, when it is listed.</summary>
    public ResearchContentProty? CellOf(int id) => SelectList.FirstOrDefault(c => c.mInfo.id == id);
}
