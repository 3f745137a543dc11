using Marquee.Engine;

namespace Marquee.Tests.L10n;

/// <summary>A fresh runtime with live settings in memory, so tests can flip the language flag.</summary>
internal sealed class LanguageScope
{
    public Runtime Runtime { get; }
    public ConfigSaveFile Config { get; }

    public LanguageScope(bool chinese)
    {
        Runtime = new Runtime(new EngineServices { Files = new MemoryFileStore(), SystemLanguage = "Chinese" });
        Config = Runtime.CreateObject("ConfigSaveFile").AddComponent<ConfigSaveFile>();
        Runtime.Tick(0.016f);
        Config.IsChinese = chinese;
    }
}
