using Marquee.Engine;

using System.Runtime.CompilerServices;

namespace Marquee;

/// <summary>
/// Something the instruments play into: a mix buffer that adds each note at once, or a score that keeps the
/// notes to be mixed a piece at a time later. The instruments are built from two kinds of voice.
/// </summary>
internal abstract class SynthTarget
{
    public readonly int Rate;

    protected SynthTarget(float seconds, int rate)
    {
        Rate = rate;
        Length = Math.Max(1, (int)(seconds * rate));
    }

    /// <summary>Samples in the whole mix; nothing sounds past it.</summary>
    public int Length { get; }

    protected abstract void Play(SynthVoice voice);

    /// <summary>Adds a decaying sine partial: attack in seconds, then exponential decay with the given time constant.</summary>
    public void Partial(float start, float freq, float amp, float attack, float decay, float length, float phase = 0f)
    {
        if (freq <= 0 || freq >= Rate / 2f || amp == 0) return;
        var v = new PartialVoice(start, freq, amp, attack, decay, length, phase, Rate, Length);
        if (v.End > v.Start) Play(v);
    }

    /// <summary>A pad that swells in and out: two detuned sines under a raised-cosine envelope.</summary>
    public void Pad(float start, float freq, float amp, float length) => Play(new PadVoice(start, freq, amp, length, Rate, Length));

    /// <summary>A struck bar or bell: partials at the given ratios, higher ones dying faster.</summary>
    public void Struck(float start, float freq, float amp, float decay, ReadOnlySpan<float> ratios, ReadOnlySpan<float> gains, float attack = 0.002f)
    {
        for (int p = 0; p < ratios.Length; p++)
        {
            float d = decay / (1f + p * 0.9f);
            Partial(start, freq * ratios[p], amp * gains[p], attack, d, Math.Min(d * 7f, 12f));
        }
    }

    /// <summary>A warm electric-piano-like note: soft fundamental, a touch of second and third, slow decay.</summary>
    public void Keys(float start, float freq, float amp, float length)
    {
        Partial(start, freq, amp, 0.01f, length * 0.9f, length + 0.6f);
        Partial(start, freq * 2.0f, amp * 0.22f, 0.006f, length * 0.35f, length + 0.3f);
        Partial(start, freq * 3.0f, amp * 0.06f, 0.004f, length * 0.18f, length);
        // slightly detuned double thickens the tone without brightness
        Partial(start, freq * 1.003f, amp * 0.25f, 0.02f, length * 0.8f, length + 0.6f, 1.3f);
    }

    /// <summary>A soft round bass note.</summary>
    public void Bass(float start, float freq, float amp, float length)
    {
        Partial(start, freq, amp, 0.015f, length * 1.2f, length + 0.15f);
        Partial(start, freq * 2f, amp * 0.18f, 0.01f, length * 0.4f, length + 0.1f);
    }
}

/// <summary>
/// One sounding note that can be mixed in pieces: it keeps its oscillator where the last piece left it, so
/// mixing it piece by piece adds exactly the samples mixing it at once would.
/// </summary>
internal abstract class SynthVoice
{
    /// <summary>First and one-past-last sample of the mix it sounds in.</summary>
    public int Start { get; protected init; }
    public int End { get; protected init; }

    /// <summary>
    /// Adds its samples that fall in <paramref name="into"/>, whose first element is sample
    /// <paramref name="at"/> of the mix. Pieces must come in order; samples before the piece are stepped over.
    /// </summary>
    public abstract void MixInto(Span<float> into, int at);
}

/// <summary>A decaying sine stepped with a rotating phasor instead of Math.Sin per sample.</summary>
internal sealed class PartialVoice : SynthVoice
{
    private readonly int n, att, rel, relStart;
    private readonly double cr, ci, k;
    private double re, im, env;
    private int j;

