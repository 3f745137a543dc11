/*
 * Covers the studio's monthly records from three sides: the pure calculations, the running game
 * with its statistics screen, and the year-end recap. The calculation tests build records and
 * released titles by hand and pass them to StudioRecords or YearRecaps, with no game running. The
 * screen tests continue or found a company, let the clock close months, and then open the dialog
 * through its button. Clock time matters there: 16 clock seconds make one month and 4 make a week,
 * so the seconds passed to ClockSeconds decide how many records exist when the assertions run.
 */
using Marquee.Engine;
using Marquee.Tests.Main;

namespace Marquee.Tests.Progression.Records;

/// <summary>
/// Tests of the calculations alone: folding old months, chart values, table rows, sorting and the
/// best-score grid.
/// </summary>
public class StudioRecordsTests
{
    /// <summary>
    /// Income and cost are the same each month, so totals are simple multiples. Money, fans, sc and
    /// fame grow with the index, so a folded record betrays which month its closing figures came
    /// from.
    /// </summary>
    private static MonthRecord Month(int index, long income = 10, long cost = 4) => new()
    {
        // the last week of game month number `index` (counted from 0)
        time = index * 4 + 3, money = 1000 + index, income = income, cost = cost, fans = index, sc = 2 * index, fame = 3 * index,
    };

    /// <summary>
    /// Folding takes twelve months at a time, and just when the limit is passed. One month over
    /// leaves MaxMonthly + 1 - 12, which is MaxMonthly - 11; the list can then grow back to the
    /// limit, and the thirteenth extra month folds a second year.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 1)]
    [InlineData(StudioRecords.MaxMonthly, 0, StudioRecords.MaxMonthly)]
    [InlineData(StudioRecords.MaxMonthly + 1, 1, StudioRecords.MaxMonthly - 11)]
    [InlineData(StudioRecords.MaxMonthly + 12, 1, StudioRecords.MaxMonthly)]
    [InlineData(StudioRecords.MaxMonthly + 13, 2, StudioRecords.MaxMonthly - 11)]
    public void Months_older_than_fifty_years_fold_into_yearly_sums(int months, int years, int monthly)
    {
        var records = new List<MonthRecord>();
        for (int i = 0; i < months; i++) StudioRecords.Append(records, Month(i));

        // The months field tells the two kinds apart: 1 for a plain month, 12 for a folded year.
        Assert.Equal(years, records.Count(r => r.months > 1));
        Assert.Equal(monthly, records.Count(r => r.months == 1));
        Assert.True(records.Count(r => r.months == 1) <= StudioRecords.MaxMonthly);
        // nothing booked is lost by folding, and the list stays in time order
        Assert.Equal(months * 10L, records.Sum(r => r.income));
        Assert.Equal(months * 4L, records.Sum(r => r.cost));
        Assert.Equal(months, records.Sum(r => r.months));
        Assert.Equal(records.Select(r => r.time).OrderBy(t => t), records.Select(r => r.time));
        if (years > 0)
        {
            // The oldest year folds first. Flows are summed, but balances are those of its last
            // month, index 11: money 1011, fans 11 and fame 33.
            var first = records[0];
            Assert.Equal((12, 1, Month(11).money, Month(11).fans, Month(11).fame), (first.months, first.Year, first.money, first.fans, first.fame));
        }
    }

    [Fact]
    public void A_folded_year_charts_its_income_and_costs_per_month()
    {
        // Flows are divided by the months covered, 1200 / 12 = 100 and 600 / 12 = 50, so a folded
        // year sits on the same scale as single months. Money is a balance and stays undivided.
        var year = new MonthRecord { months = 12, income = 1200, cost = 600, money = 5 };
        Assert.Equal(100, StudioRecords.ChartValue(year, RecordSeries.Income));
        Assert.Equal(50, StudioRecords.ChartValue(year, RecordSeries.Cost));
        Assert.Equal(5, StudioRecords.ChartValue(year, RecordSeries.Money));
    }

