using System.Globalization;

namespace Marquee.Engine;

/// <summary>Uniform random numbers: integer ranges are half-open, float ranges include both ends.</summary>
public interface IRandomSource
{
    int Range(int minInclusive, int maxExclusive);
    float Range(float minInclusive, float maxInclusive);
}

public sealed class SeededRandom : IRandomSource
{
    private readonly Random random;
    public SeededRandom(int? seed = null) => random = seed.HasValue ? new Random(seed.Value) : new Random();

    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : random.Next(minInclusive, maxExclusive);

    public float Range(float minInclusive, float maxInclusive)
    {
        if (maxInclusive <= minInclusive) return minInclusive;
        // NextDouble never reaches 1; scale so the top end is reachable
        double u = random.Next(0, 1 << 24) / (double)((1 << 24) - 1);
        return (float)(minInclusive + (maxInclusive - minInclusive) * u);
    }
}

/// <summary>Real-world time: "now" and the local time zone.</summary>
public interface IRealClock
{
    DateTime UtcNow { get; }
    TimeZoneInfo LocalZone { get; }
}

public sealed class SystemRealClock : IRealClock
{
    public DateTime UtcNow => DateTime.UtcNow;
    public TimeZoneInfo LocalZone => TimeZoneInfo.Local;
}

public sealed class ManualRealClock(DateTime utcNow, TimeZoneInfo? zone = null) : IRealClock
{
    public DateTime UtcNow { get; set; } = DateTime.SpecifyKind(utcNow, DateTimeKind.Utc);
    public TimeZoneInfo LocalZone { get; set; } = zone ?? TimeZoneInfo.Utc;
    public void Advance(TimeSpan span) => UtcNow += span;
}

/// <summary>The services a runtime reads; tests replace any of them.</summary>
public sealed class EngineServices
{
    public IRandomSource Random { get; set; } = new SeededRandom();
    /// <summary>A separate stream for effects that must not disturb the game's draws.</summary>
    public IRandomSource CosmeticRandom { get; set; } = new SeededRandom();
    public IRealClock Clock { get; set; } = new SystemRealClock();
    /// <summary>English name of the system language, for example "Chinese" or "English".</summary>
    public string SystemLanguage { get; set; } = DetectSystemLanguage();
    public IFileStore Files { get; set; } = new DiskFileStore(DataFolder.DefaultPath());
    /// <summary>Saves are serialised and written on a thread of their own (the desktop game); otherwise at once.</summary>
    public bool BackgroundSaves { get; set; }
    public IAudioOutput Audio { get; set; } = new SilentAudioOutput();
    /// <summary>Full screen or windowed; the desktop host puts its window here.</summary>
    public IDisplayMode Display { get; set; } = new FixedDisplayMode();
    public ITextMeasurer TextMeasurer { get; set; } = new ApproximateTextMeasurer();
    public SpriteRegistry Sprites { get; set; } = new();
    /// <summary>The game's own log; in memory only unless the host gives it a file.</summary>
    public IGameLog Log { get; set; } = new RingGameLog();
    /// <summary>Screen width in device pixels (the window's client width on the desktop).</summary>
    public int ScreenWidth { get; set; } = 1080;

    public static string DetectSystemLanguage()
    {
        var lang = Environment.GetEnvironmentVariable("LANGUAGE") ?? Environment.GetEnvironmentVariable("LC_ALL")
                   ?? Environment.GetEnvironmentVariable("LC_MESSAGES") ?? Environment.GetEnvironmentVariable("LANG");
        if (!string.IsNullOrEmpty(lang) && lang.StartsWith("zh", StringComparison.OrdinalIgnoreCase)) return "Chinese";
        var culture = CultureInfo.CurrentUICulture;
        while (!string.IsNullOrEmpty(culture.Name) && !culture.IsNeutralCulture) culture = culture.Parent;
        if (culture.TwoLetterISOLanguageName == "zh") return "Chinese";
        return string.IsNullOrEmpty(culture.EnglishName) || culture.Name == "" ? "English" : culture.EnglishName;
    }
}
