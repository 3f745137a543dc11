using Marquee.Engine;

namespace Marquee.Tests.Dialogs;

public class SettingDialogTests
{
    private static (DialogWorld w, DialogSetting d) Open(bool chinese = true, bool onTitle = false)
    {
        var w = new DialogWorld(chinese);
        if (onTitle)
        {
            w.Host.Runtime.LoadSceneNow(ConstantData.SCENE_TITLE);
            w.Step(2);
        }
        var d = w.Dialogs.ShowSetting()!;
        w.Host.RunSeconds(0.3f);
        return (w, d);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void ExitAndRestartAreOfferedOnlyInsideACompany(bool onTitle, bool offered)
    {
        var (w, d) = Open(onTitle: onTitle);
        using var _ = w;
        Assert.Equal(onTitle, d.IsOnTitle);
        Assert.Equal(offered, d.btnExit.Owner.ActiveInHierarchy);
        Assert.Equal(offered, d.btnRestart.Owner.ActiveInHierarchy);
        Assert.Equal(onTitle ? DialogSetting.LittleSize : DialogSetting.FullSize, d.ImgBackground.Size);
    }

    [Theory]
    [InlineData(true, "设置", "音效:", "音乐:", "语言:", "退出游戏", "重新开始", 42f, "开")]
    [InlineData(false, "Setting", "Effect:", "Music:", "Language:", "Exit Game", "Restart\nGame", 36f, "ON")]
    public void TextsFollowTheLanguage(bool chinese, string title, string effect, string music, string lang, string exit, string restart, float restartSize, string on)
    {
        var (w, d) = Open(chinese);
        using var _ = w;
        Assert.Equal(new[] { title, effect, music, lang, exit, restart },
            new[] { d.txtTitle.Content, d.txtEffect.Content, d.txtMusic.Content, d.txtLang.Content, d.txtExit.Content, d.txtRestart.Content });
        Assert.Equal(restartSize, d.txtRestart.FontSize);
        Assert.Equal(chinese, d.CNSelect.ActiveSelf);
        Assert.Equal(!chinese, d.ENSelect.ActiveSelf);
        Assert.Equal(on, d.btnMusic.txtButton!.Content);
    }

    [Fact]
    public void SwitchingLanguageWhileOpenRelabelsTheDialogAtOnce()
    {
        var (w, d) = Open(chinese: true);
        using var _ = w;
        w.Host.ClickOrFail("DialogSetting/Panel/BtnEN");
        Assert.False(w.Config.IsChinese);
        Assert.Equal("Setting", d.txtTitle.Content);
        Assert.True(d.ENSelect.ActiveSelf);
        Assert.Contains("\"isChinese\": false", w.ConfigFile);
        w.Host.ClickOrFail("DialogSetting/Panel/BtnCN");
        Assert.Equal("设置", d.txtTitle.Content);
        Assert.Equal("开", d.btnEffect.txtButton!.Content);
    }

    [Fact]
    public void MusicOffSilencesTheMusicAtOnceIsSavedAndShowsOffWhenReopened()
    {
        var (w, d) = Open();
        using var _ = w;
        w.Host.RunSeconds(1.5f);
        var bgm = BGMManager.Instance!;
        Assert.True(bgm.IsPlaying);
        w.Host.ClickOrFail("DialogSetting/Panel/BtnMusic");
        Assert.False(w.Config.IsMusicOn);
        Assert.Equal(0f, bgm.CurrentVoice!.Volume);
        Assert.Contains("\"isMusicOn\": false", w.ConfigFile);
        Assert.False(d.btnMusic.isButtonOn);
        Assert.Equal("关", d.btnMusic.txtButton!.Content);

        w.Host.ClickOrFail("DialogSetting/Panel/BtnClose");
        Assert.False(d.IsAlive);
        var again = w.Dialogs.ShowSetting()!;
        w.Step();
        Assert.False(again.btnMusic.isButtonOn);
        Assert.True(again.btnEffect.isButtonOn);
    }

    [Fact]
    public void EffectsSwitchFollowsTheSettings()
    {
        var (w, d) = Open();
        using var _ = w;
        w.Host.ClickOrFail("DialogSetting/Panel/BtnEffect");
        Assert.False(w.Config.IsAudioOn);
        Assert.True(AudioManager.Instance!.IsMuted);
        w.Host.ClickOrFail("DialogSetting/Panel/BtnEffect");
        Assert.True(w.Config.IsAudioOn);
        Assert.True(d.btnEffect.isButtonOn);
    }

    [Fact]
    public void TheSettingsPauseTheClockWhileOpen()
    {
        var (w, d) = Open();
        using var _ = w;
        Assert.False(w.Running);
        w.Host.ClickOrFail("DialogSetting/Panel/BtnClose");
        Assert.True(w.Running);
    }

    [Fact]
    public void ExitEndsTheSessionRemovesEveryPopUpAndGoesToTheTitle()
    {
        var w = new DialogWorld();
        using var _ = w;
        w.Found();
        w.Clock.StartWithTime(PlayerData.Instance!.CurrentData.currentTime);
        var processing = w.Open(DialogManager.PROCESSING_DIALOG_NAME, stopGame: false);
        w.Dialogs.ShowSetting();
        w.Host.RunSeconds(0.3f);
        w.Host.ClickOrFail("DialogSetting/Panel/BtnExit");
        Assert.False(w.Clock.IsInSession);
        Assert.False(processing.IsAlive);
        Assert.Equal(ConstantData.SCENE_TITLE, w.ScenesLoaded.Last());
        // the company is saved, not ended: the start button continues it
        Assert.True(w.Slots.IsPlayerFileExist());
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void RestartThenCancelOrEscChangesNothing(bool chinese, bool escape)
    {
        var w = new DialogWorld(chinese);
        using var _ = w;
        w.Found();
        w.Dialogs.ShowSetting();
        w.Host.RunSeconds(0.3f);
        int loads = w.ScenesLoaded.Count;
        w.Host.ClickOrFail("DialogSetting/Panel/BtnRestart");
        var confirm = w.Host.Get<DialogConfirm>("DialogConfirm");
        Assert.True(confirm.IsFinal);
        Assert.Equal(DialogManager.QuestionMarkup(L10nMgr.RestartTips) + "\n" + L10nMgr.RestartDetail, confirm.txtContent.Content);
        Assert.Equal(L10nMgr.RestartBtn, confirm.txtConfirm.Content);
        Assert.Equal("", confirm.txtTitle.Content);
        w.Host.RunSeconds(0.3f);
        if (escape) Assert.True(w.Dialogs.CloseTopmost());
        else w.Host.ClickOrFail("DialogConfirm/Panel/BtnCancel");
        w.Host.Step(2);
        Assert.False(confirm.IsAlive);
        Assert.Equal(loads, w.ScenesLoaded.Count);
        Assert.True(w.Slots.IsPlayerFileExist());
        Assert.NotNull(w.Host.Find("DialogSetting"));
    }

    [Fact]
    public void RestartConfirmedEndsTheCompanyAndReturnsToTheTitleWithTheCommonMusic()
    {
        var w = new DialogWorld();
        using var _ = w;
        w.Found();
        w.Clock.StartWithTime(1);
        w.Dialogs.ShowSetting();
        w.Host.RunSeconds(0.3f);
        w.Host.ClickOrFail("DialogSetting/Panel/BtnRestart");
        w.Host.RunSeconds(0.3f);
        w.Host.ClickOrFail("DialogConfirm/Panel/BtnConfirm");
        Assert.False(w.Clock.IsInSession);
        Assert.False(w.Slots.IsPlayerFileExist());
        Assert.Equal(ConstantData.SCENE_TITLE, w.ScenesLoaded.Last());
        Assert.Equal(BGMType.Common, BGMManager.Instance!.CurrentType);
        Assert.True(BGMManager.Instance!.IsSwitchPending);
        Assert.Empty(w.Dialogs.Dialogs);
    }
}
