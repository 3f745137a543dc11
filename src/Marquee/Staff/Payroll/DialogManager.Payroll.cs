using Marquee.Engine;

namespace Marquee;

public partial class DialogManager
{
    public Template? FireConfirmProty = DialogFireConfirm.Template;
    public Template? FireEmployeeProty = DialogFireEmployee.Template;
    public Template? RaiseMark2Proty = DialogRaiseMark2.Template;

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

    /// <summary>Asks before dismissing the member with that id; an id that is not on the staff opens nothing.</summary>
    public DialogFireEmployee? ShowFireEmployee(int stuffID)
    {
        if (Payroll.Find(stuffID) == null) return null;
        StaffArt.Register(Runtime.Services.Sprites);
        ScreenArt.Ensure(Runtime.Services.Sprites);
        return Show<DialogFireEmployee>(FireEmployeeProty, d => d.InitWithID(stuffID));
    }
}
