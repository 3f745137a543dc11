using Marquee.Engine;

namespace Marquee;

/// <summary>The long-lived managers: one copy of each template, created in order, kept across scene loads.</summary>
public class Managers : Singleton<Managers>
{
    public Template[] ManagerProtys = Array.Empty<Template>();

    protected override void Start()
    {
        Owner.Name = nameof(Managers);
        Owner.MarkSurvivesSceneLoad();
        foreach (var template in ManagerProtys) Runtime.Instantiate(template, Owner);
    }
}
