/*
 * Pins down what one frame of a Runtime does to objects and components: waking, starting,
 * updating, destroying, changing scene and quitting. The tests build a small tree, warm it up with
 * Tick where a running state is needed, make one change, then Tick again and look at the result.
 * Probe components count their callbacks and write entries such as "p.start" to a list the test
 * holds, so order is checked by comparing lists. Changes made between ticks and changes made from
 * inside an update are tested separately, since the latter meet a pass that is already running.
 */
using System.Collections;
using Marquee.Engine;

namespace Marquee.Engine.Tests;

public class LifecycleTests
{
    private static Runtime NewRuntime() => new(new EngineServices { Files = new MemoryFileStore() });

    /// <summary>
    /// Destroy works in two stages: IsAlive turns false inside the call, while removal from
    /// Children and the destroy callback wait for the end of that Tick.
    /// </summary>
    [Fact]
    public void Destroy_marks_dead_at_once_skips_later_updates_and_removes_at_end_of_frame()
    {
        var rt = NewRuntime();
        // Killer is created before Parent so that it updates first. The other way round, the
        // victim would already have updated when it dies and its count would be one higher.
        var killerObj = rt.CreateObject("Killer");
        var parent = rt.CreateObject("Parent");
        var victim = parent.CreateChild("Victim");
        var vp = victim.AddComponent(new Probe { Id = "v" });
        // Both flags begin at the value that fails, so the asserts pass only if the hook really
        // ran.
        bool stillInTree = false, aliveAfterCall = true;
        var killer = killerObj.AddComponent(new Probe { Id = "k" });
        // The first tick gets starting out of the way, which makes the count taken next a steady
        // baseline.
        rt.Tick(0.016f);
        int updatesBefore = vp.Updates;

        killer.OnUpdate = _ =>
        {
            victim.Destroy();
            aliveAfterCall = victim.IsAlive || vp.IsAlive;
            stillInTree = parent.Children.Contains(victim);
            killer.OnUpdate = null;
        };
        rt.Tick(0.016f);

        Assert.False(aliveAfterCall);
        Assert.True(stillInTree);
        Assert.Equal(updatesBefore, vp.Updates); // the victim comes after the killer in tree order
        Assert.DoesNotContain(victim, parent.Children);
        Assert.Equal(1, vp.Destroys);
        Assert.Null(rt.Find("Victim"));
    }

    /// <summary>
    /// Death spreads down the whole subtree within the Destroy call, but the component's callback
    /// comes with the next Tick. The probe gets it even though it never lived through a frame.
    /// </summary>
    [Fact]
    public void Children_die_with_their_parent()
    {
        var rt = NewRuntime();
        var a = rt.CreateObject("A");
        var b = a.CreateChild("B");
        var c = b.CreateChild("C");
        var pc = c.AddComponent(new Probe());
        a.Destroy();
        Assert.False(b.IsAlive);
        Assert.False(c.IsAlive);
        Assert.False(pc.IsAlive);
        rt.Tick(0.016f);
        Assert.Equal(1, pc.Destroys);
        Assert.Empty(rt.Roots);
    }

    /// <summary>
    /// Two ticks while hidden must leave Starts at 0. The two ticks after activation then give one
    /// start and two updates, the start falling in the same frame as the first update.
    /// </summary>
    [Fact]
    public void Start_runs_once_before_the_first_update_and_waits_for_activation()
    {
        var rt = NewRuntime();
        var log = new List<string>();
        var o = rt.CreateObject("O");
        o.SetActive(false);
        var p = o.AddComponent(new Probe { Log = log });
        rt.Tick(0.016f);
        rt.Tick(0.016f);
        Assert.Equal(0, p.Starts);

        o.SetActive(true);
        rt.Tick(0.016f);
        rt.Tick(0.016f);
        Assert.Equal(1, p.Starts);
        Assert.Equal(new[] { "p.awake", "p.enable", "p.start", "p.update", "p.update" }, log);
    }

