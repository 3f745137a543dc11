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

    public void WriteAllText(string name, string text)
    {
        Directory.CreateDirectory(Root);
        using var fs = new FileStream(PathOf(name), FileMode.Create, FileAccess.Write, FileShare.None);
        var bytes = new System.Text.UTF8Encoding(false).GetBytes(text);
        fs.Write(bytes, 0, bytes.Length);
        fs.Flush(flushToDisk: true);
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

/// <summary>In-memory data folder for tests and benchmarks.</summary>
public sealed class MemoryFileStore : IFileStore
{
    private readonly Dictionary<string, string> files = new();
    public HashSet<string> Directories { get; } = new();
    public string Root => "memory:";
    public bool ReadOnly { get; set; }
    public int WriteCount { get; private set; }

    public bool Exists(string name) => files.ContainsKey(name) || Directories.Contains(name);
    public bool IsDirectory(string name) => Directories.Contains(name);
    public string? ReadAllText(string name) => files.TryGetValue(name, out var s) ? s : null;

    public void WriteAllText(string name, string text)
    {
        if (!DataFolder.IsSafeName(name)) throw new ArgumentException($"Not a plain file name: {name}", nameof(name));
        if (ReadOnly) throw new UnauthorizedAccessException($"read-only: {name}");
        if (Directories.Contains(name)) throw new IOException($"is a folder: {name}");
        files[name] = text;
        WriteCount++;
    }

    public void Move(string from, string to)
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

    public void Delete(string name)
    {
        if (ReadOnly) throw new UnauthorizedAccessException($"read-only: {name}");
        files.Remove(name);
    }

    public IEnumerable<string> List() => files.Keys.Concat(Directories).ToArray();
}
