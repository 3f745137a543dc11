/*
 * Opens PanelResearch in a ResearchWorld and works it as a player would, by clicks on tabs, cells
 * and buttons. Themes and genres share PanelOther, where a cell is chosen and then confirmed;
 * technologies use PanelTech, whose rows each carry their own start button. Both lead to the
 * research manager, so tests read the result from the saved research string, the money and the
 * points. The schedule, the tutorial flag and the funds must be set before OpenScreen, since the
 * screen settles its tabs, cells and guided mode as it opens. Tabs count from 0: themes, genres,
 * technology, formats.
 */
using Marquee.Tests;
using Marquee.Engine;

namespace Marquee.Tests.Research;

/// <summary>
/// The research screen: which tabs the schedule opens, what each lists and lets the player press, starting a
/// research from it, the technology side tabs, and the guided first research of the tutorial.
/// </summary>
public class ResearchScreenTests
{
    /// <summary>
    /// Keeps the cells' order, so comparing with an array also pins the order in which the screen
    /// lists them.
    /// </summary>
    private static int[] Ids(IEnumerable<ResearchContentProty> cells, Func<ResearchContentProty, bool> which) =>
        cells.Where(which).Select(c => c.mInfo.id).ToArray();

    /// <summary>
    /// Reads the tab's own active flag, which does not change when a parent is hidden.
    /// </summary>
    private static bool Shown(PanelResearch s, int tab) => s.tabs[tab]!.Owner.ActiveSelf;

    [Theory]
    [InlineData(true, "技术研究", 52, "主题研究")]
    [InlineData(false, "Technical research", 46, "Theme")]
    public void A_new_studio_sees_the_themes_tab_only_with_its_four_owned_themes_and_five_to_research(
        bool chinese, string title, float titleSize, string tab)
    {
        using var w = new ResearchWorld(chinese).Found();
        var s = w.OpenScreen();
        Assert.Equal(title, s.txtTitle.Content);
        Assert.Equal(titleSize, s.txtTitle.FontSize);
        Assert.Equal(new[] { true, false, false, false }, Enumerable.Range(0, 4).Select(t => Shown(s, t)));
        Assert.Equal(tab, s.tabs[0]!.Owner.Find("Text")!.GetComponent<Text>()!.Content);
        Assert.True(s.PanelOther.Owner.ActiveSelf);
        Assert.False(s.PanelTech.Owner.ActiveSelf);
        Assert.True(s.btnClose.Owner.ActiveSelf);

        var cells = s.PanelOther.SelectList;
        // The four owned themes come first, then the next five that could be researched, nine
        // cells in all.
        Assert.Equal(Enumerable.Range(1, 9), cells.Select(c => c.mInfo.id));
        // An owned cell shows its learned mark and lets pointer presses pass, so it cannot become
        // the selection.
        Assert.Equal(new[] { 1, 2, 3, 4 }, Ids(cells, c => c.IsOwned && c.ImgLearned.Owner.ActiveSelf && !c.button.RaycastTarget));
        Assert.Equal(new[] { 5, 6, 7, 8, 9 }, Ids(cells, c => c.IsResearchable && c.button.Interactable && !c.Shadows.Owner.ActiveSelf));
        Assert.Equal(ResearchArt.ShortGray, cells[0].imgBack.Sprite);
        Assert.Equal(L10nMgr.CostStr, cells[4].txtCostLabel.Content);
        Assert.Equal("10K", cells[4].txtCost.Content);
        Assert.Equal("10", cells[4].txtTech.Content);
        // the clock waits while the screen is open
        Assert.False(w.Clock.IsLoopStart);
    }

    /// <summary>
    /// Tabs stand 226 apart and a shut tab leaves no gap. With formats alone added, tab 3 moves up
    /// to 226, not 678.
    /// </summary>
    public static TheoryData<bool, bool, bool, float[]> TabCases => new()
    {
        // genres open, technology open, formats open; x of each shown tab in order
        { true, false, false, new[] { 0f, 226f } },
        { true, true, false, new[] { 0f, 226f, 452f } },
        { false, false, true, new[] { 0f, 226f } },
        { true, true, true, new[] { 0f, 226f, 452f, 678f } },
    };

