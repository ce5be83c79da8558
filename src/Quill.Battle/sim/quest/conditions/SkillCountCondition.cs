using HttpRequest.quest;

namespace Quill.Net;

/// <summary>Done when the player's units have started a kind of skill so many times.</summary>
public abstract class SkillCountCondition(QuestOperator questOperator, ServerCommon server, QuestConditionWin condition)
    : QuestWinCondition(questOperator, server, condition)
{
    private int mCount;

    public int Count => mCount;

    protected void OnInvoked(int pid)
    {
        if (!IsDone && IsPlayerSide(pid) && ++mCount >= Num)
        {
            Done();
        }
    }
}
