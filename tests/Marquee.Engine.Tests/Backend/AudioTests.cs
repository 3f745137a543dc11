/*
 * Checks how float samples become 16-bit PCM and how the audio output behaves with a device,
 * without one and with streamed clips. The device tests run on Linux only and share an order:
 * select the null driver through the environment, open a MonoGameAudioOutput, play, check that no
 * voice is left, then dispose. Streamed clips are fed by CountingTone, whose static counters
 * outlast a single stream, or by FailingStream, which throws when read.
 */
using System.Runtime.InteropServices;
using Marquee.Desktop;
using Marquee.Engine;

namespace Marquee.Engine.Tests.Backend;

public class AudioTests
{
    /// <summary>
    /// Goes to libc because on Unix .NET's own Environment.SetEnvironmentVariable changes only the
    /// runtime's copy, which a native library calling getenv does not see.
    /// </summary>
    [DllImport("libc", EntryPoint = "setenv", CharSet = CharSet.Ansi, BestFitMapping = false)]
    private static extern int SetEnv(string name, string value, int overwrite);

    /// <summary>
    /// Full scale is 32767, so 0.5 gives 16383.5 and rounds to 16384, and 0.25 gives 8191.75 and
    /// rounds to 8192. Values past the range are held at 32767 or -32768, and NaN becomes 0.
    /// </summary>
    [Theory]
    // -1..1 floats, 16-bit scale floats, clipping, and garbage
    [InlineData(new float[] { 0f, 1f, -1f, 0.5f }, new short[] { 0, 32767, -32767, 16384 })]
    [InlineData(new float[] { 16000f, -32768f, 100f }, new short[] { 16000, -32768, 100 })]
    [InlineData(new float[] { 1.5f, -1.9f }, new short[] { 32767, -32768 })]
    [InlineData(new float[] { float.NaN, 0.25f }, new short[] { 0, 8192 })]
    public void Samples_become_16_bit_pcm(float[] samples, short[] expected)
    {
        var bytes = MonoGameAudioOutput.ToPcm16(samples);
        // Puts each little-endian pair together, low byte first; the cast to short restores the
        // sign, so the bytes 0x00 0x80 give -32768.
        var got = Enumerable.Range(0, samples.Length).Select(i => (short)(bytes[2 * i] | bytes[2 * i + 1] << 8)).ToArray();
        Assert.Equal(expected, got);
    }

    [Fact]
    public void A_device_that_will_not_open_means_silence_and_a_note()
    {
        var notes = new List<string>();
        // The factory's exception must not reach the caller: it is turned into a silent output,
        // and its message has to survive in the single note.
        var output = MonoGameAudioOutput.CreateOrSilent(() => throw new InvalidOperationException("no device here"), notes.Add);
        Assert.IsType<SilentAudioOutput>(output);
        Assert.Contains("no device here", Assert.Single(notes));
        // and it plays along
        var voice = output.Play(new SoundClip("click", new float[100]), 0.5f, loop: false);
        // The silent output still hands back a voice, but one that reports it has already ended,
        // so code waiting for the sound to finish does not hang.
        Assert.False(voice.IsPlaying);
    }

    [Fact]
    public void The_real_device_path_plays_loops_and_stops_on_the_null_driver()
    {
        if (!OperatingSystem.IsLinux()) return;
        // the sound library reads its driver from the process environment when it first opens
        Assert.Equal(0, SetEnv("ALSOFT_DRIVERS", "null", 1));
        var notes = new List<string>();
        var output = MonoGameAudioOutput.CreateOrSilent(notes.Add);
        var real = Assert.IsType<MonoGameAudioOutput>(output);
        Assert.Empty(notes);
        // 22050 samples at 22050 Hz last one second, long enough for the voice played once to be
        // still active when the voices are counted.
        var tone = new SoundClip("tone", Enumerable.Range(0, 22050).Select(i => MathF.Sin(i * 0.05f) * 0.3f).ToArray(), 22050);
        var loop = output.Play(tone, 2f, loop: true);
        Assert.True(loop.IsPlaying);
        // The volume of 2 asked for above is held to 1.
        Assert.Equal(1f, loop.Volume);
        loop.Volume = 0.25f;
        Assert.Equal(0.25f, loop.Volume);
        var once = output.Play(tone, 0.5f, loop: false);
        Assert.Equal(2, real.ActiveVoices);
        loop.Stop();
        once.Stop();
        Assert.False(loop.IsPlaying);
        Assert.Equal(0, real.ActiveVoices);
        real.Dispose();
    }

