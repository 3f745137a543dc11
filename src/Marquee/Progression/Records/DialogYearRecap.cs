/*
 * Shows a closed year as a card of five stacked lines, each with a caption above its value, over
 * one button. Build makes the card with empty texts, Fill writes a YearRecap into them, and Start
 * hides the lines and lets them pop in one by one. StudioRecorder queues the card and passes Fill
 * as the step that loads it. The three methods share the text and line arrays, which run parallel
 * to Labels, so an index means the same line in each of them.
 */
using System.Globalization;
using System.Numerics;
using Marquee.Engine;

namespace Marquee;

/// <summary>
/// The year in review: a short card after the year-end pop-ups with the year's best title, its income and profit,
/// the fans it won and the studio's place in the ranking. Its lines come in one after another; a click anywhere,
/// the button or Esc skips it.
/// </summary>
public class DialogYearRecap : Component
{
    public static readonly Vector2 PanelSize = new(900, 1000);
    public const float LineDelay = 0.35f;

    public static readonly (string cn, string en) TitlePattern = ("第{0}年回顾", "Year {0} in Review");
    public static readonly (string cn, string en)[] Labels =
    {
        ("年度最佳", "Best of the year"), ("全年收益", "Income"), ("全年利润", "Profit"), ("新增粉丝", "Fans gained"), ("明星工作室排名", "Star studio ranking"),
    };
    public static readonly (string cn, string en) NoRelease = ("今年没有上映新片", "No new release this year");
    public static readonly (string cn, string en) ScorePattern = ("（评分 {0}）", " (score {0})");
    public static readonly (string cn, string en) PlacePattern = ("第{0}名", "No. {0}");
    public static readonly (string cn, string en) Unranked = ("未上榜", "Not ranked");
    public static readonly (string cn, string en) Continue = ("继续", "Continue");

    public Text txtTitle = null!;
    public Text[] txtLabels = Array.Empty<Text>();
    public Text[] txtValues = Array.Empty<Text>();
    public SceneObject[] Lines = Array.Empty<SceneObject>();
    public Button btnContinue = null!;

    public YearRecap? Recap { get; private set; }

    public static readonly Template Template = new(nameof(DialogYearRecap), Build);

    private static void Build(SceneObject o)
    {
        var root = PopupParts.Root(o, stopGame: true, backClose: true);
        var d = o.AddComponent<DialogYearRecap>();
        var (panel, title) = PopupParts.TitledCard(root, o, PanelSize, 620);
        d.txtTitle = title;
        int n = Labels.Length;
        d.txtLabels = new Text[n];
        d.txtValues = new Text[n];
        d.Lines = new SceneObject[n];
        // Y grows downwards from the panel's centre, so the first line sits at -500 + 150 = -350.
        // With a step of 150 and a height of 140 the fifth is centred at 250 and ends at 320,
        // above the button, whose top edge is at 355.
        float top = -PanelSize.Y / 2f + 150;
        for (int i = 0; i < n; i++)
        {
            var line = UIFactory.Panel(panel, "Line" + i, new Vector2(PanelSize.X - 100, 140), new Vector2(0, top + i * 150));
            PopupParts.Plate(line, "Stripe", line.Size);
            d.txtLabels[i] = UIFactory.Text(line, "Label", "", new Vector2(line.Size.X - 60, 50), 28, Alignment.MiddleLeft, new Vector2(0, -30), DialogStyle.InkSoft);
            d.txtLabels[i].FitOneLine(28, 24);
            var value = UIFactory.Text(line, "Value", "", new Vector2(line.Size.X - 60, 64), 44, Alignment.MiddleLeft, new Vector2(0, 28), DialogStyle.Ink);
            value.Bold = true;
            // The best title's name lands in such a text, so any markup characters in it are shown
            // as typed.
            value.RichText = false;
            value.FitOneLine(44, 24);
            d.txtValues[i] = value;
            d.Lines[i] = line;
        }
        d.btnContinue = PopupParts.GoldButton(panel, "BtnContinue", new Vector2(360, 110));
        d.btnContinue.Owner.LocalPosition = new Vector2(0, PanelSize.Y / 2f - 90);
    }

    protected override void Start()
    {
        btnContinue.onClick.AddListener(() => Owner.GetComponent<DialogBase>()?.Close(true), this);
        // the card is read in a few seconds; its lines arrive one by one
        for (int i = 0; i < Lines.Length; i++)
        {
            var line = Lines[i];
            // A line Fill has switched off needs no entrance. It can only be the last one, so
            // skipping it leaves no gap in the rhythm.
            if (!line.ActiveSelf) continue;
            line.Scale = Vector2.Zero;
            // The delays run 0.2, 0.55, 0.9, 1.25 and 1.6 seconds, so the fifth line is fully
            // there after 1.85.
            Runtime.Tweens.ScaleTo(line, Vector2.One, 0.25f, Ease.OutBack).SetDelay(0.2f + i * LineDelay);
        }
    }

    /// <summary>Fills the card with a closed year; the ranking line is left out while the ranking is not open.</summary>
    public void Fill(YearRecap recap)
    {
        Recap = recap;
        var inv = CultureInfo.InvariantCulture;
        txtTitle.Content = string.Format(inv, L10nMgr.Pick(TitlePattern), recap.Year);
        for (int i = 0; i < Labels.Length; i++) txtLabels[i].Content = L10nMgr.Pick(Labels[i]);
        // A null title means nothing was released that year; BestScore is then 0 and is not shown.
        txtValues[0].Content = recap.BestTitle == null ? L10nMgr.Pick(NoRelease) : recap.BestTitle + string.Format(inv, L10nMgr.Pick(ScorePattern), recap.BestScore);
        Tips.ShowMoney(txtValues[1], recap.Income, () => L10nMgr.Pick(Labels[1]));
        // The sign travels apart from the amount: a loss of 1500 is passed as 1500 with "-". Zero
        // counts as a gain here, in both sign and colour.
        Tips.ShowMoney(txtValues[2], Math.Abs(recap.Profit), () => L10nMgr.Pick(Labels[2]), recap.Profit < 0 ? "-" : "+");
        txtValues[2].Color = recap.Profit < 0 ? Palette.Negative : Palette.Positive;
        txtValues[3].Content = (recap.FansGained < 0 ? "-" : "+") + Tips.Exact(Math.Abs(recap.FansGained));
        txtValues[3].Color = Palette.Fans;
        Lines[4].SetActive(recap.Place != null);
        // Place is counted over the whole list of rivals and can exceed the ranking's length; the
        // line then stays but reads as not ranked.
        if (recap.Place is int place)
            txtValues[4].Content = place > ConstantData.RANK_MAX_COM ? L10nMgr.Pick(Unranked) : string.Format(inv, L10nMgr.Pick(PlacePattern), place);
        if (btnContinue.Owner.Find("Text")?.GetComponent<Text>() is { } caption) caption.Content = L10nMgr.Pick(Continue);
    }
}
