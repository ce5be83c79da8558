using HttpRequest.mst;

namespace Quill.Net;

/// <summary>Eligible unless the unit has a parent that still lives; a unit that never had one qualifies at once.</summary>
public sealed class AiConditionParentDied(AiManager manager, UnitSv unit, UnitAiBase row, AiAction action)
    : AiCondition(manager, unit, row, action)
{
    public override float Eval() => Score(mUnit.ParentObj is not { } parent || !parent.checkHp(false));
}
