using HttpRequest.mst;

namespace Quill.Net;

/// <summary>A following swing outside the ultra skill's mode.</summary>
public sealed class AiConditionNormalAttackLoopNotSpSkillMode(AiManager manager, UnitSv unit, UnitAiBase row, AiAction action)
    : AiConditionNormalAttackLoop(manager, unit, row, action)
{
    protected override bool AdditionalCondition() => base.AdditionalCondition() && SpSkillModeOff();
}
