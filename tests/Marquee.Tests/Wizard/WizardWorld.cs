using Marquee.Tests;
using Marquee.Engine;
using Marquee.Tests.Reception;

namespace Marquee.Tests.Wizard;

/// <summary>
/// A founded studio under the headless host with the dialog manager and the company's production managers;
/// the wizard is opened through the dialog manager and driven by clicks. The random draws come from a
/// script, so the free-option offer of each opening is chosen by the test.
/// </summary>
internal sealed class WizardWorld : IDisposable
{
    public const string Root = nameof(DevelopGame);
    public const string Detail = Root + "/Panel/PanelDetail";
    public const string Feature = Root + "/Panel/PanelFeature";

    public HeadlessHost Host { get; }
    public ScriptedRandom Random { get; } = new();
    public DialogManager Dialogs { get; }
    public GameTimeLoop Clock { get; }
    public List<string> Calls { get; } = new();
    public List<Action> Videos { get; } = new();
    public bool VideoReady { get; set; }

    public WizardWorld(bool chinese = true)
    {
        Host = new HeadlessHost(configure: s =>
        {
            s.SystemLanguage = chinese ? "Chinese" : "English";
            s.Random = Random;
        });
        var runtime = Host.Runtime;
        runtime.RegisterScene(ConstantData.SCENE_MAIN, r => r.CreateObject("MainScene"));
        runtime.RegisterScene(ConstantData.SCENE_TITLE, r => r.CreateObject("TitleScene"));
        var managers = runtime.CreateObject("Managers");
        managers.MarkSurvivesSceneLoad();
        managers.CreateChild("ConfigSaveFile").AddComponent<ConfigSaveFile>();
        managers.CreateChild("AudioManager").AddComponent<AudioManager>();
        Clock = managers.CreateChild("GameTimeLoop").AddComponent<GameTimeLoop>();
        var slots = managers.CreateChild("PlayerFileManager").AddComponent<PlayerFileManager>();
        slots.PlayerProty = new Template(nameof(PlayerData), o => o.AddComponent(new PlayerData
        {
            PlayerManagers = new[]
            {
                new Template(nameof(GamePlatformManager), m => m.AddComponent<GamePlatformManager>()),
                HistoryManager.Template,
                GameReleaseManager.Template,
                GameDevelopManager.Template,
                SponsoredManager.Template,
            },
        }));
        Dialogs = runtime.CreateObject("DialogManager").AddComponent<DialogManager>();
        Host.Step();
        slots.CreateFileWithName("Ann", "Reel Co", false);
        Host.RunSeconds(0.3f);
        Clock.StartWithTime(Data.currentTime);
        // the schedule, standing aside: a test sets what it has opened
        var schedule = runtime.CreateObject(nameof(Timeline)).AddComponent<Timeline>();
        Host.Step();
        Clock.onTimeUpdate.RemoveListener(schedule.CheckButtonUpdate);

        TestScreens.Current.ShowProgress = (c, t) => Calls.Add($"progress {c}/{t}");
        TestVideos.Current.Ready = () => VideoReady;
        TestVideos.Current.OnShow = reward => Videos.Add(reward);
    }

    public PlayerData Player => PlayerData.Instance ?? throw new InvalidOperationException("no company");
    public PlayerFile Data => Player.CurrentData;
    public GameDevelopManager Develop => GameDevelopManager.Instance ?? throw new InvalidOperationException("no production manager");

    /// <summary>Sets a kind's level in the company record.</summary>
    public WizardWorld Level(GameSKillType kind, int level)
    {
        Data.skilList[(int)kind] = level;
        return this;
    }

    /// <summary>Opens the wizard; <paramref name="free"/> scripts the free-option draw (null: no offer).</summary>
    public DevelopGame? Open((int kindIndex, int r)? free = null)
    {
        if (free is { } f) Random.Enqueue(1, f.kindIndex, f.r);
        else Random.Enqueue(0);
        var d = Dialogs.ShowDevelopGame();
        Host.RunSeconds(0.3f);
        return d;
    }

