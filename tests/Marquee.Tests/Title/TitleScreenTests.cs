/*
 * Checks the title screen in a headless world: where the start button leads, how a language switch
 * shows, and which pop-ups survive arrival and the escape key. AtTitle loads the title scene and
 * steps until it can be clicked. The start button's outcome depends on the saved slots: a live
 * company is continued in the studio scene, while no company, a bankrupt one or a missing save
 * leads to the creation dialog. Tests that found a company first must therefore return to the
 * title before they click.
 */
using Marquee.Engine;
using Marquee.Tests.Dialogs;

namespace Marquee.Tests.Title;

public class TitleScreenTests
{
    /// <summary>
    /// The scene is loaded at once, but two frames run before the test looks for its objects. The
    /// caller disposes the world.
    /// </summary>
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
        // Arriving at the title lets go of the current player, so the Instance seen after the next
        // click must have been loaded from the slot; the equal id shows that it is the same one.
        Assert.Null(PlayerData.Instance);

        w.Host.ClickOrFail("TitleScene/BtnStart");
        w.Step(2);
        Assert.Equal(ConstantData.SCENE_MAIN, w.ScenesLoaded.Last());
        Assert.Equal(id, PlayerData.Instance!.PlayerID);
        Assert.Equal("老片场", PlayerData.Instance!.CurrentData.companyName);

        // Bankruptcy ends the company but leaves its slot behind, so this covers a start with only
        // a dead company, unlike the first launch.
        PlayerData.Instance!.Bankrupt();
        w.Host.Runtime.LoadScene(ConstantData.SCENE_TITLE);
        w.Step(2);
        w.Host.ClickOrFail("TitleScene/BtnStart");
        Assert.NotNull(w.Host.Find("CreateDialog"));
    }

    [Fact]
    public void A_slot_whose_save_went_missing_is_named_through_the_creation_dialog_and_noted_in_the_log()
    {
        using var w = AtTitle();
        int id = w.Found(company: "旧片场").PlayerID;
        w.Host.Runtime.LoadScene(ConstantData.SCENE_TITLE);
        w.Step(2);
        // The backup and temporary copies go too, so that no copy of the save is left to open. Not
        // each of the three need exist, hence the check before deleting.
        foreach (var suffix in new[] { "", Tools.BackupSuffix, Tools.TempSuffix })
        {
            string file = PlayerData.FileBaseName(id) + ".json" + suffix;
            if (w.Host.Files.Exists(file)) w.Host.Files.Delete(file);
        }
        // Founding the company may already have loaded the studio scene, so the count before the
        // click is compared with the one after it instead of expecting none.
        int mainLoads = w.ScenesLoaded.Count(n => n == ConstantData.SCENE_MAIN);
        w.Host.ClickOrFail("TitleScene/BtnStart");

        // no studio called "none" comes up: the player is asked for the names first
        Assert.Equal(mainLoads, w.ScenesLoaded.Count(n => n == ConstantData.SCENE_MAIN));
        Assert.Null(PlayerData.Instance);
        var create = w.Host.Get<CreateDialog>("CreateDialog");
        // The dialog is tied to the broken slot; confirming then fills that slot again rather than
        // taking a new one.
        Assert.Equal(id, create.TargetSlot);
        Assert.Contains(w.Host.Services.Log.Tail(50), l => l.Contains("WARN") && l.Contains(PlayerData.FileBaseName(id) + ".json") && l.Contains("missing"));

        w.Host.RunSeconds(0.5f);
        w.Host.Type("CreateDialog/Panel/InputComName", "新片场");
        w.Host.Type("CreateDialog/Panel/InputName", "Ann");
        w.Host.ClickOrFail("CreateDialog/Panel/BtnMale");
        w.Host.ClickOrFail("CreateDialog/Panel/BtnConfirm");
        w.Host.RunSeconds(0.3f);
        var player = PlayerData.Instance!;
        Assert.Equal(id, player.PlayerID);
        Assert.Equal("新片场", player.CurrentData.companyName);
        Assert.Equal(ConstantData.DEFAULT_MONEY, player.CurrentData.currentMoney);
        // the slot keeps its place in the index under the new name, and no second slot was made
        var cell = Assert.Single(w.Slots.mIndexData.data);
        Assert.Equal((id, "Ann", false), (cell.fileID, cell.name, cell.isDead));
        Assert.True(w.Host.Files.Exists(PlayerData.FileBaseName(id) + ".json"));
    }

    /// <summary>
    /// No frame runs between the switch and the checks, so the screen must react to the setting
    /// itself and not wait for an update.
    /// </summary>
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
        // AtTitle is not used here because the leftover pop-up has to be open before the title
        // scene loads.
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

    /// <summary>
    /// The handler returns true only when it closed something. A locked pop-up on top blocks the
    /// key and shields the settings beneath it; a flash on top does not, so the settings close.
    /// With nothing closable left, the last call returns false.
    /// </summary>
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
