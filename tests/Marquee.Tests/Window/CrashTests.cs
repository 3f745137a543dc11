using System.Globalization;
using System.Text.RegularExpressions;
using Marquee.Engine;

namespace Marquee.Tests.Window;

/// <summary>The real game made to throw during play (its test switch), on each kind of thread.</summary>
[Collection(WindowCollection.Name)]
public class CrashTests
{
    [SkippableTheory]
    [InlineData("main")]
    [InlineData("thread")]
    [InlineData("task")]
    public void A_crash_keeps_the_waiting_save_reports_and_exits_with_an_error(string on)
    {
        Skip.If(GameProcess.NoWindowReason != null, GameProcess.NoWindowReason);
        var dir = GameProcess.NewTempDir("crash-" + on);
        try
        {
            var run = GameProcess.Run(new[] { "--lang", "en", "--window", "270x480", "--frames", "100000", "--crash-after-frames", "20", on }, dir);
            string all = run.Output + "\n" + run.Error;
            Assert.Equal(CrashGuard.ExitCrashed, run.ExitCode);

            // the point earned just before the fault waits for the end of its frame. Off the game thread that frame
            // ends and its copy is written; a fault on the game thread breaks the frame off mid-change, so only the
            // copy taken at the end of the frame before is written, never the half-changed state
            var waiting = Regex.Match(run.Output, @"currentSC=(\d+)");
            Assert.True(waiting.Success, all);
            var company = Directory.GetFiles(dir, "Player*.json").Single();
            Assert.True(JsonData.TryDeserialize<PlayerFile>(File.ReadAllText(company), out var saved), company);
            int earned = int.Parse(waiting.Groups[1].Value, CultureInfo.InvariantCulture);
            Assert.Equal(on == "main" ? earned - 1 : earned, saved.currentSC);

            var report = Directory.GetFiles(dir, "crash-*.txt").Single();
            var text = File.ReadAllText(report);
            Assert.Contains("InvalidOperationException: test crash after 20 frames", text);
            Assert.Contains("at Marquee.CrashSwitch", text);
            Assert.Contains("version: " + GameVersion.Text, text);
            // the log's tail: from start-up to the company being opened
            Assert.Contains("start-up: Marquee", text);
            Assert.Contains("company slot", text);
            // unattended, the player's message goes to the error stream and names the file
            Assert.Contains(report, run.Error);
            Assert.Contains("marquee.log", Directory.GetFiles(dir).Select(Path.GetFileName));
        }
        finally { Directory.Delete(dir, true); }
    }
}
