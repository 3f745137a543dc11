/*
 * Exercises GameSkillManager: what a new company owns, what the research lists show, how rows are
 * looked up, and how a free option is offered and priced. Ownership is held in two forms, a level
 * per kind in skilList and separate id lists for themes and genres, and several cases change these
 * directly after Fresh has reset them. The free offer depends on random draws, so FreeDraw starts
 * a runtime with a ScriptedRandom that supplies the numbers and records the ranges asked for.
 */
using Marquee.Engine;

namespace Marquee.Tests.Catalogue;

/// <summary>Hands out the queued integers in order; a float draw is not expected here.</summary>
internal sealed class ScriptedRandom(params int[] ints) : IRandomSource
{
    /// <summary>
    /// Dequeue throws on an empty queue, so code that draws more often than the script allows fails
    /// the test.
    /// </summary>
    private readonly Queue<int> queue = new(ints);
    public List<(int Min, int Max)> Calls { get; } = new();

    public int Range(int minInclusive, int maxExclusive)
    {
        // The range is noted before the value is taken, so it is on record even when the draw then
        // fails.
        Calls.Add((minInclusive, maxExclusive));
        int v = queue.Dequeue();
        // InRange includes both ends, hence the -1. A scripted value that the real source could
        // not return is rejected here.
        Assert.InRange(v, minInclusive, maxExclusive - 1);
        return v;
    }

    public float Range(float minInclusive, float maxInclusive) => throw new InvalidOperationException("no float draw expected");
}

public class SkillManagerTests : IDisposable
{
    // no company is live: the manager works on its own lists
    private readonly Runtime runtime = new(new EngineServices { Files = new MemoryFileStore() });

    public void Dispose() => runtime.Shutdown();

    /// <summary>
    /// Puts skilList, UnlockTheme and UnlockGenre back to the starting state, so edits made through
    /// Instance start from known values.
    /// </summary>
    private static GameSkillManager Fresh()
    {
        var m = GameSkillManager.Instance;
        m.CreateDefaultSkillList();
        return m;
    }

    private static Skill Row(GameSKillType kind, int id) => GameSkillManager.Instance.GetVerySkillInfo(kind, id);

    [Fact]
    public void A_new_company_starts_with_the_starting_rows()
    {
        var m = GameSkillManager.Instance;
        var levels = m.CreateDefaultSkillList();
        // The index is the numeric value of the kind: the 2 belongs to Engine, the 1 to Scope and
        // the two 4s to Theme and Genre.
        Assert.Equal(new[] { 0, 0, 2, 4, 0, 1, 0, 0, 4 }, levels);
        // The returned list is the manager's own, not a copy, so a change to either one shows in
        // both.
        Assert.Same(levels, m.skilList);
        Assert.Equal(new[] { 1, 2, 3, 4 }, m.UnlockTheme);
        Assert.Equal(new[] { 1, 2, 3, 4 }, m.UnlockGenre);
    }

    public static TheoryData<GameSKillType, int[]> OwnedAtStart => new()
    {
        { GameSKillType.Scope, new[] { 1 } },
        { GameSKillType.Engine, new[] { 1, 2 } },
        { GameSKillType.Theme, new[] { 1, 2, 3, 4 } },
        { GameSKillType.Genre, new[] { 1, 2, 3, 4 } },
        { GameSKillType.Story, new int[0] },
        { GameSKillType.Sound, new int[0] },
        { GameSKillType.Graphics, new int[0] },
        { GameSKillType.AI, new int[0] },
        { GameSKillType.Design, new int[0] },
    };

    [Theory]
    [MemberData(nameof(OwnedAtStart))]
    public void A_new_company_owns_exactly_the_starting_rows(GameSKillType kind, int[] owned)
    {
        var m = Fresh();
        var all = m.GetAllSkillWithType(kind, false);
        // Ownership is asked in two ways, row by row here and as a finished list below. For a new
        // company both must agree.
        Assert.Equal(owned, all.Where(r => m.IsSkillUnlock(kind, r)).Select(r => r.id));
        Assert.Equal(owned, m.GetUnlockSKillWithType(kind).Select(r => r.id));
    }

    /// <summary>
    /// Level 3 in Story shows rows 4 and 5 as well, and level 5 shows only row 6 because the table
    /// ends there. Scope does not follow the two-ahead limit: at level 1 it already lists its five
    /// rows.
    /// </summary>
    [Theory]
    [InlineData(GameSKillType.Story, 0, new[] { 1, 2 })]
    [InlineData(GameSKillType.Story, 3, new[] { 1, 2, 3, 4, 5 })]
    [InlineData(GameSKillType.Story, 5, new[] { 1, 2, 3, 4, 5, 6 })]
    [InlineData(GameSKillType.Engine, 2, new[] { 1, 2, 3, 4 })]
    [InlineData(GameSKillType.Engine, 7, new[] { 1, 2, 3, 4, 5, 6, 7 })]
    [InlineData(GameSKillType.Scope, 1, new[] { 1, 2, 3, 4, 5 })]
    [InlineData(GameSKillType.Scope, 5, new[] { 1, 2, 3, 4, 5 })]
    public void Research_lists_show_the_owned_rows_and_the_next_two(GameSKillType kind, int level, int[] ids)
    {
        var m = Fresh();
        m.skilList![(int)kind] = level;
        Assert.Equal(ids, m.GetAllSkillWithType(kind, true).Select(r => r.id));
        // the wizard always lists the whole table
        Assert.Equal(GameSkillManager.GetTable(kind)!.AllRows.Count, m.GetAllSkillWithType(kind, false).Count);
    }

