using System.Globalization;

namespace Marquee;

/// <summary>A released title: its production choices, its reception and its box-office figures.
/// Stored as one "="-separated line.</summary>
public class GameHistory : GameDevelop
{
    private const char Separator = '=';
    // id, name, then 22 numbers before the five reviews
    private const int NumbersAfterName = 22;

    public int OriginPoint;
    public int ErrorCount;
    public int BugCount;
    public float CommentFactor;
    public int SCPoint;
    public List<GameReviewsManager.Comment> Comments = new();
    public List<int> salesRecord = new();
    public int publishTime;
    public int salesCount;
    public int addFans;
    public int gamePrice;

    /// <summary>A blank record under a new id.</summary>
    public GameHistory()
    {
    }

    /// <summary>The record of a finished production, under a new id.</summary>
    public GameHistory(GameDevelop develop)
    {
        name = develop.name;
        scopeID = develop.scopeID;
        themeID = develop.themeID;
        genreID = develop.genreID;
        storyID = develop.storyID;
        platFormID = develop.platFormID;
        engineID = develop.engineID;
        designID = develop.designID;
        graphicsID = develop.graphicsID;
        soundID = develop.soundID;
        aiID = develop.aiID;
        MarketFactor = develop.MarketFactor;
        developCost = develop.developCost;
        totalCostTime = develop.totalCostTime;
    }

    /// <summary>A record read from its line; an unreadable line gives an empty record (see <see cref="TryParse"/>).</summary>
    public GameHistory(string persisted)
    {
        PersistedStr = persisted;
    }

    public int CommentAll => Comments.Sum(c => c.rank);

    public float GamePrice => gamePrice / 10f;

    public int SalesAmount => (int)(gamePrice / 10f * salesCount);

    public string PersistedStr
    {
        get
        {
            var inv = CultureInfo.InvariantCulture;
            var sb = new System.Text.StringBuilder(256);
            sb.Append(id.ToString(inv)).Append(Separator).Append(name ?? "");
            foreach (var number in SavedShape.HistoryNumbers)
            {
                sb.Append(Separator);
                number.Write(this, sb);
            }
            foreach (var c in Comments) sb.Append(Separator).Append(c.PersistedStr);
            foreach (int w in salesRecord) sb.Append(Separator).Append(w.ToString(inv));
            return sb.ToString();
        }
        set
        {
            if (!TryRead(value, this)) Clear();
        }
    }

    /// <summary>Reads a stored line; false (and no record) when it is not a well-formed title line.</summary>
    public static bool TryParse(string? line, out GameHistory history)
    {
        history = new GameHistory();
        return TryRead(line, history);
    }

    // The fixed fields are found from the end of the line: the last five pieces holding "|" are the reviews,
    // the weekly figures follow them, and everything between the id and the 22 numbers is the name. So a
    // name holding "=" (written before names were filtered) still reads back whole.
    private static bool TryRead(string? line, GameHistory h)
    {
        if (string.IsNullOrEmpty(line)) return false;
        var pieces = line.Split(Separator);
        int reviews = ConstantData.GAME_REVIEW_COUNT;

        int lastReview = pieces.Length - 1;
        while (lastReview >= 0 && pieces[lastReview].IndexOf('|') < 0) lastReview--;
        int firstReview = lastReview - reviews + 1;
        int firstNumber = firstReview - NumbersAfterName;
        if (lastReview < 0 || firstNumber < 2) return false;
        for (int i = firstReview; i <= lastReview; i++)
            if (pieces[i].IndexOf('|') < 0) return false;

        var inv = CultureInfo.InvariantCulture;
        // the numbers go into a scratch record first, so a line that fails leaves the record as it was
        var numbers = new GameHistory();
        for (int k = 0; k < NumbersAfterName; k++)
            if (!SavedShape.HistoryNumbers[k].Read(numbers, pieces[firstNumber + k])) return false;
        if (!int.TryParse(pieces[0], NumberStyles.Integer, inv, out int id)) return false;

        var comments = new List<GameReviewsManager.Comment>(reviews);
        for (int i = firstReview; i <= lastReview; i++)
        {
            if (pieces[i].Split('|').Length != 2 || SavedShape.Comment.Read(pieces[i]) is not { } review) return false;
            comments.Add(new GameReviewsManager.Comment(review.rank, review.commentID));
        }
        var weeks = new List<int>();
        for (int i = lastReview + 1; i < pieces.Length; i++)
        {
            if (int.TryParse(pieces[i], NumberStyles.Integer, inv, out int w)) weeks.Add(w);
        }

        h.id = id;
        h.name = string.Join(Separator, pieces, 1, firstNumber - 1);
        for (int k = 0; k < NumbersAfterName; k++)
            SavedShape.HistoryNumbers[k].Read(h, pieces[firstNumber + k]);
        h.Comments = comments;
        h.salesRecord = weeks;
        return true;
    }

    private void Clear()
    {
        id = 0;
        name = "";
        scopeID = themeID = genreID = storyID = platFormID = engineID = designID = graphicsID = soundID = aiID = 0;
        MarketFactor = 0;
        developCost = 0;
        totalCostTime = 0;
        OriginPoint = ErrorCount = BugCount = SCPoint = publishTime = salesCount = addFans = gamePrice = 0;
        CommentFactor = 0;
        Comments = new List<GameReviewsManager.Comment>();
        salesRecord = new List<int>();
    }
}
