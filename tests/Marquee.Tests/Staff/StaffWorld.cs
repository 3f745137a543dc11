using Marquee.Engine;
using Marquee.Tests.Main;

namespace Marquee.Tests.Staff;

/// <summary>
/// Integer draws from a script while it lasts, then from a seeded stream, so a test pins the draws it cares
/// about (rarity shuffles, abilities) while the rest of the game draws freely. A scripted value outside the
/// range asked for fails the test.
/// </summary>
internal sealed class DrawScript : IRandomSource
{
    private readonly Queue<int> script = new();
    private readonly SeededRandom rest = new(7);

    public List<(int min, int max)> Asked { get; } = new();

    public int Left => script.Count;

    public void Enqueue(params int[] draws)
    {
        foreach (var d in draws) script.Enqueue(d);
    }

    public int Range(int minInclusive, int maxExclusive)
    {
        if (script.Count == 0) return rest.Range(minInclusive, maxExclusive);
        Asked.Add((minInclusive, maxExclusive));
        int v = script.Dequeue();
        if (v < minInclusive || v >= maxExclusive) throw new InvalidOperationException($"scripted {v} is outside [{minInclusive}, {maxExclusive})");
        return v;
    }

    public float Range(float minInclusive, float maxInclusive) => rest.Range(minInclusive, maxInclusive);
}

/// <summary>
/// The whole game booted headless on a saved company and taken to the studio; the schedule is stood in for by
/// opening the premises and recruitment buttons. The data folder may be shared with a later world, which is
/// then the same installation after a restart.
/// </summary>
internal sealed class StaffWorld : IDisposable
{
    public const string Dialog = nameof(StuffHireManager);
    public const string Panel = Dialog + "/Panel";
    public const string Card = Panel + "/Stage/StuffProty";

    public HeadlessHost Host { get; }
    public DrawScript Random { get; } = new();
    public MemoryFileStore Files { get; }

    public StaffWorld(PlayerFile? saved = null, bool chinese = true, MemoryFileStore? files = null, IEnumerable<int>? deck = null, bool withArt = false)
    {
        Files = files ?? new MemoryFileStore();
        Host = new HeadlessHost(configure: s =>
        {
            s.SystemLanguage = chinese ? "Chinese" : "English";
            s.Random = Random;
            s.Files = Files;
        });
        if (withArt) GameArt.RegisterAll(Host.Services.Sprites);
        if (saved != null) Tools.SaveJsonFile(PlayerData.FileBaseName(0), saved);
        if (deck != null) Tools.SaveJsonFile(ConstantData.JSON_RANDOM_PATH, new StuffRandomList { list = deck.ToList() });
        GameBootstrap.Boot(Host.Runtime, Scenes.Title);
        // the market is looked at without the tutorial's messages over it (it has tests of its own)
        MainScene.Parts.Remove(TutorialManager.Attach);
        // nor with achievements of their own: a rich studio would win some and be paid points for them
        MainScene.Parts.Remove(ArchieveManager.Attach);
        Host.Step(3);
        // worlds that run years for other systems keep the year-in-review card out of the way (it has tests of its own)
        ConfigSaveFile.Instance!.IsYearRecapOn = false;
        PlayerFileManager.Instance!.ReadLatestPlayerFile();
        Host.Step(3);
        Assert.Equal(Scenes.Main, Host.Runtime.ActiveScene);
        // the market's monthly news would pause the clock and take scripted draws; it has tests of its own
        IndustryTrendManager.Instance?.Owner.Destroy();
        Timeline.Instance!.workUnlockStop = 1;
    }

    /// <summary>A company in the given premises with members on the given seats, and plenty of money.</summary>
    public static PlayerFile Company(int workPlace = 3, long money = 1_000_000, params int[] seats)
    {
        var file = MainWorld.Company(week: 500, workPlace: workPlace, male: true, seats);
        file.currentMoney = money;
        return file;
    }

    public PlayerData Player => PlayerData.Instance ?? throw new InvalidOperationException("no company");
    public PlayerFile Data => Player.CurrentData;
    public Scenario Room => PanelBackgroud.Instance!.CurrentScene!;
    public StuffHireManager? Market => StuffHireManager.Instance;
    public StuffResult? ShownCard => Market?.CurrentProty is { IsAlive: true } c && c.Owner.ActiveSelf ? c : null;

    /// <summary>Presses the bottom bar's recruitment button and lets the dialog open.</summary>
    public StuffHireManager Open()
    {
        // the bar refreshes every clock second; the market is asked for at once
        PanelBottom.Instance!.UpdateStatus();
        Host.ClickOrFail(MainScene.RootName + "/" + nameof(PanelBottom) + "/Buttons/BtnHire");
        Host.RunSeconds(0.4f);
        return Market ?? throw new InvalidOperationException("the market did not open");
    }

    public void Click(string path)
    {
        Host.ClickOrFail(path);
        Host.RunSeconds(0.35f);
    }

    public void FreeDraw(params int[] abilities)
    {
        Random.Enqueue(abilities);
        Click(Panel + "/BtnFreeDraw");
    }

    public void PaidDraw(params int[] abilities)
    {
        Random.Enqueue(abilities);
        Click(Panel + "/BtnDraw");
    }

    public bool Interactable(string path) => Host.Get<Button>(path).Interactable;

    public string Label(string path) => Host.Get<Text>(path + "/Text").Content;

    /// <summary>The confirmation on top, if one is open.</summary>
    public DialogConfirm? Question => Host.Runtime.FindAll<DialogConfirm>().FirstOrDefault(d => d.IsAlive);

    public List<int> DeckFile()
    {
        Assert.Equal(FileReadStatus.Loaded, Tools.ReadJsonFile<StuffRandomList>(ConstantData.JSON_RANDOM_PATH, out var deck));
        return deck.list;
    }

    /// <summary>Lets pending saves reach the folder.</summary>
    public void Flush() => Host.Step(2);

    public void Dispose()
    {
        Host.Dispose();
    }
}
