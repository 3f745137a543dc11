using Marquee.Engine;

namespace Marquee;

/// <summary>
/// While a company is open: offers the bank's loan when the studio goes bankrupt, keeps the running loans and
/// takes each one back when it falls due, warning first when the money cannot cover it.
/// </summary>
public class LoanManager : Singleton<LoanManager>
{
    public static readonly Template Template = new(nameof(LoanManager), o => o.AddComponent<LoanManager>());

    /// <summary>Weeks from taking a loan to its repayment: six months of four weeks.</summary>
    public const int LoanWeeks = ConstantData.LOAN_REWARED_TIME * 4;

    public readonly Dictionary<int, Loan> LoanDict = new();
    public List<PlayerData.LoanInfo> LoanInfoList = new();

    private GameTimeLoop? subscribedLoop;
    private WeekGate? weeks;
    // due loans whose warning is up: they stay in the list (and in the file) until the warning is answered
    private readonly HashSet<PlayerData.LoanInfo> warned = new();

    protected override void Awake()
    {
        base.Awake();
        if (Instance != this) return;
        ReadConfig();
        PlayerData.Instance?.onBankrupt.AddListener(ShowBankrupt, this);
    }

    protected override void Start()
    {
        Owner.Name = nameof(LoanManager);
        LoanInfoList = PlayerData.Instance?.CurLoanInfo ?? new List<PlayerData.LoanInfo>();
        weeks = WeekGate.FromCompany();
        subscribedLoop = GameTimeLoop.Instance;
        subscribedLoop?.onTimeUpdate.AddListener(OnTimeUpdate, this);
        // a bankruptcy left open when the game was closed comes back, with the same loan on offer
        if (PlayerData.Instance is { IsAlive: true } p && p.CurrentData.isBreak) ShowBankrupt();
        // a loan that fell due before the game was closed is settled now
        else SettleDue();
    }

    protected override void OnDestroy()
    {
        subscribedLoop?.onTimeUpdate.RemoveListener(OnTimeUpdate);
    }

    private void ShowBankrupt() => GameServices.Of(Runtime).Screens.ShowBankrupt();

    public void ReadConfig()
    {
        LoanDict.Clear();
        LoanDict[1] = new Loan(1, 300000, 30);
        LoanDict[2] = new Loan(2, 800000, 50);
    }

    /// <summary>The loan offered at this bankruptcy (the first and the second have one), or null.</summary>
    public Loan? GetLoanInfoWithTime()
    {
        int count = PlayerData.Instance?.BankruptCount ?? 0;
        return LoanDict.TryGetValue(count, out var loan) ? loan : null;
    }

    public void StartLoan(Loan info)
    {
        LoanInfoList.Add(new PlayerData.LoanInfo(info.Reward, LoanWeeks));
        Store();
    }

    /// <summary>
    /// Whether <paramref name="info"/> may be taken now: the studio is bankrupt, this bankruptcy comes with a loan
    /// (the first and the second do), and it is that loan.
    /// </summary>
    public RuleCheck CheckLoan(Loan? info)
    {
        if (PlayerData.Instance is not { IsAlive: true } company) return RuleCheck.Refuse(RefusalCode.NoCompany);
        var check = company.CheckReliveWithLoan();
        if (!check.Allowed) return check;
        if (GetLoanInfoWithTime() is not { } offered) return RuleCheck.Refuse(RefusalCode.NoLoan);
        if (info == null || info.id != offered.id) return RuleCheck.Refuse(RefusalCode.Unknown);
        return RuleCheck.Allow;
    }

    /// <summary>Puts the studio back in business with the loan: its money, the loan itself, then the bankruptcy is
    /// cleared. Refused (no money, no loan) when <see cref="CheckLoan"/> says no.</summary>
    public RuleCheck ReliveWithLoan(Loan info)
    {
        var check = CheckLoan(info);
        if (!check.Allowed) return check;
        return PlayerData.Instance!.ReliveWithLoan(LoanDict[info.id].money, () => StartLoan(LoanDict[info.id]));
    }

    private void OnTimeUpdate(GameTimeLoop.FormatTime time)
    {
        if (weeks == null || !weeks.TryPass(time)) return;
        foreach (var loan in LoanInfoList) loan.leftTime = Math.Max(0, loan.leftTime - 1);
        Store();
        SettleDue();
    }

    /// <summary>Takes back every loan that is due, in the order they were taken; one the money cannot cover is warned about first.</summary>
    private void SettleDue()
    {
        if (PlayerData.Instance is not { IsAlive: true }) return;
        foreach (var loan in LoanInfoList.Where(l => l.leftTime <= 0 && !warned.Contains(l)).ToList())
        {
            if (Tools.CheckIsMoneyEnought(loan.reward, true))
            {
                Repay(loan);
                continue;
            }
            warned.Add(loan);
            var tips = DialogManager.Instance?.ShowLoanWarning(loan.reward, () => Repay(loan));
            // nobody to warn: the repayment is taken as the warning would have taken it
            if (tips == null) Repay(loan);
        }
    }

    private void Repay(PlayerData.LoanInfo loan)
    {
        warned.Remove(loan);
        if (!LoanInfoList.Remove(loan)) return;
        Store();
        PlayerData.Instance?.MinusPlayerMoney(loan.reward);
    }

    private void Store()
    {
        if (PlayerData.Instance is { IsAlive: true } p) p.CurLoanInfo = LoanInfoList;
    }
}
