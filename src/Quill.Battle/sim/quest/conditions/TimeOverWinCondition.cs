using HttpRequest.quest;

namespace Quill.Net;

/// <summary>Done once the player has held out so many seconds of game time.</summary>
public sealed class TimeOverWinCondition(QuestOperator questOperator, ServerCommon server, QuestConditionWin condition)
    : QuestWinCondition(questOperator, server, condition)
{
    private float mTime;

    public override void Update() => CountGameTime(ref mTime);
}