    public PartialVoice(float start, float freq, float amp, float attack, float decay, float length, float phase, int rate, int mixLength)
    {
        int i0 = (int)(start * rate);
        n = Math.Max(0, Math.Min((int)(length * rate), mixLength - i0));
        Start = i0;
        End = i0 + n;
        double w = 2 * Math.PI * freq / rate;
        cr = Math.Cos(w); ci = Math.Sin(w);
        re = Math.Cos(phase); im = Math.Sin(phase);
        env = amp; k = Math.Exp(-1.0 / (decay * rate));
        att = Math.Min(n, Math.Max(1, (int)(attack * rate)));
        // short release at the end so a cut-off never clicks
        rel = Math.Max(1, Math.Min(n / 4, (int)(0.02f * rate)));
        relStart = n - rel;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void MixInto(Span<float> into, int at)
    {
        int stop = Math.Min(n, at + into.Length - Start);
        for (; j < stop; j++)
        {
            double g = env;
            if (j < att) g *= (double)j / att;
            else if (j > relStart) g *= (double)(n - j) / rel;
            int idx = Start + j;
            if (idx >= at && idx >= 0) into[idx - at] += (float)(g * im);
            double nr = re * cr - im * ci;
            im = re * ci + im * cr;
            re = nr;
            env *= k;
            // renormalise now and then so the phasor does not drift in amplitude
            if ((j & 4095) == 4095) { double m = Math.Sqrt(re * re + im * im); re /= m; im /= m; }
        }
    }
}

/// <summary>Two detuned sines under a raised-cosine envelope.</summary>
internal sealed class PadVoice : SynthVoice
{
    private readonly float amp;
    private readonly int n;
    private readonly double c1, s1, c2, s2, ce, se;
    private double r1 = 1, q1, r2 = Math.Cos(0.7), q2 = Math.Sin(0.7), re = 1, qe;
    private int j;

    public PadVoice(float start, float freq, float amp, float length, int rate, int mixLength)
    {
        this.amp = amp;
        int i0 = (int)(start * rate);
        n = (int)(length * rate);
        Start = i0;
        End = Math.Max(i0, Math.Min(i0 + n, mixLength));
        double w1 = 2 * Math.PI * freq / rate, w2 = 2 * Math.PI * freq * 1.004 / rate, we = 2 * Math.PI / n;
        c1 = Math.Cos(w1); s1 = Math.Sin(w1); c2 = Math.Cos(w2); s2 = Math.Sin(w2); ce = Math.Cos(we); se = Math.Sin(we);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void MixInto(Span<float> into, int at)
    {
        int stop = Math.Min(End - Start, at + into.Length - Start);
        for (; j < stop; j++)
        {
            int idx = Start + j;
            if (idx >= at && idx >= 0) into[idx - at] += (float)(amp * (0.5 - 0.5 * re) * 0.5 * (q1 + q2));
            double t = r1 * c1 - q1 * s1; q1 = r1 * s1 + q1 * c1; r1 = t;
            t = r2 * c2 - q2 * s2; q2 = r2 * s2 + q2 * c2; r2 = t;
            t = re * ce - qe * se; qe = re * se + qe * ce; re = t;
        }
    }
}

/// <summary>
/// A mono mix buffer: each note is added as it is played. Short effects are made in one.
/// </summary>
internal sealed class SynthBuffer : SynthTarget
{
    public readonly float[] Data;
    private readonly Random noise;

    public SynthBuffer(float seconds, int seed = 1, int rate = 44100) : base(seconds, rate)
    {
        Data = new float[Length];
        noise = new Random(seed);
    }

    protected override void Play(SynthVoice voice) => voice.MixInto(Data, 0);

    /// <summary>Band-limited noise burst (two one-pole filters), for the body of wooden and coin sounds.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Noise(float start, float amp, float decay, float length, float lowCut, float highCut)
    {
        int i0 = (int)(start * Rate), n = (int)(length * Rate);
        double aHi = Math.Exp(-2 * Math.PI * highCut / Rate);
        double aLo = Math.Exp(-2 * Math.PI * lowCut / Rate);
        double lp = 0, lp2 = 0, env = 1, k = Math.Exp(-1.0 / (decay * Rate));
        for (int j = 0; j < n; j++)
        {
            int idx = i0 + j;
            if (idx >= Data.Length) break;
            double x = noise.NextDouble() * 2 - 1;
            lp = (1 - aHi) * x + aHi * lp;
            lp2 = (1 - aLo) * lp + aLo * lp2;
            double band = lp - lp2;
            if (idx >= 0) Data[idx] += (float)(amp * env * band);
            env *= k;
        }
    }

    /// <summary>Scales the buffer so its peak is <paramref name="peak"/>.</summary>
    public void Normalise(float peak)
    {
        float max = 0;
        foreach (var s in Data) max = Math.Max(max, Math.Abs(s));
        if (max <= 0) return;
        float g = peak / max;
        for (int i = 0; i < Data.Length; i++) Data[i] *= g;
    }

    /// <summary>Gentle fade-in and fade-out for one-shot effects.</summary>
    public void FadeEdges(float inSeconds, float outSeconds)
    {
        int a = Math.Min(Data.Length, (int)(inSeconds * Rate));
        int b = Math.Min(Data.Length, (int)(outSeconds * Rate));
        for (int i = 0; i < a; i++) Data[i] *= (float)i / a;
        for (int i = 0; i < b; i++) Data[Data.Length - 1 - i] *= (float)i / b;
    }
}
