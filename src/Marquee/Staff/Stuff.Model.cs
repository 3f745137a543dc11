using Marquee.Engine;

namespace Marquee;

public partial class Stuff
{
    public const int MaxAbility = 100;

    /// <summary>An empty record (the save reader fills it).</summary>
    public Stuff() { }

    /// <summary>A new candidate of the level's rarity, with the engine's random draws.</summary>
    public Stuff(StuffLevel info) : this(info, Runtime.Current.Services.Random) { }

    /// <summary>
    /// A new candidate of the level's rarity: painting, then script, then aesthetic, each drawn with both ends
    /// of the level's range reachable.
    /// </summary>
    public Stuff(StuffLevel info, IRandomSource random)
    {
        codeAbility = random.Range(info.minCodeAb, info.maxCodeAb + 1);
        designAbility = random.Range(info.minDesignAb, info.maxDesignAb + 1);
        artAbility = random.Range(info.minArtAb, info.maxArtAb + 1);
        paymentMoney = info.paymentMoney;
        id = (int)Math.Clamp(Tools.GetCurrentTimeStamp(), 1, int.MaxValue);
        workMonth = 0;
        level = info.rareLevel;
        Lesson = "0|0|0";
    }

    /// <summary>The level of the last lesson per lesson type (0 painting, 1 script, 2 aesthetic).</summary>
    public List<int> Train
    {
        get => Tools.StringToList(Lesson, '|');
        set => Lesson = Tools.ListToString(value, '|');
    }

    public int Ability => codeAbility + designAbility + artAbility;

    /// <summary>Abilities never rise above 100 (a lesson or the hiring bonus may push them there).</summary>
    public void CheckMax()
    {
        codeAbility = Math.Min(codeAbility, MaxAbility);
        designAbility = Math.Min(designAbility, MaxAbility);
        artAbility = Math.Min(artAbility, MaxAbility);
    }
}

/// <summary>One rarity of the recruitment draw: its ability ranges, its share of the deck and its salary.</summary>
public class StuffLevel
{
    public int minCodeAb;
    public int maxCodeAb;
    public int minDesignAb;
    public int maxDesignAb;
    public int minArtAb;
    public int maxArtAb;
    public int rareLevel;
    public int percent;
    public int paymentMoney;

    public int Stars => rareLevel + 1;
}

/// <summary>The recruitment deck as its file holds it: rarities still to come, the next one first.</summary>
public class StuffRandomList
{
    public List<int> list = new();
}
