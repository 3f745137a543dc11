namespace Marquee;

/// <summary>The promotion dialog's own lines, which the text table has none for.</summary>
internal static class PromotionText
{
    // names the title the campaigns are placed for (shown as typed, without mark-up)
    public static readonly (string cn, string en) ForTitle = ("为《{0}》投放广告", "Campaigns for \"{0}\"");

    // why no campaign can be placed now
    public static readonly (string cn, string en) NotFilming = ("电影拍摄期间才能投放广告", "Campaigns can be placed while a movie is being filmed");

}
