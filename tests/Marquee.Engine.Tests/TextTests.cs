/*
 * Tests text layout, rich markup and the draw calls of text and images, without a window.
 * GridMeasurer replaces real fonts with fixed glyph widths, so expected wraps, sizes and positions
 * can be worked out by hand. A test builds a scene through its class's Make helper, changes
 * properties, then reads layout results from the component or the calls recorded by host.Draw.
 * Layout properties such as LineCount are current as soon as they are read, so many tests need no
 * frame step in between.
 */
using System.Numerics;
using Marquee.Engine;

namespace Marquee.Engine.Tests;

/// <summary>Every glyph 10 units wide (CJK 20), lines 12 high at size 10: widths are easy to reason about.</summary>
internal sealed class GridMeasurer : ITextMeasurer
{
    /// <summary>
    /// Grows with each Measure call, which lets the caching test tell a reused layout from a
    /// rebuilt one.
    /// </summary>
    public int Calls;
    public Vector2 Measure(string text, float fontSize)
    {
        Calls++;
        float w = 0;
        // Width goes by UTF-16 unit: at size 10, "ab一" is 10 + 10 + 20 = 40. Full-width marks such
        // as "，" and "《" lie above the limit and take 20, while curly quotes lie below it and take
        // 10.
        foreach (var ch in text) w += (ch >= 0x2E80 ? 2f : 1f) * fontSize;
        return new Vector2(w, LineHeight(fontSize));
    }
    public float LineHeight(float fontSize) => fontSize * 1.2f;
}

public class TextTests
{
    private static (HeadlessHost host, Text text) Make(string content, Vector2 size, float fontSize = 10, GridMeasurer? m = null)
    {
        // Without a measurer from the caller, each host gets a fresh one, so call counts do not
        // mix between tests.
        var host = new HeadlessHost(configure: s => s.TextMeasurer = m ?? new GridMeasurer());
        var root = host.Runtime.CreateObject("Root");
        var t = UIFactory.Text(root, "T", content, size, fontSize, Alignment.UpperLeft);
        return (host, t);
    }

    private static string[] Lines(HeadlessHost host)
    {
        var texts = host.Draw().Texts.ToList();
        // Rebuilds visual lines from separate runs: runs with exactly the same Y form a line, and
        // sorting by X joins its styled pieces. Spaces at a wrap are not in the expected strings.
        return texts.GroupBy(t => t.Rect.Y).OrderBy(g => g.Key).Select(g => string.Concat(g.OrderBy(t => t.Rect.X).Select(t => t.Name))).ToArray();
    }

    [Fact]
    public void Tags_style_their_runs_and_drawing_gets_plain_text()
    {
        // The last hex pair is alpha, 0x80 = 128. "c" sits inside both tags, so it must be bold
        // and keep the outer colour.
        var (host, t) = Make("a<color=#FF000080>b<b>c</b></color><size=20>d</size><color=blue>e</color>", new Vector2(500, 100));
        var runs = host.Draw().Texts.ToList();
        Assert.Equal(new[] { "a", "b", "c", "d", "e" }, runs.Select(r => r.Name));
        Assert.Equal(new Color32(255, 0, 0, 128), runs[1].Color);
        Assert.True(runs[2].TextOptions.Bold);
        Assert.Equal(new Color32(255, 0, 0, 128), runs[2].Color);
        Assert.Equal(20f, runs[3].FontSize);
        Assert.Equal(new Color32(0, 0, 255), runs[4].Color);
        Assert.Equal("abcde", t.PlainText);
    }

    [Theory]
    [InlineData("<color=red>unclosed")]
    [InlineData("closed only</color>")]
    [InlineData("<wiggle>unknown</wiggle>")]
    [InlineData("<size=99999>huge</size>")]
    [InlineData("<size=50%>percent</size>")]
    [InlineData("<color=#GG0000>bad hex</color>")]
    [InlineData("<color=>empty</color>")]
    [InlineData("a < b > c")]
    [InlineData("<<<>>>")]
    [InlineData("<quad size=10/>")]
    [InlineData("<a href=>x</a>")]
    public void Malformed_mark_up_draws_as_plain_text(string content)
    {
        var (host, t) = Make(content, new Vector2(2000, 100));
        Assert.Equal(content, t.PlainText);
        Assert.Equal(content, host.Draw().AllText);
        // Reads the calls recorded by the Draw just above, so it must stay after it. The plain
        // colour shows that a rejected tag leaves no style behind.
        Assert.All(host.Renderer.Texts, r => Assert.Equal(t.Color, r.Color));
    }

