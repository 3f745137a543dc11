using Marquee.Engine;

using System.Runtime.CompilerServices;

namespace Marquee;

/// <summary>
/// The three background tunes, composed by rule: a chord progression, a soft bass, a comping or arpeggio
/// part and a sparse melody that walks the scale and lands on chord tones. Each renders as an exact loop:
/// notes ringing past the end are folded onto the start and the room echo runs round the loop twice, so the
/// seam cannot be heard.
/// </summary>
internal static class SynthMusic
{
    // the tunes are soft and low-passed, so half the effects' rate loses nothing audible
    public const int Rate = 22050;

    private static readonly float[] Bell = { 1f, 2.76f, 5.4f };
    private static readonly float[] BellGain = { 1f, 0.18f, 0.05f };
    private static readonly float[] Marimba = { 1f, 3.99f, 10.1f };
    private static readonly float[] MarimbaGain = { 1f, 0.1f, 0.02f };

    private static float Hz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    private sealed record Chord(int Root, int[] Tones);

    private static Chord C(int root, params int[] intervals) => new(root, intervals.Select(i => root + i).ToArray());

    // interval sets
    private static readonly int[] Maj7 = { 0, 4, 7, 11 };
    private static readonly int[] Min7 = { 0, 3, 7, 10 };
    private static readonly int[] Dom7 = { 0, 4, 7, 10 };
    private static readonly int[] Sus4 = { 0, 5, 7, 10 };
    private static readonly int[] Six = { 0, 4, 7, 9 };
    private static readonly int[] Min9 = { 0, 3, 7, 10, 14 };
    private static readonly int[] Add9 = { 0, 4, 7, 14 };

    public static SoundClip Common() => Render("BGM_Common", seed: 11, bpm: 72, scaleRoot: 65, major: true,
        chords: new[]
        {
            C(53, Maj7), C(57, Min7), C(58, Maj7), C(48, Sus4),
            C(53, Maj7), C(50, Min7), C(55, Min7), C(48, Dom7),
            C(58, Maj7), C(57, Min7), C(55, Min7), C(53, Add9),
            C(50, Min7), C(55, Min7), C(58, Six), C(48, Sus4),
        },
        style: Style.Comping, melodyAmp: 0.16f);

    public static SoundClip Research() => Render("BGM_Research", seed: 23, bpm: 92, scaleRoot: 62, major: true,
        chords: new[]
        {
            C(50, Maj7), C(47, Min7), C(55, Maj7), C(45, Six),
            C(50, Maj7), C(54, Min7), C(55, Maj7), C(45, Sus4),
            C(47, Min7), C(55, Maj7), C(52, Min7), C(45, Dom7),
            C(50, Add9), C(47, Min7), C(55, Six), C(45, Sus4),
        },
        style: Style.Arpeggio, melodyAmp: 0.12f);

    public static SoundClip Tranning() => Render("BGM_Tranning", seed: 37, bpm: 80, scaleRoot: 57, major: false,
        chords: new[]
        {
            C(45, Min9), C(53, Maj7), C(48, Maj7), C(43, Six),
            C(50, Min9), C(45, Min7), C(53, Maj7), C(52, Sus4),
            C(45, Min9), C(53, Maj7), C(48, Add9), C(43, Six),
            C(50, Min7), C(53, Maj7), C(52, Sus4), C(52, Dom7),
        },
        style: Style.MusicBox, melodyAmp: 0.13f);

    private enum Style { Comping, Arpeggio, MusicBox }

