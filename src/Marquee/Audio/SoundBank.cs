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
/// milliseconds) and kept whole. A tune is never held whole: it is made a piece at a time as it plays, after a
/// few silent passes that find its loop's state and level (what they find, a few seconds of samples, is kept
/// per tune). One tune is kept at a time: asking for another lets the last one go, so the music costs the few
/// pieces playing and no more. The tune kept is the running game's (a game without a runtime keeps none).
/// </summary>
public static class SoundBank
{
    private static readonly Lazy<SoundClip> click = new(() => Timed(SynthEffects.Click));
    private static readonly Lazy<SoundClip> nextClick = new(() => Timed(SynthEffects.NextClick));
    private static readonly Lazy<SoundClip> comment = new(() => Timed(SynthEffects.Comment));
    private static readonly Lazy<SoundClip> complete = new(() => Timed(SynthEffects.Complete));
    private static readonly Lazy<SoundClip> news = new(() => Timed(SynthEffects.News));
    private static readonly Lazy<SoundClip> saleRecord = new(() => Timed(SynthEffects.SaleRecord));

    // one tune at a time per game: the one playing or about to; the one before goes once nothing plays it
    private sealed class TuneSlot
    {
        public (BGMType Type, SynthMusic.Tune Tune)? Kept;
    }

    private static TuneSlot Slot => Runtime.CurrentOrNull?.Local<TuneSlot>() ?? new TuneSlot();

    public static SoundClip Click => click.Value;
    public static SoundClip NextClick => nextClick.Value;
    public static SoundClip Comment => comment.Value;
    public static SoundClip Complete => complete.Value;
    public static SoundClip News => news.Value;
    public static SoundClip SaleRecord => saleRecord.Value;

    /// <summary>The tune as a streamed clip; its first piece waits for the tune's passes if they are not done.</summary>
    public static SoundClip Music(BGMType type) => Tune(type).Clip;

    /// <summary>True when the tune is the one kept and its passes are done (it plays from the first piece).</summary>
    public static bool IsMusicReady(BGMType type)
    {
        var slot = Slot;
        lock (slot) return slot.Kept is { } t && t.Type == type && t.Tune.IsPrepared;
    }

    private static SynthMusic.Tune Tune(BGMType type)
    {
        var slot = Slot;
        lock (slot)
        {
            if (slot.Kept is { } t && t.Type == type) return t.Tune;
            var tune = SynthMusic.Streamed(type);
            slot.Kept = (type, tune);
            return tune;
        }
    }

    /// <summary>Milliseconds spent building clips so far (start-up diagnostics).</summary>
    public static double BuildMilliseconds => Interlocked.Read(ref buildTicks) / (double)TimeSpan.TicksPerMillisecond;

    private static long buildTicks;

    /// <summary>Runs the tune's passes on a low-priority thread, so the switch that asked for it plays at once.
    /// They touch no game state; the tune runs them exactly once.</summary>
    public static void PrepareMusic(BGMType type)
    {
        var tune = Tune(type);
        if (!tune.IsPrepared) LowPriority.Run("music", () => Timed(() => { tune.Prepare(); return 0; }));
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
