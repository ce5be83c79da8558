/*
 * Takes the unit through a charge, a rush and a strike on game time. Target must be set before
 * start(), which loads the ultra skill's parameters and clears the unit's own target. From then on
 * update() advances the sequence from Init to End, with mTimer restarted for the charge, the rush
 * and the attack. The rush's end point is fixed before the charge, so a target that moves can be
 * out of reach on arrival. A failed check leads to End, and end() resets the fields and releases
 * the unit.
 */
using HttpRequest.mst;
using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>
/// Heidi's charge while her ultra skill's mode is on: she charges up, rushes at the target her condition chose,
/// strikes it from the rush's end and closes in to its side. Meanwhile she resists being held.
/// </summary>
public sealed class AiActionHeidiSpRushAttack : AiActionUnit
{
    private const float RUSH_ATTACK_DIST_OFFSET = 0.74f;
    private const float ATTACK_HIT_TIME = 0.2f;
    private const float MOTION_BACK_START_TIME = 0.8f;
    private const float MOTION_BACK_END_TIME = 1.05f;
    private const float ATTACK_END_TIME = 1.5f;

    private enum Sequence
    {
        None = 0,
        Init = 1,
        Charge = 2,
        Rush = 3,
        PrepareAttack = 4,
        Attack = 5,
        End = 6,
    }

    private float mChargeTime;
    /// <summary>
    /// Holds the rush speed up to StartRush; PrepareAttack then replaces it with the closing-in
    /// speed.
    /// </summary>
    private float mMoveSpeed;
    private float mDamageRate;
    private byte mBulletKind;
    private Sequence sequence;
    private Vector3s mFinalPos;
    private Vector3s mRushStartPos;
    private Vector3s mRushEndPos;
    private float mRushTime;
    private float mTimer;
    private bool mAttacked;
    private bool mResisting;

    public AiActionHeidiSpRushAttack(AiManager manager, UnitSv unit, UnitAiBase row)
        : base(manager, unit, row)
    {
        sequence = Sequence.None;
    }

    /// <summary>The enemy to charge at, chosen by the condition.</summary>
    public UnitBaseSv? Target { get; set; }

    public override void start()
    {
        base.start();
        mBulletKind = (byte)(int)mUnit.GetSpSkillParam(BattleDef.SpSkillParamType.BulletType);
        mMoveSpeed = mUnit.GetSpSkillParam(BattleDef.SpSkillParamType.Speed1);
        mDamageRate = mUnit.GetSpSkillParam(BattleDef.SpSkillParamType.Rate1);
        mChargeTime = mUnit.GetSpSkillParam(BattleDef.SpSkillParamType.SkillTime1);
        mUnit.LockFindTarget = true;
        HeidiForms.Unbound(mUnit);
        HeidiForms.Resist(mUnit, true);
        mResisting = true;
        // This clears the unit's target only; the action's own Target stays and is given to the
        // unit in PrepareAttack.
        mUnit.ClearTarget();
        sequence = Sequence.Init;
    }

    public override void update()
    {
        // The switch below sees End in this same update, so death reaches end() at once. When a
        // step sets End, end() follows on the next update.
        if (mUnit.Data.mHp == 0)
        {
            sequence = Sequence.End;
        }
        float dt = mServerCommon.GameTimeDt;
        switch (sequence)
        {
            case Sequence.Init:
                Init();
                break;
            case Sequence.Charge:
                mTimer += dt;
                if (mChargeTime <= mTimer)
                {
                    StartRush();
                }
                break;
            case Sequence.Rush:
                mTimer += dt;
                if (HeidiForms.RushStep(mUnit, mRushStartPos, mRushEndPos, mTimer, mRushTime))
                {
                    mTimer = 0f;
                    // The target may have moved since the end point was fixed. If it is dead or
                    // farther than Range2 from where she arrived, the strike is skipped.
                    bool inReach = HeidiForms.Alive(Target)
                        && Vector3s.Distance(mUnit.Pos, Target!.Pos) <= mUnit.GetSpSkillParam(BattleDef.SpSkillParamType.Range2);
                    sequence = inReach ? Sequence.PrepareAttack : Sequence.End;
                }
                break;
            case Sequence.PrepareAttack:
                PrepareAttack();
                break;
            case Sequence.Attack:
                Attack(dt);
                break;
            case Sequence.End:
                end();
                break;
        }
    }

