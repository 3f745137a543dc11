/*
 * Supplies the seven-step ladder of the Engine kind, whose first two rows cost nothing to
 * research. The rows go to the SkillTable base once per instance, and GameSkillManager looks them
 * up there for ownership, research and production cost.
 */
namespace Marquee;

/// <summary>Filming techniques.</summary>
public sealed class GameEngineManager : SkillTable<GameEngineManager, GameEngine>
{
    public GameEngineManager() : base(BuildRows()) { }

    public IReadOnlyDictionary<int, GameEngine> engineDict => Table;

    /// <summary>
    /// A costMoney of 0 makes IsSkillUnlock report rows 1 and 2 as owned at whatever level, so
    /// pricing either would lock it for a studio below that level. Row 2 still adds 3000 to
    /// production. From row 3 on, useMoney is 60% of costMoney.
    /// </summary>
    private static List<GameEngine> BuildRows() =>
    [
        new GameEngine { id = 1, name = "景物描写", nameEN = "Scene description", costMoney = 0, costSC = 0, costTime = -1, plusTime = 0, additionFactor = 1.0f, useMoney = 0 },
        new GameEngine { id = 2, name = "细节描写", nameEN = "Detail description", costMoney = 0, costSC = 0, costTime = -1, plusTime = 1, additionFactor = 2.0f, useMoney = 3000 },
        new GameEngine { id = 3, name = "白描手法", nameEN = "White drawing technique", costMoney = 20000, costSC = 20, costTime = 1, plusTime = 2, additionFactor = 3.0f, useMoney = 12000 },
        new GameEngine { id = 4, name = "象征手法", nameEN = "Symbolism", costMoney = 40000, costSC = 40, costTime = 1, plusTime = 3, additionFactor = 4.0f, useMoney = 24000 },
        new GameEngine { id = 5, name = "怪诞手法", nameEN = "Grotesque technique", costMoney = 80000, costSC = 60, costTime = 1, plusTime = 4, additionFactor = 5.0f, useMoney = 48000 },
        new GameEngine { id = 6, name = "写实手法", nameEN = "Realistic approach", costMoney = 160000, costSC = 80, costTime = 1, plusTime = 5, additionFactor = 6.0f, useMoney = 96000 },
        new GameEngine { id = 7, name = "麦格芬手法", nameEN = "McGuffin", costMoney = 320000, costSC = 100, costTime = 1, plusTime = 6, additionFactor = 7.0f, useMoney = 192000 },
    ];
}
