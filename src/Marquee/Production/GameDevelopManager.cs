using System.Collections;
using Marquee.Engine;

namespace Marquee;

/// <summary>
/// Runs the one production at a time: charges it, counts its clock seconds, finishes it, resumes it after a
/// load, and drives the release sequence up to the review screen.
/// </summary>
public class GameDevelopManager : Singleton<GameDevelopManager>
{
    /// <summary>Sprite names of the platform icons, entry id − 1 for platform id (painted on first use).</summary>
    public string[] PlatformIcons = Enumerable.Range(1, PlatformIconArt.Count).Select(PlatformIconArt.Name).ToArray();

    /// <summary>The company's copy of this manager; the company creates it with its other managers.</summary>
    public static readonly Template Template = new(nameof(GameDevelopManager), o => o.AddComponent<GameDevelopManager>());

    public bool isDeveloping;
    public int totalCostTime;
    public int currentDevelopTime;
    public bool isReadyToShowGameReview = true;

    // a title is released once: the completion dialog may be pressed twice, or reopened by the tutorial
    private readonly HashSet<GameDevelop> releasing = new(ReferenceEqualityComparer.Instance);
    private Routine? releaseRoutine;
    private GameTimeLoop? subscribedLoop;

    protected override void Start()
    {
        Owner.Name = nameof(GameDevelopManager);
        subscribedLoop = GameTimeLoop.Instance;
        subscribedLoop?.onSecondUpdate.AddListener(OnSecondUpdate, this);
        LoadCheck();
    }

    protected override void OnDestroy()
    {
        subscribedLoop?.onSecondUpdate.RemoveListener(OnSecondUpdate);
    }

    private static PlayerData? Company => PlayerData.Instance;
    private IGameScreens Screens => GameServices.Of(Runtime).Screens;

    /// <summary>A production started (its cost is paid and its seconds are fixed).</summary>
    public readonly GameEvent<GameDevelop> onDevelopStarted = new();

    /// <summary>
    /// Whether a new production may be set up now: only while no title is produced or waits for its release.
    /// Without the production manager the company's record alone answers.
    /// </summary>
    public static RuleCheck CheckNewProduction()
    {
        var company = Company;
        if (company == null) return RuleCheck.Refuse(RefusalCode.NoCompany);
        if (Instance is { isDeveloping: true } || !string.IsNullOrEmpty(company.CurrentDevGame?.name)) return RuleCheck.Refuse(RefusalCode.Busy);
        return RuleCheck.Allow;
    }

    /// <summary>Whether the title's cost is there, counting the bankruptcy margin.</summary>
    public static bool IsMoneyEnough(GameDevelop develop) => Company?.CanAfford(develop.developCost, true) == true;

    /// <summary>
    /// Whether this title may start: a new production may, the title has a name (which tells it from no title),
    /// and its cost is there down to the bankruptcy line.
    /// </summary>
    public static RuleCheck CheckStartDevelop(GameDevelop? develop)
    {
        var check = CheckNewProduction();
        if (!check.Allowed) return check;
        if (develop == null || string.IsNullOrEmpty(develop.name)) return RuleCheck.Refuse(RefusalCode.NotReady);
        if (!IsMoneyEnough(develop)) return RuleCheck.Refuse(RefusalCode.ShortOfMoney);
        return RuleCheck.Allow;
    }

    /// <summary>Production seconds of a title with the studio's current staff and cards.</summary>
    public int GetTotalCostTime(GameDevelop develop)
    {
        var company = Company;
        int code = 0;
        bool boost = false;
        if (company != null)
        {
            foreach (var s in company.CurrentData.stuffList) code += s.codeAbility;
            boost = company.CurrentData.boostCardLeftTime > 0;
        }
        return ProductionTime.Compute(code, develop.ExtraTime, boost);
    }

    /// <summary>Starts a production and charges its cost. Refused (nothing charged) when <see cref="CheckStartDevelop"/>
    /// says no: another title produced or unreleased, a title without a name, or a cost out of reach.</summary>
    public RuleCheck StartDevelop(GameDevelop develop)
    {
        var check = CheckStartDevelop(develop);
        var company = Company;
        if (!check.Allowed || company == null) return check;

        int total = GetTotalCostTime(develop);
        totalCostTime = total;
        develop.totalCostTime = total;
        develop.MarketFactor = 0f;
        currentDevelopTime = 0;
        isDeveloping = true;

        company.CurrentDevGame = develop;
        company.MinusPlayerMoney(develop.developCost);
        Screens.ShowProgress(0, total);
        onDevelopStarted.Invoke(develop);
        return check;
    }

    private void OnSecondUpdate(GameTimeLoop.FormatTime _) => SecondStep();

    /// <summary>One clock second of production.</summary>
    public void SecondStep()
    {
        var company = Company;
        if (!isDeveloping || company == null) return;
        currentDevelopTime += 1;
        company.CurrentDevGameTime = currentDevelopTime;
        if (currentDevelopTime >= totalCostTime) FinishDevelop();
    }

