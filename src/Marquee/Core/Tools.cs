using System.Globalization;
using System.Text;
using Marquee.Engine;

namespace Marquee;

public enum ColorType
{
    GameName = 0,
    CompName = 1,
    Money = 2,
    FlashMoney = 3,
    SaleCount = 4,
    Platform = 5,
    Fobbiden = 6,
    Black = 7,
}

/// <summary>Stateless helpers: player-facing formats in the current language, list strings, time stamps and files.</summary>
public static partial class Tools
{
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    private static bool IsChinese => ConfigSaveFile.IsChineseNow;

    internal static EngineServices? Services => Runtime.CurrentOrNull?.Services;

    // ---- money ----

    /// <summary>The short money form: 999, 12K, 1.23M, with a leading "-" for negative amounts.</summary>
    public static string FormatMoneyNew(long money)
    {
        // magnitude as unsigned so that long.MinValue has one too
        ulong abs = money < 0 ? (ulong)(-(money + 1)) + 1UL : (ulong)money;
        string body;
        if (abs >= 1_000_000UL) body = GetFormatInt((long)(abs / 1000UL)) + "M";
        else if (abs >= 1000UL) body = (abs / 1000UL).ToString(Inv) + "K";
        else body = abs.ToString(Inv);
        return money < 0 ? "-" + body : body;
    }

    /// <summary>Same as <see cref="FormatMoneyNew"/>; the extra arguments are kept for callers and ignored.</summary>
    public static string FormatMoney(long money, int digit = 0, bool isUpper = false) => FormatMoneyNew(money);

    /// <summary>The millions part of the "M" form; <paramref name="amount"/> is in thousands. Decimals are truncated.</summary>
    public static string GetFormatInt(long amount)
    {
        long a = amount / 1000;
        long r = amount % 1000;
        string whole = a.ToString(Inv);
        long rem = r % 100;
        if (rem >= -9 && rem <= 9)
        {
            if (r >= -99 && r <= 99) return whole;
            return whole + "." + (r / 100).ToString(Inv);
        }
        return whole + "." + (r / 100).ToString(Inv) + (rem / 10).ToString(Inv);
    }

    /// <summary>Digits grouped from the right in groups of <paramref name="digit"/>, joined by ",".</summary>
    public static string FormatComma(int amount, int digit)
    {
        if (digit <= 0) return "";
        string s = amount.ToString(Inv);
        int groups = (s.Length + digit - 1) / digit;
        var sb = new StringBuilder(s.Length + groups);
        int first = s.Length - (groups - 1) * digit;
        sb.Append(s, 0, first);
        for (int i = first; i < s.Length; i += digit)
        {
            sb.Append(',');
            sb.Append(s, i, digit);
        }
        return sb.ToString();
    }

    internal static long SaturatingAdd(long a, long b)
    {
        long r = unchecked(a + b);
        // overflow only when both signs agree and the result's sign differs
        if (((a ^ r) & (b ^ r)) < 0) return a < 0 ? long.MinValue : long.MaxValue;
        return r;
    }

    internal static long SaturatingSub(long a, long b) =>
        b == long.MinValue ? (a >= 0 ? long.MaxValue : a - long.MinValue) : SaturatingAdd(a, -b);

    internal static int SaturatingAdd(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);

    // ---- dates and durations ----

    private static readonly string[] MonthNames = { "Jan", "Feb", "Mar", "Apr", "May", "June", "July", "Aug", "Sept", "Oct", "Nov", "Dec" };
    private static readonly string[] WeekWords = { "First", "Second", "Third", "Fourth" };

    /// <summary>The date of the top panel.</summary>
    public static string GetFormatTime(GameTimeLoop.FormatTime time)
    {
        if (IsChinese) return string.Format(Inv, "第{0}年{1}月第{2}周", time.year, time.month, time.week);
        string monthName = time.month >= 1 && time.month <= 12 ? MonthNames[time.month - 1] : time.month.ToString(Inv);
        string weekWord = time.week >= 1 && time.week <= 4 ? WeekWords[time.week - 1] : time.week.ToString(Inv);
        return string.Format(Inv, "{0} Year {1}.\n{2} Week", OrdinalYear(time.year), monthName, weekWord);
    }

    // the suffix follows the last digit only, so 11 reads "11st" and 12 "12nd"
    private static string OrdinalYear(int year)
    {
        string y = year.ToString(Inv);
        return Math.Abs(year % 10) switch
        {
            1 => y + "st",
            2 => y + "nd",
            3 => y + "rd",
            _ => y + "th",
        };
    }

    /// <summary>A week index as year, month and week.</summary>
    public static string FormatTimeWithInt(int time)
    {
        var t = new GameTimeLoop.FormatTime(time);
        return IsChinese
            ? string.Format(Inv, "第{0}年{1}月第{2}周", t.year, t.month, t.week)
            : string.Format(Inv, "{0} year {1} month {2} week", t.year, t.month, t.week);
    }

    /// <summary>A production duration in clock seconds (16 a month, 192 a year); one of either reads in the singular.</summary>
    public static string FormatDevelopTime(int time)
    {
        bool zh = IsChinese;
        var sb = new StringBuilder();
        int years = time / 192;
        if (time >= 192) sb.Append(string.Format(Inv, zh ? "{0}年" : years == 1 ? "{0} Year " : "{0} Years ", years));
        int months = time / 16 - years * 12;
        sb.Append(string.Format(Inv, zh ? "{0}个月" : months == 1 ? "{0} Month" : "{0} Months", months));
        return sb.ToString();
    }

