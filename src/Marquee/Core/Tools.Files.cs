using System.Runtime.CompilerServices;
using Marquee.Engine;

namespace Marquee;

public enum FileReadStatus
{
    /// <summary>Neither the file nor any fallback copy exists.</summary>
    Missing,
    /// <summary>The file itself was read.</summary>
    Loaded,
    /// <summary>The file was missing or damaged; its backup or an unfinished write was read instead.</summary>
    Recovered,
    /// <summary>Every copy that exists is damaged; all were set aside.</summary>
    Corrupt,
}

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
    public static bool SaveFile(string path, string content) => SafeFiles.WriteAtomic(Store, ToStoreName(path), content);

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

    /// <summary>Serialises a record and writes "baseName.json" atomically, keeping the previous file as a backup.</summary>
    public static bool SaveJsonFile<T>(string baseName, T value) => SafeFiles.WriteAtomic(Store, baseName + ".json", JsonData.Serialize(value));

    /// <summary>
    /// Reads "baseName.json", then its backup, then an unfinished write. A copy that cannot be parsed or fails
    /// <paramref name="validate"/> is renamed aside (never overwritten) and the player is told.
    /// </summary>
    public static FileReadStatus ReadJsonFile<T>(string baseName, out T value, Func<T, bool>? validate = null) where T : new() =>
        SafeFiles.Load(Store, baseName, out value, validate);
}

/// <summary>Atomic writes and recovering reads over the data folder.</summary>
internal static class SafeFiles
{
    private sealed class StoreState
    {
        // files whose damaged content could not be moved aside: never written over
        public readonly HashSet<string> Protected = new();
        public readonly HashSet<string> FailureReported = new();
    }

    private static readonly ConditionalWeakTable<IFileStore, StoreState> states = new();

    private static StoreState StateOf(IFileStore store) => states.GetOrCreateValue(store);

    public static bool IsProtected(IFileStore store, string name) => StateOf(store).Protected.Contains(name);

    public static bool WriteAtomic(IFileStore store, string name, string text)
    {
        if (!DataFolder.IsSafeName(name)) return false;
        var state = StateOf(store);
        string tmp = name + Tools.TempSuffix;
        string bak = name + Tools.BackupSuffix;
        if (state.Protected.Contains(name) || state.Protected.Contains(tmp) || state.Protected.Contains(bak)) return false;
        try
        {
            // a leftover temporary copy may be the only one there is (the first write was cut short before its
            // rename): keep it as the backup rather than writing over it
            if (!store.Exists(name) && !store.Exists(bak) && store.Exists(tmp)) store.Move(tmp, bak);
            // a kill at any point leaves the old file, its backup or the finished temporary copy
            store.WriteAllText(tmp, text);
            if (store.Exists(name))
            {
                if (store.IsDirectory(name)) throw new IOException($"{name} is a folder");
                store.Move(name, bak);
            }
            store.Move(tmp, name);
            state.FailureReported.Remove(name);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (state.FailureReported.Add(name)) GameMessages.Flash(GameMessages.SaveFailed(name));
            return false;
        }
    }

    public static FileReadStatus Load<T>(IFileStore store, string baseName, out T value, Func<T, bool>? validate) where T : new()
    {
        string name = baseName + ".json";
        string[] candidates = { name, name + Tools.BackupSuffix, name + Tools.TempSuffix };
        bool damaged = false;
        for (int i = 0; i < candidates.Length; i++)
        {
            string file = candidates[i];
            bool exists;
            try { exists = store.Exists(file); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { exists = false; }
            if (!exists) continue;
            if (TryRead(store, file, validate, out value)) return i == 0 ? FileReadStatus.Loaded : FileReadStatus.Recovered;
            damaged = true;
            Quarantine(store, baseName, file);
        }
        value = new T();
        return damaged ? FileReadStatus.Corrupt : FileReadStatus.Missing;
    }

    private static bool TryRead<T>(IFileStore store, string file, Func<T, bool>? validate, out T value) where T : new()
    {
        value = new T();
        string? text;
        try
        {
            if (store.IsDirectory(file)) return false;
            text = store.ReadAllText(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
        if (text == null || !LooksLikeObject(text)) return false;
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
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            StateOf(store).Protected.Add(file);
            GameMessages.Flash(GameMessages.FileDamaged(file));
            return null;
        }
        GameMessages.Flash(GameMessages.FileSetAside(file, target));
        return target;
    }
}
