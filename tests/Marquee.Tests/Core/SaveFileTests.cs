/*
 * Checks the JSON files behind a studio: the company in Player0.json and its numbered siblings,
 * the slot list in Index.json and the settings in Config.json. Most tests build a StudioWorld,
 * found or load a company, change it, step frames so that pending saves are written, and then
 * parse the stored text. Later classes cover the allowances renewed on a new day, the settings
 * component, which reads its file as soon as it is added, and the repair of a slot list that lacks
 * a company.
 */
using System.Text.Json;
using Marquee.Engine;

namespace Marquee.Tests.Core;

public class SaveFileTests
{
    /// <summary>
    /// The order counts as much as the names, because the test compares this list with the written
    /// keys as a sequence. A new key goes into the list of added keys, since it belongs after
    /// these.
    /// </summary>
    private static readonly string[] PlayerKeys =
    {
        "isMale", "companyName", "name", "currentTime", "currentMoney", "currentSC", "currentFan", "workPlaceID",
        "skilList", "unlockPlatform", "unlockTheme", "unlockGenre", "stuffList", "CurrentFindStuff",
        "leftFreeDrawTime", "lastPlayTime", "HeadHunterTime", "CurResearchSkill", "CurTrainning",
        "CurrentDevGame", "CurrentDevGameTime", "CurrentSaleGame", "CumulativeIncom", "CurMonthIncome",
        "GoodGameCount", "historyStrs", "CurrentTrendID", "TrendRemainTime", "CurrentPopular",
        "PopularRemainTime", "CurrentIndustyTrend", "YearOfIndustyTrend", "MarketRelate", "unlockArchieve",
        "TutorialStep", "BankruptTime", "CurrentLoan", "LastNews", "isBreak", "fame", "rankFame", "betRelate",
        "lotteryRelate", "isDead", "boostCardLeftTime", "doubleCardLeftTime", "ArchievementRelate", "isCheat",
    };

    // keys the game added after the design's own, each at the end
    private static readonly string[] AddedPlayerKeys = { "monthRecords", "saveVersion", "saveSequence" };

    /// <summary>
    /// EnumerateObject yields properties in document order, so comparing the result checks the
    /// order on disk as well as the names.
    /// </summary>
    private static string[] Keys(JsonElement e) => e.EnumerateObject().Select(p => p.Name).ToArray();

    [Fact]
    public void A_new_company_is_written_a_tenth_of_a_second_after_creation_with_its_keys_in_order()
    {
        var s = new StudioWorld();
        s.Slots.CreateFileWithName("Ann", "Reel Co", false);
        // After 0.05 s the delay of a tenth of a second has not passed. The four frames of 0.03 s
        // below bring the total to 0.17 s, and the file must be there.
        s.World.Frame(0.05f);
        Assert.False(s.Files.Exists("Player0.json"));
        s.World.Frames(4, 0.03f);

        using var doc = JsonDocument.Parse(s.FileText("Player0.json")!);
        var root = doc.RootElement;
        // Guards the expected list itself, so that a key dropped from both the list and the game
        // does not go unnoticed.
        Assert.Equal(48, PlayerKeys.Length);
        Assert.Equal(PlayerKeys.Concat(AddedPlayerKeys), Keys(root));
        Assert.Equal(("Ann", "Reel Co", false), (root.GetProperty("name").GetString(), root.GetProperty("companyName").GetString(), root.GetProperty("isMale").GetBoolean()));
        Assert.Equal((50000L, 10, 0, 1, 3), (root.GetProperty("currentMoney").GetInt64(), root.GetProperty("currentSC").GetInt32(),
            root.GetProperty("currentFan").GetInt32(), root.GetProperty("workPlaceID").GetInt32(), root.GetProperty("leftFreeDrawTime").GetInt32()));
        // Compared by position: the third entry must be 2, and so on through all nine.
        Assert.Equal(new[] { 0, 0, 2, 4, 0, 1, 0, 0, 4 }, root.GetProperty("skilList").EnumerateArray().Select(x => x.GetInt32()));
        Assert.Equal(("1-2-3-4", "1-2-3-4"), (root.GetProperty("unlockTheme").GetString(), root.GetProperty("unlockGenre").GetString()));
        Assert.Equal(Tools.GetCurrentTimeStamp(), root.GetProperty("lastPlayTime").GetInt64());

        // absent nested records are written as objects of defaults
        var dev = root.GetProperty("CurrentDevGame");
        Assert.Equal(new[] { "id", "name", "scopeID", "themeID", "genreID", "storyID", "platFormID", "engineID", "designID",
            "graphicsID", "soundID", "aiID", "MarketFactor", "developCost", "totalCostTime" }, Keys(dev));
        Assert.Equal("", dev.GetProperty("name").GetString());
        // every field at its default: no time-stamp id for a title that does not exist
        Assert.All(dev.EnumerateObject().Where(f => f.Name != "name"), f => Assert.Equal(0, f.Value.GetDouble()));
        var candidate = root.GetProperty("CurrentFindStuff");
        Assert.Equal(new[] { "id", "codeAbility", "designAbility", "artAbility", "paymentMoney", "workMonth", "Lesson", "level", "iconID" }, Keys(candidate));
        Assert.Equal(0, candidate.GetProperty("paymentMoney").GetInt32());
    }

