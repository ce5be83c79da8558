using HttpRequest.mst;
using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>The ultra skill, with a live enemy tower within its first range, else the attack radius.</summary>
public sealed class AiConditionSpSkillStateByAttackRangeInTowerIsExists(AiManager manager, UnitSv unit, UnitAiBase row, AiAction action)
    : AiConditionUltraSkill(manager, unit, row, action)
{
    private readonly float mSearchRange = unit.GetSpSkillParam(BattleDef.SpSkillParamType.Range1) is var r && r > 0f ? r : unit.BattleUnitData.Unit!.atk_radius;

    private readonly List<TowerSv> mTowers = [];

    public override bool IsTrigger() => base.IsTrigger() && EnemyTowerSearch.Any(mUnit, mSearchRange, mTowers);
}
