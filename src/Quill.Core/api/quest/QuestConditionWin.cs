namespace HttpRequest.quest;

/// <summary>One win condition of a quest battle; the meaning of id and number depends on the type.</summary>
public sealed class QuestConditionWin
{
    public int win_type;
    public int win_id;
    public int win_num;
}
