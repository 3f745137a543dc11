/*
 * Checks when a company's state reaches its file: unchanged content is skipped, quick changes are
 * merged, and closing or crashing writes what it must. Playing frames captures the state into a
 * queue; in background mode a writer thread empties that queue into the store. Tests therefore
 * play frames first, then wait for the writer, and only then count writes or read files. HeldStore
 * can stop the writer in the middle of a write, which makes the crash case repeatable.
 */
using Marquee.Engine;

namespace Marquee.Tests.Core;

/// <summary>A folder whose next write waits until the test lets it go, to hold the writer thread mid-write.</summary>
internal sealed class HeldStore(MemoryFileStore inner) : IFileStore
{
    /// <summary>
    /// Starts open, so writes pass straight through until Hold is called.
    /// </summary>
    private readonly ManualResetEventSlim released = new(true);
    /// <summary>
    /// Set from inside the blocked write, so a test can wait until the writer has really arrived
    /// there.
    /// </summary>
    public readonly ManualResetEventSlim Holding = new(false);

    public void Hold()
    {
        released.Reset();
        Holding.Reset();
    }

    public void Release() => released.Set();

    /// <summary>Held writes fail after a while rather than hang a broken test.</summary>

    public string Root => inner.Root;
    public bool Exists(string name) => inner.Exists(name);
    public bool IsDirectory(string name) => inner.IsDirectory(name);
    public string? ReadAllText(string name) => inner.ReadAllText(name);
    public void Move(string from, string to) => inner.Move(from, to);
    public void Delete(string name) => inner.Delete(name);
    public IEnumerable<string> List() => inner.List();

    /// <summary>
    /// The gate is checked on entry and the inner write comes after the wait, so the file keeps its
    /// earlier content while a write is held. Reads, moves and deletes are not held.
    /// </summary>
    public void WriteAllText(string name, string text)
    {
        if (!released.IsSet)
        {
            Holding.Set();
            if (!released.Wait(TimeSpan.FromSeconds(10))) throw new IOException("never released");
        }
        inner.WriteAllText(name, text);
    }
}

public class BackgroundSaveTests
{
    /// <summary>
    /// Reads the points back from the file's text, so it shows what was written and not what the
    /// live company holds.
    /// </summary>
    private static int SavedSC(StudioWorld s) => JsonData.Deserialize<PlayerFile>(s.FileText("Player0.json")!).currentSC;

    private static StudioWorld Background(IFileStore? files = null) => new(new CoreWorld(files: files, background: true));

    private static void WaitForWrites(StudioWorld s) =>
        Assert.True(SafeFiles.QueueOf(s.World.Store).WaitIdle(TimeSpan.FromSeconds(10)));

