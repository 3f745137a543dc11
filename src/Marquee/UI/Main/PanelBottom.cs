using System.Collections;
using System.Numerics;
using Marquee.Engine;

namespace Marquee;

/// <summary>
/// The bottom bar: the new-production button, always there, and the buttons of the studio's functions,
/// each shown once the schedule (or the tutorial, or a first achievement) has opened it and its dialog exists.
/// The visibility is refreshed every clock second, except while <see cref="isStopCheckButton"/> is set (the
/// unlock animation flies a copy of a newly opened button into place first).
/// </summary>
public class PanelBottom : Singleton<PanelBottom>
{
    public Button? BtnPlace;
    public Button? BtnArchieve;
    public Button? BtnTrain;
    public Button? BtnPromotion;
    public Button? BtnHire;
    public Button? BtnResearch;
    public Button? BtnMakeGame;
    public Button? BtnRank;
    public Button? BtnLottery;
    public Button? BtnBet;
    public bool isStopCheckButton;

    public IEnumerable<Button> AllButtons => new[] { BtnPlace, BtnArchieve, BtnTrain, BtnPromotion, BtnHire, BtnResearch, BtnMakeGame, BtnRank, BtnLottery, BtnBet }
        .Where(b => b != null)!;

    protected override void Start()
    {
        Owner.Name = nameof(PanelBottom);
        Wire(BtnPlace, s => s.ShowWorkPlace());
        Wire(BtnArchieve, s => s.ShowArchievement());
        Wire(BtnTrain, s => s.ShowTrainning(0));
        Wire(BtnPromotion, s => s.ShowMarket());
        Wire(BtnHire, s => s.ShowHireStuff());
        Wire(BtnResearch, s => s.ShowResearch(GameSKillType.Theme));
        Wire(BtnRank, s => s.ShowRank());
        Wire(BtnLottery, s => s.ShowLottery());
        Wire(BtnBet, s => s.ShowBet());
        if (BtnMakeGame != null)
        {
            BtnMakeGame.PlayClickSound = false;
            BtnMakeGame.onClick.AddListener(OnMakeGame, this);
        }

        ConfigSaveFile.Instance?.onLanguageChanged.AddListener(_ => UpdateLang(), this);
        GameTimeLoop.Instance?.onSecondUpdate.AddListener(UpdateStatus, this);
        StartRoutine(RefreshAtEndOfFirstFrame());
    }

    private IEnumerator RefreshAtEndOfFirstFrame()
    {
        yield return WaitForEndOfFrame.Instance;
        UpdateStatus();
    }

    private void Wire(Button? button, Action<IGameScreens> open)
    {
        if (button == null) return;
        button.PlayClickSound = false;
        button.onClick.AddListener(() =>
        {
            AudioManager.PlayClickAudio();
            open(GameServices.Of(Runtime).Screens);
        }, this);
    }

    private void OnMakeGame()
    {
        // while a title is under way the button does nothing at all, not even the click
        if (!GameDevelopManager.CheckNewProduction().Allowed) return;
        AudioManager.PlayClickAudio();
        GameServices.Of(Runtime).Screens.ShowDevelopGame();
    }

    public void UpdateLang()
    {
        foreach (var b in AllButtons) b.Owner.GetComponent<ButtonName>()?.UpdateLang();
    }

    public void UpdateStatus(GameTimeLoop.FormatTime time) => UpdateStatus();

    /// <summary>Shows the buttons that are open now (skipped while the unlock animation runs).</summary>
    public void UpdateStatus()
    {
        if (isStopCheckButton) return;
        int staff = PlayerData.Instance?.CurrentData.stuffList.Count ?? 0;
        bool workplaces = Timeline.WorkUnlockStopNow > 0;
        Show(BtnPlace, workplaces, WorkPlaceManager.Instance);
        Show(BtnHire, workplaces, StuffManager.Instance);
        Show(BtnTrain, Timeline.TrainingOpen && staff > 0, TrainningManager.Instance);
        Show(BtnPromotion, Timeline.PromotionOpen, MarketManager.Instance);
        Show(BtnArchieve, PlayerData.Instance is { PlayerID: >= 0, IsArchieveUnlockEver: true }, ArchieveManager.Instance);
        Show(BtnLottery, Timeline.LotteryOpen, LotteryManager.Instance);
        Show(BtnBet, Timeline.BetOpen, BettingManager.Instance);
        Show(BtnRank, Timeline.StarRankOpen, RankManager.Instance);
        Show(BtnResearch, TutorialManager.ResearchUnlocked, ResearchManager.Instance);
    }

