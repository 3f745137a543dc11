/*
 * Pins the stored form of a company save, using a fixture from before files had a version. Most
 * tests get their record from LoadOld, which passes the fixture through the real load path and so
 * through migration, then change it and compare what CompanyFileWriter produces with a plain
 * JsonData.Serialize of the same record. The plain serialiser is the reference throughout: a
 * cached writer or a snapshot may save work but must not alter a byte. The remaining tests check
 * the rules behind this, namely the migration order, the description of inner strings and the
 * field comparison that snapshots rely on.
 */
using System.Text;
using Marquee.Engine;

namespace Marquee.Tests.Core;

public class SavedShapeTests
{
    // written by the game before files carried a version: every inner string in use, names with quotes,
    // backslashes, Chinese and "=" in a history line
    private static string OldCompany() => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Core", "Fixtures", "company-v0.json"));

    /// <summary>
    /// The world has to exist before ReadCompany runs: that call is static and takes only the slot
    /// number, so the file written to the world's store is what it finds. Slot 0 goes with the name
    /// Player0.json. The raw text comes back through old so that callers can compare against the
    /// exact input.
    /// </summary>
    private static PlayerFile LoadOld(out string old)
    {
        var w = new CoreWorld();
        old = OldCompany();
        w.Files.WriteAllText("Player0.json", old);
        Assert.Equal(FileReadStatus.Loaded, PlayerData.ReadCompany(0, out var file));
        return file;
    }

    [Fact]
    public void A_company_saved_before_versions_is_written_back_byte_for_byte_with_the_new_keys_at_the_end()
    {
        var file = LoadOld(out string old);
        Assert.Equal(SavedShape.CurrentVersion, file.saveVersion);
        // The write counter is part of the output, so it gets a known value that the expected text
        // can spell out.
        file.saveSequence = 1;
        string written = Encoding.UTF8.GetString(new CompanyFileWriter().Serialize(file));

        // The splice below cuts exactly two characters, the line feed and the closing brace, so
        // the fixture must end with them. A carriage return before the line feed would stay behind
        // in the expected text.
        Assert.EndsWith("\n}", old);
        // the studio's monthly records came later, then the version and the write counter
        string expected = old[..^2] + ",\n    \"monthRecords\": []" + ",\n    \"saveVersion\": " + SavedShape.CurrentVersion + ",\n    \"saveSequence\": 1\n}";
        Assert.Equal(expected, written);
        // the cached writer and the plain serialiser agree
        Assert.Equal(JsonData.Serialize(file), written);
    }

    [Fact]
    public void A_company_saved_before_versions_loads_to_the_same_state()
    {
        var file = LoadOld(out string old);
        // Reading the text directly skips migration, so the version stays 0. Once it is raised by
        // hand, any remaining difference between the two records would be something that loading
        // changed.
        var plain = JsonData.Deserialize<PlayerFile>(old);
        Assert.Equal(0, plain.saveVersion);
        plain.saveVersion = SavedShape.CurrentVersion;
        Assert.Equal(JsonData.Serialize(plain), JsonData.Serialize(file));

        // every inner string reads through its table and writes back unchanged
        Assert.Equal(file.CurResearchSkill, SavedShape.Research.Write(SavedShape.Research.Read(file.CurResearchSkill)!));
        Assert.Equal(file.CurTrainning, SavedShape.Training.Write(SavedShape.Training.Read(file.CurTrainning)!));
        Assert.Equal(file.CurrentSaleGame, SavedShape.Sales.Write(SavedShape.Sales.Read(file.CurrentSaleGame)));
        Assert.Equal(file.CurrentLoan, SavedShape.Loans.Write(SavedShape.Loans.Read(file.CurrentLoan)));
        Assert.Equal(file.lotteryRelate, SavedShape.Lottery.Write(SavedShape.Lottery.Read(file.lotteryRelate)!));
        Assert.Equal(file.betRelate, SavedShape.Betting.Write(SavedShape.Betting.Read(file.betRelate)!));
        Assert.Equal(file.MarketRelate, SavedShape.Promotion.Write(SavedShape.Promotion.Read(file.MarketRelate)!));
        Assert.Equal(file.ArchievementRelate, SavedShape.Achievements.Write(SavedShape.Achievements.Read(file.ArchievementRelate)));
        Assert.Equal(file.rankFame, SavedShape.RankFames.Write(SavedShape.RankFames.Read(file.rankFame)));
        Assert.Equal(file.unlockTheme, SavedShape.Unlocked.Write(SavedShape.Unlocked.Read(file.unlockTheme)));
        // A lesson string that is already full length must pass through the padding unchanged.
        foreach (var member in file.stuffList) Assert.Equal(member.Lesson, PlayerFileValidation.PadLesson(member.Lesson));
        Assert.Equal(3, file.historyStrs.Count);
        foreach (var line in file.historyStrs)
        {
            Assert.True(GameHistory.TryParse(line, out var h));
            Assert.Equal(line, h.PersistedStr);
        }
        // This name contains "=", which also separates the parts of a history line, so a parser
        // that took the text between the first two signs would return only "A".
        Assert.True(GameHistory.TryParse(file.historyStrs[1], out var named));
        Assert.Equal("A=B \"quoted\" 电影", named.name);
    }

