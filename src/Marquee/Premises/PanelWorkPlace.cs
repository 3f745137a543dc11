using System.Globalization;
using System.Numerics;
using Marquee.Engine;

namespace Marquee;

/// <summary>
/// The premises dialog: every premises on a card, side by side on a velvet stage that scrolls sideways. The
/// card of the next premises up moves the studio there when the rules allow it; the room behind is rebuilt
/// for the new premises and every card shows what is possible now.
/// </summary>
public class PanelWorkPlace : Singleton<PanelWorkPlace>
{
    public static readonly Vector2 PanelSize = new(1000, 1220);
    public static readonly Vector2 StageSize = new(944, 1064);
    public const float CardSpacing = 24;
    public const float SidePadding = 16;

    public Text txtTitle = null!;
    public Color32 ColorNormal = Palette.Research;
    public Color32 ColorRed = Palette.Negative;
    public ScrollPanel scroll = null!;
    public SceneObject content = null!;
    public List<PlaceSelectProty> SelectList = new();

    private WorkPlaceMove? move;
    private DialogConfirm? asking;

    /// <summary>The question about a move, while it is open.</summary>
    public DialogConfirm? Asking => asking is { IsAlive: true } ? asking : null;

    /// <summary>The rules the dialog shows; null until it has started with a company.</summary>
    public WorkPlaceMove? Move => move;

    public static readonly Template Template = new(nameof(PanelWorkPlace), Build);

    private static void Build(SceneObject o)
    {
        var root = PopupParts.Root(o);
        var d = o.AddComponent<PanelWorkPlace>();
        var (panel, title) = PopupParts.TitledCard(root, o, PanelSize, 560, new Vector2(0, 10));
        d.txtTitle = title;

        var stageAt = new Vector2(0, -PanelSize.Y / 2f + 96 + StageSize.Y / 2f);
        var stage = UIFactory.Image(panel, "Stage", PremisesArt.Stage, StageSize, stageAt);
        stage.Type = SpriteMode.Sliced;
        stage.RaycastTarget = false;
        // inside the rim; tall enough for the glow of the current card
        var view = StageSize - new Vector2(12, 12);
        d.scroll = UIFactory.ScrollPanel(stage.Owner, "Scroll", view, view, vertical: false, horizontal: true);
        d.content = d.scroll.Content!;
        var layout = d.content.AddComponent<HorizontalLayout>();
        layout.Spacing = CardSpacing;
        layout.Padding = new Padding(SidePadding, 0, SidePadding, 0);
        layout.ChildAlignment = Alignment.MiddleLeft;
    }

    protected override void Start()
    {
        if (Instance != this) return;
        var company = PlayerData.Instance;
        if (company == null)
        {
            Owner.Destroy();
            return;
        }
        move = new WorkPlaceMove(company, () => Timeline.WorkUnlockStopNow, id => Timeline.Instance?.GetPlaceUnlockYear(id) ?? 0)
        {
            RebuildRoom = () => PanelBackgroud.Instance?.UpdateWorkPlace(),
        };
        PremisesArt.RegisterSurfaces(Runtime.Services.Sprites);
        txtTitle.Content = L10nMgr.WorkPlaceTitle;
        var manager = WorkPlaceManager.Instance;
        var places = manager?.workPlaceDict.Values.ToList() ?? WorkPlaceTable.All.ToList();
        foreach (var info in places)
        {
            var card = PlaceSelectProty.Create(content, info);
            card.InitWithInfo(manager?.GetItemPic(info.id) ?? PremisesArt.Thumb(Runtime.Services.Sprites, info.id));
            card.onAccept = OnClickPurchase;
            SelectList.Add(card);
        }
        FitContent();
        UpdateStatus();
        ShowCurrent();
    }

    // the row of cards is as wide as the premises it holds
    private void FitContent()
    {
        int n = SelectList.Count;
        float width = 2 * SidePadding + n * PlaceSelectProty.CardSize.X + Math.Max(0, n - 1) * CardSpacing;
        content.Size = new Vector2(Math.Max(width, scroll.Owner.Size.X), scroll.Owner.Size.Y);
        scroll.Clamp();
    }

    /// <summary>Scrolls so the current premises is the first card in view (the next one up beside it).</summary>
    public void ShowCurrent()
    {
        int index = SelectList.FindIndex(c => c.mInfo.id == move?.CurrentID);
        if (index < 0) index = 0;
        scroll.ScrollTo(new Vector2(index * (PlaceSelectProty.CardSize.X + CardSpacing), 0));
    }

    /// <summary>
    /// A card's move button: the click, then the question with the monthly cost now and after the move; a confirmed
    /// move goes ahead if the rules still allow it. A refused press only refreshes the cards.
    /// </summary>
    public void OnClickPurchase(WorkPlace info)
    {
        AudioManager.PlayClickAudio();
        if (move?.OfferOf(info.id) is not { CanMove: true })
        {
            UpdateStatus();
            return;
        }
        asking = DialogManager.Instance?.ShowConfirmFinal(string.Format(CultureInfo.InvariantCulture, L10nMgr.MoveAsk, info.Name), MoveDetail(info), () => MoveTo(info), L10nMgr.MoveBtn);
    }

    /// <summary>The question's figures: the monthly cost now and after, the one-off cost, and what the move means.</summary>
    public string MoveDetail(WorkPlace info)
    {
        if (move == null || PlayerData.Instance is not { } company) return "";
        long now = GameTimeLoop.MonthCostIn(company, move.CurrentID);
        long after = GameTimeLoop.MonthCostIn(company, info.id);
        string afterText = Tools.FormatMoney(after, 0, false);
        long left = company.CurrentData.currentMoney - info.unlockMoney;
        // money that cannot carry the first month in the new premises is said in red
        bool short_ = left < after;
        if (after > now) afterText = Tools.Colored(ColorType.Fobbiden, afterText);
        var lines = new List<string> { string.Format(CultureInfo.InvariantCulture, L10nMgr.MoveMonthlyCost, Tools.FormatMoney(now, 0, false), afterText) };
        if (info.unlockMoney > 0) lines.Add(string.Format(CultureInfo.InvariantCulture, L10nMgr.MoveOneOff, Tools.FormatMoney(info.unlockMoney, 0, false)));
        lines.Add(L10nMgr.MoveNoReturn);
        if (short_) lines.Add(Tools.Colored(ColorType.Fobbiden, L10nMgr.MoveCostWarning));
        return string.Join("\n", lines);
    }

    private void MoveTo(WorkPlace info)
    {
        if (!IsAlive) return;
        if (move == null || !move.Move(info.id).Allowed)
        {
            // money or points went meanwhile: the cards show why
            UpdateStatus();
            return;
        }
        UpdateStatus();
        SelectList.FirstOrDefault(c => c.mInfo.id == info.id)?.Celebrate();
    }

    /// <summary>Shows every card's offer as the company stands now.</summary>
    public void UpdateStatus()
    {
        if (move == null) return;
        foreach (var card in SelectList) card.Refresh(move.OfferOf(card.mInfo), ColorNormal, ColorRed);
    }
}