    [Theory]
    [MemberData(nameof(TabCases))]
    public void The_schedule_opens_tabs_which_line_up_from_the_left(bool genres, bool tech, bool formats, float[] steps)
    {
        using var w = new ResearchWorld().Found();
        // The technology tab is opened through the Engine kind. Formats do not go through this
        // predicate but through the Timeline flag on the next line.
        w.OpenResearch(k => (k == GameSKillType.Genre && genres) || (k == GameSKillType.Engine && tech));
        Timeline.Instance!.isGameScopActive = formats;
        var s = w.OpenScreen();
        var shown = Enumerable.Range(0, 4).Where(t => Shown(s, t)).ToArray();
        Assert.Equal(new[] { 0 }.Concat(genres ? new[] { 1 } : []).Concat(tech ? new[] { 2 } : []).Concat(formats ? new[] { 3 } : []), shown);
        // Positions are taken relative to the themes tab, so the row as a whole may move without
        // breaking the test.
        float first = s.tabs[0]!.Owner.LocalPosition.X;
        Assert.Equal(steps, shown.Select(t => s.tabs[t]!.Owner.LocalPosition.X - first));
    }

    /// <summary>
    /// Each row adds one step: genres at 2 titles, technology with Engine at 4, formats and the
    /// Story side tab at 7 titles in week 1152.
    /// </summary>
    [Theory]
    [InlineData(0, 0, new[] { 0 }, new GameSKillType[0])]
    [InlineData(2, 0, new[] { 0, 1 }, new GameSKillType[0])]
    [InlineData(4, 0, new[] { 0, 1, 2 }, new[] { GameSKillType.Engine })]
    [InlineData(7, 1152, new[] { 0, 1, 2, 3 }, new[] { GameSKillType.Engine, GameSKillType.Story })]
    public void Without_stand_ins_the_studio_schedule_opens_the_tabs_by_titles_released_and_week(
        int titles, int week, int[] tabs, GameSKillType[] sides)
    {
        var w = new ResearchWorld().Found();
        try
        {
            for (int i = 1; i <= titles; i++)
            {
                // Each release is reviewed and stored in its saved form, with ids 1 to n, so the
                // schedule counts entries like those of a real save.
                var released = GameReviewsManager.Instance.GetVeryGameComment(
                    new GameDevelop { name = "Reel " + i, themeID = 1, genreID = 1, scopeID = 1, engineID = 1, platFormID = 1 });
                released.id = i;
                w.Data.historyStrs.Add(released.PersistedStr);
            }
            w.Data.currentTime = week;
            // Save comes before Restart so that the new world loads the titles and the week, and
            // the schedule is worked out from them.
            w.Player.SavePlayerFile();
            w = w.Restart();
            var s = w.OpenScreen(GameSKillType.Engine);
            Assert.Equal(tabs, Enumerable.Range(0, 4).Where(t => Shown(s, t)));
            // With the technology tab shut, the request for Engine cannot land on it, so the side
            // tab checks apply to the later rows only.
            if (!tabs.Contains(2)) return;
            Assert.Equal(2, s.CurrentTab);
            Assert.Equal(sides, s.PanelTech.sideButtons.Where(b => b.Value.Owner.ActiveSelf).Select(b => b.Key));
        }
        finally
        {
            w.Dispose();
        }
    }

    [Fact]
    public void Pressing_a_cell_and_start_researches_it_once_and_closes_the_screen()
    {
        using var w = new ResearchWorld().Found(money: 30000, points: 30);
        // Opens research in the tutorial state, so that the button on the bottom bar can be
        // pressed to bring up the screen.
        TestTutorial.Current.ResearchOpen = true;
        w.ClockSeconds(1);
        w.Host.ClickOrFail(MainScene.RootName + "/" + nameof(PanelBottom) + "/Buttons/BtnResearch");
        w.Host.Step();
        var s = w.Screen!;
        var other = s.PanelOther;
        // nothing chosen: the start button does nothing
        Assert.False(other.btnConfirm.Interactable);
        // Host.Click is used where a press is expected to do nothing.
        w.Host.Click(other.btnConfirm.Owner.Path);
        Assert.Same(s, w.Screen);

        // Emptied first so that the count below holds the two cell presses and not the sounds made
        // on the way here.
        w.Host.Audio.Played.Clear();
        w.Click(other.CellOf(6)!);
        w.Click(other.CellOf(8)!);
        Assert.Same(other.CellOf(8), other.CurrentSelect);
        // The grid holds one choice: pressing 8 takes the mark away from 6.
        Assert.Equal(new[] { false, true }, new[] { 6, 8 }.Select(id => other.CellOf(id)!.IsSelected));
        Assert.Equal(2, w.Host.Audio.Played.Count(p => p == "ClickAudio"));
        // an owned cell takes no press
        w.Host.Click(other.CellOf(2)!.Owner.Path);
        Assert.Same(other.CellOf(8), other.CurrentSelect);

        w.Click(other.btnConfirm);
        // a second press in the same frame, before the screen is gone
        other.OnConfirm();
        w.Host.Step();
        Assert.Null(w.Screen);
        Assert.Equal("8|8|0", w.Data.CurResearchSkill);
        // 30000 − 10000 and 30 − 10: one charge although confirm ran twice in the same frame.
        Assert.Equal(20000, w.Data.currentMoney);
        Assert.Equal(20, w.Data.currentSC);
        Assert.Equal(ProcessingType.Researching, w.Progress!.mType);
        // Closing the screen sets the clock going again; the research would otherwise stand at
        // second 0.
        Assert.True(w.Clock.IsLoopStart);
    }

