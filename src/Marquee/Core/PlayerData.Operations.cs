namespace Marquee;

public partial class PlayerData
{
    private PlayerFile D => CurrentData;

    // ---- money ----

    /// <summary>Whether the company can pay <paramref name="cost"/>; with the line it may go down to the bankruptcy line.</summary>
    public bool CanAfford(long cost, bool withLine)
    {
        long allowance = withLine ? Tools.SaturatingSub(D.currentMoney, ConstantData.BANKRUPT_MONEY_LINE) : D.currentMoney;
        return allowance >= cost;
    }

    /// <summary>Whether the company holds at least <paramref name="cost"/> research points.</summary>
    public bool HasPoints(long cost) => D.currentSC >= cost;

    public void AddPlayerMoney(long money)
    {
        D.currentMoney = Tools.SaturatingAdd(D.currentMoney, money);
        onMoneyChange.Invoke(D.currentMoney);
        onFinacialUpdate.Invoke(money);
        SavePlayerFile();
    }

    /// <summary>Takes money; falling strictly below the bankruptcy line starts bankruptcy once, before the money event.</summary>
    public void MinusPlayerMoney(long money)
    {
        D.currentMoney = Tools.SaturatingSub(D.currentMoney, money);
        if (D.currentMoney < ConstantData.BANKRUPT_MONEY_LINE && !D.isBreak)
        {
            D.isBreak = true;
            Bankrupting();
            onBankrupt.Invoke();
        }
        onMoneyChange.Invoke(D.currentMoney);
        onFinacialUpdate.Invoke(money == long.MinValue ? long.MaxValue : -money);
        SavePlayerFile();
    }

    public void AddCumulativeIncome(long money)
    {
        D.CumulativeIncom = Tools.SaturatingAdd(D.CumulativeIncom, money);
        AddPlayerMoney(money);
    }

    public long CumulativeIncom => D.CumulativeIncom;

    public int CurMonthIncome
    {
        get => D.CurMonthIncome;
        set
        {
            D.CurMonthIncome = value;
            SavePlayerFile();
        }
    }

    // ---- research points and fans ----

    public void AddSCPoint(int point)
    {
        D.currentSC = Tools.SaturatingAdd(D.currentSC, point);
        onSCPointChange.Invoke(D.currentSC);
        SavePlayerFile();
    }

    public void MinusSCPoint(int point)
    {
        D.currentSC = Math.Max(0, Tools.SaturatingAdd(D.currentSC, -Math.Max(point, -int.MaxValue)));
        onSCPointChange.Invoke(D.currentSC);
        SavePlayerFile();
    }

    public void AddFans(int fans)
    {
        D.currentFan = Math.Max(0, Tools.SaturatingAdd(D.currentFan, fans));
        onFansChange.Invoke(D.currentFan);
        SavePlayerFile();
    }

    public void MinusFans(int fans)
    {
        D.currentFan = Math.Max(0, Tools.SaturatingAdd(D.currentFan, -Math.Max(fans, -int.MaxValue)));
        onFansChange.Invoke(D.currentFan);
        SavePlayerFile();
    }

    public int CurrentFans => D.currentFan;

    // ---- staff ----

    public int LeftFreeDrawStuffTime => D.leftFreeDrawTime;

    /// <summary>Whether one of today's free draws is left.</summary>
    public RuleCheck CheckDrawStuffFree() =>
        D.leftFreeDrawTime > 0 ? RuleCheck.Allow : RuleCheck.Refuse(RefusalCode.NoneLeft);

    /// <summary>Spends one of today's free draws; refused, spending nothing, when none is left.</summary>
    public RuleCheck DrawStuffFree()
    {
        var check = CheckDrawStuffFree();
        if (!check.Allowed) return check;
        D.leftFreeDrawTime -= 1;
        SavePlayerFile();
        return check;
    }

    public int HeadHunterTime => D.HeadHunterTime;

    /// <summary>Whether the head hunter may be paid <paramref name="price"/>: down to the bankruptcy line.</summary>
    public RuleCheck CheckHeadHunter(int price) =>
        price >= 0 && CanAfford(price, true) ? RuleCheck.Allow : RuleCheck.Refuse(RefusalCode.ShortOfMoney);

    /// <summary>Counts a paid draw and pays the head hunter; refused, counting and charging nothing, when the money is short.</summary>
    public RuleCheck HeadHunter(int price)
    {
        var check = CheckHeadHunter(price);
        if (!check.Allowed) return check;
        D.HeadHunterTime += 1;
        MinusPlayerMoney(price);
        return check;
    }

