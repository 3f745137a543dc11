/*
 * Opens the ranking dialog over a continued save with chosen fames and checks who gets a row, in
 * what order and with what styling. Most tests build a RankWorld and call its Open, which shows
 * the dialog and runs 0.3 seconds before handing it back, so the rows are read after that. The
 * schedule test and the company test use other worlds, because RankWorld starts with a company and
 * without the schedule's flags. Managers and dialog are reached through static Instance
 * properties, so each test holds its world in a using.
 */
using System.Globalization;
using Marquee.Tests;
using Marquee.Engine;
using Marquee.Tests.Main;

namespace Marquee.Tests.Progression.Ranking;

/// <summary>The ranking dialog: where the player's studio goes, both languages, how it is reached, and its pictures.</summary>
public class RankDialogTests
{
    /// <summary>
    /// Ten rival fames joined in id order. They fall from first to last, so here id order is also
    /// rank order and 22000 is the fame to beat for a row.
    /// </summary>
    private const string Default = "110000|80000|75000|63000|52000|48000|43000|39000|37000|22000";

    [Fact]
    public void A_player_level_with_the_last_rival_is_not_shown_and_the_block_tells_the_fame()
    {
        // A tie goes to the rival: 22000 is not above the tenth fame of 22000, so the player would
        // be eleventh in a table of ten.
        using var w = new RankWorld(1600, Default, fame: 22000);
        var d = w.Open();
        Assert.False(d.PlayerPlaced);
        Assert.Equal("10:Animation SKG:22000", RankWorld.Rows(d)[9]);
        Assert.DoesNotContain(d.Rows, r => r.IsPlayer);
        Assert.True(d.UnFameCN.ActiveSelf);
        Assert.False(d.UnFameEN.ActiveSelf);
        Assert.Equal("22000", d.txtFameCN.Content);
    }

    [Fact]
    public void One_above_the_last_rival_the_player_is_tenth_and_that_rival_drops_out()
    {
        // One point more is enough, 22001 against 22000. The list stays at ten rows, so the player
        // pushes Animation SKG out, and the separate fame block is hidden in both languages.
        using var w = new RankWorld(1600, Default, fame: 22001);
        var d = w.Open();
        Assert.True(d.PlayerPlaced);
        Assert.Equal(10, d.Rows.Count);
        Assert.Equal("10:星光影业:22001", RankWorld.Rows(d)[9]);
        Assert.True(d.Rows[9].IsPlayer);
        Assert.DoesNotContain(d.Rows, r => r.txtName.Content == "Animation SKG");
        Assert.False(d.UnFameCN.ActiveSelf);
        Assert.False(d.UnFameEN.ActiveSelf);
        Assert.Equal((Color32.White, 48f), (d.Rows[9].txtRank.Color, d.Rows[9].txtRank.FontSize));
    }

    [Theory]
    // above everyone: first, in the first colour and the large size
    [InlineData(200000, 1)]
    // level with the second rival: that rival stays ahead
    [InlineData(80000, 3)]
    [InlineData(80001, 2)]
    public void The_player_goes_in_above_the_first_rival_with_less_fame(int fame, int place)
    {
        using var w = new RankWorld(1600, Default, fame: fame);
        var d = w.Open();
        var rows = RankWorld.Rows(d);
        Assert.Equal(10, rows.Length);
        Assert.Equal($"{place}:星光影业:{fame}", rows[place - 1]);
        Assert.Equal(Enumerable.Range(1, 10).Select(i => i.ToString(CultureInfo.InvariantCulture)), d.Rows.Select(r => r.txtRank.Content));
        // All three fames beat 22000, so the same nine rivals remain in the same order whatever
        // place the player takes.
        var rivals = d.Rows.Where(r => !r.IsPlayer).Select(r => r.txtName.Content).ToArray();
        Assert.Equal(new[] { "Wiener Time", "Nosy", "Amusement", "University", "Box", "Pandamon", "SUMMIT", "China Film Group", "Lion" }, rivals);
        var top = RankManager.Instance!.TopThree;
        // Colour and size follow the place, not who holds it: with 80001 fame the player's own row
        // is second and takes top[1] at size 72.
        for (int i = 0; i < 10; i++)
        {
            var expected = i < 3 ? (top[i], 72f) : (Color32.White, 48f);
            Assert.Equal(expected, (d.Rows[i].txtRank.Color, d.Rows[i].txtRank.FontSize));
        }
    }

    [Fact]
    public void Rivals_are_listed_by_their_saved_fame()
    {
        // These fames rise with the id, so a list left in id order would fail here. The player's 0
        // is below the lowest rival's 1 and takes no row.
        using var w = new RankWorld(1600, "1|2|3|4|5|6|7|8|9|500000", fame: 0);
        var d = w.Open();
        Assert.Equal("1:Animation SKG:500000", RankWorld.Rows(d)[0]);
        Assert.Equal("10:Wiener Time:1", RankWorld.Rows(d)[9]);
    }

