using HttpRequest.mst;

namespace Quill.Net;

/// <summary>The ultra skill, with a target within the attack radius.</summary>
public sealed class AiConditionSpSkillTarget(AiManager manager, UnitSv unit, UnitAiBase row, AiAction action)
    : AiConditionUltraSkill(manager, unit, row, action)
{
    public override bool IsTrigger() => base.IsTrigger() && mUnit.FindTarget(mUnit.BattleUnitData.Unit!.atk_radius);
}
