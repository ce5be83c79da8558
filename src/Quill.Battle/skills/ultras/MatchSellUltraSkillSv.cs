/*
 * Picks its tower once, in the constructor, and publishes it in the sync data; Init then reads the
 * timings and types, and OnUpdate steps through the shot, the wait for it and the rest of the
 * motion. OnHit is called back by the bullet and shares mSequence with OnUpdate: whichever first
 * sees the shot as over moves Wait on to MotionWait. The caster and the pause are released in the
 * End state.
 */
using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>The Match Sell girl's ultra skill: one shot at the nearest enemy tower in range, whose hit puts a buff on the tower.</summary>
public sealed class MatchSellUltraSkillSv : CasterUltraSkillSv
{
    private new enum Sequence
    {
        None = 0,
        Start = 1,
        Wait = 2,
        MotionWait = 3,
        End = 4,
    }

    private enum Flag
    {
        Start = 0,
    }

    private new Sequence mSequence;
    private readonly TowerSv? mTarget;
    private float mMotionEndTime;
    private byte mBulletType;
    private byte mBuffType1;
    private BulletBaseSv? mBullet;
    private bool mHit;

    public MatchSellUltraSkillSv(ServerCommon host, int pid, int cardId, UnitSv? unit)
        : base(host, pid, cardId, unit)
    {
        float range = mCaster.GetSpSkillParam(BattleDef.SpSkillParamType.Range1);
        foreach (var tower in TargetUtil.GetTowers(host, mCaster.Pid, mCaster.Pos, TargetUtil.FindType.Enemy, null, TargetUtil.TowerSortType.Distance, true))
        {
            // A range of zero or less means no limit. Otherwise it is measured to the tower's
            // edge: range 5 and radius 1.5 reach a tower whose centre is 6.5 away. The search
            // sorts by distance, so the first match is the nearest.
            if (range <= 0f || Vector3s.Distance(mCaster.Pos, tower.Pos) <= range + tower.mRadius)
            {
                mTarget = tower;
                Data.mTargetUids[0] = tower.Uid;
                insertSyncData();
                break;
            }
        }
        mSequence = Sequence.None;
    }

    /// <summary>The tower the shot goes to; none when no enemy tower was in range.</summary>
    public TowerSv? Target => mTarget;

    protected override void Init()
    {
        mMotionEndTime = mServer.RealTime + mCaster.GetSpSkillParam(BattleDef.SpSkillParamType.MotionTime);
        mBulletType = (byte)(int)mCaster.GetSpSkillParam(BattleDef.SpSkillParamType.BulletType);
        mBuffType1 = (byte)(int)mCaster.GetSpSkillParam(BattleDef.SpSkillParamType.BuffType1);
        mSequence = Sequence.Start;
    }

    protected override void OnUpdate()
    {
        // Without a tower the Start state is overridden before the switch, so no flag is raised,
        // no shot is made and the skill finishes in its first update.
        if (mTarget is null)
        {
            mSequence = Sequence.End;
        }
        switch (mSequence)
        {
            case Sequence.Start:
                RaiseUltraSkillFlag((int)Flag.Start);
                mSequence = Sequence.Wait;
                Shoot(mTarget!);
                break;
            case Sequence.Wait:
                // The game stays paused until the skill ends: a shot that is gone without hitting must not hold it.
                if (mBullet is null || mBullet.mSyncData.isDestroy())
                {
                    mSequence = Sequence.MotionWait;
                }
                break;
            case Sequence.MotionWait:
                if (mServer.RealTime >= mMotionEndTime)
                {
                    mSequence = Sequence.End;
                }
                break;
            case Sequence.End:
                setDestroy();
                mCaster.finishedSkill();
                EndReadySkill();
                mSequence = Sequence.None;
                break;
        }
    }

    private void Shoot(TowerSv tower)
    {
        var power = new PowerSv(mCaster.Param.Attack, mCaster.Param.TowerAttack,
            mCaster.GetSpSkillParam(BattleDef.SpSkillParamType.DamageRateTower), -1f);
        mBullet = BulletBaseSv.Create(mServer, mPid, mBulletType, power, mCaster.Pos, tower, mCaster, BulletBaseSv.GeneratedType.SpSkill);
        // Create can give no bullet; Wait then finds mBullet null and goes on to the motion's end.
        if (mBullet is not null)
        {
            mBullet.HitDamaged += OnHit;
        }
    }

    private void OnHit(BulletBaseSv bullet, UnitBaseSv? hit, int damage)
    {
        // mHit keeps the buff to a single one, however many hits the bullet reports.
        if (mTarget is not null && !mHit)
        {
            mHit = true;
            BuffFactory.Create(mServer, mPid, mBuffType1, mCaster, mTarget);
        }
        // A hit reported after Wait has been left must not set the sequence back, or End would run
        // a second time.
        if (mSequence == Sequence.Wait)
        {
            mSequence = Sequence.MotionWait;
        }
    }
}
