using Marquee.Engine;

namespace Marquee;

/// <summary>What the review of one title depends on, gathered from the company and the catalogue.</summary>
internal readonly record struct ReviewInput(
    int FitGrade,
    int AbilitySum,
    int DesignSum,
    int ArtSum,
    float Factor,
    float Scope,
    int Repeats,
    bool DoubleCard);

/// <summary>The numbers of one review, before the fan change is limited by the studio's fans.</summary>
internal sealed class ReviewScore
{
    public int Origin;
    public int Points;
    public int Total;
    public int[] Marks = Array.Empty<int>();
    public int[] CommentIds = Array.Empty<int>();
    public float CommentFactor;
    public int RawFans;
    public int BugCount;
    public int ErrorCount;
    public int SCPoint;
}

/// <summary>
/// The review arithmetic, kept apart from the company so a test can drive it with fixed draws.
/// Single precision throughout and in the written order: the marks near grade borders depend on it.
/// </summary>
internal static class ReviewModel
{
    public static ReviewScore Score(ReviewInput input, IRandomSource random)
    {
        var s = new ReviewScore();
        var reviews = GameReviewsManager.Instance;
        int origin = reviews.GetPointWithRankID(input.FitGrade, random);
        s.Origin = origin;

        float factor = input.Factor;
        int raw = (int)(origin * 0.6f + input.AbilitySum / 24f * 0.5f * 0.2f + factor * 1.351f * 0.2f);
        int points = Math.Max(ConstantData.MIN_REVIEW_POINT, raw);
        s.Points = points;

        float damping = Damping(input.Repeats);
        int total = (int)(damping * points);
        s.Total = total;
        bool repeat = input.Repeats != 0;

        s.Marks = SplitMarks(total, random);
        s.CommentIds = reviews.GetCommentMark2(s.Marks, repeat).ToArray();
        s.CommentFactor = reviews.GetRankFactorWithPoint(total) * total / 50f;
        s.RawFans = (int)((input.Scope + 1f) * ((factor / 20f + 1f) * (3 * total - 57)) + 1f);

        s.BugCount = Math.Max(0, (int)((800f / (input.ArtSum + 100) + 50f / origin - 2f) * 5f));
        s.ErrorCount = Math.Max(0, (int)((800f / (input.DesignSum + 100) + 50f / origin - 2f) * 4f));
        int sc = (int)(origin / 15f * (factor * 0.25f + 2f));
        s.SCPoint = input.DoubleCard ? sc * 2 : sc;
        return s;
    }

    /// <summary>Recent repeats of a genre-theme pair damp the total; four or more are not damped.</summary>
    public static float Damping(int repeats) => repeats switch
    {
        1 => 0.8f,
        2 => 0.7f,
        3 => 0.5f,
        _ => 1.0f,
    };

    /// <summary>Splits a total into five critic marks that add up to it; only a middling total is drawn at random.</summary>
    public static int[] SplitMarks(int total, IRandomSource random)
    {
        int d = total / ConstantData.GAME_REVIEW_COUNT;
        var marks = new int[ConstantData.GAME_REVIEW_COUNT];
        if (total >= 15 && total <= 40)
        {
            marks[0] = random.Range(d - 2, d + 2);
            marks[1] = random.Range(d - 2, d + 2);
            marks[2] = (total - marks[0] - marks[1]) / 3;
            marks[3] = marks[2];
            marks[4] = total - marks[0] - marks[1] - marks[2] - marks[3];
        }
        else
        {
            int f = (total - 3 * d) / 2;
            marks[0] = d;
            marks[1] = d;
            marks[2] = d;
            marks[3] = f;
            marks[4] = total - 3 * d - f;
        }
        return marks;
    }
}
