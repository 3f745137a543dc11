using System.Globalization;
using System.Numerics;

namespace Marquee.Engine;

/// <summary>Editing keys the backend forwards to the focused field.</summary>
public enum EditKey { Backspace, Delete, Left, Right, Home, End, Enter, Escape }

/// <summary>
/// A single-line text entry. A click focuses it (one focused field at a time); committed text (typing, IME
/// commits, paste) goes through <see cref="CharacterFilter"/> and the width limit before it lands.
/// The caret blinks; a text longer than the box scrolls to keep the caret in view.
/// </summary>
public class InputField : Graphic, IPointerClickHandler
{
    // one focused field per runtime
    private sealed class FocusSlot { public InputField? Field; }
    private static FocusSlot? SlotOf(Runtime? runtime) => runtime?.Local<FocusSlot>();
    private InputField? focused
    {
        get => SlotOf(Runtime)!.Field;
        set => SlotOf(Runtime)!.Field = value;
    }
    private string content = "";
    private string textAtFocus = "";
    private int caret;
    private int scrollStart;
    private float blink;
    private bool interactable = true;
    private PointerInput? watchedInput;

    public InputField() => Color = new Color32(0x3A, 0x2A, 0x1F);

    /// <summary>The field that takes typed text now, if any.</summary>
    /// <summary>The focused field of the current runtime.</summary>
    public static InputField? Focused => FocusedIn(Runtime.CurrentOrNull);

    public static InputField? FocusedIn(Runtime? runtime) =>
        SlotOf(runtime)?.Field is { } f && f.IsAlive && f.Owner.ActiveInHierarchy && !f.Runtime.IsShutDown ? f : null;

    /// <summary>Shows the (visible part of the) text; the field turns mark-up off on it.</summary>
    public Text? TextComponent { get; set; }
    /// <summary>Shown while the field is empty.</summary>
    public Text? Placeholder { get; set; }

    /// <summary>Applied to the whole text after every change, and to pasted text.</summary>
    public Func<string, string>? CharacterFilter { get; set; }
    /// <summary>Width of a text for <see cref="MaxDisplayWidth"/>; the character count when not set.</summary>
    public Func<string, int>? DisplayWidth { get; set; }
    /// <summary>Characters are trimmed from the end while the text is wider than this; 0 for no limit.</summary>
    public int MaxDisplayWidth { get; set; }

    public float CaretBlinkRate { get; set; } = 0.53f;
    public float CaretWidth { get; set; } = 3f;

    public GameEvent<string> onValueChanged { get; } = new();
    public GameEvent<string> onEndEdit { get; } = new();

    public bool IsFocused => FocusedIn(Runtime) == this;
    public int CaretPosition => caret;
    public bool CaretVisible => IsFocused && blink % (2 * CaretBlinkRate) < CaretBlinkRate;

    public bool Interactable
    {
        get => interactable;
        set { interactable = value; if (!value && IsFocused) Unfocus(true); }
    }

    /// <summary>The whole text. Setting it filters it like typing does and fires <see cref="onValueChanged"/> on a change.</summary>
    public string Content
    {
        get => content;
        set => Apply(value ?? "", (value ?? "").Length, true);
    }

    public void SetTextWithoutNotify(string value) => Apply(value ?? "", (value ?? "").Length, false);

    public void Focus()
    {
        if (!interactable || !IsActiveAndEnabled || IsFocused) return;
        FocusedIn(Runtime)?.Unfocus(true);
        focused = this;
        textAtFocus = content;
        caret = content.Length;
        blink = 0;
        watchedInput = Runtime.Input;
        watchedInput.Pressed += OnAnyPress;
        Refresh();
    }

    /// <summary>Lets go of the focus; <paramref name="endEdit"/> fires <see cref="onEndEdit"/>.</summary>
    public void Unfocus(bool endEdit = true)
    {
        if (focused != this) return;
        focused = null;
        if (watchedInput != null) { watchedInput.Pressed -= OnAnyPress; watchedInput = null; }
        Refresh();
        if (endEdit) onEndEdit.Invoke(content);
    }

    private void OnAnyPress(SceneObject? target)
    {
        for (var o = target; o != null; o = o.Parent) if (o == Owner) return;
        Unfocus(true);
    }

    public void OnPointerClick(PointerEventData e) => Focus();

    /// <summary>Committed text at the caret: a typed character, an IME commit or a paste.</summary>
    public void InsertText(string text)
    {
        if (!IsFocused || string.IsNullOrEmpty(text)) return;
        // single line: line breaks and other control characters never land
        var clean = new string(text.Where(ch => !char.IsControl(ch)).ToArray());
        if (clean.Length == 0) return;
        var before = content[..caret];
        var after = content[caret..];
        Apply(before + clean + after, before.Length + clean.Length, true, after);
        blink = 0;
    }

    public void Paste(string text)
    {
        if (string.IsNullOrEmpty(text)) return;
        var filtered = CharacterFilter != null ? CharacterFilter(text) ?? "" : text;
        InsertText(filtered.Replace("\r", "").Replace("\n", " "));
    }

    public void HandleKey(EditKey key)
    {
        if (!IsFocused) return;
        blink = 0;
        switch (key)
        {
            case EditKey.Backspace:
                if (caret > 0)
                {
                    int from = PrevStop(caret);
                    Apply(content.Remove(from, caret - from), from, true, content[caret..]);
                }
                break;
            case EditKey.Delete:
                if (caret < content.Length)
                {
                    int to = NextStop(caret);
                    Apply(content.Remove(caret, to - caret), caret, true, content[to..]);
                }
                break;
            case EditKey.Left: caret = PrevStop(caret); Refresh(); break;
            case EditKey.Right: caret = NextStop(caret); Refresh(); break;
            case EditKey.Home: caret = 0; Refresh(); break;
            case EditKey.End: caret = content.Length; Refresh(); break;
            case EditKey.Enter: Unfocus(true); break;
            case EditKey.Escape:
                // leaving with Escape gives back the text the edit began with
                if (content != textAtFocus) Apply(textAtFocus, textAtFocus.Length, true);
                Unfocus(true);
                break;
        }
    }

