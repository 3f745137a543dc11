/*
 * Builds a PlayerFile with a chosen number of titles and staff and, through WriteTo, saves it with
 * an index entry into an emptied folder. Titles take their figures from the loop index or from a
 * seeded Random, so two builds of one size have the same reviews and sales. Title ids and the
 * on-sale string share one formula, 1,700,000,000 + index * 3600, and must change together.
 */
using Marquee.Engine;

namespace Marquee.Bench;

/// <summary>
/// A mature company as a long game leaves it: released titles with their reviews and weekly sales, eight
/// staff, the tutorial behind it, a few titles still on sale.
/// </summary>
internal static class BenchCompany
{
    /// <param name="quiet">played earlier today, the lottery's cool-down over: nothing renews or counts down on opening it</param>
    public static PlayerFile Build(int titles, int staff = 8, bool quiet = false)
    {
        var file = PlayerData.NewCompany("Bench", "Bench Pictures", true);
        // The seed is the title count; an extra Next call below would shift all the values drawn
        // after it.
        var rng = new Random(titles);
        file.workPlaceID = 6;
        file.currentMoney = 48_000_000;
        file.currentFan = 250_000;
        file.currentSC = 900;
        file.TutorialStep = TutorialManager.LAST_STEP;
        // Titles come out every 6 units from 0, so 200 of them end at 1194 and the clock stands at
        // 1200, past the last release, or at DEFAULT_TIME if that is later.
        file.currentTime = Math.Max(ConstantData.DEFAULT_TIME, titles * 6);
        for (int i = 0; i < staff; i++)
            file.stuffList.Add(new Stuff
            {
                id = 1_700_100_000 + i, codeAbility = 60 + i, designAbility = 55 + i, artAbility = 58, paymentMoney = 20000,
                workMonth = 30, Lesson = "1|2|0", level = 2, iconID = i % 12 + 1,
            });
        for (int i = 0; i < titles; i++)
        {
            // The remainders make the ids cycle from 1: title 13 gets scope 2, theme 2, genre 6,
            // story 2 and platform 4. The id is int arithmetic, which holds up to about 124,000
            // titles.
            var h = new GameHistory
            {
                id = 1_700_000_000 + i * 3600,
                name = "Title number " + i,
                scopeID = i % 3 + 1, themeID = i % 12 + 1, genreID = i % 8 + 1, storyID = i % 4 + 1, platFormID = i % 5 + 1,
                engineID = i % 3 + 1, designID = 2, graphicsID = 3, soundID = 2, aiID = 1,
                MarketFactor = 1.35f, developCost = 184_000, OriginPoint = 64, ErrorCount = 3, BugCount = 1,
                CommentFactor = 1.1f, SCPoint = 12, publishTime = i * 6, salesCount = 34_000 + i, addFans = 48 + i,
                totalCostTime = 52, gamePrice = 4120,
            };
            for (int c = 0; c < ConstantData.GAME_REVIEW_COUNT; c++) h.Comments.Add(new GameReviewsManager.Comment(5 + rng.Next(5), rng.Next(1, 40)));
            for (int w = 0; w < 20; w++) h.salesRecord.Add(rng.Next(200, 3000));
            // Taken after the comments and sales are added, because this string is all that is
            // kept of the title.
            file.historyStrs.Add(h.PersistedStr);
        }
        // Names the two newest titles, so it needs at least two; for 200 titles the ids are
        // 1700716400 and 1700712800.
        if (titles >= 2)
            file.CurrentSaleGame = $"{1_700_000_000 + (titles - 1) * 3600}-3-120000-1|{1_700_000_000 + (titles - 2) * 3600}-1-4000-0";
        file.GoodGameCount = titles / 3;
        // The L suffix makes the product long: 20,000 titles give 280,000,000,000, far past int.
        file.CumulativeIncom = titles * 14_000_000L;
        if (quiet)
        {
            file.lastPlayTime = Tools.GetCurrentTimeStamp();
            file.lotteryRelate = SavedShape.Lottery.Write(new LotteryConfig { CountDown = 0 });
        }
        return file;
    }

    /// <summary>Writes the company as slot 0 of a data folder, as the game would have saved it.</summary>
    public static void WriteTo(string folder, int titles, bool quiet = false)
    {
        Directory.CreateDirectory(folder);
        // Deletes every file directly in the folder, so pass only a folder the bench may empty;
        // subfolders stay.
        foreach (var f in Directory.GetFiles(folder)) File.Delete(f);
        // SaveJsonFile is given no store, so the runtime holding this folder's store must exist
        // before the saves, and it is shut down even when one fails.
        var runtime = new Runtime(new EngineServices { Files = new DiskFileStore(folder), SystemLanguage = "English" });
        try
        {
            Tools.SaveJsonFile(PlayerData.FileBaseName(0), Build(titles, quiet: quiet));
            Tools.SaveJsonFile(ConstantData.JSON_INDEX_PATH, new IndexData
            {
                fileIDCount = 1,
                data = { new FileCell { name = "Bench", fileID = 0, lastPlayTime = Tools.GetCurrentTimeStamp() } },
            });
        }
        finally { runtime.Shutdown(); }
    }
}
