using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>
/// An ultra skill that turns the caster's special-skill mode on and, after its motion, buffs the caster for a set time
/// of play. It ends at once, buffs and mode with it, when the caster dies.
/// </summary>
public abstract class SelfBuffUltraSkillSv : CasterUltraSkillSv
{
    private new enum Sequence
    {
        None = 0,
        Start = 1,
        Buff = 2,
        Wait = 3,
        End = 4,
    }

    private enum Flag
    {
        Start = 0,
    }

    private new Sequence mSequence;
    private float mMotionEndTime;
    private float mEndTime;
    private List<BuffSv> mBuffList = [];

    protected SelfBuffUltraSkillSv(ServerCommon host, int pid, int cardId, UnitSv? unit)
        : base(host, pid, cardId, unit)
    {
        mSequence = Sequence.None;
    }

    protected override void Init()
    {
        mMotionEndTime = mServer.RealTime + mCaster.GetSpSkillParam(BattleDef.SpSkillParamType.MotionTime);
        mSequence = Sequence.Start;
    }

    protected override void OnUpdate()
    {
        if (!mCaster.checkHp(false))
        {
            mSequence = Sequence.End;
        }
        switch (mSequence)
        {
            case Sequence.Start:
                RaiseUltraSkillFlag((int)Flag.Start);
                mCaster.SpecialSkillMode?.OnStart(true);
                mSequence = Sequence.Buff;
                break;
            case Sequence.Buff:
                if (mServer.RealTime >= mMotionEndTime)
                {
                    FinishCasterSkill();
                    EndReadySkill();
                    int buffId = (int)mCaster.GetSpSkillParam(BattleDef.SpSkillParamType.BuffType1);
                    mBuffList = BuffFactory.Create(mServer, mPid, (byte)buffId, mCaster, mCaster);
                    mEndTime = mServer.GameTime + mCaster.GetSpSkillParam(BattleDef.SpSkillParamType.SkillTime1);
                    mSequence = Sequence.Wait;
                }
                break;
            case Sequence.Wait:
                if (mServer.GameTime >= mEndTime)
                {
                    mSequence = Sequence.End;
                }
                break;
            case Sequence.End:
                // A caster that died before its motion was over still ends the side's skill.
                FinishCasterSkill();
                setDestroy();
                BuffFactory.EndAll(mBuffList);
                mCaster.SpecialSkillMode?.End();
                mSequence = Sequence.None;
                break;
        }
    }
}
