namespace Marquee;

/// <summary>The saved part of the betting table: the last draws (oldest first) and the betting positions.</summary>
public class BettingRecord
{
    public int betPosition = ConstantData.DEFAULT_BET_POSITION;
    public List<int> history = new();

    /// <summary>The history joined by "-", then "|", then the positions: "12-5-50|2", "|1".</summary>
    public string PersistedStr => SavedShape.Betting.Write(this);

    /// <summary>
    /// Reads the saved form. A string without "|" changes nothing; pieces that are not numbers, numbers outside
    /// the draw and positions outside 1..3 are left out, so a damaged save never breaks the table.
    /// </summary>
    public void Read(string? str) => SavedShape.Betting.ReadInto(str, this);

    public void AddResult(int r)
    {
        history.Add(r);
        while (history.Count > ConstantData.MAX_BET_HISTORY) history.RemoveAt(0);
    }
}
