using HttpRequest.mst;

namespace Quill.Net;

/// <summary>A following swing in the normal skill's mode.</summary>
public sealed class AiConditionSkillModeAttackLoop(AiManager manager, UnitSv unit, UnitAiBase row, AiAction action)
    : AiConditionSkillMode(manager, unit, row, action)
{
    protected override bool AdditionalCondition() => base.AdditionalCondition() && IsLoopMotion();
}
