using Marquee.Tests;
using Marquee.Engine;
using Marquee.Tests.Main;

namespace Marquee.Tests.Market.Trends;

/// <summary>A saved studio continued at a chosen week with its market manager running; the news items it
/// shows are read off the dialog layer.</summary>
internal sealed class TrendsWorld : IDisposable
{
    public MainWorld Main { get; }

    public TrendsWorld(int week, bool chinese = true, Action<PlayerFile>? edit = null, MemoryFileStore? files = null, bool fromFile = false)
    {
        PlayerFile? file = null;
        if (!fromFile)
        {
            file = MainWorld.Company(week);
            file.currentFan = 0;
            edit?.Invoke(file);
        }
        Main = new MainWorld(chinese, file, files: files).Continue();
        // the new year's raise pauses the clock at every new year; it has tests of its own
        TestScreens.Current.ShowRaiseMark2 = () => { };
        Main.Host.Step();
    }

    public HeadlessHost Host => Main.Host;
    public PlayerData Player => Main.Player;
    public PlayerFile Data => Player.CurrentData;
    public IndustryTrendManager Trends => IndustryTrendManager.Instance ?? throw new InvalidOperationException("no market manager");

    public List<PanelNews> News => DialogManager.Instance!.Dialogs.Select(d => d.GetComponent<PanelNews>()).Where(n => n != null).ToList()!;
    public PanelNews? ShownNews => News.FirstOrDefault(n => n.Owner.ActiveSelf);

    /// <summary>Confirms the news items one by one as the queue brings them up; returns their texts.</summary>
    public List<string> CloseNews()
    {
        var read = new List<string>();
        Host.Step();
        while (ShownNews is { } n)
        {
            read.Add(n.txtContent.Content);
            Host.ClickOrFail(n.btnConfirm.Owner.Path);
            Host.Step(2);
        }
        return read;
    }

    public void Dispose() => Main.Dispose();
}
