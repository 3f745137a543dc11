/*
 * Supplies the wording for buttons, titles, labels, notices and short caption lists across the
 * game's screens. A property tests isChinese on each read and returns one of two literals, so a
 * new read after a language change gives the new language with nothing to reload. Texts holding
 * {0}, {1} or {2} are unfilled patterns: the caller supplies the values, and a number must mean
 * the same thing in both languages even where the word order differs. The caption lists are
 * addressed by position, so their two languages must keep the same length and order. PlatformStr
 * also feeds PlatformStr2, which cuts off its last character.
 */
namespace Marquee;

/// <summary>The named interface texts in Chinese and English, chosen by the live language flag at each read.</summary>
public partial class L10nMgr
{
    /// <summary>
    /// These are expression-bodied properties on purpose of timing: written as initialised fields,
    /// they would be fixed in whichever language was set when the class was first used.
    /// </summary>
    public static string NotEnoughTech => isChinese ? "科技点不足" : "Not enough technology points";
    /// <summary>
    /// The number follows the word without a space in both languages: 7 gives "#Movie7" in English.
    /// </summary>
    public static string GameNamePatten => isChinese ? "#电影{0}" : "#Movie{0}";
    /// <summary>
    /// Confirm, OKStr, Determine and BetDetermine share one Chinese word, but English has
    /// "Confirm", "OK", "Confirm" and "Bet". Swapping one for another can look right in Chinese and
    /// change the English button.
    /// </summary>
    public static string Confirm => isChinese ? "确定" : "Confirm";
    public static string Cancel => isChinese ? "取消" : "Cancel";
    public static string ItemGet => isChinese ? "恭喜获得" : "Congratulations";
    public static string GotIt => isChinese ? "知道了" : "Got it";
    public static string SelectBtn => isChinese ? "选择{0}" : "Choose {0}";
    /// <summary>
    /// Reads the same as ContinueStr in English, while the Chinese here also names the game, so a
    /// mix-up of the two shows up in Chinese alone.
    /// </summary>
    public static string ContinueGame => isChinese ? "继续游戏" : "Continue";
    public static string ContinueStr => isChinese ? "继续" : "Continue";
    public static string Positive => isChinese ? "是" : "Yes";
    public static string NegaTive => isChinese ? "否" : "No";
    public static string EveryStr => isChinese ? "所有" : "Every";
    /// <summary>
    /// A suffix that brings its own slash: put straight after an amount, it turns 500 into
    /// "500/Month".
    /// </summary>
    public static string Monthly => isChinese ? "/月" : "/Month";
    public static string CostStr => isChinese ? "成本:" : "Cost:";
    public static string CostStrSp => isChinese ? "成本" : "";
    public static string IncomeStr => isChinese ? "收益:" : "Income:";
    public static string IncomeStrSp => isChinese ? "收益" : "";
    public static string TechCostStr => isChinese ? "科技:" : "Tech:";
    /// <summary>
    /// Takes the number of years through {0}. WaitUnlockStr2 has no placeholder and reads properly
    /// just when the number is set in front of it, so the two need different handling.
    /// </summary>
    public static string WaitUnlockStr => isChinese ? "{0}年后解锁" : "Unlocks in {0} years";
    public static string WaitUnlockStr2 => isChinese ? "年后开放" : "years left";
    public static string FansStr => isChinese ? "粉丝" : "Fans";
    public static string SaleValue => isChinese ? "销售额" : "Value";
    public static string SaleAmount => isChinese ? "销售量" : "Sales";
    public static string FireStr => isChinese ? "解雇" : "Fire";
    public static string TipsStr => isChinese ? "提示" : "Tips";
    public static string OKStr => isChinese ? "确定" : "OK";
    public static string StartGameStr => isChinese ? "开始游戏" : "Start Game";
    public static string TutorialTitle => isChinese ? "新手引导" : "Tutorial";
    public static string CompanyDetail => isChinese ? "创建工作室" : "Build Studio";
    /// <summary>
    /// The English caption carries its own line break and takes two lines where the Chinese takes
    /// one. The space for it has to allow for the taller form.
    /// </summary>
    public static string CompanyName => isChinese ? "公司名称" : "Company\nName:";
    public static string PlayerName => isChinese ? "玩家昵称" : "Player\nName:";
    public static string Male => isChinese ? "男" : "male";
    public static string Female => isChinese ? "女" : "female";
    public static string Determine => isChinese ? "确定" : "Confirm";
    public static string Reward => isChinese ? "奖励:" : "Reward:";
    public static string ArchieveTitle => isChinese ? "电影成就" : "Achievements";
    public static string ArchieveUnlock => isChinese ? "恭喜获得" : "Congratulations";
    /// <summary>
    /// The plus sign is part of the text, so the value goes in bare: 5 gives "Technology points
    /// +5", whereas "+5" would show two signs.
    /// </summary>
    public static string TechPointPlus => isChinese ? "科技点+{0}" : "Technology points +{0}";
    /// <summary>
    /// {0} is the winning number and {1} the points won. Both are plain numbers, so swapped
    /// arguments would still produce a believable but false sentence.
    /// </summary>
    public static string BetResultPattern => isChinese ? "本期科技投注站开奖号码为{0}，恭喜你获得投注奖励科技点{1}" : "This round's winning number is {0}. Congratulations, your bets won {1} technology points";
    public static string SingleLimit => isChinese ? "单注限额:" : "Single\nbetting limit";
    public static string LotteryRecord => isChinese ? "开奖记录" : "Lottery\nrecords";
    public static string BetTitle => isChinese ? "科技投注站" : "Sci-tech Betting";
    public static string StopBet => isChinese ? "停止下注" : "Stop betting";
    public static string BetUnlock => isChinese ? "解锁" : "Unlock";
    public static string BetBetted => isChinese ? "已押位置" : "Bets placed";
    public static string BetBetable => isChinese ? "可押注" : "Open to bets";
    public static string BetPlace => isChinese ? "投注位置:" : "Place of bet:";
    public static string BetTechPts => isChinese ? "科技点数:" : "Tech Pts:";
    public static string BetDetermine => isChinese ? "确定" : "Bet";
    public static string DevelopingTitle => isChinese ? "电影拍摄中" : "Developing";
    public static string ResearchingTitle => isChinese ? "技术研究中" : "Researching";
    public static string TrainningTitle => isChinese ? "员工培训中" : "Training";
    public static string Boosting => isChinese ? "使用中" : "In use";
    public static string BoostStr => isChinese ? "加速" : "Boost";
    public static string MarketingGameTitle => isChinese ? "推广电影" : "Marketing";
    public static string MarketingGameContent => isChinese ? "合理的市场营销会增加电影的销量和收益。" : "Reasonable marketing methods will increase the sales and revenue of the movie.";
    /// <summary>
    /// The English form opens with a space and the Chinese does not, so a gap before the words
    /// comes from the text itself and is lost if it is trimmed.
    /// </summary>
    public static string ProcessResult => isChinese ? "研发已完成" : " R&D Completed";
    public static string RaiseTitle => isChinese ? "员工涨薪了!" : "Salaries have gone up!";
    public static string RaiseDesc => isChinese ? "以下员工月薪涨了" : "These employees now earn more";
    public static string CurSalary => isChinese ? "当前月薪:" : "Salary:";
    public static string SettingTitle => isChinese ? "设置" : "Setting";
    public static string SetEffect => isChinese ? "音效:" : "Effect:";
    public static string SetAudio => isChinese ? "音乐:" : "Music:";
    public static string SetLang => isChinese ? "语言:" : "Language:";
    public static string ExitGame => isChinese ? "退出游戏" : "Exit Game";
    public static string RestartGame => isChinese ? "重新开始" : "Restart\nGame";
    public static string RestartTips => isChinese ? "确定要重新开始游戏吗?" : "Are you sure you want to start the game again?";
    public static string BankruptTitle => isChinese ? "你已经破产了!" : "You are bankrupt!";
    public static string BankLoanPattern => isChinese ? "接受银行的{0}贷款" : "Accept the bank's {0} loan";
    /// <summary>
    /// {0} is the term in months, {1} the whole sum to repay and {2} the interest rate. English
    /// names the sum first, so the numbers do not run in order: 12, 550K and 10 give "Repay 550K in
    /// 12 months (principal + 10% interest)". The percent sign is in the text, so the rate is
    /// passed without one.
    /// </summary>
    public static string BankLoadDesc => isChinese ? "{0}个月后需要还{1}\n(本金+{2}%利息)" : "Repay {1} in {0} months (principal + {2}% interest)";
    /// <summary>
    /// The colour tags are part of the string and need a control that interprets them; elsewhere
    /// they would show as plain characters. The English form also breaks the line before the
    /// amount.
    /// </summary>
    public static string BankLoadDesc2 => isChinese ? "接受<color=#ff9454>{0}</color>贷款" : "Accept the \n<color=#ff9454>{0}</color> loan";
    /// <summary>
    /// {0} is one figure, principal and interest already added together; the text does no sum of
    /// its own.
    /// </summary>
    public static string LoanTips => isChinese ? "你申请的银行贷款偿还日期已到，目前需要偿还本金+利息{0}，你的资产不足。" : "Your bank loan is due. You need to repay {0} (principal + interest), and your assets are not enough.";
    public static string LoanTipsTitle => isChinese ? "贷款提示" : "Loan tips";
    public static string BankruptStr => isChinese ? "破产!" : "Bankrupt!";
    public static string BankruptBtn => isChinese ? "破产并重新开始" : "Bankrupt and start again";
    public static string DevelopCol => isChinese ? "总共拍摄了{0}部电影" : "{0} movies filmed in all";
    /// <summary>
    /// {0} is the score and {1} the count of movies, although English mentions the count first: 9
    /// and 3 give "3 movies scored 9 or more". Renumbering the English to read left to right would
    /// swap the two figures.
    /// </summary>
    public static string GoodGameCol => isChinese ? "评分{0}分的共有{1}款" : "{1} movies scored {0} or more";
    /// <summary>
    /// In this pattern and the next two, {0} is the movie and {1} its record figure, in both
    /// languages.
    /// </summary>
    public static string MostSells => isChinese ? "{0}电影获得最高销售额{1}" : "{0} made the highest sales: {1}";
    public static string MostRanked => isChinese ? "{0}电影获得最高评分{1}" : "{0} got the highest score: {1}";
    public static string MostFans => isChinese ? "{0}电影获得最高{1}粉丝" : "{0} won the most fans: {1}";
    /// <summary>
    /// {0} is the year and {1} the name of the award. Chinese opens with the year and English
    /// closes with it, so the numbers stand in opposite order in the two literals.
    /// </summary>
    public static string ArchievePattern1 => isChinese ? "第{0}年获得{1}<color=#c1570a>成就</color>" : "Won the {1} <color=#c1570a>achievement</color> in year {0}";
    public static string ArchievePattern2 => isChinese ? "第{0}年获得{1}<color=#c1570a>成就</color>" : "Won the {1} <color=#c1570a>achievement</color> in year {0}";
    /// <summary>
    /// Same arguments as the two patterns above, but the coloured words differ in place: Chinese
    /// colours the word after the name, English the words before it. The name itself stays outside
    /// the tags in both.
    /// </summary>
    public static string ArchievePattern3 => isChinese ? "第{0}年获得{1}<color=#c1570a>称号</color>" : "Won the <color=#c1570a>title of</color> {1} in year {0}";
    public static string ClearDesc => isChinese ? "祝贺你通关!之后你可以继续游戏。" : "Congratulations, you have beaten the game! You can keep playing.";
    public static string DevelopTitle => isChinese ? "拍摄电影" : "Filming";
    public static string PermitPuchase => isChinese ? "购买许可证" : "Buy license";
    /// <summary>
    /// {0} is the price and {1} the platform whose license is bought. The text is two lines, the
    /// rule first and the question after the break.
    /// </summary>
    public static string PermitDesc => isChinese ? "你需要购买开发许可证后才能够在这个平台进行开发。\n你想支付{0}获得{1}的开发许可证吗？" : "You need a license before you can release movies on this platform.\nDo you want to pay {0} for the {1} license?";
    public static string GenreSelectTitle => isChinese ? "选择类型" : "Genre Select";
    public static string ThemeSelectTitle => isChinese ? "选择主题" : "Theme Select";
    public static string CreateGameName => isChinese ? "创建电影名称:" : "Name your movie:";
    public static string NextStep => isChinese ? "下一步" : "Next";
    public static string GamePlatform => isChinese ? "发布院线" : "Cinema chain";
    public static string FeatureTitle => isChinese ? "特征选择" : "Feature Select";
    public static string StartDevelop => isChinese ? "拍摄电影" : "Start";
    public static string GameNameStr => isChinese ? "电影名称:" : "Movie Name:";
    public static string GameTypeStr => isChinese ? "电影类型:" : "Movie Genre:";
    public static string GameThemeStr => isChinese ? "电影主题:" : "Movie Theme:";
    /// <summary>
    /// PlatformStr2 derives its caption from this by dropping the last character without checking
    /// what it is: "Platform:" becomes "Platform". Both forms must therefore end in exactly one
    /// closing mark. A space added after the colon would be cut in its place and leave the colon
    /// standing.
    /// </summary>
    public static string PlatformStr => isChinese ? "发布平台:" : "Platform:";
    public static string ReleaseStr => isChinese ? "发布电影" : "Release";
    /// <summary>
    /// The Chinese form ends in the full-width colon, as do the three captions from GamePlatformStr
    /// to PermitBuyStr, while GameNameStr and its neighbours end in the ASCII one. Code that looks
    /// for ":" would miss these in Chinese.
    /// </summary>
    public static string GameCompanyStr => isChinese ? "电影公司：" : "Movie Company:";
    public static string GamePlatformStr => isChinese ? "发布院线：" : "Cinema chain:";
    public static string DevelopCostStr => isChinese ? "开发成本：" : "Production cost:";
    public static string PermitBuyStr => isChinese ? "购买许可证：" : "Permit Price:";
    public static string OppacityStr => isChinese ? "市场占有率:" : "Market share:";
    public static string SponsoredTitle => isChinese ? "赞助" : "Sponsorship";
    public static string SponsoredDesc => isChinese ? "你是否同意在你的电影当中植入{0}的广告，这样可以获得一笔不菲的赞助金。" : "Do you agree to place a {0} advertisement in your movie? It brings in a handsome sponsorship fee.";
    /// <summary>
    /// Like TechPointPlus, this brings its own plus sign, so the amount is passed unsigned.
    /// </summary>
    public static string SponsoredMoney => isChinese ? "赞助费 +{0}" : "Sponsorship Money +{0}";
    public static string GameHistoryStr => isChinese ? "电影历史" : "Movie History";
    public static string PublishDate => isChinese ? "发布时间:" : "Release date:";
    public static string GameSkill_AI => isChinese ? "后期制作" : "Post-production";
    public static string GameSkill_Design => isChinese ? "叙述方式" : "Movie Design";
    public static string GameSkill_Engine => isChinese ? "电影表现手法" : "Movie Technique";
    public static string GameSkill_Genre => isChinese ? "电影类型" : "Movie Genre";
    public static string GameSkill_Graphics => isChinese ? "电影动画" : "Movie Animation";
    public static string GameSkill_Scope => isChinese ? "放映屏幕" : "Projection screen";
    public static string GameSkill_Sound => isChinese ? "电影声效" : "Movie Sound";
    public static string GameSkill_Story => isChinese ? "电影特效" : "Movie Plotline";
    public static string GameSkill_Theme => isChinese ? "电影主题" : "Movie Theme";
    public static string RDFinishStr2 => isChinese ? "研发完成" : "R&D Finish";
    /// <summary>
    /// Chinese sets the unit after the number and English sets a label before it: 8 gives "8分" or
    /// "Score:8". The caller should add neither.
    /// </summary>
    public static string GameScore => isChinese ? "{0}分" : "Score:{0}";
    public static string GameReviewTitle => isChinese ? "电影评测" : "Movie Reviews";
    public static string GameScores => isChinese ? "评测总评分:" : "Total review score:";
    public static string TechGet => isChinese ? "获得科技:" : "Tech points:";
    public static string GameBugsStr => isChinese ? "电影Bug:" : "Bugs:";
    public static string GameDefectsStr => isChinese ? "电影缺陷:" : "Defects:";
    public static string MediaReviewStr => isChinese ? "媒体评测" : "Media Review";
    public static string ResearchTitle => isChinese ? "技术研究" : "Technical research";
    public static string ResearchStart => isChinese ? "开始研究" : "Research";
    public static string WorkPlaceTitle => isChinese ? "写字楼" : "Office Building";
    public static string PlaceSeatStr => isChinese ? "座位:" : "Seat:";
    /// <summary>
    /// Same words as CostStr in both languages, as PlaceTechStr has those of TechCostStr, but held
    /// separately: rewording one leaves the other as it was.
    /// </summary>
    public static string PlaceCostStr => isChinese ? "成本:" : "Cost:";
    public static string PlaceTechStr => isChinese ? "科技:" : "Tech:";
    public static string PlaceExchangeStr => isChinese ? "更换" : "Exchange";
    public static string TechNeedsPattern => isChinese ? "需要科技点数:{0}" : "Tech points needed: {0}";
    public static string MoneyNeedPattern => isChinese ? "需要金币:{0}" : "Money needed: {0}";
    public static string StuffPattern => isChinese ? "员工人数:{0}" : "Staff: {0}";
    public static string NewsStr => isChinese ? "新闻" : "News";
    public static string TrendStr => isChinese ? "当前流行:{0}" : "Market trend: {0}";
    public static string IndustryTrendStr => isChinese ? "行业动态:" : "Industry Trend:";
    /// <summary>
    /// {0} takes the bare genre name. The words for "type" and "movies" around it are already in
    /// the sentence, so a name that includes them would repeat them.
    /// </summary>
    public static string TrendPattern => isChinese ? "据国际著名大数据公司Amazoe统计分析，当前市场的流行趋势为{0}类电影。 " : "According to the statistical analysis of the internationally renowned big data company Amazoe, the current market trend is {0} movies.";
    public static string MarketTitle => isChinese ? "市场营销" : "Marketing";
    public static string AdvertisingStr => isChinese ? "投放" : "Advertising";
    public static string AdvertisedStr => isChinese ? "已投放" : "Advertised";
    /// <summary>
    /// States the full term of validity, while LeftYear states what remains of it. Both take a
    /// number of years without a unit.
    /// </summary>
    public static string ValidDate => isChinese ? "有效期{0}年" : "Valid for {0} years";
    public static string LeftYear => isChinese ? "剩余{0}年" : "{0} year left";
    public static string EmployeeTitle => isChinese ? "员工信息" : "Employee";
    public static string TrainStr => isChinese ? "培训" : "Training";
    public static string FireConfirmStr => isChinese ? "确定要解雇吗?" : "Are you sure you want to fire them?";
    public static string RecruitmentTitle => isChinese ? "市场招聘" : "Recruitment";
    /// <summary>
    /// The tags colour {0} alone; the slash and {1} keep the control's own colour. With 2 and 5 it
    /// reads "Recruitment 2/5", the 2 in colour.
    /// </summary>
    public static string RecruimentPattern => isChinese ? "招聘 <color=#abffe4>{0}</color>/{1}" : "Recruitment <color=#abffe4>{0}</color>/{1}";
    public static string RecruimentHunt => isChinese ? "<color=#ffe868>{0}</color>猎头招聘" : "<color=#ffe868>{0}</color> Recruitment";
    public static string EmployeeAbandon => isChinese ? "是否放弃当前的{0}星员工？" : "Give up this {0}-star candidate?";
    public static string HireStr => isChinese ? "聘请" : "Accept";
    /// <summary>
    /// In English this is the same word as Cancel, but the Chinese means giving up the candidate,
    /// so Cancel would not serve here.
    /// </summary>
    public static string AbandonStr => isChinese ? "放弃" : "Cancel";
    public static string TrainTitle => isChinese ? "员工培训" : "Employee training";
    /// <summary>
    /// {0} starts on a line of its own after the break, so a long name has the full width.
    /// </summary>
    public static string TechUnlockStr => isChinese ? "新的技术研究开放:\n{0}" : "New technology research is open:\n{0}";
    /// <summary>
    /// One sentence to a line, four lines in both languages, so the text box needs the same number
    /// of breaks in either. Longer English lines may still wrap further.
    /// </summary>
    public static string TrainDescStr => isChinese ? "现在你可以对你的员工进行培训来提升他们的综合能力。\n员工的综合能力值会影响拍摄电影的销售收益。\n员工的作画能力值会影响拍摄电影的速度。\n员工的剧本、审美设计能力值会影响拍摄电影的缺陷和BUG数量。" : "Now you can train your staff to improve their overall ability.\nAn employee's overall ability affects the sales revenue of your movies.\nTheir painting ability affects how fast a movie is shot.\nTheir script and aesthetic ability affect the number of defects and bugs in your movies.";
    public static string RankDescStr => isChinese ? "明星工作室已经开放，\n你可以通过排名来了解业界知名的电影公司，\n努力研制评价更好、销量更棒的电影来提升公司知名度。" : "The star studio is already open.\nYou can learn about the well-known movie companies in the industry through ranks.\nYou need to work hard to develop better-rated and better-selling movies to increase your company's visibility.";
    public static string WorkPlaceStr => isChinese ? "写字楼租赁" : "Office Lease";

