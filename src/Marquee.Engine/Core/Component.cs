using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Marquee.Engine;

/// <summary>
/// Behaviour attached to a <see cref="SceneObject"/>. Lifecycle: <see cref="Awake"/> when created,
/// <see cref="Start"/> once in the first frame the object is active (before its first update),
/// <see cref="Update"/> every frame while active, <see cref="OnDestroy"/> when it leaves the tree.
/// </summary>
public abstract class Component
{
    private SceneObject? owner;
    private bool alive = true;

    public SceneObject Owner => owner ?? throw new InvalidOperationException("Component is not attached.");
    public Runtime Runtime => Owner.Runtime;
    public bool IsAwake { get; private set; }
    public bool IsStarted { get; private set; }

    /// <summary>False once this component or its object is destroyed, at once.</summary>
    public bool IsAlive => alive && owner != null && owner.IsAlive;

    /// <summary>Enabled flag of the component itself; a disabled component gets no start or update.</summary>
    public bool Enabled { get; set; } = true;

    public bool IsActiveAndEnabled => Enabled && IsAlive && Owner.ActiveInHierarchy;

    public string Name => Owner.Name;

    protected virtual void Awake() { }
    protected virtual void Start() { }
    protected virtual void Update(float dt) { }
    protected virtual void OnEnable() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    internal void Attach(SceneObject o) => owner = o;

    // whether a type has an update of its own, found once per type: the update pass skips those without one
    private static readonly ConcurrentDictionary<Type, bool> updating = new();

    /// <summary>True when this component's type overrides <see cref="Update"/>.</summary>
    internal bool HasUpdate => hasUpdate ??= updating.GetOrAdd(GetType(), static t =>
        t.GetMethod(nameof(Update), BindingFlags.Instance | BindingFlags.NonPublic, null, new[] { typeof(float) }, null)?.DeclaringType != typeof(Component));
    private bool? hasUpdate;

    internal void InvokeAwake()
    {
        if (IsAwake || !IsAlive) return;
        IsAwake = true;
        Runtime.Register(this);
        Awake();
        if (IsAlive && Owner.ActiveInHierarchy) OnEnable();
    }

    internal void InvokeStart()
    {
        if (IsStarted) return;
        IsStarted = true;
        Start();
    }

    internal void InvokeUpdate(float dt) => Update(dt);
    internal void InvokeEnable() { if (IsAwake) OnEnable(); }
    internal void InvokeDisable() { if (IsAwake) OnDisable(); }

    internal void MarkDead(bool wasActive)
    {
        if (!alive) return;
        if (wasActive && IsAwake && owner != null)
        {
            // the object is already flagged dead; OnDisable still runs so listeners can detach
            alive = true;
            try { OnDisable(); } finally { alive = false; }
        }
        alive = false;
    }

    private bool destroyedCalled;

    internal void InvokeOnDestroy()
    {
        if (destroyedCalled || !IsAwake) return;
        destroyedCalled = true;
        OnDestroy();
    }

    /// <summary>Destroys only this component.</summary>
    public void DestroySelf()
    {
        if (!alive) return;
        bool wasActive = owner != null && owner.ActiveInHierarchy;
        MarkDead(wasActive);
        Runtime.QueueComponentRemoval(this);
    }

    // ---- timed routines ----

    /// <summary>Runs a routine owned by this component; it stops when the component dies.</summary>
    public Routine StartRoutine(IEnumerator body) => Runtime.Routines.Start(this, body);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => Runtime.Routines.StopAll(this);

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> real seconds.</summary>
    public Routine Invoke(Action action, float delay) => StartRoutine(DelayedCall(action, delay));

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/>, then every <paramref name="interval"/> seconds.</summary>
    public Routine InvokeRepeating(Action action, float delay, float interval) => StartRoutine(RepeatedCall(action, delay, interval));

    private static IEnumerator DelayedCall(Action action, float delay)
    {
        yield return new WaitForSeconds(delay);
        action();
    }

    private static IEnumerator RepeatedCall(Action action, float delay, float interval)
    {
        yield return new WaitForSeconds(delay);
        while (true)
        {
            action();
            yield return new WaitForSeconds(Math.Max(interval, 0f));
        }
    }
}
