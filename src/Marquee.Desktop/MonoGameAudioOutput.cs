using System.Runtime.CompilerServices;
using Microsoft.Xna.Framework.Audio;

using Marquee.Engine;

namespace Marquee.Desktop;

/// <summary>
/// Plays synthesised clips through MonoGame. A clip becomes a sound effect once and is cached; every play is
/// its own instance. Failures after start-up (a lost device, too many voices) play that sound silently.
/// </summary>
public sealed class MonoGameAudioOutput : IAudioOutput, IDisposable
{
    private readonly ConditionalWeakTable<SoundClip, SoundEffect> effects = new();
    private readonly List<Voice> voices = new();
    private readonly Action<string>? log;
    private bool warned;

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
            if (!warned) { warned = true; log?.Invoke($"audio: could not play '{clip.Name}' ({e.GetType().Name}); playing silently"); }
            return new MuteVoice(volume);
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

    private sealed class Voice(SoundEffectInstance instance, float volume) : ISoundVoice
    {
        private float volume = Math.Clamp(volume, 0f, 1f);
        private bool released;

        public bool IsPlaying
        {
            get
            {
                if (released) return false;
                try { return instance.State == SoundState.Playing; }
                catch (Exception) { return false; }
            }
        }

        public float Volume
        {
            get => volume;
            set
            {
                volume = Math.Clamp(value, 0f, 1f);
                if (released) return;
                try { instance.Volume = volume; } catch (Exception) { /* a dead device keeps the value only */ }
            }
        }

        public void Stop()
        {
            if (released) return;
            try { instance.Stop(); } catch (Exception) { /* already gone */ }
            Release();
        }

        public void Release()
        {
            if (released) return;
            released = true;
            try { instance.Dispose(); } catch (Exception) { /* already gone */ }
        }
    }

    private sealed class MuteVoice(float volume) : ISoundVoice
    {
        public bool IsPlaying => false;
        public float Volume { get; set; } = volume;
        public void Stop() { }
    }
}
