/*
 * Swaps three of a runtime's game services, the screens, the rewarded videos and the tutorial, for
 * doubles that a test steers and reads. Each double is reached through its static Current or
 * Of(runtime), which registers one on first use and later hands back the same object, so handlers
 * and records persist between calls. A test sets delegates or flags on that object, and game code
 * then meets it through the service interface. TestScreens passes a command without a handler on
 * to the dialog manager, while TestVideos and TestTutorial answer by themselves.
 */
using Marquee.Engine;

namespace Marquee.Tests;

/// <summary>
/// A recorder registered as the game's screens: a command whose handler is set runs that handler instead; every
/// other one goes on to the game's dialog manager (or nowhere without one). Registered once per runtime.
/// </summary>
internal sealed class TestScreens : IGameScreens
{
    public static TestScreens Current => Of(Runtime.Current);

    /// <summary>
    /// A TestScreens already in place is kept, so a second call does not lose the handlers a test
    /// has set; a service of another type is replaced.
    /// </summary>
    public static TestScreens Of(Runtime runtime)
    {
        var game = GameServices.Of(runtime);
        if (game.HasScreens && game.Screens is TestScreens t) return t;
        var made = new TestScreens();
        game.Screens = made;
        return made;
    }

    /// <summary>
    /// Looked up on each call rather than stored, so a dialog manager that appears or goes after
    /// registration is taken into account.
    /// </summary>
    private static IGameScreens Next => DialogManager.Instance is { } d ? d : NoScreens.Instance;

    /// <summary>
    /// These members share their names with the interface's commands. The interface side is
    /// implemented explicitly, so inside this class a plain name such as ShowFlash means the
    /// delegate, and calling it does not recurse. Null, the starting value, means the command is
    /// not handled here.
    /// </summary>
    public Func<bool>? IsPausing;
    public Action<string>? ShowFlash;
    public Action? ShowCreateFile;
    public Action<bool>? RemoveAllDialog;
    public Action<string>? ShowNewsPanel;
    public Action? ShowWorkPlace, ShowArchievement, ShowMarket, ShowHireStuff, ShowRank, ShowLottery, ShowBet, ShowLastNews, ShowDevelopGame;
    public Action<int>? ShowTrainning, ShowFireConfirm;
    public Action<GameSKillType>? ShowResearch;
    public Action? ShowRaiseMark2, ShowFinale;
    public Action? ShowBankrupt { get; set; }
    public Action<int, int>? ShowProgress;
    public Action<GameDevelop>? ShowGameFinish, ShowGameReview;
    /// <summary>The release notices; a handler returns the notice on screen, or null for one that waits.</summary>
    public Func<string, Component?>? ShowFirstRelease, ShowGameRelease;

    /// <summary>
    /// A handler that returns false settles the answer; only a missing handler yields null and lets
    /// ?? ask Next.
    /// </summary>
    bool IGameScreens.IsPausing => IsPausing?.Invoke() ?? Next.IsPausing;
    void IGameScreens.ShowFlash(string content) { if (ShowFlash != null) ShowFlash(content); else Next.ShowFlash(content); }
    void IGameScreens.ShowCreateFile() { if (ShowCreateFile != null) ShowCreateFile(); else Next.ShowCreateFile(); }
    void IGameScreens.RemoveAllDialog(bool withProcessing) { if (RemoveAllDialog != null) RemoveAllDialog(withProcessing); else Next.RemoveAllDialog(withProcessing); }
    void IGameScreens.ShowNewsPanel(string content) { if (ShowNewsPanel != null) ShowNewsPanel(content); else Next.ShowNewsPanel(content); }
    void IGameScreens.ShowWorkPlace() { if (ShowWorkPlace != null) ShowWorkPlace(); else Next.ShowWorkPlace(); }
    void IGameScreens.ShowArchievement() { if (ShowArchievement != null) ShowArchievement(); else Next.ShowArchievement(); }
    void IGameScreens.ShowTrainning(int stuffID) { if (ShowTrainning != null) ShowTrainning(stuffID); else Next.ShowTrainning(stuffID); }
    void IGameScreens.ShowMarket() { if (ShowMarket != null) ShowMarket(); else Next.ShowMarket(); }
    void IGameScreens.ShowHireStuff() { if (ShowHireStuff != null) ShowHireStuff(); else Next.ShowHireStuff(); }
    void IGameScreens.ShowResearch(GameSKillType kind) { if (ShowResearch != null) ShowResearch(kind); else Next.ShowResearch(kind); }
    void IGameScreens.ShowRank() { if (ShowRank != null) ShowRank(); else Next.ShowRank(); }
    void IGameScreens.ShowLottery() { if (ShowLottery != null) ShowLottery(); else Next.ShowLottery(); }
    void IGameScreens.ShowBet() { if (ShowBet != null) ShowBet(); else Next.ShowBet(); }
    void IGameScreens.ShowFireConfirm(int stuffID) { if (ShowFireConfirm != null) ShowFireConfirm(stuffID); else Next.ShowFireConfirm(stuffID); }
    void IGameScreens.ShowLastNews() { if (ShowLastNews != null) ShowLastNews(); else Next.ShowLastNews(); }
    void IGameScreens.ShowDevelopGame() { if (ShowDevelopGame != null) ShowDevelopGame(); else Next.ShowDevelopGame(); }
    void IGameScreens.ShowBankrupt() { if (ShowBankrupt != null) ShowBankrupt(); else Next.ShowBankrupt(); }
    void IGameScreens.ShowRaiseMark2() { if (ShowRaiseMark2 != null) ShowRaiseMark2(); else Next.ShowRaiseMark2(); }
    void IGameScreens.ShowFinale() { if (ShowFinale != null) ShowFinale(); else Next.ShowFinale(); }

