/*
 * Checks what happens when saved files are damaged, missing or impossible to write. An unreadable
 * file is set aside under a corrupt name, then replaced from its backup, rebuilt, or given up by
 * ending its slot, and the player is told. The disk cases prepare a temporary folder first, since
 * creating a StudioWorld already reads or rebuilds the index, and only then load a company and
 * play frames. The later classes use a memory store to check how loaded values are repaired, how
 * early notices wait for their board, and how a refused move behaves.
 */
using Marquee.Tests;
using Marquee.Engine;

namespace Marquee.Tests.Core;

/// <summary>A disk folder that refuses every change, like a data folder without write permission.</summary>
internal sealed class ReadOnlyStore(IFileStore inner) : IFileStore
{
    public string Root => inner.Root;
    public bool Exists(string name) => inner.Exists(name);
    public bool IsDirectory(string name) => inner.IsDirectory(name);
    public string? ReadAllText(string name) => inner.ReadAllText(name);
    /// <summary>
    /// UnauthorizedAccessException does not derive from IOException, so saving code that caught
    /// only the latter would let this one through.
    /// </summary>
    public void WriteAllText(string name, string text) => throw new UnauthorizedAccessException(name);
    public void Move(string from, string to) => throw new UnauthorizedAccessException(to);
    public void Delete(string name) => throw new UnauthorizedAccessException(name);
    public IEnumerable<string> List() => inner.List();
}

public sealed class BadFileTests : IDisposable
{
    /// <summary>
    /// The random part of the name gives each test instance its own folder, so files from one case
    /// cannot affect another.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "marquee-bad-" + Guid.NewGuid().ToString("N"));

    public BadFileTests() => Directory.CreateDirectory(dir);

