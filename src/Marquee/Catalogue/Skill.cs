namespace Marquee;

/// <summary>The nine kinds of production option. The values index the studio's level list, so they never change.</summary>
public enum GameSKillType
{
    AI = 0,
    Design = 1,
    Engine = 2,
    Genre = 3,
    Graphics = 4,
    Scope = 5,
    Sound = 6,
    Story = 7,
    Theme = 8,
    /// <summary>Not an option kind: the research screen's extra tab.</summary>
    None = 12450,
}

/// <summary>One production option; every row of every option table is one of these.</summary>
public class Skill
{
    public int id;
    public string name = "";
    public string nameEN = "";
    public int costMoney;
    public int costSC;
    /// <summary>−1 marks a starting row in the laddered tables; 1 on researchable rows; 0 on the starting genres.</summary>
    public int costTime;
    public int plusTime;
    public float additionFactor;
    public int useMoney;

    public string Name => ConfigSaveFile.IsChineseNow ? name : nameEN;
}

public class GameAi : Skill { }
public class GameDesign : Skill { }
public class GameEngine : Skill { }
public class GameGraphics : Skill { }
public class GameScope : Skill { }
public class GameSound : Skill { }
public class GameStory : Skill { }
public class GameTheme : Skill { }

/// <summary>A genre grades every theme on six steps; the grade drives the review mark.</summary>
public class GameGenre : Skill
{
    public RankTheme rankTheme = new();
}

public class RankTheme
{
    public List<int> sRank = new();
    public List<int> aRank = new();
    public List<int> bRank = new();
    public List<int> cRank = new();
    public List<int> dRank = new();
    /// <summary>Kept for completeness; the grade lookup never reads it (unlisted themes grade 6 anyway).</summary>
    public List<int> eRank = new();

    /// <summary>1 (best) to 5 for the first list holding the theme, in S..D order; 6 for any other id.</summary>
    public int GetThemeRank(int themeId)
    {
        if (sRank.Contains(themeId)) return 1;
        if (aRank.Contains(themeId)) return 2;
        if (bRank.Contains(themeId)) return 3;
        if (cRank.Contains(themeId)) return 4;
        if (dRank.Contains(themeId)) return 5;
        return 6;
    }
}
