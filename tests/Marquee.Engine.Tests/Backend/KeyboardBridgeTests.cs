/*
 * Drives a KeyboardBridge by hand against a Runtime that holds one text field. Tests report key
 * and character events, then call Update through Frame, after which the effect on the focused
 * field, the Escape route or the game can be checked. Keys meant for IKeyHandler components are
 * checked after a further rt.Tick. Focus decides the path: while the field has it, typing,
 * Backspace and the first Escape belong to the field. The PNG test at the end stands apart and
 * checks a write and read round trip.
 */
using System.Numerics;
using Marquee.Desktop;
using Marquee.Engine;
using Microsoft.Xna.Framework.Input;

namespace Marquee.Engine.Tests.Backend;

public class KeyboardBridgeTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so runtime, field and bridge start
    /// fresh and no held key or focus carries over.
    /// </summary>
    private readonly Runtime rt = new();
    private readonly InputField field;
    private readonly KeyboardBridge keys;

    /// <summary>
    /// Returns true, which ends the search for a handler, so the log shows who was asked and where
    /// the search stopped.
    /// </summary>
    private sealed class Closer(List<string> log, string name) : Component, IEscapeHandler
    {
        public bool HandleEscape() { log.Add(name); return true; }
    }

    public KeyboardBridgeTests()
    {
        var root = rt.CreateObject("Root");
        root.Size = new Vector2(1080, 1920);
        field = UIFactory.InputField(root, "Name", new Vector2(600, 100), 40);
        rt.Tick(0.016f);
        keys = new KeyboardBridge(rt);
        // Cleared after the bridge is built, so a test meets only the hook it sets itself.
        rt.EscapeHandler = null;
    }

    public void Dispose() => rt.EscapeHandler = null;

    private void Frame() => keys.Update(0.016f);

    /// <summary>Taps: each key goes down and up again before the next frame.</summary>
    private void Tap(params Keys[] taps)
    {
        // Both events come before any Update, so a bridge that only looked at which keys are down
        // at Update would miss the tap.
        foreach (var k in taps) { keys.KeyDown(k); keys.KeyUp(k); }
    }

    /// <summary>
    /// The modifier goes down first and up last, so it is held for the whole press of the key.
    /// Unlike Tap, this runs a frame itself.
    /// </summary>
    private void Chord(Keys modifier, Keys key)
    {
        keys.KeyDown(modifier);
        keys.KeyDown(key);
        keys.KeyUp(key);
        keys.KeyUp(modifier);
        Frame();
    }

    [Fact]
    public void Typed_and_committed_text_reaches_the_focused_field_only()
    {
        // Characters that arrive without a focused field are used up by this frame. They must not
        // turn up once the field is focused, which the exact text at the end proves.
        foreach (var c in "ab") keys.OnCharacter(c);
        Frame();
        Assert.Equal("", field.Content); // nothing had the focus
        field.Focus();
        // Backspace, return and tab also arrive as characters here. They must neither be inserted
        // nor act: the \b does not delete the last letter, since deleting belongs to KeyDown with
        // Keys.Back.
        foreach (var c in "Hi 你好\b\r\t") keys.OnCharacter(c);
        Frame();
        Assert.Equal("Hi 你好", field.Content);
    }

    [Fact]
    public void A_character_outside_the_basic_plane_arrives_whole()
    {
        field.Focus();
        // The emoji is two UTF-16 chars and OnCharacter takes one at a time, so the first half has
        // to be kept until the second arrives.
        var emoji = "😀";
        keys.OnCharacter(emoji[0]);
        keys.OnCharacter(emoji[1]);
        keys.OnCharacter('\uDC00'); // a stray low half is dropped
        Frame();
        Assert.Equal(emoji, field.Content);
    }

    [Fact]
    public void Ctrl_V_pastes_one_line_and_no_more_than_the_limit()
    {
        field.Focus();
        keys.ReadClipboard = () => "line one\nline\ttwo\u0007";
        Chord(Keys.LeftControl, Keys.V);
        Assert.Equal("line one line two", field.Content);
        Tap(Keys.V); // V without Ctrl pastes nothing
        Frame();
        Assert.Equal("line one line two", field.Content);
        keys.ReadClipboard = () => new string('x', 5000);
        // Emptied first, so that the length below counts the pasted characters alone.
        field.Content = "";
        Chord(Keys.RightControl, Keys.V);
        Assert.Equal(KeyboardBridge.MaxPasteLength, field.Content.Length);
    }

    // attribute strings cannot hold a lone half, so the cases are written escaped
    [Theory]
    [InlineData(@"A\ud800B", "AB")]
    [InlineData(@"\udc00\ud83d\ude00", @"\ud83d\ude00")]
    [InlineData(@"Co\ud83d", "Co")]
    public void A_paste_or_a_typed_half_never_leaves_a_lone_surrogate_in_the_field(string clipboard, string expected)
    {
        string text = System.Text.RegularExpressions.Regex.Unescape(clipboard);
        string want = System.Text.RegularExpressions.Regex.Unescape(expected);
        field.Focus();
        keys.ReadClipboard = () => text;
        Chord(Keys.LeftControl, Keys.V);
        Frame();
        Assert.Equal(want, field.Content);
        // a high half followed by an ordinary character: the half is dropped, the character lands
        field.Content = "";
        keys.OnCharacter('\uD83D');
        keys.OnCharacter('x');
        Frame();
        Assert.Equal("x", field.Content);
    }

    [Fact]
    public void Text_typed_with_ctrl_held_is_a_shortcut_not_text()
    {
        field.Focus();
        // With an empty clipboard Ctrl+V inserts nothing, so whatever lands in the field came
        // through OnCharacter. Both 'v' and 'w' wait for the same Update, yet only 'w' is kept:
        // Ctrl has to be judged when each character arrives, not when the frame runs.
        keys.ReadClipboard = () => "";
        keys.KeyDown(Keys.LeftControl);
        keys.KeyDown(Keys.V);
        keys.OnCharacter('v');
        keys.KeyUp(Keys.V);
        keys.KeyUp(Keys.LeftControl);
        keys.OnCharacter('w');
        Frame();
        Assert.Equal("w", field.Content);
    }

    [Fact]
    public void A_held_backspace_repeats_after_a_delay()
    {
        field.Focus();
        field.InsertText("abcdefghij");
        keys.KeyDown(Keys.Back);
        // The press itself deletes one letter without waiting for the repeat delay.
        keys.Update(0.016f);
        Assert.Equal("abcdefghi", field.Content);
        keys.KeyDown(Keys.Back); // the system's own repeat adds nothing
        keys.Update(KeyboardBridge.RepeatDelay - 0.05f);
        Assert.Equal("abcdefghi", field.Content);
        // This brings the time since the first deletion to RepeatDelay plus two and a half
        // intervals. Repeats fall at the delay, one interval later and two intervals later, so
        // three letters go: "abcdefghi" becomes "abcdef". The spare half interval keeps rounding
        // from changing the count.
        keys.Update(0.05f + KeyboardBridge.RepeatInterval * 2.5f);
        Assert.Equal("abcdef", field.Content);
        keys.KeyUp(Keys.Back);
        keys.Update(0.5f);
        keys.Update(0.5f);
        Assert.Equal("abcdef", field.Content);
        // a key still held when the window loses the focus stops repeating
        keys.KeyDown(Keys.Back);
        // The new press takes one letter, leaving "abcde". The full second after ReleaseAll would
        // take more if the key still counted as held.
        keys.Update(0.016f);
        keys.ReleaseAll();
        keys.Update(1f);
        Assert.Equal("abcde", field.Content);
    }

    [Fact]
    public void Esc_leaves_the_field_being_edited_before_it_closes_anything()
    {
        var log = new List<string>();
        rt.EscapeHandler = () => { log.Add("hook"); return true; };
        field.Content = "old";
        field.Focus();
        // Escape undoes this edit: the field returns to the content it had when it was focused,
        // and the key press is used up before the hook sees it.
        field.InsertText(" and new");
        Tap(Keys.Escape);
        Frame();
        Assert.Equal("old", field.Content);
        Assert.False(field.IsFocused);
        Assert.Empty(log);
        Tap(Keys.Escape);
        Frame();
        Assert.Equal(new[] { "hook" }, log);
    }

    [Fact]
    public void Esc_asks_the_hook_then_the_topmost_active_handler()
    {
        var log = new List<string>();
        var a = rt.CreateObject("A");
        a.AddComponent(new Closer(log, "lower"));
        var b = rt.CreateObject("B");
        b.AddComponent(new Closer(log, "upper"));
        var c = rt.CreateObject("C");
        c.AddComponent(new Closer(log, "hidden"));
        c.SetActive(false);
        // The hook returns false, so the search goes on to the components. "upper" is asked before
        // "lower" because B was created after A; C is later still but inactive. Since "upper"
        // returns true, "lower" is not asked.
        rt.EscapeHandler = () => { log.Add("hook"); return false; };
        Assert.True(keys.RouteEscape());
        Assert.Equal(new[] { "hook", "upper" }, log);
        b.Destroy();
        log.Clear();
        rt.EscapeHandler = null;
        Assert.True(keys.RouteEscape());
        Assert.Equal(new[] { "lower" }, log);
    }

    private sealed class KeyLog(List<string> log) : Component, IKeyHandler
    {
        /// <summary>
        /// Modifiers are written only when there are some, so a plain press logs "H" and one with
        /// Ctrl logs "S+Control".
        /// </summary>
        public bool HandleKey(Key key, KeyModifiers modifiers) { log.Add(key + (modifiers == KeyModifiers.None ? "" : "+" + modifiers)); return true; }
    }

    [Fact]
    public void Other_keys_reach_the_game_once_per_press_with_their_modifiers_but_never_while_a_field_is_typed_into()
    {
        var log = new List<string>();
        rt.Roots[0].AddComponent(new KeyLog(log));
        keys.KeyDown(Keys.H);
        Frame();
        // the system's repeat of a held key is no second press
        keys.KeyDown(Keys.H);
        Frame();
        keys.KeyUp(Keys.H);
        Frame();
        // Tab belongs to the button focus, whatever it finds to focus
        Chord(Keys.LeftShift, Keys.Tab);
        Tap(Keys.F1, Keys.D2);
        Frame();
        // Several frames ran before this one tick, so the log also shows that no press is lost or
        // doubled between updates and ticks.
        rt.Tick(0.016f);
        Assert.Equal(new[] { "H", "F1", "D2" }, log);
        // Tab does have a game key, so its absence from the log comes from the routing and not
        // from the mapping. Shift maps to None and shows up only as a modifier.
        Assert.Equal(Key.Tab, KeyboardBridge.ToGameKey(Keys.Tab));
        Assert.Equal(Key.None, KeyboardBridge.ToGameKey(Keys.LeftShift));

        log.Clear();
        field.Focus();
        Tap(Keys.H);
        Frame();
        Tap(Keys.Enter);
        Frame();
        rt.Tick(0.016f);
        Assert.Empty(log);
        Assert.False(field.IsFocused); // Enter ended the edit, it went nowhere else
        // The field has lost the focus by now, so the shortcut goes to the game.
        Chord(Keys.LeftControl, Keys.S);
        rt.Tick(0.016f);
        Assert.Equal(new[] { "S+Control" }, log);
    }

    [Fact]
    public void Taps_shorter_than_a_frame_all_count_in_the_order_typed()
    {
        field.Focus();
        // Fourteen letters less twelve deletions leave "ab", so a single lost tap would show.
        field.InsertText("abcdefghijklmn");
        // twelve quick backspaces between two frames
        for (int i = 0; i < 12; i++) Tap(Keys.Back);
        Frame();
        Assert.Equal("ab", field.Content);
        // text and keys interleave as typed: "x", Backspace, "yz", Left, "w"
        keys.OnCharacter('x');
        Tap(Keys.Back);
        keys.OnCharacter('y');
        keys.OnCharacter('z');
        Tap(Keys.Left);
        keys.OnCharacter('w');
        // The content goes "ab", "abx", "ab", "abyz"; Left puts the caret before the z, and w
        // lands there: "abywz". Handling all text before all keys, or the reverse, would give
        // another result.
        Frame();
        Assert.Equal("abywz", field.Content);
        // a quick Esc leaves the field and the next one reaches the game
        var log = new List<string>();
        rt.EscapeHandler = () => { log.Add("hook"); return true; };
        // Both presses fall in one frame. The first ends the edit, so the focus must be looked at
        // again for the second, which then makes the only log entry.
        Tap(Keys.Escape, Keys.Escape);
        Frame();
        Assert.False(field.IsFocused);
        Assert.Equal(new[] { "hook" }, log);
    }

    [Fact]
    public void F11_and_F12_fire_once_per_press()
    {
        int full = 0, shots = 0;
        keys.ToggleFullScreen = () => full++;
        keys.TakeScreenshot = () => shots++;
        keys.KeyDown(Keys.F11);
        Frame();
        keys.KeyDown(Keys.F11); // held: the system's repeat is not a second press
        Frame();
        keys.KeyUp(Keys.F11);
        Frame();
        // F11 counts once for the held press above and once for this tap, F12 once.
        Tap(Keys.F11, Keys.F12);
        Frame();
        Assert.Equal((2, 1), (full, shots));
    }
}

public class PngFileTests
{
    [Fact]
    public void A_written_png_reads_back_unpremultiplied()
    {
        // The random name keeps test runs at the same time from sharing a file.
        var path = Path.Combine(Path.GetTempPath(), "marquee-png-" + Guid.NewGuid().ToString("N") + ".png");
        try
        {
            // opaque red, half-transparent white (premultiplied 128,128,128,128), transparent
            var px = new byte[] { 255, 0, 0, 255, 128, 128, 128, 128, 0, 0, 0, 0 };
            PngFile.Write(path, 3, 1, px);
            var (w, h, rgba) = PngFile.Read(path);
            Assert.Equal((3, 1), (w, h));
            Assert.Equal(new byte[] { 255, 0, 0, 255 }, rgba[..4]);
            // Dividing by alpha gives 128 * 255 / 128 = 255; the range leaves room for rounding.
            // Alpha itself is stored unchanged and must match exactly.
            Assert.InRange(rgba[4], 250, 255);
            Assert.Equal(128, rgba[7]);
            Assert.Equal(0, rgba[11]);
            Assert.False(File.Exists(path + ".tmp"));
        }
        finally { File.Delete(path); }
    }
}
