using Marquee.Engine;

namespace Marquee;

/// <summary>
/// The pop-ups and screens the game's systems open. <see cref="DialogManager"/> is the one implementation
/// in a running game; it registers itself in <see cref="GameServices.Screens"/> when it wakes. Commands whose
/// caller goes on differently when nothing was shown return whether something was.
/// </summary>
public interface IGameScreens
{
    /// <summary>True while an open pop-up pauses the clock.</summary>
    bool IsPausing { get; }

    void ShowFlash(string content);
    void ShowCreateFile();
    void RemoveAllDialog(bool withProcessing);
    void ShowNewsPanel(string content);

    // the studio's functions (bottom bar, notices, cards)
    void ShowWorkPlace();
    void ShowArchievement();
    void ShowTrainning(int stuffID);
    void ShowMarket();
    void ShowHireStuff();
    void ShowResearch(GameSKillType kind);
    void ShowRank();
    void ShowLottery();
    void ShowBet();
    void ShowFireConfirm(int stuffID);
    void ShowLastNews();
    void ShowDevelopGame();

    // money, staff and the end of the game
    void ShowBankrupt();
    void ShowRaiseMark2();
    void ShowFinale();

    // a production's screens; false when none was shown, so the production goes on by itself
    bool ShowProgress(int done, int total);
    bool ShowGameFinish(GameDevelop develop);
    bool ShowGameReview(GameDevelop develop);
}

/// <summary>No screens at all (a game without its dialog manager): every command does nothing and says so.</summary>
public sealed class NoScreens : IGameScreens
{
    public static readonly NoScreens Instance = new();
    public bool IsPausing => false;
    public void ShowFlash(string content) { }
    public void ShowCreateFile() { }
    public void RemoveAllDialog(bool withProcessing) { }
    public void ShowNewsPanel(string content) { }
    public void ShowWorkPlace() { }
    public void ShowArchievement() { }
    public void ShowTrainning(int stuffID) { }
    public void ShowMarket() { }
    public void ShowHireStuff() { }
    public void ShowResearch(GameSKillType kind) { }
    public void ShowRank() { }
    public void ShowLottery() { }
    public void ShowBet() { }
    public void ShowFireConfirm(int stuffID) { }
    public void ShowLastNews() { }
    public void ShowDevelopGame() { }
    public void ShowBankrupt() { }
    public void ShowRaiseMark2() { }
    public void ShowFinale() { }
    public bool ShowProgress(int done, int total) => false;
    public bool ShowGameFinish(GameDevelop develop) => false;
    public bool ShowGameReview(GameDevelop develop) => false;
}

/// <summary>
/// The game's services of one running game, kept by its runtime next to the engine's
/// <see cref="EngineServices"/>: the screens, the manager and scene-part lists the game is composed of, and
/// the notices waiting for a screen. Made on first use from <see cref="GameBootstrap"/>'s defaults.
/// </summary>
public sealed class GameServices
{
    private IGameScreens? screens;

    /// <summary>The services of the runtime bound to the calling flow.</summary>
    public static GameServices Current => Of(Runtime.Current);

    public static GameServices Of(Runtime runtime) => runtime.Local(_ => new GameServices());

    /// <summary>The screens of this game; <see cref="NoScreens"/> while none is registered.</summary>
    public IGameScreens Screens
    {
        get => screens ?? NoScreens.Instance;
        set
        {
            screens = value;
            GameMessages.ScheduleDelivery();
        }
    }

    public bool HasScreens => screens != null;

    /// <summary>Takes <paramref name="registered"/> out again, unless something else replaced it meanwhile.</summary>
    public void Unregister(IGameScreens registered)
    {
        if (ReferenceEquals(screens, registered)) screens = null;
    }

    /// <summary>The long-lived managers, in the order they are made (see <see cref="GameBootstrap"/>).</summary>
    public List<Template> ManagerTemplates { get; } = GameBootstrap.DefaultManagerTemplates();

    /// <summary>The managers of one company, made under its <see cref="PlayerData"/> object.</summary>
    public List<Template> CompanyManagerTemplates { get; } = GameBootstrap.DefaultCompanyManagerTemplates();

    /// <summary>The parts the studio scene adds to its root, in order (see <see cref="MainScene"/>).</summary>
    public List<Action<SceneObject>> MainSceneParts { get; } = new();

    /// <summary>Notices raised before any screen could show them.</summary>
    internal List<string> PendingMessages { get; } = new();
}