    [Fact]
    public void After_researching_a_later_theme_the_list_keeps_five_themes_to_research()
    {
        using var w = new ResearchWorld().Found(points: 100);
        Assert.True(w.Research.StartResearching(GameSKillType.Theme, 9).Allowed);
        w.ClockSeconds(ResearchManager.ResearchTime);
        // Owning theme 9 does not use up one of the five open places; theme 10 is added, so the
        // player still has five to choose from.
        var cells = w.OpenScreen().PanelOther.SelectList;
        Assert.Equal(new[] { 1, 2, 3, 4, 9 }, Ids(cells, c => c.IsOwned));
        Assert.Equal(new[] { 5, 6, 7, 8, 10 }, Ids(cells, c => c.IsResearchable));
    }

    [Fact]
    public void With_too_little_money_or_points_the_cells_are_shaded_and_the_short_figure_is_red()
    {
        // 9000 is below a theme's 10000 while 50 points exceed its 10, so the two figures on one
        // cell must be coloured differently.
        using var w = new ResearchWorld().Found(money: 9000, points: 50);
        w.OpenResearch(k => k == GameSKillType.Genre);
        var s = w.OpenScreen();
        var cell = s.PanelOther.CellOf(5)!;
        Assert.False(cell.IsResearchable);
        Assert.True(cell.Shadows.Owner.ActiveSelf);
        Assert.Equal(Palette.Negative, cell.txtCost.Color);
        Assert.Equal(Palette.Research, cell.txtTech.Color);
        // A press on the shaded cell must leave nothing chosen, or confirm would act on an option
        // that cannot be paid.
        w.Host.Click(cell.Owner.Path);
        Assert.Null(s.PanelOther.CurrentSelect);

        w.Click(s.tabs[1]!);
        Assert.Equal(GameSKillType.Genre, s.PanelOther.CurrentType);
        Assert.Equal(Enumerable.Range(1, 9), s.PanelOther.SelectList.Select(c => c.mInfo.id));
        // Genre 5 costs 50000, far over 9000. The cells are listed all the same, since funds
        // decide what can be pressed and not what is shown.
        Assert.Empty(Ids(s.PanelOther.SelectList, c => c.IsResearchable));
    }

    [Fact]
    public void The_technology_list_offers_only_the_next_level_and_counts_the_bankruptcy_margin()
    {
        using var w = new ResearchWorld(chinese: false).Found(money: 15000, points: 100);
        w.OpenResearch(k => k is GameSKillType.Engine or GameSKillType.Story);
        var s = w.OpenScreen();
        w.Click(s.tabs[2]!);
        var tech = s.PanelTech;
        Assert.True(tech.Owner.ActiveSelf);
        Assert.False(s.PanelOther.Owner.ActiveSelf);
        Assert.Equal(GameSKillType.Engine, tech.CurrentSelectType);
        // only the opened kinds have side tabs, labelled by the screen itself
        Assert.Equal(new[] { "Technique", "Plotline" },
            tech.sideButtons.Values.Where(b => b.Owner.ActiveSelf).Select(b => b.Owner.Find("Text")!.GetComponent<Text>()!.Content));
        Assert.Equal(Alignment.MiddleRight, tech.sideButtons[GameSKillType.Engine].Owner.Find("Text")!.GetComponent<Text>()!.Alignment);

        var rows = tech.SelectList;
        // The studio owns Engine 1 and 2. The list goes on with the next level, 3, and one more as
        // a preview, 4.
        Assert.Equal(new[] { 1, 2, 3, 4 }, rows.Select(r => r.mInfo.id));
        Assert.Equal(new[] { false, false, true, true }, rows.Select(r => r.btnConfirm.Owner.ActiveSelf));
        Assert.Equal(new[] { ResearchArt.LongGray, ResearchArt.LongGray }, rows.Take(2).Select(r => r.imgBack.Sprite));
        // Engine 3 costs 20000 and leaves 15000 at −5000, within the −20000 margin. Row 4 has a
        // button too, but it stays disabled until 3 is owned.
        Assert.True(rows[2].btnConfirm.Interactable);
        Assert.False(rows[3].btnConfirm.Interactable);
        Assert.Equal("Research", rows[2].txtConfirm.Content);

        w.Click(tech.sideButtons[GameSKillType.Story]);
        Assert.Equal(GameSKillType.Story, tech.CurrentSelectType);
        // No plotline level is owned, so the list is just the next level and its preview.
        Assert.Equal(new[] { 1, 2 }, tech.SelectList.Select(r => r.mInfo.id));
        w.Click(tech.RowOf(1)!.btnConfirm);
        w.Host.Step();
        Assert.Null(w.Screen);
        Assert.Equal("7|1|0", w.Data.CurResearchSkill);
        // The first plotline level costs 5000. A technology row starts at one press, without a
        // separate confirm.
        Assert.Equal(10000, w.Data.currentMoney);
    }

