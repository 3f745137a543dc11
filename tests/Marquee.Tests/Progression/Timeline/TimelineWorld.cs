using Marquee.Tests;
using Marquee.Engine;
using Marquee.Tests.Main;

namespace Marquee.Tests.Progression;

/// <summary>
/// A saved studio continued at a chosen week, with the schedule of the running studio scene and every
/// function's dialog standing in (so the bottom bar may show each button); what the notices lead to is logged.
/// </summary>
internal sealed class TimelineWorld : IDisposable
{
    public MainWorld Main { get; }
    public List<string> Opened { get; } = new();

    public TimelineWorld(int week, int workPlace = 5, bool chinese = true, bool staff = true, bool dialogs = true,
        MemoryFileStore? files = null, Action<PlayerFile>? edit = null)
    {
        PlayerFile? file = null;
        if (week >= 0)
        {
            file = staff ? MainWorld.Company(week, workPlace, true, 1) : MainWorld.Company(week, workPlace, true);
            // years of running costs would bankrupt the studio and stop the clock on the bankruptcy dialog
            file.currentMoney = 1_000_000_000;
            edit?.Invoke(file);
        }
        Main = new MainWorld(chinese, file, files: files).Continue();
        // the new year's raise would pause the clock over the notices at every new year; it has tests of its own
        TestScreens.Current.ShowRaiseMark2 = () => { };
        // the market's monthly news would pause the clock and take scripted draws; it has tests of its own
        IndustryTrendManager.Instance?.Owner.Destroy();
        if (dialogs) WireDialogs();
        // the studio starts: the schedule wires its flags and works them out for the loaded week
        Main.Host.Step();
    }

    public void WireDialogs()
    {
        TestScreens.Current.ShowWorkPlace = () => Opened.Add("place");
        TestScreens.Current.ShowHireStuff = () => Opened.Add("hire");
        TestScreens.Current.ShowTrainning = id => Opened.Add("train " + id);
        TestScreens.Current.ShowMarket = () => Opened.Add("market");
        TestScreens.Current.ShowRank = () => Opened.Add("rank");
        TestScreens.Current.ShowBet = () => Opened.Add("bet");
        TestScreens.Current.ShowLottery = () => Opened.Add("lottery");
        TestScreens.Current.ShowResearch = k => Opened.Add("research " + k);
    }

    public HeadlessHost Host => Main.Host;
    public Timeline Schedule => Timeline.Instance ?? throw new InvalidOperationException("no schedule");
    public PanelUnlock Badge => Host.Get<PanelUnlock>("PanelLeft");
    public PanelBottom Bottom => Main.Bottom;
    public int Week => Main.Clock.CurrentTimeInInt;

    /// <summary>The schedule's notices, in the order they were made, shown or still waiting.</summary>
    public List<DialogHint> Notices => DialogManager.Instance!.Dialogs.Select(d => d.GetComponent<DialogHint>()).Where(d => d != null).ToList()!;

    public DialogHint? ShownNotice => Notices.FirstOrDefault(n => n.Owner.ActiveSelf);

    /// <summary>Small frames until the clock reaches the week; with <paramref name="closeNotices"/> every notice
    /// that comes up is confirmed, otherwise they pause the clock as they would.</summary>
    public void RunToWeek(int week, bool closeNotices = false, float limit = 600f)
    {
        float waited = 0;
        while (Week < week)
        {
            if (waited > limit) throw new InvalidOperationException($"still at week {Week} after {limit} s");
            if (closeNotices && ShownNotice is { } n) Host.ClickOrFail(n.btnConfirm.Owner.Path);
            Host.Step(1, 0.1f);
            waited += 0.1f;
        }
    }

    public void Confirm(DialogHint notice) => Host.ClickOrFail(notice.btnConfirm.Owner.Path);

    /// <summary>Confirms the notices one by one as the queue brings them up.</summary>
    public void CloseNotices()
    {
        Host.Step();
        while (ShownNotice is { } n)
        {
            Confirm(n);
            Host.Step(2);
        }
    }

    public IEnumerable<string> ShownButtons => Main.ShownButtons;

    /// <summary>A released title as its history line holds it, with its weekly tickets.</summary>
    public static GameHistory Title(int id, string name, params int[] weeks)
    {
        if (weeks.Length == 0) weeks = new[] { 1 };
        return new GameHistory
        {
            id = id, name = name, genreID = 1, themeID = 10, platFormID = 1, publishTime = 1,
            salesRecord = weeks.ToList(), salesCount = weeks.Sum(),
            Comments = Enumerable.Range(1, 5).Select(i => new GameReviewsManager.Comment(5, 26 + i)).ToList(),
        };
    }

    public void Dispose() => Main.Dispose();
}
