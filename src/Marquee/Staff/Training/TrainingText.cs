namespace Marquee;

/// <summary>The training dialog's words that the text table has no line for, in the language of the moment.</summary>
internal static class TrainingText
{
    private static bool Zh => ConfigSaveFile.IsChineseNow;

    public static string ChooseLesson => Zh ? "选择一门课程" : "Choose a lesson";
    public static string NoStaff => Zh ? "工作室还没有员工" : "The studio has no staff yet";
    public static string OneAtATime => Zh ? "同一时间只能进行一门课程" : "Only one lesson can run at a time";
    public static string PointsLabel => Zh ? "研究点" : "Points";

    public static int TitleFontSize => Zh ? 52 : 48;
    public static int RowFontSize => Zh ? 26 : 24;
    public static int CellDescFontSize => 24;
    public static int CellNameFontSize => Zh ? 30 : 24;
}
