namespace HttpRequest.quest;

/// <summary>One lose condition of a quest battle; the meaning of id and number depends on the type.</summary>
public sealed class QuestConditionLose
{
    public int lose_type;
    public int lose_id;
    public int lose_num;
}