    /// <summary>
    /// The price is in tenths, so income is tickets * price10 / 10: 1000 tickets at 50 give 5,000.
    /// The score sits in the first review and the others are 0, which makes the reviews' total
    /// equal to it.
    /// </summary>
    private static GameHistory Title(int id, int week, string name, int genre, int theme, int score, int tickets, int price10, int cost)
    {
        var h = new GameHistory { id = id, name = name, genreID = genre, themeID = theme, publishTime = week, salesCount = tickets, gamePrice = price10, developCost = cost };
        for (int c = 0; c < ConstantData.GAME_REVIEW_COUNT; c++) h.Comments.Add(new GameReviewsManager.Comment(c == 0 ? score : 0, 0));
        return h;
    }

    private static readonly GameHistory[] Shelf =
    {
        Title(1, 10, "Bravo", 1, 2, 20, 1000, 50, 9000),    // income 5,000, profit -4,000
        Title(2, 60, "Alpha", 1, 2, 31, 4000, 80, 10000),   // income 32,000, profit 22,000
        Title(3, 100, "Charlie", 2, 1, 25, 3000, 60, 1000), // income 18,000, profit 17,000
    };

    /// <summary>
    /// Titles are handed over newest first, so ids coming out as 1, 2, 3 show that Titles puts them
    /// in release order itself. The callback builds names such as "Genre#1" in place of the game's
    /// texts.
    /// </summary>
    private static List<TitleRow> Rows() => StudioRecords.Titles(Shelf.Reverse(), (kind, id) => kind + "#" + id);

    [Fact]
    public void A_title_row_reads_its_year_tickets_income_and_profit_off_the_history()
    {
        var rows = Rows();
        Assert.Equal(new[] { 1, 2, 3 }, rows.Select(r => r.Id));
        var alpha = rows[1];
        // Years have 48 weeks and count from 1, so week 60 falls in year 2.
        Assert.Equal((2, "Alpha", "Genre#1", "Theme#2", 31, 4000, 32_000L, 22_000L),
            (alpha.Year, alpha.Name, alpha.Genre, alpha.Theme, alpha.Score, alpha.Tickets, alpha.Income, alpha.Profit));
        Assert.Equal(-4000, rows[0].Profit);
    }

    /// <summary>
    /// Bravo and Alpha share genre 1, so the Genre case is the one with a tie: ids 1 and 2 keep
    /// their release order ahead of 3.
    /// </summary>
    [Theory]
    [InlineData(TitleColumn.Name, false, new[] { 2, 1, 3 })]
    [InlineData(TitleColumn.Name, true, new[] { 3, 1, 2 })]
    [InlineData(TitleColumn.Score, true, new[] { 2, 3, 1 })]
    [InlineData(TitleColumn.Profit, false, new[] { 1, 3, 2 })]
    [InlineData(TitleColumn.Income, true, new[] { 2, 3, 1 })]
    [InlineData(TitleColumn.Genre, false, new[] { 1, 2, 3 })]
    [InlineData(TitleColumn.Year, true, new[] { 3, 2, 1 })]
    public void The_table_sorts_by_any_column_keeping_release_order_on_ties(TitleColumn column, bool descending, int[] ids) =>
        Assert.Equal(ids, StudioRecords.Sort(Rows(), column, descending).Select(r => r.Id));

    [Fact]
    public void The_grid_keeps_the_best_score_of_each_pair_produced_and_nothing_else()
    {
        var rows = Rows();
        // A fourth title repeats the pair (1, 2) with a lower score. It must neither replace
        // Alpha's 31 nor add an entry, and pairs without a title get no key.
        rows.Add(rows[0] with { Id = 4, Score = 12 });
        var best = StudioRecords.BestScores(rows);
        Assert.Equal(new Dictionary<(int, int), int> { [(1, 2)] = 31, [(2, 1)] = 25 }, best);
    }
}

