/*
 * Checks how the wizard opens and how its two pages relate: which kinds get a button, what the
 * first page says in each language, what a tutorial is told, and what survives going back and
 * forth. The studio's state is set before Open, as the wizard decides then which kinds to show. A
 * kind without a button counts as settled from the start; one with a button waits for a choice.
 * This keeps a page from being blocked by something the player cannot see.
 */
using System.Globalization;
using Marquee.Tests;
namespace Marquee.Tests.Wizard;

public class WizardOpeningTests
{
    /// <summary>
    /// Each row gives whether scope is open, the owned kinds as Kind=level pairs, and the kinds
    /// that must be shown. In the last row, scope and two owned kinds join the three that are
    /// present in every row.
    /// </summary>
    public static TheoryData<bool, string, string> OwnedLevels => new()
    {
        // a new studio before the schedule opens projection screens: only theme, genre, chain and technique
        { false, "", "Theme Genre Engine" },
        { true, "", "Scope Theme Genre Engine" },
        { false, "Story=2 Sound=1 AI=3", "Theme Genre Story Engine Sound AI" },
        { true, "Design=1 Graphics=6", "Scope Theme Genre Engine Design Graphics" },
    };

    [Theory]
    [MemberData(nameof(OwnedLevels))]
    public void Only_the_kinds_the_studio_owns_get_a_button_and_the_others_are_settled(bool scopeOpen, string levels, string shown)
    {
        using var w = new WizardWorld();
        // Must come before Open, which reads it to show the scope button or to settle scope.
        Timeline.Instance!.isGameScopActive = scopeOpen;
        // Dropping empty entries turns the empty text of the first two rows into no pairs at all,
        // instead of one that cannot be parsed.
        foreach (var pair in levels.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var kv = pair.Split('=');
            w.Level(Enum.Parse<GameSKillType>(kv[0]), int.Parse(kv[1], CultureInfo.InvariantCulture));
        }

        var d = w.Open()!;

        var expected = shown.Split(' ').Select(Enum.Parse<GameSKillType>).ToHashSet();
        // Goes through the kinds of both pages, so a kind missing from the row is checked as
        // hidden and settled.
        foreach (var kind in DevelopSetup.DetailKinds.Concat(DevelopSetup.FeatureKinds))
        {
            // Theme and genre are shown in every row and are checked after the loop.
            if (kind is GameSKillType.Theme or GameSKillType.Genre) continue;
            Assert.Equal(expected.Contains(kind), d.kindButtons[kind].Owner.ActiveSelf);
            // a kind without a button is settled, so it never holds a page back
            Assert.Equal(!expected.Contains(kind), d.selectCheck.IsSet(kind));
        }
        Assert.True(w.KindShown(GameSKillType.Theme) && w.KindShown(GameSKillType.Genre));
        Assert.True(w.Shown(WizardWorld.Detail + "/Buttons/BtnPlatform"));
        // Without the scope button the title gets scope 1 by itself. With it the id stays 0 until
        // the player chooses.
        Assert.Equal(scopeOpen ? 0 : 1, d.develop.scopeID);
    }

    /// <summary>
    /// The values follow the parameter order, from title to cost. Both languages start at a cost of
    /// 0, since nothing is chosen yet.
    /// </summary>
    [Theory]
    [InlineData(true, "拍摄电影", "创建电影名称:", "#电影001", "下一步", "成本:", "发布院线", "电影主题", "0")]
    [InlineData(false, "Filming", "Name your movie:", "#Movie001", "Next", "Cost:", "Cinema chain", "Movie Theme", "0")]
    public void The_first_page_opens_with_the_default_name_and_the_kind_names(bool chinese, string title, string nameLabel,
        string defaultName, string next, string costLabel, string platform, string theme, string cost)
    {
        using var w = new WizardWorld(chinese);
        var d = w.Open()!;
        Assert.Equal(title, d.txtTitle.Content);
        Assert.Equal(nameLabel, d.txtNameLabel.Content);
        Assert.Equal(defaultName, d.inputName.Content);
        Assert.Equal(next, d.txtNext.Content);
        Assert.Equal(costLabel, d.txtCostLabel.Content);
        Assert.Equal(cost, d.txtCost.Content);
        Assert.Equal(platform, w.Host.ReadText(WizardWorld.Detail + "/Buttons/BtnPlatform"));
        Assert.Equal(theme, w.Host.ReadText(WizardWorld.Detail + "/Buttons/BtnTheme"));
        Assert.True(w.Shown(WizardWorld.Root + "/Panel/BtnClose"));
        // Page 1 can be closed but has nothing to go back to; page 2 swaps the two buttons.
        Assert.False(w.Shown(WizardWorld.Root + "/Panel/BtnBack"));
        Assert.False(w.Shown(WizardWorld.Feature));
        // the wizard pauses the clock while it is open
        Assert.False(w.Clock.IsLoopStart);
    }

    [Fact]
    public void A_running_tutorial_hears_of_the_opening_and_of_the_next_page()
    {
        using var w = new WizardWorld();
        var tutorial = TestTutorial.Current;
        // This is the tutorial's own list, not a copy, so later triggers appear in it without
        // reading it again.
        var heard = tutorial.Triggers;
        // Must be on before the wizard opens, or the opening trigger would not be sent.
        tutorial.Running = true;

        w.Open();
        Assert.Equal(new[] { DevelopGame.TUTORIAL_TWICE_OPEN }, heard);
        w.FillDetail();
        w.Next();
        Assert.Equal(new[] { DevelopGame.TUTORIAL_TWICE_OPEN, DevelopGame.TUTORIAL_FEATURE }, heard);

        // a finished tutorial is told nothing
        w.Click(WizardWorld.Root + "/Panel/BtnBack");
        tutorial.Running = false;
        w.Next();
        // The back press happened while the tutorial still ran, so a count of 2 proves both that
        // going back sends nothing and that the second Next was silent.
        Assert.Equal(2, heard.Count);
    }

    [Fact]
    public void Next_and_back_move_between_the_pages_and_keep_every_choice()
    {
        using var w = new WizardWorld(chinese: false);
        var d = w.Open()!;
        // Theme 3 and genre 2 differ from the usual 1, so a page that fell back to its defaults
        // would be noticed.
        w.FillDetail(theme: 3, genre: 2);
        w.Next();
        Assert.Equal("Feature Select", d.txtTitle.Content);
        Assert.Equal("Start", d.txtStart.Content);
        Assert.False(w.Shown(WizardWorld.Root + "/Panel/BtnClose"));
        Assert.True(w.Shown(WizardWorld.Root + "/Panel/BtnBack"));
        Assert.False(w.Shown(WizardWorld.Detail));
        w.Pick(GameSKillType.Engine, 1);

        w.Click(WizardWorld.Root + "/Panel/BtnBack");
        Assert.Equal("Filming", d.txtTitle.Content);
        Assert.True(w.Shown(WizardWorld.Root + "/Panel/BtnClose"));
        Assert.False(w.Shown(WizardWorld.Feature));
        // The technique was picked on page 2, so its id shows that going back keeps that page's
        // choice too.
        Assert.Equal((3, 2, 1, 1), (d.develop.themeID, d.develop.genreID, d.develop.platFormID, d.develop.engineID));
        Assert.Equal("Detective", w.Host.ReadText(WizardWorld.Detail + "/Buttons/BtnTheme/Text"));
        // Both pages stay complete, so the player could go forward and start without choosing
        // again.
        Assert.True(d.selectCheck.DetailReady && d.selectCheck.FeatureReady);
    }
}