    [Theory]
    [InlineData(true, "资金：15,000", "成本：")]
    [InlineData(false, "Money: 15,000", "Cost: ")]
    public void The_short_money_figures_give_every_digit_on_hover(bool chinese, string funds, string cost)
    {
        using var w = new ResearchWorld(chinese).Found(money: 15000, points: 100);
        w.OpenResearch(k => k is GameSKillType.Engine);
        var s = w.OpenScreen();
        w.Host.RunSeconds(0.3f);
        Assert.Equal("15K", s.txtMoney.Content);
        // The hover lasts 0.6 seconds so that the tooltip has time to open before it is read.
        w.Host.Hover(s.txtMoney.Owner.Path, 0.6f);
        Assert.Equal(funds, w.Host.Runtime.Tooltips.ShownPlainText);

        w.Click(s.tabs[2]!);
        // Picks a row whose cost is abbreviated, because there the hover text has digits to add.
        // The price itself is read from the row, not fixed here.
        var row = s.PanelTech.SelectList.First(r => Tips.IsShort(r.mInfo.costMoney));
        long c = row.mInfo.costMoney;
        Assert.Equal(Tools.FormatMoney(c), row.txtCost.Content);
        w.Host.Hover(row.txtCost.Owner.Path, 0.6f);
        // The invariant culture gives comma groups whatever the machine's locale, so the expected
        // text matches on every system.
        Assert.Equal(cost + c.ToString("#,0", System.Globalization.CultureInfo.InvariantCulture), w.Host.Runtime.Tooltips.ShownPlainText);
    }

    [Fact]
    public void A_level_beyond_the_margin_is_greyed()
    {
        using var w = new ResearchWorld().Found(money: 15000, points: 100);
        // At level 3 the next step is Engine 4. It costs more than the 35000 that 15000 and the
        // margin allow, so the refusal is one of money, not of order.
        w.Level(GameSKillType.Engine, 3);
        w.OpenResearch(k => k == GameSKillType.Engine);
        var rows = w.OpenScreen(GameSKillType.Engine).PanelTech.SelectList;
        Assert.Equal(new[] { 1, 2, 3, 4, 5 }, rows.Select(r => r.mInfo.id));
        Assert.False(rows[3].btnConfirm.Interactable);
        Assert.Equal(Palette.Negative, rows[3].txtCost.Color);
    }

    [Theory]
    [InlineData(GameSKillType.Story, 2, GameSKillType.Story)]
    [InlineData(GameSKillType.Engine, 2, GameSKillType.Engine)]
    [InlineData(GameSKillType.Genre, 1, GameSKillType.None)]
    // a kind whose tab is shut opens on the themes
    [InlineData(GameSKillType.Scope, 0, GameSKillType.None)]
    // the technology tab is the one of no single kind
    [InlineData(GameSKillType.None, 2, GameSKillType.Engine)]
    [InlineData((GameSKillType)77, 0, GameSKillType.None)]
    public void The_screen_opens_on_the_tab_of_the_kind_asked_for(GameSKillType asked, int tab, GameSKillType side)
    {
        using var w = new ResearchWorld().Found();
        w.OpenResearch(k => k is GameSKillType.Genre or GameSKillType.Engine or GameSKillType.Story);
        var s = w.OpenScreen(asked);
        Assert.Equal(tab, s.CurrentTab);
        // The side kind is None unless the technology tab is the one showing. Asking for Story
        // therefore sets both the tab and the side, while Genre sets the tab alone.
        Assert.Equal(side, s.PanelTech.CurrentSelectType);
        Assert.Equal(tab == 2, s.PanelTech.Owner.ActiveSelf);
    }

