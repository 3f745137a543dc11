using System.Numerics;

namespace Marquee.Engine;

public enum AnimProperty { Position, Scale, Alpha, Color }

/// <summary>One change over time: a property of the animated object (or a child by path) goes to a value.</summary>
public sealed class AnimationKey
{
    public AnimProperty Property { get; init; }
    /// <summary>"/" path below the animator's object; empty for the object itself.</summary>
    public string Target { get; init; } = "";
    public float Start { get; init; }
    public float Duration { get; init; }
    /// <summary>Start value; null takes the value the property has when the key begins.</summary>
    public Vector4? From { get; init; }
    public Vector4 To { get; init; }
    public Func<float, float> Ease { get; init; } = Marquee.Engine.Ease.OutQuint;
    public float End => Start + Math.Max(0, Duration);
}

/// <summary>A named list of keys; its length is the end of its last key unless set longer.</summary>
public sealed class AnimationClip(string name)
{
    private readonly List<AnimationKey> keys = new();
    private float length;

    public string Name { get; } = name;
    public bool Loop { get; set; }
    public IReadOnlyList<AnimationKey> Keys => keys;
    public float Length
    {
        get
        {
            // asked every frame while the clip plays: a plain loop, no enumerator
            float end = length;
            for (int i = 0; i < keys.Count; i++) end = Math.Max(end, keys[i].End);
            return end;
        }
        set => length = value;
    }

    public AnimationClip Add(AnimationKey key) { keys.Add(key); return this; }

    public AnimationClip Move(Vector2 to, float start, float duration, Vector2? from = null, Func<float, float>? ease = null, string target = "") =>
        Add(new AnimationKey { Property = AnimProperty.Position, Target = target, Start = start, Duration = duration, To = V(to), From = from is { } f ? V(f) : null, Ease = ease ?? Ease.OutQuint });

    public AnimationClip Scale(Vector2 to, float start, float duration, Vector2? from = null, Func<float, float>? ease = null, string target = "") =>
        Add(new AnimationKey { Property = AnimProperty.Scale, Target = target, Start = start, Duration = duration, To = V(to), From = from is { } f ? V(f) : null, Ease = ease ?? Ease.OutQuint });

    public AnimationClip Fade(float to, float start, float duration, float? from = null, Func<float, float>? ease = null, string target = "") =>
        Add(new AnimationKey { Property = AnimProperty.Alpha, Target = target, Start = start, Duration = duration, To = new Vector4(to, 0, 0, 0), From = from is { } f ? new Vector4(f, 0, 0, 0) : null, Ease = ease ?? Ease.OutQuint });

    /// <summary>Colour of the first graphic on the target.</summary>
    public AnimationClip Tint(Color32 to, float start, float duration, Color32? from = null, Func<float, float>? ease = null, string target = "") =>
        Add(new AnimationKey { Property = AnimProperty.Color, Target = target, Start = start, Duration = duration, To = C(to), From = from is { } f ? C(f) : null, Ease = ease ?? Ease.OutQuint });

    private static Vector4 V(Vector2 v) => new(v.X, v.Y, 0, 0);
    internal static Vector4 C(Color32 c) => new(c.R, c.G, c.B, c.A);
}

/// <summary>
/// Plays named clips on its object: <see cref="Play"/> by name, or <see cref="SetTrigger"/> through a trigger
/// mapped to a clip. <see cref="Speed"/> scales time (0 holds the clip); <see cref="onClipEnd"/> fires with the
/// clip's name when a clip that does not loop reaches its end.
/// </summary>
public class Animator : Component
{
    private readonly Dictionary<string, AnimationClip> clips = new();
    private readonly Dictionary<string, string> triggers = new();
    private AnimationClip? current;
    private float time;
    private Vector4?[] fromValues = Array.Empty<Vector4?>();

    public float Speed { get; set; } = 1f;
    /// <summary>Played when the animator starts, if set.</summary>
    public string? DefaultClip { get; set; }
    public GameEvent<string> onClipEnd { get; } = new();

