/*
 * Sends keys through a headless host and checks who receives them: a focused text field, the
 * button focus that Tab and Enter drive, the runtime's own handler, or the key handlers in the
 * scene. PopupWithButtons builds the shared scene, a full-size modal pop-up lying over one plain
 * button, and logs presses by name. Tests that change the scene call Step before they look at the
 * focus or send further keys, so that the change is taken in. Recorder stands in for a game
 * component that listens for keys.
 */
using System.Numerics;
using Marquee.Engine;

namespace Marquee.Engine.Tests;

/// <summary>Keys for the game: Tab and Enter among the topmost pop-up's buttons, the handlers, and text fields keeping the keyboard.</summary>
public class KeyboardTests
{
    /// <summary>
    /// Turns a point measured from the top left of a 1080 by 1920 canvas into an offset from its
    /// centre: At(540, 100) gives (0, -860).
    /// </summary>
    private static Vector2 At(float x, float y) => new(x - 540, y - 960);

    private sealed class Recorder : Component, IKeyHandler
    {
        public readonly List<Key> Keys = new();
        /// <summary>
        /// The answer HandleKey gives: true ends the key's journey, false lets it go on to the next
        /// handler. The key is recorded either way.
        /// </summary>
        public bool Take = true;
        public bool HandleKey(Key key, KeyModifiers modifiers) { Keys.Add(key); return Take; }
    }

    /// <summary>A pop-up with a backdrop button and a grid of buttons named by their reading order.</summary>
    private static (HeadlessHost host, SceneObject popup, List<string> pressed) PopupWithButtons()
    {
        var host = new HeadlessHost();
        var root = host.Runtime.CreateObject("Root");
        root.FillParent = true;
        var pressed = new List<string>();
        // Lies outside the pop-up, so neither Tab nor Enter may reach it while the pop-up is open.
        UIFactory.Button(root, "Under", null, new Vector2(200, 100), position: At(540, 100)).onClick.AddListener(() => pressed.Add("Under"));
        var popup = UIFactory.Panel(root, "Popup", new Vector2(1080, 1920));
        popup.AddComponent<Image>();
        // The pop-up is itself a button, as large as the canvas. Tab must pass over it, which the
        // expected sequences of 1 to 5 confirm.
        popup.AddComponent<Button>().onClick.AddListener(() => pressed.Add("Backdrop"));
        popup.AddComponent<ModalRoot>();
        // built out of reading order on purpose; a little off the row's line still counts as that row
        foreach (var (name, x, y) in new[] { ("4", 700f, 1200f), ("1", 300f, 800f), ("3", 300f, 1210f), ("2", 700f, 790f), ("5", 540f, 1500f) })
            UIFactory.Button(popup, name, null, new Vector2(200, 100), position: At(x, y)).onClick.AddListener(() => pressed.Add(name));
        host.Step();
        return (host, popup, pressed);
    }

    [Fact]
    public void Tab_steps_through_the_topmost_popups_buttons_in_reading_order_and_wraps_and_shift_tab_goes_back()
    {
        var (host, _, _) = PopupWithButtons();
        // Deconstruction can't declare a using variable, so this second name is what disposes the
        // host when the test ends.
        using var _h = host;
        var focus = host.Runtime.Keyboard.Focus;
        var seen = new List<string>();
        for (int i = 0; i < 6; i++) { host.PressKey(Key.Tab); seen.Add(focus.Focused!.Owner.Name); }
        // Button 2 sits at y 790 and button 1 at y 800, so sorting by height alone would put 2
        // first. They count as one row and are read left to right; the sixth Tab wraps to 1.
        Assert.Equal(new[] { "1", "2", "3", "4", "5", "1" }, seen);
        // Shift+Tab from the first button wraps backwards to the last.
        host.PressKey(Key.Tab, KeyModifiers.Shift);
        Assert.Equal("5", focus.Focused!.Owner.Name);
        host.PressKey(Key.Tab, KeyModifiers.Shift);
        Assert.Equal("4", focus.Focused!.Owner.Name);
    }

    [Fact]
    public void Enter_presses_the_focused_button_once_and_nothing_without_a_focus()
    {
        var (host, _, pressed) = PopupWithButtons();
        using var _h = host;
        // Nothing is focused yet, so Enter must not fall through to the backdrop or to some first
        // button.
        host.PressKey(Key.Enter);
        Assert.Empty(pressed);
        host.PressKey(Key.Tab);
        host.PressKey(Key.Tab);
        host.PressKey(Key.Enter);
        Assert.Equal(new[] { "2" }, pressed);
    }

    [Fact]
    public void Greyed_hidden_and_covered_buttons_are_skipped_and_a_lost_button_or_a_press_drops_the_focus()
    {
        var (host, popup, _) = PopupWithButtons();
        using var _h = host;
        popup.Find("2")!.GetComponent<Button>()!.Interactable = false;
        popup.Find("3")!.SetActive(false);
        // something drawn over button 4 takes its clicks, so the keys skip it too
        UIFactory.Image(popup, "Sticker", null, new Vector2(300, 200), At(700, 1200));
        var focus = host.Runtime.Keyboard.Focus;
        // Button 2 is greyed, 3 is hidden and 4 is covered, which leaves 1 and 5.
        Assert.Equal(new[] { "1", "5" }, focus.Candidates().Select(b => b.Owner.Name));

        host.PressKey(Key.Tab);
        Assert.Equal("1", focus.Focused!.Owner.Name);
        popup.Find("1")!.SetActive(false);
        // Hiding the focused button drops the focus in the next frame and doesn't hand it to a
        // neighbour.
        host.Step();
        Assert.Null(focus.Focused);

        host.PressKey(Key.Tab);
        Assert.Equal("5", focus.Focused!.Owner.Name);
        // The point is near the bottom left corner, away from the numbered buttons. A press there
        // is enough to clear the focus.
        host.ClickAt(new Vector2(20, 1900));
        Assert.Null(focus.Focused);
    }

