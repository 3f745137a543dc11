using Marquee.Tests;
using Marquee.Engine;

namespace Marquee.Tests.Core;

/// <summary>A fresh runtime over an in-memory data folder with a settable real-world clock.</summary>
internal sealed class CoreWorld
{
    public static readonly DateTime DefaultNow = new(2024, 5, 10, 12, 0, 0, DateTimeKind.Utc);

    public Runtime Runtime { get; }
    public MemoryFileStore Files { get; }
    /// <summary>The data folder the runtime uses (<see cref="Files"/> unless another store was given).</summary>
    public IFileStore Store { get; }
    public ManualRealClock Clock { get; }
    public List<string> Flashes { get; } = new();

    /// <summary>The texts of the file notices waiting for the player (on the board, or before one exists).</summary>
    public List<string> Notices =>
        (SaveNoticeBoard.Instance is { IsAlive: true } board ? board.Notices : GameMessages.PendingNotices).Select(n => n.Text()).ToList();

    public CoreWorld(bool? chinese = null, DateTime? now = null, TimeZoneInfo? zone = null, string systemLanguage = "English", IFileStore? files = null, bool background = false)
    {
        Files = files as MemoryFileStore ?? new MemoryFileStore();
        Store = files ?? Files;
        Clock = new ManualRealClock(now ?? DefaultNow, zone);
        Runtime = new Runtime(new EngineServices
        {
            Files = Store,
            Clock = Clock,
            SystemLanguage = systemLanguage,
            Random = new SeededRandom(7),
            BackgroundSaves = background,
        });
        TestScreens.Current.ShowFlash = Flashes.Add;
        if (chinese.HasValue)
        {
            var config = Runtime.CreateObject("Managers").AddComponent<ConfigSaveFile>();
            config.IsChinese = chinese.Value;
        }
    }

    public void Frame(float dt = 0.016f) => Runtime.Tick(dt);

    public void Frames(int count, float dt = 0.016f)
    {
        for (int i = 0; i < count; i++) Runtime.Tick(dt);
    }
}

/// <summary>A world with the long-lived managers (settings, clock, slots) and dummy title and studio scenes.</summary>
internal sealed class StudioWorld
{
    public CoreWorld World { get; }
    public SceneObject Managers { get; }
    public ConfigSaveFile Config { get; }
    public GameTimeLoop Loop { get; }
    public PlayerFileManager Slots { get; }
    public int ShowCreateFileCalls { get; private set; }

    public Runtime Runtime => World.Runtime;
    public MemoryFileStore Files => World.Files;

    public StudioWorld(CoreWorld? world = null, bool start = true)
    {
        World = world ?? new CoreWorld();
        Runtime.RegisterScene(ConstantData.SCENE_MAIN, r => r.CreateObject("MainScene"));
        Runtime.RegisterScene(ConstantData.SCENE_TITLE, r => r.CreateObject("TitleScene"));
        Managers = Runtime.CreateObject("Managers");
        Managers.MarkSurvivesSceneLoad();
        Config = Managers.CreateChild("Config").AddComponent<ConfigSaveFile>();
        Loop = Managers.CreateChild("Loop").AddComponent<GameTimeLoop>();
        Slots = Managers.CreateChild("Slots").AddComponent<PlayerFileManager>();
        TestScreens.Current.ShowCreateFile = () => ShowCreateFileCalls++;
        if (start) World.Frame();
    }

    public PlayerData Player => PlayerData.Instance ?? throw new InvalidOperationException("no company loaded");

    /// <summary>Founds a company, lets the studio scene load and the first save happen.</summary>
    public PlayerData Found(string name = "Ann", string company = "Reel Co", bool male = false)
    {
        Slots.CreateFileWithName(name, company, male);
        World.Frames(12, 0.016f);
        return Player;
    }

    /// <summary>Starts the clock at the company's week, the way the top panel does.</summary>
    public void StartClock() => Loop.StartWithTime(Player.CurrentData.currentTime);

    /// <summary>One clock second: a frame just over the one-second threshold.</summary>
    public void ClockSecond() => World.Frame(1.01f);

    public void ClockSeconds(int n)
    {
        for (int i = 0; i < n; i++) ClockSecond();
    }

    public string? FileText(string name) => World.Store.ReadAllText(name);
}
