/*
 * Supplies the projection formats of the Scope kind to the SkillTable base. Unlike the other
 * laddered kinds, GameSkillManager lists them in full on research screens and leaves them out of
 * the free-option draw.
 */
namespace Marquee;

/// <summary>Projection formats.</summary>
public sealed class GameScopeManager : SkillTable<GameScopeManager, GameScope>
{
    public GameScopeManager() : base(BuildRows()) { }

    public IReadOnlyDictionary<int, GameScope> scopeDict => Table;

    /// <summary>
    /// Row 1 has no research price, so it counts as owned at level 0 too. The useMoney share of
    /// costMoney falls from 60% in row 2 to 36% in row 3 and 30% in rows 4 and 5.
    /// </summary>
    private static List<GameScope> BuildRows() =>
    [
        new GameScope { id = 1, name = "3D", nameEN = "3D", costMoney = 0, costSC = 0, costTime = -1, plusTime = 0, additionFactor = 0f, useMoney = 0 },
        new GameScope { id = 2, name = "IMAX", nameEN = "IMAX", costMoney = 1000000, costSC = 50, costTime = 1, plusTime = 16, additionFactor = 0.1f, useMoney = 600000 },
        new GameScope { id = 3, name = "环幕(球幕)", nameEN = "Ring screen", costMoney = 2500000, costSC = 100, costTime = 1, plusTime = 24, additionFactor = 0.8f, useMoney = 900000 },
        new GameScope { id = 4, name = "4K", nameEN = "4K", costMoney = 5000000, costSC = 200, costTime = 1, plusTime = 32, additionFactor = 1.5f, useMoney = 1500000 },
        new GameScope { id = 5, name = "杜比全景", nameEN = "Dolby Panorama", costMoney = 10000000, costSC = 500, costTime = 1, plusTime = 48, additionFactor = 3.0f, useMoney = 3000000 },
    ];
}
