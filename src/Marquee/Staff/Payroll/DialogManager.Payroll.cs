using Marquee.Engine;

namespace Marquee;

public partial class DialogManager
{
    public Template? FireConfirmProty = DialogFireConfirm.Template;
    public Template? RaiseMark2Proty = DialogRaiseMark2.Template;
    public Template? StuffPanelProty = PanelStuff.Template;

    /// <summary>The staff overview; the one already open is returned, and without a company nothing opens.</summary>
    public PanelStuff? ShowStuffPanel()
    {
        if (PlayerData.Instance is not { PlayerID: >= 0 }) return null;
        if (PanelStuff.Instance is { IsAlive: true } open) return open;
        return Show<PanelStuff>(StuffPanelProty);
    }

    /// <summary>The new year's raise: lists the staff and raises them. Nothing opens (and nobody is raised) without staff.</summary>
    public DialogRaiseMark2? ShowRaiseMark2()
    {
        if (PlayerData.Instance is not { PlayerID: >= 0 } player || player.CurrentData.stuffList.Count == 0) return null;
        StaffArt.Register(Runtime.Services.Sprites);
        ScreenArt.Ensure(Runtime.Services.Sprites);
        return Show<DialogRaiseMark2>(RaiseMark2Proty, d => d.Fill());
    }

    /// <summary>The card of the member with that id; an id that is not on the staff opens nothing.</summary>
    public DialogFireConfirm? ShowFireConfirm(int stuffID)
    {
        if (Payroll.Find(stuffID) == null) return null;
        StaffArt.Register(Runtime.Services.Sprites);
        ScreenArt.Ensure(Runtime.Services.Sprites);
        return Show<DialogFireConfirm>(FireConfirmProty, d => d.InitWithParam(stuffID));
    }

    /// <summary>
    /// Asks, with the member's portrait, before dismissing the member with that id: confirming dismisses them,
    /// Cancel or Esc keeps them. An id that is not on the staff opens nothing.
    /// </summary>
    public DialogConfirm? ShowFireEmployee(int stuffID)
    {
        if (Payroll.Find(stuffID) is not { } member) return null;
        StaffArt.Register(Runtime.Services.Sprites);
        string? face = StuffManager.Instance?.GetFireIcon(member.iconID);
        return ShowConfirmFinal(L10nMgr.FireConfirmStr, null, () =>
        {
            // the member may have left while the question was open
            if (Payroll.Find(stuffID) != null) PlayerData.Instance?.FireStuff(stuffID);
        }, L10nMgr.FireStr, face);
    }
}
