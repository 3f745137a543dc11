using System.Text;
using Marquee.Engine;

namespace Marquee.Tests.Core;

/// <summary>
/// Years of a mature company with every manager of the game, on a seeded random source and a clock that moves
/// one second per frame: the saved file it ends with is fixed, so a change that alters a rule, a draw or the
/// order of draws shows here.
/// </summary>
public class LongRunTests
{
    private const string Expected = "long-run-12-years.json";

    private static PlayerFile MatureCompany()
    {
        var file = PlayerData.NewCompany("Long", "Long Run Pictures", true);
        var rng = new Random(40);
        file.workPlaceID = 4;
        file.currentMoney = 400_000_000;
        file.currentFan = 40_000;
        file.currentSC = 300;
        file.TutorialStep = TutorialManager.LAST_STEP;
        file.currentTime = 240;
        for (int i = 0; i < 5; i++)
            file.stuffList.Add(new Stuff
            {
                id = 1_700_100_000 + i, codeAbility = 40 + i * 7, designAbility = 35 + i * 5, artAbility = 50, paymentMoney = 12000 + i * 900,
                workMonth = 12 + i, Lesson = "1|0|2", level = 1 + i % 3, iconID = i + 1,
            });
        for (int i = 0; i < 40; i++)
        {
            var h = new GameHistory
            {
                id = 1_700_000_000 + i * 3600, name = "Title " + i,
                scopeID = i % 3 + 1, themeID = i % 12 + 1, genreID = i % 8 + 1, storyID = i % 4 + 1, platFormID = i % 5 + 1,
                engineID = i % 3 + 1, designID = 2, graphicsID = 3, soundID = 2, aiID = 1,
                MarketFactor = 1.2f, developCost = 90_000 + i * 100, OriginPoint = 50 + i % 20, ErrorCount = i % 4, BugCount = i % 2,
                CommentFactor = 1.05f, SCPoint = 8, publishTime = i * 6, salesCount = 12_000 + i * 37, addFans = 20 + i,
                totalCostTime = 40, gamePrice = 3000,
            };
            for (int c = 0; c < ConstantData.GAME_REVIEW_COUNT; c++) h.Comments.Add(new GameReviewsManager.Comment(5 + rng.Next(5), rng.Next(1, 40)));
            for (int w = 0; w < 12; w++) h.salesRecord.Add(rng.Next(100, 2000));
            file.historyStrs.Add(h.PersistedStr);
        }
        file.CurrentSaleGame = $"{1_700_000_000 + 39 * 3600}-3-60000-1|{1_700_000_000 + 38 * 3600}-1-2000-0";
        file.GoodGameCount = 12;
        file.CumulativeIncom = 400_000_000L;
        return file;
    }

    /// <summary>The company's file after <paramref name="years"/> game years, saving as the game does.</summary>
    private static string RunYears(int years, bool background)
    {
        var files = new MemoryFileStore();
        // ten to midnight: the run crosses a day, so the daily reset of betting and lottery happens inside it
        var world = new CoreWorld(now: new DateTime(2024, 5, 10, 23, 50, 0, DateTimeKind.Utc), files: files, background: background);
        Tools.SaveJsonFile(PlayerData.FileBaseName(0), MatureCompany());
        Tools.SaveJsonFile(ConstantData.JSON_INDEX_PATH, new IndexData
        {
            fileIDCount = 1,
            data = { new FileCell { name = "Long", fileID = 0, lastPlayTime = Tools.GetCurrentTimeStamp() } },
        });
        var runtime = world.Runtime;
        var (loop, slots) = GameBootstrap.BootHeadless(runtime);
        world.Frame();
        slots.ReadLatestPlayerFile();
        world.Frames(5);
        var player = PlayerData.Instance!;
        player.FlushNow();
        loop.StartWithTime(player.CurrentData.currentTime);
        int seconds = years * ConstantData.ONE_YEAR_TIME * ConstantData.REAL_TIME_WEEK;
        for (int i = 0; i < seconds; i++)
        {
            world.Clock.Advance(TimeSpan.FromSeconds(1.01));
            world.Frame(1.01f);
        }
        player.SavePlayerFile();
        player.FlushNow();
        string text = files.ReadAllText("Player0.json")!;
        runtime.Shutdown();
        return text;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Twelve_seeded_years_with_every_manager_end_in_the_same_saved_file(bool background)
    {
        string saved = RunYears(12, background);
        string path = Path.Combine(AppContext.BaseDirectory, "Core", "Fixtures", Expected);
        // MARQUEE_WRITE_LONG_RUN=1 writes the fixture afresh (only where a rule was meant to change)
        if (Environment.GetEnvironmentVariable("MARQUEE_WRITE_LONG_RUN") == "1") File.WriteAllText(Path.Combine(FixtureSource(), Expected), saved, new UTF8Encoding(false));
        var expected = File.ReadAllText(path);
        // the write counter depends on how many writes were coalesced, so it is not part of the state
        Assert.Equal(WithoutCounter(expected), WithoutCounter(saved));
    }

    private static string WithoutCounter(string text) =>
        System.Text.RegularExpressions.Regex.Replace(text, "\"saveSequence\": [0-9]+", "\"saveSequence\": 0");

    private static string FixtureSource([System.Runtime.CompilerServices.CallerFilePath] string here = "") =>
        Path.Combine(Path.GetDirectoryName(here)!, "Fixtures");
}
