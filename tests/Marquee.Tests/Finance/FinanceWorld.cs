using Marquee.Engine;
using Marquee.Tests.Main;

namespace Marquee.Tests.Finance;

/// <summary>
/// The game booted headless and continuing a saved studio (without the tutorial's messages): the sales list, its
/// pop-ups and the month panel are the ones the studio scene builds. Clock seconds run as frames of a tenth of a
/// second, so the pop-ups' real-time timers run along.
/// </summary>
internal sealed class FinanceWorld : IDisposable
{
    public HeadlessHost Host { get; }
    private readonly bool chinese;

    public FinanceWorld(PlayerFile saved, bool chinese = true, MemoryFileStore? files = null, bool withArt = false)
    {
        this.chinese = chinese;
        Host = new HeadlessHost(configure: s =>
        {
            s.SystemLanguage = chinese ? "Chinese" : "English";
            if (files != null) s.Files = files;
        });
        if (withArt) GameArt.RegisterAll(Host.Services.Sprites);
        if (files == null) Tools.SaveJsonFile(PlayerData.FileBaseName(0), saved);
        GameBootstrap.Boot(Host.Runtime, Scenes.Title);
        MainScene.Parts.Remove(TutorialManager.Attach);
        Host.Step(3);
        PlayerFileManager.Instance!.ReadLatestPlayerFile();
        Host.Step(3);
        Assert.Equal(Scenes.Main, Host.Runtime.ActiveScene);
    }

    /// <summary>A rich studio in the second office with two members on 2000 a month, at the given week.</summary>
    public static PlayerFile Company(int week = 0)
    {
        var file = MainWorld.Company(week, 2, true, 0, 1);
        file.currentMoney = 500000;
        file.currentFan = 20000;
        file.TutorialStep = 10;
        return file;
    }

    public PlayerData Player => PlayerData.Instance ?? throw new InvalidOperationException("no company");
    public GameTimeLoop Clock => GameTimeLoop.Instance!;
    public PanelSales Sales => PanelSales.Instance ?? throw new InvalidOperationException("no sales list");
    public PanelCost Month => Host.Get<PanelCost>(nameof(PanelCost));
    public FinacialProty Income => Sales.PanelCost.FinacialIncome;
    public FinacialProty Outcome => Sales.PanelCost.FinacialOutcome;

    /// <summary>Puts a title on sale as the review screen does; returns its record.</summary>
    public GameHistory Release(string name = "Reel")
    {
        var title = new GameDevelop { name = name, scopeID = 1, engineID = 1, genreID = 1, themeID = 10, platFormID = 1, developCost = 1000, totalCostTime = 16 };
        Player.CurrentDevGame = title;
        return GameDevelopManager.ReleaseWithoutReviewScreen(title) ?? throw new InvalidOperationException("not released");
    }

    /// <summary>Clock seconds, in frames of a tenth of a second (a clock second passes on the 11th).</summary>
    public void ClockSeconds(int n) => Host.RunSeconds(n * 1.1f + 0.05f, 0.1f);

    /// <summary>Runs the clock until the week index reaches <paramref name="week"/>.</summary>
    public void RunToWeek(int week)
    {
        for (int guard = 0; Clock.CurrentTimeInInt < week; guard++)
        {
            if (guard > 2000) throw new InvalidOperationException($"clock stuck at week {Clock.CurrentTimeInInt}");
            Host.Step(1, 0.1f);
        }
    }

    /// <summary>Lets every pop-up run out (real time only; the clock is held).</summary>
    public void LetPopupsGo()
    {
        bool was = Clock.IsLoopStart;
        Clock.IsLoopStart = false;
        Host.RunSeconds(ConstantData.FinacialShowTime + 0.2f, 0.1f);
        Clock.IsLoopStart = was;
    }

    public FinanceWorld Restart()
    {
        var files = (MemoryFileStore)Host.Services.Files;
        Host.Quit();
        return new FinanceWorld(Company(), chinese, files);
    }

    public void Dispose()
    {
        Host.Dispose();
    }
}