    [Fact]
    public void The_cached_writer_follows_changed_lines()
    {
        var file = LoadOld(out _);
        // One writer serves all four rounds, so what it kept from an earlier round is still there
        // when lines are appended, removed from the front or replaced. Removing the first line
        // moves every later one to a new index, which a cache keyed by position alone would get
        // wrong.
        var writer = new CompanyFileWriter();
        for (int round = 0; round < 4; round++)
        {
            if (round == 1) file.historyStrs.Add("1700009999=New \"one\"=1=2");
            if (round == 2) file.historyStrs.RemoveAt(0);
            if (round == 3) file.historyStrs[0] = file.historyStrs[0].Replace("Title", "Renamed");
            Assert.Equal(JsonData.Serialize(file), Encoding.UTF8.GetString(writer.Serialize(file)));
        }
    }

    [Fact]
    public void Snapshots_written_one_after_another_match_a_full_serialisation_whatever_changed()
    {
        var file = LoadOld(out _);
        // A later step raises the level of stuffList[0], so at least one member must be there.
        if (file.stuffList.Count == 0) file.stuffList.Add(new Stuff { id = 1, Lesson = "0|0|0" });
        var writer = new CompanyFileWriter(snapshots: true);
        PlayerFile? last = null;
        // The steps build on one another and their order matters: a month record is added before
        // it is edited, a title is set before it is renamed, and the lines are cleared before one
        // is added again. The first and last steps change nothing, which covers the case where the
        // new snapshot has no difference from the previous one.
        var changes = new (string What, Action<PlayerFile> Change)[]
        {
            ("nothing", _ => { }),
            ("a number", f => f.currentMoney += 5),
            ("a string", f => f.lotteryRelate = "1|2|3"),
            ("a line added at the end", f => f.historyStrs.Add("1700009999=New \"one\"=1=2")),
            ("a line changed", f => f.historyStrs[0] = f.historyStrs[0].Replace("Title", "Renamed")),
            ("the first line gone, every other one moved up", f => f.historyStrs.RemoveAt(0)),
            ("a month closed", f => f.monthRecords.Add(new MonthRecord { time = 4, money = 9 })),
            ("a month record changed in place", f => f.monthRecords[0].money = 11),
            ("a staff member changed in place", f => f.stuffList[0].level++),
            ("a title in production", f => f.CurrentDevGame = new GameDevelop { id = 5, name = "Next" }),
            ("its name changed in place", f => f.CurrentDevGame!.name = "Renamed \"again\""),
            ("a number list grown", f => f.skilList.Add(3)),
            ("no lines", f => f.historyStrs.Clear()),
            ("a line again", f => f.historyStrs.Add("back")),
            ("nothing after all that", _ => { }),
        };
        foreach (var (what, change) in changes)
        {
            change(file);
            // Each snapshot is compared with the one before it, and the first has none because
            // last is still null. Skipping the update of last would leave the chain of shared
            // parts untested.
            var snapshot = file.Snapshot(last);
            last = snapshot;
            // The step's description is the failure message, so a mismatch names the change that
            // caused it.
            Assert.True(JsonData.Serialize(file) == Encoding.UTF8.GetString(writer.Serialize(snapshot)), what);
        }
    }

    [Fact]
    public void A_snapshot_shares_only_what_did_not_change_with_the_one_before_and_nothing_with_the_record()
    {
        var file = LoadOld(out _);
        file.monthRecords.Add(new MonthRecord { time = 4, money = 9 });
        var first = file.Snapshot();
        // Nothing changed since first, so both lists are expected to be the very same objects as
        // in that snapshot, yet still separate from the live record, which the game may go on
        // editing.
        var same = file.Snapshot(first);
        Assert.Same(first.historyStrs, same.historyStrs);
        Assert.Same(first.monthRecords, same.monthRecords);
        Assert.NotSame(file.historyStrs, same.historyStrs);
        Assert.NotSame(file.monthRecords[0], same.monthRecords[0]);

        // An edit in place keeps the same list and the same element object in the live record, so
        // only a comparison of values can notice it. The earlier snapshot must still hold 9 while
        // the new one holds 10.
        file.monthRecords[0].money = 10;
        file.monthRecords.Add(new MonthRecord { time = 8 });
        file.historyStrs[0] += "=1";
        var changed = file.Snapshot(same);
        Assert.NotSame(same.monthRecords, changed.monthRecords);
        Assert.Equal(9, same.monthRecords[0].money);
        Assert.Equal(10, changed.monthRecords[0].money);
        Assert.NotSame(same.historyStrs, changed.historyStrs);
        Assert.Equal(file.historyStrs, changed.historyStrs);
        Assert.Equal(JsonData.Serialize(file), JsonData.Serialize(changed));
    }

