/*
 * Runs the dialog in which the player picks a staff member, picks a lesson and starts the
 * training. Start builds one column per training type and one row per member, then chooses a row.
 * SelectStaff sets every column for that member and clears the lesson; SelectLesson then shows the
 * cost panel, and OnClickTrain hands both choices to TrainningManager. CurrentStuff and
 * CurrentLesson hold the choice that the cost, the check and the start button work from. While a
 * lesson is chosen, Update keeps its cost and the button up to date.
 */
using System.Globalization;
using System.Numerics;
using Marquee.Engine;

namespace Marquee;

/// <summary>
/// The training dialog: the staff on top, the three lesson ladders below, and the chosen lesson's cost with
/// the start button at the foot. Only the chosen member's next rung of each ladder can be pressed; the start
/// button sits in the cost panel, which hides whenever the member changes, so no lesson starts unchosen.
/// </summary>
public class DialogTranning : Singleton<DialogTranning>
{
    public static readonly Vector2 PanelSize = new(1000, 1720);
    public static readonly Vector2 StaffViewSize = new(920, 560);
    public static readonly Vector2 StaffViewPosition = new(0, -490);
    public static readonly Vector2 LessonViewSize = new(920, 730);
    public static readonly Vector2 LessonViewPosition = new(0, 190);
    public static readonly Vector2 CostPosition = new(0, 718);
    public const float RowGap = 12;
    public const float ColumnGap = 4;

    public Text txtTitle = null!;
    public ScrollPanel StaffPanel = null!;
    public Template StuffProty = TrainningStuffProty.Template;
    public ScrollPanel LessonPanel = null!;
    public Template LessonProty = TrainLessonProty.Template;
    public SceneObject PanelCost = null!;
    public Text txtCostLabel = null!;
    public Text txtCost = null!;
    public Text txtSCPoint = null!;
    public Text txtSCLabel = null!;
    public Button BtnTrain = null!;
    public Text txtTrain = null!;
    public Text txtHint = null!;
    public Text txtBusy = null!;
    public Color32 ColorNormal = Palette.Ink;
    public Color32 ColorFobbid = Palette.Negative;

    public TrainningStuffProty? CurrentStuff;
    /// <summary>
    /// Null whenever the cost panel is hidden; SelectStaff clears it and SelectLesson sets it, each
    /// switching the panel along with it.
    /// </summary>
    public SubLessonProty? CurrentLesson;
    public Dictionary<TrainType, TrainLessonProty> lessonDict = new();
    public readonly List<TrainningStuffProty> stuffRows = new();
    /// <summary>
    /// Sets the order of the columns from top to bottom. It differs from the code, design, art
    /// order of the recruitment card, so indexes must not be shared between the two.
    /// </summary>
    public static readonly TrainType[] TrainTypes = { TrainType.Code, TrainType.Art, TrainType.Design };
    /// <summary>
    /// Keeps the requested id until Start has built the rows to look it up in.
    /// </summary>
    public int SelectStuffID;

    private DialogBase? dialog;

    public static readonly Template Template = new(nameof(DialogTranning), Build);

