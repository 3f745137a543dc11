/*
 * Builds the promotion dialog once and then redraws it from the manager's state on every update.
 * Build lays out the fixed parts; Start makes one card per campaign in the table, sizes the strip
 * to hold them and wires the arrows, so it relies on a live MarketManager. After that each card
 * shows whatever CheckBuyMarket answers for its campaign, and a press travels from the card's
 * button through onBuy to BuyMarket, which closes the dialog on success. Paging by arrow and by
 * dragging meet in one page index, from which the arrows and dots are drawn.
 */
using System.Globalization;
using System.Numerics;
using Marquee.Engine;

namespace Marquee;

/// <summary>
/// The promotion dialog: every campaign on a card in a strip that scrolls sideways, two cards to a page.
/// Placing a campaign closes it.
/// </summary>
public class PanelMarket : Component
{
    public static readonly Vector2 PanelSize = new(1000, 1380);
    public static readonly Vector2 StripSize = new(940, 1010);
    public const float StripY = -35;
    public const float CardSpacing = 28;
    /// <summary>
    /// Goes around the cards on all four sides, so the strip's height is tied to the card's: 966 +
    /// 2 × 22 = 1010. Change the card height, this or StripSize together.
    /// </summary>
    public const float StripPadding = 22;
    public const int CardsPerPage = 2;

    public Text txtTitle = null!;
    public Text txtSubtitle = null!;
    public ScrollPanel scroll = null!;
    public SceneObject content = null!;
    public Button btnLeft = null!;
    public Button btnRight = null!;
    public SceneObject dots = null!;
    public readonly List<MarketContentProty> cards = new();

    private DialogBase? dialog;
    /// <summary>
    /// Zero-based. ShowPage and FollowScroll are its writers and both keep it within 0 to PageCount
    /// − 1.
    /// </summary>
    private int page;

    public int Page => page;
    /// <summary>
    /// Rounds up, so an odd last card gets a page of its own: 5 cards give (5 + 1) / 2 = 3. An
    /// empty strip still counts as one page, which keeps the upper bound of the clamp in
    /// FollowScroll from falling below 0.
    /// </summary>
    public int PageCount => Math.Max(1, (cards.Count + CardsPerPage - 1) / CardsPerPage);

    public static readonly Template Template = new(nameof(PanelMarket), Build);

    private static void Build(SceneObject o)
    {
        var root = PopupParts.Root(o);
        var d = o.AddComponent<PanelMarket>();
        d.dialog = root;
        var (panel, title) = PopupParts.TitledCard(root, o, PanelSize);
        d.txtTitle = title;

        var megaphone = UIFactory.Image(panel, "Megaphone", ScreenArt.Megaphone, new Vector2(64, 64), new Vector2(-390, -PanelSize.Y / 2f + 100));
        megaphone.RaycastTarget = false;
        d.txtSubtitle = UIFactory.Text(panel, "Subtitle", "", new Vector2(760, 60), 34, Alignment.MiddleLeft, new Vector2(30, -PanelSize.Y / 2f + 100), DialogStyle.Velvet);
        // a title name is shown as typed
        d.txtSubtitle.RichText = false;
        d.txtSubtitle.Bold = true;
        d.txtSubtitle.FitOneLine(34, 24);

        // a velvet stage under the cards, so the cream cards stand out of the cream dialog
        var stage = UIFactory.Image(panel, "Stage", ArtNames.CardDark, StripSize + new Vector2(16, 16), new Vector2(0, StripY));
        stage.Type = SpriteMode.Sliced;
        stage.RaycastTarget = false;
        d.scroll = UIFactory.ScrollPanel(panel, "Scroll", StripSize, StripSize, vertical: false, horizontal: true, position: new Vector2(0, StripY));
        d.content = d.scroll.Content!;
        var layout = d.content.AddComponent<HorizontalLayout>();
        layout.Spacing = CardSpacing;
        layout.Padding = new Padding(StripPadding, StripPadding, StripPadding, StripPadding);
        layout.ChildAlignment = Alignment.MiddleLeft;

        // Y grows downwards from the panel's centre, so this is the row at the foot, 690 − 96 =
        // 594, while the megaphone and subtitle sit near the top at −590.
        float y = PanelSize.Y / 2f - 96;
        d.btnLeft = UIFactory.Button(panel, "BtnLeft", ArtNames.Icon("arrow_left"), new Vector2(104, 104), position: new Vector2(-300, y));
        d.btnRight = UIFactory.Button(panel, "BtnRight", ArtNames.Icon("arrow_right"), new Vector2(104, 104), position: new Vector2(300, y));
        d.dots = UIFactory.Panel(panel, "Dots", new Vector2(300, 40), new Vector2(0, y));
    }

