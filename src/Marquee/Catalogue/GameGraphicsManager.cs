/*
 * Supplies the animation ladder of the Graphics kind to the SkillTable base, from which
 * GameSkillManager reads levels, prices and rows.
 */
namespace Marquee;

/// <summary>Animation techniques.</summary>
public sealed class GameGraphicsManager : SkillTable<GameGraphicsManager, GameGraphics>
{
    public GameGraphicsManager() : base(BuildRows()) { }

    public IReadOnlyDictionary<int, GameGraphics> graphicsDict => Table;

    /// <summary>
    /// StartFreeCheck picks by position from the top of the owned rows, so higher ids should stay
    /// the better options. With all six owned, a roll of 0 to 19 offers id 4, 20 to 54 id 5, and 55
    /// to 99 id 6.
    /// </summary>
    private static List<GameGraphics> BuildRows() =>
    [
        new GameGraphics { id = 1, name = "手绘动画", nameEN = "Hand drawn animation", costMoney = 5000, costSC = 5, costTime = 1, plusTime = 1, additionFactor = 1.0f, useMoney = 3000 },
        new GameGraphics { id = 2, name = "摆拍动画", nameEN = "Posing animation", costMoney = 20000, costSC = 20, costTime = 1, plusTime = 2, additionFactor = 2.0f, useMoney = 12000 },
        new GameGraphics { id = 3, name = "电脑动画", nameEN = "Computer animation", costMoney = 40000, costSC = 40, costTime = 1, plusTime = 3, additionFactor = 3.0f, useMoney = 24000 },
        new GameGraphics { id = 4, name = "合成动画", nameEN = "Synthetic animation", costMoney = 60000, costSC = 60, costTime = 1, plusTime = 4, additionFactor = 4.0f, useMoney = 36000 },
        new GameGraphics { id = 5, name = "交互式动画", nameEN = "Interactive animation", costMoney = 80000, costSC = 80, costTime = 1, plusTime = 5, additionFactor = 5.0f, useMoney = 48000 },
        new GameGraphics { id = 6, name = "智能光影动画", nameEN = "Intelligent light and shadow animation", costMoney = 100000, costSC = 100, costTime = 1, plusTime = 6, additionFactor = 6.0f, useMoney = 60000 },
    ];
}
