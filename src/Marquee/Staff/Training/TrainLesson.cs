using System.Globalization;

namespace Marquee;

/// <summary>The kind of lesson; the value also indexes a member's training list (<see cref="Stuff.Train"/>).</summary>
public enum TrainType
{
    Code = 0,
    Design = 1,
    Art = 2,
}

/// <summary>One lesson: its step on the ladder of its kind, what it raises and what it costs.</summary>
public class TrainLesson
{
    public int id;
    public int level;
    public TrainType mType;
    public string name = "";
    public string nameEn = "";
    public int codeAbUp;
    public int designAbUp;
    public int artAbUp;
    public int costMoney;
    public int costSC;
    public string desc = "";
    public string descEn = "";

    public string Name => ConfigSaveFile.IsChineseNow ? name : nameEn;

    public string Desc => ConfigSaveFile.IsChineseNow ? desc : descEn;

    /// <summary>The lesson's own gain, wrapped in a colour tag whose colour the caller fills in for {0}.</summary>
    public string ColorDesc => "<color=#{0}>" + Gain.ToString(CultureInfo.InvariantCulture) + "</color>";

    /// <summary>The points the lesson adds to the ability of its kind.</summary>
    public int Gain => mType switch
    {
        TrainType.Art => artAbUp,
        TrainType.Design => designAbUp,
        _ => codeAbUp,
    };

    public TrainingGain ToGain() => new((int)mType, level, codeAbUp, designAbUp, artAbUp);
}

/// <summary>The nine lessons, three rungs per ability, in their fixed order.</summary>
public static class TrainLessonTable
{
    private static readonly Lazy<IReadOnlyDictionary<int, TrainingGain>> gains =
        new(() => Build().ToDictionary(l => l.id, l => l.ToGain()));

    /// <summary>What the lesson of that id changes; null for an id not in the table.</summary>
    public static TrainingGain? Gain(int id) => gains.Value.TryGetValue(id, out var g) ? g : null;

    private static readonly Lazy<IReadOnlyDictionary<int, TrainLesson>> lessons = new(() => Build().ToDictionary(l => l.id));

    /// <summary>The name of the lesson of that id in the current language; empty for an unknown id.</summary>
    public static string Name(int id) => lessons.Value.TryGetValue(id, out var l) ? l.Name : "";

    public const int LadderSteps = 3;

    public static List<TrainLesson> Build()
    {
        var rows = new List<TrainLesson>();
        void Add(int id, TrainType type, int level, string name, string nameEn, int gain, int costSC, int costMoney, string desc, string descEn)
        {
            rows.Add(new TrainLesson
            {
                id = id, level = level, mType = type, name = name, nameEn = nameEn,
                codeAbUp = type == TrainType.Code ? gain : 0,
                designAbUp = type == TrainType.Design ? gain : 0,
                artAbUp = type == TrainType.Art ? gain : 0,
                costSC = costSC, costMoney = costMoney, desc = desc, descEn = descEn,
            });
        }

        Add(1, TrainType.Code, 1, "作画基础教学", "Painting basics", 2, 20, 500000, "作画能力+", "Painting +");
        Add(2, TrainType.Code, 2, "作画设计大赛", "Painting design contest", 4, 50, 1000000, "作画能力+", "Painting +");
        Add(3, TrainType.Code, 3, "作画专家进阶", "Advanced painting", 6, 100, 1500000, "作画能力+", "Painting +");
        Add(4, TrainType.Art, 1, "美术设计教学", "Art design basics", 2, 20, 500000, "审美能力+", "Aesthetics +");
        Add(5, TrainType.Art, 2, "美术设计大赛", "Art design contest", 4, 50, 1000000, "审美能力+", "Aesthetics +");
        Add(6, TrainType.Art, 3, "美术专家进阶", "Advanced art design", 6, 100, 1500000, "审美能力+", "Aesthetics +");
        Add(7, TrainType.Design, 1, "剧本基础教学", "Script basics", 2, 20, 500000, "剧本能力+", "Scripting +");
        Add(8, TrainType.Design, 2, "剧本设计大赛", "Script design contest", 4, 50, 1000000, "剧本能力+", "Scripting +");
        Add(9, TrainType.Design, 3, "剧本专家进阶", "Advanced scripting", 6, 100, 1500000, "剧本能力+", "Scripting +");
        return rows;
    }

    /// <summary>The last rung of <paramref name="type"/> the member has completed (0 to 3); a short or unreadable
    /// training list counts the missing rungs as not taken.</summary>
    public static int LevelReached(Stuff member, TrainType type)
    {
        var parts = (member.Lesson ?? "").Split('|');
        int i = (int)type;
        if (i >= parts.Length || !int.TryParse(parts[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out int level)) return 0;
        return Math.Clamp(level, 0, LadderSteps);
    }

    /// <summary>A member may take only the rung right after the last one of its kind they completed.</summary>
    public static bool IsNextFor(Stuff member, TrainLesson lesson) => LevelReached(member, lesson.mType) + 1 == lesson.level;
}

/// <summary>What a finished lesson changes: the training-list entry it sets and the three ability gains.</summary>
public readonly record struct TrainingGain(int mType, int level, int codeAbUp, int designAbUp, int artAbUp);
