/*
 * Runs a clone's life as a small state machine that update steps: Wait, Charge, then Attack, or
 * SelfDead when there is nothing to aim at. Start takes over the master's last target and fixes
 * the angle, box offset and damage rate that Attack later uses. The inherited mTimer is shared by
 * these states, and in Attack the base update takes over the timing. End clears the state and,
 * outside two exceptions, destroys the clone.
 */
using HttpRequest.mst;
using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>
/// A Monkey King's clone: after its appearing motion it charges, then strikes every enemy in a box towards its
/// target at its master's child damage rate, and is gone. In its master's special-skill mode it charges longer.
/// </summary>
public sealed class AiActionMonkeyKingSubAttack(AiManager manager, UnitSv unit, UnitAiBase row) : AiActionUnitAttackBase(manager, unit, row)
{
    private enum State
    {
        None = 0,
        Wait = 1,
        Charge = 2,
        Attack = 3,
        SelfDead = 4,
    }

    private float mMotionTime;
    private float mLoopTime;
    private float mAngle;
    private State state;
    private Vector3s mBoxCenter;
    private float mDamageRante;
    private readonly List<UnitBaseSv> mFound = [];

    protected override void Start()
    {
        var parent = mUnit.ParentObj;
        if (parent is null)
        {
            mUnit.setDestroy();
            return;
        }
        if (parent.LastTargetObj is { } target)
        {
            mUnit.SetTempTargetObject(target);
            mUnit.FormalizeTemporaryTarget();
            mReserveTarget = mUnit.TargetObj;
        }
        mMotionTime = mUnit.GetUnitLevelParam(BattleDef.UnitLevelUpParamType.MotionTime);
        if (mReserveTarget is null)
        {
            state = State.SelfDead;
            return;
        }
        bool deployed = mUnit.State == UnitSv.UnitState.Deployed;
        // Only a freshly deployed clone waits out its motion. One that starts in another state
        // charges at once for WaitTime, even in its master's special-skill mode, since that mode
        // is read only on leaving Wait.
        state = deployed ? State.Wait : State.Charge;
        SetLoop(mUnit.GetUnitLevelParam(BattleDef.UnitLevelUpParamType.WaitTime));
        if (deployed)
        {
            mUnit.ResetState();
        }
        StartInsertSyncData();
        var d = mReserveTarget.Pos - mUnit.Pos;
        mAngle = (float)(Math.Atan2(d.x, d.z) * 180.0 / Math.PI);
        // Direction and offset are fixed here, so the box does not turn after a target that moves
        // during the charge; only its origin follows the clone.
        mBoxCenter = d.normalized * (mUnit.GetUnitLevelParam(BattleDef.UnitLevelUpParamType.HitRangeWidth) * 0.5f);
        mDamageRante = parent.mBuffManager.ChildDamageRate;
    }

    private void SetLoop(float loop)
    {
        // Hit and end are counted from the start of the charge, because mTimer runs on into
        // Attack: a loop of 1, wait of 0.3 and end_time of 0.8 give a hit at 1.3 and an end at
        // 1.95.
        mLoopTime = loop;
        mHitTime = mLoopTime + mAiData.wait;
        mEndTime = mLoopTime + mAiData.end_time + 0.15f;
    }

    public override void update()
    {
        switch (state)
        {
            case State.Wait:
                if (!ServerUtil.TimePassed(mTimer, mMotionTime))
                {
                    mTimer += mServerCommon.GameTimeDt;
                    break;
                }
                // The charge must count from zero, or the motion time already spent would shorten
                // it.
                mTimer = 0f;
                var parent = mUnit.ParentObj;
                if (parent?.SpecialSkillMode is { Active: true })
                {
                    mUnit.SetSyncState(UnitSv.SyncState.PowerUp, true);
                    SetLoop(parent.GetSpSkillParam(BattleDef.SpSkillParamType.SkillTime2));
                }
                else
                {
                    mUnit.SetSyncState(UnitSv.SyncState.Charge, true);
                }
                state = State.Charge;
                Charge();
                break;
            case State.Charge:
                Charge();
                break;
            case State.Attack:
                base.update();
                break;
            case State.SelfDead:
                if (ServerUtil.TimePassed(mTimer, mMotionTime))
                {
                    end();
                    break;
                }
                mTimer += mServerCommon.GameTimeDt;
                break;
        }
    }

    private void Charge()
    {
        if (ServerUtil.TimePassed(mTimer, mLoopTime))
        {
            mUnit.Data.mFlag = Flag.On(mUnit.Data.mFlag, (int)UnitSv.Flag.EndLoop);
            mUnit.insertSyncData();
            state = State.Attack;
            base.update();
            return;
        }
        mTimer += mUnit.AttackDt;
    }

    protected override void Attack(UnitBaseSv? target)
    {
        float w = mUnit.GetUnitLevelParam(BattleDef.UnitLevelUpParamType.HitRangeWidth) * 0.5f;
        float h = mUnit.GetUnitLevelParam(BattleDef.UnitLevelUpParamType.HitRangeHeight) * 0.5f;
        var center = mUnit.Pos + mBoxCenter;
        // The radius passed is 0, so the box test does the choosing. The target handed in gets no
        // special treatment and is missed if it has left the box.
        TargetUtil.GetUnits(mServerCommon, mUnit.Pid, mUnit.Pos, 0f, true, TargetUtil.FindType.Enemy, mUnit.mUnitAttr,
            o => HitJudgmentUtil.CircleAndBoxHit(o.Pos, o.mRadius, center, w, h, mAngle), TargetUtil.UnitSortType.Distance, false, 0f, false, mFound);
        foreach (var o in mFound)
        {
            Fire(BulletKind, o, Power(mDamageRante), BulletBaseSv.GeneratedType.Normal);
        }
    }

    protected override void End()
    {
        state = State.None;
        mLoopTime = 0f;
        mAngle = 0f;
        // In this motion the clone is not destroyed here and its sync states stay as they are.
        if (mUnit.MotionState.CurrentState == UnitMotionStateSv.State.ReadyUltraSkill)
        {
            return;
        }
        mUnit.SetSyncState(UnitSv.SyncState.PowerUp, false);
        mUnit.SetSyncState(UnitSv.SyncState.Charge, false);
        var parent = mUnit.ParentObj;
        // True when the clone has no hp but its master still has some: 0 and 500 skip the destroy
        // below, while 0 and 0, or 30 and 500, go through it.
        bool fallenWithMaster = mUnit.Data.mHp == 0 && parent is not null && parent.Data.mHp > 0;
        if (!fallenWithMaster)
        {
            mUnit.Data.mFlag = Flag.On(mUnit.Data.mFlag, (int)UnitSv.Flag.DestroyImmediate);
            mUnit.setDestroy();
        }
    }

    /// <summary>A clone does not look for someone in reach when a stun or freeze ends: it starts its attack over.</summary>
    protected override void AttackCancel(int count) => Restart();
}
