/*
 * Checks that the current runtime, and the singletons and lazy tables tied to it, follow the
 * logical flow of async code and not the thread. The tests make runtimes with NewRuntime, then
 * cross awaits, pool tasks, a timer or a suppressed flow, and compare what the static accessors
 * resolve to on each side. Creating or ticking a runtime rebinds the flow it happens on, so the
 * order of those calls decides each expected value.
 */
using Marquee.Engine;

namespace Marquee.Engine.Tests;

/// <summary>Which runtime is current: bound per logical flow, never shared between flows that run side by side.</summary>
public class RuntimeBindingTests
{
    private sealed class Only : Singleton<Only> { }

    private sealed class Table : LazySingleton<Table>
    {
        public readonly List<int> Rows = new();
    }

    private static Runtime NewRuntime() => new(new EngineServices { Files = new MemoryFileStore() });

    [Fact]
    public async Task A_runtime_stays_current_across_awaits_tasks_and_timers_of_the_flow_that_made_it()
    {
        var rt = NewRuntime();
        await Task.Yield();
        Assert.Same(rt, Runtime.Current);
        await Task.Delay(5);
        Assert.Same(rt, Runtime.Current);
        Assert.Same(rt, await Task.Run(() => Runtime.Current));

        var fromTimer = new TaskCompletionSource<Runtime?>();
        // The timer captures the execution context when it is constructed, so it has to be created
        // after the runtime. It is due after 10 ms and, with an infinite period, fires once.
        using var timer = new Timer(_ => fromTimer.TrySetResult(Runtime.CurrentOrNull), null, 10, Timeout.Infinite);
        Assert.Same(rt, await fromTimer.Task);
    }

    [Fact]
    public async Task Games_made_side_by_side_keep_their_own_singletons_tables_focus_and_click_sound()
    {
        // Holds each game until both have set their statics. The wait blocks a thread, so the
        // games need a thread each, and the ten-second limit keeps one failed game from hanging
        // the other.
        var gate = new Barrier(2);
        async Task<(Runtime rt, Only only, Table table, InputField? focused, int clicks)> Game(int id)
        {
            await Task.Yield();
            var rt = NewRuntime();
            var only = rt.CreateObject("Only").AddComponent<Only>();
            Table.Instance.Rows.Add(id);
            int clicks = 0;
            // Set through a static member, yet expected per flow: if both games shared one
            // handler, the later one would count two clicks and the other none.
            Button.ClickSound = () => clicks++;
            var field = UIFactory.InputField(rt.CreateObject("Root"), "Name", new System.Numerics.Vector2(400, 80), 10, "", inset: 0);
            rt.Tick(0.016f);
            field.Focus();
            var button = rt.CreateObject("Button").AddComponent<Button>();
            // both games are set up before either looks
            gate.SignalAndWait(TimeSpan.FromSeconds(10));
            button.Press();
            rt.Tick(0.016f);
            return (rt, Only.Instance!, Table.Instance, InputField.Focused, clicks);
        }

        var results = await Task.WhenAll(Task.Run(() => Game(1)), Task.Run(() => Game(2)));
        var (a, b) = (results[0], results[1]);
        Assert.NotSame(a.rt, b.rt);
        Assert.False(a.rt.IsShutDown || b.rt.IsShutDown);
        Assert.NotSame(a.only, b.only);
        Assert.Same(a.rt, a.only.Runtime);
        Assert.Equal(new[] { 1 }, a.table.Rows);
        Assert.Equal(new[] { 2 }, b.table.Rows);
        Assert.Same(a.rt, a.focused!.Runtime);
        Assert.Same(b.rt, b.focused!.Runtime);
        Assert.Equal((1, 1), (a.clicks, b.clicks));
    }

    [Fact]
    public async Task A_new_runtime_replaces_the_one_of_its_flow_and_tick_binds_the_one_it_runs()
    {
        var first = NewRuntime();
        var only = first.CreateObject("Only").AddComponent<Only>();
        Assert.Same(only, Only.Instance);

        var second = NewRuntime();
        Assert.True(first.IsShutDown);
        Assert.Same(second, Runtime.Current);
        Assert.Null(Only.Instance);

        // a runtime made on a flow of its own (not one started from here, which would inherit ours)
        // becomes this flow's current when this flow ticks it
        Task<Runtime> made;
        // Task.Run captures the context at the call, so only the start needs suppressing. The
        // block must close before the await, because the suppression has to be undone on the
        // thread that began it.
        using (ExecutionContext.SuppressFlow()) made = Task.Run(NewRuntime);
        var other = await made;
        Assert.Same(second, Runtime.Current);
        other.Tick(0.016f);
        Assert.Same(other, Runtime.Current);
        Assert.False(second.IsShutDown);
        second.MakeCurrent();
        Assert.Same(second, Runtime.Current);
    }

    [Fact]
    public async Task A_flow_without_a_runtime_gets_lazy_tables_of_its_own()
    {
        // What a task binds stays in its own copy of the context, so the table made here is not
        // seen by the next task.
        var mine = await Task.Run(() => Table.Instance);
        var theirs = await Task.Run(() => Table.Instance);
        Assert.Null(await Task.Run(() => Runtime.CurrentOrNull));
        Assert.NotSame(mine, theirs);
    }
}
