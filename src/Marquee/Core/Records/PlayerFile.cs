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
    /// consistent point so it can be written while the game goes on changing the original.
    /// </summary>
    public PlayerFile Snapshot()
    {
        var copy = (PlayerFile)MemberwiseClone();
        copy.skilList = skilList == null ? null! : new List<int>(skilList);
        copy.stuffList = stuffList == null ? null! : stuffList.Select(s => s?.Copy()!).ToList();
        copy.CurrentFindStuff = CurrentFindStuff?.Copy();
        copy.CurrentDevGame = CurrentDevGame?.Copy();
        copy.historyStrs = historyStrs == null ? null! : new List<string>(historyStrs);
        copy.unlockArchieve = unlockArchieve == null ? null! : new List<int>(unlockArchieve);
        copy.monthRecords = monthRecords == null ? null! : monthRecords.Select(m => m?.Copy()!).ToList();
        return copy;
    }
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
/// Serialises a company the way the save writes it: the keys in order, pretty printed, the history lines
/// escaped once and reused while they stay the same. One writer per writing thread.
/// </summary>
public sealed class CompanyFileWriter
{
    // the time stamp and the write counter change with every save; they alone are not a change
    private readonly JsonRecordWriter<PlayerFile> writer = new(nameof(PlayerFile.lastPlayTime), nameof(PlayerFile.saveSequence));

    public SavedJson Write(PlayerFile file) => writer.Write(file);

    public byte[] Serialize(PlayerFile file) => writer.Write(file).Bytes;
}
