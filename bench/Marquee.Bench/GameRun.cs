using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Marquee.Bench;

/// <summary>What one run of the game binary printed about itself.</summary>
internal sealed record RunSample(double FirstFrameMs, double OutsideMs, double FrameCpuMs, double UpdateDrawCpuMs, double ProcessCpuMs,
    double AllocBytes, double MaxFrameCpuMs, double PeakRssMiB, double WallMs, double Measured, double TotalMs, double AllocMedianBytes,
    double SaveMaxMs = double.NaN)
{
    /// <summary>
    /// The start-up steps the run printed with --timeline: the step, ms since its process started, and the CPU ms its
    /// thread had used by then (NaN off the main thread, whose figure alone adds up along the steps), in time order.
    /// </summary>
    public IReadOnlyList<(string Step, double Ms, double MainCpuMs)> Timeline { get; init; } = [];

    /// <summary>Methods the JIT compiled while the frames were measured (code still tiering up, or new code run).</summary>
    public double JitMethods { get; init; } = double.NaN;
}

/// <summary>Starts the game binary in its unattended modes and reads the figures it prints.</summary>
internal static class GameRun
{
    public const string Window = "540x960";
    private static readonly Regex Pair = new(@"([a-z\-]+)=([0-9.]+)", RegexOptions.CultureInvariant);

    /// <summary>The game binary the runs start: the one built beside the bench unless --game names another.</summary>
    public static string GamePath { get; set; } = Path.Combine(AppContext.BaseDirectory, "Marquee.dll");

    /// <summary>Under no display the bench re-runs itself inside one virtual X server; returns null when it need not.</summary>
    public static int? ReRunUnderXvfbIfNeeded(string command, IEnumerable<string> args, bool inner)
    {
        if (inner || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        var self = Environment.ProcessPath ?? "dotnet";
        var psi = new ProcessStartInfo("xvfb-run") { UseShellExecute = false };
        foreach (var a in new[] { "-a", "-s", "-screen 0 1280x1200x24", self })
            psi.ArgumentList.Add(a);
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") psi.ArgumentList.Add(typeof(GameRun).Assembly.Location);
        psi.ArgumentList.Add(command);
        psi.ArgumentList.Add("--inner");
        foreach (var a in args) psi.ArgumentList.Add(a);
        try
        {
            using var p = Process.Start(psi)!;
            p.WaitForExit();
            return p.ExitCode;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            Console.Error.WriteLine($"{command} bench: no DISPLAY and no xvfb-run; install xvfb or run inside a desktop session");
            return 1;
        }
    }

    public static string[] BlankArgs(int frames) => new[] { "--blank", "--frames", Num(frames), "--window", Window };

    public static string[] GameArgs(int frames, string dataDir, bool continueCompany = false)
    {
        var list = new List<string> { "--scene", "title", "--frames", Num(frames), "--window", Window, "--data-dir", dataDir, "--lang", "en" };
        if (continueCompany) list.Add("--continue");
        return list.ToArray();
    }

    public static RunSample Once(IReadOnlyList<string> args, string what)
    {
        // a Marquee.dll runs under dotnet; anything else is an unpacked release's own executable
        bool dll = GamePath.EndsWith(".dll", StringComparison.OrdinalIgnoreCase);
        var psi = new ProcessStartInfo(dll ? "dotnet" : GamePath)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        if (dll) psi.ArgumentList.Add(GamePath);
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["ALSOFT_DRIVERS"] = "null";
        var clock = Stopwatch.StartNew();
        using var p = Process.Start(psi)!;
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        double outside = double.NaN, first = double.NaN;
        string? frames = null, saves = null;
        var timeline = new List<(string, double, double)>();
        string? line;
        while ((line = p.StandardOutput.ReadLine()) != null)
        {
            if (line.StartsWith("startup:", StringComparison.Ordinal))
            {
                outside = clock.Elapsed.TotalMilliseconds;
                first = Value(line, "first-frame-ms");
            }
            else if (line.StartsWith("frames:", StringComparison.Ordinal)) frames = line;
            else if (line.StartsWith("saves:", StringComparison.Ordinal)) saves = line;
            else if (line.StartsWith("timeline: ", StringComparison.Ordinal) && line.LastIndexOf(" ms=", StringComparison.Ordinal) is int at and > 10)
                timeline.Add((line[10..at], Value(line[at..], "ms"), line.Contains(" thread=1 ", StringComparison.Ordinal) ? Value(line[at..], "thread-cpu-ms") : double.NaN));
        }
        p.WaitForExit();
        double total = clock.Elapsed.TotalMilliseconds;
        if (p.ExitCode != 0 || double.IsNaN(first) || frames == null)
            throw new InvalidOperationException($"the {what} run failed (exit {p.ExitCode}); run the game with: {string.Join(' ', args)}");
        return new RunSample(first, outside, Value(frames, "frame-cpu-ms"), Value(frames, "update-draw-cpu-ms"), Value(frames, "process-cpu-ms"),
            Value(frames, "alloc-bytes"), Value(frames, "max-frame-cpu-ms"), Value(frames, "peak-rss-mib"), Value(frames, "wall-ms"), Value(frames, "n"), total, Value(frames, "alloc-median-bytes"),
            saves == null ? double.NaN : Value(saves, "capture-ms-max"))
        { Timeline = timeline, JitMethods = Value(frames, "jit-methods") };
    }

    private static double Value(string line, string key)
    {
        foreach (Match m in Pair.Matches(line))
            if (m.Groups[1].Value == key) return double.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture);
        return double.NaN;
    }

    private static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);
}

/// <summary>Min, median and max of a set of figures.</summary>
internal readonly record struct Spread(double Min, double Median, double Max)
{
    public static Spread Of(IEnumerable<double> xs)
    {
        var a = xs.Where(x => !double.IsNaN(x)).OrderBy(x => x).ToArray();
        if (a.Length == 0) return new Spread(double.NaN, double.NaN, double.NaN);
        double med = a.Length % 2 == 1 ? a[a.Length / 2] : (a[a.Length / 2 - 1] + a[a.Length / 2]) / 2;
        return new Spread(a[0], med, a[^1]);
    }

    public string Format(string f = "F2") => string.Create(CultureInfo.InvariantCulture,
        $"{Min.ToString(f, CultureInfo.InvariantCulture)} / {Median.ToString(f, CultureInfo.InvariantCulture)} / {Max.ToString(f, CultureInfo.InvariantCulture)}");
}
