using Marquee.Engine;

namespace Marquee;

/// <summary>
/// Runs the studio's one research at a time: asks whether an option may be researched, charges it, counts its
/// clock seconds, makes the option the studio's own when it ends, and resumes it after a load.
/// </summary>
public class ResearchManager : Singleton<ResearchManager>
{
    /// <summary>Clock seconds a research takes.</summary>
    public const int ResearchTime = 16;

    /// <summary>The company's copy of this manager; the company creates it with its other managers.</summary>
    public static readonly Template Template = new(nameof(ResearchManager), o => o.AddComponent<ResearchManager>());

    private PlayerData.ResearchInfo? researchInfo;
    private GameTimeLoop? subscribedLoop;

    public bool isResearching { get; private set; }

    /// <summary>The running research; null while idle.</summary>
    public PlayerData.ResearchInfo? ResearchInfo => researchInfo;

    protected override void Start()
    {
        Owner.Name = nameof(ResearchManager);
        subscribedLoop = GameTimeLoop.Instance;
        subscribedLoop?.onSecondUpdate.AddListener(OnSecondUpdate, this);
        LoadCheck();
    }

    protected override void OnDestroy()
    {
        subscribedLoop?.onSecondUpdate.RemoveListener(OnSecondUpdate);
    }

    /// <summary>Seconds done of the running research; a finished (or absent) research reads as complete, so a
    /// card left open closes with its message.</summary>
    public float SecondsDone => isResearching && researchInfo != null ? researchInfo.researchTime : ResearchTime;

    /// <summary>The fraction done of the running research; null while none runs.</summary>
    public float? Progress => isResearching && researchInfo != null ? researchInfo.researchTime / (float)ResearchTime : null;

    private static PlayerData? Company => PlayerData.Instance is { PlayerID: >= 0 } p ? p : null;

    // ---- may it? ----

    /// <summary>Projection formats and the six techniques go up one level at a time; themes and genres in any order.</summary>
    public static bool IsLaddered(GameSKillType kind) => kind != GameSKillType.Theme && kind != GameSKillType.Genre;

    /// <summary>The six technique kinds, researched from the technology tab.</summary>
    public static bool IsTechnique(GameSKillType kind) =>
        kind is GameSKillType.Engine or GameSKillType.Story or GameSKillType.Design
            or GameSKillType.Graphics or GameSKillType.Sound or GameSKillType.AI;

    /// <summary>Whether the option's money is there: techniques may take the money down to the bankruptcy line;
    /// themes, genres and formats only down to 0.</summary>
    public static bool IsMoneyEnough(GameSKillType kind, Skill row) => Company?.CanAfford(row.costMoney, IsTechnique(kind)) == true;

    /// <summary>Whether the studio holds the option's research points.</summary>
    public static bool ArePointsEnough(Skill row) => Company?.HasPoints(row.costSC) == true;

    /// <summary>
    /// Whether the option's research may start now, and if not, why: an option of the table, not owned, the next
    /// level of a laddered kind, no other research running, then the money and the points.
    /// </summary>
    public static RuleCheck CheckResearch(GameSKillType kind, int id)
    {
        var company = Company;
        if (company == null) return RuleCheck.Refuse(RefusalCode.NoCompany);
        var skills = GameSkillManager.Instance;
        if (!skills.TryGetVerySkillInfo(kind, id, out var row)) return RuleCheck.Refuse(RefusalCode.Unknown);
        if (skills.IsSkillUnlock(kind, row)) return RuleCheck.Refuse(RefusalCode.Owned);
        if (IsLaddered(kind) && (long)skills.GetSkillLevelWithType(kind) + 1 != id) return RuleCheck.Refuse(RefusalCode.NotNext);
        if (company.CurResearchInfo != null || Instance is { isResearching: true }) return RuleCheck.Refuse(RefusalCode.Busy);
        if (!IsMoneyEnough(kind, row)) return RuleCheck.Refuse(RefusalCode.ShortOfMoney);
        if (!ArePointsEnough(row)) return RuleCheck.Refuse(RefusalCode.ShortOfPoints);
        return RuleCheck.Allow;
    }

