/*
 * Words the dialogs that ask before a company is ended, restarted or moved, plus short staff and
 * shortage notices. A property picks its literal by isChinese when read, and texts with {0} or {1}
 * come back unfilled for the caller to complete.
 */
namespace Marquee;

/// <summary>The questions asked before what cannot be undone, and the texts of the staff overview and the guided research.</summary>
public partial class L10nMgr
{
    public static string EndCompanyAsk => isChinese ? "结束公司？" : "End the company?";
    public static string EndCompanyDetail => isChinese ? "公司将永久结束，无法恢复。" : "The company closes for good. This cannot be undone.";
    public static string EndCompanyLoanDetail => isChinese ? "公司将永久结束，无法恢复。\n你仍可接受银行贷款继续经营。" : "The company closes for good. This cannot be undone.\nYou can still take the bank's loan and carry on.";
    public static string EndCompanyBtn => isChinese ? "结束公司" : "End company";
    public static string RestartDetail => isChinese ? "当前公司将永久结束，无法恢复。" : "The current company ends for good. This cannot be undone.";
    public static string RestartBtn => isChinese ? "重新开始" : "Restart";
    public static string MoveAsk => isChinese ? "搬到{0}？" : "Move to {0}?";
    /// <summary>
    /// {0} is the cost before the move and {1} the cost after it, as the arrow reads: 500 and 800
    /// give "500 → 800".
    /// </summary>
    public static string MoveMonthlyCost => isChinese ? "每月成本：{0} → {1}" : "Monthly cost: {0} → {1}";
    public static string MoveOneOff => isChinese ? "搬迁费用：{0}" : "Moving cost: {0}";
    public static string MoveNoReturn => isChinese ? "搬走后不能再搬回来。" : "You cannot move back afterwards.";
    public static string MoveCostWarning => isChinese ? "搬迁后的资金不够支付一个月的成本！" : "After the move your money does not cover one month's costs!";
    public static string MoveBtn => isChinese ? "搬迁" : "Move";
    public static string StaffCountPattern => isChinese ? "员工 {0}/{1}" : "Staff {0}/{1}";
    public static string MoneyShortStr => isChinese ? "金币不足" : "Not enough money";
    /// <summary>
    /// Equal to NotEnoughTech in Chinese but shorter in English, so the two are not
    /// interchangeable.
    /// </summary>
    public static string PointsShortStr => isChinese ? "科技点不足" : "Not enough points";
}
