namespace Marquee.Engine;

/// <summary>
/// The persistent data folder. Names are plain file names inside the folder; anything that would leave
/// it (separators, "..") is refused.
/// </summary>
public interface IFileStore
{
    string Root { get; }
    bool Exists(string name);
    bool IsDirectory(string name);
    string? ReadAllText(string name);
    /// <summary>Writes and flushes the file to disk before returning.</summary>
    void WriteAllText(string name, string text);
    /// <summary>Writes and flushes the bytes to disk before returning.</summary>
    void WriteAllBytes(string name, byte[] bytes) => WriteAllText(name, new System.Text.UTF8Encoding(false).GetString(bytes));
    /// <summary>Writes and flushes the bytes to disk before returning (a folder on disk writes them without a copy).</summary>
    void WriteBytes(string name, ReadOnlySpan<byte> bytes) => WriteAllBytes(name, bytes.ToArray());
    /// <summary>Makes the folder's own entries (renames) durable, where the platform can.</summary>
    void FlushFolder() { }
    /// <summary>Moves <paramref name="from"/> onto <paramref name="to"/>, replacing a file there. A folder can be
    /// moved to a free name (so a folder sitting where a file belongs can be set aside).</summary>
    void Move(string from, string to);
    void Delete(string name);
    IEnumerable<string> List();
}

public static class DataFolder
{
    public const string AppFolderName = "Marquee";

    /// <summary>Per-user data folder: XDG data home on Linux, the usual application-data folder elsewhere.
    /// MARQUEE_DATA_DIR overrides it (tests and portable installs).</summary>
    public static string DefaultPath()
    {
        var over = Environment.GetEnvironmentVariable("MARQUEE_DATA_DIR");
        if (!string.IsNullOrWhiteSpace(over)) return over;
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            if (string.IsNullOrWhiteSpace(xdg) || !System.IO.Path.IsPathRooted(xdg))
                xdg = System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
            return System.IO.Path.Combine(xdg, AppFolderName);
        }
        if (OperatingSystem.IsMacOS())
            return System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Library", "Application Support", AppFolderName);
        return System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), AppFolderName);
    }

    private static readonly System.Buffers.SearchValues<char> UnsafeNameChars = System.Buffers.SearchValues.Create("/\\\0");

    public static bool IsSafeName(string name) =>
        !string.IsNullOrWhiteSpace(name) && name.AsSpan().IndexOfAny(UnsafeNameChars) < 0 && name != "." && name != ".."
        && !System.IO.Path.IsPathRooted(name);
}

public sealed class DiskFileStore(string root) : IFileStore
{
    public string Root { get; } = root;

    private string PathOf(string name)
    {
        if (!DataFolder.IsSafeName(name)) throw new ArgumentException($"Not a plain file name: {name}", nameof(name));
        return System.IO.Path.Combine(Root, name);
    }

    public bool Exists(string name) { var p = PathOf(name); return File.Exists(p) || Directory.Exists(p); }
    public bool IsDirectory(string name) => Directory.Exists(PathOf(name));

    public string? ReadAllText(string name)
    {
        var p = PathOf(name);
        return File.Exists(p) ? File.ReadAllText(p) : null;
    }

    public void WriteAllText(string name, string text) => WriteAllBytes(name, new System.Text.UTF8Encoding(false).GetBytes(text));

    public void WriteAllBytes(string name, byte[] bytes) => WriteBytes(name, bytes);

    public void WriteBytes(string name, ReadOnlySpan<byte> bytes)
    {
        Directory.CreateDirectory(Root);
        using var fs = new FileStream(PathOf(name), FileMode.Create, FileAccess.Write, FileShare.None);
        fs.Write(bytes);
        fs.Flush(flushToDisk: true);
    }

    public void FlushFolder()
    {
        // a rename is only durable once the folder itself is on disk; Windows has no folder flush
        if (OperatingSystem.IsWindows()) return;
        int fd = FolderSync.open(Root, 0);
        if (fd < 0) return;
        try { _ = FolderSync.fsync(fd); }
        finally { _ = FolderSync.close(fd); }
    }

    public void Move(string from, string to)
    {
        string source = PathOf(from), target = PathOf(to);
        if (Directory.Exists(source)) Directory.Move(source, target);
        else File.Move(source, target, overwrite: true);
    }

    public void Delete(string name)
    {
        var p = PathOf(name);
        if (File.Exists(p)) File.Delete(p);
    }

    public IEnumerable<string> List() =>
        Directory.Exists(Root) ? Directory.EnumerateFileSystemEntries(Root).Select(System.IO.Path.GetFileName).OfType<string>().ToArray() : Array.Empty<string>();
}

internal static class FolderSync
{
    // the path as NUL-terminated UTF-8, so no string marshalling is involved
    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "open")]
    private static extern int OpenNative(byte[] path, int flags);

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "fsync")]
    internal static extern int fsync(int fd);

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "close")]
    internal static extern int close(int fd);

    internal static int open(string path, int flags)
    {
        try { return OpenNative(System.Text.Encoding.UTF8.GetBytes(path + "\0"), flags); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return -1; }
    }
}

/// <summary>In-memory data folder for tests and benchmarks.</summary>
public sealed class MemoryFileStore : IFileStore
{
    // the save writer may use the folder from its own thread
    private readonly object gate = new();
    private readonly Dictionary<string, string> files = new();
    private int writeCount;
    private int folderFlushes;
    public HashSet<string> Directories { get; } = new();
    public string Root => "memory:";
    public bool ReadOnly { get; set; }
    /// <summary>Refuses every write as a full disk does (the file is cut off), moves still work.</summary>
    public bool Full { get; set; }
    public int WriteCount { get { lock (gate) return writeCount; } }
    public int FolderFlushes { get { lock (gate) return folderFlushes; } }

    public void FlushFolder() { lock (gate) folderFlushes++; }

    public bool Exists(string name) { lock (gate) return files.ContainsKey(name) || Directories.Contains(name); }
    public bool IsDirectory(string name) { lock (gate) return Directories.Contains(name); }
    public string? ReadAllText(string name) { lock (gate) return files.TryGetValue(name, out var s) ? s : null; }

    public void WriteAllText(string name, string text)
    {
        if (!DataFolder.IsSafeName(name)) throw new ArgumentException($"Not a plain file name: {name}", nameof(name));
        lock (gate)
        {
            if (ReadOnly) throw new UnauthorizedAccessException($"read-only: {name}");
            if (Directories.Contains(name)) throw new IOException($"is a folder: {name}");
            if (Full)
            {
                files[name] = text[..(text.Length / 3)];
                throw new IOException($"No space left on device: {name}");
            }
            files[name] = text;
            writeCount++;
        }
    }

    public void Move(string from, string to)
    {
        lock (gate)
        {
            if (ReadOnly) throw new UnauthorizedAccessException($"read-only: {to}");
            if (Directories.Contains(to)) throw new IOException($"is a folder: {to}");
            if (Directories.Contains(from))
            {
                if (files.ContainsKey(to)) throw new IOException($"exists: {to}");
                Directories.Remove(from);
                Directories.Add(to);
                return;
            }
            if (!files.Remove(from, out var s)) throw new FileNotFoundException(from);
            files[to] = s;
        }
    }

    public void Delete(string name)
    {
        lock (gate)
        {
            if (ReadOnly) throw new UnauthorizedAccessException($"read-only: {name}");
            files.Remove(name);
        }
    }

    public IEnumerable<string> List() { lock (gate) return files.Keys.Concat(Directories).ToArray(); }
}
