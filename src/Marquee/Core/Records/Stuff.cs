namespace Marquee;

/// <summary>One staff member or recruitment candidate; the fields are also the keys of its save object, in order.</summary>
public partial class Stuff
{
    public int id;
    public int codeAbility;
    public int designAbility;
    public int artAbility;
    public int paymentMoney;
    public int workMonth;
    /// <summary>Level of the last completed lesson per lesson type, joined by "|".</summary>
    public string Lesson = "";
    public int level;
    public int iconID;

    internal Stuff Copy() => (Stuff)MemberwiseClone();

    /// <summary>Every saved field equal (a snapshot reuses its earlier copy then).</summary>
    internal bool SameAs(Stuff o) =>
        id == o.id && codeAbility == o.codeAbility && designAbility == o.designAbility && artAbility == o.artAbility
        && paymentMoney == o.paymentMoney && workMonth == o.workMonth && Lesson == o.Lesson && level == o.level && iconID == o.iconID;
}
