namespace HttpRequest.mst;

/// <summary>A quest of a character line (table QuestManagerCast).</summary>
public sealed class QuestManagerCastBase : QuestManagerBase
{
    /// <summary>The cast card whose character line the quest belongs to.</summary>
    public int card_base_id;
}
