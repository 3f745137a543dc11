/*
 * Builds a pop-up for picking a production's theme or genre, and reports the pick to the wizard
 * that opened it. A template builds the empty card, scroll view and track; Init must then be
 * called to supply the wizard, fill in the title and create a cell per skill. A pressed cell calls
 * back into its grid, which passes the skill to the wizard and destroys the pop-up. The two
 * subclasses differ only in the skill type that their template stores.
 */
using System.Numerics;
using Marquee.Engine;

namespace Marquee;

/// <summary>
/// The theme or genre grid: every option of the kind in table order, in two rows that scroll sideways.
/// Locked cells show "?" with a lock on the grey background and cannot be pressed; a press chooses and closes.
/// </summary>
public class SkillGridSelect : Component
{
    public static readonly Vector2 PanelSize = new(980, 660);
    public const float TrackWidth = 560;
    public static readonly Vector2 CellSize = new(206, 200);
    public static readonly Vector2 GridSpacing = new(16, 16);
    public const float ViewWidth = 900;

    public GameSKillType Type;
    public Text txtTitle = null!;
    public ScrollPanel scroll = null!;
    public SceneObject content = null!;
    public GridLayout grid = null!;
    public readonly List<SkillGridCell> cells = new();
    public SceneObject track = null!;
    public SceneObject thumb = null!;

    /// <summary>
    /// Null until Init; presses are ignored while it is null or no longer alive.
    /// </summary>
    private DevelopGame? wizard;

    protected static Template MakeTemplate<T>(GameSKillType kind) where T : SkillGridSelect, new() =>
        new(typeof(T).Name, o => Build<T>(o, kind));

    /// <summary>
    /// Adds the component as T, so the object carries the concrete subclass, and sets Type here
    /// because Init reads it for the title, rows and lock checks.
    /// </summary>
    private static void Build<T>(SceneObject o, GameSKillType kind) where T : SkillGridSelect, new()
    {
        var root = PopupParts.Root(o, backClose: true);
        var g = o.AddComponent<T>();
        g.Type = kind;
        var (panel, title) = PopupParts.TitledCard(root, o, PanelSize);
        g.txtTitle = title;

        // Two rows and the gap between them plus 24 to match the two 12s of the grid's padding: 2
        // × 200 + 16 + 24 = 440. Change the padding and this together.
        float viewH = 2 * CellSize.Y + GridSpacing.Y + 24;
        g.scroll = UIFactory.ScrollPanel(panel, "Scroll", new Vector2(ViewWidth, viewH), new Vector2(ViewWidth, viewH),
            vertical: false, horizontal: true, position: new Vector2(0, 4));
        g.content = g.scroll.Content!;
        g.grid = g.content.AddComponent<GridLayout>();
        g.grid.CellSize = CellSize;
        g.grid.Spacing = GridSpacing;
        g.grid.Constraint = GridConstraint.FixedRowCount;
        g.grid.ConstraintCount = 2;
        // column by column, so the table reads in order as the grid scrolls
        g.grid.StartAxis = GridAxis.Vertical;
        g.grid.Padding = new Padding(0, 12, 0, 12);

        // where the view is along the row: a gold thumb on a pale track
        var track = UIFactory.Image(panel, "Track", WizardArt.Bar, new Vector2(TrackWidth, 12), new Vector2(0, PanelSize.Y / 2f - 52), DialogStyle.Gold.WithAlpha(0.25f));
        track.Type = SpriteMode.Sliced;
        track.RaycastTarget = false;
        g.track = track.Owner;
        var thumb = UIFactory.Image(track.Owner, "Thumb", WizardArt.Bar, new Vector2(TrackWidth, 12), color: DialogStyle.GoldDark);
        thumb.Type = SpriteMode.Sliced;
        thumb.RaycastTarget = false;
        g.thumb = thumb.Owner;
    }

