/*
 * Runs a requested rush as a step machine on game time. ActionPlay records the request and its
 * target, start() loads the parameters, and update() walks mSequence from Init to Attack, with
 * mTimer measuring the timed steps. A target found dead before the rush or before the attack, or
 * the unit's own hit points at zero, leads straight to end(), which resets the fields for the next
 * request. Drop() withdraws a request that has not started.
 */
using HttpRequest.mst;
using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>
/// Heidi's rush after the goat's attack: she is summoned, rushes to the goat's target, plants bombs on it and closes
/// in to its side. The goat's attack asks for it with <see cref="ActionPlay"/>; meanwhile she resists being held.
/// </summary>
public sealed class AiActionHeidiRushAttack : AiActionUnit
{
    private const float RUSH_ATTACK_SUMMMON = 1.0f;
    private const float RUSH_ATTACK_MOVE_START_TIME = 0.6f;
    private const float RUSH_ATTACK_MOVE_END_TIME = 1.13f;
    private const float RUSH_ATTACK_SET_BOMBS_TIME = 0.25f;
    private const float RUSH_ATTACK_END_TIME = 1.5f;
    private const float RUSH_ATTACK_DIST_OFFSET = 0.75f;

    private enum Sequence
    {
        None = 0,
        Init = 1,
        Summon = 2,
        Rush = 3,
        PrepareAttack = 4,
        Attack = 5,
    }

    /// <summary>
    /// Holds the rush speed up to StartRush; PrepareAttack then overwrites it with the speed of the
    /// closing-in move.
    /// </summary>
    private float mMoveSpeed;
    private byte mBulletKind;
    private float mDamageRate;
    private Sequence mSequence;
    private Vector3s mFinalPos;
    private Vector3s mRushStartPos;
    private Vector3s mRushEndPos;
    private float mRushTime;
    private float mTimer;
    private bool mSetBombs;
    /// <summary>
    /// True between the Resist(true) in start() and the matching Resist(false) in end(), so an
    /// end() without a start undoes nothing.
    /// </summary>
    private bool mResisting;

    public AiActionHeidiRushAttack(AiManager manager, UnitSv unit, UnitAiBase row)
        : base(manager, unit, row)
    {
        mSequence = Sequence.None;
    }

    public bool Play { get; private set; }

    public UnitBaseSv? Target { get; private set; }

    /// <summary>Asks for a rush at a target: the unit stops searching and passes through everything until it ends.</summary>
    public void ActionPlay(UnitBaseSv? target)
    {
        Play = true;
        Target = target;
        mUnit.LockFindTarget = true;
        HeidiForms.Unbound(mUnit);
        mUnit.MotionState.ChangeState(UnitMotionStateSv.State.Summon, true);
    }

    /// <summary>
    /// A request whose target is gone before the rush could begin is dropped, and the unit searches again: left
    /// standing it would keep her from looking for anything else for the rest of the battle.
    /// </summary>
    public void Drop()
    {
        // A rush already running is left alone, since end() does its clean-up.
        if (!Play || mIsCurrent)
        {
            return;
        }
        Play = false;
        Target = null;
        HeidiForms.Release(mUnit);
    }

    public override void start()
    {
        base.start();
        mBulletKind = (byte)(int)mUnit.GetUnitLevelParam(BattleDef.UnitLevelUpParamType.UniqBulletType);
        mDamageRate = mUnit.GetUnitLevelParam(BattleDef.UnitLevelUpParamType.RushDamageRate);
        mMoveSpeed = mUnit.GetUnitLevelParam(BattleDef.UnitLevelUpParamType.RushMoveSpeed);
        HeidiForms.Resist(mUnit, true);
        mResisting = true;
        if (Target is not null)
        {
            mUnit.SetTempTargetObject(Target);
            mUnit.FormalizeTemporaryTarget();
        }
        // mTimer is not set here: it is still zero from construction or from the last end(), and
        // Summon counts up from there.
        mSequence = Sequence.Init;
    }

