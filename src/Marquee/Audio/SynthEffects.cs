using Marquee.Engine;

namespace Marquee;

/// <summary>The short effects, each built from a few partials and filtered noise. Deterministic.</summary>
internal static class SynthEffects
{
    private static float Hz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    // struck wooden bar: strongly inharmonic, fast decay
    private static readonly float[] Wood = { 1f, 2.57f, 4.17f };
    private static readonly float[] WoodGain = { 1f, 0.35f, 0.12f };
    // tuned bell: soft upper partials so the chime stays bright but not shrill
    private static readonly float[] Bell = { 1f, 2.0f, 2.76f, 4.07f };
    private static readonly float[] BellGain = { 1f, 0.35f, 0.22f, 0.08f };
    private static readonly float[] Tine = { 1f, 3.0f, 6.2f };
    private static readonly float[] TineGain = { 1f, 0.12f, 0.05f };

    /// <summary>A warm wooden click: a woodblock knock with a breath of filtered noise.</summary>
    public static SoundClip Click()
    {
        var b = new SynthBuffer(0.12f, 3);
        b.Struck(0f, 820f, 0.5f, 0.018f, Wood, WoodGain, 0.0008f);
        b.Partial(0f, 410f, 0.22f, 0.001f, 0.02f, 0.1f);
        b.Noise(0f, 0.35f, 0.006f, 0.03f, 600f, 3500f);
        return Finish("ClickAudio", b, 0.55f);
    }

    /// <summary>A lighter, higher tick for "next" steps.</summary>
    public static SoundClip NextClick()
    {
        var b = new SynthBuffer(0.14f, 5);
        b.Struck(0f, 1180f, 0.45f, 0.016f, Wood, WoodGain, 0.0008f);
        b.Struck(0.045f, 1580f, 0.3f, 0.014f, Wood, WoodGain, 0.0008f);
        b.Noise(0f, 0.22f, 0.005f, 0.025f, 900f, 4500f);
        return Finish("NextClickAudio", b, 0.5f);
    }

    /// <summary>A soft marimba pop for each review comment.</summary>
    public static SoundClip Comment()
    {
        var b = new SynthBuffer(0.45f, 7);
        b.Struck(0f, Hz(76), 0.5f, 0.12f, new[] { 1f, 3.99f }, new[] { 1f, 0.08f }, 0.002f);
        b.Struck(0.06f, Hz(83), 0.3f, 0.1f, new[] { 1f, 3.99f }, new[] { 1f, 0.06f }, 0.002f);
        return Finish("CommentAudio", b, 0.5f);
    }

    /// <summary>A bright rising chime for a finished production.</summary>
    public static SoundClip Complete()
    {
        var b = new SynthBuffer(1.9f, 11);
        int[] notes = { 72, 76, 79, 84 };
        for (int i = 0; i < notes.Length; i++)
            b.Struck(i * 0.09f, Hz(notes[i]), i == 3 ? 0.42f : 0.32f, i == 3 ? 0.7f : 0.45f, Bell, BellGain);
        // a shimmer of tines over the top note
        b.Struck(0.36f, Hz(88), 0.12f, 0.35f, Tine, TineGain);
        b.Struck(0.42f, Hz(91), 0.09f, 0.3f, Tine, TineGain);
        return Finish("GameCompletAudio", b, 0.62f);
    }

    /// <summary>A two-note ding-dong for news, the second note a major third lower.</summary>
    public static SoundClip News()
    {
        var b = new SynthBuffer(1.5f, 13);
        b.Struck(0f, Hz(76), 0.45f, 0.5f, Bell, BellGain);
        b.Struck(0.32f, Hz(72), 0.45f, 0.7f, Bell, BellGain);
        return Finish("NewsAudio", b, 0.58f);
    }

    /// <summary>A coin shimmer: a cluster of bright metallic pings scattered over a third of a second.</summary>
    public static SoundClip SaleRecord()
    {
        var b = new SynthBuffer(1.0f, 17);
        var rng = new Random(17);
        float[] coin = { 1f, 2.41f, 3.86f, 5.2f };
        float[] coinGain = { 1f, 0.5f, 0.25f, 0.1f };
        for (int i = 0; i < 9; i++)
        {
            float t = i * 0.035f + (float)rng.NextDouble() * 0.02f;
            float f = 2000f + (float)rng.NextDouble() * 1400f + i * 90f;
            b.Struck(t, f, 0.16f * (1f - i * 0.06f), 0.12f, coin, coinGain, 0.0006f);
        }
        b.Noise(0f, 0.12f, 0.08f, 0.35f, 4000f, 9000f);
        b.Struck(0.02f, Hz(84), 0.18f, 0.4f, Bell, BellGain);
        return Finish("SaleRecordAudio", b, 0.55f);
    }

    private static SoundClip Finish(string name, SynthBuffer b, float peak)
    {
        b.Normalise(peak);
        b.FadeEdges(0.0005f, 0.01f);
        return new SoundClip(name, b.Data, b.Rate);
    }
}
