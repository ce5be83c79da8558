/*
 * Describes one losing condition by type, id and number.
 */
namespace HttpRequest.quest;

public sealed class QuestConditionLose
{
    public int lose_type;
    public int lose_id;
    public int lose_num;
}
