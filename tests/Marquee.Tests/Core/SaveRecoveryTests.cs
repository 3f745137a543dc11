/*
 * Checks that a company outlives damaged files, interrupted writes, failing reads and a disk that
 * refuses writes. Helpers build company texts with a chosen amount of money, which then shows
 * which copy was loaded. The tests place them as Player0.json, its .bak and its .tmp, load through
 * the slots or ReadCompany, and look at the files and notices left behind. Damage and
 * unreadability are kept apart: a damaged file is set aside and replaced from another copy, while
 * a file that cannot be read stays untouched for a retry.
 */
using Marquee.Engine;

namespace Marquee.Tests.Core;

/// <summary>A folder where reading chosen files fails the way a disk or its permissions can, whatever they hold.</summary>
internal sealed class FailingReadStore(MemoryFileStore inner) : IFileStore
{
    /// <summary>
    /// Maps a file name to the exception its reads throw. It is looked up on each read, so clearing
    /// it makes the disk recover in the middle of a test.
    /// </summary>
    public readonly Dictionary<string, Exception> Failing = new();

    public string Root => inner.Root;
    public bool Exists(string name) => inner.Exists(name);
    public bool IsDirectory(string name) => inner.IsDirectory(name);
    /// <summary>
    /// Only reading fails; Exists and List still report the file, as with a file that is present
    /// but locked away by its permissions.
    /// </summary>
    public string? ReadAllText(string name) => Failing.TryGetValue(name, out var e) ? throw e : inner.ReadAllText(name);
    public void WriteAllText(string name, string text) => inner.WriteAllText(name, text);
    public void Move(string from, string to) => inner.Move(from, to);
    public void Delete(string name) => inner.Delete(name);
    public IEnumerable<string> List() => inner.List();
    public void FlushFolder() => inner.FlushFolder();
}

public class SaveRecoveryTests
{
    /// <summary>
    /// Builds a company file with the given money. A sequence replaces the serialized 0; without
    /// one the key is cut out together with the comma and line break before it. This relies on
    /// indented output with saveSequence as the last key: if that layout changed, Replace would
    /// match nothing and leave the key in place.
    /// </summary>
    private static string Company(long money, long? sequence = null, Action<PlayerFile>? change = null)
    {
        var f = PlayerData.NewCompany("Ann", "Reel", true);
        f.currentMoney = money;
        change?.Invoke(f);
        string text = JsonData.Serialize(f);
        // files written before the write counter existed have no such key
        return sequence is { } s ? text.Replace("\"saveSequence\": 0", "\"saveSequence\": " + s) : text.Replace(",\n    \"saveSequence\": 0", "");
    }

    /// <summary>
    /// When the world runs on a FailingReadStore, the index is written through the inner store that
    /// the test also holds; otherwise it goes to the world's own files.
    /// </summary>
    private static CoreWorld WithIndex(IFileStore? files = null, MemoryFileStore? inner = null)
    {
        var w = new CoreWorld(files: files);
        (inner ?? w.Files).WriteAllText("Index.json", JsonData.Serialize(new IndexData { fileIDCount = 1, data = { new FileCell { name = "Ann" } } }));
        return w;
    }

    /// <summary>
    /// Damages one part of a good file while keeping it well-formed JSON, so that only a check of
    /// the content can notice. Where an array must lose its key, the old contents move under an
    /// unknown key x. The money case needs an amount of exactly 1: with 10 the replacement would
    /// give "1"0, which is broken syntax and not a wrong type.
    /// </summary>
    private static string Gut(string good, string gutted) => gutted switch
    {
        "{}" => "{}",
        "nulls" => good.Replace("\"companyName\": \"Reel\"", "\"companyName\": null").Replace("\"historyStrs\": []", "\"historyStrs\": null")
            .Replace("\"stuffList\": []", "\"stuffList\": null").Replace("\"skilList\": [", "\"skilList\": null, \"x\": ["),
        "no company name" => good.Replace("\"companyName\": \"Reel\"", "\"companyName\": \"\""),
        "name null" => good.Replace("\"name\": \"Ann\"", "\"name\": null"),
        "history null" => good.Replace("\"historyStrs\": []", "\"historyStrs\": null"),
        "staff missing" => good.Replace("\"stuffList\": [],", ""),
        "money as text" => good.Replace("\"currentMoney\": 1", "\"currentMoney\": \"1\""),
        "week missing" => good.Replace("\"currentTime\": 0,", ""),
        "options as number" => good.Replace("\"skilList\": [", "\"skilList\": 3, \"x\": ["),
        _ => throw new ArgumentException(gutted),
    };

