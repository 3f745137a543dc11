/*
 * Holds the six editing options behind the AI kind, built once per instance and handed to the
 * SkillTable base. GameSkillManager reaches them through GetTable, charges costMoney and costSC
 * when research starts, and compares each id with the studio's level to decide ownership.
 */
namespace Marquee;

/// <summary>Post-production techniques.</summary>
public sealed class GameAiManager : SkillTable<GameAiManager, GameAi>
{
    public GameAiManager() : base(BuildRows()) { }

    public IReadOnlyDictionary<int, GameAi> aiDict => Table;

    /// <summary>
    /// Ids double as ladder steps, so they must run upward from 1 without gaps: at level 2, a
    /// research screen lists ids 1 to 4.
    /// </summary>
    private static List<GameAi> BuildRows() =>
    [
        new GameAi { id = 1, name = "剪辑技巧", nameEN = "Editing skills", costMoney = 5000, costSC = 5, costTime = 1, plusTime = 1, additionFactor = 1.0f, useMoney = 3000 },
        new GameAi { id = 2, name = "交叉剪辑", nameEN = "Cross clip", costMoney = 20000, costSC = 20, costTime = 1, plusTime = 2, additionFactor = 2.0f, useMoney = 12000 },
        new GameAi { id = 3, name = "跳跃剪辑", nameEN = "Jump clip", costMoney = 40000, costSC = 40, costTime = 1, plusTime = 3, additionFactor = 3.0f, useMoney = 24000 },
        new GameAi { id = 4, name = "匹配剪辑", nameEN = "Matching clip", costMoney = 60000, costSC = 60, costTime = 1, plusTime = 4, additionFactor = 4.0f, useMoney = 36000 },
        new GameAi { id = 5, name = "运动剪辑", nameEN = "Motion clip", costMoney = 80000, costSC = 80, costTime = 1, plusTime = 5, additionFactor = 5.0f, useMoney = 48000 },
        new GameAi { id = 6, name = "蒙太奇", nameEN = "Montage", costMoney = 100000, costSC = 100, costTime = 1, plusTime = 6, additionFactor = 6.0f, useMoney = 60000 },
    ];
}
