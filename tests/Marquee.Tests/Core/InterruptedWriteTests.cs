using Marquee.Engine;

namespace Marquee.Tests.Core;

/// <summary>Stands in for the process being killed: the chosen write or move is cut short and nothing after it runs.</summary>
internal sealed class DyingStore(MemoryFileStore inner) : IFileStore
{
    public sealed class Killed : Exception { }

    private int operations;

    /// <summary>The change (write or move, counted from 0) that the kill interrupts; -1 for none.</summary>
    public int KillAt { get; set; } = -1;

    public string Root => inner.Root;
    public bool Exists(string name) => inner.Exists(name);
    public bool IsDirectory(string name) => inner.IsDirectory(name);
    public string? ReadAllText(string name) => inner.ReadAllText(name);
    public IEnumerable<string> List() => inner.List();
    public void Delete(string name) => inner.Delete(name);

    public void WriteAllText(string name, string text)
    {
        if (Dies())
        {
            // a torn write: only the first half reached the disk
            inner.WriteAllText(name, text[..(text.Length / 2)]);
            throw new Killed();
        }
        inner.WriteAllText(name, text);
    }

    public void Move(string from, string to)
    {
        if (Dies()) throw new Killed();
        inner.Move(from, to);
    }

    private bool Dies() => KillAt >= 0 && operations++ == KillAt;
}

public class InterruptedWriteTests
{
    private static string Index(int count) => JsonData.Serialize(new IndexData { fileIDCount = count });

    // the copies on disk before the write, crossed with the change of the write (writes and renames, counted
    // from 0) that the kill interrupts
    public static TheoryData<string, int> States()
    {
        var data = new TheoryData<string, int>();
        // json+bak: a normal write before; bak+tmp: an earlier write killed between its two renames;
        // tmp: the first write of the file killed before its rename
        foreach (var present in new[] { "json", "json+bak", "bak+tmp", "tmp" })
            for (int killAt = 0; killAt < 4; killAt++) data.Add(present, killAt);
        return data;
    }

    [Theory]
    [MemberData(nameof(States))]
    public void A_write_killed_at_any_step_leaves_the_old_or_the_new_copy(string present, int killAt)
    {
        var inner = new MemoryFileStore();
        var store = new DyingStore(inner);
        _ = new CoreWorld(files: store);
        foreach (var part in present.Split('+'))
        {
            string name = part == "json" ? "Index.json" : "Index.json." + part;
            inner.WriteAllText(name, Index(part == "bak" ? 1 : 5));
        }
        Assert.NotEqual(FileReadStatus.Corrupt, Tools.ReadJsonFile<IndexData>("Index", out var before));
        int old = before.fileIDCount;

        store.KillAt = killAt;
        try { Tools.SaveJsonFile("Index", new IndexData { fileIDCount = 7 }); }
        catch (DyingStore.Killed) { }
        store.KillAt = -1;

        var status = Tools.ReadJsonFile<IndexData>("Index", out var after);
        Assert.True(status is FileReadStatus.Loaded or FileReadStatus.Recovered, $"read {status}");
        Assert.Contains(after.fileIDCount, new[] { old, 7 });
    }
}
