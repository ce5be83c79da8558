using HttpRequest.mst;

namespace Quill.Net;

/// <summary>In the normal skill's mode the hit is a deployment in front of the unit; the client is told the new units' target, which they do not take.</summary>
public sealed class AiActionSkillModeDeployAttack(AiManager manager, UnitSv unit, UnitAiBase row) : AiActionUnitAttackBase(manager, unit, row)
{
    private int mLevel;

    protected override void Start() => mLevel = Deployment.SortieLevel(mUnit);

    protected override void Attack(UnitBaseSv? target)
    {
        var targetUid = target?.Uid ?? 0;
        Deployment.Deploy(mUnit, mAiData.deploy_kind, mLevel, Deployment.Towards(mUnit, target), obj =>
        {
            if (obj is UnitSv unit)
            {
                unit.Data.mTargetId = targetUid;
                unit.insertSyncData();
            }
        });
    }
}
