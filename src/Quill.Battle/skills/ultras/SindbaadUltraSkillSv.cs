/*
 * Moves a whirlwind over the field and lets it shoot at enemies in its reach. OnOverHalfTheater
 * places it on the caster, Init loads the parameters, and OnUpdate waits out the motion in
 * RealTime before the Attack state runs in GameTime. There Chase moves mEffectPos and refreshes
 * the attack values, and Volley fires from that position with those values. Once the caster is
 * dead Chase is no longer called, so the whirlwind stays put but goes on firing until its time is
 * up.
 */
using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>
/// Sindbaad's ultra skill: a whirlwind that starts on the caster, chases the nearest enemy unit (or comes back to
/// the caster) and fires bullets at every enemy in its reach at intervals, for a set time of play.
/// </summary>
public sealed class SindbaadUltraSkillSv : CasterUltraSkillSv
{
    private new enum Sequence
    {
        None = 0,
        Start = 1,
        Wait = 2,
        Attack = 3,
        End = 4,
    }

    private enum Flag
    {
        Init = 0,
        Start = 1,
    }

    /// <summary>
    /// Volley hits units and towers, whereas Chase looks through units alone, so a tower is shot
    /// when in reach but never pursued.
    /// </summary>
    private static readonly byte[] TargetTypes = [(byte)ObjectType.Unit, (byte)ObjectType.Tower];

    private new Sequence mSequence;
    private float mEndTime;
    private float mMoveSpeed;
    private float mMoveBackSpeed;
    private Vector3s mEffectPos;
    private float mAttackRange;
    private float mSearchRange;
    private float mDamageRate;
    private float mTowerDamageRate;
    private float mIntervalTime;
    private float mDamageIntervalTime;
    private float mMotionEndTime;
    private byte mBulletType;
    private int mUnitAttack;
    private int mTowerAttack;

    public SindbaadUltraSkillSv(ServerCommon host, int pid, int cardId, UnitSv? unit)
        : base(host, pid, cardId, unit)
    {
        mSequence = Sequence.None;
    }

    /// <summary>Where the whirlwind is.</summary>
    public Vector3s EffectPos => mEffectPos;

    public override void OnOverHalfTheater()
    {
        base.OnOverHalfTheater();
        mEffectPos = mCaster.Pos;
        // The record carries its own copy of the position, so each change of mEffectPos has to be
        // written here too.
        Data.mPos = mEffectPos;
        RaiseUltraSkillFlag((int)Flag.Init);
    }

    protected override void Init()
    {
        mMoveSpeed = mCaster.GetSpSkillParam(BattleDef.SpSkillParamType.Speed1);
        mMoveBackSpeed = mCaster.GetSpSkillParam(BattleDef.SpSkillParamType.Speed2);
        mIntervalTime = mCaster.GetSpSkillParam(BattleDef.SpSkillParamType.DamageInterval);
        mAttackRange = mCaster.GetSpSkillParam(BattleDef.SpSkillParamType.Range2);
        mSearchRange = mCaster.GetSpSkillParam(BattleDef.SpSkillParamType.Range1);
        mDamageRate = mCaster.GetSpSkillParam(BattleDef.SpSkillParamType.DamageRate);
        mTowerDamageRate = mCaster.GetSpSkillParam(BattleDef.SpSkillParamType.DamageRateTower);
        mMotionEndTime = mServer.RealTime + mCaster.GetSpSkillParam(BattleDef.SpSkillParamType.MotionTime);
        mBulletType = (byte)(int)mCaster.GetSpSkillParam(BattleDef.SpSkillParamType.BulletType);
        mSequence = Sequence.Start;
    }

    protected override void OnUpdate()
    {
        switch (mSequence)
        {
            case Sequence.Start:
                RaiseUltraSkillFlag((int)Flag.Start);
                mSequence = Sequence.Wait;
                break;
            case Sequence.Wait:
                if (mServer.RealTime >= mMotionEndTime)
                {
                    mCaster.finishedSkill();
                    EndReadySkill();
                    mEndTime = mServer.GameTime + mCaster.GetSpSkillParam(BattleDef.SpSkillParamType.SkillTime1);
                    // The first volley comes one interval after the motion ends, not at once.
                    mDamageIntervalTime = mServer.GameTime + mIntervalTime;
                    // Taken here as well as in Chase, so that Volley has values to use even if the
                    // caster dies before the first chase.
                    mUnitAttack = mCaster.Param.Attack;
                    mTowerAttack = mCaster.Param.TowerAttack;
                    mSequence = Sequence.Attack;
                }
                break;
            case Sequence.Attack:
                // Expiry is tested first, so the update that ends the skill neither moves the
                // whirlwind nor fires.
                if (mServer.GameTime >= mEndTime)
                {
                    mSequence = Sequence.End;
                    break;
                }
                if (mCaster.checkHp(false))
                {
                    Chase();
                }
                if (mDamageIntervalTime < mServer.GameTime)
                {
                    Volley();
                    // Counted from the current time, not from the missed deadline. With an
                    // interval of 0.5 and a deadline of 10.5, an update at 10.53 fires and sets
                    // the next deadline to 11.03.
                    mDamageIntervalTime = mServer.GameTime + mIntervalTime;
                }
                break;
            case Sequence.End:
                setDestroy();
                mSequence = Sequence.None;
                break;
        }
    }

    // Towards the nearest enemy unit in search reach, or back to the caster; never past what it heads for.
    private void Chase()
    {
        UnitBaseSv? chased = null;
        float best = 9999f;
        foreach (var obj in mServer.GetObjects(ObjectType.Unit))
        {
            if (obj is UnitSv u && !u.Data.isDestroy() && u.Pid != mCaster.Pid)
            {
                float d = Vector3s.Distance(mEffectPos, u.Pos);
                // The unit's radius extends the reach: with a search range of 3 and a radius of
                // 0.5, a unit at 3.4 is found and one at 3.5 is not. At equal distances the first
                // one found is kept.
                if (d < mSearchRange + u.mRadius && d < best)
                {
                    best = d;
                    chased = u;
                }
            }
        }
        var goal = chased ?? mCaster;
        float speed = chased is null ? mMoveBackSpeed : mMoveSpeed;
        float distance = Vector3s.Distance(mEffectPos, goal.Pos);
        // At distance 0 there is no direction to move in and nothing new to sync.
        if (distance != 0f)
        {
            // The step is capped by the distance left. At speed 2 and a time step of 0.1 it would
            // be 0.2, but a goal 0.15 away is reached exactly instead of being overshot.
            mEffectPos += (goal.Pos - mEffectPos).normalized * Math.Min(mServer.GameTimeDt * speed, distance);
            Data.mPos = mEffectPos;
            insertSyncData();
        }
        // Refreshed on each chase, so volleys follow changes in the caster's attack while it lives
        // and keep the last values after its death.
        mUnitAttack = mCaster.Param.Attack;
        mTowerAttack = mCaster.Param.TowerAttack;
    }

    private void Volley()
    {
        var power = new PowerSv(mUnitAttack, mTowerAttack, mDamageRate, mTowerDamageRate);
        mCaster.execRangeObject(TargetTypes, mEffectPos, mAttackRange, o =>
        {
            // The range query is given no side, so the caster's own units and towers are left out
            // here.
            if (o.Pid != mPid)
            {
                BulletBaseSv.Create(mServer, mPid, mBulletType, power, mEffectPos, o, mCaster, BulletBaseSv.GeneratedType.SpSkill);
            }
        });
    }
}
