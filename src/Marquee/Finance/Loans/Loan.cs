namespace Marquee;

/// <summary>One kind of bank loan: the amount lent and the interest in percent.</summary>
public sealed class Loan
{
    public int id;
    public int money;
    public int interest;

    public Loan(int id, int money, int interest)
    {
        this.id = id;
        this.money = money;
        this.interest = interest;
    }

    /// <summary>What has to be paid back: the money plus the interest, in whole units (saturates rather than wraps).</summary>
    public int Reward => (int)Math.Clamp((long)money * (interest + 100) / 100, int.MinValue, int.MaxValue);
}
