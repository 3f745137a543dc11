using System.Runtime.InteropServices;
using Marquee.Engine;

namespace Marquee;

/// <summary>
/// The company record. The field order is the key order of the save file, so fields are never reordered.
/// Field initialisers give a new company's fixed defaults; keys missing from an older file keep them.
/// </summary>
public class PlayerFile
{
    public bool isMale;
    public string companyName = "";
    public string name = "";
    public int currentTime = ConstantData.DEFAULT_TIME;
    public long currentMoney = ConstantData.DEFAULT_MONEY;
    public int currentSC = ConstantData.DEFAULT_SC;
    public int currentFan = ConstantData.DEFAULT_FAN;
    public int workPlaceID = ConstantData.DEFAULT_WP;
    public List<int> skilList = new();
    public string unlockPlatform = "";
    public string unlockTheme = "";
    public string unlockGenre = "";
    public List<Stuff> stuffList = new();
    public Stuff? CurrentFindStuff;
    public int leftFreeDrawTime = ConstantData.MAX_FREE_DRAW_STUFF_TIME;
    public long lastPlayTime;
    public int HeadHunterTime;
    public string CurResearchSkill = "";
    public string CurTrainning = "";
    public GameDevelop? CurrentDevGame;
    public int CurrentDevGameTime;
    public string CurrentSaleGame = "";
    public long CumulativeIncom;
    public int CurMonthIncome;
    public int GoodGameCount;
    public List<string> historyStrs = new();
    public int CurrentTrendID;
    public int TrendRemainTime;
    public int CurrentPopular;
    public int PopularRemainTime;
    public int CurrentIndustyTrend;
    public int YearOfIndustyTrend;
    public string MarketRelate = "";
    public List<int> unlockArchieve = new();
    public int TutorialStep;
    public int BankruptTime;
    public string CurrentLoan = "";
    public string LastNews = "";
    public bool isBreak;
    public int fame;
    public string rankFame = "";
    public string betRelate = "";
    public string lotteryRelate = "";
    public bool isDead;
    public int boostCardLeftTime;
    public int doubleCardLeftTime;
    public string ArchievementRelate = "";
    public bool isCheat;
    /// <summary>The studio's month-by-month figures for its statistics, recorded from the first month closed with them.</summary>
    public List<MonthRecord> monthRecords = new();
    /// <summary>Shape of the file; a file without the key is version 0. Written by every save, read to migrate.</summary>
    public int saveVersion;
    /// <summary>Grows by one with every write of the file, so the newest complete copy can be told on loading.</summary>
    public long saveSequence;

    /// <summary>
    /// A copy that shares nothing changeable with this record (strings are immutable and shared), taken at a
    /// consistent point so it can be written while the game goes on changing the original. Lists and records
    /// that have not changed since <paramref name="previous"/> (an earlier snapshot) are that snapshot's own,
    /// shared rather than copied again: a snapshot is never changed once taken.
    /// </summary>
    public PlayerFile Snapshot(PlayerFile? previous = null)
    {
        var copy = (PlayerFile)MemberwiseClone();
        copy.skilList = SnapshotCopies.Values(skilList, previous?.skilList);
        copy.stuffList = SnapshotCopies.Records<Stuff, StaffCopies>(stuffList, previous?.stuffList);
        copy.CurrentFindStuff = SnapshotCopies.Record<Stuff, StaffCopies>(CurrentFindStuff, previous?.CurrentFindStuff);
        copy.CurrentDevGame = SnapshotCopies.Record<GameDevelop, DevelopCopies>(CurrentDevGame, previous?.CurrentDevGame);
        copy.historyStrs = SnapshotCopies.Values(historyStrs, previous?.historyStrs);
        copy.unlockArchieve = SnapshotCopies.Values(unlockArchieve, previous?.unlockArchieve);
        copy.monthRecords = SnapshotCopies.Records<MonthRecord, MonthCopies>(monthRecords, previous?.monthRecords);
        return copy;
    }

    private struct StaffCopies : ISnapshotCopies<Stuff>
    {
        public static bool Same(Stuff a, Stuff b) => a.SameAs(b);
        public static Stuff Copy(Stuff a) => a.Copy();
    }

    private struct DevelopCopies : ISnapshotCopies<GameDevelop>
    {
        public static bool Same(GameDevelop a, GameDevelop b) => a.SameAs(b);
        public static GameDevelop Copy(GameDevelop a) => a.Copy();
    }

