using System.Text;

using Marquee.Engine;

namespace Marquee.Desktop;

/// <summary>
/// The game log as a file in the data folder ("marquee.log"), every line flushed as it is written so a crash
/// keeps it. Past <see cref="MaxBytes"/> the file moves to "marquee.log.1" (that one to ".2", and so on up to
/// <see cref="Keep"/> old files), so the log never grows without bound. The recent lines also stay in memory
/// for the crash report. A folder that cannot be written leaves the memory copy only.
/// </summary>
public sealed class FileGameLog : IGameLog, IDisposable
{
    public const string FileName = "marquee.log";
    public const long DefaultMaxBytes = 1 << 20;

    private static readonly UTF8Encoding Utf8 = new(false);
    private readonly object gate = new();
    private readonly RingGameLog recent;
    private readonly Func<DateTime> utcNow;
    private FileStream? stream;
    private bool failed;

    public FileGameLog(string folder, long maxBytes = DefaultMaxBytes, int keep = 2, Func<DateTime>? utcNow = null)
    {
        Folder = folder;
        MaxBytes = Math.Max(1024, maxBytes);
        Keep = Math.Max(0, keep);
        this.utcNow = utcNow ?? (() => DateTime.UtcNow);
        recent = new RingGameLog(RingGameLog.DefaultCapacity, this.utcNow);
    }

    public string Folder { get; }
    public long MaxBytes { get; }
    public int Keep { get; }
    public string FilePath => Path.Combine(Folder, FileName);

    /// <summary>Where a write failed: the message, once; null while the file works.</summary>
    public string? Failure { get; private set; }

    public void Write(LogLevel level, string message)
    {
        var lines = RingGameLog.Format(utcNow(), level, message);
        recent.Add(lines);
        var bytes = Utf8.GetBytes(string.Join('\n', lines) + "\n");
        lock (gate)
        {
            if (failed) return;
            try
            {
                var s = stream ??= Open();
                if (s.Length > 0 && s.Length + bytes.Length > MaxBytes)
                {
                    Rotate();
                    s = stream = Open();
                }
                s.Write(bytes, 0, bytes.Length);
                s.Flush();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                failed = true;
                Failure = e.Message;
                stream?.Dispose();
                stream = null;
            }
        }
    }

    public IReadOnlyList<string> Tail(int count) => recent.Tail(count);

    private FileStream Open()
    {
        Directory.CreateDirectory(Folder);
        return new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
    }

    private void Rotate()
    {
        stream?.Dispose();
        stream = null;
        if (Keep == 0)
        {
            File.Delete(FilePath);
            return;
        }
        string Old(int n) => FilePath + "." + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (File.Exists(Old(Keep))) File.Delete(Old(Keep));
        for (int n = Keep - 1; n >= 1; n--)
            if (File.Exists(Old(n))) File.Move(Old(n), Old(n + 1));
        File.Move(FilePath, Old(1));
    }

    public void Dispose()
    {
        lock (gate)
        {
            stream?.Dispose();
            stream = null;
            failed = true;
        }
    }
}
