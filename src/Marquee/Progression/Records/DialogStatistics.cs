/*
 * Shows a studio's history in a panel of three tabs: a line chart of monthly figures, a paged
 * table of titles and a grid of best scores. Build makes the fixed parts, Start connects the
 * buttons, and Refresh reads the history into rows and best before anything is drawn. ShowTab then
 * draws just the open page through ShowSeries, ShowPage or BuildGrid, each of which can be run
 * again at any time after that. The chosen tab, series, sort order and page live in properties, so
 * they survive a change of tab or language. The chart is the exception to the shared data: it
 * reads the month records from the company at each drawing and each hover.
 */
using System.Globalization;
using System.Numerics;
using Marquee.Engine;
using SkiaSharp;

namespace Marquee;

/// <summary>
/// The studio's records: charts of its figures over its whole life, every released title in a sortable table,
/// and the best review each genre and theme pair has earned. Only what the player has produced is shown.
/// </summary>
public class DialogStatistics : Component
{
    public static readonly Vector2 PanelSize = new(1000, 1640);
    public static readonly Vector2 ChartSize = new(880, 760);
    /// <summary>
    /// One name serves all six series, so a new painting changes the picture behind the name and
    /// not the name itself; ShowSeries has to allow for that.
    /// </summary>
    public const string ChartSprite = "stats_chart";
    /// <summary>
    /// With RowHeight this fixes the table's height, 16 × 64 = 1024, which must fit between the
    /// headers and the page buttons on a page 1380 high.
    /// </summary>
    public const int RowsPerPage = 16;
    public const float RowHeight = 64;

    public static readonly (string cn, string en) TitleText = ("公司档案", "Studio Records");
    /// <summary>
    /// The index is the tab number: ShowTab, Pages and Tabs rely on this order, and Build places
    /// the buttons for exactly three.
    /// </summary>
    public static readonly (string cn, string en)[] TabTexts = { ("走势", "Charts"), ("作品", "Titles"), ("类型与主题", "Genres & Themes") };
    /// <summary>
    /// The position is cast to RecordSeries for the buttons and the tooltip, so the order here must
    /// follow the values of that enum.
    /// </summary>
    public static readonly (string cn, string en)[] SeriesTexts =
    {
        ("资金", "Money"), ("月收入", "Monthly income"), ("月支出", "Monthly costs"),
        ("粉丝", "Fans"), ("科技点数", "Research points"), ("知名度", "Fame"),
    };
    /// <summary>
    /// The position is cast to TitleColumn when a header is pressed, and it also indexes ColumnX,
    /// ColumnW and the cells array in ShowPage. A column that moves must move in all of them.
    /// </summary>
    public static readonly (string cn, string en)[] ColumnTexts =
    {
        ("年", "Year"), ("名称", "Name"), ("类型", "Genre"), ("主题", "Theme"),
        ("评分", "Score"), ("票数", "Tickets"), ("收益", "Income"), ("利润", "Profit"),
    };
    public static readonly (string cn, string en) NoMonthsText = ("第一个月结束后，这里会出现走势。", "The charts begin when the first month closes.");
    public static readonly (string cn, string en) NoTitlesText = ("还没有上映的电影", "No movie has been released yet");
    public static readonly (string cn, string en) RangeText = ("最高 {0}   最低 {1}", "High {0}   Low {1}");
    public static readonly (string cn, string en) YearText = ("第{0}年", "Year {0}");
    public static readonly (string cn, string en) MonthText = ("第{0}年{1}月", "Year {0}, month {1}");
    /// <summary>The chart's inner margin: its first and last points sit this far in from its edges.</summary>
    public const float ChartPad = 24;

    // column centres and widths of the titles table, left to right
    private static readonly float[] ColumnX = { -435, -290, -130, 0, 110, 205, 310, 410 };
    /// <summary>
    /// Neighbouring columns touch without a gap: the name column, centred at -290 and 200 wide,
    /// ends at -190, where the genre column (-130, 120 wide) begins. Widening one means moving the
    /// centres after it.
    /// </summary>
    private static readonly float[] ColumnW = { 90, 200, 120, 140, 80, 110, 100, 100 };

