using System.Reflection;
using System.Runtime.InteropServices;

namespace Marquee;

/// <summary>The game's version (set once, in the build properties) and a line naming the system it runs on.</summary>
public static class GameVersion
{
    public const string Name = "Marquee";

    /// <summary>For example "0.1.0".</summary>
    public static string Text { get; } = Read();

    /// <summary>"Marquee 0.1.0".</summary>
    public static string NameAndVersion => Name + " " + Text;

    /// <summary>For example "linux-x64, Debian GNU/Linux 13, .NET 10.0.12".</summary>
    public static string Platform =>
        $"{RuntimeInformation.RuntimeIdentifier}, {RuntimeInformation.OSDescription}, .NET {Environment.Version}";

    private static string Read()
    {
        var assembly = typeof(GameVersion).Assembly;
        var info = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (!string.IsNullOrWhiteSpace(info)) return info.Split('+')[0];
        return assembly.GetName().Version?.ToString(3) ?? "0.0.0";
    }
}
