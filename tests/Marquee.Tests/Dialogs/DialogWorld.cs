using Marquee.Engine;

namespace Marquee.Tests.Dialogs;

/// <summary>Headless host with settings, audio, the clock and the dialog manager, and a few probe templates.</summary>
internal sealed class DialogWorld : IDisposable
{
    public HeadlessHost Host { get; }
    public DialogManager Dialogs { get; }
    public GameTimeLoop Clock { get; }
    public ConfigSaveFile Config { get; }
    public PlayerFileManager Slots { get; }
    public List<string> ScenesLoaded { get; } = new();

    /// <param name="beforeDialogs">Runs in the new game before its dialog manager exists.</param>
    public DialogWorld(bool chinese = true, bool session = true, Action? beforeDialogs = null)
    {
        Host = new HeadlessHost(configure: s => s.SystemLanguage = chinese ? "Chinese" : "English");
        var runtime = Host.Runtime;
        runtime.RegisterScene(ConstantData.SCENE_MAIN, r => StudioSession.Attach(r.CreateObject("MainScene")));
        runtime.RegisterScene(ConstantData.SCENE_TITLE, r => TitleStub.Build(r));
        runtime.SceneLoaded += ScenesLoaded.Add;
        var managers = runtime.CreateObject("Managers");
        managers.MarkSurvivesSceneLoad();
        Config = managers.CreateChild("ConfigSaveFile").AddComponent<ConfigSaveFile>();
        managers.CreateChild("AudioManager").AddComponent<AudioManager>();
        managers.CreateChild("BGMManager").AddComponent<BGMManager>();
        Clock = managers.CreateChild("GameTimeLoop").AddComponent<GameTimeLoop>();
        Slots = managers.CreateChild("PlayerFileManager").AddComponent<PlayerFileManager>();
        beforeDialogs?.Invoke();
        Dialogs = Host.Runtime.CreateObject("DialogManager").AddComponent<DialogManager>();
        Host.Step();
        if (session) Clock.StartWithTime(1);
    }

    public bool Running => Clock.IsLoopStart;

    /// <summary>Founds a company through the slot manager and lets the studio scene load.</summary>
    public PlayerData Found(string name = "Ann", string company = "Reel Co", bool male = true)
    {
        Slots.CreateFileWithName(name, company, male);
        // the first save is written a moment after founding
        Host.RunSeconds(0.3f);
        return PlayerData.Instance!;
    }

    public string ConfigFile => Host.Files.ReadAllText("Config.json") ?? "";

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

/// <summary>A bare title scene: the title behaviour with a start and a settings button and both logos.</summary>
internal static class TitleStub
{
    public static TitleManagers Build(Runtime r)
    {
        var root = r.CreateObject("TitleScene");
        root.FillParent = true;
        var t = root.CreateChild("TitleManager").AddComponent<TitleManagers>();
        t.BtnStart = UIFactory.Button(root, "BtnStart", null, new System.Numerics.Vector2(400, 120), "", 52, new System.Numerics.Vector2(0, 400));
        t.TxtStart = t.BtnStart.Owner.Find("Text")!.GetComponent<Text>();
        t.BtnSetting = UIFactory.Button(root, "BtnSetting", null, new System.Numerics.Vector2(120, 120), null, 36, new System.Numerics.Vector2(400, -800));
        t.LogoCN = root.CreateChild("LogoCN");
        t.LogoEN = root.CreateChild("LogoEN");
        return t;
    }
}