    [Fact]
    public void While_a_research_runs_nothing_else_can_be_started_and_the_screen_says_what_runs()
    {
        using var w = new ResearchWorld(chinese: false).Found(money: 100000, points: 100);
        Assert.True(w.Research.StartResearching(GameSKillType.Theme, 5).Allowed);
        w.ClockSeconds(4);
        var s = w.OpenScreen();
        // The text sits inside a pill, and it is the pill, its parent, that is switched on and
        // off.
        Assert.True(s.txtBusy.Owner.Parent!.ActiveSelf);
        Assert.Equal("Researching  Idol  25%", s.txtBusy.Content);
        Assert.Empty(Ids(s.PanelOther.SelectList, c => c.IsResearchable));
        Assert.Equal(new[] { 5 }, Ids(s.PanelOther.SelectList, c => c.imgBusy.Owner.ActiveSelf));
        // Calls the start directly, past the disabled cells, to show that the screen relies on the
        // manager's refusal as well. The seconds stay at 4 because the clock waits while the
        // screen is open.
        s.StartResearch(GameSKillType.Theme, 6);
        Assert.Same(s, w.Screen);
        Assert.Equal("8|5|4", w.Data.CurResearchSkill);
    }

    /// <summary>The option that may be researched now with the n-th longest name in the language shown.</summary>
    private static (GameSKillType kind, Skill row) Longest(ResearchWorld w, int rank)
    {
        // Collects each option that passes the check on its own, so a change to the tables alters
        // the candidates without an edit here.
        var all = new List<(GameSKillType kind, Skill row)>();
        foreach (var kind in Enum.GetValues<GameSKillType>())
        {
            // Kinds without a skill table, such as None, have nothing to offer and are skipped.
            if (GameSkillManager.GetTable(kind) is not { } table) continue;
            // a laddered kind offers the step above the studio's level: put the studio just under each row
            foreach (var row in table.AllRows)
            {
                // Must come before the check: row 5 of a laddered kind passes only while the
                // studio stands at level 4.
                if (ResearchManager.IsLaddered(kind)) w.Level(kind, row.id - 1);
                if (ResearchManager.CanResearch(kind, row.id)) all.Add((kind, row));
            }
        }
        // Rank 0 is the longest. Length counts characters, not drawn width, so the longest name
        // need not be the widest; the theory tries the first three.
        var pick = all.OrderByDescending(p => p.row.Name.Length).ElementAt(rank);
        // The loop leaves each laddered kind just under its last row, so the chosen kind is set
        // back below the chosen row. Otherwise the caller's start would be refused as owned.
        if (ResearchManager.IsLaddered(pick.kind)) w.Level(pick.kind, pick.row.id - 1);
        return pick;
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(true, 1)]
    [InlineData(true, 2)]
    [InlineData(false, 0)]
    [InlineData(false, 1)]
    [InlineData(false, 2)]
    public void The_running_research_fits_its_pill_however_long_its_name(bool chinese, int rank)
    {
        // Funds are far above the listed prices, so the candidates are limited by the ladders and
        // not by money or points.
        using var w = new ResearchWorld(chinese).Found(money: 100_000_000, points: 100_000);
        var (kind, row) = Longest(w, rank);
        Assert.True(w.Research.StartResearching(kind, row.id).Allowed, $"{kind} {row.id} not started");
        w.ClockSeconds(1);
        // the progress card names it in one line of its box
        var card = w.Progress!.txtName;
        Assert.Equal(row.Name, card.PlainText);
        // Text may shrink to fit, so size is tested along with width: at least 24, a single line,
        // and no wider than the box plus one unit for rounding.
        Assert.True(card.ResolvedFontSize >= 24 - 0.01f && card.LineCount == 1 && card.RenderedSize.X <= card.Owner.EffectiveSize.X + 1,
            $"'{row.Name}' on the card: {card.RenderedSize.X:0} wide at {card.ResolvedFontSize} in {card.Owner.EffectiveSize.X:0}");
        while (w.Dialogs.CloseTopmost()) w.Host.Step(10);
        var s = w.OpenScreen();
        w.Host.Step(3);
        var t = s.txtBusy;
        var pill = t.Owner.Parent!.WorldRect;
        // Whole-number division as on the screen: 100 ÷ 16 gives 6, so one second shows as 6%.
        string percent = (100 / ResearchManager.ResearchTime).ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
        string shown = t.PlainText;
        Assert.EndsWith(percent, shown);
        Assert.StartsWith(L10nMgr.ResearchingTitle, shown);
        Assert.True(t.ResolvedFontSize >= 24 - 0.01f, $"'{shown}' set at {t.ResolvedFontSize}");
        Assert.Equal(1, t.LineCount);
        var box = t.Owner.WorldRect;
        // RenderedSize is in the text's own units and WorldRect in world units, so the width is
        // scaled before the two are compared.
        float inked = t.RenderedSize.X * t.Owner.WorldScale.X;
        Assert.True(inked <= box.Width + 1, $"'{shown}' ({row.Name}) is {inked:0} wide in a box of {box.Width:0}");
        // Fitting its box is not enough if the box itself sticks out, so the box is held against
        // the pill, and the pill against the panel.
        Assert.True(box.X >= pill.X && box.Right <= pill.Right + 1, $"'{shown}' box {box} runs out of its pill {pill}");
        var panel = s.Owner.Find("Panel")!.WorldRect;
        Assert.True(pill.X >= panel.X && pill.Right <= panel.Right, $"the pill {pill} runs out of the screen's card {panel}");
        // Pictures are written when the variable names a folder; the assertions above do not
        // depend on them.
        if (Environment.GetEnvironmentVariable("MARQUEE_SHOTS") is { Length: > 0 } dir)
        {
            // This world was made without art, so the sprites are registered before the picture is
            // drawn.
            GameArt.RegisterAll(w.Host.Services.Sprites);
            w.Seconds(1);
            using var shot = Marquee.Tests.Main.SkiaShot.Of(w.Host);
            shot.Save(Path.Combine(dir, $"research-pill-{(chinese ? "zh" : "en")}-{rank}.png"));
        }
    }