    public override void update()
    {
        // Checked ahead of the steps, so death stops the rush in whichever step it is.
        if (mUnit.Data.mHp == 0)
        {
            end();
            return;
        }
        float dt = mServerCommon.GameTimeDt;
        switch (mSequence)
        {
            case Sequence.Init:
                mSequence = Sequence.Summon;
                break;
            case Sequence.Summon:
                mTimer += dt;
                if (mTimer >= RUSH_ATTACK_SUMMMON)
                {
                    StartRush();
                }
                break;
            case Sequence.Rush:
                mTimer += dt;
                if (HeidiForms.RushStep(mUnit, mRushStartPos, mRushEndPos, mTimer, mRushTime))
                {
                    mTimer = 0f;
                    mSequence = Sequence.PrepareAttack;
                }
                break;
            case Sequence.PrepareAttack:
                PrepareAttack();
                break;
            case Sequence.Attack:
                Attack(dt);
                break;
        }
    }

    private void StartRush()
    {
        mTimer = 0f;
        mUnit.MotionState.ChangeState(UnitMotionStateSv.State.Move, true);
        mUnit.SetSyncState(UnitSv.SyncState.FullSpeed, true);
        // FullSpeed is already on at this point; end() takes it off again on this early exit.
        if (!HeidiForms.Alive(Target))
        {
            end();
            return;
        }
        mRushStartPos = mUnit.Pos;
        mRushEndPos = HeidiForms.RushEnd(mRushStartPos, Target!, RUSH_ATTACK_DIST_OFFSET);
        // Travel time is distance over speed: 6 units at speed 3 take 2 seconds. A speed of zero
        // or less gives a time of 0 instead of a division by zero.
        mRushTime = mMoveSpeed > 0f ? Vector3s.Distance(mRushEndPos, mRushStartPos) / mMoveSpeed : 0f;
        mUnit.SetSyncState(UnitSv.SyncState.PowerUp, true);
        mSequence = Sequence.Rush;
    }

    private void PrepareAttack()
    {
        mSetBombs = false;
        if (!HeidiForms.Alive(Target))
        {
            end();
            return;
        }
        mUnit.MotionState.ChangeState(UnitMotionStateSv.State.UniqSkill, true);
        mUnit.SetSyncState(UnitSv.SyncState.PowerUp, false);
        mFinalPos = HeidiForms.CloseIn(mUnit, Target!);
        // This speed covers the gap in the 0.53 seconds between the move's start and end times: a
        // gap of 1.06 gives 2 units per second. The rush zeroed mTimer on arrival, so these times
        // count from there.
        mMoveSpeed = Vector3s.Distance(mFinalPos, mUnit.Pos) / (RUSH_ATTACK_MOVE_END_TIME - RUSH_ATTACK_MOVE_START_TIME);
        mSequence = Sequence.Attack;
    }

    private void Attack(float dt)
    {
        mTimer += dt;
        if (mTimer >= RUSH_ATTACK_END_TIME)
        {
            end();
            return;
        }
        if (!mSetBombs && mTimer >= RUSH_ATTACK_SET_BOMBS_TIME)
        {
            mSetBombs = true;
            // Only a null target is skipped here; unlike the earlier steps, this one does not ask
            // whether the target is alive. mSetBombs keeps it to one bullet per rush.
            if (Target is { } target)
            {
                BulletBaseSv.Create(mServerCommon, mUnit.Pid, mBulletKind, new PowerSv(mUnit.Param.Attack, mUnit.Param.TowerAttack, mDamageRate, -1f),
                    target.Pos, target, mUnit, BulletBaseSv.GeneratedType.Other);
            }
        }
        // The window opens at 0.6, after the bombs' 0.25, so with ordinary step lengths she plants
        // them first and moves afterwards.
        if (RUSH_ATTACK_MOVE_START_TIME <= mTimer && mTimer <= RUSH_ATTACK_MOVE_END_TIME)
        {
            mUnit.Move(mFinalPos, mMoveSpeed, false);
        }
    }

    public override void end()
    {
        base.end();
        // StartRush turns PowerUp on and PrepareAttack turns it off, so this matters when the rush
        // is cut short between the two.
        if (Flag.Check(mUnit.Data.mSyncState, (int)UnitSv.SyncState.PowerUp))
        {
            mUnit.SetSyncState(UnitSv.SyncState.PowerUp, false);
        }
        mUnit.SetSyncState(UnitSv.SyncState.FullSpeed, false);
        mSequence = Sequence.None;
        Target = null;
        Play = false;
        mFinalPos = mRushStartPos = mRushEndPos = Vector3s.zero;
        mRushTime = mTimer = mMoveSpeed = mDamageRate = 0f;
        mBulletKind = 0;
        mSetBombs = false;
        if (mResisting)
        {
            mResisting = false;
            HeidiForms.Resist(mUnit, false);
        }
        HeidiForms.Release(mUnit);
    }
}
