using Marquee.Engine;

namespace Marquee;

/// <summary>Settings: language, music and sound. (Placeholder until the settings file lands.)</summary>
public class ConfigSaveFile : Singleton<ConfigSaveFile>
{
    public bool IsChinese { get; set; } = true;

    /// <summary>The language flag of the live settings; Chinese when none is loaded.</summary>
    public static bool IsChineseNow => Instance?.IsChinese ?? true;
}
