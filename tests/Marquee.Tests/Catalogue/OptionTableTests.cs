/*
 * Checks the design tables behind the nine kinds of option, reaching them mostly through the
 * common ISkillTable interface so that one test body serves many kinds. Column totals guard the
 * numbers, while the other tests pin which rows a level unlocks, what using a row costs and which
 * language its name is shown in. The rows are shared objects, so tests may clear a returned list
 * but must not change a row.
 */
namespace Marquee.Tests.Catalogue;

public class OptionTableTests
{
    /// <summary>
    /// GetTable answers null for a kind without a table; throwing here names the kind at once
    /// instead of failing later in an assertion.
    /// </summary>
    internal static ISkillTable TableOf(GameSKillType kind) =>
        GameSkillManager.GetTable(kind) ?? throw new ArgumentOutOfRangeException(nameof(kind));

    // Totals worked out by hand from the design tables; a slipped or mistyped row changes one of them.
    public static TheoryData<GameSKillType, int, long, int, int, double, long> Totals => new()
    {
        // kind, rows, sum costMoney, sum costSC, sum plusTime, sum additionFactor, sum useMoney
        { GameSKillType.Scope, 5, 18_500_000, 850, 120, 5.4, 6_000_000 },
        { GameSKillType.Engine, 7, 620_000, 300, 21, 28, 375_000 },
        { GameSKillType.Story, 6, 305_000, 305, 21, 21, 183_000 },
        { GameSKillType.Sound, 6, 305_000, 305, 21, 21, 183_000 },
        { GameSKillType.Graphics, 6, 305_000, 305, 21, 21, 183_000 },
        { GameSKillType.AI, 6, 305_000, 305, 21, 21, 183_000 },
        { GameSKillType.Design, 6, 305_000, 245, 21, 21, 183_000 },
        { GameSKillType.Theme, 75, 710_000, 710, 0, 0, 0 },
        { GameSKillType.Genre, 20, 800_000, 320, 0, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Totals))]
    public void Table_totals_match_the_design(GameSKillType kind, int rows, long money, int sc, int plusTime, double factor, long useMoney)
    {
        var all = TableOf(kind).AllRows;
        Assert.Equal(rows, all.Count);
        // Ids must run from 1 without gaps and in table order, because the unlock tests treat a
        // level as the last id of a run starting at 1.
        Assert.Equal(Enumerable.Range(1, rows), all.Select(r => r.id));
        // Summed as long to match the expected type and leave room for totals beyond int, where
        // LINQ's int Sum would throw.
        Assert.Equal(money, all.Sum(r => (long)r.costMoney));
        Assert.Equal(sc, all.Sum(r => r.costSC));
        Assert.Equal(plusTime, all.Sum(r => r.plusTime));
        // Factors are floats, so a sum such as 5.4 is not exact and is compared to four decimals.
        Assert.Equal(factor, all.Sum(r => (double)r.additionFactor), 4);
        Assert.Equal(useMoney, all.Sum(r => (long)r.useMoney));
        Assert.All(all, r => Assert.False(string.IsNullOrWhiteSpace(r.name) || string.IsNullOrWhiteSpace(r.nameEN)));
    }

    [Theory]
    [InlineData(GameSKillType.Scope, new[] { 1 })]
    [InlineData(GameSKillType.Engine, new[] { 1, 2 })]
    [InlineData(GameSKillType.Theme, new[] { 1, 2, 3, 4 })]
    [InlineData(GameSKillType.Genre, new[] { 1, 2, 3, 4 })]
    [InlineData(GameSKillType.Story, new int[0])]
    [InlineData(GameSKillType.Sound, new int[0])]
    [InlineData(GameSKillType.Graphics, new int[0])]
    [InlineData(GameSKillType.AI, new int[0])]
    [InlineData(GameSKillType.Design, new int[0])]
    public void Level_zero_unlocks_exactly_the_starting_rows(GameSKillType kind, int[] ids)
    {
        var table = TableOf(kind);
        Assert.Equal(ids, table.GetUnlockSkills(0).Select(r => r.id));
        // IsStartingRow and GetUnlockSkills(0) must name the same rows; changing the starting rows
        // in one but not the other fails here.
        Assert.Equal(ids, table.AllRows.Where(table.IsStartingRow).Select(r => r.id));
        // starting rows are free to research; every other row costs money and points
        Assert.All(table.AllRows, r => Assert.Equal(table.IsStartingRow(r), r.costMoney == 0 && r.costSC == 0));
    }

    /// <summary>
    /// The level is held between two bounds. Theme level 3 still gives rows 1 to 4, because the
    /// starting rows are the least a player has, and so does -5. Design level 99 stops at its sixth
    /// and last row, and int.MaxValue checks that a huge level neither overflows nor throws.
    /// </summary>
    [Theory]
    [InlineData(GameSKillType.Theme, 3, 1, 4)]
    [InlineData(GameSKillType.Theme, 40, 1, 40)]
    [InlineData(GameSKillType.Engine, 3, 1, 3)]
    [InlineData(GameSKillType.Engine, 1, 1, 2)]
    [InlineData(GameSKillType.Story, 4, 1, 4)]
    [InlineData(GameSKillType.Scope, 2, 1, 2)]
    [InlineData(GameSKillType.Genre, 7, 1, 7)]
    [InlineData(GameSKillType.Design, 99, 1, 6)]
    [InlineData(GameSKillType.Scope, int.MaxValue, 1, 5)]
    [InlineData(GameSKillType.Theme, -5, 1, 4)]
    public void Unlocked_rows_run_from_one_to_the_level_or_the_starting_rows(GameSKillType kind, int level, int first, int last)
    {
        // Enumerable.Range takes a count, not an end, hence last - first + 1: for 1 to 4 that is 4
        // rows.
        Assert.Equal(Enumerable.Range(first, last - first + 1), TableOf(kind).GetUnlockSkills(level).Select(r => r.id));
    }

    [Fact]
    public void Unlock_lists_are_fresh_lists_of_the_shared_rows()
    {
        var a = GameEngineManager.Instance.GetUnlockSkill(3);
        var b = GameEngineManager.Instance.GetUnlockSkill(3);
        Assert.NotSame(a, b);
        // Emptying one list must leave later calls untouched, so callers may edit what they get;
        // the rows inside are still the very objects held in engineDict.
        a.Clear();
        Assert.Equal(3, GameEngineManager.Instance.GetUnlockSkill(3).Count);
        Assert.Same(GameEngineManager.Instance.engineDict[2], b[1]);
        Assert.Same(GameEngineManager.Instance, GameEngineManager.Instance);
    }

    [Theory]
    [InlineData(GameSKillType.Scope, 2, 600000)]
    [InlineData(GameSKillType.Scope, 5, 3000000)]
    [InlineData(GameSKillType.Engine, 1, 0)]
    [InlineData(GameSKillType.Engine, 2, 3000)]
    [InlineData(GameSKillType.Engine, 7, 192000)]
    [InlineData(GameSKillType.Story, 4, 36000)]
    [InlineData(GameSKillType.Design, 6, 60000)]
    [InlineData(GameSKillType.Sound, 0, 0)]
    [InlineData(GameSKillType.AI, 7, 0)]
    [InlineData(GameSKillType.Graphics, -1, 0)]
    [InlineData(GameSKillType.Theme, 10, 0)]
    [InlineData(GameSKillType.Genre, 12, 0)]
    public void Develop_cost_is_the_use_money_or_zero_for_unknown_ids(GameSKillType kind, int id, int cost)
    {
        // Ids 0, -1 and 7 name no row in their six-row tables and cost 0 instead of throwing.
        // Theme 10 and Genre 12 do exist, but their use money is 0.
        Assert.Equal(cost, TableOf(kind).GetDevelopCost(id));
    }

    [Fact]
    public void Special_effects_row_five_keeps_the_ladder_except_its_points()
    {
        var row = GameDesignManager.Instance.designDict[5];
        var plotRow = GameStoryManager.Instance.storyDict[5];
        // The 60 points between 80 and 20 are the whole difference between the Design total of 245
        // and the Story total of 305 in Totals.
        Assert.Equal(20, row.costSC);
        Assert.Equal(80, plotRow.costSC);
        Assert.Equal((plotRow.costMoney, plotRow.costTime, plotRow.plusTime, plotRow.additionFactor, plotRow.useMoney),
            (row.costMoney, row.costTime, row.plusTime, row.additionFactor, row.useMoney));
    }

    /// <summary>
    /// Names are compared letter for letter, case included, so an edit to one of these rows in the
    /// table must be made here as well.
    /// </summary>
    public static TheoryData<GameSKillType, int, string, string> Names => new()
    {
        { GameSKillType.Engine, 7, "麦格芬手法", "McGuffin" },
        { GameSKillType.Scope, 3, "环幕(球幕)", "Ring screen" },
        { GameSKillType.Story, 6, "套层性叙事", "Nested narrative" },
        { GameSKillType.Sound, 6, "交互与移动式环绕声", "Interactive and mobile surround sound" },
        { GameSKillType.Graphics, 1, "手绘动画", "Hand drawn animation" },
        { GameSKillType.AI, 6, "蒙太奇", "Montage" },
        { GameSKillType.Design, 4, "三维特效", "3D effects" },
        { GameSKillType.Theme, 11, "艺术家", "artist" },
        { GameSKillType.Theme, 75, "戏曲", "Opera" },
        { GameSKillType.Genre, 16, "历史", "Histroy" },
        { GameSKillType.Genre, 20, "励志", "Inspirational" },
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void Name_follows_the_language_setting(GameSKillType kind, int id, string chinese, string english)
    {
        Assert.True(TableOf(kind).TryGetRow(id, out var row));
        // The same row object is read under both settings, so Name must look up the language on
        // each read and not keep its first answer. Each using block shuts its runtime down before
        // the next one sets the other language.
        using (Language.Set(chinese: true)) Assert.Equal(chinese, row.Name);
        using (Language.Set(chinese: false)) Assert.Equal(english, row.Name);
    }
}
