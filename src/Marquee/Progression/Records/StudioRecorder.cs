/*
 * Listens to the game clock's month and year events and turns them into saved records and the
 * year-end card. Each closed month is read off the company, appended to its monthRecords and
 * saved; at a year's end the same list feeds the recap. The rules for folding, totals and places
 * live in StudioRecords and YearRecaps.
 */
using Marquee.Engine;

namespace Marquee;

/// <summary>Writes each closed month into the company's records, right after the month-end charge.</summary>
public class StudioRecorder : Singleton<StudioRecorder>
{
    public static readonly Template Template = new(nameof(StudioRecorder), o => o.AddComponent<StudioRecorder>());

    protected override void Start()
    {
        Owner.Name = nameof(StudioRecorder);
        var loop = GameTimeLoop.Instance;
        loop?.onFinancialUpdate.AddListener(OnMonthClosed, this);
        loop?.onYearUpdate.AddListener(OnYearClosed, this);
    }

    // after the month's own record, so the recap counts the year's last month; queued behind the year-end pop-ups
    private void OnYearClosed()
    {
        var player = PlayerData.Instance;
        var loop = GameTimeLoop.Instance;
        // Only an explicit off setting stops the recap; with no config instance it is still shown.
        if (player == null || loop == null || ConfigSaveFile.Instance is { IsYearRecapOn: false }) return;
        // The clock already stands in the new year here, so the closed one is the year before.
        int year = loop.CurrentTime.year - 1;
        var company = player.CurrentData;
        // Stays null while the ranking is closed or has no manager, which hides the card's ranking
        // line.
        int? place = null;
        if (Timeline.StarRankOpen && RankManager.Instance is { } rank)
            place = YearRecaps.Place(company.fame, rank.GetRank().Select(c => c.fame));
        var recap = YearRecaps.Build(year, company.monthRecords ?? new List<MonthRecord>(), HistoryManager.Instance?.historyDict.Values ?? Enumerable.Empty<GameHistory>(), place);
        // No single-month entry exists for that year, so there is nothing to sum.
        if (recap == null) return;
        DialogManager.Instance?.ShowQueued(DialogYearRecap.Template, true, o => o.GetComponent<DialogYearRecap>()?.Fill(recap));
    }

    private void OnMonthClosed(MonthFinancial booked)
    {
        var player = PlayerData.Instance;
        var loop = GameTimeLoop.Instance;
        if (player == null || loop == null) return;
        var company = player.CurrentData;
        company.monthRecords ??= new List<MonthRecord>();
        // Close stamps the entry one week back, so a current index of 48 is stored as 47 and falls
        // in the month that ended. Append may then fold the oldest year into one entry.
        StudioRecords.Append(company.monthRecords, StudioRecords.Close(company, loop.CurrentTimeInInt, booked));
        player.SavePlayerFile();
    }
}
