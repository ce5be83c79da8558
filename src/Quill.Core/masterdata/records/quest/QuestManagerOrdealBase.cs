namespace HttpRequest.mst;

/// <summary>A quest of an ordeal series; defined for the server's ordeal quests, with no master table here.</summary>
public sealed class QuestManagerOrdealBase : QuestManagerBase
{
    /// <summary>The ordeal series that the quest belongs to.</summary>
    public int ordeal_id;
}
