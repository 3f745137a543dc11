using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;
using Marquee.Engine;

namespace Marquee;

/// <summary>A kind of option with its player-facing name.</summary>
public class SkillData
{
    public GameSKillType type;
    public string name = "";
}

/// <summary>
/// Which options the studio owns and may research next, and the one place a row is found by kind and id.
/// Laddered kinds are owned up to a level; themes and genres by explicit lists of ids.
/// </summary>
public sealed class GameSkillManager : LazySingleton<GameSkillManager>
{
    /// <summary>The option offered free of production cost when the set-up wizard opens.</summary>
    public class FreeSkill
    {
        public GameSKillType type;
        public int id;

        public bool Covers(GameSKillType kind, int optionId) => type == kind && id == optionId;
    }

    private List<int>? levels;
    private List<int> themes = new();
    private List<int> genres = new();

    /// <summary>Level per kind, indexed by the kind's value. The very list of the company record, never a copy.</summary>
    public List<int>? skilList
    {
        get { Sync(); return levels; }
        set => levels = value;
    }

    /// <summary>Ids of the owned themes, in the order they were gained.</summary>
    public List<int> UnlockTheme
    {
        get { Sync(); return themes; }
        set => themes = value;
    }

    /// <summary>Ids of the owned genres, in the order they were gained.</summary>
    public List<int> UnlockGenre
    {
        get { Sync(); return genres; }
        set => genres = value;
    }

    // Kinds that may be offered free, in the order the draw considers them.
    private static readonly GameSKillType[] FreeCandidates =
    [
        GameSKillType.Story, GameSKillType.Engine, GameSKillType.Design,
        GameSKillType.Graphics, GameSKillType.Sound, GameSKillType.AI,
    ];

    private IRandomSource? fallbackRandom;

    // The company record the lists were last taken from, and the saved texts they were parsed from.
    private PlayerFile? boundFile;
    private string? boundTheme;
    private string? boundGenre;

    /// <summary>The option table of a kind; nothing for a value that is not an option kind.</summary>
    public static ISkillTable? GetTable(GameSKillType kind) => kind switch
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

    /// <summary>Default levels, themes and genres of a new company; the returned list becomes the record's.</summary>
    public List<int> CreateDefaultSkillList()
    {
        var levels = new List<int>();
        for (int kind = 0; kind <= (int)GameSKillType.Theme; kind++)
        {
            levels.Add(GetTable((GameSKillType)kind)!.GetUnlockSkills(0).Count);
        }
        this.levels = levels;
        genres = GameGenreManager.Instance.GetUnlockSkill(0).Select(r => r.id).ToList();
        themes = GameThemeManager.Instance.GetUnlockSkill(0).Select(r => r.id).ToList();
        return levels;
    }

    /// <summary>Takes the owned themes and genres, and the level list itself, from the loaded company.</summary>
    public void UpdateSkillList()
    {
        var file = LiveCompany();
        if (file == null) return;
        boundFile = null;
        Bind(file);
    }

    public void UpdateSkillList(List<int> list) => skilList = list;

    private static PlayerFile? LiveCompany()
    {
        var player = PlayerData.Instance;
        return player != null && player.PlayerID >= 0 ? player.CurrentData : null;
    }

    /// <summary>
    /// Follows the company being played: its very level list, and its owned lists whenever the saved texts
    /// changed (another company, or a research finished elsewhere). Without a company the lists stay as they are.
    /// </summary>
    private void Sync()
    {
        var file = LiveCompany();
        if (file != null) Bind(file);
    }

    private void Bind(PlayerFile file)
    {
        bool other = !ReferenceEquals(file, boundFile);
        levels = file.skilList;
        if (other || file.unlockTheme != boundTheme)
        {
            themes = Tools.StringToList(file.unlockTheme, '-');
            boundTheme = file.unlockTheme;
        }
        if (other || file.unlockGenre != boundGenre)
        {
            genres = Tools.StringToList(file.unlockGenre, '-');
            boundGenre = file.unlockGenre;
        }
        boundFile = file;
    }

    /// <summary>The level of a kind; 0 before a company exists or for a value that is not an option kind.</summary>
    public int GetSkillLevelWithType(GameSKillType kind)
    {
        var list = skilList;
        int index = (int)kind;
        return list != null && index >= 0 && index < list.Count ? list[index] : 0;
    }

    public bool IsSkillUnlock(GameSKillType kind, Skill row) => kind switch
    {
        GameSKillType.Theme => UnlockTheme.Contains(row.id),
        GameSKillType.Genre => UnlockGenre.Contains(row.id),
        _ => GetSkillLevelWithType(kind) >= row.id || row.costMoney == 0,
    };

    /// <summary>The rows the kind's level opens, in ascending id; empty for a value that is not an option kind.</summary>
    public List<Skill> GetUnlockSKillWithType(GameSKillType kind) =>
        GetTable(kind)?.GetUnlockSkills(GetSkillLevelWithType(kind)) ?? new List<Skill>();

    /// <summary>
    /// The rows a selection screen lists. With <paramref name="isSelect"/> (research screens) only the owned rows
    /// and a short look-ahead are kept: five locked themes or genres, or the two rows above a laddered level.
    /// </summary>
    public List<Skill> GetAllSkillWithType(GameSKillType kind, bool isSelect)
    {
        var all = GetTable(kind)?.AllRows.ToList() ?? new List<Skill>();
        if (!isSelect || kind == GameSKillType.Scope) return all;
        if (kind == GameSKillType.Theme || kind == GameSKillType.Genre)
        {
            var owned = kind == GameSKillType.Theme ? UnlockTheme : UnlockGenre;
            var shown = new List<Skill>();
            int locked = 0;
            foreach (var row in all)
            {
                if (owned.Contains(row.id)) shown.Add(row);
                else if (locked < 5)
                {
                    shown.Add(row);
                    locked++;
                }
            }
            return shown;
        }
        long reach = (long)GetSkillLevelWithType(kind) + 2;
        return all.Where(r => r.id <= reach).ToList();
    }

