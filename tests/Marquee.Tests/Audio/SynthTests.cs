using Marquee.Engine;

namespace Marquee.Tests.Audio;

public class SynthTests
{
    public static TheoryData<string> Effects() => new() { "Click", "NextClick", "Comment", "Complete", "News", "SaleRecord" };

    private static SoundClip Effect(string name) => (SoundClip)typeof(SoundBank).GetProperty(name)!.GetValue(null)!;

    [Theory]
    [MemberData(nameof(Effects))]
    public void EffectsAreShortAudibleAndNeverClip(string name)
    {
        var c = Effect(name);
        Assert.InRange(c.Length, 0.05f, 2f);
        Assert.All(c.Samples, s => Assert.True(float.IsFinite(s) && Math.Abs(s) <= 1f));
        Assert.InRange(c.Samples.Max(Math.Abs), 0.3f, 0.9f);
        // starts and ends at rest, so no click at either edge
        Assert.True(Math.Abs(c.Samples[0]) < 0.01f && Math.Abs(c.Samples[^1]) < 0.01f);
    }

    [Fact]
    public void EveryClipIsItsOwnSound()
    {
        var clips = new[] { "Click", "NextClick", "Comment", "Complete", "News", "SaleRecord" }.Select(Effect).Concat(Enum.GetValues<BGMType>().Select(SoundBank.Music)).ToList();
        Assert.Equal(clips.Count, clips.Select(c => c.Name).Distinct().Count());
        for (int i = 0; i < clips.Count; i++)
            for (int j = i + 1; j < clips.Count; j++)
                Assert.False(Head(clips[i], 4000).SequenceEqual(Head(clips[j], 4000)));
    }

    private static float[] Head(SoundClip clip, int n)
    {
        var head = new float[Math.Min(n, clip.SampleCount)];
        using var s = clip.OpenStream();
        Assert.Equal(head.Length, s.Read(head));
        return head;
    }

    // every sample of a stream read in pieces of the given size, checking the stream ends where the clip does
    private static float[] InPieces(SoundClip clip, int piece)
    {
        var all = new List<float>(clip.SampleCount);
        var buf = new float[piece];
        using var s = clip.OpenStream();
        int n;
        while ((n = s.Read(buf)) > 0) all.AddRange(buf.AsSpan(0, n));
        Assert.Equal(0, s.Read(buf));
        return all.ToArray();
    }

    [Theory]
    // piece sizes that do and do not divide the loop, smaller and larger than the stream's own
    [InlineData(BGMType.Common, 1000)]
    [InlineData(BGMType.Tranning, 4097)]
    [InlineData(BGMType.Research, 5512)]
    public void StreamedTunesGiveTheWholeBuffersSamplesExactly(BGMType type, int piece)
    {
        var whole = SynthMusic.Whole(type);
        var streamed = SoundBank.Music(type);
        Assert.True(streamed.IsStreamed);
        Assert.Equal((whole.Name, whole.SampleCount, whole.SampleRate), (streamed.Name, streamed.SampleCount, streamed.SampleRate));
        var first = InPieces(streamed, piece);
        Assert.Equal(whole.Samples, first);
        // a second play (the loop coming round) starts from the same state
        Assert.Equal(first, InPieces(streamed, 2205));
    }

    [Theory]
    [InlineData(BGMType.Common)]
    [InlineData(BGMType.Tranning)]
    [InlineData(BGMType.Research)]
    public void TunesLoopWithoutASeam(BGMType type)
    {
        var s = SoundBank.Music(type).ReadAll();
        Assert.InRange(SoundBank.Music(type).Length, 30f, 90f);
        Assert.All(s, x => Assert.True(float.IsFinite(x) && Math.Abs(x) <= 1f));
        // the step across the loop point is no larger than the ordinary steps inside the tune
        float seam = Math.Abs(s[0] - s[^1]);
        float typical = 0;
        for (int i = 1; i < s.Length; i += 97) typical = Math.Max(typical, Math.Abs(s[i] - s[i - 1]));
        Assert.True(seam <= typical, $"seam {seam} vs {typical}");
        // no silent stretch: every second of the tune carries sound
        int rate = SoundBank.Music(type).SampleRate;
        for (int sec = 0; sec + rate <= s.Length; sec += rate)
            Assert.True(s.AsSpan(sec, rate).ToArray().Max(Math.Abs) > 0.02f, $"quiet at {sec / rate}s");
    }
}
