using Marquee.Engine;
using Marquee.Tests.Main;

namespace Marquee.Tests.SideGames.Betting;

/// <summary>
/// A saved studio continued at a chosen week, with the real schedule and without the tutorial. Real time is
/// moved by hand (frames pass without it), so a test says exactly how many seconds of the cycle go by.
/// </summary>
internal sealed class BettingWorld : IDisposable
{
    public const string Dialog = nameof(DialogBet);
    public const string Panel = Dialog + "/Panel";

    public MainWorld Main { get; }

    public static readonly DateTime HostDay = new(2024, 3, 1, 8, 0, 0, DateTimeKind.Utc);

    public BettingWorld(int week = 5 * 48 - 48, int points = 1000, string betRelate = "", bool chinese = true, bool withArt = false, Action<PlayerFile>? edit = null)
    {
        var file = MainWorld.Company(week);
        file.currentSC = points;
        file.betRelate = betRelate;
        // saved earlier on the host's own day, so no daily reset runs on load
        file.lastPlayTime = new DateTimeOffset(HostDay).ToUnixTimeSeconds();
        edit?.Invoke(file);
        Main = new MainWorld(chinese, file, withArt).Continue();
        Host.Step(3);
        // the stake is read a second after the table starts; the cycle is then 600 s from its start
        Host.ClockFollowsFrames = false;
        Host.RunSeconds(1.1f);
    }

    public HeadlessHost Host => Main.Host;
    public PlayerData Player => Main.Player;
    public BettingManager Manager => BettingManager.Instance ?? throw new InvalidOperationException("no betting table");
    public DialogBet? Shown => DialogBet.Instance;

    /// <summary>Real seconds pass, one frame each.</summary>
    public void Seconds(int n)
    {
        for (int i = 0; i < n; i++)
        {
            Host.Clock.Advance(TimeSpan.FromSeconds(1));
            Host.Step();
        }
    }

    /// <summary>Runs the cycle to its draw, with the number fixed.</summary>
    public void DrawWith(int r)
    {
        Manager.DebugAmount = r;
        Host.Clock.Advance(TimeSpan.FromSeconds(Manager.CurrentCountDown));
        Host.Step();
        Manager.DebugAmount = 0;
    }

    public DialogBet Open()
    {
        Main.Bottom.UpdateStatus();
        Host.ClickOrFail(MainScene.RootName + "/" + nameof(PanelBottom) + "/Buttons/BtnBet");
        Host.RunSeconds(0.3f);
        return Shown ?? throw new InvalidOperationException("the betting dialog did not open");
    }

    public static string AreaPath(int id) => Panel + "/Areas/" + BetArea.AreaName(id);

    /// <summary>Presses an area and, when its confirmation opens, the bet button.</summary>
    public bool PressAndConfirm(int id)
    {
        Host.ClickOrFail(AreaPath(id));
        Host.Step();
        if (Shown!.OpenConfirmation == null) return false;
        Host.ClickOrFail(Dialog + "/" + nameof(PanelConfirm) + "/Panel/BtnConfirm");
        Host.Step();
        return true;
    }

    public void Dispose() => Main.Dispose();
}
