using Marquee.Engine;

using System.Diagnostics;

namespace Marquee;

public enum BGMType
{
    Common = 0,
    Tranning = 1,
    Research = 2,
}

/// <summary>
/// Every clip of the game, synthesised in code. Effects are made on first use of the bank (a few
/// milliseconds); each tune is made the first time it is asked for.
/// </summary>
public static class SoundBank
{
    private static readonly Lazy<SoundClip> click = new(() => Timed(SynthEffects.Click));
    private static readonly Lazy<SoundClip> nextClick = new(() => Timed(SynthEffects.NextClick));
    private static readonly Lazy<SoundClip> comment = new(() => Timed(SynthEffects.Comment));
    private static readonly Lazy<SoundClip> complete = new(() => Timed(SynthEffects.Complete));
    private static readonly Lazy<SoundClip> news = new(() => Timed(SynthEffects.News));
    private static readonly Lazy<SoundClip> saleRecord = new(() => Timed(SynthEffects.SaleRecord));
    private static readonly Lazy<SoundClip>[] music =
    {
        new(() => Timed(SynthMusic.Common)),
        new(() => Timed(SynthMusic.Tranning)),
        new(() => Timed(SynthMusic.Research)),
    };

    public static SoundClip Click => click.Value;
    public static SoundClip NextClick => nextClick.Value;
    public static SoundClip Comment => comment.Value;
    public static SoundClip Complete => complete.Value;
    public static SoundClip News => news.Value;
    public static SoundClip SaleRecord => saleRecord.Value;

    public static SoundClip Music(BGMType type) => music[(int)type].Value;

    /// <summary>Milliseconds spent building clips so far (start-up diagnostics).</summary>
    public static double BuildMilliseconds => Interlocked.Read(ref buildTicks) / (double)TimeSpan.TicksPerMillisecond;

    private static long buildTicks;

    /// <summary>Builds the tunes not yet made on a worker thread, so a first switch never stalls a frame.
    /// Clip building touches no game state; the lazies make each clip exactly once.</summary>
    public static void WarmUpMusic() => Task.Run(() =>
    {
        foreach (var m in music) _ = m.Value;
    });

    /// <summary>Builds the effects on a worker thread so the first click does not wait for them.</summary>
    public static void WarmUpEffects() => Task.Run(() =>
    {
        foreach (var e in new[] { click, nextClick, comment, complete, news, saleRecord }) _ = e.Value;
    });

    private static T Timed<T>(Func<T> f)
    {
        var sw = Stopwatch.StartNew();
        var r = f();
        Interlocked.Add(ref buildTicks, sw.Elapsed.Ticks);
        return r;
    }
}
