/*
 * Carries out a skill requested through ActionPlay as a step machine driven by RealTimeDt.
 * ActionPlay fixes the target and subscribes end() to the freeze and stun counters; start() loads
 * the parameters, and OnUpdate walks mSequence from Init to EndWait. Losing the target does not
 * cut these steps short: they run on to EndWait, and no bullet is made if the target is not alive
 * at the hit. The clean-up in end() also works for a request that was never started.
 */
using HttpRequest.mst;
using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>
/// Heidi's normal skill, handed over by the goat's: still under the goat's cut-in she is summoned, rushes to the
/// target and strikes it with the skill's bullet; her end gives the battle back. It runs on real time. A target lost
/// on the way, a stun or a freeze ends it early rather than leaving the battle paused.
/// </summary>
public sealed class AiActionHeidiSkill : AiActionSkill
{
    private const float SKILL_SUMMON = 1.0f;
    private const float ATTACK_DIST_OFFSET = 0.75f;
    private const float ATTACK_HIT_TIME = 0.4f;
    private const float ATTACK_LINEAR_TIME = 1.05f;
    private const float ATTACK_END_TIME = 2.4f;

    private enum Sequence
    {
        None = 0,
        Init = 1,
        Summon = 2,
        Rush = 3,
        PrepareAttack = 4,
        Attack = 5,
        EndWait = 6,
    }

    private float mDamageRate;
    private float mTowerDamageRate;
    private float mMoveSpeed;
    private byte mBulletKind;
    private Sequence mSequence;
    private Vector3s mFinalPos;
    private Vector3s mRushStartPos;
    private Vector3s mRushEndPos;
    private float mRushTime;
    private bool mHit;
    private bool mLinear;
    private bool mWatching;
    /// <summary>
    /// One delegate is kept for both adding and removing the handler.
    /// </summary>
    private readonly Action mAbandon;

    public AiActionHeidiSkill(AiManager manager, UnitSv unit, UnitAiBase row)
        : base(manager, unit, row)
    {
        mSequence = Sequence.None;
        mAbandon = end;
    }

    public bool Play { get; private set; }

    public UnitBaseSv? Target { get; set; }

    public bool Running => mIsCurrent;

    /// <summary>Asks for the skill at a target; from here until its end a stun or freeze ends it.</summary>
    public void ActionPlay(UnitBaseSv target)
    {
        Play = true;
        HeidiForms.Unbound(mUnit);
        Target = target;
        mUnit.SetTempTargetObject(target);
        mUnit.FormalizeTemporaryTarget();
        // A second request before the end must not subscribe again, because end() removes the
        // handler only once.
        if (!mWatching)
        {
            mWatching = true;
            mUnit.mReferenceCounter.Freeze.OnCountUp += mAbandon;
            mUnit.mReferenceCounter.Stan.OnCountUp += mAbandon;
        }
    }

    /// <summary>
    /// Sets up the run without calling base.start(): marking the action current, starting the
    /// condition and locking the manager's actions all happen here. The parameters are read before
    /// OnStart() opens the sequence.
    /// </summary>
    public override void start()
    {
        mIsCurrent = true;
        mCondition?.OnStart();
        mEndTime = mAiData.end_time;
        mTimer = 0f;
        mManager.lockAction(true);
        mUnit.SetSyncState(UnitSv.SyncState.Skill, true);
        mDamageRate = mUnit.GetSkillParam(BattleDef.SkillParamType.DamageRate);
        mTowerDamageRate = mUnit.GetSkillParam(BattleDef.SkillParamType.DamageRateTower);
        mMoveSpeed = mUnit.GetSkillParam(BattleDef.SkillParamType.Speed1);
        mBulletKind = (byte)(int)mUnit.GetSkillParam(BattleDef.SkillParamType.BulletType);
        OnStart();
    }

    protected override void OnStart()
    {
        mUnit.ActSkill();
        mSequence = Sequence.Init;
    }

