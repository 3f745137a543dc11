using Marquee.Engine;

namespace Marquee.Tests.Reception;

/// <summary>Hands out a fixed sequence of integer draws and fails when a draw is outside the range asked for
/// or the script runs out, so a test pins both the values and the order of the draws.</summary>
public sealed class ScriptedRandom : IRandomSource
{
    private readonly Queue<int> ints;
    public List<(int min, int max)> Asked { get; } = new();

    public ScriptedRandom(params int[] draws) => ints = new Queue<int>(draws);

    public int Left => ints.Count;

    public void Enqueue(params int[] draws)
    {
        foreach (var d in draws) ints.Enqueue(d);
    }

    public int Range(int minInclusive, int maxExclusive)
    {
        Asked.Add((minInclusive, maxExclusive));
        if (ints.Count == 0) throw new InvalidOperationException($"unscripted draw in [{minInclusive}, {maxExclusive})");
        int v = ints.Dequeue();
        if (v < minInclusive || v >= Math.Max(maxExclusive, minInclusive + 1))
            throw new InvalidOperationException($"scripted {v} is outside [{minInclusive}, {maxExclusive})");
        return v;
    }

    public float Range(float minInclusive, float maxInclusive) =>
        throw new InvalidOperationException("the review and sales models draw integers only");
}
