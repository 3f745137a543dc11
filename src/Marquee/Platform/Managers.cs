using Marquee.Engine;

namespace Marquee;

/// <summary>
/// The long-lived managers. Its object survives scene loads and, when it starts, makes one copy of every
/// template in <see cref="ManagerProtys"/> as its child, in order. A second copy (the title scene loaded
/// again) finds the first one alive and removes itself.
/// </summary>
public class Managers : Singleton<Managers>
{
    public Template[] ManagerProtys = Array.Empty<Template>();

    protected override void Start()
    {
        Owner.MarkSurvivesSceneLoad();
        foreach (var t in ManagerProtys) Runtime.Instantiate(t, Owner);
    }
}
