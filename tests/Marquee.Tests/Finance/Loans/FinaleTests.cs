/*
 * Checks the closing summary on two levels: FinaleRecords alone, fed with hand-made titles and a
 * fake milestone lookup, and the FinaleDesu dialog, fed through HistoryManager.historyDict and
 * opened with ShowFinale. A LoanWorld is created first in each test, because the texts and the
 * dialog need a booted game in the chosen language. The last test goes on from the summary to the
 * bankruptcy dialog and checks both drawings for missing pictures.
 */
using System.Globalization;
using Marquee.Tests;
using Marquee.Engine;

namespace Marquee.Tests.Finance.Loans;

public class FinaleTests
{
    /// <summary>
    /// The single comment makes the title's CommentAll equal to the rank passed in, so a test can
    /// set the score directly.
    /// </summary>
    private static GameHistory Title(string name, int price, int tickets, int review, int fans)
    {
        var h = new GameHistory { name = name, gamePrice = price, salesCount = tickets, addFans = fans };
        h.Comments.Add(new GameReviewsManager.Comment { rank = review });
        return h;
    }

    [Fact]
    public void TheFirstOfEqualsWinsEachRecord()
    {
        using var w = new LoanWorld();
        // Takings come out as price times tickets over ten, 100 * 50 / 10 = 500, so the two titles
        // tie on takings and on fans, and just the score, 41 against 40, prefers the second.
        var a = Title("A", 100, 50, 40, 10);
        var b = Title("B", 50, 100, 41, 10);
        Assert.Equal(500L, FinaleRecords.Takings(a));
        Assert.Equal(500L, FinaleRecords.Takings(b));
        var titles = new[] { a, b };
        Assert.Same(a, FinaleRecords.Best(titles, FinaleRecords.Takings));
        Assert.Same(b, FinaleRecords.Best(titles, h => h.CommentAll));
        Assert.Same(a, FinaleRecords.Best(titles, h => h.addFans));
    }

