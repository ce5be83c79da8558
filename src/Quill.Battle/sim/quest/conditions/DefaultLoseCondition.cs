using HttpRequest.quest;

namespace Quill.Net;

/// <summary>Done when the battle is lost or drawn by its ordinary rules.</summary>
public sealed class DefaultLoseCondition : QuestLoseCondition
{
    public DefaultLoseCondition(QuestOperator questOperator, ServerCommon server, QuestConditionLose condition)
        : base(questOperator, server, condition) => questOperator.onSetWinner += winner =>
        {
            if (winner != QuestOperation.PLAYER_PID)
            {
                Done();
            }
        };
}
