namespace Marquee.Engine;

/// <summary>
/// Scene singleton: the first live instance to wake registers itself; a later one destroys its whole object.
/// <see cref="Instance"/> never creates anything, and a destroyed instance counts as absent.
/// </summary>
public abstract class Singleton<T> : Component where T : Singleton<T>
{
    private static T? instance;

    public static T? Instance => instance != null && instance.IsAlive ? instance : null;

    public static bool Exists => Instance != null;

    protected override void Awake()
    {
        var current = Instance;
        if (current != null && current != this)
        {
            Owner.Destroy();
            return;
        }
        instance = (T)this;
    }
}

/// <summary>Plain lazy singleton: created with its constructor on first use and kept for the process.</summary>
public abstract class LazySingleton<T> where T : LazySingleton<T>, new()
{
    private static T? instance;
    public static T Instance => instance ??= new T();
}
