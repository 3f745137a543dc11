using System.Diagnostics;
using System.Globalization;

namespace Marquee.Desktop;

/// <summary>
/// Time stamps of the start-up steps, on whichever thread they happen: cheap enough to take always, printed
/// (as milliseconds since the process started) only when the run asks for them with <c>--timeline</c>.
/// </summary>
public static class StartupTimeline
{
    private readonly record struct Mark(string What, long Ticks, int Thread, double ThreadCpuMs, double ThreadJitMs);

    private static readonly Mark[] marks = new Mark[64];
    private static int count;

    /// <summary>Notes that <paramref name="what"/> happened now (later marks past the first 64 are dropped).</summary>
    public static void Note(string what)
    {
        int i = Interlocked.Increment(ref count) - 1;
        if (i < marks.Length) marks[i] = new Mark(what, Stopwatch.GetTimestamp(), Environment.CurrentManagedThreadId, ThreadCpu.Seconds() * 1000,
            System.Runtime.JitInfo.GetCompilationTime(currentThread: true).TotalMilliseconds);
    }

    private static double? MainThreadRunQueueMs()
    {
        try
        {
            var fields = File.ReadAllText("/proc/thread-self/schedstat").Split(' ');
            return fields.Length >= 2 && long.TryParse(fields[1], NumberStyles.None, CultureInfo.InvariantCulture, out long ns) ? ns / 1e6 : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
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
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"timeline: {m.What} ms={ms:F1} thread={m.Thread} thread-cpu-ms={m.ThreadCpuMs:F1} thread-jit-ms={m.ThreadJitMs:F1}"));
        }
        // on a busy machine the other threads' work delays the main one too: the CPU all of them used so far
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"timeline: cpu, whole process ms={Process.GetCurrentProcess().TotalProcessorTime.TotalMilliseconds:F1}"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"timeline: cpu, main thread ms={ThreadCpu.Seconds() * 1000:F1}"));
        // the main thread's time ready to run but without a core (Linux): what the other threads and processes cost it
        if (MainThreadRunQueueMs() is double queued)
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"timeline: cpu, main thread waiting for a core ms={queued:F1}"));
        // a collection stops every thread, the main one too
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"timeline: cpu, collections paused ms={GC.GetTotalPauseDuration().TotalMilliseconds:F1} gen0={GC.CollectionCount(0)} gen1={GC.CollectionCount(1)} gen2={GC.CollectionCount(2)}"));
        output.Flush();
    }
}
