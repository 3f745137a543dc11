/*
 * Guards the bilingual text table by reading L10nMgr's static properties through reflection, once
 * per language. Read and ReadList set the language with a LanguageScope and then call the getter,
 * which picks its text from the flag at that moment. General rules run over the string properties
 * found, while chosen texts and the seven lists are pinned word for word, and a last group checks
 * wording and how reads behave.
 */
using System.Reflection;
using System.Text.RegularExpressions;

namespace Marquee.Tests.L10n;

public class L10nMgrTests
{
    /// <summary>
    /// Only public static properties of type string are picked up; a text held in a field or a
    /// property of another type would escape the checks.
    /// </summary>
    private static readonly PropertyInfo[] TextGetters = typeof(L10nMgr)
        .GetProperties(BindingFlags.Public | BindingFlags.Static)
        .Where(p => p.PropertyType == typeof(string))
        .ToArray();

    private static readonly PropertyInfo[] ListGetters = typeof(L10nMgr)
        .GetProperties(BindingFlags.Public | BindingFlags.Static)
        .Where(p => p.PropertyType == typeof(string[]))
        .ToArray();

    // Texts that legitimately read the same in both languages, or are empty in English.
    private static readonly HashSet<string> SameInBoth = new() { nameof(L10nMgr.PlatformExtra) };
    /// <summary>
    /// These must be exactly empty in English, so giving one of them an English text means taking
    /// it out of this set.
    /// </summary>
    private static readonly HashSet<string> EmptyInEnglish = new() { nameof(L10nMgr.CostStrSp), nameof(L10nMgr.IncomeStrSp) };

    /// <summary>
    /// The scope has to be created before the getter runs, since the language is looked up during
    /// the read.
    /// </summary>
    private static string Read(PropertyInfo p, bool chinese)
    {
        _ = new LanguageScope(chinese);
        return (string)p.GetValue(null)!;
    }

    private static string[] ReadList(PropertyInfo p, bool chinese)
    {
        _ = new LanguageScope(chinese);
        return (string[])p.GetValue(null)!;
    }

    /// <summary>
    /// Sorted, because the languages may order their slots differently: "评分{0}分的共有{1}款" and "{1}
    /// movies scored {0} or more" both give {0}, {1}. Repeats are kept, so using {0} twice in one
    /// language only would count as a difference.
    /// </summary>
    private static IEnumerable<string> Placeholders(string s) =>
        Regex.Matches(s, @"\{\d+\}").Select(m => m.Value).OrderBy(x => x);

    /// <summary>
    /// Hands over names and not the properties themselves, so each text is a test case of its own
    /// that shows its name when it fails.
    /// </summary>
    public static TheoryData<string> TextNames()
    {
        var d = new TheoryData<string>();
        foreach (var p in TextGetters) d.Add(p.Name);
        return d;
    }

    /// <summary>
    /// Adding or removing a text means changing these counts on purpose. They also catch a filter
    /// above that silently finds nothing, which would leave the per-text test without cases.
    /// </summary>
    [Fact]
    public void TheTableIsComplete()
    {
        Assert.Equal(176, TextGetters.Length);
        Assert.Equal(7, ListGetters.Length);
    }

    [Theory]
    [MemberData(nameof(TextNames))]
    public void EveryTextExistsInBothLanguagesWithTheSamePlaceholders(string name)
    {
        var p = typeof(L10nMgr).GetProperty(name)!;
        var zh = Read(p, true);
        var en = Read(p, false);

        Assert.False(string.IsNullOrEmpty(zh));
        // Leaves early because an empty text has no placeholders or colour tags to compare.
        if (EmptyInEnglish.Contains(name)) { Assert.Equal("", en); return; }
        Assert.False(string.IsNullOrEmpty(en));
        // Equal texts usually mean a missing translation. Names in SameInBoth skip this comparison
        // only and still go through the ones below.
        if (!SameInBoth.Contains(name)) Assert.NotEqual(zh, en);
        Assert.Equal(Placeholders(zh), Placeholders(en));
        // Both languages must open the same number of colour tags, and in English each opening
        // needs its closing tag.
        Assert.Equal(Regex.Matches(zh, "<color=").Count, Regex.Matches(en, "<color=").Count);
        Assert.Equal(Regex.Matches(en, "<color=").Count, Regex.Matches(en, "</color>").Count);
    }