    /// <summary>The rewarded-video speed-up; it never finishes the title itself, the next second does.</summary>
    public void BoostWithVideo()
    {
        var company = Company;
        if (!isDeveloping || company == null) return;
        currentDevelopTime += ConstantData.DEV_GAME_BOOST_TIME;
        if (currentDevelopTime >= totalCostTime) currentDevelopTime = totalCostTime - 1;
        company.CurrentDevGameTime = currentDevelopTime;
    }

    // The campaigns are credited once and then cleared, and the seconds stay at the total, so a company
    // saved after the finish reloads to the completion dialog without producing or crediting again.
    private void FinishDevelop()
    {
        isDeveloping = false;
        totalCostTime = 0;
        currentDevelopTime = 0;
        var company = Company;
        var develop = company?.CurrentDevGame;
        if (company == null || develop == null || string.IsNullOrEmpty(develop.name)) return;

        var (cost, factor) = MarketManager.TakeCampaigns();
        if (cost != 0 || factor != 0f)
        {
            develop.developCost += cost;
            develop.MarketFactor = factor;
        }
        company.CurrentDevGame = develop;
        company.CurrentDevGameTime = develop.totalCostTime;
        // the pauses of the finish and release run at the game speed, so the title goes on sale the same week at any speed
        SpeedWait.Invoke(this, ShowCurrentGameReady, 0.2f);
    }

    /// <summary>Shows the completion dialog of the finished title; without one, the title is released at once.</summary>
    public void ShowCurrentGameReady()
    {
        var develop = Company?.CurrentDevGame;
        if (develop == null || string.IsNullOrEmpty(develop.name) || isDeveloping) return;
        if (!Screens.ShowGameFinish(develop)) GameRelease(develop);
    }

    private void LoadCheck()
    {
        var company = Company;
        var develop = company?.CurrentDevGame;
        isDeveloping = develop != null && !string.IsNullOrEmpty(develop.name);
        if (!isDeveloping || company == null || develop == null)
        {
            currentDevelopTime = 0;
            totalCostTime = 0;
            return;
        }
        currentDevelopTime = company.CurrentDevGameTime;
        totalCostTime = develop.totalCostTime;
        if (currentDevelopTime >= totalCostTime)
        {
            FinishDevelop();
            return;
        }
        Invoke(() =>
        {
            if (isDeveloping) Screens.ShowProgress(currentDevelopTime, totalCostTime);
        }, 0.2f);
    }

    /// <summary>Releases the finished title: the release notice, then the review screen. Runs once per title,
    /// and only for the company's finished, unreleased title.</summary>
    public void GameRelease(GameDevelop develop)
    {
        var current = Company?.CurrentDevGame;
        if (isDeveloping || current == null || string.IsNullOrEmpty(current.name) || current.id != develop.id) return;
        if (releasing.Contains(develop) || releaseRoutine is { IsDone: false }) return;
        releasing.Add(develop);
        releaseRoutine = StartRoutine(ReleaseSequence(develop));
    }

    public void ReadyToShowGameReview() => isReadyToShowGameReview = true;

    /// <summary>True while a release is between its notice and its review screen.</summary>
    public bool IsReleasing => releaseRoutine is { IsDone: false };

    private IEnumerator ReleaseSequence(GameDevelop develop)
    {
        yield return SpeedWait.Seconds(Runtime, 0.1f);
        isReadyToShowGameReview = false;
        bool first = (HistoryManager.Instance?.GetReleaseGameCount() ?? 0) == 0;
        // the release notice; when there is none the release goes on at once
        Component? notice;
        bool shown = first ? Screens.ShowFirstRelease(develop.name, out notice) : Screens.ShowGameRelease(develop.name, out notice);
        if (!shown) isReadyToShowGameReview = true;

        // a notice destroyed without being closed (all dialogs cleared) must not hold the release forever
        while (!isReadyToShowGameReview && (notice == null || notice.IsAlive)) yield return null;
        isReadyToShowGameReview = true;

        yield return SpeedWait.Seconds(Runtime, 1.5f);
        if (!Screens.ShowGameReview(develop)) ReleaseWithoutReviewScreen(develop);
    }

    /// <summary>What the review screen does with a released title, without the screen: score it, credit its
    /// research points, put it on sale.</summary>
    public static GameHistory? ReleaseWithoutReviewScreen(GameDevelop develop)
    {
        var company = PlayerData.Instance;
        var sales = GameReleaseManager.Instance;
        if (company == null || sales == null) return null;
        var history = GameReviewsManager.Instance.GetVeryGameComment(develop);
        company.AddSCPoint(history.SCPoint);
        sales.StartSalling(history);
        return history;
    }

    /// <summary>The icon sprite of a platform; empty for an id outside the list.</summary>
    public string GetPlatformIcon(int id)
    {
        if (id < 1 || id > PlatformIcons.Length) return "";
        var name = PlatformIcons[id - 1];
        var sprites = Runtime.Services.Sprites;
        if (name == PlatformIconArt.Name(id) && !sprites.Contains(name)) PlatformIconArt.Sprite(sprites, id);
        return name;
    }
}
