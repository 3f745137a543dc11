using System.Globalization;
using System.Text.RegularExpressions;
using Marquee.Engine;

namespace Marquee;

/// <summary>The company slots: the index, creating a company, continuing one and ending one.</summary>
public partial class PlayerFileManager : Singleton<PlayerFileManager>
{
    public Template? WorkPlaceProty;
    public Template? PlayerProty;
    public IndexData mIndexData = new();
    public PlayerData? CurrentPlayerData;

    private bool indexRead;
    private Runtime? subscribedRuntime;

    // every name a slot's company can leave in the folder: the save, its backup, an unfinished write, set-aside copies
    private static readonly Regex SlotFile = new(@"^Player(\d{1,9})(\.json|\.json\.bak|\.json\.tmp|\.corrupt-\d+\.json)$", RegexOptions.CultureInvariant);

    protected override void Start()
    {
        if (SaveNoticeBoard.Instance == null) Owner.CreateChild(nameof(SaveNoticeBoard)).AddComponent<SaveNoticeBoard>();
        Runtime.HoldQuit = HoldClose;
        if (WorkPlaceProty != null) Runtime.Instantiate(WorkPlaceProty, Owner);
        EnsureIndex();
        Owner.Name = nameof(PlayerFileManager);
        Owner.MarkSurvivesSceneLoad();
        subscribedRuntime = Runtime;
        Runtime.SceneLoaded += OnSceneLoaded;
    }

    private readonly SortedSet<string> failingSaves = new(StringComparer.Ordinal);
    private readonly List<SaveNotice> writerNotices = new();
    private readonly List<SaveResult> writerResults = new();
    private bool closeWarned;

    /// <summary>Files whose last write failed; the banner shows while there is one.</summary>
    public IReadOnlyCollection<string> FailingSaves => failingSaves;

    // what the writer found out off the main thread is shown here
    protected override void Update(float dt) => TakeWriterResults();

    private void TakeWriterResults()
    {
        writerNotices.Clear();
        writerResults.Clear();
        SafeFiles.TakeResults(Runtime.Services.Files, writerResults, writerNotices);
        foreach (var result in writerResults)
        {
            bool failed = result.Outcome == SaveOutcome.Failed;
            if (failed ? failingSaves.Add(result.Name) : failingSaves.Remove(result.Name))
            {
                SaveLog.Write(failed ? $"writing {result.Name} failed: {result.Error}" : $"writing {result.Name} works again");
                SaveNoticeBoard.Instance?.SetFailing(result.Name, failed);
                if (failed) closeWarned = false;
            }
        }
        foreach (var notice in writerNotices) GameMessages.Notice(notice);
    }

    /// <summary>
    /// Asked when the window is about to close: writes what is pending, and when the last state could still not
    /// be written, keeps the window open once and says so. True keeps the window open.
    /// </summary>
    public bool HoldClose()
    {
        CurrentPlayerData?.FlushNow();
        SafeFiles.QueueOf(Runtime.Services.Files).WaitIdle(TimeSpan.FromSeconds(10));
        TakeWriterResults();
        if (failingSaves.Count == 0 || closeWarned) return false;
        closeWarned = true;
        GameMessages.Notice(GameMessages.CloseUnsaved(string.Join(", ", failingSaves)));
        return true;
    }

    protected override void OnDestroy()
    {
        if (subscribedRuntime != null) subscribedRuntime.SceneLoaded -= OnSceneLoaded;
        if (subscribedRuntime != null && subscribedRuntime.HoldQuit == HoldClose) subscribedRuntime.HoldQuit = null;
    }

    // the company lives until the title scene is back
    private void OnSceneLoaded(string scene)
    {
        if (scene != ConstantData.SCENE_TITLE) return;
        GameTimeLoop.Instance?.StopLoop();
        CloseCurrentCompany();
    }

    private void CloseCurrentCompany()
    {
        var current = CurrentPlayerData;
        CurrentPlayerData = null;
        if (current == null || !current.IsAlive) return;
        current.FlushNow();
        current.Owner.Destroy();
    }

    /// <summary>
    /// Writes the saves already queued, synchronously on the calling thread, through the crash-safe path (for
    /// the crash handler). Never captures the company again: what is queued is a copy taken at the end of a
    /// frame. False when nothing was queued.
    /// </summary>
    public bool WriteQueuedNow() => SafeFiles.QueueOf(Runtime.Services.Files).WriteQueuedNow(TimeSpan.FromSeconds(5));

