using HttpRequest.mst;

namespace Quill.Net;

/// <summary>The laser tower: it pauses whenever it loses or changes its target.</summary>
public sealed class AiConditionAttackInfernoTower(AiManager manager, UnitSv unit, UnitAiBase row, AiAction action)
    : AiConditionPausingTower(manager, unit, row, action)
{
    protected override bool WaitsOnChange => true;
}