    [Fact]
    public void The_guided_research_walks_the_player_to_the_sample_theme_and_its_start()
    {
        using var w = new ResearchWorld().Found();
        // Set before the screen opens, because that is when it decides between guided and ordinary
        // mode.
        TestTutorial.Current.Running = true;
        w.OpenResearch(_ => true);
        var s = w.OpenScreen();
        Assert.True(s.isTutorialing);
        Assert.False(s.btnClose.Owner.ActiveSelf);
        // While guided, the close button is hidden and closing from the dialog stack is refused
        // too, so the player cannot leave half way.
        Assert.False(w.Dialogs.CloseTopmost());
        // The schedule has been told to open everything, yet the guided screen keeps to the themes
        // tab and the sample cell.
        Assert.Equal(new[] { 0 }, Enumerable.Range(0, 4).Where(t => Shown(s, t)));
        Assert.Equal(new[] { PanelResearch.SampleThemeID }, s.PanelOther.SelectList.Select(c => c.mInfo.id));

        // The overlay comes up after a short delay, so the test waits before looking for it.
        w.Seconds(0.6f);
        Assert.True(s.PanelTutorial.ActiveSelf);
        var copy = s.PanelTutorial.Find("GuideCell")!;
        Assert.NotNull(copy.Find("Hand"));
        // The guide is a copy laid exactly over the real cell. Pressing the copy has to select the
        // cell beneath and then remove the copy.
        Assert.Equal(s.PanelOther.CellOf(7)!.Owner.WorldCenter, copy.WorldCenter);
        w.Click(copy);
        w.Host.Step();
        Assert.False(copy.IsAlive);
        Assert.Same(s.PanelOther.CellOf(7), s.PanelOther.CurrentSelect);
        Assert.Equal(new[] { PanelResearch.TUTORIAL_AFTER_SELECT }, w.Triggers);

        // The second step appears later than the first, so the wait is longer. It again places a
        // copy, this time over the start button.
        w.Seconds(1.1f);
        var start = s.PanelTutorial.Find("GuideStart")!;
        Assert.NotNull(start.Find("Hand"));
        Assert.Equal(s.PanelOther.btnConfirm.Owner.WorldCenter, start.WorldCenter);
        w.Click(start);
        w.Host.Step();
        Assert.Null(w.Screen);
        Assert.Equal("8|7|0", w.Data.CurResearchSkill);
        // Still one trigger: selecting the cell fires it, and pressing start adds no other.
        Assert.Equal(new[] { PanelResearch.TUTORIAL_AFTER_SELECT }, w.Triggers);
    }

    /// <summary>
    /// The sample costs 10000. From −10000 it ends at −20000, exactly on the line, and is allowed,
    /// whereas theme 5 outside the guide is refused at 9999.
    /// </summary>
    [Theory]
    // the money the tutorial lets into guided mode is the money its one cell takes: down to the bankruptcy line
    [InlineData(10000, -0L, true)]
    [InlineData(5000, -5000L, true)]
    [InlineData(-10000, -20000L, false)]
    public void The_guided_cell_takes_the_money_the_guided_mode_counts_down_to_the_bankruptcy_line(long money, long after, bool chinese)
    {
        using var w = new ResearchWorld(chinese).Found(money, 10);
        TestTutorial.Current.Running = true;
        var s = w.OpenScreen();
        Assert.True(s.isTutorialing);
        // The screen and SampleCheck must agree. If guided mode opened while the cell refused the
        // press, the player would be shut in with no close button.
        Assert.True(PanelResearch.SampleCheck().Allowed);
        var cell = s.PanelOther.CellOf(PanelResearch.SampleThemeID)!;
        Assert.True(cell.IsResearchable);
        Assert.False(cell.txtShort.Owner.ActiveSelf);
        Assert.Equal(Palette.Money, cell.txtCost.Color);
        // no way round the guide while it can be followed
        Assert.False(s.btnClose.Owner.ActiveSelf);

        w.Seconds(0.6f);
        var copy = s.PanelTutorial.Find("GuideCell")!;
        Assert.NotNull(copy.Find("Hand"));
        w.Click(copy);
        w.Seconds(1.1f);
        w.Click(s.PanelTutorial.Find("GuideStart")!);
        w.Host.Step();
        Assert.Null(w.Screen);
        Assert.Equal("8|7|0", w.Data.CurResearchSkill);
        Assert.Equal(after, w.Data.currentMoney);
        Assert.Equal(0, w.Data.currentSC);
    }

