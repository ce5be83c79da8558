/*
 * Tests the rules for a legal deck, the type a deck takes from its cards, the preset decks built
 * from the content tables, and deck names. Refusal returns null for a legal deck and otherwise the
 * reason as text, and the cases compare that text. Most tests use hand-made cards; the preset test
 * writes the real card tables to a temporary folder and loads them back as a server would.
 */
using Quill.Content.Cards;
using Quill.Server.Decks;
using Quill.Server.MasterData;
using Quill.Tests.Content.Cards;

namespace Quill.Tests.Server.Decks;

public sealed class DeckRulesTests
{
    /// <summary>
    /// Cast makes a character and Troop does not; the flag decides who may lead and what counts
    /// towards the limit of four. The last three numbers are the role values that are summed for
    /// the deck's type.
    /// </summary>
    private static DeckCard Cast(int id, int b = 0, int c = 0, int s = 0) => new(id, true, b, c, s);

    private static DeckCard Troop(int id, int b = 0, int c = 0, int s = 0) => new(id, false, b, c, s);

    private static List<DeckCard> Deck(params DeckCard[] cards) => [.. cards];

    /// <summary>
    /// Six troops worth 1 each in the first role, so they bring a sum of 6. A character with 9 in
    /// the second role turns the deck to type 2 (9 against 6), and one with 6 makes a tie, which is
    /// type 0. Either breaks a deck fixed to type 1.
    /// </summary>
    private static readonly DeckCard[] Troops = [Troop(101, 1), Troop(102, 1), Troop(103, 1), Troop(104, 1), Troop(105, 1), Troop(106, 1)];

    public static TheoryData<string, int, List<DeckCard>, string?> Cases => new()
    {
        { "a legal free deck", 0, Deck([Cast(1, 3), Cast(2), .. Troops]), null },
        { "seven cards", 0, Deck([Cast(1), .. Troops]), "a deck holds eight cards" },
        { "a card twice", 0, Deck([Cast(1), Cast(1), .. Troops]), "a deck holds a card once" },
        { "a troop leading", 0, Deck([Troop(100), Cast(2), .. Troops]), "a character leads the deck" },
        { "four characters", 0, Deck([Cast(1), Cast(2), Cast(3), Cast(4), Troop(101), Troop(102), Troop(103), Troop(104)]), null },
        { "five characters", 0, Deck([Cast(1), Cast(2), Cast(3), Cast(4), Cast(5), Troop(101), Troop(102), Troop(103)]), "a deck holds at most four characters" },
        { "a beat-down deck kept", 1, Deck([Cast(1, 3), Cast(2), .. Troops]), null },
        { "a fixed deck that would turn control", 1, Deck([Cast(1, 0, 9), Cast(2), .. Troops]), "the deck keeps its fixed type" },
        { "a fixed deck whose sums tie", 1, Deck([Cast(1, 0, 6), Cast(2), .. Troops]), "the deck keeps its fixed type" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_deck_is_eight_different_cards_led_by_a_character_with_at_most_four_characters_and_its_fixed_type(
        string what, int deckType, List<DeckCard> cards, string? refusal)
    {
        // The case's name is passed as the message, so a failure says which deck went wrong.
        Assert.True(refusal == DeckRules.Refusal(deckType, cards), what);
    }

    /// <summary>
    /// The type is the position, from 1, of the highest sum. A tie for the highest gives 0, as in
    /// 2, 5, 5, and so do three zeros; a tie below the highest does not matter. One card carrying
    /// the whole sums is enough here.
    /// </summary>
    [Theory]
    [InlineData(new[] { 10, 10, 4 }, 0)]
    [InlineData(new[] { 12, 10, 4 }, 1)]
    [InlineData(new[] { 0, 0, 0 }, 0)]
    [InlineData(new[] { 1, 2, 3 }, 3)]
    [InlineData(new[] { 2, 5, 5 }, 0)]
    public void The_type_is_the_single_highest_role_sum(int[] sums, int type) =>
        Assert.Equal(type, DeckRules.TypeOf([new DeckCard(1, true, sums[0], sums[1], sums[2])]));

    [Fact]
    public void The_shipped_preset_decks_are_legal_and_the_typed_ones_keep_their_type_and_every_rarity_levels_from_1()
    {
        using var temp = new TempFolder("quill-deck-tables-");
        var folder = temp.Path;
        foreach (var (key, text) in CardTables.Load(PackedTables.ContentRoot()).ToJson())
        {
            File.WriteAllText(Path.Combine(folder, key + ".json"), text);
        }
        var tables = new DeckTables(MasterTables.Load(folder));
        // Type 0 has no fixed type to keep, while types 1 to 3 are also checked to add up to their
        // own type.
        for (var type = 0; type <= 3; type++)
        {
            var cards = Enumerable.Range(0, DeckRules.Slots).Select(slot => tables.Card(tables.PresetCard(type, slot))).ToList();
            // Checked before the rules run: a preset naming a card that the tables lack fails here
            // and not inside Refusal.
            Assert.All(cards, Assert.NotNull);
            Assert.Null(DeckRules.Refusal(type == 0 ? 0 : type, cards!));
        }
        for (var rarity = 1; rarity <= 4; rarity++)
        {
            Assert.Equal(13, tables.TopLevel(rarity));
            Assert.All(Enumerable.Range(1, 13), level => Assert.NotNull(tables.LevelCost(rarity, level)));
            // Level 13 is the top for each rarity, so 14 has no cost row.
            Assert.Null(tables.LevelCost(rarity, 14));
        }
    }

    /// <summary>
    /// The two checks are independent: a name can be well formed and still hold a refused word, so
    /// a caller has to ask both. The eleven-letter name, blanks and a line break fail on form
    /// alone.
    /// </summary>
    [Theory]
    [InlineData("Knights", true, false)]
    [InlineData("", false, false)]
    [InlineData("   ", false, false)]
    [InlineData("ElevenChars", false, false)]
    [InlineData("a\nb", false, false)]
    [InlineData("Shitstorm", true, true)]
    [InlineData("デッキ壱", true, false)]
    public void A_deck_name_is_one_short_line_and_a_refused_word_is_told_apart(string name, bool wellFormed, bool refused) =>
        Assert.Equal((wellFormed, refused), (DeckNames.IsWellFormed(name), Quill.Server.Texts.WordFilter.Holds(name)));
}
