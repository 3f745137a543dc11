using Marquee.Tests;
using Marquee.Engine;
using Marquee.Tests.Main;
using Marquee.Tests.Staff;

namespace Marquee.Tests.Progression.Ranking;

/// <summary>
/// A saved studio continued at a chosen week, with its ranking and fame as the save holds them, without the
/// schedule's flags (so only the ranking manager's own wiring counts) and with scripted draws.
/// </summary>
internal sealed class RankWorld : IDisposable
{
    public const string Dialog = nameof(DialogRank);

    public MainWorld Main { get; }
    public DrawScript Random { get; } = new();

    public RankWorld(int week, string? rankFame = null, int fame = 0, bool chinese = true, MemoryFileStore? files = null, bool withArt = false)
        : this(Company(week, rankFame, fame), chinese, files, withArt) { }

    public RankWorld(PlayerFile? saved, bool chinese = true, MemoryFileStore? files = null, bool withArt = false)
    {
        Main = new MainWorld(chinese, saved, withArt, files).Continue();
        Host.Services.Random = Random;
        // the new year's raise pauses the clock; it has tests of its own
        TestScreens.Current.ShowRaiseMark2 = () => { };
        Host.Step();
    }

    public static PlayerFile Company(int week, string? rankFame = null, int fame = 0)
    {
        var file = MainWorld.Company(week, 3);
        file.rankFame = rankFame ?? "";
        file.fame = fame;
        return file;
    }

    public HeadlessHost Host => Main.Host;
    public PlayerData Player => Main.Player;
    public RankManager Ranking => RankManager.Instance ?? throw new InvalidOperationException("no ranking");
    public int Week => Main.Clock.CurrentTimeInInt;

    /// <summary>Lets the clock run until the week index is reached.</summary>
    public void RunToWeek(int week)
    {
        float waited = 0;
        while (Week < week)
        {
            if (waited > 900f) throw new InvalidOperationException($"still at week {Week}");
            Host.Step(1, 0.1f);
            waited += 0.1f;
        }
    }

    public int[] Fames() => Ranking.RankDict.Values.OrderBy(c => c.id).Select(c => c.fame).ToArray();

    /// <summary>The ranking as the save on disk holds it (what a restart would read).</summary>
    public string SavedRankFame()
    {
        Assert.Equal(FileReadStatus.Loaded, PlayerData.ReadCompany(0, out var file));
        return file.rankFame;
    }

    public DialogRank Open()
    {
        var d = DialogManager.Instance!.ShowRank() ?? throw new InvalidOperationException("the ranking did not open");
        Host.RunSeconds(0.3f);
        Assert.True(d.IsAlive);
        return d;
    }

    /// <summary>Each row as "place:name:fame".</summary>
    public static string[] Rows(DialogRank d) => d.Rows.Select(r => r.txtRank.Content + ":" + r.txtName.Content + ":" + r.txtFame.Content).ToArray();

    public void Dispose() => Main.Dispose();
}
