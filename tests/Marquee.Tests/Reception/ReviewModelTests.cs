/*
 * Checks the review arithmetic apart from the company: ReviewModel.Score turns a ReviewInput into
 * points, marks, comment ids, fans and defect counts, and SplitMarks divides a total over five
 * reviews. GameReviewsManager supplies the grade tables and picks the comments. ScriptedRandom
 * returns prepared draws and logs the ranges asked for, so the tests also notice a missing, extra
 * or reordered draw. Fractions are the delicate part, since a whole-number division in the wrong
 * place changes the results.
 */
using Marquee.Engine;

namespace Marquee.Tests.Reception;

public class ReviewModelTests
{
    /// <summary>
    /// Below 15 and above 40, each mark gets a fifth of the total and the remainder goes to the
    /// last two, the odd point to the fifth. For 48 that is 9 each with 3 left over, giving 10 and
    /// 11, so a mark can exceed 10.
    /// </summary>
    [Theory]
    [InlineData(5, new[] { 1, 1, 1, 1, 1 })]
    [InlineData(2, new[] { 0, 0, 0, 1, 1 })]
    [InlineData(14, new[] { 2, 2, 2, 4, 4 })]
    [InlineData(41, new[] { 8, 8, 8, 8, 9 })]
    [InlineData(45, new[] { 9, 9, 9, 9, 9 })]
    [InlineData(48, new[] { 9, 9, 9, 10, 11 })]
    [InlineData(49, new[] { 9, 9, 9, 11, 11 })]
    public void A_total_outside_the_random_band_splits_without_draws(int total, int[] marks)
    {
        var random = new ScriptedRandom();
        Assert.Equal(marks, ReviewModel.SplitMarks(total, random));
        Assert.Empty(random.Asked);
    }

    [Theory]
    // total, two draws, the five marks: marks 3 and 4 are an integer third of the rest, mark 5 takes the remainder
    [InlineData(15, 1, 4, new[] { 1, 4, 3, 3, 4 })]
    [InlineData(15, 4, 4, new[] { 4, 4, 2, 2, 3 })]
    [InlineData(26, 6, 3, new[] { 6, 3, 5, 5, 7 })]
    [InlineData(40, 6, 9, new[] { 6, 9, 8, 8, 9 })]
    public void A_middling_total_draws_the_first_two_marks_around_a_fifth(int total, int first, int second, int[] marks)
    {
        var random = new ScriptedRandom(first, second);
        var split = ReviewModel.SplitMarks(total, random);
        Assert.Equal(marks, split);
        Assert.Equal(total, split.Sum());
        // For 26, d is 5 and both ranges are 3 to 7; the second range does not depend on the first
        // draw.
        int d = total / 5;
        Assert.Equal(new[] { (d - 2, d + 2), (d - 2, d + 2) }, random.Asked);
    }

    /// <summary>
    /// Groups start at comment 1 for marks of 9 and up, 7 for 8, 13 for 7, 20 for 6, 27 for 5 and
    /// 4, and 34 for 3, 1 and 0. In the fifth row, 4 takes 27, so 5 from the same group gets 28. A
    /// repeat ignores the marks and uses 46 to 50.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 1, 1, 1, 1 }, false, new[] { 34, 35, 36, 37, 38 })]
    [InlineData(new[] { 9, 9, 9, 9, 9 }, false, new[] { 1, 2, 3, 4, 5 })]
    [InlineData(new[] { 6, 3, 5, 5, 7 }, false, new[] { 20, 34, 27, 28, 13 })]
    [InlineData(new[] { 8, 8, 8, 8, 9 }, false, new[] { 7, 8, 9, 10, 1 })]
    [InlineData(new[] { 4, 10, 0, 5, 6 }, false, new[] { 27, 1, 34, 28, 20 })]
    // a mark above 10 is graded with the best comments, so every review still gets one
    [InlineData(new[] { 9, 9, 9, 10, 11 }, false, new[] { 1, 2, 3, 4, 5 })]
    [InlineData(new[] { 9, 9, 9, 11, 11 }, false, new[] { 1, 2, 3, 4, 5 })]
    [InlineData(new[] { 9, 9, 9, 9, 9 }, true, new[] { 46, 47, 48, 49, 50 })]
    [InlineData(new[] { 0, 0, 0, 1, 1 }, true, new[] { 46, 47, 48, 49, 50 })]
    public void Each_mark_gets_the_lowest_unused_comment_of_its_grade(int[] marks, bool repeat, int[] ids)
    {
        Assert.Equal(ids, GameReviewsManager.Instance.GetCommentMark2(marks, repeat));
    }