    public Text txtTitle = null!;
    public Button[] Tabs = Array.Empty<Button>();
    public SceneObject[] Pages = Array.Empty<SceneObject>();
    public Button[] SeriesButtons = Array.Empty<Button>();
    public Image Chart = null!;
    public Text txtRange = null!;
    public Text txtFrom = null!;
    public Text txtTo = null!;
    public Text txtNoMonths = null!;
    public Button[] Headers = Array.Empty<Button>();
    public SceneObject TableRows = null!;
    public Button btnPrev = null!;
    public Button btnNext = null!;
    public Text txtPage = null!;
    public Text txtNoTitles = null!;
    public ScrollPanel GridView = null!;

    public int Tab { get; private set; }
    public RecordSeries Series { get; private set; } = RecordSeries.Money;
    public TitleColumn SortColumn { get; private set; } = TitleColumn.Year;
    public bool SortDescending { get; private set; }
    public int Page { get; private set; }
    public IReadOnlyList<TitleRow> Rows => rows;
    public IReadOnlyDictionary<(int genre, int theme), int> Best => best;

    /// <summary>
    /// Holds the titles in the order of the current sort; SortBy replaces the list, and Refresh
    /// builds it from the history.
    /// </summary>
    private List<TitleRow> rows = new();
    /// <summary>
    /// Holds a score only for pairs that have one, so a missing key means the pair has not been
    /// made, not that it scored 0.
    /// </summary>
    private Dictionary<(int genre, int theme), int> best = new();
    private ConfigSaveFile? settings;

    public static readonly Template Template = new(nameof(DialogStatistics), Build);

    private static void Build(SceneObject o)
    {
        var root = PopupParts.Root(o);
        var d = o.AddComponent<DialogStatistics>();
        var (panel, title) = PopupParts.TitledCard(root, o, PanelSize, 620);
        d.txtTitle = title;
        float top = -PanelSize.Y / 2f;

        d.Tabs = new Button[TabTexts.Length];
        for (int i = 0; i < TabTexts.Length; i++)
        {
            d.Tabs[i] = PopupParts.CreamButton(panel, "Tab" + i, new Vector2(290, 96), 34);
            d.Tabs[i].Owner.Find("Text")!.GetComponent<Text>()!.FitOneLine(34, 24);
        }
        // The three tabs sit at x = -305, 0 and 305. Here y grows downward from the panel's
        // centre, so top is -820 and the tabs lie at -690.
        for (int i = 0; i < TabTexts.Length; i++) d.Tabs[i].Owner.LocalPosition = new Vector2((i - 1) * 305, top + 130);

        d.Pages = new SceneObject[3];
        // Gives 940 × 1380. Moved down by 100, the pages span y from -590 to 790 in the panel,
        // which leaves the tabs free above them.
        var pageSize = new Vector2(PanelSize.X - 60, PanelSize.Y - 260);
        var pagePos = new Vector2(0, 100);
        for (int i = 0; i < 3; i++) d.Pages[i] = UIFactory.Panel(panel, "Page" + i, pageSize, pagePos);
        BuildCharts(d, d.Pages[0], pageSize);
        BuildTable(d, d.Pages[1], pageSize);
        d.GridView = UIFactory.ScrollPanel(d.Pages[2], "Grid", pageSize - new Vector2(20, 20), pageSize - new Vector2(20, 20));
    }

