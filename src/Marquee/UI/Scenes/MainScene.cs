using Marquee.Engine;

namespace Marquee;

/// <summary>
/// The studio scene: the backdrop and the three panels of the main screen (<see cref="MainScreen"/>); the
/// other screens of the studio add themselves through <see cref="Parts"/>, each called with the scene's root in order.
/// </summary>
public static class MainScene
{
    public const string RootName = "MainCanvas";

    /// <summary>The parts of the running game (kept in its <see cref="GameServices"/>).</summary>
    public static List<Action<SceneObject>> Parts => GameServices.Current.MainSceneParts;

    public static void Build(Runtime runtime)
    {
        GameBootstrap.CreateManagers(runtime);
        var root = runtime.CreateObject(RootName);
        root.Size = runtime.CanvasSize;
        var back = UIFactory.Image(root, "Backdrop", ArtNames.BgVelvet, runtime.CanvasSize);
        back.Owner.FillParent = true;
        back.RaycastTarget = false;
        MainScreen.Build(root);
        foreach (var part in GameServices.Of(runtime).MainSceneParts.ToArray()) part(root);
    }
}
