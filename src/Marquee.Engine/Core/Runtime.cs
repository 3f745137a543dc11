using System.Collections.Concurrent;
using System.Numerics;

namespace Marquee.Engine;

/// <summary>A named builder of scene objects; instantiating appends the copy as the last child of the parent.</summary>
public sealed class Template(string name, Action<SceneObject> build)
{
    public string Name { get; } = name;
    public Action<SceneObject> Build { get; } = build;
}

/// <summary>
/// The engine runtime: the scene tree, the frame loop and the services. Tests make a fresh one per case with
/// a manual clock, and several may run side by side.
///
/// Which runtime is current is ambient per logical flow (an <see cref="AsyncLocal{T}"/>), never process-wide.
/// The constructor makes the new runtime current for the code that created it (shutting down the one that flow
/// had); <see cref="Tick"/> and <see cref="MakeCurrent"/> bind it again. The binding flows into the awaits,
/// tasks and timers started afterwards from that flow, which therefore share it (a runtime made inside such a
/// task replaces it). A test binds its runtime simply by creating it: a <c>HeadlessHost</c> in the test's
/// constructor or body (xunit starts every test on a flow of its own). Routines and tweens run inside Tick and
/// the desktop host ticks on its own thread, so both see the runtime they belong to. Everything that is "one
/// per game" (scene singletons, lazy singletons, the focused field, the click sound, game-level services)
/// lives in the runtime and is reached through the current one.
///
/// Order of passes inside one <see cref="Tick"/>:
///   1. pointer input queued since the last frame is dispatched (hit tests on the tree as it stands), then
///      the queued key presses;
///   2. start pass: every live, active, enabled component not yet started gets Start, in tree order
///      (components created during this pass also start in it);
///   3. update pass: every started, live, active, enabled component gets Update(dt), in tree order;
///      objects created here start next frame;
///   4. routine pass: delayed calls, second waits, frame waits and conditions resume; the button focus and
///      the tooltip follow the tree as it now stands;
///   5. end of frame: end-of-frame waits resume, destroyed objects leave the tree (OnDestroy runs),
///      then a requested scene load replaces every root that does not survive scene loads.
/// </summary>
public sealed class Runtime
{
    private static readonly AsyncLocal<Runtime?> ambient = new();
    // read many times a frame (every singleton's Instance) and now and then from worker threads: lock-free reads
    private readonly ConcurrentDictionary<Type, object> locals = new();
    private readonly ConcurrentDictionary<Type, Component> singletons = new();
    private readonly List<SceneObject> roots = new();
    // awake components that have not started yet: the start pass walks the tree only while one of them could start
    private readonly List<Component> unstarted = new();
    private readonly List<SceneObject> pendingRemoval = new();
    private readonly List<Component> pendingComponentRemoval = new();
    private readonly Dictionary<string, Action<Runtime>> scenes = new();
    private string? pendingScene;
    private int buildDepth;

    public Runtime(EngineServices? services = null)
    {
        Services = services ?? new EngineServices();
        Routines = new RoutineScheduler(this);
        Input = new PointerInput(this);
        Tweens = new TweenRunner(this);
        Keyboard = new KeyboardInput(this);
        Tooltips = new TooltipLayer(this);
        ambient.Value?.Shutdown();
        ambient.Value = this;
    }

    /// <summary>The runtime bound to the calling flow.</summary>
    public static Runtime Current => ambient.Value ?? throw new InvalidOperationException("No engine runtime has been created.");
    public static Runtime? CurrentOrNull => ambient.Value;

    /// <summary>Binds this runtime to the calling flow (and to the awaits, tasks and timers it starts from now on).</summary>
    public void MakeCurrent() => ambient.Value = this;

    /// <summary>
    /// The one <typeparamref name="T"/> of this runtime, made by <paramref name="create"/> on first use: the
    /// place where "one per game" state lives (the game's service bag, lazy tables, the focused field).
    /// </summary>
    public T Local<T>(Func<Runtime, T> create) where T : class
    {
        if (locals.TryGetValue(typeof(T), out var found)) return (T)found;
        // made outside any lock: a constructor may reach other locals; a racing maker's copy wins if it came first
        var made = create(this);
        return (T)locals.GetOrAdd(typeof(T), made);
    }

    public T Local<T>() where T : class, new() => Local(_ => new T());

    /// <summary>Replaces this runtime's <typeparamref name="T"/> (tests register a recorder this way).</summary>
    public void SetLocal<T>(T value) where T : class
    {
        locals[typeof(T)] = value;
    }

    internal Component? SingletonOf(Type type)
    {
        return singletons.TryGetValue(type, out var c) ? c : null;
    }

    internal void SetSingleton(Type type, Component c)
    {
        singletons[type] = c;
    }