    private static void BuildCharts(DialogStatistics d, SceneObject page, Vector2 size)
    {
        float top = -size.Y / 2f;
        d.SeriesButtons = new Button[SeriesTexts.Length];
        for (int i = 0; i < SeriesTexts.Length; i++)
        {
            var b = PopupParts.CreamButton(page, "Series" + i, new Vector2(290, 88), 30);
            // Fills rows of three: series 4 has column 4 % 3 - 1 = 0, so x = 0, and row 4 / 3 = 1,
            // one step of 100 below the first. The division must stay a whole-number one.
            b.Owner.LocalPosition = new Vector2((i % 3 - 1) * 300, top + 60 + i / 3 * 100);
            b.Owner.Find("Text")!.GetComponent<Text>()!.FitOneLine(30, 24);
            d.SeriesButtons[i] = b;
        }
        // With top at -690 the chart's centre is at -50, so the chart covers -430 to 330 and the
        // year labels follow at 370.
        float chartY = top + 260 + ChartSize.Y / 2f;
        d.Chart = UIFactory.Image(page, "Chart", null, ChartSize, new Vector2(0, chartY));
        d.Chart.RaycastTarget = false;
        // the month under the pointer, with its figure in full
        Tips.Tip(d.Chart.Owner, d.ChartTip);
        // Lies at the chart's own centre, since ShowSeries shows either the chart or this note.
        d.txtNoMonths = PopupParts.Body(page, "NoMonths", new Vector2(700, 160), 36);
        d.txtNoMonths.Color = DialogStyle.InkSoft;
        d.txtNoMonths.Owner.LocalPosition = new Vector2(0, chartY);
        float below = chartY + ChartSize.Y / 2f + 40;
        d.txtFrom = UIFactory.Text(page, "From", "", new Vector2(300, 50), 28, Alignment.MiddleLeft, new Vector2(-ChartSize.X / 2f + 150, below), DialogStyle.InkSoft);
        d.txtTo = UIFactory.Text(page, "To", "", new Vector2(300, 50), 28, Alignment.MiddleRight, new Vector2(ChartSize.X / 2f - 150, below), DialogStyle.InkSoft);
        d.txtRange = UIFactory.Text(page, "Range", "", new Vector2(ChartSize.X, 60), 32, Alignment.MiddleCenter, new Vector2(0, below + 70), DialogStyle.Ink);
        d.txtRange.Bold = true;
        d.txtRange.FitOneLine(32, 24);
    }

    private static void BuildTable(DialogStatistics d, SceneObject page, Vector2 size)
    {
        float top = -size.Y / 2f;
        d.Headers = new Button[ColumnTexts.Length];
        for (int i = 0; i < ColumnTexts.Length; i++)
        {
            var b = UIFactory.Button(page, "Header" + i, null, new Vector2(ColumnW[i], 70), "", 24, new Vector2(ColumnX[i], top + 50));
            b.Owner.GetComponent<Image>()!.Color = Color32.Transparent;
            var t = b.Owner.Find("Text")!.GetComponent<Text>()!;
            t.Color = DialogStyle.Ink;
            t.Bold = true;
            t.FitOneLine(24, 24);
            d.Headers[i] = b;
        }
        // The panel's centre is half its height below the headers, so its upper edge stays 100
        // under the page's top if RowsPerPage or RowHeight changes.
        d.TableRows = UIFactory.Panel(page, "Rows", new Vector2(size.X, RowsPerPage * RowHeight), new Vector2(0, top + 100 + RowsPerPage * RowHeight / 2f));
        d.txtNoTitles = PopupParts.Body(page, "NoTitles", new Vector2(700, 120), 36);
        d.txtNoTitles.Color = DialogStyle.InkSoft;
        float y = size.Y / 2f - 60;
        d.btnPrev = UIFactory.Button(page, "BtnPrev", ArtNames.Icon("arrow_left"), new Vector2(96, 96), position: new Vector2(-220, y));
        d.btnNext = UIFactory.Button(page, "BtnNext", ArtNames.Icon("arrow_right"), new Vector2(96, 96), position: new Vector2(220, y));
        d.txtPage = UIFactory.Text(page, "PageNo", "", new Vector2(280, 60), 34, position: new Vector2(0, y), color: DialogStyle.InkSoft);
    }

