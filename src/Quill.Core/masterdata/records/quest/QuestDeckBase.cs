namespace HttpRequest.mst;

/// <summary>A deck of a quest battle (table QuestDeck).</summary>
public sealed class QuestDeckBase
{
    /// <summary>Deck id.</summary>
    public int id;
    /// <summary>The deck's cards in order; of each card the battle uses base_id (a card id; 0 leaves the place empty), lv, skill_lv and ultra_skill_lv.</summary>
    public HttpRequest.card.CardData[]? card_data_list;
}
