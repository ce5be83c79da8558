using HttpRequest.mst;

namespace Quill.Net;

/// <summary>The mortar: it pauses only when it loses its target.</summary>
public sealed class AiConditionAttackMortar(AiManager manager, UnitSv unit, UnitAiBase row, AiAction action)
    : AiConditionPausingTower(manager, unit, row, action)
{
    protected override bool WaitsOnChange => false;
}
