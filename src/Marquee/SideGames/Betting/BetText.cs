namespace Marquee;

/// <summary>The betting dialog's own captions (the text table has the table's words; these are the board's).</summary>
internal static class BetText
{
    private static bool Cn => ConfigSaveFile.IsChineseNow;

    public static string CountDown => Cn ? "距离开奖" : "Next draw in";
    public static string LastResult => Cn ? "上期盈亏" : "Last round";
    public static string Desc => Cn ? "每10分钟开出1~50中的一个号码，开奖前30秒停止下注" : "A number from 1 to 50 drawn every 10 min; bets close 30 s before";
    public static string Foot => Cn
        ? "猜中号码30倍起，连中更高；大/小/单/双1.5倍；组合3倍\n大：26~50　小：1~25"
        : "Number 30x, streaks pay more · BIG/SMALL/ODD/EVEN 1.5x · pairs 3x\nBIG: 26-50   SMALL: 1-25";
    public static string NoVideo => Cn ? "暂时没有可观看的视频" : "No video is available right now";
}
