using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

using Marquee.Engine;

namespace Marquee.Desktop;

/// <summary>
/// Start-up and per-frame timings printed by unattended runs, in "key=value" form for the benchmark to read.
/// CPU times are the main thread's where the platform tells them, so driver threads do not blur the figure.
/// </summary>
public sealed class FrameStats(int plannedFrames = 0)
{
    // a long run measures only its settled part: the first third opens screens and fills caches
    private readonly int WarmupFrames = Math.Max(30, plannedFrames / 3);
    private readonly Stopwatch wall = new();
    private double updateDrawCpu, frameCpuStart, processCpuStart;
    private double workStart;
    private int measured;
    private long allocStart, allocLast;
    private long jitMethodsStart;
    private TimeSpan jitTimeStart;
    // bytes each measured frame allocated, kept without allocating while measuring (sized for the planned run)
    private readonly long[] frameBytes = new long[Math.Max(0, plannedFrames)];
    private double lastFrameCpu, maxFrameCpu;

    public int Frames { get; private set; }
    public bool FirstFramePrinted { get; private set; }

    public static double SinceProcessStartMs()
    {
        try { return (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds; }
        catch (Exception) { return double.NaN; }
    }

    public void BeginWork() => workStart = ThreadCpu.Seconds();

    public void EndWork()
    {
        if (Frames >= WarmupFrames) updateDrawCpu += ThreadCpu.Seconds() - workStart;
    }

    /// <summary>Called after a frame was presented.</summary>
    public void FramePresented(TextWriter output, string what)
    {
        Frames++;
        if (!FirstFramePrinted)
        {
            FirstFramePrinted = true;
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"startup: {what} first-frame-ms={SinceProcessStartMs():F1}"));
            output.Flush();
        }
        if (Frames == WarmupFrames)
        {
            frameCpuStart = lastFrameCpu = ThreadCpu.Seconds();
            processCpuStart = Process.GetCurrentProcess().TotalProcessorTime.TotalSeconds;
            allocStart = allocLast = GC.GetAllocatedBytesForCurrentThread();
            jitMethodsStart = System.Runtime.JitInfo.GetCompiledMethodCount();
            jitTimeStart = System.Runtime.JitInfo.GetCompilationTime();
            wall.Restart();
        }
        else if (Frames > WarmupFrames)
        {
            measured++;
            double now = ThreadCpu.Seconds();
            maxFrameCpu = Math.Max(maxFrameCpu, now - lastFrameCpu);
            lastFrameCpu = now;
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            if (measured - 1 < frameBytes.Length) frameBytes[measured - 1] = bytes - allocLast;
            allocLast = bytes;
        }
    }

    /// <summary>The process's peak resident memory in MiB (Linux), or NaN.</summary>
    public static double PeakResidentMiB()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
            {
                if (!line.StartsWith("VmHWM:", StringComparison.Ordinal)) continue;
                var kb = line[6..].Trim().Split(' ')[0];
                return double.Parse(kb, CultureInfo.InvariantCulture) / 1024.0;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException) { }
        return double.NaN;
    }

    public void PrintSummary(TextWriter output, string what)
    {
        if (measured <= 0)
        {
            output.WriteLine($"frames: {what} n=0 (too few frames to measure; run more than {WarmupFrames})");
            return;
        }
        double frameCpu = (ThreadCpu.Seconds() - frameCpuStart) * 1000 / measured;
        double processCpu = (Process.GetCurrentProcess().TotalProcessorTime.TotalSeconds - processCpuStart) * 1000 / measured;
        double wallMs = wall.Elapsed.TotalMilliseconds / measured;
        // the main thread's own allocations: the frame loop runs there, loader threads do not count
        double allocPerFrame = (GC.GetAllocatedBytesForCurrentThread() - allocStart) / (double)measured;
        // the steady frame: the median one (a frame that changes a text or saves allocates, most do not)
        var kept = frameBytes.AsSpan(0, Math.Min(measured, frameBytes.Length)).ToArray();
        Array.Sort(kept);
        double allocMedian = kept.Length == 0 ? double.NaN : kept[kept.Length / 2];
        // methods compiled while measuring (tiering up hot code, or code painting ahead runs): a run whose
        // figures include much of it has not settled yet
        long jitMethods = System.Runtime.JitInfo.GetCompiledMethodCount() - jitMethodsStart;
        double jitMs = (System.Runtime.JitInfo.GetCompilationTime() - jitTimeStart).TotalMilliseconds;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"frames: {what} n={measured} frame-cpu-ms={frameCpu:F3} update-draw-cpu-ms={updateDrawCpu * 1000 / measured:F3} process-cpu-ms={processCpu:F3} wall-ms={wallMs:F3} alloc-bytes={allocPerFrame:F1} alloc-median-bytes={allocMedian:F0} max-frame-cpu-ms={maxFrameCpu * 1000:F3} peak-rss-mib={PeakResidentMiB():F1} managed-heap-mib={GC.GetTotalMemory(false) / 1048576.0:F1} gc-committed-mib={GC.GetGCMemoryInfo().TotalCommittedBytes / 1048576.0:F1} jit-methods={jitMethods} jit-ms={jitMs:F1}"));
        output.Flush();
    }
}

/// <summary>CPU seconds used by the calling thread (process time where the platform cannot tell).</summary>
public static class ThreadCpu
{
    private const int ClockThreadCputimeId = 3;

    [StructLayout(LayoutKind.Sequential)]
    private struct Timespec { public long Seconds; public long Nanoseconds; }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out Timespec ts);

    private static bool unavailable = !OperatingSystem.IsLinux();

    public static double Seconds()
    {
        if (!unavailable)
        {
            try
            {
                if (ClockGetTime(ClockThreadCputimeId, out var ts) == 0) return ts.Seconds + ts.Nanoseconds / 1e9;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
            unavailable = true;
        }
        return Process.GetCurrentProcess().TotalProcessorTime.TotalSeconds;
    }
}