    // ---- the index ----

    private void EnsureIndex()
    {
        if (indexRead) return;
        indexRead = true;
        ReadIndex();
    }

    private void ReadIndex()
    {
        var status = Tools.ReadJsonFile<IndexData>(ConstantData.JSON_INDEX_PATH, out var index, ValidateIndex);
        string name = ConstantData.JSON_INDEX_PATH + ".json";
        Tools.ProtectFile(name, status == FileReadStatus.Unreadable);
        if (status == FileReadStatus.Unreadable)
        {
            // the slots on disk serve for now; the index itself is left alone until it reads again
            mIndexData = RebuildIndex();
            var (file, error) = Tools.LastReadError ?? (name, "");
            GameMessages.Notice(GameMessages.Unreadable(file, Tools.PersistentDataPath, error, ReadIndex));
            return;
        }
        if (status is FileReadStatus.Loaded or FileReadStatus.Recovered)
        {
            mIndexData = index;
            // a company whose slot entry was lost (the index write failed or was undone) is listed again
            if (AddUnlistedSlots(mIndexData)) WriteIndex();
            return;
        }
        // no usable index: rebuild it from the company files that are there (none on a first start)
        mIndexData = RebuildIndex();
        WriteIndex();
    }

    private static bool ValidateIndex(IndexData index)
    {
        index.data ??= new List<FileCell>();
        index.data.RemoveAll(c => c == null);
        foreach (var cell in index.data)
        {
            cell.name ??= "";
            if (cell.fileID < 0) return false;
        }
        int next = index.data.Count == 0 ? 0 : index.data.Max(c => c.fileID) + 1;
        if (index.fileIDCount < next) index.fileIDCount = next;
        if (index.fileIDCount < 0) return false;
        return true;
    }