    /// <summary>
    /// −10001 − 10000 is −20001, one below the line, and 9 points are one short of 10. Each row
    /// fails a single condition, so the message names that one.
    /// </summary>
    [Theory]
    [InlineData(-10001, 10, true, "金币不足")]
    [InlineData(-10001, 10, false, "Not enough money")]
    [InlineData(50000, 9, true, "科技点不足")]
    [InlineData(50000, 9, false, "Not enough points")]
    public void Out_of_reach_the_sample_cell_says_its_cost_and_what_is_short_and_the_hand_waits_until_it_can_be_paid(long money, int points, bool chinese, string shortText)
    {
        using var w = new ResearchWorld(chinese).Found(money, points);
        TestTutorial.Current.Running = true;
        var s = w.OpenScreen();
        // The tutorial is running, but the sample cannot be paid, so the screen opens unguided and
        // can be closed.
        Assert.False(s.isTutorialing);
        Assert.True(s.btnClose.Owner.ActiveSelf);
        var cell = s.PanelOther.CellOf(PanelResearch.SampleThemeID)!;
        Assert.False(cell.IsResearchable);
        Assert.Equal("10K", cell.txtCost.Content);
        Assert.Equal("10", cell.txtTech.Content);
        Assert.True(cell.txtShort.Owner.ActiveInHierarchy);
        Assert.Equal(shortText, cell.txtShort.Content);
        // One second is longer than the overlay needs to appear in guided mode, so its absence
        // here is not just a matter of timing.
        w.Seconds(1f);
        Assert.False(s.PanelTutorial.ActiveSelf);
        Assert.Empty(w.Triggers);
        Assert.True(w.Dialogs.CloseTopmost());
        w.Host.Step(2);

        // once the studio can pay, the next visit guides it again
        w.Data.currentMoney = 10000 - 20000;
        // The studio now has −10000 and 10 points, the least that still pays for the sample.
        w.Data.currentSC = 10;
        // Guided mode is decided anew at each opening, so the earlier refusal does not carry over.
        s = w.OpenScreen();
        Assert.True(s.isTutorialing);
        w.Seconds(0.6f);
        Assert.NotNull(s.PanelTutorial.Find("GuideCell")?.Find("Hand"));
    }