    public EngineServices Services { get; }
    public RoutineScheduler Routines { get; }
    public PointerInput Input { get; }
    public TweenRunner Tweens { get; }
    public KeyboardInput Keyboard { get; }
    /// <summary>The one tooltip of this runtime, drawn over every pop-up.</summary>
    public TooltipLayer Tooltips { get; }
    public Vector2 CanvasSize { get; set; } = new(1080, 1920);
    public long FrameCount { get; private set; }
    /// <summary>Frame time of the frame being run, in seconds.</summary>
    public float DeltaTime { get; private set; }
    /// <summary>Real seconds since the runtime began (sum of frame times).</summary>
    public double Time { get; private set; }
    public string? ActiveScene { get; private set; }
    public bool IsShutDown { get; private set; }
    internal bool IsBuildingTemplate => buildDepth > 0;

    /// <summary>Raised after a scene finished loading, with its name.</summary>
    public event Action<string>? SceneLoaded;

    /// <summary>
    /// Raised once when the application is about to end (the window closes), while every object is still
    /// alive: the last chance to write what must survive. Listeners owned by dead components are skipped.
    /// </summary>
    public GameEvent Quitting { get; } = new();
    /// <summary>Asked before the window closes; true keeps it open this time (the game has something to say first).</summary>
    public Func<bool>? HoldQuit { get; set; }
    public bool IsQuitting { get; private set; }

    public IReadOnlyList<SceneObject> Roots => roots;

    /// <summary>
    /// Asked first when Esc or back is pressed; true when a pop-up was closed. When unset or false, the topmost
    /// active <see cref="IEscapeHandler"/> component of the scene is asked. On the title screen nothing answers.
    /// </summary>
    public Func<bool>? EscapeHandler { get; set; }

    /// <summary>The back input (Esc on the desktop, scripted in tests); true when something closed.</summary>
    public bool PressEscape()
    {
        if (EscapeHandler?.Invoke() == true) return true;
        IEscapeHandler? top = null;
        foreach (var h in FindAll<IEscapeHandler>())
        {
            if (h is Component c && !c.IsActiveAndEnabled) continue;
            top = h; // later in tree order draws on top
        }
        return top?.HandleEscape() ?? false;
    }