    private struct MonthCopies : ISnapshotCopies<MonthRecord>
    {
        public static bool Same(MonthRecord a, MonthRecord b) => a.SameAs(b);
        public static MonthRecord Copy(MonthRecord a) => a.Copy();
    }
}

/// <summary>How a snapshot tells a changeable record unchanged, and copies it when it is not.</summary>
internal interface ISnapshotCopies<T> where T : class
{
    static abstract bool Same(T a, T b);
    static abstract T Copy(T a);
}

/// <summary>The copies a snapshot takes, reusing an earlier snapshot's where nothing changed.</summary>
internal static class SnapshotCopies
{
    /// <summary>A list of numbers: the earlier copy when it holds the same numbers in the same order.</summary>
    public static List<int> Values(List<int>? list, List<int>? earlier)
    {
        if (list == null) return null!;
        if (earlier != null && CollectionsMarshal.AsSpan(list).SequenceEqual(CollectionsMarshal.AsSpan(earlier))) return earlier;
        return new List<int>(list);
    }

    /// <summary>A list of texts: the earlier copy when it holds the same texts in the same order.</summary>
    public static List<string> Values(List<string>? list, List<string>? earlier)
    {
        if (list == null) return null!;
        if (earlier != null && earlier.Count == list.Count)
        {
            var a = CollectionsMarshal.AsSpan(list);
            var b = CollectionsMarshal.AsSpan(earlier);
            int i = 0;
            while (i < a.Length && (ReferenceEquals(a[i], b[i]) || string.Equals(a[i], b[i], StringComparison.Ordinal))) i++;
            if (i == a.Length) return earlier;
        }
        return new List<string>(list);
    }

    /// <summary>Copies of changeable records: each unchanged one is the earlier copy, and the whole earlier list when all are.</summary>
    public static List<T> Records<T, TCopies>(List<T>? list, List<T>? earlier) where T : class where TCopies : struct, ISnapshotCopies<T>
    {
        if (list == null) return null!;
        var items = CollectionsMarshal.AsSpan(list);
        var was = earlier == null ? default : CollectionsMarshal.AsSpan(earlier);
        if (earlier != null && was.Length == items.Length)
        {
            int i = 0;
            while (i < items.Length && Same<T, TCopies>(items[i], was[i])) i++;
            if (i == items.Length) return earlier;
        }
        var result = new List<T>(items.Length);
        for (int i = 0; i < items.Length; i++)
        {
            var item = items[i];
            if (item == null) result.Add(null!);
            else if (i < was.Length && Same<T, TCopies>(item, was[i])) result.Add(was[i]);
            else result.Add(TCopies.Copy(item));
        }
        return result;
    }

    public static T? Record<T, TCopies>(T? item, T? earlier) where T : class where TCopies : struct, ISnapshotCopies<T> =>
        item == null ? null : earlier != null && TCopies.Same(item, earlier) ? earlier : TCopies.Copy(item);

    private static bool Same<T, TCopies>(T? a, T? b) where T : class where TCopies : struct, ISnapshotCopies<T> =>
        a == null ? b == null : b != null && TCopies.Same(a, b);
}

/// <summary>The slot index.</summary>
public class IndexData
{
    /// <summary>The id the next new slot gets; only grows.</summary>
    public int fileIDCount;
    public List<FileCell> data = new();
}

/// <summary>One slot of the index.</summary>
public class FileCell
{
    public string name = "";
    public int fileID;
    public long lastPlayTime;
    public bool isDead;
}

/// <summary>
/// Serialises a company the way the save writes it: the keys in order, pretty printed, what did not change
/// since the last write (the history lines above all) copied from it. One writer per writing thread.
/// </summary>
public sealed class CompanyFileWriter(bool snapshots = false)
{
    // the time stamp and the write counter change with every save; they alone are not a change
    private readonly JsonRecordWriter<PlayerFile> writer = new(snapshots, nameof(PlayerFile.lastPlayTime), nameof(PlayerFile.saveSequence));

    /// <summary>
    /// The file's bytes (pooled: release them once written). With <c>snapshots</c> the records given are
    /// <see cref="PlayerFile.Snapshot"/>s, whose shared lists are the unchanged ones.
    /// </summary>
    public SavedJson Write(PlayerFile file) => writer.Write(file);

    public byte[] Serialize(PlayerFile file)
    {
        var json = writer.Write(file);
        var bytes = json.Bytes;
        json.Release();
        return bytes;
    }
}
