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

    internal sealed record Chord(int Root, int[] Tones);

    private static Chord C(int root, params int[] intervals) => new(root, intervals.Select(i => root + i).ToArray());

    // interval sets
    private static readonly int[] Maj7 = { 0, 4, 7, 11 };
    private static readonly int[] Min7 = { 0, 3, 7, 10 };
    private static readonly int[] Dom7 = { 0, 4, 7, 10 };
    private static readonly int[] Sus4 = { 0, 5, 7, 10 };
    private static readonly int[] Six = { 0, 4, 7, 9 };
    private static readonly int[] Min9 = { 0, 3, 7, 10, 14 };
    private static readonly int[] Add9 = { 0, 4, 7, 14 };

    private static readonly TuneRecipe CommonTune = new("BGM_Common", Seed: 11, Bpm: 72, ScaleRoot: 65, Major: true,
        Chords: new[]
        {
            C(53, Maj7), C(57, Min7), C(58, Maj7), C(48, Sus4),
            C(53, Maj7), C(50, Min7), C(55, Min7), C(48, Dom7),
            C(58, Maj7), C(57, Min7), C(55, Min7), C(53, Add9),
            C(50, Min7), C(55, Min7), C(58, Six), C(48, Sus4),
        },
        Style: Style.Comping, MelodyAmp: 0.16f);

    private static readonly TuneRecipe ResearchTune = new("BGM_Research", Seed: 23, Bpm: 92, ScaleRoot: 62, Major: true,
        Chords: new[]
        {
            C(50, Maj7), C(47, Min7), C(55, Maj7), C(45, Six),
            C(50, Maj7), C(54, Min7), C(55, Maj7), C(45, Sus4),
            C(47, Min7), C(55, Maj7), C(52, Min7), C(45, Dom7),
            C(50, Add9), C(47, Min7), C(55, Six), C(45, Sus4),
        },
        Style: Style.Arpeggio, MelodyAmp: 0.12f);

    private static readonly TuneRecipe TranningTune = new("BGM_Tranning", Seed: 37, Bpm: 80, ScaleRoot: 57, Major: false,
        Chords: new[]
        {
            C(45, Min9), C(53, Maj7), C(48, Maj7), C(43, Six),
            C(50, Min9), C(45, Min7), C(53, Maj7), C(52, Sus4),
            C(45, Min9), C(53, Maj7), C(48, Add9), C(43, Six),
            C(50, Min7), C(53, Maj7), C(52, Sus4), C(52, Dom7),
        },
        Style: Style.MusicBox, MelodyAmp: 0.13f);

    internal enum Style { Comping, Arpeggio, MusicBox }

    internal sealed record TuneRecipe(string Name, int Seed, float Bpm, int ScaleRoot, bool Major, Chord[] Chords, Style Style, float MelodyAmp)
    {
        public float Beat => 60f / Bpm;
        public float Loop => Beat * 4 * Chords.Length;
        public int LoopSamples => (int)(Loop * Rate);
        // notes still ringing at the loop's end sound on over its start
        public float MixSeconds => Loop + 4f;
    }

    private static TuneRecipe RecipeOf(BGMType type) => type switch
    {
        BGMType.Tranning => TranningTune,
        BGMType.Research => ResearchTune,
        _ => CommonTune,
    };

    /// <summary>The tune, made a piece at a time as it plays (what the game plays).</summary>
    internal static Tune Streamed(BGMType type) => new(RecipeOf(type));

    /// <summary>The tune made whole in one buffer: the same samples the stream gives, all at once.</summary>
    public static SoundClip Whole(BGMType type)
    {
        var recipe = RecipeOf(type);
        var buf = new SynthBuffer(recipe.MixSeconds, recipe.Seed, Rate);
        Compose(buf, recipe);
        var loopData = Fold(buf.Data, recipe.LoopSamples);
        Echo(loopData);
        Soften(loopData);
        Normalise(loopData, Peak);
        return new SoundClip(recipe.Name, loopData, Rate);
    }

    private const float Peak = 0.42f;

    private static void Compose(SynthTarget buf, TuneRecipe recipe)
    {
        var (chords, style) = (recipe.Chords, recipe.Style);
        float beat = recipe.Beat;
        float bar = beat * 4;
        var rng = new Random(recipe.Seed);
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

        WriteMelody(buf, chords, beat, recipe.ScaleRoot, recipe.Major, recipe.MelodyAmp, style, rng);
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

    private static void WriteMelody(SynthTarget buf, Chord[] chords, float beat, int scaleRoot, bool major, float amp, Style style, Random rng)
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
        int[] delays = EchoDelays;
        const float fb = EchoFeedback, wet = EchoWet;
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
        float a = SoftenPole;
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

    private static readonly int[] EchoDelays = { 1557 / 2, 1617 / 2, 1491 / 2, 1422 / 2 };
    private const float EchoFeedback = 0.72f, EchoWet = 0.16f;
    private static readonly float SoftenPole = MathF.Exp(-2f * MathF.PI * 5200f / Rate);

    /// <summary>
    /// A tune made a piece at a time, sample for sample the same as <see cref="SynthMusic.Whole"/>. The loop's echo and
    /// low-pass run twice round it and the level is set by its loudest sample, so three silent passes first
    /// find what the whole buffer would know (each comb's state after the first round, the filter's after its
    /// first round, the peak, and the notes ringing past the loop's end); after that a play holds the notes,
    /// those few states and the piece it is making.
    /// </summary>
    internal sealed class Tune
    {
        private readonly TuneRecipe recipe;
        private readonly Lazy<Plan> plan;

        public Tune(TuneRecipe recipe)
        {
            this.recipe = recipe;
            // the passes' outcome is small (a few seconds of notes and the filters' states), so each tune's is
            // kept for the process: going back to a screen's tune does not run them again
            plan = Plans.GetOrAdd(recipe.Name, _ => new Lazy<Plan>(Passes, LazyThreadSafetyMode.ExecutionAndPublication));
            Clip = new SoundClip(recipe.Name, recipe.LoopSamples, Rate, () => new Reader(this));
        }

        public SoundClip Clip { get; }

        public bool IsPrepared => plan.IsValueCreated;

        /// <summary>Runs the passes now (once; a second caller waits for the first).</summary>
        public void Prepare() => _ = plan.Value;

        private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, Lazy<Plan>> Plans = new();

        private sealed record Plan(float[] Tail, Comb[] Echo, float Soft, float? Gain);

        private sealed class Comb(int delay)
        {
            public float[] Line = new float[delay];
            public int P;
            public float Damp;

            public Comb Copy() => new(Line.Length) { Line = (float[])Line.Clone(), P = P, Damp = Damp };

            // one step of the comb; returns what left the line
            [MethodImpl(MethodImplOptions.AggressiveInlining)]
            public float Step(float x)
            {
                float y = Line[P];
                Damp = y * 0.6f + Damp * 0.4f;
                Line[P] = x + Damp * EchoFeedback;
                P = (P + 1) % Line.Length;
                return y;
            }
        }

        private SynthVoice[] Notes()
        {
            var score = new Score(recipe.MixSeconds, Rate);
            Compose(score, recipe);
            return score.Voices.ToArray();
        }

        // the folded mix, a piece at a time: the loop's own notes plus what rang past its end
        private sealed class Folded(SynthVoice[] notes, float[] tail)
        {
            private int at;

            [MethodImpl(MethodImplOptions.AggressiveOptimization)]
            public void Next(Span<float> into)
            {
                into.Clear();
                int end = at + into.Length;
                foreach (var v in notes)
                    if (v.Start < end && v.End > at) v.MixInto(into, at);
                for (int i = 0; i < into.Length; i++)
                {
                    float o = 0f;
                    o += into[i];
                    int k = at + i;
                    if (k < tail.Length) o += tail[k];
                    into[i] = o;
                }
                at = end;
            }
        }

        private const int Piece = 4096;

        private Plan Passes()
        {
            int loop = recipe.LoopSamples;
            // the notes sounding past the loop's end, stepped from their starts (the mix is the loop and four seconds)
            var past = Notes();
            var tail = new float[Math.Max(0, new Score(recipe.MixSeconds, Rate).Length - loop)];
            foreach (var v in past)
                if (v.End > loop) v.MixInto(tail, loop);
            var buf = new float[Piece];
            // first round of the combs
            var combs = EchoDelays.Select(d => new Comb(d)).ToArray();
            Run(tail, buf, x => { foreach (var c in combs) c.Step(x); });
            // second round: the echo as heard, which the low-pass's first round takes in
            var echo = combs.Select(c => c.Copy()).ToArray();
            float soft = 0;
            Run(tail, buf, x => { float e = Echoed(echo, x); soft = (1 - SoftenPole) * e + SoftenPole * soft; });
            // third: the output before levelling, for its peak
            echo = combs.Select(c => c.Copy()).ToArray();
            float s = soft, m = 0;
            Run(tail, buf, x =>
            {
                float e = Echoed(echo, x);
                s = (1 - SoftenPole) * e + SoftenPole * s;
                m = Math.Max(m, Math.Abs(s));
            });
            return new Plan(tail, combs, soft, m > 0 ? Peak / m : null);
        }

        private void Run(float[] tail, float[] buf, Action<float> each)
        {
            var mix = new Folded(Notes(), tail);
            int loop = recipe.LoopSamples;
            for (int at = 0; at < loop; at += buf.Length)
            {
                var piece = buf.AsSpan(0, Math.Min(buf.Length, loop - at));
                mix.Next(piece);
                foreach (var x in piece) each(x);
            }
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        private static float Echoed(Comb[] combs, float x)
        {
            float wetSum = 0f;
            foreach (var c in combs) wetSum += c.Step(x);
            return x + wetSum * EchoWet / combs.Length;
        }

        private sealed class Reader : ISampleStream
        {
            private readonly int loop;
            private readonly Lazy<(Folded Mix, Comb[] Echo, Plan Plan)> state;
            private float soft;
            private int at;

            public Reader(Tune tune)
            {
                loop = tune.recipe.LoopSamples;
                // the first read waits for the passes (the bank starts them ahead, off the game thread)
                state = new Lazy<(Folded, Comb[], Plan)>(() =>
                {
                    var plan = tune.plan.Value;
                    soft = plan.Soft;
                    return (new Folded(tune.Notes(), plan.Tail), plan.Echo.Select(c => c.Copy()).ToArray(), plan);
                });
            }

            public int Read(Span<float> into)
            {
                int n = Math.Min(into.Length, loop - at);
                if (n <= 0) return 0;
                var (mix, echo, plan) = state.Value;
                var piece = into[..n];
                mix.Next(piece);
                float a = SoftenPole;
                for (int i = 0; i < piece.Length; i++)
                {
                    float x = Echoed(echo, piece[i]);
                    soft = (1 - a) * x + a * soft;
                    piece[i] = plan.Gain is { } g ? soft * g : soft;
                }
                at += n;
                return n;
            }

            public void Dispose() { }
        }
    }

    /// <summary>The notes of a tune kept in playing order, to be mixed later a piece at a time.</summary>
    private sealed class Score(float seconds, int rate) : SynthTarget(seconds, rate)
    {
        public List<SynthVoice> Voices { get; } = new();
        protected override void Play(SynthVoice voice) => Voices.Add(voice);
    }
}
