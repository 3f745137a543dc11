using Marquee.Tests;
using Marquee.Engine;

namespace Marquee.Tests.Progression.Tutorial;

/// <summary>
/// The whole game booted headless with the tutorial in the studio scene, as a player meets it. Every frame the
/// world notes each tutorial message that comes up, so a test can tell which steps were shown and how often.
/// A test that wants to know which research screens were asked for records them on the way to the real screen.
/// </summary>
internal sealed class TutorialWorld : IDisposable
{
    public const float Frame = 0.05f;

    public HeadlessHost Host { get; }
    /// <summary>The text of every tutorial message that came up, in order, once each.</summary>
    public List<string> Shown { get; } = new();
    public List<GameSKillType> ResearchOpened { get; } = new();

    private readonly HashSet<DialogTipsTitle> seen = new();
    private readonly bool chinese;

    public TutorialWorld(bool chinese = true, MemoryFileStore? files = null, PlayerFile? saved = null)
    {
        this.chinese = chinese;
        Host = new HeadlessHost(configure: s =>
        {
            s.SystemLanguage = chinese ? "Chinese" : "English";
            if (files != null) s.Files = files;
        });
        if (saved != null) Tools.SaveJsonFile(PlayerData.FileBaseName(0), saved);
        GameBootstrap.Boot(Host.Runtime, Scenes.Title);
        Host.Step(3);
    }

    private bool recordResearch;

    /// <summary>Records each research screen the bottom bar or the tutorial asks for, once the studio is open.</summary>
    public TutorialWorld WithResearchScreen()
    {
        recordResearch = true;
        return this;
    }

    // the recorder goes in front of the dialog manager and hands every request on to it
    private void RecordResearch()
    {
        if (!recordResearch) return;
        TestScreens.Current.ShowResearch = kind =>
        {
            ResearchOpened.Add(kind);
            DialogManager.Instance?.ShowResearch(kind);
        };
    }

    public TutorialWorld Found(string company = "星光影业")
    {
        PlayerFileManager.Instance!.CreateFileWithName("李雷", company, true);
        Seconds(0.2f);
        RecordResearch();
        return this;
    }

    public TutorialWorld Continue()
    {
        PlayerFileManager.Instance!.ReadLatestPlayerFile();
        Seconds(0.2f);
        Assert.Equal(Scenes.Main, Host.Runtime.ActiveScene);
        RecordResearch();
        return this;
    }

    public static PlayerFile Company(int tutorialStep)
    {
        var file = PlayerData.NewCompany("李雷", "星光影业", true);
        file.TutorialStep = tutorialStep;
        return file;
    }

    public TutorialManager Tutorial => TutorialManager.Instance ?? throw new InvalidOperationException("no tutorial");
    public PlayerData Player => PlayerData.Instance ?? throw new InvalidOperationException("no company");
    public DialogManager Dialogs => DialogManager.Instance!;

    public DialogTipsTitle? Tip => Dialogs.Dialogs.Select(d => d.GetComponent<DialogTipsTitle>()).LastOrDefault(t => t != null);
    public T? Open<T>() where T : class => Dialogs.Dialogs.Select(d => d.GetComponent<T>()).FirstOrDefault(c => c != null);

    public void Seconds(float seconds)
    {
        for (float t = 0; t < seconds; t += Frame) StepFrame();
    }

    private void StepFrame()
    {
        Host.Step(1, Frame);
        foreach (var d in Dialogs.Dialogs)
            if (d.GetComponent<DialogTipsTitle>() is { } tip && tip.txtTitle.Content == L10nMgr.TutorialTitle && seen.Add(tip))
                Shown.Add(tip.txtContent.Content);
    }

    public float RunUntil(Func<bool> condition, float limit = 40f)
    {
        float waited = 0;
        while (!condition())
        {
            if (waited > limit) throw new InvalidOperationException($"still waiting after {limit} s");
            StepFrame();
            waited += Frame;
        }
        return waited;
    }

    /// <summary>Waits for the message of <paramref name="step"/>, checks its text and button, and confirms it.</summary>
    public float Confirm(int step)
    {
        float waited = RunUntil(() => Tip != null);
        var tip = Tip!;
        var cell = Tutorial.tutorialDict[step];
        if (step != 1) Assert.Equal(cell.Desc, tip.txtContent.Content);
        Assert.Equal(cell.Command, tip.txtConfirm.Content);
        Click(tip.btnConfirm.Owner);
        return waited;
    }

    public void Click(SceneObject o) => Host.ClickOrFail(o.Path);
    public void Click(string path) => Host.ClickOrFail(path);

    // ---- the production set-up, pressed as the player would ----

    public const string Detail = nameof(DevelopGame) + "/Panel/PanelDetail";
    public const string Feature = nameof(DevelopGame) + "/Panel/PanelFeature";

    /// <summary>Settles page 1 of the open wizard: the first theme, genre and chain.</summary>
    public void FillDetail()
    {
        Pick(Detail, GameSKillType.Theme, nameof(ThemeSelect) + "/Panel/Scroll/Content/" + DevSubSelect.CellName(1));
        Pick(Detail, GameSKillType.Genre, nameof(GenreSelect) + "/Panel/Scroll/Content/" + DevSubSelect.CellName(1));
        Click(Detail + "/Buttons/BtnPlatform");
        Seconds(0.2f);
        Click(nameof(PlatformSelect) + "/Panel/Scroll/Content/" + PlatformProty.CardName(1));
        Seconds(0.1f);
    }

    public void Next() => Click(Detail + "/BtnNext");

    /// <summary>Settles page 2 with a filming technique that is not the free offer, and starts the production.</summary>
    public void FillFeatureAndStart()
    {
        var wizard = DevelopGame.Instance!;
        int engine = wizard.FreeSkill is { type: GameSKillType.Engine, id: 1 } ? 2 : 1;
        Pick(Feature, GameSKillType.Engine, nameof(DevelopGame) + "/" + nameof(DevSubDialog) + "/Cells/" + DevSubSelect.CellName(engine));
        Click(Feature + "/BtnStart");
        Seconds(0.1f);
    }

    private void Pick(string page, GameSKillType kind, string cell)
    {
        Click(page + "/Buttons/" + DevelopGame.ButtonName(kind));
        Seconds(0.2f);
        Click(cell);
        Seconds(0.1f);
    }

    /// <summary>Quits and launches again on the same data folder, continuing the studio.</summary>
    public TutorialWorld Restart()
    {
        var files = (MemoryFileStore)Host.Services.Files;
        Host.Runtime.Shutdown();
        return new TutorialWorld(chinese, files).Continue();
    }

    public void Dispose()
    {
        Host.Dispose();
    }
}
