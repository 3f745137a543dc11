using Marquee.Engine;

namespace Marquee.Tests.Catalogue;

/// <summary>Puts a live settings object in the chosen language for the length of a using block.</summary>
internal sealed class Language : IDisposable
{
    private readonly Runtime runtime;

    private Language(bool chinese)
    {
        runtime = new Runtime(new EngineServices { Files = new MemoryFileStore() });
        var settings = runtime.CreateObject("ConfigSaveFile").AddComponent<ConfigSaveFile>();
        settings.IsChinese = chinese;
    }

    public static Language Set(bool chinese) => new(chinese);

    public void Dispose() => runtime.Shutdown();
}
