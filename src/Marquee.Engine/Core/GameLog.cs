using System.Globalization;

namespace Marquee.Engine;

public enum LogLevel { Info, Warning, Error }

/// <summary>
/// The game's own log (start-up, saves, recoveries, warnings). Safe to call from any thread; a line that cannot
/// be written never fails the caller.
/// </summary>
public interface IGameLog
{
    void Write(LogLevel level, string message);

    /// <summary>The last <paramref name="count"/> lines written in this run, oldest first.</summary>
    IReadOnlyList<string> Tail(int count);
}

public static class GameLogExtensions
{
    public static void Info(this IGameLog log, string message) => log.Write(LogLevel.Info, message);
    public static void Warning(this IGameLog log, string message) => log.Write(LogLevel.Warning, message);
    public static void Error(this IGameLog log, string message) => log.Write(LogLevel.Error, message);
}

/// <summary>Keeps the most recent lines in memory: the whole log of tests and headless runs, and the tail a crash report quotes.</summary>
public sealed class RingGameLog : IGameLog
{
    public const int DefaultCapacity = 500;

    private readonly object gate = new();
    private readonly string[] lines;
    private readonly Func<DateTime> utcNow;
    private int next, count;

    public RingGameLog(int capacity = DefaultCapacity, Func<DateTime>? utcNow = null)
    {
        lines = new string[Math.Max(1, capacity)];
        this.utcNow = utcNow ?? (() => DateTime.UtcNow);
    }

    public int Capacity => lines.Length;

    public void Write(LogLevel level, string message) => Add(Format(utcNow(), level, message));

    /// <summary>Stores lines already formatted (a message of several lines is several lines).</summary>
    public void Add(IEnumerable<string> formatted)
    {
        lock (gate)
        {
            foreach (var line in formatted)
            {
                lines[next] = line;
                next = (next + 1) % lines.Length;
                if (count < lines.Length) count++;
            }
        }
    }

    public IReadOnlyList<string> Tail(int count)
    {
        lock (gate)
        {
            int n = Math.Clamp(count, 0, this.count);
            var result = new string[n];
            int start = (next - n + lines.Length) % lines.Length;
            for (int i = 0; i < n; i++) result[i] = lines[(start + i) % lines.Length];
            return result;
        }
    }

    /// <summary>"2026-01-02T03:04:05.678Z WARN message"; further lines of the message are indented under it.</summary>
    public static string[] Format(DateTime utc, LogLevel level, string message)
    {
        string tag = level switch { LogLevel.Warning => "WARN ", LogLevel.Error => "ERROR", _ => "INFO " };
        var parts = (message ?? "").Replace("\r\n", "\n").Split('\n');
        var result = new string[parts.Length];
        result[0] = utc.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture) + " " + tag + " " + parts[0];
        for (int i = 1; i < parts.Length; i++) result[i] = "    " + parts[i];
        return result;
    }
}
