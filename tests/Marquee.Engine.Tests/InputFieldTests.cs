/*
 * Drives a text field as a player would, through clicks, typing and editing keys sent to a
 * headless host, and checks its content, caret, events and focus. Make builds one field named Name
 * under a root that fills its parent, with a grid text measurer so that glyph widths are
 * predictable. Focus is read through the static InputField.Focused, which names at most one field.
 */
using System.Numerics;
using Marquee.Engine;

namespace Marquee.Engine.Tests;

public class InputFieldTests
{
    /// <summary>
    /// With no inset and a font size of 10, the width converts straight into a number of visible
    /// glyphs. The Step lets the field take its place before a test clicks it.
    /// </summary>
    private static (HeadlessHost host, InputField field) Make(float width = 400)
    {
        var host = new HeadlessHost(configure: s => s.TextMeasurer = new GridMeasurer());
        var root = host.Runtime.CreateObject("Root");
        root.FillParent = true;
        var f = UIFactory.InputField(root, "Name", new Vector2(width, 80), 10, "Type a name", inset: 0);
        host.Step();
        return (host, f);
    }

    [Fact]
    public void A_click_focuses_and_typed_text_lands_at_the_caret_with_events()
    {
        var (host, f) = Make();
        var changes = new List<string>();
        var ends = new List<string>();
        f.onValueChanged.AddListener(changes.Add);
        f.onEndEdit.AddListener(ends.Add);

        host.Type("Name", "Studio");
        Assert.True(f.IsFocused);
        host.PressKey(EditKey.Home);
        // Typing into a field that already has the focus must keep the caret where Home put it, or
        // this text would land at the end.
        host.Type("Name", "北京");
        host.PressKey(EditKey.End);
        host.PressKey(EditKey.Backspace);
        host.PressKey(EditKey.Left);
        host.PressKey(EditKey.Delete);
        host.PressKey(EditKey.Enter);

        Assert.Equal("北京Stud", host.ReadText("Name"));
        // One event per Type call or deletion, carrying the whole new text. Home, End and Left
        // move the caret without raising one.
        Assert.Equal(new[] { "Studio", "北京Studio", "北京Studi", "北京Stud" }, changes);
        Assert.False(f.IsFocused);
        Assert.Single(ends);
    }

    [Fact]
    public void Editing_keys_move_and_delete_around_the_caret()
    {
        var (host, f) = Make();
        host.Type("Name", "abcd");
        host.PressKey(EditKey.Left);
        host.PressKey(EditKey.Left);
        host.PressKey(EditKey.Backspace);  // a|cd -> removes b
        Assert.Equal("acd", f.Content);
        // Two Lefts put the caret at 2 in "abcd"; Backspace takes the character before it and
        // moves it back to 1.
        Assert.Equal(1, f.CaretPosition);
        host.PressKey(EditKey.Delete);     // removes c
        Assert.Equal("ad", f.Content);
        f.InsertText("X\nY");              // control characters never land
        Assert.Equal("aXYd", f.Content);
        // The caret moves by what was really inserted: 1 plus the two letters, with the newline
        // not counted.
        Assert.Equal(3, f.CaretPosition);
    }

    [Fact]
    public void The_filter_applies_to_every_change_and_to_paste_and_the_width_limit_trims_the_end()
    {
        var (host, f) = Make();
        f.CharacterFilter = s => s.Replace("=", "").Replace("<", "").Replace(">", "");
        // Characters from 0x2E80 up count as two columns and the others as one, so the limit is a
        // width and not a length.
        f.DisplayWidth = s => s.Sum(c => c >= 0x2E80 ? 2 : 1);
        f.MaxDisplayWidth = 6;
        host.Type("Name", "a=b<c>");
        Assert.Equal("abc", f.Content);
        f.Paste("一二三");
        // "abc" takes 3 columns and the first pasted character brings it to 5. A second would make
        // 7, over the limit of 6.
        Assert.Equal("abc一", f.Content);
        // Assignment from code goes through the same steps: the filter leaves "bxyzuvw", and the
        // limit then cuts the seventh column.
        f.Content = "<b>xyzuvw";
        Assert.Equal("bxyzuv", f.Content);
    }

    [Fact]
    public void Escape_gives_back_the_text_from_before_the_edit()
    {
        var (host, f) = Make();
        // Set before the field gains focus, so this is the text Escape has to restore.
        f.Content = "Old";
        host.Type("Name", "er");
        Assert.Equal("Older", f.Content);
        host.PressKey(EditKey.Escape);
        Assert.Equal("Old", f.Content);
        Assert.False(f.IsFocused);
    }

    [Fact]
    public void One_field_has_the_focus_and_a_press_elsewhere_takes_it_away()
    {
        var (host, a) = Make();
        var b = UIFactory.InputField(host.Find("Root")!, "Other", new Vector2(300, 80), 10, position: new Vector2(0, 400));
        host.Step();
        host.Click("Name");
        Assert.Same(a, InputField.Focused);
        host.Click("Other");
        Assert.Same(b, InputField.Focused);
        Assert.False(a.IsFocused);
        host.ClickAt(new Vector2(5, 5));
        Assert.Null(InputField.Focused);
        // InsertText needs the focus, unlike setting Content, which works on an unfocused field
        // too.
        b.InsertText("ignored");
        Assert.Equal("", b.Content);
    }

    [Fact]
    public void Placeholder_shows_only_while_empty_and_long_text_scrolls_to_the_caret()
    {
        var (host, f) = Make(width: 50); // five glyphs of 10
        Assert.True(f.Placeholder!.Owner.ActiveSelf);
        host.Type("Name", "abcdefgh");
        Assert.False(f.Placeholder.Owner.ActiveSelf);
        // With the caret at the end, the last five glyphs are shown; Home brings back the first
        // five. ReadText still returns the full content, not the visible slice.
        Assert.Equal("defgh", f.TextComponent!.Content);
        host.PressKey(EditKey.Home);
        Assert.Equal("abcde", f.TextComponent.Content);
        Assert.Equal("abcdefgh", host.ReadText("Name"));
    }

    [Fact]
    public void The_caret_blinks_while_focused()
    {
        var (host, f) = Make();
        host.Click("Name");
        Assert.True(f.CaretVisible);
        // The caret is recognised among the drawn sprites by its width alone.
        Assert.Contains(host.Draw().Sprites, s => s.Rect.Width == f.CaretWidth);
        // The caret must be off 0.6 s after the click and on again after a further 0.5 s.
        host.RunSeconds(0.6f);
        Assert.False(f.CaretVisible);
        host.RunSeconds(0.5f);
        Assert.True(f.CaretVisible);
    }
}