    /// <summary>
    /// Both arrays are built at every read and one is returned, so the caller holds a fresh copy:
    /// changing it affects nobody else, and reading the property inside a loop allocates again on
    /// each pass.
    /// </summary>
    public static string[] ArchieveSubTitles
    {
        get
        {
            var zh = new[] { "销售榜", "财富榜", "评测榜", "粉丝", "销售额" };
            var en = new[] { "Sales Ranking", "Fortune Ranking", "Reviews Ranking", "Fans Ranking", "Sales" };
            return isChinese ? zh : en;
        }
    }

    /// <summary>
    /// The eight entries match by position in both languages, so an index picked under one language
    /// names the same product under the other. Insert or remove entries in both arrays at the same
    /// place.
    /// </summary>
    public static string[] SponsoreType
    {
        get
        {
            var zh = new[] { "皮鞋", "衣服", "牙膏", "手机", "某品牌LOGO", "楼盘", "灯泡", "Kinoloft" };
            var en = new[] { "Leather shoes", "Clothes", "Toothpaste", "Mobile Phones", "Brand Logo", "Real Estate", "Light Bulbs", "Kinoloft" };
            return isChinese ? zh : en;
        }
    }

    /// <summary>
    /// Eight captions for figures that callers match by position. HistoryDetails words the same
    /// figures in another order, so an index cannot be carried over between them.
    /// </summary>
    public static string[] HistoryDescs
    {
        get
        {
            var zh = new[] { "成本", "销量", "收益", "利润", "粉丝", "评测得分", "电影缺陷", "电影BUG" };
            var en = new[] { "Cost", "Sales", "Income", "Profit", "Fans", "Review score", "Defects", "BUG" };
            return isChinese ? zh : en;
        }
    }