    private static SoundClip Render(string name, int seed, float bpm, int scaleRoot, bool major, Chord[] chords, Style style, float melodyAmp)
    {
        float beat = 60f / bpm;
        float bar = beat * 4;
        float loop = bar * chords.Length;
        int loopSamples = (int)(loop * Rate);
        var buf = new SynthBuffer(loop + 4f, seed, Rate);
        var rng = new Random(seed);

        for (int b = 0; b < chords.Length; b++)
        {
            var ch = chords[b];
            float t = b * bar;
            // bass: root on one, fifth on three (root again at phrase ends)
            buf.Bass(t, Hz(ch.Root - 12), 0.34f, beat * 2f);
            int second = (b % 4 == 3) ? ch.Root - 12 : ch.Root - 5;
            buf.Bass(t + beat * 2, Hz(second), 0.26f, beat * 1.8f);

            var voicing = Voice(ch, 60);
            switch (style)
            {
                case Style.Comping:
                    foreach (var n in voicing) buf.Keys(t, Hz(n), 0.085f, bar * 0.9f);
                    foreach (var n in voicing.Skip(1)) buf.Keys(t + beat * 2.5f, Hz(n), 0.045f, beat * 1.4f);
                    break;
                case Style.Arpeggio:
                    foreach (var n in voicing) buf.Keys(t, Hz(n), 0.05f, bar * 0.8f);
                    {
                        int[] order = { 0, 1, 2, 3, 2, 1, 2, 3 };
                        for (int s = 0; s < 8; s++)
                        {
                            int n = voicing[order[s] % voicing.Length] + 12;
                            float amp = s % 2 == 0 ? 0.07f : 0.045f;
                            buf.Struck(t + s * beat / 2, Hz(n), amp, 0.35f, Marimba, MarimbaGain);
                        }
                    }
                    break;
                case Style.MusicBox:
                    foreach (var n in voicing) buf.Pad(t, Hz(n), 0.035f, bar * 1.05f);
                    {
                        int[] order = { 0, 2, 1, 3, 2, 1 };
                        for (int s = 0; s < 6; s++)
                        {
                            int n = voicing[order[s] % voicing.Length] + 12;
                            buf.Struck(t + s * bar / 6, Hz(n), 0.05f, 0.6f, Bell, BellGain);
                        }
                    }
                    break;
            }
        }

        WriteMelody(buf, chords, beat, scaleRoot, major, melodyAmp, style, rng);

        var loopData = Fold(buf.Data, loopSamples);
        Echo(loopData);
        Soften(loopData);
        Normalise(loopData, 0.42f);
        return new SoundClip(name, loopData, Rate);
    }

    /// <summary>Close voicing of the chord's upper tones around <paramref name="centre"/>.</summary>
    private static int[] Voice(Chord ch, int centre)
    {
        var tones = ch.Tones.Skip(1).Select(n =>
        {
            while (n < centre - 6) n += 12;
            while (n > centre + 6) n -= 12;
            return n;
        }).OrderBy(n => n).ToList();
        if (tones.Count < 3) tones.Add(ch.Root + 12);
        return tones.ToArray();
    }

    // rhythm cells in beats: (offset, length)
    private static readonly (float At, float Len)[][] Cells =
    {
        new[] { (0f, 1.5f), (1.5f, 0.5f), (2f, 2f) },
        new[] { (0f, 1f), (1f, 1f), (2f, 1.5f) },
        new[] { (0.5f, 0.5f), (1f, 1f), (2f, 2f) },
        new[] { (0f, 3f) },
        new[] { (1f, 1f), (2f, 0.5f), (2.5f, 1.5f) },
    };

