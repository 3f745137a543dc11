namespace Marquee;

/// <summary>One rival studio: its fame and the top of its yearly gain (excluded).</summary>
public class RankCell
{
    public int id;
    public int fame;
    public int RangeMax;
    public string name = "";
}

/// <summary>The ten rival studios, their starting fame and the form of their fames in the save.</summary>
public static class RankTable
{
    public static IReadOnlyList<RankCell> Build() => new[]
    {
        Row(1, "Wiener Time", 110000, 500),
        Row(2, "Nosy", 80000, 450),
        Row(3, "Amusement", 75000, 420),
        Row(4, "University", 63000, 400),
        Row(5, "Box", 52000, 380),
        Row(6, "Pandamon", 48000, 360),
        Row(7, "SUMMIT", 43000, 360),
        Row(8, "China Film Group", 39000, 360),
        Row(9, "Lion", 37000, 360),
        Row(10, "Animation SKG", 22000, 360),
    };

    private static RankCell Row(int id, string name, int fame, int rangeMax) => new() { id = id, name = name, fame = fame, RangeMax = rangeMax };

    /// <summary>The starting fames in id order, joined by "|".</summary>
    public static string DefaultRank() => SavedShape.RankFames.Write(Build().Select(r => r.fame));

    /// <summary>
    /// The saved fames by position (rival id − 1). A position that is missing or not a number keeps the rival's
    /// starting fame, so a damaged entry never moves the others; a text without "|" holds no value at all.
    /// </summary>
    public static int[] ReadFames(string? saved)
    {
        return SavedShape.RankFames.ReadByPosition(saved, Build().Select(r => r.fame).ToArray());
    }
}