    protected override void Start()
    {
        // The copy in tab is needed because a for loop has one variable for all its lambdas: with
        // i itself, every button would ask for tab 3 and be clamped to the last. The variables s
        // and c below serve the same purpose.
        for (int i = 0; i < Tabs.Length; i++) { int tab = i; Tabs[i].onClick.AddListener(() => ShowTab(tab), this); }
        for (int i = 0; i < SeriesButtons.Length; i++) { var s = (RecordSeries)i; SeriesButtons[i].onClick.AddListener(() => ShowSeries(s), this); }
        for (int i = 0; i < Headers.Length; i++) { var c = (TitleColumn)i; Headers[i].onClick.AddListener(() => SortBy(c), this); }
        // Page is read when the button is pressed, not now, and ShowPage clamps the result, so a
        // press at either end stays within the list.
        btnPrev.onClick.AddListener(() => ShowPage(Page - 1), this);
        btnNext.onClick.AddListener(() => ShowPage(Page + 1), this);
        settings = ConfigSaveFile.Instance;
        settings?.onLanguageChanged.AddListener(_ => Refresh(), this);
        Refresh();
    }

    /// <summary>Reads the company anew and redraws every page in the current language.</summary>
    public void Refresh()
    {
        txtTitle.Content = L10nMgr.Pick(TitleText);
        // The table headers are not captioned here, because their text also carries the sort mark;
        // ShowPage writes them.
        for (int i = 0; i < Tabs.Length; i++) SetCaption(Tabs[i], L10nMgr.Pick(TabTexts[i]));
        for (int i = 0; i < SeriesButtons.Length; i++) SetCaption(SeriesButtons[i], L10nMgr.Pick(SeriesTexts[i]));
        // Without a history manager the dialog works on an empty history and shows its empty
        // states.
        var history = HistoryManager.Instance?.historyDict.Values ?? Enumerable.Empty<GameHistory>();
        var all = StudioRecords.Titles(history, OptionName);
        best = StudioRecords.BestScores(all);
        // Sorts by the column and direction already chosen, so a language change does not undo the
        // player's order.
        rows = StudioRecords.Sort(all, SortColumn, SortDescending);
        // Draws only the open tab. The others are drawn from the new rows and best when they are
        // next opened, so rows and best must be set before this call.
        ShowTab(Tab);
    }

    /// <summary>
    /// An id without a row gives "?", so an unknown genre or theme still gets a label.
    /// </summary>
    private static string OptionName(GameSKillType kind, int id) =>
        GameSkillManager.Instance.TryGetVerySkillInfo(kind, id, out var row) ? row.Name : "?";

    private static void SetCaption(Button b, string caption)
    {
        // A button without a Text child, or whose child has no Text component, is passed over
        // silently.
        if (b.Owner.Find("Text")?.GetComponent<Text>() is { } t) t.Content = caption;
    }

    public void ShowTab(int tab)
    {
        // Out-of-range numbers go to the nearest tab: -1 opens tab 0 and 5 opens tab 2.
        Tab = Math.Clamp(tab, 0, Pages.Length - 1);
        for (int i = 0; i < Pages.Length; i++)
        {
            Pages[i].SetActive(i == Tab);
            PopupParts.MarkChosen(Tabs[i], i == Tab);
        }
        // The page is drawn anew on each visit with the series or page number last chosen, which
        // is how a hidden page catches up with changed data.
        if (Tab == 0) ShowSeries(Series);
        else if (Tab == 1) ShowPage(Page);
        else BuildGrid();
    }

    // ---- charts ----

