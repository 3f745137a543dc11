/*
 * Drives the studio screen by key presses and hovering on a headless host, then checks which
 * screens opened and what the tooltips say. The tests build a saved company through MainWorld,
 * mostly with Loaded, and stand the schedule aside, so a button tied to a flag stays closed until
 * a test opens it. Screens are proved in two ways: a delegate put on TestScreens.Current adds a
 * word to a list, or Has looks for the real dialog in the runtime. After a flag is set, a clock
 * second must pass before the button follows it. ExactFigureTests needs no world and checks the
 * money formatting by itself.
 */
using Marquee.Tests;
using System.Numerics;
using Marquee.Engine;

namespace Marquee.Tests.Main;

/// <summary>
/// The studio screen from the keyboard and under the pointer: each shortcut opens its screen as the button's
/// click does (and none does while typing or under a pop-up), Tab and Enter work the topmost pop-up, F1 lists
/// every key, and the counters and buttons tell what they are with the exact figures, in both languages.
/// </summary>
public class KeysAndTipsTests
{
    private const string Bar = MainScene.RootName + "/" + nameof(PanelTop);
    /// <summary>
    /// Ends in a slash, so a button's name is added directly; Bar has none and needs one put
    /// between.
    /// </summary>
    private const string Dock = MainScene.RootName + "/" + nameof(PanelBottom) + "/Buttons/";

    /// <summary>
    /// The last 1 is an icon ID, so the company has one staff member. The default points and fans
    /// are figures whose short forms lose digits (1,875 shows as 1K), which lets the counter tests
    /// tell the two forms apart.
    /// </summary>
    private static MainWorld Loaded(bool chinese = true, long money = 50_000, int points = 1_875, int fans = 5_678)
    {
        // The figures go into the file before the world is built, because the MainWorld
        // constructor writes the save that Continue then loads.
        var file = MainWorld.Company(week: 60, workPlace: 3, male: true, 1);
        file.currentMoney = money;
        file.currentSC = points;
        file.currentFan = fans;
        var w = new MainWorld(chinese, file).Continue().WithoutSchedule();
        w.Host.RunSeconds(1f);
        return w;
    }

    private static bool Has<T>(MainWorld w) where T : class => Has<T>(w.Host);
    private static bool Has<T>(HeadlessHost h) where T : class => h.Runtime.FindAll<T>().Any();

    /// <summary>A key, how to make its button there, and what its press should have done.</summary>
    public sealed record KeyCase(Key Key, Action<List<string>> Wire, Func<HeadlessHost, List<string>, bool> Opened)
    {
        /// <summary>
        /// Names a case by its key alone; the text a record makes for itself would list the
        /// delegates too.
        /// </summary>
        public override string ToString() => Key.ToString();
    }

    /// <summary>
    /// H, F and O need no wiring because their real dialogs are looked for. S is wired to the hire
    /// screen just to prove it is not asked for: the list must stay empty while PanelStuff is
    /// there. For B the clock starts at week 4 * 48 = 192, after four full years of 48 weeks.
    /// </summary>
    private static readonly KeyCase[] Keys =
    {
        new(Key.N, l => TestScreens.Current.ShowDevelopGame = () => l.Add("develop"), (_, l) => l.Contains("develop")),
        new(Key.H, _ => { }, (w, _) => Has<DialogHistory>(w)),
        new(Key.W, l => TestScreens.Current.ShowLastNews = () => l.Add("news"), (_, l) => l.Contains("news")),
        new(Key.R, l => { TestTutorial.Current.ResearchOpen = true; TestScreens.Current.ShowResearch = k => l.Add("research " + k); }, (_, l) => l.Contains("research Theme")),
        // a studio with staff: the staff overview, even with the recruitment market open too
        new(Key.S, l => { Timeline.Instance!.workUnlockStop = 1; TestScreens.Current.ShowHireStuff = () => l.Add("hire"); }, (h, l) => Has<PanelStuff>(h) && l.Count == 0),
        new(Key.F, _ => { }, (w, _) => Has<DialogStatistics>(w)),
        new(Key.O, _ => { }, (w, _) => Has<DialogSetting>(w)),
        new(Key.T, l => { Timeline.Instance!.isTranningActive = true; TestScreens.Current.ShowTrainning = id => l.Add("train"); }, (_, l) => l.Contains("train")),
        // the betting table opens in year 5
        new(Key.B, l => { GameTimeLoop.Instance!.StartWithTime(4 * 48); TestScreens.Current.ShowBet = () => l.Add("bet"); }, (_, l) => l.Contains("bet")),
    };

    /// <summary>
    /// Builds the list without running a delegate. Wire and Opened reach for the running game, so
    /// they may be called only once a test has loaded its world.
    /// </summary>
    public static TheoryData<KeyCase> KeyCases()
    {
        var data = new TheoryData<KeyCase>();
        foreach (var c in Keys) data.Add(c);
        return data;
    }

