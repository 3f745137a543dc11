using Marquee.Engine;

namespace Marquee.Tests.Platform.Ads;

/// <summary>Seeded draws, except for integer draws queued by the test, which come first.</summary>
internal sealed class QueuedRandom : IRandomSource
{
    private readonly SeededRandom seeded = new(7);
    private readonly Queue<int> queued = new();

    public void Enqueue(params int[] draws)
    {
        foreach (var d in draws) queued.Enqueue(d);
    }

    public int Range(int minInclusive, int maxExclusive) =>
        queued.Count > 0 ? queued.Dequeue() : seeded.Range(minInclusive, maxExclusive);

    public float Range(float minInclusive, float maxInclusive) => seeded.Range(minInclusive, maxInclusive);
}

/// <summary>The records a host application keeps of the calls the bridge makes into it.</summary>
internal sealed class RecordingHost : IHostApplication
{
    public List<string> Calls { get; } = new();
    public void Call(string method, string argument) => Calls.Add(method);
}

/// <summary>
/// The whole game booted headless with its own ad manager; a studio is founded and the studio scene is up
/// (without the tutorial's messages), so videos are asked for exactly as the running game does.
/// </summary>
internal sealed class AdsWorld : IDisposable
{
    public HeadlessHost Host { get; }
    public QueuedRandom Random { get; } = new();

    /// <param name="compose">Changes this game's manager list before it boots.</param>
    public AdsWorld(bool chinese = true, Action<List<Template>>? compose = null)
    {
        Host = new HeadlessHost(configure: s =>
        {
            s.SystemLanguage = chinese ? "Chinese" : "English";
            s.Random = Random;
        });
        compose?.Invoke(GameServices.Of(Host.Runtime).ManagerTemplates);
        GameBootstrap.Boot(Host.Runtime, Scenes.Title);
        MainScene.Parts.Remove(TutorialManager.Attach);
        Host.Step(3);
    }

    public AdsManager Ads => AdsManager.Instance ?? throw new InvalidOperationException("no ad manager");
    public DialogManager Dialogs => DialogManager.Instance!;
    public GameTimeLoop Clock => GameTimeLoop.Instance!;
    public PlayerData Player => PlayerData.Instance ?? throw new InvalidOperationException("no company");
    public PlayerFile Data => Player.CurrentData;

    public DialogSponsorReel? Reel => Open<DialogSponsorReel>();

    public T? Open<T>() where T : class =>
        Dialogs.Dialogs.Select(d => d.GetComponent<T>()).FirstOrDefault(c => c != null);

    public AdsWorld Found()
    {
        PlayerFileManager.Instance!.CreateFileWithName("Ann", "Reel Co", true);
        Seconds(0.5f);
        Assert.Equal(Scenes.Main, Host.Runtime.ActiveScene);
        return this;
    }

    public void Seconds(float seconds, float dt = 0.05f) => Host.RunSeconds(seconds, dt);

    public void Click(SceneObject o) => Host.ClickOrFail(o.Path);

    public void Click(Component c) => Click(c.Owner);

    public void Dispose()
    {
        Host.Dispose();
    }
}
