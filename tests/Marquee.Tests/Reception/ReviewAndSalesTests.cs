/*
 * Follows a title from review to withdrawal with scripted random draws, so marks, sales and income
 * come out as exact numbers. GetVeryGameComment scores a GameDevelop into a GameHistory without
 * touching the company. StartSalling then fixes price and weekly tickets, records the title and
 * puts it on sale, and UpdateWeak sells one week per call until a further call withdraws it. The
 * tests also pin the event order, the limit on fan loss and the treatment of repeated genre and
 * theme pairs.
 */
using Marquee.Tests.Production;

namespace Marquee.Tests.Reception;

public class ReviewAndSalesTests
{
    // Romance grades theme 12 as 3; IMAX 0.1; technique 5, plot 3 and sound 5 make a factor of 13
    private static GameDevelop Sample(string name = "Reel") => new()
    {
        name = name, genreID = 1, themeID = 12, scopeID = 2, engineID = 5, storyID = 3, soundID = 5,
        platFormID = 1, developCost = 700000, totalCostTime = 40, MarketFactor = 0.1f,
    };

    /// <summary>
    /// Draws are consumed in order: a base score, then two marks when the total is from 15 to 40.
    /// Stopping the loop leaves the clock at week 12, so weeks of sales pass only through
    /// UpdateWeak. The active double card doubles SCPoint from 12 to 24.
    /// </summary>
    private static ProductionWorld Studio(params int[] draws)
    {
        var w = new ProductionWorld(new ScriptedRandom(draws)).Found();
        w.Data.stuffList.Add(new Stuff { id = 1, codeAbility = 0, designAbility = 20, artAbility = 50 });
        w.Data.doubleCardLeftTime = 3;
        w.Data.currentFan = 2500;
        w.Studio.Loop.StartWithTime(12);
        w.Studio.Loop.IsLoopStart = false;
        return w;
    }

    [Fact]
    public void A_full_review_of_a_title()
    {
        var w = Studio(37, 6, 3);
        long money = w.Data.currentMoney;
        var h = GameReviewsManager.Instance.GetVeryGameComment(Sample());

        Assert.Equal(0, w.Script!.Left);
        // 35 to 40 is the base range of fit grade 3. The total of 26 gives 26 / 5 = 5, so both
        // marks are drawn from 3 to 7; the remaining 17 splits into 5, 5 and 7.
        Assert.Equal(new[] { (35, 40), (3, 7), (3, 7) }, w.Script.Asked);
        Assert.Equal(37, h.OriginPoint);
        Assert.Equal(new[] { 6, 3, 5, 5, 7 }, h.Comments.Select(c => c.rank));
        Assert.Equal(new[] { 20, 34, 27, 28, 13 }, h.Comments.Select(c => c.commentID));
        Assert.Equal(26, h.CommentAll);
        Assert.Equal(0.832f, h.CommentFactor);
        Assert.Equal((23, 24), (h.BugCount, h.ErrorCount));
        Assert.Equal(24, h.SCPoint);
        Assert.Equal(39, h.addFans);
        Assert.Equal(12, h.publishTime);
        // the production's choices and cost come along; the sales are not fixed yet
        Assert.Equal(("Reel", 12, 1, 700000, 40, 0.1f), (h.name, h.themeID, h.genreID, h.developCost, h.totalCostTime, h.MarketFactor));
        Assert.Empty(h.salesRecord);
        Assert.Equal((0, 0), (h.salesCount, h.gamePrice));
        // scoring changes nothing in the company
        Assert.Equal(money, w.Data.currentMoney);
        Assert.Equal(0, w.History.GetReleaseGameCount());
    }

    [Fact]
    public void A_fan_loss_never_takes_more_fans_than_the_studio_has()
    {
        // the weakest fit (theme 2 is unlisted for Romance) on a Dolby screen: (3 + 1) × (−42) + 1
        var w = new ProductionWorld(new ScriptedRandom(5)).Found();
        // The computed loss is 167, so with 100 fans it is cut to 100, and with 1000 fans below it
        // applies in full.
        w.Data.currentFan = 100;
        var h = GameReviewsManager.Instance.GetVeryGameComment(new GameDevelop { name = "Flop", genreID = 1, themeID = 2, scopeID = 5 });
        Assert.Equal(5, h.CommentAll);
        Assert.Equal(-100, h.addFans);
        w.Data.currentFan = 1000;
        // The first title was scored but not released, so the second scoring sees no repeat and
        // needs just one more draw.
        w.Script!.Enqueue(5);
        Assert.Equal(-167, GameReviewsManager.Instance.GetVeryGameComment(new GameDevelop { name = "Flop", genreID = 1, themeID = 2, scopeID = 5 }).addFans);
    }

