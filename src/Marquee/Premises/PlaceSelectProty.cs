using System.Globalization;
using System.Numerics;
using Marquee.Engine;

namespace Marquee;

/// <summary>
/// One premises card: a view of its room, its name, seats, one-off cost with the monthly rent, research points,
/// and the move button. The current premises wears the gold frame and seal instead of a button.
/// </summary>
public class PlaceSelectProty : Component
{
    public static readonly Vector2 CardSize = new(420, 960);
    public static readonly Vector2 ButtonSize = new(372, 116);
    private const float RowWidth = 372;
    private const float RowHeight = 84;
    private const float CostRowHeight = 124;

    public Image ImgItem = null!;
    public Text txtName = null!;
    public Button BtnAccept = null!;
    public Text txtAccept = null!;
    public Text descSeat = null!, txtSeat = null!;
    public Text descCost = null!, txtCost = null!;
    public Text descSCPoint = null!, txtSCPoint = null!;
    public SceneObject PanelSCPoint = null!;
    public SceneObject ImgSelect = null!;
    /// <summary>The veil and padlock over the view while the schedule keeps the premises closed.</summary>
    public SceneObject ImgLock = null!;
    public ShadowButton shadow = null!;
    public SceneObject badge = null!;
    public WorkPlace mInfo = null!;

    /// <summary>What a press of the move button asks for.</summary>
    public Action<WorkPlace>? onAccept;

    public static string CardName(int id) => "Place" + id.ToString(CultureInfo.InvariantCulture);

    /// <summary>Makes the card of <paramref name="info"/> under <paramref name="parent"/>.</summary>
    public static PlaceSelectProty Create(SceneObject parent, WorkPlace info)
    {
        var o = UIFactory.Panel(parent, CardName(info.id), CardSize);
        var p = o.AddComponent<PlaceSelectProty>();
        p.mInfo = info;
        float top = -CardSize.Y / 2f;

        var frame = UIFactory.Image(o, "Glow", PremisesArt.SelectFrame, CardSize + new Vector2(44, 44));
        frame.Type = SpriteMode.Sliced;
        frame.RaycastTarget = false;
        p.ImgSelect = frame.Owner;
        var shade = UIFactory.Image(o, "Shadow", ArtNames.Shadow, CardSize + new Vector2(ArtNames.ShadowPad * 2, ArtNames.ShadowPad * 2),
            new Vector2(0, ArtNames.ShadowOffsetY));
        shade.Type = SpriteMode.Sliced;
        shade.RaycastTarget = false;
        var back = UIFactory.Image(o, "Background", ArtNames.Card, CardSize);
        back.Type = SpriteMode.Sliced;
        back.RaycastTarget = false;

        var picAt = new Vector2(0, top + 24 + PremisesArt.ThumbHeight / 2f);
        p.ImgItem = UIFactory.Image(o, "ImgItem", null, new Vector2(PremisesArt.ThumbWidth, PremisesArt.ThumbHeight), picAt);
        p.ImgItem.RaycastTarget = false;
        var veil = UIFactory.Image(o, "ImgLock", PremisesArt.LockVeil, new Vector2(PremisesArt.ThumbWidth - 12, PremisesArt.ThumbHeight - 12), picAt);
        veil.Type = SpriteMode.Sliced;
        veil.RaycastTarget = false;
        var padlock = UIFactory.Image(veil.Owner, "Lock", ArtNames.Icon("lock"), new Vector2(104, 104));
        padlock.RaycastTarget = false;
        p.ImgLock = veil.Owner;

        float nameY = top + 24 + PremisesArt.ThumbHeight + 58;
        p.txtName = UIFactory.Text(o, "txtName", "", new Vector2(RowWidth, 80), 44, position: new Vector2(0, nameY), color: DialogStyle.Velvet);
        p.txtName.Bold = true;
        p.txtName.FitOneLine(44, 24);
        var divider = UIFactory.Image(o, "Divider", ArtNames.Divider, new Vector2(RowWidth - 20, 8), new Vector2(0, nameY + 52));
        divider.RaycastTarget = false;

        float y = nameY + 52 + 22;
        (p.descSeat, p.txtSeat) = Row(o, "Seat", ArtNames.IconPeople, ref y, RowHeight, true, false, out _);
        // the cost with its rent is the longest figure: it gets a line of its own under its label
        (p.descCost, p.txtCost) = Row(o, "Cost", ArtNames.IconCoin, ref y, CostRowHeight, false, true, out _);
        (p.descSCPoint, p.txtSCPoint) = Row(o, "SCPoint", ArtNames.IconBulb, ref y, RowHeight, true, false, out var sc);
        p.PanelSCPoint = sc;
        // a cost such as "500K+50K/Month" is shown with its amounts coloured when the money falls short
        p.txtCost.RichText = true;

        float buttonY = CardSize.Y / 2f - 30 - ButtonSize.Y / 2f;
        p.BtnAccept = PopupParts.GoldButton(o, "BtnAccept", ButtonSize, 44);
        p.BtnAccept.Owner.LocalPosition = new Vector2(0, buttonY);
        p.BtnAccept.PlayClickSound = false;
        p.txtAccept = p.BtnAccept.Owner.Find("Text")!.GetComponent<Text>()!;
        p.txtAccept.BestFit = true;
        p.txtAccept.Wrap = false;
        p.txtAccept.MinSize = 24;
        // the grey look of a move that cannot be made is a tint laid over the button
        p.shadow = p.BtnAccept.Owner.AddComponent(new ShadowButton { GrayColor = new Color32(0x3A, 0x2A, 0x1F, 110) });
        if (p.shadow.ImgShadow is { } tint)
        {
            tint.Type = SpriteMode.Sliced;
            tint.Owner.FillParent = true;
        }

        var seal = UIFactory.Image(o, "Badge", PremisesArt.Badge, new Vector2(150, 150), new Vector2(0, buttonY));
        seal.RaycastTarget = false;
        p.badge = seal.Owner;
        return p;
    }

