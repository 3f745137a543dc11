using System.Globalization;

namespace Marquee;

/// <summary>Today's spins: free ones, video ones, and the seconds until the next free spin may be taken.</summary>
public class LotteryConfig
{
    public int LeftFreeTime;
    public int LeftVideoTime;
    public int CountDown;

    public LotteryConfig() => Reset();

    public void Reset()
    {
        LeftFreeTime = ConstantData.LOTTERY_FREE_TIME;
        LeftVideoTime = ConstantData.LOTTERY_VIDEO_TIME;
        CountDown = ConstantData.LOTTERY_COUNTDOWN;
    }

    public void ResetCD() => CountDown = ConstantData.LOTTERY_COUNTDOWN;

    public void MinusCountDown() => CountDown = Math.Max(0, CountDown - 1);

    public string PersistedStr => string.Join("|",
        LeftFreeTime.ToString(CultureInfo.InvariantCulture),
        LeftVideoTime.ToString(CultureInfo.InvariantCulture),
        CountDown.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// Takes the allowance from its saved form. A string that is not three whole numbers changes nothing;
    /// values outside what a day can hold are brought back into range, so an edited save cannot mint spins.
    /// </summary>
    public void ReadFrom(string? saved)
    {
        if (string.IsNullOrEmpty(saved) || !saved.Contains('|')) return;
        var parts = saved.Split('|');
        if (parts.Length != 3) return;
        if (!Parse(parts[0], out int free) || !Parse(parts[1], out int video) || !Parse(parts[2], out int countDown)) return;
        LeftFreeTime = Math.Clamp(free, 0, ConstantData.LOTTERY_FREE_TIME);
        LeftVideoTime = Math.Clamp(video, 0, ConstantData.LOTTERY_VIDEO_TIME);
        CountDown = Math.Clamp(countDown, 0, ConstantData.LOTTERY_COUNTDOWN);
    }

    private static bool Parse(string s, out int value) =>
        int.TryParse(s.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
}