    /// <summary>
    /// The base version is not called; the steps reach end() themselves through EndWait.
    /// </summary>
    protected override void OnUpdate()
    {
        float dt = mServerCommon.RealTimeDt;
        switch (mSequence)
        {
            case Sequence.Init:
                mTimer = 0f;
                mSequence = Sequence.Summon;
                break;
            case Sequence.Summon:
                mTimer += dt;
                if (mTimer >= SKILL_SUMMON)
                {
                    StartRush();
                }
                break;
            case Sequence.Rush:
                mTimer += dt;
                if (HeidiForms.RushStep(mUnit, mRushStartPos, mRushEndPos, mTimer, mRushTime))
                {
                    // The attack times count from the arrival, so the time spent rushing is
                    // discarded.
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
            case Sequence.EndWait:
                end();
                break;
        }
    }

    private void StartRush()
    {
        mTimer = 0f;
        mUnit.SetSyncState(UnitSv.SyncState.FullSpeed, true);
        mRushStartPos = mUnit.Pos;
        // A target gone during the summon leaves her where she stands.
        mRushEndPos = HeidiForms.Alive(Target) ? HeidiForms.RushEnd(mRushStartPos, Target!, ATTACK_DIST_OFFSET) : mRushStartPos;
        mSequence = Sequence.Rush;
        // A target lost during the summon makes start and end equal, so the time is 0; otherwise 6
        // units at speed 3 take 2 seconds. The speed test avoids dividing by zero.
        mRushTime = mMoveSpeed > 0f ? Vector3s.Distance(mRushEndPos, mRushStartPos) / mMoveSpeed : 0f;
    }

    private void PrepareAttack()
    {
        mHit = false;
        mLinear = false;
        mUnit.Data.mFlag = Flag.On(mUnit.Data.mFlag, (int)UnitSv.Flag.EndLoop);
        mUnit.insertSyncData();
        // She closes in only if she stands in the restricted area and the target is alive;
        // otherwise the later warp goes to the position she has now.
        mFinalPos = mUnit.InRestrictedArea() && HeidiForms.Alive(Target) ? HeidiForms.CloseIn(mUnit, Target!) : mUnit.Pos;
        mSequence = Sequence.Attack;
    }

    private void Attack(float dt)
    {
        mTimer += dt;
        // At most one branch runs per update, and the warp is tested before the hit. If a long
        // step takes mTimer from 0.3 to 1.1, this update warps her and the next one strikes,
        // provided the timer is still below 2.4.
        if (mTimer >= ATTACK_END_TIME)
        {
            mSequence = Sequence.EndWait;
        }
        else if (mTimer >= ATTACK_LINEAR_TIME && !mLinear)
        {
            mUnit.Warp(mFinalPos);
            mLinear = true;
        }
        else if (!mHit && mTimer >= ATTACK_HIT_TIME)
        {
            // Marked before the alive test, so a target that is dead at this moment uses up the
            // strike.
            mHit = true;
            if (HeidiForms.Alive(Target))
            {
                BulletBaseSv.Create(mServerCommon, mUnit.Pid, mBulletKind, new PowerSv(mUnit.Param.Attack, mUnit.Param.TowerAttack, mDamageRate, mTowerDamageRate),
                    Target!.Pos, Target, mUnit, BulletBaseSv.GeneratedType.Skill);
            }
        }
    }

    /// <summary>The common end, which gives back the goat's cut-in; also the end of a request that never started.</summary>
    public override void end()
    {
        base.end();
        // Unsubscribing here keeps a later freeze or stun from calling end() when no request
        // stands.
        if (mWatching)
        {
            mWatching = false;
            mUnit.mReferenceCounter.Freeze.OnCountUp -= mAbandon;
            mUnit.mReferenceCounter.Stan.OnCountUp -= mAbandon;
        }
        mDamageRate = mTowerDamageRate = mMoveSpeed = mRushTime = 0f;
        mBulletKind = 0;
        mSequence = Sequence.None;
        mFinalPos = mRushStartPos = mRushEndPos = Vector3s.zero;
        mHit = mLinear = false;
        Target = null;
        Play = false;
        mUnit.SetSyncState(UnitSv.SyncState.FullSpeed, false);
        HeidiForms.Release(mUnit);
    }
}
