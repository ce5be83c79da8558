using Quill.Util;
using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>Thumbelina's ultra skill: at the cinematic's half-way point a unit (her hut) is deployed just ahead of her.</summary>
public sealed class ThumbelinaUltraSkillSv : UltraSkillSv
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

    public ThumbelinaUltraSkillSv(ServerCommon host, int pid, int cardId, UnitSv? unit)
        : base(host, pid, cardId, unit)
    {
        mCaster = unit ?? throw new ArgumentNullException(nameof(unit));
        mSequence = Sequence.None;
    }

    /// <summary>The hut goes 0.2 ahead of her, on the nearest free cells that fit the hut, whatever unit is deployed.</summary>
    public override void OnOverHalfTheater()
    {
        base.OnOverHalfTheater();
        int kind = (int)mCaster.GetSpSkillParam(BattleDef.SpSkillParamType.DeployKind);
        var p = mCaster.Pos + new Vector3s(0f, 0f, mCaster.Pid == 0 ? 0.2f : -0.2f);
        int g0 = BaseData.StageData.GetIndex(p);
        int depth = 1;
        int width = 1;
        if (mServer.Tables.mUnitBaseDic.TryGetValue((int)BattleDef.UnitObjectKind.ThumbelinaHut, out var hut))
        {
            depth = hut.grid_size_z;
            width = hut.grid_size_x;
        }
        int g1 = BaseData.StageData.IsValidIndex(g0) ? mServer.Map.GetNearestGrid(g0, out _, depth, width) : 0;
        mServer.DeployMng.Create(mCaster.Pid, mCaster.BattleUnitData.Card, kind, mCaster.Data.mLevel, p, g1, OnDeployed, null, true);
    }

    protected override void Init()
    {
        mSequence = Sequence.Start;
        mMotionEndTime = mServer.RealTime + mCaster.GetSpSkillParam(BattleDef.SpSkillParamType.MotionTime);
    }

    protected override void OnUpdate()
    {
        if (mCaster.Data.mHp == 0)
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
                // A caster that died before her motion was over still ends the side's skill.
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
        if (deployed is UnitSv unit)
        {
            unit.ResetState();
        }
        Data.mTargetUids[0] = deployed.Uid;
        insertSyncData();
    }
}
