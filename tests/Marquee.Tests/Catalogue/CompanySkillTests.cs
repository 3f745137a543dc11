/*
 * Checks how the skill manager reads and changes the record of the open company: levels in
 * skilList, owned themes and genres in dash-separated strings, and the research in progress. Each
 * test opens a Company, which founds or loads a record, then works through the shared
 * GameSkillManager instance. That instance follows whichever company is open, so the Company must
 * be created before Skills is asked about it.
 */
using Marquee.Engine;

namespace Marquee.Tests.Catalogue;

/// <summary>The option manager working on the company being played.</summary>
public class CompanySkillTests
{
    private static GameSkillManager Skills => GameSkillManager.Instance;
    private static GameTheme Theme(int id) => GameThemeManager.Instance.themeDict[id];
    private static GameGenre Genre(int id) => GameGenreManager.Instance.genreDict[id];

    [Fact]
    public void A_new_company_saves_its_starting_levels_and_lists()
    {
        var c = new Company();
        var saved = c.Saved();
        // The position in this list is the number of the skill kind: Engine is 2 and starts at
        // level 2, Theme is 8 and starts at level 4.
        Assert.Equal(new[] { 0, 0, 2, 4, 0, 1, 0, 0, 4 }, saved.GetProperty("skilList").EnumerateArray().Select(e => e.GetInt32()));
        Assert.Equal("1-2-3-4", saved.GetProperty("unlockTheme").GetString());
        Assert.Equal("1-2-3-4", saved.GetProperty("unlockGenre").GetString());
        Assert.Equal("", saved.GetProperty("unlockPlatform").GetString());

        // the manager's default build agrees with what the company was given
        var record = c.Player.CurrentData;
        Assert.Same(record.skilList, Skills.skilList);
        Assert.Equal(new GameSkillManager().CreateDefaultSkillList(), record.skilList);
        Assert.Equal(new[] { 1, 2, 3, 4 }, Skills.UnlockTheme);
        Assert.True(Skills.IsSkillUnlock(GameSKillType.Engine, GameEngineManager.Instance.engineDict[2]));
        // Story starts at level 0 and has no starting rows, so even its first row is locked.
        Assert.False(Skills.IsSkillUnlock(GameSKillType.Story, GameStoryManager.Instance.storyDict[1]));
    }

    [Fact]
    public void A_loaded_company_is_followed_from_the_moment_it_loads()
    {
        var c = new Company(save: f =>
        {
            // Read by kind number, this gives Engine (2) level 5, Story (7) level 4 and Theme (8)
            // level 9, the values checked below.
            f.skilList = new List<int> { 2, 0, 5, 12, 0, 3, 1, 4, 9 };
            f.unlockTheme = "1-2-3-4-9";
            f.unlockGenre = "1-2-3-4-12";
        });
        Assert.Same(c.Player.CurrentData.skilList, Skills.skilList);
        Assert.Equal(5, Skills.GetSkillLevelWithType(GameSKillType.Engine));
        Assert.Equal(Enumerable.Range(1, 4), Skills.GetUnlockSKillWithType(GameSKillType.Story).Select(r => r.id));
        Assert.True(Skills.IsSkillUnlock(GameSKillType.Theme, Theme(9)));
        // Theme 8 lies below the theme level of 9 yet is locked: for themes, ownership comes from
        // the unlock list, not from the level.
        Assert.False(Skills.IsSkillUnlock(GameSKillType.Theme, Theme(8)));
        Assert.Equal(new[] { 1, 2, 3, 4, 12 }, GameGenreManager.Instance.Rows.Where(g => Skills.IsSkillUnlock(GameSKillType.Genre, g)).Select(g => g.id));

        // a level changed in the record is seen at once: the manager holds the record's own list
        c.Player.CurrentData.skilList[(int)GameSKillType.Sound] = 3;
        Assert.Equal(new[] { 1, 2, 3 }, Skills.GetUnlockSKillWithType(GameSKillType.Sound).Select(r => r.id));

        // another slot replaces the lists
        c.Write(2, f => f.unlockTheme = "1-2-3-4-30");
        c.Open(2);
        Assert.Equal(new[] { 1, 2, 3, 4, 30 }, Skills.UnlockTheme);
        // Slot 2 was written from a new record, so the Sound level of 3 set on the first company
        // must not carry over.
        Assert.Equal(0, Skills.GetSkillLevelWithType(GameSKillType.Sound));
    }

