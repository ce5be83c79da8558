/*
 * Init fixes both deadlines, the motion's on RealTime and the buffs' on GameTime; OnUpdate then
 * fires the bullet, raises the start flag one update later, waits out the motion and releases the
 * caster. OnHit is called back by the bullet and collects the buffs it creates in mBuffList.
 * BuffWait ends that whole list when its time comes, so the skill object has to outlive the
 * motion.
 */
using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>Otohime's ultra skill: one bullet at the caster's target; whatever it hurts and survives takes a buff, and all of them end together.</summary>
public sealed class OtohimeUltraSkillSv : CasterUltraSkillSv
{
    private new enum Sequence
    {
        None = 0,
        Start = 1,
        EffectEnd = 2,
        Wait = 3,
        BuffWait = 4,
        End = 5,
    }

    private enum Flag
    {
        Start = 0,
    }

    private new Sequence mSequence;
    private float mMotionEndTime;
    private byte mBuffId;
    private float mBuffEndTime;
    private readonly List<List<BuffSv>> mBuffList = [];
    private float mDamageRate;

    public OtohimeUltraSkillSv(ServerCommon host, int pid, int cardId, UnitSv? unit)
        : base(host, pid, cardId, unit)
    {
        mSequence = Sequence.None;
    }

    protected override void Init()
    {
        mMotionEndTime = mServer.RealTime + mCaster.GetSpSkillParam(BattleDef.SpSkillParamType.MotionTime);
        mSequence = Sequence.Start;
        mBuffId = (byte)(int)mCaster.GetSpSkillParam(BattleDef.SpSkillParamType.BuffType1);
        // One deadline for all buffs, counted from Init: GameTime 100 and SkillTime1 8 give 108,
        // so a buff from a hit at 102 is ended 6 later.
        mBuffEndTime = mServer.GameTime + mCaster.GetSpSkillParam(BattleDef.SpSkillParamType.SkillTime1);
        mDamageRate = mCaster.GetSpSkillParam(BattleDef.SpSkillParamType.DamageRate);
    }

    protected override void OnUpdate()
    {
        switch (mSequence)
        {
            case Sequence.Start:
                // Without a target no bullet is made, but the start flag and both waits run just
                // the same.
                if (mCaster.TargetObj is { } target)
                {
                    var bullet = BulletBaseSv.Create(mServer, mPid, (byte)(int)mCaster.GetSpSkillParam(BattleDef.SpSkillParamType.BulletType),
                        new PowerSv(mCaster.Param.Attack, mCaster.Param.TowerAttack, mDamageRate, -1f), target.Pos, target, mCaster,
                        BulletBaseSv.GeneratedType.SpSkill);
                    if (bullet is not null)
                    {
                        bullet.HitDamaged = OnHit;
                    }
                }
                mSequence = Sequence.EffectEnd;
                break;
            case Sequence.EffectEnd:
                RaiseUltraSkillFlag((int)Flag.Start);
                mSequence = Sequence.Wait;
                break;
            case Sequence.Wait:
                if (mServer.RealTime >= mMotionEndTime)
                {
                    mSequence = Sequence.BuffWait;
                    mCaster.finishedSkill();
                    EndReadySkill();
                }
                break;
            case Sequence.BuffWait:
                if (mServer.GameTime >= mBuffEndTime)
                {
                    // Each inner list holds what one hit created; with no hits there is nothing to
                    // end and the skill simply closes.
                    foreach (var buffs in mBuffList)
                    {
                        foreach (var buff in buffs)
                        {
                            buff.End();
                        }
                    }
                    mSequence = Sequence.End;
                }
                break;
            case Sequence.End:
                setDestroy();
                mBuffList.Clear();
                mSequence = Sequence.None;
                break;
        }
    }

    private void OnHit(BulletBaseSv bullet, UnitBaseSv? hit, int damage)
    {
        // The callback can come without a unit, and one with no health left after the blow gets no
        // buff and adds no list.
        if (hit is not null && hit.checkHp(false))
        {
            mBuffList.Add(BuffFactory.Create(mServer, mPid, mBuffId, mCaster, hit));
        }
    }
}
