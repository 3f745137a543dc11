using Marquee.Engine;

namespace Marquee;

/// <summary>The review model: the comment table and the scoring of a finished title.</summary>
public partial class GameReviewsManager : LazySingleton<GameReviewsManager>
{
    /// <summary>One critic's review: a mark and a comment id. A value, so a copy never changes the title's list.</summary>
    public struct Comment
    {
        public int rank;
        public int commentID;

        public Comment(int rank, int commentID)
        {
            this.rank = rank;
            this.commentID = commentID;
        }

        public readonly string CommentStr =>
            Instance.commentKeyDict.TryGetValue(commentID, out var row) ? row.Comment : "";

        /// <summary>"rank|commentID"; a malformed text reads as no review (0|0).</summary>
        public string PersistedStr
        {
            readonly get => SavedShape.Comment.Write(new SavedShape.Review { rank = rank, commentID = commentID });
            set
            {
                var read = SavedShape.Comment.Read(value);
                rank = read?.rank ?? 0;
                commentID = read?.commentID ?? 0;
            }
        }
    }

    public Dictionary<int, List<GameComment>> commentDict = new();
    public Dictionary<int, GameComment> commentKeyDict = new();

    public int RankDabuID { get; }

    public GameReviewsManager()
    {
        RankDabuID = 7;
        foreach (var row in GameCommentTable.Build())
        {
            if (!commentDict.TryGetValue(row.rankID, out var list))
            {
                list = new List<GameComment>();
                commentDict[row.rankID] = list;
            }
            list.Add(row);
            commentKeyDict[row.id] = row;
        }
    }

    /// <summary>The base draw for a genre-theme fit grade; an unknown grade draws from [0, 1). Draws from
    /// the game's random source unless one is given.</summary>
    public int GetPointWithRankID(int rankID, IRandomSource? random = null)
    {
        random ??= Runtime.Current.Services.Random;
        return rankID switch
        {
            1 => random.Range(46, 51),
            2 => random.Range(40, 46),
            3 => random.Range(35, 40),
            4 => random.Range(30, 35),
            5 => random.Range(16, 30),
            6 => random.Range(5, 16),
            _ => random.Range(0, 1),
        };
    }

    /// <summary>Review grade of a total mark, 1 (best) to 6.</summary>
    public int GetRankIDWithPoint(int point)
    {
        if (point > 46) return 1;
        if (point >= 41) return 2;
        if (point >= 36) return 3;
        if (point >= 31) return 4;
        if (point >= 17) return 5;
        return 6;
    }

    /// <summary>Comment grade of one critic's mark; a mark above 10 counts with the best grade.</summary>
    internal static int CommentGradeOfMark(int mark)
    {
        if (mark <= 3) return 6;
        if (mark <= 5) return 5;
        if (mark == 6) return 4;
        if (mark == 7) return 3;
        if (mark == 8) return 2;
        return 1;
    }

    /// <summary>One comment id per mark: the repeat comments for a repeated pair, else the lowest unused id of each mark's grade.</summary>
    internal List<int> GetCommentMark2(IReadOnlyList<int> marks, bool repeat)
    {
        var ids = new List<int>(marks.Count);
        if (repeat)
        {
            var dabu = commentDict[RankDabuID];
            for (int i = 0; i < marks.Count; i++) ids.Add(dabu[i % dabu.Count].id);
            return ids;
        }
        var used = new HashSet<int>();
        foreach (int mark in marks)
        {
            var rows = commentDict[CommentGradeOfMark(mark)];
            var pick = rows.FirstOrDefault(r => !used.Contains(r.id)) ?? rows[0];
            used.Add(pick.id);
            ids.Add(pick.id);
        }
        return ids;
    }

    /// <summary>The quality factor of a total mark, 0 below the least mark.</summary>
    internal float GetRankFactorWithPoint(int point)
    {
        if (point > 45) return 2.0f;
        if (point >= 40) return 1.9f;
        if (point >= 35) return 1.8f;
        if (point >= 26) return 1.6f;
        if (point >= 21) return 1.5f;
        if (point >= 16) return 1.4f;
        if (point >= 11) return 1.3f;
        if (point >= 6) return 1.2f;
        if (point == 5) return 1.1f;
        return 0.0f;
    }
}
