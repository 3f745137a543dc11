namespace Marquee;

/// <summary>One step of the tutorial: what it waits for, how long after its trigger it shows, its text and button.</summary>
public class TutorialCell
{
    public int steps;
    public bool withCondition;
    public float waitTime = 0.5f;
    public string descCN = "";
    public string descEN = "";
    public string commandCN = "";
    public string commandEN = "";

    public string Desc => ConfigSaveFile.IsChineseNow ? descCN : descEN;
    public string Command => ConfigSaveFile.IsChineseNow ? commandCN : commandEN;

    private const string GotItCN = "知道了";
    private const string GotItEN = "Got it";

    /// <summary>The ten steps in order; each row's number is its key.</summary>
    public static List<TutorialCell> BuildAll() => new()
    {
        new()
        {
            steps = 1, withCondition = false, waitTime = 1.5f,
            descCN = "欢迎来到Kinoloft！\n你所建立的{0}工作室想要获得生存和成长，\n就必须研制出最畅销的电影，赢得粉丝的亲睐和成为市场上的领跑者。",
            descEN = "Welcome to the Kinoloft!\nThe {0} studio you built wants to survive and grow\nand It is necessary to develop the best-selling movie, win the fans' favor and become the market leader.",
            commandCN = GotItCN, commandEN = GotItEN,
        },
        new()
        {
            steps = 2, withCondition = false, waitTime = 0.5f,
            descCN = "在开始研制电影之前，\n你必须考虑好选择什么样的主题，\n制作什么样的电影类型。\n并且，选择好你的电影研发技术。",
            descEN = "Before starting to develop movies,\nYou must consider what kind of theme to choose and\nWhat kind of genre to make.\nAnd choose your movie development technology.",
            commandCN = "去拍摄电影", commandEN = "To develop games",
        },
        new()
        {
            steps = 3, withCondition = false, waitTime = 1.5f,
            descCN = "你的选项最初是有限的，一旦你获得了研发经验，\n你可以使用‘科技点’来解锁新的技术选项。",
            descEN = "Your options are initially limited but once you have gained\nresearch and development experience,\nYou can use 'Technology Point' to unlock new technology options.",
            commandCN = GotItCN, commandEN = GotItEN,
        },
        new()
        {
            steps = 4, withCondition = true, waitTime = 0.5f,
            descCN = "解锁新的技术选项来研发新电影这非常重要，\n你应该试着保存足够多的科技点，\n这样你将大大提高电影的质量，\n但同时也会增加你的研发成本。",
            descEN = "It's important to unlock new technology options to develop new movies.\nYou should try to save enough Technology Point.\nIn this way you could greatly improve the quality of the movies.\nBut it will also increase your research and development costs.",
            commandCN = GotItCN, commandEN = GotItEN,
        },
        new()
        {
            steps = 5, withCondition = true, waitTime = 0.5f,
            descCN = "你的第一个电影已经研发完成，\n你可以按“发布电影”将电影发布到市场，\n我们很快就能看到各大媒体的评论了。",
            descEN = "Your first movies has been developed.\nYou can publish the movies to the market by pressing \"Release\".\nWe will soon be able to see the comments of major media.",
            commandCN = GotItCN, commandEN = GotItEN,
        },
        new()
        {
            steps = 6, withCondition = true, waitTime = 0.5f,
            descCN = "电影的评分高低会影响电影的销售成绩，\n电影中的缺陷和BUG同样也会影响到电影的销售量，\n电影缺陷和BUG可以通过研究新技术来慢慢改善。",
            descEN = "The rating of the movies will affect the sales performance of the movies.\nThe number of defects and the number of bugs in the movies will also affect the sales of the movies.",
            commandCN = GotItCN, commandEN = GotItEN,
        },
        new()
        {
            steps = 7, withCondition = true, waitTime = 0.5f,
            descCN = "第一款电影的评论者反响一般，\n我们可以使用科技点去技术研发中心解锁新的电影主题。",
            descEN = "The reviewers of the first movie responded were general.\nWe can use the Technology Point to unlock new movie themes in the Technical research.",
            commandCN = "去解锁", commandEN = "To unlock",
        },
        new()
        {
            steps = 8, withCondition = true, waitTime = 1.0f,
            descCN = "解锁新的电影主题需要花费科技点和成本。",
            descEN = "Unlocking new movie themes takes Technology Point and Cost.",
            commandCN = GotItCN, commandEN = GotItEN,
        },
        new()
        {
            steps = 9, withCondition = true, waitTime = 1.0f,
            descCN = "研制更多电影的同时，\n会逐步解锁技术研究中的各项技术，\n新技术的研究解锁会带来电影品质的逐步提升。",
            descEN = "While developing more movies,\nyou will gradually unlock the various technologies in technical research.\nUnlocking the research of new technologies will bring about a gradual improvement in the quality of the movies.",
            commandCN = GotItCN, commandEN = GotItEN,
        },
        new()
        {
            steps = 10, withCondition = true, waitTime = 1.0f,
            descCN = "尝试开发不同主题与类型组合的电影，\n就可以获得小量的电影加成。",
            descEN = "Try to develop movies with a combination of different themes and genres.\nYou can get a small amount of movie bonus. ",
            commandCN = GotItCN, commandEN = GotItEN,
        },
    };
}