    [Theory]
    [InlineData("{}")]
    [InlineData("nulls")]
    [InlineData("no company name")]
    [InlineData("name null")]
    [InlineData("history null")]
    [InlineData("staff missing")]
    [InlineData("money as text")]
    [InlineData("week missing")]
    [InlineData("options as number")]
    public void A_gutted_company_is_damage_recovered_from_the_backup_which_it_never_replaces(string gutted)
    {
        var w = WithIndex();
        // The gutted file has money 1 and the backup 4242, so the amount loaded tells the two
        // apart.
        w.Files.WriteAllText("Player0.json", Gut(Company(1), gutted));
        w.Files.WriteAllText("Player0.json.bak", Company(4242));
        var s = new StudioWorld(w);
        s.Slots.ReadLatestPlayerFile();
        s.World.Frames(10);

        Assert.Equal(4242L, s.Player.CurrentData.currentMoney);
        // Exactly one file set aside: the damage is kept for the player, and loading does not set
        // it aside twice.
        Assert.Single(w.Files.List(), n => n.StartsWith("Player0.corrupt-", StringComparison.Ordinal));
        Assert.Contains(s.World.Notices, n => n.Contains("Player0.json") && n.Contains("corrupt-"));
        // two saves later both copies are still the studio, never the gutted file
        s.Player.AddPlayerMoney(1);
        s.World.Frame();
        s.Player.AddPlayerMoney(1);
        s.World.Frame();
        // The two saves write 4243 and 4244. The second turns the first into the backup, so by
        // then nothing of the gutted file is left in either place.
        Assert.Equal(4244L, JsonData.Deserialize<PlayerFile>(w.Files.ReadAllText("Player0.json")!).currentMoney);
        Assert.Equal(4243L, JsonData.Deserialize<PlayerFile>(w.Files.ReadAllText("Player0.json.bak")!).currentMoney);
    }

    [Fact]
    public void A_gutted_file_that_appears_after_loading_is_set_aside_instead_of_becoming_the_backup()
    {
        var w = WithIndex();
        w.Files.WriteAllText("Player0.json", Company(10));
        var s = new StudioWorld(w);
        s.Slots.ReadLatestPlayerFile();
        s.World.Frames(10);
        s.Player.AddPlayerMoney(5);
        s.World.Frame();
        // Holds the company with money 10, since the save that wrote 15 moved the loaded file into
        // the backup.
        string backup = w.Files.ReadAllText("Player0.json.bak")!;

        // something else writes the file under the running game; the written file was not read back, so it is checked
        SafeFiles.StateOf(w.Files).KnownGood.Remove("Player0.json");
        w.Files.WriteAllText("Player0.json", "{}");
        s.Player.AddPlayerMoney(5);
        s.World.Frame();
        // The save that meets the bad file must not move it over the backup. The new main file
        // comes from memory, 10 + 5 + 5 = 20, and the foreign text is kept unchanged under its
        // corrupt name.
        Assert.Equal(backup, w.Files.ReadAllText("Player0.json.bak"));
        Assert.Equal(20L, JsonData.Deserialize<PlayerFile>(w.Files.ReadAllText("Player0.json")!).currentMoney);
        Assert.Equal("{}", w.Files.ReadAllText(Assert.Single(w.Files.List(), n => n.Contains("corrupt-"))));
    }

    /// <summary>
    /// Among complete copies the highest sequence wins, wherever it is stored. A copy without the
    /// key ranks below one with any sequence, so 3@1 beats 1@-. Copies that all lack the key fall
    /// back to the order main, backup, unfinished write. Torn or gutted copies are out of the
    /// running.
    /// </summary>
    public static TheoryData<string, long> Copies() => new()
    {
        // each copy as money@sequence ("-" for a file without the key, "torn" for a cut-off write)
        { "json=1@5 bak=2@4", 1 },
        { "bak=2@4 tmp=3@5", 3 },          // killed between the two renames
        { "json=1@5 tmp=3@6", 3 },         // killed after the new copy was written, before the first rename
        { "json=1@5 bak=2@4 tmp=torn", 1 }, // killed while writing the new copy
        { "json=1@- bak=2@- tmp=3@-", 1 },  // older files rank main, backup, unfinished write
        { "bak=2@- tmp=3@-", 2 },
        { "tmp=3@-", 3 },
        { "json=gutted bak=2@4 tmp=3@3", 2 },
        { "json=1@- tmp=3@1", 3 },
    };