    // a tone made on demand, counting how often it was opened and how many samples were read
    private sealed class CountingTone(int samples) : ISampleStream
    {
        /// <summary>
        /// Shared by all streams of this class because the clip makes a new one for each pass. They
        /// are never reset, so a test compares against a count taken earlier or waits for a
        /// minimum.
        /// </summary>
        public static int Opened, Read;
        private int at;

        /// <summary>
        /// Implemented explicitly because the static counter already takes the name Read in this
        /// class.
        /// </summary>
        int ISampleStream.Read(Span<float> into)
        {
            // The last read is cut to what is left, and reads after it return 0, which marks the
            // end of the stream.
            int n = Math.Min(into.Length, samples - at);
            for (int i = 0; i < n; i++) into[i] = MathF.Sin((at + i) * 0.05f) * 0.3f;
            at += n;
            Interlocked.Add(ref Read, n);
            return n;
        }

        public void Dispose() { }
    }

    [Fact]
    public void Streamed_clips_loop_by_opening_again_and_end_when_played_once()
    {
        if (!OperatingSystem.IsLinux()) return;
        Assert.Equal(0, SetEnv("ALSOFT_DRIVERS", "null", 1));
        var real = Assert.IsType<MonoGameAudioOutput>(MonoGameAudioOutput.CreateOrSilent());
        const int rate = 22050;
        // a fifth of a second: shorter than the pieces the voice makes ahead
        var clip = new SoundClip("streamed", rate / 5, rate, () => { Interlocked.Increment(ref CountingTone.Opened); return new CountingTone(rate / 5); });
        Assert.True(clip.IsStreamed);
        // A streamed clip has no sample array to give, so asking for one throws instead of
        // returning an empty array.
        Assert.Throws<InvalidOperationException>(() => clip.Samples);

        var looped = real.Play(clip, 0.5f, loop: true);
        // the looping voice keeps opening the stream as each play of it ends, ahead of the device
        Assert.True(SpinWait.SpinUntil(() => Volatile.Read(ref CountingTone.Opened) >= 3, TimeSpan.FromSeconds(10)));
        Assert.True(looped.IsPlaying);
        looped.Stop();
        Assert.False(looped.IsPlaying);

        // Taken after the looping voice was stopped, so that the check for before + 1 below counts
        // only the opening made by the clip played once.
        int before = Volatile.Read(ref CountingTone.Opened);
        var once = real.Play(clip, 0.5f, loop: false);
        Assert.True(once.IsPlaying);
        // the device takes pieces as the game's frames pump it; a clip played once ends by itself
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (once.IsPlaying && clock.Elapsed < TimeSpan.FromSeconds(10))
        {
            Microsoft.Xna.Framework.FrameworkDispatcher.Update();
            Thread.Sleep(5);
        }
        Assert.False(once.IsPlaying);
        Assert.Equal(before + 1, Volatile.Read(ref CountingTone.Opened));
        Assert.Equal(0, real.ActiveVoices);
        real.Dispose();
    }

    private sealed class FailingStream : ISampleStream
    {
        public int Read(Span<float> into) => throw new InvalidOperationException("synth fault");
        public void Dispose() { }
    }

    [Fact]
    public void A_streamed_clip_that_fails_while_making_goes_quiet_with_a_note()
    {
        if (!OperatingSystem.IsLinux()) return;
        Assert.Equal(0, SetEnv("ALSOFT_DRIVERS", "null", 1));
        // A concurrent queue, since the note may be added from another thread while the test is
        // waiting.
        var notes = new System.Collections.Concurrent.ConcurrentQueue<string>();
        var real = Assert.IsType<MonoGameAudioOutput>(MonoGameAudioOutput.CreateOrSilent(notes.Enqueue));
        // Play itself returns a voice although the stream cannot deliver a sample. The fault shows
        // only afterwards, as a voice that stops even though it was asked to loop, and as a note
        // naming the clip and the exception type.
        var voice = real.Play(new SoundClip("broken", 22050, 22050, () => new FailingStream()), 0.5f, loop: true);
        Assert.True(SpinWait.SpinUntil(() => !voice.IsPlaying, TimeSpan.FromSeconds(10)));
        Assert.Contains(notes, n => n.Contains("broken", StringComparison.Ordinal) && n.Contains("InvalidOperationException", StringComparison.Ordinal));
        Assert.Equal(0, real.ActiveVoices);
        real.Dispose();
    }
}
