/*
 * Checks how well each of the 20 genres suits each of the 75 themes, as a grade from 1 (S, best)
 * to 6 (in no graded list). Counts per genre, totals over all pairs and single samples check the
 * same tables from different sides, so a theme moved to the wrong list shows up in at least one of
 * them. The last tests cover the lookup rule itself and the costs of the genres.
 */
namespace Marquee.Tests.Catalogue;

public class GenreFitTests
{
    private static RankTheme Ranks(int genre) => GameGenreManager.Instance.genreDict[genre].rankTheme;

    private static int[] GradeCounts(int genre)
    {
        var counts = new int[6];
        // Grade 1 goes to index 0 and grade 6 to index 5; a grade outside 1 to 6 would throw here.
        // The six counts of a genre add up to 75.
        for (int theme = 1; theme <= 75; theme++) counts[Ranks(genre).GetThemeRank(theme) - 1]++;
        return counts;
    }

    // How many of the 75 themes fall in each grade S, A, B, C, D, unlisted, counted from the design's fit table.
    [Theory]
    [InlineData(1, new[] { 3, 5, 5, 13, 17, 32 })]
    [InlineData(2, new[] { 9, 8, 8, 16, 13, 21 })]
    [InlineData(3, new[] { 6, 7, 9, 14, 15, 24 })]
    [InlineData(4, new[] { 10, 6, 6, 8, 16, 29 })]
    [InlineData(5, new[] { 7, 8, 12, 11, 15, 22 })]
    [InlineData(6, new[] { 4, 10, 5, 8, 20, 28 })]
    [InlineData(7, new[] { 4, 6, 18, 15, 13, 19 })]
    [InlineData(8, new[] { 16, 9, 8, 12, 10, 20 })]
    [InlineData(9, new[] { 11, 7, 5, 9, 17, 26 })]
    [InlineData(10, new[] { 7, 6, 6, 8, 19, 29 })]
    [InlineData(11, new[] { 10, 11, 9, 10, 12, 23 })]
    [InlineData(12, new[] { 3, 8, 11, 12, 16, 25 })]
    [InlineData(13, new[] { 3, 5, 8, 16, 19, 24 })]
    [InlineData(14, new[] { 4, 6, 10, 8, 21, 26 })]
    [InlineData(15, new[] { 5, 10, 13, 14, 11, 22 })]
    [InlineData(16, new[] { 4, 9, 16, 15, 13, 18 })]
    [InlineData(17, new[] { 6, 10, 13, 10, 17, 19 })]
    [InlineData(18, new[] { 3, 8, 21, 14, 13, 16 })]
    [InlineData(19, new[] { 4, 6, 17, 15, 12, 21 })]
    [InlineData(20, new[] { 3, 5, 21, 14, 14, 18 })]
    public void Every_genre_grades_its_themes_as_designed(int genre, int[] counts)
    {
        Assert.Equal(counts, GradeCounts(genre));
    }

    [Fact]
    public void All_pairs_add_up()
    {
        var grades = GameGenreManager.Instance.genreDict.Values
            .SelectMany(g => Enumerable.Range(1, 75).Select(t => g.rankTheme.GetThemeRank(t))).ToList();
        Assert.Equal(1500, grades.Count);
        // Follows from the counts below: 122×1 + 150×2 + 221×3 + 242×4 + 303×5 + 462×6 = 6340.
        Assert.Equal(6340, grades.Sum());
        Assert.Equal(new[] { 122, 150, 221, 242, 303, 462 }, Enumerable.Range(1, 6).Select(g => grades.Count(x => x == g)));
    }

    [Theory]
    [InlineData(7, 52, 1)]
    [InlineData(20, 54, 1)]
    [InlineData(1, 5, 6)]
    [InlineData(7, 5, 6)]
    [InlineData(1, 10, 1)]
    [InlineData(1, 4, 2)]
    [InlineData(1, 12, 3)]
    [InlineData(1, 1, 4)]
    [InlineData(1, 65, 5)]
    [InlineData(12, 64, 1)]
    [InlineData(19, 59, 5)]
    [InlineData(3, 0, 6)]
    [InlineData(3, 76, 6)]
    [InlineData(3, -1, 6)]
    public void Sample_pairs_grade_as_designed(int genre, int theme, int grade)
    {
        // Ids outside the table (0, 76 and -1 in the data) must give 6 like any unlisted theme,
        // not throw.
        Assert.Equal(grade, Ranks(genre).GetThemeRank(theme));
    }

    [Theory]
    [InlineData(47)]
    [InlineData(66)]
    [InlineData(71)]
    [InlineData(72)]
    [InlineData(73)]
    [InlineData(74)]
    [InlineData(75)]
    public void Some_themes_suit_no_genre(int theme)
    {
        // These themes appear in no genre's graded lists, so all 20 genres must answer 6.
        Assert.All(GameGenreManager.Instance.genreDict.Values, g => Assert.Equal(6, g.rankTheme.GetThemeRank(theme)));
    }

    [Fact]
    public void A_theme_in_two_lists_takes_the_better_grade()
    {
        // Theme 9 is in the S, D and E lists and takes S, grade 1; theme 3 is in A and B and takes
        // A, grade 2. Theme 4 is only in eRank, which gives the same 6 as no list at all. cRank is
        // left unset, and the lookup must manage without it.
        var ranks = new RankTheme { sRank = [9], aRank = [3], bRank = [3], dRank = [9], eRank = [9, 4] };
        Assert.Equal(1, ranks.GetThemeRank(9));
        Assert.Equal(2, ranks.GetThemeRank(3));
        Assert.Equal(6, ranks.GetThemeRank(4));
    }

    [Fact]
    public void Every_genre_has_its_own_grading_and_no_cost_of_use()
    {
        var genres = GameGenreManager.Instance.genreDict.Values.ToList();
        Assert.Equal(20, genres.Select(g => g.rankTheme).Distinct().Count());
        Assert.All(genres, g => Assert.Equal((0, 0f, 0), (g.plusTime, g.additionFactor, g.useMoney)));
        // Genres 1 to 4 are the free starting ones. The other 16 add up to 16 × 50000 = 800000
        // money and 16 × 20 = 320 points, the totals OptionTableTests expects.
        Assert.All(genres, g => Assert.Equal(g.id <= 4 ? (0, 0, 0) : (50000, 20, 1), (g.costMoney, g.costSC, g.costTime)));
    }
}
