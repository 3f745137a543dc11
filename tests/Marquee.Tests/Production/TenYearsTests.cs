/*
 * This test plays ten years of game time, starting a new title whenever the rules allow one, with
 * one save and reload half-way. It keeps its own list of names and sum of costs while playing,
 * then rebuilds the expected history and money from them and compares both with the company's
 * data. Screens are unwired so that each title passes from finish to sale without input.
 */
namespace Marquee.Tests.Production;

public class TenYearsTests
{
    [Fact]
    public void Ten_years_of_back_to_back_productions_keep_every_title_and_every_coin()
    {
        var w = new ProductionWorld(wireDialogs: false).Found().StartClock();
        const int weeks = 10 * ConstantData.ONE_YEAR_TIME;
        long startMoney = w.Data.currentMoney;
        long charged = 0;
        var started = new List<string>();
        bool reloaded = false;

        while (w.Studio.Loop.CurrentTimeInInt < weeks)
        {
            if (GameDevelopManager.CheckNewProduction().Allowed)
            {
                int n = started.Count;
                // Cycles the choices at different rates: n = 5 gives engine 2, genre 2 and theme
                // 2.
                int engine = n % 2 + 1;
                var title = new GameDevelop
                {
                    name = Tools.GetDefaultGameName(),
                    scopeID = 1,
                    engineID = engine,
                    genreID = n % 4 + 1,
                    themeID = n / 4 % 4 + 1,
                    platFormID = 1,
                    developCost = GameEngineManager.Instance.GetDevelopCost(engine) + 5000,
                };
                Assert.True(w.Develop.StartDevelop(title).Allowed);
                started.Add(title.name);
                charged += title.developCost;
            }
            w.ClockSeconds(1);
            if (!reloaded && w.Studio.Loop.CurrentTimeInInt >= weeks / 2)
            {
                // a restart half-way: the running title resumes from the saved second
                w.Studio.Loop.StopLoop();
                // The clock is stopped before the reload and started again after it, since the
                // reload replaces the company and its managers.
                w.Reload();
                w.StartClock();
                reloaded = true;
            }
        }

        var history = w.History.historyDict.Values.ToList();
        var inProduction = w.Player.CurrentDevGame?.name;
        // A title still in production at the end has been paid for but has no history record yet.
        var expected = started.Where(n => n != inProduction).ToList();
        Assert.True(history.Count > 50);
        Assert.Equal(expected, history.Select(h => h.name));
        Assert.Equal(history.Count, history.Select(h => h.id).Distinct().Count());
        Assert.Equal(history.Count, w.Data.historyStrs.Count);

        // income booked per title: its withdrawn weeks in full, the running ones up to their step
        var onSale = w.Player.CurSallingGame.ToDictionary(r => r.gameID, r => r.step);
        Assert.All(onSale.Keys, id => Assert.NotNull(w.History.GetGameInfo(id)));
        long income = 0;
        foreach (var h in history)
        {
            int booked = onSale.TryGetValue(h.id, out int step) ? step : h.salesRecord.Count;
            // Each week is cut to whole coins before adding, as a price of 25 and 3 sales give
            // 7.5, booked as 7. Truncating the total instead would drift from the company's money.
            for (int i = 0; i < booked; i++) income += (int)(h.gamePrice / 10f * h.salesRecord[i]);
        }
        // Running costs are charged once per four full weeks.
        long running = weeks / 4 * (long)ConstantData.BASE_OUTCOME;

        Assert.Equal(income, w.Player.CumulativeIncom);
        Assert.Equal(startMoney - charged - running + income, w.Data.currentMoney);
    }
}
