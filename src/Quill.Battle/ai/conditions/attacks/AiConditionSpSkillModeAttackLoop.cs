using HttpRequest.mst;

namespace Quill.Net;

/// <summary>A following swing in the ultra skill's mode.</summary>
public sealed class AiConditionSpSkillModeAttackLoop(AiManager manager, UnitSv unit, UnitAiBase row, AiAction action)
    : AiConditionSpSkillMode(manager, unit, row, action)
{
    protected override bool AdditionalCondition() => base.AdditionalCondition() && IsLoopMotion();
}
