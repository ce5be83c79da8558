using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>Houichi's ultra skill: at the cinematic's half-way point a unit is deployed at the caster, another one while his normal skill mode is on.</summary>
public sealed class HouichiUltraSkillSv : CasterMotionUltraSkillSv
{
    public HouichiUltraSkillSv(ServerCommon host, int pid, int cardId, UnitSv? unit)
        : base(host, pid, cardId, unit)
    {
    }

    protected override bool CasterDown => !mCaster.checkHp(false);

    public override void OnOverHalfTheater()
    {
        base.OnOverHalfTheater();
        int kind = mCaster.NormalSkillMode is { Active: true }
            ? (int)mCaster.GetSkillParam(BattleDef.SkillParamType.DeployUnitID)
            : (int)mCaster.GetSpSkillParam(BattleDef.SpSkillParamType.DeployKind);
        mServer.DeployMng.Create(mCaster.Pid, mCaster.BattleUnitData.Card, kind, mCaster.Data.mLevel, mCaster.Pos, 0, OnDeployed, null, true);
    }

    private void OnDeployed(ObjectSv deployed)
    {
        Data.mTargetUids[0] = deployed.Uid;
        insertSyncData();
    }
}