    /// <summary>The staff count has reached the seats of the current premises.</summary>
    public bool IsStuffMax =>
        !WorkPlaceTable.TryGetInfo(D.workPlaceID, out var place) || D.stuffList.Count >= place.maxStuff;

    public const int HireBonus = 5;

    /// <summary>Whether <paramref name="stuff"/> may be taken on: a seat must be free and the member not on the staff already.</summary>
    public RuleCheck CheckHireStuff(Stuff? stuff)
    {
        if (stuff == null) return RuleCheck.Refuse(RefusalCode.Unknown);
        if (D.stuffList.Contains(stuff)) return RuleCheck.Refuse(RefusalCode.Owned);
        if (IsStuffMax) return RuleCheck.Refuse(RefusalCode.StudioFull);
        return RuleCheck.Allow;
    }

    /// <summary>Takes the member on with the hiring bonus; refused, changing nothing, while the studio is full.</summary>
    public RuleCheck HireStuff(Stuff stuff)
    {
        var check = CheckHireStuff(stuff);
        if (!check.Allowed) return check;
        stuff.codeAbility = Math.Min(100, stuff.codeAbility + HireBonus);
        stuff.designAbility = Math.Min(100, stuff.designAbility + HireBonus);
        stuff.artAbility = Math.Min(100, stuff.artAbility + HireBonus);
        D.stuffList.Add(stuff);
        SavePlayerFile();
        return check;
    }

    public void FireStuff(int id)
    {
        int index = D.stuffList.FindIndex(s => s.id == id);
        if (index < 0) return;
        var member = D.stuffList[index];
        D.stuffList.RemoveAt(index);
        onStuffRemoved.Invoke(member);
        SavePlayerFile();
    }

    public Stuff? CurrentFindStuff
    {
        get => D.CurrentFindStuff;
        set
        {
            D.CurrentFindStuff = value;
            SavePlayerFile();
        }
    }

    /// <summary>All salaries of a month (saturating); the monthly charge also counts a month served for everyone.</summary>
    public int GetStuffPayment(bool withMonth)
    {
        long sum = 0;
        foreach (var member in D.stuffList)
        {
            sum += member.paymentMoney;
            if (withMonth) member.workMonth = Tools.SaturatingAdd(member.workMonth, 1);
        }
        return (int)Math.Clamp(sum, int.MinValue, int.MaxValue);
    }

    /// <summary>The yearly raise, in single precision and truncated: 1000 → 1100, 1234 → 1357.</summary>
    public void RaiseEmployee()
    {
        float percent = ConstantData.EMPLOYEE_RAISE_PERCENT / 100f;
        foreach (var member in D.stuffList)
        {
            float raised = percent * member.paymentMoney + member.paymentMoney;
            member.paymentMoney = (int)raised;
        }
        SavePlayerFile();
    }

    // ---- premises ----

    /// <summary>Moves in; the caller has checked money and points. Saved with the next save.</summary>
    public void PurchaseWorkPlace(WorkPlace info)
    {
        D.currentMoney = Tools.SaturatingSub(D.currentMoney, info.unlockMoney);
        D.currentSC = Tools.SaturatingAdd(D.currentSC, -info.unlockSC);
        onMoneyChange.Invoke(D.currentMoney);
        onSCPointChange.Invoke(D.currentSC);
        D.workPlaceID = info.id;
    }

    // ---- option research, training and production ----

    public ResearchInfo? CurResearchInfo
    {
        get => ResearchInfo.Parse(D.CurResearchSkill);
        set
        {
            D.CurResearchSkill = value?.Encode() ?? "";
            SavePlayerFile();
        }
    }

    public void FinishCurResearch()
    {
        var info = CurResearchInfo;
        if (info == null) return;
        int kind = (int)info.type;
        if (kind >= 0 && kind < D.skilList.Count) D.skilList[kind] = info.id;
        D.CurResearchSkill = "";
        if (info.type is GameSKillType.Theme or GameSKillType.Genre) SkillOwnership.FinishThemeOGenre(info);
        SavePlayerFile();
    }

    public TrainningInfo? CurTrainningInfo
    {
        get => TrainningInfo.Parse(D.CurTrainning);
        set
        {
            D.CurTrainning = value?.Encode() ?? "";
            SavePlayerFile();
        }
    }

