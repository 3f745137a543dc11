using Marquee.Desktop;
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
        // the code the first frames run, compiled ahead so the main thread finds it ready
        Prepare(typeof(SceneRenderer), typeof(Text), typeof(Image), typeof(Button), typeof(Graphic), typeof(UIFactory),
            typeof(Runtime), typeof(SceneObject), typeof(Component), typeof(PointerInput), typeof(RoutineScheduler), typeof(TweenRunner),
            typeof(MonoGameRenderer), typeof(SpriteTextureCache), typeof(SpritePixels), typeof(SpriteGeometry), typeof(CanvasFit),
            typeof(TitleScene), typeof(TitleScreen), typeof(LogoScene), typeof(LogoManager), typeof(MarqueeLights), typeof(Managers),
            typeof(GameBootstrap), typeof(ConfigSaveFile), typeof(PlayerFileManager), typeof(GameTimeLoop), typeof(L10nMgr), typeof(Tools),
            typeof(TitleManagers), typeof(DialogManager), typeof(AudioManager), typeof(BGMManager), typeof(Scenes));
        PrepareNamespace(typeof(SceneRenderer).Assembly, "Marquee.Engine");
        RoundTrip(new PlayerFile());
    }

    private static void Prepare(params Type[] types)
    {
        foreach (var t in types) PrepareType(t);
    }

    private static void PrepareNamespace(System.Reflection.Assembly assembly, string ns)
    {
        foreach (var t in assembly.GetTypes()) if (t.Namespace == ns) PrepareType(t);
    }

    private static void PrepareType(Type t)
    {
        if (t.ContainsGenericParameters) return;
        const System.Reflection.BindingFlags all = System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic
            | System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.DeclaredOnly;
        foreach (var m in t.GetMethods(all).Cast<System.Reflection.MethodBase>().Concat(t.GetConstructors(all)))
        {
            if (m.IsAbstract || m.ContainsGenericParameters) continue;
            try { System.Runtime.CompilerServices.RuntimeHelpers.PrepareMethod(m.MethodHandle); }
            catch (Exception e) when (e is ArgumentException or BadImageFormatException or InvalidOperationException or NotSupportedException) { }
        }
    }

    private static void RoundTrip<T>(T value) where T : new()
    {
        var json = JsonData.Serialize(value);
        JsonData.TryDeserialize<T>(json, out _);
    }
}
