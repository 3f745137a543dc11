namespace Marquee.Engine;

/// <summary>The keys the game reacts to outside text fields (the backend maps its own key codes to these).</summary>
public enum Key
{
    None,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    D0, D1, D2, D3, D4, D5, D6, D7, D8, D9,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    Tab, Enter, Escape, Space,
}

[Flags]
public enum KeyModifiers { None = 0, Shift = 1, Control = 2, Alt = 4 }

/// <summary>A component that takes key presses while active; the last one in drawing order is asked first.</summary>
public interface IKeyHandler
{
    bool HandleKey(Key key, KeyModifiers modifiers);
}

/// <summary>
/// Key presses for the game, queued by the backend (or a test) and dispatched at the start of the next frame,
/// after the pointer. While a text field has the keyboard no key reaches the game. Tab and Shift+Tab move the
/// button focus and Enter presses the focused button; every other key goes to <see cref="Handler"/>, then to
/// the active <see cref="IKeyHandler"/> components from the topmost down.
/// </summary>
public sealed class KeyboardInput
{
    private readonly Runtime runtime;
    private readonly Queue<(Key key, KeyModifiers mods)> queue = new();

    internal KeyboardInput(Runtime runtime)
    {
        this.runtime = runtime;
        Focus = new ButtonFocus(runtime);
    }

    /// <summary>Tab and Enter moving between and pressing the buttons of the topmost pop-up.</summary>
    public ButtonFocus Focus { get; }

    /// <summary>Asked first for every key that is not Tab or Enter; true when it took the key.</summary>
    public Func<Key, KeyModifiers, bool>? Handler { get; set; }

    public void QueuePress(Key key, KeyModifiers modifiers = KeyModifiers.None)
    {
        if (key != Key.None) queue.Enqueue((key, modifiers));
    }

    internal void Dispatch()
    {
        while (queue.Count > 0)
        {
            var (key, mods) = queue.Dequeue();
            Press(key, mods);
        }
    }

    /// <summary>Handles a key at once; true when something took it.</summary>
    public bool Press(Key key, KeyModifiers modifiers = KeyModifiers.None)
    {
        // a field being typed into owns the keyboard: letters are text there, not shortcuts
        if (InputField.Focused != null) return false;
        bool plain = (modifiers & (KeyModifiers.Control | KeyModifiers.Alt)) == 0;
        if (key == Key.Tab && plain) return Focus.Move((modifiers & KeyModifiers.Shift) != 0);
        if (key == Key.Enter && plain && Focus.PressFocused()) return true;
        if (Handler?.Invoke(key, modifiers) == true) return true;
        var handlers = new List<IKeyHandler>();
        foreach (var h in runtime.FindAll<IKeyHandler>())
        {
            if (h is Component c && !c.IsActiveAndEnabled) continue;
            handlers.Add(h);
        }
        for (int i = handlers.Count - 1; i >= 0; i--)
        {
            if (handlers[i].HandleKey(key, modifiers)) return true;
        }
        return false;
    }
}
