/*
 * The fixed list of achievements is built here as fresh objects each time it is enumerated. Awake
 * stores them in archieveDict by id, and the checks, the dialog and the trophy lookup read them
 * from there. Each row carries two numbers: the amount that wins it and the target its progress
 * bar shows, which differ for some kinds.
 */
namespace Marquee;

public partial class ArchieveManager
{
    /// <summary>
    /// Positional shorthand for one row. Amount, reward, fame, progress and icon are all ints in a
    /// row, so the compiler does not catch two swapped values.
    /// </summary>
    private static Archievement Row(int id, ArchievementType type, int amount, int reward, int fame, int progress, int icon,
        string name, string nameEn, string desc, string descEn) => new()
    {
        id = id, mType = type, unlockAmount = amount, rewardSC = reward, fame = fame, progress = progress, iconIndex = icon,
        name = name, nameEn = nameEn, desc = desc, descEn = descEn,
    };

    /// <summary>The 21 achievements in id order.</summary>
    public static IEnumerable<Archievement> TableRows()
    {
        // One-letter aliases keep the rows short. Ids must be unique, because a repeated id
        // replaces the earlier row in archieveDict, and stable, because saves record wins by id.
        const ArchievementType S = ArchievementType.Sales, W = ArchievementType.Wealth, C = ArchievementType.Comment,
            F = ArchievementType.Fans, V = ArchievementType.Value, P = ArchievementType.Special;
        // Sales rows have a bar target of 1, since GetProgress counts nothing for them: the bar
        // reads 0 of 1 until the win, then full.
        yield return Row(0, S, 10000, 20, 1000, 1, -1, "新的起点", "New Start", "单款电影销售数达到10K", "Single movie sales reached 10K");
        yield return Row(1, S, 100000, 20, 2000, 1, -1, "小获成功", "Small Success", "单款电影销售数达到100K", "Single movie sales reached 100K");
        yield return Row(2, S, 500000, 20, 3000, 1, -1, "大有可为", "Have a Bright Future", "单款电影销售数达到500K", "Single movie sales reached 500K");
        // The first row with a trophy. Icon 0 is the first entry of AchievementArt.Trophies, and
        // −1 in other rows means no trophy.
        yield return Row(3, S, 1000000, 30, 5000, 1, 0, "销售季军", "Third Place In Sales", "单款电影销售数达到1M", "Single movie sales reached 1M");
        yield return Row(4, S, 3000000, 40, 20000, 1, 1, "销售亚军", "Sales Runner-up", "单款电影销售数达到3M", "Single movie sales reached 3M");
        yield return Row(5, S, 6000000, 50, 50000, 1, 2, "销售冠军", "Sales Champion", "单款电影销售数达到6M", "Single movie sales reached 6M");
        // Wealth rows repeat the amount as the bar target, because GetProgress returns the money
        // held.
        yield return Row(6, W, 1000000, 20, 1000, 1000000, -1, "新锐工作室", "Aggressive Studio", "工作室超过1M资产", "Studio assets exceed 1M");
        yield return Row(7, W, 10000000, 30, 2000, 10000000, -1, "百佳工作室", "Top100 Studio", "工作室超过10M资产", "Studio assets exceed 10M");
        yield return Row(8, W, 100000000, 40, 5000, 100000000, 3, "金牌工作室", "Gold Studio", "工作室超过100M资产", "Studio assets exceed 100M");
        // One billion still fits an int, whose limit is 2,147,483,647. A tenfold larger row would
        // not.
        yield return Row(9, W, 1000000000, 50, 10000, 1000000000, 4, "明星工作室", "Star Studio", "工作室超过1000M资产", "Studio assets exceed 1000M");
        yield return Row(10, C, 1, 20, 1000, 1, -1, "爆款", "Hot Selling", "第一次电影评分突破45分", "A movie scored over 45 for the first time");
        yield return Row(11, C, 10, 30, 5000, 10, -1, "制作达人", "Talent Producer", "电影评分45+数量突破10款", "More than 10 movies with a score of 45 or higher");
        yield return Row(12, C, 20, 40, 5000, 20, 5, "金牌制作人", "Gold Producer", "电影评分45+数量突破20款", "More than 20 movies with a score of 45 or higher");
        yield return Row(13, C, 50, 50, 20000, 50, 6, "Pixloft", "Pixloft", "电影评分45+数量突破50款", "More than 50 movies with a score of 45 or higher");
        // Special is checked against one title's fans, so its bar target is 1. The dialog lists it
        // in the fans tab, ahead of rows 15 and 16.
        yield return Row(14, P, 300, 20, 1000, 1, -1, "人见人爱", "Everyone Likes Them", "首次单款电影粉丝增加300人", "A single movie won 300 fans for the first time");
        yield return Row(15, F, 10000, 30, 2000, 10000, -1, "魅力无双", "Unparalleled Charm", "粉丝数突破10K", "Fans passed 10K");
        yield return Row(16, F, 1000000, 40, 5000, 1000000, -1, "万众瞩目", "Eye-Catching", "粉丝数突破1M", "Fans passed 1M");
        // Value rows count in millions: CheckSaleCount and Target multiply by 1,000,000 as a long,
        // so 10 stands for 10,000,000.
        yield return Row(17, V, 10, 20, 1000, 10, -1, "第一桶金", "First Bucket Of Gold", "总销售额超过了10M", "Total sales exceeded 10M");
        yield return Row(18, V, 100, 30, 2000, 100, -1, "极速积累", "Rapid Accumulation", "总销售额超过了100M", "Total sales exceeded 100M");
        yield return Row(19, V, 1000, 40, 5000, 1000, -1, "弯道超车", "Curved Overtaking", "总销售额超过了1000M", "Total sales exceeded 1000M");
        // The 5,000 million meant here would overflow an int if it were written out in full.
        yield return Row(20, V, 5000, 50, 10000, 5000, -1, "人生赢家", "Life Winner", "总销售额超过了5000M", "Total sales exceeded 5000M");
    }
}