    /// <summary>
    /// The grade factor rises in steps: 26 uses 1.6, as 1.6 × 26 / 50 = 0.832. Going from 39 to 40
    /// lifts it from 1.8 to 1.9, and a total of 4 gets 0.
    /// </summary>
    [Theory]
    [InlineData(4, 0f)]
    [InlineData(5, 0.11f)]
    [InlineData(6, 0.144f)]
    [InlineData(26, 0.832f)]
    [InlineData(39, 1.404f)]
    [InlineData(40, 1.52f)]
    [InlineData(46, 1.84f)]
    public void Quality_factor_is_the_grade_factor_times_a_fiftieth_of_the_total(int total, float expected)
    {
        var reviews = GameReviewsManager.Instance;
        Assert.Equal(expected, reviews.GetRankFactorWithPoint(total) * total / 50f, 5);
    }

    /// <summary>
    /// Grade 1 is the best. The rows sit on both sides of each boundary, so moving a threshold by
    /// one point fails a case.
    /// </summary>
    [Theory]
    [InlineData(47, 1)]
    [InlineData(46, 2)]
    [InlineData(41, 2)]
    [InlineData(40, 3)]
    [InlineData(36, 3)]
    [InlineData(35, 4)]
    [InlineData(31, 4)]
    [InlineData(30, 5)]
    [InlineData(17, 5)]
    [InlineData(16, 6)]
    [InlineData(0, 6)]
    public void Review_grade_of_a_total(int total, int grade)
    {
        Assert.Equal(grade, GameReviewsManager.Instance.GetRankIDWithPoint(total));
    }

    /// <summary>
    /// Grades outside 1 to 6 fall back to the range 0 to 1 instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(1, 46, 51)]
    [InlineData(2, 40, 46)]
    [InlineData(3, 35, 40)]
    [InlineData(4, 30, 35)]
    [InlineData(5, 16, 30)]
    [InlineData(6, 5, 16)]
    [InlineData(0, 0, 1)]
    [InlineData(7, 0, 1)]
    public void Base_draw_range_by_fit_grade(int grade, int min, int max)
    {
        var random = new ScriptedRandom(min);
        Assert.Equal(min, GameReviewsManager.Instance.GetPointWithRankID(grade, random));
        Assert.Equal((min, max), random.Asked.Single());
    }

    [Fact]
    public void A_full_review_from_fixed_draws()
    {
        // staff: code 0, design 20, art 50; options worth 13, a projection format of 0.1; a double card
        var input = new ReviewInput(FitGrade: 3, AbilitySum: 70, DesignSum: 20, ArtSum: 50, Factor: 13f, Scope: 0.1f, Repeats: 0, DoubleCard: true);
        var random = new ScriptedRandom(37, 6, 3);
        var s = ReviewModel.Score(input, random);

        Assert.Equal(0, random.Left);
        Assert.Equal(37, s.Origin);
        // 22.2 + 70/24 × 0.1 + 3.5126 = 26.004; a whole-number 70/24 would give 25
        Assert.Equal(26, s.Points);
        Assert.Equal(26, s.Total);
        Assert.Equal(new[] { 6, 3, 5, 5, 7 }, s.Marks);
        Assert.Equal(new[] { 20, 34, 27, 28, 13 }, s.CommentIds);
        Assert.Equal(0.832f, s.CommentFactor, 6);
        Assert.Equal(39, s.RawFans);
        // fractional 800/150 and 50/37: whole-number division would give 20 and 20
        Assert.Equal(23, s.BugCount);
        Assert.Equal(24, s.ErrorCount);
        // 37/15 × 5.25 = 12.95, doubled; whole-number 37/15 would give 10
        Assert.Equal(24, s.SCPoint);
    }

