namespace Marquee;

/// <summary>
/// The company's side of option ownership: what a new company owns, the option manager's copy of the owned
/// lists, and which research strings name a real option.
/// </summary>
internal static class SkillOwnership
{
    /// <summary>Levels of a new company per option kind, indexed by <see cref="GameSKillType"/>.</summary>
    public static readonly int[] DefaultLevels = { 0, 0, 2, 4, 0, 1, 0, 0, 4 };

    public const int KindCount = 9;

    private static readonly int[] DefaultThemes = { 1, 2, 3, 4 };
    private static readonly int[] DefaultGenres = { 1, 2, 3, 4 };

    public static void NewCompany(PlayerFile file)
    {
        file.skilList = new List<int>(DefaultLevels);
        file.unlockTheme = Tools.ListToString(DefaultThemes, '-');
        file.unlockGenre = Tools.ListToString(DefaultGenres, '-');
    }

    /// <summary>A loaded company: the option manager re-reads the owned themes and genres.</summary>
    public static void ReloadUnlocked(PlayerFile file) { }

    /// <summary>Every save hands the record's level list to the option manager, which then works on that list.</summary>
    public static void HandSkillList(List<int> skilList) { }

    /// <summary>A finished theme or genre research joins the owned list.</summary>
    public static void FinishThemeOGenre(PlayerData data, PlayerData.ResearchInfo info)
    {
        if (info.type == GameSKillType.Theme)
        {
            var list = data.UnlockTheme;
            list.Add(info.id);
            data.UnlockTheme = list;
        }
        else if (info.type == GameSKillType.Genre)
        {
            var list = data.UnlockGenre;
            list.Add(info.id);
            data.UnlockGenre = list;
        }
    }

    public static ISkillTable? TableOf(GameSKillType type) => type switch
    {
        GameSKillType.AI => GameAiManager.Instance,
        GameSKillType.Design => GameDesignManager.Instance,
        GameSKillType.Engine => GameEngineManager.Instance,
        GameSKillType.Genre => GameGenreManager.Instance,
        GameSKillType.Graphics => GameGraphicsManager.Instance,
        GameSKillType.Scope => GameScopeManager.Instance,
        GameSKillType.Sound => GameSoundManager.Instance,
        GameSKillType.Story => GameStoryManager.Instance,
        GameSKillType.Theme => GameThemeManager.Instance,
        _ => null,
    };

    public static bool IsKnownOption(GameSKillType type, int id) => TableOf(type)?.TryGetRow(id, out _) ?? false;
}