    private void Init()
    {
        mUnit.MotionState.ChangeState(UnitMotionStateSv.State.UniqSkill, true);
        mTimer = 0f;
        mUnit.SetSyncState(UnitSv.SyncState.Charge, true);
        if (!HeidiForms.Alive(Target))
        {
            sequence = Sequence.End;
            return;
        }
        // Computed once, before the charge, and used unchanged for the rush and for the bullet's
        // position.
        mRushEndPos = HeidiForms.RushEnd(mUnit.Pos, Target!, RUSH_ATTACK_DIST_OFFSET);
        sequence = Sequence.Charge;
    }

    private void StartRush()
    {
        mTimer = 0f;
        if (!HeidiForms.Alive(Target))
        {
            sequence = Sequence.End;
            return;
        }
        mUnit.MotionState.ChangeState(UnitMotionStateSv.State.Move, true);
        mUnit.SetSyncState(UnitSv.SyncState.FullSpeed, true);
        mRushStartPos = mUnit.Pos;
        // The start point is read after the charge, while the end point dates from Init. Their
        // distance over the speed gives the time, so 6 units at speed 3 take 2 seconds; a speed of
        // zero or less gives 0 and avoids the division.
        mRushTime = mMoveSpeed > 0f ? Vector3s.Distance(mRushEndPos, mRushStartPos) / mMoveSpeed : 0f;
        sequence = Sequence.Rush;
    }

    private void PrepareAttack()
    {
        mAttacked = false;
        if (!HeidiForms.Alive(Target))
        {
            sequence = Sequence.End;
            return;
        }
        mUnit.SetTempTargetObject(Target);
        mUnit.FormalizeTemporaryTarget();
        mUnit.Data.mFlag = Flag.On(mUnit.Data.mFlag, (int)UnitSv.Flag.EndLoop);
        mUnit.insertSyncData();
        mFinalPos = HeidiForms.CloseIn(mUnit, Target!);
        sequence = Sequence.Attack;
        // The move back has a window of 0.25 seconds, from 0.8 to 1.05, so a gap of 0.5 gives 2
        // units per second.
        mMoveSpeed = Vector3s.Distance(mFinalPos, mUnit.Pos) / (MOTION_BACK_END_TIME - MOTION_BACK_START_TIME);
    }

    private void Attack(float dt)
    {
        mTimer += dt;
        // At most one branch runs per update, and the move is tested before the hit. A long step
        // from 0.1 to 0.9 moves her first, and the strike follows once mTimer is past 1.05 and
        // still below 1.5.
        if (mTimer >= ATTACK_END_TIME)
        {
            // The warp makes up whatever distance the timed move did not cover.
            mUnit.Warp(mFinalPos);
            sequence = Sequence.End;
        }
        else if (MOTION_BACK_START_TIME <= mTimer && mTimer <= MOTION_BACK_END_TIME)
        {
            mUnit.Move(mFinalPos, mMoveSpeed, false);
        }
        else if (!mAttacked && mTimer >= ATTACK_HIT_TIME)
        {
            mAttacked = true;
            if (HeidiForms.Alive(Target))
            {
                // The bullet is created at the rush's end point, not at the target's position; the
                // target is passed separately.
                BulletBaseSv.Create(mServerCommon, mUnit.Pid, mBulletKind, new PowerSv(mUnit.Param.Attack, mUnit.Param.TowerAttack, mDamageRate, -1f),
                    mRushEndPos, Target!, mUnit, BulletBaseSv.GeneratedType.Other);
            }
        }
    }

    public override void end()
    {
        base.end();
        sequence = Sequence.None;
        mUnit.SetSyncState(UnitSv.SyncState.FullSpeed, false);
        // Charge is switched on in Init and off only here, so it stays on through the rush and the
        // attack.
        mUnit.SetSyncState(UnitSv.SyncState.Charge, false);
        mFinalPos = mRushStartPos = mRushEndPos = Vector3s.zero;
        mChargeTime = mMoveSpeed = mDamageRate = mRushTime = mTimer = 0f;
        mBulletKind = 0;
        mAttacked = false;
        Target = null;
        // Pairs with the Resist(true) in start(), so a repeated end() does not undo it twice.
        if (mResisting)
        {
            mResisting = false;
            HeidiForms.Resist(mUnit, false);
        }
        mUnit.MotionState.ChangeState(UnitMotionStateSv.State.Idle, true);
        HeidiForms.Release(mUnit);
    }
}