    // ---- tree ----

    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        if (parent != null) return parent.CreateChild(name);
        var o = new SceneObject(this, name);
        roots.Add(o);
        TreeChanged();
        return o;
    }

    internal void AddRoot(SceneObject o) { if (!roots.Contains(o)) roots.Add(o); TreeChanged(); }
    internal void RemoveRoot(SceneObject o) { roots.Remove(o); TreeChanged(); }

    // bumped by every change of which objects and components are in the tree, in what order, alive and active:
    // the update pass keeps its list of components while the count stays
    private long treeVersion;
    internal void TreeChanged() => treeVersion++;
    internal void Register(Component c) => unstarted.Add(c);
    internal void QueueRemoval(SceneObject o) => pendingRemoval.Add(o);
    internal void QueueComponentRemoval(Component c) => pendingComponentRemoval.Add(c);

    /// <summary>Builds a copy of the template as the last child of <paramref name="parent"/> (a root when null)
    /// and wakes every component of the copy before returning.</summary>
    public SceneObject Instantiate(Template template, SceneObject? parent = null)
    {
        var o = CreateObject(template.Name, parent);
        buildDepth++;
        try { template.Build(o); }
        finally { buildDepth--; }
        if (buildDepth == 0) WakeTree(o);
        return o;
    }

    private static void WakeTree(SceneObject o)
    {
        foreach (var c in o.Components.ToArray()) c.InvokeAwake();
        foreach (var child in o.Children.ToArray()) WakeTree(child);
    }

    /// <summary>Finds a live object by name among loaded and surviving objects, depth first in root order.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var root in roots)
        {
            if (!root.IsAlive) continue;
            if (root.Name == name) return root;
            var found = root.FindDeep(name);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Finds by a "/" path starting at a root's name.</summary>
    public SceneObject? FindPath(string path)
    {
        var parts = path.Split('/', 2, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0) return null;
        foreach (var root in roots)
        {
            if (!root.IsAlive || root.Name != parts[0]) continue;
            if (parts.Length == 1) return root;
            var found = root.Find(parts[1]);
            if (found != null) return found;
        }
        return null;
    }

    public IEnumerable<T> FindAll<T>() where T : class
    {
        foreach (var root in roots.ToArray())
        {
            if (!root.IsAlive) continue;
            foreach (var c in root.GetComponentsInChildren<T>()) yield return c;
        }
    }

    // ---- scenes ----

    public void RegisterScene(string name, Action<Runtime> build) => scenes[name] = build;
    public bool HasScene(string name) => scenes.ContainsKey(name);

    /// <summary>Asks for a scene; it replaces the current one at the end of this frame.</summary>
    public void LoadScene(string name)
    {
        if (!scenes.ContainsKey(name)) throw new ArgumentException($"Unknown scene {name}", nameof(name));
        pendingScene = name;
    }

    /// <summary>Loads a scene at once (start-up, tests).</summary>
    public void LoadSceneNow(string name)
    {
        pendingScene = name;
        DoSceneLoad();
    }

    private void DoSceneLoad()
    {
        var name = pendingScene!;
        pendingScene = null;
        foreach (var root in roots.ToArray())
        {
            if (!root.SurvivesSceneLoad) root.Destroy();
        }
        RemoveDead();
        ActiveScene = name;
        scenes[name](this);
        SceneLoaded?.Invoke(name);
    }

    // ---- frame ----

    public void Tick(float dt)
    {
        if (IsShutDown) return;
        ambient.Value = this;
        FrameCount++;
        DeltaTime = dt;
        Time += dt;

        Input.Dispatch();
        Keyboard.Dispatch();
        RunStartPass();

        var order = UpdateOrder();
        for (int i = 0; i < order.Count; i++)
        {
            var c = order[i];
            if (c.IsStarted && c.IsAlive && c.Enabled && c.Owner.ActiveInHierarchy) c.InvokeUpdate(dt);
        }
        Tweens.Step(dt);
        Routines.StepFrame(dt);
        Keyboard.Focus.Step();
        Tooltips.Step(dt);

        Routines.StepEndOfFrame();
        RemoveDead();
        if (pendingScene != null) DoSceneLoad();
    }

    private void RunStartPass()
    {
        // a component created in another's Start also starts in this pass
        for (int guard = 0; guard < 64; guard++)
        {
            if (!AnyCanStart()) break;
            bool any = false;
            var order = TreeOrder();
            for (int i = 0; i < order.Count; i++)
            {
                var c = order[i];
                if (!c.IsStarted && c.IsAwake && c.IsAlive && c.Enabled && c.Owner.ActiveInHierarchy)
                {
                    c.InvokeStart();
                    any = true;
                }
            }
            if (!any) break;
        }
    }

    /// <summary>
    /// Whether the start pass would start anything: some awake, unstarted, live, enabled component on an active
    /// object of a root's tree. Started and dead ones leave the list here; a steady frame starts nothing and so
    /// never walks the tree for it.
    /// </summary>
    private bool AnyCanStart()
    {
        bool found = false;
        for (int i = unstarted.Count - 1; i >= 0; i--)
        {
            var c = unstarted[i];
            if (c.IsStarted || !c.IsAlive)
            {
                unstarted[i] = unstarted[^1];
                unstarted.RemoveAt(unstarted.Count - 1);
                continue;
            }
            if (!found && c.Enabled && c.Owner.ActiveInHierarchy && roots.Contains(c.Owner.Root)) found = true;
        }
        return found;
    }

    private readonly List<Component> orderBuffer = new();
    private readonly List<Component> updateOrder = new();
    private long updateOrderVersion = -1;

    /// <summary>
    /// Components of live, active objects in tree order, captured at the call into one reused buffer (the
    /// passes run one after another, never inside each other, so one buffer serves them all).
    /// </summary>
    private List<Component> TreeOrder()
    {
        orderBuffer.Clear();
        for (int i = 0; i < roots.Count; i++) Collect(roots[i], orderBuffer, updatingOnly: false);
        return orderBuffer;
    }

    /// <summary>
    /// What the update pass walks: the components with an update of their own (calling the others would do
    /// nothing) of live, active objects in tree order, as the tree stood when the pass began. Collected again
    /// only when the tree changed since the last pass; changes made during the pass count from the next one.
    /// </summary>
    private List<Component> UpdateOrder()
    {
        if (updateOrderVersion == treeVersion) return updateOrder;
        updateOrder.Clear();
        for (int i = 0; i < roots.Count; i++) Collect(roots[i], updateOrder, updatingOnly: true);
        updateOrderVersion = treeVersion;
        return updateOrder;
    }

    // index loops: a foreach over the read-only views would box an enumerator per object per frame
    private static void Collect(SceneObject o, List<Component> into, bool updatingOnly)
    {
        if (!o.IsAlive || !o.ActiveSelf) return;
        var components = o.Components;
        for (int i = 0; i < components.Count; i++)
            if (!updatingOnly || components[i].HasUpdate) into.Add(components[i]);
        var children = o.Children;
        for (int i = 0; i < children.Count; i++) Collect(children[i], into, updatingOnly);
    }

    private void RemoveDead()
    {
        while (pendingRemoval.Count > 0 || pendingComponentRemoval.Count > 0)
        {
            var objs = pendingRemoval.ToArray();
            pendingRemoval.Clear();
            foreach (var o in objs)
            {
                o.RunOnDestroy();
                o.DetachFromTree();
            }
            var comps = pendingComponentRemoval.ToArray();
            pendingComponentRemoval.Clear();
            foreach (var c in comps)
            {
                c.InvokeOnDestroy();
                if (c.IsAwake) c.Owner.RemoveComponent(c);
            }
        }
    }

    /// <summary>Raises <see cref="Quitting"/>, at most once; the host calls it before the process ends.</summary>
    public void NotifyQuitting()
    {
        if (IsQuitting || IsShutDown) return;
        IsQuitting = true;
        Quitting.Invoke();
    }

    /// <summary>Marks every object dead; used when a new runtime replaces this one.</summary>
    public void Shutdown()
    {
        if (IsShutDown) return;
        foreach (var root in roots.ToArray()) root.Destroy();
        RemoveDead();
        IsShutDown = true;
        if (ambient.Value == this) ambient.Value = null;
    }
}
