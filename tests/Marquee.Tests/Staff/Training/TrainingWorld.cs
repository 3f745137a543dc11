using Marquee.Tests;
using Marquee.Engine;
using Marquee.Tests.Main;

namespace Marquee.Tests.Staff.Training;

/// <summary>
/// The whole game booted headless on a saved studio in a year in which the schedule has opened training, taken
/// to the studio. Sharing the data folder with a later world makes that world the same installation after a
/// restart.
/// </summary>
internal sealed class TrainingWorld : IDisposable
{
    public const string Dialog = nameof(DialogTranning);
    public const string Panel = Dialog + "/Panel";
    public const string StartButton = Panel + "/PanelCost/BtnTrain";
    public const int OpenWeek = 1640;

    public HeadlessHost Host { get; }
    public MemoryFileStore Files { get; }

    public TrainingWorld(PlayerFile? saved = null, bool chinese = true, MemoryFileStore? files = null, bool withArt = false)
    {
        Files = files ?? new MemoryFileStore();
        Host = new HeadlessHost(configure: s =>
        {
            s.SystemLanguage = chinese ? "Chinese" : "English";
            s.Files = Files;
        });
        if (withArt) GameArt.RegisterAll(Host.Services.Sprites);
        if (saved != null) Tools.SaveJsonFile(PlayerData.FileBaseName(0), saved);
        GameBootstrap.Boot(Host.Runtime, Scenes.Title);
        MainScene.Parts.Remove(TutorialManager.Attach);
        // nor with achievements of their own: a rich studio would win some and be paid points for them
        MainScene.Parts.Remove(ArchieveManager.Attach);
        Host.Step(3);
        PlayerFileManager.Instance!.ReadLatestPlayerFile();
        Host.Step(3);
        Assert.Equal(Scenes.Main, Host.Runtime.ActiveScene);
        // the market's monthly news would pause the clock and take scripted draws; it has tests of its own
        IndustryTrendManager.Instance?.Owner.Destroy();
    }

    /// <summary>A studio past the training week with the given members (ids 100, 101, …) and plenty to spend.</summary>
    public static PlayerFile Company(long money = 5_000_000, int points = 500, params Stuff[] staff)
    {
        var file = MainWorld.Company(week: OpenWeek, workPlace: 3, male: true);
        file.currentMoney = money;
        file.currentSC = points;
        file.TutorialStep = 10;
        file.stuffList.AddRange(staff);
        return file;
    }

    public static Stuff Member(int id, string lesson = "0|0|0", int code = 60, int design = 60, int art = 60, int iconID = 0) => new()
    {
        id = id, codeAbility = code, designAbility = design, artAbility = art, paymentMoney = 5000, Lesson = lesson, level = 0, iconID = iconID,
    };

    public PlayerData Player => PlayerData.Instance ?? throw new InvalidOperationException("no company");
    public PlayerFile Data => Player.CurrentData;
    public TrainningManager Manager => TrainningManager.Instance ?? throw new InvalidOperationException("no training manager");
    public DialogTranning? Shown => DialogTranning.Instance;
    public DialogProcessing? Progress => DialogProcessing.Instance is { IsAlive: true } p ? p : null;
    public Stuff Staff(int id) => Data.stuffList.Single(s => s.id == id);

    /// <summary>Presses the bottom bar's training button and lets the dialog open.</summary>
    public DialogTranning OpenFromBar()
    {
        PanelBottom.Instance!.UpdateStatus();
        Host.ClickOrFail(MainScene.RootName + "/" + nameof(PanelBottom) + "/Buttons/BtnTrain");
        Host.RunSeconds(0.4f);
        return Shown ?? throw new InvalidOperationException("the training dialog did not open");
    }

    /// <summary>Opens the dialog as a member's card does.</summary>
    public DialogTranning OpenFor(int stuffID)
    {
        GameServices.Current.Screens.ShowTrainning(stuffID);
        Host.RunSeconds(0.4f);
        return Shown ?? throw new InvalidOperationException("the training dialog did not open");
    }

    public static string Cell(TrainType type, int level) => Panel + "/LessonPanel/Content/Lesson" + type + "/Level" + level;

    public static string Row(int index) => Panel + "/StaffPanel/Content/Stuff" + index;

    public SubLessonProty CellOf(TrainType type, int level) => Host.Get<SubLessonProty>(Cell(type, level));

    public void Click(string path)
    {
        Host.ClickOrFail(path);
        Host.RunSeconds(0.3f);
    }

    /// <summary>Chooses a lesson tile and presses the start button.</summary>
    public void Train(TrainType type, int level)
    {
        Click(Cell(type, level));
        Click(StartButton);
    }

    /// <summary>Runs frames of a tenth of a second until exactly <paramref name="n"/> clock seconds have passed.</summary>
    public void ClockSeconds(int n)
    {
        var loop = GameTimeLoop.Instance!;
        int ticks = 0;
        void Count(GameTimeLoop.FormatTime _) => ticks++;
        loop.onSecondUpdate.AddListener(Count);
        for (int frames = 0; ticks < n; frames++)
        {
            if (frames > n * 40 + 40) throw new InvalidOperationException("the clock does not run");
            Host.Step(1, 0.1f);
        }
        loop.onSecondUpdate.RemoveListener(Count);
    }

    public PlayerFile SavedFile()
    {
        Host.Step(2);
        Assert.Equal(FileReadStatus.Loaded, Tools.ReadJsonFile<PlayerFile>(PlayerData.FileBaseName(0), out var f));
        return f;
    }

    public void Dispose()
    {
        Host.Dispose();
    }
}
