using HttpRequest.quest;

namespace Quill.Net;

/// <summary>Done when the player's units have started their normal skill so many times.</summary>
public sealed class PlayerSkillInvokedAchieveCondition : SkillCountCondition
{
    public PlayerSkillInvokedAchieveCondition(QuestOperator questOperator, ServerCommon server, QuestConditionWin condition)
        : base(questOperator, server, condition) => questOperator.onInvokedSkill += OnInvoked;
}