    public void FinishCurTrainning()
    {
        var info = CurTrainningInfo;
        if (info == null) return;
        var member = D.stuffList.Find(s => s.id == info.stuffID);
        var gain = TrainLessonTable.Gain(info.trainID);
        if (member != null && gain is { } g)
        {
            var levels = Tools.StringToList(PlayerFileValidation.PadLesson(member.Lesson), '|');
            if (g.mType >= 0 && g.mType < levels.Count) levels[g.mType] = g.level;
            member.Lesson = Tools.ListToString(levels, '|');
            member.codeAbility = Math.Min(100, member.codeAbility + g.codeAbUp);
            member.artAbility = Math.Min(100, member.artAbility + g.artAbUp);
            member.designAbility = Math.Min(100, member.designAbility + g.designAbUp);
        }
        D.CurTrainning = "";
        SavePlayerFile();
    }

    /// <summary>The title in production; absent when null or when its name is empty.</summary>
    public GameDevelop? CurrentDevGame
    {
        get => D.CurrentDevGame;
        set
        {
            D.CurrentDevGame = value;
            D.CurrentDevGameTime = 0;
            SavePlayerFile();
        }
    }

    public int CurrentDevGameTime
    {
        get => D.CurrentDevGameTime;
        set
        {
            D.CurrentDevGameTime = value;
            SavePlayerFile();
        }
    }

    public List<SaleInfo> CurSallingGame
    {
        get => SaleInfo.ParseList(D.CurrentSaleGame);
        set
        {
            D.CurrentSaleGame = SaleInfo.EncodeList(value);
            SavePlayerFile();
        }
    }

    public int GoodGameCount => D.GoodGameCount;

    /// <summary>A title goes on sale: it joins the released titles and the titles in cinemas, and its production ends.</summary>
    public void RelaseGame(GameHistory history)
    {
        var manager = HistoryManager.Instance;
        var lines = manager != null ? manager.ReleaseGame(history) : new List<string>(D.historyStrs) { history.PersistedStr };
        RelaseGame(history.id, history.CommentAll, lines);
    }

    /// <summary>
    /// The part of a release that the company record owns: the new history lines, the title's sale record,
    /// the good-title count and the end of the production.
    /// </summary>
    public void RelaseGame(int gameID, int commentAll, List<string> historyStrs)
    {
        D.historyStrs = historyStrs ?? new List<string>();
        var sales = CurSallingGame;
        sales.Add(new SaleInfo(gameID, 0, 0, 0));
        CurSallingGame = sales;
        if (commentAll >= ConstantData.GOOD_GAME_RANK) D.GoodGameCount += 1;
        CurrentDevGame = null;
        onGameReleased.Invoke();
        SavePlayerFile();
    }

    // ---- owned themes, genres and platforms ----

    public List<int> UnlockTheme
    {
        get => SavedShape.Unlocked.Read(D.unlockTheme);
        set => D.unlockTheme = SavedShape.Unlocked.Write(value);
    }

    public List<int> UnlockGenre
    {
        get => SavedShape.Unlocked.Read(D.unlockGenre);
        set => D.unlockGenre = SavedShape.Unlocked.Write(value);
    }

    public List<int> ActivePlatform
    {
        get => SavedShape.Unlocked.Read(D.unlockPlatform);
        set
        {
            D.unlockPlatform = SavedShape.Unlocked.Write(value);
            SavePlayerFile();
        }
    }

    // ---- achievements ----

    public string Archievement
    {
        get => D.ArchievementRelate;
        set
        {
            D.ArchievementRelate = value ?? "";
            SavePlayerFile();
        }
    }

    public bool IsArchieveUnlockEver => D.unlockArchieve.Count > 0;

    public bool IsArchieveUnlock(int id) => D.unlockArchieve.Contains(id);

    /// <summary>Grants an achievement once: its id, its fame and its research points.</summary>
    public void UnlockArchievement(int id, int fame, int rewardSC)
    {
        if (D.unlockArchieve.Contains(id)) return;
        D.unlockArchieve.Add(id);
        D.fame = Tools.SaturatingAdd(D.fame, fame);
        AddSCPoint(rewardSC);
    }

    // ---- market ----

    public int CurrentTrendID => D.CurrentTrendID;
    public int RemainTrendTime => D.TrendRemainTime;

    public void StartTrend(int trendID, int latestTime)
    {
        D.CurrentTrendID = trendID;
        D.TrendRemainTime = latestTime;
        SavePlayerFile();
    }

    public void UpdateTrend()
    {
        D.TrendRemainTime -= 1;
        if (D.TrendRemainTime <= 0) D.CurrentTrendID = 0;
        SavePlayerFile();
    }

    public int CurrentPopular => D.CurrentPopular;
    public int RemainPopularTime => D.PopularRemainTime;

    public void StartPopular(int popularID, int latestTime)
    {
        D.CurrentPopular = popularID;
        D.PopularRemainTime = latestTime;
    }