    public static bool CanResearch(GameSKillType kind, int id) => CheckResearch(kind, id).Allowed;

    /// <summary>The same check with the money counted down to the bankruptcy line (the tutorial's guided sample).</summary>
    public static RuleCheck CheckDownToLine(GameSKillType kind, int id)
    {
        var check = CheckResearch(kind, id);
        if (check.Code != RefusalCode.ShortOfMoney || Company is not { } company) return check;
        var row = GameSkillManager.Instance.GetVerySkillInfo(kind, id);
        if (!company.CanAfford(row.costMoney, true)) return check;
        return ArePointsEnough(row) ? RuleCheck.Allow : RuleCheck.Refuse(RefusalCode.ShortOfPoints);
    }

    // ---- do it ----

    /// <summary>Starts the research, charges its money and points once and shows its progress card.
    /// Refused (nothing charged) when <see cref="CheckResearch"/> says no; with <paramref name="downToLine"/> the money
    /// may go down to the bankruptcy line (the tutorial's guided sample).</summary>
    public RuleCheck StartResearching(GameSKillType type, int id, bool downToLine = false)
    {
        var check = downToLine ? CheckDownToLine(type, id) : CheckResearch(type, id);
        var company = Company;
        if (!check.Allowed || company == null) return check;
        var row = GameSkillManager.Instance.GetVerySkillInfo(type, id);
        researchInfo = new PlayerData.ResearchInfo(type, id, 0);
        company.CurResearchInfo = researchInfo;
        isResearching = true;
        company.MinusPlayerMoney(row.costMoney);
        company.MinusSCPoint(row.costSC);
        DialogManager.Instance?.ShowProcessing(ProcessingType.Researching, 0, ResearchTime);
        return check;
    }

    private void OnSecondUpdate(GameTimeLoop.FormatTime _) => SecondStep();

    /// <summary>One clock second of research.</summary>
    public void SecondStep()
    {
        var company = Company;
        if (!isResearching || researchInfo == null || company == null) return;
        researchInfo.researchTime += 1;
        company.CurResearchInfo = researchInfo;
        if (researchInfo.researchTime >= ResearchTime) FinishResearch();
    }

    private void FinishResearch()
    {
        var done = researchInfo;
        isResearching = false;
        researchInfo = null;
        var company = Company;
        if (company == null || done == null) return;
        company.FinishCurResearch();
        // the card reports the result; when a production's card has taken its place the studio still hears of it
        if (DialogProcessing.Instance is { mType: ProcessingType.Researching }) return;
        var name = GameSkillManager.Instance.GetVerySkillInfo(done.type, done.id).Name;
        GameServices.Of(Runtime).Screens.ShowFlash(Tools.Colored(ColorType.Black, name) + L10nMgr.ProcessResult);
        TutorialManager.Tell(TutorialManager.TutorialAfterResearch);
    }

    private void LoadCheck()
    {
        var company = Company;
        var saved = company?.CurResearchInfo;
        isResearching = saved != null;
        researchInfo = saved;
        if (saved == null) return;
        if (saved.researchTime >= ResearchTime)
        {
            FinishResearch();
            return;
        }
        // a resumed production (or its completion) has the screen, whichever manager resumes first; the research shows on its button
        Invoke(() =>
        {
            if (GameDevelopManager.CheckNewProduction().Code == RefusalCode.Busy || DialogProcessing.Instance is { mType: ProcessingType.Making }) return;
            if (isResearching && researchInfo != null)
                DialogManager.Instance?.ShowProcessing(ProcessingType.Researching, researchInfo.researchTime, ResearchTime);
        }, 0.1f);
    }
}
