/*
 * Scores the row's plain priority whatever the unit's state; only the base's repeat rules can
 * withhold it.
 */
using HttpRequest.mst;

namespace Quill.Net;

/// <summary>Always eligible: the unit's fallback.</summary>
public sealed class AiConditionDefault(AiManager manager, UnitSv unit, UnitAiBase row, AiAction action)
    : AiCondition(manager, unit, row, action)
{
    public override float Eval() => mAiData.priority;
}
