/*
 * Loads a company into a headless main scene and checks the top bar through the texts, sprites and
 * active flags of its nodes. A test usually takes its world from Loaded, advances the host so the
 * bar can react, acts by a click or a direct change to the player's data, advances again and then
 * reads. Frames and clock time are separate: Host.Step and RunSeconds run the scene, while
 * ClockSeconds moves the game clock that the weeks depend on. Player, clock, dialogs and settings
 * are shared by the scene, so a test compares what the bar shows with their state.
 */
using Marquee.Tests;
using Marquee.Engine;

namespace Marquee.Tests.Main;

/// <summary>The top bar on a loaded company: its clock, its date, its three counters, its buttons and its language.</summary>
public class PanelTopTests
{
    /// <summary>
    /// Node paths are built from type names, so the bar's node has to carry the name of its class
    /// for these lookups to work.
    /// </summary>
    private const string Bar = MainScene.RootName + "/" + nameof(PanelTop);

    /// <summary>
    /// Builds a saved company with fixed money, SC and fan values and continues it. The three
    /// amounts differ, so a counter bound to the wrong value shows up. The caller disposes the
    /// world.
    /// </summary>
    private static MainWorld Loaded(int week = 130, bool male = true, bool chinese = true)
    {
        var file = MainWorld.Company(week: week, male: male);
        file.currentMoney = 1_234_567;
        file.currentSC = 42;
        file.currentFan = 5678;
        return new MainWorld(chinese, file).Continue();
    }

    [Fact]
    public void Loading_a_company_starts_its_clock_at_the_saved_week_and_shows_that_date_at_once()
    {
        using var w = Loaded(week: 130);
        w.Host.Step();

        Assert.True(w.Clock.IsInSession);
        Assert.True(w.Clock.IsLoopStart);
        Assert.Equal(130, w.Clock.CurrentTimeInInt);
        // The expected date comes from the same formatter the game has, so this checks which week
        // is shown and not how a date is written.
        Assert.Equal(Tools.GetFormatTime(new GameTimeLoop.FormatTime(130)), w.Host.ReadText(Bar + "/txtDate"));
        Assert.Equal("李雷", w.Host.ReadText(Bar + "/txtName"));
        // the bar started the session itself; the fallback starter found it running
        Assert.False(w.Host.Get<StudioSession>(MainScene.RootName + "/" + nameof(StudioSession)).StartedHere);

        // four clock seconds make a week, and the date follows it
        w.ClockSeconds(4);
        Assert.Equal(131, w.Clock.CurrentTimeInInt);
        Assert.Equal(Tools.GetFormatTime(new GameTimeLoop.FormatTime(131)), w.Host.ReadText(Bar + "/txtDate"));
    }

    [Fact]
    public void A_founded_company_comes_up_in_week_zero_with_its_clock_running()
    {
        // No save is passed in here: the company is founded, so its weeks count from 0.
        using var w = new MainWorld().Found();
        Assert.Equal(Scenes.Main, w.Host.Runtime.ActiveScene);
        Assert.True(w.Clock.IsLoopStart);
        Assert.Equal(0, w.Clock.CurrentTimeInInt);
        Assert.Equal(Tools.GetFormatTime(new GameTimeLoop.FormatTime(0)), w.Host.ReadText(Bar + "/txtDate"));
    }

    [Fact]
    public void The_counters_count_up_to_the_saved_values()
    {
        using var w = Loaded();
        w.Host.Step();
        // they start from 0 and are there within the counting time
        Assert.NotEqual(Tools.FormatMoney(1_234_567, 0, false), w.Host.ReadText(Bar + "/Money/txtMoney"));
        // One second is enough for the count to end, so the exact final text can be compared from
        // here on.
        w.Host.RunSeconds(1f);
        Assert.Equal(Tools.FormatMoney(1_234_567, 0, false), w.Host.ReadText(Bar + "/Money/txtMoney"));
        Assert.Equal(Tools.FormatMoney(42, 0, false), w.Host.ReadText(Bar + "/SC/txtSC"));
        Assert.Equal(Tools.FormatMoney(5678, 0, false), w.Host.ReadText(Bar + "/Fan/txtFan"));
    }

