using HttpRequest.mst;
using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>
/// Several hits in one attack, an interval apart. When a hit dooms its target, the next goes to the nearest other
/// enemy in reach; with none, the attack stops hitting.
/// </summary>
public sealed class AiActionUnitDoubleHitAttack(AiManager manager, UnitSv unit, UnitAiBase row) : AiActionUnitAttackBase(manager, unit, row)
{
    private readonly List<UnitBaseSv> mFound = [];
    private int mRepeatCount;
    private float mAttackInterval;

    protected override void Start()
    {
        mRepeatCount = (int)mUnit.GetUnitLevelParam(BattleDef.UnitLevelUpParamType.ContinuousAttackNum);
        mAttackInterval = mUnit.GetUnitLevelParam(BattleDef.UnitLevelUpParamType.ContinuousAttackInterval);
    }

    protected override void Attack(UnitBaseSv? target)
    {
        Fire(BulletKind, target, Power(1f), BulletBaseSv.GeneratedType.Normal);
        mRepeatCount--;
        if (mRepeatCount >= 1)
        {
            mAttacked = false;
            mHitTime += mAttackInterval;
        }
        if (target != null && target.checkHp(true))
        {
            return;
        }
        AttackArea.Find(mUnit, mUnit.BattleUnitData.Unit!.atk_radius, TargetUtil.UnitSortType.Distance, mFound);
        var next = mFound.Find(o => target == null || o.Uid != target.Uid);
        if (next == null)
        {
            mUnit.ClearTarget();
            mAttacked = true;
            return;
        }
        mUnit.SetTempTargetObject(next);
        mUnit.FormalizeTemporaryTarget();
        mReserveTarget = next;
    }

    protected override void End()
    {
        mRepeatCount = 0;
        mAttackInterval = 0f;
    }
}
