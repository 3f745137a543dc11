/*
 * Picks the wheel's captions by the language set at the moment of reading, so text already shown
 * must be read again after a switch.
 */
namespace Marquee;

/// <summary>The wheel's own button captions, in both languages.</summary>
internal static class LotteryText
{
    public static string FreeSpin => ConfigSaveFile.IsChineseNow ? "免费抽奖" : "Free spin";
    public static string VideoSpin => ConfigSaveFile.IsChineseNow ? "看视频抽奖" : "Watch & spin";
    public static string FreeLeft => ConfigSaveFile.IsChineseNow ? "今日免费" : "Free today";
    public static string VideoLeft => ConfigSaveFile.IsChineseNow ? "今日视频" : "Video today";
}
