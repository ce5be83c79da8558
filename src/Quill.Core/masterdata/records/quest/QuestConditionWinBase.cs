namespace HttpRequest.mst;

/// <summary>A list of win conditions of a quest (table QuestConditionWin).</summary>
public sealed class QuestConditionWinBase
{
    /// <summary>Condition-list id, named by a quest's win_id.</summary>
    public int id;
    /// <summary>The win conditions, each with a type, an id and a number.</summary>
    public HttpRequest.quest.QuestConditionWin[]? win_list;
}
