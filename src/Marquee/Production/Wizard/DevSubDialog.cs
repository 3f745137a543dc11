using System.Collections;
using System.Numerics;
using Marquee.Engine;

namespace Marquee;

/// <summary>
/// The option pop-up of one kind: every option of the kind in table order in one row, hanging just below the
/// button that opened it. Locked options show "?" and cannot be pressed.
/// </summary>
public class DevSubDialog : Component
{
    public const float Pad = 16;
    public const float Spacing = 8;
    public const float CellHeight = 200;
    public const float MaxCellWidth = 190;
    /// <summary>The wizard's card (980 wide) less a margin on each side: the pop-up never reaches past it.</summary>
    public const float MaxWidth = 940;
    /// <summary>Narrowest cell whose option names still read at the smallest text size.</summary>
    public const float MinCellWidth = 160;
    /// <summary>How far the pop-up reaches up over its button.</summary>
    public const float Overlap = 24;

    public GameSKillType Type { get; private set; }
    public Button? Anchor { get; private set; }
    public readonly List<DevSubSelect> cells = new();

    public Image imgBack = null!;
    public SceneObject cellRoot = null!;
    public Image imgCaret = null!;

    private DevelopGame? wizard;

    public static readonly Template Template = new(nameof(DevSubDialog), Build);

    private static void Build(SceneObject o)
    {
        o.Size = new Vector2(400, 240);
        var shadow = UIFactory.Image(o, "Shadow", DialogStyle.Shadow, o.Size);
        shadow.Type = SpriteMode.Sliced;
        shadow.RaycastTarget = false;
        shadow.Owner.FillParent = true;
        float pad = ArtNames.ShadowPad;
        shadow.Owner.FillInsets = new Vector4(-pad, -pad + ArtNames.ShadowOffsetY, -pad, -pad - ArtNames.ShadowOffsetY);
        var d = o.AddComponent<DevSubDialog>();
        d.imgBack = UIFactory.Image(o, "Background", DialogStyle.Card, o.Size);
        d.imgBack.Type = SpriteMode.Sliced;
        d.imgBack.Owner.FillParent = true;
        d.imgCaret = UIFactory.Image(o, "Caret", WizardArt.Caret, new Vector2(48, 28));
        d.imgCaret.RaycastTarget = false;
        d.cellRoot = UIFactory.Panel(o, "Cells", o.Size);
        d.cellRoot.FillParent = true;
    }

    /// <summary>Lists the kind's options for the wizard, below <paramref name="anchor"/>.</summary>
    public void Init(DevelopGame owner, GameSKillType type, Button anchor)
    {
        wizard = owner;
        Type = type;
        Anchor = anchor;
        var skills = GameSkillManager.Instance;
        var rows = skills.GetAllSkillWithType(type, false);
        int n = Math.Max(rows.Count, 1);
        // more options than fit a row at a readable width go on a second row
        int columns = n, lines = 1;
        while (columns > 1 && (MaxWidth - 2 * Pad - (columns - 1) * Spacing) / columns < MinCellWidth)
        {
            lines++;
            columns = (n + lines - 1) / lines;
        }
        float cellW = Math.Min(MaxCellWidth, (MaxWidth - 2 * Pad - (columns - 1) * Spacing) / columns);
        float width = 2 * Pad + columns * cellW + (columns - 1) * Spacing;
        float height = 2 * Pad + lines * CellHeight + (lines - 1) * Spacing;
        Owner.Size = new Vector2(width, height);
        int chosen = owner.develop.ChosenId(type);
        for (int i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            int line = i / columns, col = i % columns;
            // a shorter last row is centred under the ones above
            int inLine = Math.Min(columns, rows.Count - line * columns);
            float x = -(inLine * cellW + (inLine - 1) * Spacing) / 2f + cellW / 2f + col * (cellW + Spacing);
            float y = -height / 2f + Pad + CellHeight / 2f + line * (CellHeight + Spacing);
            var cell = DevSubSelect.Create(cellRoot, row, new Vector2(cellW, CellHeight), new Vector2(x, y));
            bool locked = !skills.IsSkillUnlock(type, row);
            cell.Init(this, type, row, locked, owner.Setup.IsFree(type, row.id), chosen == row.id);
            cells.Add(cell);
        }
        imgCaret.Owner.LocalPosition = new Vector2(0, -Owner.Size.Y / 2f - 11);
        Place();
    }

    protected override void Start() => StartRoutine(PlaceNextFrame());

    // the button may still have moved with its column's layout in the frame the pop-up opened
    private IEnumerator PlaceNextFrame()
    {
        yield return null;
        Place();
    }