    public static TheoryData<Type> SnapshotRecords => new() { typeof(Stuff), typeof(GameDevelop), typeof(MonthRecord) };

    // a field left out of the comparison would let a snapshot keep a stale copy of it
    [Theory]
    [MemberData(nameof(SnapshotRecords))]
    public void A_snapshot_sees_a_change_in_every_saved_field_of_a_record(Type type)
    {
        // SameAs is not public, so it is looked up by name; renaming it makes the lookup return
        // null and this test fail.
        var same = type.GetMethod("SameAs", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!;
        var fields = type.GetFields(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public);
        Assert.NotEmpty(fields);
        foreach (var f in fields)
        {
            // A fresh pair for each field means exactly one field differs when the second
            // comparison runs, so a false result can only come from that field.
            object a = Activator.CreateInstance(type)!, b = Activator.CreateInstance(type)!;
            Assert.True((bool)same.Invoke(a, new[] { b })!);
            object? v = f.GetValue(a);
            // The new value must differ from the default: 0 becomes 1, false becomes true, ""
            // becomes "x". A string field that defaults to null, or a field of another type such
            // as double, reaches the throw, so adding one means extending this switch as well.
            f.SetValue(b, v switch
            {
                int i => i + 1,
                long l => l + 1,
                float x => x + 1,
                bool flag => !flag,
                string text => text + "x",
                _ => throw new InvalidOperationException($"{type.Name}.{f.Name}: a field kind the comparison does not know"),
            });
            Assert.False((bool)same.Invoke(a, new[] { b })!, $"{type.Name}.{f.Name}");
        }
    }

    [Theory]
    [InlineData(null, 0)]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(99, 99)]
    public void A_file_without_a_version_is_version_0_and_one_from_a_later_version_is_left_as_it_is(int? saved, int before)
    {
        string text = OldCompany();
        // The new keys are spliced in before the closing brace. The unknown laterKey shows that a
        // key this version does not have does not stop the file from loading.
        if (saved.HasValue) text = text[..^2] + ",\n    \"saveVersion\": " + saved.Value + ",\n    \"laterKey\": [1, 2]\n}";
        Assert.Equal(before, JsonData.Deserialize<PlayerFile>(text).saveVersion);
        var w = new CoreWorld();
        w.Files.WriteAllText("Player0.json", text);
        Assert.Equal(FileReadStatus.Loaded, PlayerData.ReadCompany(0, out var file));
        // The maximum states both rules at once: 0 is raised to the current version, while 99
        // stays 99 as long as the current version is below it.
        Assert.Equal(Math.Max(before, SavedShape.CurrentVersion), file.saveVersion);
    }

    [Fact]
    public void Migrations_run_in_order_from_the_file_version()
    {
        // The targets must be 1, 2, 3 and so on in list order, with no gap, repeat or swap. With
        // three migrations, for example, the list has to read 1, 2, 3.
        Assert.Equal(Enumerable.Range(1, SavedShape.Migrations.Count), SavedShape.Migrations.Select(m => m.To));
        var file = new PlayerFile { saveVersion = 0 };
        SavedShape.Migrate(file);
        Assert.Equal(SavedShape.CurrentVersion, file.saveVersion);
    }

    [Fact]
    public void Every_inner_string_is_described_once()
    {
        // Equal counts before and after Distinct mean that no key is described twice.
        var keys = SavedShape.Describe().Select(d => d.Key).ToList();
        Assert.Equal(keys.Distinct().Count(), keys.Count);
        foreach (var key in new[] { "CurResearchSkill", "CurTrainning", "CurrentSaleGame", "CurrentLoan", "lotteryRelate", "betRelate", "MarketRelate", "ArchievementRelate", "historyStrs", "rankFame", "Lesson" })
            Assert.Contains(key, keys);
        Assert.All(SavedShape.Describe(), d => Assert.NotEmpty(d.Fields));
    }
}