    /// <summary>
    /// Compared to the letter, so leading spaces and line breaks count: " R&amp;D Completed" starts
    /// with a space and "Restart\nGame" breaks in two.
    /// </summary>
    [Theory]
    [InlineData(nameof(L10nMgr.NotEnoughTech), "科技点不足", "Not enough technology points")]
    [InlineData(nameof(L10nMgr.GameNamePatten), "#电影{0}", "#Movie{0}")]
    [InlineData(nameof(L10nMgr.Confirm), "确定", "Confirm")]
    [InlineData(nameof(L10nMgr.SelectBtn), "选择{0}", "Choose {0}")]
    [InlineData(nameof(L10nMgr.CompanyName), "公司名称", "Company\nName:")]
    [InlineData(nameof(L10nMgr.Male), "男", "male")]
    [InlineData(nameof(L10nMgr.ProcessResult), "研发已完成", " R&D Completed")]
    [InlineData(nameof(L10nMgr.RestartGame), "重新开始", "Restart\nGame")]
    [InlineData(nameof(L10nMgr.BankLoadDesc2), "接受<color=#ff9454>{0}</color>贷款", "Accept the \n<color=#ff9454>{0}</color> loan")]
    [InlineData(nameof(L10nMgr.GoodGameCol), "评分{0}分的共有{1}款", "{1} movies scored {0} or more")]
    [InlineData(nameof(L10nMgr.ArchievePattern3), "第{0}年获得{1}<color=#c1570a>称号</color>", "Won the <color=#c1570a>title of</color> {1} in year {0}")]
    [InlineData(nameof(L10nMgr.TrendPattern), "据国际著名大数据公司Amazoe统计分析，当前市场的流行趋势为{0}类电影。 ", "According to the statistical analysis of the internationally renowned big data company Amazoe, the current market trend is {0} movies.")]
    [InlineData(nameof(L10nMgr.GameCompanyStr), "电影公司：", "Movie Company:")]
    [InlineData(nameof(L10nMgr.RecruimentPattern), "招聘 <color=#abffe4>{0}</color>/{1}", "Recruitment <color=#abffe4>{0}</color>/{1}")]
    [InlineData(nameof(L10nMgr.SetEffect), "音效:", "Effect:")]
    [InlineData(nameof(L10nMgr.SetAudio), "音乐:", "Music:")]
    [InlineData(nameof(L10nMgr.WorkPlaceStr), "写字楼租赁", "Office Lease")]
    [InlineData(nameof(L10nMgr.PlatformStr2), "发布平台", "Platform")]
    [InlineData(nameof(L10nMgr.PlatformExtra), "平台", "平台")]
    [InlineData(nameof(L10nMgr.CostStrSp), "成本", "")]
    [InlineData(nameof(L10nMgr.IncomeStrSp), "收益", "")]
    public void PinnedTexts(string name, string zh, string en)
    {
        var p = typeof(L10nMgr).GetProperty(name)!;
        Assert.Equal(zh, Read(p, true));
        Assert.Equal(en, Read(p, false));
    }