    // a band with an icon and its label on the left and its value on the right, or the value on a second line
    private static (Text label, Text value) Row(SceneObject card, string name, string icon, ref float y, float height, bool band,
        bool stacked, out SceneObject row)
    {
        row = UIFactory.Panel(card, "Row" + name, new Vector2(RowWidth, height), new Vector2(0, y + height / 2f));
        y += height + 8;
        if (band)
        {
            var b = UIFactory.Image(row, "Band", ArtNames.Rounded16, row.Size, color: DialogStyle.Gold.WithAlpha(0.16f));
            b.Type = SpriteMode.Sliced;
            b.RaycastTarget = false;
        }
        float line = stacked ? -height / 2f + 34 : 0;
        var img = UIFactory.Image(row, "Icon", icon, new Vector2(52, 52), new Vector2(-RowWidth / 2f + 38, line));
        img.RaycastTarget = false;
        float labelWidth = stacked ? RowWidth - 90 : 108;
        var label = UIFactory.Text(row, "desc" + name, "", new Vector2(labelWidth, 64), 32, Alignment.MiddleLeft,
            new Vector2(-RowWidth / 2f + 72 + labelWidth / 2f, line), DialogStyle.InkSoft);
        label.FitOneLine(32, 24);
        var valueSize = stacked ? new Vector2(RowWidth - 28, 60) : new Vector2(RowWidth - 190, height - 12);
        var valueAt = stacked ? new Vector2(0, height / 2f - 34) : new Vector2(RowWidth / 2f - 14 - valueSize.X / 2f, 0);
        var value = UIFactory.Text(row, "txt" + name, "", valueSize, 38, Alignment.MiddleRight, valueAt, DialogStyle.Ink);
        value.Bold = true;
        value.FitOneLine(38, 24);
        value.RichText = false;
        return (label, value);
    }

    protected override void Start() => BtnAccept.onClick.AddListener(OnAccept, this);

    private void OnAccept() => onAccept?.Invoke(mInfo);

    /// <summary>The labels, the button's caption and the picture, as the card is made.</summary>
    public void InitWithInfo(string? picture)
    {
        bool cn = ConfigSaveFile.IsChineseNow;
        descSeat.Content = L10nMgr.PlaceSeatStr;
        descCost.Content = L10nMgr.PlaceCostStr;
        descSCPoint.Content = L10nMgr.PlaceTechStr;
        foreach (var t in new[] { descSeat, descCost, descSCPoint })
        {
            t.FontSize = cn ? 32 : 28;
            t.MaxSize = t.FontSize;
        }
        txtAccept.Content = L10nMgr.PlaceExchangeStr;
        ImgItem.Sprite = picture;
        txtName.Content = mInfo.Name;
    }

    /// <summary>Shows the offer: the figures, the button (hidden, grey or ready, as the move check says) and the marks.</summary>
    public void Refresh(PlaceOffer offer, Color32 normal, Color32 red)
    {
        var inv = CultureInfo.InvariantCulture;
        var p = offer.Place;
        bool seaView = p.id == WorkPlaceMove.SeaViewID;
        txtName.Content = p.Name;
        txtSeat.Content = p.maxStuff.ToString(inv);
        ImgSelect.SetActive(offer.IsCurrent);
        badge.SetActive(offer.IsCurrent);
        ImgLock.SetActive(offer.Locked);

        PanelSCPoint.SetActive(!seaView);
        txtSCPoint.Content = p.unlockSC.ToString(inv);
        txtSCPoint.Color = offer.PointsShort ? red : normal;

        txtCost.Content = CostText(p, offer.MoneyShort);

        bool cn = ConfigSaveFile.IsChineseNow;
        var check = offer.Check;
        // a refusal with words (the years until the schedule opens the premises) takes the button's label
        if (check.HasText)
        {
            txtAccept.Content = check.Text;
            txtAccept.FontSize = cn ? 42 : 32;
        }
        else
        {
            txtAccept.Content = L10nMgr.PlaceExchangeStr;
            txtAccept.FontSize = cn ? 44 : 40;
        }
        txtAccept.MaxSize = txtAccept.FontSize;

        BtnAccept.Owner.SetActive(offer.ShowsButton);
        shadow.interactable = check.Allowed;
    }

    /// <summary>"0" for a premises with neither cost nor rent; the sea-view building shows its rent alone.</summary>
    public static string CostText(WorkPlace p, bool moneyShort)
    {
        string rent = Tools.FormatMoney(p.payment, 0, false);
        if (p.id == WorkPlaceMove.SeaViewID) return rent + L10nMgr.Monthly;
        if (p.unlockMoney == 0 && p.payment == 0) return "0";
        string price = Tools.FormatMoney(p.unlockMoney, 0, false);
        if (moneyShort)
        {
            price = Tools.Colored(ColorType.Fobbiden, price);
            rent = Tools.Colored(ColorType.Fobbiden, rent);
        }
        return price + "+" + rent + L10nMgr.Monthly;
    }

    /// <summary>The seal pops in when the studio has just moved here.</summary>
    public void Celebrate()
    {
        if (!badge.ActiveSelf) return;
        badge.Scale = new Vector2(0.4f, 0.4f);
        Runtime.Tweens.ScaleTo(badge, Vector2.One, 0.35f, Ease.OutBack);
    }
}
