/*
 * Pins two kinds of time: the game calendar, which splits a week index into year, month and week,
 * and the helpers that turn the real clock into stamps, dates and ids. The calendar needs no
 * runtime. The Tools helpers take no clock argument, so each of their tests builds a CoreWorld
 * first, whose settable clock and zone they then follow.
 */
namespace Marquee.Tests.Core;

public class CalendarTests
{
    /// <summary>
    /// The index starts at 0 but year, month and week start at 1, with 4 weeks to a month and 48 to
    /// a year: 1000 is 20 full years (960) plus 40 weeks, giving year 21, month 11, week 1.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 1, 1)]
    [InlineData(3, 1, 1, 4)]
    [InlineData(4, 1, 2, 1)]
    [InlineData(47, 1, 12, 4)]
    [InlineData(48, 2, 1, 1)]
    [InlineData(575, 12, 12, 4)]
    [InlineData(1000, 21, 11, 1)]
    public void Week_index_decomposes(int t, int year, int month, int week)
    {
        var f = new GameTimeLoop.FormatTime(t);
        Assert.Equal((year, month, week, t), (f.year, f.month, f.week, f.mTime));
    }
}

public class TimeStampTests
{
    [Fact]
    public void Time_stamps_are_unix_seconds_in_64_bits()
    {
        // This stamp is above int.MaxValue (2147483647), so narrowing to 32 bits would break it;
        // the half second is dropped, not rounded.
        var w = new CoreWorld(now: new DateTime(2040, 1, 1, 0, 0, 0, 500, DateTimeKind.Utc));
        Assert.Equal(2208988800L, Tools.GetCurrentTimeStamp());
        w.Clock.UtcNow = DateTime.UnixEpoch.AddSeconds(59.9);
        Assert.Equal(59L, Tools.GetCurrentTimeStamp());
    }

    [Fact]
    public void Date_of_a_stamp_is_the_local_date()
    {
        var zone = TimeZoneInfo.CreateCustomTimeZone("plus8", TimeSpan.FromHours(8), "plus8", "plus8");
        _ = new CoreWorld(zone: zone);
        // 2024-05-10 20:00 UTC is already the 11th at +8
        long stamp = (long)(new DateTime(2024, 5, 10, 20, 0, 0, DateTimeKind.Utc) - DateTime.UnixEpoch).TotalSeconds;
        var d = Tools.TimeStampToTime(stamp);
        Assert.Equal((2024, 5, 11), (d.year, d.month, d.day));
    }

    [Theory]
    [InlineData(-1, 1, true)]    // one second before local midnight, asked one second after it
    [InlineData(1, 3600, false)]
    [InlineData(-86400, 0, true)]
    [InlineData(-3600, -1, false)]
    public void Another_day_compares_local_dates(int stampOffset, int nowOffset, bool expected)
    {
        var zone = TimeZoneInfo.CreateCustomTimeZone("minus5", TimeSpan.FromHours(-5), "minus5", "minus5");
        // Midnight at UTC-5 is 05:00 UTC, so comparing UTC dates would get the two-seconds-apart
        // case wrong.
        var localMidnightUtc = new DateTime(2024, 5, 11, 5, 0, 0, DateTimeKind.Utc);
        var w = new CoreWorld(now: localMidnightUtc.AddSeconds(nowOffset), zone: zone);
        long midnight = (long)(localMidnightUtc - DateTime.UnixEpoch).TotalSeconds;
        Assert.Equal(expected, Tools.isAnotherDay(midnight + stampOffset));
        Assert.NotNull(w);
    }

    [Fact]
    public void New_id_avoids_existing_ones()
    {
        var w = new CoreWorld(now: DateTime.UnixEpoch.AddSeconds(1000));
        Assert.Equal(1000, Tools.NewTimeStampId(new[] { 5, 999 }));
        // With 1000 taken the answer is one above the largest id, not the first gap at 1001.
        Assert.Equal(1201, Tools.NewTimeStampId(new[] { 1000, 1200 }));
        Assert.NotNull(w);
    }

    [Fact]
    public void New_id_past_the_32_bit_range_is_still_free()
    {
        var w = new CoreWorld(now: new DateTime(2040, 1, 1, 0, 0, 0, DateTimeKind.Utc));
        // The clock no longer fits an int here, so the id is found by stepping down from
        // int.MaxValue past those in use.
        Assert.Equal(int.MaxValue - 1, Tools.NewTimeStampId(new[] { int.MaxValue }));
        Assert.Equal(int.MaxValue - 2, Tools.NewTimeStampId(new[] { int.MaxValue, int.MaxValue - 1 }));
        Assert.NotNull(w);
    }
}
