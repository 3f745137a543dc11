using Marquee.Engine;

namespace Marquee.Tests.Integration;

/// <summary>
/// The whole game as a new player meets it, headless: title screen, founding a studio, the clock, a title
/// produced and sold, then a second launch on the same data folder that continues the studio.
/// </summary>
public class NewPlayerTests
{
    private static HeadlessHost Launch(MemoryFileStore? files = null)
    {
        // a game of its own: nothing another test registered reaches it
        var host = new HeadlessHost(configure: s =>
        {
            s.SystemLanguage = "Chinese";
            if (files != null) s.Files = files;
        });
        GameArt.RegisterAll(host.Services.Sprites);
        GameBootstrap.Boot(host.Runtime, Scenes.Title);
        // a new studio's guided first title is walked through by the tutorial's own tests
        MainScene.Parts.Remove(TutorialManager.Attach);
        host.Step(3);
        return host;
    }

    private static void FoundStudio(HeadlessHost host, string company, string player)
    {
        host.ClickOrFail(TitleScene.RootName + "/BtnStart");
        host.RunSeconds(0.5f);
        host.Type("CreateDialog/Panel/InputComName", company);
        host.Type("CreateDialog/Panel/InputName", player);
        host.ClickOrFail("CreateDialog/Panel/BtnMale");
        host.Step();
        host.ClickOrFail("CreateDialog/Panel/BtnConfirm");
        host.Step(3);
    }

    [Fact]
    public void A_studio_is_founded_runs_its_weeks_sells_a_title_and_is_continued_after_a_restart()
    {
        var files = (MemoryFileStore)Launch().Services.Files;
        var host = Launch(files);
        FoundStudio(host, "星光影业", "李雷");

        Assert.Equal(ConstantData.SCENE_MAIN, host.Runtime.ActiveScene);
        var data = PlayerData.Instance!.CurrentData;
        Assert.Equal("星光影业", data.companyName);
        Assert.NotNull(GameDevelopManager.Instance);
        Assert.NotNull(GameReleaseManager.Instance);
        Assert.NotNull(HistoryManager.Instance);
        Assert.NotNull(GamePlatformManager.Instance);
        Assert.True(GameTimeLoop.Instance!.IsLoopStart);

        // the first month end: base cost plus the first premises' rent
        long money = data.currentMoney;
        host.RunSeconds(17.5f, 0.1f);
        Assert.True(GameTimeLoop.Instance.CurrentTimeInInt >= 4);
        long rent = WorkPlaceTable.GetInfoWithID(data.workPlaceID)!.payment;
        Assert.Equal(money - ConstantData.BASE_OUTCOME - rent, data.currentMoney);

        var title = new GameDevelop
        {
            name = "第一部",
            scopeID = 1, engineID = 1, genreID = 1, themeID = 1, platFormID = 1,
            developCost = GameEngineManager.Instance.GetDevelopCost(1),
        };
        Assert.True(GameDevelopManager.Instance!.StartDevelop(title).Allowed);
        int total = GameDevelopManager.Instance.totalCostTime;
        host.RunSeconds(total + 2, 0.1f);
        var finish = DialogManager.Instance!.Dialogs.Select(d => d.GetComponent<DialogFinishMaking>()).Single(d => d != null)!;
        host.ClickOrFail(finish.btnRelease.Owner.Path);
        host.RunSeconds(0.5f, 0.1f);
        // the first release is announced with the studio's name; the critics come once it is closed
        var notice = DialogManager.Instance.Dialogs.Select(d => d.GetComponent<DialogHint>()).Single(d => d != null)!;
        Assert.Contains("星光影业", notice.txtContent.Content);
        host.ClickOrFail(notice.btnConfirm.Owner.Path);
        host.RunSeconds(2f, 0.1f);
        var review = DialogManager.Instance.Dialogs.Select(d => d.GetComponent<GameReviews>()).Single(d => d != null)!;
        // the critics take their time; the player confirms once all are in
        for (int frame = 0; !review.IsRevealed && frame < 300; frame++) host.Step(1, 0.1f);
        host.ClickOrFail(review.btnConfirm.Owner.Path);
        Assert.Equal(1, HistoryManager.Instance!.GetReleaseGameCount());
        Assert.Contains(PlayerData.Instance!.CurrentData.historyStrs, line => line.Contains("第一部"));
        Assert.True(GameReleaseManager.Instance!.isSalling);
        int week = GameTimeLoop.Instance.CurrentTimeInInt;

        // leaving flushes the company; a second launch continues it
        host.Runtime.Shutdown();
        var again = Launch(files);
        again.ClickOrFail(TitleScene.RootName + "/BtnStart");
        again.Step(3);
        Assert.Equal(ConstantData.SCENE_MAIN, again.Runtime.ActiveScene);
        Assert.Equal("星光影业", PlayerData.Instance!.CurrentData.companyName);
        Assert.Equal(week, PlayerData.Instance.CurrentData.currentTime);
        Assert.Equal(1, HistoryManager.Instance!.GetReleaseGameCount());
    }
}