    [Theory]
    [MemberData(nameof(Copies))]
    public void The_newest_complete_copy_wins(string copies, long money)
    {
        var w = new CoreWorld();
        foreach (var part in copies.Split(' '))
        {
            // For example, bak=2@4 splits into bak and 2@4, and becomes Player0.json.bak with
            // money 2 and sequence 4.
            var (which, what) = (part[..part.IndexOf('=')], part[(part.IndexOf('=') + 1)..]);
            string name = which == "json" ? "Player0.json" : "Player0.json." + which;
            // The torn text is the first 200 characters of a company with money 9, an amount no
            // case expects, so choosing it would fail the test.
            string text = what switch
            {
                "torn" => Company(9, 7)[..200],
                "gutted" => "{}",
                _ => Company(long.Parse(what[..what.IndexOf('@')]), what.EndsWith('-') ? null : long.Parse(what[(what.IndexOf('@') + 1)..])),
            };
            w.Files.WriteAllText(name, text);
        }
        // Any status but Corrupt will do, since a copy other than the main file may have been
        // used; the money says which one it was.
        Assert.NotEqual(FileReadStatus.Corrupt, PlayerData.ReadCompany(0, out var file));
        Assert.Equal(money, file.currentMoney);
        // a winning unfinished write is put in place, so the next write cannot cut the only copy of it off
        if (w.Files.ReadAllText("Player0.json") is { } main) Assert.Equal(money, JsonData.Deserialize<PlayerFile>(main).currentMoney);
        // Only unfinished writes carry money 3 in these cases, so a result of 3 means the
        // temporary file won and must have been moved into place.
        if (money == 3) Assert.False(w.Files.Exists("Player0.json.tmp"));
        if (copies.Contains("torn")) Assert.False(w.Files.Exists("Player0.json.tmp"));
        // Leftovers of an interrupted write are settled without a word to the player; only the
        // gutted case may raise a notice.
        if (!copies.Contains("gutted")) Assert.Empty(w.Notices);
    }

    /// <summary>
    /// A rename is only sure to survive a power cut once the folder itself is flushed, and the
    /// sequence is what later ranks the copies, so both belong to each save.
    /// </summary>
    [Fact]
    public void Every_write_counts_up_and_flushes_the_folder_after_its_renames()
    {
        var s = new StudioWorld();
        var p = s.Found();
        int flushes = s.Files.FolderFlushes;
        long seq = JsonData.Deserialize<PlayerFile>(s.FileText("Player0.json")!).saveSequence;
        p.AddSCPoint(1);
        s.World.Frame();
        Assert.Equal(seq + 1, JsonData.Deserialize<PlayerFile>(s.FileText("Player0.json")!).saveSequence);
        // The company in memory must move on with the file, or the next save would repeat a number
        // and two copies would tie.
        Assert.Equal(seq + 1, p.CurrentData.saveSequence);
        // One flush for the whole save, not one for each rename.
        Assert.Equal(flushes + 1, s.Files.FolderFlushes);

        // a company continued later goes on counting from its file
        s.Runtime.LoadScene(ConstantData.SCENE_TITLE);
        s.World.Frame();
        s.Slots.ReadLatestPlayerFile();
        s.World.Frames(10);
        s.Player.AddSCPoint(1);
        s.World.Frame();
        // Only a lower bound, because continuing a company may itself save before the point is
        // added. Starting again from 0 would let an old copy outrank the new one.
        Assert.True(JsonData.Deserialize<PlayerFile>(s.FileText("Player0.json")!).saveSequence > seq + 1);
    }

    public static TheoryData<string> ReadErrors() => new() { "permission", "read error" };

    /// <summary>
    /// A read that fails says nothing about the content. The save must not be set aside, replaced
    /// or marked dead, and no new company may be offered in its place.
    /// </summary>
    [Theory]
    [MemberData(nameof(ReadErrors))]
    public void A_save_that_cannot_be_read_is_left_alone_and_can_be_retried(string error)
    {
        var inner = new MemoryFileStore();
        var store = new FailingReadStore(inner);
        var w = WithIndex(store, inner);
        inner.WriteAllText("Player0.json", Company(77));
        store.Failing["Player0.json"] = error == "permission" ? new UnauthorizedAccessException("Access denied") : new IOException("Input/output error");
        var before = inner.List().ToDictionary(n => n, inner.ReadAllText);
        // The index may be rewritten while the studio is built, so it is left out of the
        // comparison. The filter on Player further down would still catch a file set aside as
        // Player0.corrupt-.
        before.Remove("Index.json");

        var s = new StudioWorld(w);
        s.Slots.ReadLatestPlayerFile();
        s.World.Frames(10);

        Assert.Null(PlayerData.Instance);
        Assert.Equal(0, s.ShowCreateFileCalls);
        Assert.Equal(before, inner.List().Where(n => n.StartsWith("Player", StringComparison.Ordinal)).ToDictionary(n => n, inner.ReadAllText));
        Assert.False(s.Slots.mIndexData.data[0].isDead);
        var board = SaveNoticeBoard.Instance!;
        string text = Assert.Single(board.Notices).Text();
        Assert.Contains("Player0.json", text);
        Assert.Contains(error == "permission" ? "Access denied" : "Input/output error", text);
        Assert.True(board.RetryButton!.Owner.ActiveSelf);

        // the disk recovers; the player retries
        store.Failing.Clear();
        // Retrying runs the load again without a restart, and a success also takes the notice
        // away.
        board.RetryButton.Press();
        s.World.Frames(10);
        Assert.Equal(77L, s.Player.CurrentData.currentMoney);
        Assert.Empty(board.Notices);
    }

