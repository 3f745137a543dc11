/*
 * Shows the state kept by BettingManager and turns a click on the board into a confirmation panel;
 * the draws, stakes and bets all stay in the manager. Build lays out the widgets with empty
 * captions, then Start fills them in, subscribes to the manager's four events and paints
 * everything once. After that each event leads to a Refresh method that reads the manager again,
 * so the dialog keeps no copy of the game state. OnDestroy removes the subscriptions. The refresh
 * methods do nothing while the manager field is null.
 */
using System.Globalization;
using System.Numerics;
using Marquee.Engine;

namespace Marquee;

/// <summary>
/// The betting table: the countdown and the stake on top, the betting positions, the last draws with the last
/// result, then the board of 50 numbers and 8 properties. In the last half minute a veil stops the board.
/// </summary>
public class DialogBet : Singleton<DialogBet>
{
    public static readonly Vector2 PanelSize = new(1000, 1680);
    public static readonly Vector2 AreaSize = new(164, 68);
    public static readonly Vector2 AreaSize2 = new(206, 108);
    /// <summary>
    /// Centre of the cell for number 1, measured from the panel's centre with Y growing downwards.
    /// Five columns 176 apart run from -352 to 352, so changing X_DIS or the column count means
    /// moving this origin to keep the board centred.
    /// </summary>
    public static readonly Vector2 BoardOrigin = new(-352, -300);
    /// <summary>
    /// Centre of the first property cell; four columns 222 apart run from -333 to 333.
    /// </summary>
    public static readonly Vector2 BoardOrigin2 = new(-333, 524);
    public static readonly Vector2 SlotSize = new(280, 128);
    /// <summary>
    /// One slot for each position that can ever be open. Slots beyond the player's current
    /// positions are created too and shown as locked.
    /// </summary>
    public const int PositionSlots = ConstantData.DEFAULT_BET_POSITION + ConstantData.MAX_UNLOCK_BET_POSITION;

    /// <summary>
    /// Build reads these four distances once, from the component it has just added. Changing them
    /// on a live dialog moves no area.
    /// </summary>
    public float X_DIS = 176;
    public float Y_DIS = 78;
    public float X_DIS2 = 222;
    public float Y_DIS2 = 122;
    public Color32 ColorWin = Palette.Positive;
    public Color32 ColorLose = Palette.Negative;

    public Text txtTitle = null!;
    public Text txtCountDownLabel = null!;
    public Text txtCountDown = null!;
    public Text txtLimitLabel = null!;
    public Text txtLimit = null!;
    public Text txtDesc = null!;
    public Text txtFoot = null!;
    public Text txtRecordLabel = null!;
    public Text txtLastLabel = null!;
    public Text txtLastWin = null!;
    public SceneObject HistoryParent = null!;
    public SceneObject Board = null!;
    public SceneObject PanelStop = null!;
    public Text txtStop = null!;
    public Template ConfirmProty = PanelConfirm.Template;
    public readonly List<LockedPos> Lockeds = new();
    /// <summary>
    /// Keyed by the same ids as the manager's BetDict, numbers first and then properties, so an id
    /// can be passed between the two as it is.
    /// </summary>
    public readonly Dictionary<int, BetArea> Areas = new();

    private DialogBase? dialog;
    private SceneObject panel = null!;
    private BettingManager? manager;

    public static readonly Template Template = new(nameof(DialogBet), Build);

    /// <summary>
    /// Creates an empty text that shrinks to fit its box, from fontSize down to 24. Math.Min keeps
    /// the lower bound from rising above the upper one when fontSize is under 24.
    /// </summary>
    private static Text Label(SceneObject parent, string name, Vector2 size, Vector2 at, float fontSize, Color32 color, Alignment align = Alignment.MiddleCenter)
    {
        var t = UIFactory.Text(parent, name, "", size, fontSize, align, at, color);
        t.BestFit = true;
        t.MaxSize = fontSize;
        t.MinSize = Math.Min(fontSize, 24);
        t.LineSpacing = 0.95f;
        return t;
    }

