using Marquee.Engine;

namespace Marquee.Tests.Dialogs;

/// <summary>Headless host with settings, audio, the clock and the dialog manager, and a few probe templates.</summary>
internal sealed class DialogWorld : IDisposable
{
    public HeadlessHost Host { get; }
    public DialogManager Dialogs { get; }
    public GameTimeLoop Clock { get; }
    public ConfigSaveFile Config { get; }

    public DialogWorld(bool chinese = true, bool session = true, bool resetHooks = true)
    {
        if (resetHooks)
        {
            GameHooks.ResetAll();
            GameMessages.ClearPending();
        }
        GameTimeLoop.IsPausedByDialogs = null;
        Host = new HeadlessHost(configure: s => s.SystemLanguage = chinese ? "Chinese" : "English");
        var managers = Host.Runtime.CreateObject("Managers");
        Config = managers.CreateChild("ConfigSaveFile").AddComponent<ConfigSaveFile>();
        managers.CreateChild("AudioManager").AddComponent<AudioManager>();
        Clock = managers.CreateChild("GameTimeLoop").AddComponent<GameTimeLoop>();
        Dialogs = Host.Runtime.CreateObject("DialogManager").AddComponent<DialogManager>();
        Host.Step();
        if (session) Clock.StartWithTime(1);
    }

    public bool Running => Clock.IsLoopStart;

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>A pop-up that pauses (or not) and records the order in which pop-ups first come on screen.</summary>
    public static Template Probe(string name, bool stopGame = true, List<string>? shown = null) => new(name, o =>
    {
        PopupParts.Root(o, stopGame);
        var p = o.AddComponent<ShowProbe>();
        p.Log = shown;
    });

    public SceneObject Open(string name, bool stopGame = true, List<string>? shown = null) =>
        Dialogs.Create(Probe(name, stopGame, shown))!;

    public SceneObject Queue(string name, bool isWait, bool stopGame = true, List<string>? shown = null) =>
        Dialogs.ShowQueued(Probe(name, stopGame, shown), isWait)!;

    public IEnumerable<string> Visible => Dialogs.Dialogs.Where(d => d.ActiveSelf).Select(d => d.Name);

    public void Dispose() => Host.Dispose();
}

internal sealed class ShowProbe : Component
{
    public List<string>? Log;
    protected override void Start() => Log?.Add(Owner.Name);
}
