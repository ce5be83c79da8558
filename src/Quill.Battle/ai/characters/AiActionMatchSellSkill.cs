/*
 * Steps a self-buff, a charge and one shot through mSequence. OnStart stores the parameters and
 * the current target and starts the hold. Setup and Start run on RealTime until mEndTime; then the
 * hold is released and Attack counts mTimer up by AttackDt. Attack passes three marks, for the end
 * of the charge, the shot and the end of the motion, and the last one leads to end() on the next
 * update. The clean-up sits in end(), which the hold also receives as a callback.
 */
using HttpRequest.mst;
using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>
/// The Match Sell girl's normal skill: she buffs herself under the cut-in, hands the battle back, charges and fires one
/// delayed shot, all in attack time; a stun, a freeze or her death ends it at once.
/// </summary>
public sealed class AiActionMatchSellSkill : AiActionSkill
{
    private enum Sequence
    {
        None = 0,
        Setup = 1,
        Start = 2,
        Attack = 3,
        End = 4,
    }

    private Sequence mSequence;
    private byte mBulletType;
    private byte mBuffType;
    private float mDamageRate;
    private float mLoopTime;
    private float mFireTime;
    private float mMotionTime;
    private UnitBaseSv? mReserveTarget;
    private List<BuffSv> mBuffList = [];
    private readonly CutInHold mHold;

    public AiActionMatchSellSkill(AiManager manager, UnitSv unit, UnitAiBase row)
        : base(manager, unit, row)
    {
        mHold = new CutInHold(unit, end, finishCutInKeepState);
    }

    protected override void OnStart()
    {
        mSequence = Sequence.Setup;
        mBulletType = (byte)(int)mUnit.GetSkillParam(BattleDef.SkillParamType.BulletType);
        mBuffType = (byte)(int)mUnit.GetSkillParam(BattleDef.SkillParamType.BuffType);
        mDamageRate = mUnit.GetSkillParam(BattleDef.SkillParamType.DamageRate);
        float charge = mUnit.GetSkillParam(BattleDef.SkillParamType.ChargeTime);
        // The three marks count from the start of the charge: a charge of 2, a wait of 0.3 and a
        // motion of 1 give 2, 2.3 and 3.
        mLoopTime = charge;
        mFireTime = charge + mUnit.GetSkillParam(BattleDef.SkillParamType.WaitTime);
        mMotionTime = charge + mUnit.GetSkillParam(BattleDef.SkillParamType.MotionTime);
        mReserveTarget = mUnit.TargetObj;
        mHold.Start();
    }

    protected override void OnUpdate()
    {
        if (mUnit.Data.mHp == 0)
        {
            end();
            return;
        }
        switch (mSequence)
        {
            case Sequence.Setup:
                mEndTime = mServerCommon.RealTime + mAiData.end_time;
                mBuffList = BuffFactory.Create(mServerCommon, mUnit.Pid, mBuffType, mUnit, mUnit);
                mUnit.ActSkill();
                mSequence = Sequence.Start;
                break;
            case Sequence.Start:
                if (mServerCommon.RealTime >= mEndTime)
                {
                    mHold.Release();
                    mUnit.SetSyncState(UnitSv.SyncState.Charge, true);
                    mSequence = Sequence.Attack;
                }
                break;
            case Sequence.Attack:
                Attack();
                break;
            case Sequence.End:
                end();
                break;
        }
    }

    /// <summary>
    /// A mark is set to -1 when it is passed, so its step runs once. The tests are separate ifs, so
    /// one long update can pass several marks and still take their steps in order.
    /// </summary>
    private void Attack()
    {
        mTimer += mUnit.AttackDt;
        if (mLoopTime > 0f && ServerUtil.TimePassed(mTimer, mLoopTime))
        {
            mLoopTime = -1f;
            mUnit.SetSyncState(UnitSv.SyncState.Charge, false);
            mUnit.Data.mFlag = Flag.On(mUnit.Data.mFlag, (int)UnitSv.Flag.EndLoop);
            mUnit.insertSyncData();
        }
        if (mFireTime > 0f && ServerUtil.TimePassed(mTimer, mFireTime))
        {
            mFireTime = -1f;
            var current = mUnit.TargetObj;
            // The shot follows the current target, even if it changed during the charge; the
            // stored one is used just when both have the same Uid. If there is no current target,
            // the stored one does not take its place.
            var target = current is not null && mReserveTarget is not null && current.Uid == mReserveTarget.Uid ? mReserveTarget : current;
            // With no target at the moment of the shot, the charge goes off into nothing.
            if (target is not null)
            {
                SkillTargets.Shoot(mUnit, mBulletType, mDamageRate, -1f, mUnit.Pos, target);
            }
        }
        if (mMotionTime > 0f && ServerUtil.TimePassed(mTimer, mMotionTime))
        {
            mMotionTime = -1f;
            mSequence = Sequence.End;
        }
    }

    public override void end()
    {
        mSequence = Sequence.None;
        mHold.End();
        mIsCurrent = false;
        mCondition?.OnEnd();
        if (mUnit.State == UnitSv.UnitState.Skill)
        {
            mUnit.ResetState();
        }
        BuffFactory.EndAll(mBuffList);
        mUnit.SetSyncState(UnitSv.SyncState.Skill, false);
        mEndSkill = true;
        // Attack only adds to mTimer, so the count goes back to 0 here for another run.
        mTimer = 0f;
    }
}
