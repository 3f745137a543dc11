/*
 * Checks when OutlineTextCache paints a picture of an outlined text and when it hands that picture
 * out. Book replaces the painter with a delegate that only notes what it was asked to paint, so no
 * graphics device is needed. A simulated frame calls RenderPending, then BeginFrame, then TryGet
 * for each text. A text must be asked for unchanged during SteadyFrames frames; the next frame
 * paints it and draws from the picture.
 */
using Marquee.Desktop;
using Marquee.Engine;

namespace Marquee.Engine.Tests.Backend;

public class OutlineCacheTests
{
    private static readonly Lazy<FontLibrary> Fonts = new(() => FontLibrary.Load());

    private sealed class Book
    {
        public readonly List<string> Painted = new();
        public readonly OutlineTextCache Cache;
        /// <summary>
        /// Returning true reports the picture as painted. The note holds only the red parts of the
        /// colours, so a colour case must change red to be told apart.
        /// </summary>
        public Book() => Cache = new OutlineTextCache((k, e) => { Painted.Add($"{k.Text}/{k.Fill.R}/{k.Outline.R}/{k.OutlinePixels}/{k.Font.FontSize}"); e.Width = e.Height = 1; return true; });

        /// <summary>One frame drawing the texts; true for each drawn from its picture.</summary>
        public bool[] Frame(params OutlineTextCache.Key[] keys)
        {
            // Pending pictures are painted before the texts are asked for, so a text that became
            // steady in the last frame is found in this one. ToArray is needed because Select is
            // lazy: without it TryGet would not run inside the frame.
            Cache.RenderPending();
            Cache.BeginFrame(1f);
            return keys.Select(k => Cache.TryGet(k, out _)).ToArray();
        }
    }

    /// <summary>
    /// Builds a new key on each call, so a hit depends on keys being equal by content.
    /// </summary>
    private static OutlineTextCache.Key Key(string text, byte fill = 255, byte outline = 0, float width = 2f) =>
        new(text, Fonts.Value.Get(36, false, 1f, out _), new Color32(fill, fill, fill, 255), new Color32(outline, 0, 0, 255), width);

    private const int Steady = OutlineTextCache.SteadyFrames;

    /// <summary>Draws the text until it is steady; true when it was drawn directly all the while.</summary>
    private static bool Settle(Book b, OutlineTextCache.Key key)
    {
        bool direct = true;
        // &= does not short-circuit, so every frame is run even after one was drawn from a
        // picture.
        for (int i = 0; i < Steady; i++) direct &= !b.Frame(key)[0];
        return direct;
    }

    [Fact]
    public void A_text_drawn_alike_for_a_few_frames_is_painted_once_and_then_drawn_from_its_picture()
    {
        var b = new Book();
        Assert.True(Settle(b, Key("Bench")));
        Assert.Equal(new[] { true }, b.Frame(Key("Bench")));
        // A second hit, with still one entry in Painted below, shows that the picture is reused.
        Assert.Equal(new[] { true }, b.Frame(Key("Bench")));
        Assert.Equal(new[] { "Bench/255/0/2/" + Key("Bench").Font.FontSize }, b.Painted);
    }

    public static TheoryData<string, OutlineTextCache.Key> Changes => new()
    {
        { "text", Key("Bench!") },
        { "fill colour", Key("Bench", fill: 200) },
        { "outline colour", Key("Bench", outline: 90) },
        { "outline width", Key("Bench", width: 3f) },
        { "font size", new OutlineTextCache.Key("Bench", Fonts.Value.Get(40, false, 1f, out _), new Color32(255, 255, 255, 255), new Color32(0, 0, 0, 255), 2f) },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_is_never_drawn_from_the_old_picture(string what, OutlineTextCache.Key changed)
    {
        var b = new Book();
        Settle(b, Key("Bench"));
        Assert.Equal(new[] { true }, b.Frame(Key("Bench")));
        // a changed text is a new picture: drawn directly while it settles, from its own picture after
        Assert.True(Settle(b, changed));
        Assert.Equal(new[] { true }, b.Frame(changed));
        Assert.Equal(2, b.Painted.Count);
        Assert.NotEqual(b.Painted[0], b.Painted[1]);
        // The name only labels the case in the test output.
        _ = what;
    }

    [Fact]
    public void A_fading_text_keeps_the_direct_way_and_unused_pictures_go()
    {
        var b = new Book();
        // Thirty fill values make thirty different keys, each seen for one frame, so none becomes
        // steady.
        for (byte a = 100; a < 130; a++) Assert.Equal(new[] { false }, b.Frame(Key("Fade", fill: a)));
        // a counter that changes every few frames never gets a picture either
        for (int n = 0; n < 10; n++)
            for (int i = 0; i < Steady - 1; i++) Assert.Equal(new[] { false }, b.Frame(Key("Count " + n)));
        Assert.Empty(b.Painted);

        Settle(b, Key("Kept"));
        Assert.Equal(new[] { true }, b.Frame(Key("Kept")));
        Assert.Equal(1, b.Cache.Renders);
        // Frames that do not ask for the text let its picture age out; both the count and the
        // bytes must return to zero.
        for (int i = 0; i < 200; i++) b.Frame();
        Assert.Equal(0, b.Cache.Count);
        Assert.Equal(0, b.Cache.Bytes);
    }

    [Fact]
    public void Another_window_scale_drops_every_picture()
    {
        var b = new Book();
        Settle(b, Key("Bench"));
        Assert.Equal(new[] { true }, b.Frame(Key("Bench")));
        // Called directly because Frame always passes a scale of 1.
        b.Cache.BeginFrame(0.5f);
        Assert.False(b.Cache.TryGet(Key("Bench"), out _));
    }
}
