using System.Text;
using Microsoft.Xna.Framework.Input;

using Marquee.Engine;

namespace Marquee.Desktop;

/// <summary>
/// Keyboard handling of the desktop window, separate from the window so it can be driven headless: typed and
/// committed (IME) text and editing keys go to the focused field, Ctrl+V pastes, Esc leaves the field being
/// edited or else closes the topmost pop-up, F11 and F12 call the window; any other key, while no field has the
/// focus, goes to the game's keyboard (shortcuts, Tab and Enter, F1). Editing keys repeat while held.
/// The window reports key presses, releases and text as they happen and the bridge plays them back in order
/// at the next frame, so a tap shorter than a frame still counts.
/// </summary>
public sealed class KeyboardBridge(Runtime runtime)
{
    public const float RepeatDelay = 0.45f;
    public const float RepeatInterval = 0.035f;
    /// <summary>Longest paste taken in one go; a clipboard holding a whole book is cut, not inserted.</summary>
    public const int MaxPasteLength = 1000;

    private static readonly (Keys key, EditKey edit)[] EditKeys =
    {
        (Keys.Back, EditKey.Backspace), (Keys.Delete, EditKey.Delete), (Keys.Left, EditKey.Left),
        (Keys.Right, EditKey.Right), (Keys.Home, EditKey.Home), (Keys.End, EditKey.End),
        (Keys.Enter, EditKey.Enter),
    };

    private enum Kind { Text, Down, Up, ReleaseAll }
    private readonly record struct KeyEvent(Kind Kind, Keys Key, string? Text);

    private readonly object gate = new();
    private readonly List<KeyEvent> queue = new();
    private readonly List<KeyEvent> playing = new();
    private readonly HashSet<Keys> held = new();
    private readonly StringBuilder typed = new();
    private char pendingHighSurrogate;
    private Keys repeatKey = Keys.None;
    private float repeatTimer;

    public Action? ToggleFullScreen { get; set; }
    public Action? TakeScreenshot { get; set; }
    public Func<string> ReadClipboard { get; set; } = SdlClipboard.GetText;

    /// <summary>A character from the window's text input (typed, or committed by an input method).</summary>
    public void OnCharacter(char c)
    {
        if (char.IsHighSurrogate(c)) { pendingHighSurrogate = c; return; }
        if (char.IsLowSurrogate(c))
        {
            if (pendingHighSurrogate != 0) Enqueue(new KeyEvent(Kind.Text, Keys.None, new string(new[] { pendingHighSurrogate, c })));
            pendingHighSurrogate = '\0';
            return;
        }
        pendingHighSurrogate = '\0';
        // control characters arrive for Backspace, Enter and Tab too; those are handled as keys
        if (char.IsControl(c)) return;
        Enqueue(new KeyEvent(Kind.Text, Keys.None, c.ToString()));
    }

    /// <summary>A key went down (the system's own repeats of a held key arrive here too and are ignored).</summary>
    public void KeyDown(Keys key) => Enqueue(new KeyEvent(Kind.Down, key, null));

    public void KeyUp(Keys key) => Enqueue(new KeyEvent(Kind.Up, key, null));

    /// <summary>Every key counts as released (the window lost the focus, so their releases will not come).</summary>
    public void ReleaseAll() => Enqueue(new KeyEvent(Kind.ReleaseAll, Keys.None, null));

    public bool IsHeld(Keys key) => held.Contains(key);

    private void Enqueue(KeyEvent e)
    {
        lock (gate) queue.Add(e);
    }

    /// <summary>Plays back what arrived since the last frame, then repeats a held editing key.</summary>
    public void Update(float dt)
    {
        playing.Clear();
        lock (gate)
        {
            playing.AddRange(queue);
            queue.Clear();
        }
        bool pressedNow = false;
        foreach (var e in playing)
        {
            switch (e.Kind)
            {
                case Kind.Text: typed.Append(e.Text); break;
                case Kind.Down:
                    // the system repeats a held key with more presses; the bridge keeps its own pace
                    if (!held.Add(e.Key)) break;
                    FlushText();
                    pressedNow |= Pressed(e.Key);
                    break;
                case Kind.Up:
                    FlushText();
                    held.Remove(e.Key);
                    if (e.Key == repeatKey) repeatKey = Keys.None;
                    break;
                case Kind.ReleaseAll:
                    FlushText();
                    held.Clear();
                    repeatKey = Keys.None;
                    break;
            }
        }
        FlushText();
        var target = InputField.Focused;
        if (target == null) repeatKey = Keys.None;
        else if (!pressedNow) RepeatStep(target, dt);
    }

