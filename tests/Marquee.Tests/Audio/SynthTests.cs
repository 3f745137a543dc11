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
                Assert.False(clips[i].Samples.AsSpan(0, Math.Min(4000, clips[i].Samples.Length))
                    .SequenceEqual(clips[j].Samples.AsSpan(0, Math.Min(4000, clips[j].Samples.Length))));
    }

    [Theory]
    [InlineData(BGMType.Common)]
    [InlineData(BGMType.Tranning)]
    [InlineData(BGMType.Research)]
    public void TunesLoopWithoutASeam(BGMType type)
    {
        var s = SoundBank.Music(type).Samples;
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