    public AnimationClip? CurrentClip => current;
    public bool IsPlaying => current != null;
    public float Time => time;
    public float NormalizedTime => current == null || current.Length <= 0 ? 1f : Math.Clamp(time / current.Length, 0f, 1f);
    public IReadOnlyCollection<string> ClipNames => clips.Keys;

    public AnimationClip AddClip(AnimationClip clip) { clips[clip.Name] = clip; return clip; }
    public bool HasClip(string name) => clips.ContainsKey(name);

    /// <summary>Ties a trigger to a clip; setting the trigger plays it.</summary>
    public void MapTrigger(string trigger, string clip) => triggers[trigger] = clip;

    /// <summary>Plays the clip mapped to the trigger (or the clip of that name); false when neither exists.</summary>
    public bool SetTrigger(string trigger)
    {
        if (triggers.TryGetValue(trigger, out var clip)) return Play(clip);
        return clips.ContainsKey(trigger) && Play(trigger);
    }

    /// <summary>Starts a clip from its beginning and applies its first frame at once; false for an unknown name.</summary>
    public bool Play(string name)
    {
        if (!clips.TryGetValue(name, out var clip)) return false;
        current = clip;
        time = 0;
        fromValues = new Vector4?[clip.Keys.Count];
        Apply();
        if (clip.Length <= 0) Finish();
        return true;
    }

    public void Stop() => current = null;

    /// <summary>Jumps to the end of the current clip, applying its last values.</summary>
    public void Complete()
    {
        if (current == null) return;
        time = current.Length;
        Apply();
        Finish();
    }

    protected override void Start()
    {
        if (DefaultClip != null && current == null) Play(DefaultClip);
    }

    protected override void Update(float dt)
    {
        if (current == null || Speed == 0) return;
        time += dt * Speed;
        var clip = current;
        if (clip.Loop && clip.Length > 0)
        {
            if (time >= clip.Length)
            {
                // finish the round first so keys without a start value pick up from its end
                float next = time % clip.Length;
                time = clip.Length;
                Apply();
                time = next;
                Array.Clear(fromValues);
            }
            Apply();
            return;
        }
        if (time >= clip.Length)
        {
            time = clip.Length;
            Apply();
            Finish();
            return;
        }
        if (time < 0) time = 0;
        Apply();
    }

    private void Finish()
    {
        var name = current?.Name;
        current = null;
        if (name != null) onClipEnd.Invoke(name);
    }

    private void Apply()
    {
        var clip = current;
        if (clip == null) return;
        for (int i = 0; i < clip.Keys.Count; i++)
        {
            var key = clip.Keys[i];
            if (time < key.Start) continue;
            var target = key.Target.Length == 0 ? Owner : Owner.Find(key.Target);
            if (target == null) continue;
            fromValues[i] ??= key.From ?? Read(target, key.Property);
            float k = key.Duration <= 0 ? 1f : Math.Clamp((time - key.Start) / key.Duration, 0f, 1f);
            Write(target, key.Property, Vector4.Lerp(fromValues[i]!.Value, key.To, key.Ease(k)));
        }
    }

    private static Vector4 Read(SceneObject o, AnimProperty p) => p switch
    {
        AnimProperty.Position => new Vector4(o.LocalPosition, 0, 0),
        AnimProperty.Scale => new Vector4(o.Scale, 0, 0),
        AnimProperty.Alpha => new Vector4(o.Alpha, 0, 0, 0),
        _ => o.GetComponent<Graphic>() is { } g ? AnimationClip.C(g.Color) : Vector4.One * 255,
    };

    private static void Write(SceneObject o, AnimProperty p, Vector4 v)
    {
        switch (p)
        {
            case AnimProperty.Position: o.LocalPosition = new Vector2(v.X, v.Y); break;
            case AnimProperty.Scale: o.Scale = new Vector2(v.X, v.Y); break;
            case AnimProperty.Alpha: o.Alpha = Math.Clamp(v.X, 0f, 1f); break;
            case AnimProperty.Color:
                if (o.GetComponent<Graphic>() is { } g)
                    g.Color = new Color32(B(v.X), B(v.Y), B(v.Z), B(v.W));
                break;
        }
    }

    private static byte B(float f) => (byte)Math.Clamp(MathF.Round(f), 0, 255);
}
