using System.Numerics;
using Marquee.Engine;

namespace Marquee;

/// <summary>
/// The sales list of the studio screen: the money pop-ups at its top and a chart per title in cinemas. It grows
/// and shrinks with what it shows, keeping its top edge where the schedule's badge put it.
/// </summary>
public class PanelSales : Singleton<PanelSales>
{
    /// <summary>The scene object's name; the schedule's badge finds the list by it.</summary>
    public const string ObjectName = "PanelSale";
    public const float PopupHeight = 40;
    public const float ChartOverlap = 10;

    public PanelFinacial PanelCost = null!;
    public Template PanelGameProty = null!;
    public SceneObject mRect = null!;
    public Dictionary<int, PanelGameSale> GameSaleDict = new();

    /// <summary>The board behind the list, hidden while the list is empty.</summary>
    public SceneObject? Board;
    /// <summary>Where the charts are made.</summary>
    public SceneObject ChartParent = null!;
    /// <summary>The frame that holds the board, the pop-ups and the charts; scaled down from its top-left corner
    /// when the list would reach under the bottom dock, so no chart is hidden.</summary>
    public SceneObject? Content;
    public const float LeastScale = 0.6f;
    /// <summary>Room kept between the list and the dock.</summary>
    public const float DockGap = 12;

    private readonly List<PanelGameSale> order = new();
    private readonly Dictionary<FinacialProty, Routine> timers = new();

    /// <summary>The charts from top to bottom, oldest release first.</summary>
    public IReadOnlyList<PanelGameSale> Charts => order;

    private Follower<PlayerData>? company;
    private Follower<GameReleaseManager>? boxOffice;

    protected override void Awake()
    {
        base.Awake();
        if (!Owner.IsAlive) return;
        Follow();
    }

    protected override void Start()
    {
        Follow();
        ConfigSaveFile.Instance?.onLanguageChanged.AddListener(_ => UpdateLang(), this);
        UpdateContentSize();
    }

    protected override void OnDestroy()
    {
        if (Instance != null && Instance != this) return;
    }

    // subscribed as soon as the list exists, so the first money change of the scene is shown too
    private void Follow()
    {
        company ??= new Follower<PlayerData>(() => PlayerData.Instance, p => p.onFinacialUpdate.AddListener(OnFinacialUpdate, this));
        boxOffice ??= new Follower<GameReleaseManager>(() => GameReleaseManager.Instance, m =>
        {
            m.onWeekSale.AddListener(w => UpdateGameSale(w.gameID, w.income), this);
            m.onGameWithdrawn.AddListener(h => RemoveGameSale(h.id), this);
        });
        company.Check();
        boxOffice.Check();
    }

    private void UpdateLang()
    {
        foreach (var p in new[] { PanelCost.FinacialIncome, PanelCost.FinacialOutcome }) if (p.IsShowing) p.UpdateLang();
        foreach (var chart in order) chart.PanelGraphics.UpdateLang();
    }

    /// <summary>Every change of money: a rise adds to the income pop-up, a fall to the cost pop-up.</summary>
    public void OnFinacialUpdate(long amount)
    {
        if (amount == 0) return;
        var popup = amount > 0 ? PanelCost.FinacialIncome : PanelCost.FinacialOutcome;
        long value = amount > 0 ? amount : amount == long.MinValue ? long.MaxValue : -amount;
        if (popup.Add(value))
        {
            if (timers.TryGetValue(popup, out var old)) old.Stop();
            timers[popup] = Invoke(() => HidePopup(popup), ConstantData.FinacialShowTime);
        }
        UpdateContentSize();
    }

    private void HidePopup(FinacialProty popup)
    {
        timers.Remove(popup);
        popup.Hide();
        UpdateContentSize();
    }

