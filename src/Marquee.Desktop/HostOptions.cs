/*
 * Turns the command-line arguments into one settable options object. Parse walks the list once
 * from left to right, and its local Value function moves the same index forward when a switch
 * takes a value, so switches may come in any order and a repeated one overwrites the earlier
 * setting. Malformed input ends in an ArgumentException whose message names the switch, while a
 * switch that is absent leaves its property at the default. The computed properties IsAutomated
 * and SystemLanguageOverride are worked out from the parsed values on each read.
 */
using System.Globalization;

using Marquee.Engine;

namespace Marquee.Desktop;

/// <summary>Command-line switches of the desktop build (testing, screenshots and benchmarks).</summary>
public sealed class HostOptions
{
    /// <summary>
    /// Plain text that Parse does not consult: a new switch needs its case in Parse and its line
    /// here, and the defaults quoted here have to follow the property initialisers.
    /// </summary>
    public const string Usage =
        "usage: Marquee [--lang zh|en] [--data-dir DIR] [--scene NAME] [--window WxH]\n" +
        "               [--screenshot FILE.png [--after SECONDS]] [--frames N] [--blank] [--version] [--continue [--paused]]\n" +
        "               [--timeline]\n" +
        "  --screenshot  render, save the canvas as a PNG after --after seconds (default 3) and exit\n" +
        "  --frames      run N frames, print start-up and per-frame timings, then exit\n" +
        "  --blank       an empty window only (the baseline the benchmark compares with)\n" +
        "  --timeline    print when each start-up step happened, after the first frame\n" +
        "  --lang        language of a first start (otherwise the system language)\n" +
        "  --data-dir    folder for saves and settings (also MARQUEE_DATA_DIR)\n" +
        "  --scene       scene to open instead of the logo screen\n" +
        "  --window      first window size in pixels\n" +
        "  --continue    open the studio of the latest company in the data folder\n" +
        "  --paused      with --continue: the studio's clock starts paused, as by the player\n" +
        "  --version     print the version and exit\n" +
        "  --icon        write the application icon as a PNG (FILE.png [SIZE]) and exit\n" +
        "  --crash-after-frames N [main|thread|task]\n" +
        "                test switch: throw on that thread after N frames (the crash report path)";

    public string? ScreenshotPath { get; set; }
    /// <summary>
    /// Seconds; the 3 is repeated in the Usage text, so change both together.
    /// </summary>
    public float ScreenshotAfter { get; set; } = 3f;
    /// <summary>"zh" or "en" when given.</summary>
    public string? Language { get; set; }
    /// <summary>
    /// Null when the switch was not given; Parse does not look at the environment variable that
    /// Usage mentions.
    /// </summary>
    public string? DataDir { get; set; }
    /// <summary>
    /// 0 means no frame limit was asked for, since Parse accepts only positive counts; IsAutomated
    /// relies on that.
    /// </summary>
    public int Frames { get; set; }
    public bool Blank { get; set; }
    /// <summary>Print the start-up time stamps once the first frame is up.</summary>
    public bool Timeline { get; set; }
    /// <summary>Continue the latest live company as soon as the managers are up.</summary>
    public bool Continue { get; set; }
    /// <summary>With <see cref="Continue"/>: the clock is paused as soon as the studio's session starts.</summary>
    public bool Paused { get; set; }
    public string? StartScene { get; set; }
    /// <summary>
    /// Parse sets width and height together, so after parsing either both are null or both lie
    /// within 64 to 16384.
    /// </summary>
    public int? WindowWidth { get; set; }
    public int? WindowHeight { get; set; }
    public bool Help { get; set; }
    public bool Version { get; set; }
    public string? IconPath { get; set; }
    public int IconSize { get; set; } = 256;
    /// <summary>Test switch: the frame after which the game throws (0: never).</summary>
    public int CrashAfterFrames { get; set; }
    /// <summary>Where the test fault is thrown: "main", "thread" or "task".</summary>
    public string CrashOn { get; set; } = "main";

    /// <summary>Runs unattended (no vsync wait, exits by itself).</summary>
    public bool IsAutomated => ScreenshotPath != null || Frames > 0;

