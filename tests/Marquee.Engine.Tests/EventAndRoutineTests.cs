/*
 * Pins down how the engine's events, routines, delayed calls and tweens behave over time and when
 * their owners die. GameEvent is driven directly through Invoke, while the routine and tween tests
 * build a Runtime over an in-memory file store and move it by hand with Tick. Work is registered
 * first, then time is advanced, then a log, a counter or a list of frame counts is checked.
 * Several tests destroy an object in between, to show that its pending work ends with it.
 */
using System.Collections;
using System.Numerics;
using Marquee.Engine;

namespace Marquee.Engine.Tests;

public class EventTests
{
    [Fact]
    public void Listeners_run_in_subscription_order_and_changes_while_firing_are_safe()
    {
        var ev = new GameEvent<int>();
        var log = new List<string>();
        // Declared ahead of its assignment because the first listener captures the variable
        // itself. Its value is read when the event fires, by which time it holds the delegate.
        Action<int>? second = null;
        Action<int> late = v => log.Add($"late{v}");
        ev.AddListener(v =>
        {
            log.Add($"a{v}");
            ev.RemoveListener(second!);     // removed before its turn: not called
            ev.AddListener(late);           // added while firing: from the next fire on
        });
        second = v => log.Add($"b{v}");
        ev.AddListener(second);
        ev.AddListener(v => log.Add($"c{v}"));

        ev.Invoke(1);
        ev.Invoke(2);

        // Fire 1 logs a1, skips b and logs c1. Fire 2 logs a2, c2 and late2; late is added once
        // more during it, but that copy would first run in a third fire.
        Assert.Equal(new[] { "a1", "c1", "a2", "c2", "late2" }, log);
    }

    [Fact]
    public void An_event_fired_again_from_its_own_listener_or_cleared_while_firing_stays_consistent()
    {
        var ev = new GameEvent<int>();
        var log = new List<string>();
        Action<int>? third = null;
        ev.AddListener(v =>
        {
            log.Add($"a{v}");
            // fired again inside: everyone there now runs, and a listener removed inside stays removed outside
            if (v == 1) { ev.RemoveListener(third!); ev.Invoke(2); }
        });
        ev.AddListener(v => log.Add($"b{v}"));
        third = v => log.Add($"c{v}");
        ev.AddListener(third);
        // The outer fire logs a1, drops third and fires 2, which logs a2 and b2. The v == 1 guard
        // ends the recursion there, and the outer fire then resumes with b1 and must not reach c1.
        ev.Invoke(1);
        Assert.Equal(new[] { "a1", "a2", "b2", "b1" }, log);
        Assert.Equal(2, ev.ListenerCount);

        // cleared from inside, with one added after: only that one is left
        log.Clear();
        var cleared = new GameEvent();
        cleared.AddListener(() => { log.Add("x"); cleared.RemoveAllListeners(); cleared.AddListener(() => log.Add("new")); });
        cleared.AddListener(() => log.Add("y"));
        cleared.Invoke();
        // The first fire logs x and must stop short of y. This second one reaches the listener
        // that was added during the first.
        cleared.Invoke();
        Assert.Equal(new[] { "x", "new" }, log);
        Assert.Equal(1, cleared.ListenerCount);

        // a listener that throws leaves the event as it was
        var throwing = new GameEvent();
        int calls = 0;
        throwing.AddListener(() => { calls++; throw new InvalidOperationException(); });
        Assert.Throws<InvalidOperationException>(throwing.Invoke);
        // A second fire shows that the exception neither unsubscribed the listener nor left the
        // event stuck in a firing state.
        Assert.Throws<InvalidOperationException>(throwing.Invoke);
        Assert.Equal(2, calls);
    }

    private sealed class Listener : Component
    {
        public int Calls;
        public void Handle() => Calls++;
    }