    public void ShowSeries(RecordSeries series)
    {
        // The choice is stored and marked before the check for records, so a series picked in a
        // company without any is the one shown once records exist.
        Series = series;
        for (int i = 0; i < SeriesButtons.Length; i++) PopupParts.MarkChosen(SeriesButtons[i], i == (int)series);
        var records = PlayerData.Instance?.CurrentData.monthRecords ?? new List<MonthRecord>();
        bool any = records.Count > 0;
        txtNoMonths.Content = L10nMgr.Pick(NoMonthsText);
        txtNoMonths.Owner.SetActive(!any);
        Chart.Owner.SetActive(any);
        txtFrom.Owner.SetActive(any);
        txtTo.Owner.SetActive(any);
        txtRange.Owner.SetActive(any);
        // The code below reads the first and last record and takes a maximum and minimum, all of
        // which throw on an empty list.
        if (!any) return;
        PaintChart(Runtime.Services.Sprites, records, series);
        // The name is the same for every painting, so clearing the sprite first makes the next
        // assignment a change of value even when the chart was already shown.
        Chart.Sprite = null;
        Chart.Sprite = ChartSprite;
        txtFrom.Content = string.Format(CultureInfo.InvariantCulture, L10nMgr.Pick(YearText), records[0].Year);
        txtTo.Content = string.Format(CultureInfo.InvariantCulture, L10nMgr.Pick(YearText), records[^1].Year);
        // High and low come from the records, not from the chart's axis: figures between 500 and
        // 900 read low 500, although the axis starts at 0. Each value is rounded to a whole
        // number, with halves going to the even neighbour.
        long high = records.Max(r => (long)Math.Round(StudioRecords.ChartValue(r, series)));
        long low = records.Min(r => (long)Math.Round(StudioRecords.ChartValue(r, series)));
        txtRange.Content = string.Format(CultureInfo.InvariantCulture, L10nMgr.Pick(RangeText), Tips.Exact(high), Tips.Exact(low));
    }

    /// <summary>The record whose point lies nearest across to a canvas x on the chart.</summary>
    public int ChartIndexAt(float canvasX, int count)
    {
        // A single record is the only answer, and for a count of 0 the clamp below would throw
        // because its upper limit would be -1. The 0 returned then is no valid index, so callers
        // must check for an empty list first.
        if (count <= 1) return 0;
        var r = Chart.Owner.WorldRect;
        float scale = r.Width / ChartSize.X;
        // Undoes X(i) in PaintChart, so both must use the same padding and spacing. For a chart
        // drawn at full size from x = 0 with 5 records, x = 250 gives (250 - 24) / 832 ≈ 0.27,
        // times 4 ≈ 1.09, which is record 1.
        float along = ((canvasX - r.X) / scale - ChartPad) / (ChartSize.X - 2 * ChartPad);
        return Math.Clamp((int)MathF.Round(along * (count - 1)), 0, count - 1);
    }

    /// <summary>The chart's tooltip: the figure's name, the month (or folded year) under the pointer and its value.</summary>
    public string? ChartTip()
    {
        var records = PlayerData.Instance?.CurrentData.monthRecords;
        // Gives no tooltip without records or without a pointer position; the check for an empty
        // list also guards the index on the next line.
        if (records == null || records.Count == 0 || Runtime.Input.HoverPosition is not { } p) return null;
        var r = records[ChartIndexAt(p.X, records.Count)];
        var inv = CultureInfo.InvariantCulture;
        // A record that covers more than one month is named by its year alone, since no single
        // month would describe it.
        string when = r.months > 1 ? string.Format(inv, L10nMgr.Pick(YearText), r.Year) : string.Format(inv, L10nMgr.Pick(MonthText), r.Year, r.Month);
        // Rounded as in ShowSeries, so the tooltip and the high and low line agree on the same
        // record.
        long value = (long)Math.Round(StudioRecords.ChartValue(r, Series));
        return "<b>" + L10nMgr.Pick(SeriesTexts[(int)Series]) + "</b>\n" + Tips.Line(when, Tips.Exact(value));
    }

    /// <summary>
    /// PaintChart looks colours up by key and throws for a series without an entry, so a new series
    /// needs one here.
    /// </summary>
    private static readonly Dictionary<RecordSeries, string> SeriesColour = new()
    {
        [RecordSeries.Money] = "#AF4A00",
        [RecordSeries.Income] = "#33992E",
        [RecordSeries.Cost] = "#DF3131",
        [RecordSeries.Fans] = "#D9477A",
        [RecordSeries.ResearchPoints] = "#1F8A8A",
        [RecordSeries.Fame] = "#0958A2",
    };

