using Marquee.Engine;

namespace Marquee.Tests.Core;

/// <summary>A fresh runtime over an in-memory data folder with a settable real-world clock.</summary>
internal sealed class CoreWorld
{
    public static readonly DateTime DefaultNow = new(2024, 5, 10, 12, 0, 0, DateTimeKind.Utc);

    public Runtime Runtime { get; }
    public MemoryFileStore Files { get; }
    public ManualRealClock Clock { get; }
    public List<string> Flashes { get; } = new();

    public CoreWorld(bool? chinese = null, DateTime? now = null, TimeZoneInfo? zone = null, string systemLanguage = "English", IFileStore? files = null)
    {
        GameHooksReset.All();
        Files = files as MemoryFileStore ?? new MemoryFileStore();
        Clock = new ManualRealClock(now ?? DefaultNow, zone);
        Runtime = new Runtime(new EngineServices
        {
            Files = files ?? Files,
            Clock = Clock,
            SystemLanguage = systemLanguage,
            Random = new SeededRandom(7),
        });
        GameHooks.ShowFlash = Flashes.Add;
        if (chinese.HasValue)
        {
            var config = Runtime.CreateObject("Managers").AddComponent<ConfigSaveFile>();
            config.IsChinese = chinese.Value;
        }
    }

    public void Frame(float dt = 0.016f) => Runtime.Tick(dt);

    public void Frames(int count, float dt = 0.016f)
    {
        for (int i = 0; i < count; i++) Runtime.Tick(dt);
    }
}

internal static class GameHooksReset
{
    public static void All()
    {
        GameHooks.ResetAll();
        GameMessages.ClearPending();
    }
}