    private static void WriteMelody(SynthBuffer buf, Chord[] chords, float beat, int scaleRoot, bool major, float amp, Style style, Random rng)
    {
        int[] steps = major ? new[] { 0, 2, 4, 5, 7, 9, 11 } : new[] { 0, 2, 3, 5, 7, 8, 10 };
        var scale = new List<int>();
        for (int o = -1; o <= 2; o++) foreach (var s in steps) scale.Add(scaleRoot + 12 * o + s);
        int lo = scaleRoot + 2, hi = scaleRoot + 16;
        int pitch = scaleRoot + 7;
        // phrase plan A A' B A: the first phrase's rhythm returns, so the tune is easy on the ear
        var phraseA = Enumerable.Range(0, 4).Select(_ => rng.Next(Cells.Length - 1)).ToArray();
        var phraseB = Enumerable.Range(0, 4).Select(_ => rng.Next(Cells.Length)).ToArray();
        for (int b = 0; b < chords.Length; b++)
        {
            int phrase = b / 4, inPhrase = b % 4;
            int cellIx = phrase == 2 ? phraseB[inPhrase] : phraseA[inPhrase];
            if (inPhrase == 3) cellIx = 3; // a long note closes each phrase
            if (style == Style.Arpeggio && inPhrase % 2 == 1) continue; // leave room for the arpeggio
            var chordPcs = chords[b].Tones.Select(n => ((n % 12) + 12) % 12).ToHashSet();
            foreach (var (at, len) in Cells[cellIx])
            {
                bool strong = at == 0f || at == 2f;
                if (strong || inPhrase == 3)
                {
                    // nearest chord tone, with a small random lean up or down
                    int best = pitch, bestD = int.MaxValue;
                    foreach (var n in scale)
                    {
                        if (n < lo || n > hi || !chordPcs.Contains(n % 12)) continue;
                        int d = Math.Abs(n - pitch) + (rng.Next(3) == 0 ? 2 : 0);
                        if (d < bestD) { bestD = d; best = n; }
                    }
                    pitch = best;
                }
                else
                {
                    int ix = scale.IndexOf(scale.OrderBy(n => Math.Abs(n - pitch)).First());
                    ix += rng.Next(2) == 0 ? -1 : 1;
                    ix = Math.Clamp(ix, 0, scale.Count - 1);
                    pitch = Math.Clamp(scale[ix], lo, hi);
                }
                float t = b * beat * 4 + at * beat;
                float len2 = len * beat;
                if (style == Style.MusicBox)
                    buf.Struck(t, Hz(pitch + 12), amp, 0.9f + len2 * 0.3f, Bell, BellGain);
                else
                {
                    buf.Keys(t, Hz(pitch + 12), amp, len2 * 1.1f + 0.2f);
                    buf.Partial(t, Hz(pitch + 12) * 2f, amp * 0.08f, 0.01f, 0.3f, len2);
                }
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] Fold(float[] data, int loop)
    {
        var o = new float[loop];
        for (int i = 0; i < data.Length; i++) o[i % loop] += data[i];
        return o;
    }

    /// <summary>A small room: four feedback combs run twice round the loop so the tail wraps onto the start.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Echo(float[] x)
    {
        int[] delays = { 1557 / 2, 1617 / 2, 1491 / 2, 1422 / 2 };
        const float fb = 0.72f, wet = 0.16f;
        var outp = new float[x.Length];
        foreach (var d in delays)
        {
            var line = new float[d];
            int p = 0; float damp = 0;
            for (int pass = 0; pass < 2; pass++)
            {
                for (int i = 0; i < x.Length; i++)
                {
                    float y = line[p];
                    damp = y * 0.6f + damp * 0.4f;
                    line[p] = x[i] + damp * fb;
                    p = (p + 1) % d;
                    if (pass == 1) outp[i] += y;
                }
            }
        }
        for (int i = 0; i < x.Length; i++) x[i] += outp[i] * wet / delays.Length;
    }

    /// <summary>A gentle low-pass over the whole loop (again twice round) to keep the top end soft.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Soften(float[] x)
    {
        float a = MathF.Exp(-2f * MathF.PI * 5200f / Rate);
        float s = 0;
        for (int pass = 0; pass < 2; pass++)
            for (int i = 0; i < x.Length; i++)
            {
                s = (1 - a) * x[i] + a * s;
                if (pass == 1) x[i] = s;
            }
    }

    private static void Normalise(float[] x, float peak)
    {
        float m = 0;
        foreach (var v in x) m = Math.Max(m, Math.Abs(v));
        if (m <= 0) return;
        float g = peak / m;
        for (int i = 0; i < x.Length; i++) x[i] *= g;
    }
}
