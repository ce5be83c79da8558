using Quill.Util;

namespace Quill.Net;

/// <summary>The built-in decks: the fallback opponent and the tutorial's opponents, all at level 1.</summary>
public static class FixedDeck
{
    private static DeckCardData[] Deck(params ushort[] ids) => [.. ids.Select(id => new DeckCardData(id, 1))];

    public static readonly IReadOnlyList<DeckCardData> DebugCpuDeck = Deck(18, 5, 101, 105, 107, 104, 1, 6);
    public static readonly IReadOnlyList<DeckCardData> TutorialEnemyDeck1 = Deck(100, 100, 100, 100, 100, 100, 100, 100);
    public static readonly IReadOnlyList<DeckCardData> TutorialEnemyDeck2 = Deck(100, 100, 100, 100, 100, 100, 100, 100);
    public static readonly IReadOnlyList<DeckCardData> TutorialEnemyDeck3 = Deck(100, 100, 100, 100, 100, 100, 100, 100);

    /// <summary>The deck's 8 card ids in order, 0 where the deck is shorter.</summary>
    public static ushort[] ToCardIds(IReadOnlyList<DeckCardData> deck)
    {
        var ids = new ushort[PlayerSv.MAX_DECK_CARD_NUM];
        for (var i = 0; i < ids.Length && i < deck.Count; i++)
        {
            ids[i] = deck[i].CardId;
        }
        return ids;
    }

    public static string getCardIdByString(IReadOnlyList<DeckCardData> deck) => string.Join(",", deck.Select(c => c.CardId));

    public static string getCardLevelByString(IReadOnlyList<DeckCardData> deck) => string.Join(",", deck.Select(c => c.Level));

    /// <summary>One unit data per non-zero card id, at its level.</summary>
    public static List<UnitData> CreateDeckData(MasterDataView tables, IReadOnlyList<DeckCardData> deck) =>
        [.. deck.Where(c => c.CardId != PlayerSv.MISSING_CARD_ID).Select(c => UnitData.Create(tables, c.CardId, c.Level))];
}