    /// <summary>
    /// In the crossed case the colour pair is honoured and both b tags stay as text. In the last
    /// case the first closing tag ends the size and the second has nothing left to close.
    /// </summary>
    [Theory]
    [InlineData("<b>ok</b><i>x</i>", "ok<i>x</i>")]
    [InlineData("<b><color=red>crossed</b></color>", "<b>crossed</b>")]
    [InlineData("<size=20>a</size></size>", "a</size>")]
    public void Only_the_broken_tags_stay_literal(string content, string plain)
    {
        var (host, t) = Make(content, new Vector2(2000, 100));
        Assert.Equal(plain, t.PlainText);
        Assert.Equal(plain, host.Draw().AllText);
    }

    [Fact]
    public void Valid_tags_next_to_a_broken_one_keep_their_style()
    {
        var (host, _) = Make("<b>ok</b><i>x</i>", new Vector2(2000, 100));
        var runs = host.Draw().Texts.ToList();
        Assert.True(runs[0].TextOptions.Bold);
        Assert.False(runs[1].TextOptions.Bold);
    }

    /// <summary>
    /// A line may be exactly full: "three" is 50 wide and fits 50. For "一二，三四" at 50, "一二" takes 40
    /// and the comma would make 60, so "二" moves down with it. "sure you want" fills 130, so the
    /// question mark pulls "want" to the next line. In the coloured-name case "工作室" takes 60 and
    /// the name 80, too much for 100, so the name moves whole and "发" fills its line up to 100.
    /// </summary>
    [Theory]
    [InlineData("one two three", 90f, new[] { "one two", "three" })]
    [InlineData("one two three", 50f, new[] { "one", "two", "three" })]
    [InlineData("abcdefghij", 40f, new[] { "abcd", "efgh", "ij" })]          // a word longer than the line breaks between letters
    [InlineData("一二三四五", 60f, new[] { "一二三", "四五" })]               // CJK breaks anywhere
    [InlineData("一二，三四", 50f, new[] { "一", "二，", "三四" })]            // but never starts a line with a comma
    [InlineData("line1\nline2", 500f, new[] { "line1", "line2" })]
    [InlineData("<b>wo</b>rd word", 60f, new[] { "word", "word" })]           // a style change inside a word is no break
    [InlineData("一二<color=red>三</color>，四五", 60f, new[] { "一二", "三，四", "五" })] // nor a coloured character before a comma
    [InlineData("《一二》三四", 60f, new[] { "《一", "二》三", "四" })]      // an opening mark never ends a line
    [InlineData("一二“三四”", 60f, new[] { "一二", "“三四”" })]
    [InlineData("sure you want ?", 130f, new[] { "sure you", "want ?" })]       // a question mark never stands alone
    [InlineData("about 3 %", 70f, new[] { "about", "3 %" })]
    [InlineData("发布#电影002吧", 100f, new[] { "发布", "#电影002吧" })]     // a title is one unit
    [InlineData("To develop games", 160f, new[] { "To develop games" })]
    [InlineData("To develop games", 110f, new[] { "To develop", "games" })]    // English breaks at spaces only
    [InlineData("工作室<color=red>星光影业</color>发布", 100f, new[] { "工作室", "星光影业发", "布" })] // a coloured name stays whole
    [InlineData("The <color=red>Reel</color> studio", 200f, new[] { "The Reel studio" })] // the space after a coloured name stays
    public void Lines_wrap_at_the_box_width(string content, float width, string[] expected)
    {
        var (host, _) = Make(content, new Vector2(width, 500));
        Assert.Equal(expected, Lines(host));
    }

    // the layouter keeps its working lists between layouts: nothing of one may show in the next
    [Fact]
    public void A_text_laid_out_right_after_a_longer_one_shows_only_its_own_lines()
    {
        var (host, longer) = Make("one two three\nfour <color=red>five</color> 一二，三四", new Vector2(60, 500));
        var shorter = UIFactory.Text(host.Runtime.CreateObject("Other"), "S", "six", new Vector2(60, 500), 10, Alignment.UpperLeft);
        // Reading LineCount lays out the longer text first and the shorter one right after it.
        // Leftover lines would raise the second count, and leftover widths would make "six" wider
        // than 3 × 10 = 30.
        Assert.True(longer.LineCount > 3);
        Assert.Equal(1, shorter.LineCount);
        Assert.Equal(30, shorter.RenderedSize.X);
        longer.Content = "seven";
        Assert.Equal(1, longer.LineCount);
        Assert.Equal(new[] { "seven", "six" }, host.Draw().Texts.Select(t => t.Name).ToArray());
    }