    /// <summary>
    /// Call once per pop-up: cells and the scroll listener are added without clearing earlier ones.
    /// </summary>
    public void Init(DevelopGame owner)
    {
        wizard = owner;
        txtTitle.Content = Type == GameSKillType.Theme ? L10nMgr.ThemeSelectTitle : L10nMgr.GenreSelectTitle;
        var skills = GameSkillManager.Instance;
        var rows = skills.GetAllSkillWithType(Type, false);
        // Rounds up so that an odd last skill gets its own column: 9 skills need 5 columns.
        int columns = (rows.Count + 1) / 2;
        // Never narrower than the view. Four columns need 4 × 206 + 3 × 16 = 872, so the width
        // stays 900; five need 1094 and scroll. The inner Max keeps the gap count from going
        // negative when there are no skills.
        content.Size = new Vector2(Math.Max(ViewWidth, columns * CellSize.X + Math.Max(0, columns - 1) * GridSpacing.X), scroll.Owner.Size.Y);
        int chosen = owner.develop.ChosenId(Type);
        string gray = owner.GraySelectSprite;
        foreach (var row in rows)
        {
            var cell = SkillGridCell.Create(content, row, CellSize);
            cell.Init(this, row, !skills.IsSkillUnlock(Type, row), row.id == chosen, gray);
            cells.Add(cell);
        }
        grid.Rebuild();
        scroll.onScroll.AddListener(_ => ShowPosition(), this);
        scroll.ScrollToTop();
        // Places the thumb once here, without relying on the scroll call above to raise an event.
        ShowPosition();
    }

    private void ShowPosition() => ScrollThumb.Show(scroll, content, track, thumb, TrackWidth);

    internal void OnCellPressed(SkillGridCell cell)
    {
        if (cell.IsLocked || wizard == null || !wizard.IsAlive) return;
        // The wizard gets the choice before the pop-up is destroyed.
        wizard.OnSelectItem(Type, cell.info);
        Owner.Destroy();
    }
}

public class ThemeSelect : SkillGridSelect
{
    public static readonly Template Template = MakeTemplate<ThemeSelect>(GameSKillType.Theme);
}

public class GenreSelect : SkillGridSelect
{
    public static readonly Template Template = MakeTemplate<GenreSelect>(GameSKillType.Genre);
}

/// <summary>One theme or genre of a grid.</summary>
public class SkillGridCell : Component
{
    public Skill info = null!;
    public bool IsLocked { get; private set; }
    public Button button = null!;
    public Image imgBack = null!;
    public Text txtName = null!;
    public Image imgLock = null!;

    private SkillGridSelect? grid;

    public static SkillGridCell Create(SceneObject parent, Skill row, Vector2 size)
    {
        var o = UIFactory.Panel(parent, DevSubSelect.CellName(row.id), size);
        var c = o.AddComponent<SkillGridCell>();
        c.imgBack = o.AddComponent<Image>();
        c.imgBack.Sprite = DialogStyle.ButtonCream;
        c.imgBack.Type = SpriteMode.Sliced;
        c.button = o.AddComponent<Button>();
        c.button.PlayClickSound = false;
        // Init gives locked cells their own sprite and text colour, so the button's disabled look
        // is turned off.
        c.button.GrayWhenDisabled = false;
        c.txtName = UIFactory.Text(o, "Text", "", size - new Vector2(24, 40), 36, Alignment.MiddleCenter, new Vector2(0, -3), DialogStyle.Ink);
        c.txtName.Bold = true;
        c.txtName.BestFit = true;
        c.txtName.MaxSize = 36;
        c.txtName.MinSize = 24;
        c.txtName.LineSpacing = 0.95f;
        c.imgLock = UIFactory.Image(o, "Lock", ArtNames.Icon("lock"), new Vector2(60, 60), new Vector2(size.X / 2f - 38, -size.Y / 2f + 38));
        c.imgLock.RaycastTarget = false;
        c.imgLock.Owner.SetActive(false);
        return c;
    }

    /// <summary>
    /// Completes a cell from Create; call it once, as each call adds another click listener.
    /// </summary>
    public void Init(SkillGridSelect owner, Skill row, bool locked, bool chosen, string graySprite)
    {
        grid = owner;
        info = row;
        IsLocked = locked;
        txtName.Content = locked ? "?" : row.Name;
        // Runs after Create has set the box size, bold and size limits, which the fitting reads;
        // it can lower MaxSize from 36 towards 24.
        if (!locked) WizardText.FitWords(txtName, row.Name, txtName.MaxSize);
        button.Interactable = !locked;
        imgLock.Owner.SetActive(locked);
        // Locked wins over chosen, so a locked cell keeps the grey sprite even if its id is the
        // current choice.
        if (locked)
        {
            imgBack.Sprite = graySprite;
            txtName.Color = DialogStyle.InkSoft;
            txtName.FontSize = 64;
            // Raised along with FontSize, since Create capped best fit at 36 and the question mark
            // is meant to show at 64.
            txtName.MaxSize = 64;
        }
        else if (chosen) imgBack.Sprite = DialogStyle.ButtonGold;
        button.onClick.AddListener(() => grid?.OnCellPressed(this), this);
    }
}