    public void Dispose()
    {
        // A folder that cannot be removed, for example because a file is still open, must not turn
        // a passed test into a failure.
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// The kinds fail at different depths: some are not JSON at all, WrongTypes is JSON with text
    /// where a number belongs, UnknownWorkplace reads well but names no known place, and Folder has
    /// a directory where the file should be.
    /// </summary>
    public enum Damage { Empty, Truncated, WrongTypes, RandomBytes, Folder, UnknownWorkplace }

    public enum Outcome { FromBackup, Ended }

    private string P(string name) => Path.Combine(dir, name);

    /// <summary>
    /// The amount of money marks which file a company was loaded from: 1 is the damaged save, 4242
    /// its backup and 7 the other slot.
    /// </summary>
    private static string Company(string name, int money)
    {
        var f = PlayerData.NewCompany(name, name + " Pictures", true);
        f.currentMoney = money;
        return JsonData.Serialize(f);
    }

    /// <summary>Two live slots; slot 0 damaged as asked, optionally with a good backup beside it.</summary>
    private void Prepare(Damage damage, bool withBackup)
    {
        File.WriteAllText(P("Index.json"), JsonData.Serialize(new IndexData
        {
            fileIDCount = 2,
            data = { new FileCell { name = "Ann", fileID = 0 }, new FileCell { name = "Bo", fileID = 1 } },
        }));
        File.WriteAllText(P("Player1.json"), Company("Bo", 7));
        if (withBackup) File.WriteAllText(P("Player0.json.bak"), Company("Ann", 4242));
        string good = Company("Ann", 1);
        switch (damage)
        {
            case Damage.Empty: File.WriteAllText(P("Player0.json"), ""); break;
            case Damage.Truncated: File.WriteAllText(P("Player0.json"), good[..(good.Length / 2)]); break;
            // The replacement works only while the serializer writes one space after the colon.
            // With other spacing the text would stay intact and the case would test an undamaged
            // file.
            case Damage.WrongTypes: File.WriteAllText(P("Player0.json"), good.Replace("\"currentMoney\": 1", "\"currentMoney\": \"lots\"")); break;
            case Damage.RandomBytes:
                var bytes = new byte[700];
                // The fixed seed gives the same bytes on each run, so a failure can be repeated.
                new Random(3).NextBytes(bytes);
                File.WriteAllBytes(P("Player0.json"), bytes);
                break;
            case Damage.Folder: Directory.CreateDirectory(P("Player0.json")); break;
            case Damage.UnknownWorkplace: File.WriteAllText(P("Player0.json"), good.Replace("\"workPlaceID\": 1", "\"workPlaceID\": 77")); break;
        }
    }

    public static TheoryData<Damage, bool, Outcome> Cases()
    {
        var data = new TheoryData<Damage, bool, Outcome>();
        // Each kind of damage is tried with and without a backup, and the outcome depends on the
        // backup alone.
        foreach (var d in Enum.GetValues<Damage>())
        {
            data.Add(d, true, Outcome.FromBackup);
            data.Add(d, false, Outcome.Ended);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_damaged_company_is_set_aside_and_recovered_or_its_slot_ended(Damage damage, bool withBackup, Outcome outcome)
    {
        Prepare(damage, withBackup);
        string other = File.ReadAllText(P("Player1.json"));
        var s = new StudioWorld(new CoreWorld(files: new DiskFileStore(dir)));

        s.Slots.ReadLatestPlayerFile();
        s.World.Frames(10);

        // Looks for files and folders alike, because in the Folder case the thing set aside is a
        // directory.
        var quarantined = Directory.GetFileSystemEntries(dir, "Player0.corrupt-*.json");
        Assert.Single(quarantined);
        Assert.Matches(@"Player0\.corrupt-\d+\.json$", quarantined[0]);
        Assert.Contains(s.World.Notices, f => f.Contains("Player0.json") && f.Contains(Path.GetFileName(quarantined[0])));
        Assert.Equal(other, File.ReadAllText(P("Player1.json")));

        if (outcome == Outcome.FromBackup)
        {
            Assert.Equal(4242L, s.Player.CurrentData.currentMoney);
            Assert.Equal(0, s.Player.PlayerID);
            // Recovery also writes the backup's content back to the main file, so the next start
            // does not need the backup again.
            Assert.Equal(4242L, JsonData.Deserialize<PlayerFile>(File.ReadAllText(P("Player0.json"))).currentMoney);
            Assert.Equal(0, s.ShowCreateFileCalls);
        }
        else
        {
            Assert.Null(PlayerData.Instance);
            Assert.Equal(1, s.ShowCreateFileCalls);
            Assert.False(File.Exists(P("Player0.json")) || Directory.Exists(P("Player0.json")));
            var index = JsonData.Deserialize<IndexData>(File.ReadAllText(P("Index.json")));
            // The ended slot stays in the index as dead instead of being removed, so its id
            // remains taken.
            Assert.Equal(new[] { true, false }, index.data.Select(c => c.isDead));

            // the next company neither reuses slot 0 nor touches slot 1
            s.Slots.CreateFileWithName("Cy", "Third", true);
            s.World.Frames(10);
            // The index counted two ids, 0 and 1, so the new company gets 2.
            Assert.Equal(2, s.Player.PlayerID);
            Assert.Equal(other, File.ReadAllText(P("Player1.json")));
        }
    }

    [Fact]
    public void A_missing_index_is_rebuilt_from_the_saves_present()
    {
        Prepare(Damage.Empty, withBackup: false);
        File.Delete(P("Index.json"));
        // Replaces the empty save from Prepare with a good one, so the missing index is the only
        // problem left in this case.
        File.WriteAllText(P("Player0.json"), Company("Ann", 1));
        var dead = PlayerData.NewCompany("Di", "Gone", false);
        dead.isDead = true;
        File.WriteAllText(P("Player4.json"), JsonData.Serialize(dead));
        // A save set aside earlier still uses up its number, so this leftover for slot 6 has to
        // count when ids are given out.
        File.WriteAllText(P("Player6.corrupt-1700000000.json"), "{");

        var s = new StudioWorld(new CoreWorld(files: new DiskFileStore(dir)));

        var index = JsonData.Deserialize<IndexData>(File.ReadAllText(P("Index.json")));
        // The count is one more than the highest id found, 6 + 1 = 7, and not the number of files.
        // Ids 2, 3 and 5 have no file and get no entry.
        Assert.Equal(7, index.fileIDCount);
        Assert.Equal(new[] { (0, "Ann", false), (1, "Bo", false), (4, "Di", true), (6, "", true) },
            index.data.Select(c => (c.fileID, c.name, c.isDead)));
        Assert.Empty(s.World.Notices);
        s.Slots.CreateFileWithName("Eve", "Next", true);
        s.World.Frames(10);
        Assert.Equal(7, s.Player.PlayerID);
    }

    /// <summary>
    /// The rows run from no text through cut-off JSON and a wrong field type to a wrong root. The
    /// word null is valid JSON, but it yields no index and so counts as unreadable too.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"fileIDCount\": 2, \"data\": [{\"name\": \"Ann\", \"fileID\": ")]
    [InlineData("{\"fileIDCount\": \"two\", \"data\": []}")]
    [InlineData("[1, 2, 3]")]
    [InlineData("null")]
    public void An_unreadable_index_is_set_aside_and_rebuilt(string indexText)
    {
        Prepare(Damage.Empty, withBackup: false);
        File.WriteAllText(P("Player0.json"), Company("Ann", 1));
        File.WriteAllText(P("Index.json"), indexText);
        var s = new StudioWorld(new CoreWorld(files: new DiskFileStore(dir)));

        Assert.Single(Directory.GetFiles(dir, "Index.corrupt-*.json"));
        Assert.Single(s.World.Notices);
        Assert.Equal(new[] { "Ann", "Bo" }, s.Slots.mIndexData.data.Select(c => c.name));
        Assert.Equal(2, JsonData.Deserialize<IndexData>(File.ReadAllText(P("Index.json"))).fileIDCount);
    }

    [Fact]
    public void A_damaged_settings_file_counts_as_a_first_start()
    {
        File.WriteAllText(P("Config.json"), "{\"isChinese\": 3");
        var w = new CoreWorld(files: new DiskFileStore(dir), systemLanguage: "Chinese");
        var config = w.Runtime.CreateObject("Managers").AddComponent<ConfigSaveFile>();
        // The choice comes from the system language, as on a first start; the 3 in the damaged
        // file is not used.
        Assert.True(config.IsChinese);
        Assert.Single(Directory.GetFiles(dir, "Config.corrupt-*.json"));
        Assert.True(JsonData.Deserialize<ConfigData>(File.ReadAllText(P("Config.json"))).isMusicOn);
    }

    [Fact]
    public void A_read_only_folder_loads_and_reports_failed_saves_once()
    {
        Prepare(Damage.Empty, withBackup: false);
        File.WriteAllText(P("Player0.json"), Company("Ann", 1));
        File.WriteAllText(P("Config.json"), JsonData.Serialize(new ConfigData { isChinese = false, isMusicOn = true, isAudioOn = true }));
        // Keeps the text of each file so that the end of the test can prove that the folder did
        // not change.
        var before = Directory.GetFiles(dir).ToDictionary(f => f, File.ReadAllText);

        var s = new StudioWorld(new CoreWorld(files: new ReadOnlyStore(new DiskFileStore(dir))));
        s.Slots.ReadLatestPlayerFile();
        s.World.Frames(10);
        var p = s.Player;
        p.AddPlayerMoney(5);
        s.World.Frame();
        p.AddPlayerMoney(5);
        s.World.Frame();

        // Play goes on in memory although saving fails: 1 + 5 + 5 = 11.
        Assert.Equal(11L, p.CurrentData.currentMoney);
        // not a one-second flash: a banner that stays while the saves fail
        Assert.Empty(s.World.Notices);
        // Both changes failed to save, yet the file is listed once.
        Assert.Equal(new[] { "Player0.json" }, s.Slots.FailingSaves);
        Assert.True(SaveNoticeBoard.Instance!.IsBannerShown);
        Assert.Contains("Player0.json", SaveNoticeBoard.Instance.BannerText!.Content);
        Assert.Equal(before, Directory.GetFiles(dir).ToDictionary(f => f, File.ReadAllText));
    }

    [Fact]
    public void A_damaged_file_that_cannot_be_set_aside_is_never_written_over()
    {
        var inner = new MemoryFileStore();
        inner.WriteAllText("Config.json", "{ broken");
        inner.ReadOnly = true;
        var w = new CoreWorld(files: inner, systemLanguage: "English");
        var config = w.Runtime.CreateObject("Managers").AddComponent<ConfigSaveFile>();
        // Writing is possible again before the setting changes, so the damaged text survives only
        // if the config itself refuses to write over a file it could not set aside.
        inner.ReadOnly = false;
        config.IsMusicOn = false;
        Assert.Equal("{ broken", inner.ReadAllText("Config.json"));
        // The new setting still holds for this session, even though it is not stored.
        Assert.False(config.IsMusicOn);
    }

    [Fact]
    public void A_leftover_write_is_used_when_file_and_backup_are_gone()
    {
        var w = new CoreWorld();
        // Neither Player0.json nor its backup exists here, so the temporary file of an unfinished
        // save is the only source left.
        w.Files.WriteAllText("Player0.json.tmp", Company("Ann", 99));
        w.Files.WriteAllText("Index.json", JsonData.Serialize(new IndexData { fileIDCount = 1, data = { new FileCell { name = "Ann" } } }));
        var s = new StudioWorld(w);
        s.Slots.ReadLatestPlayerFile();
        s.World.Frames(10);
        Assert.Equal(99L, s.Player.CurrentData.currentMoney);
        // Nothing was damaged or set aside, so there is nothing to tell the player.
        Assert.Empty(s.World.Notices);
    }
}

public class RecordValidationTests
{
    /// <summary>
    /// Changes one detail of a valid company, stores it and reads it back. The status must be
    /// Loaded, so these odd values are repaired while reading and do not make the save count as
    /// damaged.
    /// </summary>
    private static PlayerFile Load(Action<PlayerFile> change)
    {
        var w = new CoreWorld();
        var f = PlayerData.NewCompany("Ann", "Reel", true);
        change(f);
        w.Files.WriteAllText("Player0.json", JsonData.Serialize(f));
        Assert.Equal(FileReadStatus.Loaded, PlayerData.ReadCompany(0, out var back));
        return back;
    }

    /// <summary>
    /// Missing places are filled from the starting levels at the same positions: 1, 2, 3 keeps its
    /// values and gains 4, 0, 1, 0, 0, 4. From eleven entries the first nine are kept.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 2, 3 }, new[] { 1, 2, 3, 4, 0, 1, 0, 0, 4 })]
    [InlineData(new[] { 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1 }, new[] { 1, 1, 1, 1, 1, 1, 1, 1, 1 })]
    [InlineData(new int[0], new[] { 0, 0, 2, 4, 0, 1, 0, 0, 4 })]
    public void Option_levels_are_padded_or_trimmed_to_nine(int[] saved, int[] loaded) =>
        Assert.Equal(loaded, Load(f => f.skilList = saved.ToList()).skilList);

    /// <summary>
    /// The first part names the kind and the second the option. An unknown kind, an unknown id or a
    /// part that is no number clears the whole string, not just that part.
    /// </summary>
    [Theory]
    [InlineData("3|2|5", "3|2|5")]
    [InlineData("3|999|5", "")]
    [InlineData("42|1|0", "")]
    [InlineData("3|x|0", "")]
    public void Research_naming_an_unknown_option_counts_as_none(string saved, string loaded) =>
        Assert.Equal(loaded, Load(f => f.CurResearchSkill = saved).CurResearchSkill);

    [Fact]
    public void Training_naming_an_unknown_lesson_counts_as_none()
    {
        var w = new CoreWorld();
        // the lesson table is the game's own, whatever managers run: 1 to 9
        Assert.Null(TrainLessonTable.Gain(12));
        Assert.NotNull(TrainLessonTable.Gain(9));
        var f = PlayerData.NewCompany("Ann", "Reel", true);
        // Lesson 12 lies past the end of the table, so the whole training entry is dropped on
        // loading.
        f.CurTrainning = "12|5|3";
        w.Files.WriteAllText("Player0.json", JsonData.Serialize(f));
        PlayerData.ReadCompany(0, out var back);
        Assert.Equal("", back.CurTrainning);
    }

    /// <summary>
    /// A part that is no number becomes 0 while its neighbours are kept. A fourth part stays, so
    /// unlike the option levels this string is padded but not trimmed.
    /// </summary>
    [Theory]
    [InlineData("0|0|0", "0|0|0")]
    [InlineData("1", "1|0|0")]
    [InlineData("", "0|0|0")]
    [InlineData("2|x|1", "2|0|1")]
    [InlineData("1|2|3|4", "1|2|3|4")]
    public void Lessons_are_padded_to_three_levels(string saved, string loaded) =>
        Assert.Equal(loaded, Load(f => f.stuffList.Add(new Stuff { id = 1, Lesson = saved })).stuffList[0].Lesson);

    [Fact]
    public void Null_optional_strings_and_entries_read_as_empty()
    {
        var w = new CoreWorld();
        // The replacements depend on the exact spacing of the serialized text. They put a null
        // where a string belongs, and a null entry beside a worker that has an id but no Lesson.
        var f = JsonData.Serialize(PlayerData.NewCompany("Ann", "Reel", true))
            .Replace("\"LastNews\": \"\"", "\"LastNews\": null").Replace("\"stuffList\": []", "\"stuffList\": [null, {\"id\": 3}]");
        w.Files.WriteAllText("Player0.json", f);
        Assert.Equal(FileReadStatus.Loaded, PlayerData.ReadCompany(0, out var back));
        // The null entry is removed instead of being replaced by a blank worker, so one of two
        // remains.
        Assert.Equal(("", 1), (back.LastNews, back.stuffList.Count));
        Assert.Equal("0|0|0", back.stuffList[0].Lesson);
    }
}

/// <summary>
/// A notice can be raised while no SaveNoticeBoard exists, as when the config is read early. It
/// waits in PendingNotices until a board starts, which shows it and empties the list.
/// </summary>
public class PendingMessageTests
{
    [Fact]
    public void Notices_raised_before_the_board_exists_are_shown_once_it_starts()
    {
        var w = new CoreWorld();
        w.Files.WriteAllText("Config.json", "{ not json");
        w.Runtime.CreateObject("Managers").AddComponent<ConfigSaveFile>();
        Assert.Single(GameMessages.PendingNotices);

        var board = w.Runtime.CreateObject("Board").AddComponent<SaveNoticeBoard>();
        w.Frame();
        Assert.Contains("Config.json", Assert.Single(board.Notices).Text());
        Assert.Empty(GameMessages.PendingNotices);
        // More frames must not show the same notice again.
        w.Frames(2);
        Assert.Single(board.Notices);
    }
}

public class FileStoreMoveTests
{
    [Fact]
    public void A_refused_move_keeps_its_source_and_folders_can_be_set_aside()
    {
        // Setting a file aside relies on both rules: a move that fails must not lose the source,
        // and a folder standing in a file's place can be moved like a file.
        var store = new MemoryFileStore();
        store.WriteAllText("a.json", "A");
        store.Directories.Add("b.json");
        Assert.Throws<IOException>(() => store.Move("a.json", "b.json"));
        Assert.Equal("A", store.ReadAllText("a.json"));
        store.Move("b.json", "b.corrupt-1.json");
        Assert.True(store.IsDirectory("b.corrupt-1.json"));
        Assert.False(store.Exists("b.json"));
    }
}