    private int PrevStop(int i)
    {
        if (i <= 0) return 0;
        var starts = StringInfo.ParseCombiningCharacters(content);
        int prev = 0;
        foreach (var s in starts) { if (s >= i) break; prev = s; }
        return prev;
    }

    private int NextStop(int i)
    {
        foreach (var s in StringInfo.ParseCombiningCharacters(content)) if (s > i) return s;
        return content.Length;
    }

    /// <summary>The text without unpaired UTF-16 surrogates.</summary>
    public static string WithoutLoneSurrogates(string s)
    {
        int i = 0;
        for (; i < s.Length; i++)
        {
            if (!char.IsSurrogate(s[i])) continue;
            if (char.IsHighSurrogate(s[i]) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1])) { i++; continue; }
            break;
        }
        if (i >= s.Length) return s;
        var sb = new System.Text.StringBuilder(s.Length);
        for (int k = 0; k < s.Length; k++)
        {
            char c = s[k];
            if (char.IsHighSurrogate(c) && k + 1 < s.Length && char.IsLowSurrogate(s[k + 1])) { sb.Append(c).Append(s[++k]); continue; }
            if (!char.IsSurrogate(c)) sb.Append(c);
        }
        return sb.ToString();
    }

    private int WidthOf(string s) => DisplayWidth?.Invoke(s) ?? s.Length;

    private void Apply(string value, int caretWanted, bool notify, string? tail = null)
    {
        // a lone surrogate half (a broken paste, a filter that cut a pair) never lands: it would make the saved name unreadable
        var v = WithoutLoneSurrogates(CharacterFilter != null ? CharacterFilter(value) ?? "" : value);
        if (MaxDisplayWidth > 0)
        {
            while (v.Length > 0 && WidthOf(v) > MaxDisplayWidth)
            {
                int cut = v.Length - 1;
                if (cut > 0 && char.IsLowSurrogate(v[cut]) && char.IsHighSurrogate(v[cut - 1])) cut--;
                v = v[..cut];
            }
        }
        // keep the caret before the untouched tail when the filter left it whole, else as near as the text allows
        caret = tail != null && tail.Length <= v.Length && v.EndsWith(tail, StringComparison.Ordinal)
            ? v.Length - tail.Length
            : Math.Clamp(caretWanted, 0, v.Length);
        if (caret > 0 && caret < v.Length && char.IsLowSurrogate(v[caret]) && char.IsHighSurrogate(v[caret - 1])) caret--;
        bool changed = v != content;
        content = v;
        Refresh();
        if (changed && notify) onValueChanged.Invoke(content);
    }

    protected override void Awake() => Refresh();

    protected override void Update(float dt)
    {
        if (IsFocused) blink += dt;
    }

    protected override void OnDisable() => Unfocus(true);

    protected override void OnDestroy() { if (focused == this) focused = null; }

    private ITextMeasurer Measurer => Runtime.Services.TextMeasurer;

    /// <summary>First shown character: the view scrolls just enough to keep the caret inside the box.</summary>
    private void Refresh()
    {
        if (!IsAwake) return;
        if (Placeholder != null && Placeholder.IsAlive) Placeholder.Owner.SetActive(content.Length == 0);
        var t = TextComponent;
        if (t == null || !t.IsAlive) return;
        t.RichText = false;
        t.Wrap = false;
        float box = t.Owner.EffectiveSize.X;
        float size = t.FontSize;
        int c = IsFocused ? caret : 0;
        if (box <= 0 || Measurer.Measure(content, size).X <= box) scrollStart = 0;
        else
        {
            scrollStart = Math.Clamp(scrollStart, 0, c);
            while (scrollStart < c && Measurer.Measure(content[scrollStart..c], size).X > box) scrollStart = NextStop(scrollStart);
        }
        int end = content.Length;
        if (box > 0)
        {
            while (end > Math.Max(c, scrollStart) && Measurer.Measure(content[scrollStart..end], size).X > box) end = PrevStop(end);
        }
        t.Content = content[scrollStart..end];
    }

    /// <summary>Draws the caret.</summary>
    public override void Draw(IRenderer renderer)
    {
        if (!CaretVisible) return;
        var t = TextComponent;
        if (t == null || !t.IsAlive) return;
        var rect = t.Owner.WorldRect;
        var off = DrawOffsetNow;
        var scale = t.Owner.WorldScale;
        var shown = t.Content;
        int k = Math.Clamp(caret - scrollStart, 0, shown.Length);
        float size = t.FontSize;
        float lineW = Measurer.Measure(shown, size).X;
        float left = (t.Owner.EffectiveSize.X - lineW) * t.Alignment.Horizontal();
        float x = left + Measurer.Measure(shown[..k], size).X;
        float h = Measurer.LineHeight(size);
        float top = (t.Owner.EffectiveSize.Y - h) * t.Alignment.Vertical();
        var r = new RectF(rect.X + off.X + x * scale.X, rect.Y + off.Y + top * scale.Y, CaretWidth * scale.X, h * scale.Y);
        renderer.DrawSprite(null, r, Tinted(Color), SpriteDrawOptions.Default);
    }

    /// <summary>The field catches the pointer over its whole box.</summary>
    public override bool RaycastTarget { get; set; } = true;
}
