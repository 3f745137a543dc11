/*
 * Builds and fills a card summarising one released title. Build runs from Template: it lays out
 * the picture, text and row objects once with empty texts and stores references to them on the
 * component. InitWithInfo then writes a GameHistory into those references, so it needs a card made
 * through the template. Row order is the shared contract: the label list, the value list, the
 * exact figures and the coloured rows all address the same nine positions by index.
 */
using System.Numerics;
using Marquee.Engine;

namespace Marquee;

/// <summary>The card of one released title: name, chain, genre and theme, and nine figures.</summary>
public class HistoryProty : Component
{
    /// <summary>
    /// Sizes both text arrays and bounds the loops that build and fill them; the value list in
    /// InitWithInfo must hold at least this many entries, or indexing it throws.
    /// </summary>
    public const int DetailRows = 9;
    public static readonly Vector2 CardSize = new(860, 1200);

    public Color32 AddColor = Palette.Positive;
    public Color32 MinusColor = Palette.Negative;

    /// <summary>
    /// Null until Build assigns it, as are the other references below; the two arrays exist from
    /// the start but hold empty slots until the row loop fills them.
    /// </summary>
    public Text txtName = null!;
    public Image imgPlatform = null!;
    public Text txtPlatform = null!;
    public Text txtGenre = null!;
    public Text txtGenreEN = null!;
    public Text[] txtLabels = new Text[DetailRows];
    public Text[] txtValues = new Text[DetailRows];

    public static readonly Template Template = new(nameof(HistoryProty), Build);

    private static void Build(SceneObject o)
    {
        o.Size = CardSize;
        var bg = o.AddComponent<Image>();
        bg.Sprite = ArtNames.CardPlain;
        bg.Type = SpriteMode.Sliced;
        bg.RaycastTarget = false;
        var p = o.AddComponent<HistoryProty>();
        // Positions are offsets from the card's centre, so with a height of 1200 this edge is -600
        // and the title row sits at -600 + 76 = -524.
        float top = -CardSize.Y / 2f;

        var reel = UIFactory.Image(o, "Reel", ArtNames.Icon("film"), new Vector2(88, 88), new Vector2(-CardSize.X / 2f + 76, top + 76));
        reel.RaycastTarget = false;
        // a title name is shown as typed: no mark-up, whatever it holds
        p.txtName = UIFactory.Text(o, "Name", "", new Vector2(620, 96), 56, position: new Vector2(30, top + 76), color: DialogStyle.Velvet);
        p.txtName.RichText = false;
        p.txtName.Bold = true;
        p.txtName.FitOneLine(56, 24);

        p.imgPlatform = UIFactory.Image(o, "PlatformIcon", null, new Vector2(80, 80), new Vector2(-200, top + 190));
        p.imgPlatform.RaycastTarget = false;
        p.txtPlatform = UIFactory.Text(o, "Platform", "", new Vector2(440, 70), 40, Alignment.MiddleLeft, new Vector2(80, top + 190), Palette.Chain);
        p.txtPlatform.Bold = true;
        p.txtPlatform.BestFit = true;
        p.txtPlatform.MaxSize = 40;
        p.txtPlatform.MinSize = 24;

        p.txtGenre = UIFactory.Text(o, "Genre", "", new Vector2(760, 60), 38, position: new Vector2(0, top + 272), color: DialogStyle.InkSoft);
        // Shares the position of txtGenre; InitWithInfo activates just one of the two, according
        // to the language.
        p.txtGenreEN = UIFactory.Text(o, "GenreEN", "", new Vector2(760, 60), 32, position: new Vector2(0, top + 272), color: DialogStyle.InkSoft);
        foreach (var g in new[] { p.txtGenre, p.txtGenreEN })
        {
            g.FitOneLine(g.FontSize, 24);
        }
        var divider = UIFactory.Image(o, "Divider", ArtNames.Divider, new Vector2(720, 8), new Vector2(0, top + 322));
        divider.RaycastTarget = false;

        const float rowHeight = 92;
        // Row centres run from -600 + 380 = -220 in steps of 92 to -220 + 8 * 92 = 516; with a row
        // height of 84 the last ends at 558, inside the card's edge at 600.
        float first = top + 380;
        for (int i = 0; i < DetailRows; i++)
        {
            var row = UIFactory.Panel(o, "Row" + i, new Vector2(760, rowHeight - 8), new Vector2(0, first + i * rowHeight));
            if (i % 2 == 0)
            {
                var band = UIFactory.Image(row, "Band", ArtNames.Rounded16, row.Size, color: DialogStyle.Gold.WithAlpha(0.14f));
                band.Type = SpriteMode.Sliced;
                band.RaycastTarget = false;
            }
            var label = UIFactory.Text(row, "Label", "", new Vector2(380, rowHeight - 12), 32, Alignment.MiddleLeft, new Vector2(-166, 0), DialogStyle.InkSoft);
            label.FitOneLine(32, 24);
            var value = UIFactory.Text(row, "Value", "", new Vector2(340, rowHeight - 12), 40, Alignment.MiddleRight, new Vector2(176, 0), DialogStyle.Ink);
            value.Bold = true;
            value.FitOneLine(40, 24);
            value.RichText = false;
            p.txtLabels[i] = label;
            p.txtValues[i] = value;
        }
    }

