/*
 * Checks that a scene's Managers component builds one child object per template, in array order,
 * and that this set outlives scene changes. The scene is loaded twice, so the second load brings a
 * rival Managers that must give way to the first.
 */
using Marquee.Engine;

namespace Marquee.Tests.Core;

public class ManagersTests
{
    private static Template Manager<T>(string name) where T : Component, new() => new(name, o => o.AddComponent<T>());

    [Fact]
    public void Creates_its_managers_in_order_and_keeps_them_across_scenes_once()
    {
        var w = new CoreWorld();
        w.Runtime.RegisterScene(ConstantData.SCENE_TITLE, r => r.CreateObject("TitleScene"));
        w.Runtime.RegisterScene(ConstantData.SCENE_MAIN, r => r.CreateObject("MainScene"));
        var templates = new[] { Manager<ConfigSaveFile>("Config"), Manager<GameTimeLoop>("Clock"), Manager<PlayerFileManager>("Slots") };
        // Runs again on each load of the scene, which is what produces the second Managers object.
        void TitleWithManagers(Runtime r)
        {
            r.CreateObject("TitleScene");
            r.CreateObject("ManagersRoot").AddComponent(new Managers { ManagerProtys = templates });
        }
        w.Runtime.RegisterScene("Boot", TitleWithManagers);
        w.Runtime.LoadSceneNow("Boot");
        w.Frames(2);

        var first = Managers.Instance!;
        Assert.Equal("Managers", first.Owner.Name);
        // Children are named after their component types, not after the template names Config,
        // Clock and Slots.
        Assert.Equal(new[] { "ConfigSaveFile", "GameTimeLoop", "PlayerFileManager" }, first.Owner.Children.Select(c => c.Name));

        // coming back to a scene that holds the managers again keeps the first set
        w.Runtime.LoadSceneNow("Boot");
        w.Frames(2);
        Assert.Same(first, Managers.Instance);
        Assert.Single(w.Runtime.Roots, r => r.GetComponent<Managers>() != null);
        Assert.NotNull(GameTimeLoop.Instance);
    }
}
