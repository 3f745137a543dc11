using System.Numerics;

namespace Marquee.Engine;

public readonly record struct Color32(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Color32 White = new(255, 255, 255);
    public static readonly Color32 Black = new(0, 0, 0);
    public static readonly Color32 Transparent = new(0, 0, 0, 0);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA" (the "#" optional); false on anything else.</summary>
    public static bool TryParse(string? text, out Color32 color)
    {
        color = White;
        if (string.IsNullOrEmpty(text)) return false;
        var s = text.StartsWith('#') ? text[1..] : text;
        if (s.Length != 6 && s.Length != 8) return false;
        if (!uint.TryParse(s, System.Globalization.NumberStyles.HexNumber, System.Globalization.CultureInfo.InvariantCulture, out var v)) return false;
        if (s.Length == 6) color = new Color32((byte)(v >> 16), (byte)(v >> 8), (byte)v);
        else color = new Color32((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }

    public static Color32 Hex(string text) => TryParse(text, out var c) ? c : throw new FormatException(text);
    public Color32 WithAlpha(float a) => this with { A = (byte)Math.Clamp(MathF.Round(A * a), 0, 255) };
    public string ToHex() => $"#{R:X2}{G:X2}{B:X2}";
}

/// <summary>
/// A synthesised sound, mono: either its whole float samples (short effects) or a source that makes them a
/// piece at a time as they play (long tunes, so no more than a few pieces are ever in memory).
/// </summary>
public sealed class SoundClip
{
    private readonly float[]? samples;
    private readonly Func<ISampleStream>? open;

    public SoundClip(string name, float[] samples, int sampleRate = 44100)
    {
        Name = name;
        this.samples = samples;
        SampleRate = sampleRate;
        SampleCount = samples.Length;
    }

    /// <summary>A streamed clip of <paramref name="sampleCount"/> samples in -1..1; every play opens its own stream.</summary>
    public SoundClip(string name, int sampleCount, int sampleRate, Func<ISampleStream> open)
    {
        Name = name;
        this.open = open;
        SampleRate = sampleRate;
        SampleCount = sampleCount;
    }

    public string Name { get; }
    public int SampleRate { get; }
    public int SampleCount { get; }
    public float Length => SampleCount / (float)SampleRate;
    public bool IsStreamed => open != null;

    /// <summary>The whole samples of a clip held in memory (not of a streamed one: read it with <see cref="OpenStream"/>).</summary>
    public float[] Samples => samples ?? throw new InvalidOperationException($"'{Name}' is streamed; read it with OpenStream");

    /// <summary>A reader from the first sample: the clip's own stream, or one over its samples.</summary>
    public ISampleStream OpenStream() => open != null ? open() : new ArraySampleStream(samples!);

    /// <summary>Every sample in one array, read through the stream for a streamed clip (tools and checks; plays never need it).</summary>
    public float[] ReadAll()
    {
        if (samples != null) return samples;
        var all = new float[SampleCount];
        using var s = OpenStream();
        int at = 0;
        while (at < all.Length)
        {
            int n = s.Read(all.AsSpan(at));
            if (n == 0) break;
            at += n;
        }
        return all;
    }

    private sealed class ArraySampleStream(float[] data) : ISampleStream
    {
        private int at;
        public int Read(Span<float> into)
        {
            int n = Math.Min(into.Length, data.Length - at);
            data.AsSpan(at, n).CopyTo(into);
            at += n;
            return n;
        }
        public void Dispose() { }
    }
}

/// <summary>Samples of a clip in order, from its first; a read returns fewer than asked only at the clip's end.</summary>
public interface ISampleStream : IDisposable
{
    /// <summary>Fills <paramref name="into"/> with the next samples; returns how many (0 once the clip is over).</summary>
    int Read(Span<float> into);
}

public interface ISoundVoice
{
    bool IsPlaying { get; }
    float Volume { get; set; }
    void Stop();
}

/// <summary>Full screen or a window, where the backend has a window to switch; elsewhere always as it is.</summary>
public interface IDisplayMode
{
    /// <summary>False where there is nothing to switch (headless runs): the settings offer no choice then.</summary>
    bool CanSwitch { get; }
    bool IsFullScreen { get; }
    /// <summary>Asks for full screen or the window; it may take effect before the next frame rather than at once.</summary>
    void SetFullScreen(bool on);
}

public sealed class FixedDisplayMode : IDisplayMode
{
    public bool CanSwitch => false;
    public bool IsFullScreen => false;
    public void SetFullScreen(bool on) { }
}

/// <summary>Sound output. Without a device everything plays silently.</summary>
public interface IAudioOutput
{
    ISoundVoice Play(SoundClip clip, float volume, bool loop);
}

public sealed class SilentAudioOutput : IAudioOutput
{
    public List<string> Played { get; } = new();
    public ISoundVoice Play(SoundClip clip, float volume, bool loop)
    {
        Played.Add(clip.Name);
        return new SilentVoice(loop) { Volume = volume };
    }

    private sealed class SilentVoice(bool loop) : ISoundVoice
    {
        public bool IsPlaying { get; private set; } = loop;
        public float Volume { get; set; }
        public void Stop() => IsPlaying = false;
    }
}

/// <summary>Measures plain text in canvas units; the backend supplies one built on the real fonts.</summary>
public interface ITextMeasurer
{
    Vector2 Measure(string text, float fontSize);
    float LineHeight(float fontSize);
}

/// <summary>A measurer that also knows the bold face.</summary>
public interface IStyledTextMeasurer : ITextMeasurer
{
    Vector2 Measure(string text, float fontSize, bool bold);
}

/// <summary>Fallback measurer: CJK glyphs one em wide, others a little over half.</summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public Vector2 Measure(string text, float fontSize)
    {
        float w = 0, max = 0; int lines = 1;
        foreach (var ch in text)
        {
            if (ch == '\n') { max = Math.Max(max, w); w = 0; lines++; continue; }
            w += ch >= 0x2E80 ? fontSize : fontSize * 0.56f;
        }
        max = Math.Max(max, w);
        return new Vector2(max, lines * LineHeight(fontSize));
    }

    public float LineHeight(float fontSize) => fontSize * 1.2f;
}