    /// <summary>
    /// The text is both the key of the switch and the failure message, so a changed wording must be
    /// changed in both places. The last row is handled by the default arm.
    /// </summary>
    [Theory]
    [InlineData("no money for the sample even with the margin")]
    [InlineData("no points for the sample")]
    [InlineData("the sample already owned")]
    [InlineData("the sample under way")]
    [InlineData("another research under way")]
    public void While_the_tutorial_runs_the_screen_is_the_ordinary_one_when_guiding_has_no_point(string why)
    {
        // 30000 and 20 points would be enough for guiding; each arm then spoils one condition, so
        // a failure points to that condition.
        using var w = new ResearchWorld().Found(money: 30000, points: 20);
        TestTutorial.Current.Running = true;
        switch (why)
        {
            case "no money for the sample even with the margin": w.Data.currentMoney = -10001; break;
            case "no points for the sample": w.Data.currentSC = 9; break;
            case "the sample already owned": w.Player.UnlockTheme = new List<int> { 1, 2, 3, 4, PanelResearch.SampleThemeID }; break;
            case "the sample under way": Assert.True(w.Research.StartResearching(GameSKillType.Theme, PanelResearch.SampleThemeID).Allowed); break;
            default: Assert.True(w.Research.StartResearching(GameSKillType.Theme, 5).Allowed); break;
        }
        var s = w.OpenScreen();
        Assert.False(s.isTutorialing, why);
        // The guided grid holds a single cell, so nine or more means the ordinary list was built.
        Assert.True(s.PanelOther.SelectList.Count >= 9);
        Assert.True(s.btnClose.Owner.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Every_tab_and_the_guided_overlay_show_only_pictures_the_game_has(bool chinese)
    {
        using var w = new ResearchWorld(chinese, withArt: true).Found(money: 3_000_000, points: 300);
        w.OpenResearch(_ => true);
        Timeline.Instance!.isGameScopActive = true;
        w.Level(GameSKillType.Engine, 3);
        var missing = new HashSet<string>();
        // Gives the screen time to settle, collects the names of active images without a
        // registered sprite, and saves a picture for viewing in the temporary folder.
        void Look(string name)
        {
            w.Seconds(0.3f);
            // an image whose sprite is not registered is silently left out of the frame
            foreach (var img in w.Screen!.Owner.GetComponentsInChildren<Image>())
                if (img.Owner.ActiveInHierarchy && img.Sprite != null && !w.Host.Services.Sprites.Contains(img.Sprite)) missing.Add(img.Sprite);
            using var shot = Main.SkiaShot.Of(w.Host);
            shot.Save(Path.Combine(Path.GetTempPath(), $"marquee-research-{name}-{(chinese ? "zh" : "en")}.png"));
        }
        var s = w.OpenScreen();
        Look("theme");
        w.Click(s.tabs[2]!);
        Look("tech");
        w.Click(s.tabs[3]!);
        Look("scale");
        // The open screen is in ordinary mode and would stay so. It is destroyed and a frame is
        // run before the tutorial flag is set, so that the next opening is guided.
        s.Owner.Destroy();
        w.Host.Step();

        TestTutorial.Current.Running = true;
        w.OpenScreen();
        w.Seconds(0.4f);
        Look("guided");
        // Checked once at the end, so one failure names the missing pictures of all four views,
        // each a single time.
        Assert.Empty(missing);
    }
}

/// <summary>The research screen's cells, rows and start button follow the research check.</summary>
public class ResearchButtonTests
{
    [Fact]
    public void Every_cell_and_row_is_pressable_exactly_when_the_check_allows_its_option()
    {
        // enough for a theme (10K) but not a genre (50K); a technique may use the margin
        using var w = new ResearchWorld().Found(money: 15000, points: 100);
        // Level 2 makes Engine 3 the next step. At 20000 it is over the 15000 in hand but within
        // the margin, so the rows include one that can be pressed.
        w.Level(GameSKillType.Engine, 2);
        w.OpenResearch(k => k is GameSKillType.Genre or GameSKillType.Engine);
        var s = w.OpenScreen();
        foreach (int tab in new[] { 0, 1 })
        {
            w.Click(s.tabs[tab]!);
            // TabKinds turns the tab index into the kind that the check needs; the cells
            // themselves carry just an option id.
            var kind = PanelResearch.TabKinds[tab];
            Assert.NotEmpty(s.PanelOther.SelectList);
            foreach (var cell in s.PanelOther.SelectList)
                Assert.Equal(ResearchManager.CheckResearch(kind, cell.mInfo.id).Allowed, cell.button.Interactable);
        }
        w.Click(s.tabs[2]!);
        var rows = s.PanelTech.SelectList;
        // At least one row of each sort must be there, or the comparison below could pass with
        // buttons that are all on or all off.
        Assert.Contains(rows, r => r.btnConfirm.Interactable);
        Assert.Contains(rows, r => !r.IsOwned && !r.btnConfirm.Interactable);
        // Owned rows are left out, as their start button is hidden and its state means nothing to
        // the player.
        foreach (var row in rows.Where(r => !r.IsOwned))
            Assert.Equal(ResearchManager.CheckResearch(GameSKillType.Engine, row.mInfo.id).Allowed, row.btnConfirm.Interactable);
    }

    [Fact]
    public void The_start_button_follows_the_check_of_the_chosen_cell_and_a_refused_start_keeps_the_screen()
    {
        using var w = new ResearchWorld().Found(money: 30000, points: 30);
        var s = w.OpenScreen();
        var other = s.PanelOther;
        var cell = other.CellOf(5)!;
        w.Click(cell);
        Assert.True(other.btnConfirm.Interactable);

        // the money goes while the cell is chosen (a bill paid behind the screen): a press refuses
        w.Data.currentMoney = 9999;
        // 9999 is one short of the price. The cell was chosen while 30000 was in hand, so its
        // selection is now out of date.
        Assert.Equal(RefusalCode.ShortOfMoney, ResearchManager.CheckResearch(GameSKillType.Theme, 5).Code);
        other.OnConfirm();
        w.Host.Step();
        Assert.Same(s, w.Screen);
        // Nothing was saved as running and neither money nor points moved, so the check comes
        // before the charge.
        Assert.Equal(("", 9999L, 30), (w.Data.CurResearchSkill, w.Data.currentMoney, w.Data.currentSC));
        // the screen shows the refusal: the grid was filled again and nothing is chosen
        Assert.Null(other.CurrentSelect);
        Assert.False(other.btnConfirm.Interactable);
        Assert.False(other.CellOf(5)!.button.Interactable);
    }
}
