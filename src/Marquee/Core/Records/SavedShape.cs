using static Marquee.SavedField;

namespace Marquee;

/// <summary>
/// The shape of the company file beyond its keys: the version, the steps that bring an older file up to it,
/// and every record the file stores inside a string, each described once as a table of its fields. The
/// owners of those strings write, read and repair them through these tables.
/// </summary>
public static class SavedShape
{
    /// <summary>One step from the version before <see cref="To"/> to <see cref="To"/>.</summary>
    public sealed record Migration(int To, string What, Action<PlayerFile> Apply);

    /// <summary>In order. Version 0 is every file written before the version key existed.</summary>
    public static readonly IReadOnlyList<Migration> Migrations = new Migration[]
    {
        // the key itself (and the write counter beside it); nothing older changes meaning
        new(1, "saveVersion and saveSequence keys at the end", _ => { }),
    };

    public static int CurrentVersion => Migrations[^1].To;

    /// <summary>Runs the steps the file has not had yet; a file from a later version is left as it is.</summary>
    public static void Migrate(PlayerFile file)
    {
        foreach (var m in Migrations)
        {
            if (m.To <= file.saveVersion) continue;
            m.Apply(file);
            file.saveVersion = m.To;
        }
    }

    // ---- records kept by the company state (PlayerData) ----

    /// <summary><c>CurResearchSkill</c>: "3|12|40".</summary>
    public static readonly SavedRecord<PlayerData.ResearchInfo> Research = new(nameof(PlayerFile.CurResearchSkill), '|', () => new(),
        Int<PlayerData.ResearchInfo>("type", r => (int)r.type, (r, v) => r.type = (GameSKillType)v),
        Int<PlayerData.ResearchInfo>("id", r => r.id, (r, v) => r.id = v),
        Int<PlayerData.ResearchInfo>("researchTime", r => r.researchTime, (r, v) => r.researchTime = v));

    /// <summary><c>CurTrainning</c>: "trainID|stuffID|trainTime".</summary>
    public static readonly SavedRecord<PlayerData.TrainningInfo> Training = new(nameof(PlayerFile.CurTrainning), '|', () => new(),
        Int<PlayerData.TrainningInfo>("trainID", r => r.trainID, (r, v) => r.trainID = v),
        Int<PlayerData.TrainningInfo>("stuffID", r => r.stuffID, (r, v) => r.stuffID = v),
        Int<PlayerData.TrainningInfo>("trainTime", r => r.trainTime, (r, v) => r.trainTime = v));

    /// <summary><c>CurrentSaleGame</c>: "gameID-step-saleCount-recordStep" entries joined by "|".</summary>
    public static readonly SavedList<PlayerData.SaleInfo> Sales = new(new SavedRecord<PlayerData.SaleInfo>(nameof(PlayerFile.CurrentSaleGame), '-', () => new(),
        Int<PlayerData.SaleInfo>("gameID", r => r.gameID, (r, v) => r.gameID = v),
        Int<PlayerData.SaleInfo>("step", r => r.step, (r, v) => r.step = v),
        Int<PlayerData.SaleInfo>("saleCount", r => r.saleCount, (r, v) => r.saleCount = v),
        Int<PlayerData.SaleInfo>("recordStep", r => r.recordStep, (r, v) => r.recordStep = v)), '|');

    /// <summary><c>CurrentLoan</c>: "reward-leftTime" entries joined by "|".</summary>
    public static readonly SavedList<PlayerData.LoanInfo> Loans = new(new SavedRecord<PlayerData.LoanInfo>(nameof(PlayerFile.CurrentLoan), '-', () => new(),
        Int<PlayerData.LoanInfo>("reward", r => r.reward, (r, v) => r.reward = v),
        Int<PlayerData.LoanInfo>("leftTime", r => r.leftTime, (r, v) => r.leftTime = v)), '|');

    /// <summary><c>unlockTheme</c>, <c>unlockGenre</c>, <c>unlockPlatform</c>: ids joined by "-".</summary>
    public static readonly SavedNumbers Unlocked = new("unlockTheme, unlockGenre, unlockPlatform", '-');

