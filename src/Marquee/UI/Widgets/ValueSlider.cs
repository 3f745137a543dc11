using System.Numerics;
using Marquee.Engine;

namespace Marquee;

/// <summary>
/// A horizontal slider for a value from 0 to 1: press anywhere on it, drag the knob, or turn the mouse wheel
/// over it (a tenth a step). It reports every change while it moves and once more, as final, when it is let
/// go (so a setting is written once); a wheel step is final at once.
/// </summary>
public class ValueSlider : Component, IScrollHandler
{
    public const float WheelStep = 0.1f;

    public Image Fill = null!;
    public Image Knob = null!;
    /// <summary>The track's length: the knob's centre runs from one end of it to the other.</summary>
    public float Length;

    /// <summary>The value while the pointer moves it.</summary>
    public readonly GameEvent<float> onValueChanged = new();
    /// <summary>The value when the pointer lets go (write it then).</summary>
    public readonly GameEvent<float> onValueSet = new();

    private float value;

    public float Value => value;

    public bool Interactable { get; set; } = true;

    public static ValueSlider Build(SceneObject parent, string name, float length, Vector2 position)
    {
        const float height = 20;
        // the object catches the pointer over more than the thin track, so the knob is easy to take
        var o = UIFactory.Panel(parent, name, new Vector2(length + 56, 72), position);
        var hit = o.AddComponent<Image>();
        hit.Color = Color32.Transparent;
        var track = UIFactory.Image(o, "Track", DialogStyle.SliderTrack, new Vector2(length, height));
        track.Type = SpriteMode.Sliced;
        track.RaycastTarget = false;
        var fill = UIFactory.Image(o, "Fill", DialogStyle.SliderFill, new Vector2(length, height));
        fill.Type = SpriteMode.Sliced;
        fill.RaycastTarget = false;
        var knob = UIFactory.Image(o, "Knob", DialogStyle.SliderKnob, new Vector2(56, 56));
        knob.RaycastTarget = false;
        var s = o.AddComponent(new ValueSlider { Fill = fill, Knob = knob, Length = length });
        var events = o.AddComponent<PointerEvents>();
        events.onDown.AddListener(e => s.Follow(e.Position, false), s);
        events.onDrag.AddListener(e => s.Follow(e.Position, false), s);
        events.onUp.AddListener(e => s.Follow(e.Position, true), s);
        s.SetValue(1f);
        return s;
    }

    /// <summary>Shows a value without reporting it (the setting as it stands).</summary>
    public void SetValue(float v)
    {
        value = Math.Clamp(float.IsNaN(v) ? 0f : v, 0f, 1f);
        float left = -Length / 2f;
        float filled = Math.Max(value * Length, 20);
        Fill.Owner.Size = new Vector2(filled, Fill.Owner.Size.Y);
        Fill.Owner.LocalPosition = new Vector2(left + filled / 2f, 0);
        Fill.Owner.SetActive(value > 0);
        Knob.Owner.LocalPosition = new Vector2(left + value * Length, 0);
    }

    /// <summary>The value under a canvas point: its place along the track.</summary>
    public float ValueAt(Vector2 canvasPoint)
    {
        var rect = Owner.WorldRect;
        float scale = Owner.EffectiveSize.X > 0 ? rect.Width / Owner.EffectiveSize.X : 1f;
        float x = (canvasPoint.X - rect.Center.X) / (scale > 0 ? scale : 1f);
        return Length > 0 ? Math.Clamp(x / Length + 0.5f, 0f, 1f) : 0f;
    }

    public void OnScroll(PointerEventData e)
    {
        if (!Interactable || !IsActiveAndEnabled || e.ScrollDelta == 0) return;
        // whole tenths, so a few steps land on round volumes
        SetValue(MathF.Round((value + WheelStep * Math.Sign(e.ScrollDelta)) / WheelStep) * WheelStep);
        onValueSet.Invoke(value);
    }

    private void Follow(Vector2 canvasPoint, bool final)
    {
        if (!Interactable || !IsActiveAndEnabled) return;
        SetValue(ValueAt(canvasPoint));
        if (final) onValueSet.Invoke(value);
        else onValueChanged.Invoke(value);
    }
}