    [Fact]
    public void Index_settings_and_slot_keys_are_in_order()
    {
        var s = new StudioWorld();
        s.Found();
        // Founding a company fills data, so element 0 exists and its keys can be read.
        using var index = JsonDocument.Parse(s.FileText("Index.json")!);
        Assert.Equal(new[] { "fileIDCount", "data" }, Keys(index.RootElement));
        Assert.Equal(new[] { "name", "fileID", "lastPlayTime", "isDead" }, Keys(index.RootElement.GetProperty("data")[0]));
        using var config = JsonDocument.Parse(s.FileText("Config.json")!);
        Assert.Equal(new[] { "isChinese", "isMusicOn", "isAudioOn", "isYearRecapOn", "gameSpeed", "musicVolume", "soundVolume" }, Keys(config.RootElement));
    }

    /// <summary>
    /// Covers nested records, a fraction and a history line in one round trip, going through the
    /// store instead of comparing objects in memory.
    /// </summary>
    [Fact]
    public void Staff_and_titles_survive_a_save_and_load()
    {
        var s = new StudioWorld();
        var p = s.Found();
        p.CurrentData.stuffList.Add(new Stuff { id = 1700000001, codeAbility = 61, designAbility = 52, artAbility = 70, paymentMoney = 10000, workMonth = 4, Lesson = "1|0|2", level = 1, iconID = 3 });
        p.CurrentDevGame = new GameDevelop { id = 1700000100, name = "Night Train", genreID = 3, themeID = 2, MarketFactor = 1.25f, developCost = 42000, totalCostTime = 48 };
        p.CurrentDevGameTime = 17;
        p.CurrentData.historyStrs.Add("1700000050=Old Film=1=2");
        // FlushNow writes at once, so the file can be read back without running a frame.
        p.FlushNow();

        Assert.Equal(FileReadStatus.Loaded, PlayerData.ReadCompany(0, out var back));
        // Comparing the two serialized texts covers every saved field together, nested staff and
        // titles included, without listing them here.
        Assert.Equal(JsonData.Serialize(p.CurrentData), JsonData.Serialize(back));
        Assert.Equal((1.25f, 17), (back.CurrentDevGame!.MarketFactor, back.CurrentDevGameTime));
    }

    [Fact]
    public void First_company_fills_the_index_and_an_ended_company_keeps_its_file()
    {
        var s = new StudioWorld();
        // Line endings are normalised because indented JSON may use the platform's own; everything
        // else in the text must match exactly.
        Assert.Equal("{\n    \"fileIDCount\": 0,\n    \"data\": []\n}", s.FileText("Index.json")!.ReplaceLineEndings("\n"));
        Assert.False(s.Slots.IsPlayerFileExist());

        var p = s.Found();
        Assert.Equal(1, s.Slots.mIndexData.fileIDCount);
        Assert.Equal(0, s.Slots.mIndexData.data.Single().fileID);
        Assert.True(s.Slots.IsPlayerFileExist());

        // Ending a company clears the live instance and marks it dead in both its own file and the
        // index. IsPlayerFileExist then answers false although Player0.json is still stored, so it
        // is about companies that can be continued, not about files.
        p.Bankrupt();
        Assert.Null(PlayerData.Instance);
        Assert.False(s.Slots.IsPlayerFileExist());
        Assert.True(JsonData.Deserialize<PlayerFile>(s.FileText("Player0.json")!).isDead);
        Assert.True(JsonData.Deserialize<IndexData>(s.FileText("Index.json")!).data[0].isDead);

        s.Found("Bo", "Second Take");
        // Numbers are not reused: the ended company keeps 0, the new one takes 1 and fileIDCount
        // becomes 2. Reusing 0 would overwrite the ended company's file.
        Assert.Equal(1, s.Player.PlayerID);
        Assert.True(s.Files.Exists("Player0.json"));
        Assert.Equal(2, JsonData.Deserialize<IndexData>(s.FileText("Index.json")!).fileIDCount);
    }

