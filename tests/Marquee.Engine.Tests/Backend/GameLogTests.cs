/*
 * Checks the two game logs: RingGameLog, which holds only its newest lines in memory, and
 * FileGameLog, which writes to a folder, rotates its files by size and still answers Tail when the
 * folder cannot be used. The file tests work under the temporary path and clean up in finally
 * blocks.
 */
using Marquee.Desktop;
using Marquee.Engine;

namespace Marquee.Engine.Tests.Backend;

public class GameLogTests
{
    /// <summary>
    /// A fixed clock, so whole lines with their time stamps can be compared.
    /// </summary>
    private static readonly DateTime At = new(2026, 3, 4, 5, 6, 7, 89, DateTimeKind.Utc);

    [Fact]
    public void The_ring_keeps_the_newest_lines_in_order_and_splits_long_messages()
    {
        var log = new RingGameLog(capacity: 4, utcNow: () => At);
        log.Info("one");
        log.Warning("two\nthree");
        log.Error("four");
        log.Info("five");
        Assert.Equal(new[]
        {
            "    three",
            "2026-03-04T05:06:07.089Z ERROR four",
            "2026-03-04T05:06:07.089Z INFO  five",
        }, log.Tail(3));
        // Capacity counts lines, not messages: the four messages make five lines, so "one" has
        // dropped out. Asking for more than is held returns what there is.
        Assert.Equal(4, log.Tail(100).Count);
        Assert.Equal("2026-03-04T05:06:07.089Z WARN  two", log.Tail(4)[0]);
        Assert.Empty(new RingGameLog().Tail(10));
    }

    [Fact]
    public void The_file_rotates_past_its_size_and_keeps_two_old_files()
    {
        var dir = Path.Combine(Path.GetTempPath(), "marquee-log-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The log is disposed before the files are read. 400 lines of about 82 bytes make some
            // 32 KB, well over three files of 4096, so the oldest files must have been dropped.
            using (var log = new FileGameLog(dir, maxBytes: 4096, keep: 2))
                for (int i = 0; i < 400; i++) log.Info($"line {i:D4} " + new string('x', 40));
            var names = Directory.GetFiles(dir).Select(Path.GetFileName).Order().ToArray();
            Assert.Equal(new[] { "marquee.log", "marquee.log.1", "marquee.log.2" }, names);
            foreach (var f in Directory.GetFiles(dir)) Assert.InRange(new FileInfo(f).Length, 1, 4096);
            // the newest line is in the live file, the one before it was rotated is in ".1", nothing is repeated
            var live = File.ReadAllLines(Path.Combine(dir, "marquee.log"));
            var older = File.ReadAllLines(Path.Combine(dir, "marquee.log.1"));
            Assert.EndsWith("line 0399 " + new string('x', 40), live[^1]);
            static int Number(string line) => int.Parse(System.Text.RegularExpressions.Regex.Match(line, @"line (\d+)").Groups[1].Value);
            int last = Number(older[^1]), first = Number(live[0]);
            // Consecutive numbers across the two files show that rotation neither loses nor
            // repeats a line.
            Assert.Equal(last + 1, first);
        }
        finally { if (Directory.Exists(dir)) Directory.Delete(dir, true); }
    }

    [Fact]
    public void A_folder_that_cannot_be_written_keeps_the_lines_in_memory()
    {
        // GetTempFileName creates the file, so no folder can be made under that path.
        var blocker = Path.GetTempFileName();
        try
        {
            // a file where the folder should be
            using var log = new FileGameLog(blocker);
            log.Warning("still here");
            // The constructor and Warning do not throw; the trouble is only kept in Failure.
            Assert.NotNull(log.Failure);
            Assert.EndsWith("WARN  still here", log.Tail(1)[0]);
        }
        finally { File.Delete(blocker); }
    }
}
