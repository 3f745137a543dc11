/*
 * Splits a running week index into calendar parts, and declares the event types and small records
 * that carry time and money changes. FormatTime works out its parts once, in its constructor, from
 * a year of twelve four-week months. The event classes add no members; they only give each kind of
 * signal its own type.
 */
using Marquee.Engine;

namespace Marquee;

public partial class GameTimeLoop : Singleton<GameTimeLoop>
{
    /// <summary>One week index taken apart into year, month and week (all counted from 1).</summary>
    public sealed class FormatTime
    {
        public readonly int year;
        public readonly int month;
        public readonly int week;
        public readonly int mTime;

        public FormatTime(int time)
        {
            // The index counts from 0; a negative one could give week 0 or less. Index 59 is week
            // 59 % 4 + 1 = 4.
            week = time % 4 + 1;
            // Months elapsed less twelve per finished year: 59 gives 14 - 12 + 1 = 3, in year 2.
            month = time / 4 - time / 48 * 12 + 1;
            year = time / 48 + 1;
            mTime = time;
        }

        public override string ToString() => $"{year}-{month}-{week} ({mTime})";
    }

    public class EventListenerWithOutParam : GameEvent { }
    public class OnTimeUpdate : GameEvent<FormatTime> { }
    public class OnGameLoopStop : GameEvent<bool> { }
}

/// <summary>A real-world calendar date.</summary>
public sealed class Date
{
    public readonly int year;
    public readonly int month;
    public readonly int day;

    public Date(int year, int month, int day)
    {
        this.year = year;
        this.month = month;
        this.day = day;
    }

    public override string ToString() => $"{year:D4}-{month:D2}-{day:D2}";
}

/// <summary>The month-end record: income of the month that closed and the running costs charged for it.</summary>
public struct MonthFinancial
{
    public int profit;
    public int loss;

    public MonthFinancial(int profit, int loss)
    {
        this.profit = profit;
        this.loss = loss;
    }
}

public static class Event
{
    public class EventWithOutParam : GameEvent { }
    public class EventWithSingleInt : GameEvent<int> { }
}

public class EventWithoutParam : GameEvent { }
public class FinancialUpdate : GameEvent<MonthFinancial> { }
public class MoneyChangeEvent : GameEvent<long> { }
public class SCPointChangeEvent : GameEvent<int> { }
