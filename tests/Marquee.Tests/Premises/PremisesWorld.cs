using System.Numerics;
using Marquee.Engine;
using Marquee.Tests.Main;

namespace Marquee.Tests.Premises;

/// <summary>
/// A saved studio continued at a chosen week with the real schedule (so the premises it has opened are the
/// week's), without the tutorial's messages; the premises dialog is opened from the bottom bar as the player does.
/// </summary>
internal sealed class PremisesWorld : IDisposable
{
    public const string Dialog = nameof(PanelWorkPlace);
    public const string Panel = Dialog + "/Panel";

    public MainWorld Main { get; }

    public PremisesWorld(PlayerFile? saved, bool chinese = true, MemoryFileStore? files = null, bool withArt = false)
    {
        Main = new MainWorld(chinese, saved, withArt, files).Continue();
        // the studio starts: the schedule works out what the week has opened
        Host.Step();
    }

    /// <summary>A studio at <paramref name="week"/> in the premises, with money, research points and members on the seats given.</summary>
    public static PlayerFile Company(int week, int workPlace, long money, int points, params int[] seats)
    {
        var file = MainWorld.Company(week, workPlace, true, seats);
        file.currentMoney = money;
        file.currentSC = points;
        return file;
    }

    public HeadlessHost Host => Main.Host;
    public PlayerData Player => Main.Player;
    public PlayerFile Data => Player.CurrentData;
    public Scenario Room => Main.Room;
    public PanelWorkPlace? Shown => PanelWorkPlace.Instance;

    /// <summary>Presses the bottom bar's office button and lets the dialog open.</summary>
    public PanelWorkPlace Open()
    {
        Main.Bottom.UpdateStatus();
        Host.ClickOrFail(MainScene.RootName + "/" + nameof(PanelBottom) + "/Buttons/BtnPlace");
        Host.RunSeconds(0.3f);
        return Shown ?? throw new InvalidOperationException("the premises dialog did not open");
    }

    public static string CardPath(int id) => Panel + "/Stage/Scroll/Content/" + PlaceSelectProty.CardName(id);

    public PlaceSelectProty Card(int id) => Host.Get<PlaceSelectProty>(CardPath(id));

    /// <summary>Scrolls the card into view, presses its move button and lets the question open.</summary>
    public DialogConfirm Ask(int id)
    {
        var dialog = Shown!;
        int index = dialog.SelectList.FindIndex(c => c.mInfo.id == id);
        dialog.scroll.ScrollTo(new Vector2(index * (PlaceSelectProty.CardSize.X + PanelWorkPlace.CardSpacing), 0));
        Host.ClickOrFail(CardPath(id) + "/BtnAccept");
        Host.RunSeconds(0.3f);
        return dialog.Asking ?? throw new InvalidOperationException("the move was not asked");
    }

    /// <summary>Presses the card's move button and confirms the move.</summary>
    public void Press(int id)
    {
        Ask(id);
        Host.ClickOrFail("DialogConfirm/Panel/BtnConfirm");
        Host.Step();
    }

    /// <summary>What each card's button looks like, in table order: "-" none, "x" grey under its tint, "E" ready to press.</summary>
    public string Buttons() => ButtonsOf(Shown!);

    public static string ButtonsOf(PanelWorkPlace dialog) => string.Concat(dialog.SelectList.Select(c =>
        !c.BtnAccept.Owner.ActiveSelf ? '-'
        : c.BtnAccept.Interactable && !c.shadow.ImgShadow!.Owner.ActiveSelf ? 'E'
        : !c.BtnAccept.Interactable && c.shadow.ImgShadow!.Owner.ActiveSelf ? 'x' : '?'));

    /// <summary>The member seated on each seat of the room on screen (0 for an empty seat).</summary>
    public int[] Seating()
    {
        var room = Room;
        return Enumerable.Range(0, room.Seats.Length).Select(i => room.SeatedAt(i)?.stuffID ?? 0).ToArray();
    }

    public void Close()
    {
        Host.ClickOrFail(Panel + "/BtnClose");
        Host.Step(2);
    }

    public void Dispose() => Main.Dispose();
}