    private static SortedSet<int> SlotIdsOnDisk()
    {
        var ids = new SortedSet<int>();
        IEnumerable<string> names;
        try { names = Runtime.Current.Services.Files.List(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { names = Array.Empty<string>(); }
        foreach (var name in names)
        {
            var m = SlotFile.Match(name);
            if (m.Success && int.TryParse(m.Groups[1].Value, NumberStyles.None, CultureInfo.InvariantCulture, out int id)) ids.Add(id);
        }
        return ids;
    }

    private static IndexData RebuildIndex()
    {
        var index = new IndexData();
        AddUnlistedSlots(index);
        return index;
    }

    /// <summary>Appends an entry for every slot with files but no entry; an unreadable company counts as ended.</summary>
    private static bool AddUnlistedSlots(IndexData index)
    {
        var listed = new HashSet<int>(index.data.Select(c => c.fileID));
        bool added = false;
        foreach (int id in SlotIdsOnDisk())
        {
            if (listed.Contains(id)) continue;
            var cell = new FileCell { fileID = id, isDead = true };
            var status = PlayerData.ReadCompany(id, out var file);
            // a save that cannot be read just now is not an ended company: its slot stays live for a retry
            if (status == FileReadStatus.Unreadable) cell.isDead = false;
            if (status is FileReadStatus.Loaded or FileReadStatus.Recovered)
            {
                cell.name = file.name;
                cell.lastPlayTime = file.lastPlayTime;
                cell.isDead = file.isDead;
            }
            index.data.Add(cell);
            index.fileIDCount = Math.Max(index.fileIDCount, id + 1);
            added = true;
        }
        return added;
    }

    private void WriteIndex() => Tools.SaveJsonFile(ConstantData.JSON_INDEX_PATH, mIndexData);

    // ---- slots ----

    public bool IsPlayerFileExist()
    {
        EnsureIndex();
        return mIndexData.data.Any(c => !c.isDead);
    }

    /// <summary>Continues the first live slot in index order (slot 0 when there is none).</summary>
    public void ReadLatestPlayerFile()
    {
        EnsureIndex();
        var cell = mIndexData.data.FirstOrDefault(c => !c.isDead);
        LoadSlot(cell?.fileID ?? 0, "none", "none", true);
    }

    /// <summary>
    /// The live slot that continuing would load, when its company has no file left at all (no save, backup or
    /// unfinished write): such a slot starts a new company. The missing file is noted in the log.
    /// </summary>
    public bool TryGetSlotWithoutSave(out int slot)
    {
        EnsureIndex();
        var cell = mIndexData.data.FirstOrDefault(c => !c.isDead);
        slot = cell?.fileID ?? -1;
        if (cell == null) return false;
        string file = PlayerData.FileBaseName(cell.fileID) + ".json";
        foreach (var name in new[] { file, file + Tools.BackupSuffix, file + Tools.TempSuffix })
        {
            if (Tools.IsFileExist(name)) return false;
        }
        Runtime.Services.Log.Warning($"the save {file} of slot {cell.fileID} (\"{cell.name}\") is missing; a new company starts in the slot");
        return true;
    }

    /// <summary>Founds a new company in an existing slot whose save is gone, under the names the player gave.</summary>
    public void FoundInSlot(int id, string name, string comName, bool isMale)
    {
        EnsureIndex();
        foreach (var cell in mIndexData.data)
        {
            if (cell.fileID != id) continue;
            cell.name = name ?? "";
            cell.lastPlayTime = Tools.GetCurrentTimeStamp();
        }
        WriteIndex();
        LoadSlot(id, name ?? "", comName ?? "", isMale);
    }

    /// <summary>Creates a slot with a new id (never one that already has files) and founds its company.</summary>
    public void CreateFileWithName(string name, string comName, bool isMale)
    {
        EnsureIndex();
        int id = mIndexData.fileIDCount;
        var taken = new HashSet<int>(SlotIdsOnDisk());
        foreach (var c in mIndexData.data) taken.Add(c.fileID);
        while (taken.Contains(id)) id++;
        mIndexData.fileIDCount = id + 1;
        mIndexData.data.Add(new FileCell { name = name ?? "", fileID = id, lastPlayTime = Tools.GetCurrentTimeStamp(), isDead = false });
        WriteIndex();
        LoadSlot(id, name ?? "", comName ?? "", isMale);
    }

    public void UpdatePlayerFile(int playerID, PlayerFile info)
    {
        EnsureIndex();
        foreach (var cell in mIndexData.data)
        {
            if (cell.fileID != playerID) continue;
            cell.lastPlayTime = Tools.GetCurrentTimeStamp();
            cell.isDead = info.isDead;
        }
        WriteIndex();
    }

    /// <summary>
    /// Replaces the loaded company with slot <paramref name="id"/> and goes to the studio. A slot whose save
    /// cannot be recovered is marked ended and the creation dialog opens; nothing is written over its files.
    /// </summary>
    public bool LoadSlot(int id, string playerName, string comName, bool isMale)
    {
        CloseCurrentCompany();
        SceneObject obj;
        if (PlayerProty != null) obj = Runtime.Instantiate(PlayerProty, Owner);
        else
        {
            obj = Owner.CreateChild(nameof(PlayerData));
            obj.AddComponent<PlayerData>();
        }
        var player = obj.GetComponent<PlayerData>();
        if (player != null && !player.InitWithID(id, playerName, comName, isMale) && player.ReadStatus == FileReadStatus.Unreadable)
        {
            // not the content's fault: the slot and its files stay as they are, and the player may try again
            obj.Destroy();
            var (file, error) = Tools.LastReadError ?? (PlayerData.FileBaseName(id) + ".json", "");
            GameMessages.Notice(GameMessages.Unreadable(file, Tools.PersistentDataPath, error, () => LoadSlot(id, playerName, comName, isMale)));
            return false;
        }
        if (player == null || player.PlayerID < 0)
        {
            obj.Destroy();
            Runtime.Services.Log.Warning($"company slot {id} could not be recovered; marked ended");
            MarkSlotEnded(id);
            GameMessages.Notice(GameMessages.CompanyLost(PlayerData.FileBaseName(id) + ".json"));
            GameServices.Of(Runtime).Screens.ShowCreateFile();
            return false;
        }
        CurrentPlayerData = player;
        Runtime.Services.Log.Info($"company slot {id} open: {PlayerData.FileBaseName(id)}.json");
        if (Runtime.HasScene(ConstantData.SCENE_MAIN)) Runtime.LoadScene(ConstantData.SCENE_MAIN);
        return true;
    }

    private void MarkSlotEnded(int id)
    {
        bool found = false;
        foreach (var cell in mIndexData.data)
        {
            if (cell.fileID != id) continue;
            cell.isDead = true;
            found = true;
        }
        if (!found) mIndexData.data.Add(new FileCell { fileID = id, isDead = true, lastPlayTime = Tools.GetCurrentTimeStamp() });
        mIndexData.fileIDCount = Math.Max(mIndexData.fileIDCount, id + 1);
        WriteIndex();
    }
}
