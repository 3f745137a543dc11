namespace Marquee;

/// <summary>A short bilingual notice of the schedule: at a fixed week (<see cref="extra"/>), or on an event (0).</summary>
public class Hint
{
    public int id;
    /// <summary>The week index at which the hint fires; 0 for hints that fire on events.</summary>
    public int extra;
    public string descCn = "";
    public string descEn = "";

    public string Desc => ConfigSaveFile.IsChineseNow ? descCn : descEn;

    /// <summary>Years left until <see cref="extra"/>, never less than 1.</summary>
    public int Time => Timeline.YearsLeft(extra - Timeline.CurrentWeek);
}