    /// <summary><c>rankFame</c>: the rivals' fames by position, joined by "|"; a text without "|" holds none.</summary>
    public static readonly SavedNumbers RankFames = new(nameof(PlayerFile.rankFame), '|', needsSeparator: true);

    /// <summary>A staff member's <c>Lesson</c>: the last level reached per lesson type, "1|0|2".</summary>
    public static readonly SavedRecord<int[]> Lesson = new(nameof(Stuff.Lesson), '|', () => new int[3],
        Int<int[]>("code", r => r[0], (r, v) => r[0] = v, required: false),
        Int<int[]>("design", r => r[1], (r, v) => r[1] = v, required: false),
        Int<int[]>("art", r => r[2], (r, v) => r[2] = v, required: false))
    { SingleFieldAllowed = true };

    // ---- records kept by other systems ----

    /// <summary><c>lotteryRelate</c>: free spins, video spins, countdown seconds; values outside a day's allowance are brought into range.</summary>
    public static readonly SavedRecord<LotteryConfig> Lottery = new(nameof(PlayerFile.lotteryRelate), '|', () => new(),
        Int<LotteryConfig>("LeftFreeTime", r => r.LeftFreeTime, (r, v) => r.LeftFreeTime = v),
        Int<LotteryConfig>("LeftVideoTime", r => r.LeftVideoTime, (r, v) => r.LeftVideoTime = v),
        Int<LotteryConfig>("CountDown", r => r.CountDown, (r, v) => r.CountDown = v))
    {
        ExactCount = true,
        Repair = r =>
        {
            r.LeftFreeTime = Math.Clamp(r.LeftFreeTime, 0, ConstantData.LOTTERY_FREE_TIME);
            r.LeftVideoTime = Math.Clamp(r.LeftVideoTime, 0, ConstantData.LOTTERY_VIDEO_TIME);
            r.CountDown = Math.Clamp(r.CountDown, 0, ConstantData.LOTTERY_COUNTDOWN);
            return true;
        },
    };

    /// <summary><c>betRelate</c>: the last draws joined by "-", then the betting positions: "12-5-50|2".</summary>
    public static readonly SavedRecord<BettingRecord> Betting = new(nameof(PlayerFile.betRelate), '|', () => new(),
        Ints<BettingRecord>("history", '-', r => r.history, (r, v) => r.history = v),
        Int<BettingRecord>("betPosition", r => r.betPosition, (r, v) => r.betPosition = v, required: false))
    {
        // draws that cannot come up and positions beyond what can be unlocked are left out
        Repair = r =>
        {
            r.history.RemoveAll(n => n < BetTable.MinNumber || n > BetTable.MaxNumber);
            while (r.history.Count > ConstantData.MAX_BET_HISTORY) r.history.RemoveAt(0);
            r.betPosition = Math.Clamp(r.betPosition, ConstantData.DEFAULT_BET_POSITION, ConstantData.DEFAULT_BET_POSITION + ConstantData.MAX_UNLOCK_BET_POSITION);
            return true;
        },
    };

    /// <summary><c>MarketRelate</c>: the campaigns' ids joined by "-", then "|0".</summary>
    public static readonly SavedRecord<MarketConfig> Promotion = new(nameof(PlayerFile.MarketRelate), '|',
        () => new MarketConfig(new Dictionary<int, Market>()),
        Ints<MarketConfig>("curMarket", '-', r => r.curMarket, (r, v) => r.curMarket = v),
        Fixed<MarketConfig>("unused", "0"));

    /// <summary>One entry of <c>ArchievementRelate</c>: "id-week"; entries joined by "|".</summary>
    public sealed class ArchieveWin
    {
        public int id;
        public int week;
    }

    public static readonly SavedList<ArchieveWin> Achievements = new(new SavedRecord<ArchieveWin>(nameof(PlayerFile.ArchievementRelate), '-', () => new(),
        Int<ArchieveWin>("id", r => r.id, (r, v) => r.id = v),
        Int<ArchieveWin>("week", r => r.week, (r, v) => r.week = v)), '|');

    /// <summary>One critic's review inside a history line: "rank|commentID".</summary>
    public sealed class Review
    {
        public int rank;
        public int commentID;
    }

