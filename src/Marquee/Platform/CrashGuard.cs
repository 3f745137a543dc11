using System.Globalization;
using System.Text;
using Marquee.Engine;

namespace Marquee;

/// <summary>
/// The last line of defence. The first unhandled exception, on the game thread, a background thread or in a
/// task, is handled once: the save already waiting is written, a crash report goes to the data folder, the
/// player is told where it is, and the process ends with <see cref="ExitCrashed"/>. Anything failing on the
/// way never stops the steps after it.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1001", Justification = "The guard lives as long as the process; its wait handle must outlive every fault.")]
public sealed class CrashGuard
{
    public const int ExitCrashed = 70;
    public const int LogLines = 200;
    // a background fault waits this long for the game thread to take over before it writes the report itself
    private static readonly TimeSpan HandOver = TimeSpan.FromSeconds(5);
    // a report under way (the player may be reading its message box) is waited for this long at most
    private static readonly TimeSpan ReportTime = TimeSpan.FromMinutes(5);

    private readonly string folder;
    private readonly IGameLog log;
    private readonly Action<string, string> notify;
    private readonly ManualResetEventSlim finished = new();
    private int caught, reporting;

    /// <param name="folder">the data folder the report goes to</param>
    /// <param name="notify">shows the title and message to the player</param>
    public CrashGuard(string folder, IGameLog log, Action<string, string> notify)
    {
        this.folder = folder;
        this.log = log;
        this.notify = notify;
    }

    /// <summary>The runtime whose waiting save is written; set once it exists.</summary>
    public Runtime? Runtime { get; set; }

    /// <summary>Runs an action on the game thread; set once the window loop runs.</summary>
    public Action<Action>? PostToGameThread { get; set; }

    /// <summary>False in a test host: report, but leave ending the process to the caller.</summary>
    public bool EndsProcess { get; init; } = true;

    public string? ReportPath { get; private set; }
    public bool Handled => Volatile.Read(ref caught) != 0;

    public void Install()
    {
        AppDomain.CurrentDomain.UnhandledException += OnUnhandled;
        TaskScheduler.UnobservedTaskException += OnUnobserved;
    }

    public void Uninstall()
    {
        AppDomain.CurrentDomain.UnhandledException -= OnUnhandled;
        TaskScheduler.UnobservedTaskException -= OnUnobserved;
    }

    /// <summary>Treats a fault of <paramref name="task"/> (started and never awaited) as a crash.</summary>
    public void Watch(Task task, string what) =>
        task.ContinueWith(t => FromBackground(t.Exception!.InnerExceptions.Count == 1 ? t.Exception.InnerException! : t.Exception, what),
            CancellationToken.None, TaskContinuationOptions.OnlyOnFaulted, TaskScheduler.Default);

    /// <summary>A fault caught on the game thread: handles it there and returns the exit code.</summary>
    public int OnGameThread(Exception e)
    {
        Interlocked.Exchange(ref caught, 1);
        // a background fault may have got here first: then its report is the one, and it is let finish
        if (TryStartReport()) Report(e, "game thread");
        else finished.Wait(ReportTime);
        End();
        return ExitCrashed;
    }

    private void OnUnhandled(object? sender, UnhandledExceptionEventArgs args) =>
        FromBackground(args.ExceptionObject as Exception ?? new InvalidOperationException(Convert.ToString(args.ExceptionObject, CultureInfo.InvariantCulture)),
            Thread.CurrentThread.Name is { Length: > 0 } n ? "thread " + n : "background thread");

    private void OnUnobserved(object? sender, UnobservedTaskExceptionEventArgs args)
    {
        args.SetObserved();
        FromBackground(args.Exception.InnerExceptions.Count == 1 ? args.Exception.InnerException! : args.Exception, "task");
    }

    /// <summary>
    /// A fault off the game thread: the report is made on the game thread when it answers (so the save is
    /// written between frames, never while a frame changes the company), otherwise here.
    /// </summary>
    public void FromBackground(Exception e, string where)
    {
        if (Interlocked.Exchange(ref caught, 1) != 0)
        {
            // returning would let the runtime end the process under the first fault's report
            finished.Wait(ReportTime);
            return;
        }
        var post = PostToGameThread;
        if (post != null)
        {
            post(() =>
            {
                if (TryStartReport()) Report(e, where, betweenFrames: true);
                else finished.Wait(ReportTime);
                End();
            });
            if (finished.Wait(HandOver)) { End(); return; }
        }
        if (TryStartReport()) Report(e, where);
        else finished.Wait(ReportTime);
        End();
    }

    private bool TryStartReport() => Interlocked.Exchange(ref reporting, 1) == 0;

    private void End()
    {
        if (EndsProcess) Environment.Exit(ExitCrashed);
    }

