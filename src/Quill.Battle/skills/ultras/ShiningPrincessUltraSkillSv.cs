/*
 * Runs the timing of a skill whose fighting is done by a UfoSv. The constructor builds the UFO,
 * OnOverHalfTheater puts it on the field, and OnUpdate drives it once per update during the Attack
 * state. The UFO writes its position and targets into this skill's record, so both objects share
 * that data.
 */
using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>The Shining Princess's ultra skill: for a set time of play her UFO guards her half of the field.</summary>
public sealed class ShiningPrincessUltraSkillSv : CasterUltraSkillSv
{
    /// <summary>Record slots: the enemy the UFO flies at, and the one it last locked for a shot.</summary>
    public const int MOVE_TARGET_INDEX = 0;
    public const int ATTACK_TARGET_INDEX = 1;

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
        OverHalf = 0,
        Start = 1,
        WaitEnd = 2,
    }

    private new Sequence mSequence;
    /// <summary>
    /// Built with the skill, so the UFO reads its parameters from the caster before Init runs.
    /// </summary>
    private readonly UfoSv mUfo;
    private float mMotionTime;
    private float mSkillTime1;
    private float mEndTime;

    public ShiningPrincessUltraSkillSv(ServerCommon host, int pid, int cardId, UnitSv? unit)
        : base(host, pid, cardId, unit)
    {
        mUfo = new UfoSv(this, mCaster);
        mSequence = Sequence.None;
    }

    public UfoSv Ufo => mUfo;

    public override void OnOverHalfTheater()
    {
        base.OnOverHalfTheater();
        // Deploy comes first so that the record already holds the UFO's position when the flag is
        // raised.
        mUfo.Deploy();
        RaiseUltraSkillFlag((int)Flag.OverHalf);
    }

    protected override void Init()
    {
        mMotionTime = mCaster.GetSpSkillParam(BattleDef.SpSkillParamType.MotionTime);
        mSkillTime1 = mCaster.GetSpSkillParam(BattleDef.SpSkillParamType.SkillTime1);
        mSequence = Sequence.Start;
        mEndTime = 0f;
    }

    protected override void OnUpdate()
    {
        switch (mSequence)
        {
            case Sequence.Start:
                RaiseUltraSkillFlag((int)Flag.Start);
                // mEndTime serves two clocks: here it is a RealTime deadline for the motion, and
                // Wait replaces it with a GameTime deadline for the attack phase.
                mEndTime = mServer.RealTime + mMotionTime;
                mSequence = Sequence.Wait;
                break;
            case Sequence.Wait:
                if (mServer.RealTime >= mEndTime)
                {
                    RaiseUltraSkillFlag((int)Flag.WaitEnd);
                    mCaster.finishedSkill();
                    EndReadySkill();
                    mEndTime = mServer.GameTime + mSkillTime1;
                    mSequence = Sequence.Attack;
                }
                break;
            case Sequence.Attack:
                // The order matters: Search chooses the targets, Move flies only if none is in
                // reach, and Attack locks the one Search found.
                mUfo.Search();
                mUfo.Move();
                mUfo.Attack();
                if (mServer.GameTime >= mEndTime)
                {
                    mSequence = Sequence.End;
                }
                break;
            case Sequence.End:
                setDestroy();
                mSequence = Sequence.None;
                break;
        }
    }
}
