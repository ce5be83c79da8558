namespace HttpRequest.mst;

/// <summary>A main-story quest (table QuestManagerMain).</summary>
public sealed class QuestManagerMainBase : QuestManagerBase
{
    /// <summary>The chapter that the quest belongs to.</summary>
    public int chapter_id;
}
