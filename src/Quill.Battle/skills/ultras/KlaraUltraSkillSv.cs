/*
 * Runs as a small state machine: Init sets the motion's end, and each OnUpdate call handles one
 * state and at most moves on to the next. The side's turn is handed back with finishedSkill and
 * EndReadySkill when the motion is over, while the skill object lives on to switch the
 * special-skill mode off later.
 */
using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>Klara's ultra skill: the caster's special-skill mode from the first step after the cinematic until a set time of play after her motion.</summary>
public sealed class KlaraUltraSkillSv : CasterUltraSkillSv
{
    private new enum Sequence
    {
        None = 0,
        Start = 1,
        MotionWait = 2,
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

    public KlaraUltraSkillSv(ServerCommon host, int pid, int cardId, UnitSv? unit)
        : base(host, pid, cardId, unit)
    {
        mSequence = Sequence.None;
    }

    protected override void Init()
    {
        mSequence = Sequence.Start;
        mMotionEndTime = mServer.RealTime + mCaster.GetSpSkillParam(BattleDef.SpSkillParamType.MotionTime);
    }

    protected override void OnUpdate()
    {
        switch (mSequence)
        {
            case Sequence.Start:
                RaiseUltraSkillFlag((int)Flag.Start);
                mCaster.SpecialSkillMode?.OnStart(true);
                mSequence = Sequence.MotionWait;
                break;
            case Sequence.MotionWait:
                if (mServer.RealTime >= mMotionEndTime)
                {
                    mCaster.finishedSkill();
                    EndReadySkill();
                    // Counted on GameTime from the motion's end, unlike mMotionEndTime, which is
                    // on RealTime: with SkillTime1 at 10 and GameTime at 30 here, the mode lasts
                    // until 40.
                    mEndTime = mServer.GameTime + mCaster.GetSpSkillParam(BattleDef.SpSkillParamType.SkillTime1);
                    mSequence = Sequence.Wait;
                }
                break;
            case Sequence.Wait:
                // The caster's death cuts the wait short, and the mode is still switched off
                // through the End state on the next update.
                if (mEndTime <= mServer.GameTime || !mCaster.checkHp(false))
                {
                    mSequence = Sequence.End;
                }
                break;
            case Sequence.End:
                setDestroy();
                mCaster.SpecialSkillMode?.End();
                mSequence = Sequence.None;
                break;
        }
    }
}
