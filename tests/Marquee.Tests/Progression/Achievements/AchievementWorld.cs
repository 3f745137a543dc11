using Marquee.Tests;
using Marquee.Engine;
using Marquee.Tests.Main;

namespace Marquee.Tests.Progression.Achievements;

/// <summary>A saved studio continued in the studio scene, with its achievements manager; the finale is logged.</summary>
internal sealed class AchievementWorld : IDisposable
{
    public MainWorld Main { get; }
    public int FinaleShown { get; private set; }

    public AchievementWorld(bool chinese = true, Action<PlayerFile>? edit = null, MemoryFileStore? files = null, bool load = true, bool withArt = false)
    {
        PlayerFile? file = null;
        if (load)
        {
            file = MainWorld.Company(week: 100, workPlace: 2);
            edit?.Invoke(file);
        }
        Main = new MainWorld(chinese, file, withArt, files);
        // the shared world leaves the achievements out; here they are the point
        if (!MainScene.Parts.Contains(ArchieveManager.Attach)) MainScene.Parts.Add(ArchieveManager.Attach);
        if (load) Main.Continue();
        // no yearly raise over the celebrations
        TestScreens.Current.ShowRaiseMark2 = () => { };
        TestScreens.Current.ShowFinale = () => FinaleShown++;
        Main.Host.Step();
    }

    public void Found()
    {
        Main.Found();
        TestScreens.Current.ShowFinale = () => FinaleShown++;
    }

    public HeadlessHost Host => Main.Host;
    public PlayerData Player => Main.Player;
    public PlayerFile Data => Player.CurrentData;
    public ArchieveManager Manager => ArchieveManager.Instance ?? throw new InvalidOperationException("no achievements manager");
    public Archievement Info(int id) => Manager.archieveDict[id];
    public bool Unlocked(int id) => Player.IsArchieveUnlock(id);

    /// <summary>The celebration pop-ups in the order they were queued, shown or waiting.</summary>
    public List<PanelArchieve> Popups => DialogManager.Instance!.Dialogs.Select(d => d.GetComponent<PanelArchieve>()).Where(p => p != null).ToList()!;

    public void Dispose()
    {
        Main.Dispose();
    }
}
