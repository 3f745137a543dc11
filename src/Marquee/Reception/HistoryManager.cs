using Marquee.Engine;

namespace Marquee;

/// <summary>The released titles of the company, in release order, each stored as one line of the save.</summary>
public class HistoryManager : Singleton<HistoryManager>
{
    /// <summary>The company's copy of this manager; the company creates it with its other managers.</summary>
    public static readonly Template Template = new(nameof(HistoryManager), o => o.AddComponent<HistoryManager>());

    public Dictionary<int, GameHistory> historyDict = new();

    // lines that could not be read are kept and written back unchanged, so a release never drops them
    private readonly List<string> unreadableLines = new();
    private bool loaded;

    protected override void Start()
    {
        Owner.Name = nameof(HistoryManager);
        Reload();
    }

    /// <summary>Builds the records anew from the company's stored lines, one per line, in line order.</summary>
    public void Reload()
    {
        loaded = true;
        historyDict.Clear();
        unreadableLines.Clear();
        var lines = PlayerData.Instance?.CurrentData.historyStrs;
        if (lines == null) return;
        foreach (var line in lines)
        {
            if (GameHistory.TryParse(line, out var h) && !historyDict.ContainsKey(h.id)) historyDict.Add(h.id, h);
            else unreadableLines.Add(line ?? "");
        }
    }

    /// <summary>The week index of the running clock, else the company's saved week.</summary>
    internal static int CurrentWeek =>
        GameTimeLoop.Instance?.CurrentTimeInInt ?? PlayerData.Instance?.CurrentData.currentTime ?? 0;

    /// <summary>An id for a new title or record: the time stamp, or past the released ids when it is taken.</summary>
    internal static int NewTitleId()
    {
        var history = Instance;
        return Tools.NewTimeStampId(history != null ? history.historyDict.Keys : Array.Empty<int>());
    }

    private void EnsureLoaded()
    {
        if (!loaded) Reload();
    }

    /// <summary>Adds a released title and returns every stored line. A title whose id is already taken
    /// (the real-world clock went back) is given the largest id + 1, before its sale record is made.</summary>
    public List<string> ReleaseGame(GameHistory history)
    {
        EnsureLoaded();
        if (!historyDict.TryGetValue(history.id, out var existing) || !ReferenceEquals(existing, history))
        {
            if (historyDict.ContainsKey(history.id)) history.id = historyDict.Keys.Max() + 1;
            historyDict.Add(history.id, history);
        }
        var lines = new List<string>(unreadableLines.Count + historyDict.Count);
        lines.AddRange(unreadableLines);
        foreach (var h in historyDict.Values) lines.Add(h.PersistedStr);
        return lines;
    }

    public GameHistory? GetGameInfo(int id)
    {
        EnsureLoaded();
        return historyDict.TryGetValue(id, out var h) ? h : null;
    }

    /// <summary>Ids of the titles no longer in cinemas, newest release first.</summary>
    public List<int> GetGameList()
    {
        EnsureLoaded();
        var onSale = GameReleaseManager.SaleIds();
        return historyDict.Keys.Reverse().Where(id => !onSale.Contains(id)).ToList();
    }

    public int GetReleaseGameCount()
    {
        EnsureLoaded();
        return historyDict.Count;
    }

    /// <summary>How many recent titles share the genre and theme: released within a year, counting each
    /// one's production seconds on top of the weeks since its release.</summary>
    public int CheckIsDabu(GameDevelop develop)
    {
        EnsureLoaded();
        int now = CurrentWeek;
        int count = 0;
        foreach (var r in historyDict.Values)
        {
            bool recent = now - r.publishTime + r.totalCostTime <= ConstantData.ONE_YEAR_TIME;
            if (recent && r.themeID == develop.themeID && r.genreID == develop.genreID) count++;
        }
        return count;
    }
}
