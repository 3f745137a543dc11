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
            var pieces = new List<string>(29 + salesRecord.Count)
            {
                id.ToString(inv),
                name ?? "",
            };
            foreach (int n in new[] { scopeID, themeID, genreID, storyID, platFormID, engineID, designID, graphicsID, soundID, aiID })
                pieces.Add(n.ToString(inv));
            pieces.Add(MarketFactor.ToString(inv));
            pieces.Add(developCost.ToString(inv));
            pieces.Add(OriginPoint.ToString(inv));
            pieces.Add(ErrorCount.ToString(inv));
            pieces.Add(BugCount.ToString(inv));
            pieces.Add(CommentFactor.ToString(inv));
            pieces.Add(SCPoint.ToString(inv));
            pieces.Add(publishTime.ToString(inv));
            pieces.Add(salesCount.ToString(inv));
            pieces.Add(addFans.ToString(inv));
            pieces.Add(totalCostTime.ToString(inv));
            pieces.Add(gamePrice.ToString(inv));
            foreach (var c in Comments) pieces.Add(c.PersistedStr);
            foreach (int w in salesRecord) pieces.Add(w.ToString(inv));
            return string.Join(Separator, pieces);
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
        var ints = new int[NumbersAfterName];
        var floats = new float[NumbersAfterName];
        for (int k = 0; k < NumbersAfterName; k++)
        {
            string p = pieces[firstNumber + k];
            bool isFloat = k == 10 || k == 15;
            if (isFloat)
            {
                if (!float.TryParse(p, NumberStyles.Float, inv, out floats[k])) return false;
            }
            else if (!int.TryParse(p, NumberStyles.Integer, inv, out ints[k])) return false;
        }
        if (!int.TryParse(pieces[0], NumberStyles.Integer, inv, out int id)) return false;

        var comments = new List<GameReviewsManager.Comment>(reviews);
        for (int i = firstReview; i <= lastReview; i++)
        {
            var parts = pieces[i].Split('|');
            if (parts.Length != 2
                || !int.TryParse(parts[0], NumberStyles.Integer, inv, out int rank)
                || !int.TryParse(parts[1], NumberStyles.Integer, inv, out int commentId)) return false;
            comments.Add(new GameReviewsManager.Comment(rank, commentId));
        }
        var weeks = new List<int>();
        for (int i = lastReview + 1; i < pieces.Length; i++)
        {
            if (int.TryParse(pieces[i], NumberStyles.Integer, inv, out int w)) weeks.Add(w);
        }

        h.id = id;
        h.name = string.Join(Separator, pieces, 1, firstNumber - 1);
        h.scopeID = ints[0];
        h.themeID = ints[1];
        h.genreID = ints[2];
        h.storyID = ints[3];
        h.platFormID = ints[4];
        h.engineID = ints[5];
        h.designID = ints[6];
        h.graphicsID = ints[7];
        h.soundID = ints[8];
        h.aiID = ints[9];
        h.MarketFactor = floats[10];
        h.developCost = ints[11];
        h.OriginPoint = ints[12];
        h.ErrorCount = ints[13];
        h.BugCount = ints[14];
        h.CommentFactor = floats[15];
        h.SCPoint = ints[16];
        h.publishTime = ints[17];
        h.salesCount = ints[18];
        h.addFans = ints[19];
        h.totalCostTime = ints[20];
        h.gamePrice = ints[21];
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
