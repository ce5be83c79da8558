/*
 * Holds one quest's counts of plays, clears and perfect clears.
 */
namespace HttpRequest.quest;

public sealed class QuestData
{
    public int quest_id;
    public int play_num;
    public int clear_num;
    public int perfect_num;
}
