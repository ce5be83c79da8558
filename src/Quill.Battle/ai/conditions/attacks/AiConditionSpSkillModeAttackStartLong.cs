using HttpRequest.mst;

namespace Quill.Net;

/// <summary>A swing after a skill's motion in the ultra skill's mode.</summary>
public sealed class AiConditionSpSkillModeAttackStartLong(AiManager manager, UnitSv unit, UnitAiBase row, AiAction action)
    : AiConditionSpSkillMode(manager, unit, row, action)
{
    protected override bool AdditionalCondition() => base.AdditionalCondition() && IsStartLongMotion();
}