    protected override void Start()
    {
        dialog ??= Owner.GetComponent<DialogBase>();
        var manager = MarketManager.Instance;
        // Without a manager there is no table to show, so the dialog removes itself before any
        // card or listener exists.
        if (manager == null)
        {
            Owner.Destroy();
            return;
        }
        MarketArt.Ensure(Runtime.Services.Sprites);
        txtTitle.Content = L10nMgr.MarketTitle;
        foreach (var info in manager.GetAllList())
        {
            var card = MarketContentProty.Create(content, info);
            // Set after Create returns; until then a press on the card's button does nothing.
            card.onBuy = OnBuy;
            cards.Add(card);
        }
        // Must mirror the layout set up in Build: padding at both ends, the cards, and a gap
        // between neighbours but not after the last. Three cards give 44 + 1305 + 56 = 1405. The
        // size is then held to at least the strip's width, so a single card (479) still fills the
        // view.
        float width = 2 * StripPadding + cards.Count * MarketContentProty.CardSize.X + Math.Max(0, cards.Count - 1) * CardSpacing;
        content.Size = new Vector2(Math.Max(width, StripSize.X), StripSize.Y);
        scroll.ScrollToTop();
        // Attached after the scroll to the start, so that first move does not pass through
        // FollowScroll.
        scroll.onScroll.AddListener(_ => FollowScroll(), this);
        btnLeft.onClick.AddListener(() => ShowPage(page - 1), this);
        btnRight.onClick.AddListener(() => ShowPage(page + 1), this);
        // Needs the cards to be in place, since the number of dots comes from PageCount, and runs
        // once: cards added later would get no dot.
        BuildDots();
        UpdateMarket();
    }

    /// <summary>
    /// The state is polled rather than listened for, so a change in money, or filming that ends
    /// while the dialog is open, reaches the cards by the next update.
    /// </summary>
    protected override void Update(float dt) => UpdateMarket();

    /// <summary>Shows every card's state again: price, whether it can be placed, whether it was.</summary>
    public void UpdateMarket()
    {
        var manager = MarketManager.Instance;
        bool filming = MarketManager.IsDeveloping;
        var title = PlayerData.Instance?.CurrentDevGame?.name ?? "";
        txtSubtitle.Content = filming && title.Length > 0
            ? string.Format(CultureInfo.InvariantCulture, L10nMgr.Pick(PromotionText.ForTitle), Tools.ShownTitleName(title, rich: false))
            : L10nMgr.Pick(PromotionText.NotFilming);
        txtSubtitle.Color = filming ? DialogStyle.Velvet : DialogStyle.InkSoft;
        // Each card gets its own check. With no manager they all get NoCompany, which hides their
        // buttons.
        foreach (var card in cards)
            card.Refresh(manager?.CheckBuyMarket(card.info) ?? RuleCheck.Refuse(RefusalCode.NoCompany));
        RefreshPaging();
    }

    private void OnBuy(MarketContentProty card)
    {
        // BuyMarket checks again at the moment of the press, so a card drawn before the state
        // changed cannot charge the studio. A refusal leaves the dialog open.
        if (MarketManager.Instance?.BuyMarket(card.info).Allowed != true) return;
        dialog ??= Owner.GetComponent<DialogBase>();
        if (dialog != null) dialog.Close();
        else Owner.Destroy();
    }

    /// <summary>
    /// The distance from one page's first card to the next one's: 2 × (435 + 28) = 926. The left
    /// padding is left out, so every page would start with the same 22 margin as the first.
    /// </summary>
    private float PageWidth => CardsPerPage * (MarketContentProty.CardSize.X + CardSpacing);

    /// <summary>Scrolls so the page's first card is at the strip's left edge; a page outside the strip is ignored.</summary>
    public void ShowPage(int index)
    {
        // The arrows pass page − 1 and page + 1 unchecked and rely on this test at both ends.
        if (index < 0 || index >= PageCount) return;
        page = index;
        scroll.ScrollTo(new Vector2(index * PageWidth, 0));
        RefreshPaging();
    }

