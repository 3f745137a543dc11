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

    /// <summary>
    /// The release notice of a title (the first one's names the studio); false when there is none to show, and
    /// the release goes on at once. <paramref name="notice"/> is the notice when it is on screen, so the release
    /// goes on if it is destroyed without being closed; a notice that waits instead calls
    /// <see cref="GameDevelopManager.ReadyToShowGameReview"/> when it goes.
    /// </summary>
    bool ShowFirstRelease(string name, out Component? notice);
    bool ShowGameRelease(string name, out Component? notice);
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
    public bool ShowFirstRelease(string name, out Component? notice) { notice = null; return false; }
    public bool ShowGameRelease(string name, out Component? notice) { notice = null; return false; }
}

/// <summary>Rewarded videos; the ad manager is the one in a running game.</summary>
public interface IRewardedVideos
{
    bool IsReady { get; }
    /// <summary>Shows a video and runs <paramref name="reward"/> once it is earned (a newer request replaces a pending reward).</summary>
    void Show(Action reward);
}

/// <summary>No videos (a game without its ad manager): none is ever ready and nothing is shown.</summary>
public sealed class NoVideos : IRewardedVideos
{
    public static readonly NoVideos Instance = new();
    public bool IsReady => false;
    public void Show(Action reward) { }
}

/// <summary>The guided first steps; the tutorial manager is the one in a running game.</summary>
public interface ITutorial
{
    bool IsRunning { get; }
    /// <summary>The tutorial has reached research.</summary>
    bool ResearchUnlocked { get; }
    /// <summary>One of the tutorial's triggers happened (a condition value, or its name); ignored when not running.</summary>
    void Tell(int condition);
    void Tell(string name);
}

/// <summary>No tutorial: nothing is being taught, so nothing waits for one either.</summary>
public sealed class NoTutorial : ITutorial
{
    public static readonly NoTutorial Instance = new();
    public bool IsRunning => false;
    public bool ResearchUnlocked => false;
    public void Tell(int condition) { }
    public void Tell(string name) { }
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

    private IRewardedVideos? videos;
    private ITutorial? tutorial;

    /// <summary>The rewarded videos; <see cref="NoVideos"/> while no ad manager registered.</summary>
    public IRewardedVideos Videos { get => videos ?? NoVideos.Instance; set => videos = value; }
    public bool HasVideos => videos != null;

    /// <summary>The tutorial; <see cref="NoTutorial"/> while no tutorial manager registered.</summary>
    public ITutorial Tutorial { get => tutorial ?? NoTutorial.Instance; set => tutorial = value; }

    public void Unregister(IRewardedVideos registered)
    {
        if (ReferenceEquals(videos, registered)) videos = null;
    }

    public void Unregister(ITutorial registered)
    {
        if (ReferenceEquals(tutorial, registered)) tutorial = null;
    }

    /// <summary>The long-lived managers, in the order they are made (see <see cref="GameBootstrap"/>).</summary>
    public List<Template> ManagerTemplates { get; } = GameBootstrap.DefaultManagerTemplates();

    /// <summary>The managers of one company, made under its <see cref="PlayerData"/> object.</summary>
    public List<Template> CompanyManagerTemplates { get; } = GameBootstrap.DefaultCompanyManagerTemplates();

    /// <summary>The parts the studio scene adds to its root, in order (see <see cref="MainScene"/>).</summary>
    public List<Action<SceneObject>> MainSceneParts { get; } = new();

    /// <summary>Flashes raised before any screen could show them.</summary>
    internal List<string> PendingMessages { get; } = new();

    // file notices raised before a notice board exists; the save writer may add from its own thread
    private readonly List<SaveNotice> pendingNotices = new();

    internal void AddPendingNotice(SaveNotice notice)
    {
        lock (pendingNotices) pendingNotices.Add(notice);
    }

    internal List<SaveNotice> PendingNotices()
    {
        lock (pendingNotices) return new List<SaveNotice>(pendingNotices);
    }

    internal List<SaveNotice> TakePendingNotices()
    {
        lock (pendingNotices)
        {
            var items = new List<SaveNotice>(pendingNotices);
            pendingNotices.Clear();
            return items;
        }
    }
}
