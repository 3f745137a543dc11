/*
 * Tests StaffDeck on its own, without booting the game: each test puts a deck file in the host's
 * memory store or leaves it absent, lets the deck read or deal, and compares the cards in memory
 * with those on file. One DrawScript serves both the host and the deck, so a test can dictate the
 * draws and read back the ranges asked for. Scripted values are used strictly in order, so they
 * must be queued in the order the code asks: code, design, art for a candidate.
 */
using Marquee.Engine;

namespace Marquee.Tests.Staff;

/// <summary>The installation's rarity deck: dealing, drawing, the last card, and files that cannot be used.</summary>
public sealed class StaffDeckTests : IDisposable
{
    private readonly DrawScript random = new();
    private readonly HeadlessHost host;

    public StaffDeckTests()
    {
        host = new HeadlessHost(configure: s => s.Random = random);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Counts the cards of rarity 0 to 4, by index. A card outside that range is not counted, so
    /// the totals would then fall short of 1000.
    /// </summary>
    private static int[] Counts(IEnumerable<int> deck) => Enumerable.Range(0, 5).Select(r => deck.Count(c => c == r)).ToArray();

    private void WriteDeck(params int[] cards) =>
        Tools.SaveJsonFile(ConstantData.JSON_RANDOM_PATH, new StuffRandomList { list = cards.ToList() });

    /// <summary>
    /// Insists on a successful read, so a missing or damaged file fails here and does not pass for
    /// an empty deck.
    /// </summary>
    private List<int> DeckFile()
    {
        Assert.Equal(FileReadStatus.Loaded, Tools.ReadJsonFile<StuffRandomList>(ConstantData.JSON_RANDOM_PATH, out var deck));
        return deck.list;
    }

    [Fact]
    public void A_fresh_installation_deals_and_writes_a_deck_with_each_rarity_exactly_as_often_as_its_share()
    {
        var deck = new StaffDeck(random);
        deck.ReadRandomList();
        // The shares add up to 1000 cards and are met exactly, because the deck is dealt from
        // fixed amounts and only the order is random.
        Assert.Equal(new[] { 450, 450, 85, 10, 5 }, Counts(deck.randomList));
        Assert.Equal(deck.randomList, DeckFile());
        Assert.Equal("memory:/StuffRandom.json", StaffDeck.GetRandomPath());
        // the file is the serialiser's indented object with the one member
        var text = host.Files.ReadAllText("StuffRandom.json") ?? "";
        Assert.StartsWith("{\n    \"list\": [", text.Replace("\r\n", "\n"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Dealing_fills_the_free_positions_rarity_by_rarity_with_the_drawn_index(bool firstFree)
    {
        // each draw picks from the free positions left: always the first, or always the last
        var script = new List<int>();
        // The free positions shrink from 1000 to 1, so the valid index runs from 0 to left - 1,
        // and one number is needed per card.
        for (int left = 1000; left > 0; left--) script.Add(firstFree ? 0 : left - 1);
        random.Enqueue(script.ToArray());
        var deck = new StaffDeck(random);
        deck.CheckRandomList();
        Assert.Equal(0, random.Left);
        Assert.Equal((1000, 1000), (random.Asked[0].max, deck.randomList.Count));
        // The last card has one position left to go to, and a number is still asked for it.
        Assert.Equal(1, random.Asked[^1].max);
        var sorted = Enumerable.Range(0, 5).SelectMany(r => Enumerable.Repeat(r, StaffDeck.Levels[r].percent)).ToList();
        // Taking the last free position each time fills the deck from the back, so rarity 0 ends
        // up at the end and the order is reversed.
        if (!firstFree) sorted.Reverse();
        Assert.Equal(sorted, deck.randomList);
    }

    [Fact]
    public void A_draw_takes_the_top_card_and_the_file_never_offers_it_again()
    {
        WriteDeck(2, 0, 4);
        var deck = new StaffDeck(random);
        deck.ReadRandomList();
        random.Enqueue(70, 65, 68);
        var stuff = deck.GetADraw();
        Assert.Equal((2, 70, 65, 68, 20000), (stuff.level, stuff.codeAbility, stuff.designAbility, stuff.artAbility, stuff.paymentMoney));
        // The upper bound is exclusive: (65, 71) means 65 to 70 can be drawn.
        Assert.Equal(new[] { (65, 71), (65, 73), (65, 71) }, random.Asked);
        Assert.Equal(("0|0|0", 0, 0), (stuff.Lesson, stuff.workMonth, stuff.iconID));
        Assert.Equal(new[] { 0, 4 }, DeckFile());
    }

    [Fact]
    public void The_last_card_deals_a_fresh_deck_within_the_same_draw_and_the_candidate_keeps_that_cards_rarity()
    {
        // A single card, so this draw empties the deck. The level must still be 4 afterwards,
        // whatever the freshly dealt deck starts with.
        WriteDeck(4);
        var deck = new StaffDeck(random);
        deck.ReadRandomList();
        var stuff = deck.GetADraw();
        Assert.Equal(4, stuff.level);
        Assert.Equal(50000, stuff.paymentMoney);
        Assert.Equal(new[] { 450, 450, 85, 10, 5 }, Counts(DeckFile()));
        Assert.Equal(1000, deck.randomList.Count);
    }

    [Theory]
    [InlineData(0, 40, 40, 40)]
    [InlineData(0, 60, 55, 55)]
    [InlineData(1, 65, 50, 68)]
    [InlineData(4, 83, 75, 83)]
    public void Both_ends_of_every_ability_range_can_be_drawn(int rare, int code, int design, int art)
    {
        var row = StaffDeck.Levels[rare];
        random.Enqueue(code, design, art);
        var stuff = new Stuff(row, random);
        Assert.Equal((code, design, art), (stuff.codeAbility, stuff.designAbility, stuff.artAbility));
        // The table's maximum is inclusive and Range's is not, so 1 is added; without it the best
        // value could never be drawn.
        Assert.Equal(new[] { (row.minCodeAb, row.maxCodeAb + 1), (row.minDesignAb, row.maxDesignAb + 1), (row.minArtAb, row.maxArtAb + 1) }, random.Asked);
    }

    [Fact]
    public void A_painting_of_61_is_out_of_a_one_star_candidates_reach()
    {
        // The first value is codeAbility, which the card labels as painting. Its range for rarity
        // 0 is 40 to 60, so DrawScript rejects 61 and its exception is the one expected.
        random.Enqueue(61, 40, 40);
        Assert.Throws<InvalidOperationException>(() => new Stuff(StaffDeck.Levels[0], random));
    }

    /// <summary>
    /// Covers text that does not parse and text that parses but gives no usable deck: cards outside
    /// 0 to 4, an empty list and a null list.
    /// </summary>
    public static TheoryData<string, string> BadFiles => new()
    {
        { "not json", "{ this is not a deck" },
        { "a card that is no rarity", "{ \"list\": [1, 7, 2] }" },
        { "a negative card", "{ \"list\": [-1] }" },
        { "an empty deck", "{ \"list\": [] }" },
        { "no list at all", "{ \"list\": null }" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_deck_file_that_cannot_be_used_is_replaced_by_a_fresh_deck(string what, string text)
    {
        host.Files.WriteAllText("StuffRandom.json", text);
        var deck = new StaffDeck(random);
        deck.ReadRandomList();
        // The case's description is passed as the message, so a failure names the kind of file
        // that caused it.
        Assert.True(Counts(deck.randomList).SequenceEqual(new[] { 450, 450, 85, 10, 5 }), what);
        Assert.Equal(deck.randomList, DeckFile());
        var stuff = deck.GetADraw();
        Assert.InRange(stuff.level, 0, 4);
    }

    [Fact]
    public void A_damaged_deck_file_is_set_aside_rather_than_written_over()
    {
        // Valid JSON with an impossible card, so it is the check of the cards and not the parser
        // that must lead to the file being kept under another name.
        host.Files.WriteAllText("StuffRandom.json", "{ \"list\": [9] }");
        new StaffDeck(random).ReadRandomList();
        Assert.Contains(host.Files.List(), n => n.StartsWith("StuffRandom.corrupt-", StringComparison.Ordinal));
    }
}
