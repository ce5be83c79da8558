/*
 * Places a series of avatar units beside the caster, spaced by an interval of play time.
 * OnOverHalfTheater reads the parameters and queues the first avatar; it has to run before Init,
 * which uses the interval it stored. OnUpdate then waits out the motion in RealTime and, in the
 * Create state, calls CreateAvatar each time the GameTime deadline passes, until the count is
 * reached or the caster is dead. OnDeployed collects the finished units, and GetCreateAvatarPos
 * uses them to place the next one.
 */
using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>
/// The Ring Majin's ultra skill: avatar units beside the caster, one at the cinematic's half-way point and the others
/// one interval of play apart, alternately to either side.
/// </summary>
public sealed class RingMajinUltraSkillSv : CasterUltraSkillSv
{
    private new enum Sequence
    {
        None = 0,
        Start = 1,
        Wait = 2,
        Create = 3,
        End = 4,
    }

    private enum Flag
    {
        Start = 0,
    }

    private new Sequence mSequence;
    private float mIntervalTime;
    private int mDeployKind;
    private int mMaxCreateNum;
    private int mCreateCount;
    private float mCreateInterval;
    private float mMotionEndTime;
    /// <summary>
    /// Filled by OnDeployed in order of deployment, so the newest avatar is last. It can lag behind
    /// mCreateCount, which grows as soon as an avatar is queued.
    /// </summary>
    private readonly List<UnitSv> mAvatarList = [];

    public RingMajinUltraSkillSv(ServerCommon host, int pid, int cardId, UnitSv? unit)
        : base(host, pid, cardId, unit)
    {
        mSequence = Sequence.None;
    }

    public override void OnOverHalfTheater()
    {
        base.OnOverHalfTheater();
        // A count above zero means the first avatar is already queued, so a repeated call neither
        // queues another nor reads the parameters again.
        if (mCreateCount != 0)
        {
            return;
        }
        mIntervalTime = mCaster.GetSpSkillParam(BattleDef.SpSkillParamType.SkillTime1);
        mDeployKind = (int)mCaster.GetSpSkillParam(BattleDef.SpSkillParamType.DeployKind);
        mMaxCreateNum = (int)mCaster.GetSpSkillParam(BattleDef.SpSkillParamType.TargetNum);
        CreateAvatar();
    }

    /// <summary>Queues one avatar and counts it; the last one ends the skill.</summary>
    public void CreateAvatar()
    {
        // The position is worked out before mCreateCount goes up. With a TargetNum of 3 the counts
        // 0, 1 and 2 give offsets of +0.3, -0.3 and +0.3, and the third call brings the count to 3
        // and selects End.
        mServer.DeployMng.Create(mCaster.Pid, mCaster.BattleUnitData.Card, mDeployKind, mCaster.Data.mLevel, GetCreateAvatarPos(), 0, OnDeployed,
            null, true);
        mCreateInterval = mServer.GameTime + mIntervalTime;
        mCreateCount++;
        if (mCreateCount >= mMaxCreateNum)
        {
            mSequence = Sequence.End;
        }
    }

    /// <summary>0.3 to alternate sides of the caster, at the depth of the newest live avatar, or of the caster without one.</summary>
    public Vector3s GetCreateAvatarPos()
    {
        var depth = mCaster.Pos;
        for (int i = mAvatarList.Count - 1; i >= 0; i--)
        {
            // Searches from the newest back and skips the dead, so the row carries on from the
            // last avatar still standing. Only y and z are taken from it; x is always measured
            // from the caster.
            if (mAvatarList[i].checkHp(false))
            {
                depth = mAvatarList[i].Pos;
                break;
            }
        }
        float x = mCaster.Pos.x + (mCreateCount % 2 == 0 ? 0.3f : -0.3f);
        return new Vector3s(x, depth.y, depth.z);
    }

    protected override void Init()
    {
        mMotionEndTime = mServer.RealTime + mCaster.GetSpSkillParam(BattleDef.SpSkillParamType.MotionTime);
        // Restarts the interval set by the first avatar, so the second one is due a full interval
        // after Init.
        mCreateInterval = mServer.GameTime + mIntervalTime;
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
                    FinishCasterSkill();
                    EndReadySkill();
                    mSequence = Sequence.Create;
                }
                break;
            case Sequence.Create:
                if (!mCaster.checkHp(false))
                {
                    mSequence = Sequence.End;
                }
                else if (mCreateInterval < mServer.GameTime)
                {
                    CreateAvatar();
                }
                break;
            case Sequence.End:
                FinishCasterSkill();
                setDestroy();
                mAvatarList.Clear();
                mSequence = Sequence.None;
                break;
        }
    }

    private void OnDeployed(ObjectSv deployed)
    {
        if (deployed is UnitSv avatar)
        {
            mAvatarList.Add(avatar);
        }
        // Slot 0 is overwritten by each deployment, so the record names the latest one only.
        Data.mTargetUids[0] = deployed.Uid;
        insertSyncData();
    }
}
