namespace Marquee;

public partial class PlayerData
{
    /// <summary>The running option research: written as type|id|researchTime.</summary>
    public class ResearchInfo
    {
        public GameSKillType type;
        public int id;
        public int researchTime;

        public ResearchInfo() { }

        public ResearchInfo(GameSKillType type, int id, int researchTime = 0)
        {
            this.type = type;
            this.id = id;
            this.researchTime = researchTime;
        }

        public string Encode() => SavedShape.Research.Write(this);

        /// <summary>None when the text holds no "|" or its first three pieces are not all integers.</summary>
        public static ResearchInfo? Parse(string? text) => SavedShape.Research.Read(text);
    }

    /// <summary>The running lesson: written as trainID|stuffID|trainTime.</summary>
    public class TrainningInfo
    {
        public int trainID;
        public int stuffID;
        public int trainTime;

        public TrainningInfo() { }

        public TrainningInfo(int trainID, int stuffID, int trainTime = 0)
        {
            this.trainID = trainID;
            this.stuffID = stuffID;
            this.trainTime = trainTime;
        }

        public string Encode() => SavedShape.Training.Write(this);

        public static TrainningInfo? Parse(string? text) => SavedShape.Training.Read(text);
    }

    /// <summary>One title on sale: gameID-step-saleCount-recordStep, entries joined by "|".</summary>
    public class SaleInfo
    {
        public int gameID;
        public int step;
        public int saleCount;
        public int recordStep;

        public SaleInfo() { }

        public SaleInfo(int gameID, int step, int saleCount, int recordStep)
        {
            this.gameID = gameID;
            this.step = step;
            this.saleCount = saleCount;
            this.recordStep = recordStep;
        }

        public static string EncodeList(IEnumerable<SaleInfo>? list) => SavedShape.Sales.Write(list);

        /// <summary>Empty when the text holds no "-"; a malformed entry is skipped.</summary>
        public static List<SaleInfo> ParseList(string? text) => SavedShape.Sales.Read(text);
    }

    /// <summary>One running loan: reward-leftTime, entries joined by "|".</summary>
    public class LoanInfo
    {
        public int reward;
        public int leftTime;

        public LoanInfo() { }

        public LoanInfo(int reward, int leftTime)
        {
            this.reward = reward;
            this.leftTime = leftTime;
        }

        public static string EncodeList(IEnumerable<LoanInfo>? list) => SavedShape.Loans.Write(list);

        public static List<LoanInfo> ParseList(string? text) => SavedShape.Loans.Read(text);
    }
}
