/*
 * Keeps the studio premises as hard-coded rows, built once for the whole program. A list serves
 * walks in id order, and a dictionary made from it serves lookups by id. Both hold the same
 * objects, whose fields are writable, so a change made through one shows through the other.
 */
using System.Diagnostics.CodeAnalysis;

namespace Marquee;

/// <summary>One of the studio premises.</summary>
public class WorkPlace
{
    public int id;
    public int maxStuff;
    public int unlockMoney;
    public int unlockSC;
    public int payment;
    public string name = "";
    public string nameEN = "";

    /// <summary>
    /// Picked again at each read, so it follows a language switch; a string kept from before does
    /// not.
    /// </summary>
    public string Name => ConfigSaveFile.IsChineseNow ? name : nameEN;
}

/// <summary>The fixed premises table, in id order.</summary>
public static class WorkPlaceTable
{
    /// <summary>
    /// Must stay declared above the dictionary: static fields initialise in textual order, and that
    /// one reads this list.
    /// </summary>
    private static readonly List<WorkPlace> list = new()
    {
        new WorkPlace { id = 1, name = "车库", nameEN = "Garage", maxStuff = 0, unlockMoney = 0, unlockSC = 0, payment = 0 },
        new WorkPlace { id = 2, name = "普通的写字楼", nameEN = "Ordinary office", maxStuff = 2, unlockMoney = 500000, unlockSC = 10, payment = 50000 },
        new WorkPlace { id = 3, name = "高档的写字楼", nameEN = "Upscale office", maxStuff = 3, unlockMoney = 1000000, unlockSC = 100, payment = 100000 },
        new WorkPlace { id = 4, name = "中心区写字楼", nameEN = "Central office", maxStuff = 4, unlockMoney = 5000000, unlockSC = 300, payment = 500000 },
        new WorkPlace { id = 5, name = "CBD写字楼", nameEN = "CBD office", maxStuff = 6, unlockMoney = 20000000, unlockSC = 800, payment = 1000000 },
        // the last premises has no one-off cost
        new WorkPlace { id = 6, name = "海景办公大楼", nameEN = "Sea view office", maxStuff = 8, unlockMoney = 0, unlockSC = 0, payment = 800000 },
    };

    /// <summary>
    /// A repeated id makes ToDictionary throw, and the table class then fails to initialise.
    /// </summary>
    private static readonly Dictionary<int, WorkPlace> dict = list.ToDictionary(w => w.id);

    public static IReadOnlyList<WorkPlace> All => list;

    public static IReadOnlyDictionary<int, WorkPlace> Dict => dict;

    /// <summary>The premises with this id; an unknown id is the caller's error.</summary>
    public static WorkPlace GetInfoWithID(int id) =>
        dict.TryGetValue(id, out var w) ? w : throw new KeyNotFoundException($"No workplace {id}");

    /// <summary>
    /// For an id that may be unknown: 7 gives false and a null place, where GetInfoWithID throws.
    /// </summary>
    public static bool TryGetInfo(int id, [MaybeNullWhen(false)] out WorkPlace place) => dict.TryGetValue(id, out place);

    public static bool Exists(int id) => dict.ContainsKey(id);
}
