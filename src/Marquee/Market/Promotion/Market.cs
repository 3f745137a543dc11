/*
 * Holds the table of promotion campaigns and one campaign's price, strength and two-language
 * texts. BuildTable makes a new list of new objects at each call, so changes to one list do not
 * reach another, and campaigns from two calls match by id, not by reference. The ids run from 1 to
 * 6 in table order, the same range MarketArt paints.
 */
namespace Marquee;

/// <summary>One promotion campaign: what it costs when placed and the promotion factor it lends the title.</summary>
public sealed class Market
{
    public int id;
    /// <summary>
    /// Can be 0, as for id 6, so code that divides by the cost or takes it to be positive must
    /// allow for that.
    /// </summary>
    public int cost;
    /// <summary>
    /// Runs from 0.1 to 4.3. The percentages in the descriptions are fixed text and not computed
    /// from it: id 3 has 1.0 beside "10~70%".
    /// </summary>
    public float factor;
    public string name = "";
    public string nameEn = "";
    public string desc = "";
    public string descEn = "";

    /// <summary>
    /// Chosen at each read, so a campaign object kept across a language change still gives the
    /// right name.
    /// </summary>
    public string Name => ConfigSaveFile.IsChineseNow ? name : nameEn;
    public string Desc => ConfigSaveFile.IsChineseNow ? desc : descEn;

    /// <summary>The campaigns in table order.</summary>
    public static List<Market> BuildTable() => new()
    {
        new() { id = 1, cost = 100000, factor = 0.1f, name = "投放广告杂志", nameEn = "Advertising magazine",
            desc = "杂志广告投放效果会因电影品质不同提升10~20%不等的基础销量",
            descEn = "The effect of magazine advertisements will increase by 10~20% depending on the quality of the movie." },
        new() { id = 2, cost = 500000, factor = 0.5f, name = "投放楼宇及杂志广告", nameEn = "Building and magazine ads",
            desc = "楼宇及杂志广告投放效果会因电影品质不同提升10~30%不等的基础销量",
            descEn = "The effect of building and magazine advertising will increase by 10~30% depending on the quality of the movie." },
        new() { id = 3, cost = 1000000, factor = 1.0f, name = "投放社交平台广告", nameEn = "Social platform ads",
            desc = "社交平台广告投放效果会因电影品质不同提升10~70%不等的基础销量",
            descEn = "The effect of social platform advertising will increase the basic sales volume by 10~70% due to different movie quality." },
        new() { id = 4, cost = 3000000, factor = 2.4f, name = "投放门户网站视频广告", nameEn = "Delivering portal video ads",
            desc = "门户网站广告投放效果会因电影品质不同提升10~120%不等的基础销量",
            descEn = "The effect of portal advertising will increase the basic sales volume of 10~120% due to different movie quality." },
        new() { id = 5, cost = 5000000, factor = 3.6f, name = "投资主题公园", nameEn = "Investment theme park",
            desc = "主题公园效果会因电影品质不同提升10~200%不等的基础销量",
            descEn = "The effect of theme park will increase the sales volume of 10~200% due to different movie quality." },
        new() { id = 6, cost = 0, factor = 4.3f, name = "购买世界电影协会的广告版权", nameEn = "World Film Association advertising rights",
            desc = "效果会因电影品质不同提升10~400%不等的基础销量",
            descEn = "Increase the basic sales volume of 10~400% due to different movie quality." },
    };
}