    private static void Build(SceneObject o)
    {
        var root = PopupParts.Root(o);
        var d = o.AddComponent<DialogTranning>();
        d.dialog = root;
        var (panel, title) = PopupParts.TitledCard(root, o, PanelSize);
        d.txtTitle = title;

        var well = UIFactory.Image(panel, "StaffWell", ArtNames.Rounded24, StaffViewSize + new Vector2(24, 24), StaffViewPosition, Color32.Hex("#F6E8CC"));
        well.Type = SpriteMode.Sliced;
        well.RaycastTarget = false;
        d.StaffPanel = UIFactory.ScrollPanel(panel, "StaffPanel", StaffViewSize, StaffViewSize, position: StaffViewPosition);
        // Sits at the same spot as the cost panel, so only one of the two may show at a time;
        // RefreshHint sees to that.
        d.txtHint = UIFactory.Text(panel, "txtHint", "", new Vector2(800, 60), 32, position: new Vector2(0, CostPosition.Y), color: DialogStyle.InkSoft);
        d.txtHint.FitOneLine(32, 24);

        // The staff view ends at -490 + 280 = -210, so the line lies at -180, just above the
        // lesson view's top at 190 - 365 = -175.
        var divider = UIFactory.Image(panel, "Divider", DialogStyle.Divider, new Vector2(760, 8), new Vector2(0, StaffViewPosition.Y + StaffViewSize.Y / 2f + 30));
        divider.RaycastTarget = false;
        d.LessonPanel = UIFactory.ScrollPanel(panel, "LessonPanel", LessonViewSize, LessonViewSize, position: LessonViewPosition);

        d.PanelCost = UIFactory.Panel(panel, "PanelCost", new Vector2(920, 190), CostPosition);
        var plate = UIFactory.Image(d.PanelCost, "Plate", TrainingArt.RowPlate, new Vector2(920, 170));
        plate.Type = SpriteMode.Sliced;
        plate.RaycastTarget = false;
        d.txtCostLabel = CostText(d.PanelCost, "txtCostLabel", new Vector2(130, 60), new Vector2(-380, 0), 36, DialogStyle.InkSoft);
        var coin = UIFactory.Image(d.PanelCost, "Coin", ArtNames.IconCoin, new Vector2(56, 56), new Vector2(-270, -34));
        coin.RaycastTarget = false;
        d.txtCost = CostText(d.PanelCost, "txtCost", new Vector2(220, 60), new Vector2(-125, -34), 42, DialogStyle.Ink);
        d.txtCost.Bold = true;
        var bulb = UIFactory.Image(d.PanelCost, "Bulb", ArtNames.IconBulb, new Vector2(56, 56), new Vector2(-270, 36));
        bulb.RaycastTarget = false;
        d.txtSCPoint = CostText(d.PanelCost, "txtSCPoint", new Vector2(100, 60), new Vector2(-175, 36), 42, DialogStyle.Ink);
        d.txtSCPoint.Bold = true;
        d.txtSCLabel = CostText(d.PanelCost, "txtSCLabel", new Vector2(120, 50), new Vector2(-60, 38), 26, DialogStyle.InkSoft);
        d.BtnTrain = PopupParts.GoldButton(d.PanelCost, "BtnTrain", new Vector2(330, 124), 44);
        d.BtnTrain.Owner.LocalPosition = new Vector2(250, 0);
        d.BtnTrain.PlayClickSound = false;
        d.BtnTrain.GrayWhenDisabled = true;
        d.txtTrain = d.BtnTrain.Owner.Find("Text")!.GetComponent<Text>()!;
        // A child of the cost panel, so the reason for a refusal disappears together with the
        // lesson it concerns.
        d.txtBusy = UIFactory.Text(d.PanelCost, "txtBusy", "", new Vector2(600, 36), 24, position: new Vector2(0, -112), color: Palette.Negative);
        d.txtBusy.FitOneLine(24, 24);
    }

    private static Text CostText(SceneObject parent, string name, Vector2 size, Vector2 at, float fontSize, Color32 color)
    {
        var t = UIFactory.Text(parent, name, "", size, fontSize, Alignment.MiddleLeft, at, color);
        t.FitOneLine(fontSize, Math.Min(fontSize, 24));
        return t;
    }

    protected override void Awake()
    {
        base.Awake();
        // A copy that did not become the Instance registers no art. For the one that did, the
        // sprites are registered here, before Start creates the rows and tiles.
        if (Instance != this) return;
        var sprites = Runtime.Services.Sprites;
        TrainingArt.Register(sprites);
        StaffArt.Register(sprites);
        ScreenArt.Ensure(sprites);
    }

    /// <summary>The member whose row is chosen when the dialog opens; 0 chooses the first row.</summary>
    public void InitWithStuffID(int stuffID)
    {
        SelectStuffID = stuffID;
        // Before Start there are no rows, so the id is only remembered. Once rows exist, the
        // choice takes effect at once.
        if (stuffRows.Count > 0) SelectStaffByID(stuffID);
    }

