namespace HttpRequest.mst;

/// <summary>A deck of a training opponent (table TrainingNpcDeck).</summary>
public sealed class TrainingNpcDeckBase
{
    /// <summary>Deck id; the battle records the id of the deck it used.</summary>
    public int id;
    /// <summary>The player's arena rank for which the deck is meant.</summary>
    public int player_rank;
    /// <summary>The opponent's cards, in deck order; only each card's base_id is used, the level coming from the player's own deck.</summary>
    public HttpRequest.card.CardData[]? card_data_list;
}