    [Fact]
    public void The_box_office_of_a_title_week_by_week_until_it_is_withdrawn()
    {
        var w = Studio(37, 6, 3);
        var sold = new List<(int id, int income)>();
        var removed = new List<int>();
        w.Sales.onWeekSale.AddListener(s => sold.Add((s.gameID, s.income)));
        w.Sales.onGameWithdrawn.AddListener(t => removed.Add(t.id));
        var h = GameReviewsManager.Instance.GetVeryGameComment(Sample());
        w.Player.CurrentDevGame = Sample();

        w.Sales.StartSalling(h);

        Assert.Equal(101509, h.salesCount);
        // The weeks take 25, 21, 15, 13, 12, 9 and 5 percent of 101509, each rounded down: 25
        // percent is 25377.25 and gives 25377.
        Assert.Equal(new[] { 25377, 21316, 15226, 13196, 12181, 9135, 5075 }, h.salesRecord);
        Assert.Equal(40, h.gamePrice);
        Assert.True(w.Sales.isSalling);
        Assert.Null(w.Player.CurrentDevGame);
        // The saved line equals the final record, so tickets, weekly figures and price must be set
        // before the line is written.
        Assert.Equal(h.PersistedStr, w.Data.historyStrs.Single());
        var record = w.Player.CurSallingGame.Single();
        Assert.Equal((h.id, 0, 0, 0), (record.gameID, record.step, record.saleCount, record.recordStep));

        // Tickets of the week times the price of 4 (gamePrice 40): 25377 × 4 = 101508.
        var incomes = new[] { 101508, 85264, 60904, 52784, 48724, 36540, 20300 };
        int tickets = 0;
        for (int week = 0; week < 7; week++)
        {
            long money = w.Data.currentMoney;
            long cumulative = w.Player.CumulativeIncom;
            w.Sales.UpdateWeak();
            tickets += h.salesRecord[week];
            Assert.Equal(money + incomes[week], w.Data.currentMoney);
            Assert.Equal(cumulative + incomes[week], w.Player.CumulativeIncom);
            // The 39 new fans arrive with the first week and stay at 2500 + 39 in the later ones.
            Assert.Equal(2539, w.Data.currentFan);
            var r = w.Player.CurSallingGame.Single();
            Assert.Equal((week + 1, tickets), (r.step, r.saleCount));
        }
        Assert.Equal(incomes, sold.Select(s => s.income));
        Assert.Empty(w.History.GetGameList());

        long before = w.Data.currentMoney;
        // The eighth call finds no week left, so it withdraws the title without income. Until then
        // the title counts as on sale and is missing from the history list, even with its seven
        // weeks sold.
        w.Sales.UpdateWeak();
        Assert.Equal(before, w.Data.currentMoney);
        Assert.Empty(w.Player.CurSallingGame);
        Assert.False(w.Sales.isSalling);
        Assert.Equal(new[] { h.id }, removed);
        // The withdrawal notice reports the planned 101509 tickets, not the 101506 sold.
        Assert.Contains("withdrawn Reel 101509 4", w.Calls);
        Assert.Equal(new[] { h.id }, w.History.GetGameList());
        // the sum of the truncated weeks falls short of the planned total
        Assert.Equal(101506, tickets);

        w.Sales.UpdateWeak();
        Assert.Equal(before, w.Data.currentMoney);
    }

    [Fact]
    public void Each_week_pushes_its_income_to_the_clock_even_when_nothing_sold()
    {
        // a title whose quality factor is 0 sells nothing but still runs its curve and gains its fans
        var w = new ProductionWorld(new ScriptedRandom(5)).Found();
        w.Data.currentFan = 5000;
        var h = GameReviewsManager.Instance.GetVeryGameComment(new GameDevelop { name = "Zero", genreID = 1, themeID = 2, scopeID = 1, platFormID = 1 });
        // (0 + 1) × (1 × −42) + 1
        Assert.Equal(-41, h.addFans);
        h.Comments = h.Comments.Select(c => new GameReviewsManager.Comment(0, c.commentID)).ToList();
        h.CommentFactor = 0f;
        w.Sales.StartSalling(h);
        // Even a zero factor plans two tickets, but a quarter of 2 is 0.5 and rounds down to 0, as
        // do the smaller shares.
        Assert.Equal(2, h.salesCount);
        Assert.Equal(7, h.salesRecord.Count);

        w.StartClock();
        var incomes = new List<int>();
        w.Studio.Loop.onWeekUpdate.AddListener(() => incomes.Add(w.Studio.Loop.CurMonthInCome));
        // Four clock seconds make a week here. Eight weeks cover the seven of the run and the one
        // that withdraws the title; 5000 − 41 leaves 4959 fans.
        w.ClockSeconds(4 * 8);
        Assert.Equal(4959, w.Data.currentFan);
        Assert.Equal(8, incomes.Count);
        Assert.All(incomes, i => Assert.Equal(0, i));
        Assert.Empty(w.Player.CurSallingGame);
    }

