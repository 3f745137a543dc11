/*
 * Counts starts, updates and destroys, and appends an "id.event" entry to a list on each
 * overridden lifecycle call. Give several probes the same list to assert order across components.
 * Count and entry come before the callback, so OnStart and OnUpdate already see their own call
 * recorded.
 */
using Marquee.Engine;

namespace Marquee.Engine.Tests;

/// <summary>A component that writes its lifecycle calls into a shared log.</summary>
public sealed class Probe : Component
{
    public List<string> Log { get; set; } = new();
    public string Id { get; set; } = "p";
    public Action<Probe>? OnStart { get; set; }
    public Action<Probe>? OnUpdate { get; set; }
    public int Starts, Updates, Destroys;

    protected override void Awake() => Log.Add($"{Id}.awake");
    protected override void Start() { Starts++; Log.Add($"{Id}.start"); OnStart?.Invoke(this); }
    protected override void Update(float dt) { Updates++; Log.Add($"{Id}.update"); OnUpdate?.Invoke(this); }
    protected override void OnEnable() => Log.Add($"{Id}.enable");
    protected override void OnDisable() => Log.Add($"{Id}.disable");
    protected override void OnDestroy() { Destroys++; Log.Add($"{Id}.destroy"); }
}
