using System.Globalization;

namespace Marquee.Bench;

/// <summary>
/// Steady-frame cost beside an empty window, interleaved in one run with the same window size: the title screen
/// and the studio of a running company with 200 and with 20,000 released titles. Prints main-thread CPU,
/// whole-process CPU (the software GL driver's threads too), managed bytes per frame, the worst frame, peak
/// memory and how often the company file was written.
/// </summary>
public static class FramesBench
{
    private sealed record Scenario(string Name, int Titles);

    public static int Run(string[] args)
    {
        int runs = 5, frames = 600;
        bool inner = false;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--runs" when i + 1 < args.Length: runs = Math.Max(1, int.Parse(args[++i], CultureInfo.InvariantCulture)); break;
                case "--frames" when i + 1 < args.Length: frames = Math.Max(90, int.Parse(args[++i], CultureInfo.InvariantCulture)); break;
                case "--inner": inner = true; break;
                case "--game" when i + 1 < args.Length: GameRun.GamePath = Path.GetFullPath(args[++i]); break;
                default: Console.Error.WriteLine($"frames bench: unknown option {args[i]} (use --runs N --frames N --game PATH/Marquee.dll)"); return 2;
            }
        }
        if (GameRun.ReRunUnderXvfbIfNeeded("frames", new[] { "--runs", runs.ToString(CultureInfo.InvariantCulture), "--frames", frames.ToString(CultureInfo.InvariantCulture), "--game", GameRun.GamePath }, inner) is int code)
            return code;
        if (!File.Exists(GameRun.GamePath)) { Console.Error.WriteLine($"frames bench: game not found at {GameRun.GamePath}"); return 1; }

        var scenarios = new[] { new Scenario("title", -1), new Scenario("main, 200 titles", 200), new Scenario("main, 20000 titles", 20000) };
        var root = Path.Combine(Path.GetTempPath(), "marquee-frames-" + Environment.ProcessId);
        Directory.CreateDirectory(root);
        try
        {
            Console.WriteLine($"frames bench: {runs} rounds, {frames} frames per run (the last two thirds measured), window {GameRun.Window}, DISPLAY={Environment.GetEnvironmentVariable("DISPLAY")}");
            var blank = new List<RunSample>();
            var results = scenarios.ToDictionary(s => s.Name, _ => new List<RunSample>());
            var writes = scenarios.ToDictionary(s => s.Name, _ => new List<double>());
            for (int r = -1; r < runs; r++)
            {
                // round -1 warms the disk cache and is not counted
                var b = GameRun.Once(GameRun.BlankArgs(frames), "blank");
                if (r >= 0) blank.Add(b);
                foreach (var s in scenarios)
                {
                    var dir = Path.Combine(root, s.Titles < 0 ? "title" : "t" + s.Titles);
                    if (s.Titles >= 0) BenchCompany.WriteTo(dir, s.Titles);
                    else Directory.CreateDirectory(dir);
                    int count = 0;
                    using var watch = new FileSystemWatcher(dir) { EnableRaisingEvents = true };
                    watch.Renamed += (_, e) => { if (e.Name == "Player0.json") Interlocked.Increment(ref count); };
                    var sample = GameRun.Once(GameRun.GameArgs(frames, dir, continueCompany: s.Titles >= 0), s.Name);
                    if (r < 0) continue;
                    results[s.Name].Add(sample);
                    writes[s.Name].Add(count);
                }
            }
            var paused = PausedMinute(root, results["main, 200 titles"]);
            Report(blank, scenarios, results, writes, paused);
            return 0;
        }
        finally
        {
            try { Directory.Delete(root, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    /// <summary>Company writes during a minute of play on the main screen with the clock paused (nothing saved changes), and that minute's length.</summary>
    private sealed record Quiet(int Writes, double Seconds);

    // settling: the company's load and its first save after it are not part of the quiet minute
    private const double SettleMs = 5000;

    private static Quiet PausedMinute(string root, List<RunSample> running)
    {
        // enough frames for well over a minute after settling at the pace the studio ran at (a paused one runs faster)
        double perFrame = Math.Max(0.5, Spread.Of(running.Select(x => x.WallMs)).Median);
        int frames = (int)Math.Ceiling(1.8 * (SettleMs + 62_000) / perFrame);
        var dir = Path.Combine(root, "paused");
        // played earlier today with the lottery's cool-down over: the daily reset and the countdown (each a change
        // that is saved) do not happen in it
        BenchCompany.WriteTo(dir, 200, quiet: true);
        var times = new List<double>();
        var clock = System.Diagnostics.Stopwatch.StartNew();
        using var watch = new FileSystemWatcher(dir) { EnableRaisingEvents = true };
        watch.Renamed += (_, e) => { if (e.Name == "Player0.json") lock (times) times.Add(clock.Elapsed.TotalMilliseconds); };
        var args = GameRun.GameArgs(frames, dir, continueCompany: true).Append("--paused").ToArray();
        var sample = GameRun.Once(args, "paused studio");
        double from = sample.OutsideMs + SettleMs;
        lock (times) return new Quiet(times.Count(t => t > from), Math.Max(0, sample.TotalMs - from) / 1000);
    }

    private static void Report(List<RunSample> blank, Scenario[] scenarios, Dictionary<string, List<RunSample>> results, Dictionary<string, List<double>> writes, Quiet paused)
    {
        string L(FormattableString s) => string.Create(CultureInfo.InvariantCulture, $"{s}");
        Console.WriteLine("min / median / max over the rounds; ratios are per interleaved pair with the blank window of the same round:");
        void Rows(string name, List<RunSample> xs)
        {
            Console.WriteLine(name + ":");
            void Row(string what, Func<RunSample, double> f, string unit, bool ratio)
            {
                var line = L($"  {what,-36} {Spread.Of(xs.Select(f)).Format(),-26} {unit}");
                if (ratio && !ReferenceEquals(xs, blank)) line += "   ratio " + Spread.Of(blank.Zip(xs, (b, x) => f(x) / f(b))).Format();
                Console.WriteLine(line);
            }
            Row("main-thread CPU per frame", s => s.FrameCpuMs, "ms", true);
            Row("update + draw CPU per frame", s => s.UpdateDrawCpuMs, "ms", false);
            Row("whole-process CPU per frame", s => s.ProcessCpuMs, "ms", true);
            Row("managed bytes per frame (main), mean", s => s.AllocBytes, "B", false);
            Row("managed bytes, the median frame", s => s.AllocMedianBytes, "B", false);
            Row("worst frame, main-thread CPU", s => s.MaxFrameCpuMs, "ms", false);
            if (!ReferenceEquals(xs, blank)) Row("worst frame's saving, main thread", s => s.SaveMaxMs, "ms", false);
            Row("wall time per frame", s => s.WallMs, "ms", false);
            Row("peak resident memory", s => s.PeakRssMiB, "MiB", true);
            // the measured frames come soon after the screen opened: its code may still be tiering up meanwhile
            Row("methods compiled while measuring", s => s.JitMethods, "", false);
        }
        Rows("blank window", blank);
        foreach (var s in scenarios)
        {
            Rows(s.Name, results[s.Name]);
            if (s.Titles >= 0)
            {
                var perMinute = writes[s.Name].Zip(results[s.Name], (w, x) => w * 60_000.0 / Math.Max(1, x.TotalMs));
                Console.WriteLine(L($"  {"company file writes per minute",-36} {Spread.Of(perMinute).Format("F1"),-26}"));
            }
        }

        IEnumerable<double> writes200() => writes["main, 200 titles"].Zip(results["main, 200 titles"], (w, x) => w * 60_000.0 / Math.Max(1, x.TotalMs));
        var main = results["main, 200 titles"];
        var big = results["main, 20000 titles"];
        double peak = Spread.Of(blank.Zip(main, (b, x) => x.PeakRssMiB / b.PeakRssMiB)).Median;
        double cpu = Spread.Of(main.Select(x => x.FrameCpuMs)).Median;
        double bytes = Spread.Of(main.Select(x => x.AllocBytes)).Median;
        double steady = Spread.Of(main.Select(x => x.AllocMedianBytes)).Median;
        double proc = Spread.Of(blank.Zip(main, (b, x) => x.ProcessCpuMs / b.ProcessCpuMs)).Median;
        double worst = Spread.Of(big.Select(x => x.MaxFrameCpuMs)).Max;
        double worstSave = Spread.Of(big.Select(x => x.SaveMaxMs)).Max;
        double perMinute200 = Spread.Of(writes200()).Median;
        string Met(bool ok) => ok ? "met" : "NOT met";
        Console.WriteLine(L($"GOAL peak memory on the main screen <= 1.6x the blank window: median ratio {peak:F2}  {Met(peak <= 1.6)}"));
        Console.WriteLine(L($"GOAL main screen, 200 titles, main-thread CPU per frame <= 1.5 ms: median {cpu:F3} ms  {Met(cpu <= 1.5)}"));
        Console.WriteLine(L($"GOAL main screen, 200 titles, managed allocation per steady frame <= 256 B: the median frame {steady:F0} B  {Met(steady <= 256)}; mean over all frames (saves and changed texts included) {bytes:F0} B  {Met(bytes <= 256)}"));
        Console.WriteLine(L($"GOAL main screen, 200 titles, whole-process CPU per frame <= 8x the blank window: median ratio {proc:F2}  {Met(proc <= 8)}"));
        // the slowest frames overall are the first showing of a pop-up or a chart (painting, building); the goal is about saving
        Console.WriteLine(L($"GOAL no frame over 8 ms of main-thread CPU caused by saving at 20000 titles: the most a frame spent saving {worstSave:F2} ms  {Met(worstSave <= 8)}; the worst frame of any cause {worst:F2} ms"));
        // with the clock running the company changes every game week (4 s) and more: each change is written, so this is information, not a goal
        Console.WriteLine(L($"company file writes on the main screen, 200 titles, clock running (each change written within a second): median {perMinute200:F1} a minute"));
        Console.WriteLine(L($"GOAL no company file write in a minute of play in which nothing saved changed (main screen, 200 titles, clock paused, {paused.Seconds:F0} s after the first {SettleMs / 1000:F0} s): {paused.Writes} writes  {Met(paused.Writes == 0 && paused.Seconds >= 60)}"));
    }
}
