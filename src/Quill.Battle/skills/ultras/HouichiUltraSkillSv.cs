using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>Houichi's ultra skill: at the cinematic's half-way point a unit is deployed at the caster, another one while his normal skill mode is on.</summary>
public sealed class HouichiUltraSkillSv : UltraSkillSv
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
    private bool mSkillFinished;

    // This kind acts on its caster throughout.
    private readonly UnitSv mCaster;

    public HouichiUltraSkillSv(ServerCommon host, int pid, int cardId, UnitSv? unit)
        : base(host, pid, cardId, unit)
    {
        mCaster = unit ?? throw new ArgumentNullException(nameof(unit));
        mSequence = Sequence.None;
    }

    public override void OnOverHalfTheater()
    {
        base.OnOverHalfTheater();
        int kind = mCaster.NormalSkillMode is { Active: true }
            ? (int)mCaster.GetSkillParam(BattleDef.SkillParamType.DeployUnitID)
            : (int)mCaster.GetSpSkillParam(BattleDef.SpSkillParamType.DeployKind);
        mServer.DeployMng.Create(mCaster.Pid, mCaster.BattleUnitData.Card, kind, mCaster.Data.mLevel, mCaster.Pos, 0, OnDeployed, null, true);
    }

    protected override void Init()
    {
        mSequence = Sequence.Start;
        mMotionEndTime = mServer.RealTime + mCaster.GetSpSkillParam(BattleDef.SpSkillParamType.MotionTime);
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
                mSequence = Sequence.Wait;
                break;
            case Sequence.Wait:
                if (mServer.RealTime >= mMotionEndTime)
                {
                    mSequence = Sequence.End;
                    mCaster.finishedSkill();
                    mSkillFinished = true;
                    EndReadySkill();
                }
                break;
            case Sequence.End:
                // A caster that died before its motion was over still ends the side's skill.
                if (!mSkillFinished)
                {
                    mCaster.finishedSkill();
                    mSkillFinished = true;
                }
                setDestroy();
                mSequence = Sequence.None;
                break;
        }
    }

    private void OnDeployed(ObjectSv deployed)
    {
        Data.mTargetUids[0] = deployed.Uid;
        insertSyncData();
    }
}
