/*
 * Moves a unit along a straight line with falling speed. OnStart only arms the sequence; the first
 * OnUpdate fixes destination and timing in Begin, and later ones step through Push until it
 * returns true, which ends the buff. OnEnd then gives back what Begin took.
 */
using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>Pushes the carrier away from the source, fast at first and coming to rest at the destination when the push time is up.</summary>
public sealed class KnockBackBuffSv : BuffBase
{
    private enum Sequence
    {
        None = 0,
        Start = 1,
        Move = 2,
        EndWait = 3,
    }

    private Vector3s mTargetPos;
    private UnitSv? mTarget;
    private Sequence mSequence;
    private float mAcceleration;
    private float mTimer;
    /// <summary>
    /// True only if Begin took the knock-back hold, so OnEnd releases it even if the pose lock
    /// changed meanwhile.
    /// </summary>
    private bool mIsChangedState;

    public override void OnStart(ServerCommon server, BuffRepository.BuffData data, UnitBaseSv? fromUnit, UnitBaseSv targetUnit)
    {
        base.OnStart(server, data, fromUnit, targetUnit);
        mBuffType = (byte)BattleDef.BuffDef.KnockBack;
        mSequence = Sequence.Start;
    }

    public override bool OnUpdate()
    {
        switch (mSequence)
        {
            case Sequence.Start:
                Begin();
                return false;
            case Sequence.Move:
                return Push();
            default:
                return false;
        }
    }

    public override void OnEnd()
    {
        // Still null when the buff ends before its first update, so there is nothing to undo.
        if (mTarget is not null)
        {
            if (mServer.IsPausedGame)
            {
                mServer.RemoveUnscaledObject(mTarget);
            }
            if (mIsChangedState)
            {
                mTarget.mReferenceCounter.KnockBack.CountDown();
            }
        }
        mSequence = Sequence.None;
    }

    private void Begin()
    {
        mIsChangedState = false;
        if (mTargetUnit is not UnitSv unit)
        {
            // Nothing to push: the buff waits for its end time.
            mTarget = null;
            mSequence = Sequence.EndWait;
            return;
        }
        mTarget = unit;
        var d = mFromUnit is null ? Vector3s.zero : (unit.Pos - mFromUnit.Pos).normalized;
        // A value of exactly 1 replaces the away-from-source direction with a fixed one chosen by
        // the carrier's side.
        if (mBuffData.GetValue((int)BattleDef.BuffDef.EnemyAreaDirection) == 1f && unit.Data.mType == ObjectType.Unit)
        {
            d = unit.Data.mPid == 0 ? Vector3s.back : Vector3s.forward;
        }
        float distance = mBuffData.GetValue((int)BattleDef.BuffDef.KnockBack);
        mTargetPos = unit.Pos + d * distance;
        mTimer = mBuffData.effective_time;
        // Speed falls evenly from 2 × distance / time to 0: distance 4 in time 1 gives 8, and ½ ×
        // 8 × 1² = 4.
        mAcceleration = 2f * distance / (mTimer * mTimer);
        if (mServer.IsPausedGame)
        {
            mServer.SetUnscaledObject(unit);
        }
        if (!unit.LockPose)
        {
            mIsChangedState = true;
            unit.mReferenceCounter.KnockBack.CountUp();
            unit.TempTargetPos = mTargetPos;
            unit.MotionState.ChangeState(UnitMotionStateSv.State.KnockBack, true);
        }
        mSequence = Sequence.Move;
    }

    // A pose-locked carrier is pushed all the same; it only keeps its motion and takes no knock-back hold.
    private bool Push()
    {
        // Real time, unlike the game-time end check in BuffSv.
        float dt = mServer.RealTimeDt;
        float r = mTimer - dt;
        mTimer = r;
        if (r <= 0f)
        {
            mSequence = Sequence.EndWait;
            return true;
        }
        var pos = mTarget!.Pos;
        // Speed uses the time left after this step, so coarse steps stop slightly short: steps of
        // 0.1 in that example cover about 3.6.
        mTarget.Warp(pos + (mTargetPos - pos).normalized * (r * mAcceleration * dt));
        return false;
    }
}
