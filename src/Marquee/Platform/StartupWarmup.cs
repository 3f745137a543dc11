using Marquee.Engine;

namespace Marquee;

/// <summary>
/// Work done on a spare core while the window opens: the first JSON round trip of a type costs tens of
/// milliseconds of reflection and compiling, which the settings and slot index would otherwise pay on the
/// main thread before the first frame.
/// </summary>
internal static class StartupWarmup
{
    public static void Run()
    {
        RoundTrip(new ConfigData());
        RoundTrip(new IndexData());
        RoundTrip(new PlayerFile());
    }

    private static void RoundTrip<T>(T value) where T : new()
    {
        var json = JsonData.Serialize(value);
        JsonData.TryDeserialize<T>(json, out _);
    }
}