    /// <summary>The nine kinds in kind order with their names in the current language.</summary>
    public List<SkillData> GetSkillDataList() =>
    [
        new() { type = GameSKillType.AI, name = L10nMgr.GameSkill_AI },
        new() { type = GameSKillType.Design, name = L10nMgr.GameSkill_Design },
        new() { type = GameSKillType.Engine, name = L10nMgr.GameSkill_Engine },
        new() { type = GameSKillType.Genre, name = L10nMgr.GameSkill_Genre },
        new() { type = GameSKillType.Graphics, name = L10nMgr.GameSkill_Graphics },
        new() { type = GameSKillType.Scope, name = L10nMgr.GameSkill_Scope },
        new() { type = GameSKillType.Sound, name = L10nMgr.GameSkill_Sound },
        new() { type = GameSKillType.Story, name = L10nMgr.GameSkill_Story },
        new() { type = GameSKillType.Theme, name = L10nMgr.GameSkill_Theme },
    ];

    /// <summary>The kind's name; empty for a value that is not an option kind.</summary>
    public string GetSkillName(GameSKillType kind)
    {
        var list = GetSkillDataList();
        int index = (int)kind;
        return index >= 0 && index < list.Count ? list[index].name : "";
    }

    /// <summary>
    /// The shared row of a kind and id. A value that is not an option kind, or an id the table lacks (a damaged
    /// save), gives a new blank row so a production or research never fails on it.
    /// </summary>
    public Skill GetVerySkillInfo(GameSKillType kind, int id) =>
        TryGetVerySkillInfo(kind, id, out var row) ? row : new Skill();

    public bool TryGetVerySkillInfo(GameSKillType kind, int id, [MaybeNullWhen(false)] out Skill row)
    {
        row = null;
        return GetTable(kind)?.TryGetRow(id, out row) == true;
    }

    /// <summary>
    /// What a chosen option adds to a title's production cost: nothing for the free offer, else the row's
    /// use money (0 for no option). The row itself keeps its price.
    /// </summary>
    public static int GetDevelopCost(GameSKillType kind, int id, FreeSkill? free) =>
        free != null && free.Covers(kind, id) ? 0 : GetTable(kind)?.GetDevelopCost(id) ?? 0;

    /// <summary>A finished theme or genre research joins the owned list and is written to the company record.</summary>
    public void FinishThemeOGenre(PlayerData.ResearchInfo info)
    {
        var kind = info.type;
        if (kind != GameSKillType.Theme && kind != GameSKillType.Genre) return;
        var owned = kind == GameSKillType.Theme ? UnlockTheme : UnlockGenre;
        // an id is owned once; an id the table lacks would only corrupt the saved list
        if (!owned.Contains(info.id) && GetTable(kind)!.TryGetRow(info.id, out _)) owned.Add(info.id);
        var player = PlayerData.Instance;
        if (player == null) return;
        if (kind == GameSKillType.Theme) player.UnlockTheme = owned;
        else player.UnlockGenre = owned;
        // the record now holds exactly these lists; the caller's next save writes them
        boundTheme = player.CurrentData.unlockTheme;
        boundGenre = player.CurrentData.unlockGenre;
    }

    /// <summary>Makes the row the running research and charges its money and points. Refused while one runs.</summary>
    public bool StartResearchSkill(GameSKillType kind, Skill row)
    {
        var player = PlayerData.Instance;
        if (player == null || player.CurResearchInfo != null) return false;
        player.CurResearchInfo = new PlayerData.ResearchInfo(kind, row.id);
        player.MinusPlayerMoney(row.costMoney);
        player.MinusSCPoint(row.costSC);
        return true;
    }

    /// <summary>The row being researched; nothing when no research runs.</summary>
    public Skill? GetResearchingSkillInfo()
    {
        var info = PlayerData.Instance?.CurResearchInfo;
        if (info == null) return null;
        return TryGetVerySkillInfo(info.type, info.id, out var row) ? row : null;
    }

    /// <summary>
    /// Draws the free-option offer: a coin toss, then one laddered kind at level 3 or more, then one of its
    /// two or three highest owned rows, the highest most likely.
    /// </summary>
    public FreeSkill? StartFreeCheck()
    {
        var random = Runtime.CurrentOrNull?.Services.Random ?? (fallbackRandom ??= new SeededRandom());
        if (random.Range(0, 2) == 0) return null;
        var candidates = FreeCandidates.Where(k => GetSkillLevelWithType(k) >= ConstantData.FREE_SKILL_LINE).ToList();
        if (candidates.Count == 0) return null;
        var kind = candidates[random.Range(0, candidates.Count)];
        var owned = GetUnlockSKillWithType(kind);
        int n = owned.Count;
        int r = random.Range(0, 100);
        int position = n < 5
            ? (r <= 40 ? n - 2 : n - 1)
            : (r <= 19 ? n - 3 : r <= 54 ? n - 2 : n - 1);
        var offer = new FreeSkill { type = kind, id = owned[position].id };
        Debug.WriteLine("Triggle free type:" + kind + " id:" + offer.id);
        return offer;
    }
}