    // the update pass keeps its list of components between frames: every change of the tree must reach it
    [Theory]
    [InlineData("nothing", "a b c")]
    [InlineData("sibling moved first", "c a b")]
    [InlineData("moved under another", "a c b")]
    [InlineData("hidden", "a c")]
    [InlineData("hidden then shown", "a b c")]
    [InlineData("component added", "a b d c")]
    [InlineData("component destroyed", "a c")]
    [InlineData("object destroyed", "a c")]
    [InlineData("new root", "a b c e")]
    public void Updates_follow_the_tree_as_it_stands_at_the_start_of_each_frame(string change, string expected)
    {
        var rt = NewRuntime();
        var log = new List<string>();
        var root = rt.CreateObject("Root");
        var objects = new Dictionary<string, SceneObject>();
        var probes = new Dictionary<string, Probe>();
        foreach (var id in new[] { "a", "b", "c" })
        {
            objects[id] = root.CreateChild(id);
            probes[id] = objects[id].AddComponent(new Probe { Id = id, Log = log });
        }
        // This frame lets the update pass build its list; without it the change below would
        // precede the first build and a stale list could not show.
        rt.Tick(0.016f);
        // "nothing" matches no case on purpose and checks that the kept list still works when the
        // tree is untouched.
        switch (change)
        {
            case "sibling moved first": objects["c"].SetSiblingIndex(0); break;
            // Updates go depth first: c becomes a child of a and so runs before a's sibling b,
            // giving "a c b".
            case "moved under another": objects["c"].SetParent(objects["a"]); break;
            case "hidden": objects["b"].SetActive(false); break;
            // The tick in between runs a frame with b hidden, so b has to come back into a list
            // that had dropped it.
            case "hidden then shown": objects["b"].SetActive(false); rt.Tick(0.016f); objects["b"].SetActive(true); break;
            // The new probe sits on b's object, after b's own probe and before the next sibling.
            // It also starts and updates within the one measured tick.
            case "component added": objects["b"].AddComponent(new Probe { Id = "d", Log = log }); break;
            // The extra tick passes the end of a frame, so the measured one runs after the
            // removal.
            case "component destroyed": probes["b"].DestroySelf(); rt.Tick(0.016f); break;
            case "object destroyed": objects["b"].Destroy(); rt.Tick(0.016f); break;
            case "new root": rt.CreateObject("E").AddComponent(new Probe { Id = "e", Log = log }); break;
        }
        log.Clear();
        rt.Tick(0.016f);
        // ".update" has 7 characters, so cutting them off turns "a.update" into "a"; start entries
        // are filtered out first.
        Assert.Equal(expected, string.Join(' ', log.Where(l => l.EndsWith(".update", StringComparison.Ordinal)).Select(l => l[..^7])));
    }

    // the start pass is skipped while nothing could start: each way of becoming able to start must still be seen
    [Theory]
    [InlineData("enabled later")]
    [InlineData("hidden parent shown")]
    [InlineData("moved under a shown parent")]
    public void A_component_held_back_starts_in_the_first_frame_it_can_before_its_first_update(string how)
    {
        var rt = NewRuntime();
        var log = new List<string>();
        var hidden = rt.CreateObject("Hidden");
        hidden.SetActive(false);
        var shown = rt.CreateObject("Shown");
        // Only the "enabled later" case has a visible parent; there the component's own Enabled
        // flag holds it back, in the others the hidden ancestor does.
        var o = (how == "enabled later" ? shown : hidden).CreateChild("O");
        var p = o.AddComponent(new Probe { Log = log });
        if (how == "enabled later") p.Enabled = false;
        // Several idle frames let the runtime settle into skipping the start pass before the
        // component becomes able to start.
        for (int i = 0; i < 3; i++) rt.Tick(0.016f);
        Assert.Equal(0, p.Starts);

        switch (how)
        {
            case "enabled later": p.Enabled = true; break;
            case "hidden parent shown": hidden.SetActive(true); break;
            case "moved under a shown parent": o.SetParent(shown); break;
        }
        rt.Tick(0.016f);
        rt.Tick(0.016f);
        Assert.Equal(1, p.Starts);
        // Entries before the start are dropped, as this test judges only that the start comes
        // directly before the two updates.
        Assert.Equal(new[] { "p.start", "p.update", "p.update" }, log.SkipWhile(l => l != "p.start"));
    }

    /// <summary>
    /// The full log is compared, so an update slipped in during the frame of adding would show up
    /// ahead of "n.start".
    /// </summary>
    [Fact]
    public void A_component_added_during_update_starts_next_frame_before_its_first_update()
    {
        var rt = NewRuntime();
        var log = new List<string>();
        var host = rt.CreateObject("Host");
        Probe? added = null;
        host.AddComponent(new Probe
        {
            Id = "h",
            OnUpdate = self => { added ??= host.AddComponent(new Probe { Id = "n", Log = log }); },
        });
        rt.Tick(0.016f);
        Assert.NotNull(added);
        Assert.Equal(0, added!.Starts);
        rt.Tick(0.016f);
        Assert.Equal(new[] { "n.awake", "n.enable", "n.start", "n.update" }, log);
    }

