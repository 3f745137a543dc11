using System.Collections.Concurrent;

namespace Marquee;

/// <summary>
/// Work done ahead of need (pictures the next screens will show, code they will run) on one low-priority
/// thread, one job after another. Each painting job holds a surface and its pixels while it runs; run side by
/// side they would all be held at once, and that moment would set the process's peak memory.
/// </summary>
internal static class AheadQueue
{
    private static readonly BlockingCollection<Action> Jobs = new();
    private static int started;

    /// <summary>Queues the work; the task ends with its result (or its fault) once the work before it has run.</summary>
    public static Task<T> Run<T>(Func<T> work)
    {
        var done = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        Jobs.Add(() =>
        {
            try { done.SetResult(work()); }
            catch (Exception e) { done.SetException(e); }
        });
        if (Interlocked.Exchange(ref started, 1) == 0)
            LowPriority.Run("ahead", () => { foreach (var job in Jobs.GetConsumingEnumerable()) job(); });
        return done.Task;
    }

    public static Task Run(Action work) => Run(() => { work(); return true; });
}
