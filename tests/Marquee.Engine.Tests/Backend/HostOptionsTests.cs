/*
 * Runs HostOptions.Parse on literal argument arrays and compares the properties it returns,
 * without starting a window or a runtime. Good input is checked together with the defaults of
 * switches that were left out. Bad input must end in an ArgumentException that names the switch.
 */
using Marquee.Desktop;
using Marquee.Engine;

namespace Marquee.Engine.Tests.Backend;

public class HostOptionsTests
{
    [Fact]
    public void Reads_every_switch()
    {
        // The language goes in as upper-case ZH, so the check for "zh" below also proves that
        // Parse lower-cases it.
        var o = HostOptions.Parse(new[] { "--screenshot", "/tmp/a.png", "--after", "2.5", "--lang", "ZH", "--data-dir", "/tmp/d",
            "--frames", "300", "--scene", "title", "--window", "600x900", "--continue", "--paused" });
        Assert.Equal("/tmp/a.png", o.ScreenshotPath);
        Assert.Equal(2.5f, o.ScreenshotAfter);
        Assert.Equal("zh", o.Language);
        Assert.Equal("Chinese", o.SystemLanguageOverride);
        Assert.Equal("/tmp/d", o.DataDir);
        Assert.Equal(300, o.Frames);
        Assert.Equal("title", o.StartScene);
        Assert.Equal((600, 900), (o.WindowWidth, o.WindowHeight));
        Assert.True(o.IsAutomated);
        Assert.True(o.Continue);
        Assert.True(o.Paused);
        Assert.False(HostOptions.Parse(new[] { "--continue" }).Paused);
    }

    /// <summary>
    /// --icon takes a path and an optional size. With "48" the size is 48 and the --version after
    /// it is still read; without it the size is 256.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--version" }, true, null, 256, 0, "main")]
    [InlineData(new[] { "--icon", "/tmp/i.png" }, false, "/tmp/i.png", 256, 0, "main")]
    [InlineData(new[] { "--icon", "/tmp/i.png", "48", "--version" }, true, "/tmp/i.png", 48, 0, "main")]
    [InlineData(new[] { "--crash-after-frames", "20", "thread", "--lang", "en" }, false, null, 256, 20, "thread")]
    [InlineData(new[] { "--crash-after-frames", "5" }, false, null, 256, 5, "main")]
    public void Reads_the_release_and_test_switches(string[] args, bool version, string? icon, int iconSize, int crashAfter, string crashOn)
    {
        var o = HostOptions.Parse(args);
        Assert.Equal((version, icon, iconSize, crashAfter, crashOn), (o.Version, o.IconPath, o.IconSize, o.CrashAfterFrames, o.CrashOn));
    }

    [Fact]
    public void No_switches_is_an_ordinary_interactive_start()
    {
        var o = HostOptions.Parse(Array.Empty<string>());
        Assert.False(o.IsAutomated);
        Assert.Null(o.SystemLanguageOverride);
        Assert.Null(o.StartScene);
    }

    /// <summary>
    /// NaN needs its own case because every ordering comparison with it is false, so a plain test
    /// for negative numbers lets it through. In "--screenshot --lang" the second switch must not be
    /// swallowed as the path.
    /// </summary>
    [Theory]
    [InlineData("--after", "-1")]
    [InlineData("--after", "soon")]
    [InlineData("--after", "NaN")]
    [InlineData("--lang", "fr")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "1e3")]
    [InlineData("--window", "12x12")]
    [InlineData("--window", "wide")]
    [InlineData("--screenshot")]
    [InlineData("--screenshot", "--lang")]
    [InlineData("--bogus")]
    [InlineData("--icon")]
    [InlineData("--icon", "/tmp/i.png", "8")]
    [InlineData("--crash-after-frames", "0")]
    [InlineData("--crash-after-frames", "soon")]
    public void Bad_switches_are_refused_with_a_message(params string[] args)
    {
        var e = Assert.Throws<ArgumentException>(() => HostOptions.Parse(args));
        // args[0] is the switch itself, so a message that quotes only the bad value fails here.
        Assert.Contains(args[0], e.Message);
    }
}
