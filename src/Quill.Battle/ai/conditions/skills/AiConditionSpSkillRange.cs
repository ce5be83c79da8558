using HttpRequest.mst;
using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>The ultra skill, with a target within its first range, else the attack radius.</summary>
public sealed class AiConditionSpSkillRange(AiManager manager, UnitSv unit, UnitAiBase row, AiAction action)
    : AiConditionUltraSkill(manager, unit, row, action)
{
    private readonly float mSearchRange = unit.GetSpSkillParam(BattleDef.SpSkillParamType.Range1) is var r && r != 0f ? r : unit.BattleUnitData.Unit!.atk_radius;

    public override bool IsTrigger() => base.IsTrigger() && mUnit.FindTarget(mSearchRange);
}
