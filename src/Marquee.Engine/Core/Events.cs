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
        Compact();
    }

    public void RemoveAllListeners()
    {
        foreach (var e in entries) e.Removed = true;
        Compact();
    }

    // listeners fired by an invocation under way keep their places until it ends; removed ones are skipped
    private int firing;
    private bool compactAfterFiring;

    private void Compact()
    {
        if (firing > 0) compactAfterFiring = true;
        else entries.RemoveAll(static e => e.Removed);
    }

    private static bool IsDead(Entry e) => e.Owner switch
    {
        Component c => !c.IsAlive,
        SceneObject o => !o.IsAlive,
        _ => false,
    };

    /// <summary>Calls every listener there was when the invocation began and that is still there when its turn comes.</summary>
    protected void FireWith<TArg>(Action<TDelegate, TArg> call, TArg arg)
    {
        int count = entries.Count;
        if (count == 0) return;
        firing++;
        try
        {
            for (int i = 0; i < count; i++)
            {
                var e = entries[i];
                if (e.Removed) continue;
                if (IsDead(e))
                {
                    e.Removed = true;
                    compactAfterFiring = true;
                    continue;
                }
                call(e.Action, arg);
            }
        }
        finally
        {
            if (--firing == 0 && compactAfterFiring)
            {
                compactAfterFiring = false;
                entries.RemoveAll(static e => e.Removed);
            }
        }
    }
}

public class GameEvent : EventBase<Action>
{
    public void Invoke() => FireWith(static (a, _) => a(), 0);
}

public class GameEvent<T> : EventBase<Action<T>>
{
    public void Invoke(T value) => FireWith(static (a, v) => a(v), value);
}
