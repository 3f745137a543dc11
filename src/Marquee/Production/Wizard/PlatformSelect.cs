/*
 * Lists the unlocked cinema chains for the set-up wizard and passes the pressed one back to it.
 * Build lays out an empty pop-up, then Init must run to store the wizard, create the cards and
 * size the panel. A press goes from the card through onPressed to OnCardPressed, which either asks
 * to buy the permit or reports the chain to the wizard and destroys the list. Buying a permit
 * raises the platform manager's event, which redraws the cards in place.
 */
using System.Globalization;
using System.Numerics;
using Marquee.Engine;

namespace Marquee;

/// <summary>
/// The cinema chains on the market, one card each in id order. A chain that needs a permit the studio lacks
/// offers the permit first; any other card chooses its chain and closes the list.
/// </summary>
public class PlatformSelect : Component
{
    public static readonly Vector2 PanelSize = new(980, 1560);
    public const float CardSpacing = 20;
    /// <summary>
    /// HeadRoom and FootRoom are the panel height kept free above and below the scroll view,
    /// leaving it at most 1560 - 90 - 40 = 1430.
    /// </summary>
    public const float HeadRoom = 90;
    public const float FootRoom = 40;

    public SceneObject panel = null!;
    public Button btnClose = null!;
    public Text txtTitle = null!;
    public ScrollPanel scroll = null!;
    public SceneObject content = null!;
    public readonly List<PlatformProty> cards = new();

    private DevelopGame? wizard;
    /// <summary>
    /// Null when no manager exists; the list is then empty and NeedsPermit falls back to the price.
    /// </summary>
    private GamePlatformManager? platforms;

    public static readonly Template Template = new(nameof(PlatformSelect), Build);

    private static void Build(SceneObject o)
    {
        var root = PopupParts.Root(o, backClose: true);
        var p = o.AddComponent<PlatformSelect>();
        var panel = PopupParts.Card(o, PanelSize, new Vector2(0, 20));
        p.panel = panel;
        root.AnimatedPanel = panel;
        p.txtTitle = PopupParts.Ribbon(panel, "Title", new Vector2(600, 112));
        p.btnClose = root.btnClose = PopupParts.CloseButton(panel);
        // The extra 20 of width matches the layout's padding of 10 on either side of a card.
        var view = new Vector2(PlatformProty.CardSize.X + 20, PanelSize.Y - HeadRoom - FootRoom);
        p.scroll = UIFactory.ScrollPanel(panel, "Scroll", view, view);
        p.content = p.scroll.Content!;
        var layout = p.content.AddComponent<VerticalLayout>();
        layout.Spacing = CardSpacing;
        layout.Padding = new Padding(10, 10, 10, 10);
        layout.ChildAlignment = Alignment.UpperCenter;
    }

    /// <summary>
    /// Meant to run once per list: cards are appended and the listener is added without clearing
    /// earlier ones.
    /// </summary>
    public void Init(DevelopGame owner)
    {
        wizard = owner;
        // the list has no title of its own in the text table; the chain button's label names it
        txtTitle.Content = L10nMgr.GamePlatform;
        platforms = GamePlatformManager.Instance;
        platforms?.onPermitPurchased.AddListener(Refresh, this);
        var list = platforms?.GetUnlockPlatform() ?? new List<GamePlatform>();
        foreach (var info in list)
        {
            var card = PlatformProty.Create(content, info);
            // Set after Create has wired the button, which works because the click handler looks
            // onPressed up at the moment of the press.
            card.onPressed = OnCardPressed;
            cards.Add(card);
        }
        // The leading 20 is the layout's top and bottom padding, and gaps lie only between cards.
        // Three cards give 20 + 900 + 40 = 960; an empty list gives 20, since Math.Max stops the
        // gap count from going negative.
        float listH = 20 + list.Count * PlatformProty.CardSize.Y + Math.Max(0, list.Count - 1) * CardSpacing;
        Fit(listH);
        Refresh();
        scroll.ScrollToTop();
    }

