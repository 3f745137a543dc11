using System.Reflection;
using Marquee.Desktop;
using Marquee.Engine;

namespace Marquee;

/// <summary>The game's face on the desktop: window title and icon, the crash safety net, the icon file.</summary>
public static class DesktopShell
{
    public static string WindowTitle(bool chinese) => chinese ? "星幕影业" : "Marquee";

    /// <summary>
    /// True where nobody can answer a message box: test and benchmark runs, CI, a test host, or no display.
    /// The crash message then goes to the error stream only.
    /// </summary>
    public static bool Unattended(HostOptions options) =>
        options.IsAutomated
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("CI"))
        || (Assembly.GetEntryAssembly()?.GetName().Name ?? "").StartsWith("testhost", StringComparison.OrdinalIgnoreCase)
        || ((OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")));

    /// <summary>The crash safety net for one run of the game, installed (in a test host it only reports).</summary>
    public static CrashGuard InstallCrashGuard(string dataDir, IGameLog log, HostOptions options, TextWriter error)
    {
        bool testHost = (Assembly.GetEntryAssembly()?.GetName().Name ?? "").StartsWith("testhost", StringComparison.OrdinalIgnoreCase);
        bool unattended = Unattended(options);
        var guard = new CrashGuard(dataDir, log, (title, message) =>
        {
            // also on the error stream, for a game started from a terminal
            error.WriteLine(title + ": " + message);
            error.Flush();
            if (!unattended) SdlWindow.ShowError(title, message);
        }) { EndsProcess = !testHost };
        if (!testHost) guard.Install();
        return guard;
    }

    /// <summary>Once the window and the first scene exist: its title in the player's language, the test fault.</summary>
    public static void Dress(DesktopHost host, CrashGuard guard, HostOptions options)
    {
        guard.Runtime = host.Runtime;
        guard.PostToGameThread = host.Post;
        var o = host.Runtime.CreateObject(nameof(DesktopShell));
        o.MarkSurvivesSceneLoad();
        o.AddComponent(new WindowTitleFollower { Window = host.Window });
        if (options.CrashAfterFrames > 0)
            o.AddComponent(new CrashSwitch { Frames = options.CrashAfterFrames, On = options.CrashOn, Guard = guard, Output = host.Log });
    }

    /// <summary>Gives the window its icon (main thread).</summary>
    public static void ShowIcon(DesktopHost host, SpriteInfo picture)
    {
        if (!SdlWindow.SetIcon(host.Window.Handle, picture.Width, picture.Height, AppIconArt.StraightRgba(picture)))
            host.Runtime.Services.Log.Warning("the window icon could not be set");
    }

    /// <summary>Writes the icon as a PNG (the Linux build's icon file); the exit code.</summary>
    public static int WriteIcon(string path, int size, TextWriter error)
    {
        try
        {
            var icon = AppIconArt.Paint(size);
            PngFile.Write(path, icon.Width, icon.Height, icon.Rgba);
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            error.WriteLine($"Marquee: could not write the icon to {path}: {e.Message}");
            return 1;
        }
    }
}

/// <summary>Keeps the window's title in the language the player chose.</summary>
internal sealed class WindowTitleFollower : Component
{
    public required Microsoft.Xna.Framework.GameWindow Window { get; init; }
    private bool? shown;

    protected override void Update(float dt)
    {
        var settings = ConfigSaveFile.Instance;
        if (settings == null || shown == settings.IsChinese) return;
        shown = settings.IsChinese;
        Window.Title = DesktopShell.WindowTitle(settings.IsChinese);
    }
}