    [Theory]
    [MemberData(nameof(KeyCases))]
    public void A_shortcut_opens_its_screen_as_its_button_does(KeyCase c)
    {
        using var w = Loaded();
        var done = new List<string>();
        // Wiring follows Loaded because the delegates set flags on the Timeline and screens of the
        // game now running, and WithoutSchedule would close those flags again.
        c.Wire(done);
        // Gives the bottom bar its refresh, so a button whose flag was just set is there to be
        // pressed.
        w.ClockSeconds(1);
        // Drops the sounds made while loading, so the click found below comes from this key press.
        w.Sounds.Clear();
        w.Host.PressKey(c.Key);
        w.Host.RunSeconds(0.3f);
        Assert.True(c.Opened(w.Host, done), $"{c.Key} opened nothing");
        Assert.Contains("ClickAudio", w.Sounds);
    }

    [Fact]
    public void Space_pauses_and_resumes_and_the_number_keys_choose_the_speeds_of_the_bar()
    {
        using var w = Loaded(chinese: false);
        var clock = w.Clock;
        w.Host.PressKey(Key.D3);
        Assert.Equal(GameTimeLoop.Speeds[2], clock.Speed);
        w.Host.PressKey(Key.D2);
        Assert.Equal(GameTimeLoop.Speeds[1], clock.Speed);
        w.Host.PressKey(Key.Space);
        Assert.True(clock.IsPausedByPlayer);
        w.Host.PressKey(Key.Space);
        Assert.False(clock.IsPausedByPlayer);
        // The pause leaves the chosen speed alone: 2 was pressed before the two presses of Space,
        // and the second speed is still in force after them.
        Assert.Equal(GameTimeLoop.Speeds[1], clock.Speed);
        // a speed chosen while paused ends the pause, as its button does
        w.Host.PressKey(Key.Space);
        w.Host.PressKey(Key.D1);
        Assert.Equal(GameTimeLoop.Speeds[0], clock.Speed);
        Assert.False(clock.IsPausedByPlayer);

        // 0.6 seconds outlasts the wait before a tooltip, which the counter test below places
        // between 0.4 and 0.55 seconds.
        w.Host.Hover(MainScene.RootName + "/PanelTop/SpeedBar/BtnPause", 0.6f);
        Assert.Equal("Pause / resume\nStop or restart the game clock\nKey: Space", w.Host.Runtime.Tooltips.ShownPlainText);
        w.Host.Hover(MainScene.RootName + "/PanelTop/SpeedBar/BtnSpeed4", 0.6f);
        // The keys count places on the bar, not the number in the button's name: BtnSpeed4 is
        // third, so its key is 3.
        Assert.EndsWith("\nKey: 3", w.Host.Runtime.Tooltips.ShownPlainText);
    }

    [Fact]
    public void Without_staff_the_staff_key_opens_the_recruitment_market()
    {
        // No icon IDs are passed, so the staff list is empty. Loaded would bring one member, and S
        // would then open the staff overview.
        var file = MainWorld.Company(week: 60, workPlace: 3, male: true);
        using var w = new MainWorld(true, file).Continue().WithoutSchedule();
        var done = new List<string>();
        Timeline.Instance!.workUnlockStop = 1;
        TestScreens.Current.ShowHireStuff = () => done.Add("hire");
        w.ClockSeconds(1);
        w.Host.PressKey(Key.S);
        w.Host.RunSeconds(0.3f);
        // Compares the whole list, so a press that asked for the market twice would fail as well.
        Assert.Equal(new[] { "hire" }, done);
        Assert.False(Has<PanelStuff>(w));
    }

    [Fact]
    public void A_shortcut_does_nothing_while_its_button_is_not_there_nor_with_ctrl_held()
    {
        using var w = Loaded();
        var done = new List<string>();
        // The market screen is wired, so if M did find its button the list would show it.
        TestScreens.Current.ShowMarket = () => done.Add("market");
        TestScreens.Current.ShowHireStuff = () => done.Add("staff");
        w.ClockSeconds(1);
        // marketing is not open yet, so its button is hidden and M finds nothing to press
        w.Host.PressKey(Key.M);
        // H alone opens the history from this same studio, so the held Control is what stops it
        // here.
        w.Host.PressKey(Key.H, KeyModifiers.Control);
        w.Host.RunSeconds(0.3f);
        Assert.Empty(done);
        Assert.False(Has<DialogHistory>(w));
    }

