/*
 * Starts the special-skill mode and the buff in Init, before the first attack, and leaves it to
 * the End method to take them back. OnUpdate walks through Start, Wait and PauseEnd, the last of
 * which releases the caster and the pause, and then calls LoopAttack on each update until the time
 * is up; the caster's death leads to End from whichever state is current. Wait runs on RealTime,
 * the attack loop on GameTime.
 */
using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>
/// Orphan Karen's ultra skill: a spinning tornado on the caster that fires a bullet at every enemy unit and tower
/// around her each damage interval, for a set time of play, with a buff and her special-skill mode on meanwhile.
/// </summary>
public sealed class OrphansKarenUltraSkillSv : CasterUltraSkillSv
{
    /// <summary>Seconds before the tornado's end at which the clients are told it is ending.</summary>
    public const float SPIN_TORNADO_END_OFFSET_TIME = 0.5f;

    private new enum Sequence
    {
        None = 0,
        Start = 1,
        Wait = 2,
        PauseEnd = 3,
        LoopAttack = 4,
        End = 5,
    }

    private enum Flag
    {
        Ready = 0,
        Start = 1,
        Hit = 2,
        PreEnd = 3,
    }

    private new Sequence mSequence;
    private float mLoopAttackEndTime;
    private float mDamageIntervalTime;
    private float mWaitTime;
    private float mRange;
    private float mDamageRate;
    private float mTowerDamageRate;
    private float mTimer;
    private byte mBuffType1;
    private byte mBulletType1;
    private bool mIsAlreadySendPreEnd;
    private readonly List<UnitBaseSv> mFound = [];

    public OrphansKarenUltraSkillSv(ServerCommon host, int pid, int cardId, UnitSv? unit)
        : base(host, pid, cardId, unit)
    {
        mSequence = Sequence.None;
    }

    public override void OnOverHalfTheater()
    {
        base.OnOverHalfTheater();
        RaiseUltraSkillFlag((int)Flag.Ready);
        mCaster.MotionState.ChangeState(UnitMotionStateSv.State.ReadyUltraSkill, true);
    }

    protected override void Init()
    {
        // Counted from Init rather than from the first attack, so GameTime that passes before
        // LoopAttack is reached comes off the attack time.
        mLoopAttackEndTime = mServer.GameTime + mCaster.GetSpSkillParam(BattleDef.SpSkillParamType.SkillTime1);
        mWaitTime = mServer.RealTime + mCaster.GetSpSkillParam(BattleDef.SpSkillParamType.SkillTime2);
        mDamageIntervalTime = mCaster.GetSpSkillParam(BattleDef.SpSkillParamType.DamageInterval);
        mRange = mCaster.GetSpSkillParam(BattleDef.SpSkillParamType.Range1);
        mBuffType1 = (byte)(int)mCaster.GetSpSkillParam(BattleDef.SpSkillParamType.BuffType1);
        mBulletType1 = (byte)(int)mCaster.GetSpSkillParam(BattleDef.SpSkillParamType.BulletType1);
        mDamageRate = mCaster.GetSpSkillParam(BattleDef.SpSkillParamType.DamageRate);
        mTowerDamageRate = mCaster.GetSpSkillParam(BattleDef.SpSkillParamType.DamageRateTower);
        // Lies below a GameTime of zero or more, so the first LoopAttack strikes without waiting
        // for an interval.
        mTimer = -1f;
        mIsAlreadySendPreEnd = false;
        mCaster.SpecialSkillMode?.OnStart(true);
        BuffFactory.Create(mServer, mPid, mBuffType1, mCaster, mCaster);
        mSequence = Sequence.Start;
    }

    protected override void OnUpdate()
    {
        // Checked before the switch, so a dead caster's tornado ends in this same update without
        // another round of bullets.
        if (!mCaster.checkHp(false))
        {
            mSequence = Sequence.End;
        }
        switch (mSequence)
        {
            case Sequence.Start:
                RaiseUltraSkillFlag((int)Flag.Start);
                mSequence = Sequence.Wait;
                break;
            case Sequence.Wait:
                if (mServer.RealTime >= mWaitTime)
                {
                    mSequence = Sequence.PauseEnd;
                }
                break;
            case Sequence.PauseEnd:
                FinishCasterSkill(true);
                EndReadySkill();
                mSequence = Sequence.LoopAttack;
                break;
            case Sequence.LoopAttack:
                LoopAttack();
                break;
            case Sequence.End:
                End();
                break;
        }
    }

    private void LoopAttack()
    {
        float g = mServer.GameTime;
        // The next round is due an interval after this update, not after the planned time: due at
        // 10 but run at 10.02, with an interval of 0.5, it comes at 10.52.
        if (mTimer <= g)
        {
            TargetUtil.GetUnits(mServer, mCaster.Pid, mCaster.Pos, mRange, true, TargetUtil.FindType.Enemy, -1, null, TargetUtil.UnitSortType.Distance,
                true, 0f, false, mFound);
            var power = new PowerSv(mCaster.Param.Attack, mCaster.Param.TowerAttack, mDamageRate, mTowerDamageRate);
            foreach (var target in mFound)
            {
                BulletBaseSv.Create(mServer, mPid, mBulletType1, power, mCaster.Pos, target, mCaster, BulletBaseSv.GeneratedType.SpSkill);
                // Flag and sync entry are repeated for each target; a round that finds nobody
                // sends neither.
                Data.mFlag = Quill.Net.Flag.On(Data.mFlag, (int)Flag.Hit);
                insertSyncData();
            }
            mTimer = g + mDamageIntervalTime;
        }
        // Sent once, guarded by mIsAlreadySendPreEnd: with the end at 20, the first update at or
        // after 19.5 raises it.
        if (!mIsAlreadySendPreEnd && g >= mLoopAttackEndTime - SPIN_TORNADO_END_OFFSET_TIME)
        {
            RaiseUltraSkillFlag((int)Flag.PreEnd);
            mIsAlreadySendPreEnd = true;
        }
        // Tested after the attack, so the update that reaches the end can still fire a last round;
        // the End state follows on the next update.
        if (g >= mLoopAttackEndTime)
        {
            mSequence = Sequence.End;
        }
    }

    /// <summary>
    /// Reached when time runs out or the caster dies; undoes in one place what Init started, the
    /// buff by its type and the special-skill mode.
    /// </summary>
    private void End()
    {
        // Ended before the tornado began: the side's skill is over all the same.
        FinishCasterSkill(true);
        setDestroy();
        mCaster.mBuffManager.EndBuff(mBuffType1);
        mCaster.SpecialSkillMode?.End();
        mCaster.ResetState();
        mSequence = Sequence.None;
    }
}
