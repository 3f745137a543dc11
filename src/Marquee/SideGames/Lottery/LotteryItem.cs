/*
 * Holds the fixed prize table that the draw, the reward and the painted wheel all read, so a
 * change to one entry reaches each of them.
 */
namespace Marquee;

/// <summary>One prize of the wheel: what it names, its chance in percent and its sector (degrees, counter-clockwise from the top).</summary>
public class LotteryItem
{
    /// <summary>
    /// Selects reward, picture and label in separate switches, and must run from 1 without gaps
    /// because GetItemIcon checks id - 1 against the icon count.
    /// </summary>
    public int id;
    /// <summary>
    /// Coins or technology points; for the cards, GetReward adds a fixed 1 instead.
    /// </summary>
    public int amount;
    /// <summary>
    /// Draw adds these up in table order: rolls 0 to 24 give id 1, 25 to 44 id 2, and 98 and 99 id
    /// 8.
    /// </summary>
    public int odds;
    public string name = "";
    public string nameEn = "";
    /// <summary>
    /// Start stays below end and no sector crosses 0, as the wheel painter expects.
    /// </summary>
    public int StartEdge;
    public int EndEdge;

    public string Name => ConfigSaveFile.IsChineseNow ? name : nameEn;

    /// <summary>The prizes in wheel order; the odds add up to 100.</summary>
    public static IReadOnlyList<LotteryItem> Table { get; } = new[]
    {
        new LotteryItem { id = 1, name = "1K金币", nameEn = "1K Coins", amount = 1000, odds = 25, StartEdge = 185, EndEdge = 220 },
        new LotteryItem { id = 2, name = "科技点 x5", nameEn = "Technology points x5", amount = 5, odds = 20, StartEdge = 145, EndEdge = 170 },
        new LotteryItem { id = 3, name = "研发速度加倍卡1年", nameEn = "R&D speed double card, valid for 1 year", amount = 48, odds = 3, StartEdge = 95, EndEdge = 125 },
        new LotteryItem { id = 4, name = "50K金币", nameEn = "50K Coins", amount = 50000, odds = 12, StartEdge = 50, EndEdge = 80 },
        new LotteryItem { id = 5, name = "科技点 x10", nameEn = "Technology points x10", amount = 10, odds = 15, StartEdge = 5, EndEdge = 35 },
        new LotteryItem { id = 6, name = "5K金币", nameEn = "5K Coins", amount = 5000, odds = 20, StartEdge = 320, EndEdge = 355 },
        new LotteryItem { id = 7, name = "科技点 x50", nameEn = "Technology points x50", amount = 50, odds = 3, StartEdge = 280, EndEdge = 310 },
        new LotteryItem { id = 8, name = "科技加倍卡1年", nameEn = "Tech points double card, valid for 1 year", amount = 48, odds = 2, StartEdge = 230, EndEdge = 270 },
    };
}
