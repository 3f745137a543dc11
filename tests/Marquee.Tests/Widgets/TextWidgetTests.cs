/*
 * Exercises four text components, SpecialText, DoubleText, TextAmount and ImageText, on a headless
 * runtime. Each test gets a fresh host and root object from Make, builds a text or panel under
 * that root, adds the component to it, and then reads the result back. SpecialText and DoubleText
 * are checked straight after a property is set, TextAmount frame by frame with host.Step, and
 * ImageText through what host.Draw returns and through simulated clicks. The host is disposed at
 * the end of the test, so no objects carry over from one test to the next.
 */
using System.Numerics;
using Marquee.Engine;
using static Marquee.Tests.Widgets.WidgetHost;

namespace Marquee.Tests.Widgets;

public class SpecialTextTests
{
    /// <summary>
    /// The first six-digit code in the string is the one blackened, wherever it occurs. In the
    /// first row #ff9454 appears twice and both turn to #000000; in the second the other code,
    /// #c1570a, is different and stays. A named colour or a two-digit code does not count, so those
    /// strings come back as they were.
    /// </summary>
    [Theory]
    [InlineData("<color=#ff9454>12</color> / <color=#ff9454>30</color>", "<color=#000000>12</color> / <color=#000000>30</color>")]
    [InlineData("<color=#ff9454>12</color> / <color=#c1570a>30</color>", "<color=#000000>12</color> / <color=#c1570a>30</color>")]
    [InlineData("plain", "plain")]
    [InlineData("<color=red>named</color>", "<color=red>named</color>")]
    [InlineData("x color=#ab", "x color=#ab")]
    public void The_back_layer_blackens_the_first_colour_code_everywhere(string front, string back)
    {
        using var host = Make(out var root);
        var backText = UIFactory.Text(root, "Title", "", V(400, 80), 36);
        // The front text is a child of the back text's object, and both exist before SpecialText
        // is added to that object.
        UIFactory.Text(backText.Owner, "Front", "", V(400, 80), 36);
        var sp = backText.Owner.AddComponent<SpecialText>();

        sp.text = front;

        // The getter returns the back layer's blackened string, not the string that was assigned;
        // only the front layer keeps the original colours.
        Assert.Equal(back, sp.text);
        Assert.Equal(front, sp.txtSon!.Content);
        Assert.Equal(back, sp.txtParent!.Content);
    }

    [Fact]
    public void Size_and_colour_go_to_both_layers_and_read_from_the_back()
    {
        using var host = Make(out var root);
        var backText = UIFactory.Text(root, "Title", "", V(400, 80), 36);
        var front = UIFactory.Text(backText.Owner, "Front", "", V(400, 80), 20);
        var sp = backText.Owner.AddComponent<SpecialText>();
        sp.fontSize = 48;
        sp.color = new Color32(1, 2, 3);
        Assert.Equal(48f, front.FontSize);
        Assert.Equal(new Color32(1, 2, 3), front.Color);
        // The back text is changed directly here. The front was last given 48, so reading 30
        // proves that the getter looks at the back layer.
        backText.FontSize = 30;
        Assert.Equal(30f, sp.fontSize);
    }
}

public class DoubleTextTests
{
    [Fact]
    public void The_twin_follows_text_and_size_and_the_text_itself_turns_white()
    {
        using var host = Make(out var root);
        var o = UIFactory.Panel(root, "Caption", V(300, 60));
        var twin = UIFactory.Text(o, "Twin", "", V(300, 60), 20);
        var dt = o.AddComponent<DoubleText>();
        // A dark colour is set first, so the white at the end has to come from the component and
        // not from a default.
        dt.Color = new Color32(9, 9, 9);
        dt.Content = "票房";
        dt.FontSize = 44;
        Assert.Same(twin, dt.txtSupport);
        Assert.Equal("票房", twin.Content);
        Assert.Equal(44f, twin.FontSize);
        Assert.Equal(Color32.White, dt.Color);
    }
}

public class TextAmountTests
{
    /// <summary>
    /// Counts from one amount to another and returns 21 samples of Shown: one right after Change,
    /// then one after each of 20 frames of 0.02 s. Five more frames follow before it asserts that
    /// the count has settled on the target, and finalText is what the text then reads.
    /// </summary>
    private static List<long> Run(long from, long to, out string finalText)
    {
        using var host = Make(out var root);
        var t = UIFactory.Text(root, "Money", "", V(300, 60), 36);
        var amount = t.Owner.AddComponent<TextAmount>();
        // A new counter already stands at 0, so only another start needs a count of its own. One
        // second at 0.02 s is 50 frames, well over the 21 samples a count takes to finish.
        if (from != 0) { amount.Change(from); host.RunSeconds(1f, 0.02f); }
        var seen = new List<long>();
        amount.Change(to);
        // Sampled before any frame has run, because Change itself already shows the first step.
        seen.Add(amount.Shown);
        for (int i = 0; i < 20; i++) { host.Step(1, 0.02f); seen.Add(amount.Shown); }
        host.Step(5, 0.02f);
        Assert.Equal(to, amount.Shown);
        finalText = t.Content;
        return seen;
    }

    [Fact]
    public void Counting_to_1000_shows_twenty_steps_of_50_then_the_amount()
    {
        var seen = Run(0, 1000, out var text);
        // 1000 / 20 = 50 a step, so the samples run 50, 100 and on to 1000 at the twentieth; the
        // 21st is the final amount, here the same number.
        var expected = Enumerable.Range(1, 20).Select(i => 50L * i).Append(1000L);
        Assert.Equal(expected, seen);
        Assert.Equal(Tools.FormatMoney(1000, 0, false), text);
    }

