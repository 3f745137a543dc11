/*
 * Checks how GamePlatformManager derives the market stage from the game year, which of the eight
 * chains that stage offers, and how permits are bought and kept. Cases needing a company build one
 * through At, which edits the save before the manager is added, because the manager takes clock,
 * money and permits from that company. Shares are whole numbers out of 10000, so one stage's
 * chains must add up to exactly that. Being on the market and holding a permit are separate
 * states, and the permit cases test them apart.
 */
namespace Marquee.Tests.Catalogue;

public class PlatformTests
{
    /// <summary>
    /// Time counts from zero while years count from one, so year 1 starts at 0 and year 6 at five
    /// times ONE_YEAR_TIME.
    /// </summary>
    private static int WeekOfYear(int year) => (year - 1) * ConstantData.ONE_YEAR_TIME;

    /// <summary>
    /// The returned company gives access to money, clock and saved text, while the manager is the
    /// object under test. An empty permits string stands for a company that has bought none.
    /// </summary>
    private static (Company, GamePlatformManager) At(int year, long money = 50000, string permits = "")
    {
        var c = new Company(save: f =>
        {
            f.currentTime = WeekOfYear(year);
            f.currentMoney = money;
            f.unlockPlatform = permits;
        });
        return (c, c.AddManager<GamePlatformManager>());
    }

    /// <summary>
    /// The rows sit on both sides of the stage boundaries: year 9 is still stage 4, year 10 starts
    /// stage 5 and year 20 starts stage 6. Years below 1 count as stage 1, and the last stage has
    /// no end.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 2)]
    [InlineData(4, 3)]
    [InlineData(5, 3)]
    [InlineData(6, 4)]
    [InlineData(9, 4)]
    [InlineData(10, 5)]
    [InlineData(19, 5)]
    [InlineData(20, 6)]
    [InlineData(500, 6)]
    [InlineData(0, 1)]
    [InlineData(-3, 1)]
    public void The_market_stage_follows_the_year(int year, int stage)
    {
        Assert.Equal(stage, GamePlatformManager.StageOfYear(year));
    }

    [Theory]
    [InlineData(1, new[] { 1, 2, 3 })]
    [InlineData(2, new[] { 1, 2, 3, 4 })]
    [InlineData(5, new[] { 1, 2, 3, 4, 5 })]
    [InlineData(6, new[] { 1, 2, 3, 4, 5, 6 })]
    [InlineData(19, new[] { 1, 2, 3, 4, 5, 6, 7 })]
    [InlineData(20, new[] { 1, 2, 3, 4, 5, 6, 7, 8 })]
    [InlineData(31, new[] { 1, 2, 3, 4, 5, 6, 7, 8 })]
    public void Chains_arrive_by_year(int year, int[] ids)
    {
        var (_, m) = At(year);
        Assert.Equal(ids, m.GetUnlockPlatform().Select(p => p.id));
        // Asks about ids 1 to 8 one by one, so the single-chain query must agree with the list: in
        // year 2 that is four times true, then four times false.
        Assert.Equal(Enumerable.Range(1, 8).Select(ids.Contains), Enumerable.Range(1, 8).Select(m.IsPlatformUnlock));
        Assert.Equal(10000, m.GetUnlockPlatform().Sum(p => p.OccupancyAt(m.GetStage())));
    }

    /// <summary>
    /// The text cuts the percentage off instead of rounding it: 0.168 reads 16% and 0.095 reads 9%.
    /// A chain not yet on the market answers 0% instead of failing.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 0.3f, "30%")]
    [InlineData(2, 1, 0.2f, "20%")]
    [InlineData(2, 4, 0.3f, "30%")]
    [InlineData(6, 2, 0.161f, "16%")]
    [InlineData(20, 1, 0.095f, "9%")]
    [InlineData(20, 8, 0.168f, "16%")]
    [InlineData(1, 8, 0f, "0%")]
    public void Shares_shrink_as_newer_chains_arrive(int year, int id, float share, string text)
    {
        var (_, m) = At(year);
        Assert.Equal(share, m.platformDict[id].Occupacity, 5);
        Assert.Equal(text, m.platformDict[id].OccupacityStr);
    }

    [Fact]
    public void The_running_clock_decides_the_year()
    {
        var (c, m) = At(1);
        // The manager was added in year 1, so a stage remembered from that moment would still be 1
        // here. The stage has to be worked out from the clock when asked.
        c.Loop.StartWithTime(WeekOfYear(2));
        Assert.Equal(2, m.GetStage());
        Assert.True(m.IsPlatformUnlock(4));
    }

    [Fact]
    public void Every_stage_shares_the_whole_market_and_no_chain_leaves()
    {
        var table = GamePlatformManager.BuildTable();
        Assert.Equal(Enumerable.Range(1, 8), table.Select(p => p.id));
        for (int stage = 1; stage <= 6; stage++) Assert.Equal(10000, table.Sum(p => p.OccupancyAt(stage)));
        foreach (var p in table)
        {
            var shares = p.occupancyList;
            int first = shares.FindIndex(s => s > 0);
            // Once a chain has a share, it must keep one in the later stages. If its entries were
            // all zero, FindIndex would give -1, Skip would drop nothing and the check would fail.
            Assert.All(shares.Skip(first), s => Assert.True(s > 0));
        }
    }

