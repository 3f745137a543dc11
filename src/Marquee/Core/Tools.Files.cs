using System.Collections.Concurrent;
using System.Runtime.CompilerServices;
using System.Text;
using Marquee.Engine;

namespace Marquee;

public enum FileReadStatus
{
    /// <summary>Neither the file nor any fallback copy exists.</summary>
    Missing,
    /// <summary>The file itself was read.</summary>
    Loaded,
    /// <summary>The file was missing or damaged, or a newer complete copy stood beside it; that copy was read.</summary>
    Recovered,
    /// <summary>Every copy that exists is damaged; all were set aside.</summary>
    Corrupt,
    /// <summary>A copy could not be read for a reason that is not its content (permissions, a read error); nothing was touched.</summary>
    Unreadable,
}

/// <summary>What became of one queued write.</summary>
public enum SaveOutcome
{
    Written,
    /// <summary>The content matched what is on disk already (apart from its time stamp and counter): nothing was written.</summary>
    Unchanged,
    Failed,
}

/// <summary>One file to write: its bytes are produced when the write runs, which may be on the writer thread.</summary>
public sealed class SaveRequest(string name, Func<long, SavedJson> serialise)
{
    /// <summary>File name inside the data folder ("Player0.json").</summary>
    public string Name { get; } = name;
    /// <summary>Serialises the content for the given write number.</summary>
    public Func<long, SavedJson> Serialise { get; } = serialise;
    /// <summary>Whether the content passes the file's validation; only such a file may later become the backup.</summary>
    public Func<bool>? IsComplete { get; init; }
    /// <summary>Runs on the writing thread once the write is done (or found unnecessary, or failed).</summary>
    public Action<SaveOutcome, long>? Done { get; init; }
}

/// <summary>A finished write as the main thread learns of it.</summary>
public readonly record struct SaveResult(string Name, SaveOutcome Outcome, long Sequence, string? Error);

public static partial class Tools
{
    public const string TempSuffix = ".tmp";
    public const string BackupSuffix = ".bak";

    private static IFileStore Store => Services?.Files ?? throw new InvalidOperationException("No engine runtime has been created.");

    /// <summary>The persistent data folder.</summary>
    public static string PersistentDataPath => Store.Root;

    /// <summary>Full path of one of the game's files from its base name ("Player0" → folder/Player0.json).</summary>
    public static string GetDataFilePath(string baseName) => Store.Root + "/" + baseName + ".json";

    // Paths may be given in full or as a plain file name inside the data folder.
    private static string ToStoreName(string path)
    {
        string root = Store.Root;
        if (path.StartsWith(root + "/", StringComparison.Ordinal)) return path.Substring(root.Length + 1);
        return path;
    }

    /// <summary>Writes the whole text (UTF-8, no byte-order mark) atomically; false when the write failed.</summary>
    public static bool SaveFile(string path, string content)
    {
        var bytes = new UTF8Encoding(false).GetBytes(content);
        return Submit(new SaveRequest(ToStoreName(path), _ => new SavedJson(bytes, Array.Empty<(int, int)>())));
    }

