namespace HttpRequest.mst;

/// <summary>A list of lose conditions of a quest (table QuestConditionLose).</summary>
public sealed class QuestConditionLoseBase
{
    /// <summary>Condition-list id, named by a quest's lose_id.</summary>
    public int id;
    /// <summary>The lose conditions, each with a type, an id and a number.</summary>
    public HttpRequest.quest.QuestConditionLose[]? lose_list;
}
