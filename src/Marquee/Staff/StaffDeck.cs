using Marquee.Engine;

namespace Marquee;

/// <summary>
/// The rarity table of the recruitment draw and the installation's shuffled deck of rarities. Every deck holds
/// each rarity exactly as often as its share says, so over any full deck the odds come out exact. The deck file
/// is written after every change, so a card once drawn is never offered again, whichever company draws next.
/// </summary>
public sealed class StaffDeck
{
    /// <summary>The rarity table, in table order.</summary>
    public static IReadOnlyList<StuffLevel> Levels { get; } = new[]
    {
        Row(0, 450, 5000, 40, 60, 40, 55, 40, 55),
        Row(1, 450, 10000, 50, 65, 50, 65, 50, 68),
        Row(2, 85, 20000, 65, 70, 65, 72, 65, 70),
        Row(3, 10, 35000, 70, 80, 70, 75, 70, 75),
        Row(4, 5, 50000, 75, 83, 75, 83, 75, 83),
    };

    private static StuffLevel Row(int rare, int percent, int pay, int minCode, int maxCode, int minDesign, int maxDesign, int minArt, int maxArt) => new()
    {
        rareLevel = rare, percent = percent, paymentMoney = pay,
        minCodeAb = minCode, maxCodeAb = maxCode, minDesignAb = minDesign, maxDesignAb = maxDesign, minArtAb = minArt, maxArtAb = maxArt,
    };

    private readonly IRandomSource random;

    public Dictionary<int, StuffLevel> levelDict { get; } = new();

    /// <summary>The deck in memory; the same as the file after every change.</summary>
    public List<int> randomList { get; private set; } = new();

    public StaffDeck(IRandomSource random)
    {
        this.random = random;
        ReadConfig();
    }

    public void ReadConfig()
    {
        levelDict.Clear();
        foreach (var level in Levels) levelDict[level.rareLevel] = level;
    }

    /// <summary>Cards in one full deck (the shares add up to it).</summary>
    public int DeckSize => levelDict.Values.Sum(l => l.percent);

    public static string GetRandomPath() => Tools.GetDataFilePath(ConstantData.JSON_RANDOM_PATH);

    /// <summary>
    /// Takes the deck from its file; a missing, empty or damaged one (not JSON, or a card that is no rarity of
    /// the table) is replaced by a fresh deck, and the damaged file is set aside rather than written over.
    /// </summary>
    public void ReadRandomList()
    {
        randomList = new List<int>();
        var status = Tools.ReadJsonFile<StuffRandomList>(ConstantData.JSON_RANDOM_PATH, out var file,
            f => f.list != null && f.list.All(levelDict.ContainsKey));
        if (status is FileReadStatus.Loaded or FileReadStatus.Recovered) randomList = file.list;
        CheckRandomList();
    }

    /// <summary>Deals a new shuffled deck when the one in hand is empty, and writes it.</summary>
    public void CheckRandomList()
    {
        if (randomList.Count > 0) return;
        int size = DeckSize;
        var deck = new int[size];
        var free = new List<int>(size);
        for (int i = 0; i < size; i++) free.Add(i);
        foreach (var level in Levels)
        {
            for (int n = 0; n < level.percent; n++)
            {
                int r = random.Range(0, free.Count);
                deck[free[r]] = level.rareLevel;
                free.RemoveAt(r);
            }
        }
        randomList = deck.ToList();
        SaveRandomList();
    }

    public void SaveRandomList() => Tools.SaveJsonFile(ConstantData.JSON_RANDOM_PATH, new StuffRandomList { list = randomList });

    /// <summary>
    /// The next candidate: the top card's rarity (a fresh deck is dealt at once when that was the last card),
    /// abilities drawn within the rarity's ranges. The deck is written before the candidate is handed out.
    /// </summary>
    public Stuff GetADraw()
    {
        CheckRandomList();
        int rare = randomList[0];
        randomList.RemoveAt(0);
        CheckRandomList();
        var info = levelDict.TryGetValue(rare, out var row) ? row : levelDict[0];
        var stuff = new Stuff(info, random);
        SaveRandomList();
        return stuff;
    }

    /// <summary>The head hunter's price today: 10K, then 2K more for every paid draw already made today.</summary>
    public static int HeadHunterPrice(int headHunterTime) =>
        (int)Math.Clamp(ConstantData.HEAD_HUNTER_BASE_PRICE + (long)Math.Max(0, headHunterTime) * ConstantData.HEAD_HUNTER_RAISE_PRICE, 0, int.MaxValue);
}