    [Fact]
    public void Continuing_loads_the_first_live_slot_at_its_saved_week()
    {
        var s = new StudioWorld();
        var p = s.Found("Ann");
        // These two fields are set directly; the AddPlayerMoney call that follows asks for the
        // save that carries them to disk.
        p.CurrentData.currentTime = 37;
        p.CurrentData.CurMonthIncome = 9000;
        p.AddPlayerMoney(1234);
        s.World.Frame();
        // Going to the title scene drops the live company after a frame, so what is read next must
        // come from the file and not from memory.
        s.Runtime.LoadScene(ConstantData.SCENE_TITLE);
        s.World.Frame();
        Assert.Null(PlayerData.Instance);

        s.Slots.ReadLatestPlayerFile();
        s.World.Frames(10);
        var again = s.Player;
        // 51234 is the starting 50000 plus the 1234 earned above.
        Assert.Equal(("Ann", 37, 51234L), (again.CurrentData.name, again.CurrentData.currentTime, again.CurrentData.currentMoney));
        s.StartClock();
        // The clock resumes at week 37, but the month's income starts from 0 even though 9000 was
        // set before saving.
        Assert.Equal((37, 0), (s.Loop.CurrentTimeInInt, s.Loop.CurMonthInCome));
        Assert.Equal(ConstantData.SCENE_MAIN, s.Runtime.ActiveScene);
    }

    [Fact]
    public void Saves_within_a_frame_are_written_once_at_its_end()
    {
        var s = new StudioWorld();
        var p = s.Found();
        // The counter is read after founding, so only writes from here on are measured.
        int writes = s.Files.WriteCount;
        for (int i = 0; i < 10; i++) p.AddSCPoint(1);
        // Ten changes have asked for a save and nothing has been written yet: a request only marks
        // the company, and the end of the frame does the writing.
        Assert.Equal(writes, s.Files.WriteCount);
        s.World.Frame();
        Assert.Equal(writes + 1, s.Files.WriteCount);
        // A new company starts with 10 points, and ten additions of 1 make 20, so the single write
        // holds the last change and not the first.
        Assert.Equal(20, JsonData.Deserialize<PlayerFile>(s.FileText("Player0.json")!).currentSC);
        // Idle frames must not write again, which shows the pending mark is cleared by a
        // successful write.
        s.World.Frames(3);
        Assert.Equal(writes + 1, s.Files.WriteCount);
    }

    [Fact]
    public void A_month_end_writes_the_company_once()
    {
        var s = new StudioWorld();
        var p = s.Found();
        p.CurrentData.stuffList.Add(new Stuff { id = 1, paymentMoney = 100 });
        // Starting at 3 puts a month end within the four clock seconds run below. The frame before
        // the counter is read lets earlier requests go out, so the difference belongs to the month
        // end alone.
        s.Loop.StartWithTime(3);
        s.World.Frame();
        int writes = s.Files.WriteCount;
        s.ClockSeconds(4);
        Assert.Equal(writes + 1, s.Files.WriteCount);
    }