    /// <summary>The system-language name for <see cref="Language"/>, or null.</summary>
    public string? SystemLanguageOverride => Language switch { "zh" => "Chinese", "en" => "English", _ => null };

    /// <summary>
    /// Checks each switch on its own, not combinations: --paused without --continue parses. --help
    /// does not stop the loop either, so a bad argument after it still throws.
    /// </summary>
    public static HostOptions Parse(IReadOnlyList<string> args)
    {
        var o = new HostOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            // Captures the loop's i, so taking a value also makes the loop skip it. A following
            // argument that starts with "--" counts as a missing value, whereas one with a single
            // dash is taken: "--after -1" gets as far as the number check and is refused there.
            string Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new ArgumentException($"{a} needs a value");
                return args[++i];
            }
            switch (a)
            {
                case "--screenshot": o.ScreenshotPath = Value(); break;
                case "--after":
                {
                    var v = Value();
                    // Written as !(s >= 0) because NaN fails every comparison and would slip
                    // through s < 0. Infinity needs its own test. Zero is allowed.
                    if (!float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) || !(s >= 0) || float.IsInfinity(s))
                        throw new ArgumentException($"--after wants seconds, not '{v}'");
                    o.ScreenshotAfter = s;
                    break;
                }
                case "--lang":
                {
                    // Lower-cased first, so "ZH" is accepted and stored in the exact form
                    // SystemLanguageOverride matches.
                    var v = Value().ToLowerInvariant();
                    if (v != "zh" && v != "en") throw new ArgumentException($"--lang is zh or en, not '{v}'");
                    o.Language = v;
                    break;
                }
                case "--data-dir": o.DataDir = Value(); break;
                case "--frames":
                {
                    var v = Value();
                    // NumberStyles.None admits digits only: signs, spaces and separators fail, as
                    // does a number too big for an int.
                    if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n <= 0)
                        throw new ArgumentException($"--frames wants a positive count, not '{v}'");
                    o.Frames = n;
                    break;
                }
                case "--scene": o.StartScene = Value(); break;
                case "--window":
                {
                    var v = Value();
                    var parts = v.Split('x', 'X');
                    // "1280x720" splits into two parts and passes; "1280" gives one and "1x2x3"
                    // three, and both are refused before any indexing goes wrong.
                    if (parts.Length != 2 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
                        || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h) || w < 64 || h < 64 || w > 16384 || h > 16384)
                        throw new ArgumentException($"--window wants WIDTHxHEIGHT, not '{v}'");
                    o.WindowWidth = w;
                    o.WindowHeight = h;
                    break;
                }
                case "--blank": o.Blank = true; break;
                case "--timeline": o.Timeline = true; break;
                case "--continue": o.Continue = true; break;
                case "--paused": o.Paused = true; break;
                case "--version": o.Version = true; break;
                case "--icon":
                {
                    o.IconPath = Value();
                    // The size is optional, but whatever follows the path without a leading "--"
                    // is taken as the size, so a stray word here fails as a bad size rather than
                    // as an unknown option.
                    if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    {
                        var v = args[++i];
                        if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var size) || size < 16 || size > 1024)
                            throw new ArgumentException($"--icon wants a size of 16 to 1024 pixels, not '{v}'");
                        o.IconSize = size;
                    }
                    break;
                }
                case "--crash-after-frames":
                {
                    var v = Value();
                    if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n <= 0)
                        throw new ArgumentException($"--crash-after-frames wants a positive count, not '{v}'");
                    o.CrashAfterFrames = n;
                    // Consumes the next argument only if it is exactly one of the three words;
                    // anything else stays for the next turn of the loop, and CrashOn keeps "main".
                    if (i + 1 < args.Count && args[i + 1] is "main" or "thread" or "task") o.CrashOn = args[++i];
                    break;
                }
                case "--help" or "-h" or "-?": o.Help = true; break;
                // Names are matched case-sensitively, and a bare word that no switch consumed ends
                // up here too.
                default: throw new ArgumentException($"unknown option '{a}'");
            }
        }
        return o;
    }
}