    // a button whose system is not in this game would open nothing, so it stays hidden
    private static void Show(Button? button, bool open, Component? system)
    {
        if (button == null) return;
        bool show = open && system != null;
        if (button.Owner.ActiveSelf != show) button.Owner.SetActive(show);
    }

    /// <summary>The shown buttons, in the order the bar lays them out.</summary>
    public IEnumerable<Button> ShownButtons => AllButtons.Where(b => b.Owner.ActiveInHierarchy);

    /// <summary>Canvas y of the top edge of the highest shown button, badges included: what a card above the bar keeps clear of.</summary>
    public float ButtonsTop
    {
        get
        {
            float top = float.MaxValue;
            foreach (var b in ShownButtons)
            {
                top = Math.Min(top, b.Owner.WorldRect.Y);
                foreach (var child in b.Owner.Children)
                    if (child.ActiveSelf) top = Math.Min(top, child.WorldRect.Y);
            }
            return top == float.MaxValue ? Runtime.CanvasSize.Y : top;
        }
    }
}

/// <summary>
/// Lays the buttons out in rows of at most <see cref="MaxPerRow"/>, stacked upwards from the bottom of the object.
/// Every button owns a cell by its place among the children, shown or not, so a button that appears takes its own
/// cell and moves none of the others (the one the player is aiming at stays put). Each row is centred as if full;
/// a hidden button leaves its cell empty. Buttons keep their size; each is centred in its cell.
/// </summary>
public class DockLayout : LayoutGroup
{
    public int MaxPerRow = 5;
    public Vector2 CellSize = new(196, 172);
    public float RowSpacing;
    /// <summary>Where a button's centre sits from its cell's top (the caption hangs below the icon).</summary>
    public float CellCentreY = 66;

    private readonly List<SceneObject> slots = new();

    // asked every frame: one list kept and refilled, an index loop (no enumerator); read it, do not keep it
    private List<SceneObject> Slots()
    {
        slots.Clear();
        var children = Owner.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].IsAlive && children[i].GetComponent<LayoutIgnore>() == null) slots.Add(children[i]);
        return slots;
    }

    /// <summary>Rows up to the highest one holding a shown button (the tray grows to these).</summary>
    public int ShownRows
    {
        get
        {
            var shown = Slots();
            int rows = 0;
            for (int i = 0; i < shown.Count; i++)
                if (shown[i].ActiveSelf) rows = Math.Max(rows, i / Math.Max(1, MaxPerRow) + 1);
            return rows;
        }
    }

    public override float PreferredWidth => Math.Min(Slots().Count, MaxPerRow) * CellSize.X + Padding.Horizontal;
    public override float PreferredHeight { get { int r = ShownRows; return r * CellSize.Y + Math.Max(0, r - 1) * RowSpacing + Padding.Vertical; } }

    public override void Rebuild()
    {
        var placed = Slots();
        int per = Math.Max(1, MaxPerRow);
        var size = Owner.EffectiveSize;
        for (int index = 0; index < placed.Count; index++)
        {
            int row = index / per, col = index % per;
            int inRow = Math.Min(per, placed.Count - row * per);
            float rowWidth = inRow * CellSize.X;
            float left = Padding.Left + (size.X - Padding.Horizontal - rowWidth) / 2f;
            // row 0 is the bottom one
            float top = size.Y - Padding.Bottom - (row + 1) * CellSize.Y - row * RowSpacing;
            // a button keeps its own size (its picture is the icon); only its centre goes to the cell's
            var child = placed[index];
            child.FillParent = false;
            child.LocalPosition = new Vector2(left + (col + 0.5f) * CellSize.X, top + CellCentreY) - size / 2f;
        }
    }
}
