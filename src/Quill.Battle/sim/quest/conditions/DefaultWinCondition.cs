using HttpRequest.quest;

namespace Quill.Net;

/// <summary>Done when the battle is won by its ordinary rules.</summary>
public sealed class DefaultWinCondition : QuestWinCondition
{
    public DefaultWinCondition(QuestOperator questOperator, ServerCommon server, QuestConditionWin condition)
        : base(questOperator, server, condition) => questOperator.onSetWinner += winner =>
        {
            if (winner == QuestOperation.PLAYER_PID)
            {
                Done();
            }
        };
}
