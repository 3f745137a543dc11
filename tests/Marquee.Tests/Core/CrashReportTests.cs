/*
 * Checks the two texts made after a crash: the report, with build, fault and recent log, and the
 * message shown to the player. Both are asked for directly as strings, with the time, the path and
 * the saved flag passed in. No real crash or save is therefore needed.
 */
using Marquee.Engine;

namespace Marquee.Tests.Core;

public class CrashReportTests
{
    private static Exception Thrown()
    {
        // Throwing and catching gives the exception a stack trace, which is where the report gets
        // this method's name; one merely constructed has none.
        try { throw new InvalidOperationException("broken on purpose"); }
        catch (InvalidOperationException e) { return e; }
    }

    [Fact]
    public void The_report_names_the_build_and_the_fault_and_quotes_the_last_200_log_lines()
    {
        var log = new RingGameLog();
        // Messages 000 to 259 are logged, so the last 200 begin at 060; the padding to three
        // digits stops one number matching inside another.
        for (int i = 0; i < 260; i++) log.Info($"message {i:D3}");
        var guard = new CrashGuard(Path.GetTempPath(), log, (_, _) => { });
        var text = guard.ReportText(Thrown(), "game thread", saved: true, new DateTime(2026, 5, 6, 7, 8, 9, DateTimeKind.Utc));
        Assert.Contains("time: 2026-05-06 07:08:09 UTC", text);
        Assert.Contains("version: " + GameVersion.Text, text);
        Assert.Contains("platform: " + System.Runtime.InteropServices.RuntimeInformation.RuntimeIdentifier, text);
        Assert.Contains("waiting save written: yes", text);
        Assert.Contains("System.InvalidOperationException: broken on purpose", text);
        Assert.Contains(nameof(Thrown), text);
        Assert.Contains("last 200 lines of the game log:", text);
        Assert.Contains("message 259", text);
        Assert.Contains("message 060", text);
        Assert.DoesNotContain("message 059", text);
    }

    [Theory]
    [InlineData(false, true, "Sorry, an error stopped the game.", "Your studio was saved")]
    [InlineData(true, true, "很抱歉，游戏因错误而停止。", "出错前的公司进度已保存。")]
    [InlineData(false, false, "A crash report was written to:", null)]
    public void The_message_names_the_file_and_claims_a_save_only_when_one_was_written(bool chinese, bool saved, string shown, string? savedLine)
    {
        var m = CrashTexts.Message(chinese, saved, "/data/crash-1.txt");
        Assert.Contains(shown, m);
        Assert.Contains("/data/crash-1.txt", m);
        // A null line marks the unsaved case, where the English text must not mention saving at
        // all.
        if (savedLine != null) Assert.Contains(savedLine, m);
        else Assert.DoesNotContain("saved", m);
    }
}
