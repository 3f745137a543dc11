using System.Globalization;

namespace Marquee;

/// <summary>
/// What the payroll screens say about a member: the salary before the yearly raise with the rise beside it,
/// the labels of the salary and the three abilities, and the stars. The raise itself is the company's
/// (<see cref="PlayerData.RaiseEmployee"/>).
/// </summary>
public static class Payroll
{
    public const string RaiseColour = "#33992e";

    /// <summary>The yearly rise of a salary, as the raise dialog shows it (truncated).</summary>
    public static long RaiseAmount(int paymentMoney) => (long)paymentMoney * ConstantData.EMPLOYEE_RAISE_PERCENT / 100;

    /// <summary>"5K" followed by a green "+500".</summary>
    public static string RaiseLine(Stuff member) =>
        Tools.FormatMoney(member.paymentMoney, 0, false) + "<color=" + RaiseColour + ">+" + Tools.FormatMoney(RaiseAmount(member.paymentMoney), 0, false) + "</color>";

    public static readonly (string cn, string en) RaiseLabel = ("涨薪", "Raise");

    /// <summary>The tooltip of a raise line: the salary and its rise with every digit, taken before the raise is made.</summary>
    public static Func<string?> RaiseTip(Stuff member)
    {
        long pay = member.paymentMoney, rise = RaiseAmount(member.paymentMoney);
        return () => Tips.IsShort(pay) || Tips.IsShort(rise)
            ? Tips.Figure(StaffText.Salary, pay) + "\n" + Tips.Line(L10nMgr.Pick(RaiseLabel), "+" + Tips.Exact(rise))
            : null;
    }

    /// <summary>"10%:" after the dialog's explanation.</summary>
    public static string PercentText => ConstantData.EMPLOYEE_RAISE_PERCENT.ToString(CultureInfo.InvariantCulture) + "%:";

    public static string SalaryLabel => StaffText.Salary + ":";

    /// <summary>Painting, script and aesthetic, each followed by ":".</summary>
    public static string[] AbilityLabels => new[] { StaffText.Painting + ":", StaffText.Script + ":", StaffText.Aesthetic + ":" };

    public static int[] Abilities(Stuff member) => new[] { member.codeAbility, member.designAbility, member.artAbility };

    /// <summary>The share of the star bar that is lit: one star per rarity step, five at the top.</summary>
    public static float Stars(Stuff member) => Math.Clamp((member.level + 1) / 5f, 0f, 1f);

    /// <summary>The member with that id, or null (a stale figure, a member dismissed meanwhile).</summary>
    public static Stuff? Find(int stuffID) =>
        PlayerData.Instance is { PlayerID: >= 0 } player ? player.CurrentData.stuffList.Find(s => s.id == stuffID) : null;
}
