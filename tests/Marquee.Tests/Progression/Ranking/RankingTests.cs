/*
 * Checks how the ten rivals' fames are stored, raised and read back. The "|"-joined rankFame text
 * in the save is one form and RankManager's RankDict the other, and the tests compare the two
 * after founding, after YearGain and after a reload. Draws are scripted, so each gain is known in
 * advance: YearGain is either called directly with a ScriptedRandom or reached by running the
 * clock with draws queued in the world. Reload tests pass one MemoryFileStore to two worlds in
 * turn, and the first must be disposed before the second opens.
 */
using Marquee.Engine;
using Marquee.Tests.Main;
using Marquee.Tests.Reception;

namespace Marquee.Tests.Progression.Ranking;

/// <summary>The rivals' fame: the default of a new company, the yearly gain, reloading, and damaged saves.</summary>
public class RankingTests
{
    /// <summary>
    /// Position stands for the rival: the first number belongs to id 1 and the last to id 10.
    /// </summary>
    private const string Default = "110000|80000|75000|63000|52000|48000|43000|39000|37000|22000";

    [Fact]
    public void A_new_company_stores_the_starting_fames_and_the_rivals_read_them()
    {
        using var w = new MainWorld().Found();
        Assert.Equal(Default, w.Player.CurrentData.rankFame);
        Assert.Equal(new[] { 110000, 80000, 75000, 63000, 52000, 48000, 43000, 39000, 37000, 22000 }, w.Player.CurrentRank);
        var ranking = RankManager.Instance!;
        Assert.Equal(10, ranking.RankDict.Count);
        // First and last rival stand for the table, each with name, fame and the upper bound of
        // its yearly draw.
        Assert.Equal(("Wiener Time", 110000, 500), (ranking.RankDict[1].name, ranking.RankDict[1].fame, ranking.RankDict[1].RangeMax));
        Assert.Equal(("Animation SKG", 22000, 360), (ranking.RankDict[10].name, ranking.RankDict[10].fame, ranking.RankDict[10].RangeMax));
        Assert.Equal(Enumerable.Range(1, 10), ranking.GetRank().Select(c => c.id));
    }

    [Fact]
    public void Every_rival_gains_a_draw_in_its_range_in_id_order_and_the_fames_are_saved()
    {
        using var w = new RankWorld(46, Default);
        // Draws are consumed in id order and added to the fame, so rival 1 goes from 110000 to
        // 110499. The upper bound is exclusive: 499 is the highest draw in (200, 500) and 359 the
        // highest in (200, 360).
        var draws = new ScriptedRandom(499, 200, 300, 399, 250, 359, 201, 202, 203, 204);
        w.Ranking.YearGain(draws);
        Assert.Equal(new[] { (200, 500), (200, 450), (200, 420), (200, 400), (200, 380), (200, 360), (200, 360), (200, 360), (200, 360), (200, 360) }, draws.Asked);
        const string gained = "110499|80200|75300|63399|52250|48359|43201|39202|37203|22204";
        Assert.Equal(gained, w.Player.CurrentData.rankFame);
        // One frame passes before the disk copy is read, since the check above looks at the
        // company in memory.
        w.Host.Step();
        Assert.Equal(gained, w.SavedRankFame());
    }

