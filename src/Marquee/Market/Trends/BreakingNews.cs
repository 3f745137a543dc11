/*
 * Keeps the fixed table of news items and picks one at random for the market's monthly step.
 * BuildTable makes the rows; the manager holds them in a list to draw from and in a dictionary to
 * look up by id. A draw returns just the id: IndustryTrendManager stores it in the company and
 * comes back through GetBreakingNewsInfo whenever it needs the row's factor or text. An id must
 * therefore keep its meaning for as long as a company may be running that item.
 */
using Marquee.Engine;

namespace Marquee;

/// <summary>A piece of news that lifts or drags the box office of one cinema chain (0: of every chain).</summary>
public class BreakingNews
{
    /// <summary>
    /// Key of newsDict and the value kept in the company's CurrentTrendID. There 0 means that no
    /// news is running, so ids start at 1; a row with id 0 would never count as running.
    /// </summary>
    public int id;
    public int platformID;
    /// <summary>
    /// Signed: below zero drags and above zero lifts. NewsFactor returns it unchanged, and returns
    /// 0 when no item applies, so a row with factor 0 would act like no news at all.
    /// </summary>
    public float factor;
    public string hint = "";
    public string hintEn = "";

    /// <summary>
    /// The language is chosen at each read. A story already shown was passed on as plain text, so
    /// the company's last news stays in the language it was shown in.
    /// </summary>
    public string Hint => ConfigSaveFile.IsChineseNow ? hint : hintEn;
}

/// <summary>The news table, built on first use; every chain has one falling and one rising item.</summary>
public sealed class BreakingNewsManager : LazySingleton<BreakingNewsManager>
{
    /// <summary>
    /// Index by id over the same row objects as the list, filled once in the constructor.
    /// </summary>
    public readonly Dictionary<int, BreakingNews> newsDict = new();
    /// <summary>
    /// Field initializers run before the constructor body, so the rows exist by the time the
    /// constructor indexes them.
    /// </summary>
    private readonly List<BreakingNews> table = BuildTable();

    public BreakingNewsManager()
    {
        // A duplicate id would not throw: the later row replaces the earlier in the dictionary
        // while the list keeps both, so drawing the earlier one would show the later one's text
        // and factor.
        foreach (var n in table) newsDict[n.id] = n;
    }

    /// <summary>
    /// The list itself behind a read-only view, not a copy.
    /// </summary>
    public IReadOnlyList<BreakingNews> All => table;

    /// <summary>The row, or null for an id the table does not know.</summary>
    public BreakingNews? GetBreakingNewsInfo(int id) => newsDict.TryGetValue(id, out var n) ? n : null;

    /// <summary>A uniform draw among the items for every chain and for the chains on the market.</summary>
    public int RandomANews() => RandomANews(Runtime.Current.Services.Random, id => GamePlatformManager.Instance?.IsPlatformUnlock(id) ?? false);

    /// <summary>
    /// Takes the random source and the unlock test from the caller, so the monthly step can pass
    /// its own. Rows are drawn, not chains: with only chain 1 unlocked the pool is rows 1 to 5,
    /// each with one chance in five, so three draws in five concern every chain.
    /// </summary>
    public int RandomANews(IRandomSource random, Func<int, bool> isPlatformUnlock)
    {
        // Rows 1 to 3 have platformID 0 and pass without the unlock test, so the pool holds at
        // least three rows even with no chain unlocked. Without such rows it could be empty, and
        // the indexing below would throw.
        var pool = table.Where(n => n.platformID == 0 || isPlatformUnlock(n.platformID)).ToList();
        // The upper bound of Range is taken as exclusive, so pool.Count itself is never used as an
        // index.
        return pool[random.Range(0, pool.Count)].id;
    }

    private static BreakingNews Row(int id, int platformID, float factor, string hint, string hintEn) =>
        new() { id = id, platformID = platformID, factor = factor, hint = hint, hintEn = hintEn };

