using System.Globalization;
using System.Collections;
using System.Numerics;
using Marquee.Engine;

namespace Marquee;

/// <summary>
/// Walks a new company through its first production, release, review and research in ten titled messages.
/// Remembers in the company how many steps are done, shows the next one when its trigger arrives (or at once
/// when it has none), and opens the screen a step points to when the player confirms it.
/// </summary>
public class TutorialManager : Singleton<TutorialManager>, ITutorial
{
    /// <summary>The triggers; each one's value is the number of the step it starts.</summary>
    public enum ConditionType
    {
        None = 0,
        Feature = 4,
        GameComplete = 5,
        AfterReview = 6,
        AfterRelease = 7,
        AfterSelect = 8,
        AfterResearch = 9,
        TwiceOpen = 10,
    }

    /// <summary>The theme the research screen offers as the guided example.</summary>
    public const int SampleThemeID = 7;
    public const int LAST_STEP = 10;
    /// <summary>Once this step is done the research button belongs on the bottom bar.</summary>
    public const int RESEARCH_UNLOCK_STEP = 6;

    public static void Attach(SceneObject studioRoot) => studioRoot.CreateChild(nameof(TutorialManager)).AddComponent<TutorialManager>();

    public Template? HandProty = TutorialHand.Template;
    public readonly Dictionary<int, TutorialCell> tutorialDict = new();

    public int tutorialStep { get; private set; }
    public bool isTutorialLeft { get; private set; }
    public bool isResearchUnlock => tutorialStep > RESEARCH_UNLOCK_STEP;

    private SceneObject? hand;
    public SceneObject? CurrentHand => hand is { IsAlive: true } ? hand : null;

    private int pendingStep;
    private Routine? pendingWait;
    private DialogTipsTitle? pendingTip;

    /// <summary>The step whose message is waiting to show or on screen; 0 when none.</summary>
    public int PendingStep => pendingStep != 0 && (pendingWait is { IsDone: false } || pendingTip is { IsAlive: true }) ? pendingStep : 0;

    /// <summary>The message on screen, if any.</summary>
    public DialogTipsTitle? CurrentTip => pendingTip is { IsAlive: true } ? pendingTip : null;

    /// <summary>The running game's tutorial (<see cref="NoTutorial"/> in a game without one).</summary>
    private static ITutorial Current => GameServices.Current.Tutorial;

    /// <summary>The tutorial is running; false in a game without one.</summary>
    public static bool IsTutorialRunning => Current.IsRunning;

    /// <summary>The tutorial has reached research; false in a game without one.</summary>
    public static bool ResearchUnlocked => Current.ResearchUnlocked;

    /// <summary>Tells a running tutorial that one of its triggers happened (a <see cref="ConditionType"/> value).</summary>
    public static void Tell(int condition) => Current.Tell(condition);

    /// <summary>Tells a running tutorial a trigger by name ("GameComplete", "AfterResearch", ...).</summary>
    public static void Tell(string name) => Current.Tell(name);

    bool ITutorial.IsRunning => isTutorialLeft;
    bool ITutorial.ResearchUnlocked => isResearchUnlock;

    void ITutorial.Tell(int condition)
    {
        if (isTutorialLeft && Enum.IsDefined(typeof(ConditionType), condition)) StartTutorial((ConditionType)condition);
    }

    void ITutorial.Tell(string name)
    {
        if (isTutorialLeft && Enum.TryParse<ConditionType>(name, out var condition) && Enum.IsDefined(condition))
            StartTutorial(condition);
    }

    public const string TutorialGameComplete = "GameComplete";
    public const string TutorialAfterResearch = "AfterResearch";
    public const string TutorialAfterReview = "AfterReview";
    public const string TutorialAfterRelease = "AfterRelease";

    protected override void Start()
    {
        if (Instance != this) return;
        Owner.Name = nameof(TutorialManager);
        foreach (var cell in TutorialCell.BuildAll()) tutorialDict[cell.steps] = cell;
        // without a company there is nothing to teach
        tutorialStep = Math.Clamp(PlayerData.Instance?.TutorialStep ?? LAST_STEP, 0, LAST_STEP);
        isTutorialLeft = tutorialStep < LAST_STEP;
        TutorialHand.RegisterArt(Runtime.Services.Sprites);
        var game = GameServices.Of(Runtime);
        if (game.Tutorial is NoTutorial or TutorialManager) game.Tutorial = this;
        // the other screens start in this frame too; whether a trigger can still come is asked after that
        StartRoutine(CheckOnceSceneIsUp());
    }

    private IEnumerator CheckOnceSceneIsUp()
    {
        yield return null;
        Check();
    }

    protected override void OnDestroy()
    {
        GameServices.Of(Runtime).Unregister((ITutorial)this);
        DeleteHand();
    }

    /// <summary>The next step, or null once all are done.</summary>
    public TutorialCell? GetTutorialInfo() => tutorialDict.GetValueOrDefault(tutorialStep + 1);

