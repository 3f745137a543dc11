/*
 * Checks the film history dialog: which titles get a page and in what order, what a card shows in
 * each language, the empty state and closing. Each test builds a studio with World, feeds it
 * titles through Released, then calls Open, which asks the DialogManager for the dialog. A title
 * still in the player's CurSallingGame gets no page, so the tests trim or empty that list between
 * releasing and opening.
 */
using Marquee.Engine;
using Marquee.Tests.Production;

namespace Marquee.Tests.Reception;

public class DialogHistoryTests
{
    /// <summary>
    /// The language is set before the DialogManager exists and before any dialog opens, so a test
    /// picks it here and not later.
    /// </summary>
    private static ProductionWorld World(bool chinese)
    {
        var w = new ProductionWorld().Found();
        w.Studio.Config.IsChinese = chinese;
        w.Runtime.CreateObject(nameof(DialogManager)).AddComponent<DialogManager>();
        w.Frame();
        return w;
    }

    /// <summary>
    /// The fixed scores add up to 41 and the fixed counts are 3 and 7; the card tests expect these
    /// same numbers back. Price is in tenths, so 45 means 4.5 per ticket.
    /// </summary>
    private static GameHistory Released(ProductionWorld w, int id, string name, int cost, int price, int tickets, int fans, int week = 5)
    {
        var h = new GameHistory
        {
            id = id, name = name, genreID = 1, themeID = 10, platFormID = 1, publishTime = week,
            developCost = cost, gamePrice = price, salesCount = tickets, addFans = fans, ErrorCount = 3, BugCount = 7,
            Comments = new() { new(9, 1), new(9, 2), new(8, 7), new(8, 8), new(7, 13) },
            salesRecord = new() { tickets },
        };
        // Arguments run left to right, so CommentAll is read first, then the history takes the
        // title, and the player's release gets its result.
        w.Player.RelaseGame(h.id, h.CommentAll, w.History.ReleaseGame(h));
        return h;
    }

    private static DialogHistory Open(ProductionWorld w)
    {
        var d = DialogManager.Instance!.ShowHistory()!;
        w.Frames(2);
        return d;
    }

    [Fact]
    public void Pages_run_from_the_newest_title_out_of_cinemas()
    {
        var w = World(chinese: false);
        Released(w, 10, "Oldest", 1000, 40, 100, 5);
        Released(w, 20, "Middle", 1000, 40, 100, 5);
        Released(w, 30, "Newest", 1000, 40, 100, 5);
        // only the newest is still in cinemas
        w.Player.CurSallingGame = w.Player.CurSallingGame.Where(r => r.gameID == 30).ToList();

        var d = Open(w);
        Assert.Equal("Movie History", d.txtTitle.Content);
        // All three titles share week 5, so the publish week alone cannot give this order.
        Assert.Equal(new[] { 20, 10 }, d.PageList);
        // Pages count from zero, so MaxPage is the last index: two titles give 1.
        Assert.Equal(1, d.MaxPage);
        Assert.Equal("Middle", d.CurrentCard!.txtName.Content);
        Assert.False(d.btnLeft.Owner.ActiveSelf);
        Assert.True(d.btnRight.Owner.ActiveSelf);

        var first = d.CurrentCard;
        d.btnRight.Press();
        w.Frame();
        Assert.Equal(1, d.CurrentPage);
        Assert.Equal("Oldest", d.CurrentCard!.txtName.Content);
        Assert.False(first!.IsAlive);
        // Turning a page must replace the card, not stack a second one beside it.
        Assert.Single(d.content.Children, c => c.IsAlive && c.GetComponent<HistoryProty>() != null);
        Assert.True(d.btnLeft.Owner.ActiveSelf);
        Assert.False(d.btnRight.Owner.ActiveSelf);

        d.btnLeft.Press();
        w.Frame();
        Assert.Equal("Middle", d.CurrentCard!.txtName.Content);
    }

