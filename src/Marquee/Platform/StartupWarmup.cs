using Marquee.Desktop;
using Marquee.Engine;

namespace Marquee;

/// <summary>
/// Work around the first frame. Before it, on a spare core while the window opens: the first JSON round trip
/// of the settings and slot index types (tens of milliseconds of reflection and compiling the main thread would
/// otherwise pay) and the code of the first frames. After it, on a low-priority thread so the frames keep
/// their cores: the rest of the pictures, the studio's pictures and the rest of the code.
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
    }

    /// <summary>
    /// Once the first frame is up: paints the window's icon and the pictures the first screen did not need and
    /// hands them to the main thread, then the studio's (only the room the latest company works in), then compiles the rest.
    /// </summary>
    /// <returns>The work, for the caller to watch for faults.</returns>
    public static Task AfterFirstFrame(DesktopHost host, IReadOnlyCollection<string> shown)
    {
        var rest = GameArt.Names.Except(shown).ToArray();
        int? room = LatestRoom(host.Runtime);
        // on a thread of its own, not behind the other screens' pictures: the studio shows these
        return LowPriority.Run("warm-up", () =>
        {
            // the window's icon first: the window is up without it a moment
            var icon = AppIconArt.Paint();
            host.Post(() => DesktopShell.ShowIcon(host, icon));
            var painted = GameArt.Paint(rest, lowPriority: true);
            host.Post(() => GameArt.Register(host.Runtime.Services.Sprites, painted));
            // then the studio screen's rooms and bars, which would otherwise cost the frame that opens it
            MainArt.PaintAhead(room);
            PrepareNamespace(typeof(SceneRenderer).Assembly, "Marquee.Engine");
            RoundTrip(new PlayerFile());
        });
    }

    /// <summary>The premises of the company a continue would open (read on the main thread: the slot index is its).</summary>
    private static int? LatestRoom(Runtime runtime)
    {
        var slots = PlayerFileManager.Instance;
        var cell = slots?.mIndexData.data.FirstOrDefault(c => !c.isDead);
        if (cell == null) return null;
        try
        {
            var text = runtime.Services.Files.ReadAllText(PlayerData.FileBaseName(cell.fileID) + ".json");
            return text == null ? null : WorkPlaceOf(text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException) { return null; }
    }

    /// <summary>The top-level "workPlaceID" of a company file, read without building the company (null when absent or unreadable).</summary>
    internal static int? WorkPlaceOf(string json)
    {
        try
        {
            var reader = new System.Text.Json.Utf8JsonReader(System.Text.Encoding.UTF8.GetBytes(json));
            while (reader.Read())
            {
                if (reader.CurrentDepth == 1 && reader.TokenType == System.Text.Json.JsonTokenType.PropertyName && reader.ValueTextEquals("workPlaceID"))
                    return reader.Read() && reader.TryGetInt32(out int id) ? id : null;
                if (reader.CurrentDepth >= 1 && reader.TokenType is System.Text.Json.JsonTokenType.StartObject or System.Text.Json.JsonTokenType.StartArray) reader.Skip();
            }
        }
        catch (System.Text.Json.JsonException) { }
        return null;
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
