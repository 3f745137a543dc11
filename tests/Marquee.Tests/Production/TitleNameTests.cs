/*
 * Each name is sent through a whole life: production, a reload in mid-production, release, two
 * sales steps and a second reload. The name and the other fields must come back equal both times,
 * so a name cannot break the saved text it is stored in.
 */
using Marquee.Tests.Reception;

namespace Marquee.Tests.Production;

public class TitleNameTests
{
    /// <summary>
    /// The names hold = and | signs, markup tags, Chinese text, emoji, 200 characters in a row and
    /// a string shaped like a whole separated record.
    /// </summary>
    public static TheoryData<string> Names => new()
    {
        "A=B=C",
        "=",
        "9|1",
        "a|b=c|d",
        "<color=#FF0000>Red</color>",
        "<quad name=iconFree size=36 width=1 />",
        ">_<",
        "夜色电影",
        "🎬 Popcorn 🍿",
        new string('长', 100) + new string('=', 100),
        "1715342400=Reel=2=3=4=1=1=2=1=1=1=1=0=0=0=0=0=0=0=0=0=0=0=0=5|1=5|2=5|3=5|4=5|5=7",
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void Any_name_goes_through_production_release_save_and_load_unchanged(string name)
    {
        var w = new ProductionWorld(wireDialogs: false).Found().StartClock();
        var title = ProductionWorld.Title(name, genre: 2, theme: 5, engine: 2, story: 0);
        Assert.True(w.Develop.StartDevelop(title).Allowed);
        // Stopping after 5 seconds makes the reload read a running title, and the remaining
        // totalCostTime - 5 seconds finish it later.
        w.ClockSeconds(5);
        w.Studio.Loop.StopLoop();

        w.Reload();
        var loaded = w.Player.CurrentDevGame!;
        Assert.Equal(name, loaded.name);
        Assert.Equal((title.id, title.genreID, title.themeID, title.engineID, title.platFormID, title.developCost, title.totalCostTime),
            (loaded.id, loaded.genreID, loaded.themeID, loaded.engineID, loaded.platFormID, loaded.developCost, loaded.totalCostTime));
        Assert.Equal(5, w.Develop.currentDevelopTime);

        w.StartClock();
        w.ClockSeconds(title.totalCostTime - 5);
        w.Studio.Loop.IsLoopStart = false;
        w.Seconds(2f);
        var released = w.History.historyDict.Values.Single();
        Assert.Equal(name, released.name);
        // Two steps give the sale some progress, so the second reload has a step of 2 to restore.
        w.Sales.UpdateWeak();
        w.Sales.UpdateWeak();

        w.Reload();
        var read = w.History.historyDict.Values.Single();
        GameHistoryLineTests.AssertSameRecord(released, read);
        Assert.Equal(w.Player.CurSallingGame.Single().gameID, read.id);
        Assert.Equal(2, w.Player.CurSallingGame.Single().step);
    }
}
