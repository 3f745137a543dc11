/*
 * Plays through the settings dialog as a user would, and after each click, drag or wheel turn
 * compares the dialog, the live service behind it (music, effects, clock, display) and the saved
 * Config.json. Most tests begin with Open, which builds a world and waits out the dialog's
 * opening; those about leaving or restarting a company found one first. Closing and reopening the
 * dialog shows whether its controls are filled from the settings and not from what the last dialog
 * held.
 */
using Marquee.Engine;

namespace Marquee.Tests.Dialogs;

public class SettingDialogTests
{
    /// <summary>
    /// Hands the world to the caller, who must dispose it; a deconstructed tuple cannot be declared
    /// with using, hence the separate "using var _ = w" in the tests. With onTitle the title scene
    /// is loaded before the dialog opens, because the dialog's layout depends on the scene it opens
    /// in.
    /// </summary>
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

    /// <summary>
    /// On the title there is no company to leave or restart, so both buttons are hidden and the
    /// background takes its smaller size.
    /// </summary>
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

    /// <summary>
    /// The English restart label is broken over two lines and set at 36 instead of 42.
    /// </summary>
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
        // The file is read straight after the click, so the change must be written at once and not
        // when the dialog closes.
        Assert.Contains("\"isChinese\": false", w.ConfigFile);
        w.Host.ClickOrFail("DialogSetting/Panel/BtnCN");
        Assert.Equal("设置", d.txtTitle.Content);
        // The switches carry words of their own, so their on and off labels must be translated
        // along with the rest.
        Assert.Equal("开", d.btnEffect.txtButton!.Content);
    }

    [Fact]
    public void MusicOffSilencesTheMusicAtOnceIsSavedAndShowsOffWhenReopened()
    {
        var (w, d) = Open();
        using var _ = w;
        // Gives the music time to start, so that the switch is tried on a voice that is really
        // playing.
        w.Host.RunSeconds(1.5f);
        var bgm = BGMManager.Instance!;
        Assert.True(bgm.IsPlaying);
        w.Host.ClickOrFail("DialogSetting/Panel/BtnMusic");
        Assert.False(w.Config.IsMusicOn);
        // Music off shows as a volume of zero on the current voice.
        Assert.Equal(0f, bgm.CurrentVoice!.Volume);
        Assert.Contains("\"isMusicOn\": false", w.ConfigFile);
        Assert.False(d.btnMusic.isButtonOn);
        Assert.Equal("关", d.btnMusic.txtButton!.Content);

        w.Host.ClickOrFail("DialogSetting/Panel/BtnClose");
        Assert.False(d.IsAlive);
        // A new dialog has to read the saved state: music off, and effects still on because they
        // were not touched.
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
        // The switch must reach both the saved setting and the audio manager, which mutes.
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
        // The company is founded before the dialog opens, so this test cannot use Open. The clock
        // then starts from the company's own saved time.
        var w = new DialogWorld();
        using var _ = w;
        w.Found();
        w.Clock.StartWithTime(PlayerData.Instance!.CurrentData.currentTime);
        // An ordinary probe under the manager's reserved name stands in for the processing pop-up,
        // so the test shows that exit removes that one too.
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
        // Founding a company loads a scene as well, so the count is taken afterwards; any later
        // load would mean that the restart went ahead.
        int loads = w.ScenesLoaded.Count;
        w.Host.ClickOrFail("DialogSetting/Panel/BtnRestart");
        var confirm = w.Host.Get<DialogConfirm>("DialogConfirm");
        Assert.True(confirm.IsFinal);
        // The final kind of question has no title: the marked-up question and its detail share the
        // content, separated by a line break.
        Assert.Equal(DialogManager.QuestionMarkup(L10nMgr.RestartTips) + "\n" + L10nMgr.RestartDetail, confirm.txtContent.Content);
        Assert.Equal(L10nMgr.RestartBtn, confirm.txtConfirm.Content);
        Assert.Equal("", confirm.txtTitle.Content);
        w.Host.RunSeconds(0.3f);
        // Esc and the cancel button must come to the same thing: the question closes, while the
        // company and the settings dialog beneath it stay.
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
        // Unlike exit, which keeps the company's file, a confirmed restart removes it.
        Assert.False(w.Slots.IsPlayerFileExist());
        Assert.Equal(ConstantData.SCENE_TITLE, w.ScenesLoaded.Last());
        Assert.Equal(BGMType.Common, BGMManager.Instance!.CurrentType);
        // The common music is already chosen, but the change-over is still pending when the title
        // is reached.
        Assert.True(BGMManager.Instance!.IsSwitchPending);
        Assert.Empty(w.Dialogs.Dialogs);
    }

    [Theory]
    [InlineData(true, "游戏速度:", "全屏:")]
    [InlineData(false, "Game speed:", "Full screen:")]
    public void The_speed_and_full_screen_rows_are_labelled_in_the_language(bool chinese, string speed, string fullScreen)
    {
        var (w, d) = Open(chinese);
        using var _ = w;
        Assert.Equal((speed, fullScreen), (d.txtSpeed.Content, d.txtFullScreen.Content));
        // The button order is 1×, 2×, 4×; each caption sits in a child object named "Text".
        Assert.Equal(new[] { "1×", "2×", "4×" }, d.btnSpeeds.Select(b => b.Owner.Find("Text")!.GetComponent<Text>()!.Content));
    }

    [Fact]
    public void Dragging_a_volume_sets_it_at_once_writes_it_once_let_go_and_the_switch_still_silences()
    {
        var (w, d) = Open();
        using var _ = w;
        w.Host.RunSeconds(1.5f);
        var bgm = BGMManager.Instance!;
        // The music setting starts at full, so the voice plays at exactly the base volume that the
        // later checks scale down.
        Assert.Equal(BGMManager.MusicVolume, bgm.CurrentVoice!.Volume);
        var config = new List<string>();
        // from the middle of the track a quarter of its length to the left: a quarter volume
        w.Host.Drag("DialogSetting/Panel/SldMusic", new System.Numerics.Vector2(-DialogSetting.SliderLength / 4f, 0));
        // A drag moves the value relative to the middle: 0.5 less a quarter of the track gives
        // 0.25, compared to two decimals because of pixel rounding.
        Assert.Equal(0.25f, w.Config.MusicVolume, 2);
        Assert.Equal(BGMManager.MusicVolume * 0.25f, bgm.CurrentVoice!.Volume, 3);
        Assert.Contains("\"musicVolume\": 0.25", w.ConfigFile);
        Assert.Equal(1f, w.Config.SoundVolume);

        w.Host.ClickOrFail("DialogSetting/Panel/BtnMusic");
        Assert.Equal(0f, bgm.CurrentVoice!.Volume);
        w.Host.ClickOrFail("DialogSetting/Panel/BtnMusic");
        // The switch leaves the chosen volume alone, so turning the music on again returns to a
        // quarter and not to full.
        Assert.Equal(BGMManager.MusicVolume * 0.25f, bgm.CurrentVoice!.Volume, 3);

        // a press at the track's left end is silence; the effects play at their volume
        var track = w.Host.Get("DialogSetting/Panel/SldEffect").WorldRect;
        // Two units inside the left edge, so that the press surely hits the track; the value must
        // still come out as exactly 0.
        w.Host.ClickAt(new System.Numerics.Vector2(track.X + 2, track.Center.Y));
        Assert.Equal(0f, w.Config.SoundVolume);
        AudioManager.PlayClickAudio();
        Assert.Equal(0f, AudioManager.Instance!.CurrentVoice!.Volume);

        // the wheel moves the effects up by tenths and writes each step
        w.Host.Wheel("DialogSetting/Panel/SldEffect", 1);
        w.Host.Wheel("DialogSetting/Panel/SldEffect", 1);
        Assert.Equal(0.2f, w.Config.SoundVolume, 4);
        Assert.Contains("\"soundVolume\": 0.2", w.ConfigFile);
        // A turn of -5 counts as one step, not five: the volume goes from 0.2 to 0.1. The single
        // step after it brings the volume to 0, which the reopened dialog shows.
        w.Host.Wheel("DialogSetting/Panel/SldEffect", -5);
        Assert.Equal(0.1f, w.Config.SoundVolume, 4);
        w.Host.Wheel("DialogSetting/Panel/SldEffect", -1);

        w.Host.ClickOrFail("DialogSetting/Panel/BtnClose");
        var again = w.Dialogs.ShowSetting()!;
        w.Step();
        Assert.Equal(0.25f, again.sldMusic.Value, 2);
        Assert.Equal(0f, again.sldEffect.Value);
    }

    [Fact]
    public void Choosing_a_speed_sets_the_clock_and_the_settings_and_marks_the_choice()
    {
        var (w, d) = Open();
        using var _ = w;
        w.Host.ClickOrFail("DialogSetting/Panel/BtnSpeed4");
        // The speed has to reach the running clock and the settings together.
        Assert.Equal((4, 4), (w.Clock.Speed, w.Config.GameSpeed));
        Assert.Contains("\"gameSpeed\": 4", w.ConfigFile);
        // In button order 1×, 2×, 4×, only the chosen one is gold.
        Assert.Equal(new[] { DialogStyle.ButtonCream, DialogStyle.ButtonCream, DialogStyle.ButtonGold },
            d.btnSpeeds.Select(b => b.Owner.GetComponent<Image>()!.Sprite));
        // the settings still hold the clock while open, at any speed
        Assert.False(w.Clock.IsRunning);
    }

    /// <summary>
    /// A display that only remembers its state, so a test can read what the dialog asked for or
    /// change the state behind the dialog's back.
    /// </summary>
    private sealed class FakeDisplay : IDisplayMode
    {
        public bool CanSwitch { get; set; } = true;
        public bool IsFullScreen { get; set; }
        public void SetFullScreen(bool on) => IsFullScreen = on;
    }

    [Fact]
    public void Full_screen_switches_the_display_follows_F11_and_is_fixed_where_nothing_can_switch()
    {
        var (w, d) = Open();
        using var _ = w;
        // headless: nothing to switch
        Assert.False(d.btnFullScreen.Owner.GetComponent<Button>()!.Interactable);
        w.Host.ClickOrFail("DialogSetting/Panel/BtnClose");

        var display = new FakeDisplay();
        // Set while no settings dialog is open, so that the next one opens with a display it can
        // switch.
        w.Host.Services.Display = display;
        var again = w.Dialogs.ShowSetting()!;
        w.Host.RunSeconds(0.3f);
        Assert.False(again.btnFullScreen.isButtonOn);
        w.Host.ClickOrFail("DialogSetting/Panel/BtnFullScreen");
        Assert.True(display.IsFullScreen);
        Assert.True(again.btnFullScreen.isButtonOn);
        // F11 while the dialog is open
        display.IsFullScreen = false;
        // One frame is enough for the open dialog to notice a change that it did not make itself.
        w.Step();
        Assert.False(again.btnFullScreen.isButtonOn);
    }
}
