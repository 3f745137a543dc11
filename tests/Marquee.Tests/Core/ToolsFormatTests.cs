/*
 * Fixes the exact text that the static Tools helpers produce for money, dates, durations, colours
 * and lists, and what they read back. Where the result depends on the language or on services, the
 * test first builds a CoreWorld, which sets up the state those static calls use; the other helpers
 * are called without one. The expected strings are what players see, so a change to rounding,
 * plurals or separators shows up here as a failed row.
 */
namespace Marquee.Tests.Core;

public class ToolsFormatTests
{
    /// <summary>
    /// Amounts are cut towards zero, not rounded: 1,999 gives 1K, 999,999 stays 999K and 12,345,678
    /// gives 12.34M. Millions keep at most two decimals and drop trailing zeros, so 1,005,000 is 1M
    /// and 1,100,000 is 1.1M. long.MinValue is included because its positive counterpart does not
    /// fit in a long, so simply negating it would overflow.
    /// </summary>
    [Theory]
    [InlineData(0L, "0")]
    [InlineData(999L, "999")]
    [InlineData(1000L, "1K")]
    [InlineData(1999L, "1K")]
    [InlineData(999_999L, "999K")]
    [InlineData(1_000_000L, "1M")]
    [InlineData(1_005_000L, "1M")]
    [InlineData(1_010_000L, "1.01M")]
    [InlineData(1_050_000L, "1.05M")]
    [InlineData(1_100_000L, "1.1M")]
    [InlineData(1_101_000L, "1.1M")]
    [InlineData(1_200_000L, "1.2M")]
    [InlineData(1_230_000L, "1.23M")]
    [InlineData(1_234_567L, "1.23M")]
    [InlineData(12_345_678L, "12.34M")]
    [InlineData(-2500L, "-2K")]
    [InlineData(-1_500_000L, "-1.5M")]
    // beyond 32 bits the amount is not wrapped
    [InlineData(5_000_000_000L, "5000M")]
    [InlineData(-3_000_000_000L, "-3000M")]
    [InlineData(long.MinValue, "-9223372036854.77M")]
    public void Money_short_form(long money, string expected)
    {
        _ = new CoreWorld();
        Assert.Equal(expected, Tools.FormatMoneyNew(money));
        // Both entry points must give the same text for these arguments, so a change to one has to
        // be carried over to the other.
        Assert.Equal(expected, Tools.FormatMoney(money, 3, true));
    }

    /// <summary>
    /// Groups are counted from the right, so 123456 with a size of 2 becomes 12,34,56, and no comma
    /// is put in front of a full first group. A group size of 0 gives an empty string.
    /// </summary>
    [Theory]
    [InlineData(1234567, 3, "1,234,567")]
    [InlineData(0, 3, "0")]
    [InlineData(123, 3, "123")]
    [InlineData(1234, 3, "1,234")]
    [InlineData(-123, 3, "-,123")]
    [InlineData(123456, 2, "12,34,56")]
    [InlineData(5, 0, "")]
    public void Comma_groups(int amount, int digit, string expected) => Assert.Equal(expected, Tools.FormatComma(amount, digit));

    /// <summary>
    /// Time counts weeks from 0, with 4 weeks to a month and 48 to a year. For 101, two full years
    /// take 96 and leave 5, which is one full month and one week, so the text shows the third year,
    /// February, second week.
    /// </summary>
    [Theory]
    [InlineData(0, false, "1st Year Jan.\nFirst Week")]
    [InlineData(575, false, "12nd Year Dec.\nFourth Week")]
    [InlineData(480, false, "11st Year Jan.\nFirst Week")]
    [InlineData(101, false, "3rd Year Feb.\nSecond Week")]
    [InlineData(150, false, "4th Year Feb.\nThird Week")]
    [InlineData(0, true, "第1年1月第1周")]
    [InlineData(575, true, "第12年12月第4周")]
    public void Top_panel_date(int time, bool chinese, string expected)
    {
        _ = new CoreWorld(chinese);
        Assert.Equal(expected, Tools.GetFormatTime(new GameTimeLoop.FormatTime(time)));
    }

    /// <summary>
    /// The same calendar in plain numbers, each starting at 1: 53 is 48 + 4 + 1, so year, month and
    /// week are all 2.
    /// </summary>
    [Theory]
    [InlineData(0, false, "1 year 1 month 1 week")]
    [InlineData(53, false, "2 year 2 month 2 week")]
    [InlineData(53, true, "第2年2月第2周")]
    public void Week_index_text(int time, bool chinese, string expected)
    {
        _ = new CoreWorld(chinese);
        Assert.Equal(expected, Tools.FormatTimeWithInt(time));
    }