    /// <summary>
    /// Entries are fetched by position, so a list must keep its length and order in both languages.
    /// Most rows pin the last entry, as index 4 of 5, where an insertion or loss further up shows.
    /// </summary>
    [Theory]
    [InlineData(nameof(L10nMgr.ArchieveSubTitles), 5, 4, "销售额", "Sales")]
    [InlineData(nameof(L10nMgr.SponsoreType), 8, 7, "Kinoloft", "Kinoloft")]
    [InlineData(nameof(L10nMgr.SponsoreType), 8, 4, "某品牌LOGO", "Brand Logo")]
    [InlineData(nameof(L10nMgr.HistoryDescs), 8, 5, "评测得分", "Review score")]
    [InlineData(nameof(L10nMgr.HistoryDetails), 9, 8, "粉丝", "Fans")]
    [InlineData(nameof(L10nMgr.ReleaseDescs), 4, 3, "拍摄时长", "Filming Time")]
    [InlineData(nameof(L10nMgr.ResearchSubTitle), 4, 3, "规模研究", "Scale")]
    [InlineData(nameof(L10nMgr.TrainningTypeName), 3, 0, "作画课程", "Painting Course")]
    public void ListTextsKeepTheirOrderAndLength(string name, int length, int index, string zh, string en)
    {
        var p = typeof(L10nMgr).GetProperty(name)!;
        var zhList = ReadList(p, true);
        var enList = ReadList(p, false);
        Assert.Equal(length, zhList.Length);
        Assert.Equal(length, enList.Length);
        Assert.Equal(zh, zhList[index]);
        Assert.Equal(en, enList[index]);
        Assert.All(zhList.Concat(enList), s => Assert.False(string.IsNullOrEmpty(s)));
    }

    [Theory]
    [InlineData(true, "主题", "类型")]
    [InlineData(false, "Theme", "Genre")]
    public void ThemeAndGenreAreCalledByOnePairOfWordsEverywhere(bool chinese, string theme, string genre)
    {
        _ = new LanguageScope(chinese);
        var themes = new[]
        {
            L10nMgr.GameSkill_Theme, L10nMgr.GameThemeStr, L10nMgr.ThemeSelectTitle, L10nMgr.ReleaseDescs[2], L10nMgr.ResearchSubTitle[0],
            GameSkillManager.Instance.GetSkillName(GameSKillType.Theme),
        };
        var genres = new[]
        {
            L10nMgr.GameSkill_Genre, L10nMgr.GameTypeStr, L10nMgr.GenreSelectTitle, L10nMgr.ReleaseDescs[1], L10nMgr.ResearchSubTitle[1],
            GameSkillManager.Instance.GetSkillName(GameSKillType.Genre),
        };
        // Contains and not Equal, because titles wrap the word: "主题研究" passes for "主题".
        Assert.All(themes, t => Assert.Contains(theme, t));
        Assert.All(genres, g => Assert.Contains(genre, g));
        // and neither word stands for the other, nor does a third word ("题材", "Type", "Subject") stand for either
        var tutorial = TutorialCell.BuildAll().Select(c => chinese ? c.descCN : c.descEN);
        foreach (var text in themes.Concat(genres).Concat(tutorial))
        {
            // The first letter is left off because the search minds case: "ype" finds both "Type"
            // and "type", and "ubject" works the same way.
            Assert.DoesNotContain(chinese ? "题材" : "ype", text);
            Assert.DoesNotContain(chinese ? "题材" : "ubject", text);
        }
        Assert.All(themes, t => Assert.DoesNotContain(genre, t));
        Assert.All(genres, g => Assert.DoesNotContain(theme, g));
    }

    /// <summary>
    /// Writes into one returned array and reads the property again; a shared array would hand
    /// "broken" to the next reader.
    /// </summary>
    [Fact]
    public void ListsAreFreshArraysSoCallersCannotCorruptThem()
    {
        _ = new LanguageScope(true);
        var first = L10nMgr.SponsoreType;
        first[0] = "broken";
        Assert.Equal("皮鞋", L10nMgr.SponsoreType[0]);
    }

    /// <summary>
    /// One scope is kept and its flag flipped between reads, lists included. A caller that stores a
    /// text therefore keeps the old language until it reads again.
    /// </summary>
    [Fact]
    public void EachReadFollowsTheFlagAtThatMoment()
    {
        var scope = new LanguageScope(true);
        Assert.Equal("设置", L10nMgr.SettingTitle);
        scope.Config.IsChinese = false;
        Assert.Equal("Setting", L10nMgr.SettingTitle);
        Assert.Equal("Theme", L10nMgr.ResearchSubTitle[0]);
        scope.Config.IsChinese = true;
        Assert.Equal("主题研究", L10nMgr.ResearchSubTitle[0]);
    }
}
