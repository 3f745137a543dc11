using Marquee.Tests;
using Marquee.Engine;

namespace Marquee.Tests.Main;

/// <summary>
/// The bottom bar: which buttons the schedule, the tutorial and the achievements open, that a button whose
/// dialog is not there stays hidden, what each one opens, and the new-production button.
/// </summary>
public class PanelBottomTests
{
    private const string Buttons = MainScene.RootName + "/" + nameof(PanelBottom) + "/Buttons/";
    private const string MakeGame = MainScene.RootName + "/" + nameof(PanelBottom) + "/BtnMakeGame";

    /// <summary>
    /// One function button: how to open it, the system whose screen it opens (without that system in the game
    /// the button has nothing to open), how to record the screen, and what a press should have asked for.
    /// </summary>
    public sealed record Case(string Button, Action<MainWorld> Open, Func<Component?> System, Action<List<string>> Wire, string Opened)
    {
        public override string ToString() => Button;
    }

    private static readonly Case[] All =
    {
        new("BtnPlace", _ => Timeline.Instance!.workUnlockStop = 1, () => WorkPlaceManager.Instance, l => TestScreens.Current.ShowWorkPlace = () => l.Add("place"), "place"),
        new("BtnHire", _ => Timeline.Instance!.workUnlockStop = 1, () => StuffManager.Instance, l => TestScreens.Current.ShowHireStuff = () => l.Add("hire"), "hire"),
        new("BtnTrain", _ => Timeline.Instance!.isTranningActive = true, () => TrainningManager.Instance, l => TestScreens.Current.ShowTrainning = id => l.Add("train " + id), "train 0"),
        new("BtnPromotion", _ => Timeline.Instance!.isPromotionActive = true, () => MarketManager.Instance, l => TestScreens.Current.ShowMarket = () => l.Add("market"), "market"),
        // the achievements come with the studio scene; a company that has won some shows the shelf's button
        new("BtnArchieve", w => w.WithAchievements(allWon: true), () => ArchieveManager.Instance, l => TestScreens.Current.ShowArchievement = () => l.Add("archieve"), "archieve"),
        // the wheel opens once the tutorial is over
        new("BtnLottery", _ => TestTutorial.Current.Running = false, () => LotteryManager.Instance, l => TestScreens.Current.ShowLottery = () => l.Add("lottery"), "lottery"),
        // the betting table opens in year 5
        new("BtnBet", w => w.Clock.StartWithTime(4 * 48), () => BettingManager.Instance, l => TestScreens.Current.ShowBet = () => l.Add("bet"), "bet"),
        new("BtnRank", _ => Timeline.Instance!.isStarRankActive = true, () => RankManager.Instance, l => TestScreens.Current.ShowRank = () => l.Add("rank"), "rank"),
        new("BtnResearch", _ => TestTutorial.Current.ResearchOpen = true, () => ResearchManager.Instance, l => TestScreens.Current.ShowResearch = k => l.Add("research " + k), "research Theme"),
    };

    public static TheoryData<Case> Cases()
    {
        var data = new TheoryData<Case>();
        foreach (var c in All) data.Add(c);
        return data;
    }

    /// <summary>A saved studio with one member in the upscale office, so training has someone to train.</summary>
    private static MainWorld Loaded() => new MainWorld(saved: MainWorld.Company(week: 60, workPlace: 3, male: true, 1)).Continue().WithoutSchedule();

    private static void Tick(MainWorld w) => w.ClockSeconds(1);

