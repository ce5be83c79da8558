/*
 * Listens for fallen towers from construction on and is done at the first one of the player's,
 * whatever the tower's type or Num.
 */
using HttpRequest.quest;

namespace Quill.Net;

/// <summary>Done when any tower of the player falls.</summary>
public sealed class PlayerTowerDestroyedAchieveCondition : QuestLoseCondition
{
    public PlayerTowerDestroyedAchieveCondition(QuestOperator questOperator, ServerCommon server, QuestConditionLose condition)
        : base(questOperator, server, condition) => questOperator.onTowerDestroyed += (pid, _) =>
        {
            if (IsPlayerSide(pid))
            {
                Done();
            }
        };
}
