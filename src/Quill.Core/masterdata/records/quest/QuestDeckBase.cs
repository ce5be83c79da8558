namespace HttpRequest.mst;

/// <summary>A deck of a quest battle (table QuestDeck).</summary>
public sealed class QuestDeckBase
{
    /// <summary>Deck id.</summary>
    public int id;
}