    [Fact]
    public void Without_titles_out_of_cinemas_there_is_no_card_and_no_paging()
    {
        var w = World(chinese: true);
        Released(w, 10, "Running", 1000, 40, 100, 5);
        // The one title is still running, so it is left out and the list is empty.
        var d = Open(w);
        Assert.Empty(d.PageList);
        Assert.Null(d.CurrentCard);
        Assert.False(d.btnLeft.Owner.ActiveSelf);
        Assert.False(d.btnRight.Owner.ActiveSelf);
        Assert.Equal("电影历史", d.txtTitle.Content);
        // the empty page says why it is empty instead of repeating the title
        Assert.True(d.txtEmpty.Owner.ActiveSelf);
        Assert.Equal("还没有下映的电影", d.txtEmpty.Content);
    }

    [Fact]
    public void The_card_in_English()
    {
        var w = World(chinese: false);
        // income 4.5 × 1,234,567 = 5,555,551 against a cost of 6,000,000: a loss; no fans won
        Released(w, 10, "<color=#FF0000>Loss</color>", 6000000, 45, 1234567, 0, week: 53);
        // With nothing left in cinemas the title gets its page; otherwise CurrentCard would be
        // null.
        w.Player.CurSallingGame = new();
        var card = Open(w).CurrentCard!;

        // literal, and cut to the width a title name may have
        Assert.Equal("<color=#FF0000…", card.txtName.Content);
        // The markup in the name must show as plain characters and not colour the text.
        Assert.False(card.txtName.RichText);
        Assert.Equal("CGV", card.txtPlatform.Content);
        Assert.Equal("PlatformIcon1", card.imgPlatform.Sprite);
        Assert.True(w.Runtime.Services.Sprites.Contains("PlatformIcon1"));
        Assert.Equal("Romance/Brave", card.txtGenreEN.Content);
        Assert.True(card.txtGenreEN.Owner.ActiveSelf);
        Assert.False(card.txtGenre.Owner.ActiveSelf);
        Assert.Equal(
            new[] { "Release date:", "Cost:", "Sales:", "Income:", "Profit:", "Review score:", "Defects:", "BUG:", "Fans:" },
            card.txtLabels.Select(t => t.Content));
        Assert.All(card.txtLabels, t => Assert.Equal(24, t.FontSize));
        // Week 53 counts from zero with 4 weeks a month and 48 a year: 53 - 48 = 5, one month and
        // one week in, hence 2/2/2. Amounts are cut, not rounded: 5,555,551 shows as 5.55M, and
        // the profit of -444,449 as -444K.
        Assert.Equal(
            new[] { "2 year 2 month 2 week", "6M", "1.23M", "5.55M", "-444K", "41", "3", "7", "0" },
            card.txtValues.Select(t => t.Content));
        Assert.Equal(card.MinusColor, card.txtValues[4].Color);
        // Zero fans takes the gain colour; only a value below zero is expected in the loss colour.
        Assert.Equal(card.AddColor, card.txtValues[8].Color);
    }

    [Fact]
    public void The_card_in_Chinese()
    {
        var w = World(chinese: true);
        Released(w, 10, "夜色", 1000, 60, 5000, -12, week: 0);
        w.Player.CurSallingGame = new();
        var card = Open(w).CurrentCard!;

        Assert.Equal("爱情/勇者", card.txtGenre.Content);
        Assert.True(card.txtGenre.Owner.ActiveSelf);
        Assert.False(card.txtGenreEN.Owner.ActiveSelf);
        Assert.Equal("发布时间:", card.txtLabels[0].Content);
        Assert.All(card.txtLabels, t => Assert.Equal(32, t.FontSize));
        // Week 0 is the first week, so each part of the date starts at 1.
        Assert.Equal("第1年1月第1周", card.txtValues[0].Content);
        // 6.0 × 5,000 = 30,000 income, less the cost of 1,000, leaves 29,000.
        Assert.Equal("29K", card.txtValues[4].Content);
        Assert.Equal(card.AddColor, card.txtValues[4].Color);
        Assert.Equal("-12", card.txtValues[8].Content);
        Assert.Equal(card.MinusColor, card.txtValues[8].Color);
    }

    [Fact]
    public void The_close_button_closes_the_history()
    {
        var w = World(chinese: false);
        var d = Open(w);
        // The close button belongs to the DialogBase on the same object, so it is reached through
        // the owner.
        d.Owner.GetComponent<DialogBase>()!.btnClose!.Press();
        w.Frame();
        Assert.False(d.IsAlive);
    }
}
