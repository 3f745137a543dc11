/*
 * Supplies the progression schedule with its fixed data: the hint texts with their weeks, and the
 * features the countdown badge announces. Timeline loads both row lists into dictionaries keyed by
 * id when it awakes, so a repeated id would replace the earlier row. GetNextUnlock returns the
 * first feature not yet open, which is why the feature rows run in rising week order. A feature
 * stores only its opening week and works out the rest from CurrentWeek on each read.
 */
namespace Marquee;

public partial class Timeline
{
    /// <summary>A feature the countdown badge announces, and the week it opens.</summary>
    public class UnlockFeature
    {
        public int id;
        /// <summary>
        /// Counted in weeks, 48 to a year on the badge. The weeks 672, 1536 and 1632 repeat
        /// PromotionOpenTime, StarRankOpenTime and TrainningOpenTime, so change both together or
        /// the badge and the flags disagree.
        /// </summary>
        public int unlockIime;
        public string name = "";
        public string nameEn = "";

        /// <summary>
        /// A row without English text falls back to the Chinese one rather than showing a blank.
        /// </summary>
        public string Name => ConfigSaveFile.IsChineseNow || nameEn.Length == 0 ? name : nameEn;

        /// <summary>Years left, as the badge shows them.</summary>
        public string Time => YearsLeft(TimeInt).ToString(System.Globalization.CultureInfo.InvariantCulture);

        /// <summary>
        /// Weeks left: 0 in the opening week and negative after it. PanelUnlock starts its unlock
        /// routine when this is exactly 1, so a feature opening in week 192 readies its flight in
        /// week 191.
        /// </summary>
        public int TimeInt => unlockIime - CurrentWeek;

        /// <summary>
        /// The opening week itself counts as open: in week 192 the badge already moves on to the
        /// feature of week 432.
        /// </summary>
        public bool isUnlock => CurrentWeek >= unlockIime;

        /// <summary>The bottom-bar buttons the feature opens, in the order they fly in.</summary>
        public string[] Buttons = Array.Empty<string>();
    }

    /// <summary>
    /// The week goes into extra. MonthUpdate shows industry news only when that week equals the
    /// current one, while CheckButtonUpdate also counts workplace weeks already past. Numbered
    /// placeholders must follow the argument order of the method that formats the row.
    /// </summary>
    private static Hint H(int id, int week, string cn, string en) => new() { id = id, extra = week, descCn = cn, descEn = en };

    // the hint table, in id order
    private static IEnumerable<Hint> HintRows() => new[]
    {
        H(1, 0, "新成立的电影工作室{0}刚刚发布了第一款电影{1}，市场表现比较平淡，我们很好奇它在将来能给我们带来什么惊喜。",
            "The newly founded movie studio {0} has just released its first movie, {1}. Its market performance is rather flat, and we are curious what surprises the studio will bring us in the future."),
        H(2, 0, "{0}电影已经退出市场。它卖出了{1}份，销售额达{2}。",
            "{0} has left the market. It sold {1} copies for sales of {2}."),
        H(3, 0, "我们新发布的电影迎来了各大媒体的评测，{0}电影，加油！",
            "Our new movie {0} is being reviewed by the major media. Come on, {0}!"),
        H(4, 48, "这里是Earth cinema公司，目前在引进电影节目，因此可以提供院线进行合作，还请考虑看看。",
            "This is Earth cinema. We are taking on new films and can offer our cinemas to partners. Please consider working with us."),
        H(5, 144, "Cinépolis公司将推出多功能和体育场式房间,更新后将满足市场的独特需求。",
            "Cinépolis will launch a versatile and stadium-style room that will meet the unique needs of the market"),
        H(6, 240, "Cinemark吸取了之前的失败教训，在电影性能下取得关键性的进展。",
            "Cinemark learned from the previous failures and made key progress in film performance."),
        H(7, 432, "Cineworld在早前一周发布的VR Gear取得了突破性的进展，目前为止已经获得了市场销售榜第一的宝座。",
            "Cineworld made a breakthrough in the VR Gear released in the previous week, and has already won the top spot in the market."),
        H(8, 912, "事实证明，Wanda Cinema公司发布的Smart wear是一场革命性的举动。一举打破了沉寂多年的电影市场。",
            "It turns out that Smart Wear, released by Wanda Cinema, is a revolutionary move. In one fell swoop, it broke the movie market that has been silent for many years."),
        H(9, 0, "{0}已经突破了{1}的销售记录，这是{2}历史上的一个重要时刻。",
            "{0} has broken through the {1} sales record which is an important moment in the history of {2}."),
        H(10, 432, "空气是越来越沉闷了，我需要更换一个更舒适的地方才能好好工作。",
            "The air here is getting stale; I need a more comfortable place to work."),
        H(11, 912, "为了公司长远的发展，我需要更换一个更大的办公环境并招聘一些员工来一起工作。",
            "For the company's long-term growth I need a larger office and some employees to work with."),
        H(12, 1392, "这里交通不便，导致员工招聘是越来越困难。去换个中心地带的办公场所吧。",
            "Getting here is hard, which makes it difficult to recruit new employees. Time to move to an office in the center."),
        H(13, 1872, "经营了这么多年，公司名气也是越来越大了，我们应该搬到CBD中心去办公才是。",
            "After so many years in business the company's name keeps growing, so we should move to the CBD."),
    };

    /// <summary>
    /// PanelUnlock.Find switches on these names to reach the real buttons; a name without a case
    /// there gives null and is left off the badge.
    /// </summary>
    public const string BtnBet = "BtnBet";
    public const string BtnPlace = "BtnPlace";
    public const string BtnHire = "BtnHire";
    public const string BtnPromotion = "BtnPromotion";
    public const string BtnRank = "BtnRank";
    public const string BtnTrain = "BtnTrain";

    // the countdown badge's list, in the order it announces
    private static IEnumerable<UnlockFeature> UnlockRows() => new[]
    {
        new UnlockFeature { id = 0, unlockIime = 192, name = "解锁科技投注站", Buttons = new[] { BtnBet } },
        new UnlockFeature { id = 1, unlockIime = 432, name = "解锁办公室和市场招聘", Buttons = new[] { BtnPlace, BtnHire } },
        new UnlockFeature { id = 2, unlockIime = 672, name = "解锁市场营销", Buttons = new[] { BtnPromotion } },
        new UnlockFeature { id = 3, unlockIime = 1536, name = "解锁明星工作室", Buttons = new[] { BtnRank } },
        new UnlockFeature { id = 4, unlockIime = 1632, name = "解锁培训", Buttons = new[] { BtnTrain } },
    };
}