/// <summary>The records kept by the running game and the screen that shows them.</summary>
public sealed class StatisticsScreenTests
{
    [Fact]
    public void Each_closed_month_is_recorded_as_the_company_booked_it()
    {
        using var w = new MainWorld(chinese: false, saved: MainWorld.Company(week: 0, workPlace: 1, male: true, 1, 2)).Continue();
        w.Host.Step(2);
        var booked = new List<MonthFinancial>();
        var moneyAfter = new List<long>();
        // Keeps the booking and the balance at the moment the event fires, as an independent
        // account to hold the records against.
        GameTimeLoop.Instance!.onFinancialUpdate.AddListener(m => { booked.Add(m); moneyAfter.Add(PlayerData.Instance!.CurrentData.currentMoney); });
        w.ClockSeconds(3 * 16);

        var records = PlayerData.Instance!.CurrentData.monthRecords;
        Assert.Equal(booked.Count, records.Count);
        Assert.True(records.Count >= 2, $"{records.Count} months closed");
        Assert.Equal(booked.Select(b => ((long)b.profit, (long)b.loss)), records.Select(r => (r.income, r.cost)));
        Assert.Equal(moneyAfter, records.Select(r => r.money));
        Assert.All(records, r => Assert.Equal(1, r.months));
        // The company starts at week 0, so its closed months number 1, 2, 3 without a gap.
        Assert.Equal(Enumerable.Range(1, records.Count), records.Select(r => r.Month));
        // the month-end charge is base, rent and the two salaries
        long rent = WorkPlaceTable.TryGetInfo(1, out var place) ? place.payment : 0;
        Assert.Equal(ConstantData.BASE_OUTCOME + rent + 2 * 2000, records[0].cost);

        // and they are saved with the company
        w.Host.Step(2);
        // Parses the stored JSON directly, so the check does not lean on the game's own loading.
        var saved = JsonData.Deserialize<PlayerFile>(w.Host.Files.ReadAllText(PlayerData.FileBaseName(0) + ".json")!)!;
        Assert.Equal(records.Select(r => (r.time, r.money, r.income, r.cost)), saved.monthRecords.Select(r => (r.time, r.money, r.income, r.cost)));
    }

    [Fact]
    public void A_company_saved_before_records_existed_loads_and_charts_from_its_first_month()
    {
        var old = MainWorld.Company(week: 40);
        var json = JsonData.Serialize(old);
        // a file written before the key existed
        int at = json.IndexOf("\"monthRecords\"", StringComparison.Ordinal);
        Assert.True(at > 0);
        // Cuts at the comma in front of the key and closes the object again. The key and whatever
        // follows it are lost, while the text stays valid JSON.
        json = json[..json.LastIndexOf(',', at)] + "\n}";
        var files = new MemoryFileStore();
        files.WriteAllText(PlayerData.FileBaseName(0) + ".json", json);
        using var w = new MainWorld(chinese: true, files: files).Continue();
        w.Host.Step(2);
        // A missing key must load as an empty list, not null, because later months are appended to
        // it.
        Assert.Empty(PlayerData.Instance!.CurrentData.monthRecords);

        w.Host.ClickOrFail("BtnRecords");
        var d = w.Host.Get<DialogStatistics>(nameof(DialogStatistics));
        w.Host.Step();
        Assert.True(d.txtNoMonths.Owner.ActiveInHierarchy);
        Assert.Equal(DialogStatistics.NoMonthsText.cn, d.txtNoMonths.Content);
        // Takes the dialog down so that the next click builds a new one from the records as they
        // are then.
        d.Owner.Destroy();
        w.Host.Step();

        // One month closes, which is enough to swap the empty notice for the chart.
        w.ClockSeconds(16);
        Assert.Single(PlayerData.Instance!.CurrentData.monthRecords);
        w.Host.ClickOrFail("BtnRecords");
        d = w.Host.Get<DialogStatistics>(nameof(DialogStatistics));
        w.Host.Step();
        Assert.False(d.txtNoMonths.Owner.ActiveInHierarchy);
        Assert.True(d.Chart.Owner.ActiveInHierarchy);
        Assert.True(w.Host.Services.Sprites.Contains(DialogStatistics.ChartSprite));
        Assert.Equal("第1年", d.txtFrom.Content);
    }

