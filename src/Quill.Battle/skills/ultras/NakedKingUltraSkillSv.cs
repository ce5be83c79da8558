using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>
/// The Naked King's ultra skill: a pose, then a debuff on every enemy unit and tower that was in range when the
/// cinematic ended and a buff on the caster; the skill lasts as long as the longest of them.
/// </summary>
public sealed class NakedKingUltraSkillSv : CasterUltraSkillSv
{
    private new enum Sequence
    {
        None = 0,
        Start = 1,
        Pose = 2,
        Wait = 3,
        End = 4,
    }

    private enum Flag
    {
        Start = 0,
        PoseEnd = 1,
    }

    private new Sequence mSequence;

    // Real time of the pose's end at first, then the game time of the skill's end.
    private float mEndTime;
    private List<UnitBaseSv> mTargetList = [];
    private readonly List<BuffSv> mBuffList = [];
    private byte mBuffType1;
    private byte mBuffType2;

    public NakedKingUltraSkillSv(ServerCommon host, int pid, int cardId, UnitSv? unit)
        : base(host, pid, cardId, unit)
    {
        mSequence = Sequence.None;
    }

    protected override void Init()
    {
        mEndTime = mServer.RealTime + mCaster.GetSpSkillParam(BattleDef.SpSkillParamType.MotionTime);
        mBuffType1 = (byte)(int)mCaster.GetSpSkillParam(BattleDef.SpSkillParamType.BuffType1);
        mBuffType2 = (byte)(int)mCaster.GetSpSkillParam(BattleDef.SpSkillParamType.BuffType2);
        mTargetList = TargetUtil.GetUnits(mServer, Data.mPid, mCaster.Pos, mCaster.GetSpSkillParam(BattleDef.SpSkillParamType.Range1), true,
            TargetUtil.FindType.Enemy, -1, null, TargetUtil.UnitSortType.Default, false, 0f, false);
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
                mSequence = Sequence.Pose;
                break;
            case Sequence.Pose:
                if (mServer.RealTime >= mEndTime)
                {
                    PoseEnd();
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
                mTargetList.Clear();
                mBuffList.Clear();
                mSequence = Sequence.None;
                break;
        }
    }

    private void PoseEnd()
    {
        foreach (var target in mTargetList)
        {
            mBuffList.AddRange(BuffFactory.Create(mServer, mPid, mBuffType2, mCaster, target));
        }
        mBuffList.AddRange(BuffFactory.Create(mServer, mPid, mBuffType1, mCaster, mCaster));
        mEndTime = -float.MaxValue;
        foreach (var buff in mBuffList)
        {
            mEndTime = Math.Max(mEndTime, buff.DestoryTime);
        }
        FinishCasterSkill();
        EndReadySkill();
        RaiseUltraSkillFlag((int)Flag.PoseEnd);
    }
}
