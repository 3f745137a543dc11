/*
 * Builds the studio's money displays in code and hangs them into the scene: a sales list with two
 * pop-ups and scrolling charts, and a panel with the month's income and cost. Attach is the entry
 * point; it calls BuildSales and BuildMonth, links the list to the badge when there is one, and
 * then gives the new objects their place among the studio's children. Charts and bars are not made
 * at that point: PanelSales receives ChartTemplate and PanelGraphics receives BarTemplate to make
 * them from later. The builders keep no state; they set sizes, positions and references on the
 * components they attach. Positions count from the parent's centre with y growing downward, so a
 * canvas point becomes a local one by subtracting 540 and 960.
 */
using System.Numerics;
using Marquee.Engine;

namespace Marquee;

/// <summary>
/// Puts the finance displays into the studio scene: the sales list under the schedule's badge (which moves it
/// as the badge comes and goes) and the month panel under the top bar's right side.
/// </summary>
public static class FinanceScene
{
    /// <summary>
    /// The pop-ups take their width from this (28 less, so 412), but ChartWidth is a constant of
    /// its own, now 24 less, and has to be changed along with it.
    /// </summary>
    public const float SaleWidth = 440;
    public const float ChartWidth = 416;
    public const float ScrollBarWidth = 8;
    /// <summary>Canvas point of the sales list's top-left corner when the studio has no badge.</summary>
    public static readonly Vector2 SaleTopLeft = new(MainScreen.Margin, 443);
    /// <summary>Canvas point of the month panel's top-right corner: on the wall under the market strip, clear of the
    /// studio's sign and above the staff's seats in every room.</summary>
    public static readonly Vector2 MonthTopRight = new(1080 - MainScreen.Margin, PanelEvent.TopRight.Y + PanelEvent.OtherBelow + PanelEvent.RowHeight + 14);
    /// <summary>
    /// Split into two halves of 215. A figure that shares its half with a word gets 215 - 8 - (54 +
    /// 54 + 4) = 95 units; without the word it gets 215 - 8 - 54 = 153.
    /// </summary>
    public const float MonthWidth = 430;
    private const float MonthDescLeft = 54, MonthDescWidth = 54, MonthValueRight = 8;

    /// <summary>Room for a month figure: right of the word when there is one, from the arrow on when not.</summary>
    internal static float MonthValueWidth(bool withWord) =>
        MonthWidth / 2f - MonthValueRight - (withWord ? MonthDescLeft + MonthDescWidth + 4 : MonthDescLeft);
    public const float MonthHeight = 76;

    /// <summary>
    /// The bars stand on a baseline 52 below the centre of a mask 108 high, so a bar of 96 reaches
    /// up to -44 and leaves 10 units to the mask's edge at -54. A larger value eats into that room,
    /// which the overshoot of the bar's growing animation also uses.
    /// </summary>
    public const float BarFullHeight = 96;
    public const float BarWidth = 28;
    /// <summary>
    /// The inside of the well is 8 narrower, 368, and is cut into eight slots of 46; a bar of 28
    /// therefore leaves 18 between neighbours.
    /// </summary>
    public const float WellWidth = 376;
    public const float WellHeight = 112;

    /// <summary>
    /// Works without a badge and without a bottom bar: the list then hangs from the studio root
    /// itself, and the sorting step is skipped.
    /// </summary>
    public static void Attach(SceneObject studioRoot)
    {
        var badge = studioRoot.FindDeep("PanelLeft")?.GetComponent<PanelUnlock>();
        var sales = BuildSales(studioRoot, badge?.Owner);
        // The badge gets the list's object because it is the one that moves the list when it comes
        // and goes.
        if (badge != null) badge.PanelSale = sales.Owner;
        var month = BuildMonth(studioRoot);
        // both stay under the bars and the pop-ups
        var bottom = studioRoot.Find(nameof(PanelBottom));
        // The index is only meaningful among the studio root's own children, so a bar found under
        // another parent is left out.
        if (bottom != null && bottom.Parent == studioRoot)
        {
            // With a badge the list is the badge's child and has no index among the root's
            // children, so it is moved only when it hangs from the root.
            if (badge == null) sales.Owner.SetSiblingIndex(IndexOf(studioRoot, bottom));
            // The bar's index is looked up again because the list may just have been put in front
            // of it. With the bar at 1, the list takes 1 and pushes the bar to 2; the month panel
            // then takes 2, which gives list, month, bar.
            month.Owner.SetSiblingIndex(IndexOf(studioRoot, bottom));
        }
    }

