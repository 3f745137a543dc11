using System.Diagnostics;
using System.Globalization;

namespace Marquee.Desktop;

/// <summary>
/// Time stamps of the start-up steps, on whichever thread they happen: cheap enough to take always, printed
/// (as milliseconds since the process started) only when the run asks for them with <c>--timeline</c>.
/// </summary>
public static class StartupTimeline
{
    private readonly record struct Mark(string What, long Ticks, int Thread);

    private static readonly Mark[] marks = new Mark[64];
    private static int count;

    /// <summary>Notes that <paramref name="what"/> happened now (later marks past the first 64 are dropped).</summary>
    public static void Note(string what)
    {
        int i = Interlocked.Increment(ref count) - 1;
        if (i < marks.Length) marks[i] = new Mark(what, Stopwatch.GetTimestamp(), Environment.CurrentManagedThreadId);
    }

    /// <summary>Prints every mark so far in time order, one "timeline:" line each.</summary>
    public static void Print(TextWriter output)
    {
        long now = Stopwatch.GetTimestamp();
        double sinceStart = FrameStats.SinceProcessStartMs();
        int n = Math.Min(Volatile.Read(ref count), marks.Length);
        var taken = marks.AsSpan(0, n).ToArray();
        Array.Sort(taken, (a, b) => a.Ticks.CompareTo(b.Ticks));
        foreach (var m in taken)
        {
            double ms = sinceStart - Stopwatch.GetElapsedTime(m.Ticks, now).TotalMilliseconds;
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"timeline: {m.What} ms={ms:F1} thread={m.Thread}"));
        }
        output.Flush();
    }
}
