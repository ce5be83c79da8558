/*
 * Listens for fallen towers from construction on and is done at the first whose pid is not the
 * player's, whatever the tower's type or Num.
 */
using HttpRequest.quest;

namespace Quill.Net;

/// <summary>Done when any tower of the enemy falls.</summary>
public sealed class EnemyTowerDestroyedAchieveCondition : QuestWinCondition
{
    public EnemyTowerDestroyedAchieveCondition(QuestOperator questOperator, ServerCommon server, QuestConditionWin condition)
        : base(questOperator, server, condition) => questOperator.onTowerDestroyed += (pid, _) =>
        {
            if (!IsPlayerSide(pid))
            {
                Done();
            }
        };
}
