namespace Marquee;

/// <summary>The company's side of option ownership, handed to the option manager at load, at creation and at every save.</summary>
internal static class SkillOwnership
{
    public const int KindCount = 9;

    private static readonly Lazy<int[]> defaultLevels = new(() => Enumerable.Range(0, KindCount)
        .Select(kind => GameSkillManager.GetTable((GameSKillType)kind)!.GetUnlockSkills(0).Count)
        .ToArray());

    /// <summary>Levels of a new company per option kind, indexed by <see cref="GameSKillType"/>: its count of starting rows.</summary>
    public static int[] DefaultLevels => (int[])defaultLevels.Value.Clone();

    public static void NewCompany(PlayerFile file)
    {
        file.skilList = GameSkillManager.Instance.CreateDefaultSkillList();
        // the starting themes and genres are the starting rows of their tables, as the manager builds them
        file.unlockTheme = Tools.ListToString(GameThemeManager.Instance.GetUnlockSkill(0).Select(r => r.id), '-');
        file.unlockGenre = Tools.ListToString(GameGenreManager.Instance.GetUnlockSkill(0).Select(r => r.id), '-');
    }

    /// <summary>A loaded company: the option manager re-reads the owned themes and genres.</summary>
    public static void ReloadUnlocked() => GameSkillManager.Instance.UpdateSkillList();

    /// <summary>Every save hands the record's level list to the option manager, which then works on that list.</summary>
    public static void HandSkillList(List<int> skilList) => GameSkillManager.Instance.UpdateSkillList(skilList);

    public static void FinishThemeOGenre(PlayerData.ResearchInfo info) => GameSkillManager.Instance.FinishThemeOGenre(info);

    public static bool IsKnownOption(GameSKillType type, int id) => GameSkillManager.GetTable(type)?.TryGetRow(id, out _) ?? false;
}