    private static void Build(SceneObject o)
    {
        var root = PopupParts.Root(o);
        var d = o.AddComponent<DialogBet>();
        d.dialog = root;
        var panel = PopupParts.Card(o, PanelSize);
        d.panel = panel;
        root.AnimatedPanel = panel;
        d.txtTitle = PopupParts.Ribbon(panel, "Title", new Vector2(560, 108));
        // Moves the title's parent, not the text, onto the panel's top edge: half of 1680 upwards,
        // y = -840.
        d.txtTitle.Owner.Parent!.LocalPosition = new Vector2(0, -PanelSize.Y / 2f);
        root.btnClose = PopupParts.CloseButton(panel);
        PopupParts.PlaceClose(root.btnClose, PanelSize);

        // countdown and stake
        var left = PopupParts.Plate(panel, "CountDownPlate", new Vector2(450, 150), new Vector2(-235, -720)).Owner;
        d.txtCountDownLabel = Label(left, "txtCountDownLabel", new Vector2(400, 44), new Vector2(0, -40), 32, DialogStyle.InkSoft);
        d.txtCountDown = Label(left, "txtCountDown", new Vector2(400, 80), new Vector2(0, 22), 72, DialogStyle.Velvet);
        d.txtCountDown.Bold = true;
        var right = PopupParts.Plate(panel, "LimitPlate", new Vector2(450, 150), new Vector2(235, -720)).Owner;
        d.txtLimitLabel = Label(right, "txtLimitLabel", new Vector2(200, 110), new Vector2(-110, 0), 32, DialogStyle.InkSoft);
        var bulb = UIFactory.Image(right, "Bulb", ArtNames.IconBulb, new Vector2(72, 72), new Vector2(30, 0));
        bulb.RaycastTarget = false;
        d.txtLimit = Label(right, "txtLimit", new Vector2(130, 80), new Vector2(140, 0), 64, Palette.Research, Alignment.MiddleLeft);
        d.txtLimit.Bold = true;
        d.txtDesc = Label(panel, "txtDesc", new Vector2(900, 44), new Vector2(0, -616), 28, DialogStyle.InkSoft);
        d.txtDesc.Wrap = false;

        // the betting positions
        for (int i = 0; i < PositionSlots; i++)
            d.Lockeds.Add(LockedPos.Create(panel, i, SlotSize, new Vector2((i - 1) * 300, -518)));

        // the last draws and the last result
        var history = PopupParts.Plate(panel, "HistoryPlate", new Vector2(920, 112), new Vector2(0, -390)).Owner;
        d.txtRecordLabel = Label(history, "txtRecordLabel", new Vector2(128, 96), new Vector2(-384, 0), 32, DialogStyle.InkSoft);
        d.HistoryParent = UIFactory.Panel(history, "History", new Vector2(560, 96), new Vector2(-30, 0));
        d.txtLastLabel = Label(history, "txtLastLabel", new Vector2(150, 36), new Vector2(365, -26), 24, DialogStyle.InkSoft);
        d.txtLastWin = Label(history, "txtLastWin", new Vector2(150, 52), new Vector2(365, 18), 44, Palette.Positive);
        d.txtLastWin.Bold = true;
        d.txtLastWin.Wrap = false;

        // the board
        var board = d.Board = UIFactory.Panel(panel, "Areas", new Vector2(10, 10));
        for (int row = 0; row < 10; row++)
            for (int col = 0; col < 5; col++)
            {
                // Ids run row by row from 1: row 2, column 3 gives 2 * 5 + 3 + 1 = 14, placed at x
                // = -352 + 3 * 176 = 176 and y = -300 + 2 * 78 = -144.
                int id = row * 5 + col + 1;
                var at = BoardOrigin + new Vector2(d.X_DIS * col, d.Y_DIS * row);
                d.Areas[id] = BetArea.Create(board, id, AreaSize, at, false);
            }
        for (int row = 0; row < 2; row++)
            for (int col = 0; col < 4; col++)
            {
                // The eight properties take the ids from FirstProperty to FirstProperty + 7, in
                // the same row order.
                int id = row * 4 + col + BetTable.FirstProperty;
                var at = BoardOrigin2 + new Vector2(d.X_DIS2 * col, d.Y_DIS2 * row);
                d.Areas[id] = BetArea.Create(board, id, AreaSize2, at, true);
            }

        d.txtFoot = Label(panel, "txtFoot", new Vector2(920, 84), new Vector2(0, 772), 26, DialogStyle.InkSoft);
        var divider = UIFactory.Image(panel, "Divider", DialogStyle.Divider, new Vector2(760, 8), new Vector2(0, 718));
        divider.RaycastTarget = false;

        // the veil of the last half minute, over the whole board
        float top = BoardOrigin.Y - AreaSize.Y / 2f - 16, bottom = BoardOrigin2.Y + d.Y_DIS2 + AreaSize2.Y / 2f + 16;
        // Spans from 16 above the first number row to 16 below the second property row. With the
        // present sizes top is -350 and bottom is 716, giving a height of 1066 centred on y = 183.
        // It follows the origins and cell sizes, but not a change in the number of property rows.
        d.PanelStop = UIFactory.Panel(panel, "PanelStop", new Vector2(940, bottom - top), new Vector2(0, (top + bottom) / 2f));
        var veil = UIFactory.Image(d.PanelStop, "Veil", ArtNames.Rounded24, new Vector2(940, bottom - top), color: new Color32(0x3B, 0x0D, 0x1A, 200));
        veil.Type = SpriteMode.Sliced;
        veil.Owner.FillParent = true;
        var ribbon = UIFactory.Image(d.PanelStop, "StopRibbon", DialogStyle.Ribbon, new Vector2(560, 130));
        ribbon.Type = SpriteMode.Sliced;
        ribbon.RaycastTarget = false;
        d.txtStop = Label(ribbon.Owner, "txtStop", new Vector2(500, 100), default, 60, DialogStyle.Cream);
        d.txtStop.Bold = true;
        d.txtStop.Wrap = false;
        // Starts hidden; RefreshCountDown decides from the manager's countdown whether it shows.
        d.PanelStop.SetActive(false);
    }

