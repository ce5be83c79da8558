using HttpRequest.mst;

namespace Quill.Net;

/// <summary>A first swing outside the ultra skill's mode.</summary>
public sealed class AiConditionNormalAttackStartNotSpSkillMode(AiManager manager, UnitSv unit, UnitAiBase row, AiAction action)
    : AiConditionNormalAttackStart(manager, unit, row, action)
{
    protected override bool AdditionalCondition() => base.AdditionalCondition() && SpSkillModeOff();
}
