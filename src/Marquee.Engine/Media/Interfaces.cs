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

/// <summary>A synthesised sound: mono 16-bit-range float samples.</summary>
public sealed class SoundClip(string name, float[] samples, int sampleRate = 44100)
{
    public string Name { get; } = name;
    public float[] Samples { get; } = samples;
    public int SampleRate { get; } = sampleRate;
    public float Length => Samples.Length / (float)SampleRate;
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
