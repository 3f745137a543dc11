namespace Marquee;

/// <summary>One row of the critics' comment table.</summary>
public class GameComment
{
    public int id;
    /// <summary>1 (best) to 6 (worst); 7 holds the comments for a repeated genre-theme pair.</summary>
    public int rankID;
    public string comment;
    public string commentEN;

    public GameComment(int id, int rankID, string comment, string commentEN)
    {
        this.id = id;
        this.rankID = rankID;
        this.comment = comment;
        this.commentEN = commentEN;
    }

    public string Comment => ConfigSaveFile.IsChineseNow ? comment : commentEN;
}
