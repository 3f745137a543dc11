using Marquee.Engine;
using Marquee.Tests.Main;
using Marquee.Tests.Reception;

namespace Marquee.Tests.SideGames.Lottery;

/// <summary>
/// A studio continued from a save with a chosen lottery allowance, the wheel open to the player and the
/// roll of the prize scripted.
/// </summary>
internal sealed class LotteryWorld : IDisposable
{
    /// <summary>The headless clock's day, early in the morning, so loading does not count as a new day.</summary>
    public static readonly long EarlierToday = new DateTimeOffset(2024, 3, 1, 8, 0, 0, TimeSpan.Zero).ToUnixTimeSeconds();

    public MainWorld World { get; }
    public ScriptedRandom Rolls { get; } = new();

    public LotteryWorld(string lotteryRelate = "5|3|0", bool chinese = true, Action<PlayerFile>? edit = null, long? lastPlayTime = null, bool withArt = false)
    {
        var file = MainWorld.Company(week: 10);
        file.currentMoney = 100_000;
        file.lotteryRelate = lotteryRelate;
        file.lastPlayTime = lastPlayTime ?? EarlierToday;
        edit?.Invoke(file);
        World = new MainWorld(chinese, file, withArt).Continue().WithoutSchedule();
        // the betting table's draws would take the scripted rolls as real time passes; it has tests of its own
        BettingManager.Instance?.Owner.Destroy();
        // the tutorial is over: the wheel is open
        TestTutorial.Current.Running = false;
        Host.Services.Random = Rolls;
    }

    public HeadlessHost Host => World.Host;
    public PlayerData Player => World.Player;
    public PlayerFile Data => Player.CurrentData;
    public LotteryManager Manager => LotteryManager.Instance ?? throw new InvalidOperationException("no lottery");

    public DialogLottery Open()
    {
        World.Bottom.BtnLottery!.Press();
        Host.Step(2);
        return DialogLottery.Instance ?? throw new InvalidOperationException("the wheel did not open");
    }

    /// <summary>Whole real seconds in frames of a tenth of a second, plus a little so the last tick lands.</summary>
    public void Seconds(float s) => Host.RunSeconds(s + 0.05f, 0.1f);

    /// <summary>Long enough for any spin to end: two seconds free, the braking and the half second before the prize.</summary>
    public void UntilSpinEnds() => Seconds(9);

    /// <summary>Frames until the spin's prize has been handed over (the reward pop-up is up then).</summary>
    public void UntilHandedOver(DialogLottery d)
    {
        for (int i = 0; i < 200 && d.CurrentResult != null; i++) Host.Step(1, 0.05f);
        Assert.Null(d.CurrentResult);
    }

    public void Dispose() => World.Dispose();
}