    public void Click(string path) => Host.ClickOrFail(path);

    public void ClickKind(GameSKillType kind) =>
        Click((IsFeature(kind) ? Feature : Detail) + "/Buttons/" + DevelopGame.ButtonName(kind));

    private static bool IsFeature(GameSKillType kind) => DevelopSetup.FeatureKinds.Contains(kind);

    /// <summary>Opens the kind's option pop-up and presses the option's cell.</summary>
    public void Pick(GameSKillType kind, int id)
    {
        ClickKind(kind);
        Click(Root + "/" + nameof(DevSubDialog) + "/Cells/" + DevSubSelect.CellName(id));
    }

    /// <summary>Opens the theme or genre grid and presses a cell.</summary>
    public void PickFromGrid(GameSKillType kind, int id)
    {
        ClickKind(kind);
        Host.RunSeconds(0.25f);
        PressGridCell(kind, id);
    }

    /// <summary>Presses a cell of the open theme or genre grid, scrolled into view.</summary>
    public void PressGridCell(GameSKillType kind, int id)
    {
        string grid = kind == GameSKillType.Theme ? nameof(ThemeSelect) : nameof(GenreSelect);
        var scroll = Host.Get<ScrollPanel>(grid + "/Panel/Scroll");
        var cell = Host.Get(grid + "/Panel/Scroll/Content/" + DevSubSelect.CellName(id));
        // bring the cell into view, as the player would by dragging
        UILayout.Rebuild(Host.Runtime);
        float left = cell.LocalPosition.X + cell.Parent!.Size.X / 2f - cell.Size.X / 2f;
        scroll.ScrollTo(new System.Numerics.Vector2(left, 0));
        Host.Step();
        Click(grid + "/Panel/Scroll/Content/" + DevSubSelect.CellName(id));
    }

    public void PickPlatform(int id)
    {
        Click(Detail + "/Buttons/BtnPlatform");
        Host.RunSeconds(0.25f);
        Click(nameof(PlatformSelect) + "/Panel/Scroll/Content/" + PlatformProty.CardName(id));
    }

    /// <summary>Settles page 1 for a new studio: theme 1, genre 1, chain 1 (CGV).</summary>
    public void FillDetail(int theme = 1, int genre = 1, int platform = 1)
    {
        PickFromGrid(GameSKillType.Theme, theme);
        PickFromGrid(GameSKillType.Genre, genre);
        PickPlatform(platform);
    }

    public void Step(int frames = 1) => Host.Step(frames);

    public DevelopGame Wizard => DevelopGame.Instance ?? throw new InvalidOperationException("no wizard open");

    public bool Shown(string path) => Host.Find(path) is { ActiveInHierarchy: true };

    public bool KindShown(GameSKillType kind) =>
        Shown((IsFeature(kind) ? Feature : Detail) + "/Buttons/" + DevelopGame.ButtonName(kind));

    public void Next() => Click(Detail + "/BtnNext");

    /// <summary>Composes a title of a new studio to its last page: theme 1, genre 1, CGV, technique 2 (3K + 5K).</summary>
    public DevelopGame Compose(string? name = null)
    {
        var d = Open()!;
        if (name != null)
        {
            Host.Click(Detail + "/InputName");
            d.inputName.Content = "";
            Host.Type(Detail + "/InputName", name);
        }
        FillDetail();
        Next();
        Pick(GameSKillType.Engine, 2);
        return d;
    }

    /// <summary>Moves the company (and the running clock) to the first week of a game year.</summary>
    public void GoToYear(int year)
    {
        Data.currentTime = (year - 1) * ConstantData.ONE_YEAR_TIME;
        Clock.StopLoop();
        Clock.StartWithTime(Data.currentTime);
    }

    public void Dispose()
    {
        Host.Dispose();
    }
}