    [Fact]
    public void Each_write_keeps_the_previous_file_as_backup()
    {
        var s = new StudioWorld();
        var p = s.Found();
        p.AddSCPoint(5);
        s.World.Frame();
        p.AddSCPoint(7);
        s.World.Frame();
        // From 10 points, the first save writes 15 and the second 22. The second moves the 15 into
        // the backup, and the temporary copy must be gone once the write is complete.
        Assert.Equal(22, JsonData.Deserialize<PlayerFile>(s.FileText("Player0.json")!).currentSC);
        Assert.Equal(15, JsonData.Deserialize<PlayerFile>(s.FileText("Player0.json.bak")!).currentSC);
        Assert.False(s.Files.Exists("Player0.json.tmp"));
    }

    [Fact]
    public void A_destroyed_company_never_writes()
    {
        var s = new StudioWorld();
        var p = s.Found();
        s.World.Frame();
        string before = s.FileText("Player0.json")!;
        // Leaves a save pending on purpose; destroying the owner must drop it, and neither a later
        // request nor a direct flush may bring it back.
        p.AddPlayerMoney(777);
        p.Owner.Destroy();
        p.SavePlayerFile();
        // False reports that nothing was written, which a caller can tell apart from a completed
        // save.
        Assert.False(p.FlushNow());
        s.World.Frames(3);
        Assert.Equal(before, s.FileText("Player0.json"));
    }

    [Fact]
    public void Unknown_keys_are_dropped_and_missing_keys_keep_their_defaults()
    {
        var w = new CoreWorld();
        // Written before StudioWorld is built, because the slots are read while it is being built.
        w.Files.WriteAllText("Index.json", "{\"fileIDCount\":1,\"data\":[{\"name\":\"Ann\",\"fileID\":0,\"lastPlayTime\":5,\"isDead\":false}]}");
        // the required keys only, an unknown one and a 64-bit time stamp
        w.Files.WriteAllText("Player0.json", "{\"companyName\":\"Reel\",\"name\":\"Ann\",\"currentTime\":9,\"currentMoney\":50000,\"workPlaceID\":1,"
            + "\"skilList\":[],\"stuffList\":[],\"historyStrs\":[],\"secretKey\":42,\"lastPlayTime\":2147483648000}");
        var s = new StudioWorld(w);
        s.Slots.ReadLatestPlayerFile();
        s.World.Frames(10);
        // By now the loaded company has been written again. The text therefore comes from the
        // typed record, which has no place for the unknown key.
        var text = s.FileText("Player0.json")!;
        Assert.DoesNotContain("secretKey", text);
        var back = JsonData.Deserialize<PlayerFile>(text);
        Assert.Equal(("Ann", 9, 50000L, 1), (back.name, back.currentTime, back.currentMoney, back.workPlaceID));
    }
}

/// <summary>
/// Allowances renew when the calendar day changes, not after 24 hours. With the clock at 12:00 UTC,
/// a save 13 hours old dates from 23:00 the day before and renews them, while one 11 hours old
/// dates from 01:00 the same day and does not.
/// </summary>
public class DailyResetTests
{
    /// <summary>
    /// Stores a company whose allowances are partly used, saved the given time ago, and starts
    /// loading it. No frame has run when it returns, so a test can still add listeners before the
    /// first save triggers the renewal. No index is written; the slot is found from the company
    /// file.
    /// </summary>
    private static (StudioWorld s, PlayerData p) LoadedYesterday(TimeSpan sinceLastSave)
    {
        var w = new CoreWorld(now: CoreWorld.DefaultNow);
        var file = PlayerData.NewCompany("Ann", "Reel", true);
        file.lastPlayTime = Tools.GetCurrentTimeStamp() - (long)sinceLastSave.TotalSeconds;
        file.leftFreeDrawTime = 0;
        file.HeadHunterTime = 2;
        file.betRelate = "12-5-50|3";
        file.lotteryRelate = "0|1|17";
        w.Files.WriteAllText("Player0.json", JsonData.Serialize(file));
        var s = new StudioWorld(w);
        s.Slots.ReadLatestPlayerFile();
        return (s, PlayerData.Instance!);
    }

