/*
 * Requires an attack motion before the base runs its target search, which may change the unit's
 * target.
 */
using HttpRequest.mst;

namespace Quill.Net;

/// <summary>An attack that follows another swing.</summary>
public class AiConditionNormalAttackLoop(AiManager manager, UnitSv unit, UnitAiBase row, AiAction action)
    : AiConditionAttackBase(manager, unit, row, action)
{
    protected override bool AdditionalCondition() => IsLoopMotion();
}