    public void UpdatePopular()
    {
        D.PopularRemainTime -= 1;
        if (D.PopularRemainTime <= 0) D.CurrentPopular = 0;
        SavePlayerFile();
    }

    public int CurrentIndustryTrend => D.CurrentIndustyTrend;
    public int YearOfIndustyTrend => D.YearOfIndustyTrend;

    public void StartIndustyTrend(int trendID, int year)
    {
        D.CurrentIndustyTrend = trendID;
        D.YearOfIndustyTrend = year;
    }

    public void UpdateIndustryTrend(int year)
    {
        if (D.YearOfIndustyTrend < year)
        {
            D.CurrentIndustyTrend = 0;
            D.YearOfIndustyTrend = 0;
        }
        SavePlayerFile();
    }

    public string MarketRelate
    {
        get => D.MarketRelate;
        set
        {
            D.MarketRelate = value ?? "";
            SavePlayerFile();
        }
    }

    // ---- boost and double cards, counted in months ----

    public void AddBoostTime(int time)
    {
        D.boostCardLeftTime = Tools.SaturatingAdd(D.boostCardLeftTime, (int)Math.Clamp(time * 12L, int.MinValue, int.MaxValue));
        SavePlayerFile();
    }

    public void UpdateBoostTime()
    {
        D.boostCardLeftTime = Math.Max(0, D.boostCardLeftTime - 1);
        SavePlayerFile();
    }

    public void AddDoubleTime(int time)
    {
        D.doubleCardLeftTime = Tools.SaturatingAdd(D.doubleCardLeftTime, (int)Math.Clamp(time * 12L, int.MinValue, int.MaxValue));
        SavePlayerFile();
    }

    public void UpdateDoubleTime()
    {
        D.doubleCardLeftTime = Math.Max(0, D.doubleCardLeftTime - 1);
        SavePlayerFile();
    }

    // ---- bankruptcy ----

    public int BankruptCount => D.BankruptTime;

    public void Bankrupting() => D.BankruptTime += 1;

    /// <summary>Whether the company may be revived with a loan: only while a bankruptcy is pending.</summary>
    public RuleCheck CheckReliveWithLoan() => D.isBreak ? RuleCheck.Allow : RuleCheck.Refuse(RefusalCode.NotBankrupt);

    /// <summary>Revives with a bank loan: the money, then the loan itself (<paramref name="startLoan"/>), then <see cref="Relive"/>.
    /// Refused (no money, no loan) unless a bankruptcy is pending.</summary>
    public RuleCheck ReliveWithLoan(int loanMoney, Action? startLoan)
    {
        var check = CheckReliveWithLoan();
        if (!check.Allowed) return check;
        AddPlayerMoney(loanMoney);
        startLoan?.Invoke();
        Relive();
        return check;
    }

    /// <summary>Clears the bankruptcy. The bankruptcy dialog closes itself; other pop-ups (queued ones, a title in
    /// release) stay.</summary>
    public void Relive()
    {
        D.isBreak = false;
        SavePlayerFile();
    }

    /// <summary>Ends the company: marked dead in its file and the index, written at once, then the object goes.</summary>
    public void Bankrupt()
    {
        if (!IsAlive) return;
        D.isDead = true;
        PlayerFileManager.Instance?.UpdatePlayerFile(PlayerID, D);
        GameTimeLoop.Instance?.StopLoop();
        SavePlayerFile();
        FlushNow();
        Owner.Destroy();
    }

    public List<LoanInfo> CurLoanInfo
    {
        get => LoanInfo.ParseList(D.CurrentLoan);
        set
        {
            D.CurrentLoan = LoanInfo.EncodeList(value);
            SavePlayerFile();
        }
    }

    // ---- other saved values ----

    public int TutorialStep
    {
        get => D.TutorialStep;
        set
        {
            D.TutorialStep = value;
            SavePlayerFile();
        }
    }

    public string LastNews
    {
        get => D.LastNews;
        set
        {
            D.LastNews = value ?? "";
            SavePlayerFile();
        }
    }

    /// <summary>The rivals' fames; the text needs a "|" to hold any.</summary>
    public List<int> CurrentRank
    {
        get => SavedShape.RankFames.Read(D.rankFame);
        set
        {
            D.rankFame = SavedShape.RankFames.Write(value);
            SavePlayerFile();
        }
    }

    public string BetRelate
    {
        get => D.betRelate;
        set
        {
            D.betRelate = value ?? "";
            SavePlayerFile();
        }
    }

    public string LotteryRelate
    {
        get => D.lotteryRelate;
        set
        {
            D.lotteryRelate = value ?? "";
            SavePlayerFile();
        }
    }
}
