using System.Collections;
using System.Globalization;
using Marquee.Engine;

namespace Marquee;

/// <summary>
/// Owns the company being played. Every other system reads and changes the company through these operations;
/// most of them end with <see cref="SavePlayerFile"/>. Saves within one frame are captured once, at its end, as a
/// copy that the save queue serialises and writes (on its own thread in the desktop game), only when it changed.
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
    // the countdown string changed without a save of its own: it rides with the next one, or goes after a while
    private bool quietChange;
    private double quietSince;
    private double lastCapture = double.NegativeInfinity;
    private readonly CompanyFileWriter writer = new(snapshots: true);
    private PlayerFile? lastSnapshot;

    /// <summary>Background captures are at least this far apart; a burst lands its last state.</summary>
    public const float CaptureInterval = 0.2f;
    /// <summary>A change that asked for no save of its own is written at the latest this long after it.</summary>
    public const float QuietChangeDelay = 10f;

    /// <summary>Raised on the writing thread with the state that reached the disk (or was found unchanged there).</summary>
    public event Action<PlayerFile, SaveOutcome>? Written;

    public static string FileBaseName(int playerID) =>
        ConstantData.JSON_PLAYER_PATH + playerID.ToString(CultureInfo.InvariantCulture);

    /// <summary>How the company was read by <see cref="InitWithID"/>.</summary>
    public FileReadStatus ReadStatus { get; private set; } = FileReadStatus.Missing;

    /// <summary>A save that failed is tried again this long after.</summary>
    public const float SaveRetryDelay = 2f;

    /// <summary>True while a save has been asked for and not yet written.</summary>
    public bool IsDirty => dirty;

    /// <summary>
    /// Loads the slot's company, or builds a new one when the slot has no save; saves 0.1 s later. Returns false,
    /// and leaves every file as it is, when the save exists but no copy of it can be recovered.
    /// </summary>
    public bool InitWithID(int playerID, string playerName, string comName, bool isMale)
    {
        PlayerID = playerID;
        ReadStatus = ReadCompany(playerID, out var file);
        switch (ReadStatus)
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
        Tools.ReadJsonFile(FileBaseName(playerID), out file, PlayerFileValidation.Validate, PlayerFileValidation.HasRequiredKeys, f => f.saveSequence);

    /// <summary>The bytes a save writes for this record (the bench measures this).</summary>
    public static byte[] SerializeForSave(PlayerFile file) => new CompanyFileWriter().Serialize(file);

    internal static PlayerFile NewCompany(string playerName, string comName, bool isMale)
    {
        var file = new PlayerFile
        {
            isMale = isMale,
            companyName = comName ?? "",
            name = playerName ?? "",
            lastPlayTime = Tools.GetCurrentTimeStamp(),
            saveVersion = SavedShape.CurrentVersion,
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

    /// <summary>
    /// Changes the lottery's countdown string without a save of its own: it is written with the next save, at the
    /// latest <see cref="QuietChangeDelay"/> seconds later, and when the window closes.
    /// </summary>
    public void StoreQuietly(string lotteryRelate)
    {
        if (D.lotteryRelate == (lotteryRelate ?? "")) return;
        D.lotteryRelate = lotteryRelate ?? "";
        if (quietChange) return;
        quietChange = true;
        quietSince = Runtime.Time;
    }

    protected override void Update(float dt)
    {
        TakeWrittenSequence();
        // a disk that refused the last write is tried again with the state as it is now
        if (!dirty && (SaveOutcome)Volatile.Read(ref lastOutcome) == SaveOutcome.Failed && Runtime.Time - lastCapture >= SaveRetryDelay)
        {
            Volatile.Write(ref lastOutcome, (int)SaveOutcome.Unchanged);
            SavePlayerFile();
        }
        if (quietChange && !dirty && Runtime.Time - quietSince >= QuietChangeDelay) SavePlayerFile();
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

    private bool Background => Runtime.Services.BackgroundSaves;

    private IEnumerator FlushAtEndOfFrame()
    {
        yield return WaitForEndOfFrame.Instance;
        // in the background, bursts across frames are gathered a little; each change still lands within a second
        while (Background && Runtime.Time - lastCapture < CaptureInterval) yield return WaitForEndOfFrame.Instance;
        Capture();
    }

    private void WriteBeforeQuit()
    {
        if (firstSavePending || (quietChange && !dirty)) SavePlayerFile();
        FlushNow();
        // the window closes only once the last state is on disk
        SafeFiles.QueueOf(Runtime.Services.Files).WaitIdle(TimeSpan.FromSeconds(30));
    }

    /// <summary>
    /// Hands the record, as it stands now, to the writer: a copy is taken here, at the end of a frame or another
    /// consistent point, and serialised and written from that copy (on the writer thread with background saves).
    /// </summary>
    private bool Capture()
    {
        if (!IsAlive || PlayerID < 0 || !dirty) return false;
        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        dirty = false;
        quietChange = false;
        lastCapture = Runtime.Time;
        CurrentData.saveVersion = SavedShape.CurrentVersion;
        // what did not change since the last capture is shared with it, not copied again
        var snapshot = CurrentData.Snapshot(lastSnapshot);
        lastSnapshot = snapshot;
        var written = Written;
        var request = new SaveRequest(FileBaseName(PlayerID) + ".json", sequence =>
        {
            snapshot.saveSequence = sequence;
            return writer.Write(snapshot);
        })
        {
            IsComplete = () => PlayerFileValidation.IsComplete(snapshot),
            Done = (outcome, sequence) =>
            {
                Volatile.Write(ref lastOutcome, (int)outcome);
                Interlocked.Exchange(ref writtenSequence, sequence);
                written?.Invoke(snapshot, outcome);
            },
        };
        Tools.Submit(request);
        TakeWrittenSequence();
        CaptureTimes.Add(System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds);
        return true;
    }

    /// <summary>The main thread's time in the captures of saves, for the unattended runs' report.</summary>
    public static class CaptureTimes
    {
        private static long count;
        private static double totalMs, maxMs;
        private static readonly object Gate = new();

        internal static void Add(double ms)
        {
            Interlocked.Increment(ref count);
            lock (Gate)
            {
                totalMs += ms;
                maxMs = Math.Max(maxMs, ms);
            }
        }

        /// <summary>"captures=N capture-ms-total=… capture-ms-max=…".</summary>
        public static string Report()
        {
            lock (Gate)
                return string.Create(CultureInfo.InvariantCulture, $"captures={Interlocked.Read(ref count)} capture-ms-total={totalMs:F3} capture-ms-max={maxMs:F3}");
        }
    }

    private int lastOutcome;
    private long writtenSequence = -1;

    // the record follows its file's write counter, so a company saved and read back is the same record
    private void TakeWrittenSequence()
    {
        long seq = Interlocked.Exchange(ref writtenSequence, -1);
        if (seq >= 0) CurrentData.saveSequence = seq;
    }

    /// <summary>Hands a change still waiting for its copy to the writer at once, without waiting for the write.</summary>
    public bool CaptureWaiting() => Capture();

    /// <summary>
    /// Writes a pending save at once (leaving the scene, quitting, the company ending) and waits for it. A
    /// destroyed company never writes. False when nothing was pending or the write failed.
    /// </summary>
    public bool FlushNow()
    {
        if (!Capture()) return false;
        if (!SafeFiles.QueueOf(Runtime.Services.Files).WaitIdle(TimeSpan.FromSeconds(30))) return false;
        TakeWrittenSequence();
        return (SaveOutcome)Volatile.Read(ref lastOutcome) != SaveOutcome.Failed;
    }
}