    public void InitWithInfo(GameHistory h)
    {
        bool chinese = ConfigSaveFile.IsChineseNow;
        txtName.Content = Tools.ShownTitleName(h.name, rich: false);

        var platforms = GamePlatformManager.Instance;
        txtPlatform.Content = platforms?.GetPlatformName(h.platFormID) ?? "";
        // Falls back to the PlatformIconArt sprite when there is no develop manager or it returns
        // no icon.
        imgPlatform.Sprite = GameDevelopManager.Instance?.GetPlatformIcon(h.platFormID)
            ?? PlatformIconArt.Sprite(Runtime.Services.Sprites, h.platFormID);

        // An id without skill info gives an empty name, so the slash below still appears, as in
        // "/" when both are unknown.
        var genre = GameSkillManager.Instance.TryGetVerySkillInfo(GameSKillType.Genre, h.genreID, out var g) ? g.Name : "";
        var theme = GameSkillManager.Instance.TryGetVerySkillInfo(GameSKillType.Theme, h.themeID, out var t) ? t.Name : "";
        var genreLine = genre + "/" + theme;
        txtGenre.Content = genreLine;
        txtGenreEN.Content = genreLine;
        txtGenre.Owner.SetActive(chinese);
        txtGenreEN.Owner.SetActive(!chinese);

        var labels = L10nMgr.HistoryDetails;
        // Widened to long before subtracting, so a large loss is not cut to int range. Income of
        // 5000 against a cost of 8000 gives -3000.
        long profit = (long)h.SalesAmount - h.developCost;
        var values = new[]
        {
            Tools.FormatTimeWithInt(h.publishTime),
            Tools.FormatMoney(h.developCost),
            Tools.FormatMoney(h.salesCount),
            Tools.FormatMoney(h.SalesAmount),
            Tools.FormatMoney(profit),
            h.CommentAll.ToString(System.Globalization.CultureInfo.InvariantCulture),
            h.ErrorCount.ToString(System.Globalization.CultureInfo.InvariantCulture),
            h.BugCount.ToString(System.Globalization.CultureInfo.InvariantCulture),
            h.addFans.ToString(System.Globalization.CultureInfo.InvariantCulture),
        };
        for (int i = 0; i < DetailRows; i++)
        {
            // A missing translation leaves a bare colon instead of failing on the index.
            txtLabels[i].Content = (i < labels.Length ? labels[i] : "") + ":";
            txtLabels[i].FontSize = chinese ? 32 : 24;
            txtLabels[i].MaxSize = txtLabels[i].FontSize;
            txtValues[i].Content = values[i];
            // Resets the colour on each fill, so a card reused for another title keeps no gain or
            // loss colour; the two coloured rows must therefore be set after this loop.
            txtValues[i].Color = DialogStyle.Ink;
        }
        // the money figures are short forms; each gives every digit on hover
        var exact = new long[] { h.developCost, h.salesCount, (long)h.SalesAmount, profit };
        // Covers rows 1 to 4, the shortened figures, hence the shift by one into exact: row 1
        // reads exact[0], the development cost. The date in row 0 has no exact form, and rows 5 to
        // 8 already print every digit.
        for (int i = 1; i <= 4; i++)
        {
            // A for loop's variable is shared by the lambdas made in it, so capturing i would make
            // each tip look up label 5; the copy keeps the row's own index.
            int k = i;
            long v = exact[i - 1];
            Tips.Tip(txtValues[k].Owner, () => Tips.ExactTip(Tips.Label(L10nMgr.HistoryDetails.ElementAtOrDefault(k) ?? ""), v));
        }
        // Row 4 is the profit and row 8 the fans won; zero counts as a gain in both.
        txtValues[4].Color = profit < 0 ? MinusColor : AddColor;
        txtValues[8].Color = h.addFans < 0 ? MinusColor : AddColor;
    }
}
