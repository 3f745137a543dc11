namespace Marquee;

/// <summary>The sponsor reel's own lines, which the text table has none for.</summary>
internal static class ReelText
{
    public static readonly (string cn, string en) Title = ("赞助商短片", "A word from our sponsor");

    // the trailer's captions, one after another
    public static readonly (string cn, string en)[] Captions =
    {
        ("Kinoloft 爆米花", "Kinoloft Popcorn"),
        ("每一场好戏的最佳搭档", "The best seat partner for every show"),
        ("现已登陆全国影院", "Now in cinema lobbies everywhere"),
    };

    public static readonly (string cn, string en) Countdown = ("{0} 秒后获得奖励", "Reward in {0} s");
    public static readonly (string cn, string en) Earned = ("奖励已到手", "Reward earned");
    public static readonly (string cn, string en) SkipHint = ("现在关闭将得不到奖励", "Closing now forfeits the reward");
    public static readonly (string cn, string en) Test = ("测试", "TEST");

}