    /// <summary>
    /// One, two and three recent repeats lower 26 to 20, 18 and 13, but from four on the total is
    /// not damped and only the comments change. SCPoint stays 12 throughout, so damping must not
    /// reach it.
    /// </summary>
    [Theory]
    [InlineData(0, 26, false)]
    [InlineData(1, 20, true)]
    [InlineData(2, 18, true)]
    [InlineData(3, 13, true)]
    [InlineData(4, 26, true)]
    [InlineData(7, 26, true)]
    public void Recent_repeats_damp_the_total_and_take_the_repeat_comments(int repeats, int total, bool repeatComments)
    {
        var input = new ReviewInput(3, 70, 20, 50, 13f, 0.1f, repeats, false);
        // total 26 and 20 and 18 draw two marks, 13 does not
        var random = new ScriptedRandom(37, total / 5, total / 5);
        var s = ReviewModel.Score(input, random);
        Assert.Equal(total, s.Total);
        Assert.Equal(total, s.Marks.Sum());
        if (repeatComments) Assert.Equal(new[] { 46, 47, 48, 49, 50 }, s.CommentIds);
        else Assert.DoesNotContain(s.CommentIds, id => id >= 46);
        Assert.Equal(12, s.SCPoint);
    }

    [Fact]
    public void The_weakest_title_of_a_studio_without_staff()
    {
        var s = ReviewModel.Score(new ReviewInput(6, 0, 0, 0, 0f, 0f, 0, false), new ScriptedRandom(5));
        Assert.Equal(5, s.Points);
        Assert.Equal(new[] { 1, 1, 1, 1, 1 }, s.Marks);
        Assert.Equal(new[] { 34, 35, 36, 37, 38 }, s.CommentIds);
        Assert.Equal(0.11f, s.CommentFactor, 6);
        // 1 × (−42) + 1. ReviewInput carries no fan count, so this loss is not yet limited to the
        // fans the studio has.
        Assert.Equal(-41, s.RawFans);
        Assert.Equal(0, s.SCPoint);
        // (8 + 10 − 2) × 5 and × 4
        Assert.Equal(80, s.BugCount);
        Assert.Equal(64, s.ErrorCount);
    }

    /// <summary>
    /// A text that does not parse leaves both numbers at 0, even when one half is readable, as in
    /// x|1.
    /// </summary>
    [Theory]
    [InlineData("9|1", 9, 1)]
    [InlineData("11|5", 11, 5)]
    [InlineData("0|46", 0, 46)]
    [InlineData("x|1", 0, 0)]
    [InlineData("9", 0, 0)]
    [InlineData("", 0, 0)]
    public void A_review_reads_back_from_its_text(string text, int rank, int id)
    {
        var c = new GameReviewsManager.Comment { PersistedStr = text };
        Assert.Equal((rank, id), (c.rank, c.commentID));
        if (id != 0) Assert.Equal(text, c.PersistedStr);
    }

    [Fact]
    public void Comment_table_groups_by_grade()
    {
        var reviews = GameReviewsManager.Instance;
        Assert.Equal(50, reviews.commentKeyDict.Count);
        // Five reviews need five different comments, so no group may fall below five entries.
        // Group 7, the repeat comments, has exactly five.
        Assert.Equal(new[] { 6, 6, 7, 7, 7, 12, 5 }, Enumerable.Range(1, 7).Select(g => reviews.commentDict[g].Count));
        Assert.Equal(Enumerable.Range(1, 50), reviews.commentKeyDict.Keys);
        Assert.Equal("Seriously?", reviews.commentKeyDict[44].commentEN);
        Assert.Equal("你确定可以这样？", reviews.commentKeyDict[44].comment);
        Assert.Equal(7, reviews.RankDabuID);
    }
}