    [Fact]
    public void Listeners_of_dead_components_are_skipped_at_once_and_dropped()
    {
        var rt = new Runtime(new EngineServices { Files = new MemoryFileStore() });
        var ev = new GameEvent();
        var live = rt.CreateObject("Live").AddComponent<Listener>();
        var dead = rt.CreateObject("Dead").AddComponent<Listener>();
        var ownedObj = rt.CreateObject("Owned");
        int lambdaCalls = 0;
        ev.AddListener(dead.Handle);
        ev.AddListener(live.Handle);
        // This lambda's delegate target is a closure, not a component, so its owner has to be
        // passed explicitly. For the two Handle delegates above, the target is the component
        // itself.
        ev.AddListener(() => lambdaCalls++, ownedObj);

        // No Tick runs between Destroy and Invoke, so the event has to notice the deaths itself
        // and can't rely on a later clean-up pass.
        dead.Owner.Destroy();
        ownedObj.Destroy();
        ev.Invoke();

        Assert.Equal(0, dead.Calls);
        Assert.Equal(0, lambdaCalls);
        Assert.Equal(1, live.Calls);
        Assert.Equal(1, ev.ListenerCount);
    }
}

public class RoutineTests
{
    private sealed class Host : Component { }

    /// <summary>
    /// Time stands still until a test calls Tick, so FrameCount is still 0 while the routines are
    /// being started.
    /// </summary>
    private static (Runtime rt, Host host) Make()
    {
        var rt = new Runtime(new EngineServices { Files = new MemoryFileStore() });
        var host = rt.CreateObject("Host").AddComponent<Host>();
        return (rt, host);
    }

    private static IEnumerator Seconds(List<long> at, Runtime rt, float s)
    {
        yield return new WaitForSeconds(s);
        at.Add(rt.FrameCount);
    }

    private static IEnumerator Frames(List<long> at, Runtime rt)
    {
        // Recorded before the first yield, so it shows when the opening part of a routine runs.
        at.Add(rt.FrameCount);
        yield return null;
        at.Add(rt.FrameCount);
        yield return null;
        at.Add(rt.FrameCount);
    }

    [Fact]
    public void Second_waits_count_frame_time_and_frame_waits_resume_next_frame()
    {
        var (rt, host) = Make();
        var secs = new List<long>();
        var frames = new List<long>();
        host.StartRoutine(Seconds(secs, rt, 0.5f));
        host.StartRoutine(Frames(frames, rt));
        for (int i = 0; i < 10; i++) rt.Tick(0.1f);
        // The leading 0 shows that StartRoutine runs the body up to its first yield at once,
        // before any Tick. The 0.5 s wait ends in the fifth frame of 0.1 s.
        Assert.Equal(new long[] { 0, 1, 2 }, frames);
        Assert.Equal(new long[] { 5 }, secs);
    }

    [Fact]
    public void Until_waits_resume_in_the_first_frame_the_condition_holds()
    {
        var (rt, host) = Make();
        bool flag = false;
        long resumed = -1;
        IEnumerator Body() { yield return new WaitUntil(() => flag); resumed = rt.FrameCount; }
        host.StartRoutine(Body());
        rt.Tick(0.1f); rt.Tick(0.1f);
        // Set between the second and third Tick, so frame 3 is the first in which the condition
        // can be seen to hold.
        flag = true;
        rt.Tick(0.1f);
        Assert.Equal(3, resumed);
    }

    [Fact]
    public void End_of_frame_waits_resume_after_the_update_pass_of_the_same_frame()
    {
        var (rt, host) = Make();
        var log = new List<string>();
        // The opening yield moves the rest of the body into the Tick. With a single Tick run, both
        // log entries have to come from frame 1.
        IEnumerator Body() { yield return null; log.Add("routine"); yield return WaitForEndOfFrame.Instance; log.Add($"eof{rt.FrameCount}"); }
        host.StartRoutine(Body());
        rt.Tick(0.1f);
        Assert.Equal(new[] { "routine", "eof1" }, log);
    }