    [Fact]
    public void Research_lists_of_themes_show_five_locked_beyond_the_owned()
    {
        var m = Fresh();
        Assert.Equal(Enumerable.Range(1, 9), m.GetAllSkillWithType(GameSKillType.Theme, true).Select(r => r.id));

        m.UnlockTheme.Add(7);
        // With 1 to 4 and 7 owned, the five locked rows are 5, 6, 8, 9 and 10. An owned row inside
        // the range does not use up a locked place.
        Assert.Equal(Enumerable.Range(1, 10), m.GetAllSkillWithType(GameSKillType.Theme, true).Select(r => r.id));

        m.UnlockGenre.Add(20);
        // Row 20 is shown because it is owned, but the locked rows still start from the lowest
        // free id, 5 to 9. The result stays in id order.
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 20 }, m.GetAllSkillWithType(GameSKillType.Genre, true).Select(r => r.id));
    }

    [Fact]
    public void A_genre_researched_out_of_order_owns_only_itself()
    {
        var m = Fresh();
        m.skilList![(int)GameSKillType.Genre] = 12;
        m.UnlockGenre.Add(12);
        // The two queries answer differently here: this one goes by the level and returns rows 1
        // to 12, while IsSkillUnlock below goes by the id list and accepts only 1 to 4 and 12.
        Assert.Equal(Enumerable.Range(1, 12), m.GetUnlockSKillWithType(GameSKillType.Genre).Select(r => r.id));
        var owned = GameGenreManager.Instance.Rows.Where(g => m.IsSkillUnlock(GameSKillType.Genre, g)).Select(g => g.id);
        Assert.Equal(new[] { 1, 2, 3, 4, 12 }, owned);
    }

    [Theory]
    [InlineData(GameSKillType.Engine, 7, "麦格芬手法")]
    [InlineData(GameSKillType.Theme, 75, "戏曲")]
    [InlineData(GameSKillType.Genre, 1, "爱情")]
    [InlineData(GameSKillType.AI, 1, "剪辑技巧")]
    public void Rows_are_found_by_kind_and_id(GameSKillType kind, int id, string name)
    {
        var row = Row(kind, id);
        Assert.Equal((id, name), (row.id, row.name));
        // Lookups hand out the same row object each time, so a change to a returned row would
        // reach other callers too.
        Assert.Same(row, Row(kind, id));
    }

    /// <summary>
    /// The first three rows name a kind that has no table; the last two name a real kind with an id
    /// just outside its table, which starts at 1.
    /// </summary>
    [Theory]
    [InlineData(GameSKillType.None, 1)]
    [InlineData((GameSKillType)9, 1)]
    [InlineData((GameSKillType)(-1), 1)]
    [InlineData(GameSKillType.Story, 0)]
    [InlineData(GameSKillType.Theme, 76)]
    public void Lookups_outside_the_tables_answer_blank_rows_and_empty_lists(GameSKillType kind, int id)
    {
        var m = Fresh();
        var row = m.GetVerySkillInfo(kind, id);
        // A miss gives a blank row, not null, so callers can read its fields. TryGetVerySkillInfo
        // is the way to tell a miss from a hit.
        Assert.Equal((0, "", "", 0, 0f, 0), (row.id, row.name, row.nameEN, row.costMoney, row.additionFactor, row.useMoney));
        Assert.False(m.TryGetVerySkillInfo(kind, id, out _));
        if (kind is GameSKillType.None or (GameSKillType)9 or (GameSKillType)(-1))
        {
            Assert.Equal(0, m.GetSkillLevelWithType(kind));
            Assert.Empty(m.GetUnlockSKillWithType(kind));
            Assert.Empty(m.GetAllSkillWithType(kind, true));
            Assert.Equal("", m.GetSkillName(kind));
        }
    }

    [Fact]
    public void Kind_names_follow_the_language()
    {
        var m = GameSkillManager.Instance;
        using (Language.Set(chinese: true))
        {
            var list = m.GetSkillDataList();
            // The list runs in the numeric order of the kinds, so a kind's value is also its
            // position in the list.
            Assert.Equal(Enumerable.Range(0, 9), list.Select(d => (int)d.type));
            Assert.Equal("后期制作", list[0].name);
            Assert.Equal("电影主题", m.GetSkillName(GameSKillType.Theme));
        }
        using (Language.Set(chinese: false))
        {
            Assert.Equal("Post-production", m.GetSkillName(GameSKillType.AI));
            Assert.Equal("Movie Plotline", m.GetSkillName(GameSKillType.Story));
            Assert.Equal("Projection screen", m.GetSkillName(GameSKillType.Scope));
        }
    }

    [Fact]
    public void No_free_offer_below_the_line_or_on_a_lost_toss()
    {
        var m = Fresh();
        using var rt = new FreeDraw(1);
        Assert.Null(m.StartFreeCheck()); // won the toss, but every laddered kind below level 3
        // The won toss is the only draw made: with no kind to offer, neither a kind nor a row is
        // drawn.
        Assert.Single(rt.Random.Calls);

        // Sound now qualifies, so the second null can come only from the lost toss and not from a
        // lack of kinds.
        m.skilList![(int)GameSKillType.Sound] = 3;
        using var lost = new FreeDraw(0);
        Assert.Null(m.StartFreeCheck());
        Assert.Equal(new[] { (0, 2) }, lost.Random.Calls);
    }

    [Theory]
    // with three rows owned: r ≤ 40 the second highest, else the highest
    [InlineData(3, 0, 2)]
    [InlineData(3, 40, 2)]
    [InlineData(3, 41, 3)]
    [InlineData(3, 99, 3)]
    // with six rows owned: 0–19, 20–54, 55–99 pick the third, second highest and highest
    [InlineData(6, 19, 4)]
    [InlineData(6, 20, 5)]
    [InlineData(6, 54, 5)]
    [InlineData(6, 55, 6)]
    public void The_free_offer_favours_the_highest_owned_rows(int level, int r, int id)
    {
        var m = Fresh();
        m.skilList![(int)GameSKillType.Sound] = level;
        // The script follows the order of the draws: 1 wins the toss, 0 picks Sound as the one
        // qualifying kind, and r picks the row out of a hundred.
        using var draw = new FreeDraw(1, 0, r);
        var offer = m.StartFreeCheck();
        Assert.NotNull(offer);
        Assert.Equal((GameSKillType.Sound, id), (offer.type, offer.id));
        Assert.Equal(new[] { (0, 2), (0, 1), (0, 100) }, draw.Random.Calls);
    }

    [Fact]
    public void The_free_offer_picks_among_kinds_in_their_fixed_order()
    {
        var m = Fresh();
        // technique owns 1..6 at level 6, and AI at 4; projection format and themes are never offered
        m.skilList![(int)GameSKillType.Engine] = 6;
        m.skilList![(int)GameSKillType.AI] = 4;
        m.skilList![(int)GameSKillType.Scope] = 5;
        m.skilList![(int)GameSKillType.Theme] = 40;
        using (var d = new FreeDraw(1, 0, 0))
        {
            // The first 0 after the toss picks the first qualifying kind, and the second falls
            // into the lowest band, the third highest of six rows: 4.
            Assert.Equal((GameSKillType.Engine, 4), Pair(m.StartFreeCheck()));
            // A range of two shows that only Engine and AI qualify, although Scope at 5 and Theme
            // at 40 stand at high levels.
            Assert.Equal((0, 2), d.Random.Calls[1]);
        }
        // Index 1 gives AI, so the pick order is not the numeric order of the kinds, where AI
        // comes first. Draw 99 takes the highest owned row.
        using (new FreeDraw(1, 1, 99)) Assert.Equal((GameSKillType.AI, 4), Pair(m.StartFreeCheck()));
    }

    private static (GameSKillType, int) Pair(GameSkillManager.FreeSkill? s) => (s!.type, s.id);

    [Fact]
    public void A_free_option_costs_nothing_in_the_sum_and_its_row_keeps_its_price()
    {
        var free = new GameSkillManager.FreeSkill { type = GameSKillType.Engine, id = 3 };
        // The price drops to zero only when kind and id both match the offer. Engine 4 beside a
        // free Engine 3 still costs 24000, and Story 2 beside a free Story 3 costs 12000.
        Assert.Equal(0, GameSkillManager.GetDevelopCost(GameSKillType.Engine, 3, free));
        // The discount must not be written into the row, since rows are shared and later sums
        // would then be free as well.
        Assert.Equal(12000, GameEngineManager.Instance.engineDict[3].useMoney);
        Assert.Equal(12000, GameSkillManager.GetDevelopCost(GameSKillType.Engine, 3, null));
        Assert.Equal(24000, GameSkillManager.GetDevelopCost(GameSKillType.Engine, 4, free));
        Assert.Equal(12000, GameSkillManager.GetDevelopCost(GameSKillType.Story, 2, new() { type = GameSKillType.Story, id = 3 }));
        Assert.Equal(0, GameSkillManager.GetDevelopCost(GameSKillType.None, 3, null));
    }

    /// <summary>A runtime whose game random stream is scripted.</summary>
    private sealed class FreeDraw : IDisposable
    {
        private readonly Runtime runtime;
        public ScriptedRandom Random { get; }

        public FreeDraw(params int[] draws)
        {
            // The script is made first because the runtime receives its random source when it is
            // constructed.
            Random = new ScriptedRandom(draws);
            runtime = new Runtime(new EngineServices { Random = Random, Files = new MemoryFileStore() });
        }

        public void Dispose() => runtime.Shutdown();
    }
}
