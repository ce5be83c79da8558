using HttpRequest.mst;

namespace Quill.Net;

/// <summary>Puts the first unit of the row's deploy kind at the mirror image of the unit's position across the centre line.</summary>
public sealed class AiActionUnitDeployHeidi(AiManager manager, UnitSv unit, UnitAiBase row) : AiActionUnit(manager, unit, row)
{
    public override void start()
    {
        base.start();
        if (!mServerCommon.Tables.mUnitDeployBaseDic.TryGetValue(mAiData.deploy_kind, out var rows) || rows.Count == 0)
        {
            return;
        }
        var first = rows[0];
        var p = mUnit.Pos;
        mServerCommon.DeployMng.Create(new DeployManager.Data
        {
            mDeployTime = first.time_offset,
            mPid = mUnit.Pid,
            mPos = new Vector3s(-p.x, p.y, p.z),
            mDeployData = first,
            mCardBase = mUnit.BattleUnitData.Card,
            mLevel = mUnit.Data.mLevel,
            mGridIndex = 0,
        });
    }
}