    [Fact]
    public void A_week_of_sales_calls_the_other_systems_in_order()
    {
        var w = new ProductionWorld().Found();
        w.Data.currentFan = 1000;
        // Releases a title with hand-set weekly tickets, bypassing StartSalling, so the sale rows
        // can be placed at any step afterwards.
        GameHistory Titled(int id, int fans, params int[] weeks)
        {
            var h = new GameHistory
            {
                id = id, name = "T" + id, genreID = 1, themeID = 10, platFormID = 1, gamePrice = 55, addFans = fans,
                salesCount = weeks.Sum(), salesRecord = weeks.ToList(),
                Comments = Enumerable.Range(0, 5).Select(_ => new GameReviewsManager.Comment(8, 7)).ToList(),
            };
            w.Player.RelaseGame(h.id, h.CommentAll, w.History.ReleaseGame(h));
            return h;
        }
        Titled(1, 30, 4, 2);
        Titled(2, -50, 10, 6);
        // the first title has sold its two weeks, the second goes into its first week
        w.Player.CurSallingGame = new() { new PlayerData.SaleInfo(1, 2, 6, 3), new PlayerData.SaleInfo(2, 0, 0, 0) };
        // the runs resume from the save
        w.Reload();
        Assert.True(w.Sales.isSalling);

        var log = new List<string>();
        w.Player.onFansChange.AddListener(f => log.Add($"fans {f}"));
        w.Sales.onFirstWeekFans.AddListener(f => log.Add($"single fans {f}"));
        w.Sales.onGameWithdrawn.AddListener(h => log.Add($"remove {h.id}"));
        w.Sales.onGameWithdrawn.AddListener(h => log.Add($"withdrawn {h.name} {h.salesCount} {h.gamePrice / 10f}"));
        w.Sales.onWeekSale.AddListener(s => log.Add($"sale {s.gameID} {s.income}"));
        w.Sales.onWeekSale.AddListener(s => log.Add($"sales {s.saleCount}"));
        w.Sales.onSaleRecord.AddListener(r => log.Add($"record {r.name} {r.milestone}"));
        // the income is pushed after the withdrawn title has left the saved list
        GameTimeLoop.Instance!.onIncomeBooked.AddListener(() => log.Add($"pushed {string.Join(",", w.Player.CurSallingGame.Select(r => r.gameID))}"));
        long money = w.Data.currentMoney;

        w.Sales.UpdateWeak();

        // Title 1 is withdrawn without a fan change, because its first week is past. Title 2 then
        // loses its 50 fans before its sale is reported, 10 tickets at 5.5 making 55. The push to
        // the clock comes last, so its listeners see a saved list without title 1.
        Assert.Equal(new[]
        {
            "remove 1", "withdrawn T1 6 5.5",
            "fans 950", "single fans -50", "sale 2 55", "sales 10",
            "pushed 2",
        }, log);
        Assert.Equal(money + 55, w.Data.currentMoney);
        var left = w.Player.CurSallingGame.Single();
        // ten copies reach no record: the step only rises to the floor of the year
        int floor = Timeline.GetMinLevel(new GameTimeLoop.FormatTime(Timeline.CurrentWeek).year);
        Assert.Equal((2, 1, 10, floor), (left.gameID, left.step, left.saleCount, left.recordStep));
    }

    [Fact]
    public void Release_records_the_title_before_the_schedule_checks_for_unlocks()
    {
        var w = Studio(37, 6, 3);
        w.Player.CurrentDevGame = Sample();
        var h = GameReviewsManager.Instance.GetVeryGameComment(Sample());
        var seen = new List<(bool recorded, bool onSale, bool cleared)>();
        // Listeners may look the title up in the history, in the sale list and in the cleared
        // development slot, so the event has to come after all three changes.
        w.Sales.onGameOnSale.AddListener(_ => seen.Add((
            w.History.GetGameInfo(h.id) != null,
            w.Player.CurSallingGame.Any(r => r.gameID == h.id),
            w.Player.CurrentDevGame == null)));

        w.Sales.StartSalling(h);

        Assert.Equal(new[] { (true, true, true) }, seen);
        Assert.True(w.Sales.isSalling);
    }

