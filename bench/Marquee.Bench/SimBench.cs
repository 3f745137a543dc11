using System.Diagnostics;
using System.Globalization;
using Marquee.Desktop;
using Marquee.Engine;

namespace Marquee.Bench;

/// <summary>
/// Fifty game years of a mature company (200 titles, 8 staff) with the game's own managers, headless, saving
/// to a real folder; and the first load of a company in a fresh process. Both print min/median/max over runs.
/// </summary>
public static class SimBench
{
    public const string ColdChild = "cold-load-child";

    /// <summary>The data folder with time spent in it per thread (writes, renames, deletes).</summary>
    private sealed class TimedStore(IFileStore inner, int mainThread) : IFileStore
    {
        public double MainMs, OtherMs;
        public int CompanyWrites;
        private void Add(long start)
        {
            double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            if (Environment.CurrentManagedThreadId == mainThread) MainMs += ms;
            else lock (this) OtherMs += ms;
        }
        public string Root => inner.Root;
        public bool Exists(string name) => inner.Exists(name);
        public bool IsDirectory(string name) => inner.IsDirectory(name);
        public string? ReadAllText(string name) => inner.ReadAllText(name);
        public void WriteAllText(string name, string text)
        {
            long t = Stopwatch.GetTimestamp();
            try { inner.WriteAllText(name, text); }
            finally { Add(t); }
            if (name.StartsWith("Player0.json", StringComparison.Ordinal)) Interlocked.Increment(ref CompanyWrites);
        }
        // the bytes and the folder flush go to the folder as the game's own writes do (no detour through a string)
        public void WriteAllBytes(string name, byte[] bytes)
        {
            long t = Stopwatch.GetTimestamp();
            try { inner.WriteAllBytes(name, bytes); }
            finally { Add(t); }
            if (name.StartsWith("Player0.json", StringComparison.Ordinal)) Interlocked.Increment(ref CompanyWrites);
        }
        public void WriteBytes(string name, ReadOnlySpan<byte> bytes)
        {
            long t = Stopwatch.GetTimestamp();
            try { inner.WriteBytes(name, bytes); }
            finally { Add(t); }
            if (name.StartsWith("Player0.json", StringComparison.Ordinal)) Interlocked.Increment(ref CompanyWrites);
        }
        public void FlushFolder() { long t = Stopwatch.GetTimestamp(); try { inner.FlushFolder(); } finally { Add(t); } }
        public void Move(string from, string to) { long t = Stopwatch.GetTimestamp(); try { inner.Move(from, to); } finally { Add(t); } }
        public void Delete(string name) { long t = Stopwatch.GetTimestamp(); try { inner.Delete(name); } finally { Add(t); } }
        public IEnumerable<string> List() => inner.List();
    }

    private sealed record Years(double MainCpuMs, double WallMs, double StoreMainMs, double StoreOtherMs, double SerialiseMs, int Writes, double WriterCpuMs,
        int Captures, int Gen0, int Gen1, int Gen2, double GcPauseMs, long JitMethods, double JitMs, long AllocatedBytes, double PausedCpuMs);

    /// <summary>
    /// CPU milliseconds the save writer threads have used (Linux; NaN elsewhere or when none has started). Every
    /// run's folder has a writer of its own and the earlier ones sit idle, so the sum over all of them grows by
    /// the current run's alone.
    /// </summary>
    private static double WriterThreadCpuMs()
    {
        double sum = double.NaN;
        try
        {
            foreach (var dir in Directory.GetDirectories("/proc/self/task"))
            {
                if (File.ReadAllText(Path.Combine(dir, "comm")).Trim() != "Marquee saves") continue;
                double ms;
                var sched = Path.Combine(dir, "schedstat");
                if (File.Exists(sched)) ms = long.Parse(File.ReadAllText(sched).Split(' ')[0], CultureInfo.InvariantCulture) / 1e6; // nanoseconds on the CPU
                else
                {
                    var stat = File.ReadAllText(Path.Combine(dir, "stat"));
                    var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
                    // utime and stime, in clock ticks of 1/100 s
                    ms = (long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture)) * 10.0;
                }
                sum = double.IsNaN(sum) ? ms : sum + ms;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException) { }
        return sum;
    }