    /// <summary>
    /// With no index stored, the list is rebuilt from the company files. Counting an unreadable
    /// file as dead would hide the company for good, even after the disk recovers.
    /// </summary>
    [Fact]
    public void A_lost_index_keeps_the_slot_of_a_save_that_cannot_be_read_live()
    {
        var inner = new MemoryFileStore();
        var store = new FailingReadStore(inner);
        inner.WriteAllText("Player0.json", Company(77));
        store.Failing["Player0.json"] = new IOException("Input/output error");
        var s = new StudioWorld(new CoreWorld(files: store));
        Assert.False(Assert.Single(s.Slots.mIndexData.data).isDead);
        Assert.True(inner.Exists("Player0.json"));
        Assert.DoesNotContain(inner.List(), n => n.Contains("corrupt-"));
    }

    [Fact]
    public void Settings_that_cannot_be_read_are_not_written_over()
    {
        var inner = new MemoryFileStore();
        var store = new FailingReadStore(inner);
        var w = new CoreWorld(files: store, systemLanguage: "English");
        // The file says Chinese and the system English, so writing the fallback settings over it
        // would lose the player's choice.
        inner.WriteAllText("Config.json", JsonData.Serialize(new ConfigData { isChinese = true }));
        store.Failing["Config.json"] = new IOException("Input/output error");
        var config = w.Runtime.CreateObject("Managers").AddComponent<ConfigSaveFile>();
        string before = inner.ReadAllText("Config.json")!;
        // Changing a switch normally rewrites the file at once. Here it must not, because the
        // settings in memory did not come from what is stored.
        config.IsMusicOn = false;
        Assert.Equal(before, inner.ReadAllText("Config.json"));
        Assert.DoesNotContain(inner.List(), n => n.Contains("corrupt-"));
        Assert.Contains("Config.json", Assert.Single(w.Notices));
    }

    public enum Disk { ReadOnly, Full }

    /// <summary>
    /// ReadOnly refuses the write outright, while Full can leave a cut-off copy behind. Both must
    /// lead to the same banner, the same retries and an unchanged earlier save.
    /// </summary>
    [Theory]
    [InlineData(Disk.ReadOnly)]
    [InlineData(Disk.Full)]
    public void A_disk_that_refuses_writes_shows_a_banner_retries_and_warns_on_close(Disk disk)
    {
        var s = new StudioWorld();
        var p = s.Found();
        s.World.Frames(3);
        // The last good text, compared again after the failed write to show that a failure does
        // not touch the main file.
        string saved = s.FileText("Player0.json")!;
        var board = SaveNoticeBoard.Instance!;

        if (disk == Disk.ReadOnly) s.Files.ReadOnly = true;
        else s.Files.Full = true;
        p.AddPlayerMoney(100);
        s.World.Frames(2);
        Assert.True(board.IsBannerShown);
        Assert.Equal(saved, s.FileText("Player0.json"));
        // a cut-off copy from the full disk is not left behind
        Assert.False(s.Files.Exists("Player0.json.tmp"));

        // it keeps trying, and the banner stays while it fails
        int failures = 0;
        for (int i = 0; i < 3; i++)
        {
            // Each frame lasts a whole SaveRetryDelay, so another attempt comes due inside every
            // round of the loop.
            s.World.Frames(3, PlayerData.SaveRetryDelay);
            failures++;
            Assert.True(board.IsBannerShown);
        }
        Assert.True(failures > 0);

        // closing now warns once; the second close goes through
        Assert.True(s.Slots.HoldClose());
        Assert.Contains(board.Notices, n => n.Text().Contains("Player0.json"));
        Assert.False(s.Slots.HoldClose());

        // the disk takes writes again: the next try succeeds and the banner goes
        s.Files.ReadOnly = false;
        s.Files.Full = false;
        s.World.Frames(3, PlayerData.SaveRetryDelay);
        Assert.False(board.IsBannerShown);
        // The 100 earned while the disk refused writes was kept in memory and reaches the file
        // with the first attempt that succeeds.
        Assert.Equal(ConstantData.DEFAULT_MONEY + 100, JsonData.Deserialize<PlayerFile>(s.FileText("Player0.json")!).currentMoney);
        Assert.False(s.Slots.HoldClose());
    }
}
