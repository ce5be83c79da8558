using HttpRequest.quest;

namespace Quill.Net;

/// <summary>Done when the player's units have started their special skill so many times.</summary>
public sealed class PlayerSpSkillInvokedAchieveCondition : SkillCountCondition
{
    public PlayerSpSkillInvokedAchieveCondition(QuestOperator questOperator, ServerCommon server, QuestConditionWin condition)
        : base(questOperator, server, condition) => questOperator.onInvokedSpSkill += OnInvoked;
}
