/*
 * Starts Marquee.dll with dotnet in a child process, waits for it, and returns its exit code, both
 * output streams and the data folder. Run uses the real display when DISPLAY is set and otherwise
 * wraps the command in xvfb-run. Tests check NoWindowReason first and skip when neither is there,
 * since Run would throw. The data folder usually comes from NewTempDir, and removing it is left to
 * the caller.
 */
using System.Diagnostics;

namespace Marquee.Tests.Window;

/// <summary>Runs the built game as its own process, under a virtual X server when there is no display.</summary>
public static class GameProcess
{
    public sealed record Result(int ExitCode, string Output, string Error, string DataDir);

    /// <summary>
    /// Counts the runs started under xvfb-run; raised with Interlocked because tests may start
    /// games side by side.
    /// </summary>
    private static int runs;

    public static string GameDll => Path.Combine(AppContext.BaseDirectory, "Marquee.dll");

    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    public static string? XvfbRun { get; } = FindOnPath("xvfb-run");

    /// <summary>Why a window cannot be opened here, or null when it can.</summary>
    public static string? NoWindowReason =>
        HasDisplay || XvfbRun != null ? null : "no DISPLAY and no xvfb-run: install xvfb (apt-get install xvfb xauth) to run the window tests";

    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            // An empty PATH entry would turn into a bare file name and be looked up in the current
            // directory.
            if (dir.Length == 0) continue;
            var p = Path.Combine(dir, name);
            if (File.Exists(p)) return p;
        }
        return null;
    }

    public static Result Run(IEnumerable<string> gameArgs, string dataDir, IDictionary<string, string>? env = null, int timeoutMs = 120_000)
    {
        var psi = new ProcessStartInfo { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        if (HasDisplay)
        {
            psi.FileName = "dotnet";
        }
        else
        {
            psi.FileName = XvfbRun ?? throw new InvalidOperationException(NoWindowReason);
            // runs started together would all probe display 99 first and race for it; give each its own start
            int first = 100 + (Environment.ProcessId % 500) * 8 + Interlocked.Increment(ref runs) % 8;
            // Process id 1234 gives 100 + 234 * 8 = 1972, and the first run adds 1 for 1973;
            // starts lie between 100 and 4099. The ninth run comes back to the first one's number,
            // but -a makes xvfb-run move on to a free display.
            foreach (var a in new[] { "-a", "-n", first.ToString(System.Globalization.CultureInfo.InvariantCulture), "-s", "-screen 0 1280x1200x24", "dotnet" })
                psi.ArgumentList.Add(a);
        }
        psi.ArgumentList.Add(GameDll);
        foreach (var a in gameArgs) psi.ArgumentList.Add(a);
        psi.ArgumentList.Add("--data-dir");
        psi.ArgumentList.Add(dataDir);
        if (env != null) foreach (var (k, v) in env) psi.Environment[k] = v;

        using var p = Process.Start(psi)!;
        // Both streams are read from the start, because a game that filled a pipe nobody was
        // reading would block and never exit.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutMs))
        {
            // Under xvfb-run the game is a descendant of the started process, so the whole tree is
            // killed. The exception caught here means that the process ended in the meantime.
            try { p.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
            throw new TimeoutException($"the game did not exit within {timeoutMs / 1000} s: {stdout.Result}{stderr.Result}");
        }
        p.WaitForExit();
        return new Result(p.ExitCode, stdout.Result, stderr.Result, dataDir);
    }

    public static string NewTempDir(string what)
    {
        // The GUID keeps folders apart when tests run at the same time.
        var d = Path.Combine(Path.GetTempPath(), $"marquee-{what}-{Guid.NewGuid():N}");
        Directory.CreateDirectory(d);
        return d;
    }
}
