using HttpRequest.mst;

namespace Quill.Net;

/// <summary>A swing after a skill's motion, outside the ultra skill's mode.</summary>
public sealed class AiConditionNormalAttackStartLongNotSpSkillMode(AiManager manager, UnitSv unit, UnitAiBase row, AiAction action)
    : AiConditionNormalAttackStartLong(manager, unit, row, action)
{
    protected override bool AdditionalCondition() => base.AdditionalCondition() && SpSkillModeOff();
}
