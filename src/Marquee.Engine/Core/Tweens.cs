using System.Numerics;

namespace Marquee.Engine;

public static class Ease
{
    public static float Linear(float t) => t;
    /// <summary>Quintic ease-out.</summary>
    public static float OutQuint(float t) { float u = 1 - t; return 1 - u * u * u * u * u; }
    public static float OutCubic(float t) { float u = 1 - t; return 1 - u * u * u; }
    public static float InOutQuad(float t) => t < 0.5f ? 2 * t * t : 1 - MathF.Pow(-2 * t + 2, 2) / 2;
    public static float OutBack(float t) { const float c1 = 1.70158f, c3 = c1 + 1; return 1 + c3 * MathF.Pow(t - 1, 3) + c1 * MathF.Pow(t - 1, 2); }
}

public sealed class Tween
{
    internal Tween(SceneObject target, float duration, Action<float> apply, Func<float, float> ease)
    {
        Target = target; Duration = duration; Apply = apply; EaseFn = ease;
    }
    public SceneObject Target { get; }
    public float Duration { get; }
    public float Elapsed { get; internal set; }
    internal Action<float> Apply { get; }
    internal Func<float, float> EaseFn { get; }
    public bool IsDone { get; internal set; }
    internal Action? Completed;
    public Tween OnComplete(Action a) { Completed += a; return this; }
    public void Kill() => IsDone = true;
}

/// <summary>Move, scale and fade tweens on scene objects; a tween dies with its object.</summary>
public sealed class TweenRunner
{
    private readonly Runtime runtime;
    private readonly List<Tween> tweens = new();
    internal TweenRunner(Runtime runtime) => this.runtime = runtime;

    public int Count => tweens.Count;

    public Tween Custom(SceneObject target, float duration, Action<float> apply, Func<float, float>? ease = null)
    {
        var t = new Tween(target, Math.Max(duration, 0f), apply, ease ?? Ease.OutQuint);
        tweens.Add(t);
        return t;
    }

    public Tween MoveTo(SceneObject target, Vector2 to, float duration, Func<float, float>? ease = null)
    {
        var from = target.LocalPosition;
        return Custom(target, duration, k => target.LocalPosition = Vector2.Lerp(from, to, k), ease);
    }

    public Tween ScaleTo(SceneObject target, Vector2 to, float duration, Func<float, float>? ease = null)
    {
        var from = target.Scale;
        return Custom(target, duration, k => target.Scale = Vector2.Lerp(from, to, k), ease);
    }

    public Tween FadeTo(SceneObject target, float to, float duration, Func<float, float>? ease = null)
    {
        var from = target.Alpha;
        return Custom(target, duration, k => target.Alpha = from + (to - from) * k, ease);
    }

    public void KillAll(SceneObject target)
    {
        foreach (var t in tweens) if (t.Target == target) t.IsDone = true;
    }

    internal void Step(float dt)
    {
        foreach (var t in tweens.ToArray())
        {
            if (t.IsDone) continue;
            if (!t.Target.IsAlive) { t.IsDone = true; continue; }
            t.Elapsed += dt;
            float k = t.Duration <= 0 ? 1f : Math.Clamp(t.Elapsed / t.Duration, 0f, 1f);
            t.Apply(t.EaseFn(k));
            if (k >= 1f)
            {
                t.IsDone = true;
                t.Completed?.Invoke();
            }
        }
        tweens.RemoveAll(t => t.IsDone);
    }
}
