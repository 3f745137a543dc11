using Marquee.Engine;

namespace Marquee;

public enum FinacialType { Income = 0, Outcome = 1 }

/// <summary>
/// One money pop-up: while it shows, every change of its kind is added to the figure it reads; it hides a
/// few seconds after it appeared and starts again from 0.
/// </summary>
public class FinacialProty : Component
{
    public FinacialType finacialType;
    public Text txtDesc = null!;
    public Text txtAmount = null!;

    /// <summary>The sum shown (money is summed in 64 bits and saturates).</summary>
    public long Amount { get; private set; }

    public bool IsShowing => Owner.ActiveSelf;

    /// <summary>Adds to the figure; returns true when this made the pop-up appear (its timer starts then).</summary>
    public bool Add(long value)
    {
        bool appeared = !Owner.ActiveSelf;
        if (appeared)
        {
            Owner.SetActive(true);
            UpdateLang();
        }
        Amount = Tools.SaturatingAdd(Amount, value);
        Tips.ShowMoney(txtAmount, Amount, () => Tips.Label(txtDesc.PlainText), finacialType == FinacialType.Outcome ? "-" : "");
        return appeared;
    }

    public void Hide()
    {
        Amount = 0;
        Owner.SetActive(false);
    }

    public void UpdateLang() => txtDesc.Content = finacialType == FinacialType.Income ? L10nMgr.IncomeStr : L10nMgr.CostStr;
}

/// <summary>The pair of money pop-ups at the top of the sales list.</summary>
public class PanelFinacial : Component
{
    public FinacialProty FinacialIncome = null!;
    public FinacialProty FinacialOutcome = null!;

    /// <summary>How many of the two are showing (0–2).</summary>
    public int ActivePanel => (FinacialIncome.IsShowing ? 1 : 0) + (FinacialOutcome.IsShowing ? 1 : 0);
}