    /// <summary>
    /// The block is 30 wide and 12 high in a box of 100, which leaves 70 and 88 free. Centring
    /// takes half of each, 35 and 44, and the lower right takes the whole.
    /// </summary>
    [Theory]
    [InlineData(Alignment.UpperLeft, 0f, 0f)]
    [InlineData(Alignment.MiddleCenter, 35f, 44f)]
    [InlineData(Alignment.LowerRight, 70f, 88f)]
    public void Alignment_places_the_block_in_the_box(Alignment a, float x, float y)
    {
        var (host, t) = Make("abc", new Vector2(100, 100));
        t.Alignment = a;
        // With the canvas as large as the box, the box starts at 0,0 and the run's rectangle can
        // be compared without an offset.
        host.Runtime.CanvasSize = new Vector2(100, 100);
        var run = host.Draw().Texts.Single();
        Assert.Equal(x, run.Rect.X, 2);
        Assert.Equal(y, run.Rect.Y, 2);
    }

    [Fact]
    public void Best_fit_takes_the_largest_size_that_fits_and_the_minimum_when_none_does()
    {
        var (host, t) = Make("abcdef", new Vector2(120, 30));
        t.BestFit = true;
        t.MinSize = 8;
        t.MaxSize = 40;
        t.Wrap = false;
        Assert.Equal(20f, t.ResolvedFontSize); // 6 glyphs × 20 = 120 wide

        t.Content = "abcdefghijklmnopqrstuvwxyzabcdefghijklmnopqrstuvwxyz";
        // 52 glyphs at size 8 need 416 units, far more than 120, so the minimum is returned
        // although the text overflows.
        Assert.Equal(8f, t.ResolvedFontSize);

        t.Wrap = true;
        t.Content = "aaaa";
        Assert.Equal(25f, t.ResolvedFontSize); // height bound: one line of 1.2 × 25 fills the 30 high box
    }

    /// <summary>
    /// In the first case ten letters at 6 fill the width of 60. In the second, "defgh" at 20 fills
    /// 100 and two lines take 2 × 24 = 48 of the 60 high box, while a single line of nine glyphs
    /// could not go above size 11.
    /// </summary>
    [Theory]
    // a tall box would hold "abcdefghij" one letter a line at 40: the word is kept whole at 6 instead
    [InlineData("abcdefghij", 60f, 500f, 6f, 1)]
    // two words: the larger size that breaks only at the space wins over one line at a smaller size
    [InlineData("abc defgh", 100f, 60f, 20f, 2)]
    public void Best_fit_never_counts_a_size_that_breaks_a_word_as_fitting(string content, float w, float h, float size, int lines)
    {
        var (_, t) = Make(content, new Vector2(w, h));
        t.BestFit = true;
        t.MinSize = 4;
        t.MaxSize = 40;
        Assert.Equal(size, t.ResolvedFontSize);
        Assert.Equal(lines, t.LineCount);
    }

    [Fact]
    public void A_button_caption_shrinks_on_one_line_instead_of_wrapping()
    {
        var host = new HeadlessHost(configure: s => s.TextMeasurer = new GridMeasurer());
        var root = host.Runtime.CreateObject("Root");
        // at 40 it would fit as two lines of "To develop" / "games"; one line needs 30
        var b = UIFactory.Button(root, "B", null, new Vector2(480, 110), "To develop games", 40);
        var caption = b.Owner.Find("Text")!.GetComponent<Text>()!;
        host.Step();
        Assert.Equal((1, 30f), (caption.LineCount, caption.ResolvedFontSize));
        // a line break of its own still counts
        caption.Content = "Restart\nGame";
        Assert.Equal(2, caption.LineCount);
    }

    [Fact]
    public void Line_spacing_scales_the_distance_between_lines_and_the_preferred_height()
    {
        var (_, t) = Make("a\nb\nc", new Vector2(100, 100));
        Assert.Equal(36f, t.PreferredHeight, 2);
        t.LineSpacing = 2f;
        // Spacing stretches the step from one line to the next but not the last line: 24 + 24 + 12
        // = 60, not 72.
        Assert.Equal(12 * 2 + 12 * 2 + 12, t.PreferredHeight, 2);
        Assert.Equal(10f, t.PreferredWidth, 2);
    }

