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

    public string PersistedStr => SavedShape.Lottery.Write(this);

    /// <summary>
    /// Takes the allowance from its saved form. A string that is not three whole numbers changes nothing;
    /// values outside what a day can hold are brought back into range, so an edited save cannot mint spins.
    /// </summary>
    public void ReadFrom(string? saved)
    {
        if (SavedShape.Lottery.Read(saved) is not { } read) return;
        LeftFreeTime = read.LeftFreeTime;
        LeftVideoTime = read.LeftVideoTime;
        CountDown = read.CountDown;
    }
}