    /// <summary>
    /// Marks the input and update passes, and from its update asks for a destruction and a scene
    /// load, whose own entries must come later in the same frame. It stays idle until Armed, so the
    /// warm-up tick triggers neither.
    /// </summary>
    private sealed class PassRecorder : Component, IRaycastTarget, IPointerClickHandler
    {
        public List<string> Log = new();
        public SceneObject? ToDestroy;
        public bool Armed;
        public bool RaycastTarget => true;
        public void OnPointerClick(PointerEventData e) => Log.Add("input");
        protected override void Update(float dt)
        {
            if (!Armed) return;
            Log.Add("update");
            ToDestroy?.Destroy();
            Runtime.LoadScene("Next");
        }
    }

    /// <summary>
    /// Created after the warm-up tick, so that its Start falls into the measured frame.
    /// </summary>
    private sealed class LateStarter : Component
    {
        public List<string> Log = new();
        protected override void Start() => Log.Add("start");
    }

    /// <summary>
    /// The expected order relies on StartRoutine running up to the first yield at once; the
    /// measured tick then resumes it and logs.
    /// </summary>
    private static IEnumerator OneFrame(List<string> log)
    {
        yield return null;
        log.Add("routine");
    }

    /// <summary>
    /// The first yield carries it into the measured tick, where it waits again and resumes later in
    /// that same frame, after the ordinary routines.
    /// </summary>
    private static IEnumerator EndOfFrame(List<string> log)
    {
        yield return null;
        yield return WaitForEndOfFrame.Instance;
        log.Add("end-of-frame");
    }

    [Fact]
    public void Passes_of_a_frame_run_in_their_documented_order()
    {
        var rt = NewRuntime();
        var log = new List<string>();
        rt.RegisterScene("Next", _ => log.Add("scene"));
        var o = rt.CreateObject("O");
        // The object needs an area for the click queued at its centre to hit.
        o.Size = new(100, 100);
        var rec = o.AddComponent(new PassRecorder { Log = log });
        var dying = rt.CreateObject("Dying");
        dying.AddComponent(new Probe { Id = "d", Log = log });
        rt.Tick(0.016f);
        rec.StartRoutine(OneFrame(log));
        rec.StartRoutine(EndOfFrame(log));
        rt.CreateObject("Late").AddComponent(new LateStarter { Log = log });
        rt.Tweens.Custom(o, 10f, _ => log.Add("tween"));
        rec.ToDestroy = dying;
        rec.Armed = true;
        rt.Input.QueueClick(o.WorldRect.Center);
        // Drops what the warm-up and the setup wrote, leaving the list to a single frame.
        log.Clear();

        rt.Tick(0.016f);

        // The dying probe shares this list, so anything it writes besides its destroy entry is
        // left out of the comparison.
        var passes = log.Where(e => e is "input" or "start" or "update" or "tween" or "routine" or "end-of-frame" or "d.destroy" or "scene");
        Assert.Equal(new[] { "input", "start", "update", "tween", "routine", "end-of-frame", "d.destroy", "scene" }, passes);
    }

    /// <summary>
    /// LoadScene only records the request: the old object is still alive right after the call, and
    /// the builder runs again once the frame ends.
    /// </summary>
    [Fact]
    public void Scene_load_happens_at_end_of_frame_and_keeps_surviving_roots()
    {
        var rt = NewRuntime();
        var built = 0;
        rt.RegisterScene("A", r => { built++; r.CreateObject("SceneObj"); });
        rt.LoadSceneNow("A");
        var keeper = rt.CreateObject("Managers");
        // The mark is set on a child, yet the whole root is kept: keeper itself must survive.
        keeper.CreateChild("Inner").MarkSurvivesSceneLoad();
        var gone = rt.Find("SceneObj")!;

        bool aliveDuringFrame = false;
        keeper.AddComponent(new Probe
        {
            OnUpdate = _ =>
            {
                // After the reload built is 2, so the surviving probe does not ask for another
                // load.
                if (built != 1) return;
                rt.LoadScene("A");
                aliveDuringFrame = gone.IsAlive;
            },
        });
        rt.Tick(0.016f);

        Assert.True(aliveDuringFrame);
        Assert.False(gone.IsAlive);
        Assert.True(keeper.IsAlive);
        Assert.Equal(2, built);
        Assert.Equal("A", rt.ActiveScene);
        Assert.NotSame(gone, rt.Find("SceneObj"));
        Assert.Contains(keeper, rt.Roots);
    }

