using Marquee.Engine;

namespace Marquee;

/// <summary>The scenes of the game by name.</summary>
public static class Scenes
{
    public const string Logo = "Game/Logo/LogoScene";
    public const string Title = ConstantData.SCENE_TITLE;
    public const string Main = ConstantData.SCENE_MAIN;

    public static IReadOnlyList<string> All { get; } = new[] { Logo, Title, Main };

    public static void RegisterAll(Runtime runtime)
    {
        runtime.RegisterScene(Logo, LogoScene.Build);
        runtime.RegisterScene(Title, TitleScene.Build);
        runtime.RegisterScene(Main, MainScene.Build);
    }

    /// <summary>A scene by its full name or its short one ("logo", "title", "main"); null when unknown.</summary>
    public static string? Resolve(string? name) => name?.ToLowerInvariant() switch
    {
        null or "" or "logo" => Logo,
        "title" => Title,
        "main" => Main,
        _ => All.FirstOrDefault(s => s == name),
    };
}
