using Marquee.Engine;

namespace Marquee.Tests.Screens;

/// <summary>
/// The whole game booted headless on the title screen, with a studio founded through the slot manager: the
/// production and review screens are wired exactly as at run time. Clock seconds are single long frames;
/// real time runs in small frames.
/// </summary>
internal sealed class ScreenWorld : IDisposable
{
    public HeadlessHost Host { get; }
    public List<string> Told => TestTutorial.Of(Host.Runtime).Told;

    private readonly bool chinese;

    public ScreenWorld(bool chinese = true, MemoryFileStore? files = null)
    {
        this.chinese = chinese;
        Host = new HeadlessHost(configure: s =>
        {
            s.SystemLanguage = chinese ? "Chinese" : "English";
            if (files != null) s.Files = files;
        });
        GameBootstrap.Boot(Host.Runtime, Scenes.Title);
        // the screens tell the recorder below, not the tutorial (it has tests of its own)
        MainScene.Parts.Remove(TutorialManager.Attach);
        // a studio's achievements would put their pop-ups over the screens; they have tests of their own
        MainScene.Parts.Remove(ArchieveManager.Attach);
        TestTutorial.Of(Host.Runtime);
        Host.Step(3);
    }

    public Runtime Runtime => Host.Runtime;
    public DialogManager Dialogs => DialogManager.Instance ?? throw new InvalidOperationException("no dialog manager");
    public PlayerData Player => PlayerData.Instance ?? throw new InvalidOperationException("no company");
    public PlayerFile Data => Player.CurrentData;
    public GameDevelopManager Develop => GameDevelopManager.Instance ?? throw new InvalidOperationException("no production manager");
    public GameTimeLoop Clock => GameTimeLoop.Instance!;

    public T? Open<T>() where T : class =>
        Dialogs.Dialogs.Select(d => d.GetComponent<T>()).FirstOrDefault(c => c != null);

    public IEnumerable<T> AllOpen<T>() where T : class =>
        Dialogs.Dialogs.Select(d => d.GetComponent<T>()).Where(c => c != null).Cast<T>();

    public DialogProcessing? Progress => Open<DialogProcessing>();
    public DialogFinishMaking? Finish => Open<DialogFinishMaking>();
    public GameReviews? Review => Open<GameReviews>();

    /// <summary>Founds a studio, lets the studio scene load and its clock session start.</summary>
    public ScreenWorld Found()
    {
        PlayerFileManager.Instance!.CreateFileWithName("Ann", "Reel Co", true);
        // productions and running costs stay clear of the bankruptcy line
        PlayerData.Instance!.CurrentData.currentMoney = 100_000_000;
        Seconds(0.5f);
        return this;
    }

    /// <summary>A title of 16 clock seconds (projection 2 makes it 32).</summary>
    public static GameDevelop Title(string name = "Reel", int scope = 1, int engine = 1, int cost = 1000) => new()
    {
        name = name, scopeID = scope, engineID = engine, genreID = 1, themeID = 10, platFormID = 1, developCost = cost,
    };

    public GameDevelop Start(GameDevelop title)
    {
        Assert.True(Develop.StartDevelop(title).Allowed);
        Host.Step();
        return title;
    }

    /// <summary>Clock seconds, one long frame each (real time passes along).</summary>
    public void ClockSeconds(int n)
    {
        for (int i = 0; i < n; i++) Host.Step(1, 1.01f);
    }

    public void Seconds(float seconds, float dt = 0.05f) => Host.RunSeconds(seconds, dt);

    /// <summary>Runs a production to its end and lets the completion dialog come up.</summary>
    public void ProduceToFinish(GameDevelop title)
    {
        Start(title);
        ClockSeconds(title.totalCostTime);
        Seconds(0.5f);
    }

    /// <summary>Runs small frames until the condition holds; fails after <paramref name="limit"/> seconds.</summary>
    public float RunUntil(Func<bool> condition, float limit = 30f, float dt = 1f / 60f)
    {
        float waited = 0;
        while (!condition())
        {
            if (waited > limit) throw new InvalidOperationException($"still waiting after {limit} s");
            Host.Step(1, dt);
            waited += dt;
        }
        return waited;
    }

    public void Click(SceneObject o) => Host.ClickOrFail(o.Path);

    public void Click(Component c) => Click(c.Owner);

    /// <summary>Releases the finished title and waits until its review screen is up.</summary>
    public GameReviews ReleaseToReview()
    {
        Click(Finish!.btnRelease);
        Seconds(0.5f);
        // the schedule's release notice comes first; the review follows once it is closed
        if (Open<DialogHint>() is { } notice)
        {
            Click(notice.btnConfirm);
            Seconds(2f);
        }
        return Review ?? throw new InvalidOperationException("no review screen");
    }

    /// <summary>Quits the game and launches it again on the same data folder, continuing the studio;
    /// <paramref name="wire"/> registers the test's recorders in the new game before the studio opens.</summary>
    public ScreenWorld Restart(Action? wire = null)
    {
        var files = (MemoryFileStore)Host.Services.Files;
        Host.Quit();
        var again = new ScreenWorld(chinese, files);
        wire?.Invoke();
        again.Host.ClickOrFail(TitleScene.RootName + "/BtnStart");
        again.Seconds(0.5f);
        return again;
    }

    public void Dispose() => Host.Dispose();
}