    protected override void Start()
    {
        var manager = TrainningManager.Instance;
        // Without a company or a training manager there is nothing to list, so the dialog removes
        // itself, and the return keeps the set-up below from using a null manager.
        if (PlayerData.Instance == null || manager == null)
        {
            Owner.Destroy();
            return;
        }
        dialog ??= Owner.GetComponent<DialogBase>();
        txtTitle.Content = L10nMgr.TrainTitle;
        txtTitle.FontSize = txtTitle.MaxSize = TrainingText.TitleFontSize;
        txtCostLabel.Content = L10nMgr.CostStr;
        txtTrain.Content = L10nMgr.TrainStr;
        txtSCLabel.Content = TrainingText.PointsLabel;
        txtCost.Content = "";
        txtSCPoint.Content = "";
        // Hidden before anything is chosen, since RefreshHint reads this state to decide whether
        // the hint shows.
        PanelCost.SetActive(false);
        BtnTrain.onClick.AddListener(OnClickTrain, this);

        // The columns and rows must exist before a member is selected: selecting looks through the
        // rows and then sets every column in lessonDict.
        InitLessons(manager);
        InitStaff();
        SelectStaffByID(SelectStuffID);
        // Needed for an empty staff list, where SelectStaffByID never reaches SelectStaff and so
        // leaves the hint untouched.
        RefreshHint();
    }

    private void InitLessons(TrainningManager manager)
    {
        var content = LessonPanel.Content!;
        // Gaps lie only between columns: three columns take three heights plus 2 * 4 = 8.
        float height = TrainTypes.Length * TrainLessonProty.ColumnSize.Y + (TrainTypes.Length - 1) * ColumnGap;
        // The content is never shorter than the view, so a short list still starts at the view's
        // top edge instead of floating in its middle.
        content.Size = new Vector2(LessonViewSize.X, Math.Max(height, LessonViewSize.Y));
        for (int i = 0; i < TrainTypes.Length; i++)
        {
            var o = Runtime.Instantiate(LessonProty, content);
            o.Name = "Lesson" + TrainTypes[i];
            // Measured from the content's centre: up to its top edge, down half a column to the
            // first centre, then one column and one gap for each further index.
            o.LocalPosition = new Vector2(0, -content.Size.Y / 2f + TrainLessonProty.ColumnSize.Y / 2f + i * (TrainLessonProty.ColumnSize.Y + ColumnGap));
            var column = o.GetComponent<TrainLessonProty>()!;
            column.InitWithType(TrainTypes[i], manager.GetListWithType(TrainTypes[i]));
            lessonDict[TrainTypes[i]] = column;
        }
        LessonPanel.ScrollToTop();
    }

    private void InitStaff()
    {
        // The rows are made once from the list as it stands now; nothing in this class adds or
        // removes rows afterwards.
        var staff = PlayerData.Instance?.CurrentData.stuffList ?? new List<Stuff>();
        var content = StaffPanel.Content!;
        var row = TrainningStuffProty.RowSize;
        // The Math.Max keeps an empty list at height 0, where the gap count would otherwise be -1
        // and give -12. Three members take three rows plus 24.
        float height = staff.Count * row.Y + Math.Max(0, staff.Count - 1) * RowGap;
        content.Size = new Vector2(StaffViewSize.X, Math.Max(height, StaffViewSize.Y));
        for (int i = 0; i < staff.Count; i++)
        {
            var o = Runtime.Instantiate(StuffProty, content);
            o.Name = "Stuff" + i.ToString(CultureInfo.InvariantCulture);
            o.LocalPosition = new Vector2(0, -content.Size.Y / 2f + row.Y / 2f + i * (row.Y + RowGap));
            var r = o.GetComponent<TrainningStuffProty>()!;
            r.InitWithInfo(staff[i]);
            stuffRows.Add(r);
        }
        StaffPanel.ScrollToTop();
    }

    /// <summary>Chooses the row of <paramref name="stuffID"/>, or the first row when there is none such (0 included).</summary>
    public void SelectStaffByID(int stuffID)
    {
        // The id 0 is barred from matching, so it falls through to the first row as an unknown id
        // does. If several rows share an id, the topmost wins.
        int index = stuffRows.FindIndex(r => r.mInfo?.id == stuffID && stuffID != 0);
        if (index < 0) index = 0;
        if (index < stuffRows.Count)
        {
            SelectStaff(stuffRows[index]);
            // a member chosen from their card may sit further down the list
            var row = TrainningStuffProty.RowSize;
            // This is the distance from the top of the list to the top of the row: index 2 gives
            // two row heights plus 24.
            StaffPanel.ScrollTo(new Vector2(0, index * (row.Y + RowGap)));
        }
        else
        {
            // Reached only when there are no rows; the columns are then set for no member.
            foreach (var column in lessonDict.Values) column.SetForMember(null);
        }
    }