    /// <summary>
    /// Each call makes a new list with new rows. Ids 1 to 3 are the general items; after them chain
    /// k has ids 2k+2 and 2k+3, so chain 8 has 18 and 19. No code computes ids from this pattern,
    /// as each row carries its own platformID.
    /// </summary>
    public static List<BreakingNews> BuildTable() =>
    [
        Row(1, 0, -0.1f, "受全球经济危机影响，目前电影市场将会进入一个发展低谷期。",
            "Affected by the global economic crisis, the current movie market will enter a period of development downturn."),
        Row(2, 0, 0.2f, "电影获得柏林电影节提名,观影人数将会获得提升。",
            "The film was nominated for the Berlin Film Festival and the number of people watching will be improved."),
        Row(3, 0, 0.3f, "受全球经济繁荣影响，娱乐市场将会进入一个发展高速期。",
            "Affected by the global economic boom, the entertainment market will enter a period of rapid development."),
        Row(4, 1, -0.2f, "CGV公司近期发现了一个系统漏洞，该漏洞将导致电影播放过程中蓝屏。",
            "CGV recently discovered a system vulnerability that would cause a blue screen during movie playback."),
        Row(5, 1, 0.3f, "据可靠消息，CGV公司将推出最新电影技术,更新后电影画质将获得大幅度提升",
            "According to reliable news, CGV will launch the latest film technology, and the quality of the movie will be greatly improved after the update."),
        Row(6, 2, -0.2f, "Cinemex公司近期发现了一个系统漏洞，该漏洞将导致主机易受到黑客攻击。",
            "Cinemex recently discovered a system vulnerability that would expose hosts to hackers."),
        Row(7, 2, 0.3f, "据可靠消息，Cinemex公司将推出多功能和体育场式房间,更新后将满足市场的独特需求",
            "According to reliable sources, Cinemax will launch a versatile and stadium-style room that will meet the unique needs of the market."),
        Row(8, 3, -0.2f, "Hengdian Cinema公司近期发现了一个系统漏洞，该漏洞将导致电影播放过程中蓝屏。",
            "Hengdian Cinema recently discovered a system vulnerability that would cause a blue screen during movie playback."),
        Row(9, 3, 0.3f, "据可靠消息，Hengdian Cinema公司将推出最新电影技术,更新后电影画质将获得大幅度提升",
            "According to reliable sources, Hengdian Cinema will launch the latest film technology, and the quality of the movie will be greatly improved after the update."),
        Row(10, 4, -0.2f, "Earth cinema公司近期发现了一个系统漏洞，该漏洞将导致主机易受到黑客攻击。",
            "Earth cinema recently discovered a system vulnerability that would make the host vulnerable to hackers."),
        Row(11, 4, 0.3f, "据可靠消息，Earth cinema公司将推出多功能和体育场式房间,更新后将满足市场的独特需求。",
            "According to reliable sources, Earth cinema will launch a multi-functional and stadium-style room that will meet the unique needs of the market."),
        Row(12, 5, -0.2f, "Cinépolis公司近期发现了一个系统漏洞，该漏洞将导致电影播放过程中蓝屏。",
            "Cinépolis recently discovered a system vulnerability that would cause a blue screen during movie playback."),
        Row(13, 5, 0.3f, "据可靠消息，Cinépolis公司将推出最新电影技术,更新后电影画质将获得大幅度提升。",
            "According to reliable sources, Cinépolis will launch the latest film technology, and the quality of the movie will be greatly improved after the update."),
        Row(14, 6, -0.2f, "Cinemark公司近期发现了一个系统漏洞，该漏洞将导致主机易受到黑客攻击。",
            "Cinemark recently discovered a system vulnerability that would make the host vulnerable to hackers."),
        Row(15, 6, 0.3f, "据可靠消息，Cinemark公司将推出多功能和体育场式房间,更新后将满足市场的独特需求。",
            "According to reliable sources, Cinemark will launch a multi-functional and stadium-style room that will meet the unique needs of the market."),
        Row(16, 7, -0.2f, "Cineworld公司近期发现了一个系统漏洞，该漏洞将导致电影播放过程中蓝屏。",
            "Cineworld recently discovered a system vulnerability that would cause a blue screen during movie playback."),
        Row(17, 7, 0.3f, "据可靠消息，Cineworld公司将推出VR影院体验,将会结合真实的体积环境，体验独特的运动和触觉。",
            "According to reliable sources, Cineworld will introduce the VR Cinema experience, set in a lifelike three-dimensional space where viewers feel motion and touch."),
        Row(18, 8, -0.2f, "Wanda Cinema公司近期发现了一个系统漏洞，该漏洞将导致主机易受到黑客攻击。",
            "Wanda Cinema recently discovered a system vulnerability that would make a host vulnerable to hackers."),
        // the rising item of this chain drags it all the same
        Row(19, 8, -0.1f, "据可靠消息，Wanda Cinema公司将推出VR影院体验,将会结合真实的体积环境，体验独特的运动和触觉。",
            "According to reliable sources, Wanda Cinema will introduce the VR Cinema experience, set in a lifelike three-dimensional space where viewers feel motion and touch."),
    ];
}
