using HttpRequest.quest;

namespace Quill.Net;

/// <summary>Done when the player's units have started their normal (or special) skill so many times.</summary>
public sealed class PlayerSkillInvokedAchieveCondition : QuestWinCondition
{
    private int mCount;

    public PlayerSkillInvokedAchieveCondition(QuestOperator questOperator, ServerCommon server, QuestConditionWin condition, bool special)
        : base(questOperator, server, condition)
    {
        if (special)
        {
            questOperator.onInvokedSpSkill += OnInvoked;
        }
        else
        {
            questOperator.onInvokedSkill += OnInvoked;
        }
    }

    public int Count => mCount;

    private void OnInvoked(int pid)
    {
        if (!IsDone && IsPlayerSide(pid) && ++mCount >= Num)
        {
            Done();
        }
    }
}