    private sealed class TheManager : Singleton<TheManager> { }

    /// <summary>
    /// The second manager takes its whole object down while being added, so AddComponent returns a
    /// component that is already dead. The first instance stays in place.
    /// </summary>
    [Fact]
    public void Duplicate_singleton_destroys_its_own_object_and_a_destroyed_instance_counts_as_absent()
    {
        var rt = NewRuntime();
        var first = rt.CreateObject("First");
        var a = first.AddComponent<TheManager>();
        var second = rt.CreateObject("Second");
        second.CreateChild("Child");
        var b = second.AddComponent<TheManager>();

        Assert.Same(a, TheManager.Instance);
        Assert.False(second.IsAlive);
        Assert.False(b.IsAlive);
        Assert.True(first.IsAlive);

        first.Destroy();
        Assert.Null(TheManager.Instance); // before the end-of-frame removal
        // No Tick has run since the destruction, so a replacement can register in the same frame
        // without being taken for a duplicate.
        var third = rt.CreateObject("Third").AddComponent<TheManager>();
        Assert.Same(third, TheManager.Instance);
        Assert.True(third.IsAlive);
    }

    /// <summary>
    /// The first manager is never destroyed; creating another Runtime is enough to make Instance
    /// null.
    /// </summary>
    [Fact]
    public void Singleton_of_an_old_runtime_is_absent_in_a_new_one()
    {
        var rt = NewRuntime();
        rt.CreateObject("M").AddComponent<TheManager>();
        var rt2 = NewRuntime();
        Assert.Null(TheManager.Instance);
        var fresh = rt2.CreateObject("M").AddComponent<TheManager>();
        Assert.Same(fresh, TheManager.Instance);
    }

    [Fact]
    public void Template_instantiation_appends_as_last_child_and_wakes_every_component_before_returning()
    {
        var rt = NewRuntime();
        var parent = rt.CreateObject("Parent");
        parent.CreateChild("Existing");
        var log = new List<string>();
        // Starts as true so that the check fails if the builder is never run.
        bool awakeDuringBuild = true;
        Probe? inner = null;
        var template = new Template("Card", o =>
        {
            var top = o.AddComponent(new Probe { Id = "top", Log = log });
            inner = o.CreateChild("Icon").AddComponent(new Probe { Id = "icon", Log = log });
            awakeDuringBuild = top.IsAwake || inner.IsAwake;
        });

        var made = rt.Instantiate(template, parent);

        Assert.False(awakeDuringBuild);
        Assert.Same(made, parent.Children[^1]);
        Assert.Equal("Card", made.Name);
        Assert.True(inner!.IsAwake);
        // Each component is woken and enabled before the next one, parent before child. Start
        // still waits for a Tick.
        Assert.Equal(new[] { "top.awake", "top.enable", "icon.awake", "icon.enable" }, log);
        Assert.Equal(0, inner.Starts);
    }

    [Fact]
    public void Quitting_is_announced_once_while_everything_is_alive_then_the_runtime_ends()
    {
        var host = new HeadlessHost();
        var probe = host.Runtime.CreateObject("Saver").AddComponent(new Probe());
        var gone = host.Runtime.CreateObject("Gone").AddComponent(new Probe());
        var heard = new List<(bool alive, bool shutDown)>();
        host.Runtime.Quitting.AddListener(() => heard.Add((probe.IsAlive, host.Runtime.IsShutDown)), probe);
        // This listener is tied to a component that is destroyed before quitting, so its (false,
        // false) entry must not appear.
        host.Runtime.Quitting.AddListener(() => heard.Add((false, false)), gone);
        gone.Owner.Destroy();
        host.Step();

        host.Runtime.NotifyQuitting();
        // Quit follows an announcement already made and must not repeat it: heard keeps one entry,
        // taken while the probe was alive and the runtime not shut down.
        host.Quit();

        Assert.Equal(new[] { (true, false) }, heard);
        Assert.True(host.Runtime.IsShutDown);
        Assert.Equal(1, probe.Destroys);
    }
}