    protected override void Start()
    {
        manager = BettingManager.Instance;
        // A second dialog, or one opened without a manager or a company, removes itself before it
        // subscribes to anything.
        if (Instance != this || manager == null || PlayerData.Instance == null)
        {
            Owner.Destroy();
            return;
        }
        dialog ??= Owner.GetComponent<DialogBase>();
        bool cn = ConfigSaveFile.IsChineseNow;
        txtTitle.Content = L10nMgr.BetTitle;
        // MaxSize has to change together with FontSize, because Label set it as the ceiling of the
        // best fit. MinSize stays at 24, so sizes given here should not go below that.
        txtTitle.FontSize = txtTitle.MaxSize = cn ? 48 : 40;
        txtLimitLabel.Content = L10nMgr.SingleLimit;
        txtLimitLabel.FontSize = txtLimitLabel.MaxSize = cn ? 32 : 24;
        txtRecordLabel.Content = L10nMgr.LotteryRecord;
        txtRecordLabel.FontSize = txtRecordLabel.MaxSize = cn ? 32 : 30;
        txtStop.Content = L10nMgr.StopBet;
        txtCountDownLabel.Content = BetText.CountDown;
        txtLastLabel.Content = BetText.LastResult;
        txtDesc.Content = BetText.Desc;
        txtFoot.Content = BetText.Foot;
        foreach (var (id, area) in Areas)
        {
            // Property names are words and get a size by language; the numbers use 40 in both.
            area.SetName(manager.GetBetName(id), id > BetTable.MaxNumber ? (cn ? 46 : 30) : 40);
            area.onChoose = OpenConfirm;
        }

        manager.OnTimeUpdate.AddListener(RefreshCountDown, this);
        manager.OnBetUpdate.AddListener(RefreshPositions, this);
        manager.OnBetResult.AddListener(OnResult, this);
        manager.OnBetPositionUpdate.AddListener(RefreshLocks, this);
        // The manager first sets its stake one second after its own start, so without this call an
        // early opening could show 0. It has to come before RefreshLimit.
        manager.UpdateBetLimit();
        RefreshLocks();
        RefreshCountDown();
        RefreshHistory(false);
        RefreshLimit();
        RefreshAreas();
        manager.PlayerOpen();
        // Must follow PlayerOpen: the badge goes off because SetAni then sees that the player has
        // looked.
        manager.SetAni();
    }

    protected override void OnDestroy()
    {
        // Uses the manager remembered by Start, so the handlers come off the same object they were
        // put on.
        if (manager == null) return;
        manager.OnTimeUpdate.RemoveListener(RefreshCountDown);
        manager.OnBetUpdate.RemoveListener(RefreshPositions);
        manager.OnBetResult.RemoveListener(OnResult);
        manager.OnBetPositionUpdate.RemoveListener(RefreshLocks);
    }

    public void RefreshCountDown()
    {
        if (manager == null) return;
        txtCountDown.Content = Tools.FormatMinuteTime(manager.CurrentCountDown);
        // The same limit as in the manager's isBetable, seen from the other side: at exactly
        // BET_BLOCK_TIME seconds bets are refused and the veil is up.
        bool stop = manager.CurrentCountDown <= ConstantData.BET_BLOCK_TIME;
        if (PanelStop.ActiveSelf != stop) PanelStop.SetActive(stop);
        // a confirmation left open as betting stops could only be refused
        if (stop) OpenConfirmation?.Owner.Destroy();
    }

    public void RefreshLocks()
    {
        if (manager == null) return;
        // Slot indexes start at 0, so with one open position slot 0 is free and the rest are
        // locked.
        foreach (var slot in Lockeds) slot.SetLocked(slot.index >= manager.CurBetPosition);
        RefreshPositions();
    }

    public void RefreshPositions()
    {
        if (manager == null) return;
        var list = manager.BetList;
        // Slots fill in the order the bets were placed; null clears a slot that has no bet.
        foreach (var slot in Lockeds) slot.SetBet(slot.index < list.Count ? manager.GetBetName(list[slot.index]) : null);
        RefreshAreas();
        // a new cycle starts with a bet update: its full countdown lifts the veil
        RefreshCountDown();
    }