    /// <summary>Keeps the horizontal place; the vertical centre hangs the pop-up just below the button.</summary>
    public void Place()
    {
        if (Anchor == null || !Anchor.IsAlive || Owner.Parent == null) return;
        UILayout.Rebuild(Owner.Root);
        var b = Anchor.Owner.WorldRect;
        var parent = Owner.Parent;
        float scale = parent.WorldScale.Y == 0 ? 1 : parent.WorldScale.Y;
        float h = Owner.Size.Y * scale;
        float centre = b.Center.Y + (b.Height + h) / 2f - Overlap * scale;
        // a pop-up under the lowest buttons must not leave the screen
        float canvas = Runtime.CanvasSize.Y;
        centre = Math.Clamp(centre, 48 + h / 2f, Math.Max(48 + h / 2f, canvas - 48 - h / 2f));
        Owner.LocalPosition = new Vector2(Owner.LocalPosition.X, (centre - parent.WorldCenter.Y) / scale);
    }

    internal void OnCellPressed(DevSubSelect cell)
    {
        if (wizard == null || cell.IsLocked) return;
        wizard.OnOptionPressed(Type, cell.info);
    }
}

/// <summary>One option of an option pop-up.</summary>
public class DevSubSelect : Component
{
    /// <summary>The picture tag of the free tag, as the text widget shows it.</summary>
    public const string FreeIconTag = "<quad name=" + WizardArt.IconFree + " size=36 width=1 />";
    public const string FreeTag = "(" + FreeIconTag + ")";
    /// <summary>The free tag on a choice button, where there is room for a larger picture.</summary>
    public const string ButtonFreeTag = "<quad name=" + WizardArt.IconFree + " size=52 width=1 />";

    public const float TextSize = 30;

    public Skill info = null!;
    public GameSKillType type;
    public bool IsLocked { get; private set; }
    public bool IsFree { get; private set; }
    public Button button = null!;
    public Image imgBack = null!;
    public ImageText txtName = null!;
    public Image imgLock = null!;

    private DevSubDialog? dialog;

    public static string CellName(int id) => "Cell" + id.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static DevSubSelect Create(SceneObject parent, Skill row, Vector2 size, Vector2 position)
    {
        var o = UIFactory.Panel(parent, CellName(row.id), size, position);
        var c = o.AddComponent<DevSubSelect>();
        c.imgBack = o.AddComponent<Image>();
        c.imgBack.Sprite = DialogStyle.ButtonCream;
        c.imgBack.Type = SpriteMode.Sliced;
        c.button = o.AddComponent<Button>();
        // the choice plays the click itself
        c.button.PlayClickSound = false;
        c.txtName = UIFactory.Panel(o, "Text", size - new Vector2(12, 36), new Vector2(0, -2)).AddComponent<ImageText>();
        c.txtName.Alignment = Alignment.MiddleCenter;
        c.txtName.Color = DialogStyle.Ink;
        c.txtName.FontSize = TextSize;
        c.txtName.BestFit = true;
        c.txtName.MaxSize = TextSize;
        c.txtName.MinSize = 24;
        c.txtName.LineSpacing = 0.95f;
        c.imgLock = UIFactory.Image(o, "Lock", ArtNames.Icon("lock"), new Vector2(54, 54), new Vector2(0, size.Y / 2f - 42));
        c.imgLock.RaycastTarget = false;
        c.imgLock.Owner.SetActive(false);
        return c;
    }

    public void Init(DevSubDialog owner, GameSKillType kind, Skill row, bool locked, bool free, bool chosen)
    {
        dialog = owner;
        type = kind;
        info = row;
        IsLocked = locked;
        IsFree = free && !locked;
        txtName.Content = CellText(row, locked, IsFree);
        if (!locked) WizardText.FitWords(txtName, row.Name, TextSize);
        button.Interactable = !locked;
        button.GrayWhenDisabled = false;
        imgLock.Owner.SetActive(locked);
        if (locked)
        {
            imgBack.Sprite = WizardArt.CellLocked;
            txtName.Color = DialogStyle.InkSoft;
            txtName.FontSize = 56;
            txtName.MaxSize = 56;
            txtName.Bold = true;
            txtName.Owner.LocalPosition = new Vector2(0, -24);
        }
        else if (chosen) imgBack.Sprite = DialogStyle.ButtonGold;
        else if (IsFree) imgBack.Sprite = WizardArt.CellFree;
        button.onClick.AddListener(() => dialog?.OnCellPressed(this), this);
    }

    /// <summary>"?" for a locked option; else the name, with the price in brackets when it costs anything, or the free tag.</summary>
    public static string CellText(Skill row, bool locked, bool free)
    {
        if (locked) return "?";
        if (free) return row.Name + "\n" + FreeTag;
        if (row.useMoney > 0) return row.Name + "\n" + Tools.Colored(ColorType.Money, string.Format(System.Globalization.CultureInfo.InvariantCulture, "({0})", Tools.FormatMoney(row.useMoney)));
        return row.Name;
    }
}