    /// <summary>
    /// Durations use a different scale from the calendar: 16 units make a month and 192 a year.
    /// Unfinished months are dropped, so 10 gives 0 months, and 400 is 384 + 16, giving 2 years and
    /// 1 month. The year part appears only from 192 upwards.
    /// </summary>
    [Theory]
    [InlineData(16, false, "1 Month")]
    [InlineData(10, false, "0 Months")]
    [InlineData(191, false, "11 Months")]
    [InlineData(192, false, "1 Year 0 Months")]
    [InlineData(200, false, "1 Year 0 Months")]
    [InlineData(400, false, "2 Years 1 Month")]
    [InlineData(416, false, "2 Years 2 Months")]
    [InlineData(192, true, "1年0个月")]
    [InlineData(48, true, "3个月")]
    public void Production_duration(int time, bool chinese, string expected)
    {
        _ = new CoreWorld(chinese);
        Assert.Equal(expected, Tools.FormatDevelopTime(time));
    }

    /// <summary>
    /// Minutes do not roll over into hours, so 3600 is 60:00, and a negative time shows as 00:00.
    /// </summary>
    [Theory]
    [InlineData(65, "01:05")]
    [InlineData(0, "00:00")]
    [InlineData(599, "09:59")]
    [InlineData(600, "10:00")]
    [InlineData(3600, "60:00")]
    [InlineData(-3, "00:00")]
    public void Minutes_and_seconds(int time, string expected) => Assert.Equal(expected, Tools.FormatMinuteTime(time));

    /// <summary>
    /// The count is a minimum width: 5 is padded to 005, while 1234 is longer than 3 and is not
    /// cut.
    /// </summary>
    [Theory]
    [InlineData(5, 3, "005")]
    [InlineData(1234, 3, "1234")]
    [InlineData(12, 3, "012")]
    [InlineData(0, 3, "0000")]
    [InlineData(-5, 2, "00-5")]
    public void Leading_zeros(int number, int count, string expected) => Assert.Equal(expected, Tools.FormatNumberWithFrontZero(number, count));

    /// <summary>
    /// The colour is passed as a plain number, so values outside the table can arrive. For 8 and -1
    /// the tags are still written, with no colour digits, and nothing is thrown.
    /// </summary>
    [Theory]
    [InlineData(ColorType.GameName, "<color=#AF4A00>x</color>")]
    [InlineData(ColorType.CompName, "<color=#0958A2>x</color>")]
    [InlineData(ColorType.Money, "<color=#AF4A00>x</color>")]
    [InlineData(ColorType.Platform, "<color=#0958A2>x</color>")]
    [InlineData(ColorType.FlashMoney, "<color=#FFF586>x</color>")]
    [InlineData(ColorType.SaleCount, "<color=#1E7635>x</color>")]
    [InlineData(ColorType.Fobbiden, "<color=#DF3131>x</color>")]
    [InlineData(ColorType.Black, "<color=#000000>x</color>")]
    [InlineData((ColorType)8, "<color=#>x</color>")]
    [InlineData((ColorType)(-1), "<color=#>x</color>")]
    public void Colour_markup(ColorType type, string expected) => Assert.Equal(expected, Tools.Colored((int)type, "x"));

    /// <summary>
    /// ASCII letters count 1 and Chinese characters 2, so "a电b" is 1 + 2 + 1. The emoji takes two
    /// chars in a .NET string but has a total width of 2, not 4.
    /// </summary>
    [Theory]
    [InlineData("abc", 3)]
    [InlineData("电影", 4)]
    [InlineData("a电b", 4)]
    [InlineData("é", 2)]
    [InlineData("\U0001F3AC", 2)]
    [InlineData("", 0)]
    public void Display_width(string text, int expected) => Assert.Equal(expected, Tools.GetLength(text));

    /// <summary>
    /// Empty and non-numeric pieces are left out without an error. As "-" is the separator here,
    /// "1--2" reads as 1 and 2, never as a negative number.
    /// </summary>
    [Theory]
    [InlineData("1-2-3", new[] { 1, 2, 3 })]
    [InlineData("", new int[0])]
    [InlineData("7", new[] { 7 })]
    [InlineData("1--2", new[] { 1, 2 })]
    [InlineData("3-x-4", new[] { 3, 4 })]
    [InlineData("-", new int[0])]
    public void String_to_list_skips_bad_pieces(string text, int[] expected) => Assert.Equal(expected, Tools.StringToList(text, '-'));

    [Fact]
    public void List_string_round_trip()
    {
        var list = new List<int> { 4, 12, 0, 7 };
        string s = Tools.ListToString(list, '-');
        Assert.Equal("4-12-0-7", s);
        Assert.Equal(list, Tools.StringToList(s, '-'));
        Assert.Equal("", Tools.ListToString(new List<int>(), '-'));
    }

    [Fact]
    public void Screen_scale_follows_the_screen_width()
    {
        var w = new CoreWorld();
        // 540 divided by 1080 is exactly 0.5 in binary floating point, so the comparison needs no
        // tolerance.
        w.Runtime.Services.ScreenWidth = 540;
        Assert.Equal(0.5f, Tools.GetScreenScaleTo1080());
    }
}