    /// <summary>
    /// A linear search by object; a child that is not found gives the count, the place after the
    /// last child.
    /// </summary>
    private static int IndexOf(SceneObject parent, SceneObject child)
    {
        for (int i = 0; i < parent.Children.Count; i++) if (parent.Children[i] == child) return i;
        return parent.Children.Count;
    }

    // ---- the sales list ----

    public static PanelSales BuildSales(SceneObject studioRoot, SceneObject? holder)
    {
        var sprites = studioRoot.Runtime.Services.Sprites;
        var parent = holder ?? studioRoot;
        // The object has height 0, so its position is the top edge of the list and stays right
        // whatever height the contents reach.
        var o = UIFactory.Panel(parent, PanelSales.ObjectName, new Vector2(SaleWidth, 0));
        if (holder != null)
        {
            // left edge on the holder's, top where the badge puts it without the badge
            Anchored.Set(o, new Vector2(0, PanelUnlock.SaleYWithoutBadge));
        }
        else
        {
            // The x is that of the centre, hence half the width is added to the left edge; y needs
            // no such half because the height is 0.
            o.LocalPosition = new Vector2(SaleTopLeft.X + SaleWidth / 2f - 540, SaleTopLeft.Y - 960);
        }

        // everything hangs from an inner frame as tall as the list is drawn
        var content = UIFactory.Panel(o, "Content", new Vector2(SaleWidth, 0));
        // The board is the first child of the frame, so the pop-ups and charts made after it are
        // drawn over it. It starts hidden, as an empty list has nothing to frame.
        var board = UIFactory.Image(content, "Board", FinanceArt.Board(sprites), new Vector2(SaleWidth, 0));
        board.Type = SpriteMode.Sliced;
        board.RaycastTarget = false;
        board.Owner.SetActive(false);

        var income = Popup(content, FinacialType.Income, sprites);
        var outcome = Popup(content, FinacialType.Outcome, sprites);
        // The pair sits on the list's outer object, beside PanelSales, while the two pills it
        // refers to are inside the content frame.
        var pair = o.AddComponent(new PanelFinacial { FinacialIncome = income, FinacialOutcome = outcome });

        // the charts scroll under the pop-ups when there are more than the room above the dock holds
        var scroll = UIFactory.ScrollPanel(content, "Scroll", new Vector2(SaleWidth, 0), new Vector2(SaleWidth, 0));
        scroll.WheelStep = 120;
        scroll.RaycastTarget = false;
        var charts = scroll.Content!;
        charts.Name = "Charts";
        // The thumb is a child of the track, so hiding the track hides both. The bar starts
        // hidden, and both pieces have height 0 until they are sized.
        var track = UIFactory.Image(content, "Track", ArtNames.Pill, new Vector2(ScrollBarWidth, 0), color: Palette.Ink.WithAlpha(0.25f));
        track.Type = SpriteMode.Sliced;
        track.RaycastTarget = false;
        var thumb = UIFactory.Image(track.Owner, "Thumb", ArtNames.Pill, new Vector2(ScrollBarWidth, 0), color: Palette.Gold);
        thumb.Type = SpriteMode.Sliced;
        thumb.RaycastTarget = false;
        track.Owner.SetActive(false);

        // Added last, since it needs references to everything built above; the chart itself is
        // passed as a template because no title has takings to show yet.
        return o.AddComponent(new PanelSales
        {
            PanelCost = pair,
            PanelGameProty = ChartTemplate,
            mRect = o,
            Board = board.Owner,
            Content = content,
            ChartParent = charts,
            Scroll = scroll,
            Track = track.Owner,
            Thumb = thumb.Owner,
        });
    }

