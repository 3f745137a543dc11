using System.Globalization;
using Marquee.Engine;

namespace Marquee;

public partial class DialogManager
{
    public Template? BankruptProty = DialogBankruptNew.Template;
    public Template? FinaleProty = FinaleDesu.Template;

    /// <summary>Queues the bankruptcy dialog; only one is ever up or waiting.</summary>
    public SceneObject? ShowBankrupt()
    {
        var open = Dialogs.FirstOrDefault(d => d.GetComponent<DialogBankruptNew>() != null);
        if (open != null) return open;
        return ShowQueued(BankruptProty, false);
    }

    public FinaleDesu? ShowFinale() => Show<FinaleDesu>(FinaleProty);

    /// <summary>The warning of a repayment the money cannot cover; closing it takes the repayment as confirming does.</summary>
    public DialogTipsTitle? ShowLoanWarning(int reward, Action repay)
    {
        string amount = Tools.Colored(ColorType.Money, Tools.FormatMoney(reward, 0, false));
        var tips = ShowTipsTitle(L10nMgr.LoanTipsTitle, string.Format(CultureInfo.InvariantCulture, L10nMgr.LoanTips, amount), repay, "", true);
        tips?.Owner.GetComponent<DialogBase>()?.onDialogClose.AddListener(_ => repay(), tips);
        return tips;
    }
}