    [Theory]
    [InlineData(true, "明星工作室", "名次", "知名度")]
    [InlineData(false, "Star Studio", "Place", "Fame")]
    public void The_dialog_speaks_the_language_of_the_settings(bool chinese, string title, string place, string fame)
    {
        // 1234 is below each default rival, so the fame block shows and its language can be
        // checked along with the headings.
        using var w = new RankWorld(1600, Default, fame: 1234, chinese: chinese);
        var d = w.Open();
        var shown = chinese ? d.langCN : d.langEN;
        Assert.True(shown.ActiveSelf);
        Assert.False((chinese ? d.langEN : d.langCN).ActiveSelf);
        Assert.Equal(title, shown.Find("Title")!.GetComponent<Text>()!.Content);
        Assert.Equal(place, shown.Find("HeadPlace")!.GetComponent<Text>()!.Content);
        Assert.Equal(fame, shown.Find("HeadFame")!.GetComponent<Text>()!.Content);
        Assert.Equal(chinese, d.UnFameCN.ActiveSelf);
        Assert.Equal(!chinese, d.UnFameEN.ActiveSelf);
        Assert.Equal("1234", (chinese ? d.txtFameCN : d.txtFameEN).Content);
        // the dialog pauses the clock, and its close button takes it away
        Assert.False(w.Main.Clock.isLoopStart);
        w.Host.ClickOrFail(RankWorld.Dialog + "/Panel/BtnClose");
        w.Host.Step(2);
        Assert.Null(DialogRank.Instance);
        Assert.True(w.Main.Clock.isLoopStart);
    }

    [Fact]
    public void Once_the_schedule_opens_the_ranking_the_bottom_button_and_the_notice_lead_to_it()
    {
        // Starting one week early shows the button missing first, which ties its arrival to week
        // 1536.
        using var w = new TimelineWorld(1535, dialogs: false);
        Assert.DoesNotContain("BtnRank", w.ShownButtons);
        w.RunToWeek(1536);
        w.Host.Step(2);
        var notice = w.ShownNotice!;
        w.Confirm(notice);
        w.Host.RunSeconds(0.3f);
        Assert.NotNull(DialogRank.Instance);
        Assert.Equal(10, DialogRank.Instance!.Rows.Count);
        w.Host.ClickOrFail(RankWorld.Dialog + "/Panel/BtnClose");
        w.Host.Step(2);

        w.Bottom.UpdateStatus();
        Assert.Contains("BtnRank", w.ShownButtons);
        w.Host.ClickOrFail(MainScene.RootName + "/" + nameof(PanelBottom) + "/Buttons/BtnRank");
        w.Host.RunSeconds(0.3f);
        Assert.NotNull(DialogRank.Instance);
        // a second press while it is up brings no second one
        Assert.Same(DialogRank.Instance, DialogManager.Instance!.ShowRank());
    }

    [Fact]
    public void Without_a_company_nothing_opens_and_leaving_the_studio_unwires_the_dialog()
    {
        // No save is passed, so there is no company yet and ShowRank answers null; founding one
        // brings the manager.
        using var w = new MainWorld();
        Assert.Null(RankManager.Instance);
        Assert.Null(DialogManager.Instance!.ShowRank());
        w.Found();
        Assert.NotNull(RankManager.Instance);
        w.Host.Runtime.LoadScene(ConstantData.SCENE_TITLE);
        w.Host.Step(3);
        Assert.Null(RankManager.Instance);
        // The flag is static and would outlast the scene if leaving it did not clear it.
        Assert.False(Timeline.StarRankOpen);
    }

    /// <summary>
    /// 5000 leaves the player out, so the fame block is drawn; 90000 lies between 110000 and 80000
    /// and gives a second-place row. Both layouts are drawn in both languages.
    /// </summary>
    [Theory]
    [InlineData(true, 5000)]
    [InlineData(false, 5000)]
    [InlineData(true, 90000)]
    [InlineData(false, 90000)]
    public void The_dialog_draws_only_pictures_that_exist(bool chinese, int fame)
    {
        using var w = new RankWorld(1600, Default, fame: fame, chinese: chinese, withArt: true);
        w.Open();
        using var shot = SkiaShot.Of(w.Host);
        // Language and fame in the name keep the four cases from overwriting each other's picture.
        shot.Save(Path.Combine(Path.GetTempPath(), $"marquee-rank-{(chinese ? "zh" : "en")}-{fame}.png"));
        Assert.Empty(shot.Missing);
    }
}
