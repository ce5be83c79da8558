using HttpRequest.card;

namespace Quill.Util;

/// <summary>What the card views ask of the player's session: owned cards, highest rank and gold.</summary>
public interface IOwnedCards
{
    int MaxRank { get; }

    CardData? GetCardDataFromBaseId(int baseId);

    int GetUserAllGold();
}
