using System.Collections;

namespace Marquee.Engine;

/// <summary>Wait a number of real seconds (frame time accumulates; the clock never pauses these).</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Resume in the end-of-frame pass of this frame.</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}

/// <summary>Resume in the first frame where the condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>A cooperative routine; <c>yield return null</c> waits one frame.</summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> stack = new();
    internal float WaitLeft;
    internal Func<bool>? WaitCondition;
    internal bool WaitEndOfFrame;
    internal Routine? WaitRoutine;
    internal long StartedFrame;

    internal Routine(Component owner, IEnumerator body, long frame)
    {
        Owner = owner;
        stack.Push(body);
        StartedFrame = frame;
    }

    public Component Owner { get; }
    public bool IsDone { get; private set; }
    public void Stop() => IsDone = true;

    /// <summary>Advances until the next wait; returns false when finished.</summary>
    internal void Step()
    {
        while (!IsDone)
        {
            if (!Owner.IsAlive) { IsDone = true; return; }
            var top = stack.Peek();
            bool moved;
            moved = top.MoveNext();
            if (IsDone) return;
            if (!moved)
            {
                stack.Pop();
                if (stack.Count == 0) { IsDone = true; return; }
                continue;
            }
            switch (top.Current)
            {
                case null: return;
                case WaitForSeconds w: WaitLeft = w.Seconds; return;
                case WaitForEndOfFrame: WaitEndOfFrame = true; return;
                case WaitUntil u:
                    if (u.Condition()) continue;
                    WaitCondition = u.Condition; return;
                case Routine r: WaitRoutine = r; return;
                case IEnumerator nested: stack.Push(nested); continue;
                default: return;
            }
        }
    }
}

public sealed class RoutineScheduler
{
    private readonly Runtime runtime;
    private readonly List<Routine> routines = new();

    private const float WaitTolerance = 1e-5f;

    internal RoutineScheduler(Runtime runtime) => this.runtime = runtime;

    public int Count => routines.Count;

    internal Routine Start(Component owner, IEnumerator body)
    {
        var r = new Routine(owner, body, runtime.FrameCount);
        if (!owner.IsAlive) { r.Stop(); return r; }
        // like the usual engines, a routine runs up to its first wait at once
        r.Step();
        if (!r.IsDone) routines.Add(r);
        return r;
    }

    internal void StopAll(Component owner)
    {
        foreach (var r in routines) if (r.Owner == owner) r.Stop();
    }

    /// <summary>The per-frame pass: seconds waits, frame waits and conditions.</summary>
    internal void StepFrame(float dt)
    {
        // a routine may start others while it runs: walk a copy, kept from frame to frame
        var snapshot = frameSnapshot;
        snapshot.Clear();
        snapshot.AddRange(routines);
        foreach (var r in snapshot)
        {
            if (r.IsDone || !r.Owner.IsAlive) { r.Stop(); continue; }
            if (r.WaitEndOfFrame) continue;
            if (!r.Owner.Owner.ActiveInHierarchy) continue; // routines of inactive objects are held
            // a routine started this frame already ran to its first wait; its waiting begins next frame
            if (r.StartedFrame == runtime.FrameCount) continue;
            if (r.WaitRoutine != null)
            {
                if (!r.WaitRoutine.IsDone) continue;
                r.WaitRoutine = null;
            }
            else if (r.WaitCondition != null)
            {
                if (!r.WaitCondition()) continue;
                r.WaitCondition = null;
            }
            else if (r.WaitLeft > 0)
            {
                r.WaitLeft -= dt;
                // summed float frame times fall a hair short of the target; don't wait a whole extra frame for it
                if (r.WaitLeft > WaitTolerance) continue;
                r.WaitLeft = 0;
            }
            r.Step();
        }
        snapshot.Clear();
        routines.RemoveAll(r => r.IsDone);
    }

    private readonly List<Routine> frameSnapshot = new();
    private readonly List<Routine> endSnapshot = new();

    internal void StepEndOfFrame()
    {
        var snapshot = endSnapshot;
        snapshot.Clear();
        snapshot.AddRange(routines);
        foreach (var r in snapshot)
        {
            if (!r.WaitEndOfFrame) continue;
            if (r.IsDone || !r.Owner.IsAlive) { r.Stop(); continue; }
            r.WaitEndOfFrame = false;
            r.Step();
        }
        snapshot.Clear();
        routines.RemoveAll(r => r.IsDone || !r.Owner.IsAlive);
    }
}
