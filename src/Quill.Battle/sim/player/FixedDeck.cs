using System.Globalization;
using Quill.Util;

namespace Quill.Net;

/// <summary>
/// The built-in decks: the fallback opponent and the tutorial's opponents, all at level 1. They never change;
/// an edited deck (the debug menu's) is a new deck that its owner puts into a battle's set-up.
/// </summary>
public static class FixedDeck
{
    private static DeckCardData[] Deck(params ushort[] ids) => [.. ids.Select(id => new DeckCardData(id, 1))];

    public static readonly IReadOnlyList<DeckCardData> mDebugCpuDeck = Deck(18, 5, 101, 105, 107, 104, 1, 6);
    public static readonly IReadOnlyList<DeckCardData> mDebugPlayerDeck = Deck(18, 5, 101, 105, 107, 104, 1, 6);
    public static readonly IReadOnlyList<DeckCardData> mDebugEnemyDeck = Deck(18, 5, 101, 105, 107, 104, 1, 6);
    public static readonly IReadOnlyList<DeckCardData> mTutorialEnemyDeck1 = Deck(100, 100, 100, 100, 100, 100, 100, 100);
    public static readonly IReadOnlyList<DeckCardData> mTutorialEnemyDeck2 = Deck(100, 100, 100, 100, 100, 100, 100, 100);
    public static readonly IReadOnlyList<DeckCardData> mTutorialEnemyDeck3 = Deck(100, 100, 100, 100, 100, 100, 100, 100);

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

    public static string getCardIdByString(IReadOnlyList<DeckCardData> deck) =>
        string.Join(",", deck.Select(c => c.CardId.ToString(CultureInfo.InvariantCulture)));

    public static string getCardLevelByString(IReadOnlyList<DeckCardData> deck) =>
        string.Join(",", deck.Select(c => c.Level.ToString(CultureInfo.InvariantCulture)));

    /// <summary>
    /// A copy of the deck with entry i's card id taken from part i of the comma-separated text; a part that is no
    /// valid number gives 0, and parts beyond the deck's length are ignored.
    /// </summary>
    public static DeckCardData[] setCardIdByString(IReadOnlyList<DeckCardData> deck, string text) =>
        Edit(deck, text, (card, part) => card with { CardId = ushort.TryParse(part, NumberStyles.None, CultureInfo.InvariantCulture, out var id) ? id : (ushort)0 });

    /// <summary>The same for the levels.</summary>
    public static DeckCardData[] setCardLevelByString(IReadOnlyList<DeckCardData> deck, string text) =>
        Edit(deck, text, (card, part) => card with { Level = byte.TryParse(part, NumberStyles.None, CultureInfo.InvariantCulture, out var level) ? level : (byte)0 });

    private static DeckCardData[] Edit(IReadOnlyList<DeckCardData> deck, string text, Func<DeckCardData, string, DeckCardData> set)
    {
        var edited = deck.ToArray();
        var parts = text.Split(',');
        for (var i = 0; i < parts.Length && i < edited.Length; i++)
        {
            edited[i] = set(edited[i], parts[i]);
        }
        return edited;
    }

    /// <summary>One unit data per non-zero card id, at its level.</summary>
    public static List<UnitData> CreateDeckData(MasterDataView tables, IReadOnlyList<DeckCardData> deck) =>
        [.. deck.Where(c => c.CardId != PlayerSv.MISSING_CARD_ID).Select(c => UnitData.Create(tables, c.CardId, c.Level))];
}
