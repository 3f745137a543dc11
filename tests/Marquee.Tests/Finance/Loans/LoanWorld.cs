/*
 * Wraps a MainWorld for tests that need a studio, its saves and a clock that does not move by
 * itself. The constructor replaces the videos with a counter that gives the reward at once, founds
 * or continues the studio, then stops the clock and notes the week, from which Weeks goes on.
 * Passing the same store to a second world, with found as false, plays through a reload.
 */
using Marquee.Tests;
using Marquee.Engine;
using Marquee.Tests.Main;

namespace Marquee.Tests.Finance.Loans;

/// <summary>A studio with the loan manager running; weeks are passed by hand so no monthly charge muddles the money.</summary>
internal sealed class LoanWorld : IDisposable
{
    public MainWorld Main { get; }
    public bool VideoReady = true;
    public int VideosShown;
    private int week;

    public LoanWorld(MemoryFileStore? files = null, bool chinese = true, bool found = true, bool withArt = false)
    {
        Files = files ?? new MemoryFileStore();
        Main = new MainWorld(chinese, files: Files, withArt: withArt);
        // Reads the field at each ask, so a test may change VideoReady after construction, even in
        // an object initialiser.
        TestVideos.Current.Ready = () => VideoReady;
        TestVideos.Current.OnShow = reward => { VideosShown++; reward(); };
        if (found) Main.Found().WithoutSchedule();
        else Main.Continue().WithoutSchedule();
        // the clock stays still: each test passes the weeks itself
        Main.Clock.StopLoop();
        week = Player.CurrentData.currentTime;
    }

    public HeadlessHost Host => Main.Host;
    public PlayerData Player => Main.Player;
    public LoanManager Loans => LoanManager.Instance!;
    public DialogManager Dialogs => DialogManager.Instance!;
    public MemoryFileStore Files { get; }
    public long Money => Player.CurrentData.currentMoney;

    public void SetMoney(long money)
    {
        Player.CurrentData.currentMoney = money;
    }

    public DialogBankruptNew? Bankrupt => Dialogs.Dialogs.Select(d => d.GetComponent<DialogBankruptNew>()).FirstOrDefault(d => d != null);
    public DialogTipsTitle? Warning => Dialogs.Dialogs.Select(d => d.GetComponent<DialogTipsTitle>()).FirstOrDefault(d => d != null);

    /// <summary>Goes bankrupt from any money and lets the queued dialog come up.</summary>
    public DialogBankruptNew GoBankrupt()
    {
        // The charge leaves the money exactly one below the line of -20000: from 5000 it is 5000 +
        // 20000 + 1 = 25001, ending at -20001.
        Player.MinusPlayerMoney(Money - ConstantData.BANKRUPT_MONEY_LINE + 1);
        Host.Step(2);
        return Bankrupt ?? throw new InvalidOperationException("no bankruptcy dialog");
    }

    public void Weeks(int n)
    {
        for (int i = 0; i < n; i++)
        {
            week++;
            // Set before the clock event, so listeners find the company already in the week they
            // are told.
            Player.CurrentData.currentTime = week;
            Main.Clock.onTimeUpdate.Invoke(new GameTimeLoop.FormatTime(week));
        }
        Host.Step(2);
    }

    /// <summary>The same week told twice, as a load does.</summary>
    public void SameWeekAgain() => Main.Clock.onTimeUpdate.Invoke(new GameTimeLoop.FormatTime(week));

    /// <summary>
    /// Flushes first, so the result shows the company as it is now; SavedIndex does not and reads
    /// what was last written.
    /// </summary>
    public PlayerFile SavedCompany()
    {
        Player.FlushNow();
        return JsonData.Deserialize<PlayerFile>(Files.ReadAllText(PlayerData.FileBaseName(Player.PlayerID) + ".json")!);
    }

    public IndexData SavedIndex() => JsonData.Deserialize<IndexData>(Files.ReadAllText("Index.json")!);

    public void Dispose() => Main.Dispose();
}
