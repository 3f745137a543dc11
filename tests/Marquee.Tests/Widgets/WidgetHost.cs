using System.Numerics;
using Marquee.Engine;

namespace Marquee.Tests.Widgets;

/// <summary>A headless runtime with a full-canvas root and the settings manager in the asked language.</summary>
internal static class WidgetHost
{
    public static HeadlessHost Make(out SceneObject root, bool chinese = true)
    {
        var host = new HeadlessHost();
        var config = host.Runtime.CreateObject("Config").AddComponent<ConfigSaveFile>();
        config.IsChinese = chinese;
        root = host.Runtime.CreateObject("Root");
        root.FillParent = true;
        host.Step();
        return host;
    }

    public static Vector2 V(float x, float y) => new(x, y);
}
