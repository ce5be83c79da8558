using HttpRequest.mst;

namespace Quill.Net;

/// <summary>An attack that is the unit's first swing.</summary>
public class AiConditionNormalAttackStart(AiManager manager, UnitSv unit, UnitAiBase row, AiAction action)
    : AiConditionAttackBase(manager, unit, row, action)
{
    protected override bool AdditionalCondition() => IsStartMotion();
}