    /// <summary>
    /// The strings stop before the figure, which each case appends from the record itself because
    /// it depends on the run.
    /// </summary>
    [Theory]
    [InlineData(true, "资金\n第1年1月：", "资金\n第1年3月：")]
    [InlineData(false, "Money\nYear 1, month 1: ", "Money\nYear 1, month 3: ")]
    public void Hovering_the_chart_gives_the_month_under_the_pointer_with_its_figure_in_full(bool chinese, string first, string last)
    {
        using var w = new MainWorld(chinese).Found();
        w.ClockSeconds(16 * 3);
        var records = PlayerData.Instance!.CurrentData.monthRecords;
        Assert.Equal(3, records.Count);
        w.Host.ClickOrFail("BtnRecords");
        var d = w.Host.Get<DialogStatistics>(nameof(DialogStatistics));
        w.Host.RunSeconds(0.3f);
        var chart = d.Chart.Owner.WorldRect;
        var tips = w.Host.Runtime.Tooltips;

        // Five units inside the left edge lies over the first of three months. The tooltip waits
        // before it shows, hence the 0.6 seconds.
        w.Host.MoveTo(new System.Numerics.Vector2(chart.X + 5, chart.Center.Y));
        w.Host.RunSeconds(0.6f);
        Assert.Equal(first + records[0].money.ToString("#,0", System.Globalization.CultureInfo.InvariantCulture), tips.ShownPlainText);
        // moving along the chart follows the months without waiting again
        w.Host.MoveTo(new System.Numerics.Vector2(chart.Right - 5, chart.Center.Y));
        Assert.Equal(last + records[2].money.ToString("#,0", System.Globalization.CultureInfo.InvariantCulture), tips.ShownPlainText);
        // Indexes count from 0, so the middle of a three-month chart is 1.
        Assert.Equal(1, d.ChartIndexAt(chart.Center.X, 3));
    }

    /// <summary>
    /// Builds a save with a predictable catalogue: genres alternate 1, 2, themes cycle 1 to 3,
    /// scores run 10 to 16 and tickets rise by 100 per title. Names are padded to three digits, so
    /// their text order matches release order.
    /// </summary>
    private static PlayerFile Producer(int titles)
    {
        var file = MainWorld.Company(week: 200);
        file.TutorialStep = TutorialManager.LAST_STEP;
        for (int i = 0; i < titles; i++)
        {
            var h = new GameHistory { id = i + 1, name = "T" + (i + 1).ToString("D3", System.Globalization.CultureInfo.InvariantCulture), genreID = 1 + i % 2, themeID = 1 + i % 3,
                publishTime = i, salesCount = 100 * (i + 1), gamePrice = 50, developCost = 1000 };
            for (int c = 0; c < ConstantData.GAME_REVIEW_COUNT; c++) h.Comments.Add(new GameReviewsManager.Comment(c == 0 ? 10 + i % 7 : 0, 0));
            // Histories are stored in the save as strings, so the titles go through the game's own
            // parsing when the company is continued.
            file.historyStrs.Add(h.PersistedStr);
        }
        return file;
    }