    /// <summary>A short list gets a card of its own height; a long one scrolls inside the tallest card.</summary>
    private void Fit(float listH)
    {
        // Three cards (960) fit, so the panel becomes 960 + 130 = 1090 high. Five need 1600, so
        // the view stops at 1430 and the panel at its full 1560.
        float viewH = Math.Min(listH, PanelSize.Y - HeadRoom - FootRoom);
        var size = new Vector2(PanelSize.X, viewH + HeadRoom + FootRoom);
        panel.Size = size;
        // Y grows downwards from the panel's centre, so the top edge is at minus half the height.
        // Ribbon, close button and scroll view are placed from the new size and would be off the
        // edge if the panel were resized alone.
        txtTitle.Owner.Parent!.LocalPosition = new Vector2(0, -size.Y / 2f);
        PopupParts.PlaceClose(btnClose, size);
        scroll.Owner.Size = new Vector2(scroll.Owner.Size.X, viewH);
        scroll.Owner.LocalPosition = new Vector2(0, -size.Y / 2f + HeadRoom + viewH / 2f);
        // The content is never shorter than the view, and is taller only when the list has to
        // scroll.
        content.Size = new Vector2(content.Size.X, Math.Max(viewH, listH));
    }

    /// <summary>Shows every card's permit state again (after a permit was bought).</summary>
    public void Refresh()
    {
        // Read from the wizard's record on each refresh, so reopening the list highlights the
        // chain chosen earlier.
        int chosen = wizard?.develop.platFormID ?? 0;
        foreach (var card in cards) card.Refresh(NeedsPermit(card.info), card.info.id == chosen);
    }

    /// <summary>
    /// The manager's answer decides when there is one; without it, any chain with a permit price
    /// counts as needing a permit.
    /// </summary>
    public bool NeedsPermit(GamePlatform info) => platforms?.NeedsPermit(info.id) ?? info.permitCost > 0;

    private void OnCardPressed(PlatformProty card)
    {
        // The wizard can be gone while its list is still up, and a choice would then have nowhere
        // to go.
        if (wizard == null || !wizard.IsAlive) return;
        var info = card.info;
        if (NeedsPermit(info))
        {
            var content = string.Format(CultureInfo.InvariantCulture, L10nMgr.PermitDesc,
                Tools.Colored(ColorType.Money, Tools.FormatMoney(info.permitCost)),
                Tools.Colored(ColorType.Platform, info.Name));
            // buying refreshes the cards; the player then presses the card again to choose it
            DialogManager.Instance?.ShowConfirm(L10nMgr.PermitPuchase, content, () => platforms?.PurchasePermit(info.id));
            return;
        }
        // The wizard stores the id and updates its button and cost before this list is destroyed.
        wizard.OnSelectPlatForm(info);
        Owner.Destroy();
    }
}

/// <summary>One chain's card: emblem, company, chain, production fee, permit price (when one is missing) and share.</summary>
public class PlatformProty : Component
{
    public static readonly Vector2 CardSize = new(880, 300);
    public const float RowHeight = 50;

    public GamePlatform info = null!;
    public Button button = null!;
    public Image imgBack = null!;
    public Image imgIcon = null!;
    public Text txtCompanyLabel = null!, txtCompany = null!;
    public Text txtPlatformLabel = null!, txtPlatform = null!;
    public Text txtCostLabel = null!, txtCost = null!;
    public Text txtPermitLabel = null!, txtPermit = null!;
    public Text txtShareLabel = null!, txtShare = null!;
    public SceneObject permitRow = null!;
    public Action<PlatformProty>? onPressed;

    public bool PermitShown => permitRow.ActiveSelf;

