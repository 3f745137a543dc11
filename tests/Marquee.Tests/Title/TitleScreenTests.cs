using Marquee.Engine;
using Marquee.Tests.Dialogs;

namespace Marquee.Tests.Title;

public class TitleScreenTests
{
    private static DialogWorld AtTitle(bool chinese = true)
    {
        var w = new DialogWorld(chinese, session: false);
        w.Host.Runtime.LoadSceneNow(ConstantData.SCENE_TITLE);
        w.Step(2);
        return w;
    }

    [Fact]
    public void FirstLaunchStartOpensTheCreationDialog()
    {
        using var w = AtTitle();
        w.Host.ClickOrFail("TitleScene/BtnStart");
        Assert.NotNull(w.Host.Find("CreateDialog"));
        Assert.DoesNotContain(ConstantData.SCENE_MAIN, w.ScenesLoaded);
    }

    [Fact]
    public void StartContinuesTheLiveCompanyAndAfterItEndedOpensTheCreationDialog()
    {
        using var w = AtTitle();
        var first = w.Found(company: "老片场");
        int id = first.PlayerID;
        w.Host.Runtime.LoadScene(ConstantData.SCENE_TITLE);
        w.Step(2);
        Assert.Null(PlayerData.Instance);

        w.Host.ClickOrFail("TitleScene/BtnStart");
        w.Step(2);
        Assert.Equal(ConstantData.SCENE_MAIN, w.ScenesLoaded.Last());
        Assert.Equal(id, PlayerData.Instance!.PlayerID);
        Assert.Equal("老片场", PlayerData.Instance!.CurrentData.companyName);

        PlayerData.Instance!.Bankrupt();
        w.Host.Runtime.LoadScene(ConstantData.SCENE_TITLE);
        w.Step(2);
        w.Host.ClickOrFail("TitleScene/BtnStart");
        Assert.NotNull(w.Host.Find("CreateDialog"));
    }

    [Fact]
    public void SwitchingLanguageChangesTheStartTextItsSizeAndTheLogoAtOnce()
    {
        using var w = AtTitle(chinese: true);
        var t = w.Host.Get<TitleManagers>("TitleManager");
        Assert.Equal("开始游戏", t.TxtStart!.Content);
        Assert.Equal(52f, t.TxtStart.FontSize);
        Assert.True(t.LogoCN!.ActiveSelf && !t.LogoEN!.ActiveSelf);
        w.Config.IsChinese = false;
        Assert.Equal("Start Game", t.TxtStart.Content);
        Assert.Equal(48f, t.TxtStart.FontSize);
        Assert.True(!t.LogoCN.ActiveSelf && t.LogoEN!.ActiveSelf);
    }

    [Fact]
    public void TheSettingsButtonOpensTheSmallSettingsAndArrivingClearsLeftoverPopUps()
    {
        var w = new DialogWorld(session: false);
        using var _ = w;
        var leftover = w.Open(DialogManager.PROCESSING_DIALOG_NAME);
        w.Host.Runtime.LoadSceneNow(ConstantData.SCENE_TITLE);
        w.Step(2);
        Assert.False(leftover.IsAlive);
        w.Host.ClickOrFail("TitleScene/BtnSetting");
        w.Step();
        Assert.True(w.Host.Get<DialogSetting>("DialogSetting").IsOnTitle);
    }

    [Fact]
    public void EscClosesTheTopmostClosablePopUpOnly()
    {
        using var w = AtTitle();
        w.Host.ClickOrFail("TitleScene/BtnSetting");
        var setting = w.Host.Get<DialogSetting>("DialogSetting");
        var locked = w.Dialogs.Create(new Template("Locked", o => PopupParts.Root(o)))!;
        w.Step();
        Assert.False(w.Host.Runtime.EscapeHandler!());
        Assert.True(setting.IsAlive);
        locked.Destroy();
        w.Dialogs.ShowFlash("over the top");
        Assert.True(w.Host.Runtime.EscapeHandler!());
        Assert.False(setting.IsAlive);
        Assert.False(w.Host.Runtime.EscapeHandler!());
    }
}