    /// <summary>Plays frames until the writer is idle and the capture interval has passed.</summary>
    private static void Settle(StudioWorld s)
    {
        // Twenty frames of 0.05 make one second of play. They must come before the wait, since an
        // idle queue says nothing about a change that no frame has captured yet.
        s.World.Frames(20, 0.05f);
        WaitForWrites(s);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Saving_content_that_did_not_change_writes_nothing(bool background)
    {
        var s = new StudioWorld(new CoreWorld(background: background));
        var p = s.Found();
        Settle(s);
        // The count is taken after founding has settled, so the writes of the new company itself
        // are not included.
        int writes = s.Files.WriteCount;

        // new time stamps alone are no change
        for (int i = 0; i < 5; i++)
        {
            s.World.Clock.Advance(TimeSpan.FromSeconds(7));
            p.SavePlayerFile();
            Settle(s);
        }
        Assert.Equal(writes, s.Files.WriteCount);

        // No explicit save is asked for: the change alone must lead to exactly one write. A new
        // company has 10 points, hence the 11 below.
        p.AddSCPoint(1);
        Settle(s);
        Assert.Equal(writes + 1, s.Files.WriteCount);
        Assert.Equal(11, SavedSC(s));
    }

    [Fact]
    public void A_burst_of_saves_lands_its_last_state_in_fewer_writes()
    {
        var s = Background();
        var p = s.Found();
        Settle(s);
        int writes = s.Files.WriteCount;
        for (int i = 0; i < 60; i++)
        {
            p.AddSCPoint(1);
            s.World.Frame();
        }
        // every change is captured within the interval, far under a second of frames
        s.World.Frames(15);
        WaitForWrites(s);
        Assert.Equal(70, SavedSC(s));
        // Sixty changes in sixty frames may cost ten writes at most, while the lower bound proves
        // that the burst was written at all. The final state is 10 + 60 = 70 points.
        Assert.InRange(s.Files.WriteCount - writes, 1, 10);
    }

    [Fact]
    public void The_crash_path_writes_only_the_state_already_queued()
    {
        var inner = new MemoryFileStore();
        var held = new HeldStore(inner);
        var s = Background(held);
        var p = s.Found();
        Settle(s);
        var slots = s.Slots;
        Assert.False(slots.WriteQueuedNow());

        // the writer is stuck on the state with 11 points while 12 waits behind it
        held.Hold();
        p.AddSCPoint(1);
        Settle15(s);
        // The second change must wait until the writer is inside the first write. Otherwise both
        // states could merge, and the one with 11 points would never reach a file.
        Assert.True(held.Holding.Wait(TimeSpan.FromSeconds(10)));
        p.AddSCPoint(1);
        Settle15(s);
        Assert.Equal(1, SafeFiles.QueueOf(held).Waiting - 1);
        // a change in the middle of a frame, never captured
        p.CurrentData.currentSC = 99;

        // WriteQueuedNow blocks this thread until the held write is through, so another thread has
        // to open the gate.
        var release = new Thread(() =>
        {
            Thread.Sleep(50);
            held.Release();
        });
        release.Start();
        Assert.True(slots.WriteQueuedNow());
        release.Join();
        // The file ends with the queued 12 and not the uncaptured 99. The 11 in the backup shows
        // that the held write finished first and was then moved aside by the next one.
        Assert.Equal(12, JsonData.Deserialize<PlayerFile>(inner.ReadAllText("Player0.json")!).currentSC);
        Assert.Equal(11, JsonData.Deserialize<PlayerFile>(inner.ReadAllText("Player0.json.bak")!).currentSC);
        Assert.False(slots.WriteQueuedNow());
    }

    /// <summary>
    /// Plays frames without waiting for the writer, which is held at that point, so a wait for idle
    /// would time out.
    /// </summary>
    private static void Settle15(StudioWorld s) => s.World.Frames(15, 0.05f);

    [Fact]
    public void Closing_the_window_writes_the_last_state_before_it_returns()
    {
        var s = Background();
        var p = s.Found();
        Settle(s);
        p.AddPlayerMoney(777);
        // Set directly on the data, with no frame afterwards, so only a capture made while
        // quitting can pick it up.
        p.CurrentData.currentSC = 33;
        s.Runtime.NotifyQuitting();
        var saved = JsonData.Deserialize<PlayerFile>(s.FileText("Player0.json")!);
        Assert.Equal((ConstantData.DEFAULT_MONEY + 777, 33), (saved.currentMoney, saved.currentSC));
    }

    [Fact]
    public void The_lottery_countdown_rides_with_the_next_save_or_goes_within_ten_seconds()
    {
        var s = new StudioWorld();
        var p = s.Found();
        s.World.Frames(5);
        int writes = s.Files.WriteCount;

        p.StoreQuietly("1|2|500");
        s.World.Frames(9, 1f);
        Assert.Equal(writes, s.Files.WriteCount);
        // another save takes the countdown along
        p.AddSCPoint(1);
        s.World.Frame();
        Assert.Equal(writes + 1, s.Files.WriteCount);
        Assert.Equal("1|2|500", JsonData.Deserialize<PlayerFile>(s.FileText("Player0.json")!).lotteryRelate);

        // alone, it waits ten seconds
        for (int second = 499; second > 489; second--)
        {
            Assert.Equal(writes + 1, s.Files.WriteCount);
            p.StoreQuietly($"1|2|{second}");
            s.World.Frame(1f);
        }
        s.World.Frame();
        Assert.Equal(writes + 2, s.Files.WriteCount);

        // and the window's close writes the last one
        p.StoreQuietly("1|2|17");
        s.Runtime.NotifyQuitting();
        Assert.Equal("1|2|17", JsonData.Deserialize<PlayerFile>(s.FileText("Player0.json")!).lotteryRelate);
    }

    [Fact]
    public void The_copy_a_save_writes_from_shares_nothing_the_game_changes()
    {
        var file = PlayerData.NewCompany("Ann", "Reel", true);
        // The lists and object fields are filled so that the loop below has real objects to
        // compare.
        file.stuffList.Add(new Stuff { id = 1 });
        file.CurrentFindStuff = new Stuff { id = 2 };
        file.CurrentDevGame = new GameDevelop { name = "T" };
        file.monthRecords.Add(new MonthRecord { time = 4 });
        var copy = file.Snapshot();
        // every field of a later version that holds an object must be copied too, or the writer thread shares it
        foreach (var f in typeof(PlayerFile).GetFields().Where(f => !f.FieldType.IsValueType && f.FieldType != typeof(string)))
        {
            var original = f.GetValue(file);
            // A reference field left null proves nothing about copying, so a field added to
            // PlayerFile must be given a value above or this fails.
            Assert.NotNull(original);
            Assert.False(ReferenceEquals(original, f.GetValue(copy)), f.Name);
            if (original is System.Collections.IList { Count: > 0 } list && list[0] is { } item && item is not string && !item.GetType().IsValueType)
                Assert.False(ReferenceEquals(item, ((System.Collections.IList)f.GetValue(copy)!)[0]), f.Name + "[0]");
        }
        // Separate objects alone could still be empty or incomplete; equal text shows that the
        // content was copied too.
        Assert.Equal(JsonData.Serialize(file), JsonData.Serialize(copy));
    }
}
