using System.Collections;
using System.Globalization;
using Marquee.Engine;

namespace Marquee;

/// <summary>
/// Owns the company being played. Every other system reads and changes the company through these operations;
/// most of them end with <see cref="SavePlayerFile"/>. Saves within one frame are written once, at its end.
/// </summary>
public partial class PlayerData : Singleton<PlayerData>
{
    public Template[] PlayerManagers = Array.Empty<Template>();
    public readonly MoneyChangeEvent onMoneyChange = new();
    public readonly SCPointChangeEvent onSCPointChange = new();
    public readonly MoneyChangeEvent onFansChange = new();
    /// <summary>The signed change of every money addition or subtraction, after <see cref="onMoneyChange"/>.</summary>
    public readonly GameEvent<long> onFinacialUpdate = new();
    /// <summary>Money fell below the bankruptcy line (once, until the company recovers).</summary>
    public readonly GameEvent onBankrupt = new();
    /// <summary>A staff member left the company (dismissed).</summary>
    public readonly GameEvent<Stuff> onStuffRemoved = new();
    /// <summary>A title was released: its history lines and sale record are in the company.</summary>
    public readonly GameEvent onGameReleased = new();
    /// <summary>The daily reset rewrote the company's betting and lottery strings; live managers re-read them.</summary>
    public readonly GameEvent onDailyReset = new();
    public int PlayerID = -1;
    public PlayerFile CurrentData = new();

    private bool dirty;
    private bool firstSavePending;
    private bool preparing;
    private Routine? flushRoutine;

    public static string FileBaseName(int playerID) =>
        ConstantData.JSON_PLAYER_PATH + playerID.ToString(CultureInfo.InvariantCulture);

    /// <summary>True while a save has been asked for and not yet written.</summary>
    public bool IsDirty => dirty;

    /// <summary>
    /// Loads the slot's company, or builds a new one when the slot has no save; saves 0.1 s later. Returns false,
    /// and leaves every file as it is, when the save exists but no copy of it can be recovered.
    /// </summary>
    public bool InitWithID(int playerID, string playerName, string comName, bool isMale)
    {
        PlayerID = playerID;
        switch (ReadCompany(playerID, out var file))
        {
            case FileReadStatus.Loaded:
            case FileReadStatus.Recovered:
                CurrentData = file;
                SkillOwnership.ReloadUnlocked();
                break;
            case FileReadStatus.Missing:
                CurrentData = NewCompany(playerName, comName, isMale);
                break;
            default:
                PlayerID = -1;
                return false;
        }
        firstSavePending = true;
        Invoke(SavePlayerFile, 0.1f);
        // closing the window writes what is still waiting, also the first save of a company founded just now
        Runtime.Quitting.AddListener(WriteBeforeQuit, this);
        return true;
    }

    /// <summary>Reads a slot's save with its backups; a damaged copy is set aside and the next one tried.</summary>
    public static FileReadStatus ReadCompany(int playerID, out PlayerFile file) =>
        Tools.ReadJsonFile(FileBaseName(playerID), out file, PlayerFileValidation.Validate);

    internal static PlayerFile NewCompany(string playerName, string comName, bool isMale)
    {
        var file = new PlayerFile
        {
            isMale = isMale,
            companyName = comName ?? "",
            name = playerName ?? "",
            lastPlayTime = Tools.GetCurrentTimeStamp(),
        };
        SkillOwnership.NewCompany(file);
        return file;
    }

    protected override void Start()
    {
        Owner.Name = nameof(PlayerData);
        var loop = GameTimeLoop.Instance;
        loop?.onTimeUpdate.AddListener(AutoSavePlayerFile, this);
        foreach (var template in PlayerManagers) Runtime.Instantiate(template, Owner);
        // the clock may be one of the company's own managers
        if (loop == null) GameTimeLoop.Instance?.onTimeUpdate.AddListener(AutoSavePlayerFile, this);
        if (string.IsNullOrEmpty(CurrentData.rankFame)) CurrentData.rankFame = RankTable.DefaultRank();
    }

    public void AutoSavePlayerFile(GameTimeLoop.FormatTime time)
    {
        CurrentData.currentTime = time.mTime;
        SavePlayerFile();
    }

    /// <summary>Brings the record up to date for writing (daily reset, time stamp) and writes it at the end of the frame.</summary>
    public void SavePlayerFile()
    {
        if (!IsAlive || PlayerID < 0) return;
        firstSavePending = false;
        if (!preparing)
        {
            preparing = true;
            try { PrepareForSave(); }
            finally { preparing = false; }
        }
        dirty = true;
        if (flushRoutine == null || flushRoutine.IsDone) flushRoutine = StartRoutine(FlushAtEndOfFrame());
    }

    private void PrepareForSave()
    {
        SkillOwnership.HandSkillList(CurrentData.skilList);
        bool newDay = Tools.isAnotherDay(CurrentData.lastPlayTime);
        CurrentData.lastPlayTime = Tools.GetCurrentTimeStamp();
        if (!newDay) return;
        DailyReset.Apply(CurrentData);
        // live managers pick the reset strings up; their writes come back here without re-running the reset
        onDailyReset.Invoke();
    }

    private IEnumerator FlushAtEndOfFrame()
    {
        yield return WaitForEndOfFrame.Instance;
        FlushNow();
    }

    private void WriteBeforeQuit()
    {
        if (firstSavePending) SavePlayerFile();
        FlushNow();
    }

    /// <summary>Writes a pending save at once (leaving the scene, quitting). A destroyed company never writes.</summary>
    public bool FlushNow()
    {
        if (!IsAlive || PlayerID < 0 || !dirty) return false;
        dirty = false;
        return Tools.SaveJsonFile(FileBaseName(PlayerID), CurrentData);
    }
}
