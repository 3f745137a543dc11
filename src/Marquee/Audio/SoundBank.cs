using System.Diagnostics;
using Marquee.Engine;

namespace Marquee;

public enum BGMType
{
    Common = 0,
    Tranning = 1,
    Research = 2,
}

/// <summary>
/// Every clip of the game, synthesised in code. Effects are made on first use of the bank (a few
/// milliseconds). Only one tune is kept: asking for another lets the last one go (it is made again when
/// asked for again), so the music costs the memory of the tune playing and no more. The tune kept is the
/// running game's (a game without a runtime keeps none).
/// </summary>
public static class SoundBank
{
    private static readonly Lazy<SoundClip> click = new(() => Timed(SynthEffects.Click));
    private static readonly Lazy<SoundClip> nextClick = new(() => Timed(SynthEffects.NextClick));
    private static readonly Lazy<SoundClip> comment = new(() => Timed(SynthEffects.Comment));
    private static readonly Lazy<SoundClip> complete = new(() => Timed(SynthEffects.Complete));
    private static readonly Lazy<SoundClip> news = new(() => Timed(SynthEffects.News));
    private static readonly Lazy<SoundClip> saleRecord = new(() => Timed(SynthEffects.SaleRecord));
    private static readonly Func<SoundClip>[] tunes = { SynthMusic.Common, SynthMusic.Tranning, SynthMusic.Research };

    // one tune at a time per game: the one playing or about to; the one before goes once nothing plays it
    private sealed class TuneSlot
    {
        public (BGMType Type, Lazy<SoundClip> Clip)? Tune;
    }

    private static TuneSlot Slot => Runtime.CurrentOrNull?.Local<TuneSlot>() ?? new TuneSlot();

    public static SoundClip Click => click.Value;
    public static SoundClip NextClick => nextClick.Value;
    public static SoundClip Comment => comment.Value;
    public static SoundClip Complete => complete.Value;
    public static SoundClip News => news.Value;
    public static SoundClip SaleRecord => saleRecord.Value;

    /// <summary>The tune, made now unless it is made or being made already (then this waits for it).</summary>
    public static SoundClip Music(BGMType type) => Tune(type).Value;

    /// <summary>True when the tune is the one kept and is made.</summary>
    public static bool IsMusicReady(BGMType type)
    {
        var slot = Slot;
        lock (slot) return slot.Tune is { } t && t.Type == type && t.Clip.IsValueCreated;
    }

    private static Lazy<SoundClip> Tune(BGMType type)
    {
        var slot = Slot;
        lock (slot)
        {
            if (slot.Tune is { } t && t.Type == type) return t.Clip;
            var build = tunes[(int)type];
            var clip = new Lazy<SoundClip>(() => Timed(build), LazyThreadSafetyMode.ExecutionAndPublication);
            slot.Tune = (type, clip);
            return clip;
        }
    }

    /// <summary>Milliseconds spent building clips so far (start-up diagnostics).</summary>
    public static double BuildMilliseconds => Interlocked.Read(ref buildTicks) / (double)TimeSpan.TicksPerMillisecond;

    private static long buildTicks;

    /// <summary>Makes the tune on a low-priority thread, so the switch that asked for it finds it ready.
    /// Clip building touches no game state; the lazy makes the clip exactly once.</summary>
    public static void PrepareMusic(BGMType type)
    {
        var clip = Tune(type);
        if (!clip.IsValueCreated) LowPriority.Run("music", () => _ = clip.Value);
    }

    /// <summary>Builds the effects on a low-priority thread so the first click does not wait for them and the first frames keep their cores.</summary>
    public static void WarmUpEffects() => LowPriority.Run("effects", () =>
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
