/*
 * Checks how the wizard lists the options of a kind, puts the list away and takes a choice. Kinds
 * such as plot and scope use a small pop-up under their button, while theme and genre use a grid
 * of their own. Each test sets what the studio owns before it opens the wizard, then presses
 * through the interface. A choice is read back in two places that must agree: the id on the title
 * in develop and the flag in selectCheck.
 */
using Marquee.Engine;

namespace Marquee.Tests.Wizard;

public class WizardChoiceTests
{
    private const string Sub = WizardWorld.Root + "/" + nameof(DevSubDialog);

    /// <summary>
    /// Cells are addressed by option id, while the cells list used in the tests counts from zero,
    /// so id 2 is cells[1].
    /// </summary>
    private static string Cell(int id) => Sub + "/Cells/" + DevSubSelect.CellName(id);

    [Fact]
    public void The_option_pop_up_lists_the_whole_kind_with_locked_options_as_question_marks()
    {
        using var w = new WizardWorld(chinese: false);
        // Level 2 owns plots 1 and 2, which leaves 3 to 6 locked. Set before opening, so that the
        // wizard has a plot button to press.
        w.Level(GameSKillType.Story, 2);
        var d = w.Open()!;

        w.ClickKind(GameSKillType.Story);
        var sub = d.CurrentSubSelect!;
        Assert.Equal(GameSKillType.Story, sub.Type);
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6 }, sub.cells.Select(c => c.info.id));
        Assert.Equal("Regular linear narrative\n(3K)", w.Host.ReadText(Cell(1)));
        Assert.Contains("<color=#AF4A00>(12K)</color>", sub.cells[1].txtName.Content);
        Assert.All(sub.cells.Skip(2), c => Assert.Equal("?", c.txtName.PlainText));
        Assert.All(sub.cells.Skip(2), c => Assert.True(c.imgLock.Owner.ActiveSelf));

        // a locked option cannot be pressed: nothing is chosen and the pop-up stays
        w.Click(Cell(3));
        Assert.False(d.selectCheck.storyCheck);
        Assert.Same(sub, d.CurrentSubSelect);

        // An owned option does everything in one press: it closes the pop-up, stores the id, sets
        // the check, puts its name on the button and adds its 12K to the cost.
        w.Click(Cell(2));
        Assert.Null(d.CurrentSubSelect);
        Assert.Equal(2, d.develop.storyID);
        Assert.True(d.selectCheck.storyCheck);
        Assert.Equal("Multilinear narrative", w.Host.ReadText(WizardWorld.Detail + "/Buttons/BtnStory/Text"));
        Assert.Equal("Movie Plotline", d.kindButtons[GameSKillType.Story].txtKind.Content);
        Assert.Equal("12K", d.txtCost.Content);
        Assert.Contains("ClickAudio", w.Host.Audio.Played);
    }

    [Fact]
    public void The_pop_up_hangs_just_below_its_button()
    {
        using var w = new WizardWorld();
        w.Level(GameSKillType.Story, 1);
        // The scope button is shown only with this flag on, so it must be set before the wizard
        // opens.
        Timeline.Instance!.isGameScopActive = true;
        var d = w.Open()!;
        foreach (var kind in new[] { GameSKillType.Scope, GameSKillType.Story })
        {
            w.ClickKind(kind);
            w.Step(2);
            // The rectangles below are read straight from the layout, so it is brought up to date
            // first.
            UILayout.Rebuild(w.Host.Runtime);
            var button = d.kindButtons[kind].Owner.WorldRect;
            var pop = d.CurrentSubSelect!.Owner.WorldRect;
            // The pop-up starts Overlap units above the button's lower edge, so the two touch
            // without a gap. The last argument compares to two decimals.
            Assert.Equal(button.Bottom - DevSubDialog.Overlap, pop.Y, 2);
            // 540 is the middle of the 1080 wide canvas: the pop-up is centred there whichever
            // button opened it.
            Assert.Equal(540f, pop.Center.X, 2);
        }
    }

    [Fact]
    public void At_most_one_pop_up_is_open_and_grids_the_card_or_its_own_button_put_it_away()
    {
        using var w = new WizardWorld();
        w.Level(GameSKillType.Story, 1);
        Timeline.Instance!.isGameScopActive = true;
        var d = w.Open()!;

        w.ClickKind(GameSKillType.Scope);
        // Kept so that the test can see this very pop-up destroyed, not merely replaced as the
        // current one.
        var first = d.CurrentSubSelect!;
        w.ClickKind(GameSKillType.Story);
        Assert.False(first.IsAlive);
        Assert.Equal(GameSKillType.Story, d.CurrentSubSelect!.Type);
        Assert.Single(w.Host.Runtime.FindAll<DevSubDialog>());

        w.ClickKind(GameSKillType.Story);
        Assert.Null(d.CurrentSubSelect);

        w.ClickKind(GameSKillType.Story);
        // A press low on the card, away from the pop-up, must put it away without choosing
        // anything.
        w.Host.ClickAt(new System.Numerics.Vector2(540, 1920 - 200));
        Assert.Null(d.CurrentSubSelect);

        w.ClickKind(GameSKillType.Story);
        w.ClickKind(GameSKillType.Theme);
        Assert.Null(d.CurrentSubSelect);
        Assert.IsType<ThemeSelect>(d.CurrentList);
    }

    /// <summary>
    /// The last number is the cell to pick and is always among the owned ids. Id 5 is missing from
    /// both lists, which lets it serve as the locked cell further down.
    /// </summary>
    [Theory]
    [InlineData(GameSKillType.Theme, nameof(ThemeSelect), "Theme Select", new[] { 1, 2, 3, 4, 9 }, 9)]
    [InlineData(GameSKillType.Genre, nameof(GenreSelect), "Genre Select", new[] { 1, 2, 3, 4, 12 }, 12)]
    public void A_grid_shows_the_kind_in_two_rows_and_only_owned_cells_choose(GameSKillType kind, string grid, string title, int[] owned, int pick)
    {
        using var w = new WizardWorld(chinese: false);
        // The unlock fields hold ids joined by hyphens, such as 1-2-3-4-9. UpdateSkillList must
        // follow the change and precede the opening, so that the grid sees these ids as owned.
        var list = string.Join('-', owned);
        if (kind == GameSKillType.Theme) w.Data.unlockTheme = list; else w.Data.unlockGenre = list;
        GameSkillManager.Instance.UpdateSkillList();
        var d = w.Open()!;

        w.ClickKind(kind);
        w.Host.RunSeconds(0.25f);
        var g = w.Host.Get<SkillGridSelect>(grid);
        Assert.Equal(title, g.txtTitle.Content);
        var all = GameSkillManager.Instance.GetAllSkillWithType(kind, false);
        Assert.Equal(all.Select(r => r.id), g.cells.Select(c => c.info.id));
        // Two rows with the columns rounded up: 13 entries would give (13 + 1) / 2 = 7 columns,
        // and the second row one cell short.
        Assert.Equal((all.Count + 1) / 2, g.grid.Shape(all.Count).columns);
        Assert.Equal(2, g.grid.Shape(all.Count).rows);
        foreach (var cell in g.cells)
        {
            bool mine = owned.Contains(cell.info.id);
            Assert.Equal(mine ? cell.info.Name : "?", cell.txtName.Content);
            Assert.Equal(!mine, cell.imgLock.Owner.ActiveSelf);
            Assert.Equal(mine, cell.button.Interactable);
            if (!mine) Assert.Equal(d.GraySelectSprite, cell.imgBack.Sprite);
        }

        // a locked cell is refused in place
        w.Click(grid + "/Panel/Scroll/Content/" + DevSubSelect.CellName(5));
        Assert.True(g.IsAlive);
        Assert.False(d.selectCheck.IsSet(kind));

        // An owned cell closes the grid and settles the kind in the same press.
        w.PressGridCell(kind, pick);
        Assert.False(g.IsAlive);
        Assert.Equal(pick, d.develop.ChosenId(kind));
        Assert.True(d.selectCheck.IsSet(kind));
        Assert.Equal(GameSkillManager.Instance.GetVerySkillInfo(kind, pick).nameEN,
            w.Host.ReadText(WizardWorld.Detail + "/Buttons/" + DevelopGame.ButtonName(kind) + "/Text"));
    }
}
