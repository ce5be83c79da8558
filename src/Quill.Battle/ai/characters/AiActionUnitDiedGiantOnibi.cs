using HttpRequest.mst;

namespace Quill.Net;

/// <summary>The Giant Onibi's death: it splits into the smaller onibi of its deploy group, each arriving with a buff from it.</summary>
public sealed class AiActionUnitDiedGiantOnibi(AiManager manager, UnitSv unit, UnitAiBase row) : AiActionUnit(manager, unit, row)
{
    /// <summary>The buff id each new onibi gets from the giant.</summary>
    public const int BuffKind = 51;

    public override void start()
    {
        base.start();
        if (mServerCommon.Tables.mUnitDeployBaseDic.TryGetValue(mAiData.deploy_kind, out var rows))
        {
            foreach (var row in rows)
            {
                mServerCommon.DeployMng.Create(new DeployManager.Data
                {
                    mDeployTime = row.time_offset,
                    mPid = mUnit.Pid,
                    mPos = mUnit.Pos,
                    mDeployData = row,
                    mCardBase = mUnit.BattleUnitData.Card,
                    mLevel = mUnit.Data.mLevel,
                    mGridIndex = 0,
                    mParentObj = mUnit,
                    mForceDeploy = false,
                    mParam = null,
                    mDeployCallBack = Arrived,
                });
            }
        }
        end();
    }

    private void Arrived(ObjectSv deployed)
    {
        if (deployed is UnitSv onibi)
        {
            onibi.MotionState.ChangeState(UnitMotionStateSv.State.Summon01, true);
            BuffFactory.Create(mServerCommon, mUnit.Pid, BuffKind, mUnit, onibi);
        }
    }
}
