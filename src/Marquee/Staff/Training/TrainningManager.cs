using Marquee.Engine;

namespace Marquee;

/// <summary>
/// The studio's lessons: the table of the three ladders, the one lesson that runs, its clock seconds, the
/// raise it brings when it ends, and picking a lesson up again after a restart.
/// </summary>
public class TrainningManager : Singleton<TrainningManager>
{
    public static readonly Template Template = new(nameof(TrainningManager), o => o.AddComponent<TrainningManager>());

    public const int TRAINNING_TIME = 16;

    /// <summary>Lessons by id, in table order.</summary>
    public Dictionary<int, TrainLesson> trainDict = new();

    /// <summary>Clock seconds of every lesson.</summary>
    public int TrainningTime = TRAINNING_TIME;

    public bool isTrainning;

    public PlayerData.TrainningInfo? TrainningInfo;

    private GameTimeLoop? subscribedLoop;

    protected override void Awake()
    {
        base.Awake();
        if (Instance != this) return;
        ReadConfig();
    }

    protected override void Start()
    {
        Owner.Name = nameof(TrainningManager);
        subscribedLoop = GameTimeLoop.Instance;
        subscribedLoop?.onSecondUpdate.AddListener(OnSecondUpdate, this);
        LoadCheck();
    }

    protected override void OnDestroy()
    {
        subscribedLoop?.onSecondUpdate.RemoveListener(OnSecondUpdate);
    }

    /// <summary>Seconds done of the running lesson; an idle manager reports a full bar, so a card left open by a
    /// finished lesson completes.</summary>
    public float SecondsDone => isTrainning && TrainningInfo != null ? TrainningInfo.trainTime : TrainningTime;

    public void ReadConfig()
    {
        trainDict = new Dictionary<int, TrainLesson>();
        foreach (var lesson in TrainLessonTable.Build()) trainDict[lesson.id] = lesson;
    }

    /// <summary>The lesson of that id; null for an id not in the table.</summary>
    public TrainLesson? GetTrainInfo(int id) => trainDict.TryGetValue(id, out var lesson) ? lesson : null;

    /// <summary>The lessons of one kind in table order, which is their ladder order.</summary>
    public List<TrainLesson> GetListWithType(TrainType type) => trainDict.Values.Where(l => l.mType == type).ToList();

    /// <summary>The column heading of a kind of lesson.</summary>
    public static string GetTypeName(TrainType type)
    {
        var names = L10nMgr.TrainningTypeName;
        int i = (int)type;
        return i >= 0 && i < names.Length ? names[i] : "";
    }

    private static PlayerData? Company => PlayerData.Instance;

    /// <summary>Whether the lesson's money is there, counting the bankruptcy margin.</summary>
    public static bool IsMoneyEnough(TrainLesson lesson) => Company?.CanAfford(lesson.costMoney, true) == true;

    /// <summary>Whether the studio holds the lesson's research points.</summary>
    public static bool ArePointsEnough(TrainLesson lesson) => Company?.HasPoints(lesson.costSC) == true;

    /// <summary>
    /// Whether <paramref name="stuffID"/> may start <paramref name="info"/> now, and if not, why: one lesson at a
    /// time in the studio, a lesson of the table, a member on the staff, that member's next rung of the ladder,
    /// the money down to the bankruptcy line and the points.
    /// </summary>
    public RuleCheck CheckTrainning(int stuffID, TrainLesson? info)
    {
        var company = Company;
        if (company == null) return RuleCheck.Refuse(RefusalCode.NoCompany);
        if (isTrainning) return RuleCheck.Refuse(RefusalCode.Busy, TrainingText.OneAtATime);
        if (info == null || GetTrainInfo(info.id) != info) return RuleCheck.Refuse(RefusalCode.Unknown);
        var member = company.CurrentData.stuffList.Find(s => s.id == stuffID);
        if (member == null) return RuleCheck.Refuse(RefusalCode.NoMember);
        if (!TrainLessonTable.IsNextFor(member, info)) return RuleCheck.Refuse(RefusalCode.NotNext);
        if (!IsMoneyEnough(info)) return RuleCheck.Refuse(RefusalCode.ShortOfMoney);
        if (!ArePointsEnough(info)) return RuleCheck.Refuse(RefusalCode.ShortOfPoints);
        return RuleCheck.Allow;
    }

    /// <summary>Charges the lesson once and starts it for the member; refused (nothing charged) whenever
    /// <see cref="CheckTrainning"/> finds a reason.</summary>
    public RuleCheck StartTrainning(int stuffID, TrainLesson? info)
    {
        var check = CheckTrainning(stuffID, info);
        var company = Company;
        if (!check.Allowed || company == null || info == null) return check;
        TrainningInfo = new PlayerData.TrainningInfo(info.id, stuffID, 0);
        isTrainning = true;
        company.MinusPlayerMoney(info.costMoney);
        company.MinusSCPoint(info.costSC);
        company.CurTrainningInfo = TrainningInfo;
        DialogManager.Instance?.ShowProcessing(ProcessingType.Trainning, 0, TrainningTime);
        return check;
    }

    private void OnSecondUpdate(GameTimeLoop.FormatTime _) => SecondStep();

    /// <summary>One clock second of the running lesson.</summary>
    public void SecondStep()
    {
        var company = Company;
        if (!isTrainning || TrainningInfo == null || company == null) return;
        TrainningInfo.trainTime += 1;
        company.CurTrainningInfo = TrainningInfo;
        if (TrainningInfo.trainTime >= TrainningTime) FinishTraining();
    }

    private void FinishTraining()
    {
        isTrainning = false;
        TrainningInfo = null;
        Company?.FinishCurTrainning();
    }

    // A lesson saved with the company goes on where it stopped; one the table does not know is dropped.
    private void LoadCheck()
    {
        var company = Company;
        var saved = company?.CurTrainningInfo;
        if (company == null || saved == null)
        {
            if (company != null && !string.IsNullOrEmpty(company.CurrentData.CurTrainning)) company.CurTrainningInfo = null;
            return;
        }
        if (GetTrainInfo(saved.trainID) == null)
        {
            company.CurTrainningInfo = null;
            return;
        }
        saved.trainTime = Math.Max(0, saved.trainTime);
        TrainningInfo = saved;
        isTrainning = true;
        if (saved.trainTime >= TrainningTime)
        {
            FinishTraining();
            return;
        }
        Invoke(() =>
        {
            if (isTrainning && TrainningInfo != null)
                DialogManager.Instance?.ShowProcessing(ProcessingType.Trainning, TrainningInfo.trainTime, TrainningTime);
        }, 0.2f);
    }
}