    private bool Ctrl => held.Contains(Keys.LeftControl) || held.Contains(Keys.RightControl);

    private void FlushText()
    {
        if (typed.Length == 0) return;
        // typing while Ctrl is held is a shortcut, not text
        var target = InputField.Focused;
        if (target != null && !Ctrl) target.InsertText(typed.ToString());
        typed.Clear();
    }

    /// <summary>One key press; true when it was an editing key that starts repeating.</summary>
    private bool Pressed(Keys key)
    {
        var target = InputField.Focused;
        switch (key)
        {
            case Keys.Escape:
                if (target != null) target.HandleKey(EditKey.Escape);
                else RouteEscape();
                return false;
            case Keys.F11: ToggleFullScreen?.Invoke(); return false;
            case Keys.F12: TakeScreenshot?.Invoke(); return false;
            case Keys.V when Ctrl:
                if (target != null) Paste(target);
                return false;
        }
        if (target == null)
        {
            RouteKey(key, Modifiers(held.Contains));
            return false;
        }
        foreach (var (k, edit) in EditKeys)
        {
            if (k != key) continue;
            target.HandleKey(edit);
            repeatKey = edit == EditKey.Enter ? Keys.None : key;
            repeatTimer = RepeatDelay;
            return repeatKey != Keys.None;
        }
        return false;
    }

    private void Paste(InputField target)
    {
        var text = ReadClipboard();
        if (string.IsNullOrEmpty(text)) return;
        // a single-line field: line breaks become spaces, other control characters go
        var sb = new StringBuilder(Math.Min(text.Length, MaxPasteLength));
        foreach (var ch in text)
        {
            if (sb.Length >= MaxPasteLength) break;
            if (ch == '\n' || ch == '\t') sb.Append(' ');
            else if (!char.IsControl(ch)) sb.Append(ch);
        }
        if (sb.Length > 0 && char.IsHighSurrogate(sb[^1])) sb.Length--;
        if (sb.Length > 0) target.Paste(sb.ToString());
    }

    private void RepeatStep(InputField target, float dt)
    {
        if (repeatKey == Keys.None) return;
        if (!held.Contains(repeatKey)) { repeatKey = Keys.None; return; }
        repeatTimer -= dt;
        // a long stall repeats a few times, not once per interval it missed
        for (int guard = 0; repeatTimer <= 0 && guard < 8; guard++)
        {
            foreach (var (key, edit) in EditKeys) if (key == repeatKey) target.HandleKey(edit);
            repeatTimer += RepeatInterval;
        }
        if (repeatTimer <= 0) repeatTimer = RepeatInterval;
    }

    /// <summary>The modifiers held, from whatever tells whether a key is down.</summary>
    public static KeyModifiers Modifiers(Func<Keys, bool> isDown)
    {
        var m = KeyModifiers.None;
        if (isDown(Keys.LeftShift) || isDown(Keys.RightShift)) m |= KeyModifiers.Shift;
        if (isDown(Keys.LeftControl) || isDown(Keys.RightControl)) m |= KeyModifiers.Control;
        if (isDown(Keys.LeftAlt) || isDown(Keys.RightAlt)) m |= KeyModifiers.Alt;
        return m;
    }

    /// <summary>The engine's name for a window key; <see cref="Key.None"/> for keys the game does not take.</summary>
    public static Key ToGameKey(Keys key) => key switch
    {
        >= Keys.A and <= Keys.Z => Key.A + (key - Keys.A),
        >= Keys.D0 and <= Keys.D9 => Key.D0 + (key - Keys.D0),
        >= Keys.F1 and <= Keys.F12 => Key.F1 + (key - Keys.F1),
        Keys.Tab => Key.Tab,
        Keys.Enter => Key.Enter,
        Keys.Space => Key.Space,
        Keys.Escape => Key.Escape,
        _ => Key.None,
    };

    /// <summary>
    /// A key the bridge does not use itself goes to the game's keyboard (queued for the next frame); never while
    /// a text field has the keyboard, where it is typing.
    /// </summary>
    public bool RouteKey(Keys key, KeyModifiers modifiers)
    {
        var k = ToGameKey(key);
        if (k == Key.None || InputField.Focused != null) return false;
        runtime.Keyboard.QueuePress(k, modifiers);
        return true;
    }

    /// <summary>Esc reaches the game as the runtime's back event.</summary>
    public bool RouteEscape() => runtime.PressEscape();
}
