/*
 * Gives the recruitment card its words and font sizes in Chinese or English. Each member asks the
 * language flag again when it is read and keeps nothing, so a label filled from here holds its old
 * language until its owner reads the member once more.
 */
using System.Globalization;

namespace Marquee;

/// <summary>The fixed words of the recruitment card, in the language of the moment they are read.</summary>
internal static class StaffText
{
    private static bool Zh => ConfigSaveFile.IsChineseNow;

    public static string Salary => Zh ? "月薪" : "Salary";
    public static string Painting => Zh ? "作画能力" : "Painting";
    public static string Script => Zh ? "剧本设计" : "Script";
    public static string Aesthetic => Zh ? "审美设计" : "Aesthetic";

    public static string Explanation => Zh
        ? "员工的综合能力值会影响拍摄电影的销售收益。\n员工的作画能力值会影响拍摄电影的速度。\n员工的剧本、审美设计能力值会影响拍摄电影的缺陷和BUG数量。"
        : "An employee's overall ability affects the sales revenue of your movies.\nTheir painting ability affects how fast a movie is shot.\nTheir script and aesthetic ability affect the number of defects and bugs in your movies.";

    public static string OverviewTitle => Zh ? "员工总览" : "Staff Overview";
    public static string NoStaff => Zh ? "还没有员工" : "No staff yet";

    /// <summary>The months a member has served.</summary>
    public static string WorkMonths(int months) => Zh
        ? string.Format(CultureInfo.InvariantCulture, "已工作{0}个月", months)
        : string.Format(CultureInfo.InvariantCulture, months == 1 ? "{0} month served" : "{0} months served", months);

    /// <summary>
    /// The card uses these sizes both as font size and as the upper limit for fitting, so the
    /// English 28 can only shrink from there, while Chinese may start at 36.
    /// </summary>
    public static int SalaryFontSize => Zh ? 36 : 28;
    public static int AbilityFontSize => Zh ? 30 : 28;
    public static int ExplanationFontSize => Zh ? 28 : 24;
}
