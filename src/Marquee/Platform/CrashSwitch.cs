using System.Globalization;
using Marquee.Engine;

namespace Marquee;

/// <summary>
/// Test switch (--crash-after-frames): opens or founds a company, plays the given number of frames in it,
/// then earns a point (a save now waits for the end of the frame) and throws on the chosen thread, so a test
/// can see the crash path keep that save, write the report and end the process.
/// </summary>
public sealed class CrashSwitch : Component
{
    public int Frames { get; init; } = 60;
    /// <summary>"main", "thread" or "task".</summary>
    public string On { get; init; } = "main";
    public CrashGuard? Guard { get; init; }
    public TextWriter Output { get; init; } = Console.Out;

    private int played;
    private bool asked, thrown;

    protected override void Update(float dt)
    {
        if (thrown) return;
        var player = Runtime.FindAll<PlayerData>().FirstOrDefault(p => p.IsAlive && p.PlayerID >= 0);
        if (player == null)
        {
            var slots = Runtime.FindAll<PlayerFileManager>().FirstOrDefault(m => m.IsAlive);
            if (asked || slots == null) return;
            asked = true;
            if (slots.IsPlayerFileExist()) slots.ReadLatestPlayerFile();
            else slots.CreateFileWithName("Crash Test", "Crash Test Pictures", true);
            return;
        }
        if (++played < Frames) return;
        thrown = true;
        player.AddSCPoint(1);
        Output.WriteLine("crash switch: a save is waiting with currentSC=" + player.CurrentData.currentSC.ToString(CultureInfo.InvariantCulture));
        Output.Flush();
        var fault = new InvalidOperationException($"test crash after {Frames} frames ({On})");
        switch (On)
        {
            case "thread":
                new Thread(() => throw fault) { Name = "crash-switch", IsBackground = true }.Start();
                break;
            case "task":
                var task = Task.Run(() => throw fault);
                if (Guard != null) Guard.Watch(task, "task");
                break;
            default:
                throw fault;
        }
    }
}