    // an area takes one bet a cycle; a new cycle opens them all again
    private void RefreshAreas()
    {
        if (manager == null) return;
        var list = manager.BetList;
        // The one-bet rule is applied here on the board: the manager's CheckBet looks at the cell,
        // the time, the free positions and the points, not at repeats.
        foreach (var (id, area) in Areas) area.SetStatus(!list.Contains(id));
    }

    public void RefreshLimit()
    {
        if (manager == null) return;
        // The stake has no event that this dialog listens to, so the label is brought up to date
        // on opening, after a draw and when a confirmation reports back.
        txtLimit.Content = manager.CurBetLimit.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The drawn numbers as balls, oldest first (the newest rolls in after a draw), then the last result.</summary>
    public void RefreshHistory(bool roll)
    {
        if (manager == null) return;
        // Walks a copy, since destroying a child can change the list being read.
        foreach (var child in HistoryParent.Children.ToArray()) child.Destroy();
        var history = manager.GetHistory();
        const float step = 56;
        // Centre of the first ball. In a parent 560 wide this is -252, and ten balls at steps of
        // 56 end at 252, filling the strip exactly.
        float x0 = -HistoryParent.Size.X / 2f + step / 2f;
        for (int i = 0; i < history.Count; i++)
        {
            int r = history[i];
            // The history is oldest first, so the last entry is the latest draw. It has its own
            // colour whatever its value; the others are coloured by big or small.
            bool newest = i == history.Count - 1;
            var ball = UIFactory.Image(HistoryParent, "Ball" + i.ToString(CultureInfo.InvariantCulture), ArtNames.Pill, new Vector2(50, 50),
                new Vector2(x0 + i * step, 0), newest ? DialogStyle.Velvet : (r > BetTable.SmallTop ? Palette.GoldDark : Palette.Research));
            ball.Type = SpriteMode.Sliced;
            ball.RaycastTarget = false;
            var t = UIFactory.Text(ball.Owner, "txtNumber", r.ToString(CultureInfo.InvariantCulture), new Vector2(46, 40), 26, color: DialogStyle.Cream);
            t.Bold = true;
            t.Wrap = false;
            if (newest && roll) ball.Owner.AddComponent(new RandomNumber { txt = t }).SetValue(r);
        }
        RefreshLastWin();
    }

    public void RefreshLastWin()
    {
        if (manager == null) return;
        int win = manager.LastWin;
        // Only a gain needs an added sign: 45 becomes "+45", a loss already carries its minus, and
        // 0 stays "0" in the winning colour.
        txtLastWin.Content = win > 0 ? "+" + win.ToString(CultureInfo.InvariantCulture) : win.ToString(CultureInfo.InvariantCulture);
        var color = win < 0 ? ColorLose : ColorWin;
        txtLastWin.Color = color;
        txtLastWin.Outline = true;
        txtLastWin.OutlineWidth = 1.5f;
        txtLastWin.OutlineColor = color.WithAlpha(0.5f);
    }

    private void OnResult(int r)
    {
        // The manager has already stored the number and LastWin at this point, but still holds the
        // settled bets. It clears them right after, and the OnBetUpdate that follows reopens the
        // areas and lifts the veil.
        RefreshAreas();
        RefreshHistory(true);
        RefreshLimit();
    }

    private void OpenConfirm(BetArea area)
    {
        if (manager == null) return;
        // Keeps a single confirmation open: choosing another area replaces the earlier one.
        foreach (var old in Owner.Children.Where(c => c.IsAlive && c.GetComponent<PanelConfirm>() != null).ToArray()) old.Destroy();
        var o = Runtime.Instantiate(ConfirmProty, Owner);
        var confirm = o.GetComponent<PanelConfirm>()!;
        // The stake shown is the one known now; Bet works it out again when the bet is placed,
        // which is why onDone refreshes the label.
        confirm.InitWithID(area.id, manager.GetBetName(area.id), manager.CurBetLimit);
        confirm.onDone = (id, ok) =>
        {
            // The dialog may have changed by the time the answer comes, so the area is looked up
            // again and must still be alive.
            if (ok && Areas.TryGetValue(id, out var a) && a.IsAlive) a.SetStatus(false);
            RefreshLimit();
        };
    }

    /// <summary>The confirmation open over the board, if any.</summary>
    public PanelConfirm? OpenConfirmation => Owner.Children.Where(c => c.IsAlive).Select(c => c.GetComponent<PanelConfirm>()).LastOrDefault(p => p != null);

    public void OnClickClose()
    {
        dialog ??= Owner.GetComponent<DialogBase>();
        // Closes through DialogBase when there is one, and destroys the object directly otherwise.
        if (dialog != null) dialog.Close();
        else Owner.Destroy();
    }
}