    [Fact]
    public void Counting_to_10_shows_zero_twenty_times_then_10()
    {
        var seen = Run(0, 10, out var text);
        // The steps are whole numbers: 10 / 20 = 0, so twenty samples stay at 0 and only the last
        // one, which sets the exact target, shows 10.
        Assert.Equal(Enumerable.Repeat(0L, 20).Append(10L), seen);
        Assert.Equal("10", text);
    }

    [Fact]
    public void Counting_down_works_and_a_new_target_replaces_the_count_in_progress()
    {
        var down = Run(2000, 0, out _);
        // The step is 2000 / 20 = 100 downwards, and the first one is taken at once: 2000 - 100 =
        // 1900.
        Assert.Equal(1900, down[0]);
        Assert.Equal(0, down[^1]);

        using var host = Make(out var root);
        var t = UIFactory.Text(root, "Money", "", V(300, 60), 36);
        var amount = t.Owner.AddComponent<TextAmount>();
        amount.Change(1000);
        host.Step(5, 0.02f);
        // By now the first count shows 50 from Change plus five frames of 50, which is 300. If it
        // went on beside the new one, Shown would climb past 300 during the 40 frames below.
        amount.Change(0);
        long max = 0;
        for (int i = 0; i < 40; i++) { host.Step(1, 0.02f); max = Math.Max(max, amount.Shown); }
        Assert.Equal(0, amount.Shown);
        Assert.True(max <= 300, $"the first count kept running up to {max}");
    }
}

public class ImageTextTests
{
    [Fact]
    public void Links_turn_blue_record_their_indices_and_fire_only_when_clicked_with_a_listener()
    {
        using var host = Make(out var root);
        var o = UIFactory.Panel(root, "News", V(1000, 100));
        var it = o.AddComponent<ImageText>();
        it.FontSize = 30;
        it.Content = "See <a href=shop>the shop</a> now";

        Assert.Equal("See <color=blue>the shop</color> now", it.m_OutputText);
        var info = Assert.Single(it.m_HrefInfos);
        Assert.Equal("shop", info.name);
        // Indices count four for each character of the output text, tags included. "See
        // <color=blue>" has 16 characters, so the link starts at 64; "the shop" adds 8, so its
        // last index is 4 * 24 - 1 = 95, inclusive.
        Assert.Equal(4 * "See <color=blue>".Length, info.startIndex);
        Assert.Equal(4 * ("See <color=blue>".Length + "the shop".Length) - 1, info.endIndex);
        Assert.Equal("See the shop now", it.PlainText);

        var draw = host.Draw();
        Assert.Equal(new Color32(0, 0, 255), draw.Texts.Single(r => r.Name == "the shop").Color);

        var fired = new List<string>();
        it.onHrefClick.AddListener(fired.Add);
        // The boxes are brought up to date before they are read, since the click position is
        // worked out from them.
        it.RefreshHrefBoxes();
        var box = Assert.Single(info.boxes);
        var rect = o.WorldRect;
        // A box is relative to the widget's own corner, so the widget's world position is added to
        // get the centre of the link on the canvas.
        var inLink = new Vector2(rect.X + box.X + box.Width / 2, rect.Y + box.Y + box.Height / 2);
        host.ClickAt(inLink);
        Assert.Empty(fired); // a text does not catch the pointer unless the screen asks for it

        it.RaycastTarget = true;
        host.ClickAt(inLink);
        // This click lands on "See", outside the link, so the list must still hold a single
        // "shop".
        host.ClickAt(new Vector2(rect.X + 2, rect.Y + box.Y + 2));
        Assert.Equal(new[] { "shop" }, fired);
    }

    [Fact]
    public void Pictures_resolve_only_from_the_registry_and_a_picture_at_the_end_is_drawn()
    {
        using var host = Make(out var root);
        host.Services.Sprites.Register("iconFree", 4, 4, new byte[64]);
        var it = UIFactory.Panel(root, "Cost", V(1000, 100)).AddComponent<ImageText>();
        // The first picture name is not registered and must draw nothing; the second is, and its
        // tag ends the string. PictureNames still lists both, in text order.
        it.Content = "Free <quad name=http://evil/x.png size=42 width=1 /> <quad name=iconFree size=42 width=1 />";
        var sprites = host.Draw().Sprites.ToList();
        var pic = Assert.Single(sprites);
        Assert.Equal("iconFree", pic.Name);
        // The drawn width is size times width, 42 * 1, compared to two decimals.
        Assert.Equal(42f, pic.Rect.Width, 2);
        Assert.DoesNotContain(host.Renderer.Texts, r => r.Name!.Contains("quad"));
        Assert.Equal(new[] { "http://evil/x.png", "iconFree" }, it.PictureNames);
    }

    [Fact]
    public void The_sprite_lookup_maps_picture_names_to_registered_sprites()
    {
        using var host = Make(out var root);
        host.Services.Sprites.Register("coin", 4, 4, new byte[64]);
        var it = UIFactory.Panel(root, "T", V(1000, 100)).AddComponent<ImageText>();
        // "money" itself is not registered, so a drawn "coin" can only have come through the
        // lookup.
        it.Content = "<quad name=money size=30 width=1 />";
        it.funLoadSprite = n => n == "money" ? "coin" : null;
        try
        {
            Assert.Equal("coin", host.Draw().Sprites.Single().Name);
        }
        finally { it.funLoadSprite = null; }
    }
}
