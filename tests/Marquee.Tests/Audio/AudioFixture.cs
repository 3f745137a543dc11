/*
 * Lets audio tests run on a real Runtime without sound, by recording each voice the game requests.
 * The fixture ties the recorder's clock to its own runtime, so StartedAt is in the same time that
 * Run advances. Tests add a component, step time by hand, then inspect the voices in the order
 * they were asked for.
 */
using Marquee.Engine;

namespace Marquee.Tests.Audio;

/// <summary>An output that keeps every voice it was asked for, with the runtime time it started.</summary>
internal sealed class RecordingAudio : IAudioOutput
{
    public sealed class Voice(SoundClip clip, float volume, bool loop, double at) : ISoundVoice
    {
        public SoundClip Clip { get; } = clip;
        public bool Loop { get; } = loop;
        public double StartedAt { get; } = at;
        /// <summary>
        /// Goes false only through Stop; a voice that isn't looped does not end by itself here.
        /// </summary>
        public bool IsPlaying { get; private set; } = true;
        public float Volume { get; set; } = volume;
        public void Stop() => IsPlaying = false;
    }

    public Func<double> Now { get; set; } = () => 0;
    public List<Voice> Voices { get; } = new();

    public ISoundVoice Play(SoundClip clip, float volume, bool loop)
    {
        var v = new Voice(clip, volume, loop, Now());
        Voices.Add(v);
        return v;
    }
}

internal sealed class AudioFixture
{
    public Runtime Runtime { get; }
    public RecordingAudio Out { get; } = new();
    public ConfigSaveFile Config { get; }

    public AudioFixture(bool musicOn = true, bool audioOn = true)
    {
        Runtime = new Runtime(new EngineServices { Files = new MemoryFileStore(), Audio = Out, SystemLanguage = "English" });
        Out.Now = () => Runtime.Time;
        Config = Runtime.CreateObject("ConfigSaveFile").AddComponent<ConfigSaveFile>();
        Runtime.Tick(0.01f);
        Config.IsMusicOn = musicOn;
        Config.IsAudioOn = audioOn;
    }

    public T Add<T>() where T : Component, new()
    {
        var c = Runtime.CreateObject(typeof(T).Name).AddComponent<T>();
        Runtime.Tick(0.01f);
        return c;
    }

    public void Run(float seconds, float step = 0.05f)
    {
        // The 1e-4 margin absorbs float drift, so Run(1.4f) makes 28 ticks of 0.05 and not 29.
        for (float t = 0; t < seconds - 1e-4f; t += step) Runtime.Tick(step);
    }
}