    public static string CardName(int id) => "Platform" + id.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Builds the card with empty texts; Refresh must follow to fill them, set the permit row and
    /// give the rows their final heights.
    /// </summary>
    public static PlatformProty Create(SceneObject parent, GamePlatform info)
    {
        var o = UIFactory.Panel(parent, CardName(info.id), CardSize);
        var p = o.AddComponent<PlatformProty>();
        p.info = info;
        p.imgBack = o.AddComponent<Image>();
        p.imgBack.Sprite = DialogStyle.ButtonCream;
        p.imgBack.Type = SpriteMode.Sliced;
        p.button = o.AddComponent<Button>();
        // Passes the card itself, so one handler can serve the whole list and read the chain from
        // info.
        p.button.onClick.AddListener(() => p.onPressed?.Invoke(p), p);

        var halo = UIFactory.Image(o, "Halo", ArtNames.Glow, new Vector2(230, 230), new Vector2(-CardSize.X / 2f + 120, -4), DialogStyle.GoldLight.WithAlpha(0.55f));
        halo.RaycastTarget = false;
        p.imgIcon = UIFactory.Image(o, "Icon", GameDevelopManager.Instance?.GetPlatformIcon(info.id) ?? PlatformIconArt.Sprite(o.Runtime.Services.Sprites, info.id),
            new Vector2(160, 160), new Vector2(-CardSize.X / 2f + 120, -4));
        p.imgIcon.RaycastTarget = false;

        // Height of the first row's centre: -150 + 30 + 25 - 4 = -99, with later rows 50 apart.
        // Refresh replaces these heights.
        float rowH = RowHeight, top = -CardSize.Y / 2f + 30 + rowH / 2f - 4;
        (p.txtCompanyLabel, p.txtCompany) = Row(o, "Company", top);
        var chainRow = Row(o, "Chain", top + rowH);
        (p.txtPlatformLabel, p.txtPlatform) = chainRow;
        (p.txtCostLabel, p.txtCost) = Row(o, "Cost", top + 2 * rowH);
        (p.txtPermitLabel, p.txtPermit) = Row(o, "Permit", top + 3 * rowH);
        // The row panel is the label's parent, so hiding it takes label and price away together.
        p.permitRow = p.txtPermitLabel.Owner.Parent!;
        (p.txtShareLabel, p.txtShare) = Row(o, "Share", top + 4 * rowH);

        p.txtPlatform.Color = Palette.Chain;
        // Must come after Row, which fits values between 36 and 24; the chain's name is given a
        // larger upper size.
        p.txtPlatform.FontSize = p.txtPlatform.MaxSize = 40;
        p.txtCost.Color = Palette.Money;
        return p;
    }

    /// <summary>
    /// The row is centred at x = 440 - 30 - 310 = 100, so it ends 30 short of the card's right edge
    /// and starts at -210, clear of the icon.
    /// </summary>
    private static (Text label, Text value) Row(SceneObject card, string name, float y)
    {
        var row = UIFactory.Panel(card, name, new Vector2(620, 50), new Vector2(CardSize.X / 2f - 30 - 310, y));
        var label = UIFactory.Text(row, "Label", "", new Vector2(290, 48), 32, Alignment.MiddleLeft, new Vector2(-165, 0), DialogStyle.InkSoft);
        label.FitOneLine(32, 24);
        var value = UIFactory.Text(row, "Value", "", new Vector2(320, 48), 36, Alignment.MiddleLeft, new Vector2(150, 0), DialogStyle.Ink);
        value.Bold = true;
        value.FitOneLine(36, 24);
        return (label, value);
    }

    /// <summary>Fills the card; a missing permit is shown in red, otherwise its row is hidden.</summary>
    public void Refresh(bool needsPermit, bool chosen)
    {
        bool cn = ConfigSaveFile.IsChineseNow;
        txtCompanyLabel.Content = L10nMgr.GameCompanyStr;
        txtCompany.Content = cn ? info.comName : info.comNameEN;
        txtPlatformLabel.Content = L10nMgr.GamePlatformStr;
        txtPlatform.Content = info.Name;
        txtCostLabel.Content = L10nMgr.DevelopCostStr;
        Tips.ShowMoney(txtCost, info.devCost, () => Tips.Label(L10nMgr.DevelopCostStr));
        txtPermitLabel.Content = L10nMgr.PermitBuyStr;
        Tips.ShowMoney(txtPermit, info.permitCost, () => Tips.Label(L10nMgr.PermitBuyStr));
        txtShareLabel.Content = L10nMgr.OppacityStr;
        txtShare.Content = info.OccupacityStr;
        // Has to precede the row placement below, which picks out rows by whether they are active.
        permitRow.SetActive(needsPermit);
        txtPermitLabel.Color = Palette.Negative;
        txtPermit.Color = Palette.Negative;
        imgBack.Color = chosen ? DevelopKindButton.ChosenTint : Color32.White;
        // the rows shown stay centred on the card, whether or not the permit row is among them
        var rows = new[] { txtCompany, txtPlatform, txtCost, txtPermit, txtShare }.Select(t => t.Owner.Parent!).Where(r => r.ActiveSelf).ToList();
        // Centres the column on -4, the icon's height. Five rows start at -104 and end at 96;
        // without the permit row, four run from -79 to 71.
        float y = -(rows.Count - 1) * RowHeight / 2f - 4;
        foreach (var row in rows)
        {
            row.LocalPosition = new Vector2(row.LocalPosition.X, y);
            y += RowHeight;
        }
    }
}
