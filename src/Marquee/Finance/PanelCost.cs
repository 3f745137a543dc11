using System.Numerics;
using Marquee.Engine;

namespace Marquee;

/// <summary>
/// The month panel: last month's income and running costs, from the first month end after the studio opened
/// (0 and 0 until then).
/// </summary>
public class PanelCost : Component
{
    public Text descCost = null!;
    public Text txtCost = null!;
    public Text descIncome = null!;
    public Text txtIncome = null!;

    private GameTimeLoop? loop;

    /// <summary>The figures shown now.</summary>
    public MonthFinancial Shown { get; private set; }

    protected override void Start()
    {
        UpdateLang();
        txtCost.Content = Tools.FormatMoney(0, 0, false);
        txtIncome.Content = Tools.FormatMoney(0, 0, false);
        loop = GameTimeLoop.Instance;
        loop?.onFinancialUpdate.AddListener(OnFinancialUpdate, this);
        ConfigSaveFile.Instance?.onLanguageChanged.AddListener(_ => UpdateLang(), this);
    }

    protected override void OnDestroy() => loop?.onFinancialUpdate.RemoveListener(OnFinancialUpdate);

    public void OnFinancialUpdate(MonthFinancial month)
    {
        Shown = month;
        Tips.ShowMoney(txtCost, month.loss, () => Tips.Label(L10nMgr.CostStr));
        Tips.ShowMoney(txtIncome, month.profit, () => Tips.Label(L10nMgr.IncomeStr));
    }

    public void UpdateLang()
    {
        descCost.Content = L10nMgr.CostStrSp;
        descIncome.Content = L10nMgr.IncomeStrSp;
        // where the language has no word here the figure takes its room
        foreach (var (desc, value) in new[] { (descCost, txtCost), (descIncome, txtIncome) })
        {
            float w = FinanceScene.MonthValueWidth(desc.Content.Length > 0);
            var box = value.Owner;
            float right = box.LocalPosition.X + box.Size.X / 2f;
            box.Size = new Vector2(w, box.Size.Y);
            box.LocalPosition = new Vector2(right - w / 2f, box.LocalPosition.Y);
        }
    }
}