    public static int Run(string[] args)
    {
        int runs = 5;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--runs" && i + 1 < args.Length) runs = Math.Max(1, int.Parse(args[++i], CultureInfo.InvariantCulture));
            else { Console.Error.WriteLine($"sim bench: unknown option {args[i]} (use --runs N)"); return 2; }
        }
        var root = Path.Combine(Path.GetTempPath(), "marquee-sim-" + Environment.ProcessId);
        try
        {
            Console.WriteLine($"sim bench: {runs} runs after one warm-up run that is not counted (it JIT-compiles the game's code); 50 game years of a company with 200 titles and 8 staff, the game's managers, saving to {root}");
            Console.WriteLine("per run: main wall / CPU ms, saves' own ms, company writes of saves asked for, GCs gen0/1/2 and their pause, methods JIT-compiled during the run, bytes allocated on the main thread");
            var years = new List<Years>();
            for (int r = -1; r < runs; r++)
            {
                var y = FiftyYears(Path.Combine(root, r < 0 ? "warm" : "y" + r));
                L($"  {(r < 0 ? "warm-up" : "run " + r),-8} {y.WallMs,7:F1} / {y.MainCpuMs,7:F1} ms  saves {SavesMs(y),7:F1} ms  writes {y.Writes,4} of {y.Captures,5}  GC {y.Gen0}/{y.Gen1}/{y.Gen2} {y.GcPauseMs:F1} ms  JIT {y.JitMethods} methods {y.JitMs:F1} ms  {y.AllocatedBytes / 1048576.0:F1} MiB");
                if (r >= 0) years.Add(y);
            }
            Console.WriteLine("min / median / max:");
            L($"  {"main thread, simulation and saves",-40} {Spread.Of(years.Select(y => y.WallMs)).Format()} ms ({Spread.Of(years.Select(y => y.MainCpuMs)).Format()} ms CPU)");
            L($"  {"main thread, simulation alone",-40} {Spread.Of(years.Select(SimOnly)).Format()} ms");
            L($"    {"of it, the same frames with the clock paused",-38} {Spread.Of(years.Select(y => y.PausedCpuMs)).Format()} ms CPU (the frame loop and per-frame updates alone)");
            L($"  {"saves' own time (wherever they ran)",-40} {Spread.Of(years.Select(SavesMs)).Format()} ms");
            L($"    {"the writer thread's CPU (serialising, writing)",-38} {Spread.Of(years.Select(y => y.WriterCpuMs)).Format()} ms");
            L($"    {"in the data folder, main thread (wall)",-38} {Spread.Of(years.Select(y => y.StoreMainMs)).Format()} ms");
            L($"    {"in the data folder, writer thread (wall)",-38} {Spread.Of(years.Select(y => y.StoreOtherMs)).Format()} ms");
            L($"    {"one full serialisation x the writes (for scale)",-38} {Spread.Of(years.Select(y => y.SerialiseMs)).Format()} ms");
            L($"  {"company file writes",-40} {Spread.Of(years.Select(y => (double)y.Writes)).Format("F0")}");
            L($"  {"saves asked for (captures)",-40} {Spread.Of(years.Select(y => (double)y.Captures)).Format("F0")}");
            L($"  {"saves' own time per write",-40} {Spread.Of(years.Select(y => SavesMs(y) / Math.Max(1, y.Writes))).Format("F3")} ms");

            var dir = Path.Combine(root, "load");
            BenchCompany.WriteTo(dir, 200);
            var cold = new List<double>();
            var warm = new List<double>();
            for (int r = 0; r < runs; r++)
            {
                var (c, w) = ColdLoad(dir);
                cold.Add(c);
                warm.Add(w);
            }
            L($"  {"load a 200-title company, first in a process",-40} {Spread.Of(cold).Format()} ms");
            L($"  {"load it again in the same process",-40} {Spread.Of(warm).Format()} ms");

            SaveFrames(Path.Combine(root, "frames"), 20_000);

            double sim = Spread.Of(years.Select(SimOnly)).Median, saves = Spread.Of(years.Select(SavesMs)).Median;
            L($"GOAL 50 game years, real managers, 200 titles: simulation <= 50 ms of main-thread time: median {sim:F1} ms  {(sim <= 50 ? "met" : "NOT met")}; saves' own time {saves:F1} ms (goal <= 100 ms)  {(saves <= 100 ? "met" : "NOT met")}");
            return 0;
        }
        finally
        {
            try { Directory.Delete(root, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    // the writer thread's CPU (its serialising and its share of the writes) plus the time writes wait on the
    // disk: a little is counted twice (the CPU inside a write), none is left out
    // (when the writer thread has come and gone, a full serialisation per write stands in for its CPU: an upper bound)
    private static double SavesMs(Years y) => (y.WriterCpuMs > 0 ? y.WriterCpuMs : y.SerialiseMs) + y.StoreMainMs + y.StoreOtherMs;
    // the main thread's own time is its wall time (a flush to disk would block it without using CPU), less
    // any write it had to wait for itself
    private static double SimOnly(Years y) => y.WallMs - y.StoreMainMs;

    private static void L(FormattableString s) => Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{s}"));

    private static Years FiftyYears(string folder)
    {
        BenchCompany.WriteTo(folder, 200);
        var store = new TimedStore(new DiskFileStore(folder), Environment.CurrentManagedThreadId);
        var (runtime, loop, player) = Boot(store);
        try
        {
            double writer0 = WriterThreadCpuMs();
            store.MainMs = store.OtherMs = 0;
            store.CompanyWrites = 0;
            int captures0 = SafeFiles.QueueOf(store).Submitted;
            int g0 = GC.CollectionCount(0), g1 = GC.CollectionCount(1), g2 = GC.CollectionCount(2);
            var pause0 = GC.GetTotalPauseDuration();
            long jit0 = System.Runtime.JitInfo.GetCompiledMethodCount();
            var jitTime0 = System.Runtime.JitInfo.GetCompilationTime();
            long alloc0 = GC.GetAllocatedBytesForCurrentThread();

            const int seconds = 50 * ConstantData.ONE_YEAR_TIME * ConstantData.REAL_TIME_WEEK;
            double cpu0 = ThreadCpu.Seconds();
            var wall = Stopwatch.StartNew();
            for (int i = 0; i < seconds; i++) runtime.Tick(1.01f);
            double cpu = (ThreadCpu.Seconds() - cpu0) * 1000;
            double wallMs = wall.Elapsed.TotalMilliseconds;
            long alloc = GC.GetAllocatedBytesForCurrentThread() - alloc0;
            int gen0 = GC.CollectionCount(0) - g0, gen1 = GC.CollectionCount(1) - g1, gen2 = GC.CollectionCount(2) - g2;
            double pause = (GC.GetTotalPauseDuration() - pause0).TotalMilliseconds;
            long jit = System.Runtime.JitInfo.GetCompiledMethodCount() - jit0;
            double jitMs = (System.Runtime.JitInfo.GetCompilationTime() - jitTime0).TotalMilliseconds;
            player.FlushNow();
            SafeFiles.QueueOf(store).WaitIdle(TimeSpan.FromMinutes(2));
            double writer = WriterThreadCpuMs();
            double writerMs = double.IsNaN(writer) ? double.NaN : writer - (double.IsNaN(writer0) ? 0 : writer0);

            // for scale: one full serialisation of the company as it ended, times the writes
            var sw = Stopwatch.StartNew();
            const int k = 20;
            for (int i = 0; i < k; i++) JsonData.Serialize(player.CurrentData);
            double perSerialise = sw.Elapsed.TotalMilliseconds / k;
            int captures = SafeFiles.QueueOf(store).Submitted - captures0;

            // the same number of frames with the clock paused: what the frame loop and the managers' per-frame
            // updates cost by themselves, without a game second passing
            loop.SetPausedByPlayer(true);
            double paused0 = ThreadCpu.Seconds();
            for (int i = 0; i < seconds; i++) runtime.Tick(1.01f);
            double pausedMs = (ThreadCpu.Seconds() - paused0) * 1000;
            return new Years(cpu, wallMs, store.MainMs, store.OtherMs, perSerialise * store.CompanyWrites, store.CompanyWrites, writerMs,
                captures, gen0, gen1, gen2, pause, jit, jitMs, alloc, pausedMs);
        }
        finally { runtime.Shutdown(); }
    }

    /// <summary>
    /// Frames of a studio with many released titles, headless, its clock running at 60 frames a second: the
    /// main thread's CPU in the frames that captured a save (the copy handed to the writer thread) against
    /// the others, and the frames a collection ran in. Rendering is not part of it (the frames bench has that).
    /// </summary>
    private static void SaveFrames(string folder, int titles)
    {
        BenchCompany.WriteTo(folder, titles);
        var store = new TimedStore(new DiskFileStore(folder), Environment.CurrentManagedThreadId);
        var (runtime, _, _) = Boot(store);
        try
        {
            var queue = SafeFiles.QueueOf(store);
            var saving = new List<double>();
            var quiet = new List<double>();
            var collected = new List<double>();
            const float dt = 1f / 60;
            // 60 game weeks at the normal pace
            int frames = 60 * ConstantData.REAL_TIME_WEEK * 60;
            for (int i = 0; i < frames; i++)
            {
                int before = queue.Submitted;
                int gcs = GC.CollectionCount(0);
                double t0 = ThreadCpu.Seconds();
                runtime.Tick(dt);
                double ms = (ThreadCpu.Seconds() - t0) * 1000;
                (queue.Submitted != before ? saving : quiet).Add(ms);
                if (GC.CollectionCount(0) != gcs) collected.Add(ms);
            }
            queue.WaitIdle(TimeSpan.FromMinutes(2));
            L($"  {titles} titles, {frames} frames of 1/60 s with the clock running (headless; main-thread CPU per frame, min / median / max):");
            L($"    {"frames that captured a save (" + saving.Count + ")",-38} {Spread.Of(saving).Format("F3")} ms");
            L($"    {"the other frames (" + quiet.Count + ")",-38} {Spread.Of(quiet).Format("F3")} ms");
            L($"    {"frames a collection ran in (" + collected.Count + ")",-38} {Spread.Of(collected).Format("F3")} ms");
            L($"    {"company file writes",-38} {store.CompanyWrites}");
        }
        finally { runtime.Shutdown(); }
    }

    /// <summary>
    /// The game's long-lived managers and the company's own (payroll, sales, loans, trends, ranking, betting,
    /// lottery and the rest) on the company saved in <paramref name="store"/>, headless, its clock started.
    /// No screens: the simulation alone.
    /// </summary>
    internal static (Runtime runtime, GameTimeLoop loop, PlayerData player) Boot(IFileStore store)
    {
        // saves as the game makes them: captured on the main thread, serialised and written on the writer thread
        var runtime = new Runtime(new EngineServices { Files = store, SystemLanguage = "English", BackgroundSaves = true });
        var (loop, slots) = GameBootstrap.BootHeadless(runtime);
        runtime.Tick(0.016f);
        slots.ReadLatestPlayerFile();
        for (int i = 0; i < 5; i++) runtime.Tick(0.016f);
        var player = PlayerData.Instance ?? throw new InvalidOperationException("the bench company did not load");
        if (player.CurrentData.historyStrs.Count == 0) throw new InvalidOperationException("the bench company lost its titles");
        player.FlushNow();
        loop.StartWithTime(player.CurrentData.currentTime);
        return (runtime, loop, player);
    }

    private static (double cold, double warm) ColdLoad(string dir)
    {
        var self = Environment.ProcessPath ?? "dotnet";
        var psi = new ProcessStartInfo(self) { UseShellExecute = false, RedirectStandardOutput = true };
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") psi.ArgumentList.Add(typeof(SimBench).Assembly.Location);
        psi.ArgumentList.Add(ColdChild);
        psi.ArgumentList.Add(dir);
        using var p = Process.Start(psi)!;
        var line = p.StandardOutput.ReadToEnd().Trim();
        p.WaitForExit();
        var parts = line.Split(' ');
        if (p.ExitCode != 0 || parts.Length != 2) throw new InvalidOperationException("the cold-load child failed: " + line);
        return (double.Parse(parts[0], CultureInfo.InvariantCulture), double.Parse(parts[1], CultureInfo.InvariantCulture));
    }

    /// <summary>In a fresh process: the first load of the company, then a second one.</summary>
    public static int ColdLoadChild(string dir)
    {
        var runtime = new Runtime(new EngineServices { Files = new DiskFileStore(dir), SystemLanguage = "English" });
        var sw = Stopwatch.StartNew();
        var status = PlayerData.ReadCompany(0, out var file);
        double cold = sw.Elapsed.TotalMilliseconds;
        sw.Restart();
        PlayerData.ReadCompany(0, out var again);
        double warm = sw.Elapsed.TotalMilliseconds;
        runtime.Shutdown();
        if (status is not (FileReadStatus.Loaded or FileReadStatus.Recovered) || file.historyStrs.Count != again.historyStrs.Count) return 1;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{cold:F3} {warm:F3}"));
        return 0;
    }
}