    /// <summary>
    /// A trigger: shows the next step when the trigger is that step's own, or when <see cref="ConditionType.None"/>
    /// and the step does not wait for one. One message at a time; a repeated trigger shows nothing twice.
    /// </summary>
    public void StartTutorial(ConditionType type)
    {
        if (!IsAlive || !IsStarted || !isTutorialLeft) return;
        var cell = GetTutorialInfo();
        if (cell == null) return;
        bool fits = type == ConditionType.None ? !WaitsForTrigger(cell) : (int)type == cell.steps;
        if (!fits)
        {
            // what the studio did may have made the waited-for trigger impossible
            if (type != ConditionType.None) Check();
            return;
        }
        if (PendingStep != 0) return;
        pendingStep = cell.steps;
        pendingTip = null;
        pendingWait = StartRoutine(TimedDisplay(cell));
    }

    private IEnumerator TimedDisplay(TutorialCell cell)
    {
        yield return new WaitForSeconds(cell.waitTime);
        if (cell.steps != tutorialStep + 1) yield break;
        string desc = cell.Desc;
        if (cell.steps == 1)
        {
            string company = PlayerData.Instance?.CurrentData.companyName ?? "";
            desc = string.Format(CultureInfo.InvariantCulture, desc, Tools.Colored(ColorType.CompName, Tools.ShownCompanyName(company)));
        }
        int step = cell.steps;
        var dialogs = DialogManager.Instance;
        if (dialogs == null) yield break;
        // the titled message, a size smaller so the lines break where the text breaks them
        pendingTip = dialogs.Show<DialogTipsTitle>(dialogs.TipsTitleProty, d =>
        {
            d.txtContent.FontSize = MessageFontSize;
            d.InitWithInfo(L10nMgr.TutorialTitle, desc, () => FinishStep(step), cell.Command, false);
            AddBadge(d);
        });
    }

    public const float MessageFontSize = 34;

    // a bulb sealed onto the ribbon's end marks the message as a tip of the tutorial
    private static void AddBadge(DialogTipsTitle tip)
    {
        var panel = tip.background.Parent ?? tip.background;
        float ribbonEnd = tip.imgTitleRibbon != null ? tip.imgTitleRibbon.Owner.Size.X / 2f : 300f;
        var badge = UIFactory.Image(panel, "TutorialBadge", ArtNames.Icon("bulb"), new Vector2(96, 96),
            new Vector2(-ribbonEnd, -tip.background.Size.Y / 2f - 8));
        badge.RaycastTarget = false;
    }

    /// <summary>Completes step <paramref name="n"/>, which must be the next one, and opens what it points to.</summary>
    public void FinishStep(int n)
    {
        if (!IsAlive || !isTutorialLeft || n != tutorialStep + 1) return;
        if (pendingStep == n)
        {
            StopRoutine(pendingWait);
            pendingStep = 0;
            pendingWait = null;
            pendingTip = null;
        }
        if (n == 7) GameServices.Of(Runtime).Screens.ShowResearch(GameSKillType.Theme);
        else if (n == 2) DialogManager.Instance?.ShowDevelopGame();
        else if (n == 5) PointAtRelease();
        tutorialStep++;
        Check();
        if (PlayerData.Instance is { } player) player.TutorialStep = tutorialStep;
    }

    /// <summary>Starts the next step when it follows at once, or when its trigger can no longer come.</summary>
    private void Check()
    {
        isTutorialLeft = tutorialStep < LAST_STEP;
        if (!isTutorialLeft) return;
        var cell = GetTutorialInfo();
        if (cell != null && !WaitsForTrigger(cell)) StartTutorial(ConditionType.None);
    }

    /// <summary>
    /// Whether the step must wait for its trigger. The two research steps follow at once when the studio has no
    /// research screen, and picking the sample theme follows at once when the studio owns it already: their
    /// triggers could never arrive, and the tutorial would stand still for good.
    /// </summary>
    private bool WaitsForTrigger(TutorialCell cell)
    {
        if (!cell.withCondition) return false;
        return cell.steps switch
        {
            (int)ConditionType.AfterSelect => ResearchManager.Instance != null && !SampleThemeOwned(),
            (int)ConditionType.AfterResearch => ResearchManager.Instance != null,
            _ => true,
        };
    }

    private static bool SampleThemeOwned() =>
        PlayerData.Instance != null && GameSkillManager.Instance.UnlockTheme.Contains(SampleThemeID);

    // The message of step 5 asks for the completion dialog's release button; the hand shows where it is.
    private void PointAtRelease()
    {
        var finish = DialogManager.Instance?.Dialogs.Select(d => d.GetComponent<DialogFinishMaking>()).FirstOrDefault(d => d != null);
        if (finish?.btnRelease is { IsAlive: true } release) AddHand(release.Owner);
    }

    // ---- the pointing hand ----

    /// <summary>Puts the pointing hand under <paramref name="parent"/>, replacing the one on screen.</summary>
    public SceneObject? AddHand(SceneObject parent)
    {
        DeleteHand();
        if (HandProty == null || !parent.IsAlive) return null;
        hand = Runtime.Instantiate(HandProty, parent);
        return hand;
    }

    public void DeleteHand()
    {
        if (hand is { IsAlive: true } h) h.Destroy();
        hand = null;
    }
}
