using Marquee.Engine;

namespace Marquee.Tests.Research;

/// <summary>
/// The whole game booted headless with a studio founded through the slot manager, so the research manager,
/// its screen and the progress card are wired as at run time. The tutorial is a recorder registered for the
/// game. Clock seconds are single long frames; real time runs in small frames.
/// </summary>
internal sealed class ResearchWorld : IDisposable
{
    public HeadlessHost Host { get; }
    /// <summary>Conditions the progress card told the tutorial, and triggers the research screen fired.</summary>
    public List<string> Told => TestTutorial.Of(Host.Runtime).Told;
    public List<int> Triggers => TestTutorial.Of(Host.Runtime).Triggers;

    private readonly bool chinese;

    public ResearchWorld(bool chinese = true, MemoryFileStore? files = null, bool withArt = false)
    {
        this.chinese = chinese;
        Host = new HeadlessHost(configure: s =>
        {
            s.SystemLanguage = chinese ? "Chinese" : "English";
            if (files != null) s.Files = files;
        });
        if (withArt) GameArt.RegisterAll(Host.Services.Sprites);
        GameBootstrap.Boot(Host.Runtime, Scenes.Title);
        // the tutorial is a recorder (its walk through research is tested with it)
        MainScene.Parts.Remove(TutorialManager.Attach);
        // nor with achievements of their own: a rich studio would win some and be paid points for them
        MainScene.Parts.Remove(ArchieveManager.Attach);
        TestTutorial.Of(Host.Runtime);
        Host.Step(3);
    }

    public Runtime Runtime => Host.Runtime;
    public DialogManager Dialogs => DialogManager.Instance ?? throw new InvalidOperationException("no dialog manager");
    public PlayerData Player => PlayerData.Instance ?? throw new InvalidOperationException("no company");
    public PlayerFile Data => Player.CurrentData;
    public ResearchManager Research => ResearchManager.Instance ?? throw new InvalidOperationException("no research manager");
    public PanelResearch? Screen => PanelResearch.Instance;
    public DialogProcessing? Progress => Open<DialogProcessing>();
    public GameTimeLoop Clock => GameTimeLoop.Instance!;

    /// <summary>Opens the research of exactly the kinds <paramref name="open"/> names, through the schedule's title counts.</summary>
    public void OpenResearch(Func<GameSKillType, bool> open)
    {
        var counts = Timeline.Instance!.UnlockResearchCount;
        for (int i = 0; i < counts.Length; i++) counts[i] = open((GameSKillType)i) ? 0 : int.MaxValue;
    }

    public T? Open<T>() where T : class =>
        Dialogs.Dialogs.Select(d => d.GetComponent<T>()).FirstOrDefault(c => c != null);

    /// <summary>Founds a studio with the given money and points and lets the studio scene start its clock.</summary>
    public ResearchWorld Found(long money = 50000, int points = 10)
    {
        PlayerFileManager.Instance!.CreateFileWithName("Ann", "Reel Co", true);
        Seconds(0.5f);
        Data.currentMoney = money;
        Data.currentSC = points;
        return this;
    }

    public void Level(GameSKillType kind, int level) => Data.skilList[(int)kind] = level;

    /// <summary>Opens the research screen and lets it start.</summary>
    public PanelResearch OpenScreen(GameSKillType kind = GameSKillType.Theme)
    {
        var screen = Dialogs.ShowResearch(kind) ?? throw new InvalidOperationException("the research screen did not open");
        Host.Step();
        return screen;
    }

    /// <summary>Clock seconds, one long frame each (real time passes along).</summary>
    public void ClockSeconds(int n)
    {
        for (int i = 0; i < n; i++) Host.Step(1, 1.01f);
    }

    public void Seconds(float seconds, float dt = 0.05f) => Host.RunSeconds(seconds, dt);

    public void Click(SceneObject o) => Host.ClickOrFail(o.Path);

    public void Click(Component c) => Click(c.Owner);

    public bool Owns(GameSKillType kind, int id) =>
        GameSkillManager.Instance.IsSkillUnlock(kind, GameSkillManager.Instance.GetVerySkillInfo(kind, id));

    /// <summary>Quits and launches the game again on the same data folder, continuing the studio.</summary>
    public ResearchWorld Restart()
    {
        var files = (MemoryFileStore)Host.Services.Files;
        Player.FlushNow();
        Host.Dispose();
        var again = new ResearchWorld(chinese, files);
        again.Host.ClickOrFail(TitleScene.RootName + "/BtnStart");
        again.Seconds(0.5f);
        return again;
    }

    public void Dispose() => Host.Dispose();
}
