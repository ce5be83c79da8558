using HttpRequest.mst;

namespace Quill.Net;

/// <summary>A swing after a skill's motion in the normal skill's mode.</summary>
public sealed class AiConditionSkillModeAttackStartLong(AiManager manager, UnitSv unit, UnitAiBase row, AiAction action)
    : AiConditionSkillMode(manager, unit, row, action)
{
    protected override bool AdditionalCondition() => base.AdditionalCondition() && IsStartLongMotion();
}
