using HttpRequest.quest;

namespace Quill.Net;

/// <summary>Done once so many seconds of game time have passed.</summary>
public sealed class TimeOverLoseCondition(QuestOperator questOperator, ServerCommon server, QuestConditionLose condition)
    : QuestLoseCondition(questOperator, server, condition)
{
    private float mTime;

    public override void Update() => CountGameTime(ref mTime);
}