    [Fact]
    public void Researching_a_theme_charges_once_and_owns_it_when_finished()
    {
        var c = new Company(save: f => { f.currentMoney = 15000; f.currentSC = 25; });
        var p = c.Player;
        Assert.Null(Skills.GetResearchingSkillInfo());

        Assert.True(Skills.StartResearchSkill(GameSKillType.Theme, Theme(9)));
        // Theme 9 costs 10000 money and 10 points: 15000 - 10000 = 5000 and 25 - 10 = 15. The
        // charge falls at the start of the research, not at its end.
        Assert.Equal((5000L, 15), (p.CurrentData.currentMoney, p.CurrentData.currentSC));
        // The string opens with the kind number, 8 for Theme, then the row id, 9.
        Assert.Equal("8|9|0", p.CurrentData.CurResearchSkill);
        Assert.Same(Theme(9), Skills.GetResearchingSkillInfo());

        // a second research cannot start while one runs, and costs nothing
        Assert.False(Skills.StartResearchSkill(GameSKillType.Genre, Genre(5)));
        Assert.Equal((5000L, 15, "8|9|0"), (p.CurrentData.currentMoney, p.CurrentData.currentSC, p.CurrentData.CurResearchSkill));

        p.FinishCurResearch();
        Assert.Null(Skills.GetResearchingSkillInfo());
        Assert.True(Skills.IsSkillUnlock(GameSKillType.Theme, Theme(9)));
        // The level rises to the id of the finished theme, although themes 5 to 8 are still not
        // owned.
        Assert.Equal(9, Skills.GetSkillLevelWithType(GameSKillType.Theme));
        // The list runs one row past the level, 9 + 1 = 10, and includes rows that are not owned.
        Assert.Equal(Enumerable.Range(1, 10), Skills.GetAllSkillWithType(GameSKillType.Theme, true).Select(r => r.id));
        Assert.Equal("1-2-3-4-9", c.Saved().GetProperty("unlockTheme").GetString());
    }

    [Fact]
    public void A_finished_genre_joins_the_saved_list_once()
    {
        var c = new Company();
        var info = new PlayerData.ResearchInfo(GameSKillType.Genre, 12);
        // Of these four calls only the first may change anything: the second is a duplicate, 99 is
        // beyond the 20 genres, and Story is neither a theme nor a genre, so its level stays 0
        // too.
        Skills.FinishThemeOGenre(info);
        Skills.FinishThemeOGenre(info);
        Skills.FinishThemeOGenre(new PlayerData.ResearchInfo(GameSKillType.Genre, 99));
        Skills.FinishThemeOGenre(new PlayerData.ResearchInfo(GameSKillType.Story, 3));
        Assert.Equal(new[] { 1, 2, 3, 4, 12 }, Skills.UnlockGenre);
        Assert.Equal("1-2-3-4-12", c.Player.CurrentData.unlockGenre);
        Assert.Equal("1-2-3-4", c.Player.CurrentData.unlockTheme);
        Assert.Equal(0, c.Player.CurrentData.skilList[(int)GameSKillType.Story]);
    }

    [Fact]
    public void Research_started_without_a_company_is_refused()
    {
        // This runtime has no PlayerData, so the manager must refuse and report no research rather
        // than fail or use an earlier test's company.
        var runtime = new Runtime(new EngineServices { Files = new MemoryFileStore() });
        Assert.False(Skills.StartResearchSkill(GameSKillType.Theme, Theme(9)));
        Assert.Null(Skills.GetResearchingSkillInfo());
        runtime.Shutdown();
    }

    [Fact]
    public void A_research_string_naming_no_row_counts_as_none()
    {
        var c = new Company();
        // written by hand past validation, as a damaged save would hold it
        c.Player.CurrentData.CurResearchSkill = "7|99|3";
        // Kind 7 is Story, which has six rows, so id 99 finds nothing and the result is null.
        Assert.Null(Skills.GetResearchingSkillInfo());
    }
}
