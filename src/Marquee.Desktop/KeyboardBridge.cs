using System.Text;
using Microsoft.Xna.Framework.Input;

using Marquee.Engine;

namespace Marquee.Desktop;

/// <summary>
/// Keyboard handling of the desktop window, separate from the window so it can be driven headless: typed and
/// committed (IME) text and editing keys go to the focused field, Ctrl+V pastes, Esc leaves the field being
/// edited or else closes the topmost pop-up, F11 and F12 call the window. Editing keys repeat while held.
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

    private readonly StringBuilder typed = new();
    private KeyboardState last;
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
            if (pendingHighSurrogate != 0) { typed.Append(pendingHighSurrogate).Append(c); }
            pendingHighSurrogate = '\0';
            return;
        }
        pendingHighSurrogate = '\0';
        // control characters arrive for Backspace, Enter and Tab too; those are handled as keys
        if (char.IsControl(c)) return;
        typed.Append(c);
    }

    public void Update(KeyboardState state, float dt)
    {
        bool ctrl = state.IsKeyDown(Keys.LeftControl) || state.IsKeyDown(Keys.RightControl);
        var target = InputField.Focused;

        if (typed.Length > 0)
        {
            // typing while Ctrl is held is a shortcut, not text
            if (target != null && !ctrl) target.InsertText(typed.ToString());
            typed.Clear();
        }

        if (Pressed(state, Keys.Escape))
        {
            if (target != null) { target.HandleKey(EditKey.Escape); target = null; }
            else RouteEscape();
        }
        if (Pressed(state, Keys.F11)) ToggleFullScreen?.Invoke();
        if (Pressed(state, Keys.F12)) TakeScreenshot?.Invoke();
        if (ctrl && Pressed(state, Keys.V) && target != null) Paste(target);
        foreach (var key in GameKeys)
        {
            if (Pressed(state, key)) RouteKey(key, Modifiers(state.IsKeyDown));
        }

        // the field may have lost the focus to the keys above
        target = InputField.Focused;
        if (target != null) EditKeysStep(state, target, dt);
        else repeatKey = Keys.None;
        last = state;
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

    private void EditKeysStep(KeyboardState state, InputField target, float dt)
    {
        foreach (var (key, edit) in EditKeys)
        {
            if (Pressed(state, key))
            {
                target.HandleKey(edit);
                repeatKey = edit == EditKey.Enter ? Keys.None : key;
                repeatTimer = RepeatDelay;
                return;
            }
        }
        if (repeatKey == Keys.None) return;
        if (!state.IsKeyDown(repeatKey)) { repeatKey = Keys.None; return; }
        repeatTimer -= dt;
        // a long stall repeats a few times, not once per interval it missed
        for (int guard = 0; repeatTimer <= 0 && guard < 8; guard++)
        {
            foreach (var (key, edit) in EditKeys) if (key == repeatKey) target.HandleKey(edit);
            repeatTimer += RepeatInterval;
        }
        if (repeatTimer <= 0) repeatTimer = RepeatInterval;
    }

    private bool Pressed(KeyboardState state, Keys key) => state.IsKeyDown(key) && !last.IsKeyDown(key);

    /// <summary>The keys the game itself may take (shortcuts, Tab and Enter between buttons, F1).</summary>
    private static readonly Keys[] GameKeys = BuildGameKeys();

    private static Keys[] BuildGameKeys()
    {
        var keys = new List<Keys>();
        for (var k = Keys.A; k <= Keys.Z; k++) keys.Add(k);
        for (var k = Keys.D0; k <= Keys.D9; k++) keys.Add(k);
        for (var k = Keys.F1; k <= Keys.F10; k++) keys.Add(k);
        keys.AddRange(new[] { Keys.Tab, Keys.Enter, Keys.Space });
        return keys.ToArray();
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
