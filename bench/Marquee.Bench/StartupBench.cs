using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Marquee.Bench;

/// <summary>
/// Start-up and frame cost of the title screen beside an empty window of the same framework, in one run:
/// the game binary is started alternately in its blank-window mode and on the title screen, each reporting
/// the time from its process start to its first presented frame and its per-frame CPU time.
/// Under no display the whole bench re-runs itself inside one virtual X server.
/// </summary>
public static class StartupBench
{
    private sealed record Sample(double FirstFrameMs, double OutsideMs, double FrameCpuMs, double UpdateDrawCpuMs, double ProcessCpuMs);

    public static int Run(string[] args)
    {
        int runs = 5, frames = 600;
        bool inner = false;
        // a published build's own executable instead of the Marquee.dll beside the bench
        string? game = null;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--runs" when i + 1 < args.Length: runs = Math.Max(1, int.Parse(args[++i], CultureInfo.InvariantCulture)); break;
                case "--frames" when i + 1 < args.Length: frames = Math.Max(60, int.Parse(args[++i], CultureInfo.InvariantCulture)); break;
                case "--inner": inner = true; break;
                case "--game" when i + 1 < args.Length: game = Path.GetFullPath(args[++i]); break;
                default: Console.Error.WriteLine($"startup bench: unknown option {args[i]} (use --runs N --frames N [--game EXECUTABLE])"); return 2;
            }
        }

        if (!inner && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return ReRunUnderXvfb(runs, frames, game);

        game ??= Path.Combine(AppContext.BaseDirectory, "Marquee.dll");
        if (!File.Exists(game)) { Console.Error.WriteLine($"startup bench: game not found at {game}"); return 1; }
        var dataDir = Path.Combine(Path.GetTempPath(), "marquee-bench-" + Environment.ProcessId);
        Directory.CreateDirectory(dataDir);
        try
        {
            Console.WriteLine($"startup bench: {game}, {runs} runs of each, {frames} frames per run, window 540x960, DISPLAY={Environment.GetEnvironmentVariable("DISPLAY")}");
            // one unmeasured run of each warms the disk cache, so neither side pays for it
            RunOnce(game, frames, blank: true, dataDir);
            RunOnce(game, frames, blank: false, dataDir);
            var blanks = new List<Sample>();
            var titles = new List<Sample>();
            for (int r = 0; r < runs; r++)
            {
                blanks.Add(RunOnce(game, frames, blank: true, dataDir));
                titles.Add(RunOnce(game, frames, blank: false, dataDir));
            }
            Report(blanks, titles);
            return 0;
        }
        finally
        {
            try { Directory.Delete(dataDir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    private static int ReRunUnderXvfb(int runs, int frames, string? game)
    {
        var self = Environment.ProcessPath ?? "dotnet";
        var psi = new ProcessStartInfo("xvfb-run") { UseShellExecute = false };
        foreach (var a in new[] { "-a", "-s", "-screen 0 1280x1200x24", self })
            psi.ArgumentList.Add(a);
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") psi.ArgumentList.Add(typeof(StartupBench).Assembly.Location);
        foreach (var a in new[] { "startup", "--inner", "--runs", runs.ToString(CultureInfo.InvariantCulture), "--frames", frames.ToString(CultureInfo.InvariantCulture) })
            psi.ArgumentList.Add(a);
        if (game != null) { psi.ArgumentList.Add("--game"); psi.ArgumentList.Add(game); }
        try
        {
            using var p = Process.Start(psi)!;
            p.WaitForExit();
            return p.ExitCode;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            Console.Error.WriteLine("startup bench: no DISPLAY and no xvfb-run; install xvfb or run inside a desktop session");
            return 1;
        }
    }

    private static readonly Regex Pair = new(@"([a-z\-]+)=([0-9.]+)", RegexOptions.CultureInvariant);

    private static Sample RunOnce(string game, int frames, bool blank, string dataDir)
    {
        // a .dll runs on the installed runtime, anything else is a self-contained build's own executable
        bool dll = game.EndsWith(".dll", StringComparison.OrdinalIgnoreCase);
        var psi = new ProcessStartInfo(dll ? "dotnet" : game)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        if (dll) psi.ArgumentList.Add(game);
        foreach (var a in blank
                     ? new[] { "--blank", "--frames", frames.ToString(CultureInfo.InvariantCulture), "--window", "540x960" }
                     : new[] { "--scene", "title", "--frames", frames.ToString(CultureInfo.InvariantCulture), "--window", "540x960", "--data-dir", dataDir, "--lang", "en" })
            psi.ArgumentList.Add(a);
        psi.Environment["ALSOFT_DRIVERS"] = "null";
        var clock = Stopwatch.StartNew();
        using var p = Process.Start(psi)!;
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        double outside = double.NaN, first = double.NaN, frameCpu = double.NaN, udCpu = double.NaN, procCpu = double.NaN;
        string? line;
        while ((line = p.StandardOutput.ReadLine()) != null)
        {
            if (line.StartsWith("startup:", StringComparison.Ordinal))
            {
                outside = clock.Elapsed.TotalMilliseconds;
                first = Value(line, "first-frame-ms");
            }
            else if (line.StartsWith("frames:", StringComparison.Ordinal))
            {
                frameCpu = Value(line, "frame-cpu-ms");
                udCpu = Value(line, "update-draw-cpu-ms");
                procCpu = Value(line, "process-cpu-ms");
            }
        }
        p.WaitForExit();
        if (p.ExitCode != 0 || double.IsNaN(first) || double.IsNaN(frameCpu))
            throw new InvalidOperationException($"the {(blank ? "blank" : "title")} run failed (exit {p.ExitCode}); run the game with the same options to see why");
        return new Sample(first, outside, frameCpu, udCpu, procCpu);
    }

    private static double Value(string line, string key)
    {
        foreach (Match m in Pair.Matches(line))
            if (m.Groups[1].Value == key) return double.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture);
        return double.NaN;
    }

    private static double Median(IEnumerable<double> xs)
    {
        var a = xs.OrderBy(x => x).ToArray();
        return a.Length % 2 == 1 ? a[a.Length / 2] : (a[a.Length / 2 - 1] + a[a.Length / 2]) / 2;
    }

    private static void Report(List<Sample> blank, List<Sample> title)
    {
        void Row(string what, Func<Sample, double> f, string unit, string goal)
        {
            double b = Median(blank.Select(f)), t = Median(title.Select(f));
            // the ratio of each interleaved pair, so a slow moment of the machine weighs on one pair only
            var pairs = blank.Zip(title, (x, y) => f(y) / f(x)).Order().ToArray();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{what,-44} blank {b,9:F2} {unit}   title {t,9:F2} {unit}   ratio {t / b,6:F2}   pairs min/median/max {pairs[0]:F2}/{Median(pairs):F2}/{pairs[^1]:F2}   {goal}"));
        }
        Console.WriteLine("medians:");
        Row("start-up, process start to first frame", s => s.FirstFrameMs, "ms", "(goal: ratio <= 1.5)");
        Row("start-up, launch to first frame (outside)", s => s.OutsideMs, "ms", "");
        Row("CPU per frame, main thread", s => s.FrameCpuMs, "ms", "(goal: title <= 2 ms)");
        Row("CPU per frame, update + draw only", s => s.UpdateDrawCpuMs, "ms", "");
        Row("CPU per frame, whole process (driver too)", s => s.ProcessCpuMs, "ms", "");
    }
}
