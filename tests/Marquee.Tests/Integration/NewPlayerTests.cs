using Marquee.Engine;

namespace Marquee.Tests.Integration;

/// <summary>
/// The whole game as a new player meets it, headless: title screen, founding a studio, the clock, a title
/// produced and sold, then a second launch on the same data folder that continues the studio.
/// </summary>
public class NewPlayerTests
{
    private static HeadlessHost Launch(MemoryFileStore? files = null, bool chinese = true)
    {
        // a game of its own: nothing another test registered reaches it
        var host = new HeadlessHost(configure: s =>
        {
            s.SystemLanguage = chinese ? "Chinese" : "English";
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

    /// <summary>
    /// A new player's first hour with the tutorial on, pressing only what is on screen: the title, a new studio, the
    /// guided first title through release, critics and the guided research, then a second title from the bottom bar
    /// through its release and critics, with both titles' takings on the sales list.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_new_player_gets_from_the_title_screen_to_a_second_released_title_with_the_tutorial(bool chinese)
    {
        using var w = new Progression.Tutorial.TutorialWorld(chinese);
        w.Click(TitleScene.RootName + "/BtnStart");
        w.Seconds(0.5f);
        w.Host.Type("CreateDialog/Panel/InputComName", "Reel Co");
        w.Host.Type("CreateDialog/Panel/InputName", "Ann");
        w.Click("CreateDialog/Panel/BtnFemale");
        w.Seconds(0.1f);
        w.Click("CreateDialog/Panel/BtnConfirm");
        w.Seconds(0.5f);
        Assert.Equal(ConstantData.SCENE_MAIN, w.Host.Runtime.ActiveScene);

        // the guided first title: the tutorial opens the wizard itself
        w.Confirm(1);
        w.Confirm(2);
        w.Seconds(0.1f);
        w.Confirm(3);
        w.FillDetail();
        w.Next();
        w.Confirm(4);
        w.FillFeatureAndStart();
        w.Confirm(5);
        w.Click(w.Open<DialogFinishMaking>()!.btnRelease.Owner);
        w.Seconds(0.5f);
        w.Click(w.Open<DialogHint>()!.btnConfirm.Owner);
        w.Confirm(6);
        w.Click(w.Open<GameReviews>()!.btnConfirm.Owner);
        w.Confirm(7);
        var research = PanelResearch.Instance!;
        w.RunUntil(() => research.PanelTutorial.Find("GuideCell") != null);
        w.Click(research.PanelTutorial.Find("GuideCell")!);
        w.Confirm(8);
        w.RunUntil(() => research.PanelTutorial.Find("GuideStart") != null);
        w.Click(research.PanelTutorial.Find("GuideStart")!);
        w.Seconds(1.2f);
        w.Confirm(9);
        Assert.Equal(1, HistoryManager.Instance!.GetReleaseGameCount());

        // the second title from the bottom bar's button, once the research has let the studio free
        var make = PanelBottom.Instance!.BtnMakeGame!;
        // (the research's result flashes first and holds the pointer for its second)
        w.RunUntil(() => make.Owner.ActiveInHierarchy && make.Interactable && !w.Dialogs.Dialogs.Any(d => d.ActiveSelf), 60f);
        w.Click(make.Owner);
        w.Confirm(10);
        w.Seconds(0.5f);
        Assert.NotNull(DevelopGame.Instance);
        w.FillDetail();
        w.Next();
        w.Seconds(0.3f);
        w.FillFeatureAndStart();
        Assert.True(GameDevelopManager.Instance!.isDeveloping);
        string second = PlayerData.Instance!.CurrentDevGame!.name;
        var aside = new List<string>();
        PlayUntil(w, () => w.Open<DialogFinishMaking>() is { btnRelease.Owner.ActiveInHierarchy: true }, aside);
        w.Seconds(1f);
        w.Click(w.Open<DialogFinishMaking>()!.btnRelease.Owner);
        PlayUntil(w, () => w.Open<GameReviews>() is { IsRevealed: true }, aside);
        w.Click(w.Open<GameReviews>()!.btnConfirm.Owner);
        Assert.Equal(2, HistoryManager.Instance.GetReleaseGameCount());

        // its first week's takings come in on the sales list
        PlayUntil(w, () => PanelSales.Instance!.Charts.Any(c => c.PanelGraphics.txtName.Content == second), aside);
        Assert.True(GameReleaseManager.Instance!.isSalling);
        Assert.Contains(PlayerData.Instance!.CurrentData.historyStrs, line => line.Contains(second));
    }

    /// <summary>Runs the studio until <paramref name="done"/>, answering what comes up on the way as a player would:
    /// a notice is confirmed, any other pop-up closed with its ✕; each one is noted in <paramref name="aside"/>.</summary>
    private static void PlayUntil(Progression.Tutorial.TutorialWorld w, Func<bool> done, List<string> aside, float limit = 120f)
    {
        try { Loop(); }
        catch (InvalidOperationException e)
        {
            throw new InvalidOperationException(e.Message + "; open: " + string.Join(",", w.Dialogs.Dialogs.Select(d => d.Name + ":" + d.ActiveSelf)) + "; closed on the way: " + string.Join(",", aside)
                + "; charts " + string.Join(",", PanelSales.Instance!.Charts.Select(c => c.PanelGraphics.txtName.Content)) + "; selling " + PlayerData.Instance!.CurSallingGame.Count + "; history " + string.Join("|", PlayerData.Instance.CurrentData.historyStrs)
                + $"; clock {GameTimeLoop.Instance!.IsLoopStart} week {GameTimeLoop.Instance.CurrentTimeInInt} developing {GameDevelopManager.Instance!.isDeveloping}");
        }
        void Loop() => w.RunUntil(() =>
        {
            if (done()) return true;
            var top = w.Dialogs.Dialogs.LastOrDefault(d => d.ActiveSelf);
            if (top == null || w.Host.Runtime.Input.ModalOpening) return false;
            if (top.GetComponent<DialogHint>() is { } hint)
            {
                aside.Add(top.Name);
                w.Click(hint.btnConfirm.Owner);
            }
            else if (top.GetComponent<DialogBase>() is { btnClose: { } close } && close.Owner.ActiveInHierarchy
                     && top.GetComponent<DialogProcessing>() == null && top.GetComponent<GameReviews>() == null)
            {
                aside.Add(top.Name);
                w.Click(close.Owner);
            }
            return false;
        }, limit);
    }
}