    /// <summary>A week of a title's takings: its chart is made on the first week and grows a bar every week.</summary>
    public void UpdateGameSale(int gameID, int amount)
    {
        if (!GameSaleDict.TryGetValue(gameID, out var chart) || !chart.IsAlive)
        {
            var made = Runtime.Instantiate(PanelGameProty, ChartParent).GetComponent<PanelGameSale>()!;
            made.GameID = gameID;
            made.Owner.SetActive(true);
            made.UpdateSale(amount, gameID);
            GameSaleDict[gameID] = made;
            order.Add(made);
            UpdateContentSize();
            return;
        }
        if (chart.isFansActive)
        {
            chart.UpdateContent();
            chart.UpdateSale(amount, -1);
            // the chart is shorter now, and a week of no takings brings no pop-up that would resize the list
            UpdateContentSize();
            return;
        }
        chart.UpdateSale(amount, -1);
    }

    /// <summary>A title leaves the cinemas: its chart goes.</summary>
    public void RemoveGameSale(int gameID)
    {
        if (!GameSaleDict.Remove(gameID, out var chart)) return;
        order.Remove(chart);
        chart.Owner.Destroy();
        UpdateContentSize();
    }

    protected override void Update(float dt)
    {
        Follow();
        Fit();
    }

    /// <summary>How much the list is shrunk to stay above the dock (1 when it fits).</summary>
    public float FitScale => Content?.Scale.X ?? 1f;

    private void Fit()
    {
        if (Content == null) return;
        float k = 1f;
        float h = Owner.Size.Y;
        var dock = PanelBottom.Instance?.Owner.Find("Background");
        if (h > 0 && dock != null && dock.IsAlive)
        {
            float room = dock.WorldRect.Y - DockGap - Owner.WorldRect.Y;
            var scale = Owner.WorldScale.Y;
            if (scale > 0 && room / scale < h) k = Math.Clamp(room / scale / h, LeastScale, 1f);
        }
        var size = Owner.Size;
        Content.Scale = new Vector2(k, k);
        Content.LocalPosition = new Vector2(-size.X / 2f + size.X * k / 2f, -size.Y / 2f + size.Y * k / 2f);
    }

    /// <summary>The list's height: the pop-ups showing, the charts (each overlapping the one above by its shadow) and the margins.</summary>
    public float ContentHeight()
    {
        int a = PanelCost.ActivePanel;
        float s = 0;
        foreach (var chart in order) s += chart.GetContentHeight();
        if (order.Count >= 1) s -= ChartOverlap * order.Count - ChartOverlap;
        float margin = a > 0 && s > 0 ? 28 : (a > 0 ? 40 : 0) + (s > 0 ? 23 : 0);
        return PopupHeight * a + s + margin;
    }

    public void UpdateContentSize()
    {
        int a = PanelCost.ActivePanel;
        bool charts = order.Count > 0;
        float h = ContentHeight();
        Anchored.SetSize(Owner, new Vector2(Owner.Size.X, h));
        mRect = Owner;
        if (Content != null) Content.Size = Owner.Size;
        Fit();
        if (Board != null)
        {
            Board.SetActive(h > 0);
            Board.Size = new Vector2(Owner.Size.X, h);
            Board.LocalPosition = Vector2.Zero;
        }

        // the margins split between the top, the gap under the pop-ups and the bottom
        float top = a > 0 && charts ? 12 : a > 0 ? 20 : 12;
        float y = -h / 2f + top;
        foreach (var p in new[] { PanelCost.FinacialIncome, PanelCost.FinacialOutcome })
        {
            if (!p.IsShowing) continue;
            p.Owner.LocalPosition = new Vector2(0, y + PopupHeight / 2f);
            y += PopupHeight;
        }
        if (a > 0 && charts) y += 4;
        foreach (var chart in order)
        {
            chart.Resize();
            float ch = chart.GetContentHeight();
            chart.Owner.LocalPosition = new Vector2(0, y + ch / 2f);
            y += ch - ChartOverlap;
        }
    }
}
