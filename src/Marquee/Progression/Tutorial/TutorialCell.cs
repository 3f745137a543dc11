/*
 * Holds the wording and timing of the tutorial's messages as plain data, with no logic beyond
 * choosing a language. TutorialManager files the cells by number and looks up the one after the
 * last finished step, waits for its trigger if it needs one, then waits its delay and shows its
 * text. The numbers are therefore a contract with that class: its trigger enum, its last step and
 * the screens it opens are tied to them.
 */
namespace Marquee;

/// <summary>One step of the tutorial: what it waits for, how long after its trigger it shows, its text and button.</summary>
public class TutorialCell
{
    /// <summary>
    /// Must run from 1 to TutorialManager.LAST_STEP without a gap: the lookup is finished steps
    /// plus one, and a missing number yields no cell, so nothing more would start.
    /// </summary>
    public int steps;
    /// <summary>
    /// False starts the step as soon as the one before it is finished. True waits for the
    /// ConditionType whose value equals the step number, though the manager lets steps 8 and 9
    /// follow at once when their trigger cannot come.
    /// </summary>
    public bool withCondition;
    /// <summary>
    /// In seconds, counted from the moment the step is started, not from the end of the previous
    /// message.
    /// </summary>
    public float waitTime = 0.5f;
    public string descCN = "";
    public string descEN = "";
    /// <summary>
    /// The label of the button that finishes the step. What the button opens is decided in
    /// TutorialManager.FinishStep by step number, so changing this text does not change the action.
    /// </summary>
    public string commandCN = "";
    public string commandEN = "";

    /// <summary>
    /// The language is checked on each read. The manager reads this after the delay, so a switch
    /// made during the wait still takes effect.
    /// </summary>
    public string Desc => ConfigSaveFile.IsChineseNow ? descCN : descEN;
    public string Command => ConfigSaveFile.IsChineseNow ? commandCN : commandEN;

    private const string GotItCN = "知道了";
    private const string GotItEN = "Got it";

    /// <summary>The ten steps in order; each row's number is its key.</summary>
    public static List<TutorialCell> BuildAll() => new()
    {
        new()
        {
            // A company with 0 finished steps looks up 0 + 1 = 1 and, with no trigger to wait for,
            // sees this after 1.5 seconds. Only step 1 goes through string.Format, which puts the
            // coloured company name at {0}; a placeholder in another step would appear as typed,
            // and a literal brace here would have to be doubled.
            steps = 1, withCondition = false, waitTime = 1.5f,
            descCN = "欢迎来到Kinoloft！\n你所建立的{0}工作室想要获得生存和成长，\n就必须研制出最畅销的电影，赢得粉丝的亲睐和成为市场上的领跑者。",
            descEN = "Welcome to the Kinoloft!\nFor the {0} studio you founded to thrive,\nit must make best-selling movies,\nwin the fans' favor and lead the market.",
            commandCN = GotItCN, commandEN = GotItEN,
        },
        new()
        {
            steps = 2, withCondition = false, waitTime = 0.5f,
            descCN = "在开始研制电影之前，\n你必须考虑好选择什么样的主题，\n制作什么样的电影类型。\n并且，选择好你的电影研发技术。",
            descEN = "Before you start making movies,\nconsider what kind of theme to choose\nand what kind of genre to make,\nand the technology to make it with.",
            commandCN = "去拍摄电影", commandEN = "Make a movie",
        },
        new()
        {
            steps = 3, withCondition = false, waitTime = 1.5f,
            descCN = "你的选项最初是有限的，一旦你获得了研发经验，\n你可以使用‘科技点’来解锁新的技术选项。",
            descEN = "Your options are limited at first.\nOnce you have gained research and\ndevelopment experience, you can spend\ntechnology points to unlock new options.",
            commandCN = GotItCN, commandEN = GotItEN,
        },
        new()
        {
            steps = 4, withCondition = true, waitTime = 0.5f,
            descCN = "解锁新的技术选项来研发新电影这非常重要，\n你应该试着保存足够多的科技点，\n这样你将大大提高电影的质量，\n但同时也会增加你的研发成本。",
            descEN = "Unlocking new technology options for\nnew movies is very important.\nSave up technology points:\nthey can greatly improve your movies,\nthough they also raise your\nresearch and development costs.",
            commandCN = GotItCN, commandEN = GotItEN,
        },
        new()
        {
            steps = 5, withCondition = true, waitTime = 0.5f,
            descCN = "你的第一个电影已经研发完成，\n你可以按“发布电影”将电影发布到市场，\n我们很快就能看到各大媒体的评论了。",
            descEN = "Your first movie is finished.\nPress \"Release\" to put it on the market.\nSoon we will see what\nthe major media say about it.",
            commandCN = GotItCN, commandEN = GotItEN,
        },
        new()
        {
            steps = 6, withCondition = true, waitTime = 0.5f,
            descCN = "电影的评分高低会影响电影的销售成绩，\n电影中的缺陷和BUG同样也会影响到电影的销售量，\n电影缺陷和BUG可以通过研究新技术来慢慢改善。",
            descEN = "A movie's rating affects its sales,\nand so do its defects and bugs;\nresearching new technology\nslowly reduces them.",
            commandCN = GotItCN, commandEN = GotItEN,
        },
        new()
        {
            steps = 7, withCondition = true, waitTime = 0.5f,
            descCN = "第一款电影的评论者反响一般，\n我们可以使用科技点去技术研发中心解锁新的电影主题。",
            descEN = "The reviews of the first movie\nwere lukewarm. We can spend technology\npoints in Technical research\nto unlock new movie themes.",
            commandCN = "去解锁", commandEN = "Unlock",
        },
        new()
        {
            steps = 8, withCondition = true, waitTime = 1.0f,
            descCN = "解锁新的电影主题需要花费科技点和成本。",
            descEN = "Unlocking new movie themes costs\ntechnology points and money.",
            commandCN = GotItCN, commandEN = GotItEN,
        },
        new()
        {
            steps = 9, withCondition = true, waitTime = 1.0f,
            descCN = "研制更多电影的同时，\n会逐步解锁技术研究中的各项技术，\n新技术的研究解锁会带来电影品质的逐步提升。",
            descEN = "As you make more movies,\nthe technologies in Technical research\nopen one by one, and researching them\nsteadily improves your movies.",
            commandCN = GotItCN, commandEN = GotItEN,
        },
        new()
        {
            steps = 10, withCondition = true, waitTime = 1.0f,
            descCN = "尝试开发不同主题与类型组合的电影，\n就可以获得小量的电影加成。",
            descEN = "Try making movies that combine\ndifferent themes and genres:\nthe right pairings earn a small bonus.",
            commandCN = GotItCN, commandEN = GotItEN,
        },
    };
}
