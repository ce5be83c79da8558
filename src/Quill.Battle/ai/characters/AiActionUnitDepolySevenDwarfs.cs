using HttpRequest.mst;

namespace Quill.Net;

/// <summary>Snow White arrives with her dwarfs: once, each dwarf of her deploy group is queued at its place in the ring around her.</summary>
public sealed class AiActionUnitDepolySevenDwarfs(AiManager manager, UnitSv unit, UnitAiBase row) : AiActionUnit(manager, unit, row)
{
    private bool created;

    public override void start()
    {
        base.start();
        if (created)
        {
            return;
        }
        if (mServerCommon.Tables.mUnitDeployBaseDic.TryGetValue(mAiData.deploy_kind, out var rows))
        {
            foreach (var row in rows)
            {
                mServerCommon.DeployMng.Create(new DeployManager.Data
                {
                    mDeployTime = row.time_offset,
                    mPid = mUnit.Pid,
                    mPos = SevenDwarfsSv.GetSevenDwarfsPos(mUnit.Pos, mUnit.IsPlayer(), row.index - 2),
                    mDeployData = row,
                    mCardBase = mUnit.BattleUnitData.Card,
                    mLevel = mUnit.Data.mLevel,
                    mGridIndex = 0,
                    mParentObj = mUnit,
                    mForceDeploy = false,
                });
            }
        }
        created = true;
    }
}
