using System.Runtime.CompilerServices;
using Microsoft.Xna.Framework.Audio;

using Marquee.Engine;

namespace Marquee.Desktop;

/// <summary>
/// Plays synthesised clips through MonoGame. A clip held whole becomes a sound effect once and is cached; a
/// streamed clip plays piece by piece as it is made; every play is its own instance. Failures after start-up (a lost device, too many voices) play that sound silently.
/// </summary>
public sealed class MonoGameAudioOutput : IAudioOutput, IDisposable
{
    private readonly ConditionalWeakTable<SoundClip, SoundEffect> effects = new();
    private readonly List<IPlayingVoice> voices = new();
    private readonly Action<string>? log;
    private int warned;

    private MonoGameAudioOutput(Action<string>? log) => this.log = log;

    public int ActiveVoices { get { Prune(); return voices.Count; } }

    /// <summary>
    /// The real output when a sound device opens, otherwise silence. Never throws: a machine without audio
    /// plays the game mute.
    /// </summary>
    public static IAudioOutput CreateOrSilent(Action<string>? log = null) =>
        CreateOrSilent(() =>
        {
            var output = new MonoGameAudioOutput(log);
            output.Probe();
            return output;
        }, log);

    /// <summary>As above with the opening step given (tests pass one that fails).</summary>
    public static IAudioOutput CreateOrSilent(Func<IAudioOutput> open, Action<string>? log = null)
    {
        try
        {
            return open();
        }
        catch (Exception e)
        {
            log?.Invoke($"audio: no sound device ({e.GetType().Name}: {e.Message}); the game plays silently");
            return new SilentAudioOutput();
        }
    }

    private void Probe()
    {
        // opening the first effect opens the device; without one MonoGame throws here rather than mid-game
        using var probe = new SoundEffect(new byte[4], 22050, AudioChannels.Mono);
        using var inst = probe.CreateInstance();
        inst.Volume = 0;
    }

    public ISoundVoice Play(SoundClip clip, float volume, bool loop)
    {
        Prune();
        try
        {
            if (clip.IsStreamed)
            {
                var sv = new StreamedVoice(clip, volume, loop, Warn);
                voices.Add(sv);
                return sv;
            }
            var effect = effects.GetValue(clip, c => new SoundEffect(ToPcm16(c.Samples), c.SampleRate, AudioChannels.Mono));
            var inst = effect.CreateInstance();
            inst.IsLooped = loop;
            inst.Volume = Math.Clamp(volume, 0f, 1f);
            inst.Play();
            var v = new Voice(inst, volume);
            voices.Add(v);
            return v;
        }
        catch (Exception e)
        {
            Warn(clip.Name, e);
            return new MuteVoice(volume);
        }
    }

    // once per output, from any thread
    private void Warn(string clip, Exception e)
    {
        if (Interlocked.Exchange(ref warned, 1) == 0) log?.Invoke($"audio: could not play '{clip}' ({e.GetType().Name}); playing silently");
    }

    /// <summary>Samples in -1..1 to little-endian 16-bit, into <paramref name="into"/> (two bytes a sample).</summary>
    public static void ToPcm16(ReadOnlySpan<float> samples, Span<byte> into)
    {
        for (int i = 0; i < samples.Length; i++)
        {
            float s = float.IsNaN(samples[i]) ? 0 : samples[i] * 32767f;
            short v = (short)Math.Clamp(MathF.Round(s), -32768f, 32767f);
            into[i * 2] = (byte)v;
            into[i * 2 + 1] = (byte)(v >> 8);
        }
    }

    /// <summary>
    /// Float samples to little-endian 16-bit. Samples are expected in -1..1; a clip whose peak is far above
    /// that was made on the 16-bit scale and is read as such rather than clipped to noise.
    /// </summary>
    public static byte[] ToPcm16(float[] samples)
    {
        float peak = 0;
        foreach (var s in samples) { float a = MathF.Abs(s); if (a > peak && !float.IsNaN(a)) peak = a; }
        float k = peak > 2f ? 1f : 32767f;
        var bytes = new byte[samples.Length * 2];
        for (int i = 0; i < samples.Length; i++)
        {
            float s = float.IsNaN(samples[i]) ? 0 : samples[i] * k;
            short v = (short)Math.Clamp(MathF.Round(s), -32768f, 32767f);
            bytes[i * 2] = (byte)v;
            bytes[i * 2 + 1] = (byte)(v >> 8);
        }
        return bytes;
    }