    /// <summary>Paints the line of one figure over the records, with a zero line when the figure went below it.</summary>
    public static void PaintChart(SpriteRegistry sprites, IReadOnlyList<MonthRecord> records, RecordSeries series)
    {
        int w = (int)ChartSize.X, h = (int)ChartSize.Y;
        var values = records.Select(r => StudioRecords.ChartValue(r, series)).ToArray();
        // The axis reaches down to 0 even when the figures are all above it, and goes lower only
        // for negative ones.
        double max = values.Max(), min = Math.Min(0, values.Min());
        // A flat series at 0 would leave no span and make Y divide by zero; this gives it the
        // range 0 to 1, so the line lies on the bottom.
        if (max <= min) max = min + 1;
        const float pad = ChartPad;
        // Spreads the points evenly between the margins: with 5 values, point 1 is at 24 + 832 × 1
        // / 4 = 232. A single value goes to the middle, where the formula would divide zero by
        // zero.
        float X(int i) => values.Length == 1 ? w / 2f : pad + (w - 2 * pad) * i / (values.Length - 1f);
        // Subtracts because pixel rows count downward. On a range of 0 to 1000 the value 250 lies
        // at 736 - 712 × 0.25 = 558.
        float Y(double v) => (float)(h - pad - (h - 2 * pad) * (v - min) / (max - min));
        var colour = Raster.C(SeriesColour[series]);
        Raster.Draw(ChartSprite, w, h, Vector4.Zero, c =>
        {
            using (var back = Raster.Fill(Raster.C("#FBF1DC")))
                c.DrawRoundRect(Raster.Round(0, 0, w, h, 24), back);
            // Three lines at the quarters of the plot's height, at y = 202, 380 and 558; they
            // follow the picture, not round figures.
            using (var grid = Raster.Stroke(Raster.C("#E6D5B5"), 2))
                for (int i = 1; i < 4; i++) c.DrawLine(pad, pad + (h - 2 * pad) * i / 4f, w - pad, pad + (h - 2 * pad) * i / 4f, grid);
            if (min < 0)
                using (var zero = Raster.Stroke(Raster.C("#7A6655"), 3))
                    c.DrawLine(pad, Y(0), w - pad, Y(0), zero);
            var line = new SKPathBuilder();
            var area = new SKPathBuilder();
            // Since min is at most 0, Math.Max(0, min) is 0: the area starts and ends on the zero
            // level, so negative stretches are filled up towards zero and not down to the chart's
            // floor.
            area.MoveTo(X(0), Y(Math.Max(0, min)));
            for (int i = 0; i < values.Length; i++)
            {
                // The line is a path of its own and stays open, so the stroke does not run along
                // the zero level or the sides of the area.
                if (i == 0) line.MoveTo(X(i), Y(values[i])); else line.LineTo(X(i), Y(values[i]));
                area.LineTo(X(i), Y(values[i]));
            }
            area.LineTo(X(values.Length - 1), Y(Math.Max(0, min)));
            area.Close();
            using (var fill = Raster.Fill(colour.WithAlpha(0.18f))) c.DrawPath(area, fill);
            using (var stroke = Raster.Stroke(colour, 6)) c.DrawPath(line, stroke);
            // One value gives a path with a starting point and no segment, which leaves nothing to
            // stroke, so a dot marks it.
            if (values.Length == 1)
                using (var dot = Raster.Fill(colour)) c.DrawCircle(X(0), Y(values[0]), 10, dot);
        }).RegisterIn(sprites);
    }

    // ---- titles ----