    [Fact]
    public void A_popup_opening_over_the_focus_drops_it_and_without_any_popup_tab_walks_the_screen()
    {
        var (host, popup, pressed) = PopupWithButtons();
        using var _h = host;
        var focus = host.Runtime.Keyboard.Focus;
        host.PressKey(Key.Tab);
        // Added after the first pop-up under the same parent, so it is on top. It spans y 100 to
        // 500 and doesn't touch button 1 at y 800: the focus is lost because a new modal opened,
        // not because the button was covered.
        var upper = UIFactory.Panel(popup.Parent!, "Upper", new Vector2(400, 400), At(540, 300));
        upper.AddComponent<ModalRoot>();
        UIFactory.Button(upper, "Ok", null, new Vector2(200, 100));
        host.Step();
        Assert.Null(focus.Focused);
        host.PressKey(Key.Tab);
        Assert.Equal("Ok", focus.Focused!.Owner.Name);

        upper.Destroy();
        popup.Destroy();
        host.Step();
        host.PressKey(Key.Tab);
        host.PressKey(Key.Enter);
        // With both pop-ups gone the plain button is reachable again. The single entry also shows
        // that no earlier key pressed anything.
        Assert.Equal(new[] { "Under" }, pressed);
    }

    [Fact]
    public void The_focus_ring_is_drawn_round_the_focused_button_over_everything()
    {
        var (host, popup, _) = PopupWithButtons();
        using var _h = host;
        // The ring's sprites have no name and carry RingColor, which is how they are told apart
        // here and below.
        Assert.DoesNotContain(host.Draw().Sprites, s => s.Name == null && s.Color == host.Runtime.Keyboard.Focus.RingColor);
        host.PressKey(Key.Tab);
        var r = popup.Find("1")!.WorldRect;
        var ring = host.Draw().Sprites.Where(s => s.Name == null && s.Color == host.Runtime.Keyboard.Focus.RingColor).ToList();
        // Four strips, one for each side. They may touch the button's edge but must not share any
        // area with it, and together they must reach past it on all sides.
        Assert.Equal(4, ring.Count);
        Assert.All(ring, s => Assert.False(s.Rect.Intersect(r).Width > 0 && s.Rect.Intersect(r).Height > 0, "the ring covers the button"));
        Assert.True(ring.Min(s => s.Rect.X) < r.X && ring.Max(s => s.Rect.Right) > r.Right);
        Assert.True(ring.Min(s => s.Rect.Y) < r.Y && ring.Max(s => s.Rect.Bottom) > r.Bottom);
    }

    [Fact]
    public void Other_keys_go_to_the_runtime_handler_first_then_to_the_topmost_key_handler()
    {
        using var host = new HeadlessHost();
        var root = host.Runtime.CreateObject("Root");
        var lower = root.CreateChild("Lower").AddComponent<Recorder>();
        // Created after its sibling, so it counts as the topmost handler and is asked first.
        var upper = root.CreateChild("Upper").AddComponent<Recorder>();
        var runtimeKeys = new List<Key>();
        // Logs what it is given but takes just F1. H therefore travels on to the scene while F1
        // stops here.
        host.Runtime.Keyboard.Handler = (k, _) => { runtimeKeys.Add(k); return k == Key.F1; };
        host.Step();

        host.PressKey(Key.F1);
        host.PressKey(Key.H);
        Assert.Equal(new[] { Key.F1, Key.H }, runtimeKeys);
        Assert.Equal(new[] { Key.H }, upper.Keys);
        Assert.Empty(lower.Keys);

        upper.Take = false;
        host.PressKey(Key.N);
        Assert.Equal(new[] { Key.N }, lower.Keys);
        // An inactive handler is passed over entirely: R reaches the lower one and never shows up
        // in the upper one's list.
        upper.Owner.SetActive(false);
        host.PressKey(Key.R);
        Assert.Equal(new[] { Key.H, Key.N }, upper.Keys);
        Assert.Equal(new[] { Key.N, Key.R }, lower.Keys);
    }

    [Fact]
    public void While_a_text_field_has_the_keyboard_no_key_reaches_the_game()
    {
        var (host, popup, pressed) = PopupWithButtons();
        using var _h = host;
        var field = UIFactory.InputField(popup, "Field", new Vector2(400, 80), 36, position: At(540, 300));
        var recorder = popup.AddComponent<Recorder>();
        host.Step();
        host.Type("Field", "hi");
        Assert.True(field.IsFocused);

        // F1 is sent after Enter, so the field must still hold the keyboard once Enter has been
        // pressed.
        foreach (var k in new[] { Key.H, Key.Tab, Key.Enter, Key.F1 }) host.PressKey(k);
        Assert.Empty(recorder.Keys);
        Assert.Null(host.Runtime.Keyboard.Focus.Focused);
        Assert.Empty(pressed);

        field.Unfocus();
        // The same key now arrives, which shows that the recorder could be reached and that the
        // field's focus was what kept it silent.
        host.PressKey(Key.H);
        Assert.Equal(new[] { Key.H }, recorder.Keys);
    }
}