    /// <summary>
    /// Lays out one pill of 412 units, from -206 to 206: icon on the left, word next to it, figure
    /// on the right. The two kinds differ in object name, pictures and the finacialType that
    /// FinacialProty uses to choose its word and sign.
    /// </summary>
    private static FinacialProty Popup(SceneObject parent, FinacialType type, SpriteRegistry sprites)
    {
        bool income = type == FinacialType.Income;
        var pill = UIFactory.Image(parent, income ? "FinacialIncome" : "FinacialOutcome", FinanceArt.Pill(sprites, income), new Vector2(SaleWidth - 28, 36));
        pill.Type = SpriteMode.Sliced;
        pill.RaycastTarget = false;
        var arrow = UIFactory.Image(pill.Owner, "Icon", FinanceArt.Arrow(sprites, income), new Vector2(30, 30), new Vector2(-(SaleWidth - 28) / 2f + 22, 0));
        arrow.RaycastTarget = false;
        // The word is left empty; FinacialProty.Add fills it through UpdateLang each time the
        // pop-up appears.
        var desc = UIFactory.Text(pill.Owner, "txtDesc", "", new Vector2(150, 34), 26, Alignment.MiddleLeft, new Vector2(-(SaleWidth - 28) / 2f + 44 + 75, 0), Palette.Cream);
        desc.BestFit = true;
        desc.MaxSize = 26;
        desc.MinSize = 24;
        // The boxes meet without overlapping: the word runs from -206 + 44 = -162 to -12, and the
        // figure ends at 206 - 18 = 188 and is 200 wide, so it begins at -12. Widening one means
        // narrowing the other.
        var amount = UIFactory.Text(pill.Owner, "txtAmount", "0", new Vector2(200, 34), 28, Alignment.MiddleRight, new Vector2((SaleWidth - 28) / 2f - 18 - 100, 0), Color32.White);
        amount.Bold = true;
        amount.BestFit = true;
        amount.MaxSize = 28;
        amount.MinSize = 24;
        amount.Outline = true;
        amount.OutlineWidth = 1.5f;
        amount.OutlineColor = new Color32(0, 0, 0, 90);
        var proty = pill.Owner.AddComponent(new FinacialProty { finacialType = type, txtDesc = desc, txtAmount = amount });
        // The pill has to start inactive, because FinacialProty reads its own active state to tell
        // whether it is showing. Left active, the first Add would not report that the pop-up
        // appeared and would not set its word.
        pill.Owner.SetActive(false);
        return proty;
    }

    /// <summary>One title's chart, made when the title's first week of takings comes in.</summary>
    public static readonly Template ChartTemplate = new("PanelGameSale", BuildChart);