    [Fact]
    public void No_shortcut_works_while_a_text_field_has_the_keyboard_or_under_a_popup()
    {
        using var w = Loaded();
        var screen = w.Host.Get(MainScene.RootName);
        var field = UIFactory.InputField(screen, "Field", new Vector2(400, 80), 36, position: new Vector2(0, 200));
        w.Host.Step();
        // Typing gives the field the keyboard. The letters are those of the three shortcuts
        // pressed next, each of which would open a dialog if it got past the field.
        w.Host.Type(field.Owner.Path, "hfo");
        foreach (var k in new[] { Key.H, Key.F, Key.O }) w.Host.PressKey(k);
        w.Host.RunSeconds(0.3f);
        Assert.False(Has<DialogHistory>(w) || Has<DialogStatistics>(w) || Has<DialogSetting>(w));
        Assert.Equal("hfo", field.Content);

        // O did nothing a moment ago and works now, which shows that the field's focus held it
        // back.
        field.Unfocus();
        w.Host.PressKey(Key.O);
        w.Host.RunSeconds(0.3f);
        Assert.True(Has<DialogSetting>(w));
        // the settings pop-up covers the studio: its keys wait until it is closed
        w.Host.PressKey(Key.H);
        w.Host.RunSeconds(0.3f);
        Assert.False(Has<DialogHistory>(w));
        // True means Escape found something to close. The same H that was ignored under the
        // settings must then open the history.
        Assert.True(w.Host.Runtime.PressEscape());
        w.Host.Step(2);
        w.Host.PressKey(Key.H);
        w.Host.RunSeconds(0.3f);
        Assert.True(Has<DialogHistory>(w));
    }