    /// <summary>
    /// Adds the release date at 0 and moves fans from 4 to the end, at 8. Cost, sales, income and
    /// profit thus sit one place later than in HistoryDescs, while review score, defects and bugs
    /// keep 5, 6 and 7 in both lists.
    /// </summary>
    public static string[] HistoryDetails
    {
        get
        {
            var zh = new[] { "发布时间", "成本", "销量", "收益", "利润", "评测得分", "电影缺陷", "电影BUG", "粉丝" };
            var en = new[] { "Release date", "Cost", "Sales", "Income", "Profit", "Review score", "Defects", "BUG", "Fans" };
            return isChinese ? zh : en;
        }
    }

    /// <summary>
    /// Chooses the language entry by entry instead of between two arrays, so the two languages
    /// cannot drift apart in length. The result is still a new array at each read.
    /// </summary>
    public static string[] ReleaseDescs => new[]
    {
        isChinese ? "电影名称" : "Movie Name",
        isChinese ? "电影类型" : "Movie Genre",
        isChinese ? "电影主题" : "Movie Theme",
        isChinese ? "拍摄时长" : "Filming Time",
    };

    /// <summary>
    /// Positions 0 to 3 stand for theme, genre, technology and scale; a reordering has to be made
    /// in both arrays and in whatever indexes them.
    /// </summary>
    public static string[] ResearchSubTitle
    {
        get
        {
            var zh = new[] { "主题研究", "类型研究", "技术研究", "规模研究" };
            var en = new[] { "Theme", "Genre", "Tech", "Scale" };
            return isChinese ? zh : en;
        }
    }

    /// <summary>
    /// Runs painting, script, aesthetic, the order in which TrainDescStr explains the three
    /// abilities.
    /// </summary>
    public static string[] TrainningTypeName
    {
        get
        {
            var zh = new[] { "作画课程", "剧本课程", "审美课程" };
            var en = new[] { "Painting Course", "Script Course", "Aesthetic Course" };
            return isChinese ? zh : en;
        }
    }

}
