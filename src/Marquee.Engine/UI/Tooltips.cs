using System.Numerics;

namespace Marquee.Engine;

/// <summary>
/// Makes its object a hover area with a tooltip: what <see cref="Text"/> returns when asked (null or empty for
/// none just now). The object needs no raycast target of its own; a pop-up or a button drawn over it still hides it.
/// </summary>
public class TooltipSource : Component
{
    public Func<string?>? Text { get; set; }

    public string? TextNow() => Text?.Invoke();

    /// <summary>Gives the object a tooltip, replacing the text of one it already has.</summary>
    public static TooltipSource Attach(SceneObject o, Func<string?> text)
    {
        var s = o.GetComponent<TooltipSource>() ?? o.AddComponent<TooltipSource>();
        s.Text = text;
        return s;
    }
}

/// <summary>
/// The one tooltip of a runtime, drawn over everything: it shows once the pointer has rested on a
/// <see cref="TooltipSource"/> for <see cref="Delay"/> seconds (or the keyboard focus has stayed on one as long),
/// follows its text while shown, and goes when the pointer leaves, presses, or the source goes. It sits below
/// the pointer, or above it near the bottom, always wholly inside the canvas.
/// Only pointer moves with no button held count as hovering, so scripted clicks and drags never raise one.
/// </summary>
public sealed class TooltipLayer
{
    public const float Delay = 0.5f;

    private readonly Runtime runtime;
    private SceneObject? box;
    private Image? back;
    private Text? label;
    private TooltipSource? candidate;
    private bool fromFocus;
    private float waited;

    internal TooltipLayer(Runtime runtime) => this.runtime = runtime;

    public float FontSize { get; set; } = 28f;
    public float MaxWidth { get; set; } = 620f;
    public Padding Padding { get; set; } = new(20, 14, 20, 16);
    /// <summary>Nearest the tooltip comes to the canvas edge.</summary>
    public float Margin { get; set; } = 12f;
    public string? BackgroundSprite { get; set; }
    public SpriteMode BackgroundMode { get; set; } = SpriteMode.Sliced;
    public Color32 BackgroundColor { get; set; } = new(0x2A, 0x12, 0x18, 0xF2);
    public Color32 TextColor { get; set; } = new(0xFF, 0xF6, 0xE5);

    public bool IsShowing { get; private set; }
    /// <summary>The shown text (with its mark-up), or null.</summary>
    public string? ShownText { get; private set; }
    /// <summary>The shown text without mark-up, or null.</summary>
    public string? ShownPlainText => IsShowing ? label?.PlainText : null;
    /// <summary>The canvas rectangle of the tooltip's background while shown.</summary>
    public RectF Bounds { get; private set; }
    public TooltipSource? Source => IsShowing ? candidate : null;

    /// <summary>The source under a canvas point, honouring pop-ups, clipping and what is drawn over it.</summary>
    public TooltipSource? SourceAt(Vector2 p)
    {
        for (var o = runtime.Input.HoverTest(p); o != null; o = o.Parent)
        {
            var s = o.GetComponent<TooltipSource>();
            if (s != null && s.IsActiveAndEnabled) return s;
        }
        return null;
    }

    internal void Step(float dt)
    {
        TooltipSource? now = null;
        bool focus = false;
        var anchor = Vector2.Zero;
        if (runtime.Input.HoverPosition is { } p)
        {
            now = SourceAt(p);
            anchor = p;
        }
        if (now == null && runtime.Keyboard.Focus.Focused is { } b && b.Owner.GetComponent<TooltipSource>() is { IsActiveAndEnabled: true } fs)
        {
            now = fs;
            focus = true;
        }
        if (now != candidate || focus != fromFocus)
        {
            candidate = now;
            fromFocus = focus;
            waited = 0;
            Hide();
            if (now == null) return;
        }
        if (candidate == null) return;
        waited += dt;
        if (waited + 1e-4f < Delay) return;
        var text = candidate.TextNow();
        if (string.IsNullOrEmpty(text)) { Hide(); return; }
        if (focus)
        {
            var r = candidate.Owner.WorldRect;
            anchor = new Vector2(r.Center.X, r.Bottom);
        }
        Show(text, anchor, focus);
    }

    private void Hide()
    {
        IsShowing = false;
        ShownText = null;
    }

    private void Build()
    {
        if (box != null) return;
        box = new SceneObject(runtime, "Tooltip");
        back = box.AddComponent<Image>();
        var t = box.CreateChild("Text");
        label = t.AddComponent<Text>();
        label.Wrap = true;
        label.Alignment = Alignment.UpperLeft;
    }

    private void Show(string text, Vector2 anchor, bool underObject)
    {
        Build();
        var canvas = runtime.CanvasSize;
        label!.Content = text;
        label.FontSize = FontSize;
        label.Color = TextColor;
        float room = canvas.X - 2 * Margin - Padding.Horizontal;
        float maxText = Math.Max(40, Math.Min(MaxWidth, room));
        float w = Math.Min(MathF.Ceiling(label.PreferredWidth) + 1, maxText);
        float h = MathF.Ceiling(label.GetPreferredHeight(w));
        var size = new Vector2(w + Padding.Horizontal, h + Padding.Vertical);

        // below the pointer, centred on it; above it when there is no room below
        float gapBelow = underObject ? 8 : 40, gapAbove = underObject ? 8 : 16;
        float x = anchor.X - size.X / 2f;
        float y = anchor.Y + gapBelow;
        if (y + size.Y > canvas.Y - Margin)
        {
            float top = underObject && candidate != null ? candidate.Owner.WorldRect.Y : anchor.Y;
            y = top - gapAbove - size.Y;
        }
        x = Math.Clamp(x, Margin, Math.Max(Margin, canvas.X - Margin - size.X));
        y = Math.Clamp(y, Margin, Math.Max(Margin, canvas.Y - Margin - size.Y));

        box!.Size = size;
        box.LocalPosition = new Vector2(x + size.X / 2f, y + size.Y / 2f) - canvas / 2f;
        back!.Sprite = BackgroundSprite;
        back.Type = BackgroundMode;
        back.Color = BackgroundColor;
        var t = label.Owner;
        t.Size = new Vector2(w, h);
        t.LocalPosition = new Vector2((Padding.Left - Padding.Right) / 2f, (Padding.Top - Padding.Bottom) / 2f);
        Bounds = new RectF(x, y, size.X, size.Y);
        ShownText = text;
        IsShowing = true;
    }

    internal void Draw(IRenderer renderer)
    {
        if (!IsShowing || box == null) return;
        SceneRenderer.DrawDetached(box, renderer);
    }
}
