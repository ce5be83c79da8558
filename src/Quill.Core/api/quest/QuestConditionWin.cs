/*
 * Describes one winning condition by type, id and number.
 */
namespace HttpRequest.quest;

public sealed class QuestConditionWin
{
    public int win_type;
    public int win_id;
    public int win_num;
}
