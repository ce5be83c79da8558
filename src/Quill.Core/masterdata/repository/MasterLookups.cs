/*
 * Searches the maps and lists passed in and keeps no state; a miss gives null or an empty
 * sequence.
 */
using HttpRequest.mst;
using QUILL.Server.Define;

namespace Quill.Util;

/// <summary>The lookups that the repository and its views answer alike.</summary>
internal static class MasterLookups
{
    /// <summary>
    /// Scans linearly; when several cards share a kind, the earliest key wins.
    /// </summary>
    public static CardBase? FirstCardOfKind(OrderedMap<int, CardBase> cards, int kind)
    {
        foreach (var card in cards.Values)
        {
            if (card.kind == kind)
            {
                return card;
            }
        }
        return null;
    }

    /// <summary>
    /// Filters lazily, anew at each enumeration.
    /// </summary>
    public static IEnumerable<ItemBase> ItemsOfType(IReadOnlyList<ItemBase> items, GameDef.ItemType itemType) =>
        items.Where(item => item.type == (int)itemType);

    /// <summary>
    /// Null when either key is missing.
    /// </summary>
    public static IReadOnlyList<CardVoiceBase>? Voices(
        OrderedMap<int, OrderedMap<GameDef.CardVoiceType, IReadOnlyList<CardVoiceBase>>> voices,
        int cardBaseId,
        GameDef.CardVoiceType type) =>
        voices.TryGetValue(cardBaseId, out var byType) ? byType.Find(type) : null;
}