    public void SortBy(TitleColumn column)
    {
        // a second press on the same column turns the order round; a new column starts with the biggest first,
        // except names and years, which read best from the start
        SortDescending = column == SortColumn ? !SortDescending : column is not (TitleColumn.Year or TitleColumn.Name or TitleColumn.Genre or TitleColumn.Theme);
        // Set only after the direction is worked out, which compares with the old column. From the
        // opening state, Score gives descending, Score again ascending, and Year after that
        // ascending.
        SortColumn = column;
        rows = StudioRecords.Sort(rows, SortColumn, SortDescending);
        // The rows have new places, so the old page number means nothing and the table goes back
        // to its start.
        ShowPage(0);
    }

    /// <summary>
    /// Rounds up: 33 rows give (33 + 15) / 16 = 3 pages. An empty table still counts one page,
    /// which keeps the clamp in ShowPage valid.
    /// </summary>
    public int PageCount => Math.Max(1, (rows.Count + RowsPerPage - 1) / RowsPerPage);

    public void ShowPage(int page)
    {
        // Also catches a kept page number that lies beyond the end of a list that Refresh has made
        // shorter.
        Page = Math.Clamp(page, 0, PageCount - 1);
        for (int i = 0; i < Headers.Length; i++)
        {
            string mark = (TitleColumn)i == SortColumn ? (SortDescending ? " ▼" : " ▲") : "";
            SetCaption(Headers[i], L10nMgr.Pick(ColumnTexts[i]) + mark);
        }
        // Walks a copy, so that removing children during the loop cannot disturb the enumeration.
        foreach (var child in TableRows.Children.ToArray()) child.Destroy();
        txtNoTitles.Content = L10nMgr.Pick(NoTitlesText);
        txtNoTitles.Owner.SetActive(rows.Count == 0);
        btnPrev.Owner.SetActive(Page > 0);
        btnNext.Owner.SetActive(Page < PageCount - 1);
        txtPage.Owner.SetActive(rows.Count > 0);
        txtPage.Content = (Page + 1).ToString(CultureInfo.InvariantCulture) + " / " + PageCount.ToString(CultureInfo.InvariantCulture);
        float top = -RowsPerPage * RowHeight / 2f;
        int first = Page * RowsPerPage;
        for (int i = first; i < Math.Min(rows.Count, first + RowsPerPage); i++)
        {
            var r = rows[i];
            var line = UIFactory.Panel(TableRows, "Row" + (i - first), new Vector2(TableRows.Size.X, RowHeight), new Vector2(0, top + RowHeight * (i - first + 0.5f)));
            if ((i - first) % 2 == 0)
                PopupParts.Plate(line, "Stripe", new Vector2(TableRows.Size.X - 10, RowHeight - 6));
            // The order must match ColumnTexts, and the loop below singles out 1, 6 and 7 by
            // number. A loss gets its minus sign here, in front of the formatted absolute amount.
            string[] cells =
            {
                r.Year.ToString(CultureInfo.InvariantCulture), r.Name, r.Genre, r.Theme, r.Score.ToString(CultureInfo.InvariantCulture),
                Tips.Exact(r.Tickets), Tools.FormatMoney(r.Income), (r.Profit < 0 ? "-" : "") + Tools.FormatMoney(Math.Abs(r.Profit)),
            };
            for (int c = 0; c < cells.Length; c++)
            {
                var t = UIFactory.Text(line, "Cell" + c, "", new Vector2(ColumnW[c], RowHeight - 8), 24,
                    c == 1 ? Alignment.MiddleLeft : Alignment.MiddleCenter, new Vector2(ColumnX[c], 0),
                    c == 7 && r.Profit < 0 ? Palette.Negative : DialogStyle.Ink);
                // Turned off before the content is set, so markup characters in a name print as
                // they are.
                t.RichText = false;
                t.FitOneLine(24, 24);
                t.Content = cells[c];
                // income and profit are short forms; the exact amounts are a hover away
                if (c == 6) Tips.ShowMoney(t, r.Income, () => L10nMgr.Pick(ColumnTexts[6]));
                if (c == 7) Tips.ShowMoney(t, Math.Abs(r.Profit), () => L10nMgr.Pick(ColumnTexts[7]), r.Profit < 0 ? "-" : "");
            }
        }
    }