    [Fact]
    public void A_new_company_sees_only_the_new_production_button()
    {
        using var w = new MainWorld();
        // the wheel opens when the tutorial is over, so a new company needs its tutorial here
        MainScene.Parts.Add(TutorialManager.Attach);
        w.Found();
        w.Host.Step(2);
        Assert.Equal(new[] { "BtnMakeGame" }, w.ShownButtons);
        Assert.True(w.Host.Get(MakeGame).ActiveInHierarchy);
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_button_shows_once_it_is_open_opens_its_screen_and_hides_without_its_system(Case c)
    {
        using var w = Loaded();
        var opened = new List<string>();
        c.Wire(opened);
        Tick(w);
        Assert.False(w.Host.Get(Buttons + c.Button).ActiveSelf);

        c.Open(w);
        Tick(w);
        Assert.True(w.Host.Get(Buttons + c.Button).ActiveInHierarchy);

        w.Sounds.Clear();
        w.Host.ClickOrFail(Buttons + c.Button);
        Assert.Equal(new[] { c.Opened }, opened);
        Assert.Contains("ClickAudio", w.Sounds);

        // open, but the game has no such system: nothing to open, so hidden
        c.System()!.Owner.Destroy();
        Tick(w);
        Assert.False(w.Host.Get(Buttons + c.Button).ActiveSelf);
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_button_with_its_dialog_but_not_yet_open_stays_hidden(Case c)
    {
        using var w = Loaded();
        c.Wire(new List<string>());
        Tick(w);
        Assert.False(w.Host.Get(Buttons + c.Button).ActiveSelf);
    }

    [Fact]
    public void Training_open_without_staff_stays_hidden_until_someone_is_hired()
    {
        using var w = new MainWorld(saved: MainWorld.Company(week: 60, workPlace: 3)).Continue().WithoutSchedule();
        Timeline.Instance!.isTranningActive = true;
        TestScreens.Current.ShowTrainning = _ => { };
        Tick(w);
        Assert.False(w.Host.Get(Buttons + "BtnTrain").ActiveSelf);

        w.Player.HireStuff(MainWorld.Member(7));
        Tick(w);
        Assert.True(w.Host.Get(Buttons + "BtnTrain").ActiveSelf);
    }

    [Fact]
    public void While_the_unlock_animation_runs_the_refresh_leaves_the_buttons_alone()
    {
        using var w = Loaded();
        TestScreens.Current.ShowRank = () => { };
        Timeline.Instance!.isStarRankActive = true;
        w.Bottom.isStopCheckButton = true;
        w.ClockSeconds(3);
        Assert.False(w.Host.Get(Buttons + "BtnRank").ActiveSelf);

        w.Bottom.isStopCheckButton = false;
        Tick(w);
        Assert.True(w.Host.Get(Buttons + "BtnRank").ActiveSelf);
    }

    [Fact]
    public void New_production_opens_the_wizard_and_does_nothing_at_all_while_a_title_is_under_way()
    {
        using var w = Loaded();
        int opened = 0;
        TestScreens.Current.ShowDevelopGame = () => opened++;
        w.Host.Step();
        w.Sounds.Clear();
        w.Host.ClickOrFail(MakeGame);
        Assert.Equal(1, opened);
        Assert.Contains("ClickAudio", w.Sounds);

        // a title in production (or finished and not yet released) leaves no room for another
        w.Player.CurrentData.CurrentDevGame = new GameDevelop { name = "第一部" };
        w.Sounds.Clear();
        w.Host.ClickOrFail(MakeGame);
        Assert.Equal(1, opened);
        Assert.Empty(w.Sounds);
    }

    [Fact]
    public void New_production_opens_the_real_wizard_by_default()
    {
        using var w = Loaded();
        w.Host.Step();
        w.Host.ClickOrFail(MakeGame);
        w.Host.Step();
        Assert.NotNull(DevelopGame.Instance);
        Assert.Contains(DialogManager.Instance!.Dialogs, d => d.GetComponent<DevelopGame>() != null);
    }

    [Fact]
    public void Without_the_wizard_new_production_opens_nothing()
    {
        using var w = Loaded();
        DialogManager.Instance!.DevelopGameProty = null;
        w.Host.Step();
        w.Host.ClickOrFail(MakeGame);
        Assert.Empty(DialogManager.Instance!.Dialogs);
    }

    [Theory]
    [InlineData(new[] { 1, 0, 8, 2, 7, 3, 6, 4, 5 })]
    [InlineData(new[] { 8, 7, 6, 5, 4, 3, 2, 1, 0 })]
    public void A_button_that_appears_moves_none_of_those_already_shown(int[] order)
    {
        using var w = new MainWorld(saved: MainWorld.Company(week: 60, workPlace: 6, male: true, 1, 2, 3)).Continue().WithoutSchedule();
        Tick(w);
        w.Host.Step(2);
        var seen = new Dictionary<string, System.Numerics.Vector2>();
        foreach (var k in order)
        {
            All[k].Open(w);
            All[k].Wire(new List<string>());
            Tick(w);
            w.Host.Step(2);
            foreach (var b in w.Bottom.ShownButtons)
            {
                var at = b.Owner.WorldRect.Center;
                if (seen.TryGetValue(b.Owner.Name, out var before))
                    Assert.True(System.Numerics.Vector2.Distance(before, at) < 0.5f, $"{b.Owner.Name} moved from {before} to {at} when {All[k].Button} appeared");
                else seen[b.Owner.Name] = at;
            }
        }
        Assert.Equal(10, seen.Count);
    }

    [Fact]
    public void With_every_function_open_the_buttons_stand_apart_on_the_canvas_and_their_captions_fit()
    {
        // the largest premises, where the room is fullest
        using var w = new MainWorld(saved: MainWorld.Company(week: 60, workPlace: 6, male: true, 1, 2, 3, 4, 5, 6, 7, 8)).Continue().WithoutSchedule();
        foreach (var c in All)
        {
            c.Open(w);
            c.Wire(new List<string>());
        }
        Tick(w);
        w.Host.Step(30);

        var shown = w.Bottom.ShownButtons.ToList();
        Assert.Equal(10, shown.Count);
        var rects = shown.Select(b => b.Owner.WorldRect).ToList();
        for (int i = 0; i < rects.Count; i++)
        {
            var r = rects[i];
            Assert.True(r.X >= 0 && r.Y >= 0 && r.Right <= 1080 && r.Bottom <= 1920, $"{shown[i].Owner.Name} at {r} is off the canvas");
            for (int j = i + 1; j < rects.Count; j++)
            {
                var o = r.Intersect(rects[j]);
                Assert.True(o.Width <= 0 || o.Height <= 0, $"{shown[i].Owner.Name} overlaps {shown[j].Owner.Name}");
            }
            // every one of them is really pressable where it stands
            Assert.True(w.Host.Click(shown[i].Owner.Path), $"{shown[i].Owner.Name} cannot be pressed");
            DialogManager.Instance!.RemoveAllDialog(false);
        }
        // the grown tray stops above the director's feet and clear of the staff
        var tray = w.Host.Get(MainScene.RootName + "/" + nameof(PanelBottom) + "/Background").WorldRect;
        var director = w.Room.CurrentPlayer!.Find("Figure")!.WorldRect;
        Assert.True(director.Bottom <= tray.Y, $"the director's feet at {director.Bottom} are under the tray at {tray.Y}");
        Assert.All(w.Room.Seats, seat => Assert.True(seat.WorldRect.Bottom < tray.Y));
        // captions fit their boxes in either language
        foreach (var chinese in new[] { true, false })
        {
            ConfigSaveFile.Instance!.IsChinese = chinese;
            w.Host.Step();
            foreach (var b in shown)
            {
                var caption = b.Owner.Find("txtName")!.GetComponent<Text>()!;
                Assert.False(string.IsNullOrEmpty(caption.PlainText));
                Assert.True(caption.RenderedSize.X <= caption.Owner.EffectiveSize.X + 0.5f && caption.RenderedSize.Y <= caption.Owner.EffectiveSize.Y + 0.5f,
                    $"'{caption.PlainText}' overflows {b.Owner.Name}: {caption.RenderedSize} in {caption.Owner.EffectiveSize}, {caption.LineCount} lines at {caption.ResolvedFontSize}");
            }
        }
    }

    public enum Process { Production, Lesson }

    /// <summary>
    /// With every function open (two rows of buttons) and a research running, a production or a lesson takes the
    /// progress card: the card stays above every button, the research and wheel buttons are pressed through it,
    /// and the research's progress moves on on the research button.
    /// </summary>
    [Theory]
    [InlineData(Process.Production, true)]
    [InlineData(Process.Lesson, false)]
    public void The_progress_card_leaves_every_button_free_and_a_research_shows_on_its_button(Process process, bool chinese)
    {
        var file = MainWorld.Company(week: 60, workPlace: 6, male: true, 1, 2);
        file.currentMoney = 100_000_000;
        file.currentSC = 1000;
        using var w = new MainWorld(chinese, file, withArt: true).Continue().WithoutSchedule();
        var opened = new List<string>();
        foreach (var c in All)
        {
            c.Open(w);
            c.Wire(opened);
        }
        Tick(w);
        w.Host.Step(30);
        var badge = w.Bottom.BtnResearch!.Owner.GetComponent<ResearchBadge>()!;

        Assert.True(ResearchManager.Instance!.StartResearching(GameSKillType.Theme, 5).Allowed);
        w.Host.Step(2);
        // the research's own card shows it: no second display on the button
        Assert.False(badge.Pill.ActiveSelf);
        w.ClockSeconds(4);

        if (process == Process.Production)
        {
            var title = new GameDevelop { name = "星光", scopeID = 1, engineID = 1, genreID = 1, themeID = 10, platFormID = 1, developCost = 1000 };
            Assert.True(GameDevelopManager.Instance!.StartDevelop(title).Allowed);
        }
        else Assert.True(TrainningManager.Instance!.StartTrainning(w.Player.CurrentData.stuffList[0].id, TrainningManager.Instance.GetTrainInfo(1)).Allowed);
        w.Host.Step(3);
        var card = DialogProcessing.Instance!;
        Assert.Equal(process == Process.Production ? ProcessingType.Making : ProcessingType.Trainning, card.mType);
        var cardRect = card.Owner.Find("Panel")!.WorldRect;
        var shown = w.Bottom.ShownButtons.ToList();
        Assert.Equal(10, shown.Count);
        foreach (var b in shown)
        {
            var o = cardRect.Intersect(b.Owner.WorldRect);
            Assert.True(o.Width <= 0 || o.Height <= 0, $"the card at {cardRect} covers {b.Owner.Name} at {b.Owner.WorldRect}");
        }
        Assert.True(cardRect.Bottom <= w.Bottom.ButtonsTop);

        Assert.True(badge.Pill.ActiveSelf);
        int Done() => ResearchManager.Instance!.ResearchInfo!.researchTime;
        int before = Done();
        Assert.Equal(before * 100 / 16 + "%", badge.txtPercent.Content);
        w.ClockSeconds(4);
        Assert.Equal(before + 4, Done());
        Assert.Equal(Done() * 100 / 16 + "%", badge.txtPercent.Content);
        Assert.Equal(Done() / 16f, badge.imgFill.FillAmount, 3);
        // hovering the pill says what it stands for
        w.Host.Hover(badge.Pill.Path, 0.6f);
        var tip = w.Host.Runtime.Tooltips.ShownPlainText!;
        Assert.StartsWith(L10nMgr.ResearchingTitle + "\n" + GameSkillManager.Instance.GetVerySkillInfo(GameSKillType.Theme, 5).Name + " · ", tip);
        Assert.EndsWith(badge.txtPercent.Content, tip);
        w.Host.MoveTo(new System.Numerics.Vector2(540, 1000));

        foreach (var name in new[] { "BtnResearch", "BtnLottery" })
        {
            Assert.True(w.Host.Click(w.Bottom.AllButtons.Single(b => b.Owner.Name == name).Owner.Path), $"{name} cannot be pressed");
            w.Host.Step();
        }
        Assert.Equal(new[] { "research Theme", "lottery" }, opened);

        using var shot = SkiaShot.Of(w.Host);
        shot.Save(Path.Combine(Path.GetTempPath(), $"marquee-card-{process}-{(chinese ? "zh" : "en")}.png"));
        Assert.Empty(shot.Missing);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void With_every_function_open_the_screen_draws_only_pictures_it_has(bool chinese)
    {
        var file = MainWorld.Company(week: 300, workPlace: 6, male: !chinese, 1, 2, 3, 4, 5, 6, 7, 8);
        file.currentMoney = 98_765_432;
        file.currentFan = 2_345_678;
        file.currentSC = 1234;
        using var w = new MainWorld(chinese, file, withArt: true).Continue();
        w.WithoutSchedule();
        foreach (var c in All)
        {
            c.Open(w);
            c.Wire(new List<string>());
        }
        TestScreens.Current.ShowLastNews = () => { };
        // a won achievement with a trophy stands in the room
        var trophy = ArchieveManager.Instance!.archieveDict.Values.First(a => a.HasIcon);
        w.Player.CurrentData.unlockArchieve.Add(trophy.id);
        w.Background.OnArchievementUnlock();
        Tick(w);
        w.Host.RunSeconds(1f);

        using var shot = SkiaShot.Of(w.Host);
        // kept for looking at: the one state a window run cannot show before the other systems are wired
        shot.Save(Path.Combine(Path.GetTempPath(), $"marquee-main-all-{(chinese ? "zh" : "en")}.png"));
        Assert.Empty(shot.Missing);
    }
}
