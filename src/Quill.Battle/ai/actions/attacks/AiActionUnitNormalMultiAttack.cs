/*
 * Settles the range in Start, then searches the area afresh at each hit and fires one bullet per
 * enemy found, so the target handed to Attack plays no part.
 */
using HttpRequest.mst;
using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>An attack on every enemy within the level's multi-attack range (else the attack radius), nearest first.</summary>
public sealed class AiActionUnitNormalMultiAttack(AiManager manager, UnitSv unit, UnitAiBase row) : AiActionUnitAttackBase(manager, unit, row)
{
    private readonly List<UnitBaseSv> mTargetList = [];
    private float mAttackRange;

    protected override void Start()
    {
        var range = mUnit.GetUnitLevelParam(BattleDef.UnitLevelUpParamType.MultiAttackRange);
        // A level value of 0 falls back to the unit's atk_radius, while 3 is used as it stands.
        mAttackRange = range > 0f ? range : mUnit.BattleUnitData.Unit!.atk_radius;
    }

    protected override void Attack(UnitBaseSv? target)
    {
        AttackArea.Find(mUnit, mAttackRange, TargetUtil.UnitSortType.Distance, mTargetList);
        // Worked out once, so the bullets of one hit share the same power.
        var power = Power(1f);
        foreach (var each in mTargetList)
        {
            Fire(BulletKind, each, power, BulletBaseSv.GeneratedType.Normal);
        }
    }

    protected override void End()
    {
        mTargetList.Clear();
        mAttackRange = 0f;
    }
}