    [Fact]
    public void Routines_delayed_and_repeated_calls_stop_when_their_owner_dies()
    {
        var (rt, host) = Make();
        int delayed = 0, repeated = 0, routineSteps = 0;
        // Due in the third frame of 0.1 s, but the owner dies after the first, so the count must
        // stay 0.
        host.Invoke(() => delayed++, 0.25f);
        host.InvokeRepeating(() => repeated++, 0f, 0.1f);
        IEnumerator Body() { while (true) { routineSteps++; yield return null; } }
        host.StartRoutine(Body());
        rt.Tick(0.1f);
        int repeatedBefore = repeated, stepsBefore = routineSteps;
        // Guards the later comparison: without at least one call here, "unchanged" would hold even
        // if repeating never worked.
        Assert.True(repeatedBefore > 0);

        host.Owner.Destroy();
        for (int i = 0; i < 10; i++) rt.Tick(0.1f);

        Assert.Equal(0, delayed);
        Assert.Equal(repeatedBefore, repeated);
        Assert.Equal(stepsBefore, routineSteps);
        // Dead routines must leave the runtime's list, not just stop advancing.
        Assert.Equal(0, rt.Routines.Count);
    }

    [Fact]
    public void Repeated_calls_keep_their_interval()
    {
        var (rt, host) = Make();
        var at = new List<long>();
        // Due at 0.2, 0.5 and 0.8 s, which are frames 2, 5 and 8 at 0.1 s each. The next call, at
        // 1.1 s, lies past the ten ticks.
        host.InvokeRepeating(() => at.Add(rt.FrameCount), 0.2f, 0.3f);
        for (int i = 0; i < 10; i++) rt.Tick(0.1f);
        Assert.Equal(new long[] { 2, 5, 8 }, at);
    }
}

public class TweenTests
{
    /// <summary>
    /// The values follow 1 - (1 - t)^5: at 0.5 that is 1 - 0.03125 = 0.96875. The last argument of
    /// Assert.Equal is the number of decimal places compared.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.96875f)]
    [InlineData(0.25f, 0.7626953f)]
    [InlineData(1f, 1f)]
    public void Quintic_ease_out_values(float t, float expected) => Assert.Equal(expected, Ease.OutQuint(t), 5);

    [Fact]
    public void Move_follows_the_ease_and_calls_back_once_on_completion()
    {
        var rt = new Runtime(new EngineServices { Files = new MemoryFileStore() });
        var o = rt.CreateObject("O");
        int done = 0;
        // No ease is passed, so the 96.875 expected at half time also fixes quintic ease-out as
        // the default for moves.
        rt.Tweens.MoveTo(o, new Vector2(100, 0), 1f).OnComplete(() => done++);
        rt.Tick(0.5f);
        Assert.Equal(96.875f, o.LocalPosition.X, 3);
        Assert.Equal(0, done);
        rt.Tick(0.5f);
        // One tick past the end, to catch a callback that repeats or a value that runs beyond its
        // target.
        rt.Tick(0.5f);
        Assert.Equal(100f, o.LocalPosition.X, 3);
        Assert.Equal(1, done);
        Assert.Equal(0, rt.Tweens.Count);
    }

    [Fact]
    public void A_delayed_tween_waits_then_starts_from_the_value_it_finds()
    {
        var rt = new Runtime(new EngineServices { Files = new MemoryFileStore() });
        var o = rt.CreateObject("O");
        rt.Tweens.ScaleTo(o, new Vector2(2, 2), 1f, Ease.Linear).SetDelay(0.5f);
        rt.Tick(0.25f);
        // Changed halfway through the delay. The tween must read its start value when the delay
        // ends, so half its run gives 1.5 + 0.5 * 0.5 = 1.75.
        o.Scale = new Vector2(1.5f, 1.5f);
        rt.Tick(0.25f);
        Assert.Equal(1.5f, o.Scale.X, 3);
        rt.Tick(0.5f);
        Assert.Equal(1.75f, o.Scale.X, 3);
    }

    [Fact]
    public void A_tween_dies_with_its_object_without_calling_back()
    {
        var rt = new Runtime(new EngineServices { Files = new MemoryFileStore() });
        var o = rt.CreateObject("O");
        bool done = false;
        rt.Tweens.FadeTo(o, 0f, 1f).OnComplete(() => done = true);
        o.Destroy();
        // Longer than the one-second fade, so a tween that outlived its object would complete here
        // and set done.
        rt.Tick(2f);
        Assert.False(done);
        Assert.Equal(0, rt.Tweens.Count);
    }
}
