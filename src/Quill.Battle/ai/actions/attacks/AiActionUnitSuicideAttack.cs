using HttpRequest.mst;
using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>
/// The unit throws itself at its target: it rides a bullet of its own kind, from the bullet's flight time on it
/// sits where the bullet is, and the attack ends when the bullet is gone. A unit that hides on attack takes no
/// ordinary damage from then on. A unit that has thrown itself is spent: when its bullet is gone its hit points
/// are gone too, and its dying row takes it off the field (otherwise it would throw itself again and again).
/// </summary>
public sealed class AiActionUnitSuicideAttack(AiManager manager, UnitSv unit, UnitAiBase row) : AiActionUnitAttackBase(manager, unit, row)
{
    private readonly List<BuffSv> mBuffs = [];
    private BulletBaseSv? mBullet;
    private bool mThrown;

    protected override void Start()
    {
        mCheckEnd = false;
        mBullet = Fire(BulletKind, mReserveTarget, Power(1f), BulletBaseSv.GeneratedType.Other);
        mThrown = mBullet != null;
        if (mBullet != null)
        {
            mHitTime = mBullet.BulletData.time;
        }
        mBuffs.Clear();
        var buffId = (int)mUnit.GetUnitLevelParam(BattleDef.UnitLevelUpParamType.BuffType);
        if (buffId > 0)
        {
            mBuffs.AddRange(BuffFactory.Create(mServerCommon, mUnit.Pid, (byte)buffId, mUnit, mUnit));
        }
        var hides = (mUnit.mUnitAttr & (int)BattleDef.BattleUnitAttr.HideOnAttack) != 0;
        mUnit.ReduceDamage = (_, _, d) => hides ? 0 : d;
        mUnit.ChangeState(UnitSv.UnitState.Suicide);
        mUnit.Data.mFlag = Flag.On(mUnit.Data.mFlag, (int)UnitSv.Flag.DestroyImmediate);
        mUnit.IgnoreColider = true;
        mUnit.insertSyncData();
        mUnit.mReferenceCounter.ResistReverseLineMove.CountUp();
    }

    protected override void Attack(UnitBaseSv? target)
    {
        mUnit.Data.mFlag = Flag.On(mUnit.Data.mFlag, (int)UnitSv.Flag.EndLoop);
        mUnit.insertSyncData();
    }

    protected override void Update()
    {
        if (mBullet == null)
        {
            // Nothing to ride: the attack is over.
            end();
            return;
        }
        if (mAttacked)
        {
            mUnit.Warp(mBullet.Pos);
        }
        if (mBullet.Data.isDestroy())
        {
            end();
        }
    }

    protected override void End()
    {
        mUnit.mReferenceCounter.ResistReverseLineMove.CountDown();
        BuffFactory.EndAll(mBuffs);
        mBullet = null;
        if (mThrown && mUnit.Data.mHp > 0)
        {
            mUnit.Data.mHp = 0;
            mUnit.insertSyncData();
        }
        mThrown = false;
    }
}
