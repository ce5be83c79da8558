using HttpRequest.mst;

namespace Quill.Net;

/// <summary>An attack that follows a skill's motion.</summary>
public class AiConditionNormalAttackStartLong(AiManager manager, UnitSv unit, UnitAiBase row, AiAction action)
    : AiConditionAttackBase(manager, unit, row, action)
{
    protected override bool AdditionalCondition() => IsStartLongMotion();
}
