/*
 * Runs timed changes on scene objects. MoveTo, ScaleTo and FadeTo wrap a property setter in a
 * closure and hand it to Custom, which queues a Tween. Step then advances the queue by the frame
 * time: it uses up the delay, turns elapsed time into a 0..1 share, bends that share with an
 * easing function and passes it to the setter. Finished, killed and orphaned tweens are only
 * flagged IsDone, and leave the list at the end of Step.
 */
using System.Numerics;

namespace Marquee.Engine;

public static class Ease
{
    public static float Linear(float t) => t;
    /// <summary>Quintic ease-out.</summary>
    public static float OutQuint(float t) { float u = 1 - t; return 1 - u * u * u * u * u; }
    public static float OutCubic(float t) { float u = 1 - t; return 1 - u * u * u; }
    /// <summary>
    /// Two parabolas that meet at 0.5: 0.25 gives 0.125 and 0.75 gives 0.875.
    /// </summary>
    public static float InOutQuad(float t) => t < 0.5f ? 2 * t * t : 1 - MathF.Pow(-2 * t + 2, 2) / 2;
    /// <summary>
    /// Overshoots before settling: 0.5 gives about 1.09, so setters must accept shares above 1.
    /// </summary>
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
    /// <summary>Seconds to wait before the tween begins; a delayed move, scale or fade reads its start value when it begins.</summary>
    public float DelayLeft { get; private set; }
    internal bool Begun;
    internal Action? Begin;
    public Tween OnComplete(Action a) { Completed += a; return this; }
    /// <summary>
    /// Delayed remembers that a wait was asked for, since DelayLeft has run down to 0 by the time
    /// Step needs to know.
    /// </summary>
    public Tween SetDelay(float seconds) { DelayLeft = Math.Max(0f, seconds); Delayed = DelayLeft > 0; return this; }
    internal bool Delayed;
    /// <summary>
    /// Leaves in dt only the time beyond the delay: 0.01 s left and a 0.016 s frame pass 0.006 s on
    /// to Elapsed.
    /// </summary>
    internal void ConsumeDelay(ref float dt)
    {
        if (DelayLeft <= 0) return;
        float used = Math.Min(DelayLeft, dt);
        DelayLeft -= used;
        dt -= used;
    }
    /// <summary>
    /// The target keeps the value it has reached, and Completed is not raised from here.
    /// </summary>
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
        var t = Custom(target, duration, k => target.LocalPosition = Vector2.Lerp(from, to, k), ease);
        // The setter shares this captured variable, so writing it here moves the starting point of
        // a delayed tween.
        t.Begin = () => from = target.LocalPosition;
        return t;
    }

    public Tween ScaleTo(SceneObject target, Vector2 to, float duration, Func<float, float>? ease = null)
    {
        var from = target.Scale;
        var t = Custom(target, duration, k => target.Scale = Vector2.Lerp(from, to, k), ease);
        t.Begin = () => from = target.Scale;
        return t;
    }

    public Tween FadeTo(SceneObject target, float to, float duration, Func<float, float>? ease = null)
    {
        var from = target.Alpha;
        var t = Custom(target, duration, k => target.Alpha = from + (to - from) * k, ease);
        t.Begin = () => from = target.Alpha;
        return t;
    }

    public void KillAll(SceneObject target)
    {
        foreach (var t in tweens) if (t.Target == target) t.IsDone = true;
    }

    internal void Step(float dt)
    {
        // a tween's callbacks may start others: walk a copy, kept from frame to frame
        var snapshot = stepSnapshot;
        snapshot.Clear();
        snapshot.AddRange(tweens);
        foreach (var t in snapshot)
        {
            if (t.IsDone) continue;
            // Checked before the setter runs, so a dead object is not written to and Completed
            // stays silent.
            if (!t.Target.IsAlive) { t.IsDone = true; continue; }
            float step = dt;
            t.ConsumeDelay(ref step);
            if (t.DelayLeft > 0) continue;
            if (!t.Begun) { t.Begun = true; if (t.Delayed) t.Begin?.Invoke(); }
            t.Elapsed += step;
            // A zero duration jumps straight to the end instead of dividing by zero; the clamp
            // makes a long last frame land exactly on 1.
            float k = t.Duration <= 0 ? 1f : Math.Clamp(t.Elapsed / t.Duration, 0f, 1f);
            t.Apply(t.EaseFn(k));
            if (k >= 1f)
            {
                // Set before the callback, which therefore sees a finished tween; one it starts
                // first runs in the next Step.
                t.IsDone = true;
                t.Completed?.Invoke();
            }
        }
        snapshot.Clear();
        tweens.RemoveAll(t => t.IsDone);
    }

    private readonly List<Tween> stepSnapshot = new();
}
