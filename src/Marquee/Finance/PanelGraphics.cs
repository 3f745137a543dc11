using System.Numerics;
using Marquee.Engine;

namespace Marquee;

/// <summary>One week's bar of a sales chart: it stands for the week's takings and is as tall as they are of the chart's scale.</summary>
public class GraphicsProty : Component
{
    public Image picture = null!;
    public SceneObject rect = null!;
    public Animator? animator;
    /// <summary>Height of a bar that reaches the chart's full scale.</summary>
    public float FullHeight = 100;
    public float finalHeight;
    private int amount;
    private float shownHeight;
    private bool started;

    public int mAmount => amount;

    /// <summary>The height drawn now; it eases to <see cref="finalHeight"/> when the scale changes.</summary>
    public float ShownHeight => shownHeight;

    public void StartWithAmount(Color32 colour, int amount, int baseAmount)
    {
        picture.Color = colour;
        this.amount = amount;
        finalHeight = HeightFor(baseAmount);
        shownHeight = finalHeight;
        started = true;
        Apply();
        if (animator != null)
        {
            animator.Speed = 0.5f;
            animator.Play("Start");
        }
    }

    public void UpdateWithNewAmount(int baseAmount) => finalHeight = HeightFor(baseAmount);

    private float HeightFor(int baseAmount) => baseAmount <= 0 ? 0 : (float)amount / baseAmount * FullHeight;

    protected override void Update(float dt)
    {
        if (!started || shownHeight == finalHeight) return;
        float step = (finalHeight - shownHeight) * Math.Min(1f, dt * 8f);
        shownHeight = Math.Abs(finalHeight - shownHeight - step) < 0.5f ? finalHeight : shownHeight + step;
        Apply();
    }

    // the bar stands on its object's position: it grows upwards
    private void Apply()
    {
        rect.Size = new Vector2(rect.Size.X, shownHeight);
        rect.LocalPosition = new Vector2(0, -shownHeight / 2f);
        rect.SetActive(shownHeight >= 1f);
    }
}

/// <summary>
/// The chart of one title in cinemas: a bar per week of takings (the last eight), the tickets and money taken
/// so far and the fans the title won. The scale only grows, so earlier bars shrink when a bigger week comes.
/// </summary>
public class PanelGraphics : Component
{
    public const string SlideTrigger = "MoveNext";
    public const string SlideClip = "Slide";

    public List<Color32> LineColors = new();
    public Template ItemProty = null!;
    public List<GraphicsProty> ItemList = new();
    public Animator animator = null!;
    public int MaxLineCount = 8;
    public Text txtName = null!;
    public Text descAmount = null!;
    public TextAmount txtAmount = null!;
    public Text descSale = null!;
    public TextAmount txtSale = null!;
    public Text descFans = null!;
    public TextAmount txtFans = null!;
    public Color32 ColorGreen = Palette.Positive;
    public Color32 ColorRed = Palette.Negative;
    public int SaleCount;
    public int SaleMoney;
    public float GamePrice = 1f;
    public readonly int[] BaseList = { 100, 1000, 5000, 10000, 20000, 50000, 100000, 200000, 500000, 1000000 };
    public int CurBase = 100;
    public int ColorIndex = 1;
    public GraphicsProty? ReadyToDestroy;

    /// <summary>What the bars stand in; the slide moves it one slot to the left.</summary>
    public SceneObject BarParent = null!;
    public float SlotWidth = 46;
    public float Baseline;

    protected override void Start()
    {
        animator.onClipEnd.AddListener(clip => { if (clip == SlideClip) OnMoveNextFinish(); }, this);
        ConfigSaveFile.Instance?.onLanguageChanged.AddListener(_ => UpdateLang(), this);
    }

    public void UpdateLang()
    {
        descAmount.Content = L10nMgr.SaleAmount + ":";
        descSale.Content = L10nMgr.SaleValue + ":";
        descFans.Content = L10nMgr.FansStr + ":";
    }

