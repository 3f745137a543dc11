using System.Numerics;
using Marquee.Engine;

namespace Marquee;

/// <summary>
/// The sales list of the studio screen: the money pop-ups at its top and a chart per title in cinemas, the newest
/// on top. It grows and shrinks with what it shows, keeping its top edge where the schedule's badge put it; when the
/// charts would reach under the bottom dock they scroll (wheel or drag) in the room left, at their full size.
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
    /// <summary>The frame that holds the board, the pop-ups and the charts, as tall as the list is drawn.</summary>
    public SceneObject? Content;
    /// <summary>The clipped view the charts scroll in; it takes the pointer only while there is something to scroll.</summary>
    public ScrollPanel? Scroll;
    /// <summary>The bar along the right edge that shows where the view is, shown only while the charts scroll.</summary>
    public SceneObject? Track;
    public SceneObject? Thumb;
    /// <summary>Room kept between the list and the dock.</summary>
    public const float DockGap = 12;

    private readonly List<PanelGameSale> order = new();
    private readonly Dictionary<FinacialProty, Routine> timers = new();

    /// <summary>The charts from top to bottom, newest release first.</summary>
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
        Scroll?.onScroll.AddListener(_ => ShowThumb(), this);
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
            order.Insert(0, made);
            UpdateContentSize();
            // a new title shows at once, even when the player had scrolled down to older ones
            Scroll?.ScrollToTop();
            ShowThumb();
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

    // the dock's top can move (a window resize, the badge above the list): the room is measured every frame
    protected override void Update(float dt)
    {
        Follow();
        Measure();
    }

    private void Measure()
    {
        if (Math.Abs(Room() - laidOutRoom) > 0.5f) UpdateContentSize();
    }

    private float laidOutRoom = float.NaN;

    /// <summary>Layout units from the list's top edge down to the gap above the dock (unbounded without a dock).</summary>
    private float Room()
    {
        var dock = PanelBottom.Instance?.Owner.Find("Background");
        var scale = Owner.WorldScale.Y;
        if (dock == null || !dock.IsAlive || scale <= 0) return float.PositiveInfinity;
        float top = Owner.WorldRect.Y;
        return (dock.WorldRect.Y - DockGap - top) / scale;
    }

    /// <summary>Whether some charts are out of view and the list scrolls.</summary>
    public bool Scrolls => Scroll != null && ChartsHeight() > Scroll.Owner.Size.Y + 0.5f;

    /// <summary>The charts stacked, each overlapping the one above by its shadow.</summary>
    private float ChartsHeight()
    {
        float s = 0;
        foreach (var chart in order) s += chart.GetContentHeight();
        if (order.Count >= 1) s -= ChartOverlap * order.Count - ChartOverlap;
        return s;
    }

    private static float Margin(int popups, float charts) =>
        popups > 0 && charts > 0 ? 28 : (popups > 0 ? 40 : 0) + (charts > 0 ? 23 : 0);

    /// <summary>The list's height with every chart in view: the pop-ups showing, the charts and the margins.</summary>
    public float ContentHeight()
    {
        int a = PanelCost.ActivePanel;
        float s = ChartsHeight();
        return PopupHeight * a + s + Margin(a, s);
    }

    public void UpdateContentSize()
    {
        int a = PanelCost.ActivePanel;
        bool charts = order.Count > 0;
        float all = ChartsHeight();
        float fixedPart = PopupHeight * a + Margin(a, all);
        // the list's top stays put; its height is what the room above the dock holds
        float room = Room();
        laidOutRoom = room;
        float shown = charts && fixedPart + all > room ? Math.Max(0, room - fixedPart) : all;
        float h = fixedPart + shown;
        Anchored.SetSize(Owner, new Vector2(Owner.Size.X, h));
        mRect = Owner;
        if (Content != null) Content.Size = Owner.Size;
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

        // the charts stack in the scrolled content; the view over them starts under the pop-ups
        var offset = Scroll?.ScrollOffset ?? Vector2.Zero;
        ChartParent.Size = new Vector2(Owner.Size.X, all);
        float cy = -all / 2f;
        foreach (var chart in order)
        {
            chart.Resize();
            float ch = chart.GetContentHeight();
            chart.Owner.LocalPosition = new Vector2(0, cy + ch / 2f);
            cy += ch - ChartOverlap;
        }
        if (Scroll != null)
        {
            Scroll.Owner.Size = new Vector2(Owner.Size.X, shown);
            Scroll.Owner.LocalPosition = new Vector2(0, y + shown / 2f);
            Scroll.RaycastTarget = Scrolls;
            Scroll.ScrollTo(offset);
        }
        ShowThumb();
    }

    /// <summary>Sizes and places the thumb for how much of the charts is in view and where.</summary>
    public void ShowThumb()
    {
        if (Scroll == null || Track == null || Thumb == null) return;
        bool scrolls = Scrolls;
        if (Track.ActiveSelf != scrolls) Track.SetActive(scrolls);
        if (!scrolls) return;
        var view = Scroll.Owner;
        float seen = view.Size.Y, all = ChartsHeight();
        Track.Size = new Vector2(Track.Size.X, seen - 16);
        Track.LocalPosition = new Vector2(Owner.Size.X / 2f - Track.Size.X / 2f - 2, view.LocalPosition.Y);
        float len = Math.Max(40, Track.Size.Y * seen / all);
        float t = Math.Clamp(Scroll.ScrollOffset.Y / (all - seen), 0, 1);
        Thumb.Size = new Vector2(Track.Size.X, len);
        Thumb.LocalPosition = new Vector2(0, -Track.Size.Y / 2f + len / 2f + t * (Track.Size.Y - len));
    }
}
