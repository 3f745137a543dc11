namespace Marquee.Engine;

/// <summary>
/// Synchronous multicast event. Listeners run in subscription order; adding or removing while firing
/// is safe (changes apply from the next fire, except removed listeners are not called). Listeners owned by
/// a dead component or object are skipped and dropped.
/// </summary>
public abstract class EventBase<TDelegate> where TDelegate : Delegate
{
    private readonly List<Entry> entries = new();
    private sealed class Entry(TDelegate action, object? owner)
    {
        public readonly TDelegate Action = action;
        public readonly object? Owner = owner;
        public bool Removed;
    }

    public int ListenerCount => entries.Count(e => !e.Removed && !IsDead(e));

    /// <summary>Adds a listener. <paramref name="owner"/> ties it to a component or object; a delegate whose
    /// target is a component is tied to it without being told.</summary>
    public void AddListener(TDelegate action, object? owner = null)
    {
        entries.Add(new Entry(action, owner ?? action.Target as Component));
    }

    public void RemoveListener(TDelegate action)
    {
        foreach (var e in entries)
        {
            if (!e.Removed && e.Action.Equals(action)) { e.Removed = true; break; }
        }
        entries.RemoveAll(e => e.Removed);
    }

    public void RemoveAllListeners()
    {
        foreach (var e in entries) e.Removed = true;
        entries.Clear();
    }

    private static bool IsDead(Entry e) => e.Owner switch
    {
        Component c => !c.IsAlive,
        SceneObject o => !o.IsAlive,
        _ => false,
    };

    protected void FireWith(Action<TDelegate> call)
    {
        if (entries.Count == 0) return;
        var snapshot = entries.ToArray();
        bool anyDead = false;
        foreach (var e in snapshot)
        {
            if (e.Removed) continue;
            if (IsDead(e)) { e.Removed = true; anyDead = true; continue; }
            call(e.Action);
        }
        if (anyDead) entries.RemoveAll(e => e.Removed);
    }
}

public class GameEvent : EventBase<Action>
{
    public void Invoke() => FireWith(a => a());
}

public class GameEvent<T> : EventBase<Action<T>>
{
    public void Invoke(T value) => FireWith(a => a(value));
}