    [Fact]
    public void The_titles_table_pages_sorts_and_follows_the_language()
    {
        using var w = new MainWorld(chinese: false, saved: Producer(40)).Continue();
        w.Host.Step(2);
        w.Host.ClickOrFail("BtnRecords");
        var d = w.Host.Get<DialogStatistics>(nameof(DialogStatistics));
        w.Host.Step();
        w.Host.ClickOrFail("Tab1");
        Assert.Equal(1, d.Tab);
        Assert.Equal(40, d.Rows.Count);
        Assert.Equal(3, d.PageCount);
        Assert.Equal(DialogStatistics.RowsPerPage, d.TableRows.Children.Count(c => c.IsAlive));
        // Before a header is clicked the table stands in release order, oldest title first.
        Assert.Equal("T001", w.Host.ReadText("Rows/Row0/Cell1"));

        // tickets: the biggest first, then the other way round
        w.Host.ClickOrFail("Header5");
        w.Host.Step();
        // The first click on a number column sorts downwards; title 40 sold 100 * 40 tickets.
        Assert.Equal(("T040", "4,000"), (w.Host.ReadText("Rows/Row0/Cell1"), w.Host.ReadText("Rows/Row0/Cell5")));
        w.Host.ClickOrFail("Header5");
        w.Host.Step();
        Assert.Equal("T001", w.Host.ReadText("Rows/Row0/Cell1"));

        // Pages count from 0, so two steps reach page 2, the last of three. It holds the remainder
        // of the 40 rows, and the next button goes away.
        w.Host.ClickOrFail("BtnNext");
        w.Host.ClickOrFail("BtnNext");
        w.Host.Step();
        Assert.Equal(2, d.Page);
        Assert.Equal(40 - 2 * DialogStatistics.RowsPerPage, d.TableRows.Children.Count(c => c.IsAlive));
        Assert.False(d.btnNext.Owner.ActiveSelf);

        // The language changes while the dialog is open, so its texts have to be rewritten in
        // place.
        ConfigSaveFile.Instance!.IsChinese = true;
        w.Host.Step();
        Assert.Equal(DialogStatistics.TitleText.cn, d.txtTitle.Content);
        Assert.StartsWith(DialogStatistics.ColumnTexts[5].cn, w.Host.ReadText("Header5"));
    }

    [Fact]
    public void The_grid_shows_only_what_was_produced()
    {
        using var w = new MainWorld(chinese: false, saved: Producer(6)).Continue();
        w.Host.Step(2);
        w.Host.ClickOrFail("BtnRecords");
        w.Host.Step();
        w.Host.ClickOrFail("Tab2");
        w.Host.Step();
        var d = w.Host.Get<DialogStatistics>(nameof(DialogStatistics));
        // six titles over genres 1-2 and themes 1-3: (1,1) (2,2) (1,3) (2,1) (1,2) (2,3), scores 10..15
        Assert.Equal(6, d.Best.Count);
        // Cells are named genre first, then theme. Cell1_2 is the fifth title with 10 + 4 = 14,
        // and Cell2_2 the second with 11.
        Assert.Equal("14", w.Host.ReadText("Grid/Content/Cell1_2"));
        Assert.Equal("11", w.Host.ReadText("Grid/Content/Cell2_2"));
        // a starting theme nobody has filmed yet stays blank
        Assert.Equal("", w.Host.ReadText("Grid/Content/Cell1_4"));
    }
}

/// <summary>
/// Tests of the yearly recap: its figures and the player's place from hand-made data, then the
/// card's turn among the dialogs at the year's end.
/// </summary>
public class YearRecapTests
{
    /// <summary>
    /// Gives the last week of a month, with year and month counted from 1: year 1 month 1 is week
    /// 3, year 2 month 1 is week 51.
    /// </summary>
    private static MonthRecord M(int year, int month, long income, long cost, int fans) =>
        new() { time = (year - 1) * 48 + (month - 1) * 4 + 3, income = income, cost = cost, fans = fans };

    /// <summary>
    /// Released in the sixth week of its year, so year 2 gives week 53.
    /// </summary>
    private static GameHistory Released(int id, int year, string name, int score)
    {
        var h = new GameHistory { id = id, name = name, publishTime = (year - 1) * 48 + 5 };
        for (int c = 0; c < ConstantData.GAME_REVIEW_COUNT; c++) h.Comments.Add(new GameReviewsManager.Comment(c == 0 ? score : 0, 0));
        return h;
    }

