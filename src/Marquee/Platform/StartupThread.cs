using Marquee.Desktop;

namespace Marquee;

/// <summary>
/// Start-up work that runs beside the main thread while it opens the window: each piece on a thread of its own
/// below normal priority, so on a busy machine the main thread is not kept waiting for a core by the game's own
/// helpers. Its completion runs its waiters' continuations on that thread rather than queuing pool work from a
/// lowered thread, whose priority a new pool thread would inherit for good.
/// </summary>
internal static class StartupThread
{
    public static Task<T> Run<T>(string name, Func<T> work)
    {
        var done = new TaskCompletionSource<T>();
        var thread = new Thread(() =>
        {
            LowPriority.Lower();
            StartupTimeline.Note(name + " begin");
            T result;
            try { result = work(); }
            catch (Exception e)
            {
                done.SetException(e);
                return;
            }
            StartupTimeline.Note(name + " end");
            done.SetResult(result);
        })
        { IsBackground = true, Name = name };
        thread.Start();
        return done.Task;
    }

    public static Task Run(string name, Action work) => Run<bool>(name, () =>
    {
        work();
        return true;
    });
}
