namespace Marquee;

public partial class GameDevelop
{
    /// <summary>A new, empty title whose id is the current time stamp (a later id when that one is taken).</summary>
    public GameDevelop()
    {
        id = HistoryManager.NewTitleId();
    }

    /// <summary>Extra production seconds of all nine chosen options.</summary>
    public int ExtraTime
    {
        get
        {
            int sum = 0;
            foreach (var kind in AllKinds)
            {
                var row = ChosenOption(kind);
                if (row != null) sum += row.plusTime;
            }
            return sum;
        }
    }

    /// <summary>Quality factor of the chosen options except the projection format, added in kind order.</summary>
    public float AddFactor
    {
        get
        {
            float sum = 0f;
            foreach (var kind in AllKinds)
            {
                if (kind == GameSKillType.Scope) continue;
                var row = ChosenOption(kind);
                if (row != null) sum += row.additionFactor;
            }
            return sum;
        }
    }

    /// <summary>Quality factor of the projection format alone; 0 when none is chosen.</summary>
    public float ScopFactor => ChosenOption(GameSKillType.Scope)?.additionFactor ?? 0f;

    private static readonly GameSKillType[] AllKinds =
    {
        GameSKillType.AI, GameSKillType.Design, GameSKillType.Engine, GameSKillType.Genre, GameSKillType.Graphics,
        GameSKillType.Scope, GameSKillType.Sound, GameSKillType.Story, GameSKillType.Theme,
    };

    public int ChosenId(GameSKillType kind) => kind switch
    {
        GameSKillType.AI => aiID,
        GameSKillType.Design => designID,
        GameSKillType.Engine => engineID,
        GameSKillType.Genre => genreID,
        GameSKillType.Graphics => graphicsID,
        GameSKillType.Scope => scopeID,
        GameSKillType.Sound => soundID,
        GameSKillType.Story => storyID,
        GameSKillType.Theme => themeID,
        _ => 0,
    };

    /// <summary>The catalogue row of the chosen option of a kind; none for id 0 or an id the table lacks.</summary>
    public Skill? ChosenOption(GameSKillType kind)
    {
        int id = ChosenId(kind);
        if (id == 0) return null;
        return GameSkillManager.Instance.TryGetVerySkillInfo(kind, id, out var row) ? row : null;
    }
}
