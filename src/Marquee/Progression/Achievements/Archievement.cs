
namespace Marquee;

/// <summary>What an achievement measures.</summary>
public enum ArchievementType
{
    /// <summary>Copies sold by a single title.</summary>
    Sales = 0,
    /// <summary>Money held.</summary>
    Wealth = 1,
    /// <summary>Number of well-reviewed titles.</summary>
    Comment = 2,
    /// <summary>Fans.</summary>
    Fans = 3,
    /// <summary>Total box-office revenue, in millions.</summary>
    Value = 4,
    /// <summary>Fans won by a single title.</summary>
    Special = 5,
}

/// <summary>One achievement of the fixed table.</summary>
public sealed class Archievement
{
    public int id;
    public ArchievementType mType;
    /// <summary>Threshold; for <see cref="ArchievementType.Value"/> in millions.</summary>
    public int unlockAmount;
    public int rewardSC;
    public string name = "";
    public string nameEn = "";
    public string desc = "";
    public string descEn = "";
    /// <summary>Trophy picture index, −1 for none.</summary>
    public int iconIndex = -1;
    /// <summary>Target of the progress bar; for <see cref="ArchievementType.Value"/> in millions.</summary>
    public int progress;
    public int fame;

    public string Name => ConfigSaveFile.IsChineseNow ? name : nameEn;
    public string Desc => ConfigSaveFile.IsChineseNow ? desc : descEn;

    /// <summary>Whether it carries a trophy.</summary>
    public bool HasIcon => iconIndex != -1;
}

/// <summary>The week in which each achievement was won, in the order they were won.</summary>
public sealed class ArchievementConfig
{
    /// <summary>Achievement id → week index. Insertion order is unlock order, and it is what gets written.</summary>
    public Dictionary<int, int> ArchieveDict = new();

    /// <summary>"id-week" entries joined by "|": achievements 10 and 0 won in weeks 60 and 75 give "10-60|0-75".</summary>
    public string PersistedStr
    {
        get => SavedShape.Achievements.Write(ArchieveDict.Select(p => new SavedShape.ArchieveWin { id = p.Key, week = p.Value }));
        set => Read(value);
    }

    /// <summary>Reads the saved form; a malformed entry is skipped, and a text without "-" holds nothing.</summary>
    public void Read(string? text)
    {
        ArchieveDict.Clear();
        foreach (var win in SavedShape.Achievements.Read(text)) ArchieveDict.TryAdd(win.id, win.week);
    }
}
