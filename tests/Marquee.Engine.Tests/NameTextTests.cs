using System.Numerics;
using Marquee.Engine;

namespace Marquee.Engine.Tests;

/// <summary>
/// Names from outside (typed, or read from a file) inside rich text and input fields: their mark-up is
/// never read, they never restyle the text around them, and a lone surrogate half never lands or breaks a file.
/// </summary>
public class NameTextTests
{
    public static TheoryData<string> Names => new()
    {
        "</color>", "<size=99>", "<size=99>Big</size>", "<b>bold</b>", "<color=#00ff00>green", "<quad name=x size=40/>",
        "<a href=x>link</a>", "</noparse>", "<noparse>x</noparse>", "a < b > c", "<<", "Reel Co", "星光影业",
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void A_name_inside_mark_up_reads_literally_and_the_mark_up_around_it_holds(string name)
    {
        var host = new HeadlessHost(configure: s => s.TextMeasurer = new GridMeasurer());
        var root = host.Runtime.CreateObject("Root");
        root.FillParent = true;
        var t = UIFactory.Text(root, "T", "<color=#ff0000>" + Markup.Literal(name) + "</color> sold <size=20>5K</size>", new Vector2(4000, 200), 10);
        host.Step();

        Assert.Equal(name + " sold 5K", t.PlainText);
        var runs = host.Draw().Texts.ToList();
        Assert.Equal(name + " sold 5K", string.Concat(runs.Select(r => r.Name)));
        // the name keeps the red of its wrapper, the rest keeps the text's own colour and the size tag applies
        Assert.All(runs.TakeWhile(r => r.Name != " sold "), r => Assert.Equal(new Color32(0xff, 0, 0), r.Color));
        Assert.Equal(t.Color, runs.Single(r => r.Name == " sold ").Color);
        Assert.Equal(20f, runs.Single(r => r.Name == "5K").FontSize);
        Assert.Empty(t.QuadRects);
    }

    public class Named
    {
        public string name = "";
    }

    [Theory]
    [InlineData("{\"name\":\"A\\ud800B\"}", "A\uFFFDB")]
    [InlineData("{\"name\":\"\\udc00\"}", "\uFFFD")]
    [InlineData("{\"name\":\"x\\uD83D\"}", "x\uFFFD")]
    [InlineData("{\"name\":\"\\ud83c\\udfac ok\"}", "🎬 ok")]
    [InlineData("{\"name\":\"\\\\ud800 is text\"}", "\\ud800 is text")]
    [InlineData("{\"name\":\"\\\\\\ud800\"}", "\\\uFFFD")]
    [InlineData("{\"name\":\"plain \\u00e9\"}", "plain é")]
    public void A_lone_surrogate_in_a_file_reads_as_the_replacement_character(string json, string expected)
    {
        Assert.True(JsonData.TryDeserialize<Named>(json, out var value));
        Assert.Equal(expected, value.name);
    }

    [Fact]
    public void A_record_holding_a_lone_surrogate_is_written_and_read_back()
    {
        var text = JsonData.Serialize(new Named { name = "Reel\ud800Co" });
        Assert.True(JsonData.TryDeserialize<Named>(text, out var back));
        Assert.Equal("Reel\uFFFDCo", back.name);
    }

    // attribute strings are stored as UTF-8, which cannot hold a lone half: the cases are written escaped
    [Theory]
    [InlineData(@"a\ud800b", "ab")]
    [InlineData(@"\udc00", "")]
    [InlineData(@"x\ud83d", "x")]
    [InlineData(@"\ud83c\udfac\ud800\ud83c\udfac", "🎬🎬")]
    [InlineData(@"\udfac\ud83c", "")]
    public void Typing_pasting_or_setting_never_leaves_a_lone_surrogate(string escaped, string expected)
    {
        string input = System.Text.RegularExpressions.Regex.Unescape(escaped);
        var host = new HeadlessHost(configure: s => s.TextMeasurer = new GridMeasurer());
        var root = host.Runtime.CreateObject("Root");
        root.FillParent = true;
        var f = UIFactory.InputField(root, "Name", new Vector2(400, 80), 10, "", inset: 0);
        host.Step();

        f.Content = input;
        Assert.Equal(expected, f.Content);
        f.Content = "";
        host.Type("Name", input);
        Assert.Equal(expected, f.Content);
        f.Content = "";
        f.Paste(input);
        Assert.Equal(expected, f.Content);
        // a filter that cuts a pair in half does not leave the half behind
        f.Content = "";
        f.CharacterFilter = s => s.Length > 1 && char.IsHighSurrogate(s[^2]) ? s[..^1] : s;
        f.InsertText("🎬");
        Assert.Equal("", f.Content);
    }
}
