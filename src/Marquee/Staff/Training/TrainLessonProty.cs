/*
 * Builds the training dialog's ladders of lesson tiles from templates and keeps each tile's look
 * in step with what the chosen member may take. InitWithType fills a ladder with fresh tiles and
 * records its kind; SetForMember must follow, because it reads that kind to work out the member's
 * rung and passes each tile its state. A pressed tile highlights itself and hands itself to the
 * dialog. The highlight stays until Release, which SetForMember calls before setting availability
 * again.
 */
using System.Globalization;
using System.Numerics;
using Marquee.Engine;

namespace Marquee;

/// <summary>One ladder in the training dialog: its heading and its three lessons side by side, first rung left.</summary>
public class TrainLessonProty : Component
{
    /// <summary>
    /// Distance between tile centres: a 265-wide tile leaves a gap of 16, and three tiles span 2 *
    /// 281 + 265 = 827 of the column's 900.
    /// </summary>
    public const float CellStep = 281;
    public static readonly Vector2 ColumnSize = new(900, 236);

    public Text txtTitle = null!;
    public Image imgIcon = null!;
    public Template SelectProty = SubLessonProty.Template;
    public TrainType CurrentType;
    public List<SubLessonProty> subLessonList = new();

    public static readonly Template Template = new("TrainLessonProty", Build);

    private static void Build(SceneObject o)
    {
        o.Size = ColumnSize;
        var c = o.AddComponent<TrainLessonProty>();
        float top = -ColumnSize.Y / 2f;
        c.imgIcon = UIFactory.Image(o, "Icon", null, new Vector2(40, 40), new Vector2(-ColumnSize.X / 2f + 24, top + 24));
        c.imgIcon.RaycastTarget = false;
        c.txtTitle = UIFactory.Text(o, "txtTitle", "", new Vector2(600, 44), 30, Alignment.MiddleLeft, new Vector2(-ColumnSize.X / 2f + 354, top + 24), DialogStyle.Velvet);
        c.txtTitle.Bold = true;
        c.txtTitle.FitOneLine(30, 24);
    }

    /// <summary>
    /// Can be called again on the same ladder: the old tiles are destroyed and the list is emptied
    /// before new ones are made. New tiles start unavailable, so a press does nothing until
    /// SetForMember has run.
    /// </summary>
    public void InitWithType(TrainType type, IReadOnlyList<TrainLesson> lessons)
    {
        CurrentType = type;
        txtTitle.Content = TrainningManager.GetTypeName(type);
        imgIcon.Sprite = StaffArt.AbilityIcon((int)type);
        foreach (var cell in subLessonList)
            if (cell.IsAlive) cell.Owner.Destroy();
        subLessonList.Clear();
        float y = 26;
        for (int i = 0; i < lessons.Count; i++)
        {
            var o = Runtime.Instantiate(SelectProty, Owner);
            o.Name = "Level" + lessons[i].level.ToString(CultureInfo.InvariantCulture);
            // Centres fall at -281, 0 and 281 for three lessons; the row is centred only for that
            // count, and a fourth would land at 562, outside the column.
            o.LocalPosition = new Vector2(-CellStep + i * CellStep, y);
            var cell = o.GetComponent<SubLessonProty>()!;
            cell.InitWithInfo(lessons[i]);
            subLessonList.Add(cell);
        }
    }

    /// <summary>Releases every cell and lets only the member's next rung be pressed (none without a member).</summary>
    public void SetForMember(Stuff? member)
    {
        // Without a member, -1 lies below every rung. With rung 1 completed, tile 1 is done, tile
        // 2 can be taken and tile 3 is locked; with rung 3 completed, all are done and none can be
        // taken.
        int reached = member == null ? -1 : TrainLessonTable.LevelReached(member, CurrentType);
        foreach (var cell in subLessonList)
        {
            if (cell.mInfo == null) continue;
            // Release comes first because it restores the shade and button from the previous
            // availability; SetAvailable then overwrites both, but does not clear the choice ring
            // itself.
            cell.Release();
            cell.SetAvailable(member != null && cell.mInfo.level == reached + 1, member != null && cell.mInfo.level <= reached);
        }
    }
}