    private void Report(Exception e, string where, bool betweenFrames = false)
    {
        try
        {
            bool saved = WriteWaitingSave(betweenFrames);
            ReportPath = WriteReport(e, where, saved);
            log.Error($"crashed on the {where}: {e.GetType().Name}: {e.Message}; report: {ReportPath ?? "could not be written"}");
            bool chinese = ChineseWanted();
            try { notify(CrashTexts.Title(chinese), CrashTexts.Message(chinese, saved, ReportPath)); }
            catch (Exception shown) { Console.Error.WriteLine(CrashTexts.Message(chinese, saved, ReportPath) + "\n(" + shown.Message + ")"); }
        }
        catch (Exception second)
        {
            // nothing may stop the process from ending with the crash code
            Console.Error.WriteLine($"Marquee: crash handling failed: {second}\nthe first fault: {e}");
        }
        finally { finished.Set(); }
    }

    private bool WriteWaitingSave(bool betweenFrames)
    {
        try
        {
            // between frames the company is whole: a change still gathering for its copy is taken now, not lost
            if (betweenFrames && Runtime != null)
                foreach (var player in Runtime.FindAll<PlayerData>())
                    if (player.IsAlive) player.CaptureWaiting();
            var slots = Runtime?.FindAll<PlayerFileManager>().FirstOrDefault(m => m.IsAlive);
            bool written = slots?.WriteQueuedNow() ?? false;
            if (written) log.Info("crash: the waiting save was written");
            return written;
        }
        catch (Exception e)
        {
            log.Error($"crash: the waiting save could not be written: {e.GetType().Name}: {e.Message}");
            return false;
        }
    }

    private bool ChineseWanted()
    {
        try
        {
            var settings = Runtime?.FindAll<ConfigSaveFile>().FirstOrDefault(s => s.IsAlive);
            if (settings != null) return settings.IsChinese;
            return (Runtime?.Services.SystemLanguage ?? EngineServices.DetectSystemLanguage()) == "Chinese";
        }
        catch (Exception) { return false; }
    }

    /// <summary>The report's text: when, what build, where, the fault and the log's last lines.</summary>
    public string ReportText(Exception e, string where, bool saved, DateTime utc)
    {
        var b = new StringBuilder();
        b.AppendLine("Marquee crash report");
        b.AppendLine("time: " + utc.ToString("yyyy-MM-dd HH:mm:ss 'UTC'", CultureInfo.InvariantCulture)
                     + " (local " + utc.ToLocalTime().ToString("yyyy-MM-dd HH:mm:ss zzz", CultureInfo.InvariantCulture) + ")");
        b.AppendLine("version: " + GameVersion.Text);
        b.AppendLine("platform: " + GameVersion.Platform);
        b.AppendLine("where: " + where);
        b.AppendLine("waiting save written: " + (saved ? "yes" : "no (none was waiting, or it failed)"));
        b.AppendLine();
        b.AppendLine("exception:");
        b.AppendLine(e.ToString());
        b.AppendLine();
        var lines = log.Tail(LogLines);
        b.AppendLine(CultureInfo.InvariantCulture, $"last {lines.Count} lines of the game log:");
        foreach (var line in lines) b.AppendLine(line);
        return b.ToString();
    }

    private string? WriteReport(Exception e, string where, bool saved)
    {
        var utc = DateTime.UtcNow;
        var text = ReportText(e, where, saved, utc);
        string stamp = utc.ToLocalTime().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        foreach (var dir in new[] { folder, Path.GetTempPath() })
        {
            try
            {
                Directory.CreateDirectory(dir);
                var path = Path.Combine(dir, $"crash-{stamp}.txt");
                for (int n = 2; File.Exists(path); n++) path = Path.Combine(dir, $"crash-{stamp}-{n}.txt");
                File.WriteAllText(path, text, new UTF8Encoding(false));
                return Path.GetFullPath(path);
            }
            catch (Exception x) when (x is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                log.Error($"crash report not written to {dir}: {x.Message}");
            }
        }
        Console.Error.WriteLine(text);
        return null;
    }
}

/// <summary>What the player reads when the game stops.</summary>
public static class CrashTexts
{
    public static string Title(bool chinese) => chinese ? "星幕影业已停止运行" : "Marquee has stopped";

    public static string Message(bool chinese, bool saved, string? report)
    {
        var b = new StringBuilder();
        b.AppendLine(chinese ? "很抱歉，游戏因错误而停止。" : "Sorry, an error stopped the game.");
        if (saved) b.AppendLine(chinese ? "出错前的公司进度已保存。" : "Your studio was saved as it stood before the error.");
        if (report != null)
        {
            b.AppendLine(chinese ? "崩溃报告已写入：" : "A crash report was written to:");
            b.AppendLine(report);
            b.Append(chinese ? "报告问题时请附上此文件。" : "Please attach this file when you report the problem.");
        }
        return b.ToString().TrimEnd();
    }
}
