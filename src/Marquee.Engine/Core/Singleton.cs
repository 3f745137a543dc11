namespace Marquee.Engine;

/// <summary>
/// Scene singleton, one per runtime: the first live instance to wake registers itself with its runtime; a
/// later one destroys its whole object. <see cref="Instance"/> looks in the current runtime, never creates
/// anything, and a destroyed instance counts as absent.
/// </summary>
public abstract class Singleton<T> : Component where T : Singleton<T>
{
    public static T? Instance => Runtime.CurrentOrNull?.SingletonOf(typeof(T)) is T { IsAlive: true } t ? t : null;

    public static bool Exists => Instance != null;

    protected override void Awake()
    {
        var current = Runtime.SingletonOf(typeof(T));
        if (current != null && current != this && current.IsAlive)
        {
            Owner.Destroy();
            return;
        }
        Runtime.SetSingleton(typeof(T), this);
    }
}

/// <summary>
/// Plain lazy singleton, one per runtime: created with its constructor on first use in the current runtime.
/// Code running with no runtime (table tests) gets one per logical flow instead.
/// </summary>
public abstract class LazySingleton<T> where T : LazySingleton<T>, new()
{
    public static T Instance => Runtime.CurrentOrNull is { } runtime ? runtime.Local<T>() : DetachedLocals.Get<T>();
}

/// <summary>Lazy singletons of a flow that has no runtime bound.</summary>
internal static class DetachedLocals
{
    private static readonly AsyncLocal<Dictionary<Type, object>?> store = new();

    public static T Get<T>() where T : class, new()
    {
        var d = store.Value ??= new Dictionary<Type, object>();
        if (!d.TryGetValue(typeof(T), out var found)) d[typeof(T)] = found = new T();
        return (T)found;
    }
}