    public static readonly SavedRecord<Review> Comment = new("Comment", '|', () => new(),
        Int<Review>("rank", r => r.rank, (r, v) => r.rank = v),
        Int<Review>("commentID", r => r.commentID, (r, v) => r.commentID = v));

    /// <summary>
    /// The 22 numbers of a history line (<c>historyStrs</c>), between the name and the reviews. A line is: id,
    /// name (which may hold "=" in lines written before names were filtered), these numbers, the reviews, then
    /// the weekly ticket figures, all joined by "=".
    /// </summary>
    public static readonly IReadOnlyList<SavedField<GameHistory>> HistoryNumbers = new[]
    {
        Int<GameHistory>("scopeID", h => h.scopeID, (h, v) => h.scopeID = v),
        Int<GameHistory>("themeID", h => h.themeID, (h, v) => h.themeID = v),
        Int<GameHistory>("genreID", h => h.genreID, (h, v) => h.genreID = v),
        Int<GameHistory>("storyID", h => h.storyID, (h, v) => h.storyID = v),
        Int<GameHistory>("platFormID", h => h.platFormID, (h, v) => h.platFormID = v),
        Int<GameHistory>("engineID", h => h.engineID, (h, v) => h.engineID = v),
        Int<GameHistory>("designID", h => h.designID, (h, v) => h.designID = v),
        Int<GameHistory>("graphicsID", h => h.graphicsID, (h, v) => h.graphicsID = v),
        Int<GameHistory>("soundID", h => h.soundID, (h, v) => h.soundID = v),
        Int<GameHistory>("aiID", h => h.aiID, (h, v) => h.aiID = v),
        Float<GameHistory>("MarketFactor", h => h.MarketFactor, (h, v) => h.MarketFactor = v),
        Int<GameHistory>("developCost", h => h.developCost, (h, v) => h.developCost = v),
        Int<GameHistory>("OriginPoint", h => h.OriginPoint, (h, v) => h.OriginPoint = v),
        Int<GameHistory>("ErrorCount", h => h.ErrorCount, (h, v) => h.ErrorCount = v),
        Int<GameHistory>("BugCount", h => h.BugCount, (h, v) => h.BugCount = v),
        Float<GameHistory>("CommentFactor", h => h.CommentFactor, (h, v) => h.CommentFactor = v),
        Int<GameHistory>("SCPoint", h => h.SCPoint, (h, v) => h.SCPoint = v),
        Int<GameHistory>("publishTime", h => h.publishTime, (h, v) => h.publishTime = v),
        Int<GameHistory>("salesCount", h => h.salesCount, (h, v) => h.salesCount = v),
        Int<GameHistory>("addFans", h => h.addFans, (h, v) => h.addFans = v),
        Int<GameHistory>("totalCostTime", h => h.totalCostTime, (h, v) => h.totalCostTime = v),
        Int<GameHistory>("gamePrice", h => h.gamePrice, (h, v) => h.gamePrice = v),
    };

    /// <summary>Every string-encoded record by the key or field that holds it (the documentation of the file's inner strings).</summary>
    public static IEnumerable<(string Key, IReadOnlyList<string> Fields)> Describe()
    {
        static IReadOnlyList<string> F<T>(SavedRecord<T> r) where T : class => r.Fields.Select(f => f.Name).ToArray();
        yield return (Research.Name, F(Research));
        yield return (Training.Name, F(Training));
        yield return (Sales.Entry.Name, F(Sales.Entry));
        yield return (Loans.Entry.Name, F(Loans.Entry));
        yield return (Lesson.Name, F(Lesson));
        yield return (Lottery.Name, F(Lottery));
        yield return (Betting.Name, F(Betting));
        yield return (Promotion.Name, F(Promotion));
        yield return (Achievements.Entry.Name, F(Achievements.Entry));
        yield return (nameof(PlayerFile.historyStrs), new[] { "id", "name" }.Concat(HistoryNumbers.Select(f => f.Name)).Concat(new[] { "Comments", "salesRecord" }).ToArray());
        yield return (Comment.Name, F(Comment));
        yield return (RankFames.Name, new[] { "fame by position" });
        yield return (Unlocked.Name, new[] { "ids" });
    }
}
