using HttpRequest.mst;
using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>The blast of a unit's appearance: a bullet of the level's appearance kind at every enemy within its range; it changes no motion.</summary>
public sealed class AiActionUnitAppearAttack(AiManager manager, UnitSv unit, UnitAiBase row) : AiActionUnitAttackBase(manager, unit, row)
{
    private readonly List<UnitBaseSv> mTargets = [];

    protected override void StartInsertSyncData()
    {
    }

    protected override void Attack(UnitBaseSv? target)
    {
        var kind = (int)mUnit.GetUnitLevelParam(BattleDef.UnitLevelUpParamType.AppearBulletType);
        var power = Power(mUnit.GetUnitLevelParam(BattleDef.UnitLevelUpParamType.AppearDamageRate));
        AttackArea.Find(mUnit, mUnit.GetUnitLevelParam(BattleDef.UnitLevelUpParamType.AppearAttackRange), TargetUtil.UnitSortType.Default, mTargets);
        foreach (var each in mTargets)
        {
            Fire(kind, each, power, BulletBaseSv.GeneratedType.Other);
        }
    }
}