    private void FollowScroll()
    {
        float x = scroll.ScrollOffset.X;
        float max = content.Size.X - StripSize.X;
        // The end of the strip counts as the last page, because an odd last card stops the scroll
        // short of that page's own offset: with 3 cards the furthest scroll is 1405 − 940 = 465,
        // while page 1 would start at 926. The 1 of slack absorbs rounding. Elsewhere the nearest
        // page wins.
        page = max > 0 && x >= max - 1 ? PageCount - 1 : Math.Clamp((int)MathF.Round(x / PageWidth), 0, PageCount - 1);
        RefreshPaging();
    }

    private void BuildDots()
    {
        int n = PageCount;
        const float step = 40;
        for (int i = 0; i < n; i++)
        {
            // Centred on the row: three dots stand at −40, 0 and 40, two at −20 and 20.
            var dot = UIFactory.Image(dots, "Dot" + i.ToString(CultureInfo.InvariantCulture), ArtNames.Pill, new Vector2(22, 22),
                new Vector2((i - (n - 1) / 2f) * step, 0));
            dot.RaycastTarget = false;
        }
    }

    /// <summary>
    /// Matches dots to pages by child order, so the dots object must hold nothing but the dots, in
    /// the order BuildDots made them. With a single page both arrows are hidden.
    /// </summary>
    private void RefreshPaging()
    {
        btnLeft.Owner.SetActive(page > 0);
        btnRight.Owner.SetActive(page < PageCount - 1);
        int i = 0;
        foreach (var child in dots.Children)
        {
            if (child.GetComponent<Image>() is { } img)
            {
                img.Color = i == page ? DialogStyle.GoldDark : DialogStyle.InkSoft.WithAlpha(0.35f);
                child.Scale = i == page ? new Vector2(1.25f, 1.25f) : Vector2.One;
            }
            i++;
        }
    }
}

/// <summary>One campaign's card: picture, name, description, price and the button that places it.</summary>
public class MarketContentProty : Component
{
    public static readonly Vector2 CardSize = new(435, 966);
    public static readonly Vector2 ButtonSize = new(360, 116);

    public Market info = null!;
    public Image imgPic = null!;
    public Image imgDone = null!;
    public Text txtName = null!;
    public Text txtDesc = null!;
    public Text txtCostLabel = null!;
    public Text txtCost = null!;
    public SceneObject costRow = null!;
    public Button btnBuy = null!;
    public Text txtBuy = null!;
    public Action<MarketContentProty>? onBuy;

    public static string CardName(int id) => "Market" + id.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Builds the card with its texts empty; Refresh fills them and must run before the card is
    /// worth showing. The picture is asked of the manager and is null for an id it has no picture
    /// for.
    /// </summary>
    public static MarketContentProty Create(SceneObject parent, Market info)
    {
        var o = UIFactory.Panel(parent, CardName(info.id), CardSize);
        var p = o.AddComponent<MarketContentProty>();
        p.info = info;
        var bg = o.AddComponent<Image>();
        bg.Sprite = ArtNames.Card;
        bg.Type = SpriteMode.Sliced;
        bg.RaycastTarget = false;
        // The card's upper edge, −483 from its centre. The rows below are placed by their distance
        // from it, so moving one means checking its neighbours.
        float top = -CardSize.Y / 2f;

        p.imgPic = UIFactory.Image(o, "Pic", MarketManager.Instance?.GetItemPic(info.id), new Vector2(MarketArt.Width, MarketArt.Height),
            new Vector2(0, top + 22 + MarketArt.Height / 2f));
        p.imgPic.RaycastTarget = false;
        p.imgDone = UIFactory.Image(o, "Done", DialogStyle.Check, new Vector2(84, 84), new Vector2(CardSize.X / 2f - 62, top + 56));
        p.imgDone.RaycastTarget = false;

        p.txtName = UIFactory.Text(o, "Name", "", new Vector2(390, 112), 40, Alignment.MiddleCenter, new Vector2(0, top + 378), DialogStyle.Velvet);
        p.txtName.Bold = true;
        p.txtName.BestFit = true;
        p.txtName.MaxSize = 40;
        p.txtName.MinSize = 24;
        p.txtName.Wrap = true;
        var divider = UIFactory.Image(o, "Divider", ArtNames.Divider, new Vector2(340, 8), new Vector2(0, top + 446));
        divider.RaycastTarget = false;
        p.txtDesc = UIFactory.Text(o, "Desc", "", new Vector2(380, 250), 32, Alignment.UpperLeft, new Vector2(0, top + 591), DialogStyle.InkSoft);
        p.txtDesc.Wrap = true;
        p.txtDesc.BestFit = true;
        p.txtDesc.MinSize = 24;

        var cost = UIFactory.Panel(o, "Cost", new Vector2(380, 64), new Vector2(0, top + 760));
        p.costRow = cost;
        var band = UIFactory.Image(cost, "Band", ArtNames.Rounded16, cost.Size, color: DialogStyle.Gold.WithAlpha(0.16f));
        band.Type = SpriteMode.Sliced;
        band.RaycastTarget = false;
        var coin = UIFactory.Image(cost, "Coin", ArtNames.IconCoin, new Vector2(48, 48), new Vector2(-158, 0));
        coin.RaycastTarget = false;
        p.txtCostLabel = UIFactory.Text(cost, "Label", "", new Vector2(110, 56), 30, Alignment.MiddleLeft, new Vector2(-70, 0), DialogStyle.InkSoft);
        p.txtCostLabel.FitOneLine(30, 24);
        p.txtCost = UIFactory.Text(cost, "Value", "", new Vector2(220, 56), 36, Alignment.MiddleRight, new Vector2(70, 0), Palette.Money);
        p.txtCost.Bold = true;
        p.txtCost.FitOneLine(36, 24);

        p.btnBuy = PopupParts.GoldButton(o, "BtnBuy", ButtonSize, 42);
        p.btnBuy.Owner.LocalPosition = new Vector2(0, CardSize.Y / 2f - 28 - ButtonSize.Y / 2f);
        p.btnBuy.GrayWhenDisabled = true;
        // Relies on GoldButton giving its button a child named "Text"; without it this fails as
        // soon as a card is created.
        p.txtBuy = p.btnBuy.Owner.Find("Text")!.GetComponent<Text>()!;
        p.btnBuy.onClick.AddListener(() => p.onBuy?.Invoke(p), p);
        return p;
    }

