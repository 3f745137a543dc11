using System.Runtime.InteropServices;

namespace Marquee;

/// <summary>
/// Work that can wait for the frames: run on a background thread the system schedules after everything else
/// (a raised nice value on Linux, the lowest thread priority elsewhere), so the main thread and the graphics
/// driver keep their cores while it runs.
/// </summary>
internal static class LowPriority
{
    [DllImport("libc", SetLastError = true)]
    private static extern int setpriority(int which, int who, int prio);

    [DllImport("libc")]
    private static extern int gettid();

    public static Task Run(string name, Action work)
    {
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var thread = new Thread(() =>
        {
            Lower();
            try
            {
                work();
                done.SetResult();
            }
            catch (Exception e) { done.SetException(e); }
        })
        { IsBackground = true, Name = name, Priority = ThreadPriority.Lowest };
        thread.Start();
        return done.Task;
    }

    public static Task<T> Run<T>(string name, Func<T> work)
    {
        T result = default!;
        return Run(name, () => { result = work(); }).ContinueWith(t => t.IsFaulted ? throw t.Exception!.InnerException! : result, TaskScheduler.Default);
    }

    internal static void Lower()
    {
        if (!OperatingSystem.IsLinux()) return;
        // PRIO_PROCESS on a thread id sets that thread alone; a refusal leaves it at normal priority, which is harmless
        try { _ = setpriority(0, gettid(), 10); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }
}