    // ---- genres and themes ----

    private void BuildGrid()
    {
        var content = GridView.Content!;
        foreach (var child in content.Children.ToArray()) child.Destroy();
        var skills = GameSkillManager.Instance;
        // Joins the unlocked genres with those that have a score: with 1 and 3 unlocked and a
        // score for 2, the columns are 1, 2 and 3. A score therefore always finds its column; the
        // themes below are joined likewise for the rows.
        var genres = skills.GetUnlockSKillWithType(GameSKillType.Genre).Select(s => s.id)
            .Concat(best.Keys.Select(k => k.genre)).Distinct().OrderBy(id => id).ToList();
        var themes = skills.GetUnlockSKillWithType(GameSKillType.Theme).Select(s => s.id)
            .Concat(best.Keys.Select(k => k.theme)).Distinct().OrderBy(id => id).ToList();
        const float headW = 200, cellH = 64;
        float width = GridView.Owner.Size.X;
        // Shares the width left beside the theme names, but never below 90 a column. At a width of
        // 920, 4 genres get 180 each, while 10 get 90 and make the content 1100 wide, so it
        // scrolls sideways. With no genres the division is skipped.
        float cellW = genres.Count == 0 ? 0 : Math.Max(90, (width - headW) / genres.Count);
        float total = cellH * (themes.Count + 1);
        // The content is at least as large as the view, so a small grid still starts at the view's
        // upper left corner.
        content.Size = new Vector2(Math.Max(width, headW + cellW * genres.Count), Math.Max(GridView.Owner.Size.Y, total));
        float left = -content.Size.X / 2f, top = -content.Size.Y / 2f;
        Text Cell(SceneObject parent, string name, string text, float x, float y, float w, bool bold, Color32 ink)
        {
            var t = UIFactory.Text(parent, name, "", new Vector2(w - 6, cellH - 6), 24, Alignment.MiddleCenter, new Vector2(x, y), ink);
            t.RichText = false;
            t.Bold = bold;
            t.FitOneLine(26, 24);
            t.Content = text;
            return t;
        }
        for (int g = 0; g < genres.Count; g++)
            Cell(content, "Genre" + genres[g], OptionName(GameSKillType.Genre, genres[g]), left + headW + cellW * (g + 0.5f), top + cellH / 2f, cellW, true, DialogStyle.Ink);
        for (int t = 0; t < themes.Count; t++)
        {
            // The extra 1.5 is the header row plus half a cell: the first theme is centred 96
            // below the top, the header 32.
            float y = top + cellH * (t + 1.5f);
            if (t % 2 == 0)
                PopupParts.Plate(content, "Stripe" + themes[t], new Vector2(content.Size.X - 10, cellH - 6), new Vector2(0, y));
            Cell(content, "Theme" + themes[t], OptionName(GameSKillType.Theme, themes[t]), left + headW / 2f, y, headW, true, DialogStyle.Ink);
            for (int g = 0; g < genres.Count; g++)
            {
                // For a pair not made, score comes back as 0; the cell is then empty, so the ink
                // chosen for that 0 does not show.
                bool made = best.TryGetValue((genres[g], themes[t]), out int score);
                Cell(content, "Cell" + genres[g] + "_" + themes[t], made ? score.ToString(CultureInfo.InvariantCulture) : "",
                    left + headW + cellW * (g + 0.5f), y, cellW, made, ScoreInk(score));
            }
        }
        GridView.ScrollToTop();
    }

    /// <summary>
    /// Scores of 30 and more take the positive colour, 20 to 29 the normal ink and lower ones the
    /// soft ink; both limits belong to the higher band.
    /// </summary>
    private static Color32 ScoreInk(int score) => score >= 30 ? Palette.Positive : score >= 20 ? DialogStyle.Ink : DialogStyle.InkSoft;
}