    [Fact]
    public void The_first_save_on_a_new_day_renews_the_allowances()
    {
        // 12:00 UTC now, last save 13 hours earlier: the day before
        var (s, p) = LoadedYesterday(TimeSpan.FromHours(13));
        int reloads = 0;
        // The first listener sets a property of the company from inside the event. Two listeners
        // must still add up to 2 reloads, so the renewal does not start itself again.
        p.onDailyReset.AddListener(() => { reloads++; p.BetRelate = p.BetRelate; });
        p.onDailyReset.AddListener(() => reloads++);
        s.World.Frames(10);
        var d = p.CurrentData;
        // Free draws return to 3 and HeadHunterTime to 0. In betRelate the part before the bar
        // stays and the last becomes 1, while lotteryRelate is replaced whole.
        Assert.Equal((3, 0, "12-5-50|1", "5|3|600"), (d.leftFreeDrawTime, d.HeadHunterTime, d.betRelate, d.lotteryRelate));
        Assert.Equal(Tools.GetCurrentTimeStamp(), d.lastPlayTime);
        Assert.Equal(2, reloads);

        // the same day again: nothing renews
        d.leftFreeDrawTime = 1;
        d.betRelate = "7|2";
        // Three hours on it is 15:00 of the same day, and lastPlayTime was already moved to today
        // by the first save, so the used values must stay.
        s.World.Clock.Advance(TimeSpan.FromHours(3));
        p.SavePlayerFile();
        Assert.Equal((1, "7|2"), (d.leftFreeDrawTime, d.betRelate));
        Assert.Equal(2, reloads);
    }

    [Fact]
    public void A_save_earlier_the_same_day_renews_nothing()
    {
        var (s, p) = LoadedYesterday(TimeSpan.FromHours(11));
        s.World.Frames(10);
        Assert.Equal((0, 2, "12-5-50|3", "0|1|17"), (p.CurrentData.leftFreeDrawTime, p.CurrentData.HeadHunterTime, p.CurrentData.betRelate, p.CurrentData.lotteryRelate));
    }

    /// <summary>
    /// The part before the bar is split at the dashes, entries that are not numbers are left out,
    /// and the part after it always becomes 1. So 4-x-6|2 gives 4-6|1, and text with no usable
    /// history gives |1 instead of failing.
    /// </summary>
    [Theory]
    [InlineData("12-5-50|2", "12-5-50|1")]
    [InlineData("|3", "|1")]
    [InlineData("9|3", "9|1")]
    [InlineData("", "|1")]
    [InlineData("garbage", "|1")]
    [InlineData("4-x-6|2", "4-6|1")]
    public void Betting_positions_reset_and_the_history_stays(string before, string after) =>
        Assert.Equal(after, DailyReset.ResetBetRelate(before));
}

public class ConfigTests
{
    /// <summary>
    /// Out-of-range volumes are held to 0 and 1, so 7 becomes 1 and -2 becomes 0, while a speed of
    /// 3 becomes 1. The four switches must come through unchanged in each case.
    /// </summary>
    [Theory]
    // a file from before the speed and the volumes: the normal pace and full volumes, the rest as saved
    [InlineData("{\"isChinese\": false, \"isMusicOn\": false, \"isAudioOn\": true, \"isYearRecapOn\": false}", 1, 1f, 1f)]
    [InlineData("{\"isChinese\": false, \"isMusicOn\": false, \"isAudioOn\": true, \"isYearRecapOn\": false, \"gameSpeed\": 4, \"musicVolume\": 0.3, \"soundVolume\": 0}", 4, 0.3f, 0f)]
    // values the game never writes are read as the nearest it offers
    [InlineData("{\"isChinese\": false, \"isMusicOn\": false, \"isAudioOn\": true, \"isYearRecapOn\": false, \"gameSpeed\": 3, \"musicVolume\": 7, \"soundVolume\": -2}", 1, 1f, 0f)]
    public void The_speed_and_volumes_read_from_the_end_of_the_file(string json, int speed, float music, float sound)
    {
        var w = new CoreWorld();
        w.Files.WriteAllText("Config.json", json);
        var config = w.Runtime.CreateObject("Managers").AddComponent<ConfigSaveFile>();
        Assert.Equal((false, false, true, false), (config.IsChinese, config.IsMusicOn, config.IsAudioOn, config.IsYearRecapOn));
        Assert.Equal((speed, music, sound), (config.GameSpeed, config.MusicVolume, config.SoundVolume));
    }