    [Fact]
    public void Two_titles_on_sale_advance_independently()
    {
        // the second is a repeat of the first: damped to 20, its marks drawn around 4
        var w = Studio(37, 6, 3, 37, 4, 4);
        var first = GameReviewsManager.Instance.GetVeryGameComment(Sample("One"));
        w.Sales.StartSalling(first);
        // Copied so that a later change to the list in place would show up in the comparison
        // below.
        var firstWeeks = first.salesRecord.ToArray();
        w.Sales.UpdateWeak();
        w.Sales.UpdateWeak();

        // More fans and a lower score give the second title its own sales figures, so a mix-up
        // between the two runs would not go unnoticed.
        w.Data.currentFan = 100000;
        var second = GameReviewsManager.Instance.GetVeryGameComment(Sample("Two"));
        w.Sales.StartSalling(second);
        Assert.NotEqual(first.id, second.id);
        Assert.Equal(firstWeeks, first.salesRecord);
        w.Sales.UpdateWeak();

        var records = w.Player.CurSallingGame;
        Assert.Equal(new[] { (first.id, 3), (second.id, 1) }, records.Select(r => (r.gameID, r.step)));
        Assert.Equal(firstWeeks.Take(3).Sum(), records[0].saleCount);
        Assert.Equal(second.salesRecord[0], records[1].saleCount);
    }

    [Fact]
    public void A_record_goes_on_sale_once()
    {
        var w = Studio(37, 6, 3);
        var h = GameReviewsManager.Instance.GetVeryGameComment(Sample());
        w.Sales.StartSalling(h);
        // Starting the same record again adds nothing, whereas a different record carrying a taken
        // id is renumbered and sold.
        w.Sales.StartSalling(h);
        Assert.Single(w.Data.historyStrs);
        Assert.Single(w.Player.CurSallingGame);
    }

    /// <summary>
    /// A year is 48 weeks: 40 + 8 = 48 still counts and 40 + 9 = 49 does not. The seconds are those
    /// of the released title; the 40 of the title being checked are left out, or the row 0 and 48
    /// would reach 88.
    /// </summary>
    [Theory]
    // weeks since release, production seconds: recent while their sum is at most a year
    [InlineData(40, 8, 1)]
    [InlineData(40, 9, 0)]
    [InlineData(0, 48, 1)]
    [InlineData(48, 0, 1)]
    [InlineData(49, 0, 0)]
    public void Repeats_count_recent_titles_of_the_same_genre_and_theme(int weeksAgo, int seconds, int repeats)
    {
        var w = new ProductionWorld().Found();
        w.Studio.Loop.StartWithTime(100);
        w.Studio.Loop.IsLoopStart = false;
        w.History.ReleaseGame(new GameHistory { id = 1, genreID = 1, themeID = 12, publishTime = 100 - weeksAgo, totalCostTime = seconds });
        // Titles 2 and 3 share just the genre or just the theme, so neither may add to the count.
        w.History.ReleaseGame(new GameHistory { id = 2, genreID = 1, themeID = 11, publishTime = 100 });
        w.History.ReleaseGame(new GameHistory { id = 3, genreID = 2, themeID = 12, publishTime = 100 });
        Assert.Equal(repeats, w.History.CheckIsDabu(Sample()));
    }

    /// <summary>
    /// Three repeats halve 26 to 13, which is below 15 and needs no mark draws. Five repeats leave
    /// the total at 26, so two draws are queued, yet the repeat comments still apply.
    /// </summary>
    [Theory]
    [InlineData(3, 13)]
    [InlineData(5, 26)]
    public void Repeated_pairs_are_damped_and_get_the_repeat_comments(int earlier, int total)
    {
        var w = Studio(37);
        for (int i = 0; i < earlier; i++)
            w.History.ReleaseGame(new GameHistory { id = i + 1, genreID = 1, themeID = 12, publishTime = 12 });
        if (total >= 15) w.Script!.Enqueue(5, 5);
        var h = GameReviewsManager.Instance.GetVeryGameComment(Sample());
        Assert.Equal(total, h.CommentAll);
        Assert.Equal(new[] { 46, 47, 48, 49, 50 }, h.Comments.Select(c => c.commentID));
    }
}