    /// <summary>The whole text of the file, or null when it is missing or cannot be read.</summary>
    public static string? ReadFile(string path, bool isPerpersistent = true)
    {
        var store = Store;
        string name = ToStoreName(path);
        if (!DataFolder.IsSafeName(name)) return null;
        try
        {
            if (!store.Exists(name) || store.IsDirectory(name)) return null;
            return store.ReadAllText(name);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    public static bool IsFileExist(string path)
    {
        string name = ToStoreName(path);
        if (!DataFolder.IsSafeName(name)) return false;
        var store = Store;
        return store.Exists(name) && !store.IsDirectory(name);
    }

    /// <summary>
    /// Serialises a record now and writes "baseName.json" atomically, keeping the previous file as a backup.
    /// With background saves the write is queued: the result then says it was accepted.
    /// </summary>
    public static bool SaveJsonFile<T>(string baseName, T value)
    {
        var bytes = JsonData.SerializeToBytes(value);
        return Submit(new SaveRequest(baseName + ".json", _ => new SavedJson(bytes, Array.Empty<(int, int)>())));
    }

    /// <summary>Queues a write (or runs it at once when saves are not in the background); false when it ran and failed.</summary>
    public static bool Submit(SaveRequest request)
    {
        var services = Services ?? throw new InvalidOperationException("No engine runtime has been created.");
        return SafeFiles.QueueOf(services.Files).Submit(request, services.BackgroundSaves);
    }

    /// <summary>
    /// Reads "baseName.json", its backup and an unfinished write, and takes the newest complete one. A copy that
    /// cannot be parsed or fails <paramref name="validate"/> is renamed aside (never overwritten) and the player
    /// is told; a copy that cannot be read at all leaves every copy as it is.
    /// </summary>
    /// <summary>The copy that could not be read at the last <see cref="FileReadStatus.Unreadable"/>, and why.</summary>
    public static (string File, string Error)? LastReadError => SafeFiles.StateOf(Store).LastReadError;

    /// <summary>Keeps a file that could not be read from being written over (until it reads again).</summary>
    public static void ProtectFile(string name, bool protect)
    {
        var state = SafeFiles.StateOf(Store);
        lock (state.Gate)
        {
            if (protect) state.Unreadable.Add(name);
            else state.Unreadable.Remove(name);
        }
    }

    public static FileReadStatus ReadJsonFile<T>(string baseName, out T value, Func<T, bool>? validate = null,
        Func<string, bool>? validateText = null, Func<T, long>? sequenceOf = null) where T : new() =>
        SafeFiles.Load(Store, baseName, out value, validate, validateText, sequenceOf);
}

/// <summary>Atomic writes, the ordered write queue and recovering reads over the data folder.</summary>
internal static class SafeFiles
{
    internal sealed class StoreState
    {
        // one file operation at a time on the folder, whichever thread runs it
        public readonly object Gate = new();
        // files whose damaged content could not be moved aside: never written over
        public readonly HashSet<string> Protected = new();
        // files that could not be read (not their content's fault): left alone until they read again
        public readonly HashSet<string> Unreadable = new();
        // files known to hold a complete copy (read and validated, or written from a complete record)
        public readonly Dictionary<string, bool> KnownGood = new();
        // how a file that is not known either way is checked before it may become the backup
        public readonly Dictionary<string, Func<string, bool>> Validators = new();
        public readonly Dictionary<string, SavedJson> LastWritten = new();
        public readonly Dictionary<string, long> Sequence = new();
        public readonly ConcurrentQueue<SaveResult> Results = new();
        public readonly ConcurrentQueue<SaveNotice> Notices = new();
        public SaveQueue? Queue;
        public (string File, string Error)? LastReadError;
    }

    private static readonly ConditionalWeakTable<IFileStore, StoreState> states = new();

    internal static StoreState StateOf(IFileStore store) => states.GetOrCreateValue(store);

    public static bool IsProtected(IFileStore store, string name)
    {
        var state = StateOf(store);
        lock (state.Gate) return state.Protected.Contains(name);
    }

    public static SaveQueue QueueOf(IFileStore store)
    {
        var state = StateOf(store);
        // not under the folder's lock: the main thread must never wait for a write under way to queue another
        if (state.Queue == null) Interlocked.CompareExchange(ref state.Queue, new SaveQueue(store, state), null);
        return state.Queue;
    }

    /// <summary>Adds the finished writes and the notices raised off the main thread since the last call to the caller's
    /// lists (asked every frame: a frame with nothing to report makes nothing).</summary>
    public static void TakeResults(IFileStore store, List<SaveResult> results, List<SaveNotice>? notices = null)
    {
        var state = StateOf(store);
        while (state.Results.TryDequeue(out var r)) results.Add(r);
        while (state.Notices.TryDequeue(out var n)) notices?.Add(n);
    }

    /// <summary>The write number the next write of this file continues from (the loaded copy's).</summary>
    public static void NoteSequence(IFileStore store, string name, long sequence)
    {
        var state = StateOf(store);
        lock (state.Gate) state.Sequence[name] = Math.Max(sequence, state.Sequence.GetValueOrDefault(name));
    }

    /// <summary>Runs one request: serialise, compare with what is on disk, write when it changed. Caller holds no lock.</summary>
    internal static SaveOutcome Run(IFileStore store, StoreState state, SaveRequest request, out long sequence, out string? error)
    {
        lock (state.Gate)
        {
            error = null;
            sequence = state.Sequence.GetValueOrDefault(request.Name) + 1;
            SavedJson content;
            bool complete;
            try
            {
                content = request.Serialise(sequence);
                complete = request.IsComplete?.Invoke() ?? true;
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                error = e.Message;
                return SaveOutcome.Failed;
            }
            if (state.LastWritten.TryGetValue(request.Name, out var last) && content.SameContentAs(last))
            {
                content.Release();
                sequence = state.Sequence.GetValueOrDefault(request.Name);
                return SaveOutcome.Unchanged;
            }
            if (!WriteAtomic(store, state, request.Name, content.Span, complete, out error))
            {
                content.Release();
                return SaveOutcome.Failed;
            }
            // what is on disk now is compared with from here on; the bytes it replaces go back to the pool
            last?.Release();
            state.LastWritten[request.Name] = content;
            state.Sequence[request.Name] = sequence;
            return SaveOutcome.Written;
        }
    }

    private static bool WriteAtomic(IFileStore store, StoreState state, string name, ReadOnlySpan<byte> bytes, bool complete, out string? error)
    {
        error = null;
        if (!DataFolder.IsSafeName(name))
        {
            error = "bad name";
            return false;
        }
        string tmp = name + Tools.TempSuffix;
        string bak = name + Tools.BackupSuffix;
        if (state.Protected.Contains(name) || state.Protected.Contains(tmp) || state.Protected.Contains(bak) || state.Unreadable.Contains(name))
        {
            error = "protected";
            return false;
        }
        bool tmpWritten = false;
        try
        {
            // a leftover temporary copy may be the only one there is (the first write was cut short before its
            // rename): keep it as the backup rather than writing over it
            if (!store.Exists(name) && !store.Exists(bak) && store.Exists(tmp)) store.Move(tmp, bak);
            // a kill at any point leaves the old file, its backup or the finished temporary copy
            tmpWritten = true;
            store.WriteBytes(tmp, bytes);
            if (store.Exists(name))
            {
                if (store.IsDirectory(name)) throw new IOException($"{name} is a folder");
                // only a complete copy may replace the backup; anything else is set aside instead
                if (IsGood(store, state, name)) store.Move(name, bak);
                else if (Quarantine(store, state, Path.GetFileNameWithoutExtension(name), name) == null) throw new IOException($"{name} could not be set aside");
            }
            store.Move(tmp, name);
            tmpWritten = false;
            store.FlushFolder();
            state.KnownGood[name] = complete;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            // a full disk leaves a cut-off temporary copy; the old file and its backup are still whole
            if (tmpWritten) TryDelete(store, tmp);
            return false;
        }
    }

    private static void TryDelete(IFileStore store, string name)
    {
        try { if (store.Exists(name) && !store.IsDirectory(name)) store.Delete(name); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    private static bool IsGood(IFileStore store, StoreState state, string name)
    {
        if (state.KnownGood.TryGetValue(name, out bool good)) return good;
        if (!state.Validators.TryGetValue(name, out var validate)) return true;
        string? text;
        try { text = store.ReadAllText(name); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
        return text != null && validate(text);
    }

    private enum CopyState { Good, Damaged, Unreadable }

    public static FileReadStatus Load<T>(IFileStore store, string baseName, out T value, Func<T, bool>? validate,
        Func<string, bool>? validateText, Func<T, long>? sequenceOf) where T : new()
    {
        var state = StateOf(store);
        // a write of this folder still under way finishes first, so the newest state is what is read
        QueueOf(store).WaitIdle(TimeSpan.FromSeconds(10));
        lock (state.Gate)
        {
            string name = baseName + ".json";
            string[] candidates = { name, name + Tools.BackupSuffix, name + Tools.TempSuffix };
            state.Validators[name] = text => TryParse(text, validate, validateText, out T _);
            var good = new List<(int Rank, T Value, long Sequence)>();
            var damaged = new List<string>();
            for (int i = 0; i < candidates.Length; i++)
            {
                string file = candidates[i];
                bool exists;
                try { exists = store.Exists(file); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    state.LastReadError = (file, e.Message);
                    value = new T();
                    return FileReadStatus.Unreadable;
                }
                if (!exists) continue;
                switch (TryRead(store, file, validate, validateText, out T copy, out string? readError))
                {
                    case CopyState.Good: good.Add((i, copy, sequenceOf?.Invoke(copy) ?? 0)); break;
                    case CopyState.Damaged: damaged.Add(file); break;
                    default:
                        // not the content's fault: touch nothing, the player may retry
                        state.LastReadError = (file, readError ?? "");
                        value = new T();
                        return FileReadStatus.Unreadable;
                }
            }
            bool setAside = false;
            foreach (var file in damaged)
            {
                // a write cut short beside a complete copy is no one's data: it goes; anything else is kept aside
                if (file == candidates[2] && good.Count > 0) TryDelete(store, file);
                else
                {
                    Quarantine(store, state, baseName, file);
                    setAside = true;
                }
            }
            if (good.Count == 0)
            {
                value = new T();
                return damaged.Count > 0 ? FileReadStatus.Corrupt : FileReadStatus.Missing;
            }
            // the highest write number wins; without numbers the order is main, backup, unfinished write
            var best = good.OrderByDescending(g => g.Sequence).ThenBy(g => g.Rank).First();
            value = best.Value;
            if (setAside) Notify(state, GameMessages.Recovered(name));
            if (best.Rank == 2) FinishInterruptedWrite(store, state, name);
            else if (best.Rank == 0) state.KnownGood[name] = true;
            if (sequenceOf != null) state.Sequence[name] = Math.Max(best.Sequence, state.Sequence.GetValueOrDefault(name));
            return best.Rank == 0 ? FileReadStatus.Loaded : FileReadStatus.Recovered;
        }
    }

    // the unfinished write was the newest complete copy: put it in place, so the next write cannot cut it off
    private static void FinishInterruptedWrite(IFileStore store, StoreState state, string name)
    {
        string tmp = name + Tools.TempSuffix;
        string bak = name + Tools.BackupSuffix;
        try
        {
            if (store.Exists(name))
            {
                if (store.IsDirectory(name)) return;
                store.Move(name, bak);
            }
            store.Move(tmp, name);
            store.FlushFolder();
            state.KnownGood[name] = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // left as it is; the next load finds the same copies
        }
    }

    private static CopyState TryRead<T>(IFileStore store, string file, Func<T, bool>? validate, Func<string, bool>? validateText,
        out T value, out string? readError) where T : new()
    {
        value = new T();
        readError = null;
        string? text;
        try
        {
            if (store.IsDirectory(file)) return CopyState.Damaged;
            text = store.ReadAllText(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            readError = e.Message;
            return CopyState.Unreadable;
        }
        return TryParse(text, validate, validateText, out value) ? CopyState.Good : CopyState.Damaged;
    }

    private static bool TryParse<T>(string? text, Func<T, bool>? validate, Func<string, bool>? validateText, out T value) where T : new()
    {
        value = new T();
        if (text == null || !LooksLikeObject(text)) return false;
        // one broken character (a lone surrogate escape in a name) costs that character, not the file
        text = JsonData.WithoutLoneSurrogates(text);
        try
        {
            if (validateText != null && !validateText(text)) return false;
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or FormatException or ArgumentException or InvalidOperationException)
        {
            return false;
        }
        if (!JsonData.TryDeserialize(text, out value)) return false;
        try
        {
            return validate == null || validate(value);
        }
        catch (Exception e) when (e is FormatException or ArgumentException or InvalidOperationException or NullReferenceException or IndexOutOfRangeException)
        {
            return false;
        }
    }

    private static bool LooksLikeObject(string text)
    {
        foreach (char c in text)
        {
            if (c == '\uFEFF' || char.IsWhiteSpace(c)) continue;
            return c == '{';
        }
        return false;
    }

    /// <summary>Renames a damaged copy to "base.corrupt-unixseconds.json"; if that fails the name is never written over.</summary>
    internal static string? Quarantine(IFileStore store, string baseName, string file)
    {
        var state = StateOf(store);
        lock (state.Gate) return Quarantine(store, state, baseName, file);
    }

    private static string? Quarantine(IFileStore store, StoreState state, string baseName, string file)
    {
        long stamp = Tools.GetCurrentTimeStamp();
        string target = $"{baseName}.corrupt-{stamp}.json";
        try
        {
            for (int guard = 0; store.Exists(target) && guard < 1000; guard++)
            {
                stamp++;
                target = $"{baseName}.corrupt-{stamp}.json";
            }
            store.Move(file, target);
            store.FlushFolder();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            state.Protected.Add(file);
            Notify(state, GameMessages.FileDamaged(file, store.Root));
            return null;
        }
        state.KnownGood.Remove(file);
        Notify(state, GameMessages.FileSetAside(file, target, store.Root));
        return target;
    }

    // the writer thread cannot show anything; its notices wait for the main thread
    private static void Notify(StoreState state, SaveNotice notice)
    {
        if (state.Queue != null && state.Queue.IsWriterThread) state.Notices.Enqueue(notice);
        else GameMessages.Notice(notice);
    }
}

/// <summary>
/// The folder's writes in the order they were asked for, one at a time. A newer request for a file replaces
/// its older one still waiting, so a burst lands its last state and a later state never loses to an earlier
/// one. With background saves a thread of its own runs them; otherwise each runs at once.
/// </summary>
internal sealed class SaveQueue(IFileStore store, SafeFiles.StoreState state)
{
    private readonly object sync = new();
    private readonly List<SaveRequest> pending = new();
    private bool running;
    private Thread? worker;

    private int submitted;

    public bool IsWriterThread => worker != null && Thread.CurrentThread == worker;

    /// <summary>Writes asked for so far, whether they ran or were replaced by a newer one while waiting.</summary>
    public int Submitted => Volatile.Read(ref submitted);

    /// <summary>Writes waiting or under way.</summary>
    public int Waiting
    {
        get { lock (sync) return pending.Count + (running ? 1 : 0); }
    }

    public bool Submit(SaveRequest request, bool background)
    {
        Interlocked.Increment(ref submitted);
        if (!background)
        {
            // earlier background writes of this folder go first
            WaitIdle(TimeSpan.FromSeconds(10));
            return RunOne(request) != SaveOutcome.Failed;
        }
        lock (sync)
        {
            pending.RemoveAll(p => p.Name == request.Name);
            pending.Add(request);
            if (worker == null)
            {
                worker = new Thread(Loop) { IsBackground = true, Name = "Marquee saves", Priority = ThreadPriority.BelowNormal };
                worker.Start();
            }
            Monitor.PulseAll(sync);
        }
        return true;
    }

    private SaveOutcome RunOne(SaveRequest request)
    {
        var outcome = SafeFiles.Run(store, state, request, out long sequence, out string? error);
        state.Results.Enqueue(new SaveResult(request.Name, outcome, sequence, error));
        try { request.Done?.Invoke(outcome, sequence); }
        catch (Exception e) when (e is IOException or ObjectDisposedException or InvalidOperationException) { }
        return outcome;
    }

    private void Loop()
    {
        while (true)
        {
            SaveRequest request;
            lock (sync)
            {
                while (pending.Count == 0 || running) Monitor.Wait(sync);
                request = pending[0];
                pending.RemoveAt(0);
                running = true;
            }
            try { RunOne(request); }
            catch (Exception e)
            {
                // the writer thread must outlive any one write; the game learns of the failure
                state.Results.Enqueue(new SaveResult(request.Name, SaveOutcome.Failed, 0, e.Message));
            }
            finally
            {
                lock (sync)
                {
                    running = false;
                    Monitor.PulseAll(sync);
                }
            }
        }
    }

    /// <summary>Waits until nothing is waiting or under way; false when the time ran out first.</summary>
    public bool WaitIdle(TimeSpan timeout)
    {
        if (IsWriterThread) return pending.Count == 0;
        var until = DateTime.UtcNow + timeout;
        lock (sync)
        {
            while (pending.Count > 0 || running)
            {
                var left = until - DateTime.UtcNow;
                if (left <= TimeSpan.Zero || !Monitor.Wait(sync, left)) return pending.Count == 0 && !running;
            }
            return true;
        }
    }

    /// <summary>
    /// Writes what is waiting on the calling thread, after the write under way (if any) ends. Nothing new is
    /// captured. False when nothing was waiting.
    /// </summary>
    public bool WriteQueuedNow(TimeSpan timeout)
    {
        List<SaveRequest> taken;
        bool wasRunning;
        lock (sync)
        {
            // take what waits first, so the writer thread cannot pick it up; the write under way ends before it
            taken = new List<SaveRequest>(pending);
            pending.Clear();
            wasRunning = running && !IsWriterThread;
            var until = DateTime.UtcNow + timeout;
            while (running && !IsWriterThread)
            {
                var left = until - DateTime.UtcNow;
                if (left <= TimeSpan.Zero || !Monitor.Wait(sync, left)) break;
            }
            running = true;
        }
        try
        {
            foreach (var request in taken) RunOne(request);
        }
        finally
        {
            lock (sync)
            {
                running = false;
                Monitor.PulseAll(sync);
            }
        }
        return taken.Count > 0 || wasRunning;
    }
}