    [Fact]
    public void Layout_is_cached_and_rebuilt_when_content_size_or_font_size_change()
    {
        var m = new GridMeasurer();
        var (host, t) = Make("hello world", new Vector2(60, 100), m: m);
        void Draw() => SceneRenderer.Draw(host.Runtime, new RecordingRenderer());
        Draw();
        // The first Draw has filled the cache, so the two that follow must not add a single
        // Measure call.
        int after = m.Calls;
        Draw();
        Draw();
        Assert.Equal(after, m.Calls);
        Assert.Equal(2, t.LineCount);

        t.Owner.Size = new Vector2(500, 100);
        // No draw happens between a change and its check, so reading LineCount itself has to
        // notice the stale layout. At size 10 the text is 110 wide: two lines in 60, one in 500.
        Assert.Equal(1, t.LineCount);
        t.FontSize = 50; // 5 + 1 + 5 glyphs of 50 no longer fit 500
        Assert.Equal(2, t.LineCount);
        t.Content = "hi";
        Assert.Equal(1, t.LineCount);
    }

    [Fact]
    public void Quads_draw_registered_pictures_and_leave_unknown_ones_empty()
    {
        // Covers a registered picture, an unknown name and a size far over the cap. The unknown
        // one gives no sprite call, so sprites[1] below is the third quad.
        var (host, t) = Make("a<quad name=coin size=30 width=1 />b<quad name=nope size=30 width=1/>c<quad name=coin size=90000 width=1 />",
            new Vector2(2000, 100));
        // Two by two pixels at four bytes each make 16. The picture is registered after the text
        // is made but before it is first drawn.
        host.Services.Sprites.Register("coin", 2, 2, new byte[16]);
        var sprites = host.Draw().Sprites.ToList();
        Assert.Equal(2, sprites.Count);
        Assert.All(sprites, s => Assert.Equal("coin", s.Name));
        Assert.Equal(30f, sprites[0].Rect.Width, 2);
        Assert.Equal(RichMarkupMaxQuad, sprites[1].Rect.Width, 2);
        Assert.Equal("abc", t.PlainText);
        // the picture takes its square in the line: "b" starts after a (10) + quad (30)
        var b = host.Renderer.Texts.Single(r => r.Name == "b");
        Assert.Equal(40f, b.Rect.X - t.Owner.WorldRect.X, 2);
    }

    /// <summary>
    /// The largest quad size the test expects: 90000 comes out as 256. If the engine's cap changes,
    /// this value has to change with it.
    /// </summary>
    private const float RichMarkupMaxQuad = 256f;

    [Fact]
    public void Links_show_their_visible_text_and_report_their_href_by_position()
    {
        var (host, t) = Make("go <a href=shop>store</a> now", new Vector2(2000, 100));
        Assert.Equal("go store now", t.PlainText);
        var rect = t.Owner.WorldRect;
        // "go " takes 30 units, so the link covers 30 to 80. An offset of 35 lands in "store" and
        // 5 lands in "go".
        Assert.Equal("shop", t.LinkAt(new Vector2(rect.X + 35, rect.Y + 5)));
        Assert.Null(t.LinkAt(new Vector2(rect.X + 5, rect.Y + 5)));
        int fired = 0;
        t.onLinkClick.AddListener(_ => fired++);
        host.Step();
        host.Click("T");
        Assert.Equal(0, fired); // no action is wired to links by default
    }

    [Fact]
    public void Outline_and_alpha_reach_the_renderer()
    {
        var (host, t) = Make("x", new Vector2(100, 100));
        t.Outline = true;
        t.OutlineWidth = 3;
        t.OutlineColor = new Color32(10, 20, 30);
        // Set on the parent to show that alpha is inherited. Both opaque colours end at 255 × 0.5
        // = 127.5, rounded to 128.
        t.Owner.Parent!.Alpha = 0.5f;
        var run = host.Draw().Texts.Single();
        Assert.Equal(3f, run.TextOptions.OutlineWidth);
        Assert.Equal(new Color32(10, 20, 30, 128), run.TextOptions.OutlineColor);
        Assert.Equal(128, run.Color.A);
    }
}

public class ImageAndRendererTests
{
    /// <summary>
    /// The root fills the canvas, so children without a position are centred on it. The clip test
    /// relies on this for its absolute coordinates.
    /// </summary>
    private static HeadlessHost Make(out SceneObject root)
    {
        var host = new HeadlessHost();
        root = host.Runtime.CreateObject("Root");
        root.FillParent = true;
        return host;
    }