    [Theory]
    [InlineData(9_000_000_000_000_000)]
    [InlineData(-98_765_432_100)]
    public void A_huge_sum_stays_on_one_line_in_its_pill(long money)
    {
        // The amounts are set on the save itself, because the long values here would not come out
        // of Loaded.
        var file = MainWorld.Company(week: 130);
        file.currentMoney = money;
        using var w = new MainWorld(true, file).Continue();
        w.Host.RunSeconds(1.5f);
        var text = w.Host.Get<Text>(Bar + "/Money/txtMoney");
        // The sum is formatted with the default arguments here, unlike the smaller sums in the
        // other tests, which pass 0 and false.
        Assert.Equal(Tools.FormatMoney(money), text.Content);
        Assert.Equal(1, text.LineCount);
        // The text may shrink to fit its pill, but not below size 24.
        Assert.True(text.ResolvedFontSize >= 24);
    }

    /// <summary>
    /// Each row holds a counter's path, a change and the total expected from Loaded's values:
    /// 1,234,567 + 765,433 = 2,000,000, and 1,234,567 - 1,254,567 = -20,000, so money may go below
    /// zero. SC ends at exactly 0 after losing all 42.
    /// </summary>
    public static TheoryData<string, Action<PlayerData>, long> Changes => new()
    {
        { "Money/txtMoney", p => p.AddPlayerMoney(765_433), 2_000_000 },
        { "Money/txtMoney", p => p.MinusPlayerMoney(1_254_567), -20_000 },
        { "SC/txtSC", p => p.AddSCPoint(8), 50 },
        { "SC/txtSC", p => p.MinusSCPoint(42), 0 },
        { "Fan/txtFan", p => p.AddFans(4322), 10_000 },
        { "Fan/txtFan", p => p.MinusFans(678), 5000 },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_counter_follows_its_company_value(string counter, Action<PlayerData> change, long expected)
    {
        using var w = Loaded();
        // The opening count has to finish first, otherwise the text read later could not be put
        // down to the change alone.
        w.Host.RunSeconds(1f);
        change(w.Player);
        w.Host.RunSeconds(1f);
        Assert.Equal(Tools.FormatMoney(expected, 0, false), w.Host.ReadText(Bar + "/" + counter));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_portrait_is_the_directors_own(bool male)
    {
        using var w = Loaded(male: male);
        w.Host.Step();
        var top = w.Top;
        // The sprite is compared with the bar's own two portraits; the next check makes sure those
        // differ, without which either one would pass.
        Assert.Equal(male ? top.ImgMale : top.ImgFemale, top.ImgPlayer!.Sprite);
        Assert.NotEqual(top.ImgMale, top.ImgFemale);
    }

    [Fact]
    public void Settings_and_history_open_their_dialogs_with_a_click_and_pause_the_film_strip()
    {
        using var w = Loaded();
        w.Host.Step();
        // Earlier sounds are dropped so that the click sound found below belongs to this click.
        w.Sounds.Clear();

        w.Host.ClickOrFail(Bar + "/BtnSetting");
        w.Host.RunSeconds(0.3f);
        Assert.NotNull(w.Host.Runtime.FindAll<DialogSetting>().FirstOrDefault());
        Assert.Contains("ClickAudio", w.Sounds);
        // the settings pop-up pauses the clock, and the strip stops with it
        Assert.False(w.Clock.IsLoopStart);
        Assert.Equal(0f, w.Top.FluentAni!.Speed);

        // Closing the dialogs is what lets the clock go on; two frames later both the clock and
        // the strip are running again.
        DialogManager.Instance!.RemoveAllDialog(false);
        w.Host.Step(2);
        Assert.True(w.Clock.IsLoopStart);
        Assert.Equal(PanelTop.RunningSpeed, w.Top.FluentAni.Speed);

        w.Sounds.Clear();
        w.Host.ClickOrFail(Bar + "/BtnHistory");
        w.Host.RunSeconds(0.3f);
        Assert.NotNull(w.Host.Runtime.FindAll<DialogHistory>().FirstOrDefault());
        Assert.Contains("ClickAudio", w.Sounds);
    }

    [Fact]
    public void The_news_button_shows_once_news_can_be_shown_and_the_history_button_makes_room_for_it()
    {
        using var w = Loaded();
        w.Host.Step();
        // the news comes with the company's market manager; the bar is first looked at without it
        Assert.NotNull(IndustryTrendManager.Instance);
        // Destroying the manager's owner clears the static Instance within the next two frames,
        // which gives the bar a state without news.
        IndustryTrendManager.Instance!.Owner.Destroy();
        w.Host.Step(2);
        Assert.Null(IndustryTrendManager.Instance);
        var history = w.Host.Get(Bar + "/BtnHistory");
        var settings = w.Host.Get(Bar + "/BtnSetting");
        Assert.False(w.Host.Get(Bar + "/BtnNews").ActiveSelf);
        // The history button's place without news is kept as the reference for the shift checked
        // at the end.
        float alone = history.WorldRect.Center.X;

        int shown = 0;
        // The hook counts calls instead of opening a screen, so exactly one call per click can be
        // checked.
        TestScreens.Current.ShowLastNews = () => shown++;
        w.Host.Runtime.Instantiate(IndustryTrendManager.Template, w.Player.Owner);
        w.Host.Step();
        var news = w.Host.Get(Bar + "/BtnNews");
        Assert.True(news.ActiveSelf);
        w.Host.ClickOrFail(Bar + "/BtnNews");
        Assert.Equal(1, shown);
        // history, news and settings stand side by side without touching
        Assert.True(history.WorldRect.Center.X < alone);
        // Strict comparisons of right edge against left edge demand a gap and also fix the order:
        // history, news, settings.
        Assert.True(history.WorldRect.Right < news.WorldRect.X && news.WorldRect.Right < settings.WorldRect.X);
    }

    [Fact]
    public void Switching_the_language_relabels_the_bar()
    {
        using var w = Loaded();
        w.Host.Step();
        Assert.Equal("粉丝:", w.Host.ReadText(Bar + "/Fan/descFan"));
        Assert.Equal("电影历史", w.Host.ReadText(Bar + "/BtnHistory/txtName"));

        // Only the setting changes; one frame later the labels and the date have followed it
        // without a reload.
        ConfigSaveFile.Instance!.IsChinese = false;
        w.Host.Step();
        Assert.Equal("Fans:", w.Host.ReadText(Bar + "/Fan/descFan"));
        Assert.Equal("History", w.Host.ReadText(Bar + "/BtnHistory/txtName"));
        Assert.Equal(Tools.GetFormatTime(new GameTimeLoop.FormatTime(130)), w.Host.ReadText(Bar + "/txtDate"));
        // The expected date above is formatted after the switch, so equality alone would also hold
        // if both sides were still Chinese. The missing year sign rules that out.
        Assert.DoesNotContain("年", w.Host.ReadText(Bar + "/txtDate"));
    }

    [Fact]
    public void The_speed_buttons_pause_resume_and_speed_up_the_clock_and_light_what_is_chosen()
    {
        using var w = Loaded(week: 130);
        w.Host.Step();
        const string speed = Bar + "/" + nameof(SpeedBar);
        // A button counts as lit when its Chosen child is active.
        bool Lit(string button) => w.Host.Get(speed + "/" + button + "/Chosen").ActiveSelf;
        Assert.True(Lit("BtnSpeed1"));

        w.Host.ClickOrFail(speed + "/BtnPause");
        Assert.True(w.Clock.IsPausedByPlayer);
        Assert.Equal((true, false, false), (Lit("BtnPause"), Lit("BtnSpeed1"), Lit("BtnSpeed4")));
        // Eight clock seconds would be two weeks at normal speed, so an unchanged 130 proves the
        // pause.
        w.ClockSeconds(8);
        Assert.Equal(130, w.Clock.CurrentTimeInInt);
        // the film strip stops with the clock
        Assert.Equal(0f, w.Top.FluentAni!.Speed);

        // Choosing a speed while paused also ends the pause; no second press on the pause button
        // is needed.
        w.Host.ClickOrFail(speed + "/BtnSpeed4");
        Assert.Equal((false, 4), (w.Clock.IsPausedByPlayer, w.Clock.Speed));
        Assert.Equal((false, true), (Lit("BtnPause"), Lit("BtnSpeed4")));
        Assert.Equal(PanelTop.RunningSpeed * 4, w.Top.FluentAni!.Speed);
        // the clock runs again, four times as fast
        w.ClockSeconds(1);
        // At speed 4 one clock second does the work of four, which is exactly one week: 130
        // becomes 131.
        Assert.Equal(131, w.Clock.CurrentTimeInInt);

        // The pause button is a toggle: the second press resumes, and the chosen speed of 4
        // outlasts the pause and is held in the settings too.
        w.Host.ClickOrFail(speed + "/BtnPause");
        w.Host.ClickOrFail(speed + "/BtnPause");
        Assert.Equal((false, 4), (w.Clock.IsPausedByPlayer, w.Clock.Speed));
        Assert.Equal(4, ConfigSaveFile.Instance!.GameSpeed);
    }
}
