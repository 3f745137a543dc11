namespace Marquee;

/// <summary>
/// The rules of composing a title: which choices are settled, what the title costs and when the wizard may go
/// on or start. The wizard screen shows this state and forwards the player's choices here.
/// </summary>
public sealed class DevelopSetup
{
    /// <summary>The nine option kinds in the order the pages show them (page 1, then page 2).</summary>
    public static readonly GameSKillType[] DetailKinds = { GameSKillType.Scope, GameSKillType.Theme, GameSKillType.Genre, GameSKillType.Story };
    public static readonly GameSKillType[] FeatureKinds = { GameSKillType.Engine, GameSKillType.Design, GameSKillType.Graphics, GameSKillType.Sound, GameSKillType.AI };

    public DevelopSetup(GameSkillManager.FreeSkill? freeSkill)
    {
        FreeSkill = freeSkill;
        develop = new GameDevelop();
    }

    public GameDevelop develop { get; }
    public GameSkillManager.FreeSkill? FreeSkill { get; }
    public bool isFreeUnlock { get; set; }
    public DevelopGame.SelectCheck selectCheck { get; } = new();

    /// <summary>
    /// Settles what the studio cannot choose: a kind without any owned option, the chain when none is on the
    /// market, and the projection screen (3D) before the schedule opens that choice.
    /// </summary>
    public void PreSettle(Func<GameSKillType, bool> ownsAny, bool anyPlatform, bool scopeOpen)
    {
        foreach (var kind in DetailKinds.Concat(FeatureKinds))
        {
            if (!ownsAny(kind)) selectCheck.Set(kind);
        }
        if (!anyPlatform) selectCheck.platformCheck = true;
        if (!scopeOpen)
        {
            selectCheck.scopeCheck = true;
            develop.scopeID = 1;
        }
        RecomputeCost();
    }

    /// <summary>Takes an option for its kind and recomputes the cost.</summary>
    public void Choose(GameSKillType kind, int id)
    {
        switch (kind)
        {
            case GameSKillType.Scope: develop.scopeID = id; break;
            case GameSKillType.Theme: develop.themeID = id; break;
            case GameSKillType.Genre: develop.genreID = id; break;
            case GameSKillType.Story: develop.storyID = id; break;
            case GameSKillType.Engine: develop.engineID = id; break;
            case GameSKillType.Design: develop.designID = id; break;
            case GameSKillType.Graphics: develop.graphicsID = id; break;
            case GameSKillType.Sound: develop.soundID = id; break;
            case GameSKillType.AI: develop.aiID = id; break;
            default: return;
        }
        selectCheck.Set(kind);
        RecomputeCost();
    }

    public void ChoosePlatform(int id)
    {
        develop.platFormID = id;
        selectCheck.platformCheck = true;
        RecomputeCost();
    }

    /// <summary>True when pressing this option must first earn it with a video.</summary>
    public bool NeedsVideo(GameSKillType kind, int id) => IsFree(kind, id) && !isFreeUnlock;

    public bool IsFree(GameSKillType kind, int id) => FreeSkill != null && FreeSkill.Covers(kind, id);

    /// <summary>
    /// The options' use money plus the chain's production fee; the free option counts 0 here only, its row
    /// keeps its price for every other use.
    /// </summary>
    public int RecomputeCost()
    {
        long sum = 0;
        foreach (var kind in DetailKinds.Concat(FeatureKinds))
            sum += GameSkillManager.GetDevelopCost(kind, develop.ChosenId(kind), FreeSkill);
        sum += PlatformFee(develop.platFormID);
        develop.developCost = (int)Math.Clamp(sum, 0, int.MaxValue);
        return develop.developCost;
    }

    public int DevelopCost => develop.developCost;

    private static int PlatformFee(int id)
    {
        if (id == 0) return 0;
        var manager = GamePlatformManager.Instance;
        if (manager != null) return manager.GetDevelopCost(id);
        return GamePlatformManager.BuildTable().FirstOrDefault(p => p.id == id)?.devCost ?? 0;
    }

    /// <summary>Page 1 may go on: its choices are settled and the title has a name (blanks are no name).</summary>
    public bool CanGoNext(string? name) => selectCheck.DetailReady && !string.IsNullOrWhiteSpace(name);

    /// <summary>Page 2 may start: its choices are settled and the production check allows the title (no other
    /// production, a name, the cost down to the bankruptcy line).</summary>
    public RuleCheck CheckStart() =>
        selectCheck.FeatureReady ? GameDevelopManager.CheckStartDevelop(develop) : RuleCheck.Refuse(RefusalCode.NotReady);
}