    [Fact]
    public void An_unknown_sprite_draws_nothing_and_no_sprite_fills_with_the_colour()
    {
        var host = Make(out var root);
        UIFactory.Image(root, "Unknown", "missing", new Vector2(10, 10));
        UIFactory.Image(root, "Fill", null, new Vector2(10, 10), color: new Color32(1, 2, 3));
        var calls = host.Draw().Sprites.ToList();
        Assert.Single(calls);
        // The single call has no sprite name, so it comes from "Fill"; the unregistered "missing"
        // produced nothing, not even a coloured box.
        Assert.Null(calls[0].Name);
        Assert.Equal(new Color32(1, 2, 3), calls[0].Color);
    }

    [Fact]
    public void Preserve_aspect_fits_the_sprite_and_fill_grayscale_reach_the_options()
    {
        var host = Make(out var root);
        // A 2:1 picture, at four bytes a pixel. Fitted into a box of 100 × 100 it keeps the full
        // width and half the height.
        host.Services.Sprites.Register("wide", 200, 100, new byte[200 * 100 * 4]);
        var img = UIFactory.Image(root, "I", "wide", new Vector2(100, 100));
        img.PreserveAspect = true;
        img.Type = SpriteMode.Filled;
        img.FillAmount = 0.25f;
        img.Grayscale = true;
        var call = host.Draw().Sprites.Single();
        Assert.Equal(100f, call.Rect.Width, 2);
        Assert.Equal(50f, call.Rect.Height, 2);
        Assert.Equal(0.25f, call.Sprite.FillAmount);
        Assert.True(call.Sprite.Grayscale);
    }

    [Fact]
    public void Drawing_goes_pre_order_skips_inactive_and_dead_and_multiplies_alpha()
    {
        var host = Make(out var root);
        var a = UIFactory.Image(root, "A", null, new Vector2(10, 10), color: new Color32(1, 0, 0));
        a.Owner.Alpha = 0.5f;
        // A child of A, so it is drawn after A and before A's sibling B. Its alpha multiplies with
        // its parent's: 255 × 0.5 × 0.5 = 63.75, drawn as 64.
        UIFactory.Image(a.Owner, "A1", null, new Vector2(10, 10), color: new Color32(2, 0, 0)).Owner.Alpha = 0.5f;
        UIFactory.Image(root, "Hidden", null, new Vector2(10, 10), color: new Color32(3, 0, 0)).Owner.SetActive(false);
        // The test runs no step between Destroy and Draw, so the object has to be left out without
        // waiting for one.
        UIFactory.Image(root, "Dead", null, new Vector2(10, 10), color: new Color32(4, 0, 0)).Owner.Destroy();
        UIFactory.Image(root, "B", null, new Vector2(10, 10), color: new Color32(5, 0, 0));
        var calls = host.Draw().Sprites.ToList();
        Assert.Equal(new byte[] { 1, 2, 5 }, calls.Select(c => c.Color.R));
        Assert.Equal(new byte[] { 128, 64, 255 }, calls.Select(c => c.Color.A));
    }

    [Fact]
    public void Nested_clips_intersect_and_a_hidden_mask_graphic_is_not_drawn()
    {
        var host = Make(out var root);
        var outer = UIFactory.Image(root, "Outer", null, new Vector2(100, 100));
        outer.Owner.AddComponent<Mask>().ShowMaskGraphic = false;
        var inner = UIFactory.Image(outer.Owner, "Inner", null, new Vector2(100, 100), new Vector2(50, 0));
        inner.Owner.AddComponent<Mask>();
        UIFactory.Image(inner.Owner, "Leaf", null, new Vector2(10, 10));
        var calls = host.Draw().Calls;
        var clips = calls.Where(c => c.Kind == DrawKind.PushClip).Select(c => c.Rect).ToList();
        Assert.Equal(2, calls.Count(c => c.Kind == DrawKind.Sprite)); // inner and leaf
        Assert.Equal(outer.Owner.WorldRect, clips[0]);
        // Around the canvas centre 540,960 the outer box spans x 490 to 590, and the inner one,
        // shifted by 50, spans 540 to 640. They share 540 to 590, hence a width of 50 at full
        // height.
        Assert.Equal(new RectF(540, 910, 50, 100), clips[1]);
        // Each pushed clip must be popped again, or it would go on cutting whatever is drawn next.
        Assert.Equal(0, host.Renderer.ClipDepth);
    }
}
