using Marquee.Engine;

namespace Marquee;

/// <summary>
/// Keeps a component subscribed to the events of a manager that may be made after it or replaced (a company's
/// managers come and go with the company). <see cref="Check"/> subscribes once per new instance; listeners
/// pass their owner, so the old instance's events simply die with it.
/// </summary>
public sealed class Follower<T>(Func<T?> find, Action<T> subscribe) where T : Component
{
    private T? current;

    public T? Current => current is { IsAlive: true } c ? c : null;

    public void Check()
    {
        var now = find();
        if (now == current) return;
        current = now;
        if (now != null) subscribe(now);
    }
}
