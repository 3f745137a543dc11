/*
 * Proves that AheadQueue runs jobs singly, in the order given, and that a throwing job fails only
 * its own task. Job 0 waits on a gate while the others queue behind it.
 */
namespace Marquee.Tests.Platform;

public class AheadQueueTests
{
    [Fact]
    public async Task JobsRunOneAtATimeInOrderAndAFaultStopsOnlyItsOwn()
    {
        int running = 0, most = 0;
        var order = new System.Collections.Concurrent.ConcurrentQueue<int>();
        var gate = new ManualResetEventSlim();
        Task<int> Job(int n, bool fail = false) => AheadQueue.Run(() =>
        {
            int now = Interlocked.Increment(ref running);
            InterlockedMax(ref most, now);
            // The timeout keeps a failing test from blocking the queue for good.
            if (n == 0) gate.Wait(TimeSpan.FromSeconds(10));
            Thread.Sleep(5);
            // Recorded before the throw, so the failing job 1 still has its place in the order.
            order.Enqueue(n);
            Interlocked.Decrement(ref running);
            if (fail) throw new InvalidOperationException("paint failed");
            return n * 10;
        });
        var jobs = new[] { Job(0), Job(1, fail: true), Job(2), Job(3) };
        // the first holds the queue: nothing after it has started
        await Task.Delay(50);
        Assert.Empty(order);
        gate.Set();
        var failed = await Assert.ThrowsAsync<InvalidOperationException>(() => jobs[1]);
        Assert.Equal("paint failed", failed.Message);
        Assert.Equal(new[] { 0, 20, 30 }, new[] { await jobs[0], await jobs[2], await jobs[3] });
        Assert.Equal(new[] { 0, 1, 2, 3 }, order);
        Assert.Equal(1, most);
    }

    /// <summary>
    /// Raises target to value unless it is already as high. If another thread changes target
    /// between the read and the swap, the swap fails and the loop reads again.
    /// </summary>
    private static void InterlockedMax(ref int target, int value)
    {
        int seen;
        while ((seen = Volatile.Read(ref target)) < value && Interlocked.CompareExchange(ref target, value, seen) != seen) { }
    }
}