    private void Prune()
    {
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            if (!voices[i].IsPlaying) { voices[i].Release(); voices.RemoveAt(i); }
        }
    }

    public void Dispose()
    {
        foreach (var v in voices) v.Stop();
        voices.Clear();
    }

    private interface IPlayingVoice : ISoundVoice
    {
        void Release();
    }

    /// <summary>What every voice on the device shares: its volume, stopping and letting go, safe on a dead device.</summary>
    private abstract class DeviceVoice(SoundEffectInstance instance, float volume) : IPlayingVoice
    {
        private float volume = Math.Clamp(volume, 0f, 1f);
        protected SoundEffectInstance Instance { get; } = instance;
        protected bool Released { get; private set; }

        public abstract bool IsPlaying { get; }

        public float Volume
        {
            get => volume;
            set
            {
                volume = Math.Clamp(value, 0f, 1f);
                if (Released) return;
                try { Instance.Volume = volume; } catch (Exception) { /* a dead device keeps the value only */ }
            }
        }

        public void Stop()
        {
            if (Released) return;
            try { Instance.Stop(); } catch (Exception) { /* already gone */ }
            Release();
        }

        public void Release()
        {
            if (Released) return;
            Released = true;
            OnRelease();
            try { Instance.Dispose(); } catch (Exception) { /* already gone */ }
        }

        protected virtual void OnRelease() { }
    }

    private sealed class Voice(SoundEffectInstance instance, float volume) : DeviceVoice(instance, volume)
    {
        public override bool IsPlaying
        {
            get
            {
                if (Released) return false;
                try { return Instance.State == SoundState.Playing; }
                catch (Exception) { return false; }
            }
        }
    }

    /// <summary>
    /// A streamed clip on a dynamic instance: a worker thread makes the next pieces of sound ahead (a second or
    /// so), and the instance takes them on the game thread as it asks for more. A looping clip opens its stream
    /// again at the end. Nothing but the few pieces ahead is held.
    /// </summary>
    private sealed class StreamedVoice : DeviceVoice, IDisposable
    {
        // a quarter of a second a piece; three queued on the device and up to four made ahead ride over a slow frame
        private const float PieceSeconds = 0.25f;
        private const int Ahead = 4;

        private readonly DynamicSoundEffectInstance instance;
        private readonly SoundClip clip;
        private readonly bool loop;
        private readonly int pieceSamples;
        private readonly byte[] hush;
        private readonly System.Collections.Concurrent.ConcurrentQueue<(byte[] Pcm, int Bytes)> ready = new();
        private readonly System.Collections.Concurrent.ConcurrentBag<byte[]> spare = new();
        private readonly SemaphoreSlim room = new(Ahead, Ahead);
        private readonly CancellationTokenSource stop = new();
        private volatile bool ended;
        private bool broken;

        private readonly Action<string, Exception>? failed;

        public StreamedVoice(SoundClip clip, float volume, bool loop, Action<string, Exception>? failed)
            : this(new DynamicSoundEffectInstance(clip.SampleRate, AudioChannels.Mono) { Volume = Math.Clamp(volume, 0f, 1f) },
                clip, volume, loop, failed) { }

        private StreamedVoice(DynamicSoundEffectInstance instance, SoundClip clip, float volume, bool loop, Action<string, Exception>? failed)
            : base(instance, volume)
        {
            this.instance = instance;
            this.clip = clip;
            this.failed = failed;
            this.loop = loop;
            pieceSamples = Math.Max(256, (int)(clip.SampleRate * PieceSeconds));
            hush = new byte[clip.SampleRate / 50 * 2];
            instance.BufferNeeded += (_, _) => Feed();
            new Thread(Make) { IsBackground = true, Name = "sound " + clip.Name, Priority = ThreadPriority.BelowNormal }.Start();
            instance.Play();
        }

        public override bool IsPlaying
        {
            get
            {
                if (Released || broken) return false;
                try { return instance.State == SoundState.Playing && !(ended && ready.IsEmpty && instance.PendingBufferCount == 0); }
                catch (Exception) { return false; }
            }
        }

        // the game thread: hand the device what is made. The device asks again only after a piece has played,
        // so while nothing is made yet (the tune's first pieces, a worker fallen behind) a moment of silence
        // keeps it asking.
        private void Feed()
        {
            if (Released || broken) return;
            try
            {
                while (instance.PendingBufferCount < 3)
                {
                    if (ready.TryDequeue(out var piece))
                    {
                        instance.SubmitBuffer(piece.Pcm, 0, piece.Bytes);
                        // the device copied it; the buffer goes back for the next piece
                        spare.Add(piece.Pcm);
                        room.Release();
                    }
                    else if (!ended) instance.SubmitBuffer(hush);
                    else break;
                }
            }
            catch (Exception e)
            {
                // a lost device: this sound goes quiet (and is let go at the next prune), the game plays on
                failed?.Invoke(clip.Name, e);
                broken = true;
            }
        }

        // the worker: make pieces ahead while there is room
        private void Make()
        {
            var token = stop.Token;
            var samples = new float[pieceSamples];
            ISampleStream? stream = null;
            try
            {
                stream = clip.OpenStream();
                while (!token.IsCancellationRequested)
                {
                    room.Wait(token);
                    int n = 0;
                    while (n < samples.Length)
                    {
                        int got = stream.Read(samples.AsSpan(n));
                        n += got;
                        if (got > 0) continue;
                        if (!loop) break;
                        stream.Dispose();
                        stream = clip.OpenStream();
                    }
                    if (n > 0)
                    {
                        if (!spare.TryTake(out var pcm)) pcm = new byte[pieceSamples * 2];
                        ToPcm16(samples.AsSpan(0, n), pcm);
                        ready.Enqueue((pcm, n * 2));
                    }
                    if (n < samples.Length) break;
                }
            }
            catch (OperationCanceledException) { }
            catch (ObjectDisposedException) { }
            catch (Exception e)
            {
                // a fault while making the sound ends this sound only, never the game
                failed?.Invoke(clip.Name, e);
            }
            finally
            {
                stream?.Dispose();
                ended = true;
            }
        }

        protected override void OnRelease() => stop.Cancel();

        public void Dispose() => Release();
    }

    private sealed class MuteVoice(float volume) : ISoundVoice
    {
        public bool IsPlaying => false;
        public float Volume { get; set; } = volume;
        public void Stop() { }
    }
}
