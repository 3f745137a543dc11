using Marquee.Engine;

namespace Marquee;

/// <summary>
/// The game's composition root: which long-lived managers exist, in which order they are made, and which
/// scenes there are. Systems add their manager templates to <see cref="ManagerTemplates"/> (order matters:
/// settings first, so every later manager reads the right language).
/// </summary>
public static class GameBootstrap
{
    public static List<Template> ManagerTemplates { get; } = new()
    {
        new Template(nameof(ConfigSaveFile), o => o.AddComponent<ConfigSaveFile>()),
        new Template(nameof(L10nMgr), o => o.AddComponent<L10nMgr>()),
        new Template(nameof(GameTimeLoop), o => o.AddComponent<GameTimeLoop>()),
        new Template(nameof(PlayerFileManager), o => o.AddComponent(new PlayerFileManager { WorkPlaceProty = WorkPlaceManager.Template, PlayerProty = CompanyTemplate })),
        new Template(nameof(AudioManager), o => o.AddComponent<AudioManager>()),
        new Template(nameof(BGMManager), o => o.AddComponent<BGMManager>()),
        new Template(nameof(DialogManager), o =>
        {
            o.AddComponent<DialogManager>();
            o.AddComponent<ProductionScreens>();
        }),
        // after the dialog manager, which plays the sponsor reel
        AdsManager.Template,
    };

    /// <summary>
    /// Managers that live with one company, created under its <see cref="PlayerData"/> object when it starts.
    /// Chains come first: production and sales read them. Promotion comes before production, which credits
    /// the campaigns when a title finishes.
    /// </summary>
    public static List<Template> CompanyManagerTemplates { get; } = new()
    {
        new Template(nameof(GamePlatformManager), o => o.AddComponent<GamePlatformManager>()),
        HistoryManager.Template,
        GameReleaseManager.Template,
        MarketManager.Template,
        IndustryTrendManager.Template,
        GameDevelopManager.Template,
        SponsoredManager.Template,
        StuffManager.Template,
        ResearchManager.Template,
        TrainningManager.Template,
        PayrollManager.Template,
        RankManager.Template,
        LoanManager.Template,
        BettingManager.Template,
        LotteryManager.Template,
        StudioRecorder.Template,
    };

    /// <summary>The company object: its record and, as children, the company's managers.</summary>
    public static readonly Template CompanyTemplate = new(nameof(PlayerData),
        o => o.AddComponent(new PlayerData { PlayerManagers = CompanyManagerTemplates.ToArray() }));

    /// <summary>
    /// Unwires every cross-system hook, so a booted game only sees the wiring its own managers make
    /// (a runtime replaced in the same process must not call into the old one's screens).
    /// </summary>
    public static void ResetHooks()
    {
        GameHooks.ResetAll();
        ProductionHooks.ResetAll();
        ReceptionHooks.ResetAll();
        WizardHooks.ResetAll();
        ScreenHooks.ResetAll();
        MainScreenHooks.ResetAll();
        TimelineHooks.ResetAll();
        ResearchHooks.ResetAll();
        AchievementHooks.ResetAll();
        FinaleHooks.ResetAll();
        BettingHooks.ResetAll();
    }

    /// <summary>Registers every scene of the game.</summary>
    public static void RegisterScenes(Runtime runtime)
    {
        if (!MainScene.Parts.Contains(StudioSession.Attach)) MainScene.Parts.Add(StudioSession.Attach);
        if (!MainScene.Parts.Contains(TimelineScene.Attach)) MainScene.Parts.Add(TimelineScene.Attach);
        if (!MainScene.Parts.Contains(ArchieveManager.Attach)) MainScene.Parts.Add(ArchieveManager.Attach);
        // after the schedule: the sales list hangs under its badge
        if (!MainScene.Parts.Contains(FinanceScene.Attach)) MainScene.Parts.Add(FinanceScene.Attach);
        if (!MainScene.Parts.Contains(StaffChip.Attach)) MainScene.Parts.Add(StaffChip.Attach);
        if (!MainScene.Parts.Contains(TutorialManager.Attach)) MainScene.Parts.Add(TutorialManager.Attach);
        Scenes.RegisterAll(runtime);
    }

    /// <summary>The persistent managers object, as the first scenes create it (a duplicate removes itself).</summary>
    public static SceneObject CreateManagers(Runtime runtime)
    {
        var o = runtime.CreateObject(nameof(Managers));
        o.AddComponent(new Managers { ManagerProtys = ManagerTemplates.ToArray() });
        return o;
    }

    /// <summary>Registers the scenes and opens the first one (the logo screen unless another is named).</summary>
    public static void Boot(Runtime runtime, string? startScene = null)
    {
        ResetHooks();
        RegisterScenes(runtime);
        var scene = Scenes.Resolve(startScene) ?? throw new ArgumentException($"unknown scene '{startScene}'; known: {string.Join(", ", Scenes.All)}");
        runtime.LoadSceneNow(scene);
    }
}
