/*
 * Builds the plot-structure rows that the SkillTable base stores, finds by id and filters by
 * unlock level.
 */
namespace Marquee;

/// <summary>Plot structures.</summary>
public sealed class GameStoryManager : SkillTable<GameStoryManager, GameStory>
{
    /// <summary>
    /// BuildRows has to be static because it runs as the base constructor's argument, before this
    /// instance can be used.
    /// </summary>
    public GameStoryManager() : base(BuildRows()) { }

    public IReadOnlyDictionary<int, GameStory> storyDict => Table;

    /// <summary>
    /// GetDevelopCost returns useMoney, which is 60% of costMoney in each row: id 3 has 40000 and
    /// 24000. Id 0 must stay free, since the base prices an id without a row at 0.
    /// </summary>
    private static List<GameStory> BuildRows() =>
    [
        new GameStory { id = 1, name = "常规线性叙事", nameEN = "Regular linear narrative", costMoney = 5000, costSC = 5, costTime = 1, plusTime = 1, additionFactor = 1.0f, useMoney = 3000 },
        new GameStory { id = 2, name = "多线性叙事", nameEN = "Multilinear narrative", costMoney = 20000, costSC = 20, costTime = 1, plusTime = 2, additionFactor = 2.0f, useMoney = 12000 },
        new GameStory { id = 3, name = "倒叙线性叙事", nameEN = "Flashback linear narrative", costMoney = 40000, costSC = 40, costTime = 1, plusTime = 3, additionFactor = 3.0f, useMoney = 24000 },
        new GameStory { id = 4, name = "乱线性叙事", nameEN = "Random linear narrative", costMoney = 60000, costSC = 60, costTime = 1, plusTime = 4, additionFactor = 4.0f, useMoney = 36000 },
        new GameStory { id = 5, name = "重复线性叙事", nameEN = "Repeat linear narrative", costMoney = 80000, costSC = 80, costTime = 1, plusTime = 5, additionFactor = 5.0f, useMoney = 48000 },
        new GameStory { id = 6, name = "套层性叙事", nameEN = "Nested narrative", costMoney = 100000, costSC = 100, costTime = 1, plusTime = 6, additionFactor = 6.0f, useMoney = 60000 },
    ];
}
