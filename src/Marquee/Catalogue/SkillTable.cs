using System.Diagnostics.CodeAnalysis;
using Marquee.Engine;

namespace Marquee;

/// <summary>What every option table answers, independent of its row class.</summary>
public interface ISkillTable
{
    /// <summary>Every row in ascending id.</summary>
    IReadOnlyList<Skill> AllRows { get; }
    bool IsStartingRow(Skill row);
    bool TryGetRow(int id, [MaybeNullWhen(false)] out Skill row);
    List<Skill> GetUnlockSkills(int level);
    int GetDevelopCost(int id);
}

/// <summary>
/// A fixed option table held by a lazy singleton: rows are built once, in table order, and shared read-only.
/// </summary>
public abstract class SkillTable<TSelf, TRow> : LazySingleton<TSelf>, ISkillTable
    where TSelf : SkillTable<TSelf, TRow>, new()
    where TRow : Skill
{
    private readonly List<TRow> rows;
    private readonly Dictionary<int, TRow> dict = new();

    protected SkillTable(List<TRow> tableRows)
    {
        rows = tableRows;
        foreach (var row in rows) dict.Add(row.id, row);
    }

    protected IReadOnlyDictionary<int, TRow> Table => dict;

    public IReadOnlyList<TRow> Rows => rows;
    IReadOnlyList<Skill> ISkillTable.AllRows => rows;

    /// <summary>Laddered tables mark their starting rows with costTime −1; theme and genre override.</summary>
    public virtual bool IsStartingRow(Skill row) => row.costTime == -1;

    /// <summary>Rows up to <paramref name="level"/> plus the starting rows, in ascending id.</summary>
    public List<TRow> GetUnlockSkill(int level) => rows.Where(r => r.id <= level || IsStartingRow(r)).ToList();

    List<Skill> ISkillTable.GetUnlockSkills(int level) => new(GetUnlockSkill(level));

    /// <summary>The option's production cost; 0 for an id not in the table (0 means "none chosen").</summary>
    public int GetDevelopCost(int id) => dict.TryGetValue(id, out var row) ? row.useMoney : 0;

    public bool TryGetRow(int id, [MaybeNullWhen(false)] out Skill row)
    {
        if (dict.TryGetValue(id, out var found))
        {
            row = found;
            return true;
        }
        row = null;
        return false;
    }
}