    [Fact]
    public void Tab_moves_between_a_confirmations_buttons_and_enter_presses_the_chosen_one()
    {
        using var w = Loaded();
        int confirmed = 0;
        DialogManager.Instance!.ShowConfirm("标题", "内容", () => confirmed++);
        w.Host.RunSeconds(0.3f);
        // Kept in a variable so the same focus can be read after the dialog has gone, when it must
        // hold nothing.
        var focus = w.Host.Runtime.Keyboard.Focus;
        w.Host.PressKey(Key.Tab);
        Assert.Equal("BtnCancel", focus.Focused!.Owner.Name);
        w.Host.PressKey(Key.Tab);
        Assert.Equal("BtnConfirm", focus.Focused!.Owner.Name);
        // only the pop-up's buttons: the studio's under it are not in the round
        w.Host.PressKey(Key.Tab);
        Assert.Equal("BtnCancel", focus.Focused!.Owner.Name);
        // Steps back from BtnCancel, the first in the round, to BtnConfirm, the last, so Enter
        // confirms. Without this step Enter would press Cancel and the count would stay 0.
        w.Host.PressKey(Key.Tab, KeyModifiers.Shift);
        w.Host.PressKey(Key.Enter);
        w.Host.Step(2);
        Assert.Equal(1, confirmed);
        Assert.False(Has<DialogConfirm>(w));
        Assert.Null(focus.Focused);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void F1_lists_every_key_in_the_players_language_and_closes_again(bool chinese)
    {
        using var w = Loaded(chinese);
        w.Host.PressKey(Key.F1);
        w.Host.RunSeconds(0.3f);
        // Single also fails if F1 has opened two lists.
        var keys = w.Host.Runtime.FindAll<DialogKeys>().Single();
        var drawn = string.Join("\n", keys.Owner.GetComponentsInChildren<Text>().Select(t => t.PlainText));
        Assert.Contains(chinese ? "按键" : "Keys", drawn);
        // Runs over the shortcut table itself, so a key added there is checked here without a
        // change to the test.
        foreach (var s in Shortcuts.Main)
        {
            Assert.Contains(Tips.KeyName(s.Key), drawn);
            Assert.Contains(chinese ? s.Name.cn : s.Name.en, drawn);
            Assert.Contains(chinese ? s.Description.cn : s.Description.en, drawn);
        }
        // These entries carry their key as ready text, so it is not passed through Tips.KeyName as
        // above.
        foreach (var (key, action) in Shortcuts.Everywhere)
        {
            Assert.Contains(key, drawn);
            Assert.Contains(chinese ? action.cn : action.en, drawn);
        }
        // every line at a readable size, and none in the other language
        Assert.All(keys.Owner.GetComponentsInChildren<Text>().Where(t => t.Content.Length > 0), t => Assert.True(t.ResolvedFontSize >= 24, t.Owner.Path));
        Assert.DoesNotContain(chinese ? "Research" : "研究", drawn);

        w.Host.PressKey(Key.F1);
        w.Host.Step(2);
        Assert.False(Has<DialogKeys>(w));
    }

    /// <summary>
    /// The short form cuts off and does not round: 1,875 shows as 1K and 5,678 as 5K, not 2K and
    /// 6K.
    /// </summary>
    [Theory]
    [InlineData(true, "Money", "资金：50,000", "50K")]
    [InlineData(false, "Money", "Money: 50,000", "50K")]
    [InlineData(true, "SC", "科技点数：1,875", "1K")]
    [InlineData(false, "SC", "Technology points: 1,875", "1K")]
    [InlineData(false, "Fan", "Fans: 5,678", "5K")]
    public void A_counter_shows_its_short_form_and_on_hover_what_it_is_with_every_digit(bool chinese, string counter, string tip, string shown)
    {
        using var w = Loaded(chinese);
        Assert.Equal(shown, w.Host.ReadText(Bar + "/" + counter + "/txt" + counter));
        // The tip must still be hidden after 0.4 seconds and be there after 0.15 more.
        w.Host.Hover(Bar + "/" + counter, 0.4f);
        Assert.False(w.Host.Runtime.Tooltips.IsShowing);
        w.Host.RunSeconds(0.15f);
        Assert.Equal(tip, w.Host.Runtime.Tooltips.ShownPlainText);
        // Takes the figure after the colon, full-width in Chinese: "Money: 50,000" gives "50,000",
        // which must be among the texts really drawn.
        Assert.Contains(tip.Split(chinese ? '：' : ':')[1].Trim(), w.Host.Draw().AllText);
    }

    /// <summary>
    /// Only the first and last lines of the tip are fixed here; the description between them may
    /// change freely.
    /// </summary>
    [Theory]
    [InlineData(true, "PanelTop/BtnHistory", "电影历史", "快捷键：H")]
    [InlineData(false, "PanelTop/BtnHistory", "History", "Key: H")]
    [InlineData(false, "PanelTop/BtnRecords", "Records", "Key: F")]
    [InlineData(true, "PanelTop/BtnSetting", "设置", "快捷键：O")]
    [InlineData(false, "PanelTop/BtnSetting", "Settings", "Key: O")]
    [InlineData(false, "StaffChip", "Staff", "Key: S")]
    public void A_button_of_the_studio_tells_what_it_is_and_its_key(bool chinese, string button, string name, string key)
    {
        using var w = Loaded(chinese);
        w.Host.Hover(MainScene.RootName + "/" + button, 0.6f);
        var tip = w.Host.Runtime.Tooltips.ShownPlainText!;
        Assert.StartsWith(name + "\n", tip);
        Assert.EndsWith("\n" + key, tip);
    }

    [Fact]
    public void A_dock_button_tells_its_key_and_the_tip_follows_the_language()
    {
        using var w = Loaded();
        TestTutorial.Current.ResearchOpen = true;
        w.ClockSeconds(1);
        w.Host.Hover(Dock + "BtnResearch", 0.6f);
        Assert.Equal("技术研究\n用科技点数研究新的题材、类型和技术\n快捷键：R", w.Host.Runtime.Tooltips.ShownPlainText);
        // The language changes while the tip is up and the pointer rests, so one frame must be
        // enough to rewrite it.
        ConfigSaveFile.Instance!.IsChinese = false;
        w.Host.Step();
        Assert.Equal("Technical research\nSpend technology points on new themes, genres and techniques\nKey: R", w.Host.Runtime.Tooltips.ShownPlainText);
    }
}

/// <summary>The short money form against the exact figure the tooltips give.</summary>
public class ExactFigureTests
{
    /// <summary>
    /// The rows sit on both sides of 1,000, where the short form begins. -3,500 gives -3K, cut
    /// towards zero. long.MinValue has no positive counterpart in a long, so code that negates the
    /// amount first would fail on it; its null skips the check of the short form.
    /// </summary>
    [Theory]
    [InlineData(999L, "999", false, "999")]
    [InlineData(1_000L, "1K", true, "1,000")]
    [InlineData(1_875L, "1K", true, "1,875")]
    [InlineData(3_500L, "3K", true, "3,500")]
    [InlineData(1_234_567L, "1.23M", true, "1,234,567")]
    [InlineData(-999L, "-999", false, "-999")]
    [InlineData(-3_500L, "-3K", true, "-3,500")]
    [InlineData(long.MinValue, null, true, "-9,223,372,036,854,775,808")]
    public void A_figure_gets_its_digits_in_a_tooltip_only_where_the_short_form_is_not_all_of_them(long amount, string? shown, bool isShort, string exact)
    {
        if (shown != null) Assert.Equal(shown, Tools.FormatMoney(amount));
        Assert.Equal(exact, Tips.Exact(amount));
        Assert.Equal(isShort, Tips.IsShort(amount));
        var tip = Tips.ExactTip("成本", amount);
        // A figure already shown in full gets no tip at all. Otherwise the label must come first
        // and the bold exact figure last, with whatever stands between left open.
        if (!isShort) Assert.Null(tip);
        else Assert.True(tip!.StartsWith("成本", StringComparison.Ordinal) && tip.EndsWith("<b>" + exact + "</b>", StringComparison.Ordinal), tip);
    }
}