/// <summary>One lesson tile: name, what it raises, and its cost on choosing. Shaded when it is not the chosen
/// member's next rung; a completed rung also carries a tick.</summary>
public class SubLessonProty : Component
{
    public static readonly Vector2 CellSize = new(265, 170);

    public Text txtName = null!;
    public Text txtDesc = null!;
    public Image ImgShadow = null!;
    public Image ImgSelect = null!;
    public Image imgTile = null!;
    public Image imgDone = null!;
    public Text txtRung = null!;
    /// <summary>Colour codes by lesson kind (painting, script, aesthetic), without the leading "#".</summary>
    public List<string> ColorsPattern = new() { "E07A2E", "0958A2", "D9477A" };
    public Button button = null!;
    public TrainLesson? mInfo;

    /// <summary>
    /// Remembered apart from the button's state, because Select disables the button on a tile that
    /// is still available and Release needs the real answer to restore it.
    /// </summary>
    private bool available;

    public bool IsAvailable => available;

    public static readonly Template Template = new("SubLessonProty", Build);

    private static void Build(SceneObject o)
    {
        o.Size = CellSize;
        var c = o.AddComponent<SubLessonProty>();
        var shadow = UIFactory.Image(o, "Shadow", DialogStyle.Shadow, CellSize);
        shadow.Type = SpriteMode.Sliced;
        shadow.RaycastTarget = false;
        shadow.Owner.FillParent = true;
        float pad = ArtNames.ShadowPad * 0.6f;
        // Negative insets let the shadow spread beyond the tile; the +4 and -4 cancel out in size,
        // so they shift it instead of enlarging it.
        shadow.Owner.FillInsets = new Vector4(-pad, -pad + 4, -pad, -pad - 4);
        shadow.Owner.Alpha = 0.6f;
        // the tile is a child after the shadow, so the shadow stays underneath it
        c.imgTile = UIFactory.Image(o, "Tile", TrainingArt.Tile, CellSize);
        c.imgTile.Type = SpriteMode.Sliced;
        c.imgTile.RaycastTarget = false;
        c.imgTile.Owner.FillParent = true;
        c.button = o.AddComponent<Button>();
        c.button.PlayClickSound = false;
        // Disabled tiles are marked by the shade, and a chosen tile is disabled too, so greying
        // would dull the very tile that should stand out.
        c.button.GrayWhenDisabled = false;

        float top = -CellSize.Y / 2f;
        var rung = UIFactory.Image(o, "Rung", TrainingArt.Rung, new Vector2(40, 40), new Vector2(-CellSize.X / 2f + 32, top + 30));
        rung.RaycastTarget = false;
        c.txtRung = UIFactory.Text(rung.Owner, "txtRung", "", new Vector2(40, 40), 26, color: DialogStyle.Ink);
        c.txtRung.Bold = true;
        c.txtName = UIFactory.Text(o, "txtName", "", new Vector2(CellSize.X - 28, 80), 30, Alignment.MiddleCenter, new Vector2(0, top + 86), DialogStyle.Ink);
        c.txtName.Bold = true;
        c.txtName.Wrap = true;
        c.txtName.BestFit = true;
        c.txtName.MaxSize = 30;
        c.txtName.MinSize = 24;
        c.txtName.LineSpacing = 0.95f;
        c.txtDesc = UIFactory.Text(o, "txtDesc", "", new Vector2(CellSize.X - 28, 36), 24, Alignment.MiddleCenter, new Vector2(0, top + 146), DialogStyle.InkSoft);
        c.txtDesc.FitOneLine(24, 24);

        // Added after the tile and its texts so that it covers them; the tick and the choice ring
        // come later still and stay above the shade.
        c.ImgShadow = UIFactory.Image(o, "ImgShadow", TrainingArt.TileShade, CellSize);
        c.ImgShadow.Type = SpriteMode.Sliced;
        c.ImgShadow.RaycastTarget = false;
        var lockIcon = UIFactory.Image(c.ImgShadow.Owner, "Lock", ArtNames.Icon("lock"), new Vector2(44, 44), new Vector2(CellSize.X / 2f - 32, top + 30));
        lockIcon.RaycastTarget = false;
        c.imgDone = UIFactory.Image(o, "ImgDone", ArtNames.Icon("check"), new Vector2(48, 48), new Vector2(CellSize.X / 2f - 32, top + 30));
        c.imgDone.RaycastTarget = false;
        c.imgDone.Owner.SetActive(false);
        c.ImgSelect = UIFactory.Image(o, "ImgSelect", TrainingArt.TileRing, CellSize + new Vector2(10, 10));
        c.ImgSelect.Type = SpriteMode.Sliced;
        c.ImgSelect.RaycastTarget = false;
        c.ImgSelect.Owner.SetActive(false);
    }

