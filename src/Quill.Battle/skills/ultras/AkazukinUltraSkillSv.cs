/*
 * Runs a small state machine inside the base's update step: `Init` reads the caster's parameters,
 * then `OnUpdate` goes from `Start` through `Wait` and `Attack` to `End`. The motion is timed in
 * real time, while the volleys and the skill's end follow game time, which the cinematic pauses.
 * Each volley gathers its targets afresh, so units that appear during the skill are shot too.
 */
using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>Akazukin's ultra skill: after its motion, a shot at every enemy unit on the field at fixed intervals for a set time of play.</summary>
public sealed class AkazukinUltraSkillSv : CasterUltraSkillSv
{
    private new enum Sequence
    {
        None = 0,
        Start = 1,
        Wait = 2,
        Attack = 3,
        End = 4,
    }

    /// <summary>
    /// Bit numbers for `RaiseUltraSkillFlag`, not masks.
    /// </summary>
    private enum Flag
    {
        Start = 0,
        End = 1,
    }

    /// <summary>
    /// Hides the base's field of the same name, which must stay at its own `Update` for `OnUpdate`
    /// to be called.
    /// </summary>
    private new Sequence mSequence;
    private float mEndTime;
    private float mMotionEndTime;
    private float mIntervalTime;
    private float mDamageRate;
    private byte mBulletKind1;
    /// <summary>
    /// Game time at which the next volley is due; the spacing itself is `mIntervalTime`.
    /// </summary>
    private float mDamageInterval;
    private readonly List<UnitBaseSv> mTargets = [];

    public AkazukinUltraSkillSv(ServerCommon host, int pid, int cardId, UnitSv? unit)
        : base(host, pid, cardId, unit)
    {
        mSequence = Sequence.None;
    }

    protected override void Init()
    {
        mEndTime = mServer.GameTime + mCaster.GetSpSkillParam(BattleDef.SpSkillParamType.SkillTime1);
        mMotionEndTime = mServer.RealTime + mCaster.GetSpSkillParam(BattleDef.SpSkillParamType.MotionTime);
        mIntervalTime = mCaster.GetSpSkillParam(BattleDef.SpSkillParamType.DamageInterval);
        mDamageRate = mCaster.GetSpSkillParam(BattleDef.SpSkillParamType.DamageRate);
        mBulletKind1 = (byte)(int)mCaster.GetSpSkillParam(BattleDef.SpSkillParamType.BulletType1);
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
                    RaiseUltraSkillFlag((int)Flag.End);
                    mCaster.finishedSkill();
                    // Makes the first volley due on the next step.
                    mDamageInterval = mServer.GameTime;
                    EndReadySkill();
                    mSequence = Sequence.Attack;
                }
                break;
            case Sequence.Attack:
                // Tested before the volley, and strictly, so a volley on the exact end time is
                // still fired.
                if (mServer.GameTime > mEndTime)
                {
                    mSequence = Sequence.End;
                }
                else if (mServer.GameTime >= mDamageInterval)
                {
                    // Counted from this step, not from the missed due time: due at 10.0, fired at
                    // 10.03 with interval 0.5, next at 10.53.
                    mDamageInterval = mServer.GameTime + mIntervalTime;
                    Volley();
                }
                break;
            case Sequence.End:
                setDestroy();
                mSequence = Sequence.None;
                break;
        }
    }

    private void Volley()
    {
        TargetUtil.GetUnits(mServer, mCaster.Pid, mCaster.Pos, 0f, false, TargetUtil.FindType.Enemy, mCaster.mUnitAttr, null,
            TargetUtil.UnitSortType.Default, true, 0f, false, mTargets);
        var power = new PowerSv(mCaster.Param.Attack, mCaster.Param.TowerAttack, mDamageRate, mDamageRate);
        foreach (var target in mTargets)
        {
            BulletBaseSv.Create(mServer, mPid, mBulletKind1, power, target.Pos, target, mCaster, BulletBaseSv.GeneratedType.SpSkill);
        }
    }
}