    [Theory]
    [InlineData(1, "CGV", 5000)]
    [InlineData(5, "Cinépolis", 50000)]
    [InlineData(8, "Wanda Cinema", 120000)]
    [InlineData(0, "Every", 0)]
    [InlineData(9, "Every", 0)]
    [InlineData(-1, "Every", 0)]
    public void Names_and_fees_answer_unknown_ids_without_failing(int id, string name, int devCost)
    {
        var (_, m) = At(1);
        using (Language.Set(chinese: false)) Assert.Equal(name, m.GetPlatformName(id));
        Assert.Equal(devCost, m.GetDevelopCost(id));
        if (id is < 1 or > 8) Assert.False(m.IsPlatformUnlock(id));
    }

    [Fact]
    public void The_every_word_is_bilingual()
    {
        var (_, m) = At(1);
        using (Language.Set(chinese: true)) Assert.Equal("所有", m.GetPlatformName(0));
    }

    // money + 20000 must reach the fee: Cinemex 10000, Earth cinema 90000, Wanda Cinema 600000
    [Theory]
    [InlineData(-15000, 2, false, -15000)]
    [InlineData(-10001, 2, false, -10001)]
    [InlineData(-10000, 2, true, -20000)]
    [InlineData(0, 2, true, -10000)]
    [InlineData(69999, 4, false, 69999)]
    [InlineData(70000, 4, true, -20000)]
    [InlineData(580000, 8, true, -20000)]
    [InlineData(579999, 8, false, 579999)]
    [InlineData(50000, 1, true, 50000)]
    public void A_permit_is_bought_only_down_to_the_bankruptcy_line(long money, int id, bool bought, long after)
    {
        // Chain 1 charges no permit fee, so its row ends with the same 50000. The purchase still
        // records the id and raises the event once, as for a paid permit.
        var (c, m) = At(1, money);
        int refreshed = 0;
        m.onPermitPurchased.AddListener(() => refreshed++);
        var check = m.CheckPermit(id);
        Assert.Equal(bought ? RefusalCode.None : RefusalCode.ShortOfMoney, check.Code);
        // a refused permit is silent
        Assert.False(check.HasText);
        // The check must leave money and permits alone: the purchase after it has to give an equal
        // answer, and the asserts below expect one charge at most.
        Assert.Equal(check, m.PurchasePermit(id));
        Assert.Equal(after, c.Player.CurrentData.currentMoney);
        Assert.Equal(bought, m.IsPlatformPermitted(id));
        Assert.Equal(bought ? id.ToString() : "", c.Saved().GetProperty("unlockPlatform").GetString());
        Assert.Equal(bought ? 1 : 0, refreshed);
        // Landing exactly on -20000 does not yet make the company bankrupt.
        Assert.False(c.Player.CurrentData.isBreak);
    }

    [Fact]
    public void A_permit_is_never_charged_twice_and_survives_a_reload()
    {
        var (c, m) = At(1, 200000);
        Assert.True(m.PurchasePermit(3).Allowed);
        Assert.Equal(RefusalCode.Owned, m.CheckPermit(3).Code);
        Assert.Equal(RefusalCode.Owned, m.PurchasePermit(3).Code);
        Assert.True(m.PurchasePermit(2).Allowed);
        // The two refused attempts on chain 3 cost nothing: 200000 - 30000 - 10000 leaves 160000.
        Assert.Equal(200000L - 30000 - 10000, c.Player.CurrentData.currentMoney);
        // Ids are joined with a hyphen in the order of purchase, not sorted.
        Assert.Equal("3-2", c.Saved().GetProperty("unlockPlatform").GetString());

        // Reopening comes before adding the new manager, so its list can come only from what was
        // saved, not from the first manager's memory.
        c.Open(1);
        var reloaded = c.AddManager<GamePlatformManager>();
        Assert.Equal(new[] { 3, 2 }, reloaded.UnlockList);
        Assert.False(reloaded.PurchasePermit(2).Allowed);
        Assert.Equal(160000L, c.Player.CurrentData.currentMoney);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(9)]
    [InlineData(int.MinValue)]
    public void An_unknown_chain_buys_nothing(int id)
    {
        var (c, m) = At(1);
        Assert.Equal(RefusalCode.Unknown, m.PurchasePermit(id).Code);
        // False here does not mean the chain may be used freely, since an unknown id gets the same
        // answer as one that needs no permit.
        Assert.False(m.NeedsPermit(id));
        Assert.Empty(m.UnlockList);
        Assert.Equal(50000L, c.Player.CurrentData.currentMoney);
    }

    [Fact]
    public void The_manager_names_its_object_and_reads_saved_permits()
    {
        var (c, m) = At(1, permits: "2-5");
        Assert.Equal("GamePlatformManager", m.Owner.Name);
        Assert.Same(m, GamePlatformManager.Instance);
        Assert.Equal(new[] { 2, 5 }, m.UnlockList);
        Assert.True(m.IsPlatformPermitted(5));
        Assert.False(m.IsPlatformPermitted(4));
        // a permit held for a chain not yet on the market does not put it there
        Assert.False(m.IsPlatformUnlock(5));
    }
}