    /// <summary>
    /// Runs each time a chart is made from ChartTemplate, on a fresh object that it sizes and
    /// fills.
    /// </summary>
    private static void BuildChart(SceneObject o)
    {
        var sprites = o.Runtime.Services.Sprites;
        o.Size = new Vector2(ChartWidth, PanelGameSale.HeightWithFans);
        var card = UIFactory.Image(o, "Card", FinanceArt.ChartCard(sprites), o.Size);
        card.Type = SpriteMode.Sliced;
        card.RaycastTarget = false;

        // the content keeps the full height; the card below it shrinks once the fans line goes
        var content = UIFactory.Panel(o, "PanelGraphics", new Vector2(ChartWidth, PanelGameSale.HeightWithFans));
        // Rows are placed by their distance from this top edge: title at 34, well from 62 to 174,
        // figures at 200, fans at 244. Moving one row means checking its neighbours, as nothing
        // lays them out automatically.
        float top = -PanelGameSale.HeightWithFans / 2f;

        var film = UIFactory.Image(content, "Icon", ArtNames.IconFilm, new Vector2(40, 40), new Vector2(-ChartWidth / 2f + 40, top + 34));
        film.RaycastTarget = false;
        var name = UIFactory.Text(content, "txtName", "", new Vector2(ChartWidth - 96, 44), 32, Alignment.MiddleLeft, new Vector2(18, top + 34), Palette.Ink);
        name.Bold = true;
        name.FitOneLine(32, 24);

        var well = UIFactory.Image(content, "Well", FinanceArt.Well(sprites), new Vector2(WellWidth, WellHeight), new Vector2(0, top + 62 + WellHeight / 2f));
        well.Type = SpriteMode.Sliced;
        well.RaycastTarget = false;
        // Clips the bars to the inside of the well, so that one sliding out at the left disappears
        // at the edge. Its own image is transparent and is not shown.
        var mask = UIFactory.Panel(well.Owner, "Chart", new Vector2(WellWidth - 8, WellHeight - 4));
        mask.AddComponent(new Mask { ShowMaskGraphic = false });
        mask.AddComponent<Image>().Color = Color32.Transparent;
        // The bars get a parent of their own so that one animation can move them all together
        // while the mask stays still.
        var bars = UIFactory.Panel(mask, "Bars", new Vector2(WellWidth - 8, WellHeight - 4));
        float slot = (WellWidth - 8) / 8f;
        var animator = mask.AddComponent<Animator>();
        var slide = new AnimationClip(PanelGraphics.SlideClip);
        // Moves the bars from 0 to one slot to the left, -46, in 0.45 seconds. The animator sits
        // on the mask and finds its target by the path "Bars", so renaming that object would break
        // the slide.
        slide.Move(new Vector2(-slot, 0), 0, 0.45f, Vector2.Zero, Ease.OutCubic, "Bars");
        animator.AddClip(slide);
        animator.MapTrigger(PanelGraphics.SlideTrigger, PanelGraphics.SlideClip);

        float rowY = top + 200;
        // Each label is 96 wide and its figure starts where it ends: from the card's left edge the
        // label takes 20 to 116 and the figure begins at 116.
        var descAmount = Label(content, "descAmount", new Vector2(-ChartWidth / 2f + 20 + 48, rowY));
        var amount = Value(content, "txtAmount", new Vector2(-ChartWidth / 2f + 20 + 96 + 48, rowY), Palette.Chain);
        var descSale = Label(content, "descSale", new Vector2(20 + 48, rowY));
        var sale = Value(content, "txtSale", new Vector2(20 + 96 + 48, rowY), Palette.Money);

        // The fans line is a panel of its own so that PanelGameSale, which receives it below, can
        // handle it apart from the other rows.
        var fans = UIFactory.Panel(content, "PanelFans", new Vector2(ChartWidth - 40, 40), new Vector2(0, top + 244));
        var fansIcon = UIFactory.Image(fans, "Icon", ArtNames.IconPeople, new Vector2(36, 36), new Vector2(-(ChartWidth - 40) / 2f + 18, 0));
        fansIcon.RaycastTarget = false;
        var descFans = Label(fans, "descFans", new Vector2(-(ChartWidth - 40) / 2f + 44 + 48, 0));
        descFans.Color = Palette.Fans;
        var fanValue = Value(fans, "txtFans", new Vector2(-(ChartWidth - 40) / 2f + 44 + 96 + 60, 0), Palette.Positive, 120);

        // The baseline is the lower edge of the bars' panel, 54, raised by 2, so 52 below its
        // centre. Slot width and baseline are passed along so that PanelGraphics places bars by
        // the same measures as the well drawn here.
        var graphics = content.AddComponent(new PanelGraphics
        {
            LineColors = new List<Color32> { Palette.Research, Palette.Gold, Palette.Fans },
            ItemProty = BarTemplate,
            animator = animator,
            txtName = name,
            descAmount = descAmount,
            txtAmount = amount,
            descSale = descSale,
            txtSale = sale,
            descFans = descFans,
            txtFans = fanValue,
            BarParent = bars,
            SlotWidth = slot,
            Baseline = (WellHeight - 4) / 2f - 2,
        });
        // Called after the labels have been assigned above, since they were created with empty
        // text.
        graphics.UpdateLang();
        o.AddComponent(new PanelGameSale { PanelGraphics = graphics, PanelFans = fans, Card = card.Owner });
    }

    private static Text Label(SceneObject parent, string name, Vector2 at)
    {
        var t = UIFactory.Text(parent, name, "", new Vector2(96, 34), 24, Alignment.MiddleLeft, at, Palette.InkSoft);
        t.FitOneLine(24, 24);
        return t;
    }

    /// <summary>
    /// Puts a TextAmount on the same object as the text and links the two, so callers set figures
    /// through it while font, colour and fitting stay with the text.
    /// </summary>
    private static TextAmount Value(SceneObject parent, string name, Vector2 at, Color32 colour, float width = 96)
    {
        var t = UIFactory.Text(parent, name, "0", new Vector2(width, 34), 26, Alignment.MiddleLeft, at, colour);
        t.Bold = true;
        t.FitOneLine(26, 24);
        var amount = t.Owner.AddComponent<TextAmount>();
        amount.txtUI = t;
        return amount;
    }

