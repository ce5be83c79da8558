using HttpRequest.mst;

namespace Quill.Net;

/// <summary>A first swing in the normal skill's mode.</summary>
public sealed class AiConditionSkillModeAttackStart(AiManager manager, UnitSv unit, UnitAiBase row, AiAction action)
    : AiConditionSkillMode(manager, unit, row, action)
{
    protected override bool AdditionalCondition() => base.AdditionalCondition() && IsStartMotion();
}
