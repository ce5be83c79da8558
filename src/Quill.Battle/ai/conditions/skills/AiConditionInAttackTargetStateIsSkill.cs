using HttpRequest.mst;

namespace Quill.Net;

/// <summary>The normal skill, with a target within the attack radius.</summary>
public sealed class AiConditionInAttackTargetStateIsSkill(AiManager manager, UnitSv unit, UnitAiBase row, AiAction action)
    : AiConditionSkill(manager, unit, row, action)
{
    public override bool IsTrigger() => base.IsTrigger() && mUnit.FindTarget(mUnit.BattleUnitData.Unit!.atk_radius);
}