    /// <summary>Seconds as mm:ss; minutes are printed in full from ten minutes on.</summary>
    public static string FormatMinuteTime(int time)
    {
        if (time < 0) time = 0;
        int minutes = time / 60;
        int seconds = time % 60;
        string m = time < 600 ? "0" + minutes.ToString(Inv) : minutes.ToString(Inv);
        string s = seconds < 10 ? "0" + seconds.ToString(Inv) : seconds.ToString(Inv);
        return m + ":" + s;
    }

    /// <summary>Pads with leading zeros up to <paramref name="zeroCount"/> digits; a number of 0 or less counts as no digits.</summary>
    public static string FormatNumberWithFrontZero(int number, int zeroCount)
    {
        int digits = 0;
        for (long n = number; n > 0; n /= 10) digits++;
        int pad = zeroCount - digits;
        string text = number.ToString(Inv);
        return pad > 0 ? new string('0', pad) + text : text;
    }

    // ---- names, colours and text width ----

    private static readonly string[] ColorCodes = { "AF4A00", "0958A2", "AF4A00", "FFF586", "1E7635", "0958A2", "DF3131", "000000" };

    /// <summary>Wraps the text in a colour tag; an unknown type gives an empty colour.</summary>
    public static string Colored(int type, string str)
    {
        string code = type >= 0 && type < ColorCodes.Length ? ColorCodes[type] : "";
        return "<color=#" + code + ">" + str + "</color>";
    }

    public static string Colored(ColorType type, string str) => Colored((int)type, str);

    /// <summary>Display width: characters that take more than one byte in UTF-8 count 2, others 1.</summary>
    public static int GetLength(string? content)
    {
        if (string.IsNullOrEmpty(content)) return 0;
        int length = 0;
        foreach (var rune in content.EnumerateRunes()) length += rune.Utf8SequenceLength > 1 ? 2 : 1;
        return length;
    }

    /// <summary>Screen width over 1080.</summary>
    public static float GetScreenScaleTo1080() => (Services?.ScreenWidth ?? 1080) / 1080f;

    // ---- lists as strings ----

    public static string ListToString(IEnumerable<int>? list, char separator)
    {
        if (list == null) return "";
        var sb = new StringBuilder();
        foreach (var n in list)
        {
            if (sb.Length > 0) sb.Append(separator);
            sb.Append(n.ToString(Inv));
        }
        return sb.ToString();
    }

    /// <summary>Parses a separated list; pieces that are not integers are skipped.</summary>
    public static List<int> StringToList(string? content, char separator)
    {
        var list = new List<int>();
        if (string.IsNullOrEmpty(content)) return list;
        foreach (var piece in content.Split(separator))
        {
            if (TryParseInt(piece, out int n)) list.Add(n);
        }
        return list;
    }

    /// <summary>A decimal integer in the invariant culture; surrounding blanks are tolerated.</summary>
    public static bool TryParseInt(string? text, out int value) =>
        int.TryParse(text, NumberStyles.Integer, Inv, out value);

    public static bool TryParseLong(string? text, out long value) =>
        long.TryParse(text, NumberStyles.Integer, Inv, out value);

    // ---- real-world time ----

    private static IRealClock Clock => Services?.Clock ?? FallbackClock;
    private static readonly IRealClock FallbackClock = new SystemRealClock();

    /// <summary>Whole seconds since 1970-01-01 UTC (64-bit, so it outlives 2038).</summary>
    public static long GetCurrentTimeStamp()
    {
        var utc = Clock.UtcNow;
        return (long)Math.Floor((DateTime.SpecifyKind(utc, DateTimeKind.Utc) - DateTime.UnixEpoch).TotalSeconds);
    }

    /// <summary>An id from the current time stamp; when it is taken, the largest existing id + 1.</summary>
    public static int NewTimeStampId(IEnumerable<int> existingIds)
    {
        long stamp = GetCurrentTimeStamp();
        int candidate = (int)Math.Clamp(stamp, 1, int.MaxValue);
        var ids = existingIds as ICollection<int> ?? existingIds.ToList();
        if (!ids.Contains(candidate)) return candidate;
        int max = ids.Max();
        if (max < int.MaxValue) return max + 1;
        // the top of the range is taken (stamps past 2038 all clamp there): the highest free id below it
        var taken = ids as ISet<int> ?? new HashSet<int>(ids);
        for (int id = int.MaxValue - 1; id > 0; id--)
        {
            if (!taken.Contains(id)) return id;
        }
        return candidate;
    }

    private sealed record LocalStamp(long Stamp, TimeZoneInfo Zone, DateTime Local);

    // every save asks for the same second's local date a few times over: the last answer is kept
    private static LocalStamp? lastLocal;

    private static DateTime LocalOf(long timeStamp)
    {
        var zone = Clock.LocalZone;
        var last = Volatile.Read(ref lastLocal);
        if (last != null && last.Stamp == timeStamp && ReferenceEquals(last.Zone, zone)) return last.Local;
        // clamp into the range DateTime can hold so a wild stamp cannot throw
        long s = Math.Clamp(timeStamp, -62135596800L, 253402300799L);
        var utc = DateTime.UnixEpoch.AddSeconds(s);
        var local = TimeZoneInfo.ConvertTimeFromUtc(utc, zone);
        Volatile.Write(ref lastLocal, new LocalStamp(timeStamp, zone, local));
        return local;
    }

    /// <summary>The local calendar date of a time stamp.</summary>
    public static Date TimeStampToTime(long timeStamp)
    {
        var local = LocalOf(timeStamp);
        return new Date(local.Year, local.Month, local.Day);
    }

    /// <summary>Whether the local date of the stamp differs from today's local date.</summary>
    public static bool isAnotherDay(long timeStamp)
    {
        var then = LocalOf(timeStamp).Date;
        var now = LocalOf(GetCurrentTimeStamp()).Date;
        return then != now;
    }
}
