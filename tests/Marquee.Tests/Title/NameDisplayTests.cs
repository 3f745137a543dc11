using Marquee.Engine;
using Marquee.Tests.Main;

namespace Marquee.Tests.Title;

/// <summary>
/// Names as a save file may hold them (mark-up, overlong, a broken surrogate): the file still opens, and every
/// screen shows the name as its literal characters, cut to the creation dialog's width.
/// </summary>
public class NameDisplayTests
{
    [Theory]
    [InlineData("Reel Co", 16, "Reel Co")]
    [InlineData("</color>", 16, "<noparse><</noparse>/color>")]
    [InlineData("ABCDEFGHIJKLMNOPQRSTUVWXYZ", 16, "ABCDEFGHIJKLMN…")]
    [InlineData("星光影业星光影业星光影业", 14, "星光影业星光…")]
    [InlineData("<size=99>ABCDEFGHIJKLMNOP", 16, "<noparse><</noparse>size=99>ABCDE…")]
    [InlineData("🎬🎬🎬🎬🎬🎬🎬🎬🎬", 16, "🎬🎬🎬🎬🎬🎬🎬…")]
    [InlineData("", 16, "")]
    public void A_name_is_shown_literally_and_cut_to_the_width_the_creation_dialog_allows(string name, int limit, string shown)
    {
        Assert.Equal(shown, Tools.ShownName(name, limit));
        Assert.True(Tools.GetLength(shown.Replace("<noparse>", "").Replace("</noparse>", "")) <= limit);
    }

    private static string Escaped(string name) =>
        string.Concat(name.Select(c => char.IsSurrogate(c) ? "\\u" + ((int)c).ToString("x4", System.Globalization.CultureInfo.InvariantCulture) : c.ToString()));

    public static TheoryData<string, string, bool> Companies => new()
    {
        { "<size=99>Big</size> Pictures and a name far longer than any dialog", "Ann", true },
        { "</color><color=#00ff00>", "<b>Bo</b>", false },
        // (written escaped: test data cannot carry a lone half through to the test)
        { @"Reel\ud800Co", @"A\udc00nn", true },
        { @"Reel \ud800 Co", @"Ann\ud800", false },
    };

    [Theory]
    [MemberData(nameof(Companies))]
    public void A_saved_company_with_a_strange_name_opens_and_its_notice_shows_the_name_as_typed(string companyText, string playerText, bool chinese)
    {
        string company = System.Text.RegularExpressions.Regex.Unescape(companyText);
        string player = System.Text.RegularExpressions.Regex.Unescape(playerText);
        var saved = MainWorld.Company();
        saved.companyName = "@company@";
        saved.name = "@player@";
        // the file as an older version or another tool may have left it: a lone half is written as its escape
        // (the game's own writer puts U+FFFD in its place)
        var files = new MemoryFileStore();
        string text = JsonData.Serialize(saved).Replace("@company@", Escaped(company)).Replace("@player@", Escaped(player));
        files.WriteAllText(PlayerData.FileBaseName(0) + ".json", text);
        using var w = new MainWorld(chinese, files: files).Continue();
        w.Host.Step(3);

        // a broken surrogate costs one character, not the studio
        var data = w.Player.CurrentData;
        Assert.Equal(company.Replace('\ud800', '\uFFFD'), data.companyName);
        Assert.Equal(player.Replace('\udc00', '\uFFFD').Replace('\ud800', '\uFFFD'), data.name);
        Assert.DoesNotContain(files.List(), f => f.Contains(".corrupt-"));

        string shownCompany = Tools.ShownCompanyName(data.companyName);
        string plainCompany = shownCompany.Replace("<noparse>", "").Replace("</noparse>", "");
        var top = w.Host.Get<PanelTop>(nameof(PanelTop));
        Assert.Equal(Tools.ShownPlayerName(data.name).Replace("<noparse>", "").Replace("</noparse>", ""), top.txtName!.PlainText);

        var notice = (DialogHint)Timeline.Instance!.ShowFirstRelease("<size=80>T</b>")!;
        w.Host.RunSeconds(0.6f);
        Assert.Contains(plainCompany, notice.txtContent.PlainText);
        Assert.Contains("<size=80>T</b>", notice.txtContent.PlainText);
        // the text keeps its own size all through, and the confirm button stays on the card and on screen
        var area = notice.txtContent.Owner.WorldRect;
        var runs = w.Host.Draw().Texts.Where(t => area.Contains(t.Rect.Center)).ToList();
        Assert.NotEmpty(runs);
        Assert.All(runs, r => Assert.True(r.FontSize <= notice.txtContent.FontSize * notice.txtContent.Owner.WorldScale.Y + 0.01f));
        var card = notice.Owner.Find("Panel")!.WorldRect;
        var button = notice.btnConfirm.Owner.WorldRect;
        // (the button sits on the card's lower edge by design)
        Assert.True(card.Contains(button.Center), $"button {button} off the card {card}");
        Assert.True(card.Y >= 0 && button.Bottom <= w.Host.Runtime.CanvasSize.Y, $"card {card} or button {button} off the canvas");
        Assert.True(card.Height < 900, $"the card grew to {card.Height}");
    }
}
