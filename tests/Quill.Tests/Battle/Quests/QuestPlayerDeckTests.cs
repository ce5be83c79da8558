/*
 * Checks how QuestPlayerDeck.Of turns a player's saved deck into quest cards: a complete deck
 * keeps its own cards, an incomplete one is replaced whole by the preset. Take supplies the two
 * lookups, by card id and by base id, over the Owned array.
 */
using HttpRequest.card;
using Quill.Net;
using Quill.Tests.Content.Cards;

namespace Quill.Tests.Battle.Quests;

public sealed class QuestPlayerDeckTests
{
    private static readonly HttpRequest.mst.PresetDeckBase Preset = PackedTables.Quest.mPresetDeckBaseDic.Values.First();

    // The player owns every card of the shipped first preset at level 3, with card ids 1 to 8, and one more card.
    private static readonly CardData[] Owned =
    [
        .. Preset.card_base_id_list!.Select((baseId, i) => new CardData { card_id = i + 1, base_id = baseId, lv = 3 }),
        new CardData { card_id = 9, base_id = Preset.card_base_id_list![0], lv = 7 },
    ];

    private static List<QuestDeckCard> Take(params long[] ids)
    {
        var deck = new DeckData { deck_no = 1, deck_type = Preset.deck_type, card_id_list = ids };
        return QuestPlayerDeck.Of(deck, PackedTables.Quest, id => Owned.FirstOrDefault(c => c.card_id == id), id => Owned.FirstOrDefault(c => c.base_id == id));
    }

    [Fact]
    public void A_full_deck_is_taken_as_it_is_and_one_with_an_empty_place_whole_as_its_preset_on_a_copy()
    {
        var preset = Preset.card_base_id_list!.Select(b => new QuestDeckCard(b, 3)).ToList();
        // Card 9 shares its base with card 1 but has level 7, so the level shows which was taken;
        // a lookup by base meets card 1 first, at level 3.
        Assert.Equal(7, Take(9, 2, 3, 4, 5, 6, 7, 8)[0].Level);
        Assert.Equal(preset, Take(1, 2, 3, 4, 5, 6, 7, 8));

        long[] incomplete = [9, 2, 3, 4, 5, 6, 7, 0];
        Assert.Equal(preset, Take(incomplete));
        Assert.Equal([9L, 2, 3, 4, 5, 6, 7, 0], incomplete);
        Assert.Equal(preset, Take(9, 2, 3));
        // Id 404 matches no owned card and counts like an empty place.
        Assert.Equal(preset, Take(9, 2, 3, 4, 5, 6, 7, 404));
    }
}
