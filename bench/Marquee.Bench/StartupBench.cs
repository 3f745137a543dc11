using System.Globalization;

namespace Marquee.Bench;

/// <summary>
/// Start-up and frame cost of the title screen beside an empty window of the same framework, in one run:
/// the game binary is started alternately in its blank-window mode and on the title screen, each reporting
/// the time from its process start to its first presented frame and its per-frame CPU time.
/// </summary>
public static class StartupBench
{
    public static int Run(string[] args)
    {
        int runs = 5, frames = 600;
        bool inner = false, timeline = false;
        string? versus = null;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--runs" when i + 1 < args.Length: runs = Math.Max(1, int.Parse(args[++i], CultureInfo.InvariantCulture)); break;
                case "--frames" when i + 1 < args.Length: frames = Math.Max(60, int.Parse(args[++i], CultureInfo.InvariantCulture)); break;
                case "--inner": inner = true; break;
                case "--timeline": timeline = true; break;
                case "--game" when i + 1 < args.Length: GameRun.GamePath = Path.GetFullPath(args[++i]); break;
                case "--versus" when i + 1 < args.Length: versus = Path.GetFullPath(args[++i]); break;
                default: Console.Error.WriteLine($"startup bench: unknown option {args[i]} (use --runs N --frames N --game PATH/Marquee.dll --versus PATH/Marquee.dll --timeline)"); return 2;
            }
        }
        if (GameRun.ReRunUnderXvfbIfNeeded("startup", new[] { "--runs", runs.ToString(CultureInfo.InvariantCulture), "--frames", frames.ToString(CultureInfo.InvariantCulture), "--game", GameRun.GamePath }.Concat(versus == null ? [] : new[] { "--versus", versus }).Concat(timeline ? ["--timeline"] : []), inner) is int code)
            return code;
        if (!File.Exists(GameRun.GamePath)) { Console.Error.WriteLine($"startup bench: game not found at {GameRun.GamePath}"); return 1; }
        var dataDir = Path.Combine(Path.GetTempPath(), "marquee-bench-" + Environment.ProcessId);
        Directory.CreateDirectory(dataDir);
        try
        {
            Console.WriteLine($"startup bench: {runs} runs of each, {frames} frames per run, window {GameRun.Window}, DISPLAY={Environment.GetEnvironmentVariable("DISPLAY")}, game {GameRun.GamePath}");
            // one unmeasured run of each warms the disk cache, so neither side pays for it
            GameRun.Once(GameRun.BlankArgs(frames), "blank");
            GameRun.Once(GameRun.GameArgs(frames, dataDir), "title");
            var blanks = new List<RunSample>();
            var titles = new List<RunSample>();
            var others = new List<RunSample>();
            string ours = GameRun.GamePath;
            // the build under test prints its start-up steps too (an older build may not know the switch)
            string[] stamped = timeline ? ["--timeline"] : [];
            for (int r = 0; r < runs; r++)
            {
                blanks.Add(GameRun.Once([.. GameRun.BlankArgs(frames), .. stamped], "blank"));
                titles.Add(GameRun.Once([.. GameRun.GameArgs(frames, dataDir), .. stamped], "title"));
                if (versus == null) continue;
                // the other build of the game, in the same round: a before/after figure the machine's load cannot skew
                GameRun.GamePath = versus;
                others.Add(GameRun.Once(GameRun.GameArgs(frames, dataDir), "title (other build)"));
                GameRun.GamePath = ours;
            }
            Report(blanks, titles);
            if (timeline)
            {
                ReportTimeline("blank", blanks);
                ReportTimeline("title", titles);
            }
            if (versus != null)
            {
                Console.WriteLine($"the same rounds with {versus}:");
                Report(blanks, others);
            }
            return 0;
        }
        finally
        {
            try { Directory.Delete(dataDir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    /// <summary>Each start-up step's median time since process start over the runs, in the order of the medians.</summary>
    private static void ReportTimeline(string what, List<RunSample> runs)
    {
        var steps = new Dictionary<string, List<double>>();
        var cpu = new Dictionary<string, List<double>>();
        foreach (var run in runs)
        {
            // a step met twice in one run (the first two updates) is told apart by its count
            var seen = new Dictionary<string, int>();
            foreach (var (step, ms, mainCpu) in run.Timeline)
            {
                int n = seen[step] = seen.GetValueOrDefault(step) + 1;
                var key = n == 1 ? step : $"{step} #{n}";
                if (!steps.TryGetValue(key, out var list)) steps[key] = list = new List<double>();
                list.Add(ms);
                if (double.IsNaN(mainCpu)) continue;
                if (!cpu.TryGetValue(key, out var used)) cpu[key] = used = new List<double>();
                used.Add(mainCpu);
            }
        }
        Console.WriteLine($"{what} start-up steps, ms since process start (min / median / max over the runs), and the main thread's CPU ms by then (median):");
        foreach (var (step, spread) in steps.Select(kv => (kv.Key, Spread.Of(kv.Value))).OrderBy(x => x.Key.StartsWith("cpu", StringComparison.Ordinal)).ThenBy(x => x.Item2.Median))
        {
            var used = cpu.TryGetValue(step, out var c) ? string.Create(CultureInfo.InvariantCulture, $"   main cpu {Spread.Of(c).Median,6:F1}") : "";
            Console.WriteLine($"  {step,-36} {spread.Format("F1"),-24}{used}");
        }
    }

    private static void Report(List<RunSample> blank, List<RunSample> title)
    {
        void Row(string what, Func<RunSample, double> f, string unit, string goal)
        {
            var b = Spread.Of(blank.Select(f));
            var t = Spread.Of(title.Select(f));
            var ratio = Spread.Of(blank.Zip(title, (x, y) => f(y) / f(x)));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{what,-44} blank {b.Format()} {unit}   title {t.Format()} {unit}   ratio {ratio.Format()}   {goal}"));
        }
        Console.WriteLine("min / median / max over the runs; ratios are per interleaved pair:");
        Row("start-up, process start to first frame", s => s.FirstFrameMs, "ms", $"(goal: median ratio <= 1.3)");
        Row("start-up, launch to first frame (outside)", s => s.OutsideMs, "ms", "");
        Row("CPU per frame, main thread", s => s.FrameCpuMs, "ms", "(goal: title <= 2 ms)");
        Row("CPU per frame, update + draw only", s => s.UpdateDrawCpuMs, "ms", "");
        Row("CPU per frame, whole process (driver too)", s => s.ProcessCpuMs, "ms", "");
        Row("managed bytes per frame, main thread", s => s.AllocBytes, "B", "");
        Row("peak resident memory", s => s.PeakRssMiB, "MiB", "");
        double med = Spread.Of(blank.Zip(title, (x, y) => y.FirstFrameMs / x.FirstFrameMs)).Median;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"GOAL start-up to the first title frame <= 1.3x the blank window: median ratio {med:F2}  {(med <= 1.3 ? "met" : "NOT met")}"));
    }
}