    /// <summary>
    /// With no file stored, a system language that begins with Chinese turns the flag on and others
    /// turn it off. The file is read back before any frame runs, so it is written while the
    /// component is being added.
    /// </summary>
    [Theory]
    [InlineData("Chinese", true)]
    [InlineData("Chinese (Simplified)", true)]
    [InlineData("Chinese (Traditional)", true)]
    [InlineData("English", false)]
    [InlineData("Japanese", false)]
    public void First_start_takes_the_system_language_and_writes_the_file(string language, bool chinese)
    {
        var w = new CoreWorld(systemLanguage: language);
        var config = w.Runtime.CreateObject("Managers").AddComponent<ConfigSaveFile>();
        Assert.Equal(chinese, config.IsChinese);
        var data = JsonData.Deserialize<ConfigData>(w.Files.ReadAllText("Config.json")!);
        Assert.Equal((chinese, true, true), (data.isChinese, data.isMusicOn, data.isAudioOn));
        w.Frame();
        // The component was added to an object named Managers; a frame later its owner carries the
        // component's own name.
        Assert.Equal("ConfigSaveFile", config.Owner.Name);
    }

    [Fact]
    public void Switches_fire_their_events_and_rewrite_the_file()
    {
        var w = new CoreWorld(systemLanguage: "Chinese");
        var config = w.Runtime.CreateObject("Managers").AddComponent<ConfigSaveFile>();
        var log = new List<string>();
        config.onLanguageChanged.AddListener(b => log.Add($"lang {b}"));
        config.onMusicChanged.AddListener(b => log.Add($"music {b}"));
        config.onAudioChanged.AddListener(b => log.Add($"audio {b}"));
        config.IsChinese = false;
        config.IsMusicOn = false;
        config.IsAudioOn = false;
        // Set to the same value twice on purpose: the log expects two audio entries, so the event
        // fires on each assignment and not only on a change. A listener must cope with a repeated
        // value.
        config.IsAudioOn = false;
        Assert.Equal(new[] { "lang False", "music False", "audio False", "audio False" }, log);
        Assert.False(ConfigSaveFile.IsChineseNow);

        // a later start reads the flags back instead of the system language
        var w2 = new CoreWorld(systemLanguage: "Chinese", files: w.Files);
        var again = w2.Runtime.CreateObject("Managers").AddComponent<ConfigSaveFile>();
        Assert.Equal((false, false, false), (again.IsChinese, again.IsMusicOn, again.IsAudioOn));
    }

    [Fact]
    public void Without_live_settings_texts_are_chinese()
    {
        // No ConfigSaveFile is added to this world, so IsChineseNow has no settings to ask and
        // falls back to true.
        _ = new CoreWorld();
        Assert.True(ConfigSaveFile.IsChineseNow);
    }
}

/// <summary>
/// The index can lag behind the company files, and building the studio brings the two together.
/// </summary>
public class SlotIndexTests
{
    [Fact]
    public void A_company_missing_from_the_index_is_listed_again()
    {
        var w = new CoreWorld();
        // Ann is marked dead here although her company file is a plain new one, so the test can
        // see which of the two decides.
        w.Files.WriteAllText("Index.json", JsonData.Serialize(new IndexData { fileIDCount = 1, data = { new FileCell { name = "Ann", fileID = 0, isDead = true } } }));
        w.Files.WriteAllText("Player0.json", JsonData.Serialize(PlayerData.NewCompany("Ann", "A", true)));
        w.Files.WriteAllText("Player1.json", JsonData.Serialize(PlayerData.NewCompany("Bo", "B", true)));
        var s = new StudioWorld(w);
        // An entry already in the index keeps its dead flag, and Player1.json gets a new live
        // entry under its own number. The count rises to 2 so that the next company cannot take
        // number 1.
        Assert.Equal(new[] { (0, "Ann", true), (1, "Bo", false) }, s.Slots.mIndexData.data.Select(c => (c.fileID, c.name, c.isDead)));
        Assert.Equal(2, JsonData.Deserialize<IndexData>(s.FileText("Index.json")!).fileIDCount);
        s.Slots.ReadLatestPlayerFile();
        s.World.Frames(10);
        // Slot 0 is passed over as dead, which leaves the newly listed slot to be continued.
        Assert.Equal(("Bo", 1), (s.Player.CurrentData.name, s.Player.PlayerID));
    }
}