    /// <summary>
    /// The handler has no result of its own, so its presence counts as shown and the caller gets
    /// true; without one, Next's own answer is passed back.
    /// </summary>
    bool IGameScreens.ShowProgress(int done, int total)
    {
        if (ShowProgress == null) return Next.ShowProgress(done, total);
        ShowProgress(done, total);
        return true;
    }

    bool IGameScreens.ShowGameFinish(GameDevelop develop)
    {
        if (ShowGameFinish == null) return Next.ShowGameFinish(develop);
        ShowGameFinish(develop);
        return true;
    }

    /// <summary>
    /// True means handled, not that a notice exists: a handler that returns null still gives true,
    /// with a null notice.
    /// </summary>
    bool IGameScreens.ShowFirstRelease(string name, out Component? notice)
    {
        if (ShowFirstRelease == null) return Next.ShowFirstRelease(name, out notice);
        notice = ShowFirstRelease(name);
        return true;
    }

    bool IGameScreens.ShowGameRelease(string name, out Component? notice)
    {
        if (ShowGameRelease == null) return Next.ShowGameRelease(name, out notice);
        notice = ShowGameRelease(name);
        return true;
    }

    bool IGameScreens.ShowGameReview(GameDevelop develop)
    {
        if (ShowGameReview == null) return Next.ShowGameReview(develop);
        ShowGameReview(develop);
        return true;
    }
}

/// <summary>Rewarded videos a test controls: ready or not, and what a shown video does with its reward.</summary>
internal sealed class TestVideos : IRewardedVideos
{
    public static TestVideos Current => Of(Runtime.Current);

    public static TestVideos Of(Runtime runtime)
    {
        var game = GameServices.Of(runtime);
        if (game.HasVideos && game.Videos is TestVideos t) return t;
        var made = new TestVideos();
        game.Videos = made;
        return made;
    }

    /// <summary>
    /// A delegate rather than a flag: each read of IsReady runs it again, so the answer can change
    /// halfway through a test.
    /// </summary>
    public Func<bool> Ready = () => true;
    /// <summary>What a shown video does; the reward is earned at once unless replaced.</summary>
    public Action<Action> OnShow = reward => reward();

    public bool IsReady => Ready();
    /// <summary>
    /// With the default OnShow the reward runs before Show returns. For an abandoned or late video,
    /// a test replaces OnShow and drops the reward or keeps it to call later.
    /// </summary>
    public void Show(Action reward) => OnShow(reward);
}

/// <summary>A tutorial a test controls: whether it runs, and every trigger it is told.</summary>
internal sealed class TestTutorial : ITutorial
{
    public static TestTutorial Current => Of(Runtime.Current);

    /// <summary>
    /// Registration happens here, so whatever the tutorial is told before a test first asks for
    /// this double is not recorded.
    /// </summary>
    public static TestTutorial Of(Runtime runtime)
    {
        var game = GameServices.Of(runtime);
        if (game.Tutorial is TestTutorial t) return t;
        var made = new TestTutorial();
        game.Tutorial = made;
        return made;
    }

    public bool Running;
    public bool ResearchOpen;
    public readonly List<int> Triggers = new();
    public readonly List<string> Told = new();

    public bool IsRunning => Running;
    public bool ResearchUnlocked => ResearchOpen;
    /// <summary>
    /// A numbered trigger is kept only while Running: Tell(5) with Running false leaves Triggers
    /// empty. Names go to Told in either state.
    /// </summary>
    public void Tell(int condition) { if (Running) Triggers.Add(condition); }
    public void Tell(string name) => Told.Add(name);
}