    [Theory]
    [InlineData(true, "总共拍摄了<color=#1e7635>3</color>部电影", "评分<color=#c1570a>45</color>分的共有<color=#1e7635>2</color>款",
        "第3年获得<color=#c1570a>金奖</color><color=#c1570a>称号</color>")]
    [InlineData(false, "<color=#1e7635>3</color> movies filmed in all", "<color=#1e7635>2</color> movies scored <color=#c1570a>45</color> or more",
        "Won the <color=#c1570a>title of</color> <color=#c1570a>金奖</color> in year 3")]
    public void TheSummaryCountsTitlesGoodOnesAndTheMilestones(bool chinese, string count, string good, string title)
    {
        using var w = new LoanWorld(chinese: chinese);
        // The score limit of 45 is inclusive: A at 45 and C at 60 count as good, B at 44 does not.
        // B leads with takings of 100 * 70 / 10 = 700 and with 30 fans.
        var titles = new[] { Title("A", 100, 50, 45, 10), Title("B", 100, 70, 44, 30), Title("C", 10, 10, 60, 5) };
        // the title was won in the third year; the other two milestones are not known yet
        (string, int)? Achievement(int id) => id == 13 ? ("金奖", 48 * 2 + 5) : null;
        // Week 48 * 2 + 5 = 101 lies past two full years of 48 weeks, hence year 3 in the last
        // line.
        var lines = FinaleRecords.Build(titles, Achievement);
        Assert.Equal(count, lines[0]);
        Assert.Equal(good, lines[1]);
        Assert.Equal(string.Format(CultureInfo.InvariantCulture, L10nMgr.MostSells, "<color=#1e7635>B</color>", "<color=#1e7635>" + Tools.FormatMoney(700) + "</color>"), lines[2]);
        Assert.Equal(string.Format(CultureInfo.InvariantCulture, L10nMgr.MostRanked, "<color=#1e7635>C</color>", "<color=#c1570a>60</color>"), lines[3]);
        Assert.Equal(string.Format(CultureInfo.InvariantCulture, L10nMgr.MostFans, "<color=#1e7635>B</color>", "<color=#95349e>30</color>"), lines[4]);
        // Milestones without an answer stay as empty strings, so the title keeps index 7.
        Assert.Equal(new[] { "", "" }, lines[5..7]);
        Assert.Equal(title, lines[7]);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheSummaryFillsTheBlockOfTheLanguageAndContinues(bool chinese)
    {
        using var w = new LoanWorld(chinese: chinese);
        HistoryManager.Instance!.historyDict[1] = Title("星河", 100, 50, 45, 10);
        GameServices.Current.Screens.ShowFinale();
        var f = w.Dialogs.Dialogs.Select(d => d.GetComponent<FinaleDesu>()).First(d => d != null)!;
        w.Host.Step(12);
        Assert.True(f.IsLaidOut);
        var block = chinese ? f.DetailCN : f.DetailEN;
        Assert.True(block.ActiveInHierarchy);
        Assert.False((chinese ? f.DetailEN : f.DetailCN).ActiveInHierarchy);
        // Even a single title fills the count, the good titles and the three records, and these
        // five must appear in the block's children in the same order.
        Assert.Equal(f.Lines[..5], block.Children.Take(5).Select(c => c.GetComponent<Text>()!.Content));
        Assert.Equal(L10nMgr.ClearDesc, f.txtDesc.Content);
        Assert.Equal(L10nMgr.ContinueGame, f.txtContinue.Content);
        Assert.True(f.PlayerMale.Owner.ActiveSelf);
        // lines never overlap: each starts below the one before
        var shown = block.Children.Where(c => c.ActiveSelf).ToList();
        // Y grows downwards: a line's top is its centre minus half its height and may not lie
        // above the previous line's bottom, bar 0.01 for rounding.
        for (int i = 1; i < shown.Count; i++)
            Assert.True(shown[i].LocalPosition.Y - shown[i].Size.Y / 2 >= shown[i - 1].LocalPosition.Y + shown[i - 1].Size.Y / 2 - 0.01f);
        w.Host.RunSeconds(0.3f);
        w.Host.ClickOrFail("FinaleDesu/Panel/btnContinue");
        Assert.False(f.IsAlive);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheSummaryAndTheBankruptcyDialogDrawOnlyPicturesThatExist(bool chinese)
    {
        using var w = new LoanWorld(chinese: chinese, withArt: true);
        HistoryManager.Instance!.historyDict[1] = Title("星河", 100, 50, 45, 10);
        HistoryManager.Instance!.historyDict[2] = Title("A very long title name that wraps", 120, 900, 52, 300);
        // every achievement won, each in its own week
        w.Main.WithAchievements();
        var won = ArchieveManager.Instance!;
        foreach (int id in won.archieveDict.Keys)
        {
            // Integer division gives four neighbouring ids the same week: ids 4 to 7 all get 48 *
            // 1 + 3 = 51.
            won.Config.ArchieveDict[id] = 48 * (id / 4) + 3;
            if (!w.Player.CurrentData.unlockArchieve.Contains(id)) w.Player.CurrentData.unlockArchieve.Add(id);
        }
        GameServices.Current.Screens.ShowFinale();
        w.Host.RunSeconds(0.5f);
        string lang = chinese ? "zh" : "en";
        using (var shot = Main.SkiaShot.Of(w.Host))
        {
            // Saved before the assertion, so the picture is there to look at when a sprite is
            // missing.
            shot.Save(Path.Combine(Path.GetTempPath(), $"marquee-finale-{lang}.png"));
            Assert.Empty(shot.Missing);
        }
        w.Host.ClickOrFail("FinaleDesu/Panel/btnContinue");
        w.GoBankrupt();
        w.Host.RunSeconds(0.5f);
        using (var shot = Main.SkiaShot.Of(w.Host))
        {
            shot.Save(Path.Combine(Path.GetTempPath(), $"marquee-bankrupt-{lang}.png"));
            Assert.Empty(shot.Missing);
        }
    }
}
