using HttpRequest.card;
using Quill.Util;

namespace Quill.Net;

/// <summary>
/// The deck a player takes into a quest battle, the same on the device and on the server that judges it: the
/// player's deck of that number, each card at the player's level of it. A deck with an empty place is taken whole
/// as its type's preset deck (the player's own copies of those cards), on a copy, so the stored deck stays as the
/// player left it.
/// </summary>
public static class QuestPlayerDeck
{
    public const int Slots = 8;

    /// <param name="deck">The player's deck.</param>
    /// <param name="tables">The tables the battle is built from.</param>
    /// <param name="byCardId">The player's card of a card id, or null.</param>
    /// <param name="byBaseId">The player's card of a card master id, or null.</param>
    public static List<QuestDeckCard> Of(DeckData deck, MasterDataView tables, Func<long, CardData?> byCardId, Func<int, CardData?> byBaseId)
    {
        var ids = deck.card_id_list ?? [];
        var cards = Enumerable.Range(0, Slots).Select(slot => slot < ids.Length && ids[slot] != 0 ? byCardId(ids[slot]) : null).ToList();
        if (cards.Any(card => card is null))
        {
            var preset = tables.mPresetDeckBaseDic.Values.FirstOrDefault(p => p.deck_type == deck.deck_type)?.card_base_id_list ?? [];
            cards = [.. preset.Take(Slots).Select(byBaseId)];
        }
        return [.. cards.OfType<CardData>().Where(card => tables.mCardBaseDic.Find(card.base_id) is not null).Select(card => new QuestDeckCard(card.base_id, Math.Max(1, card.lv)))];
    }
}
