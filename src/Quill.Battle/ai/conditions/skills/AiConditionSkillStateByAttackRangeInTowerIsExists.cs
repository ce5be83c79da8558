using HttpRequest.mst;
using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>The normal skill, with a live enemy tower within the skill's search range, else the attack radius.</summary>
public sealed class AiConditionSkillStateByAttackRangeInTowerIsExists(AiManager manager, UnitSv unit, UnitAiBase row, AiAction action)
    : AiConditionSkill(manager, unit, row, action)
{
    private readonly float mSearchRange = unit.GetSkillParam(BattleDef.SkillParamType.SearchRange) is var r && r > 0f ? r : unit.BattleUnitData.Unit!.atk_radius;

    private readonly List<TowerSv> mTowers = [];

    public override bool IsTrigger() => base.IsTrigger() && EnemyTowerSearch.Any(mUnit, mSearchRange, mTowers);
}