    protected override void Start() => button.onClick.AddListener(OnClick, this);

    /// <summary>
    /// Texts are read in the current language here and not refreshed later, so a language change
    /// needs another call. Availability is left untouched.
    /// </summary>
    public void InitWithInfo(TrainLesson info)
    {
        mInfo = info;
        // The kind's number picks the colour, so ColorsPattern must keep the enum's order; the
        // clamp gives an out-of-range kind the nearest end colour instead of an index error.
        int kind = Math.Clamp((int)info.mType, 0, ColorsPattern.Count - 1);
        // The wash below keeps a seventh of each channel's distance from white: E07A2E (224, 122,
        // 46) becomes 251, 236, 226.
        var colour = Color32.Hex("#" + ColorsPattern[kind]);
        // a pale wash of the ladder's colour, so the three ladders read apart at a glance
        imgTile.Color = new Color32((byte)(255 - (255 - colour.R) / 7), (byte)(255 - (255 - colour.G) / 7), (byte)(255 - (255 - colour.B) / 7), 255);
        // The disc has no field of its own and is reached as the number's parent, so txtRung must
        // remain its direct child.
        txtRung.Owner.Parent!.GetComponent<Image>()!.Color = colour;
        txtRung.Color = DialogStyle.Cream;
        txtRung.Content = info.level.ToString(CultureInfo.InvariantCulture);
        txtName.Content = info.Name;
        // In English this maximum equals the minimum of 24 set in Build, so best fit has no room
        // to shrink a long name; in Chinese it can go from 30 down to 24.
        txtName.FontSize = txtName.MaxSize = TrainingText.CellNameFontSize;
        // ColorDesc supplies the "#" before {0}, so the bare code goes in: lesson 1 in English
        // gives "Painting +<color=#E07A2E>2</color>".
        txtDesc.Content = info.Desc + string.Format(CultureInfo.InvariantCulture, info.ColorDesc, ColorsPattern[kind]);
        txtDesc.FontSize = txtDesc.MaxSize = TrainingText.CellDescFontSize;
    }

    /// <summary>Pressable exactly when available; every other tile shows its shade (and a tick when done).</summary>
    public void SetAvailable(bool canTake, bool done)
    {
        available = canTake;
        button.Interactable = canTake;
        ImgShadow.Owner.SetActive(!canTake);
        // Found by the name given in Build, so the two must match. Lock and tick share the same
        // corner, hence a completed rung shows the shade without the lock.
        ImgShadow.Owner.Find("Lock")!.SetActive(!canTake && !done);
        imgDone.Owner.SetActive(done);
    }

    /// <summary>Highlights the tile as the chosen lesson.</summary>
    public void Select()
    {
        ImgSelect.Owner.SetActive(true);
        ImgShadow.Owner.SetActive(false);
        // Blocks a second press while chosen; the available flag stays true so Release can enable
        // the button again.
        button.Interactable = false;
    }

    /// <summary>Undoes <see cref="Select"/>; whether it can be pressed is set again by <see cref="SetAvailable"/>.</summary>
    public void Release()
    {
        ImgSelect.Owner.SetActive(false);
        button.Interactable = available;
        ImgShadow.Owner.SetActive(!available);
    }

    private void OnClick()
    {
        if (!available) return;
        Select();
        DialogTranning.Instance?.SelectLesson(this);
    }
}
