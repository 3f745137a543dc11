namespace Marquee.Tests.Market.Promotion;

/// <summary>The campaign table, the combined factor and cost of a production's campaigns, and their stored form.</summary>
public class CampaignTests
{
    private static Dictionary<int, Marquee.Market> Table() => Marquee.Market.BuildTable().ToDictionary(m => m.id);

    private static MarketConfig With(params int[] ids)
    {
        var c = new MarketConfig(Table());
        c.curMarket.AddRange(ids);
        return c;
    }

    [Theory]
    [InlineData(1, 100000, 0.1f, "投放广告杂志", "Advertising magazine")]
    [InlineData(2, 500000, 0.5f, "投放楼宇及杂志广告", "Building and magazine ads")]
    [InlineData(3, 1000000, 1.0f, "投放社交平台广告", "Social platform ads")]
    [InlineData(4, 3000000, 2.4f, "投放门户网站视频广告", "Delivering portal video ads")]
    [InlineData(5, 5000000, 3.6f, "投资主题公园", "Investment theme park")]
    [InlineData(6, 0, 4.3f, "购买世界电影协会的广告版权", "World Film Association advertising rights")]
    public void Each_campaign_has_its_price_factor_and_names(int id, int cost, float factor, string cn, string en)
    {
        var list = Marquee.Market.BuildTable();
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6 }, list.Select(m => m.id));
        var m = list.Single(x => x.id == id);
        Assert.Equal((cost, factor, cn, en), (m.cost, m.factor, m.name, m.nameEn));
        Assert.Contains("%", m.desc);
        Assert.Contains("%", m.descEn);
    }

    public static TheoryData<int[], float, int> Combinations => new()
    {
        { new int[0], 0f, 0 },
        { new[] { 2 }, 0.5f, 500000 },
        // the strongest counts in full, whatever the order it was placed in
        { new[] { 5, 1 }, 3.63f, 5100000 },
        { new[] { 1, 5 }, 3.63f, 5100000 },
        { new[] { 3, 1 }, 1.03f, 1100000 },
        // the free campaign still lends its factor
        { new[] { 6 }, 4.3f, 0 },
        { new[] { 1, 2, 3, 4, 5, 6 }, 6.58f, 9600000 },
        // an id the table does not know adds nothing
        { new[] { 9, 2, -1 }, 0.5f, 500000 },
    };

    [Theory]
    [MemberData(nameof(Combinations))]
    public void The_factor_takes_the_strongest_in_full_and_the_rest_at_thirty_percent(int[] ids, float factor, int cost)
    {
        var c = With(ids);
        Assert.Equal(factor, c.CurFactor, 4);
        Assert.Equal(cost, c.CurCost);
    }

    [Theory]
    [InlineData(new int[0], "|0")]
    [InlineData(new[] { 2 }, "2|0")]
    [InlineData(new[] { 3, 1 }, "3-1|0")]
    public void The_list_is_stored_in_buying_order(int[] ids, string text)
    {
        Assert.Equal(text, With(ids).PersistedStr);
        var back = With(4, 4);
        back.Read(text);
        Assert.Equal(ids, back.curMarket);
    }

    [Theory]
    [InlineData("|0", new int[0])]
    [InlineData("2|0", new[] { 2 })]
    [InlineData("1-4|0", new[] { 1, 4 })]
    [InlineData("1-4|7|9", new[] { 1, 4 })]
    // pieces that are not numbers are skipped, never thrown over
    [InlineData("1-x--9|0", new[] { 1, 9 })]
    [InlineData("99999999999-2|0", new[] { 2 })]
    // without "|" the list stays as it was
    [InlineData("1-4", new[] { 3 })]
    [InlineData("", new[] { 3 })]
    public void Reading_a_stored_text(string text, int[] ids)
    {
        var c = With(3);
        c.Read(text);
        Assert.Equal(ids, c.curMarket);
        Assert.Equal(ids.Length > 0, c.isMarketUsed(ids.Length > 0 ? ids[0] : 3));
    }
}
