/*
 * Supplies the six sound options that the SkillTable base indexes by id and serves for lookup,
 * unlocking and production cost.
 */
namespace Marquee;

/// <summary>Sound systems.</summary>
public sealed class GameSoundManager : SkillTable<GameSoundManager, GameSound>
{
    public GameSoundManager() : base(BuildRows()) { }

    public IReadOnlyDictionary<int, GameSound> soundDict => Table;

    /// <summary>
    /// Ids must be unique and ascending: the base constructor's dict.Add throws on a duplicate, and
    /// GetUnlockSkill filters in list order without sorting. With costTime 1 throughout, no row
    /// counts as a starting row, so level 0 unlocks nothing and level 2 gives ids 1 and 2.
    /// </summary>
    private static List<GameSound> BuildRows() =>
    [
        new GameSound { id = 1, name = "基本音效", nameEN = "Basic sound", costMoney = 5000, costSC = 5, costTime = 1, plusTime = 1, additionFactor = 1.0f, useMoney = 3000 },
        new GameSound { id = 2, name = "单声道", nameEN = "Mono", costMoney = 20000, costSC = 20, costTime = 1, plusTime = 2, additionFactor = 2.0f, useMoney = 12000 },
        new GameSound { id = 3, name = "立体声", nameEN = "Stereo", costMoney = 40000, costSC = 40, costTime = 1, plusTime = 3, additionFactor = 3.0f, useMoney = 24000 },
        new GameSound { id = 4, name = "环绕立体声", nameEN = "Surround sound", costMoney = 60000, costSC = 60, costTime = 1, plusTime = 4, additionFactor = 4.0f, useMoney = 36000 },
        new GameSound { id = 5, name = "3D环绕立体声", nameEN = "3D surround sound", costMoney = 80000, costSC = 80, costTime = 1, plusTime = 5, additionFactor = 5.0f, useMoney = 48000 },
        new GameSound { id = 6, name = "交互与移动式环绕声", nameEN = "Interactive and mobile surround sound", costMoney = 100000, costSC = 100, costTime = 1, plusTime = 6, additionFactor = 6.0f, useMoney = 60000 },
    ];
}
