using HttpRequest.mst;

namespace Quill.Net;

/// <summary>Eligible once the unit has no hit points left.</summary>
public sealed class AiConditionDied(AiManager manager, UnitSv unit, UnitAiBase row, AiAction action)
    : AiCondition(manager, unit, row, action)
{
    public override float Eval() => Score(mUnit.Data.mHp == 0);
}