    /// <summary>Adds a week of takings; <paramref name="withGameID"/> is −1 once the chart knows its title.</summary>
    public void UpdateSales(int sales, int withGameID)
    {
        if (withGameID != -1 && HistoryManager.Instance?.GetGameInfo(withGameID) is { } h)
        {
            txtName.Content = Tools.ShownTitleName(h.name);
            GamePrice = h.GamePrice;
            txtFans.Change(h.addFans);
            if (txtFans.txtUI != null) txtFans.txtUI.Color = h.addFans < 0 ? ColorRed : ColorGreen;
        }
        // a price of 0 cannot come from a release; it would make every week infinite tickets
        float price = GamePrice > 0 ? GamePrice : 1f;
        SaleCount = Tools.SaturatingAdd(SaleCount, (int)(sales / price));
        SaleMoney = Tools.SaturatingAdd(SaleMoney, sales);
        txtSale.Change(SaleMoney);
        txtAmount.Change(SaleCount);
        UpdateBase(sales);

        // a slide still running ends before the next one starts
        if (ReadyToDestroy != null) animator.Complete();
        if (ReadyToDestroy != null) OnMoveNextFinish();
        var bar = Runtime.Instantiate(ItemProty, BarParent).GetComponent<GraphicsProty>()!;
        bar.StartWithAmount(LineColors[ColorIndex], sales, CurBase);
        AudioManager.PlaySaleRecordAudio();
        ItemList.Add(bar);
        if (ItemList.Count > MaxLineCount)
        {
            ReadyToDestroy = ItemList[0];
            ItemList.RemoveAt(0);
            animator.SetTrigger(SlideTrigger);
        }
        LayoutBars();
    }

    /// <summary>Raises the scale to the first step above the amount (or the amount itself) and resizes the bars.</summary>
    public void UpdateBase(int amount)
    {
        if (amount < CurBase) return;
        int next = amount;
        foreach (var step in BaseList)
        {
            if (step > amount) { next = step; break; }
        }
        if (next == CurBase) return;
        CurBase = next;
        foreach (var bar in ItemList) bar.UpdateWithNewAmount(CurBase);
    }

    /// <summary>The slide has ended: the bar that moved out goes and the rest take their places again.</summary>
    public void OnMoveNextFinish()
    {
        ReadyToDestroy?.Owner.Destroy();
        ReadyToDestroy = null;
        BarParent.LocalPosition = Vector2.Zero;
        LayoutBars();
    }

    private void LayoutBars()
    {
        int first = ReadyToDestroy != null ? 1 : 0;
        float left = -BarParent.Size.X / 2f + SlotWidth / 2f;
        if (ReadyToDestroy != null) ReadyToDestroy.Owner.LocalPosition = new Vector2(left, Baseline);
        for (int i = 0; i < ItemList.Count; i++) ItemList[i].Owner.LocalPosition = new Vector2(left + (i + first) * SlotWidth, Baseline);
    }
}

/// <summary>One title on the sales list: its chart and, in its first week, the line with the fans it won.</summary>
public class PanelGameSale : Component
{
    public const float HeightWithFans = 280;
    public const float HeightWithoutFans = 240;

    public PanelGraphics PanelGraphics = null!;
    public SceneObject PanelFans = null!;
    /// <summary>The card behind the chart; it follows the chart's height.</summary>
    public SceneObject? Card;
    public int GameID = -1;

    public bool isFansActive => PanelFans.ActiveSelf;

    public void UpdateSale(int amount, int gameID) => PanelGraphics.UpdateSales(amount, gameID);

    /// <summary>From the second week on the fans line goes and the chart is 40 units shorter.</summary>
    public void UpdateContent()
    {
        PanelFans.SetActive(false);
        Resize();
    }

    public float GetContentHeight() => isFansActive ? HeightWithFans : HeightWithoutFans;

    internal void Resize()
    {
        float h = GetContentHeight();
        Owner.Size = new Vector2(Owner.Size.X, h);
        if (Card != null)
        {
            Card.Size = new Vector2(Card.Size.X, h);
            Card.LocalPosition = Vector2.Zero;
        }
        // the content keeps its place under the chart's top edge
        PanelGraphics.Owner.LocalPosition = new Vector2(0, -h / 2f + HeightWithFans / 2f);
    }
}
