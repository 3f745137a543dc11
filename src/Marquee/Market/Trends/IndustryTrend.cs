namespace Marquee;

/// <summary>A year-long mood of the industry; only the sign of its factor reaches the player (the studio's strip).</summary>
public class IndustryTrend
{
    public int id;
    public bool isPersonal;
    public float factor;
    public string desc = "";
    public string descEn = "";

    public string Desc => ConfigSaveFile.IsChineseNow ? desc : descEn;

    private static readonly Lazy<IReadOnlyDictionary<int, float>> factors = new(() => BuildTable().ToDictionary(t => t.id, t => t.factor));

    /// <summary>The factor of the trend of that id; null for an id the table does not know.</summary>
    public static float? FactorOf(int id) => factors.Value.TryGetValue(id, out var f) ? f : null;

    public static List<IndustryTrend> BuildTable() =>
    [
        Row(1, 0.3f, "据著名大数据公司Amazoe统计分析，全球观影用户有望在明年增长30%。",
            "According to the statistical analysis of the famous big data company Amazoe, global viewing users are expected to grow by 30% next year."),
        Row(2, -0.3f, "据Rande Corporation人员的最新分析，受全球经济危机影响，全球娱乐、互联网等相关行业经济将在下一年持续走弱。",
            "According to the latest analysis by Rande Corporation personnel, due to the global economic crisis, the global entertainment, Internet and other related industries will continue to weaken in the next year."),
        Row(3, 0.3f, "据News新闻报道，有大批粉丝在{0}的门口声援新电影{1}的即将发布。",
            "According to the news, there are a large number of fans at the door of {0} to support the upcoming release of the new movie {1}."),
        Row(4, -0.3f, "据News新闻报道，有大批粉丝围堵在{0}的门口声讨电影{1}剧情与小说剧情完全不符。",
            "According to the news, a large crowd of fans is protesting at the door of {0}: the story of the movie {1} has nothing to do with the novel's."),
    ];

    private static IndustryTrend Row(int id, float factor, string desc, string descEn) =>
        new() { id = id, factor = factor, desc = desc, descEn = descEn };
}
