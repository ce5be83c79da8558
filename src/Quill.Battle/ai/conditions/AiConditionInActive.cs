using HttpRequest.mst;

namespace Quill.Net;

/// <summary>Eligible while the unit is inactive or knocked back.</summary>
public sealed class AiConditionInActive(AiManager manager, UnitSv unit, UnitAiBase row, AiAction action)
    : AiCondition(manager, unit, row, action)
{
    public override float Eval() => Score(!mUnit.IsActive);
}
