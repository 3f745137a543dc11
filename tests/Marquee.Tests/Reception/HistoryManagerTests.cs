/*
 * Checks how released titles are recorded, listed, numbered and restored from the save.
 * ReleaseGame adds a record and returns the history lines, which the tests hand to
 * Player.RelaseGame as the sale code would; Reload then rebuilds the records from those lines.
 * Titles whose id is in CurSallingGame stay out of the displayed list. Ids must stay unique,
 * because history and sale rows refer to a title by id.
 */
using Marquee.Tests.Core;
using Marquee.Tests.Production;

namespace Marquee.Tests.Reception;

public class HistoryManagerTests
{
    /// <summary>
    /// Five marks of 5 make a review total of 25, with comment ids 27 to 31, and the 15 tickets
    /// sold are the sum of the two weeks.
    /// </summary>
    private static GameHistory Record(int id, string name, int week = 0) => new()
    {
        id = id, name = name, genreID = 1, themeID = 10, platFormID = 1, publishTime = week, developCost = 1000,
        Comments = Enumerable.Range(1, 5).Select(i => new GameReviewsManager.Comment(5, 26 + i)).ToList(),
        salesRecord = new() { 10, 5 }, salesCount = 15, gamePrice = 40,
    };

    [Fact]
    public void Records_keep_release_order_and_the_list_shows_titles_out_of_cinemas_newest_first()
    {
        var w = new ProductionWorld().Found();
        // The ids are out of numeric order on purpose of the check: sorting by id would give 100,
        // 200, 300 instead of the release order 300, 100, 200.
        foreach (var (id, name) in new[] { (300, "Old"), (100, "Middle"), (200, "New") })
        {
            var h = Record(id, name);
            w.Player.RelaseGame(h.id, h.CommentAll, w.History.ReleaseGame(h));
        }
        // the newest is still in cinemas
        w.Player.CurSallingGame = new() { new PlayerData.SaleInfo(200, 1, 10, 0) };

        Assert.Equal(new[] { 300, 100, 200 }, w.History.historyDict.Keys);
        Assert.Equal(new[] { 100, 300 }, w.History.GetGameList());
        Assert.Equal(3, w.History.GetReleaseGameCount());
        Assert.True(w.Sales.IsGameSalling(200));
        Assert.False(w.Sales.IsGameSalling(100));
        Assert.Equal("Middle", w.History.GetGameInfo(100)!.name);
        Assert.Null(w.History.GetGameInfo(999));
    }

    [Fact]
    public void The_records_are_rebuilt_from_the_save_in_line_order()
    {
        var w = new ProductionWorld().Found();
        var lines = w.History.ReleaseGame(Record(300, "Old"));
        lines = w.History.ReleaseGame(Record(100, "New"));
        // Passing on the lines from the last release is enough, since that list holds both titles;
        // 25 is the review total of the newer one.
        w.Player.RelaseGame(100, 25, lines);

        w.Reload();
        Assert.Equal(new[] { 300, 100 }, w.History.historyDict.Keys);
        GameHistoryLineTests.AssertSameRecord(Record(300, "Old"), w.History.GetGameInfo(300)!);
    }

    [Fact]
    public void An_unreadable_line_is_kept_and_written_back_unchanged()
    {
        var w = new ProductionWorld().Found();
        w.Data.historyStrs = new() { Record(1, "Kept").PersistedStr, "not a title", Record(2, "Also").PersistedStr };
        w.Reload();
        Assert.Equal(new[] { 1, 2 }, w.History.historyDict.Keys);

        // The unreadable line has no entry in historyDict, so lines rebuilt from the dictionary
        // alone would lose it. Three saved lines plus the new one make four.
        var lines = w.History.ReleaseGame(Record(3, "Next"));
        Assert.Equal(4, lines.Count);
        Assert.Contains("not a title", lines);
        Assert.Equal(new[] { 1, 2, 3 }, lines.Where(l => l != "not a title").Select(l => new GameHistory(l).id));
    }

    [Fact]
    public void A_release_whose_id_is_taken_gets_the_largest_id_plus_one_before_its_sale_starts()
    {
        var w = new ProductionWorld(new ScriptedRandom(46, 5, 5, 30, 3, 3)).Found();
        var develop = new GameDevelop { name = "A", genreID = 1, themeID = 10, platFormID = 1, scopeID = 1 };
        var first = GameReviewsManager.Instance.GetVeryGameComment(develop);
        w.Sales.StartSalling(first);
        // the real-world clock has not moved, so the second record is built with the same stamp
        var second = GameReviewsManager.Instance.GetVeryGameComment(new GameDevelop { name = "B", genreID = 2, themeID = 10, platFormID = 1, scopeID = 1 });
        // Forces the collision. StartSalling has to renumber the record before it writes the
        // history line and the sale row, or the two would disagree and the first title would be
        // overwritten.
        second.id = first.id;
        w.Sales.StartSalling(second);

        Assert.Equal(first.id + 1, second.id);
        Assert.Equal(new[] { first.id, first.id + 1 }, w.Player.CurSallingGame.Select(r => r.gameID));
        Assert.Equal(2, w.Data.historyStrs.Count);
        Assert.Equal("A", w.History.GetGameInfo(first.id)!.name);
    }

    [Fact]
    public void A_new_record_id_never_repeats_a_released_one()
    {
        var w = new ProductionWorld().Found();
        long stamp = Tools.GetCurrentTimeStamp();
        w.History.ReleaseGame(Record((int)stamp, "Now"));
        // The id lies ahead of the clock. Stepping past the taken stamp would give stamp + 1,
        // whereas the rule is the largest released id plus one, here stamp + 6.
        w.History.ReleaseGame(Record((int)stamp + 5, "Later"));
        Assert.Equal((int)stamp + 6, new GameDevelop().id);
        Assert.Equal((int)stamp + 6, new GameHistory(new GameDevelop()).id);
    }

    [Fact]
    public void Titles_released_once_the_time_stamp_passes_the_id_range_keep_distinct_positive_ids()
    {
        // from 2038 on every stamp clamps to the same top id
        var w = new ProductionWorld(world: new CoreWorld(now: new DateTime(2040, 3, 1, 12, 0, 0, DateTimeKind.Utc))).Found();
        for (int i = 0; i < 4; i++)
        {
            var develop = new GameDevelop { name = "T" + i, genreID = i + 1, themeID = 10, platFormID = 1, scopeID = 1 };
            w.Sales.StartSalling(GameReviewsManager.Instance.GetVeryGameComment(develop));
        }

        // At the top of the int range, adding one would wrap to a negative id, so the test asks
        // for distinct positive ids rather than exact values. The names after the reload show that
        // release order does not depend on them.
        var ids = w.History.historyDict.Keys.ToList();
        Assert.Equal(4, ids.Distinct().Count());
        Assert.All(ids, id => Assert.True(id > 0));
        Assert.DoesNotContain(new GameDevelop().id, ids);

        w.Reload();
        Assert.Equal(new[] { "T0", "T1", "T2", "T3" }, w.History.historyDict.Values.Select(h => h.name));
        Assert.Equal(ids, w.Player.CurSallingGame.Select(r => r.gameID));
    }
}
