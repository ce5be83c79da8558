using HttpRequest.mst;

namespace Quill.Net;

/// <summary>A first swing in the ultra skill's mode.</summary>
public sealed class AiConditionSpSkillModeAttackStart(AiManager manager, UnitSv unit, UnitAiBase row, AiAction action)
    : AiConditionSpSkillMode(manager, unit, row, action)
{
    protected override bool AdditionalCondition() => base.AdditionalCondition() && IsStartMotion();
}