    [Fact]
    public void The_gain_comes_with_the_last_week_of_the_year_once_and_not_again_when_that_week_is_loaded()
    {
        var files = new MemoryFileStore();
        string atYearEnd;
        using (var w = new RankWorld(45, Default, files: files))
        {
            w.RunToWeek(46);
            // Week 46 must still be without a gain. The ten draws are queued after it, so Left
            // reaching 0 shows that week 47, the last of a 48-week year counted from 0, used them
            // all.
            Assert.Equal(Default, w.Player.CurrentData.rankFame);
            w.Random.Enqueue(300, 300, 300, 300, 300, 300, 300, 300, 300, 300);
            w.RunToWeek(47);
            Assert.Equal(0, w.Random.Left);
            atYearEnd = w.Player.CurrentData.rankFame;
            Assert.Equal("110300|80300|75300|63300|52300|48300|43300|39300|37300|22300", atYearEnd);
            w.Host.Step();
            Assert.Equal(atYearEnd, w.SavedRankFame());
        }

        // a restart in the very week of the gain: the load's week event is not a new week
        using var again = new RankWorld(null, files: files);
        Assert.Equal(47, again.Week);
        again.Host.Step(3);
        Assert.Equal(atYearEnd, again.Player.CurrentData.rankFame);
        // The rivals in memory must agree with the saved text, or a later gain would start from
        // other numbers.
        Assert.Equal(atYearEnd, string.Join("|", again.Fames()));
        again.RunToWeek(48);
        Assert.Equal(atYearEnd, again.Player.CurrentData.rankFame);
    }

    [Fact]
    public void Fames_gained_and_saved_are_read_back_by_the_next_session()
    {
        var files = new MemoryFileStore();
        using (var w = new RankWorld(100, Default, files: files))
        {
            w.Ranking.YearGain(new ScriptedRandom(400, 400, 400, 399, 379, 359, 359, 359, 359, 359));
            w.Host.Step();
        }
        // No save is handed over, so this world has to find the company in the shared file store.
        using var next = new RankWorld(null, files: files);
        Assert.Equal(new[] { 110400, 80400, 75400, 63399, 52379, 48359, 43359, 39359, 37359, 22359 }, next.Fames());
    }

    /// <summary>
    /// Pairs a saved text with the ten fames expected from it. In the last row 99999999999
    /// overflows an int and 1.5 is no whole number, so rivals 1 and 2 keep 110000 and 80000; -7 and
    /// the padded 8 are read as they stand, and the entries past the tenth are ignored.
    /// </summary>
    public static TheoryData<string, int[]> Damaged() => new()
    {
        // no "|": no value at all, every rival keeps its starting fame
        { "garbage", new[] { 110000, 80000, 75000, 63000, 52000, 48000, 43000, 39000, 37000, 22000 } },
        { "5", new[] { 110000, 80000, 75000, 63000, 52000, 48000, 43000, 39000, 37000, 22000 } },
        // a bad entry stands for its own rival only; the others keep their places
        { "1|x|3", new[] { 1, 80000, 3, 63000, 52000, 48000, 43000, 39000, 37000, 22000 } },
        { "||||||||||", new[] { 110000, 80000, 75000, 63000, 52000, 48000, 43000, 39000, 37000, 22000 } },
        { "99999999999|1.5|-7| 8 |1|2|3|4|5|6|7|8", new[] { 110000, 80000, -7, 8, 1, 2, 3, 4, 5, 6 } },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_saved_ranking_loads_what_it_can_and_the_dialog_still_opens(string saved, int[] fames)
    {
        using var w = new RankWorld(200, saved, fame: 50000);
        Assert.Equal(fames, w.Fames());
        var dialog = w.Open();
        Assert.Equal(10, dialog.Rows.Count);
        // the next gain writes a whole, well-formed ranking
        w.Ranking.YearGain(new ScriptedRandom(200, 200, 200, 200, 200, 200, 200, 200, 200, 200));
        // Repaired values are the base of the gain: "1|x|3" becomes 201, 80200, 203 and so on,
        // with all ten entries present.
        Assert.Equal(string.Join("|", fames.Select(f => f + 200)), w.Player.CurrentData.rankFame);
    }

    [Fact]
    public void A_fame_at_the_top_of_the_integers_stops_there()
    {
        // Adding 499 to int.MaxValue would wrap to a negative fame and drop the top rival to the
        // bottom; the sum is capped instead.
        using var w = new RankWorld(200, int.MaxValue + "|1|2|3|4|5|6|7|8|9");
        w.Ranking.YearGain(new ScriptedRandom(499, 200, 200, 200, 200, 200, 200, 200, 200, 200));
        Assert.Equal(int.MaxValue, w.Fames()[0]);
    }
}
