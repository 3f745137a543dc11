/*
 * Calls Program.Run inside the test process, with a StringWriter for its error output, and checks
 * the exit code and message for start-ups that must be refused.
 */
using Marquee.Desktop;
using Marquee.Engine;

namespace Marquee.Tests.Window;

[Collection(WindowCollection.Name)]
public class StartupTests
{
    [Theory]
    [InlineData(FontLibrary.RegularFile)]
    [InlineData(FontLibrary.FallbackFile)]
    public void A_missing_font_stops_the_game_before_a_window_opens(string missing)
    {
        var dir = GameProcess.NewTempDir("fonts");
        try
        {
            // The other fonts are copied, so the path in the message has to be that of the one
            // left out.
            foreach (var f in Directory.GetFiles(FontLibrary.DefaultDirectory, "*.ttf"))
                if (Path.GetFileName(f) != missing) File.Copy(f, Path.Combine(dir, Path.GetFileName(f)));
            var error = new StringWriter();
            int code = Program.Run(new[] { "--data-dir", dir }, fontDirectory: dir, error: error);
            Assert.Equal(Program.ExitMissingFont, code);
            Assert.Contains(Path.Combine(dir, missing), error.ToString());
        }
        finally { Directory.Delete(dir, true); }
    }

    /// <summary>
    /// Two rows give a known option a value it does not accept; the last gives an option that does
    /// not exist.
    /// </summary>
    [Theory]
    [InlineData("--lang", "de")]
    [InlineData("--scene", "nowhere")]
    [InlineData("--what")]
    public void Bad_command_lines_exit_with_the_usage(params string[] args)
    {
        var error = new StringWriter();
        Assert.Equal(Program.ExitBadArguments, Program.Run(args, error: error));
        Assert.Contains("Marquee: ", error.ToString());
    }
}
