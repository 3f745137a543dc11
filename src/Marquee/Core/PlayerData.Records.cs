using System.Globalization;
using System.Text;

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

        public string Encode() => Join('|', (int)type, id, researchTime);

        /// <summary>None when the text holds no "|" or its first three pieces are not all integers.</summary>
        public static ResearchInfo? Parse(string? text) =>
            TryParseFields(text, '|', 3, out var f) ? new ResearchInfo((GameSKillType)f[0], f[1], f[2]) : null;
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

        public string Encode() => Join('|', trainID, stuffID, trainTime);

        public static TrainningInfo? Parse(string? text) =>
            TryParseFields(text, '|', 3, out var f) ? new TrainningInfo(f[0], f[1], f[2]) : null;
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

        public static string EncodeList(IEnumerable<SaleInfo>? list) =>
            JoinEntries(list, s => Join('-', s.gameID, s.step, s.saleCount, s.recordStep));

        /// <summary>Empty when the text holds no "-"; a malformed entry is skipped.</summary>
        public static List<SaleInfo> ParseList(string? text)
        {
            var list = new List<SaleInfo>();
            if (string.IsNullOrEmpty(text) || !text.Contains('-')) return list;
            foreach (var entry in text.Split('|'))
            {
                if (TryParseFields(entry, '-', 4, out var f)) list.Add(new SaleInfo(f[0], f[1], f[2], f[3]));
            }
            return list;
        }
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

        public static string EncodeList(IEnumerable<LoanInfo>? list) => JoinEntries(list, l => Join('-', l.reward, l.leftTime));

        public static List<LoanInfo> ParseList(string? text)
        {
            var list = new List<LoanInfo>();
            if (string.IsNullOrEmpty(text) || !text.Contains('-')) return list;
            foreach (var entry in text.Split('|'))
            {
                if (TryParseFields(entry, '-', 2, out var f)) list.Add(new LoanInfo(f[0], f[1]));
            }
            return list;
        }
    }

    private static string Join(char separator, params int[] values)
    {
        var sb = new StringBuilder();
        for (int i = 0; i < values.Length; i++)
        {
            if (i > 0) sb.Append(separator);
            sb.Append(values[i].ToString(CultureInfo.InvariantCulture));
        }
        return sb.ToString();
    }

    private static string JoinEntries<T>(IEnumerable<T>? list, Func<T, string> encode)
    {
        if (list == null) return "";
        var sb = new StringBuilder();
        foreach (var item in list)
        {
            if (item == null) continue;
            if (sb.Length > 0) sb.Append('|');
            sb.Append(encode(item));
        }
        return sb.ToString();
    }

    /// <summary>Splits on the separator and parses the first <paramref name="count"/> pieces; false when any is not an integer.</summary>
    private static bool TryParseFields(string? text, char separator, int count, out int[] fields)
    {
        fields = Array.Empty<int>();
        if (string.IsNullOrEmpty(text) || !text.Contains(separator)) return false;
        var parts = text.Split(separator);
        if (parts.Length < count) return false;
        var values = new int[count];
        for (int i = 0; i < count; i++)
        {
            if (!Tools.TryParseInt(parts[i], out values[i])) return false;
        }
        fields = values;
        return true;
    }
}