    /// <summary>Makes <paramref name="row"/> the chosen member: lessons are set for them and no lesson stays chosen.</summary>
    public void SelectStaff(TrainningStuffProty row)
    {
        if (!row.IsAlive) return;
        // The old row is unmarked only if it is a different one that still lives. Choosing the
        // same row again still clears the lesson below.
        if (CurrentStuff != null && CurrentStuff != row && CurrentStuff.IsAlive) CurrentStuff.SetSelected(false);
        row.SetSelected(true);
        CurrentStuff = row;
        CurrentLesson = null;
        foreach (var column in lessonDict.Values) column.SetForMember(row.mInfo);
        // Must come before RefreshHint, which shows the hint only when it finds this panel hidden.
        PanelCost.SetActive(false);
        RefreshHint();
    }

    /// <summary>A tile was pressed: it becomes the chosen lesson and its cost is shown against what the studio has.</summary>
    public void SelectLesson(SubLessonProty cell)
    {
        AudioManager.PlayClickAudio();
        // Only one tile stays pressed, so the previous one is released, unless it is the tile just
        // pressed or is already gone.
        if (CurrentLesson != null && CurrentLesson != cell && CurrentLesson.IsAlive) CurrentLesson.Release();
        CurrentLesson = cell;
        PanelCost.SetActive(true);
        RefreshCost();
        RefreshHint();
    }

    protected override void Update(float dt)
    {
        // Money and points can change while the dialog is open, so colours, reason and button are
        // worked out again each frame.
        if (CurrentLesson != null) RefreshCost();
    }

    /// <summary>The chosen lesson's cost against what the studio has, and the start button as the training check says.</summary>
    private void RefreshCost()
    {
        var lesson = CurrentLesson?.mInfo;
        var manager = TrainningManager.Instance;
        if (lesson == null || manager == null) return;
        Tips.ShowMoney(txtCost, lesson.costMoney, () => Tips.Label(L10nMgr.CostStr));
        txtSCPoint.Content = lesson.costSC.ToString(CultureInfo.InvariantCulture);
        txtCost.Color = TrainningManager.IsMoneyEnough(lesson) ? ColorNormal : ColorFobbid;
        txtSCPoint.Color = TrainningManager.ArePointsEnough(lesson) ? ColorNormal : ColorFobbid;
        // The reason text and the button state come from one and the same check, so they cannot
        // contradict each other.
        var check = CheckChosen();
        txtBusy.Content = check.Text;
        BtnTrain.Interactable = check.Allowed;
    }

    /// <summary>The training check for the chosen member and lesson; no member or no lesson is refused.</summary>
    public RuleCheck CheckChosen()
    {
        var manager = TrainningManager.Instance;
        if (manager == null) return RuleCheck.Refuse(RefusalCode.NoCompany);
        if (CurrentStuff?.mInfo is not { } member) return RuleCheck.Refuse(RefusalCode.NoMember);
        // A missing lesson is passed on as null and left to the manager's check to judge.
        return manager.CheckTrainning(member.id, CurrentLesson?.mInfo);
    }

    private void RefreshHint()
    {
        bool show = !PanelCost.ActiveSelf;
        txtHint.Owner.SetActive(show);
        txtHint.Content = stuffRows.Count == 0 ? TrainingText.NoStaff : TrainingText.ChooseLesson;
    }

    public void OnClickTrain()
    {
        AudioManager.PlayClickAudio();
        var member = CurrentStuff?.mInfo;
        var lesson = CurrentLesson?.mInfo;
        var manager = TrainningManager.Instance;
        if (member == null || lesson == null || manager == null) return;
        // The dialog closes only once the training has been accepted. After a refusal it stays
        // open and the cost panel shows the current reason.
        if (manager.StartTrainning(member.id, lesson).Allowed) OnClickClose();
        else RefreshCost();
    }

    public void OnClickClose()
    {
        dialog ??= Owner.GetComponent<DialogBase>();
        // Closing goes through the dialog component when there is one; otherwise the object is
        // destroyed directly.
        if (dialog != null) dialog.Close();
        else Owner.Destroy();
    }
}
