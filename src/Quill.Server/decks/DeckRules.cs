namespace Quill.Server.Decks;

/// <summary>
/// What makes a deck: eight different cards, a character leading, at most four characters, and for a deck fixed
/// to a type, that type. The client edits under the same rules, so a deck it sends is refused only when forged.
/// </summary>
public static class DeckRules
{
    public const int Slots = 8;
    public const int MaxCasts = 4;

    /// <summary>The type whose role sum alone is highest: 1 beat-down, 2 control, 3 siege; a tie, or no sum above 0, is 0.</summary>
    public static int TypeOf(IEnumerable<DeckCard> cards)
    {
        var sums = new int[4];
        foreach (var card in cards)
        {
            sums[1] += card.Beatdown;
            sums[2] += card.Control;
            sums[3] += card.Siege;
        }
        var max = sums.Max();
        return sums.Count(s => s == max) > 1 ? 0 : Array.IndexOf(sums, max);
    }

    /// <summary>Why the cards cannot make a deck of <paramref name="deckType"/>, or null when they can.</summary>
    public static string? Refusal(int deckType, IReadOnlyList<DeckCard> cards)
    {
        if (cards.Count != Slots)
            return "a deck holds eight cards";
        if (cards.Select(c => c.Id).Distinct().Count() != Slots)
            return "a deck holds a card once";
        if (!cards[0].IsCast)
            return "a character leads the deck";
        if (cards.Count(c => c.IsCast) > MaxCasts)
            return "a deck holds at most four characters";
        if (deckType != 0 && TypeOf(cards) != deckType)
            return "the deck keeps its fixed type";
        return null;
    }
}
