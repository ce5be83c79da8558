using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>Thumbelina's ultra skill: at the cinematic's half-way point a unit (her hut) is deployed just ahead of her.</summary>
public sealed class ThumbelinaUltraSkillSv : CasterMotionUltraSkillSv
{
    public ThumbelinaUltraSkillSv(ServerCommon host, int pid, int cardId, UnitSv? unit)
        : base(host, pid, cardId, unit)
    {
    }

    protected override bool CasterDown => mCaster.Data.mHp == 0;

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
