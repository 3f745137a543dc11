/*
 * Supplies the special-effects ladder as a fixed table passed to the SkillTable base.
 * GameSkillManager finds it through GetTable for the Design kind, and the kind is among those that
 * can be drawn as a free option.
 */
namespace Marquee;

/// <summary>Special effects. Row 5 is cheaper in points than the shared ladder.</summary>
public sealed class GameDesignManager : SkillTable<GameDesignManager, GameDesign>
{
    /// <summary>
    /// BuildRows must be static because it runs as a base constructor argument, before instance
    /// members may be used.
    /// </summary>
    public GameDesignManager() : base(BuildRows()) { }

    public IReadOnlyDictionary<int, GameDesign> designDict => Table;

    /// <summary>
    /// In each row useMoney is 60% of costMoney, such as 48000 for 80000. Points are costMoney /
    /// 1000 except in row 5, which takes 20 where that ratio would give 80.
    /// </summary>
    private static List<GameDesign> BuildRows() =>
    [
        new GameDesign { id = 1, name = "声音特效", nameEN = "Sound effects", costMoney = 5000, costSC = 5, costTime = 1, plusTime = 1, additionFactor = 1.0f, useMoney = 3000 },
        new GameDesign { id = 2, name = "化妆特效", nameEN = "Makeup special effects", costMoney = 20000, costSC = 20, costTime = 1, plusTime = 2, additionFactor = 2.0f, useMoney = 12000 },
        new GameDesign { id = 3, name = "搭景特效", nameEN = "Scene effect", costMoney = 40000, costSC = 40, costTime = 1, plusTime = 3, additionFactor = 3.0f, useMoney = 24000 },
        new GameDesign { id = 4, name = "三维特效", nameEN = "3D effects", costMoney = 60000, costSC = 60, costTime = 1, plusTime = 4, additionFactor = 4.0f, useMoney = 36000 },
        new GameDesign { id = 5, name = "合成特效", nameEN = "Synthetic effects", costMoney = 80000, costSC = 20, costTime = 1, plusTime = 5, additionFactor = 5.0f, useMoney = 48000 },
        new GameDesign { id = 6, name = "数字绘景", nameEN = "Digital painting", costMoney = 100000, costSC = 100, costTime = 1, plusTime = 6, additionFactor = 6.0f, useMoney = 60000 },
    ];
}
