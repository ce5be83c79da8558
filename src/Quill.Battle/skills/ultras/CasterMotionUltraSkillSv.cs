namespace Quill.Net;

/// <summary>
/// An ultra skill whose caster plays one motion of the skill's motion time and then hands the side's skill back;
/// what it does happens at the cinematic's half-way point, in the kind's own <see cref="UltraSkillSv.OnOverHalfTheater"/>.
/// </summary>
public abstract class CasterMotionUltraSkillSv : CasterUltraSkillSv
{
    private new enum Sequence
    {
        None = 0,
        Start = 1,
        Wait = 2,
        End = 3,
    }

    private enum Flag
    {
        Start = 0,
    }

    private new Sequence mSequence;
    private float mMotionEndTime;

    protected CasterMotionUltraSkillSv(ServerCommon host, int pid, int cardId, UnitSv? unit)
        : base(host, pid, cardId, unit)
    {
        mSequence = Sequence.None;
    }

    /// <summary>Whether the caster can no longer finish the motion.</summary>
    protected abstract bool CasterDown { get; }

    protected override void Init()
    {
        mSequence = Sequence.Start;
        mMotionEndTime = mServer.RealTime + mCaster.GetSpSkillParam(QUILL.Server.Define.BattleDef.SpSkillParamType.MotionTime);
    }

    protected override void OnUpdate()
    {
        if (CasterDown)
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
                if (mServer.RealTime >= mMotionEndTime)
                {
                    mSequence = Sequence.End;
                    FinishCasterSkill();
                    EndReadySkill();
                }
                break;
            case Sequence.End:
                // A caster that died before the motion was over still ends the side's skill.
                FinishCasterSkill();
                setDestroy();
                mSequence = Sequence.None;
                break;
        }
    }
}
