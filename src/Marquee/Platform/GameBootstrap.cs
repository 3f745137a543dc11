using Marquee.Engine;

namespace Marquee;

/// <summary>
/// The game's composition root: which long-lived managers exist, in which order they are made, and which
/// scenes there are. Systems add their manager templates to <see cref="DefaultManagerTemplates"/> (order matters:
/// settings first, so every later manager reads the right language). Each running game takes its own copy of
/// the lists into its <see cref="GameServices"/>, where a test may change them for that game alone.
/// </summary>
public static class GameBootstrap
{
    /// <summary>The long-lived managers of the running game.</summary>
    public static List<Template> ManagerTemplates => GameServices.Current.ManagerTemplates;

    /// <summary>The managers of one company, in the running game.</summary>
    public static List<Template> CompanyManagerTemplates => GameServices.Current.CompanyManagerTemplates;

    internal static List<Template> DefaultManagerTemplates() => new()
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
    internal static List<Template> DefaultCompanyManagerTemplates() => new()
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
        o => o.AddComponent(new PlayerData { PlayerManagers = GameServices.Of(o.Runtime).CompanyManagerTemplates.ToArray() }));

    /// <summary>Registers every scene of the game.</summary>
    public static void RegisterScenes(Runtime runtime)
    {
        var parts = GameServices.Of(runtime).MainSceneParts;
        if (!parts.Contains(StudioSession.Attach)) parts.Add(StudioSession.Attach);
        if (!parts.Contains(TimelineScene.Attach)) parts.Add(TimelineScene.Attach);
        if (!parts.Contains(ArchieveManager.Attach)) parts.Add(ArchieveManager.Attach);
        // after the schedule: the sales list hangs under its badge
        if (!parts.Contains(FinanceScene.Attach)) parts.Add(FinanceScene.Attach);
        if (!parts.Contains(StaffChip.Attach)) parts.Add(StaffChip.Attach);
        if (!parts.Contains(TutorialManager.Attach)) parts.Add(TutorialManager.Attach);
        Scenes.RegisterAll(runtime);
    }

    /// <summary>The persistent managers object, as the first scenes create it (a duplicate removes itself).</summary>
    public static SceneObject CreateManagers(Runtime runtime)
    {
        var o = runtime.CreateObject(nameof(Managers));
        o.AddComponent(new Managers { ManagerProtys = GameServices.Of(runtime).ManagerTemplates.ToArray() });
        return o;
    }

    /// <summary>
    /// A run without screens (the long simulation test and bench): the two scenes registered empty and the
    /// long-lived managers the company needs (settings, texts, the clock, the company slots), nothing drawn or heard.
    /// </summary>
    internal static (GameTimeLoop Loop, PlayerFileManager Slots) BootHeadless(Runtime runtime)
    {
        runtime.RegisterScene(ConstantData.SCENE_MAIN, _ => { });
        runtime.RegisterScene(ConstantData.SCENE_TITLE, _ => { });
        var managers = runtime.CreateObject("Managers");
        managers.MarkSurvivesSceneLoad();
        managers.CreateChild(nameof(ConfigSaveFile)).AddComponent<ConfigSaveFile>();
        managers.CreateChild(nameof(L10nMgr)).AddComponent<L10nMgr>();
        var loop = managers.CreateChild(nameof(GameTimeLoop)).AddComponent<GameTimeLoop>();
        var slots = managers.CreateChild(nameof(PlayerFileManager)).AddComponent(new PlayerFileManager
        {
            WorkPlaceProty = WorkPlaceManager.Template, PlayerProty = CompanyTemplate,
        });
        return (loop, slots);
    }

    /// <summary>Registers the scenes and opens the first one (the logo screen unless another is named).</summary>
    public static void Boot(Runtime runtime, string? startScene = null)
    {
        runtime.MakeCurrent();
        RegisterScenes(runtime);
        var scene = Scenes.Resolve(startScene) ?? throw new ArgumentException($"unknown scene '{startScene}'; known: {string.Join(", ", Scenes.All)}");
        runtime.LoadSceneNow(scene);
    }
}
