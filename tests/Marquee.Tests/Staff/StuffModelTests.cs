/*
 * Checks what a staff record works out from its plain fields: the lesson string read and written
 * as numbers, the sum of the three abilities and the cap on each. The last test covers the head
 * hunter's price, worked out from the count of paid draws passed in.
 */
namespace Marquee.Tests.Staff;

/// <summary>The staff record's derived members: the lesson list, the ability sum and the cap.</summary>
public class StuffModelTests
{
    [Theory]
    [InlineData("0|0|0", new[] { 0, 0, 0 })]
    [InlineData("3|1|2", new[] { 3, 1, 2 })]
    [InlineData("2", new[] { 2 })]
    [InlineData("x|2||1", new[] { 2, 1 })]
    [InlineData("", new int[0])]
    public void The_lesson_string_reads_as_a_list_and_a_malformed_piece_is_skipped(string lesson, int[] train)
    {
        var stuff = new Stuff { Lesson = lesson };
        Assert.Equal(train, stuff.Train);
    }

    [Fact]
    public void Writing_the_lesson_list_joins_it_without_a_separator_at_either_end()
    {
        var stuff = new Stuff { Lesson = "0|0|0" };
        var train = stuff.Train;
        train[2] = 3;
        // The edited array goes back through the setter, as the joined string is what this test is
        // about.
        stuff.Train = train;
        Assert.Equal("0|0|3", stuff.Lesson);
    }

    [Theory]
    [InlineData(88, 104, 100, 88, 100, 100)]
    [InlineData(-5, 40, 101, -5, 40, 100)]
    public void The_cap_holds_each_ability_at_100_and_sets_no_floor(int code, int design, int art, int capCode, int capDesign, int capArt)
    {
        var stuff = new Stuff { codeAbility = code, designAbility = design, artAbility = art };
        // The sum is read before the cap: the second row gives -5 + 40 + 101 = 136.
        Assert.Equal(code + design + art, stuff.Ability);
        stuff.CheckMax();
        Assert.Equal((capCode, capDesign, capArt), (stuff.codeAbility, stuff.designAbility, stuff.artAbility));
    }

    /// <summary>
    /// The price is 10000 + 2000 × draws, so three draws give 16000.
    /// </summary>
    [Theory]
    [InlineData(0, 10000)]
    [InlineData(1, 12000)]
    [InlineData(3, 16000)]
    public void The_head_hunter_asks_2K_more_for_every_paid_draw_already_made_today(int paidToday, int price) =>
        Assert.Equal(price, StaffDeck.HeadHunterPrice(paidToday));
}
