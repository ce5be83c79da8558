using HttpRequest.mst;

namespace Quill.Net;

/// <summary>The Monkey King's attack: a shot at his target, and when he has no clones left, a new set of them aimed at it.</summary>
public sealed class AiActionMonkeyKingAttack(AiManager manager, UnitSv unit, UnitAiBase row) : AiActionUnitAttackBase(manager, unit, row)
{
    protected override void Attack(UnitBaseSv? target)
    {
        Fire(BulletKind, target, Power(1f), BulletBaseSv.GeneratedType.Normal);
        if (target is null || mUnit.ChildList.Count > 0)
        {
            return;
        }
        foreach (var row in Deployment.Rows(mUnit, mAiData.deploy_kind))
        {
            var offset = MonkeyClones.Offset(row.offset_x, row.offset_z, mUnit.Pos, target.Pos);
            Deployment.Child(mUnit, row, mUnit.Pos, param: new DeployManager.EditParam { hp = 0, offsetPos = offset });
        }
    }
}