    /// <summary>
    /// Shows the card as the purchase check answers: the button only while a title is being filmed, pressed only
    /// when the campaign may be placed, labelled with the refusal's words when it has some ("Advertised").
    /// </summary>
    public void Refresh(RuleCheck check)
    {
        // CheckBuyMarket tests for a company and for filming before anything else, so every other
        // answer, refusals included, means a title is being filmed. Reordering those tests would
        // break this.
        bool filming = check.Code is not (RefusalCode.NotFilming or RefusalCode.NoCompany);
        bool used = check.Code == RefusalCode.Owned;
        bool cn = ConfigSaveFile.IsChineseNow;
        txtName.Content = info.Name;
        // a Chinese name shrinks onto one line rather than leave a character alone on the next
        txtName.Wrap = !cn;
        txtDesc.Content = info.Desc;
        // Both sizes are set because best fit works between MinSize and MaxSize; the text may
        // still shrink from here to the 24 given in Create.
        txtDesc.FontSize = txtDesc.MaxSize = cn ? 32 : 28;
        txtDesc.LineSpacing = cn ? 1.1f : 1.0f;
        imgPic.Sprite = MarketManager.Instance?.GetItemPic(info.id);
        txtCostLabel.Content = L10nMgr.CostStr;
        Tips.ShowMoney(txtCost, info.cost, () => Tips.Label(L10nMgr.CostStr));
        // a campaign the studio cannot pay for shows its price in red
        txtCost.Color = check.Code == RefusalCode.ShortOfMoney ? Palette.Negative : Palette.Money;
        btnBuy.Owner.SetActive(filming);
        // without the button the price takes its place at the foot of the card
        costRow.LocalPosition = new Vector2(0, filming ? -CardSize.Y / 2f + 760 : btnBuy.Owner.LocalPosition.Y);
        // A campaign already placed or too dear keeps its button, grayed. The Owned refusal brings
        // its own label.
        btnBuy.Interactable = check.Allowed;
        txtBuy.Content = check.HasText ? check.Text : L10nMgr.AdvertisingStr;
        txtBuy.FontSize = txtBuy.MaxSize = cn ? 42 : 36;
        imgDone.Owner.SetActive(filming && used);
        // A placed campaign's picture is dimmed to 170 of 255 opacity under the check mark. White
        // is set again otherwise, since the same card is redrawn when the state changes.
        imgPic.Color = filming && used ? new Color32(255, 255, 255, 170) : Color32.White;
    }
}
