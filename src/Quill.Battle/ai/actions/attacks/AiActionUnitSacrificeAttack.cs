/*
 * Fires the normal bullet first, then charges the cost to the unit itself and flags its sync data
 * with the outcome.
 */
using HttpRequest.mst;
using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>Every hit costs the unit the level's share of its maximum hit points.</summary>
public sealed class AiActionUnitSacrificeAttack(AiManager manager, UnitSv unit, UnitAiBase row) : AiActionUnitAttackBase(manager, unit, row)
{
    private float reduction;

    protected override void Start() => reduction = mUnit.GetUnitLevelParam(BattleDef.UnitLevelUpParamType.HpReduction);

    protected override void Attack(UnitBaseSv? target)
    {
        Fire(BulletKind, target, Power(1f), BulletBaseSv.GeneratedType.Normal);
        // The cast drops the fraction: 250 maximum hit points at a share of 0.25 cost 62.
        mUnit.damage(mUnit, (int)(mUnit.Param.MaxHp * reduction), true, false);
        var data = mUnit.Data;
        // Must follow the damage, since the hit points left decide between the two flags.
        var flag = data.mHp > 0 ? UnitSv.Flag.SelfDamage : UnitSv.Flag.SelfDestruction;
        data.mFlag = Flag.On(data.mFlag, (int)flag);
        mUnit.insertSyncData();
    }

    protected override void End() => reduction = 0f;
}
