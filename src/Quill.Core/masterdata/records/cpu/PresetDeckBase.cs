namespace HttpRequest.mst;

/// <summary>A preset deck that players can take over (table PresetDeck).</summary>
public sealed class PresetDeckBase
{
    /// <summary>DeckType of the preset deck; the row key.</summary>
    public int deck_type;
    /// <summary>Card ids of the deck's cards, in deck order.</summary>
    public int[]? card_base_id_list;
    /// <summary>Arena rank from which the preset deck can be chosen.</summary>
    public int unlock_rank;
}
