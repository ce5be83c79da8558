using HttpRequest.mst;

namespace Quill.Net;

/// <summary>The Monkey King's attack: a shot at his target, and when he has no clones left, a new set of them aimed at it.</summary>
public sealed class AiActionMonkeyKingAttack(AiManager manager, UnitSv unit, UnitAiBase row) : AiActionUnitAttackBase(manager, unit, row)
{
    protected override void Attack(UnitBaseSv? target)
    {
        Fire(BulletKind, target, Power(1f), BulletBaseSv.GeneratedType.Normal);
        if (target is null || mUnit.ChildList.Count > 0 || !mServerCommon.Tables.mUnitDeployBaseDic.TryGetValue(mAiData.deploy_kind, out var rows))
        {
            return;
        }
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
                mParam = new DeployManager.EditParam { hp = 0, offsetPos = MonkeyClones.Offset(row.offset_x, row.offset_z, mUnit.Pos, target.Pos) },
            });
        }
    }
}