    [Fact]
    public void The_recap_sums_the_year_and_counts_fans_from_the_year_before()
    {
        var records = new List<MonthRecord> { M(1, 11, 5, 1, 100), M(1, 12, 5, 1, 120), M(2, 1, 300, 100, 150), M(2, 2, 200, 500, 400) };
        var history = new[] { Released(1, 1, "Old", 40), Released(2, 2, "Good", 30), Released(3, 2, "Better", 33), Released(4, 2, "Tied", 33) };

        var recap = YearRecaps.Build(2, records, history, place: 4)!;
        // Income is 300 + 200 and profit 500 - 600 = -100. Fans are 400 at the end less the 120 of
        // year 1's last month. "Old" scores 40 but belongs to year 1, and of the two titles at 33
        // the earlier one is named.
        Assert.Equal(new YearRecap(2, "Better", 33, 500, -100, 280, 4), recap);
        // a company whose records start inside the year counts from its first month
        Assert.Equal(20, YearRecaps.Build(1, records, history, null)!.FansGained);
        // A year without records gives no recap, while a year without releases still gives one,
        // just with no best title.
        Assert.Null(YearRecaps.Build(3, records, history, null));
        Assert.Null(YearRecaps.Build(2, records, Array.Empty<GameHistory>(), null)!.BestTitle);
    }

    /// <summary>
    /// Rivals come in falling order and a tie stays behind the rival: 800 is not above 800, so the
    /// place is 3, ahead of 100. A fame of 0 beats none of the three and lands after them at 4.
    /// </summary>
    [Theory]
    [InlineData(500, new[] { 900, 800, 100 }, 3)]
    [InlineData(800, new[] { 900, 800, 100 }, 3)]
    [InlineData(1000, new[] { 900, 800, 100 }, 1)]
    [InlineData(0, new[] { 900, 800, 100 }, 4)]
    public void The_place_is_above_the_first_rival_with_less_fame(int fame, int[] rivals, int place) =>
        Assert.Equal(place, YearRecaps.Place(fame, rivals));

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_card_comes_at_the_year_end_pauses_the_clock_and_Esc_skips_it(bool on, bool shown)
    {
        using var w = new MainWorld(chinese: false, saved: MainWorld.Company(week: 40)).Continue();
        w.Host.Step(2);
        ConfigSaveFile.Instance!.IsYearRecapOn = on;
        // Nine weeks from week 40 carry the clock past the year's end at week 47.
        w.ClockSeconds(9 * 4);
        // the new year's news goes first; the card waits its turn behind it
        var news = DialogManager.Instance!.Dialogs.FirstOrDefault(d => d.Name == "PanelNews");
        Assert.NotNull(news);
        // Escape closes the news in front; the frames after it let the next waiting dialog come
        // up.
        Assert.True(w.Host.Runtime.PressEscape());
        w.Host.Step(30);
        var recap = w.Host.Runtime.FindAll<DialogYearRecap>().FirstOrDefault(d => d.IsAlive && d.Owner.ActiveInHierarchy);
        Assert.Equal(shown, recap != null);
        // With the setting off there is no card, and the rest has nothing to look at.
        if (!shown) return;
        Assert.Equal("Year 1 in Review", recap!.txtTitle.Content);
        Assert.Equal(1, recap.Recap!.Year);
        Assert.Equal(PlayerData.Instance!.CurrentData.monthRecords.Where(r => r.Year == 1).Sum(r => r.income), recap.Recap.Income);
        // Eight seconds would be two weeks on a running clock. The same wait is made with the card
        // up and after it closes, so an unchanged week shows the pause and a later one shows its
        // release.
        int week = GameTimeLoop.Instance!.CurrentTimeInInt;
        w.ClockSeconds(8);
        Assert.Equal(week, GameTimeLoop.Instance.CurrentTimeInInt);
        Assert.True(w.Host.Runtime.PressEscape());
        w.Host.Step(30);
        Assert.False(recap.IsAlive);
        w.ClockSeconds(8);
        Assert.True(GameTimeLoop.Instance.CurrentTimeInInt > week);
    }
}
