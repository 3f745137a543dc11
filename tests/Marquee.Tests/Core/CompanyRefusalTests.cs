namespace Marquee.Tests.Core;

/// <summary>
/// The company's own "may it?" checks (hiring, the head hunter, a free draw, reviving with a loan): each answers
/// allowed or one refusal, and the operation called directly with a failing state refuses with that same answer,
/// charging, counting and saving nothing.
/// </summary>
public class CompanyRefusalTests
{
    private static (StudioWorld s, PlayerData p) Company(long money = 100_000, int workPlace = 2, int staff = 0, int freeDraws = 3)
    {
        var s = new StudioWorld();
        var p = s.Found();
        p.CurrentData.currentMoney = money;
        p.CurrentData.workPlaceID = workPlace;
        p.CurrentData.leftFreeDrawTime = freeDraws;
        for (int i = 0; i < staff; i++) p.CurrentData.stuffList.Add(new Stuff { id = 100 + i, paymentMoney = 5000 });
        s.World.Frame();
        return (s, p);
    }

    [Theory]
    // the ordinary office seats two
    [InlineData(2, 0, false, RefusalCode.None)]
    [InlineData(2, 1, false, RefusalCode.None)]
    [InlineData(2, 2, false, RefusalCode.StudioFull)]
    // the garage has no seat at all
    [InlineData(1, 0, false, RefusalCode.StudioFull)]
    [InlineData(2, 1, true, RefusalCode.Owned)]
    public void Hiring_is_allowed_only_onto_a_free_seat_and_never_twice(int workPlace, int staff, bool alreadyHired, RefusalCode answer)
    {
        var (s, p) = Company(workPlace: workPlace, staff: staff);
        var member = alreadyHired ? p.CurrentData.stuffList[0] : new Stuff { id = 7, codeAbility = 50, designAbility = 50, artAbility = 50 };
        Assert.Equal(answer, p.CheckHireStuff(member).Code);
        int writes = s.Files.WriteCount;
        int count = p.CurrentData.stuffList.Count;

        var result = p.HireStuff(member);
        s.World.Frame();

        Assert.Equal(answer, result.Code);
        Assert.Equal(count + (answer == RefusalCode.None ? 1 : 0), p.CurrentData.stuffList.Count);
        // a refused hire gives no bonus and writes nothing
        if (!alreadyHired) Assert.Equal(answer == RefusalCode.None ? 55 : 50, member.codeAbility);
        if (answer != RefusalCode.None) Assert.Equal(writes, s.Files.WriteCount);
        Assert.False(result.HasText);
    }

    [Theory]
    // the first paid draw of a day costs 10K; the money may go down to the bankruptcy line
    [InlineData(10_000, 10_000, RefusalCode.None)]
    [InlineData(-10_000, 10_000, RefusalCode.None)]
    [InlineData(-10_001, 10_000, RefusalCode.ShortOfMoney)]
    [InlineData(0, 20_001, RefusalCode.ShortOfMoney)]
    [InlineData(0, -1, RefusalCode.ShortOfMoney)]
    public void The_head_hunter_is_paid_only_down_to_the_bankruptcy_line(long money, int price, RefusalCode answer)
    {
        var (s, p) = Company(money);
        Assert.Equal(answer, p.CheckHeadHunter(price).Code);
        int writes = s.Files.WriteCount;

        var result = p.HeadHunter(price);
        s.World.Frame();

        Assert.Equal(answer, result.Code);
        bool paid = answer == RefusalCode.None;
        Assert.Equal(paid ? money - price : money, p.CurrentData.currentMoney);
        Assert.Equal(paid ? 1 : 0, p.HeadHunterTime);
        Assert.False(p.CurrentData.isBreak);
        if (!paid) Assert.Equal(writes, s.Files.WriteCount);
    }

    [Theory]
    [InlineData(3, RefusalCode.None)]
    [InlineData(1, RefusalCode.None)]
    [InlineData(0, RefusalCode.NoneLeft)]
    [InlineData(-2, RefusalCode.NoneLeft)]
    public void A_free_draw_is_spent_only_while_one_is_left(int left, RefusalCode answer)
    {
        var (s, p) = Company(freeDraws: left);
        Assert.Equal(answer, p.CheckDrawStuffFree().Code);
        int writes = s.Files.WriteCount;

        Assert.Equal(answer, p.DrawStuffFree().Code);
        s.World.Frame();

        Assert.Equal(answer == RefusalCode.None ? left - 1 : left, p.LeftFreeDrawStuffTime);
        if (answer != RefusalCode.None) Assert.Equal(writes, s.Files.WriteCount);
    }

    [Fact]
    public void Reviving_with_a_loan_is_refused_while_the_studio_is_not_bankrupt()
    {
        var (_, p) = Company(money: 10_000);
        Assert.Equal(RefusalCode.NotBankrupt, p.CheckReliveWithLoan().Code);
        bool started = false;
        Assert.Equal(RefusalCode.NotBankrupt, p.ReliveWithLoan(300_000, () => started = true).Code);
        Assert.False(started);
        Assert.Equal(10_000L, p.CurrentData.currentMoney);

        p.MinusPlayerMoney(40_000);
        Assert.True(p.CheckReliveWithLoan().Allowed);
        Assert.True(p.ReliveWithLoan(300_000, () => started = true).Allowed);
        Assert.True(started);
        Assert.Equal(270_000L, p.CurrentData.currentMoney);
        // once revived, the same loan cannot be had a second time
        Assert.Equal(RefusalCode.NotBankrupt, p.ReliveWithLoan(300_000, null).Code);
        Assert.Equal(270_000L, p.CurrentData.currentMoney);
    }
}