    /// <summary>One week's bar: an object on the baseline with the picture growing up from it.</summary>
    public static readonly Template BarTemplate = new("GraphicsProty", o =>
    {
        // Height 0 puts the object's centre on the baseline.
        o.Size = new Vector2(BarWidth, 0);
        var picture = UIFactory.Image(o, "Bar", FinanceArt.Bar(o.Runtime.Services.Sprites), new Vector2(BarWidth, 0));
        picture.Type = SpriteMode.Sliced;
        picture.RaycastTarget = false;
        var animator = o.AddComponent<Animator>();
        var start = new AnimationClip("Start");
        // Grows the bar from 2% of its height to full size. The animator scales the zero-height
        // object and not the picture, so the foot of the bar stays on the baseline; OutBack goes
        // slightly past full height before it settles.
        start.Scale(Vector2.One, 0, 0.5f, new Vector2(1, 0.02f), Ease.OutBack);
        start.Fade(1, 0, 0.3f, 0);
        animator.AddClip(start);
        o.AddComponent(new GraphicsProty { picture = picture, rect = picture.Owner, animator = animator, FullHeight = BarFullHeight });
    });

    // ---- the month panel ----

    public static PanelCost BuildMonth(SceneObject studioRoot)
    {
        var sprites = studioRoot.Runtime.Services.Sprites;
        var o = UIFactory.Panel(studioRoot, nameof(PanelCost), new Vector2(MonthWidth, MonthHeight));
        // MonthTopRight is a corner, so half the width is taken off and half the height added to
        // get the centre that the position needs.
        o.LocalPosition = new Vector2(MonthTopRight.X - MonthWidth / 2f - 540, MonthTopRight.Y + MonthHeight / 2f - 960);
        var board = UIFactory.Image(o, "Board", FinanceArt.Board(sprites), o.Size);
        board.Type = SpriteMode.Sliced;
        board.RaycastTarget = false;

        // Each half is centred a quarter of the width from the middle, at -107.5 and 107.5, so
        // they meet at the divider.
        var (descIncome, txtIncome) = MonthHalf(o, "Income", -MonthWidth / 4f, true, sprites);
        var (descCost, txtCost) = MonthHalf(o, "Cost", MonthWidth / 4f, false, sprites);
        var divider = UIFactory.Image(o, "Divider", ArtNames.White, new Vector2(2, MonthHeight - 30), color: Palette.Gold.WithAlpha(0.6f));
        divider.RaycastTarget = false;
        return o.AddComponent(new PanelCost { descCost = descCost, txtCost = txtCost, descIncome = descIncome, txtIncome = txtIncome });
    }

    private static (Text desc, Text value) MonthHalf(SceneObject parent, string name, float x, bool income, SpriteRegistry sprites)
    {
        var half = UIFactory.Panel(parent, name, new Vector2(MonthWidth / 2f, MonthHeight), new Vector2(x, 0));
        // side by side, never over each other: arrow, word, figure
        float left = -MonthWidth / 4f;
        // Measured from the left edge of the half, the arrow covers 12 to 50 and the word starts
        // at 54.
        var arrow = UIFactory.Image(half, "Icon", FinanceArt.Arrow(sprites, income), new Vector2(38, 38), new Vector2(left + 12 + 19, 0));
        arrow.RaycastTarget = false;
        var desc = UIFactory.Text(half, "desc" + name, "", new Vector2(MonthDescWidth, 40), 26, Alignment.MiddleLeft, new Vector2(left + MonthDescLeft + MonthDescWidth / 2f, 0), Palette.GoldLight);
        desc.FitOneLine(26, 24);
        var value = UIFactory.Text(half, "txt" + name, "0", new Vector2(MonthValueWidth(true), 44), 32, Alignment.MiddleRight, default, Palette.Cream);
        // The right edge stays 8 from the end of the half, at 99.5. With a width of 95 the figure
        // begins at 4.5, which is 4 units after the word's box ends.
        value.Owner.LocalPosition = new Vector2(MonthWidth / 4f - MonthValueRight - MonthValueWidth(true) / 2f, 0);
        value.Bold = true;
        value.FitOneLine(32, 24);
        return (desc, value);
    }
}
